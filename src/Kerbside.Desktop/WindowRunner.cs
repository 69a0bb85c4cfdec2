using System.Diagnostics;
using Kerbside.Desktop.Art;
using Kerbside.Desktop.Audio;
using Kerbside.Desktop.Platform;
using Kerbside.Engine.Timing;
using Kerbside.Game.App;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>The real window: Raylib drawing and input around the same session the headless runner uses.</summary>
public static class WindowRunner
{
    public static int Run(SessionStart start)
    {
        var options = start.Options;
        var log = start.Log;
        // Raylib's own lines go only for real errors; the game says in its own words what it lacks.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaQuiet.Install();

        // A replayed or seeded session steps a fixed frame (one over the world's target frame rate), so it
        // repeats the headless run frame for frame; free play follows the real clock.
        var steps = options.Replay is not null || options.Seed is not null ? new ManualClock() : null;
        IClock clock = steps is not null ? steps : new SystemClock();

        // The session (and a bad --scene) comes before the window, so nothing flashes up for a run that cannot go.
        using var session = new GameSession(start, clock, _ => RaylibAudioBackend.Open(clock, log));
        session.QuitOnSignals();
        // The painted pictures are read from the cache while the window opens; only their upload needs it.
        var catalogPath = session.Content.Folder.Resolve(Kerbside.Game.Art.PictureCatalog.FileName);
        var artCache = ArtCache.For(catalogPath, Path.Combine(session.Content.Folder.Path, "fonts", "Vazirmatn-Bold.ttf"));
        var artPreload = artCache is null ? null : Task.Run(() => artCache.TryRead(session.Content.Pictures));
        bool msaa = options.Msaa || SaveKeys.Multisampling.GetInt(session.Store) == 1;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (!options.Uncapped) flags |= ConfigFlags.VSyncHint;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(1280, 720, "Kerbside");
        Raylib.SetWindowMinSize(WindowFit.MinWidth, WindowFit.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            var platform = Kerbside.Game.Platform.PlatformServices.For(session.World);
            platform.Links = new SystemLinkOpener(log);
            platform.Display = new RaylibDisplayControl();
            var window = new WindowView(session, log, pauseOnFocusLoss: steps is null, artCache, artPreload);
            FitToDisplay(options.Fullscreen);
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
                    if (!options.Uncapped && time.TargetFrameRate != targetFps) Raylib.SetTargetFPS(targetFps = time.TargetFrameRate);
                    window.Draw(out long workEnd);

                    // A frame runs from one start to the next, so it holds the buffer swap and the wait for the frame rate too.
                    long next = Stopwatch.GetTimestamp();
                    perf.Add((next - frameStart) * msPerTick, (workEnd - frameStart) * msPerTick, window.DrawCalls);
                    frameStart = next;
                    if (options.Screenshot is not null && (session.Frame == limit || session.QuitRequested)) window.SaveScreenshot(options.Screenshot);
                    if (session.QuitRequested) break;
                }

                perf.Finish();
                session.Finish(perf.Write);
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

        return 0;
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
