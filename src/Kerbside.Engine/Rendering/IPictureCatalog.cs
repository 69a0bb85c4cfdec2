using System.Numerics;

namespace Kerbside.Engine.Rendering;

/// <summary>Natural sizes of the named pictures, known without a window so headless runs lay out the same.</summary>
public interface IPictureCatalog
{
    /// <summary>The picture's natural size in world units (sprites) or canvas units (UI), or false when unknown.</summary>
    bool TryGetSize(string picture, out Vector2 size);
}
