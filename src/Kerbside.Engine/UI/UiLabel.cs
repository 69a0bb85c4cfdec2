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

    /// <summary>A ring of this colour round every letter, so the text reads over any background; clear for none.</summary>
    public Rgba OutlineColor { get; set; } = Rgba.Clear;

    /// <summary>Thickness of the outline in canvas units before scale.</summary>
    public float OutlineWidth { get; set; } = 2f;

    internal override void Emit(in UiLayout layout, in UiClip clip, Rgba tint, List<UiDrawItem> into)
    {
        var color = Multiply(Color, tint);
        if (color.A == 0 || text.Length == 0) return;

        // The outline fades with the text it rings.
        var outline = Multiply(OutlineColor, tint);
        outline = outline with { A = (byte)(outline.A * Color.A / 255) };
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
            OutlineColor = outline,
            LineWidth = outline.A == 0 ? 0 : OutlineWidth * MathF.Abs(layout.Scale.Y),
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
