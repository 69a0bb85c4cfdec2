using System.Collections.Concurrent;
using System.Diagnostics;
using Kerbside.Engine.Diagnostics;
using Kerbside.Desktop.Rendering;
using Kerbside.Game.Art;
using Raylib_cs;

namespace Kerbside.Desktop.Art;

/// <summary>
/// Paints every picture of the art list at start-up onto the pages of an atlas (<see cref="ArtAtlas"/>).
/// Pictures are painted on the CPU (in parallel) and uploaded once, so textures come out upright and need no
/// render-texture flip.
/// </summary>
public sealed class ArtPainter : ITextureSource
{
    /// <summary>UI pictures are painted at twice the canvas resolution so they stay crisp on large windows.</summary>
    public const int UiPixelsPerUnit = 2;

    private readonly PictureCatalog catalog;
    private readonly Font font;
    private readonly EngineLog log;
    private readonly Dictionary<string, PictureTexture> textures = new(StringComparer.Ordinal);
    private readonly List<Texture2D> pages = new();
    private Task? cacheWrite;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private Texture2D fallback;
    private bool hasFallback;
    private bool unloaded;

    /// <param name="catalog">the art list (names, sizes, spaces)</param>
    /// <param name="font">a font with the Persian presentation forms, for legends</param>
    /// <param name="log">where unknown names are reported</param>
    public ArtPainter(PictureCatalog catalog, Font font, EngineLog? log = null)
    {
        this.catalog = catalog;
        this.font = font;
        this.log = log ?? new EngineLog();
    }

    /// <summary>Wall time the last <see cref="PaintAll"/> took, painting and upload together.</summary>
    public TimeSpan PaintTime { get; private set; }

    public int Count => textures.Count;

    /// <summary>Per-picture painting time of the last <see cref="PaintAll"/>, for tuning.</summary>
    internal (string name, double ms)[] LastTimes { get; private set; } = [];

    /// <summary>The last <see cref="PaintAll"/> took its pictures from the cache instead of painting them.</summary>
    public bool FromCache { get; private set; }

    /// <summary>Paints and uploads every listed picture. Needs the window (GL context) to exist.</summary>
    public void PaintAll() => PaintAll(null, null);

    /// <summary>
    /// Uploads every listed picture: the atlas made ahead in <paramref name="prepared"/> (on a worker while the
    /// window opened), else one taken from the cache or painted now (see <see cref="Prepare"/>). The pages'
    /// pixels are let go as soon as they are on the GPU.
    /// </summary>
    internal void PaintAll(ArtCache? cache, Task<PreparedArt?>? prepared)
    {
        var clock = Stopwatch.StartNew();
        unloaded = false;
        EnsureFallback();
        var pictures = catalog.Pictures;
        PreparedArt? art = null;
        try
        {
            art = prepared?.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            art = null;
        }

        art ??= Prepare(catalog, cache, () => GlyphSet.From(font, Legends.All), log);
        var atlas = art.Atlas;
        FromCache = art.FromCache;
        if (!FromCache) LastTimes = art.Times;
        foreach (string name in art.Failed) reported.Add(name);
        Diagnostics.StartupTrace.Mark(FromCache ? "cache read" : "painted");

        long uploadStart = Stopwatch.GetTimestamp();
        UnloadPages();
        foreach (var page in atlas.Pages) pages.Add(Upload(page));

        // The pixels go once they are on the GPU and, for a fresh atlas, in the cache file too.
        cacheWrite = art.CacheWrite;
        if (cacheWrite is null) ReleasePixels(atlas);
        else cacheWrite.ContinueWith(_ => ReleasePixels(atlas), TaskScheduler.Default);

        for (int i = 0; i < pictures.Count; i++)
        {
            var spot = atlas.Spots[i];
            if (spot.IsNone) continue;
            textures[pictures[i].Name] = new PictureTexture(pages[spot.Page], new Rectangle(spot.X, spot.Y, spot.Width, spot.Height));
        }

        UploadTime = Stopwatch.GetElapsedTime(uploadStart);
        PaintTime = clock.Elapsed;
    }

    /// <summary>The part of <see cref="PaintTime"/> spent handing pixels to the GPU.</summary>
    internal TimeSpan UploadTime { get; private set; }

    /// <summary>The picture's page and rectangle, or the checker (with one log line per name) when it is unknown.</summary>
    public PictureTexture Get(string name)
    {
        if (textures.TryGetValue(name, out var texture)) return texture;
        if (reported.Add(name)) log.Warn($"art: unknown picture '{name}', showing the checker");
        if (!unloaded) EnsureFallback();
        return PictureTexture.Whole(fallback);
    }

    public bool Has(string name) => textures.ContainsKey(name);

