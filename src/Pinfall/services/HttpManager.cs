using System.Collections;
using Pinfall.Engine;

namespace Pinfall.Services;

public delegate void HttpResponseDelegate(int nID, WebRequest www);

/// <summary>
/// Sends GET and form POST requests and announces each finished one, with the caller's own id, on the main
/// thread. A request that fails, answers an error status or runs past <see cref="timeout"/> is announced too,
/// with its error; the subscriber reads what it needs during the event.
/// </summary>
public sealed class HttpManager : Component
{
    static HttpManager? ms_Instance;
    static GameObject? ms_Container;
    readonly object subscribers = new();
    HttpResponseDelegate? onHttpResponse;

    /// <summary>The time limit of every request.</summary>
    public TimeSpan timeout = WebRequest.DefaultTimeout;

    public static HttpManager Instance
    {
        get
        {
            if (ms_Instance is { alive: true }) return ms_Instance;
            ms_Container = new GameObject("HttpManager");
            GameObject.DontDestroyOnLoad(ms_Container);
            return ms_Instance = ms_Container.AddComponent<HttpManager>();
        }
    }

    public event HttpResponseDelegate OnHttpResponse
    {
        add { lock (subscribers) onHttpResponse += value; }
        remove { lock (subscribers) onHttpResponse -= value; }
    }

    /// <param name="answered">Told of this request's answer after the event, for a caller that must not miss it.</param>
    public void Get(int nID, string strUrl, HttpResponseDelegate? answered = null) =>
        StartCoroutine(wait(nID, WebRequest.Get(strUrl, timeout), answered));

    public void Post(int nID, string strUrl, Dictionary<string, string> data) =>
        StartCoroutine(wait(nID, WebRequest.Post(strUrl, data, timeout), null));

    IEnumerator wait(int nID, WebRequest www, HttpResponseDelegate? answered)
    {
        using (www)
        {
            // An error is the caller's to read and to log: the one who asked knows what failed.
            while (!www.isDone) yield return null;
            HttpResponseDelegate? handlers;
            lock (subscribers) handlers = onHttpResponse;
            bool bCompleted = handlers is not null;
            if (bCompleted) handlers!(nID, www);
            answered?.Invoke(nID, www);
        }
    }
}
