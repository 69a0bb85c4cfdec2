namespace Kerbside.Engine.UI;

/// <summary>
/// A surface that reports drags: BeginDrag once the finger has moved DragThreshold from where it
/// pressed (the same frame also reports Drag), Drag on every later movement wherever the finger is,
/// EndDrag when it lifts. A finger that lifts without moving reports nothing. With no image it takes
/// touches over its whole rectangle.
/// </summary>
public sealed class UiDragArea : UiControl
{
    public event Action<UiPointerEvent>? BeginDrag;

    public event Action<UiPointerEvent>? Drag;

    public event Action<UiPointerEvent>? EndDrag;

    /// <summary>Canvas units the finger must travel before a drag begins.</summary>
    public float DragThreshold { get; set; }

    internal override bool ReceivesDrag => true;

    internal override float DragStartDistance => DragThreshold;

    internal override void OnBeginDrag(in UiPointerEvent e) => Raise(BeginDrag, e, "BeginDrag handler");

    internal override void OnDrag(in UiPointerEvent e) => Raise(Drag, e, "Drag handler");

    internal override void OnEndDrag(in UiPointerEvent e) => Raise(EndDrag, e, "EndDrag handler");
}
