using System.Numerics;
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
    public static int Run(CommandLine options, EngineLog log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Kerbside");
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        if (options.Fullscreen) Raylib.ToggleFullscreen();
        try
        {
            // A replayed or seeded session steps a fixed 1/60 s a frame, so it repeats the headless run frame
            // for frame; free play follows the real clock.
            var steps = options.Replay is not null || options.Seed is not null ? new ManualClock() : null;
            IClock clock = steps is not null ? steps : new SystemClock();
            using var session = new GameSession(options, clock, log, _ => RaylibAudioBackend.Open(clock, log));
            var window = new WindowView(session, log);
            try
            {
                long limit = options.Frames ?? long.MaxValue;
                while (!Raylib.WindowShouldClose() && session.Frame < limit)
                {
                    window.ReadInput();
                    steps?.Advance(1.0 / 60);
                    session.RunFrame();
                    window.Draw();
                    if (options.Screenshot is not null && session.Frame == limit) window.SaveScreenshot(options.Screenshot);
                }

                session.WriteReport();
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
