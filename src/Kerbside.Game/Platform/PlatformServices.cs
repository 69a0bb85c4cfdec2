using Kerbside.Engine;

namespace Kerbside.Game.Platform;

/// <summary>
/// What the host gives the game for one world: the link opener, the window's switches (none headless),
/// the build's version, and the request to quit.
/// </summary>
public sealed class PlatformServices
{
    private PlatformServices(World world)
    {
        Links = new RecordingLinkOpener(link => world.Log.Warn($"refused to open the link '{Printable(link)}'"));
    }

    public static PlatformServices For(World world) => world.Service(static w => new PlatformServices(w));

    public ILinkOpener Links { get; set; }

    public IDisplayControl? Display { get; set; }

    public IPermissions Permissions { get; set; } = new DesktopPermissions();

    public string Version { get; set; } = "1.0";

    /// <summary>The user's cache folder for this game, or null where nothing may be cached (tests, headless).</summary>
    public string? CacheFolder { get; set; }

    /// <summary>Set by the exit button; the host ends the program after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>A link as a log line may show it: control characters escaped, long ones cut.</summary>
    public static string Printable(string link)
    {
        var chars = new System.Text.StringBuilder();
        foreach (char c in link.Length > 200 ? link[..200] : link)
        {
            if (char.IsControl(c)) chars.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else chars.Append(c);
        }

        return chars.ToString();
    }
}
