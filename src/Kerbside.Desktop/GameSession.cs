using Kerbside.Engine;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Storage;
using Kerbside.Engine.Timing;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Data;
using Kerbside.Game.Platform;
using Kerbside.Game.Scenes;
using Kerbside.Game.Session;

namespace Kerbside.Desktop;

/// <summary>One run of the program: the world, its save, the scripted or recorded input and the report.</summary>
public sealed class GameSession : IDisposable
{
    private readonly CommandLine options;
    private readonly FileKeyValueStore store;
    private readonly InputScriptPlayer? replay;
    private readonly AutopilotDriver? autopilot;

    public GameSession(CommandLine options, IClock clock, EngineLog log, Func<World, IAudioBackend>? audio = null)
    {
        this.options = options;
        Seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks;
        Content = GameContent.Load(DataFolder.Locate(), new BuildFlags { IsDebugBuild = options.Debug });
        store = new FileKeyValueStore(options.DataDir, log.Info);
        World = new World(clock, Seed, log, store);
        if (audio is not null) AudioSystem.Attach(World, audio(World));
        World.Audio().LoadBank(Content.Folder.Resolve("sounds"));
        KerbsideBoot.Prepare(World, Content);
        if (options.Replay is not null)
        {
            replay = new InputScriptPlayer(InputScript.Load(options.Replay), World, FindControl);
        }

        if (options.Autopilot) autopilot = new AutopilotDriver(World);
        World.LoadScene(options.Scene);
    }

    public World World { get; }

    public GameContent Content { get; }

    public ulong Seed { get; }

    /// <summary>Frames completed.</summary>
    public long Frame { get; private set; }

    /// <summary>Finds an on-screen control for the input script; the window host adds its own lookups.</summary>
    public Func<string, IScriptControl?> FindControl { get; set; } = _ => null;

    /// <summary>Runs one frame with everything due before it; exceptions that escape the world are recorded.</summary>
    public void RunFrame()
    {
        replay?.BeforeFrame(Frame);
        autopilot?.BeforeFrame();
        World.RunFrame();
        store.Tick(World.Time.RealtimeSinceStartup);
        Frame++;
    }

    public void WriteReport()
    {
        if (options.Report is null) return;
        var json = RunReport.Build(World, Frame, Seed, World.Exceptions);
        File.WriteAllText(options.Report, json);
    }

    public void Dispose() => store.Dispose();
}
