using System.Numerics;
using System.Text;

namespace Kerbside.Engine.Input;

/// <summary>
/// What the player's hands are doing this frame: keys, touches (the mouse is finger 0), typed text and
/// one gamepad. The host writes into it before a frame; components read it during the frame.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private const int MaxTouches = 10;
    private const int PadButtonCount = (int)PadButton.LeftStickRight + 1;
    private const int PadAxisCount = (int)PadAxis.RightTrigger + 1;

    /// <summary>How far an axis must go before its button counts as pressed, and how far back before it lets go.</summary>
    public const float AxisPressAt = 0.6f;
    public const float AxisReleaseAt = 0.4f;

    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] released = new bool[KeyCount];
    private readonly bool[] consumed = new bool[KeyCount];
    private readonly bool[] padDown = new bool[PadButtonCount];
    private readonly bool[] padPressed = new bool[PadButtonCount];
    private readonly bool[] padReleased = new bool[PadButtonCount];
    private readonly bool[] padConsumed = new bool[PadButtonCount];
    private bool keysChanged;
    private bool keysConsumed;
    private bool padChanged;
    private bool anyPadConsumed;
    private readonly float[] axes = new float[PadAxisCount];
    private readonly TouchPoint[] touches = new TouchPoint[MaxTouches];
    private readonly StringBuilder typed = new();
    private int touchCount;
    private int keysHeld;
    private int padButtonsHeld;

    public ReadOnlySpan<TouchPoint> Touches => touches.AsSpan(0, touchCount);

    public int TouchCount => touchCount;

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText => typed.Length == 0 ? string.Empty : typed.ToString();

    public bool HasTypedText => typed.Length > 0;

    /// <summary>
    /// No key or pad button is held, and none went down or up since the last frame: every key and button reads
    /// as up, so a reader polling many of them can stop here.
    /// </summary>
    public bool KeysQuiet => keysHeld == 0 && padButtonsHeld == 0 && !keysChanged && !padChanged;

    /// <summary>Held, unless a reader took this press for itself (<see cref="Consume(Key)"/>).</summary>
    public bool IsDown(Key key) => down[(int)key] && !consumed[(int)key];

    public bool WasPressed(Key key) => pressed[(int)key] && !consumed[(int)key];

    public bool WasReleased(Key key) => released[(int)key] && !consumed[(int)key];

    public void SetKey(Key key, bool isDown)
    {
        int i = (int)key;
        if (down[i] == isDown) return;
        down[i] = isDown;
        keysHeld += isDown ? 1 : -1;
        keysChanged = true;
        if (isDown) pressed[i] = true;
        else released[i] = true;
    }

    /// <summary>
    /// Takes the key's current press for one reader: others see it neither pressed nor held until it is let
    /// go and pressed again (a panel's Enter does not also start the engine behind it).
    /// </summary>
    public void Consume(Key key)
    {
        if (!down[(int)key] && !pressed[(int)key]) return;
        consumed[(int)key] = true;
        keysConsumed = true;
    }

    /// <summary>Held, whoever took the press.</summary>
    internal bool IsHeldRaw(Key key) => down[(int)key];

    internal bool IsHeldRaw(PadButton button) => padDown[(int)button];

    /// <summary>A gamepad is connected (the host follows the first one it finds).</summary>
    public bool PadConnected { get; private set; }

    public bool IsDown(PadButton button) => padDown[(int)button] && !padConsumed[(int)button];

    public bool WasPressed(PadButton button) => padPressed[(int)button] && !padConsumed[(int)button];

    public bool WasReleased(PadButton button) => padReleased[(int)button] && !padConsumed[(int)button];

    /// <summary>The axis's value: sticks -1..1 (y up), triggers 0..1.</summary>
    public float Axis(PadAxis axis) => axes[(int)axis];

    /// <summary>Plugs in or unplugs the pad; unplugging lets go of everything it held.</summary>
    public void SetPadConnected(bool connected)
    {
        if (PadConnected == connected) return;
        PadConnected = connected;
        if (connected) return;
        for (int i = 0; i < PadButtonCount; i++) SetPadButtonAt(i, false);
        Array.Clear(axes);
    }

    public void SetPadButton(PadButton button, bool isDown)
    {
        if (button >= PadButton.LeftTrigger) return; // those follow their axes
        SetPadButtonAt((int)button, isDown);
    }

    /// <summary>Sets an axis; the triggers and the left stick's directions press and let go of their buttons with some hysteresis.</summary>
    public void SetPadAxis(PadAxis axis, float value)
    {
        value = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? Math.Clamp(value, 0f, 1f) : Math.Clamp(value, -1f, 1f);
        axes[(int)axis] = value;
        switch (axis)
        {
            case PadAxis.LeftTrigger: Follow(PadButton.LeftTrigger, value); break;
            case PadAxis.RightTrigger: Follow(PadButton.RightTrigger, value); break;
            case PadAxis.LeftX:
                Follow(PadButton.LeftStickRight, value);
                Follow(PadButton.LeftStickLeft, -value);
                break;
            case PadAxis.LeftY:
                Follow(PadButton.LeftStickUp, value);
                Follow(PadButton.LeftStickDown, -value);
                break;
        }
    }

    public void Consume(PadButton button)
    {
        if (!padDown[(int)button] && !padPressed[(int)button]) return;
        padConsumed[(int)button] = true;
        anyPadConsumed = true;
    }

    private void Follow(PadButton button, float amount)
    {
        int i = (int)button;
        if (!padDown[i] && amount >= AxisPressAt) SetPadButtonAt(i, true);
        else if (padDown[i] && amount <= AxisReleaseAt) SetPadButtonAt(i, false);
    }

    private void SetPadButtonAt(int i, bool isDown)
    {
        if (padDown[i] == isDown) return;
        padDown[i] = isDown;
        padButtonsHeld += isDown ? 1 : -1;
        padChanged = true;
        if (isDown) padPressed[i] = true;
        else padReleased[i] = true;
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
        // Most frames change no key and take none: the tables are only swept when something was written.
        if (keysChanged)
        {
            Array.Clear(pressed);
            Array.Clear(released);
            keysChanged = false;
        }

        if (padChanged)
        {
            Array.Clear(padPressed);
            Array.Clear(padReleased);
            padChanged = false;
        }

        if (keysConsumed)
        {
            keysConsumed = false;
            for (int i = 0; i < consumed.Length; i++)
            {
                if (!down[i]) consumed[i] = false;
                keysConsumed |= consumed[i];
            }
        }

        if (anyPadConsumed)
        {
            anyPadConsumed = false;
            for (int i = 0; i < padConsumed.Length; i++)
            {
                if (!padDown[i]) padConsumed[i] = false;
                anyPadConsumed |= padConsumed[i];
            }
        }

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