    /// <summary>Frees every texture (before the window closes); <see cref="Get"/> afterwards gives an empty texture.</summary>
    public void Unload()
    {
        // A fresh cache still being written is finished rather than left half done.
        cacheWrite?.Wait();
        cacheWrite = null;
        UnloadPages();
        if (hasFallback) Raylib.UnloadTexture(fallback);
        hasFallback = false;
        fallback = default;
        unloaded = true;
    }

    /// <summary>What <see cref="Prepare"/> hands over: the atlas, whether it came from the cache, the pictures that failed and each picture's painting time.</summary>
    /// <param name="CacheWrite">the fresh atlas being written to the cache, which still reads the pages' pixels</param>
    internal sealed record PreparedArt(ArtAtlas Atlas, bool FromCache, IReadOnlyList<string> Failed, (string name, double ms)[] Times, Task? CacheWrite = null);

    private static void ReleasePixels(ArtAtlas atlas)
    {
        foreach (var page in atlas.Pages) page.ReleasePixels();
    }

    /// <summary>
    /// The atlas of the list's pictures, without the GPU (so on any thread): from the cache when it holds this
    /// build's, else painted (legends from <paramref name="glyphs"/>), packed and written to the cache.
    /// </summary>
    internal static PreparedArt Prepare(PictureCatalog catalog, ArtCache? cache, Func<GlyphSet?> glyphs, EngineLog log)
    {
        ArtAtlas? cached = null;
        try
        {
            cached = cache?.TryRead(catalog);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            cached = null;
        }

        if (cached is not null) return new PreparedArt(cached, true, [], []);
        var legends = glyphs();
        Diagnostics.StartupTrace.Mark("glyphs copied");
        if (legends is null) log.Warn("art: no usable font, picture legends are left out");
        else if (legends.MissingLetters > 0) log.Warn($"art: the font lacks {legends.MissingLetters} letters of the picture legends; they are left out");

        var pictures = catalog.Pictures;
        var results = PaintPixels(catalog, legends, out var problems);
        var times = results.Select((r, i) => (pictures[i].Name, r.Milliseconds)).ToArray();
        Diagnostics.StartupTrace.Mark("pictures painted");
        var atlas = ArtAtlas.Pack(results);
        Diagnostics.StartupTrace.Mark("pictures packed");
        // The pictures' own buffers are on the pages now: collected at once, before the pages go to the GPU,
        // so a first start does not hold both.
        Array.Clear(results);
        GC.Collect();
        foreach (var (name, problem) in problems) log.Warn($"art: picture '{name}' {problem}, it shows the checker");

        // Only a complete set is kept, so a broken painter is tried again next time. The file is written
        // while the pages are uploaded.
        Task? write = null;
        if (cache is not null && problems.Count == 0 && legends is not null)
        {
            write = Task.Run(() =>
            {
                cache.TryWrite(catalog, atlas);
                Diagnostics.StartupTrace.Mark("cache written");
            });
        }

        return new PreparedArt(atlas, false, problems.Select(p => p.name).ToArray(), times, write);
    }

    private void UnloadPages()
    {
        foreach (var t in pages) Raylib.UnloadTexture(t);
        pages.Clear();
        textures.Clear();
    }

    internal readonly record struct Painted(byte[]? Pixels, int Width, int Height, int Levels, double Milliseconds);

