using System.Numerics;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Data;

/// <summary>Where a label sits on a canvas: its pinned corner's offset, its size and its font size.</summary>
public sealed class LabelPlacement
{
    /// <summary>[x, y] in canvas units from the pinned corner.</summary>
    public float[] offset { get; set; } = { 0, 0 };

    /// <summary>[width, height] in canvas units.</summary>
    public float[] size { get; set; } = { 200, 40 };

    public float fontSize { get; set; } = 24f;

    /// <summary>"#RRGGBB" or "#RRGGBBAA" of a ring round the letters, for text over the sky and the street; none when absent.</summary>
    public string? outline { get; set; }

    public Rgba OutlineColor => string.IsNullOrEmpty(outline) ? Rgba.Clear : Rgba.Parse(outline);

    public Vector2 Offset => new(offset[0], offset[1]);

    public Vector2 Size => new(size[0], size[1]);

    public void Validate(string file, string field)
    {
        if (offset is not { Length: 2 }) throw new DataException(file, field + ".offset", "needs [x, y]");
        if (size is not { Length: 2 } || !(size[0] > 0) || !(size[1] > 0)) throw new DataException(file, field + ".size", "needs a positive [width, height]");
        if (!(fontSize > 0)) throw new DataException(file, field + ".fontSize", "must be positive");
        if (string.IsNullOrEmpty(outline)) return;
        try
        {
            Rgba.Parse(outline);
        }
        catch (FormatException)
        {
            throw new DataException(file, field + ".outline", "must be a colour like #RRGGBB");
        }
    }
}
