using System.Numerics;
using System.Text;

namespace Kerbside.Engine.Input;

/// <summary>
/// What the player's hands are doing this frame: keys, touches (the mouse is finger 0) and typed text.
/// The host writes into it before a frame; components read it during the frame.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private const int MaxTouches = 10;

    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] released = new bool[KeyCount];
    private readonly TouchPoint[] touches = new TouchPoint[MaxTouches];
    private readonly StringBuilder typed = new();
    private int touchCount;

    public ReadOnlySpan<TouchPoint> Touches => touches.AsSpan(0, touchCount);

    public int TouchCount => touchCount;

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText => typed.Length == 0 ? string.Empty : typed.ToString();

    public bool HasTypedText => typed.Length > 0;

    public bool IsDown(Key key) => down[(int)key];

    public bool WasPressed(Key key) => pressed[(int)key];

    public bool WasReleased(Key key) => released[(int)key];

    public void SetKey(Key key, bool isDown)
    {
        int i = (int)key;
        if (down[i] == isDown) return;
        down[i] = isDown;
        if (isDown) pressed[i] = true;
        else released[i] = true;
    }

    public void Type(char c) => typed.Append(c);

    public void Type(string text) => typed.Append(text);

    public void TouchBegan(int fingerId, Vector2 position)
    {
        int i = IndexOf(fingerId);
        if (i >= 0)
        {
            touches[i] = new TouchPoint(fingerId, position, Vector2.Zero, TouchPhase.Began);
            return;
        }

        if (touchCount == MaxTouches) return;
        touches[touchCount++] = new TouchPoint(fingerId, position, Vector2.Zero, TouchPhase.Began);
    }

    public void TouchMoved(int fingerId, Vector2 position)
    {
        int i = IndexOf(fingerId);
        if (i < 0) return;
        var old = touches[i];
        if (old.Position == position) return;
        var phase = old.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved;
        touches[i] = new TouchPoint(fingerId, position, old.DeltaPosition + (position - old.Position), phase);
    }

    public void TouchEnded(int fingerId, Vector2 position)
    {
        int i = IndexOf(fingerId);
        if (i < 0) return;
        var old = touches[i];
        touches[i] = new TouchPoint(fingerId, position, old.DeltaPosition + (position - old.Position), TouchPhase.Ended);
    }

    public bool IsTouching(int fingerId) => IndexOf(fingerId) >= 0;

    /// <summary>Called by the world after a frame: ended touches go, the others become stationary.</summary>
    internal void EndFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        typed.Clear();
        int kept = 0;
        for (int i = 0; i < touchCount; i++)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            touches[kept++] = t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }

        touchCount = kept;
    }

    private int IndexOf(int fingerId)
    {
        for (int i = 0; i < touchCount; i++)
        {
            if (touches[i].FingerId == fingerId) return i;
        }

        return -1;
    }
}
