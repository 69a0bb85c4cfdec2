/*
 * Describes 2D shapes as functions that return a signed distance to the edge, with a bounding box
 * beside each. Callers build primitives through the static factories and combine or transform them
 * through the instance methods; the implementing classes are private. A combined shape holds
 * references to its operands and answers Distance by asking them, so a query walks down the tree
 * to the primitives. Transforms leave the inner shape alone and map the queried point backwards
 * instead. Shapes have no mutable state of their own, so one instance can be part of several
 * others.
 */
using System.Runtime.CompilerServices;

namespace Kerbside.Desktop.Art;

/// <summary>
/// A 2D shape as a signed distance (negative inside) in picture units, y up. Distances give anti-aliased
/// edges and outlines of a fixed pixel width for free, and shapes combine by min/max.
/// </summary>
internal abstract class Shape
{
    /// <summary>
    /// The sign tells inside from outside, but the size is not exact for each shape: ellipses,
    /// height curves, tapered strokes, uneven scaling and min/max combinations give estimates. Code
    /// that needs a true length far from the edge must allow for that.
    /// </summary>
    public abstract float Distance(float x, float y);

    /// <summary>
    /// An axis-aligned box around the shape in the same units. It can be looser than the shape:
    /// Minus keeps the whole box of its first operand, and Rotate boxes the turned corners of the
    /// old box.
    /// </summary>
    public abstract Bounds Bounds { get; }

    // ---- primitives ----

    public static Shape Circle(float cx, float cy, float r) => new CircleShape(cx, cy, r);

    /// <summary>
    /// Nearly equal radii take the circle, whose distance is exact and cheaper than the ellipse's
    /// estimate.
    /// </summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry) =>
        MathF.Abs(rx - ry) < 1e-5f ? new CircleShape(cx, cy, rx) : new EllipseShape(cx, cy, rx, ry);

    /// <summary>Box from its bottom-left corner, all corners rounded by <paramref name="r"/>.</summary>
    public static Shape Box(float x, float y, float w, float h, float r = 0) => new BoxShape(x, y, w, h, r, r, r, r);

    /// <summary>Box with its own radius per corner: top-left, top-right, bottom-right, bottom-left.</summary>
    public static Shape Box(float x, float y, float w, float h, float tl, float tr, float br, float bl) =>
        new BoxShape(x, y, w, h, tl, tr, br, bl);

    /// <summary>Polygon through x,y pairs (either winding).</summary>
    public static Shape Poly(params float[] xy) => new PolygonShape(xy, 0);

    /// <summary>Polygon through x,y pairs, grown by <paramref name="round"/> so its corners come out round.</summary>
    public static Shape Rounded(float round, params float[] xy) => new PolygonShape(xy, round);

    /// <summary>A stroke of radius r from a to b with round ends.</summary>
    public static Shape Segment(float ax, float ay, float bx, float by, float r) => new SegmentShape(ax, ay, bx, by, r, r);

    /// <summary>A stroke that tapers from radius ra at a to rb at b.</summary>
    public static Shape Taper(float ax, float ay, float bx, float by, float ra, float rb) => new SegmentShape(ax, ay, bx, by, ra, rb);

    /// <summary>A stroke of radius r through x,y pairs.</summary>
    public static Shape Line(float r, params float[] xy) => new PolylineShape(xy, r);

    /// <summary>
    /// The thickness is halved because r is the middle of the band: r = 10 and thickness 4 fill
    /// from 8 to 12.
    /// </summary>
    public static Shape Ring(float cx, float cy, float r, float thickness) => new RingShape(cx, cy, r, thickness * 0.5f);

    /// <summary>A stroke along a circular arc from angle a0 to a1 (degrees, counter-clockwise from +x).</summary>
    public static Shape Arc(float cx, float cy, float r, float a0, float a1, float strokeR)
    {
        // The arc becomes straight pieces of at most about 10 degrees. A 90 degree sweep gives 9 +
        // 2 = 11 points, hence 10 pieces of 9 degrees; short sweeps still get 4 points.
        int n = Math.Max(4, (int)(MathF.Abs(a1 - a0) / 10f) + 2);
        var pts = new float[n * 2];
        for (int i = 0; i < n; i++)
        {
            // Dividing by n - 1 puts the first and last points exactly on a0 and a1. An a1 below
            // a0 simply runs clockwise.
            float a = (a0 + (a1 - a0) * i / (n - 1)) * MathF.PI / 180f;
            pts[i * 2] = cx + MathF.Cos(a) * r;
            pts[i * 2 + 1] = cy + MathF.Sin(a) * r;
        }
        return new PolylineShape(pts, strokeR);
    }

