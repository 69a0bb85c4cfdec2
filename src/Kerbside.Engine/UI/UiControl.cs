using Kerbside.Engine.Rendering;

namespace Kerbside.Engine.UI;

/// <summary>
/// A widget that takes touches: the canvas sends it the presses that land on its object or on a
/// child without a control of its own. Each finger is followed on its own from press to lift.
/// </summary>
public abstract class UiControl : Component
{
    private bool interactable = true;
    private int pressCount;

    private protected UiControl()
    {
    }

    /// <summary>A control that is not interactable still stops touches but does nothing with them.</summary>
    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>Held down by at least one finger (or a simulated press).</summary>
    public bool IsPressed => pressCount > 0;

    /// <summary>Multiplied into the colour of the images and labels on this object while pressed.</summary>
    public Rgba PressedTint { get; set; } = new(200, 200, 200);

    /// <summary>Multiplied into the colour of the images and labels on this object while not interactable.</summary>
    public Rgba DisabledTint { get; set; } = new(200, 200, 200, 128);

    /// <summary>Drag events are wanted (the canvas then follows movement after the threshold).</summary>
    internal virtual bool ReceivesDrag => false;

    internal virtual float DragStartDistance => 0f;

    internal Rgba CurrentTint => !interactable ? DisabledTint : pressCount > 0 ? PressedTint : Rgba.White;

    internal void PointerDown(in UiPointerEvent e)
    {
        pressCount++;
        OnPointerDown(e);
    }

    internal void PointerUp(in UiPointerEvent e, bool inside)
    {
        if (pressCount > 0) pressCount--;
        OnPointerUp(e, inside && interactable);
    }

    internal virtual void OnPointerDown(in UiPointerEvent e) { }

    /// <summary>The finger lifted; clicked when it lifted over this control and the control is interactable.</summary>
    internal virtual void OnPointerUp(in UiPointerEvent e, bool clicked) { }

    internal virtual void OnPointerExit(in UiPointerEvent e) { }

    internal virtual void OnPointerEnter(in UiPointerEvent e) { }

    internal virtual void OnPointerMove(in UiPointerEvent e) { }

    internal virtual void OnBeginDrag(in UiPointerEvent e) { }

    internal virtual void OnDrag(in UiPointerEvent e) { }

    internal virtual void OnEndDrag(in UiPointerEvent e) { }

    protected internal override void OnDisable()
    {
        // A hidden control hears nothing more of the fingers on it, as if they had never pressed.
        pressCount = 0;
        UiSystem.For(World).Forget(this);
        OnPressesDropped();
    }

    private protected virtual void OnPressesDropped() { }

    private protected void Raise(Action? handler, string what)
    {
        if (handler is null) return;
        try
        {
            handler();
        }
        catch (Exception e)
        {
            World.ReportException(this, what, e);
        }
    }

    private protected void Raise<T>(Action<T>? handler, T value, string what)
    {
        if (handler is null) return;
        try
        {
            handler(value);
        }
        catch (Exception e)
        {
            World.ReportException(this, what, e);
        }
    }
}
