using Kerbside.Desktop.Diagnostics;
using Kerbside.Desktop.Rendering;
using Kerbside.Engine.Diagnostics;
using Kerbside.Game.Art;
using Raylib_cs;

namespace Kerbside.Desktop.Art;

/// <summary>
/// The window's fonts and painted pictures, on the GPU. Made as soon as the window exists, while the data is
/// still being read on a worker, since all they need is the data folder's fonts and art list.
/// </summary>
internal sealed class WindowArt
{
    private WindowArt(Font bold, Font regular, ArtPainter painter)
    {
        Bold = bold;
        Regular = regular;
        Painter = painter;
    }

    public Font Bold { get; }

    public Font Regular { get; }

    public ArtPainter Painter { get; }

    /// <summary>Where the pictures came from and how long they took, for the log once the session runs.</summary>
    public string Summary { get; private init; } = "";

    /// <summary>Loads the fonts and uploads the pictures (from the cache read ahead, else painted now); needs the window.</summary>
    public static WindowArt Load(string dataFolder, PictureCatalog catalog, ArtCache? cache, EngineLog log) =>
        Load(FontLoader.Rasterize(dataFolder, bold: true, log.Info), FontLoader.Rasterize(dataFolder, bold: false, log.Info), catalog, cache, null, log);

    /// <summary>Uploads fonts drawn and an atlas made ahead on workers (an atlas of null is made now); needs the window.</summary>
    public static WindowArt Load(FontPixels? boldPixels, FontPixels? regularPixels, PictureCatalog catalog, ArtCache? cache, Task<ArtPainter.PreparedArt?>? preload, EngineLog log)
    {
        var bold = FontLoader.Upload(boldPixels);
        var regular = FontLoader.Upload(regularPixels);
        StartupTrace.Mark("fonts uploaded");
        var painter = new ArtPainter(catalog, bold, log);
        painter.PaintAll(cache, preload);
        string summary = painter.FromCache
            ? $"took {painter.Count} pictures from the cache in {painter.PaintTime.TotalMilliseconds:0} ms"
            : $"painted {painter.Count} pictures in {painter.PaintTime.TotalMilliseconds:0} ms";
        StartupTrace.Mark("pictures uploaded");
        return new WindowArt(bold, regular, painter) { Summary = summary };
    }

    /// <summary>Frees the textures and fonts; before the window closes.</summary>
    public void Unload()
    {
        Painter.Unload();
        Raylib.UnloadFont(Bold);
        Raylib.UnloadFont(Regular);
    }
}
