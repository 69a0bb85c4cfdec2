/*
 * Checks the on-disk cache of a packed art atlas: a written atlas reads back identical, a spoiled
 * or mismatched file reads as null, and writing removes old neighbours. The tests share a small
 * catalog and a two-picture atlas of seeded noise, and work in a temporary folder that xUnit's
 * per-test instance creates and Dispose removes. Two further tests cover the page checksum and how
 * the cache path is derived from the art list.
 */
using Kerbside.Desktop.Art;
using Kerbside.Game.Art;

namespace Kerbside.Desktop.Tests;

[Collection(ArtWorkCollection.Name)]
public sealed class ArtCacheTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Sizes are in units, so at 8 pixels per unit "a" is 8 by 8 pixels and "b" 16 by 8, the sizes
    /// Painted packs. Each call parses afresh, so a cache has to match by content, not by catalog
    /// instance.
    /// </summary>
    private static PictureCatalog Catalog() => PictureCatalog.Parse(
        """{ "pixelsPerUnit": 8, "pictures": { "a": { "w": 1, "h": 1, "space": "world" }, "b": { "w": 2, "h": 1, "space": "world" } } }""", "pictures.json");

    /// <summary>
    /// Fixed seeds make every call yield the same 256 and 512 bytes, at four bytes a pixel.
    /// </summary>
    private static ArtAtlas Painted()
    {
        var a = new byte[8 * 8 * 4];
        var b = new byte[16 * 8 * 4];
        new Random(1).NextBytes(a);
        new Random(2).NextBytes(b);
        return ArtAtlas.Pack([new(a, 8, 8, 1, 0), new(b, 16, 8, 1, 0)]);
    }

    [Fact]
    public void An_atlas_written_comes_back_byte_for_byte()
    {
        var cache = new ArtCache(temp.Sub("kerbside", "art.bin"));
        var painted = Painted();
        Assert.True(cache.TryWrite(Catalog(), painted));
        var read = cache.TryRead(Catalog());
        Assert.NotNull(read);
        Assert.Equal(painted.Spots, read!.Spots);
        Assert.Equal(painted.Pages.Length, read.Pages.Length);
        for (int i = 0; i < painted.Pages.Length; i++)
        {
            Assert.Equal(painted.Pages[i].Pixels, read.Pages[i].Pixels);
            Assert.Equal((painted.Pages[i].Width, painted.Pages[i].Height, painted.Pages[i].Levels), (read.Pages[i].Width, read.Pages[i].Height, read.Pages[i].Levels));
        }
    }

    [Fact]
    public void Writing_a_cache_clears_out_stale_ones_of_other_builds_but_not_recent_ones()
    {
        var stale = temp.Sub("kerbside", "art-old.bin");
        var recent = temp.Sub("kerbside", "art-other.bin");
        Directory.CreateDirectory(Path.GetDirectoryName(stale)!);
        File.WriteAllText(stale, "x");
        File.WriteAllText(recent, "x");
        // Both neighbours hold the same text, so only the write time, three days back, sets this
        // one apart.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddDays(-3));
        Assert.True(new ArtCache(temp.Sub("kerbside", "art-new.bin")).TryWrite(Catalog(), Painted()));
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(recent));
    }

    [Theory]
    [InlineData("flip")]
    [InlineData("truncate")]
    [InlineData("other-list")]
    public void A_damaged_short_or_mismatched_cache_is_not_used(string damage)
    {
        var path = temp.Sub("kerbside", "art.bin");
        var cache = new ArtCache(path);
        Assert.True(cache.TryWrite(Catalog(), Painted()));
        var bytes = File.ReadAllBytes(path);
        var catalog = Catalog();
        switch (damage)
        {
            // One bit changes and the length stays the same, so a size check alone would not
            // notice.
            case "flip": bytes[bytes.Length / 2] ^= 0x40; File.WriteAllBytes(path, bytes); break;
            case "truncate": File.WriteAllBytes(path, bytes[..(bytes.Length - 20)]); break;
            case "other-list":
                // The file stays intact here; only the catalog differs, with "b" renamed to "c" at
                // the same size.
                catalog = PictureCatalog.Parse("""{ "pixelsPerUnit": 8, "pictures": { "a": { "w": 1, "h": 1, "space": "world" }, "c": { "w": 2, "h": 1, "space": "world" } } }""", "pictures.json");
                break;
        }

        Assert.Null(cache.TryRead(catalog));
    }

    // A page's sum is made of one sum a megabyte: a change in any of them, or bytes moved between them, shows.
    [Theory]
    [InlineData(0)]
    [InlineData((1 << 20) + 5)]
    [InlineData(3 * (1 << 20) - 1)]
    public void A_change_anywhere_in_a_large_page_changes_its_checksum(int at)
    {
        // Three megabytes give three partial sums: offset 0 falls in the first, 1,048,581 in the
        // second and 3,145,727 is the last byte of the third.
        var bytes = new byte[3 * (1 << 20)];
        new Random(3).NextBytes(bytes);
        ulong sum = ArtCache.Checksum(bytes);
        Assert.Equal(sum, ArtCache.Checksum((byte[])bytes.Clone()));
        var changed = (byte[])bytes.Clone();
        changed[at] ^= 1;
        Assert.NotEqual(sum, ArtCache.Checksum(changed));
        var swapped = (byte[])bytes.Clone();
        // The first two megabytes trade places whole, so a total that ignored the order of the
        // partial sums would not change.
        Array.Copy(bytes, 0, swapped, 1 << 20, 1 << 20);
        Array.Copy(bytes, 1 << 20, swapped, 0, 1 << 20);
        Assert.NotEqual(sum, ArtCache.Checksum(swapped));
    }

    [Fact]
    public void The_cache_lives_in_the_users_cache_folder_and_its_name_follows_the_art_list()
    {
        string list = temp.Sub("pictures.json");
        File.WriteAllText(list, "{ }");
        // The variable belongs to the whole process, so the finally block puts it back even when
        // an assertion fails; null removes it again.
        string? before = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", temp.Sub("cache"));
            var first = ArtCache.For(list, null)!;
            Assert.StartsWith(temp.Sub("cache", "kerbside"), first.Path);
            File.WriteAllText(list, "{ \"changed\": 1 }");
            Assert.NotEqual(first.Path, ArtCache.For(list, null)!.Path);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", before);
        }
    }
}
