using System.Runtime.InteropServices;
using System.Text;

namespace Kerbside.Engine.Storage;

/// <summary>
/// Reads files that must be plain files on disk (saves, data, scripts): a FIFO, a device or a link to one is
/// refused before it is opened, so a read never blocks or runs on without end, and no more than the reader's
/// own limit is ever read.
/// </summary>
public static class RegularFile
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int ModeTypeMask = 0xF000;
    private const int ModeRegular = 0x8000;
    private const int ModeOffset = 28;

    /// <summary>
    /// Whether the path names a regular file (following links). On Linux the file type is asked of the
    /// system; elsewhere devices are told by their attributes.
    /// </summary>
    public static bool IsRegular(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var buffer = new byte[256];
                if (Statx(AtCurrentDirectory, path, 0, StatxType, buffer) == 0)
                {
                    int mode = BitConverter.ToUInt16(buffer, ModeOffset);
                    return (mode & ModeTypeMask) == ModeRegular;
                }

                if (!File.Exists(path)) return false;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // An old C library without statx: fall through to what the file system tells.
            }
        }

        var info = new FileInfo(path);
        if (!info.Exists) return false;
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) info = target;
        return info.Exists && (info.Attributes & (FileAttributes.Device | FileAttributes.Directory)) == 0;
    }

    /// <summary>The size of the file a path names, following links (a link's own length is only its target's name).</summary>
    public static long Length(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) info = target;
        return info.Length;
    }

    /// <summary>Throws an IOException naming the file when it is not a regular file or is larger than the limit.</summary>
    public static void Check(string path, long maxBytes)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) throw new FileNotFoundException($"{path} does not exist", path);
        if (!IsRegular(path)) throw new IOException($"{path} is not a regular file");
        long length = Length(path);
        if (length > maxBytes) throw new IOException($"{path} is {length} bytes, more than the {maxBytes} bytes it may be");
    }

    /// <summary>Opens a regular file of at most <paramref name="maxBytes"/> for reading (see <see cref="Check"/>).</summary>
    public static Stream OpenRead(string path, long maxBytes)
    {
        Check(path, maxBytes);
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return new CappedStream(stream, maxBytes, path);
    }

    /// <summary>The bytes of a regular file of at most <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = OpenRead(path, maxBytes);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>The UTF-8 text of a regular file of at most <paramref name="maxBytes"/>.</summary>
    public static string ReadAllText(string path, long maxBytes) => Encoding.UTF8.GetString(ReadAllBytes(path, maxBytes));

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    /// <summary>A read-only stream that fails once more than its limit has come through (a file that grew after the check).</summary>
    private sealed class CappedStream(Stream inner, long maxBytes, string path) : Stream
    {
        private long read;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => inner.Length;

        public override long Position
        {
            get => read;
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) => Count(inner.Read(buffer, offset, count));

        public override int Read(Span<byte> buffer) => Count(inner.Read(buffer));

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }

        private int Count(int n)
        {
            read += n;
            if (read > maxBytes) throw new IOException($"{path} is more than the {maxBytes} bytes it may be");
            return n;
        }
    }
}
