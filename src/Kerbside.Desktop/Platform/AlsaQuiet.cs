using System.Runtime.InteropServices;

namespace Kerbside.Desktop.Platform;

/// <summary>
/// The ALSA library prints its own lines to stderr while the audio device is looked for (a machine with no sound
/// card gets dozens); those go nowhere, and the game says once, in its own words, when it has no sound.
/// </summary>
public static unsafe class AlsaQuiet
{
    private static bool installed;

    /// <summary>Sends ALSA's messages nowhere; does nothing where the library is missing.</summary>
    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        // ALSA's handler is variadic; a handler that ignores the variable part may take the fixed ones only.
        var set = (delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler;
        set(&Ignore);
    }

    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
