namespace Kerbside.Game.Data;

/// <summary>A cycle of equally spaced tiles or markings: picture, tile size, spacing and how many.</summary>
public sealed class TileLayerTuning
{
    public string picture { get; set; } = "";

    public float width { get; set; }

    /// <summary>Height of a tile; the road's own tiles take the road's width between its edges instead.</summary>
    public float height { get; set; }

    public float spacing { get; set; }

    public int count { get; set; }

    /// <summary>Height above the layer's reference line (lane markings sit a little above the lane boundary).</summary>
    public float offsetY { get; set; }

    /// <summary>
    /// Checks the layer can cover the screen: one item is always doubled up while it cycles and the rear one
    /// waits 2 m behind the left edge, so count − 2 spacings must span the view plus both margins.
    /// A continuous layer's tiles must also be at least one spacing wide, or the street shows through.
    /// </summary>
    internal void Validate(string file, string field, float visibleWidth, bool continuous, bool needsHeight = true)
    {
        if (string.IsNullOrWhiteSpace(picture)) throw new DataException(file, field + ".picture", "must name a picture");
        if (!(spacing > 0)) throw new DataException(file, field + ".spacing", "must be positive");
        if (!(width > 0)) throw new DataException(file, field + ".width", "must be positive");
        if (needsHeight && !(height > 0)) throw new DataException(file, field + ".height", "must be positive");
        if (continuous && width < spacing) throw new DataException(file, field + ".width", $"must be at least the spacing ({spacing}) or gaps show");
        float needed = visibleWidth + 2 * BackgroundTuning.Margin;
        if (count < 3 || (count - 2) * spacing < needed)
        {
            int least = Math.Max(3, (int)MathF.Ceiling(needed / spacing) + 2);
            throw new DataException(file, field + ".count", $"must be at least {least} to cover the screen");
        }
    }
}
