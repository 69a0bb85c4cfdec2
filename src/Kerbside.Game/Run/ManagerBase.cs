using Kerbside.Engine;
using Kerbside.Game.App;

namespace Kerbside.Game.Run;

/// <summary>Base of the street's per-frame generators: their work runs only while the flag is set.</summary>
public abstract class ManagerBase : Component
{
    private bool isActive = true;
    private GameManager? game;

    public bool IsActive => isActive;

    public void Enable() => isActive = true;

    public void Disable() => isActive = false;

    /// <summary>The run controller, asked of the world only until it is found.</summary>
    protected GameManager? Game => SceneSingleton<GameManager>.Kept(ref game);

    /// <summary>The generator's work for one frame.</summary>
    public abstract void UpdateManager();

    protected override void Update()
    {
        if (isActive) UpdateManager();
    }
}
