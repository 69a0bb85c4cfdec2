namespace Kerbside.Game.Data;

/// <summary>One bump animation over a small obstacle: its length and whether it holds the taxi at the bump speed.</summary>
public sealed class BumpTuning
{
    public float seconds { get; set; } = 0.4f;

    public bool slows { get; set; }
}
