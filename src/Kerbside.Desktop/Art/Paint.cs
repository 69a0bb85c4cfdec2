using System.Runtime.CompilerServices;

namespace Kerbside.Desktop.Art;

/// <summary>How a shape is coloured at a point: solid, or a gradient that can span the shape's own bounds.</summary>
internal abstract class Paint
{
    public abstract Ink At(float x, float y);

    /// <summary>Resolves gradient ends left open to the bounds of the shape being filled.</summary>
    public virtual Paint Bind(Bounds shape) => this;

    public static implicit operator Paint(Ink ink) => new Solid(ink);

    public static Paint Of(Ink ink) => new Solid(ink);

    /// <summary>Top-to-bottom gradient over the filled shape.</summary>
    public static Paint V(Ink top, Ink bottom) => new Vertical(top, bottom, float.NaN, float.NaN);

    /// <summary>Top-to-bottom gradient between two heights.</summary>
    public static Paint V(Ink top, Ink bottom, float yTop, float yBottom) => new Vertical(top, bottom, yTop, yBottom);

    /// <summary>Left-to-right gradient over the filled shape.</summary>
    public static Paint H(Ink left, Ink right) => new Horizontal(left, right, float.NaN, float.NaN);

    /// <summary>The house style: the colour, lit from above, a little darker at the bottom.</summary>
    public static Paint Shade(Ink ink, float light = 0.22f, float dark = 0.14f) => V(ink.Lighter(light), ink.Darker(dark));

    /// <summary>Centre-to-edge gradient over the filled shape.</summary>
    public static Paint Radial(Ink centre, Ink edge, float cx, float cy, float r) => new RadialPaint(centre, edge, cx, cy, r);

    private sealed class Solid(Ink ink) : Paint
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Ink At(float x, float y) => ink;
    }

    private sealed class Vertical(Ink top, Ink bottom, float yTop, float yBottom) : Paint
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Ink At(float x, float y)
        {
            float t = (yTop - y) / (yTop - yBottom);
            return top.Mix(bottom, Math.Clamp(t, 0f, 1f));
        }

        public override Paint Bind(Bounds shape) =>
            float.IsNaN(yTop) ? new Vertical(top, bottom, shape.Y1, shape.Y0) : this;
    }

    private sealed class Horizontal(Ink left, Ink right, float xLeft, float xRight) : Paint
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Ink At(float x, float y)
        {
            float t = (x - xLeft) / (xRight - xLeft);
            return left.Mix(right, Math.Clamp(t, 0f, 1f));
        }

        public override Paint Bind(Bounds shape) =>
            float.IsNaN(xLeft) ? new Horizontal(left, right, shape.X0, shape.X1) : this;
    }

    private sealed class RadialPaint(Ink centre, Ink edge, float cx, float cy, float r) : Paint
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Ink At(float x, float y)
        {
            float dx = x - cx, dy = y - cy;
            return centre.Mix(edge, Math.Clamp(MathF.Sqrt(dx * dx + dy * dy) / r, 0f, 1f));
        }
    }
}
