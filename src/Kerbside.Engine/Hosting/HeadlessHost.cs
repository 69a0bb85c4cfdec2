using System.Numerics;
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Input;
using Kerbside.Engine.Timing;

namespace Kerbside.Engine.Hosting;

/// <summary>Runs a world with no window: a manual clock stepped one frame at a time, and simulated hands.</summary>
public sealed class HeadlessHost
{
    public HeadlessHost(ulong seed = 1, EngineLog? log = null)
    {
        Clock = new ManualClock();
        World = new World(Clock, seed, log);
    }

    public World World { get; }

    public ManualClock Clock { get; }

    /// <summary>Real seconds a simulated frame lasts, from the world's target frame rate.</summary>
    public double FrameSeconds => 1.0 / Math.Max(1, World.Time.TargetFrameRate);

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

    public void PressKey(Key key) => World.Input.SetKey(key, true);

    public void ReleaseKey(Key key) => World.Input.SetKey(key, false);

    public void TouchDown(Vector2 canvasPosition, int fingerId = 0) => World.Input.TouchBegan(fingerId, canvasPosition);

    public void TouchMove(Vector2 canvasPosition, int fingerId = 0) => World.Input.TouchMoved(fingerId, canvasPosition);

    public void TouchUp(Vector2 canvasPosition, int fingerId = 0) => World.Input.TouchEnded(fingerId, canvasPosition);

    /// <summary>A press and release on the same spot, a frame apart.</summary>
    public void Tap(Vector2 canvasPosition, int fingerId = 0)
    {
        TouchDown(canvasPosition, fingerId);
        RunFrame();
        TouchUp(canvasPosition, fingerId);
        RunFrame();
    }
}
