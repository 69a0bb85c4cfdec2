using System.Numerics;

namespace Kerbside.Engine.UI;

/// <summary>
/// A screen rectangle laid out inside its parent's: anchors are fractions of the parent rectangle,
/// the pivot is the point of this rectangle placed at the anchored position, and sizeDelta is what
/// the size adds to the anchors' span. The parent is the nearest ancestor with a UiRect, or the
/// canvas. The object's transform position is not used. Its scale grows the rectangle about the pivot
/// and carries the children; its z rotation only turns the drawing (draw items), not layout or touches.
/// </summary>
public sealed class UiRect : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    // The last layout, its canvas box and the transform stamp they were worked out at: a rectangle is asked
    // for its place many times a frame (drawing, touches, game code) and its chain seldom changes. A transform's
    // stamps count up from 0, so -1 means nothing is kept.
    private UiLayout layout;
    private CanvasRect bounds;
    private int layoutStamp = -1;

    public Vector2 AnchorMin { get => anchorMin; set { if (Changes(anchorMin, value)) anchorMin = value; } }

    public Vector2 AnchorMax { get => anchorMax; set { if (Changes(anchorMax, value)) anchorMax = value; } }

    /// <summary>(0, 0) is the bottom-left corner, (1, 1) the top-right.</summary>
    public Vector2 Pivot { get => pivot; set { if (Changes(pivot, value)) pivot = value; } }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set { if (Changes(anchoredPosition, value)) anchoredPosition = value; } }

    /// <summary>Size minus the anchors' span: the size itself when both anchors are the same point.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { if (Changes(sizeDelta, value)) sizeDelta = value; } }

    /// <summary>Descendants draw and take touches only inside this rectangle.</summary>
    public bool ClipChildren { get; set; }

    /// <summary>The rectangle on the canvas, scale included.</summary>
    public CanvasRect Rect
    {
        get
        {
            if (!Kept) ComputeLayout();
            return bounds;
        }
    }

    /// <summary>Unscaled size, the anchors' span of the parent plus sizeDelta.</summary>
    public Vector2 Size => ComputeLayout().Size;

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The nearest ancestor rectangle, or null when this one sits directly on the canvas.</summary>
    public UiRect? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var go = t.GameObject;
                var rect = go.GetComponent<UiRect>();
                if (rect is not null) return rect;
                if (go.GetComponent<UiCanvas>() is not null) return null;
            }

            return null;
        }
    }

    /// <summary>The canvas this rectangle is drawn on, or null when it is not under one.</summary>
    public UiCanvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var canvas = t.GameObject.GetComponent<UiCanvas>();
                if (canvas is not null) return canvas;
            }

            return null;
        }
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent, inset by the given margin on every side.</summary>
    public void Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * margin, -2 * margin);
    }

    /// <summary>Pins the pivot, both anchors and the position to one corner or edge point of the parent.</summary>
    public void Pin(Vector2 anchorAndPivot, Vector2 offset, Vector2 size)
    {
        AnchorMin = anchorAndPivot;
        AnchorMax = anchorAndPivot;
        Pivot = anchorAndPivot;
        AnchoredPosition = offset;
        SizeDelta = size;
    }

    /// <summary>Sets sizeDelta so that the size comes out as given with the current anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = ParentLayout().Size;
        SizeDelta = size - (AnchorMax - AnchorMin) * parentSize;
    }

    public bool ContainsPoint(Vector2 canvasPoint) => Rect.Contains(canvasPoint);

    private bool Kept => Transform.UnchangedSince(layoutStamp);

    internal UiLayout ComputeLayout()
    {
        if (Kept) return layout;
        var t = Transform;
        var fresh = GameObject.GetComponent<UiCanvas>() is not null ? UiLayout.Canvas(Pivot) : ParentLayout().Child(this);
        layoutStamp = t.KnowWorld();
        layout = fresh;
        bounds = fresh.Bounds;
        return fresh;
    }

    /// <summary>A changed value drops the kept layout of this rectangle and of everything laid out inside it.</summary>
    private bool Changes(Vector2 old, Vector2 value)
    {
        if (BitConverter.SingleToInt32Bits(old.X) == BitConverter.SingleToInt32Bits(value.X)
            && BitConverter.SingleToInt32Bits(old.Y) == BitConverter.SingleToInt32Bits(value.Y)) return false;
        if (GameObjectOrNull is { } go) go.Transform.Invalidate();
        layoutStamp = -1;
        return true;
    }

    private UiLayout ParentLayout()
    {
        var parent = ParentRect;
        return parent is null ? UiLayout.Canvas(Half) : parent.ComputeLayout();
    }
}
