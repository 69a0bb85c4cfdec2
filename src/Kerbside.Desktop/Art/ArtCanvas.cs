using System.Runtime.CompilerServices;

namespace Kerbside.Desktop.Art;

/// <summary>
/// A picture being painted on the CPU: premultiplied RGBA floats, addressed in picture units with the origin at
/// the bottom-left and y up. Every fill is anti-aliased and can carry the house outline.
/// </summary>
internal sealed class ArtCanvas
{
    private readonly float[] px;
    private readonly List<Shape> clips = new();
    private readonly Stack<(float tx, float ty, float s, float w, float h)> saved = new();
    private readonly float fullH;
    private float tx, ty, s = 1f;

    public ArtCanvas(float width, float height, float pixelsPerUnit, float displayPixelsPerUnit, GlyphSet? glyphs)
    {
        W = width;
        H = height;
        fullH = height;
        Ppu = pixelsPerUnit;
        DisplayPpu = displayPixelsPerUnit;
        PixelWidth = Math.Max(1, (int)MathF.Round(width * pixelsPerUnit));
        PixelHeight = Math.Max(1, (int)MathF.Round(height * pixelsPerUnit));
        Glyphs = glyphs;
        px = new float[PixelWidth * PixelHeight * 4];
    }

    /// <summary>Width of what is being painted, in its own units (the picture, or a nested painter's picture).</summary>
    public float W { get; private set; }

    public float H { get; private set; }

    /// <summary>Texture pixels per picture unit.</summary>
    public float Ppu { get; }

    /// <summary>Screen pixels per picture unit at the reference view; outline widths are given in these.</summary>
    public float DisplayPpu { get; }

    public int PixelWidth { get; }
    public int PixelHeight { get; }
    public GlyphSet? Glyphs { get; }

    /// <summary>The wheels of the vehicle being painted, from the art list; null for other pictures.</summary>
    public Kerbside.Game.Art.VehicleWheels? Wheels { get; set; }

    /// <summary>The art list, for painters that paint another listed picture into this one.</summary>
    public Kerbside.Game.Art.PictureCatalog? Catalog { get; set; }

    /// <summary>The picture unit size of one reference screen pixel.</summary>
    public float Px => 1f / DisplayPpu;

    /// <summary>
    /// Draws what follows offset and scaled: local (x, y) lands at (dx + x·scale, dy + y·scale). A nested painter
    /// sees <paramref name="width"/> × <paramref name="height"/> as its size.
    /// </summary>
    public void Push(float dx, float dy, float scale, float width = float.NaN, float height = float.NaN)
    {
        saved.Push((tx, ty, s, W, H));
        tx += dx * s;
        ty += dy * s;
        s *= scale;
        if (!float.IsNaN(width)) W = width;
        if (!float.IsNaN(height)) H = height;
    }

    public void Pop() => (tx, ty, s, W, H) = saved.Pop();

    /// <summary>Limits what follows to the inside of a shape (nested clips intersect).</summary>
    public void PushClip(Shape shape) => clips.Add(ToCanvas(shape));

    public void PopClip() => clips.RemoveAt(clips.Count - 1);

    /// <summary>Fills without an outline.</summary>
    public void Fill(Shape shape, Paint paint) => Render(shape, paint, 0f, default, 0f);

    /// <summary>Fills with the house outline (width in reference screen pixels).</summary>
    public void Draw(Shape shape, Paint paint, float outlinePx = Palette.Outline) =>
        Render(shape, paint, outlinePx / DisplayPpu, Palette.Ink, 0f);

    public void Draw(Shape shape, Paint paint, float outlinePx, Ink outline) => Render(shape, paint, outlinePx / DisplayPpu, outline, 0f);

    /// <summary>A fill whose edge fades over <paramref name="softness"/> units: shadows, glows, smoke.</summary>
    public void Soft(Shape shape, Paint paint, float softness) => Render(shape, paint, 0f, default, softness * s);

