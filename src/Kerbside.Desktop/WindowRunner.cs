using System.Diagnostics;
using Kerbside.Desktop.Art;
using Kerbside.Desktop.Audio;
using Kerbside.Desktop.Platform;
using Kerbside.Desktop.Rendering;
using Kerbside.Desktop.Diagnostics;
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Storage;
using Kerbside.Engine.Timing;
using Kerbside.Game.Art;
using Kerbside.Game.Data;
using Kerbside.Game.App;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>The real window: Raylib drawing and input around the same session the headless runner uses.</summary>
public static class WindowRunner
{
    /// <summary>
    /// What is started before the data is read: the save (the window's multisampling is a setting in it), the
    /// read of the painted pictures from the cache, and the window itself, hidden, so nothing shows for a run
    /// whose data turns out unusable. The data is read on a worker meanwhile (see <see cref="App"/>).
    /// </summary>
    internal sealed class Opening
    {
        public required IKeyValueStore Store { get; init; }

        /// <summary>The fonts and pictures, on the GPU already; null when the data folder could not be read for them.</summary>
        public WindowArt? Art { get; init; }

        /// <summary>Closes the hidden window and lets the save go, for a start that cannot go on.</summary>
        public void Abandon()
        {
            Art?.Unload();
            (Store as IDisposable)?.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Opens the save and the hidden window and starts reading the cached pictures; call on the main thread.</summary>
    internal static Opening Open(CommandLine options, EngineLog log)
    {
        // The save is read on a worker while Raylib's libraries load; the window needs it for its multisampling.
        var opened = Task.Run(() => GameSession.OpenStore(options, log));
        // Raylib's own lines go only for real errors; the game says in its own words what it lacks.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaQuiet.Install();
        StartupTrace.Mark("native libraries loaded");

        // While the window opens, workers read the art list, draw the fonts' glyphs and read the painted pictures
        // from the cache, or paint them on every core when the cache has none; only the uploads need the window.
        DataFolder? folder = null;
        Task<PictureCatalog>? catalog = null;
        ArtCache? artCache = null;
        Task<FontPixels?>? bold = null, regular = null;
        Task<ArtPainter.PreparedArt?>? artPreload = null;
        try
        {
            folder = DataFolder.Locate(options.Content);
            string dataPath = folder.Path;
            var catalogPath = folder.Resolve(PictureCatalog.FileName);
            catalog = Task.Run(() => PictureCatalog.Load(catalogPath));
            bold = Task.Run(() => FontLoader.Rasterize(dataPath, bold: true, log.Info));
            regular = Task.Run(() => FontLoader.Rasterize(dataPath, bold: false, log.Info));
            artCache = ArtCache.For(folder);
            var cache = artCache;
            var glyphsFrom = bold;
            artPreload = Task.Run(() => PrepareArt(catalog, cache, glyphsFrom, log));
        }
        catch (DataException)
        {
            // No data folder: the data's own load says so in a moment.
        }

        var store = opened.GetAwaiter().GetResult();
        StartupTrace.Mark("save opened");
        bool msaa = options.Msaa || SaveKeys.Multisampling.GetInt(store) == 1;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (!options.Uncapped) flags |= ConfigFlags.VSyncHint;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(1280, 720, "Kerbside");
        StartupTrace.Mark("window open");
        WindowArt? art = null;
        if (folder is not null && catalog is not null && bold is not null && regular is not null && Finished(catalog) is { } pictures)
        {
            art = WindowArt.Load(bold.GetAwaiter().GetResult(), regular.GetAwaiter().GetResult(), pictures, artCache, artPreload, log);
        }

        return new Opening { Store = store, Art = art };
    }

    // The art list, or null when it is unusable: the data's own load reports that, naming the field.
    private static PictureCatalog? Finished(Task<PictureCatalog> catalog)
    {
        try
        {
            return catalog.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static ArtPainter.PreparedArt? PrepareArt(Task<PictureCatalog> catalog, ArtCache? cache, Task<FontPixels?> bold, EngineLog log)
    {
        if (Finished(catalog) is not { } pictures) return null;
        var art = ArtPainter.Prepare(pictures, cache, () => bold.GetAwaiter().GetResult() is { } font ? GlyphSet.From(font.Glyphs, Legends.All) : null, log);
        StartupTrace.Mark(art.FromCache ? "cache file read" : "atlas made");
        return art;
    }

    internal static int Run(SessionStart start, Opening opening)
    {
        var options = start.Options;
        var log = start.Log;

        // A replayed or seeded session steps a fixed frame (one over the world's target frame rate), so it
        // repeats the headless run frame for frame; free play follows the real clock.
        var steps = options.Replay is not null || options.Seed is not null ? new ManualClock() : null;
        IClock clock = steps is not null ? steps : new SystemClock();
        using var session = OpenSession(start, clock, opening);
        session.QuitOnSignals();
        StartupTrace.Mark("session ready");
        Raylib.SetWindowMinSize(WindowFit.MinWidth, WindowFit.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            var platform = Kerbside.Game.Platform.PlatformServices.For(session.World);
            platform.Links = new SystemLinkOpener(log);
            platform.Display = new RaylibDisplayControl();
            var window = new WindowView(session, log, pauseOnFocusLoss: steps is null, opening.Art);
            StartupTrace.Mark("view ready");
            FitToDisplay(options.Fullscreen);
            StartupTrace.Mark("window shown");
            var perf = new PerfMeter("window", options.Frames, window: true);
            double msPerTick = 1000.0 / Stopwatch.Frequency;
            // Uncapped runs as fast as it can; otherwise the window aims for the world's frame rate, the same
            // setting the fixed step comes from.
            var time = session.World.Time;
            int targetFps = time.TargetFrameRate;
            Raylib.SetTargetFPS(options.Uncapped ? 0 : targetFps);
            try
            {
                long limit = options.Frames ?? long.MaxValue;
                long frameStart = Stopwatch.GetTimestamp();
                while (!Raylib.WindowShouldClose() && session.Frame < limit)
                {
                    window.ReadInput();
                    steps?.Advance(time.FrameStep);
                    session.RunFrame();
                    if (session.Frame == 1) StartupTrace.Mark("first frame run");
                    if (!options.Uncapped && time.TargetFrameRate != targetFps) Raylib.SetTargetFPS(targetFps = time.TargetFrameRate);
                    bool lastFrame = session.Frame == limit || session.QuitRequested;
                    if (lastFrame && options.DrawList is not null) window.StartRecording(new DrawRecorder());
                    window.Draw(out long workEnd);
                    if (session.Frame == 1) StartupTrace.Mark("first frame drawn");
                    if (window.Recorder is { } drawn)
                    {
                        window.StopRecording();
                        SaveDrawList(drawn, options.DrawList!, log);
                    }

                    // A frame runs from one start to the next, so it holds the buffer swap and the wait for the frame rate too.
                    long next = Stopwatch.GetTimestamp();
                    perf.Add((next - frameStart) * msPerTick, (workEnd - frameStart) * msPerTick, window.DrawCalls);
                    frameStart = next;
                    if (session.Frame <= 2) StartupTrace.Mark(session.Frame == 1 ? "first frame shown" : "second frame shown");
                    if (session.Frame == 1) GiveBackStartupMemory();
                    if (lastFrame && options.Screenshot is not null) window.SaveScreenshot(options.Screenshot);
                    if (session.QuitRequested) break;
                }

                perf.Finish();
                session.Finish(perf.Write);
                StartupTrace.Mark("session finished");
            }
            finally
            {
                window.Unload();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }

        StartupTrace.Mark("window closed");
        return 0;
    }

    private static void SaveDrawList(DrawRecorder drawn, string path, EngineLog log)
    {
        try
        {
            drawn.Save(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not write the draw list {path}: {e.Message}");
        }
    }

    // The pages' pixels, the painting buffers and the data files' text are garbage once the first frame shows,
    // and a run that allocates nothing per frame would keep them to the end: one collection hands them back.
    private static void GiveBackStartupMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        StartupTrace.Mark("start-up memory given back");
    }

    private static GameSession OpenSession(SessionStart start, IClock clock, Opening opening)
    {
        try
        {
            return new GameSession(start, clock, _ => RaylibAudioBackend.Open(clock, start.Log), opening.Store);
        }
        catch
        {
            opening.Abandon();
            throw;
        }
    }

    /// <summary>Sizes the hidden window to the display (or fills it), centres it and shows it.</summary>
    private static void FitToDisplay(bool fullscreen)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var (w, h) = WindowFit.FirstSize(mw, mh);
        Raylib.SetWindowSize(w, h);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (mw - w) / 2), (int)origin.Y + Math.Max(0, (mh - h) / 2));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (fullscreen) WindowView.ToggleFullscreen();
    }
}
