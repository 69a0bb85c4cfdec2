/*
 * Turns each request into a queued answer: GetText and GetBytes both go through Fetch, which
 * downloads on a pool thread and enqueues the caller's callback with its result. Callbacks wait
 * until Deliver drains the queue, so they run on the thread that calls it.
 */
using System.Collections.Concurrent;
using System.Net.Http;

namespace Kerbside.Game.Promo;

/// <summary>
/// Fetches over https on worker threads with a time limit and a size limit; answers queue up and are
/// handed to the game on the main loop. A response larger than its limit is cut off and refused.
/// </summary>
public sealed class HttpPromoFetcher : IPromoFetcher, IDisposable
{
    private readonly HttpClient client;
    private readonly ConcurrentQueue<Action> answers = new();
    private int requests;

    public HttpPromoFetcher(TimeSpan timeout)
        : this(timeout, new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = timeout })
    {
    }

    /// <summary>With a handler of the caller's (tests answer from memory); redirects are never followed.</summary>
    public HttpPromoFetcher(TimeSpan timeout, HttpMessageHandler handler)
    {
        client = new HttpClient(handler) { Timeout = timeout };
    }

    public int Requests => requests;

    /// <summary>
    /// Decoding happens inside the queued answer, so it runs during Deliver; null bytes stay null
    /// beside their error.
    /// </summary>
    public void GetText(string address, int maxBytes, Action<string?, string?> done) =>
        Fetch(address, maxBytes, (bytes, error) => done(bytes is null ? null : System.Text.Encoding.UTF8.GetString(bytes), error));

    public void GetBytes(string address, int maxBytes, Action<byte[]?, string?> done) => Fetch(address, maxBytes, done);

    public void Deliver()
    {
        while (answers.TryDequeue(out var answer)) answer();
    }

    public void Dispose() => client.Dispose();

    private void Fetch(string address, int maxBytes, Action<byte[]?, string?> done)
    {
        if (!PromoLinks.IsDownloadable(address))
        {
            // Queued rather than called here, so done never runs inside the caller's own call; a
            // refused address is not counted in Requests.
            answers.Enqueue(() => done(null, "only https addresses are fetched"));
            return;
        }

        Interlocked.Increment(ref requests);
        _ = Task.Run(async () =>
        {
            byte[]? bytes = null;
            string? error = null;
            try
            {
                bytes = await Read(address, maxBytes).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidDataException)
            {
                // A timeout arrives as TaskCanceledException; bytes stays null, so the callback
                // gets only the message.
                error = e.Message;
            }

            answers.Enqueue(() => done(bytes, error));
        });
    }

    private async Task<byte[]> Read(string address, int maxBytes)
    {
        // Returns once the headers are in, so the size checks below run before the body is held in
        // memory.
        using var response = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) throw new HttpRequestException($"the server answered {(int)response.StatusCode}");
        // A missing length is null and compares false, leaving the limit to the loop.
        if (response.Content.Headers.ContentLength > maxBytes) throw new InvalidDataException($"the answer is larger than {maxBytes} bytes");
        await using var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
        {
            // Checked before writing: with a limit of 20000, 16384 bytes held plus 4000 read makes
            // 20384 and throws, while exactly 20000 passes.
            if (buffer.Length + read > maxBytes) throw new InvalidDataException($"the answer is larger than {maxBytes} bytes");
            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }
}
