using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Kerbside.Game.Art;

namespace Kerbside.Desktop.Art;

/// <summary>
/// The painted pictures kept between runs in the user's cache folder ($XDG_CACHE_HOME/kerbside, else
/// ~/.cache/kerbside), one file named by a hash of the painter's code, the art list and the font, so a new build
/// or a changed art list paints afresh. A missing, short or damaged file is painted over, never trusted.
/// </summary>
internal sealed class ArtCache
{
    private const ulong Magic = 0x3143_5241_4B52_424B; // "KBRKARC1"

    public ArtCache(string path) => Path = path;

    /// <summary>The cache file.</summary>
    public string Path { get; }

    /// <summary>The cache for this build, art list and font; null when there is no home or cache folder to keep it in.</summary>
    public static ArtCache? For(string artListPath, string? fontPath)
    {
        string? folder = Platform.UserFolders.Cache();
        if (folder is null) return null;

        try
        {
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            hash.AppendData(typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
            hash.AppendData(File.ReadAllBytes(artListPath));
            if (fontPath is not null && File.Exists(fontPath)) hash.AppendData(File.ReadAllBytes(fontPath));
            string key = Convert.ToHexString(hash.GetHashAndReset())[..24].ToLowerInvariant();
            return new ArtCache(System.IO.Path.Combine(folder, $"art-{key}.bin"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Reads every picture of the list, in its order; null when the file is missing or does not match in every part.</summary>
    public ArtPainter.Painted[]? TryRead(PictureCatalog catalog)
    {
        try
        {
            if (!File.Exists(Path)) return null;
            using var file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var reader = new BinaryReader(file);
            if (reader.ReadUInt64() != Magic || reader.ReadInt32() != catalog.Count) return null;
            var pictures = catalog.Pictures;
            var result = new ArtPainter.Painted[pictures.Count];
            for (int i = 0; i < pictures.Count; i++)
            {
                if (reader.ReadString() != pictures[i].Name) return null;
                int w = reader.ReadInt32(), h = reader.ReadInt32(), levels = reader.ReadInt32(), length = reader.ReadInt32();
                if (length < 0 || length > file.Length - file.Position || (long)w * h * 4 > length) return null;
                byte[]? pixels = null;
                if (length > 0)
                {
                    pixels = GC.AllocateUninitializedArray<byte>(length);
                    file.ReadExactly(pixels);
                }

                if (reader.ReadUInt64() != Checksum(pixels)) return null;
                result[i] = new ArtPainter.Painted(pixels, w, h, levels, 0);
            }

            return reader.ReadUInt64() == Magic ? result : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Writes the pictures beside the file and renames it into place; a failure leaves no half-written cache.</summary>
    public bool TryWrite(PictureCatalog catalog, ArtPainter.Painted[] painted)
    {
        string temp = Path + ".tmp" + Environment.ProcessId;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            using (var writer = new BinaryWriter(file))
            {
                writer.Write(Magic);
                writer.Write(catalog.Count);
                for (int i = 0; i < catalog.Count; i++)
                {
                    var p = painted[i];
                    writer.Write(catalog.Pictures[i].Name);
                    writer.Write(p.Width);
                    writer.Write(p.Height);
                    writer.Write(p.Levels);
                    writer.Write(p.Pixels?.Length ?? 0);
                    if (p.Pixels is not null) writer.Write(p.Pixels);
                    writer.Write(Checksum(p.Pixels));
                }

                writer.Write(Magic);
            }

            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception) { }
            return false;
        }
    }

    /// <summary>A fast 64-bit sum over the bytes, enough to notice a damaged or truncated file.</summary>
    internal static ulong Checksum(byte[]? bytes)
    {
        if (bytes is null) return 0;
        ulong h = 0x9E37_79B9_7F4A_7C15UL ^ (ulong)bytes.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        for (int i = 0; i < words.Length; i++) h = (h ^ words[i]) * 0x100_0000_01B3UL + (h >> 29);
        for (int i = words.Length * 8; i < bytes.Length; i++) h = (h ^ bytes[i]) * 0x100_0000_01B3UL;
        return h;
    }
}
