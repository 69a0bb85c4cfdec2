using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Timing;
using Kerbside.Game.Data;
using Kerbside.Game.Run;
using Kerbside.Game.Session;

namespace Kerbside.Desktop.Tests;

/// <summary>A real game session over a save folder, stepped by a manual clock as the headless runner steps it.</summary>
internal sealed class TestSession : IDisposable
{
    private static readonly Lazy<GameContent> SharedContent = new(() => GameContent.Load(DataFolder.Locate()));

    private readonly ManualClock clock = new();

    /// <param name="saveFolder">The --data-dir of the session.</param>
    /// <param name="script">Input script lines to replay, if any.</param>
    /// <param name="args">More command-line options.</param>
    public TestSession(string saveFolder, IEnumerable<string>? script = null, params string[] args)
        : this(Content, saveFolder, script, args)
    {
    }

    /// <param name="content">The data the session plays with (a changed copy of data/, say).</param>
    public TestSession(GameContent content, string saveFolder, IEnumerable<string>? script = null, params string[] args)
    {
        Options = CommandLine.Parse(["--headless", "--scene", "GameScene", "--frames", "1", "--seed", "1", "--data-dir", saveFolder, .. args]);
        var replay = script is null ? null : InputScript.Parse(script);
        Session = new GameSession(new SessionStart(Options, new EngineLog(Log.Add), content, replay), clock);
    }

    public static GameContent Content => SharedContent.Value;

    public CommandLine Options { get; }

    public GameSession Session { get; }

    public List<string> Log { get; } = new();

    public GameManager? Gm => GameManager.instance;

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            clock.Advance(Session.World.Time.FrameStep);
            Session.RunFrame();
        }
    }

    /// <summary>Runs until the street's run controller has started, as a player sees the street after the loading cover.</summary>
    public void RunUntilStreet(int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && GameManager.instance is not { HasStarted: true }; i++) RunFrames(1);
        Assert.NotNull(GameManager.instance);
    }

    /// <summary>Log lines that mention the text.</summary>
    public List<string> LinesAbout(string text) => Log.FindAll(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Session.Dispose();
}
