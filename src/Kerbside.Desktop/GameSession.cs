using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Kerbside.Engine;
using Kerbside.Engine.Audio;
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
    private readonly IKeyValueStore store;
    private readonly FileKeyValueStore? fileStore;
    private readonly InputScriptPlayer? replay;
    private readonly AutopilotDriver? autopilot;
    private readonly InputRecorder? recorder;
    private readonly RecordingAudioBackend? audioRecording;
    private readonly List<PosixSignalRegistration> signals = new();
    private readonly Kerbside.Engine.Diagnostics.EngineLog log;
    private volatile bool signalled;

    /// <param name="openedStore">the save, opened ahead by <see cref="OpenStore"/> (the session owns it from here); null opens it now</param>
    public GameSession(SessionStart start, IClock clock, Func<World, IAudioBackend>? audio = null, IKeyValueStore? openedStore = null)
    {
        options = start.Options;
        Seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks;
        Content = start.Content;
        store = openedStore ?? OpenStore(options, start.Log);
        fileStore = store as FileKeyValueStore;
        World = new World(clock, Seed, start.Log, store);
        if (options.AudioDump is not null)
        {
            // The capture sits between the world and whatever plays (a sound card, or nothing headless).
            audioRecording = new RecordingAudioBackend(audio?.Invoke(World) ?? new HeadlessAudioBackend(clock), clock);
            AudioSystem.Attach(World, audioRecording);
        }
        else if (audio is not null) AudioSystem.Attach(World, audio(World));
        Diagnostics.StartupTrace.Mark("world and audio");
        World.Audio().LoadBank(Content.Folder.Resolve("sounds"), recursive: true);
        Diagnostics.StartupTrace.Mark("sound bank listed");
        KerbsideBoot.Prepare(World, Content);
        Diagnostics.StartupTrace.Mark("game prepared");
        // Buttons that let touches through their clear corners read the painted pictures' alpha, headless too.
        World.Ui.PictureAlpha = new Art.PaintedPictureAlpha(Content.Pictures);
        PlatformServices.For(World).Version = Content.Build.Version;
        PlatformServices.For(World).CacheFolder = Platform.UserFolders.Cache();
        if (start.Replay is { } script)
        {
            replay = new InputScriptPlayer(script, World);
        }

        if (options.Autopilot) autopilot = new AutopilotDriver(World);
        if (options.Record is not null) recorder = new InputRecorder(World.Input);
        World.LoadScene(options.Scene);
        Diagnostics.StartupTrace.Mark("first scene loaded");
        log = start.Log;
    }

    /// <summary>The save the options name: a demo plays on a store of its own, so it leaves the player's save as it was, unless a folder is named.</summary>
    public static IKeyValueStore OpenStore(CommandLine options, Kerbside.Engine.Diagnostics.EngineLog log) =>
        options.Autopilot && options.DataDir is null ? new MemoryKeyValueStore() : new FileKeyValueStore(options.DataDir, log.Info);

    public World World { get; }

    public GameContent Content { get; }

    public ulong Seed { get; }

    /// <summary>The exit button was pressed; the runner ends after this frame.</summary>
    public bool QuitRequested => signalled || PlatformServices.For(World).QuitRequested;

    /// <summary>The save behind <see cref="World"/>: the player's file, or memory for a demo without --data-dir.</summary>
    public IKeyValueStore Store => store;

    /// <summary>Frames completed.</summary>
    public long Frame { get; private set; }

    /// <summary>Wall time of the last <see cref="World.RunFrame"/>, in Stopwatch ticks.</summary>
    public long LastWorldFrameTicks { get; private set; }

    /// <summary>The replayed script, when the session replays one.</summary>
    public InputScriptPlayer? Replay => replay;

    /// <summary>What the session has recorded so far, when it records.</summary>
    public InputRecorder? Recorder => recorder;

    /// <summary>Runs one frame with the scripted or autopilot input due before it, then lets the save catch up.</summary>
    public void RunFrame()
    {
        replay?.BeforeFrame(Frame);
        autopilot?.BeforeFrame();
        recorder?.BeforeFrame(Frame);

        long started = Stopwatch.GetTimestamp();
        World.RunFrame();
        LastWorldFrameTicks = Stopwatch.GetTimestamp() - started;
        fileStore?.Tick(World.Time.RealtimeSinceStartup);
        Frame++;
    }

    /// <summary>
    /// Writes the recording and the report the options ask for; both are tried, and a failure throws an
    /// IOException naming the file once both have had their turn.
    /// </summary>
    public void Finish(Action<Utf8JsonWriter>? extraReport = null)
    {
        string? failure = null;
        if (recorder is not null && options.Record is { } recordPath)
        {
            failure = TryWrite("the recording", recordPath, () => recorder.Save(recordPath, Frame, $"recorded by kerbside: seed {Seed}, {Frame} frames, scene {options.Scene}"));
        }

        if (audioRecording is not null && options.AudioDump is { } dumpPath)
        {
            string? dumpFailure = TryWrite("the audio dump", dumpPath, () => WriteAudioDump(dumpPath));
            failure = failure is null ? dumpFailure : dumpFailure is null ? failure : failure + "; " + dumpFailure;
        }

        if (options.Report is { } reportPath)
        {
            string? reportFailure = TryWrite("the report", reportPath, () => File.WriteAllText(reportPath, BuildReport(extraReport)));
            failure = failure is null ? reportFailure : reportFailure is null ? failure : failure + "; " + reportFailure;
        }

        if (failure is not null) throw new IOException(failure);
    }

    public string BuildReport(Action<Utf8JsonWriter>? extra = null) =>
        RunReport.Build(World, Frame, Seed, World.Exceptions, w =>
        {
            replay?.WriteReport(w);
            extra?.Invoke(w);
        });

    private void WriteAudioDump(string path)
    {
        var unreadable = new List<string>();
        var mix = AudioMixdown.Mix(audioRecording!, audioRecording!.Now, unreadable);
        mix.Write(path);
        foreach (string name in unreadable) World.Log.Warn($"audio dump: sound '{name}' could not be read back; it is missing from {path}");
    }

    public void Dispose()
    {
        foreach (var registration in signals) registration.Dispose();
        signals.Clear();
        fileStore?.Dispose();
    }

    /// <summary>
    /// From now on a terminal's Ctrl-C, a kill or a closed terminal (SIGINT, SIGTERM, SIGHUP) ends the game as
    /// its exit button does: after the frame, with the save flushed and the report written. A second signal
    /// ends it at once. The runners call this; sessions inside tests leave the process's signals alone.
    /// </summary>
    public void QuitOnSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (signalled) return;
                    signalled = true;
                    context.Cancel = true;
                }));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                log.Info($"cannot listen for {signal}: {e.Message}");
            }
        }
    }

    private static string? TryWrite(string what, string path, Action write)
    {
        try
        {
            write();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write {what} {path}: {e.Message}";
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // A value the JSON writer refuses (an infinity somewhere in the state) fails the output, not the program.
            return $"cannot write {what} {path}: {e.Message}";
        }
    }
}
