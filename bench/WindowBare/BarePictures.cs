using Kerbside.Desktop.Art;
using Kerbside.Game.Art;
using Kerbside.Game.Data;
using Raylib_cs;

namespace Kerbside.Bench.WindowBare;

/// <summary>The game's painted pictures, read from its art cache and uploaded as the game does, by name.</summary>
internal static class BarePictures
{
    public static unsafe Dictionary<string, Texture2D> Load(DataFolder folder)
    {
        var textures = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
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
                textures[catalog.Pictures[i].Name] = t;
            }

            painted[i] = default;
        }

        return textures;
    }
}
