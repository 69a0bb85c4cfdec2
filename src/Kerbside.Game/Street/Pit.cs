using System.Numerics;
using Kerbside.Game.Audio;

namespace Kerbside.Game.Street;

/// <summary>A pit in the road. Falling into it is reported once per appearance, however long the contact lasts.</summary>
public sealed class Pit : Obstacle
{
    public const string PitHitLine = "PitHit";

    /// <summary>Called the first time the taxi touches the pit in this appearance, for the quests' pit report.</summary>
    public Action? onFallInto;

    private bool fallenInto;

    public override float BaseDrop => 0.6f;

    /// <summary>The taxi has touched this pit since it was placed.</summary>
    public bool HasBeenFallenInto => fallenInto;

    public override void Interact()
    {
        if (fallenInto) return;
        fallenInto = true;
        onFallInto?.Invoke();
        Quests.QuestManager.Instance?.FallIntoPit();
        SoundManager.instance?.PlayDriverSound(PitHitLine);
    }

    protected override void Activating()
    {
        fallenInto = false;
        base.Activating();
    }

    protected override void SetPosition(Vector3 position) => PlaceAhead(position);
}
