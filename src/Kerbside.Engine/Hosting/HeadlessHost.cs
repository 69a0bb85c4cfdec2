using System.Numerics;
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Input;
using Kerbside.Engine.Timing;
using Kerbside.Engine.UI;

namespace Kerbside.Engine.Hosting;

/// <summary>Runs a world with no window: a manual clock stepped one frame at a time, and simulated hands.</summary>
public sealed class HeadlessHost
{
    /// <summary>Fingers for pressed controls, clear of the mouse and the fingers tests name themselves.</summary>
    private const int FirstControlFinger = 100;

    private readonly List<HeldControl> held = new();

    public HeadlessHost(ulong seed = 1, EngineLog? log = null)
    {
        Clock = new ManualClock();
        World = new World(Clock, seed, log);
    }

    public World World { get; }

    public ManualClock Clock { get; }

    /// <summary>Real seconds a simulated frame lasts, from the world's target frame rate.</summary>
    public double FrameSeconds => World.Time.FrameStep;

    public void RunFrame()
    {
        Clock.Advance(FrameSeconds);
        World.RunFrame();
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs seconds of real time (game time follows the time scale).</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    /// <summary>Runs frames until the condition holds (checked before each frame); false when maxFrames ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }

        return condition();
    }

    /// <summary>
    /// Runs frames until the condition holds (checked before each frame); when maxFrames run out first it throws,
    /// saying what it waited for: "after 600 frames, still waiting until the panel is shown".
    /// </summary>
    public void RunUntil(Func<bool> condition, int maxFrames, string because)
    {
        if (!RunUntil(condition, maxFrames)) throw new TimeoutException($"after {maxFrames} frames, still waiting until {because}");
    }

    /// <summary>
    /// Puts a finger down at the centre of the control's rectangle, as a player does; the press reaches it
    /// through the UI's routing in the next frame. Throws, saying why, when a finger there would not reach it
    /// (hidden, not interactable, covered by another object).
    /// </summary>
    public void Press(UiControl control)
    {
        if (!World.Ui.TryAim(control, out var point, out string whyNot))
        {
            throw new InvalidOperationException($"cannot press '{control.Name}': {whyNot}");
        }

        if (HeldIndex(control) >= 0) throw new InvalidOperationException($"'{control.Name}' is already held");
        int finger = FirstControlFinger;
        while (FingerHeld(finger)) finger++;
        held.Add(new HeldControl(control, finger, point));
        TouchDown(point, finger);
    }

    /// <summary>Lifts the finger that <see cref="Press"/> put on the control, where it came down.</summary>
    public void Release(UiControl control)
    {
        int i = HeldIndex(control);
        if (i < 0) throw new InvalidOperationException($"'{control.Name}' is not held");
        var h = held[i];
        held.RemoveAt(i);
        TouchUp(h.Point, h.Finger);
    }

    /// <summary>Presses the control, runs a frame, lifts the finger and runs another.</summary>
    public void Click(UiControl control)
    {
        Press(control);
        RunFrame();
        Release(control);
        RunFrame();
    }

    /// <summary>The shown button of that name on the topmost canvas that has one; throws when there is none.</summary>
    public UiButton Button(string name) =>
        World.Ui.FindButton(name) ?? throw new InvalidOperationException($"no shown button named '{name}'");

    public void PressKey(Key key) => World.Input.SetKey(key, true);

    public void ReleaseKey(Key key) => World.Input.SetKey(key, false);

    public void TouchDown(Vector2 canvasPosition, int fingerId = 0) => World.Input.TouchBegan(fingerId, canvasPosition);

    public void TouchMove(Vector2 canvasPosition, int fingerId = 0) => World.Input.TouchMoved(fingerId, canvasPosition);

    public void TouchUp(Vector2 canvasPosition, int fingerId = 0) => World.Input.TouchEnded(fingerId, canvasPosition);

    private int HeldIndex(UiControl control)
    {
        for (int i = 0; i < held.Count; i++)
        {
            if (held[i].Control == control) return i;
        }

        return -1;
    }

    private bool FingerHeld(int finger)
    {
        for (int i = 0; i < held.Count; i++)
        {
            if (held[i].Finger == finger) return true;
        }

        return false;
    }

    /// <summary>A press and release on the same spot, a frame apart.</summary>
    public void Tap(Vector2 canvasPosition, int fingerId = 0)
    {
        TouchDown(canvasPosition, fingerId);
        RunFrame();
        TouchUp(canvasPosition, fingerId);
        RunFrame();
    }

    private readonly record struct HeldControl(UiControl Control, int Finger, Vector2 Point);
}