    /// <summary>
    /// Paints the listed pictures to RGBA bytes with their mip levels, off the main thread. Pictures that could
    /// not be painted come back without pixels and with a reason in <paramref name="problems"/>.
    /// </summary>
    internal static Painted[] PaintPixels(PictureCatalog catalog, GlyphSet? glyphs, out List<(string name, string problem)> problems)
    {
        var book = new ArtBook();
        var pictures = catalog.Pictures;
        var results = new Painted[pictures.Count];
        var failed = new ConcurrentBag<(string, string)>();
        foreach (var p in pictures)
        {
            if (!book.TryGet(p.Name, out _)) failed.Add((p.Name, "has no painter"));
        }

        // Largest first, so one big picture does not finish alone at the end.
        var order = Enumerable.Range(0, pictures.Count).OrderByDescending(i => pictures[i].Size.X * pictures[i].Size.Y * ScaleOf(catalog, pictures[i]) * book.ResolutionOf(pictures[i].Name)).ToArray();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Serial ? 1 : -1 };
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), options, i =>
        {
            var p = pictures[i];
            if (!book.TryGet(p.Name, out var paint)) return;
            long start = Stopwatch.GetTimestamp();
            try
            {
                var canvas = NewCanvas(catalog, p, glyphs, book.ResolutionOf(p.Name));
                paint(canvas);
                var (pixels, levels) = MipChain(canvas.ToRgba(), canvas.PixelWidth, canvas.PixelHeight);
                results[i] = new Painted(pixels, canvas.PixelWidth, canvas.PixelHeight, levels, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            catch (Exception e)
            {
                // A broken painter costs its own picture, not the start-up.
                failed.Add((p.Name, $"failed to paint ({e.GetType().Name}: {e.Message})"));
            }
        });
        problems = failed.OrderBy(f => f.Item1, StringComparer.Ordinal).ToList();
        return results;
    }

    /// <summary>Paint one picture at a time (for timing each picture on its own).</summary>
    internal static bool Serial { get; set; }

    private static float ScaleOf(PictureCatalog catalog, PictureInfo p) =>
        p.Space == PictureSpace.World ? catalog.PixelsPerUnit * catalog.PixelsPerUnit : UiPixelsPerUnit * UiPixelsPerUnit;

    /// <summary>Largest texture side painted; a bigger listed size is painted at a lower resolution instead.</summary>
    internal const int MaxTextureSide = 4096;

    internal static ArtCanvas NewCanvas(PictureCatalog catalog, PictureInfo p, GlyphSet? glyphs, float resolution = 1f)
    {
        float display = p.Space == PictureSpace.World ? catalog.PixelsPerUnit : 1f;
        float ppu = (p.Space == PictureSpace.World ? catalog.PixelsPerUnit : UiPixelsPerUnit) * resolution;
        float side = MathF.Max(p.Size.X, p.Size.Y) * ppu;
        if (side > MaxTextureSide) ppu *= MaxTextureSide / side;
        return new ArtCanvas(p.Size.X, p.Size.Y, ppu, display, glyphs) { Wheels = p.Wheels, Catalog = catalog };
    }

    /// <summary>
    /// Appends every smaller mip level (down to 1×1, as GL expects) to the RGBA bytes, averaging colour by
    /// alpha so transparent pixels do not darken the edges.
    /// </summary>
    internal static (byte[] pixels, int levels) MipChain(byte[] level0, int width, int height)
    {
        int levels = 1, total = level0.Length;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * 4;
        }
        var all = new byte[total];
        Buffer.BlockCopy(level0, 0, all, 0, level0.Length);
        FillLevels(all, width, height, 1, levels);
        return (all, levels);
    }

    /// <summary>Levels in a full chain (down to 1×1) of a picture this size.</summary>
    internal static int FullChain(int width, int height)
    {
        int levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }

        return levels;
    }

    /// <summary>Works out levels <paramref name="from"/> to <paramref name="levels"/>−1 of a chain in place, each from the one before.</summary>
    internal static void FillLevels(byte[] all, int width, int height, int from, int levels)
    {
        int srcOffset = 0, sw = width, sh = height;
        for (int level = 1; level < from; level++)
        {
            srcOffset += sw * sh * 4;
            sw = Math.Max(1, sw / 2);
            sh = Math.Max(1, sh / 2);
        }

        int dstOffset = srcOffset + sw * sh * 4;
        for (int level = from; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
            {
                for (int x = 0; x < dw; x++)
                {
                    int r = 0, g = 0, b = 0, a = 0, rr = 0, gg = 0, bb = 0, n = 0;
                    for (int oy = 0; oy < 2; oy++)
                    {
                        int yy = Math.Min(sh - 1, y * 2 + oy);
                        for (int ox = 0; ox < 2; ox++)
                        {
                            int xx = Math.Min(sw - 1, x * 2 + ox);
                            int k = srcOffset + (yy * sw + xx) * 4;
                            int pa = all[k + 3];
                            r += all[k] * pa;
                            g += all[k + 1] * pa;
                            b += all[k + 2] * pa;
                            a += pa;
                            rr += all[k];
                            gg += all[k + 1];
                            bb += all[k + 2];
                            n++;
                        }
                    }
                    int d = dstOffset + (y * dw + x) * 4;
                    if (a > 0)
                    {
                        all[d] = (byte)(r / a);
                        all[d + 1] = (byte)(g / a);
                        all[d + 2] = (byte)(b / a);
                    }
                    else
                    {
                        all[d] = (byte)(rr / n);
                        all[d + 1] = (byte)(gg / n);
                        all[d + 2] = (byte)(bb / n);
                    }
                    all[d + 3] = (byte)((a + n / 2) / n);
                }
            }
            srcOffset = dstOffset;
            dstOffset += dw * dh * 4;
            sw = dw;
            sh = dh;
        }
    }

    /// <summary>Hands a page to the GPU: trilinear when it has mip levels (capped at its own count), clamped at the edge.</summary>
    internal static unsafe Texture2D Upload(AtlasPage page)
    {
        Texture2D texture;
        int levels = page.Levels;
        fixed (byte* data = page.Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = page.Width,
                Height = page.Height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private void EnsureFallback()
    {
        if (hasFallback) return;
        var image = Raylib.GenImageChecked(32, 32, 8, 8, new Color(255, 0, 255, 255), new Color(40, 0, 40, 255));
        fallback = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        hasFallback = true;
    }
}
