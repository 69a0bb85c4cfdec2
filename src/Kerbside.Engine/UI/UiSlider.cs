using System.Numerics;

namespace Kerbside.Engine.UI;

/// <summary>
/// A horizontal slider from Min (left edge of its rectangle) to Max (right edge). Touching jumps the
/// value to the finger, dragging follows it. Setting Value to a new value raises Changed.
/// </summary>
public sealed class UiSlider : UiControl
{
    private float min;
    private float max = 1f;
    private float value;
    private UiImage? fill;
    private UiRect? handle;

    public event Action<float>? Changed;

    public float Min
    {
        get => min;
        set { min = value; SetValue(this.value, notify: true); }
    }

    public float Max
    {
        get => max;
        set { max = value; SetValue(this.value, notify: true); }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>Where the value sits between Min and Max, 0..1.</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : (value - min) / (max - min);
        set => Value = min + Math.Clamp(value, 0f, 1f) * (max - min);
    }

    /// <summary>An image whose fill follows the value.</summary>
    public UiImage? Fill
    {
        get => fill;
        set { fill = value; ShowValue(); }
    }

    /// <summary>A rectangle whose x anchors follow the value (the knob).</summary>
    public UiRect? Handle
    {
        get => handle;
        set { handle = value; ShowValue(); }
    }

    public void SetValueWithoutNotify(float v) => SetValue(v, notify: false);

    internal override void OnPointerDown(in UiPointerEvent e) => FollowPointer(e.Position);

    internal override void OnPointerMove(in UiPointerEvent e)
    {
        if (IsPressed) FollowPointer(e.Position);
    }

    private void FollowPointer(Vector2 position)
    {
        var rect = GetComponent<UiRect>();
        if (rect is null) return;
        var box = rect.Rect;
        if (box.Width <= 0) return;
        NormalizedValue = (position.X - box.X) / box.Width;
    }

    private void SetValue(float v, bool notify)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        ShowValue();
        if (changed && notify) Raise(Changed, v, "Changed handler");
    }

    private void ShowValue()
    {
        float t = NormalizedValue;
        if (fill is not null) fill.FillAmount = t;
        if (handle is not null)
        {
            handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
        }
    }
}
