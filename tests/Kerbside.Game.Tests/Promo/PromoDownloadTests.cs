/*
 * Checks what the promo code accepts from the network and where it puts it: addresses, picture
 * headers, sizes, waiting time and file names. Picture tests go through PromoPictures with a
 * FakeFetcher that queues its answers, while the text tests use HttpPromoFetcher against a silent
 * local listener or an in-memory handler. Downloads are handed over when the test calls Deliver,
 * so the order is request, Deliver, then the checks. Each test has a temporary folder of its own,
 * removed in Dispose.
 */
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using Kerbside.Engine.Hosting;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Promo;

namespace Kerbside.Game.Tests.Promo;

public class PromoDownloadTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "kerbside-promo-" + Guid.NewGuid().ToString("N"));
    private readonly string outside;

    public PromoDownloadTests()
    {
        Directory.CreateDirectory(root);
        // The addresses with parent steps aim at this folder. It really exists and lies under
        // root, so a file that landed here would turn up in the recursive search and fail the
        // test.
        outside = Path.Combine(root, "outside");
        Directory.CreateDirectory(outside);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>Answers every request with the same bytes, counting the requests.</summary>
    private sealed class FakeFetcher : IPromoFetcher
    {
        private readonly Queue<Action> answers = new();
        public byte[]? Answer;

        public int Requests { get; private set; }

        /// <summary>
        /// Only pictures are loaded through this fetcher, so a text request would be a mistake and
        /// throws.
        /// </summary>
        public void GetText(string address, int maxBytes, Action<string?, string?> done) => throw new NotSupportedException();

        public void GetBytes(string address, int maxBytes, Action<byte[]?, string?> done)
        {
            Requests++;
            // The bytes are taken when the request is made, so changing Answer afterwards does not
            // alter an answer already in the queue.
            var bytes = Answer;
            answers.Enqueue(() => done(bytes, bytes is null ? "no answer" : null));
        }

        public void Deliver()
        {
            while (answers.Count > 0) answers.Dequeue()();
        }
    }

    private static byte[] Png(int width, int height)
    {
        // Only the start of a PNG is built: signature, IHDR length and name, then width at offset
        // 16 and height at 20, both big-endian. There is no pixel data, so it suits only a check
        // that stops at the header.
        var bytes = new byte[64];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), (uint)width);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), (uint)height);
        return bytes;
    }

    private (PromoPictures pictures, FakeFetcher fetcher, HeadlessHost host) Rig()
    {
        var host = new HeadlessHost();
        var fetcher = new FakeFetcher();
        return (new PromoPictures(host.World, fetcher, Path.Combine(root, "cache")), fetcher, host);
    }

    [Theory]
    [InlineData("https://evil.example/../../../outside/x.png")]
    [InlineData("https://evil.example/%2e%2e%2f%2e%2e%2foutside%2fx.png")]
    [InlineData("https://evil.example/a/b/c/poster.png?name=../../x")]
    public void A_downloaded_picture_is_cached_under_a_hashed_name_inside_the_cache_folder(string address)
    {
        var (pictures, fetcher, host) = Rig();
        fetcher.Answer = Png(200, 100);
        string? name = null;
        // The folder argument carries parent steps as well, so neither it nor the address may
        // steer where the file goes.
        pictures.Load(address, "/../../DovrelZendrikAds/", (n, _) => name = n);
        fetcher.Deliver();
        Assert.NotNull(name);
        var written = Directory.GetFiles(root, "*", SearchOption.AllDirectories);
        // The search covers all of root, so this also shows that no second copy or temporary file
        // is left behind.
        var file = Assert.Single(written);
        Assert.StartsWith(Path.Combine(root, "cache") + Path.DirectorySeparatorChar, file);
        // The name is 64 hex digits plus the extension, so no part of the address can appear in it
        // as a path.
        Assert.Matches("^[0-9a-f]{64}\\.png$", Path.GetFileName(file));
        Assert.True(FilePictures.For(host.World).TryGetFile(name!, out var registered));
        Assert.Equal(file, registered);

        // The second time the cache answers and nothing is fetched.
        pictures.Load(address, "/DovrelZendrikAds/", (n, how) => Assert.Equal("from local disk", how));
        // The second load named a different folder and had no Deliver, yet it was answered, so the
        // picture is found by its address alone.
        Assert.Equal(1, fetcher.Requests);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://plain.example/x.png")]
    [InlineData("https://bad.example/a\u0007b.png")]
    public void Only_https_addresses_are_fetched(string address)
    {
        var (pictures, fetcher, _) = Rig();
        string? reason = null;
        pictures.Load(address, "/ZendrikGames/", (n, why) => { Assert.Null(n); reason = why; });
        // Deliver is not called here: the refusal has to arrive during Load itself, before any
        // request is queued.
        Assert.NotNull(reason);
        Assert.Equal(0, fetcher.Requests);
        Assert.Empty(Directory.GetFiles(root, "*", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("not a picture at all")]
    [InlineData("png-too-wide")]
    [InlineData("png-too-big")]
    public void A_download_that_is_not_a_sane_png_is_refused_and_nothing_is_cached(string kind)
    {
        var (pictures, fetcher, _) = Rig();
        // Each case breaks one rule. The wide one has a good header with 50,000 as its width, the
        // big one has a small picture's header but runs 64 bytes over the limit, and the plain
        // text has no PNG signature.
        fetcher.Answer = kind switch
        {
            "png-too-wide" => Png(50_000, 10),
            "png-too-big" => Png(10, 10).Concat(new byte[PromoPictures.MaxPictureBytes]).ToArray(),
            _ => System.Text.Encoding.UTF8.GetBytes(kind),
        };
        // Starts as a non-null value, so a null afterwards proves the callback ran and refused the
        // picture.
        string? name = "unset";
        pictures.Load("https://cdn.example/poster.png", "/ZendrikGames/", (n, _) => name = n);
        fetcher.Deliver();
        Assert.Null(name);
        Assert.Empty(Directory.GetFiles(root, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_server_that_never_answers_costs_the_frame_nothing_and_ends_in_an_error()
    {
        // Port 0 lets the system choose a free port, so test runs side by side do not clash.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // The list keeps the accepted sockets reachable. One that was collected would close its
        // connection, and the request could end for that reason and not by its time limit.
        var accepted = new List<Socket>();
        _ = Task.Run(async () =>
        {
            // Accept and stay silent: no TLS hello, no HTTP answer.
            while (true) accepted.Add(await listener.AcceptSocketAsync());
        });
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        using var fetcher = new HttpPromoFetcher(TimeSpan.FromSeconds(0.5));
        string? error = null;
        var started = System.Diagnostics.Stopwatch.StartNew();
        fetcher.GetText($"https://127.0.0.1:{port}/Products/eGames.xml", PromoteSystem.MaxCatalogueBytes, (text, why) => { Assert.Null(text); error = why; });
        // The limit is half a second, so returning within 100 ms shows that the caller does not
        // wait for the connection or the time-out.
        Assert.True(started.ElapsedMilliseconds < 100, $"the request blocked the caller for {started.ElapsedMilliseconds} ms");
        // Polls for up to about 5 seconds, ten times the fetcher's limit, so a slow machine does
        // not fail the test.
        for (int i = 0; i < 100 && error is null; i++)
        {
            Thread.Sleep(50);
            fetcher.Deliver();
        }

        Assert.NotNull(error);
        Assert.Equal(1, fetcher.Requests);
    }

    /// <summary>Answers from memory with a body of the given size, claiming no length up front.</summary>
    private sealed class BigAnswer(int size) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(new MemoryStream(new byte[size])) });
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(PromoteSystem.MaxCatalogueBytes + 1, false)]
    public void A_catalogue_over_its_size_limit_is_refused(int size, bool accepted)
    {
        using var fetcher = new HttpPromoFetcher(TimeSpan.FromSeconds(5), new BigAnswer(size));
        (string? text, string? error) answer = (null, null);
        // A separate flag is needed because a refused catalogue also leaves the text null, which
        // looks the same as no answer yet.
        bool answered = false;
        fetcher.GetText("https://promo.example/Products/eGames.xml", PromoteSystem.MaxCatalogueBytes, (t, e) => { answer = (t, e); answered = true; });
        for (int i = 0; i < 100 && !answered; i++)
        {
            Thread.Sleep(20);
            fetcher.Deliver();
        }

        Assert.True(answered);
        Assert.Equal(accepted, answer.text is not null);
        // The reason is checked too, so a refusal for some other cause, such as a time-out, does
        // not pass as the size limit at work.
        if (!accepted) Assert.Contains("larger than", answer.error);
    }
}
