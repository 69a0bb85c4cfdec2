using System.Numerics;

namespace Kerbside.Game.Data;

/// <summary>A badge that slides from its placement to moveTo and back (the police and fine badges).</summary>
public sealed class HudBadgeTuning
{
    /// <summary>Where the badge waits, out of sight; its offset is the start of the slide.</summary>
    public HudPlacement? placement { get; set; }

    /// <summary>The anchored position it slides to.</summary>
    public float[] moveTo { get; set; } = { 0, 0 };

    public float moveTime { get; set; } = 0.5f;

    /// <summary>Seconds it stays in before sliding out by itself; only for a badge that leaves on its own.</summary>
    public float waitTime { get; set; }

    public bool basedOnTime { get; set; }

    public Vector2 MoveTo => new(moveTo[0], moveTo[1]);

    public void Validate(string file, string field)
    {
        if (placement is null) throw new DataException(file, field + ".placement", "is missing");
        placement.Validate(file, field + ".placement");
        if (moveTo.Length != 2) throw new DataException(file, field + ".moveTo", "needs [x, y]");
        if (!(moveTime > 0)) throw new DataException(file, field + ".moveTime", "must be positive");
        if (waitTime < 0) throw new DataException(file, field + ".waitTime", "must not be negative");
    }
}