    private Shape ToCanvas(Shape shape) => s == 1f && tx == 0f && ty == 0f ? shape : shape.Scale(s, s, 0, 0).Move(tx, ty);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Render(Shape localShape, Paint localPaint, float line, Ink lineInk, float soft)
    {
        Bounds localBounds = localShape.Bounds;
        if (localBounds.IsEmpty) return;
        var shape = ToCanvas(localShape);
        var paint = localPaint.Bind(localBounds);
        float aa = 1f / Ppu;
        var b = shape.Bounds.Grow(line + aa * 2 + soft);
        foreach (var clip in clips) b = b.Intersect(clip.Bounds.Grow(aa));
        if (b.IsEmpty) return;

        int i0 = Math.Max(0, (int)MathF.Floor(b.X0 * Ppu));
        int i1 = Math.Min(PixelWidth, (int)MathF.Ceiling(b.X1 * Ppu));
        int j0 = Math.Max(0, (int)MathF.Floor((fullH - b.Y1) * Ppu));
        int j1 = Math.Min(PixelHeight, (int)MathF.Ceiling((fullH - b.Y0) * Ppu));
        float inv = 1f / Ppu, invS = 1f / s;
        float reach = line + aa + soft * 0.5f;

        for (int j = j0; j < j1; j++)
        {
            float y = fullH - (j + 0.5f) * inv;
            float ly = (y - ty) * invS;
            int row = j * PixelWidth;
            for (int i = i0; i < i1; i++)
            {
                float x = (i + 0.5f) * inv;
                float d = shape.Distance(x, y);
                if (d > reach) continue;

                float clipCover = 1f;
                for (int c = 0; c < clips.Count && clipCover > 0f; c++)
                    clipCover = MathF.Min(clipCover, Math.Clamp(0.5f - clips[c].Distance(x, y) * Ppu, 0f, 1f));
                if (clipCover <= 0f) continue;

                float fillCover = soft > 0f
                    ? Math.Clamp(0.5f - d / soft, 0f, 1f)
                    : Math.Clamp(0.5f - d * Ppu, 0f, 1f);
                float lineCover = line > 0f ? Math.Clamp(0.5f - (d - line) * Ppu, 0f, 1f) * lineInk.A : 0f;

                var ink = paint.At((x - tx) * invS, ly);
                float fa = fillCover * ink.A;
                float la = lineCover * (1f - fa);
                float sa = (fa + la) * clipCover;
                if (sa <= 0f) continue;
                float sr = (ink.R * fa + lineInk.R * la) * clipCover;
                float sg = (ink.G * fa + lineInk.G * la) * clipCover;
                float sb = (ink.B * fa + lineInk.B * la) * clipCover;

                int k = (row + i) * 4;
                float keep = 1f - sa;
                px[k] = sr + px[k] * keep;
                px[k + 1] = sg + px[k + 1] * keep;
                px[k + 2] = sb + px[k + 2] * keep;
                px[k + 3] = sa + px[k + 3] * keep;
            }
        }
    }

