using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>A font drawn on the CPU: its glyphs (usable for measuring and for copying into pictures) and the atlas image not yet on the GPU.</summary>
public sealed class FontPixels
{
    internal FontPixels(Font glyphs, Image atlas)
    {
        Glyphs = glyphs;
        Atlas = atlas;
    }

    /// <summary>The font without its texture.</summary>
    public Font Glyphs { get; }

    internal Image Atlas { get; }
}
