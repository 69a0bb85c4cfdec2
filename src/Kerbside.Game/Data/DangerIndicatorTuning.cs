namespace Kerbside.Game.Data;

/// <summary>The screen-edge markers that point at emergency vehicles and the police car off screen.</summary>
public sealed class DangerIndicatorTuning
{
    /// <summary>One entry per marker: true sits at the right edge (source ahead), false at the left (source behind).</summary>
    public bool[] isRight { get; set; } = Array.Empty<bool>();

    /// <summary>Anchored y of a marker, from the screen's middle, for each lane.</summary>
    public float[] lanesY { get; set; } = Array.Empty<float>();

    /// <summary>Distance beyond the edge, in metres, at which a marker is smallest.</summary>
    public float maxDistance { get; set; } = 25f;

    public float minScale { get; set; } = 0.5f;

    public float maxScale { get; set; } = 1f;

    public float[] size { get; set; } = { 90, 90 };

    /// <summary>Gap between the marker and its screen edge.</summary>
    public float edgeOffset { get; set; } = 8f;

    public void Validate(string file, string field)
    {
        if (isRight.Length == 0) throw new DataException(file, field + ".isRight", "needs at least one marker");
        if (lanesY.Length != 4) throw new DataException(file, field + ".lanesY", "needs 4 entries");
        if (!(maxDistance > 1)) throw new DataException(file, field + ".maxDistance", "must be more than 1 metre");
        if (!(minScale > 0) || !(maxScale > 0)) throw new DataException(file, field + ".minScale/maxScale", "must be positive");
        if (size.Length != 2 || !(size[0] > 0 && size[1] > 0)) throw new DataException(file, field + ".size", "needs a positive [width, height]");
    }
}
