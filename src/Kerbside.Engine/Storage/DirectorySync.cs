using System.Runtime.InteropServices;

namespace Kerbside.Engine.Storage;

/// <summary>Flushes a folder's entries to disk so a rename inside it survives a power cut.</summary>
/// <remarks>.NET cannot open a folder as a stream, so on Unix this goes to libc directly.</remarks>
internal static class DirectorySync
{
    private const int ReadOnly = 0; // O_RDONLY is 0 on Linux, macOS and the BSDs

    /// <summary>Syncs the folder where the OS allows it; answers whether it did.</summary>
    public static bool TrySync(string folder)
    {
        // Windows has no folder fsync; NTFS journals the rename itself.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsBrowser())
        {
            return false;
        }

        try
        {
            var fd = open(folder, ReadOnly);
            if (fd < 0)
            {
                return false;
            }

            try
            {
                return fsync(fd) == 0;
            }
            finally
            {
                _ = close(fd);
            }
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

#pragma warning disable SYSLIB1054 // LibraryImport needs unsafe code, which this project keeps off
    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
#pragma warning restore SYSLIB1054
}