    /// <summary>Regular polygon (or star when inner > 0) around a centre, first point at angle a0 degrees.</summary>
    public static Shape Star(float cx, float cy, int points, float outer, float inner, float a0 = 90, float round = 0)
    {
        // A star alternates outer and inner points, so five points make 10 corners 36 degrees
        // apart, the odd ones on the inner radius. With inner at 0, fewer than three points make
        // PolygonShape throw.
        int n = inner > 0 ? points * 2 : points;
        var xy = new float[n * 2];
        for (int i = 0; i < n; i++)
        {
            float r = inner > 0 && i % 2 == 1 ? inner : outer;
            float a = (a0 + 360f * i / n) * MathF.PI / 180f;
            xy[i * 2] = cx + MathF.Cos(a) * r;
            xy[i * 2 + 1] = cy + MathF.Sin(a) * r;
        }
        return new PolygonShape(xy, round);
    }

    /// <summary>The area under a height curve between x0 and x1, down to y0 (hills, mountain ranges).</summary>
    public static Shape UnderCurve(Func<float, float> height, float x0, float x1, float y0) => new CurveShape(height, x0, x1, y0);

    /// <summary>A heart centred on (cx, cy), w wide.</summary>
    public static Shape Heart(float cx, float cy, float w)
    {
        // Two circles form the lobes and a rounded triangle the tip. For w = 100 the lobes have
        // radius 27 with centres 22 either side, reaching 49 each way; the triangle starts 2 above
        // cy, within the lobes, so no gap shows.
        float r = w * 0.27f;
        var left = Circle(cx - w * 0.22f, cy + w * 0.1f, r);
        var right = Circle(cx + w * 0.22f, cy + w * 0.1f, r);
        var tip = Rounded(w * 0.02f, cx - w * 0.46f, cy + w * 0.02f, cx + w * 0.46f, cy + w * 0.02f, cx, cy - w * 0.44f);
        return Union(left, right, tip);
    }

    // ---- combinations ----

    public static Shape Union(params Shape[] parts) => parts.Length == 1 ? parts[0] : new UnionShape(parts);

    /// <summary>
    /// Chained calls nest one union in another; Union with several parts keeps them in one flat
    /// list.
    /// </summary>
    public Shape Or(Shape other) => new UnionShape([this, other]);

    /// <summary>
    /// Order matters: other is cut out of this shape.
    /// </summary>
    public Shape Minus(Shape other) => new SubtractShape(this, other);

    public Shape And(Shape other) => new IntersectShape(this, other);

    /// <summary>A band of the given width centred on the shape's edge: an outline without the inside.</summary>
    public Shape Edge(float width) => new EdgeShape(this, width * 0.5f);

    /// <summary>Grows (or with a negative d shrinks) the shape by d.</summary>
    public Shape Grow(float d) => new OffsetShape(this, d);

    /// <summary>
    /// Positive angles turn counter-clockwise, as y points up.
    /// </summary>
    public Shape Rotate(float degrees, float cx, float cy) => new RotateShape(this, degrees, cx, cy);

    public Shape Move(float dx, float dy) => new MoveShape(this, dx, dy);

    /// <summary>Scales about (cx, cy); distances scale with the smaller factor so edges stay clean.</summary>
    public Shape Scale(float sx, float sy, float cx, float cy) => new ScaleShape(this, sx, sy, cx, cy);

    /// <summary>Mirrors left-right about x = cx.</summary>
    public Shape FlipX(float cx) => new ScaleShape(this, -1, 1, cx, 0);

    // ---- implementations ----

    private sealed class CircleShape(float cx, float cy, float r) : Shape
    {
        /// <summary>
        /// AggressiveOptimization has the JIT fully optimise the method at its first compilation
        /// instead of starting in a quick, slower tier. The other Distance overrides carry it for
        /// the same effect.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            float dx = x - cx, dy = y - cy;
            return MathF.Sqrt(dx * dx + dy * dy) - r;
        }

