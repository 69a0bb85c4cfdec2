namespace Kerbside.Game.Data;

/// <summary>One decorated pavement band: its height, drawing order, spacing and the decorations it cycles through.</summary>
public sealed class PavementBandTuning
{
    /// <summary>Height of the decorations' base, metres.</summary>
    public float y { get; set; }

    public int sortingOrder { get; set; }

    public float minMeter { get; set; }

    public float maxMeter { get; set; }

    /// <summary>Names from <c>pavementKinds</c>, one pooled object each.</summary>
    public string[] pool { get; set; } = Array.Empty<string>();
}
