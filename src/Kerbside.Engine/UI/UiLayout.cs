using System.Numerics;

namespace Kerbside.Engine.UI;

/// <summary>
/// Where a laid-out rectangle sits: its pivot point on the canvas, its unscaled size and the scale
/// gathered down the chain. Children are placed in their parent's unscaled space around its pivot.
/// </summary>
internal readonly struct UiLayout
{
    public readonly Vector2 Origin;
    public readonly Vector2 Size;
    public readonly Vector2 Pivot;
    public readonly Vector2 Scale;
    public readonly float Rotation;

    public UiLayout(Vector2 origin, Vector2 size, Vector2 pivot, Vector2 scale, float rotation)
    {
        Origin = origin;
        Size = size;
        Pivot = pivot;
        Scale = scale;
        Rotation = rotation;
    }

    /// <summary>The whole canvas: the reference resolution, unscaled.</summary>
    public static UiLayout Canvas(Vector2 pivot) =>
        new(pivot * UiCanvas.ReferenceSize, UiCanvas.ReferenceSize, pivot, Vector2.One, 0f);

    /// <summary>The canvas rectangle; a negative scale mirrors the drawing but the box stays the right way round.</summary>
    public CanvasRect Bounds
    {
        get
        {
            var a = Origin - Scale * Pivot * Size;
            var b = a + Scale * Size;
            return CanvasRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    public UiLayout Child(UiRect rect)
    {
        var anchorMin = rect.AnchorMin;
        var anchorMax = rect.AnchorMax;
        var pivot = rect.Pivot;
        var size = (anchorMax - anchorMin) * Size + rect.SizeDelta;

        // The anchor reference point is the pivot's share of the way between the two anchor corners.
        var parentMin = -Pivot * Size;
        var reference = parentMin + (anchorMin + (anchorMax - anchorMin) * pivot) * Size;
        var localPivot = reference + rect.AnchoredPosition;

        var local = rect.Transform.LocalScale;
        var scale = Scale * new Vector2(local.X, local.Y);
        return new UiLayout(Origin + Scale * localPivot, size, pivot, scale, Rotation + rect.Transform.LocalRotation);
    }
}
