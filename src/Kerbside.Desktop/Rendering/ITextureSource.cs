using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>Textures by picture name.</summary>
public interface ITextureSource
{
    Texture2D Get(string name);
}