        public override Bounds Bounds => new(cx - r, cy - r, cx + r, cy + r);
    }

    private sealed class CurveShape : Shape
    {
        /// <summary>
        /// Called 257 times on construction and three times for each Distance. Distance calls it
        /// before looking at x0 and x1, so it must accept x beyond that range and return the same
        /// value for the same x.
        /// </summary>
        private readonly Func<float, float> height;
        private readonly float x0, x1, y0;
        private readonly Bounds bounds;

        public CurveShape(Func<float, float> height, float x0, float x1, float y0)
        {
            this.height = height;
            this.x0 = x0;
            this.x1 = x1;
            this.y0 = y0;
            // Starting at y0 keeps the box from turning upside down when the curve lies wholly
            // below the base line.
            float top = y0;
            // The highest point of an arbitrary function is found by sampling 257 evenly spaced
            // places, both ends included.
            for (int i = 0; i <= 256; i++) top = MathF.Max(top, height(x0 + (x1 - x0) * i / 256f));
            bounds = new Bounds(x0, y0, x1, top);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            // Vertical distance scaled by the slope: close to the true distance for gentle curves.
            const float h = 0.01f;
            float fx = height(x);
            // A central difference over 0.02 units. With slope 1, a point 1 above the curve is
            // reported as 1 / sqrt(2), about 0.71, away.
            float slope = (height(x + h) - height(x - h)) / (2 * h);
            float d = (y - fx) / MathF.Sqrt(1 + slope * slope);
            // The largest of the four values cuts the area below the curve with the base line and
            // both sides; a point is inside only if all four are negative.
            return MathF.Max(d, MathF.Max(y0 - y, MathF.Max(x0 - x, x - x1)));
        }

        public override Bounds Bounds => bounds;
    }

    private sealed class EllipseShape(float cx, float cy, float rx, float ry) : Shape
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            float px = (x - cx), py = (y - cy);
            // k0 is 1 on the edge, below 1 inside and above it outside; k1 measures how fast k0
            // changes there. Their quotient estimates the distance and is best near the edge. With
            // rx = 2 and ry = 1, the point (4, 0) from the centre gives k0 = 2, k1 = 1 and a
            // distance of 2.
            float k0 = MathF.Sqrt(px * px / (rx * rx) + py * py / (ry * ry));
            float k1 = MathF.Sqrt(px * px / (rx * rx * rx * rx) + py * py / (ry * ry * ry * ry));
            // At the centre both values reach 0 and the quotient would be NaN, so the distance to
            // the nearest edge, the smaller radius, is returned.
            if (k1 < 1e-6f) return -MathF.Min(rx, ry);
            return k0 * (k0 - 1f) / k1;
        }

        public override Bounds Bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);
    }

    private sealed class BoxShape : Shape
    {
        private readonly float cx, cy, hw, hh, tl, tr, br, bl;

        public BoxShape(float x, float y, float w, float h, float tl, float tr, float br, float bl)
        {
            hw = w * 0.5f;
            hh = h * 0.5f;
            cx = x + hw;
            cy = y + hh;
            // Radii are capped at half the shorter side: a 40 by 20 box asked for radius 100 gets
            // 10 and becomes a capsule. The cap also makes the radius cancel out on the centre
            // lines, so Distance has no jump where it switches from one corner's radius to the
            // next.
            float m = MathF.Min(hw, hh);
            this.tl = MathF.Min(tl, m);
            this.tr = MathF.Min(tr, m);
            this.br = MathF.Min(br, m);
            this.bl = MathF.Min(bl, m);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            float px = x - cx, py = y - cy;
            // The quadrant of the point chooses the corner radius.
            float r = px > 0 ? (py > 0 ? tr : br) : (py > 0 ? tl : bl);
            // Taking absolute values folds the four quadrants into one; q is then the offset from
            // the centre of that corner's arc. For a 4 by 2 box with radius 0.5 and a point 3
            // right of its centre, q is (1.5, -0.5) and the result 0 + 1.5 - 0.5 = 1.
            float qx = MathF.Abs(px) - hw + r, qy = MathF.Abs(py) - hh + r;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            // The first term acts only inside, where both parts of q are negative; the root acts
            // only outside that core.
            return MathF.Min(MathF.Max(qx, qy), 0f) + MathF.Sqrt(ox * ox + oy * oy) - r;
        }

        public override Bounds Bounds => new(cx - hw, cy - hh, cx + hw, cy + hh);
    }

    private sealed class PolygonShape : Shape
    {
        /// <summary>
        /// With no rounding this is the caller's own array, not a copy. It must not be changed
        /// afterwards, as the bounds are computed just once.
        /// </summary>
        private readonly float[] xy;
        private readonly float round;
        private readonly Bounds bounds;

        public PolygonShape(float[] xy, float round)
        {
            if (xy.Length < 6 || xy.Length % 2 != 0) throw new ArgumentException("a polygon needs at least three x,y pairs");
            // Rounding insets the edges first, so the rounded shape keeps the extents of its points.
            this.xy = round > 0 ? Inset(xy, round) : xy;
            this.round = round;
            var b = Bounds.Empty;
            for (int i = 0; i < this.xy.Length; i += 2) b = b.Include(this.xy[i], this.xy[i + 1]);
            // Growing by the radius makes up for the inset, bringing the straight edges back to
            // their original lines.
            bounds = b.Grow(round);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            int n = xy.Length / 2;
            // Works with squared distances and takes a single root at the end, starting from the
            // first point.
            float d = (x - xy[0]) * (x - xy[0]) + (y - xy[1]) * (y - xy[1]);
            float s = 1f;
            for (int i = 0, j = n - 1; i < n; j = i, i++)
            {
                float vix = xy[i * 2], viy = xy[i * 2 + 1], vjx = xy[j * 2], vjy = xy[j * 2 + 1];
                float ex = vjx - vix, ey = vjy - viy;
                float wx = x - vix, wy = y - viy;
                // t is the nearest place along the edge from point i (0) to point j (1); clamping
                // makes the end points count beyond the edge's ends.
                float t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
                float bx = wx - ex * t, by = wy - ey * t;
                d = MathF.Min(d, bx * bx + by * by);
                // Counts edges crossed by a horizontal ray and flips the sign at each, so winding
                // does not matter and areas enclosed twice count as outside. An edge includes its
                // lower end but not its upper one, so a ray through a shared corner is not counted
                // twice.
                bool c1 = y >= viy, c2 = y < vjy, c3 = ex * wy > ey * wx;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d) - round;
        }

        public override Bounds Bounds => bounds;

        private static float[] Inset(float[] xy, float d)
        {
            int n = xy.Length / 2;
            float area = 0;
            // Sums twice the signed area, of which only the sign is used: positive means
            // counter-clockwise.
            for (int i = 0, j = n - 1; i < n; j = i, i++) area += xy[j * 2] * xy[i * 2 + 1] - xy[i * 2] * xy[j * 2 + 1];
            float inward = area > 0 ? 1f : -1f; // left normal points inside a counter-clockwise polygon
            var result = new float[xy.Length];
            for (int i = 0; i < n; i++)
            {
                int a = (i + n - 1) % n, b = (i + 1) % n;
                float e1x = xy[i * 2] - xy[a * 2], e1y = xy[i * 2 + 1] - xy[a * 2 + 1];
                float e2x = xy[b * 2] - xy[i * 2], e2y = xy[b * 2 + 1] - xy[i * 2 + 1];
                // The floor avoids dividing by zero when two neighbouring points coincide; that
                // edge then has a zero normal and does not push the corner.
                float l1 = MathF.Max(1e-6f, MathF.Sqrt(e1x * e1x + e1y * e1y)), l2 = MathF.Max(1e-6f, MathF.Sqrt(e2x * e2x + e2y * e2y));
                float n1x = -e1y / l1 * inward, n1y = e1x / l1 * inward;
                float n2x = -e2y / l2 * inward, n2y = e2x / l2 * inward;
                // Moving a corner by (n1 + n2) * d / k shifts both of its edges inwards by d: at a
                // right angle k is 1, and the corner (0, 0) of a square goes to (d, d). At sharp
                // corners k nears 0 and the point would shoot far away, so the floor limits the
                // move to about 2.83 d.
                float k = MathF.Max(0.25f, 1f + n1x * n2x + n1y * n2y);
                result[i * 2] = xy[i * 2] + (n1x + n2x) * d / k;
                result[i * 2 + 1] = xy[i * 2 + 1] + (n1y + n2y) * d / k;
            }
            return result;
        }
    }

    private sealed class SegmentShape(float ax, float ay, float bx, float by, float ra, float rb) : Shape
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
            float len2 = bax * bax + bay * bay;
            // h is the nearest place on the axis, from 0 at a to 1 at b. Clamping it gives the
            // round ends, and a stroke of no length becomes a circle of radius ra.
            float h = len2 < 1e-12f ? 0f : Math.Clamp((pax * bax + pay * bay) / len2, 0f, 1f);
            float dx = pax - bax * h, dy = pay - bay * h;
            // The radius is blended at that place: from 3 to 1 it is 2 halfway. This is exact for
            // equal radii and an estimate for a taper.
            return MathF.Sqrt(dx * dx + dy * dy) - (ra + (rb - ra) * h);
        }

        public override Bounds Bounds
        {
            get
            {
                // The larger radius is used at both ends, so the box of a tapered stroke is loose
                // at its thin end.
                float r = MathF.Max(ra, rb);
                return new Bounds(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r);
            }
        }
    }

    private sealed class PolylineShape : Shape
    {
        private readonly float[] xy;
        private readonly float r;
        private readonly Bounds bounds;

        public PolylineShape(float[] xy, float r)
        {
            if (xy.Length < 4 || xy.Length % 2 != 0) throw new ArgumentException("a line needs at least two x,y pairs");
            // Kept without copying, so the caller must leave the array unchanged.
            this.xy = xy;
            this.r = r;
            var b = Bounds.Empty;
            for (int i = 0; i < xy.Length; i += 2) b = b.Include(xy[i], xy[i + 1]);
            bounds = b.Grow(r);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            float best = float.MaxValue;
            // Each step takes the piece from one point to the next. The line stays open unless the
            // first point is repeated at the end, and joins come out round because neighbouring
            // pieces share an end point.
            for (int i = 0; i + 3 < xy.Length; i += 2)
            {
                float ax = xy[i], ay = xy[i + 1];
                float pax = x - ax, pay = y - ay, bax = xy[i + 2] - ax, bay = xy[i + 3] - ay;
                float len2 = bax * bax + bay * bay;
                float h = len2 < 1e-12f ? 0f : Math.Clamp((pax * bax + pay * bay) / len2, 0f, 1f);
                float dx = pax - bax * h, dy = pay - bay * h;
                // One radius applies to all pieces, so comparing squares is enough and the root is
                // taken once.
                best = MathF.Min(best, dx * dx + dy * dy);
            }
            return MathF.Sqrt(best) - r;
        }

        public override Bounds Bounds => bounds;
    }

    private sealed class RingShape(float cx, float cy, float r, float halfThickness) : Shape
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            float dx = x - cx, dy = y - cy;
            // The absolute value folds the inside of the circle onto the outside, leaving a band
            // around it: with r = 10 and half thickness 2, the centre reads 10 - 2 = 8, outside.
            return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - r) - halfThickness;
        }

        public override Bounds Bounds => new Bounds(cx - r, cy - r, cx + r, cy + r).Grow(halfThickness);
    }

    private sealed class UnionShape : Shape
    {
        private readonly Shape[] parts;
        private readonly Bounds bounds;

        public UnionShape(Shape[] parts)
        {
            this.parts = parts;
            var b = Bounds.Empty;
            foreach (var p in parts) b = b.Union(p.Bounds);
            bounds = b;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            // With no parts this value stands, so an empty union is far outside everywhere.
            float d = float.MaxValue;
            foreach (var p in parts) d = MathF.Min(d, p.Distance(x, y));
            return d;
        }

        public override Bounds Bounds => bounds;
    }

    private sealed class SubtractShape(Shape a, Shape b) : Shape
    {
        /// <summary>
        /// Negating b turns it inside out, and the maximum keeps what is in a but not in b. Where a
        /// is -3 and b is -1 the result is 1: outside, 1 from the hole's edge.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y) => MathF.Max(a.Distance(x, y), -b.Distance(x, y));

        public override Bounds Bounds => a.Bounds;
    }

    private sealed class IntersectShape(Shape a, Shape b) : Shape
    {
        /// <summary>
        /// The larger distance wins, so a point must be inside both operands to count as inside.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y) => MathF.Max(a.Distance(x, y), b.Distance(x, y));

        public override Bounds Bounds => a.Bounds.Intersect(b.Bounds);
    }

    private sealed class EdgeShape(Shape inner, float half) : Shape
    {
        /// <summary>
        /// Points within half of the edge, on either side, turn negative; with half = 2, a point 5
        /// deep inside reads 3 and is left out.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y) => MathF.Abs(inner.Distance(x, y)) - half;

        public override Bounds Bounds => inner.Bounds.Grow(half);
    }

    private sealed class OffsetShape(Shape inner, float d) : Shape
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y) => inner.Distance(x, y) - d;

        /// <summary>
        /// Shrinking leaves the box at its old size, which still covers the smaller shape.
        /// </summary>
        public override Bounds Bounds => inner.Bounds.Grow(MathF.Max(d, 0));
    }

    private sealed class MoveShape(Shape inner, float dx, float dy) : Shape
    {
        /// <summary>
        /// Moving the shape by (dx, dy) is the same as moving the queried point back by it.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y) => inner.Distance(x - dx, y - dy);

        public override Bounds Bounds
        {
            get
            {
                var b = inner.Bounds;
                return new Bounds(b.X0 + dx, b.Y0 + dy, b.X1 + dx, b.Y1 + dy);
            }
        }
    }

    private sealed class RotateShape : Shape
    {
        private readonly Shape inner;
        private readonly float cos, sin, cx, cy;
        private readonly Bounds bounds;

        public RotateShape(Shape inner, float degrees, float cx, float cy)
        {
            this.inner = inner;
            float a = degrees * MathF.PI / 180f;
            cos = MathF.Cos(a);
            sin = MathF.Sin(a);
            this.cx = cx;
            this.cy = cy;
            var ib = inner.Bounds;
            var b = Bounds.Empty;
            // All four corners of the inner box are turned, since which of them end up outermost
            // depends on the angle.
            foreach (var (px, py) in new[] { (ib.X0, ib.Y0), (ib.X1, ib.Y0), (ib.X0, ib.Y1), (ib.X1, ib.Y1) })
            {
                float rx = px - cx, ry = py - cy;
                b = b.Include(cx + rx * cos - ry * sin, cy + rx * sin + ry * cos);
            }
            bounds = b;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y)
        {
            float rx = x - cx, ry = y - cy;
            // Turns the point by the opposite angle, hence the sine signs reversed from the
            // constructor. At 90 degrees about the origin, (0, 1) looks up (1, 0) in the inner
            // shape. Lengths survive rotation, so the result needs no correction.
            return inner.Distance(cx + rx * cos + ry * sin, cy - rx * sin + ry * cos);
        }

        public override Bounds Bounds => bounds;
    }

    private sealed class ScaleShape(Shape inner, float sx, float sy, float cx, float cy) : Shape
    {
        /// <summary>
        /// The smaller factor keeps distances from being overstated under uneven scaling: with
        /// factors 2 and 1, a point 2 beyond the right edge reads 1. Absolute values let a mirror's
        /// -1 count as 1, so the sign of the distance holds.
        /// </summary>
        private readonly float k = MathF.Min(MathF.Abs(sx), MathF.Abs(sy));

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(float x, float y) => inner.Distance(cx + (x - cx) / sx, cy + (y - cy) / sy) * k;

        public override Bounds Bounds
        {
            get
            {
                var b = inner.Bounds;
                float x0 = cx + (b.X0 - cx) * sx, x1 = cx + (b.X1 - cx) * sx;
                float y0 = cy + (b.Y0 - cy) * sy, y1 = cy + (b.Y1 - cy) * sy;
                // A negative factor, as in FlipX, swaps the two sides, so they are put back in
                // order.
                return new Bounds(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
            }
        }
    }
}
