using System.Net;

namespace Pinfall.Engine;

/// <summary>
/// One GET or form POST over the network. It runs in the background; the game polls <see cref="isDone"/>
/// from a routine, so everything it does with the answer happens on the main thread. Every request has a
/// time limit, and only https addresses are fetched (plain http only to this machine, for tests).
/// </summary>
public sealed class WebRequest : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    // One client for the whole run: a client per request would use up sockets.
    static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };

    readonly CancellationTokenSource cancel;
    volatile bool done;

    public string url { get; }
    public bool isDone => done;
    /// <summary>Null when a 2xx answer arrived; otherwise what went wrong (an error status, a timeout, a refused address).</summary>
    public string? error { get; private set; }
    public int responseCode { get; private set; }
    public byte[] bytes { get; private set; } = [];
    public string text => System.Text.Encoding.UTF8.GetString(bytes);
    public bool isSuccess => done && error is null;

    WebRequest(string url, TimeSpan timeout)
    {
        this.url = url;
        cancel = new CancellationTokenSource(timeout);
    }

    public static WebRequest Get(string url, TimeSpan? timeout = null) =>
        Start(url, timeout, () => new HttpRequestMessage(HttpMethod.Get, url));

    /// <summary>A POST of a form with one field per entry, in the dictionary's order.</summary>
    public static WebRequest Post(string url, IReadOnlyDictionary<string, string> form, TimeSpan? timeout = null) =>
        Start(url, timeout, () => new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(form) });

    static WebRequest Start(string url, TimeSpan? timeout, Func<HttpRequestMessage> message)
    {
        var r = new WebRequest(url, timeout ?? DefaultTimeout);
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
            using (var answer = await client.SendAsync(message, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false))
            {
                var body = await answer.Content.ReadAsByteArrayAsync(cancel.Token).ConfigureAwait(false);
                int code = (int)answer.StatusCode;
                Finish(code, body, code is >= 200 and < 300 ? null : $"HTTP {code} {answer.ReasonPhrase}");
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
