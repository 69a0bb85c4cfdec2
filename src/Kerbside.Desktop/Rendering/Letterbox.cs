using System.Numerics;

namespace Kerbside.Desktop.Rendering;

/// <summary>Fits the 1280×720 canvas into the window at 16:9, with bars where the window is another shape.</summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public const float CanvasWidth = 1280;
    public const float CanvasHeight = 720;

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min(windowWidth / CanvasWidth, windowHeight / CanvasHeight);
        return new Letterbox(scale, (windowWidth - CanvasWidth * scale) / 2, (windowHeight - CanvasHeight * scale) / 2);
    }

    /// <summary>Window pixels (y down) to canvas units (y up).</summary>
    public Vector2 WindowToCanvas(Vector2 window) =>
        new((window.X - OffsetX) / Scale, CanvasHeight - (window.Y - OffsetY) / Scale);

    /// <summary>Canvas units (y up) to window pixels (y down).</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(OffsetX + canvas.X * Scale, OffsetY + (CanvasHeight - canvas.Y) * Scale);
}
