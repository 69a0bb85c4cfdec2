using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Timing;

namespace Kerbside.Desktop;

/// <summary>The same game with no window or audio, stepped as fast as the machine goes.</summary>
public static class HeadlessRunner
{
    public static int Run(CommandLine options, EngineLog log)
    {
        var clock = new ManualClock();
        using var session = new GameSession(options, clock, log);
        double frameSeconds = 1.0 / 60;
        long frames = options.Frames!.Value;
        for (long i = 0; i < frames; i++)
        {
            clock.Advance(frameSeconds);
            session.RunFrame();
        }

        session.WriteReport();
        return 0;
    }
}
