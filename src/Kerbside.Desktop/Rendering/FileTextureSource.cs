using Kerbside.Engine;
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Rendering;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The painted art first; a name the art does not have may be a picture the game registered from a file at
/// run time (a cached poster), loaded the first time it is drawn and kept until the window closes.
/// </summary>
public sealed class FileTextureSource : ITextureSource, IDisposable
{
    private readonly Art.ArtPainter art;
    private readonly World world;
    private readonly EngineLog log;
    private readonly Dictionary<string, Texture2D> loaded = new(StringComparer.Ordinal);

    public FileTextureSource(Art.ArtPainter art, World world, EngineLog log)
    {
        this.art = art;
        this.world = world;
        this.log = log;
    }

    public PictureTexture Get(string name)
    {
        if (art.Has(name)) return art.Get(name);
        if (loaded.TryGetValue(name, out var texture)) return PictureTexture.Whole(texture);
        if (!FilePictures.For(world).TryGetFile(name, out var path)) return art.Get(name);
        texture = Raylib.LoadTexture(path);
        if (texture.Id == 0)
        {
            log.Once("file-picture-" + name, $"cannot load the picture {path}");
            return art.Get(name);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        loaded[name] = texture;
        return PictureTexture.Whole(texture);
    }

    public void Dispose()
    {
        foreach (var t in loaded.Values) Raylib.UnloadTexture(t);
        loaded.Clear();
    }
}
