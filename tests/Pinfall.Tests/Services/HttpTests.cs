/*
 * Runs HttpManager, the picture loader with its disk cache and the push document loader against a
 * loopback server in a headless game. The network works in real time while results are announced
 * during frames, so a test starts its requests and then calls RunUntil, which steps the game until
 * the announcements are in. Manager gathers HttpManager's announcements in answers, and loader
 * tests listen to the loader's own event, which is raised for failures too. The later tests press
 * on the limits: bytes per answer, downloads at once, and files and bytes in the cache.
 * PublisherSettings.Current is static, so it is cleared before and after each test.
 */
using System.Text.Json;
using Pinfall.Engine;
using Pinfall.Services;
using Pinfall.Shared;

namespace Pinfall.Tests.Services;

/// <summary>Requests, downloads and the picture cache against a real server on this machine.</summary>
public sealed class HttpTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly LoopbackServer server = new();
    readonly LogLines log = new();
    /// <summary>
    /// One entry for each announcement in order of arrival, with the error and text copied out at
    /// that moment.
    /// </summary>
    readonly List<(int id, string? error, string text)> answers = new();

    public HttpTests() => PublisherSettings.Current = PublisherSettings.None;

    public void Dispose()
    {
        PublisherSettings.Current = PublisherSettings.None;
        log.Dispose();
        server.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Call it once in a test, since each call adds another handler and every answer would then be
    /// noted twice. The timeout of one second lets a hanging request end well within RunUntil's
    /// ten.
    /// </summary>
    HttpManager Manager()
    {
        var http = HttpManager.Instance;
        http.timeout = TimeSpan.FromSeconds(1);
        http.OnHttpResponse += (id, www) => answers.Add((id, www.error, www.text));
        return http;
    }

    /// <summary>Runs frames, giving the network real time, until the condition holds (at most 10 s).</summary>
    void RunUntil(Func<bool> condition)
    {
        // Measured on the real clock, not in game time, because the answers come over real
        // sockets. The condition is checked once more after the loop, so a last step that meets it
        // just in time still counts.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!condition() && DateTime.UtcNow < until)
        {
            host.Step();
            Thread.Sleep(2);
        }
        Assert.True(condition(), "the requests did not end in time");
    }

    [Fact]
    public void Each_request_is_announced_on_the_main_thread_with_its_own_id_documents_errors_and_timeouts_alike()
    {
        server.Serve("/doc.json", """{"items":[1,2]}""");
        // The test's own thread steps the host, so it is the main thread that the handlers must
        // run on.
        int mainThread = Environment.CurrentManagedThreadId;
        var http = Manager();
        var threads = new List<int>();
        http.OnHttpResponse += (_, _) => threads.Add(Environment.CurrentManagedThreadId);
        http.Get(3, server.root + "/doc.json");
        http.Get(4, server.root + "/missing");
        // This address never gets an answer, so only the timeout can end the request. That is why
        // its announcement has to be the last of the three.
        http.Get(5, server.root + LoopbackServer.Hang);
        RunUntil(() => answers.Count == 3);

        var doc = answers.Single(a => a.id == 3);
        Assert.Null(doc.error);
        Assert.Equal(2, JSONParser.Read(doc.text)!["items"]!.AsArray().Count);
        Assert.Contains("404", answers.Single(a => a.id == 4).error);
        Assert.Contains("timed out", answers.Single(a => a.id == 5).error);
        Assert.Equal(5, answers[^1].id);   // the timeout comes last, after the others finished
        Assert.All(threads, t => Assert.Equal(mainThread, t));
    }

    [Fact]
    public void A_post_sends_its_form_and_an_unparsable_document_fails_in_the_reader()
    {
        server.Serve("/form", "ok");
        Manager().Post(7, server.root + "/form", new Dictionary<string, string> { ["a"] = "1", ["b"] = "x y" });
        RunUntil(() => answers.Count == 1);
        Assert.Equal((7, null, "ok"), answers[0]);
        Assert.Contains("POST /form", server.requests);
        // ThrowsAny accepts derived types, which Throws would not: System.Text.Json reports
        // malformed text with a subclass of JsonException.
        Assert.ThrowsAny<JsonException>(() => JSONParser.Read("{not json"));
        // A node that holds a bare string is written without its quotes.
        Assert.Equal("text", JSONParser.Write(JSONParser.Read("\"text\"")));
    }

    [Theory]
    [InlineData("http://example.com/doc.json")]
    [InlineData("ftp://127.0.0.1/doc.json")]
    [InlineData("file:///etc/passwd")]
    [InlineData("doc.json")]
    public void Only_https_or_loopback_http_addresses_are_fetched_and_a_refused_one_is_an_error(string url)
    {
        // The ftp row points at this machine, so being local does not excuse another scheme. A
        // refusal arrives through the same event as an error from the network, so callers need no
        // second path for it.
        Manager().Get(1, url);
        RunUntil(() => answers.Count == 1);
        // Two wordings are possible: "doc.json" has no scheme and is not an absolute address,
        // while the others are absolute but refused.
        Assert.Matches("refused|not an absolute address", answers[0].error);   // turned down before any connection
        Assert.Empty(server.requests);
    }

    [Fact]
    public void Pictures_go_to_their_own_cache_and_no_address_reaches_the_profile_or_the_preferences()
    {
        string data = host.dataFolder;
        // Two files with known contents, whose names the addresses below try to reach.
        File.WriteAllText(data + Def.SAVE_DATA, "profile");
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{}");
        byte[] png = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Sprites", "Icon_Pin.png"));
        // The path /x is served because URL parsing folds /img/../x into /x before the request is
        // sent. The encoded ..%2F is not folded, so that address asks for a path nobody serves.
        foreach (var p in new[] { "/img/icon.png", "/player.dat", "/x", "/prefs.json", "/pic.png" }) server.Serve(p, png);
        server.Serve("/empty.png", []);
        string[] urls =
        [
            server.root + "/img/icon.png", server.root + "/player.dat", server.root + "/img/../x",
            server.root + "/prefs.json?v=2", server.root + "/pic.png?name=../../player.dat&c=\\", server.root + "/img/..%2F..%2Fplayer.dat",
            server.root + "/empty.png",
        ];
        // Taken after the two files were written and before any download. GetFiles does not
        // descend into subfolders, so it lists just the files directly in the data folder.
        var before = Directory.GetFiles(data);
        var loader = new GameObject("ImageLoader").AddComponent<ImageLoader>();
        var done = new List<(string url, bool written)>();
        loader.loaded += (u, w) => done.Add((u, w));
        foreach (var u in urls) loader.Start_ImageLoad(u);
        // Failures raise the event as well, with written false, so all seven addresses report
        // back.
        RunUntil(() => done.Count == urls.Length);

        Assert.Equal("profile", File.ReadAllText(data + Def.SAVE_DATA));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(data, "prefs.json")));
        // Seven addresses less the two failures must leave five files, which also shows that no
        // two addresses fell on the same cache name.
        var cached = Directory.GetFiles(ImageLoader.cacheFolder).Select(Path.GetFileName).ToArray();
        // The encoded one was answered 404, the empty picture answered 200 with no body: neither is kept.
        Assert.Equal(urls.Length - 2, cached.Length);
        // A name starts with a lower-case hexadecimal digit and goes on with letters, digits,
        // dots, underscores and hyphens. No separator can get in, so a name cannot lead out of the
        // cache folder.
        Assert.All(cached, n => Assert.Matches("^[0-9a-f][A-Za-z0-9._-]*$", n!));
        Assert.Equal(before, Directory.GetFiles(data));
        // The same mapping finds each picture again.
        Assert.NotNull(Texture2D.Decode(ImageLoader.cachedPath(server.root + "/img/icon.png")));
        Assert.Equal(png, File.ReadAllBytes(ImageLoader.cachedPath(server.root + "/player.dat")));
        Assert.False(done.Single(d => d.url.Contains("%2F")).written);
        Assert.False(done.Single(d => d.url.EndsWith("/empty.png")).written);
    }

    [Fact]
    public void The_push_document_is_written_only_from_a_real_answer_and_not_fetched_without_a_content_host()
    {
        var loader = new GameObject("JSONLoader").AddComponent<JSONLoader>();
        var ends = new List<bool>();
        loader.finished += ends.Add;
        host.Step();   // its start: no host is set
        host.RunFrames(5);
        Assert.Empty(server.requests);
        // With no host set the loader does not report a failure either: finished is raised only
        // when something was asked.
        Assert.Empty(ends);

        PublisherSettings.Current = PublisherSettings.None with { contentHost = server.root };
        Directory.CreateDirectory(Path.GetDirectoryName(JSONLoader.filePath)!);
        // Earlier content that the 404 answer must leave untouched; only the served document
        // further down may replace it.
        File.WriteAllText(JSONLoader.filePath, "earlier");
        loader.Push_Start();   // answered 404 with an error page
        RunUntil(() => ends.Count == 1);
        Assert.False(ends[0]);
        Assert.Equal("earlier", File.ReadAllText(JSONLoader.filePath));

        // The same loader is asked again, now with a document to fetch, so a failed attempt does
        // not keep it from succeeding later.
        server.Serve(JSONLoader.DOCUMENT_PATH, """{"topics":["news"]}""");
        loader.Push_Start();
        RunUntil(() => ends.Count == 2);
        Assert.True(ends[1]);
        Assert.Equal("""{"topics":["news"]}""", File.ReadAllText(JSONLoader.filePath));
    }

    // ---- a hostile host ----

    public static TheoryData<string, long, bool, bool> Floods => new()
    {
        // what, bytes offered, announced first, whether it is kept
        { "a picture of 1.5 GB sent in chunks", 1536L << 20, false, false },
        { "a picture announcing 1.5 GB", 1536L << 20, true, false },
        { "a picture one byte past the limit", WebRequest.MaxPictureBytes + 1, false, false },
        { "a picture of exactly the limit", WebRequest.MaxPictureBytes, false, true },
    };

    [Theory]
    [MemberData(nameof(Floods))]
    public void A_picture_past_its_size_limit_fails_and_no_more_of_it_is_read(string what, long length, bool declared, bool kept)
    {
        // With declared set the size is announced beforehand; otherwise the loader can only find
        // out by counting what it reads. The limit itself is still allowed: exactly
        // MaxPictureBytes is kept and one byte more fails.
        server.Flood("/flood.png", length, declared);
        var loader = new GameObject("ImageLoader").AddComponent<ImageLoader>();
        var done = new List<bool>();
        loader.loaded += (_, w) => done.Add(w);
        loader.Start_ImageLoad(server.root + "/flood.png");
        RunUntil(() => done.Count == 1);

        Assert.Equal(kept, done[0]);
        Assert.Equal(kept, File.Exists(ImageLoader.cachedPath(server.root + "/flood.png")));
        if (kept) return;
        // The bound below allows 32 MiB above the limit for data already in the sockets. The row
        // one byte past the limit meets it in any case; the 1.5 GB rows are the ones that show the
        // reading stopped.
        Assert.Contains(log.Of(LogLevel.Warning), l => l.Contains("larger than"));
        // The reading stopped at the limit: what the host got out is the limit and what the sockets hold.
        Assert.True(server.sent < WebRequest.MaxPictureBytes + (32L << 20), $"{what}: {server.sent} bytes sent");
    }

    [Fact]
    public void A_document_past_its_limit_is_announced_as_failed_with_nothing_read()
    {
        // The size is not announced, so the excess shows only during reading. What had arrived by
        // then is dropped: the text is empty, not a document cut short.
        server.Flood("/doc.json", WebRequest.MaxDocumentBytes + 1, false);
        Manager().Get(9, server.root + "/doc.json");
        RunUntil(() => answers.Count == 1);
        Assert.Contains("larger than", answers[0].error);
        Assert.Equal("", answers[0].text);
    }

    [Fact]
    public void Only_a_few_pictures_download_at_once_and_the_rest_wait_their_turn()
    {
        string[] paths = Enumerable.Range(0, 10).Select(i => $"/pic{i}.png").ToArray();
        foreach (var p in paths)
        {
            // Each path is served and held, so a download that has started cannot finish and free
            // its place.
            server.Serve(p, PublisherContent.Png());
            server.Hold(p);
        }
        var loader = new GameObject("ImageLoader").AddComponent<ImageLoader>();
        var done = new List<string>();
        // Only written pictures are counted, so the wait at the end asks for ten successes and not
        // just ten endings.
        loader.loaded += (u, w) => { if (w) done.Add(u); };
        foreach (var p in paths) loader.Start_ImageLoad(server.root + p);
        // The server notes a request when it arrives, even while its answer is held, so this
        // counts the downloads under way.
        RunUntil(() => server.requests.Count == ImageLoader.MAX_IN_FLIGHT);
        // About 60 ms of frames and pauses, in which a request beyond the limit would have time to
        // show up.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            Thread.Sleep(2);
        }
        Assert.Equal(ImageLoader.MAX_IN_FLIGHT, server.requests.Count);   // the others have not asked yet

        foreach (var p in paths) server.Release(p);
        RunUntil(() => done.Count == paths.Length);
        Assert.Equal(paths.Length, server.requests.Count);
    }

    [Fact]
    public void The_picture_cache_keeps_to_its_limits_by_deleting_the_oldest_files_first()
    {
        Directory.CreateDirectory(ImageLoader.cacheFolder);
        var old = DateTime.UtcNow.AddDays(-30);
        string huge = Path.Combine(ImageLoader.cacheFolder, "0-huge.png");
        // This file alone uses up the whole byte limit, and the line after it makes it older than
        // all the small ones.
        using (var f = File.Create(huge)) f.SetLength(ImageLoader.MAX_CACHE_BYTES);   // sparse: no time spent writing it
        File.SetLastWriteTimeUtc(huge, old.AddDays(-1));
        // As many small files as the cache may hold, dated a minute apart, so their numbers run
        // from oldest to newest.
        for (int i = 0; i < ImageLoader.MAX_CACHE_FILES; i++)
        {
            string file = Path.Combine(ImageLoader.cacheFolder, $"old{i:000}.png");
            File.WriteAllBytes(file, [1, 2, 3]);
            File.SetLastWriteTimeUtc(file, old.AddMinutes(i));
        }
        server.Serve("/new.png", PublisherContent.Png());
        var loader = new GameObject("ImageLoader").AddComponent<ImageLoader>();
        var done = new List<bool>();
        loader.loaded += (_, w) => done.Add(w);
        loader.Start_ImageLoad(server.root + "/new.png");
        RunUntil(() => done.Count == 1);

        // The download makes two files too many and takes the bytes over the limit. Deleting the
        // huge file settles the bytes and leaves one file too many; deleting old000 settles the
        // number. Trimming stops there, so exactly MAX_CACHE_FILES remain and old001 is among
        // them.
        var left = new DirectoryInfo(ImageLoader.cacheFolder).GetFiles();
        Assert.True(File.Exists(ImageLoader.cachedPath(server.root + "/new.png")));
        Assert.Equal(ImageLoader.MAX_CACHE_FILES, left.Length);
        Assert.True(left.Sum(f => f.Length) <= ImageLoader.MAX_CACHE_BYTES);
        // The huge one and the oldest small one went; the next oldest stayed.
        Assert.False(File.Exists(huge));
        Assert.False(File.Exists(Path.Combine(ImageLoader.cacheFolder, "old000.png")));
        Assert.True(File.Exists(Path.Combine(ImageLoader.cacheFolder, "old001.png")));
    }
}
