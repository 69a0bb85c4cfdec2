using System.Numerics;
using Kerbside.Desktop.Art;
using Kerbside.Game.Art;
using Kerbside.Game.Data;
using Raylib_cs;

namespace Kerbside.Bench.WindowBare;

/// <summary>The game's painted pictures, read from its art cache and uploaded as the game does.</summary>
internal static class BarePictures
{
    public static unsafe List<Texture2D> Load(out List<Vector2> sizes)
    {
        sizes = new List<Vector2>();
        var textures = new List<Texture2D>();
        var folder = DataFolder.Locate();
        var catalog = PictureCatalog.Load(folder.Resolve(PictureCatalog.FileName));
        var cache = ArtCache.For(folder.Resolve(PictureCatalog.FileName), Path.Combine(folder.Path, "fonts", "Vazirmatn-Bold.ttf"));
        var painted = cache?.TryRead(catalog);
        if (painted is null) return textures;
        for (int i = 0; i < painted.Length; i++)
        {
            var p = painted[i];
            if (p.Pixels is null) continue;
            fixed (byte* data = p.Pixels)
            {
                var image = new Image { Data = data, Width = p.Width, Height = p.Height, Mipmaps = p.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
                var t = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(t, p.Levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
                textures.Add(t);
            }

            var info = catalog.Pictures[i];
            float scale = info.Space == PictureSpace.World ? catalog.PixelsPerUnit : 1;
            sizes.Add(new Vector2(Math.Min(info.Size.X * scale, 600), Math.Min(info.Size.Y * scale, 400)));
        }

        return textures;
    }
}
