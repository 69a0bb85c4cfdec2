using Kerbside.Engine;

namespace Kerbside.Game.App;

/// <summary>The stored player level the quest selection reads; nothing in the game writes it yet.</summary>
public sealed class PlayerInfo : Component
{
    public static PlayerInfo? instance => SceneSingleton<PlayerInfo>.Instance;

    public int PlayerLevel => SaveKeys.PlayerLevel.GetInt(World.Store);

    protected override void Awake() => SceneSingleton<PlayerInfo>.Set(this);

    protected override void OnDestroy() => SceneSingleton<PlayerInfo>.Clear(this);
}
