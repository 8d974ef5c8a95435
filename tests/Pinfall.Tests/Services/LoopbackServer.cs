using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Pinfall.Tests.Services;

/// <summary>
/// A real HTTP server on the loopback address: documents and pictures by path, an error status with a page
/// of its own, and a path that never answers. It counts the requests it received.
/// </summary>
sealed class LoopbackServer : IDisposable
{
    public const string Hang = "/hang";
    public const string ErrorPage = "<html>not found</html>";

    readonly HttpListener listener = new();
    readonly ConcurrentDictionary<string, byte[]> files = new();
    readonly ConcurrentDictionary<string, TaskCompletionSource> held = new();
    readonly CancellationTokenSource stop = new();
    public readonly ConcurrentQueue<string> requests = new();
    public readonly string root;

    public LoopbackServer()
    {
        int port = freePort();
        root = $"http://127.0.0.1:{port}";
        listener.Prefixes.Add(root + "/");
        listener.Start();
        _ = Task.Run(serve);
    }

    public void Serve(string path, byte[] body) => files[path] = body;
    public void Serve(string path, string body) => Serve(path, System.Text.Encoding.UTF8.GetBytes(body));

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

    public void Dispose()
    {
        stop.Cancel();
        listener.Abort();
    }
}