    /// <summary>Width of a text legend in picture units at the given size, 0 without a font.</summary>
    public float MeasureText(string text, float size)
    {
        if (Glyphs is null) return 0f;
        float scale = size / Glyphs.BaseSize, w = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var g = Glyphs.Find(rune.Value);
            if (g is not null) w += g.Advance * scale;
        }
        return w;
    }

    /// <summary>
    /// A text legend centred on (cx, cy), drawn left to right exactly as given (Persian must come shaped and in
    /// visual order), with an outline of <paramref name="outlinePx"/> reference pixels.
    /// </summary>
    public void Text(string text, float cx, float cy, float size, Ink fill, float outlinePx = 3f, Ink? outline = null)
    {
        if (Glyphs is null || text.Length == 0) return;
        var lineInk = outline ?? Palette.Ink;
        // Work in texture pixels of the canvas.
        float sizePx = size * s * Ppu;
        float scale = sizePx / Glyphs.BaseSize;
        float widthPx = MeasureText(text, size) * s * Ppu;
        float cxPx = (tx + cx * s) * Ppu;
        float cyPx = (fullH - (ty + cy * s)) * Ppu;
        float left = cxPx - widthPx * 0.5f;
        float top = cyPx - sizePx * 0.5f;
        int pad = (int)MathF.Ceiling(outlinePx / DisplayPpu * Ppu) + 2;

        int mx0 = (int)MathF.Floor(left) - pad, my0 = (int)MathF.Floor(top) - pad;
        int mw = (int)MathF.Ceiling(widthPx) + pad * 2 + 2, mh = (int)MathF.Ceiling(sizePx * 1.3f) + pad * 2 + 2;
        var mask = new float[mw * mh];

        float pen = left;
        foreach (var rune in text.EnumerateRunes())
        {
            var g = Glyphs.Find(rune.Value);
            if (g is null) continue;
            if (g.Width > 0)
            {
                float gx = pen + g.OffsetX * scale, gy = top + g.OffsetY * scale;
                int ax0 = (int)MathF.Floor(gx), ay0 = (int)MathF.Floor(gy);
                int ax1 = (int)MathF.Ceiling(gx + g.Width * scale), ay1 = (int)MathF.Ceiling(gy + g.Height * scale);
                for (int y = ay0; y < ay1; y++)
                {
                    int my = y - my0;
                    if (my < 0 || my >= mh) continue;
                    for (int x = ax0; x < ax1; x++)
                    {
                        int mx = x - mx0;
                        if (mx < 0 || mx >= mw) continue;
                        float a = SampleGlyph(g, (x + 0.5f - gx) / scale - 0.5f, (y + 0.5f - gy) / scale - 0.5f);
                        ref float m = ref mask[my * mw + mx];
                        m = MathF.Max(m, a);
                    }
                }
            }
            pen += g.Advance * scale;
        }

        float r = outlinePx / DisplayPpu * Ppu;
        if (r > 0f)
        {
            int ri = (int)MathF.Ceiling(r);
            var grown = new float[mask.Length];
            for (int y = 0; y < mh; y++)
            {
                for (int x = 0; x < mw; x++)
                {
                    float best = 0f;
                    for (int oy = -ri; oy <= ri && best < 1f; oy++)
                    {
                        int yy = y + oy;
                        if (yy < 0 || yy >= mh) continue;
                        for (int ox = -ri; ox <= ri; ox++)
                        {
                            int xx = x + ox;
                            if (xx < 0 || xx >= mw) continue;
                            float w = Math.Clamp(r + 0.5f - MathF.Sqrt(ox * ox + oy * oy), 0f, 1f);
                            best = MathF.Max(best, mask[yy * mw + xx] * w);
                        }
                    }
                    grown[y * mw + x] = best;
                }
            }
            Stamp(grown, mx0, my0, mw, mh, lineInk);
        }
        Stamp(mask, mx0, my0, mw, mh, fill);
    }

    private static float SampleGlyph(GlyphSet.Glyph g, float fx, float fy)
    {
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        float A(int x, int y) => x < 0 || y < 0 || x >= g.Width || y >= g.Height ? 0f : g.Alpha[y * g.Width + x] / 255f;
        float top = A(x0, y0) + (A(x0 + 1, y0) - A(x0, y0)) * tx;
        float bottom = A(x0, y0 + 1) + (A(x0 + 1, y0 + 1) - A(x0, y0 + 1)) * tx;
        return top + (bottom - top) * ty;
    }

    private void Stamp(float[] cover, int x0, int y0, int w, int h, Ink ink)
    {
        for (int y = 0; y < h; y++)
        {
            int py = y0 + y;
            if (py < 0 || py >= PixelHeight) continue;
            for (int x = 0; x < w; x++)
            {
                int pxx = x0 + x;
                if (pxx < 0 || pxx >= PixelWidth) continue;
                float a = cover[y * w + x] * ink.A;
                if (a <= 0f) continue;
                int k = (py * PixelWidth + pxx) * 4;
                float keep = 1f - a;
                px[k] = ink.R * a + px[k] * keep;
                px[k + 1] = ink.G * a + px[k + 1] * keep;
                px[k + 2] = ink.B * a + px[k + 2] * keep;
                px[k + 3] = a + px[k + 3] * keep;
            }
        }
    }

    /// <summary>
    /// Straight-alpha RGBA bytes, top row first. Fully transparent pixels take their neighbours' colour so
    /// bilinear filtering does not pull a dark fringe into the edges.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] ToRgba()
    {
        int w = PixelWidth, h = PixelHeight;
        var bytes = new byte[w * h * 4];
        for (int p = 0; p < w * h; p++)
        {
            int k = p * 4;
            float a = px[k + 3];
            if (a <= 1e-4f) continue;
            float inv = 1f / a;
            bytes[k] = ToByte(px[k] * inv);
            bytes[k + 1] = ToByte(px[k + 1] * inv);
            bytes[k + 2] = ToByte(px[k + 2] * inv);
            bytes[k + 3] = ToByte(a);
        }
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int k = (y * w + x) * 4;
                if (bytes[k + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int oy = -1; oy <= 1; oy++)
                {
                    int yy = y + oy;
                    if (yy < 0 || yy >= h) continue;
                    for (int ox = -1; ox <= 1; ox++)
                    {
                        int xx = x + ox;
                        if (xx < 0 || xx >= w) continue;
                        int q = (yy * w + xx) * 4;
                        if (bytes[q + 3] == 0) continue;
                        r += bytes[q];
                        g += bytes[q + 1];
                        b += bytes[q + 2];
                        n++;
                    }
                }
                if (n == 0) continue;
                bytes[k] = (byte)(r / n);
                bytes[k + 1] = (byte)(g / n);
                bytes[k + 2] = (byte)(b / n);
            }
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
