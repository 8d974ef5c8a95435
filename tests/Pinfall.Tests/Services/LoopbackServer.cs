using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Pinfall.Tests.Services;

/// <summary>
/// A real HTTP server on the loopback address: documents and pictures by path, an error status with a page
/// of its own, a path that never answers, and hostile answers far larger than they should be. It counts the
/// requests it received and the bytes it sent, and stops by itself after a few minutes whatever happens.
/// </summary>
sealed class LoopbackServer : IDisposable
{
    public const string Hang = "/hang";
    public const string ErrorPage = "<html>not found</html>";

    readonly HttpListener listener = new();
    readonly ConcurrentDictionary<string, byte[]> files = new();
    readonly ConcurrentDictionary<string, TaskCompletionSource> held = new();
    readonly ConcurrentDictionary<string, (long length, bool declared)> floods = new();
    readonly CancellationTokenSource stop = new(TimeSpan.FromMinutes(3));
    public long sent;
    public readonly ConcurrentQueue<string> requests = new();
    public readonly string root;

    public LoopbackServer()
    {
        int port = freePort();
        root = $"http://127.0.0.1:{port}";
        listener.Prefixes.Add(root + "/");
        listener.Start();
        stop.Token.Register(listener.Abort);
        _ = Task.Run(serve);
    }

    public void Serve(string path, byte[] body) => files[path] = body;
    public void Serve(string path, string body) => Serve(path, System.Text.Encoding.UTF8.GetBytes(body));

    /// <summary>
    /// Answers the path with <paramref name="length"/> zero bytes, sent until the client stops reading; with
    /// <paramref name="declared"/> the length is announced first, otherwise the answer is sent in chunks.
    /// </summary>
    public void Flood(string path, long length, bool declared) => floods[path] = (length, declared);

    /// <summary>Answers of this path wait until <see cref="Release"/>.</summary>
    public void Hold(string path) => held[path] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
    public void Release(string path) => held[path].TrySetResult();

    static int freePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    async Task serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext c;
            try { c = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            string path = c.Request.Url!.AbsolutePath;
            requests.Enqueue(c.Request.HttpMethod + " " + c.Request.Url.PathAndQuery);
            if (path == Hang) continue;   // held open until the server stops
            if (floods.ContainsKey(path))
            {
                _ = answer(c, path);   // the others are served meanwhile
                continue;
            }
            if (held.TryGetValue(path, out var gate))
            {
                _ = gate.Task.ContinueWith(_ => answer(c, path));
                continue;
            }
            await answer(c, path);
        }
    }

    async Task answer(HttpListenerContext c, string path)
    {
        if (floods.TryGetValue(path, out var flood))
        {
            await pour(c, flood.length, flood.declared);
            return;
        }
        bool known = files.TryGetValue(path, out var body);
        c.Response.StatusCode = known ? 200 : 404;
        body ??= System.Text.Encoding.UTF8.GetBytes(ErrorPage);
        try
        {
            await c.Response.OutputStream.WriteAsync(body);
            c.Response.Close();
        }
        catch (Exception) { }
    }

    async Task pour(HttpListenerContext c, long length, bool declared)
    {
        if (declared) c.Response.ContentLength64 = length;
        else c.Response.SendChunked = true;
        var chunk = new byte[64 * 1024];
        try
        {
            for (long left = length; left > 0 && !stop.IsCancellationRequested; left -= chunk.Length)
            {
                int n = (int)Math.Min(chunk.Length, left);
                await c.Response.OutputStream.WriteAsync(chunk.AsMemory(0, n), stop.Token);
                Interlocked.Add(ref sent, n);
            }
            c.Response.Close();
        }
        catch (Exception) { c.Response.Abort(); }   // the client gave up reading
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Abort();
    }
}
