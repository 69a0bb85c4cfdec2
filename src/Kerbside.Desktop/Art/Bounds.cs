/*
 * Box arithmetic in which every operation returns a new box, and a box is empty once a maximum
 * lies below its minimum.
 */
namespace Kerbside.Desktop.Art;

/// <summary>An axis-aligned box in picture units (y up).</summary>
internal readonly record struct Bounds(float X0, float Y0, float X1, float Y1)
{
    /// <summary>
    /// Inverted extremes, so the first Union or Include yields exactly the added box or point.
    /// </summary>
    public static readonly Bounds Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    public bool IsEmpty => X1 < X0 || Y1 < Y0;

    public Bounds Grow(float d) => new(X0 - d, Y0 - d, X1 + d, Y1 + d);

    public Bounds Union(Bounds o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    /// <summary>
    /// Boxes that do not meet give an inverted result, which IsEmpty reports.
    /// </summary>
    public Bounds Intersect(Bounds o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

    public Bounds Include(float x, float y) => new(MathF.Min(X0, x), MathF.Min(Y0, y), MathF.Max(X1, x), MathF.Max(Y1, y));
}
