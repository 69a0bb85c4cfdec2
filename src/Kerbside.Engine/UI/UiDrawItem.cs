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

    /// <summary>Thickness of a frame's outline, or of a label's outline, in canvas units.</summary>
    public float LineWidth { get; init; }

    /// <summary>A label's outline colour; clear for none.</summary>
    public Rgba OutlineColor { get; init; }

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
        // A radial fill is not a rectangle: the host draws the fan of GetRadialFan over the whole box.
        if (Kind != UiDrawKind.Image || f >= 1f || FillMethod == UiFillMethod.Radial) return r;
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

    /// <summary>Most points a radial fill's fan can have: the centre, the start, four corners and the end.</summary>
    public const int RadialFanMax = 7;

    /// <summary>
    /// The shown part of a radially filled image as a triangle fan: points[0] is the box's centre, the rest
    /// run along the box's edge from twelve o'clock round by FillAmount of a turn, clockwise (anticlockwise
    /// with FillFromEnd), passing the corners on the way; uvs are the picture's matching coordinates (u from
    /// the left, v from the bottom). Returns how many points were written: 0 for nothing to show. Both spans
    /// need <see cref="RadialFanMax"/> places.
    /// </summary>
    public readonly int GetRadialFan(Span<Vector2> points, Span<Vector2> uvs)
    {
        float f = Math.Clamp(FillAmount, 0f, 1f);
        if (!(f > 0)) return 0;
        var r = Rect;
        float hw = r.Width / 2, hh = r.Height / 2;
        var centre = new Vector2(r.X + hw, r.Y + hh);
        float side = FillFromEnd ? -1f : 1f;
        float end = f * MathF.Tau;

        // Angles are measured clockwise from straight up; a corner lies at atan(hw / hh) from the nearest vertical.
        float corner = MathF.Atan2(hw, hh);
        Span<float> corners = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner };
        int n = 0;
        Put(points, uvs, ref n, centre, r);
        Put(points, uvs, ref n, EdgePoint(0, centre, hw, hh, side), r);
        for (int i = 0; i < corners.Length; i++)
        {
            if (corners[i] < end) Put(points, uvs, ref n, EdgePoint(corners[i], centre, hw, hh, side), r);
        }

        Put(points, uvs, ref n, EdgePoint(end, centre, hw, hh, side), r);
        return n;
    }

    // Where the ray from the centre at this angle (clockwise from up; mirrored for anticlockwise) leaves the box.
    private static Vector2 EdgePoint(float angle, Vector2 centre, float hw, float hh, float side)
    {
        float dx = MathF.Sin(angle) * side, dy = MathF.Cos(angle);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.PositiveInfinity;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.PositiveInfinity;
        float t = MathF.Min(tx, ty);
        return new Vector2(centre.X + dx * t, centre.Y + dy * t);
    }

    private static void Put(Span<Vector2> points, Span<Vector2> uvs, ref int n, Vector2 p, CanvasRect r)
    {
        points[n] = p;
        uvs[n] = new Vector2(r.Width > 0 ? (p.X - r.X) / r.Width : 0, r.Height > 0 ? (p.Y - r.Y) / r.Height : 0);
        n++;
    }
}
