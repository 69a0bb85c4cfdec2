using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.Run;

namespace Kerbside.Game.UI;

/// <summary>
/// The invisible drag area over the street: tells its handlers, in canvas units, where a drag starts,
/// moves and ends. It listens to the UiDragArea on its own object.
/// </summary>
public sealed class TouchPad : Component
{
    private readonly List<Action<Vector2, TouchEvent>> handlers = new();
    private readonly Action<UiPointerEvent> began;
    private readonly Action<UiPointerEvent> moved;
    private readonly Action<UiPointerEvent> ended;
    private UiDragArea? area;

    public TouchPad()
    {
        // A drag is reported once the finger has moved, so it is measured from where the finger came down.
        began = e => Raise(e.PressPosition, TouchEvent.Touched);
        moved = e => Raise(e.Position, TouchEvent.Moved);
        ended = e => Raise(e.Position, TouchEvent.Detouched);
    }

    /// <summary>The drag area the pad listens to.</summary>
    public UiDragArea? Area => area;

    public void Subscribe(Action<Vector2, TouchEvent> handler)
    {
        if (!handlers.Contains(handler)) handlers.Add(handler);
    }

    public void Unsubscribe(Action<Vector2, TouchEvent> handler) => handlers.Remove(handler);

    public void Raise(Vector2 position, TouchEvent touchEvent)
    {
        for (int i = 0; i < handlers.Count; i++) handlers[i](position, touchEvent);
    }

    protected override void Awake()
    {
        area = GetComponent<UiDragArea>();
        if (area is null)
        {
            World.Log.Warn($"TouchPad on '{Name}' has no UiDragArea beside it; it reports nothing");
            return;
        }

        area.BeginDrag += began;
        area.Drag += moved;
        area.EndDrag += ended;
    }

    protected override void OnDestroy()
    {
        if (area is null) return;
        area.BeginDrag -= began;
        area.Drag -= moved;
        area.EndDrag -= ended;
    }
}
