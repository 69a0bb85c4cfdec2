using System.Numerics;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Fits the 1280×720 canvas into the window at 16:9, with bars where the window is another shape. The picture
/// starts on a whole pixel, and the bars cover everything from the picture's last (possibly partial) pixel on, so
/// no sliver of the street shows past a dimmed picture's edge.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public const float CanvasWidth = 1280;
    public const float CanvasHeight = 720;

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min(windowWidth / CanvasWidth, windowHeight / CanvasHeight);
        if (!(scale > 0)) scale = 1f / CanvasWidth;
        return new Letterbox(scale, MathF.Floor((windowWidth - CanvasWidth * scale) / 2), MathF.Floor((windowHeight - CanvasHeight * scale) / 2));
    }

    /// <summary>The picture's size in window pixels.</summary>
    public Vector2 PictureSize => new(CanvasWidth * Scale, CanvasHeight * Scale);

    /// <summary>
    /// The bars that frame the picture in a window of that size, as window rectangles (x, y, width, height);
    /// empty ones where the picture reaches the edge. Left and top end where the picture starts; right and
    /// bottom start on the pixel where it ends.
    /// </summary>
    public void Bars(int windowWidth, int windowHeight, Span<(int X, int Y, int W, int H)> into)
    {
        int left = (int)OffsetX, top = (int)OffsetY;
        int right = (int)MathF.Floor(OffsetX + CanvasWidth * Scale), bottom = (int)MathF.Floor(OffsetY + CanvasHeight * Scale);
        into[0] = (0, 0, Math.Max(0, left), windowHeight);
        into[1] = (right, 0, Math.Max(0, windowWidth - right), windowHeight);
        into[2] = (0, 0, windowWidth, Math.Max(0, top));
        into[3] = (0, bottom, windowWidth, Math.Max(0, windowHeight - bottom));
    }

    /// <summary>The picture fills the window: no bar shows.</summary>
    public bool Fills(int windowWidth, int windowHeight)
    {
        Span<(int X, int Y, int W, int H)> bars = stackalloc (int, int, int, int)[4];
        Bars(windowWidth, windowHeight, bars);
        foreach (var b in bars)
        {
            if (b.W > 0 && b.H > 0) return false;
        }

        return true;
    }

    /// <summary>Window pixels (y down) to canvas units (y up).</summary>
    public Vector2 WindowToCanvas(Vector2 window) =>
        new((window.X - OffsetX) / Scale, CanvasHeight - (window.Y - OffsetY) / Scale);

    /// <summary>Canvas units (y up) to window pixels (y down).</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(OffsetX + canvas.X * Scale, OffsetY + (CanvasHeight - canvas.Y) * Scale);
}
