namespace Kerbside.Engine.Timing;

/// <summary>
/// Game time, frame time and the physics step, derived once per frame from the injected clock.
/// A time scale of 0 stops game time, physics steps and game-time waits; real time goes on.
/// </summary>
public sealed class GameTime
{
    private readonly IClock clock;
    private double lastRealSeconds;
    private float timeScale = 1f;
    private bool started;

    public GameTime(IClock clock)
    {
        this.clock = clock;
    }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Scaled seconds of the current frame; the step length while a physics step runs.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame, whatever callback reads it.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Length of one physics step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest frame the simulation will account for; a longer stall is cut to this, so physics cannot spiral.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Multiplier of game time: 0 pauses the game, 1 is normal speed.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Real seconds since the world started, unaffected by the time scale.</summary>
    public double RealtimeSinceStartup => clock.RealSeconds;

    /// <summary>Wall-clock time from the clock.</summary>
    public DateTime WallClock => clock.WallClock;

    /// <summary>Frames completed so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The frame rate a world aims for until told otherwise.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>
    /// The frame rate the window aims for. It is the one setting behind the frame step too: fixed-step hosts
    /// (headless, seeded and replayed windows) advance their clock by <see cref="FrameStep"/>.
    /// </summary>
    public int TargetFrameRate { get; set; } = DefaultFrameRate;

    /// <summary>Real seconds one frame lasts at the target frame rate.</summary>
    public double FrameStep => 1.0 / Math.Max(1, TargetFrameRate);

    /// <summary>True while physics steps and their contact callbacks run.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame()
    {
        double now = clock.RealSeconds;
        if (!started)
        {
            started = true;
            lastRealSeconds = now;
        }

        double raw = now - lastRealSeconds;
        lastRealSeconds = now;
        UnscaledDeltaTime = (float)Math.Min(raw, MaximumDeltaTime);
        FrameDeltaTime = UnscaledDeltaTime * timeScale;
        Time += FrameDeltaTime;
    }

    internal void EndFrame() => FrameCount++;
}
