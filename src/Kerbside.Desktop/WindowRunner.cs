using Kerbside.Engine.Diagnostics;

namespace Kerbside.Desktop;

/// <summary>The real window: Raylib drawing, audio and input around the same session.</summary>
public static class WindowRunner
{
    public static int Run(CommandLine options, EngineLog log)
    {
        log.Error("the window is not ready yet");
        return 1;
    }
}
