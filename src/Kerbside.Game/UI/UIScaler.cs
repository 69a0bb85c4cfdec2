using Kerbside.Engine.UI;

namespace Kerbside.Game.UI;

/// <summary>How much of the screen is left when a banner advert takes its strip at the bottom.</summary>
public static class UIScaler
{
    /// <summary>The banner's height in pixels of the reference screen.</summary>
    public const float BannerHeight = 72f;

    /// <summary>The share of the screen above the banner; the canvas is always drawn at its reference height.</summary>
    public static float ScaleAmount => 1f - BannerHeight / UiCanvas.ReferenceHeight;
}
