using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.UI;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>Draws the UI draw list: pictures (with fill and clip), plain boxes and labels.</summary>
public sealed class UiDrawer
{
    private readonly ITextureSource textures;
    private readonly Font regular;
    private readonly Font bold;
    private readonly List<UiDrawItem> items = new(256);
    private readonly Vector2[] fanPoints = new Vector2[UiDrawItem.RadialFanMax];
    private readonly Vector2[] fanUvs = new Vector2[UiDrawItem.RadialFanMax];

    public UiDrawer(ITextureSource textures, Font regular, Font bold)
    {
        this.textures = textures;
        this.regular = regular;
        this.bold = bold;
    }

    public int DrawCalls { get; private set; }

    /// <summary>Writes down what is drawn, when it records.</summary>
    public DrawRecorder? Recorder { get; set; }

    /// <summary>Draws a live picture into the box of an image showing <see cref="Kerbside.Game.UI.RearViewMirror.GlassPicture"/>, over the glass.</summary>
    public Action<Rectangle>? liveGlass;

    public void Draw(World world, Letterbox box)
    {
        items.Clear();
        UiSystem.For(world).CollectDrawItems(items);
        DrawCalls = 0;
        foreach (var item in items)
        {
            if (item.HasClip) BeginClip(item.Clip, box);
            if (item.Kind == UiDrawKind.Image) DrawImage(item, box);
            else if (item.Kind == UiDrawKind.Label) DrawLabel(item, box);
            else DrawFrame(item, box);
            if (item.HasClip) Unclip();
            DrawCalls++;
        }
    }

    private void BeginClip(CanvasRect clip, Letterbox box)
    {
        var topLeft = box.CanvasToWindow(new Vector2(clip.X, clip.YMax));
        Clip((int)topLeft.X, (int)topLeft.Y, (int)MathF.Ceiling(clip.Width * box.Scale), (int)MathF.Ceiling(clip.Height * box.Scale));
    }

    private void Clip(int x, int y, int width, int height)
    {
        Raylib.BeginScissorMode(x, y, width, height);
        Recorder?.Clip(x, y, width, height);
    }

    private void Unclip()
    {
        Raylib.EndScissorMode();
        Recorder?.Unclip();
    }

