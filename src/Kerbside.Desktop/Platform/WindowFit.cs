namespace Kerbside.Desktop.Platform;

/// <summary>The size of the first window: the largest 16:9 that fits the display's work area.</summary>
public static class WindowFit
{
    /// <summary>Share of the display's height kept for the title bar and the desktop's panels.</summary>
    public const float ReservedHeight = 0.08f;

    public const int MinWidth = 640;
    public const int MinHeight = 360;

    /// <summary>The largest 16:9 client area (whole pixels, width a multiple of 16) within the display less its reserved strip.</summary>
    public static (int Width, int Height) FirstSize(int displayWidth, int displayHeight)
    {
        if (displayWidth <= 0 || displayHeight <= 0) return (1280, 720);
        int usableHeight = (int)(displayHeight * (1 - ReservedHeight));
        int units = Math.Min(displayWidth / 16, usableHeight / 9);
        if (units * 16 < MinWidth) units = Math.Min(displayWidth / 16, displayHeight / 9); // a tiny display: use all of it
        units = Math.Max(units, 1);
        return (units * 16, units * 9);
    }
}
