namespace Kerbside.Game.Data;

/// <summary>A game scene's street geometry and run timings, from data/scenes/*.json.</summary>
public sealed class RunTuning
{
    /// <summary>Per lane, the reference height and depth of the lane: [y, z].</summary>
    public float[][] lanes { get; set; } = Array.Empty<float[]>();

    public float[] laneScales { get; set; } = Array.Empty<float>();

    public float generationOffset { get; set; }

    public float swipeLength { get; set; } = 2f;

    public float beforeGameOverWaitTime { get; set; } = 1.5f;

    /// <summary>The lane the scene's first run starts in.</summary>
    public int startLane { get; set; } = 3;

    public float taxiStartX { get; set; }

    public float cameraHalfHeight { get; set; } = 5f;

    /// <summary>How far the camera sits ahead of the taxi, so the street ahead is seen.</summary>
    public float cameraLead { get; set; } = 5f;

    public float cameraY { get; set; }

    /// <summary>The camera's width over height; the canvas is 1280 by 720.</summary>
    public const float ViewAspect = 16f / 9f;

    public BackgroundTuning background { get; set; } = new();

    public void Validate(string file)
    {
        if (lanes.Length != 4) throw new DataException(file, "lanes", "needs 4 entries of [y, z]");
        for (int i = 0; i < 4; i++)
        {
            if (lanes[i].Length != 2) throw new DataException(file, $"lanes[{i}]", "needs [y, z]");
        }

        if (laneScales.Length != 4) throw new DataException(file, "laneScales", "needs 4 entries");
        if (startLane is < 0 or > 3) throw new DataException(file, "startLane", "must be 0 to 3");
        if (swipeLength < 0) throw new DataException(file, "swipeLength", "must not be negative");
        if (cameraHalfHeight <= 0) throw new DataException(file, "cameraHalfHeight", "must be positive");
        background.Validate(file, 2 * cameraHalfHeight * ViewAspect);
    }
}
