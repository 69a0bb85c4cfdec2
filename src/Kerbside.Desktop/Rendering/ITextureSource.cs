namespace Kerbside.Desktop.Rendering;

/// <summary>Pictures on the GPU by name.</summary>
public interface ITextureSource
{
    PictureTexture Get(string name);
}
