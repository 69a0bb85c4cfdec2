using System.Numerics;
using Kerbside.Engine.Rendering;

namespace Kerbside.Engine.UI;

/// <summary>A widget that draws in its object's UiRect: an image or a label.</summary>
public abstract class UiGraphic : Component
{
    private protected UiGraphic()
    {
    }

    /// <summary>Colour multiplied into the drawing, alpha included; fully clear draws nothing but still takes touches.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether touches stop at this widget (and go to the control on it or above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    // Components stay on their object once added, so a rectangle found once is the one found ever after.
    private UiRect? rect;

    /// <summary>The rectangle this widget draws in, or null when the object has none.</summary>
    public UiRect? UiRect => rect ??= GetComponent<UiRect>();

    internal virtual bool HitTest(in UiLayout layout, Vector2 point, UiSystem system) => layout.Bounds.Contains(point);

    internal abstract void Emit(in UiLayout layout, in UiClip clip, Rgba tint, List<UiDrawItem> into);

    internal static Rgba Multiply(Rgba a, Rgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
