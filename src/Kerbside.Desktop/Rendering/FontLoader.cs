using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>Loads Vazirmatn with the Latin and Arabic presentation-form code points our texts use.</summary>
public static class FontLoader
{
    public const int BaseSize = 48;
    private const string FallbackFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public static Font Load(string dataFolder, bool bold, Action<string> log)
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
            return Raylib.GetFontDefault();
        }

        var codepoints = CodePoints();
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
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
