using System.Numerics;
using Kerbside.Engine.Rendering;

namespace Kerbside.Engine.UI;

/// <summary>
/// One thing for the host to draw on the canvas, in draw order. Rect is the final box: preserve-aspect
/// fitting and scale are already applied; fill, clip, rotation and mirroring are left to the host.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind { get; init; }

    public CanvasRect Rect { get; init; }

    /// <summary>The picture's name; null draws a plain rectangle of the colour.</summary>
    public string? Picture { get; init; }

    /// <summary>The widget's colour with its control's pressed or disabled tint applied.</summary>
    public Rgba Color { get; init; }

    public float FillAmount { get; init; }

    public UiFillMethod FillMethod { get; init; }

    public bool FillFromEnd { get; init; }

    public string? Text { get; init; }

    /// <summary>Font size in canvas units, scale included.</summary>
    public float FontSize { get; init; }

    public HorizontalAlignment HorizontalAlignment { get; init; }

    public VerticalAlignment VerticalAlignment { get; init; }

    public bool Bold { get; init; }

    /// <summary>Thickness of a frame's outline in canvas units.</summary>
    public float LineWidth { get; init; }

    public bool HasClip { get; init; }

    /// <summary>Only the part inside this rectangle is drawn, when HasClip.</summary>
    public CanvasRect Clip { get; init; }

    /// <summary>Degrees counter-clockwise about Pivot.</summary>
    public float Rotation { get; init; }

    /// <summary>The canvas point the item turns about.</summary>
    public Vector2 Pivot { get; init; }

    public bool FlipX { get; init; }

    public bool FlipY { get; init; }

    /// <summary>The widget that made this item.</summary>
    public UiGraphic Source { get; init; }

    /// <summary>
    /// The filled part of an image: where it goes on the canvas and which part of the picture it shows
    /// (u from the left, v from the bottom, both 0..1).
    /// </summary>
    public readonly CanvasRect GetFilledArea(out float u0, out float v0, out float u1, out float v1)
    {
        u0 = 0; v0 = 0; u1 = 1; v1 = 1;
        float f = Math.Clamp(FillAmount, 0f, 1f);
        var r = Rect;
        if (Kind != UiDrawKind.Image || f >= 1f) return r;
        if (FillMethod == UiFillMethod.Horizontal)
        {
            float w = r.Width * f;
            if (FillFromEnd)
            {
                u0 = 1 - f;
                return new CanvasRect(r.XMax - w, r.Y, w, r.Height);
            }

            u1 = f;
            return new CanvasRect(r.X, r.Y, w, r.Height);
        }

        float h = r.Height * f;
        if (FillFromEnd)
        {
            v0 = 1 - f;
            return new CanvasRect(r.X, r.YMax - h, r.Width, h);
        }

        v1 = f;
        return new CanvasRect(r.X, r.Y, r.Width, h);
    }
}
