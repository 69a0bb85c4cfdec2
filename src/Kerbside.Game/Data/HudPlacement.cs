using System.Numerics;

namespace Kerbside.Game.Data;

/// <summary>
/// Where one HUD widget sits on the 1280×720 canvas (y up): its pivot and anchors are pinned to the same
/// point of the screen (0..1 on each axis), moved by the offset, at the given size.
/// </summary>
public sealed class HudPlacement
{
    public float[] anchor { get; set; } = { 0.5f, 0.5f };

    public float[] offset { get; set; } = { 0, 0 };

    public float[] size { get; set; } = { 100, 100 };

    public Vector2 Anchor => new(anchor[0], anchor[1]);

    public Vector2 Offset => new(offset[0], offset[1]);

    public Vector2 Size => new(size[0], size[1]);

    public void Validate(string file, string field)
    {
        if (anchor.Length != 2) throw new DataException(file, field + ".anchor", "needs [x, y]");
        if (offset.Length != 2) throw new DataException(file, field + ".offset", "needs [x, y]");
        if (size.Length != 2) throw new DataException(file, field + ".size", "needs [width, height]");
        if (anchor[0] is < 0 or > 1 || anchor[1] is < 0 or > 1) throw new DataException(file, field + ".anchor", "must be within 0 to 1");
        if (!(size[0] > 0 && size[1] > 0)) throw new DataException(file, field + ".size", "must be positive");
    }

    /// <summary>As <see cref="Validate"/>, and the whole box must lie on the canvas, where the player can see it.</summary>
    public void ValidateOnScreen(string file, string field)
    {
        Validate(file, field);
        var min = Anchor * Kerbside.Engine.UI.UiCanvas.ReferenceSize + Offset - Anchor * Size;
        var max = min + Size;
        if (min.X < 0 || min.Y < 0 || max.X > Kerbside.Engine.UI.UiCanvas.ReferenceWidth || max.Y > Kerbside.Engine.UI.UiCanvas.ReferenceHeight)
            throw new DataException(file, field, $"must lie on the {Kerbside.Engine.UI.UiCanvas.ReferenceWidth:0}×{Kerbside.Engine.UI.UiCanvas.ReferenceHeight:0} screen (it spans {min.X:0},{min.Y:0} to {max.X:0},{max.Y:0})");
    }
}
