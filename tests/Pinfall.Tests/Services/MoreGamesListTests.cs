/*
 * Drives the downloaded list of games from end to end: a record handed to MoreManager, the list
 * document and pictures fetched from a loopback server, the check of the cached pictures, the
 * lottery and the UIMoregames screen. A fetching test first puts its content on the server, then
 * sends the record, then runs the host's frames until every expected request has its answer, and
 * asserts on the manager's counters, list and cache files after that. Other tests call readList,
 * installCheck or isMoreViewOk directly, with the manager's fields set by hand. The manager, the
 * publisher settings and the country override are reached through statics, which is why the
 * constructor and Dispose set some of them.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.Tests.Screens;
using Pinfall.UI;

namespace Pinfall.Tests.Services;

/// <summary>The downloaded more-games list: the record, the picture cache and install check, the lottery and the screen.</summary>
public sealed class MoreGamesListTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// constructor registers the screen with its runtime.
    /// </summary>
    readonly ScreensFixture f = new();
    readonly LoopbackServer server = new();
    readonly LogLines log = new();

    public MoreGamesListTests()
    {
        // A static setting, so a value left by an earlier test would otherwise reach this one.
        PublisherSettings.Current = PublisherSettings.None;
        UIMoregames.Register(f.host.runtime);   // the real screen, not the fixture's recorder
    }

    public void Dispose()
    {
        // The override is static and would outlive this test. The host goes last, after the log
        // and the server that its frames work with.
        DeviceCountry.overrideCode = null;
        log.Dispose();
        server.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Read anew through Instance at each use. The read itself makes the manager's object when
    /// there is none, which is why some tests read it and discard the result.
    /// </summary>
    static MoreManager more => MoreManager.Instance;

    /// <summary>
    /// Builds the plug-in's message: seven fields parted by '|', in the order system, picture
    /// extension, country, package, list address, a fixed "1" and the push flag. A test changes a
    /// field by name and keeps the rest valid; with no list given, the address is the document on
    /// this test's own server.
    /// </summary>
    string Record(string ext = "png", string country = "KR", string os = "AOS_PACKAGE", string? list = null, string push = "0") =>
        string.Join('|', os, ext, country, Def.APP_PACKAGE, list ?? server.root + PluginStandIn.MORE_DOCUMENT, "1", push);

    /// <summary>
    /// Runs frames until the server saw <paramref name="requests"/> requests and every picture asked for was
    /// answered: cached, or logged as not downloaded. The other <paramref name="documents"/> are the documents.
    /// </summary>
    void RunUntilDownloaded(int requests, int documents = 1)
    {
        // A failed picture raises neither download counter, so its warning in the log is the sign
        // that it was answered. Without this count, a test with a missing picture would wait for
        // an answer that never shows.
        int failed() => log.Of(LogLevel.Warning).Count(l => l.StartsWith("more-games picture") && l.Contains("not downloaded"));
        // Both conditions are needed: the server sees a request before the client has handled its
        // answer. For twelve games that is 1 + 6 + 12 = 19 requests, and 19 - 1 = 18 pictures that
        // must be cached or logged as failed.
        f.host.RunUntil(() => server.requests.Count == requests
            && more.m_nDownloadIconCnt + more.m_nDownloadEtcCnt + failed() == requests - documents, "the pictures' answers");
        // The extra frames give a surplus request time to arrive, and the count is then checked
        // again, so fetching more than expected fails here.
        f.host.RunFrames(2);
        Assert.Equal(requests, server.requests.Count);
    }

    /// <summary>
    /// Takes the route the plug-in takes: the record goes by object and method name, not by a
    /// direct call. The content must be on the server before the message is sent. It expects one
    /// document, the frame pictures and one icon per game, so Fetch(20) waits for 1 + 6 + 20 = 27
    /// requests.
    /// </summary>
    void Fetch(int games, string ext = "png")
    {
        _ = more;   // the plug-in's messages need the manager's object
        PublisherContent.ServeMoreList(server, games, ext);
        PluginMessages.Send(MoreManager.OBJECT_NAME, nameof(MoreManager.NativeMoreSet), Record(ext));
        RunUntilDownloaded(1 + MoreManager.ETC_COUNT + games);
    }

    /// <summary>
    /// The cases sit on both sides of the limit of twelve. With 11 games both counters still reach
    /// their full number, so the false result comes from the number of games and not from a missing
    /// picture.
    /// </summary>
    [Theory]
    [InlineData(12, "png", true)]
    [InlineData(11, "png", false)]   // everything cached and sound, but too few games
    [InlineData(12, "webp", true)]
    [InlineData(20, "webp", true)]
    public void The_list_is_ready_once_twelve_or_more_games_and_the_six_frame_pictures_are_cached_and_decode(int games, string ext, bool ready)
    {
        _ = more;
        Fetch(games, ext);
        Assert.Equal(games, more.m_nDownloadIconCnt);
        Assert.Equal(MoreManager.ETC_COUNT, more.m_nDownloadEtcCnt);
        Assert.Equal(ready, more.m_bDownloadDone);
    }

    [Fact]
    public void An_icon_answered_by_an_error_page_keeps_no_file_and_the_list_never_ready()
    {
        // Puts the twelve sound icons and the frame pictures on the server. The document served
        // below takes the same path and so replaces the one set here, adding a thirteenth game
        // whose icon has no file and is answered with status 404.
        PublisherContent.ServeMoreList(server, 12);
        var games = Enumerable.Range(0, 12).Select(i => PublisherContent.MoreGame($"{server.root}/more/icon{i}", $"com.maker.game{i}"))
            .Append(PublisherContent.MoreGame($"{server.root}/more/gone", "com.maker.gone")).ToList();
        server.Serve(PluginStandIn.MORE_DOCUMENT, PublisherContent.MoreList(server.root, games));
        more.NativeMoreSet(Record());
        RunUntilDownloaded(1 + MoreManager.ETC_COUNT + 13);
        Assert.Equal(12, more.m_nDownloadIconCnt);
        // The list gives icon addresses without an extension; the record's "png" is added to them,
        // so the cache is asked for gone.png.
        Assert.False(File.Exists(ImageLoader.cachedPath($"{server.root}/more/gone.png")));
        Assert.False(more.m_bDownloadDone);
        Assert.False(more.isMoreViewOk());
    }

    [Fact]
    public void An_icon_larger_than_a_4096_square_is_deleted_at_the_check_and_the_list_never_ready()
    {
        PublisherContent.ServeMoreList(server, 12);
        // One pixel too wide: 4097 by 4096. The icon still downloads, so the counter below reaches
        // 12, and it is the later check that rejects it and deletes the file.
        server.Serve("/more/icon5.png", PublisherContent.Png(4097, 4096));
        more.NativeMoreSet(Record());
        RunUntilDownloaded(1 + MoreManager.ETC_COUNT + 12);
        Assert.Equal(12, more.m_nDownloadIconCnt);
        Assert.False(File.Exists(ImageLoader.cachedPath($"{server.root}/more/icon5.png")));   // the next fetch brings it again
        Assert.False(more.m_bDownloadDone);
    }

    /// <summary>
    /// Each entry is one sound list with a single thing broken, so a case that is accepted points
    /// at the one rule that failed. The lists go straight to readList, and no server stands behind
    /// their addresses.
    /// </summary>
    public static TheoryData<string> BadLists()
    {
        var games = Enumerable.Range(0, 12).Select(i => PublisherContent.MoreGame($"http://127.0.0.1:9/icon{i}", $"com.maker.game{i}"));
        string good = PublisherContent.MoreList("http://127.0.0.1:9", games);
        System.Text.Json.Nodes.JsonObject Changed(Action<System.Text.Json.Nodes.JsonObject> change)
        {
            // Parsed afresh for each case, since a JsonObject is changed in place and one case's
            // damage would otherwise carry over into the next.
            var o = System.Text.Json.Nodes.JsonNode.Parse(good)!.AsObject();
            change(o);
            return o;
        }
        return new TheoryData<string>
        {
            good[..(good.Length * 2 / 3)],                                                // cut off
            Changed(o => o["PACKAGE"]![11]!.AsObject().Remove("IMG_URL")).ToJsonString(),  // the last game lacks its icon
            Changed(o => o["RATE"] = "1O").ToJsonString(),                                  // a rate that is no number
            Changed(o => o.Remove("X_IMG_URL")).ToJsonString(),
            "[]",
        };
    }

    [Fact]
    public void A_list_takes_its_first_hundred_games_and_no_more()
    {
        // Thirty games over the limit. The comparison covers order as well as number: the first
        // MAX_GAMES packages must be kept as listed, and the surplus cut from the end.
        var games = Enumerable.Range(0, MoreManager.MAX_GAMES + 30)
            .Select(i => PublisherContent.MoreGame($"http://127.0.0.1:9/icon{i}", $"com.maker.game{i}"));
        more.readList(PublisherContent.MoreList("http://127.0.0.1:9", games));
        Assert.Equal(Enumerable.Range(0, MoreManager.MAX_GAMES).Select(i => $"com.maker.game{i}"), more.m_IconinfoVector.Select(g => g.strPackage));
    }

    [Theory]
    [MemberData(nameof(BadLists))]
    public void A_list_that_does_not_read_whole_is_logged_and_keeps_nothing(string list)
    {
        // A rate set beforehand shows that a rejected list leaves the old value alone. The damage
        // may come late in the document, as with the last game's missing icon, so nothing may be
        // kept from the parts that read well.
        more.m_nViewRate = 50;
        more.readList(list);
        Assert.NotEmpty(log.Of(LogLevel.Error));
        Assert.Empty(more.m_IconinfoVector);
        Assert.All(more.g_etcInfo, e => Assert.Equal("", e.strUrl));
        Assert.Equal(50, more.m_nViewRate);
    }

    /// <summary>
    /// One fault for each record: an unknown system, an unknown picture extension, an empty
    /// package, a plain http address on another host, and six fields where seven are needed. The
    /// server's own http address on loopback is accepted in the other tests.
    /// </summary>
    [Theory]
    [InlineData("WIN_PACKAGE|png|KR|pkg|https://x/l.json|1|0")]
    [InlineData("AOS_PACKAGE|gif|KR|pkg|https://x/l.json|1|0")]
    [InlineData("AOS_PACKAGE|png|KR||https://x/l.json|1|0")]
    [InlineData("AOS_PACKAGE|png|KR|pkg|http://example.com/l.json|1|0")]   // not https
    [InlineData("AOS_PACKAGE|png|KR|pkg|https://x/l.json|1")]
    public void A_record_that_is_not_valid_fetches_nothing(string record)
    {
        more.NativeMoreSet(record);
        // A fetch might start some frames after the message, so a few frames pass before the
        // requests are checked.
        f.host.RunFrames(5);
        Assert.Empty(server.requests);
        Assert.Empty(more.m_IconinfoVector);
    }

    [Fact]
    public void The_first_call_draws_the_lottery_at_the_view_rate_and_later_calls_answer_whether_the_list_is_ready()
    {
        _ = more;
        // This call also uses up the first-call draw, so the call after the fetch is answered by
        // the ready flag, whatever rate the list brought.
        Assert.False(more.isMoreViewOk());   // not ready: the first call says no
        Fetch(12);
        Assert.True(more.isMoreViewOk());

        // The draw is 1 to 100: a rate of 0 never lets it through, 100 always, 10 on draws of 10 and less.
        foreach (var (rate, draw, first) in new[] { (0, 1, false), (100, 100, true), (10, 10, true), (10, 11, false), (-5, 1, false), (250, 100, true) })
        {
            // Setting the flag again makes the next call a first call. With rate 10, a draw of 10
            // passes and 11 does not, and the second call answers yes in both cases because the
            // list is ready. Rates outside the range act like its ends: -5 as 0, 250 as 100.
            more.m_bFirstIconCall = true;
            more.m_nViewRate = rate;
            more.random = new Draw(draw);
            Assert.Equal(first, more.isMoreViewOk());
            Assert.True(more.isMoreViewOk());   // drawn once; after that the ready flag answers
        }

        more.m_bFirstIconCall = true;
        more.m_nViewRate = 100;
        // The rate is 100, so the draw itself could not refuse; the no comes from the push start.
        more.m_bPushStart = true;
        Assert.False(more.isMoreViewOk());   // started from a push notice
    }

    [Fact]
    public void Games_for_other_countries_the_game_itself_and_plain_http_icons_are_left_out()
    {
        // Seventeen games are listed and twelve stay: these eleven and the one on both country
        // lists.
        var games = Enumerable.Range(0, 11).Select(i => PublisherContent.MoreGame($"{server.root}/more/icon{i}", $"com.maker.game{i}")).ToList();
        games.Add(PublisherContent.MoreGame($"{server.root}/more/us", "com.maker.us", allow: "US"));
        // The country on both lists: only the allow list counts, and it lets the game in.
        games.Add(PublisherContent.MoreGame($"{server.root}/more/icon11", "com.maker.both", allow: "KR", deny: "KR"));
        // Country codes must match whole: "K" is a part of "KR" but does not let the game in.
        games.Add(PublisherContent.MoreGame($"{server.root}/more/k", "com.maker.k", allow: "K"));
        games.Add(PublisherContent.MoreGame($"{server.root}/more/self", Def.APP_PACKAGE));
        games.Add(PublisherContent.MoreGame("http://cdn.example.com/more/plain", "com.maker.plain"));
        games.Add(PublisherContent.MoreGame($"{server.root}/more/krdeny", "com.maker.krdeny", deny: "KR|JP"));
        PublisherContent.ServeMoreList(server, 12);
        server.Serve(PluginStandIn.MORE_DOCUMENT, PublisherContent.MoreList(server.root, games));
        more.NativeMoreSet(Record());
        // A game left out must not have its icon fetched either; a request for one would push the
        // count past 1 + 6 + 12.
        RunUntilDownloaded(1 + MoreManager.ETC_COUNT + 12);
        Assert.Equal(Enumerable.Range(0, 11).Select(i => $"com.maker.game{i}").Append("com.maker.both"), more.m_IconinfoVector.Select(g => g.strPackage));
        Assert.True(more.m_bDownloadDone);
    }

    [Fact]
    public void No_address_of_the_list_can_make_the_check_read_or_delete_a_file_outside_the_picture_cache()
    {
        string data = f.host.dataFolder;
        // The profile and the preferences are the files at risk. Their contents are set or read
        // before the fetch, so that they can be compared at the end.
        File.WriteAllText(data + Def.SAVE_DATA, "profile");
        Prefs.SetString("kept", "as it was");
        string prefs = File.ReadAllText(Path.Combine(data, "prefs.json"));
        byte[] junk = "not a picture"u8.ToArray();
        // Hostile icon addresses, all answered with bytes that do not decode.
        string[] hostile = ["/more/../../player.dat?", "/more/..%2F..%2Fplayer.dat?", "/player.dat?x=", "/more/a?f=/../../player.dat&"];
        PublisherContent.ServeMoreList(server, 12);
        var games = Enumerable.Range(0, 8).Select(i => PublisherContent.MoreGame($"{server.root}/more/icon{i}", $"com.maker.game{i}"))
            .Concat(hostile.Select((h, i) => PublisherContent.MoreGame(server.root + h, $"com.hostile{i}"))).ToList();
        // The extension is added at the end of an address, so a trailing "?" moves it into the
        // query: "/player.dat?x=" becomes "/player.dat?x=.png", and the server looks up
        // "/player.dat". Junk is served at such paths so that the check has a bad picture to
        // delete.
        foreach (var p in new[] { "/player.dat", "/more/a", "/player.dat.png" }) server.Serve(p, junk);
        server.Serve(PluginStandIn.MORE_DOCUMENT, PublisherContent.MoreList(server.root, games));
        more.NativeMoreSet(Record());
        RunUntilDownloaded(1 + MoreManager.ETC_COUNT + 12);

        // And an entry whose address ends in the profile's own name, checked directly.
        string url = server.root + Def.SAVE_DATA;
        File.WriteAllBytes(ImageLoader.cachedPath(url), junk);
        more.m_IconinfoVector[0].strImgfile = ImageLoader.cachedPath(url);
        more.m_IconinfoVector[0].nExist = 1;
        // The counter is set to the full number by hand, so that the check treats the list as one
        // whose icons have all arrived.
        more.m_nDownloadIconCnt = more.m_IconinfoVector.Count;
        more.installCheck();
        // Nor the profile itself, should an entry ever name it.
        more.m_IconinfoVector[0].strImgfile = data + Def.SAVE_DATA;
        more.installCheck();
        // The entry loses its path while the file it named stays, as the comparison below shows.
        Assert.Equal("", more.m_IconinfoVector[0].strImgfile);

        Assert.Equal("profile", File.ReadAllText(data + Def.SAVE_DATA));
        Assert.Equal(prefs, File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.False(File.Exists(ImageLoader.cachedPath(url)));   // the bad picture went, from the cache
        // Empty paths and those that are still web addresses name no file and are skipped. The
        // rest must lie directly in the cache folder once ".." is resolved.
        Assert.All(more.m_IconinfoVector.Select(g => g.strImgfile).Where(s => s.Length > 0 && !s.StartsWith("http")),
            file => Assert.Equal(Path.GetFullPath(ImageLoader.cacheFolder), Path.GetDirectoryName(Path.GetFullPath(file))));
        Assert.False(more.m_bDownloadDone);
    }

    /// <summary>A lottery that always draws the same number.</summary>
    sealed class Draw(int value) : Random
    {
        /// <summary>
        /// The upper bound of Next is exclusive, so the value is held to maxValue - 1; for draws
        /// from 1 to 100, a value of 100 comes out as 100. Other overloads of Random are not
        /// overridden, so the lottery has to draw through this one.
        /// </summary>
        public override int Next(int minValue, int maxValue) => Math.Clamp(value, minValue, maxValue - 1);
    }

    // ---- the screen ----

    UIMoregames Screen()
    {
        // The scene change takes effect over a frame, so a step must pass before the top screen is
        // read. IsType demands exactly the class that the constructor registered.
        f.host.runtime.ChangeScene(Def.SCENE_MORE);
        f.host.Step();
        return Assert.IsType<UIMoregames>(UIManager.Instance.topScreen);
    }

    [Fact]
    public void The_screen_shows_twelve_distinct_games_dims_and_badges_the_installed_and_its_start_button_goes_to_the_menu()
    {
        _ = more;
        // Sent before the fetch, so the installed games are known when the list is checked. The
        // empty name that follows must add nothing to the list.
        PluginMessages.Send(MoreManager.OBJECT_NAME, nameof(MoreManager.NativeInstallPackage), "com.maker.game3");
        PluginMessages.Send(MoreManager.OBJECT_NAME, nameof(MoreManager.NativeInstallPackage), "");
        Fetch(20);
        Assert.Equal(["com.maker.game3"], more.m_strInstallList);
        // Every even game's icon is drawn larger than its room, twice as wide as high.
        foreach (var g in more.m_IconinfoVector.Where(g => int.Parse(g.strPackage[^1..]) % 2 == 0))
            File.WriteAllBytes(g.strImgfile, PublisherContent.Png(400, 200));
        // Opened after the larger icons were written over the cached files, so the screen loads
        // the new sizes.
        var screen = Screen();
        var shown = screen._moreBtns.Where(b => b.gameObject.activeSelf).ToList();
        Assert.Equal(12, shown.Count);
        Assert.Equal(12, shown.Select(b => b.packageInfo).Distinct().Count());
        Assert.All(shown, b => Assert.NotNull(b._imgIcon!.sprite));
        foreach (var b in shown)
        {
            bool installed = b.packageInfo == "com.maker.game3";
            Assert.Equal(installed, b._imgGotIt!.enabled);
            Assert.Equal(installed ? Palette.Installed : Color.white, b._imgIcon!.color);
            // A picture that fits shows at its own size; a larger one is shrunk into its room, keeping its shape.
            bool large = int.Parse(b.packageInfo[^1..]) % 2 == 0;
            // 400 by 200 is scaled by 160 / 400 = 0.4 to 160 by 80. The 32 by 32 icons fit and are
            // not enlarged.
            Assert.Equal(large ? new Vector2(160f, 80f) : new Vector2(32f, 32f), b._imgIcon.rectTransform.sizeDelta);
            Assert.Equal(new Vector2(32f, 32f), b._imgShadow!.rectTransform.sizeDelta);
            if (installed) Assert.Equal(new Vector2(32f, 32f), b._imgGotIt.rectTransform.sizeDelta);
        }
        Assert.NotNull(screen._imgBg!.sprite);
        // The frame's pictures stand in for the game's own buttons, their labels and icons gone.
        Assert.All(new[] { screen._imgClose!, screen._imgMore!, screen._imgStart! }, b =>
        {
            Assert.Equal(32, b.sprite!.texture.width);   // the served picture's size
            Assert.False(b.transform.GetChild(0).gameObject.activeSelf);
        });
        Assert.False(CrossManager.Instance.getCrossCDNEnable());

        screen._imgStart!.GetComponent<MoreButton>()!.OnClick();
        f.host.Step();
        // The list holds the menu alone: the visit to this screen's own scene is not recorded,
        // because the real screen took the recorder's place.
        Assert.Equal([Def.SCENE_MAIN], f.scenes);
    }

    [Fact]
    public void Before_the_list_is_ready_the_screen_shows_no_game_buttons_and_the_back_key_returns_to_the_menu()
    {
        // Eleven games, one short, so each picture is cached and yet the list is not ready.
        Fetch(11);
        var screen = Screen();
        Assert.All(screen._moreBtns, b => Assert.False(b.gameObject.activeSelf));
        Assert.All(new[] { screen._imgClose!, screen._imgMore!, screen._imgStart! }, b =>
            Assert.True(b.sprite is not null && b.transform.GetChild(0).gameObject.activeSelf));   // the game's own buttons
        UIManager.Instance.OnBackKey();
        f.host.Step();
        Assert.Equal([Def.SCENE_MAIN], f.scenes);
    }

    [Fact]
    public void With_a_content_host_the_menus_more_button_opens_the_screen_and_without_one_nothing_is_asked()
    {
        Assert.False(PluginStandIn.send(PublisherSettings.None));
        f.host.RunFrames(3);
        Assert.Empty(server.requests);
        // Takes the first-call draw while the list is not ready, so the last assertion of this
        // test rests on the ready flag and not on chance.
        Assert.False(more.isMoreViewOk());

        PublisherContent.ServeMoreList(server, 12);
        server.Serve(PluginStandIn.CROSS_DOCUMENT, PublisherContent.CrossConfig([]));
        Assert.True(PluginStandIn.send(PublisherSettings.None with { contentHost = server.root }));
        // Two documents are asked for here, the games list and the cross configuration, so 2 + 6 +
        // 12 = 20 requests stand for 18 pictures.
        RunUntilDownloaded(2 + MoreManager.ETC_COUNT + 12, documents: 2);
        Assert.True(more.m_bDownloadDone);
        Assert.True(more.isMoreViewOk());
    }
}
