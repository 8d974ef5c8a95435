using System.Collections;
using Pinfall.Engine;

namespace Pinfall.Services;

/// <summary>Downloads the push-topic document from the content host into the cache folder when it starts.</summary>
public sealed class JSONLoader : Component
{
    public const string DOCUMENT_PATH = "/Firebase_Topic_Push/firebase_topic_push.json";
    public const string FILE_NAME = "topic_push.json";

    public TimeSpan timeout = WebRequest.DefaultTimeout;

    /// <summary>Told when a download has ended, with whether the file was written.</summary>
    public event Action<bool>? finished;

    public static string filePath => Path.Combine(Application.temporaryCachePath, FILE_NAME);

    protected override void Start() => Push_Start();

    public void Push_Start()
    {
        string host = PublisherSettings.Current.contentHost;
        if (host.Length == 0)
        {
            Log.Info("push topics: no content host is set; nothing is fetched");
            return;
        }
        StartCoroutine(download(host + DOCUMENT_PATH));
    }

    IEnumerator download(string url)
    {
        bool written = false;
        using (var www = WebRequest.Get(url, timeout))
        {
            while (!www.isDone) yield return null;
            // Only a real answer replaces the file: an error page is not the document.
            if (www.error is { } e) Log.Warning($"push topics not fetched: {e}");
            else if (www.bytes.Length > 0)
            {
                try
                {
                    AtomicFile.WriteAllBytes(filePath, www.bytes);
                    written = true;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"push topics not kept: {ex.Message}");
                }
            }
        }
        finished?.Invoke(written);
    }
}
