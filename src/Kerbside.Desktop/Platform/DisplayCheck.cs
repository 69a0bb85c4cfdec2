using System.Runtime.InteropServices;

namespace Kerbside.Desktop.Platform;

/// <summary>
/// Asks the X server for a connection before the window is opened, because the window library crashes the
/// process when it finds none; a missing display is then one clear line instead.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Why no window can be opened here, or null when a display answers.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display to open the window on (DISPLAY is not set); run under a desktop or xvfb-run, or use --headless";
        }

        try
        {
            var connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero) return $"cannot open the display '{display}'; is the X server running? (or use --headless)";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "cannot open a window: the X11 library (libX11.so.6) is missing; install libx11-6, or use --headless";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
