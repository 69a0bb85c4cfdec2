using System.Numerics;
using Kerbside.Engine.Rendering;

namespace Kerbside.Engine.UI;

/// <summary>A picture (or a plain coloured box) filling its rectangle, optionally only in part.</summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    /// <summary>The picture's name; null or empty draws a box of the colour.</summary>
    public string? Picture { get; set; }

    /// <summary>The shown fraction, 0..1, cut as FillMethod says.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public UiFillMethod FillMethod { get; set; } = UiFillMethod.Horizontal;

    /// <summary>Fill from the right (horizontal) or the top (vertical) instead.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Fit the picture inside the rectangle at its own proportions, placed by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Touches where the picture's alpha is below this miss it; 0 takes the whole rectangle.</summary>
    public float AlphaHitThreshold { get; set; }

    /// <summary>Makes the rectangle the picture's natural size, anchors joined at the lower one.</summary>
    public bool SetNativeSize()
    {
        var rect = UiRect;
        if (rect is null || string.IsNullOrEmpty(Picture)) return false;
        var catalog = World.Pictures;
        if (catalog is null || !catalog.TryGetSize(Picture, out var size))
        {
            World.Log.Once("ui-native-size:" + Picture, $"No natural size known for picture '{Picture}' on '{Name}'");
            return false;
        }

        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = size;
        return true;
    }

    internal override bool HitTest(in UiLayout layout, Vector2 point, UiSystem system)
    {
        var bounds = layout.Bounds;
        if (!bounds.Contains(point)) return false;
        if (AlphaHitThreshold <= 0f || string.IsNullOrEmpty(Picture)) return true;
        var alphaSource = system.PictureAlpha;
        if (alphaSource is null) return true;

        var drawn = DrawnRect(layout);
        if (!drawn.Contains(point) || drawn.Width <= 0 || drawn.Height <= 0) return false;
        float u = (point.X - drawn.X) / drawn.Width;
        float v = (point.Y - drawn.Y) / drawn.Height;
        if (layout.Scale.X < 0) u = 1 - u;
        if (layout.Scale.Y < 0) v = 1 - v;
        if (!alphaSource.TryGetAlpha(Picture, u, v, out float alpha)) return true;
        return alpha >= AlphaHitThreshold;
    }

    internal override void Emit(in UiLayout layout, in UiClip clip, Rgba tint, List<UiDrawItem> into)
    {
        var color = Multiply(Color, tint);
        if (color.A == 0 || fillAmount <= 0f) return;
        var rect = DrawnRect(layout);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        into.Add(new UiDrawItem
        {
            Kind = UiDrawKind.Image,
            Rect = rect,
            Picture = string.IsNullOrEmpty(Picture) ? null : Picture,
            Color = color,
            FillAmount = fillAmount,
            FillMethod = FillMethod,
            FillFromEnd = FillFromEnd,
            HasClip = clip.Active,
            Clip = clip.Rect,
            Rotation = layout.Rotation,
            Pivot = layout.Origin,
            FlipX = layout.Scale.X < 0,
            FlipY = layout.Scale.Y < 0,
            Source = this,
        });
    }

    private CanvasRect DrawnRect(in UiLayout layout)
    {
        var bounds = layout.Bounds;
        if (!PreserveAspect || string.IsNullOrEmpty(Picture)) return bounds;
        var catalog = GameObject.World.Pictures;
        if (catalog is null || !catalog.TryGetSize(Picture, out var natural) || natural.X <= 0 || natural.Y <= 0) return bounds;

        float aspect = natural.X / natural.Y;
        float w = bounds.Width, h = bounds.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new CanvasRect(
            bounds.X + (bounds.Width - w) * layout.Pivot.X,
            bounds.Y + (bounds.Height - h) * layout.Pivot.Y,
            w,
            h);
    }
}
