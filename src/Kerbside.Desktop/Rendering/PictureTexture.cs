using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>A picture on the GPU: the texture it lives in (an atlas page, mostly) and its rectangle there, in pixels.</summary>
public readonly record struct PictureTexture(Texture2D Texture, Rectangle Source)
{
    /// <summary>A whole texture as a picture.</summary>
    public static PictureTexture Whole(Texture2D texture) => new(texture, new Rectangle(0, 0, texture.Width, texture.Height));
}
