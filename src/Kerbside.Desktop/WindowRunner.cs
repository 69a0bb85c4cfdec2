using System.Diagnostics;
using Kerbside.Desktop.Audio;
using Kerbside.Desktop.Platform;
using Kerbside.Desktop.Rendering;
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Timing;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>The real window: Raylib drawing and input around the same session the headless runner uses.</summary>
public static class WindowRunner
{
    public static int Run(SessionStart start)
    {
        var options = start.Options;
        var log = start.Log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Kerbside");
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) Raylib.ToggleFullscreen();
        try
        {
            // A replayed or seeded session steps a fixed frame (1/target frame rate), so it repeats the headless run frame
            // for frame; free play follows the real clock.
            var steps = options.Replay is not null || options.Seed is not null ? new ManualClock() : null;
            IClock clock = steps is not null ? steps : new SystemClock();
            using var session = new GameSession(start, clock, _ => RaylibAudioBackend.Open(clock, log));
            var platform = Kerbside.Game.Platform.PlatformServices.For(session.World);
            platform.Links = new SystemLinkOpener(log);
            platform.Display = new RaylibDisplayControl();
            var window = new WindowView(session, log);
            var perf = new PerfMeter("window", options.Frames, window: true);
            double msPerTick = 1000.0 / Stopwatch.Frequency;
            var time = session.World.Time;
            int targetFps = time.TargetFrameRate;
            Raylib.SetTargetFPS(targetFps);
            try
            {
                long limit = options.Frames ?? long.MaxValue;
                long frameStart = Stopwatch.GetTimestamp();
                while (!Raylib.WindowShouldClose() && session.Frame < limit)
                {
                    window.ReadInput();
                    steps?.Advance(time.FrameStep);
                    session.RunFrame();
                    if (time.TargetFrameRate != targetFps) Raylib.SetTargetFPS(targetFps = time.TargetFrameRate);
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
}
