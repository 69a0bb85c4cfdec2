/*
 * Steps a GameSession on a manually advanced clock until the frame count is reached or a quit is
 * requested, then adds the perf figures to its report.
 */
using System.Diagnostics;
using Kerbside.Engine.Timing;

namespace Kerbside.Desktop;

/// <summary>The same game with no window or audio, stepped as fast as the machine goes.</summary>
public static class HeadlessRunner
{
    public static int Run(SessionStart start)
    {
        var clock = new ManualClock();
        using var session = new GameSession(start, clock);
        session.QuitOnSignals();
        // Throws when Frames is null, so a headless run needs a frame count.
        long frames = start.Options.Frames!.Value;
        var perf = new PerfMeter("headless", frames, window: false);
        double msPerTick = 1000.0 / Stopwatch.Frequency;
        for (long i = 0; i < frames; i++)
        {
            // Advances by the world's own step, not wall time, before the frame runs.
            clock.Advance(session.World.Time.FrameStep);
            session.RunFrame();
            perf.Add(session.LastWorldFrameTicks * msPerTick);
            if (session.QuitRequested) break;
        }

        perf.Finish();
        session.Finish(perf.Write);
        return 0;
    }
}
