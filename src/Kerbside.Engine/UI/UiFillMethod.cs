namespace Kerbside.Engine.UI;

/// <summary>Which way an image's fill fraction cuts it.</summary>
public enum UiFillMethod
{
    /// <summary>Fills from the left edge (or the right one with FillFromEnd).</summary>
    Horizontal,

    /// <summary>Fills from the bottom edge (or the top one with FillFromEnd).</summary>
    Vertical,

    /// <summary>Sweeps round the centre from twelve o'clock, clockwise (anticlockwise with FillFromEnd), like a clock's hand.</summary>
    Radial,
}
