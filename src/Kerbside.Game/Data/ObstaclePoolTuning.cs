namespace Kerbside.Game.Data;

/// <summary>The obstacle generator: the mixed pool, by kind name in order, and the spacing of placements.</summary>
public sealed class ObstaclePoolTuning
{
    public float minMeter { get; set; }

    public float maxMeter { get; set; }

    /// <summary>Draws tried for the next obstacle before waiting for the next frame.</summary>
    public int maxDraws { get; set; } = 16;

    /// <summary>One pooled object per entry; a kind may repeat to come more often. The police car goes last.</summary>
    public string[] pool { get; set; } = Array.Empty<string>();
}
