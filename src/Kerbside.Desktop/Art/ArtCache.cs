using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Kerbside.Game.Art;
using Kerbside.Game.Data;

namespace Kerbside.Desktop.Art;

/// <summary>
/// The painted pictures kept between runs in the user's cache folder ($XDG_CACHE_HOME/kerbside, else
/// ~/.cache/kerbside), one file named by a hash of the painter's code, the art list and the font, so a new build
/// or a changed art list paints afresh. A missing, short or damaged file is painted over, never trusted.
/// </summary>
internal sealed class ArtCache
{
    private const ulong Magic = 0x3243_5241_4B52_424B; // "KBRKARC2": pictures packed on atlas pages

    private static readonly TimeSpan StaleAfter = TimeSpan.FromDays(1);

    public ArtCache(string path) => Path = path;

    /// <summary>The cache file.</summary>
    public string Path { get; }

    /// <summary>The cache for the data folder's art list and the bold font its legends are drawn in.</summary>
    public static ArtCache? For(DataFolder folder) =>
        For(folder.Resolve(PictureCatalog.FileName), System.IO.Path.Combine(folder.Path, "fonts", "Vazirmatn-Bold.ttf"));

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

    /// <summary>
    /// Reads the atlas of the list's pictures; null when the file is missing or does not match in every part
    /// (names in the list's order, spots inside their pages, every page's size and checksum).
    /// </summary>
    public ArtAtlas? TryRead(PictureCatalog catalog)
    {
        try
        {
            if (!File.Exists(Path)) return null;
            using var file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var reader = new BinaryReader(file);
            if (reader.ReadUInt64() != Magic || reader.ReadInt32() != catalog.Count) return null;
            var pictures = catalog.Pictures;
            var spots = new AtlasSpot[pictures.Count];
            for (int i = 0; i < pictures.Count; i++)
            {
                if (reader.ReadString() != pictures[i].Name) return null;
                spots[i] = new AtlasSpot(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            }

            int pageCount = reader.ReadInt32();
            if (pageCount < 0 || pageCount > catalog.Count) return null;
            var pages = new AtlasPage[pageCount];
            var sums = new ulong[pageCount];
            for (int i = 0; i < pageCount; i++)
            {
                int w = reader.ReadInt32(), h = reader.ReadInt32(), levels = reader.ReadInt32(), length = reader.ReadInt32();
                if (w <= 0 || h <= 0 || levels <= 0 || levels > 32 || (long)w * h * 4 > length) return null;
                if (length != AtlasPage.LevelOffset(w, h, levels) || length > file.Length - file.Position) return null;
                var pixels = GC.AllocateUninitializedArray<byte>(length);
                file.ReadExactly(pixels);
                sums[i] = reader.ReadUInt64();
                pages[i] = new AtlasPage(w, h, levels, pixels);
            }

            if (reader.ReadUInt64() != Magic) return null;
            foreach (var spot in spots)
            {
                if (spot.IsNone) continue;
                if (spot.Page >= pageCount || spot.X < 0 || spot.Y < 0 || spot.Width <= 0 || spot.Height <= 0) return null;
                var page = pages[spot.Page];
                if (spot.X + spot.Width > page.Width || spot.Y + spot.Height > page.Height) return null;
            }

            bool intact = true;
            Parallel.For(0, pageCount, i =>
            {
                if (Checksum(pages[i].Pixels) != sums[i]) intact = false;
            });
            return intact ? new ArtAtlas(pages, spots) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or FormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Writes the atlas beside the file and renames it into place; a failure leaves no half-written cache.
    /// Caches of other builds or art lists not written for a day go, so old ones do not pile up (a newer one may
    /// belong to another copy of the game that is still in use).
    /// </summary>
    public bool TryWrite(PictureCatalog catalog, ArtAtlas atlas)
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
                    var spot = atlas.Spots[i];
                    writer.Write(catalog.Pictures[i].Name);
                    writer.Write(spot.Page);
                    writer.Write(spot.X);
                    writer.Write(spot.Y);
                    writer.Write(spot.Width);
                    writer.Write(spot.Height);
                }

                writer.Write(atlas.Pages.Length);
                foreach (var page in atlas.Pages)
                {
                    var pixels = page.Pixels ?? throw new InvalidOperationException("an atlas page was let go before it was cached");
                    writer.Write(page.Width);
                    writer.Write(page.Height);
                    writer.Write(page.Levels);
                    writer.Write(pixels.Length);
                    writer.Write(pixels);
                    writer.Write(Checksum(pixels));
                }

                writer.Write(Magic);
            }

            File.Move(temp, Path, overwrite: true);
            RemoveOthers();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception) { }
            return false;
        }
    }

    private void RemoveOthers()
    {
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (folder is null) return;
        foreach (string other in Directory.EnumerateFiles(folder, "art-*.bin"))
        {
            if (string.Equals(other, Path, StringComparison.Ordinal)) continue;
            try
            {
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(other) > StaleAfter) File.Delete(other);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another copy of the game may be reading it; it goes next time.
            }
        }
    }

    /// <summary>Bytes summed on their own before the parts are combined, so a page's sum is worked out on every core.</summary>
    private const int ChecksumChunk = 1 << 20;

    /// <summary>
    /// A fast 64-bit sum over the bytes, enough to notice a damaged or truncated file: one sum a megabyte,
    /// worked out side by side, then folded together in order.
    /// </summary>
    internal static ulong Checksum(byte[]? bytes)
    {
        if (bytes is null) return 0;
        int chunks = (bytes.Length + ChecksumChunk - 1) / ChecksumChunk;
        var parts = new ulong[chunks];
        Parallel.For(0, chunks, c =>
        {
            int start = c * ChecksumChunk;
            parts[c] = Sum(bytes.AsSpan(start, Math.Min(ChecksumChunk, bytes.Length - start)));
        });
        ulong h = 0x9E37_79B9_7F4A_7C15UL ^ (ulong)bytes.Length;
        foreach (ulong part in parts) h = (h ^ part) * 0x100_0000_01B3UL + (h >> 29);
        return h;
    }

    private static ulong Sum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 0x9E37_79B9_7F4A_7C15UL ^ (ulong)bytes.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        for (int i = 0; i < words.Length; i++) h = (h ^ words[i]) * 0x100_0000_01B3UL + (h >> 29);
        for (int i = words.Length * 8; i < bytes.Length; i++) h = (h ^ bytes[i]) * 0x100_0000_01B3UL;
        return h;
    }
}
