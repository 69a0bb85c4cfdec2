using System.Numerics;
using Kerbside.Desktop.Art;
using Kerbside.Desktop.Rendering;
using Kerbside.Game.Art;
using Kerbside.Game.Data;
using Raylib_cs;

namespace Kerbside.Bench.WindowBare;

/// <summary>The game's painted pictures, read from its art cache and uploaded as the game does: the same atlas pages.</summary>
internal static class BarePictures
{
    public static List<PictureTexture> Load(out List<Vector2> sizes, out List<Texture2D> pages)
    {
        sizes = new List<Vector2>();
        pages = new List<Texture2D>();
        var pictures = new List<PictureTexture>();
        var folder = DataFolder.Locate();
        var catalog = PictureCatalog.Load(folder.Resolve(PictureCatalog.FileName));
        var cache = ArtCache.For(folder.Resolve(PictureCatalog.FileName), Path.Combine(folder.Path, "fonts", "Vazirmatn-Bold.ttf"));
        var atlas = cache?.TryRead(catalog);
        if (atlas is null) return pictures;
        foreach (var page in atlas.Pages)
        {
            pages.Add(ArtPainter.Upload(page));
            page.ReleasePixels();
        }

        for (int i = 0; i < atlas.Spots.Length; i++)
        {
            var spot = atlas.Spots[i];
            if (spot.IsNone) continue;
            pictures.Add(new PictureTexture(pages[spot.Page], new Rectangle(spot.X, spot.Y, spot.Width, spot.Height)));
            var info = catalog.Pictures[i];
            float scale = info.Space == PictureSpace.World ? catalog.PixelsPerUnit : 1;
            sizes.Add(new Vector2(Math.Min(info.Size.X * scale, 600), Math.Min(info.Size.Y * scale, 400)));
        }

        return pictures;
    }
}
