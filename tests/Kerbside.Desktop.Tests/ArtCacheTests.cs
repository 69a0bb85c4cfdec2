using Kerbside.Desktop.Art;
using Kerbside.Game.Art;

namespace Kerbside.Desktop.Tests;

public sealed class ArtCacheTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private static PictureCatalog Catalog() => PictureCatalog.Parse(
        """{ "pixelsPerUnit": 8, "pictures": { "a": { "w": 1, "h": 1, "space": "world" }, "b": { "w": 2, "h": 1, "space": "world" } } }""", "pictures.json");

    private static ArtPainter.Painted[] Painted()
    {
        var a = new byte[8 * 8 * 4];
        var b = new byte[16 * 8 * 4 + 3];
        new Random(1).NextBytes(a);
        new Random(2).NextBytes(b);
        return [new(a, 8, 8, 1, 0), new(b, 16, 8, 1, 0)];
    }

    [Fact]
    public void Pictures_written_come_back_byte_for_byte()
    {
        var cache = new ArtCache(temp.Sub("kerbside", "art.bin"));
        var painted = Painted();
        Assert.True(cache.TryWrite(Catalog(), painted));
        var read = cache.TryRead(Catalog());
        Assert.NotNull(read);
        for (int i = 0; i < painted.Length; i++)
        {
            Assert.Equal(painted[i].Pixels, read![i].Pixels);
            Assert.Equal((painted[i].Width, painted[i].Height), (read[i].Width, read[i].Height));
        }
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
            case "flip": bytes[bytes.Length / 2] ^= 0x40; File.WriteAllBytes(path, bytes); break;
            case "truncate": File.WriteAllBytes(path, bytes[..(bytes.Length - 20)]); break;
            case "other-list":
                catalog = PictureCatalog.Parse("""{ "pixelsPerUnit": 8, "pictures": { "a": { "w": 1, "h": 1, "space": "world" }, "c": { "w": 2, "h": 1, "space": "world" } } }""", "pictures.json");
                break;
        }

        Assert.Null(cache.TryRead(catalog));
    }

    [Fact]
    public void The_cache_lives_in_the_users_cache_folder_and_its_name_follows_the_art_list()
    {
        string list = temp.Sub("pictures.json");
        File.WriteAllText(list, "{ }");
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
