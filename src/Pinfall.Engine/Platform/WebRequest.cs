using System.Net;

namespace Pinfall.Engine;

/// <summary>
/// One GET or form POST over the network. It runs in the background; the game polls <see cref="isDone"/>
/// from a routine, so everything it does with the answer happens on the main thread. Every request has a
/// time limit and a size limit (an answer larger than it fails, and no more of it is read), and only https
/// addresses are fetched (plain http only to this machine, for tests).
/// </summary>
public sealed class WebRequest : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);
    /// <summary>Most bytes a document may have: the game's documents are a few kilobytes.</summary>
    public const int MaxDocumentBytes = 1 << 20;
    /// <summary>Most bytes a picture may have: a full-screen promotion picture is well under it.</summary>
    public const int MaxPictureBytes = 4 << 20;

    // One client for the whole run: a client per request would use up sockets.
    static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };

    readonly CancellationTokenSource cancel;
    readonly int maxBytes;
    volatile bool done;

    public string url { get; }
    public bool isDone => done;
    /// <summary>Null when a 2xx answer arrived; otherwise what went wrong (an error status, a timeout, a refused address).</summary>
    public string? error { get; private set; }
    public int responseCode { get; private set; }
    public byte[] bytes { get; private set; } = [];
    public string text => System.Text.Encoding.UTF8.GetString(bytes);
    public bool isSuccess => done && error is null;

    WebRequest(string url, TimeSpan timeout, int maxBytes)
    {
        this.url = url;
        this.maxBytes = maxBytes;
        cancel = new CancellationTokenSource(timeout);
    }

    /// <param name="maxBytes">The answer's size limit; a document's when left out.</param>
    public static WebRequest Get(string url, TimeSpan? timeout = null, int maxBytes = MaxDocumentBytes) =>
        Start(url, timeout, maxBytes, () => new HttpRequestMessage(HttpMethod.Get, url));

    /// <summary>A POST of a form with one field per entry, in the dictionary's order.</summary>
    public static WebRequest Post(string url, IReadOnlyDictionary<string, string> form, TimeSpan? timeout = null) =>
        Start(url, timeout, MaxDocumentBytes, () => new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(form) });

    static WebRequest Start(string url, TimeSpan? timeout, int maxBytes, Func<HttpRequestMessage> message)
    {
        var r = new WebRequest(url, timeout ?? DefaultTimeout, maxBytes);
        if (!IsAllowed(url, out string? why)) r.Finish(0, [], why);
        else _ = r.Run(message());
        return r;
    }

    /// <summary>https anywhere; http only to the loopback address.</summary>
    public static bool IsAllowed(string url, out string? why)
    {
        why = null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) why = $"'{url}' is not an absolute address";
        else if (uri.Scheme == Uri.UriSchemeHttps) return true;
        else if (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback) return true;
        else why = $"'{url}' refused: only https addresses are fetched";
        return false;
    }

    async Task Run(HttpRequestMessage message)
    {
        try
        {
            using (message)
            using (var answer = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false))
            {
                int code = (int)answer.StatusCode;
                var body = await ReadBody(answer.Content).ConfigureAwait(false);
                if (body is null) Finish(code, [], $"the answer is larger than the {maxBytes} bytes allowed ({url})");
                else Finish(code, body, code is >= 200 and < 300 ? null : $"HTTP {code} {answer.ReasonPhrase}");
            }
        }
        catch (OperationCanceledException)
        {
            Finish(0, [], $"timed out: {url}");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or WebException or InvalidOperationException)
        {
            Finish(0, [], $"{e.Message} ({url})");
        }
    }

    /// <summary>The body, or null as soon as it is known to be larger than the limit; no more of it is read.</summary>
    async Task<byte[]?> ReadBody(HttpContent content)
    {
        if (content.Headers.ContentLength > maxBytes) return null;
        using var stream = await content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
        using var kept = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = await stream.ReadAsync(chunk, cancel.Token).ConfigureAwait(false)) > 0)
        {
            if (kept.Length + n > maxBytes) return null;
            kept.Write(chunk, 0, n);
        }
        return kept.ToArray();
    }

    void Finish(int code, byte[] body, string? why)
    {
        responseCode = code;
        bytes = body;
        error = why;
        done = true;
    }

    /// <summary>Gives up on a request still under way; its answer is dropped.</summary>
    public void Dispose()
    {
        if (!done) cancel.Cancel();
    }
}
