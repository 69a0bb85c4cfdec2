namespace Kerbside.Game.Data;

/// <summary>A stand-alone zebra crossing: its reward and per-lane stopping windows (taxi front x − crossing x).</summary>
public sealed class ZebraTuning
{
    public int reward { get; set; }

    /// <summary>How far before its stripes the crossing's contact reaches, so a taxi stopping short of them is touching it.</summary>
    public float approach { get; set; }

    public float[] laneLeft { get; set; } = Array.Empty<float>();

    public float[] laneRight { get; set; } = Array.Empty<float>();
}
