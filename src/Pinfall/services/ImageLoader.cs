using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Pinfall.Engine;

namespace Pinfall.Services;

/// <summary>
/// Downloads pictures into a cache folder of their own under the data folder. A file's name is made from its
/// address alone, so no address can reach another file (the profile, the preferences) and the same address
/// always finds its file again. Each picture may be at most <see cref="WebRequest.MaxPictureBytes"/>, only a few
/// download at once, and the cache is kept small: past its limits the oldest files go first.
/// </summary>
public sealed class ImageLoader : Component
{
    public const string CACHE_FOLDER = "image-cache";
    const int MaxSegment = 60;
    /// <summary>Pictures downloading at once; the others wait their turn.</summary>
    public const int MAX_IN_FLIGHT = 4;
    /// <summary>The cache's limits: more than any list and promotion need together (about 130 small pictures).</summary>
    public const int MAX_CACHE_FILES = 200;
    public const long MAX_CACHE_BYTES = 64L << 20;

    // Every picture download under way in this run. One that is never waited for again still ends by its
    // time limit, so a routine that was stopped cannot hold a place for good.
    static readonly PerRuntime<List<WebRequest>> inFlight = new(() => new());

    public TimeSpan timeout = WebRequest.DefaultTimeout;

    /// <summary>Told of each finished download: the address and whether a file was written.</summary>
    public event Action<string, bool>? loaded;

    public static string cacheFolder => Path.Combine(Application.persistentDataPath, CACHE_FOLDER);

    /// <summary>
    /// The cache file of an address: a hash of the whole address, then its last path segment limited to
    /// letters, digits, '.', '_' and '-'. It starts with a hex digit, so it is never hidden, "." or "..".
    /// </summary>
    public static string cachedPath(string url)
    {
        string hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url)))[..16];
        string segment = Uri.TryCreate(url, UriKind.Absolute, out var u) ? u.AbsolutePath : url;
        segment = segment[(segment.LastIndexOf('/') + 1)..];
        var name = new StringBuilder(hash);
        if (segment.Length > 0) name.Append('-');
        foreach (char c in segment.Length > MaxSegment ? segment[^MaxSegment..] : segment)
            name.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-' ? c : '_');
        return Path.Combine(cacheFolder, name.ToString());
    }

    public void Start_ImageLoad(string strUrl) =>
        StartCoroutine(download(strUrl, "image", timeout, written => loaded?.Invoke(strUrl, written)));

    /// <summary>
    /// Downloads an address into its cache file and then tells <paramref name="done"/> whether a file was
    /// written; <paramref name="what"/> names the picture in the log. An error or an empty answer writes nothing.
    /// </summary>
    public static IEnumerator download(string url, string what, TimeSpan? timeout, Action<bool>? done = null)
    {
        while (downloading() >= MAX_IN_FLIGHT) yield return null;
        bool written = false;
        using (var www = WebRequest.Get(url, timeout, WebRequest.MaxPictureBytes))
        {
            inFlight.Value.Add(www);
            while (!www.isDone) yield return null;
            inFlight.Value.Remove(www);
            if (www.error is { } e) Log.Warning($"{what} {url} not downloaded: {e}");
            else if (www.bytes.Length > 0) written = write(url, what, www.bytes);
        }
        if (written) trim(cachedPath(url));
        done?.Invoke(written);
    }

    static int downloading()
    {
        inFlight.Value.RemoveAll(r => r.isDone);
        return inFlight.Value.Count;
    }

    static bool write(string url, string what, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(cachedPath(url), bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{what} {url} not kept: {e.Message}");
            return false;
        }
    }

    /// <summary>Deletes the oldest cached pictures until the cache is within its limits; the one just written stays.</summary>
    static void trim(string keep)
    {
        try
        {
            var files = new DirectoryInfo(cacheFolder).GetFiles()
                .OrderByDescending(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal).ToList();
            long bytes = files.Sum(f => f.Length);
            for (int i = files.Count - 1; i >= 0 && (files.Count > MAX_CACHE_FILES || bytes > MAX_CACHE_BYTES); i--)
            {
                var f = files[i];
                if (f.FullName == Path.GetFullPath(keep)) continue;
                bytes -= f.Length;
                f.Delete();
                files.RemoveAt(i);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"picture cache not trimmed: {e.Message}");
        }
    }

    /// <summary>Deletes a cached picture that does not decode, so the next fetch brings it again.</summary>
    public static void discard(string file, string what)
    {
        Log.Warning($"{what} {file} does not decode; deleted");
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"could not delete {file}: {e.Message}"); }
    }
}
