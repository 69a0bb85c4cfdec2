namespace Kerbside.Desktop.Art;

/// <summary>One texture of the atlas: RGBA bytes of every mip level, level 0 first, until they are on the GPU.</summary>
internal sealed class AtlasPage
{
    public AtlasPage(int width, int height, int levels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Levels = levels;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public int Levels { get; }

    /// <summary>The bytes; null once handed to the GPU and let go.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>Lets the bytes go (after the upload), so they do not stay on the heap for the whole run.</summary>
    public void ReleasePixels() => Pixels = null;

    /// <summary>Byte offset of a mip level in <see cref="Pixels"/>, each level half the last (at least 1).</summary>
    public static int LevelOffset(int width, int height, int level)
    {
        int offset = 0;
        for (int l = 0; l < level; l++)
        {
            offset += width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        return offset;
    }
}
