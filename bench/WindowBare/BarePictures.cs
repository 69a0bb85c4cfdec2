/*
 * Turns the cached atlas into GPU textures and a by-name lookup of where each picture sits on
 * them. Uploading needs an open window, and the caller unloads the returned pages. With no
 * readable cache both results are empty.
 */
using Kerbside.Desktop.Art;
using Kerbside.Desktop.Rendering;
using Kerbside.Game.Art;
using Kerbside.Game.Data;
using Raylib_cs;

namespace Kerbside.Bench.WindowBare;

/// <summary>The game's painted pictures, read from its art cache and uploaded as the game does (the same atlas pages), by name.</summary>
internal static class BarePictures
{
    public static Dictionary<string, PictureTexture> Load(DataFolder folder, out List<Texture2D> pages)
    {
        var pictures = new Dictionary<string, PictureTexture>(StringComparer.Ordinal);
        pages = new List<Texture2D>();
        var catalog = PictureCatalog.Load(folder.Resolve(PictureCatalog.FileName));
        var cache = ArtCache.For(folder);
        var atlas = cache?.TryRead(catalog);
        if (atlas is null) return pictures;
        foreach (var page in atlas.Pages)
        {
            pages.Add(ArtPainter.Upload(page));
            page.ReleasePixels();
        }

        // Spots follow the catalog's order, so one index gives both name and place; pictures
        // without a spot are left out and later count as missing.
        for (int i = 0; i < atlas.Spots.Length; i++)
        {
            var spot = atlas.Spots[i];
            if (spot.IsNone) continue;
            pictures[catalog.Pictures[i].Name] = new PictureTexture(pages[spot.Page], new Rectangle(spot.X, spot.Y, spot.Width, spot.Height));
        }

        return pictures;
    }
}
