namespace Kerbside.Game.Data;

/// <summary>The scrolling street of a game scene, from the "background" section of data/scenes/*.json.</summary>
public sealed class BackgroundTuning
{
    /// <summary>Metres a piece waits behind the screen's left edge before it is recycled.</summary>
    public const float Margin = 2f;

    /// <summary>How far the road's edges lie beyond the centres of the outer lanes.</summary>
    public float roadMargin { get; set; } = 0.5f;

    /// <summary>The sky, drawn fixed to the camera down to the foot of the buildings.</summary>
    public string skyPicture { get; set; } = "sky";

    public CloudTuning clouds { get; set; } = new();

    /// <summary>The main layer: buildings and crossroads drawn at random.</summary>
    public RandomLayerTuning buildings { get; set; } = new();

    /// <summary>Street lamps and trees on the far pavement, in a fixed order.</summary>
    public BackgroundPieceTuning[] furniture { get; set; } = Array.Empty<BackgroundPieceTuning>();

    /// <summary>Where the furniture stands, above the far kerb.</summary>
    public float furnitureOffsetY { get; set; }

    public TileLayerTuning farPavement { get; set; } = new();

    public TileLayerTuning road { get; set; } = new();

    public TileLayerTuning nearPavement { get; set; } = new();

    /// <summary>Separate lane markings, for road pictures that carry none.</summary>
    public TileLayerTuning? laneDashes { get; set; }

    /// <summary>Checks every value; visibleWidth is the camera's view across, in metres.</summary>
    public void Validate(string file, float visibleWidth)
    {
        const string at = "background";
        if (!(roadMargin >= 0)) throw new DataException(file, at + ".roadMargin", "must not be negative");
        if (string.IsNullOrWhiteSpace(skyPicture)) throw new DataException(file, at + ".skyPicture", "must name a picture");
        clouds.Validate(file, at + ".clouds", visibleWidth);
        buildings.Validate(file, at + ".buildings", visibleWidth);
        ValidateFurniture(file, at + ".furniture", visibleWidth);
        farPavement.Validate(file, at + ".farPavement", visibleWidth, continuous: true);
        road.Validate(file, at + ".road", visibleWidth, continuous: true, needsHeight: false);
        nearPavement.Validate(file, at + ".nearPavement", visibleWidth, continuous: true);
        laneDashes?.Validate(file, at + ".laneDashes", visibleWidth, continuous: false);
    }

    /// <summary>The sequence waits 2 m behind the left edge with its widest slot, so the rest must span the view and margins.</summary>
    private void ValidateFurniture(string file, string field, float visibleWidth)
    {
        if (furniture.Length == 0) throw new DataException(file, field, "needs at least one piece");
        float total = 0, widest = 0;
        for (int i = 0; i < furniture.Length; i++)
        {
            furniture[i].Validate(file, $"{field}[{i}]");
            float slot = furniture[i].width + furniture[i].gap;
            total += slot;
            widest = MathF.Max(widest, slot);
        }

        if (total - widest < visibleWidth + 2 * Margin)
        {
            throw new DataException(file, field, $"its slots span {total} m; they need {visibleWidth + 2 * Margin + widest} m to cover the screen");
        }
    }
}
