using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Run;

namespace Kerbside.Game.UI;

/// <summary>The invisible drag area of the HUD: tells its handlers where a drag starts, moves and ends.</summary>
public sealed class TouchPad : Component
{
    private readonly List<Action<Vector2, TouchEvent>> handlers = new();

    public void Subscribe(Action<Vector2, TouchEvent> handler)
    {
        if (!handlers.Contains(handler)) handlers.Add(handler);
    }

    public void Unsubscribe(Action<Vector2, TouchEvent> handler) => handlers.Remove(handler);

    public void Raise(Vector2 position, TouchEvent touchEvent)
    {
        for (int i = 0; i < handlers.Count; i++) handlers[i](position, touchEvent);
    }
}
