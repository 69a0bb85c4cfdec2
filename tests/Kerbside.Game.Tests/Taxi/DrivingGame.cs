using Kerbside.Engine.Animation;
using Kerbside.Game.Audio;
using Kerbside.Game.Run;
using Kerbside.Game.Session;
using Kerbside.Game.Taxi;

namespace Kerbside.Game.Tests.Taxi;

/// <summary>The real classic scene with handles on the taxi, and the few moves the taxi tests repeat.</summary>
internal sealed class DrivingGame
{
    public DrivingGame(ulong seed = 1)
    {
        Game = new TestGame(seed);

        // The taxi's own driving is under test: it passes through whatever the street puts in its way.
        // It judges no swerves either: with its contacts off their rewards would only pile up unpaid.
        if (Gm.playerCollision is { } contacts)
        {
            contacts.Enabled = false;
            contacts.nearMissMeter = 0;
        }
    }

    public TestGame Game { get; }

    public GameManager Gm => Game.Gm;

    public PlayerMoveForward Taxi => Gm.playerMoveForward;

    public PlayerMoveLinesWithAnimation Lanes => Gm.playerMoveLines;

    public CarProperties Car => Gm.carProperties;

    public SoundManager Sound => SoundManager.instance ?? throw new InvalidOperationException("no sound manager");

    public double Now => Game.World.Time.Time;

    public float FrameSeconds => (float)Game.Host.FrameSeconds;

    public void Frames(int n) => Game.Host.RunFrames(n);

    public void Seconds(double s) => Game.Host.RunSeconds(s);

    public bool Until(Func<bool> condition, int maxFrames = 1200) => Game.Host.RunUntil(condition, maxFrames);

    /// <summary>Holds the start button with a sure start until the engine runs (the button then goes away).</summary>
    public void StartEngine()
    {
        Taxi.turnOnChance = Curve.Constant(1);
        Taxi.TryToTurnOnDown();
        Assert.True(Until(() => Taxi.IsEngineRunning, 120), "the engine did not start");
    }

    /// <summary>Starts the engine and lets the taxi climb to cruising speed.</summary>
    public void Cruise()
    {
        StartEngine();
        Assert.True(Until(() => Taxi.speed == Taxi.normalSpeed, 600), "the taxi never reached cruising speed");
    }

    /// <summary>Runs frames while recording the largest change of speed from one frame to the next.</summary>
    public float LargestSpeedStep(int frames)
    {
        float largest = 0;
        float last = Taxi.speed;
        for (int i = 0; i < frames; i++)
        {
            Game.Host.RunFrame();
            largest = MathF.Max(largest, MathF.Abs(Taxi.speed - last));
            last = Taxi.speed;
        }

        return largest;
    }

    /// <summary>Runs frames until the condition holds, recording the largest change of speed meanwhile.</summary>
    public float LargestSpeedStepUntil(Func<bool> condition, int maxFrames = 600)
    {
        float largest = 0;
        float last = Taxi.speed;
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            Game.Host.RunFrame();
            largest = MathF.Max(largest, MathF.Abs(Taxi.speed - last));
            last = Taxi.speed;
        }

        Assert.True(condition(), "the condition never held");
        return largest;
    }

    /// <summary>
    /// A finger dragged up or down over the street, through the touch pad and the swipe detection as a player's;
    /// the frame that lands it has run. <paramref name="beforeItLands"/> runs just before that frame, so a test
    /// can pin what the lane change will see.
    /// </summary>
    public void Swipe(bool up, Action? beforeItLands = null)
    {
        var world = Game.World;
        long now = world.Time.FrameCount;
        var player = new InputScriptPlayer(InputScript.Parse(new[] { $"{now} swipe {(up ? "up" : "down")}" }), world);
        player.BeforeFrame(world.Time.FrameCount);
        Game.Host.RunFrame();
        Assert.Empty(player.Missed);
        beforeItLands?.Invoke();
        player.BeforeFrame(world.Time.FrameCount);
        Game.Host.RunFrame();
        Assert.True(player.Finished, "the swipe's finger is still down");
    }

    public void SwipeUp(Action? beforeItLands = null) => Swipe(up: true, beforeItLands);

    public void SwipeDown(Action? beforeItLands = null) => Swipe(up: false, beforeItLands);
}
