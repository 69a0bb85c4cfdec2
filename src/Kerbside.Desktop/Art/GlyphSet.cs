using Raylib_cs;

namespace Kerbside.Desktop.Art;

/// <summary>
/// Coverage maps of a font's glyphs copied out of a loaded Raylib font, so pictures can carry text legends
/// while they are painted off the main thread.
/// </summary>
internal sealed class GlyphSet
{
    internal sealed class Glyph
    {
        public int Width, Height, OffsetX, OffsetY, Advance;
        public byte[] Alpha = [];
    }

    private readonly Dictionary<int, Glyph> glyphs = new();

    public int BaseSize { get; }

    /// <summary>How many distinct letters of the texts the font does not have.</summary>
    public int MissingLetters { get; private set; }

    private GlyphSet(int baseSize) => BaseSize = baseSize;

    /// <summary>Copies the glyphs of every character in <paramref name="texts"/>; must run on the main thread.</summary>
    public static unsafe GlyphSet? From(Font font, IEnumerable<string> texts)
    {
        if (font.GlyphCount <= 0 || font.Glyphs == null || font.BaseSize <= 0) return null;
        var set = new GlyphSet(font.BaseSize);
        foreach (string text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                int cp = rune.Value;
                if (set.glyphs.ContainsKey(cp)) continue;
                int index = Raylib.GetGlyphIndex(font, cp);
                // Raylib answers '?' for a letter the font lacks; leave such letters out instead.
                if (index < 0 || index >= font.GlyphCount || font.Glyphs[index].Value != cp)
                {
                    set.MissingLetters++;
                    continue;
                }
                GlyphInfo info = font.Glyphs[index];
                Rectangle rec = font.Recs[index];
                var glyph = new Glyph
                {
                    OffsetX = info.OffsetX,
                    OffsetY = info.OffsetY,
                    Advance = info.AdvanceX != 0 ? info.AdvanceX : (int)rec.Width,
                };
                Image image = info.Image;
                if (image.Data != null && image.Width > 0 && image.Height > 0)
                {
                    Color* colors = Raylib.LoadImageColors(image);
                    glyph.Width = image.Width;
                    glyph.Height = image.Height;
                    glyph.Alpha = new byte[image.Width * image.Height];
                    bool grey = image.Format == PixelFormat.UncompressedGrayscale;
                    for (int i = 0; i < glyph.Alpha.Length; i++) glyph.Alpha[i] = grey ? colors[i].R : colors[i].A;
                    Raylib.UnloadImageColors(colors);
                }
                set.glyphs[cp] = glyph;
            }
        }
        return set;
    }

    public Glyph? Find(int codepoint) => glyphs.GetValueOrDefault(codepoint);
}
