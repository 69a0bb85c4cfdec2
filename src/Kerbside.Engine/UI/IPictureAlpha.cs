namespace Kerbside.Engine.UI;

/// <summary>
/// Opacity of a named picture at a point, for images that ignore touches on their clear parts.
/// The host provides it (it has the pixels); without one every image counts as opaque.
/// </summary>
public interface IPictureAlpha
{
    /// <summary>Alpha 0..1 at (u, v): u from the left edge, v from the bottom edge, both 0..1. False when unknown.</summary>
    bool TryGetAlpha(string picture, float u, float v, out float alpha);
}