    /// <param name="whole">the picture's rectangle on its texture; the record gives the source relative to it</param>
    private void Picture(Texture2D texture, Rectangle whole, string picture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);
        Recorder?.Picture(picture, new Rectangle(source.X - whole.X, source.Y - whole.Y, source.Width, source.Height), dest, origin, rotation, tint);
    }

    private void DrawImage(in UiDrawItem item, Letterbox box)
    {
        if (item.FillMethod == UiFillMethod.Radial && item.FillAmount < 1f)
        {
            DrawRadial(item, box);
            return;
        }

        var area = item.GetFilledArea(out float u0, out float v0, out float u1, out float v1);
        if (area.Width <= 0 || area.Height <= 0) return;
        var topLeft = box.CanvasToWindow(new Vector2(area.X, area.YMax));
        var dest = new Rectangle(topLeft.X, topLeft.Y, area.Width * box.Scale, area.Height * box.Scale);
        var tint = new Color(item.Color.R, item.Color.G, item.Color.B, item.Color.A);
        if (item.Picture is null)
        {
            Raylib.DrawRectangleRec(dest, tint);
            Recorder?.Box(dest, tint);
            return;
        }

        var (texture, whole) = textures.Get(item.Picture);
        if (liveGlass is not null && item.Picture == Kerbside.Game.UI.RearViewMirror.GlassPicture)
        {
            Picture(texture, whole, item.Picture, whole, dest, Vector2.Zero, 0, tint);
            if (item.HasClip) Unclip();
            Clip((int)dest.X, (int)dest.Y, (int)MathF.Ceiling(dest.Width), (int)MathF.Ceiling(dest.Height));
            liveGlass(dest);
            Unclip();
            if (item.HasClip) BeginClip(item.Clip, box);
            return;
        }

        // Texture rows run top-down while v runs bottom-up.
        var source = new Rectangle(whole.X + u0 * whole.Width, whole.Y + (1 - v1) * whole.Height, (u1 - u0) * whole.Width, (v1 - v0) * whole.Height);
        if (item.FlipX) source.Width = -source.Width;
        if (item.FlipY) source.Height = -source.Height;
        if (item.Rotation == 0)
        {
            Picture(texture, whole, item.Picture, source, dest, Vector2.Zero, 0, tint);
            return;
        }

        var pivot = box.CanvasToWindow(item.Pivot);
        var origin = new Vector2(pivot.X - dest.X, pivot.Y - dest.Y);
        dest.X = pivot.X;
        dest.Y = pivot.Y;
        Picture(texture, whole, item.Picture, source, dest, origin, -item.Rotation, tint);
    }

    // RL_QUADS in rlgl. The fan goes out as quads with a doubled corner, as raylib draws its own triangles:
    // switching the batch to triangles would drop the texture bound for the draw.
    private const int RlQuads = 7;

    /// <summary>A radially filled image: the fan the engine works out, drawn as textured triangles.</summary>
    private void DrawRadial(in UiDrawItem item, Letterbox box)
    {
        int n = item.GetRadialFan(fanPoints, fanUvs);
        if (n < 3) return;
        bool textured = item.Picture is not null;
        var picture = textured ? textures.Get(item.Picture!) : default;
        Rlgl.CheckRenderBatchLimit(4 * (n - 2));
        Rlgl.SetTexture(textured ? picture.Texture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(item.Color.R, item.Color.G, item.Color.B, item.Color.A);
        for (int i = 1; i < n - 1; i++)
        {
            // Window y runs down, so the clockwise fan on the canvas is listed centre, next, this to face the viewer.
            Vertex(box, 0, picture, textured);
            Vertex(box, i + 1, picture, textured);
            Vertex(box, i, picture, textured);
            Vertex(box, i, picture, textured);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        if (Recorder is not null && textured)
        {
            // Recorded as the picture over its box: the fan's triangles are a part of that.
            var topLeft = box.CanvasToWindow(new Vector2(item.Rect.X, item.Rect.YMax));
            var dest = new Rectangle(topLeft.X, topLeft.Y, item.Rect.Width * box.Scale, item.Rect.Height * box.Scale);
            Recorder.Picture(item.Picture!, new Rectangle(0, 0, picture.Source.Width, picture.Source.Height), dest, Vector2.Zero, 0, new Color(item.Color.R, item.Color.G, item.Color.B, item.Color.A));
        }
    }

    private void Vertex(Letterbox box, int i, in PictureTexture picture, bool textured)
    {
        var p = box.CanvasToWindow(fanPoints[i]);
        // Texture rows run top-down while v runs bottom-up; the picture is one rectangle of its page.
        if (textured)
        {
            var s = picture.Source;
            float w = picture.Texture.Width, h = picture.Texture.Height;
            Rlgl.TexCoord2f((s.X + fanUvs[i].X * s.Width) / w, (s.Y + (1 - fanUvs[i].Y) * s.Height) / h);
        }
        else Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawFrame(in UiDrawItem item, Letterbox box)
    {
        var r = item.Rect;
        var topLeft = box.CanvasToWindow(new Vector2(r.X, r.YMax));
        var dest = new Rectangle(topLeft.X, topLeft.Y, r.Width * box.Scale, r.Height * box.Scale);
        var tint = new Color(item.Color.R, item.Color.G, item.Color.B, item.Color.A);
        float thickness = MathF.Max(1, item.LineWidth * box.Scale);
        Raylib.DrawRectangleLinesEx(dest, thickness, tint);
        Recorder?.Outline(dest, thickness, tint);
    }

    private void DrawLabel(in UiDrawItem item, Letterbox box)
    {
        if (string.IsNullOrEmpty(item.Text)) return;
        var font = item.Bold ? bold : regular;
        float size = item.FontSize * box.Scale;
        float spacing = 0;
        var tint = new Color(item.Color.R, item.Color.G, item.Color.B, item.Color.A);
        var o = item.OutlineColor;
        var outline = new Color(o.R, o.G, o.B, o.A);
        float ring = o.A == 0 ? 0 : MathF.Max(1, MathF.Round(item.LineWidth * box.Scale));
        var rect = item.Rect;
        var text = item.Text;
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n') lines++;
        }

        float lineHeight = size * 1.25f;
        float blockHeight = lineHeight * lines;
        var topLeft = box.CanvasToWindow(new Vector2(rect.X, rect.YMax));
        float top = item.VerticalAlignment switch
        {
            VerticalAlignment.Top => topLeft.Y,
            VerticalAlignment.Bottom => topLeft.Y + rect.Height * box.Scale - blockHeight,
            _ => topLeft.Y + (rect.Height * box.Scale - blockHeight) / 2,
        };

        int start = 0;
        for (int line = 0; line < lines; line++)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            DrawLine(font, item.Bold, text, start, end, size, spacing, item.HorizontalAlignment, topLeft.X, rect.Width * box.Scale, top + line * lineHeight, tint, outline, ring);
            start = end + 1;
        }
    }

    private void DrawLine(Font font, bool isBold, string text, int start, int end, float size, float spacing, HorizontalAlignment align, float left, float width, float y, Color tint, Color outline, float ring)
    {
        if (end <= start) return;
        bool marked = MarkedLine.HasMark(text, start, end);
        var line = marked || (start == 0 && end == text.Length) ? text : text[start..end];
        var metrics = new FontMetrics(font, size);
        float measured = marked ? MarkedLine.Place(text, start, end, metrics, spacing, Places(end - start)) : Raylib.MeasureTextEx(font, line, size, spacing).X;
        float x = align switch
        {
            HorizontalAlignment.Left => left,
            HorizontalAlignment.Right => left + width - measured,
            _ => left + (width - measured) / 2,
        };
        var at = new Vector2(MathF.Round(x), MathF.Round(y));
        if (ring > 0)
        {
            // The text drawn in the outline colour at the eight compass points round it, then over them.
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dy == 0) continue;
                    var ringAt = at + new Vector2(dx * ring, dy * ring);
                    if (marked) DrawPlaced(font, isBold, text, start, end, metrics, ringAt, size, outline);
                    else DrawRun(font, isBold, line, ringAt, size, spacing, outline);
                }
            }
        }

        if (marked) DrawPlaced(font, isBold, text, start, end, metrics, at, size, tint);
        else DrawRun(font, isBold, line, at, size, spacing, tint);
    }

    private void DrawRun(Font font, bool isBold, string line, Vector2 at, float size, float spacing, Color tint)
    {
        Raylib.DrawTextEx(font, line, at, size, spacing, tint);
        Recorder?.Label(isBold, line, at, size, spacing, tint);
    }

    // A line with vowel marks, letter by letter at the places MarkedLine worked out.
    private void DrawPlaced(Font font, bool isBold, string text, int start, int end, in FontMetrics metrics, Vector2 at, float size, Color tint)
    {
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            if (c == ' ') continue;
            float x = at.X + places[i - start];

            // A glyph is drawn from its pen position shifted by its own offset; a mark's place is its ink's left edge.
            if (MarkedLine.IsMark(c)) x -= metrics.InkOffset(c);
            var p = new Vector2(MathF.Round(x), at.Y);
            Raylib.DrawTextCodepoint(font, c, p, size, tint);
            Recorder?.Label(isBold, c.ToString(), p, size, 0, tint);
        }
    }

    private float[] places = new float[64];

    private Span<float> Places(int count)
    {
        if (places.Length < count) places = new float[Math.Max(count, places.Length * 2)];
        return places.AsSpan(0, count);
    }

    /// <summary>Glyph sizes of a font drawn at a size, in pixels, as raylib lays them out.</summary>
    private readonly struct FontMetrics : IGlyphMetrics
    {
        private readonly Font font;
        private readonly float scale;

        public FontMetrics(Font font, float size)
        {
            this.font = font;
            scale = font.BaseSize > 0 ? size / font.BaseSize : 1;
        }

        // Raylib advances a glyph without an advance of its own by its picture's width.
        public float Advance(char c)
        {
            var info = Raylib.GetGlyphInfo(font, c);
            return info.AdvanceX != 0 ? info.AdvanceX * scale : Raylib.GetGlyphAtlasRec(font, c).Width * scale;
        }

        public float InkWidth(char c) => Raylib.GetGlyphAtlasRec(font, c).Width * scale;

        public float InkOffset(char c) => Raylib.GetGlyphInfo(font, c).OffsetX * scale;
    }
}
