using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>Loads Vazirmatn with the Latin and Arabic presentation-form code points our texts use.</summary>
/// <remarks>
/// Loading is split as Raylib's own LoadFontEx does it, so the slow half can run before the window exists:
/// <see cref="Rasterize"/> (any thread) draws the glyphs and packs them into an atlas image, and
/// <see cref="Upload"/> (the window's thread) hands that image to the GPU.
/// </remarks>
public static class FontLoader
{
    public const int BaseSize = 48;
    private const string FallbackFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    // Raylib's FONT_TTF_DEFAULT_CHARS_PADDING, as LoadFontEx uses.
    private const int GlyphPadding = 4;

    /// <summary>Loads and uploads in one go; needs the window.</summary>
    public static Font Load(string dataFolder, bool bold, Action<string> log) => Upload(Rasterize(dataFolder, bold, log));

    /// <summary>
    /// The glyphs of the game's font (else DejaVu Sans) drawn and packed, without the GPU; null when there is no
    /// usable font file, for <see cref="Upload"/> to fall back to Raylib's built-in font.
    /// </summary>
    public static unsafe FontPixels? Rasterize(string dataFolder, bool bold, Action<string> log)
    {
        var path = Path.Combine(dataFolder, "fonts", bold ? "Vazirmatn-Bold.ttf" : "Vazirmatn-Regular.ttf");
        // A FIFO or a device in the font's place would hang the loader: only a regular file of a sane size is a font.
        if (!IsFontFile(path))
        {
            log($"font {path} is missing or not a regular font file; falling back to DejaVu Sans");
            path = FallbackFont;
        }

        if (!IsFontFile(path))
        {
            log("no font found; using Raylib's built-in font");
            return null;
        }

        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"cannot read the font {path} ({e.Message}); using Raylib's built-in font");
            return null;
        }

        var codepoints = CodePoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            log($"the font {path} could not be read; using Raylib's built-in font");
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        // As LoadFontEx does: each glyph's image becomes its part of the atlas, with the coverage in alpha.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }

        return new FontPixels(new Font
        {
            BaseSize = BaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
        }, atlas);
    }

    /// <summary>Puts the glyph atlas on the GPU; needs the window. Null gives Raylib's built-in font.</summary>
    public static Font Upload(FontPixels? pixels)
    {
        if (pixels is null) return Raylib.GetFontDefault();
        var font = pixels.Glyphs;
        font.Texture = Raylib.LoadTextureFromImage(pixels.Atlas);
        Raylib.UnloadImage(pixels.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private const long MaxFontBytes = 32L * 1024 * 1024;

    private static bool IsFontFile(string path) =>
        Kerbside.Engine.Storage.RegularFile.IsRegular(path) && Kerbside.Engine.Storage.RegularFile.Length(path) <= MaxFontBytes;

    private static int[] CodePoints()
    {
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (int c = from; c <= to; c++) list.Add(c);
        }

        Range(0x20, 0x7E);
        Range(0xA0, 0xFF);
        Range(0x600, 0x6FF);
        Range(0x200C, 0x200F);
        Range(0xFB50, 0xFDFF);
        Range(0xFE70, 0xFEFF);
        return list.ToArray();
    }
}
