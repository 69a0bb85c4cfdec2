using System.Diagnostics;
using Kerbside.Engine.Diagnostics;
using Kerbside.Game.Platform;

namespace Kerbside.Desktop.Platform;

/// <summary>
/// Hands a checked link to the system's opener (xdg-open, open, or the Windows URL handler) as one argument of
/// a started program: no shell reads it. Starting happens off the frame thread; a missing opener is one log line.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    private readonly EngineLog log;
    private readonly List<string> opened = new();
    private readonly Func<string, (string program, string[] args)> command;

    public SystemLinkOpener(EngineLog log, Func<string, (string program, string[] args)>? command = null)
    {
        this.log = log;
        this.command = command ?? CommandFor;
    }

    public IReadOnlyList<string> Opened => opened;

    public bool Open(string link)
    {
        if (!LinkCheck.IsSafe(link))
        {
            log.Warn($"refused to open the link '{PlatformServices.Printable(link)}'");
            return false;
        }

        opened.Add(link);
        var (program, args) = command(link);
        ThreadPool.QueueUserWorkItem(_ => Start(program, args));
        return true;
    }

    /// <summary>The opener of this system: the program and its arguments, the link always the last, alone.</summary>
    public static (string program, string[] args) CommandFor(string link)
    {
        if (OperatingSystem.IsWindows()) return ("rundll32", new[] { "url.dll,FileProtocolHandler", link });
        if (OperatingSystem.IsMacOS()) return ("open", new[] { link });
        return ("xdg-open", new[] { link });
    }

    private void Start(string program, string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Once("link-opener", $"cannot open links: {program} did not start ({e.Message})");
        }
    }
}
