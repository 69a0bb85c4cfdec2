using Kerbside.Engine.Rendering;

namespace Kerbside.Engine.UI;

/// <summary>
/// Text drawn left to right exactly as given, aligned inside its rectangle; "\n" starts a new line.
/// Persian text must already be shaped and in visual order.
/// </summary>
public sealed class UiLabel : UiGraphic
{
    private string text = string.Empty;

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    /// <summary>Line height in canvas units before scale.</summary>
    public float FontSize { get; set; } = 24f;

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    public bool Bold { get; set; }

    internal override void Emit(in UiLayout layout, in UiClip clip, Rgba tint, List<UiDrawItem> into)
    {
        var color = Multiply(Color, tint);
        if (color.A == 0 || text.Length == 0) return;
        into.Add(new UiDrawItem
        {
            Kind = UiDrawKind.Label,
            Rect = layout.Bounds,
            Color = color,
            FillAmount = 1f,
            Text = text,
            FontSize = FontSize * MathF.Abs(layout.Scale.Y),
            HorizontalAlignment = HorizontalAlignment,
            VerticalAlignment = VerticalAlignment,
            Bold = Bold,
            HasClip = clip.Active,
            Clip = clip.Rect,
            Rotation = layout.Rotation,
            Pivot = layout.Origin,
            FlipX = layout.Scale.X < 0,
            FlipY = layout.Scale.Y < 0,
            Source = this,
        });
    }
}
