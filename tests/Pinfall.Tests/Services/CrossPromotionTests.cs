/*
 * Follows cross-promotion from the record that configures CrossManager, through the JSON document
 * it filters, to the popup that shows the pending pictures. NativeCrossSet takes a record of seven
 * fields split by bars; kind 0 also requests the document, while kind 1 only stores the fields.
 * setCrossJson filters a document's games by country, package and address into a pending list of
 * addresses and packages with a count, an index and an on flag. The popup walks that list by its
 * index, takes pictures from the cache only, and clears the flag at the end. The constructor sends
 * a kind 1 record, so a test can hand in documents directly, while the end-to-end tests use the
 * loopback server.
 */
using System.Text.Json.Nodes;
using Pinfall.Engine;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.Tests.Screens;
using Pinfall.UI;

namespace Pinfall.Tests.Services;

/// <summary>The cross-promotion record, its configuration document and country rules, the pending list and its popup.</summary>
public sealed class CrossPromotionTests : IDisposable
{
    /// <summary>
    /// Sent as the record's fifth field, which makes it the manager's own package: a game with this
    /// package is left out, and a document that denies it is ignored.
    /// </summary>
    const string OWN = Def.APP_PACKAGE;
    readonly ScreensFixture f = new();
    readonly LoopbackServer server = new();
    readonly LogLines log = new();
    readonly CrossManager cross;

    public CrossPromotionTests()
    {
        PublisherSettings.Current = PublisherSettings.None;
        cross = CrossManager.Instance;
        // Kind 1 with an empty address, so setting up sends no request. The first three fields
        // name the member holding a game's package, the picture suffix and the member holding its
        // address.
        cross.NativeCrossSet($"AOS_PACKAGE|png|{PluginStandIn.IMAGE_MEMBER}|1|{OWN}||1");
        // Downloads and a country are both needed before documents are handed in: with downloads
        // off every game is skipped, and without a country any list that names countries shuts the
        // game out.
        cross.setCrossCDNEnable(true);
        cross.setCountry("KR");
    }

    public void Dispose()
    {
        // The constructor leaves this override alone, but the tests that go through PluginStandIn
        // set it, so it is cleared after every test.
        DeviceCountry.overrideCode = null;
        PublisherSettings.Current = PublisherSettings.None;
        log.Dispose();
        server.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// The address has no suffix, as in the documents. The manager adds the one from the record, so
    /// stored addresses and cache paths use Pic(i) + ".png".
    /// </summary>
    static string Pic(int i) => $"https://cdn.example.com/cross/p{i}";
    /// <summary>
    /// Lazy, so each enumeration builds new JsonObjects. That matters because a JsonNode can have
    /// only one parent and could not be put into two documents.
    /// </summary>
    static IEnumerable<JsonObject> Games(int n) => Enumerable.Range(0, n).Select(i => PublisherContent.CrossGame(Pic(i), $"com.maker.game{i}"));


    [Theory]
    [InlineData("AOS_PACKAGE|png|IMG_URL|0|pkg|https://x/c.json")]             // 6 fields
    [InlineData("AOS_PACKAGE|png|IMG_URL|0|pkg|https://x/c.json|1|extra")]     // 8 fields
    [InlineData("AOS_PACKAGE|png|IMG_URL|zero|pkg|https://x/c.json|1")]        // a kind that is no number
    public void A_record_of_the_wrong_shape_changes_nothing(string record)
    {
        // The platform and suffix in these records equal the constructor's, so the package, pkg
        // against OWN, is what would betray a record that was applied in part.
        cross.NativeCrossSet(record);
        Assert.Equal(("AOS_PACKAGE", "png", OWN), (cross.getCrossOs(), cross.getCrossImgExt(), cross.getAID()));
        Assert.False(cross.isCrossPush);
    }

    [Fact]
    public void Kind_one_stores_the_fields_and_sends_no_request_and_kind_zero_fetches_the_document()
    {
        // Goes by object and method name instead of a direct call, so it also holds those two
        // names in place for the message route.
        PluginMessages.Send(CrossManager.OBJECT_NAME, nameof(CrossManager.NativeCrossSet), $"iOS_APPID|webp|IMG_URL_ROW|1|com.other|{server.root}/c.json|0");
        Assert.Equal(("iOS_APPID", "webp", "IMG_URL_ROW", "com.other", "row"),
            (cross.getCrossOs(), cross.getCrossImgExt(), cross.getCrossSize(), cross.getAID(), cross.getCrossCDNOrientation()));
        // This record carries a usable address too, so the missing request is due to its kind
        // alone.
        f.host.RunFrames(5);
        Assert.Empty(server.requests);
        Assert.False(cross.isCrossPush);

        cross.NativeCrossSet($"AOS_PACKAGE|png|IMG_URL|0|{OWN}|{server.root}/c.json|1");
        Assert.True(cross.isCrossPush);
        f.host.RunUntil(() => server.requests.Count == 1, "the configuration request");
        Assert.Equal(["GET /c.json"], server.requests);
    }

    [Theory]
    [InlineData("", "KR|JP", "empty", false)]   // a list in force and no country: skipped
    [InlineData("", "all", "all", true)]
    [InlineData("null", "all", "KR", false)]
    [InlineData("KR", "KR|US", "empty", true)]
    [InlineData("KR", "all", "KR", false)]
    [InlineData("KR", "US", "KR", false)]       // both in force, and neither lets it in
    [InlineData("KR", "KR", "KR", true)]        // on both lists: only the allow list decides, and it lets it in
    [InlineData("KR", "JP|KR", "US|KR", true)]
    [InlineData("KR", "US", "JP", false)]
    [InlineData("KR", "empty", "JP", true)]
    [InlineData("KRW", "KR", "empty", true)]    // by the first two characters
    [InlineData("kr", "KR", "empty", false)]    // case counts
    [InlineData("K", "K|JP", "empty", false)]   // a code too short to name a country matches nothing
    [InlineData("KR", "|K|", "empty", false)]
    public void A_game_is_listed_by_its_allow_and_deny_countries(string country, string allow, string deny, bool listed)
    {
        // An allow list that names countries decides alone: KR is out against allow US even where
        // the deny list names only JP. With allow "all" or "empty" the deny list decides, so KR is
        // out against deny KR and in against deny JP. With no country, "" or "null", the game is
        // out as soon as either list names one. Codes are cut to two characters, so KRW matches
        // KR, while K matches nothing, not even an entry K.
        cross.setCountry(country);
        cross.setCrossJson(PublisherContent.CrossConfig([PublisherContent.CrossGame(Pic(0), "com.maker.bowl", allow, deny)]));
        Assert.Equal(listed ? 1 : 0, cross.getCrossCnt());
        // A document that leaves no game does not raise the flag on a fresh profile.
        Assert.Equal(listed, cross.getCrossOn());
        if (listed) Assert.Equal((Pic(0) + ".png", "com.maker.bowl"), (cross.getCrossUrl(0), cross.getCrossPackage(0)));
    }

    [Fact]
    public void The_game_itself_a_denied_app_and_a_plain_http_picture_are_never_listed_and_the_list_is_capped()
    {
        // Four games go in and two come out: the third is the game itself, and the fourth has a
        // plain http address on another machine.
        var games = Games(2).Append(PublisherContent.CrossGame(Pic(9), OWN)).Append(PublisherContent.CrossGame("http://cdn.example.com/p", "com.plain"));
        cross.setCrossJson(PublisherContent.CrossConfig(games));
        Assert.Equal(2, cross.getCrossCnt());
        Assert.Equal(["com.maker.game0", "com.maker.game1"], new[] { cross.getCrossPackage(0), cross.getCrossPackage(1) });

        // This deny list belongs to the whole document and holds app packages, not countries. Had
        // the document been applied, its single game would have brought the count to 1.
        cross.setCrossJson(PublisherContent.CrossConfig(Games(1), deny: "com.x|" + OWN));
        Assert.Equal(2, cross.getCrossCnt());   // the document was for others

        cross.setCrossJson(PublisherContent.CrossConfig(Games(30)));
        Assert.Equal(CrossManager.MAX_ENTRIES, cross.getCrossCnt());
    }

    [Fact]
    public void With_downloads_off_every_game_is_skipped_and_the_pending_flag_stays()
    {
        // Leaves two games pending at index 1 with the flag on, so that the second document has
        // something to reset.
        cross.setCrossJson(PublisherContent.CrossConfig(Games(2)));
        cross.setCrossIndex(1);
        cross.bDownLoadOn = false;
        cross.setCrossJson(PublisherContent.CrossConfig(Games(3)));
        // The second document is still applied, with no game left in it: count and index go to 0.
        // The flag is not lowered here; that happens when the popup finds nothing to show.
        Assert.Equal((0, 0, true), (cross.getCrossCnt(), cross.getCrossIndex(), cross.getCrossOn()));
    }

    [Fact]
    public void After_the_start_count_one_document_in_every_three_is_applied()
    {
        var applied = new List<int>();
        for (int doc = 1; doc <= 7; doc++)
        {
            // Each document has as many games as its number, so the count tells which one was
            // applied last. Document 1 sets 1, documents 2 and 3 leave it there, and document 4
            // sets 4.
            cross.setCrossJson(PublisherContent.CrossConfig(Games(doc), start: "0", every: "3"));
            if (cross.getCrossCnt() == doc) applied.Add(doc);
        }
        Assert.Equal([1, 4, 7], applied);

        // The play count and the stored start value go back to 0 so that the start gate is judged
        // afresh. With a start of 5, a play count of 0 leaves the seven games in place, and a play
        // count of exactly 5 is enough.
        cross.setPlayCnt(0);
        Prefs.SetInt("CDN_CROSS_START_ON", 0);
        cross.setCrossJson(PublisherContent.CrossConfig(Games(2), start: "5", every: "1"));
        Assert.Equal(7, cross.getCrossCnt());   // below the start count nothing is applied
        cross.setPlayCnt(5);
        cross.setCrossJson(PublisherContent.CrossConfig(Games(2), start: "5", every: "1"));
        Assert.Equal(2, cross.getCrossCnt());
    }

    public static TheoryData<string> BadDocuments()
    {
        // Each variant parses this text anew, so one kind of damage does not leak into the next.
        string good = PublisherContent.CrossConfig(Games(3));
        var lacking = JsonNode.Parse(good)!.AsObject();
        // The damage is in the last of three games. A reader that stored entries as it went would
        // already have written two of them before failing.
        lacking["PACKAGE"]![2]!.AsObject().Remove("AOS_PACKAGE");
        var number = JsonNode.Parse(good)!.AsObject();
        number["EXEC_PLAY_COUNT"] = "3x";
        var notList = JsonNode.Parse(good)!.AsObject();
        notList["PACKAGE"] = "none";
        var notObject = JsonNode.Parse(good)!.AsObject();
        notObject["PACKAGE"]!.AsArray().Add(7);
        return new TheoryData<string>
        {
            good[..(good.Length / 2)],        // cut off half way
            lacking.ToJsonString(),            // the last game lacks its package
            number.ToJsonString(),             // a number that is not one
            notList.ToJsonString(),
            notObject.ToJsonString(),
            "{}",
            "not json",
        };
    }

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void A_document_that_does_not_read_whole_changes_nothing_and_is_logged(string bad)
    {
        // A good list goes in first, so a bad document that cleared or replaced it would be
        // noticed.
        cross.setCrossJson(PublisherContent.CrossConfig(Games(2), every: "1"));
        // The whole preferences file is compared, so a change to any stored key fails the test,
        // not only one to the count.
        string Snapshot() => File.ReadAllText(Path.Combine(f.host.dataFolder, "prefs.json"));
        string before = Snapshot();
        cross.setCrossJson(bad);
        Assert.Equal(before, Snapshot());
        Assert.NotEmpty(log.Of(LogLevel.Error));
    }

    [Fact]
    public void The_notice_list_stores_its_pictures_without_country_rules()
    {
        // An empty country would shut a game out of the other kind of document as soon as a list
        // named countries. Here the first picture is kept all the same.
        cross.setCountry("");
        // The document announces two entries, but the one whose url is "empty" is passed over, so
        // the count becomes 1. The document with none, further down, leaves that list standing.
        cross.setCrossCDNJson("""{"notilistcnt":"2","notilist":[{"url":"https://cdn.example.com/n0","id":"com.a"},{"url":"empty","id":"com.b"}]}""");
        Assert.Equal((1, "https://cdn.example.com/n0.png"), (cross.getCrossCnt(), cross.getCrossUrl(0)));
        cross.setCrossCDNJson("""{"notilistcnt":"0","notilist":[]}""");
        Assert.Equal(1, cross.getCrossCnt());
    }

    // ---- the popup ----

    void Pending(params byte[]?[] files)
    {
        // Fills the pending list through the setters, without a document. Entry i gets its
        // address, its package and a cached file with the given bytes; a null leaves the entry
        // listed with no file, as after a failed download. Index 0 and the raised flag make the
        // list start from its first entry.
        Directory.CreateDirectory(ImageLoader.cacheFolder);
        for (int i = 0; i < files.Length; i++)
        {
            cross.setCrossUrl(i, Pic(i) + ".png");
            cross.setCrossPackage(i, $"com.maker.game{i}");
            string path = ImageLoader.cachedPath(Pic(i) + ".png");
            if (files[i] is { } bytes) File.WriteAllBytes(path, bytes);
            else File.Delete(path);
        }
        cross.setCrossCnt(files.Length);
        cross.setCrossIndex(0);
        cross.setCrossOn(1);
    }

    /// <summary>
    /// Shows the popup, runs one frame and expects it to be still on top. Use it only when some
    /// entry has a picture that decodes: with nothing to show the popup closes itself, and those
    /// tests call showPopup directly.
    /// </summary>
    CrossPopup Open()
    {
        UIManager.Instance.showPopup(Def.POPUP_CROSS, 0, true);
        f.host.Step();
        return Assert.IsType<CrossPopup>(UIManager.Instance.topPopup);
    }

    [Fact]
    public void Each_opening_shows_the_next_picture_passing_over_a_missing_one_and_scaled_to_fit()
    {
        Pending(PublisherContent.Png(1440, 1280), null, PublisherContent.Png(100, 200));
        var popup = Open();
        Assert.Equal("com.maker.game0", popup.shownPackage);
        // Pictures are scaled, up or down, to fit 720 by 1280 with their shape kept. 1440 by 1280
        // is halved to 720 by 640; 100 by 200 could grow 7.2 times in width but only 6.4 in
        // height, which gives 640 by 1280.
        Assert.Equal(new System.Numerics.Vector2(720, 640), popup._imgButton!.rectTransform.sizeDelta);
        Assert.True(cross.getCrossOn());

        // A click moves on to the next entry that has a picture: entry 1 has no file, so entry 2
        // follows. The flag is still up after the first picture and falls with the last.
        popup.OnClick();
        Assert.Equal("com.maker.game2", popup.shownPackage);
        Assert.Equal(new System.Numerics.Vector2(640, 1280), popup._imgButton.rectTransform.sizeDelta);
        Assert.False(cross.getCrossOn());

        popup.OnClick();
        f.host.Step();
        Assert.Null(UIManager.Instance.topPopup);
    }

    [Theory]
    [InlineData("not a picture")]
    [InlineData("a picture larger than a 4096 square")]
    public void A_cached_picture_that_does_not_decode_is_deleted_and_passed_over(string damage)
    {
        // The row's text picks the damage: bytes that are no picture, or a real PNG one pixel
        // wider than 4096.
        Pending(damage == "not a picture" ? "not a picture"u8.ToArray() : PublisherContent.Png(4097, 4096),
            PublisherContent.Webp(64, 64));
        string bad = ImageLoader.cachedPath(Pic(0) + ".png");
        var popup = Open();
        Assert.Equal("com.maker.game1", popup.shownPackage);   // the WebP one shows
        Assert.False(File.Exists(bad));
        // The index has passed both entries, the deleted one and the one on show, so the next
        // click closes the popup.
        Assert.Equal(2, cross.getCrossIndex());

        popup.OnClick();
        f.host.Step();
        Pending("still not one"u8.ToArray());
        UIManager.Instance.showPopup(Def.POPUP_CROSS, 0, true);
        f.host.RunFrames(2);
        Assert.Null(UIManager.Instance.topPopup);   // nothing left to show: it closes itself
        Assert.False(cross.getCrossOn());
    }

    // Hand-edited list bounds: one showing looks at each entry once at most, and the list ends.
    [Theory]
    [InlineData(int.MaxValue, 0)]
    [InlineData(2, -2000000000)]
    [InlineData(-5, 3)]
    [InlineData(3, 5000)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Stored_list_bounds_out_of_the_range_the_game_writes_are_held_to_it(int count, int index)
    {
        // None of the three entries has a file, so whatever the bounds say, the popup has to run
        // to its end.
        Pending(null, null, null);
        // Written straight to the preferences, round the manager's setters, the way an edited file
        // would bring them in.
        Prefs.SetInt("CDN_CROSS_CNT", count);
        Prefs.SetInt("CDN_CROSS_IDX", index);
        // The getters do the limiting, and the index is held to the limited count: an index of
        // 5000 beside a count of 3 may read as 3 at most.
        Assert.InRange(cross.getCrossCnt(), 0, CrossManager.MAX_ENTRIES);
        Assert.InRange(cross.getCrossIndex(), 0, cross.getCrossCnt());

        UIManager.Instance.showPopup(Def.POPUP_CROSS, 0, true);
        f.host.RunFrames(2);
        Assert.Null(UIManager.Instance.topPopup);   // nothing to show: it closed itself
        Assert.False(cross.getCrossOn());
        // This is the raw stored value, not the getter's: after a showing it has to be back in
        // range, at most one past the largest count.
        Assert.InRange(Prefs.GetInt("CDN_CROSS_IDX"), 0, CrossManager.MAX_ENTRIES + 1);
    }

    [Fact]
    public void A_configuration_answered_after_the_title_reaches_the_menus_manager_read_as_the_record_that_asked()
    {
        DeviceCountry.overrideCode = "KR";
        server.Serve(PluginStandIn.CROSS_DOCUMENT, PublisherContent.CrossConfig([PublisherContent.CrossGame(server.root + "/cross/a", "com.maker.a")],
            start: "5"));   // a gate this player has not reached: a push configuration has none
        server.Serve("/cross/a.png", PublisherContent.Png(72, 128));
        // Holding the document keeps the request open while the manager that sent it is destroyed
        // and another takes its place.
        server.Hold(PluginStandIn.CROSS_DOCUMENT);
        Assert.True(PluginStandIn.send(PublisherSettings.None with { contentHost = server.root }));
        f.host.RunUntil(() => server.requests.Contains("GET " + PluginStandIn.CROSS_DOCUMENT), "the configuration request");

        // The title card ends: its manager goes, and the main menu's own starts with downloads off.
        GameObject.Destroy(cross.gameObject);
        // The frame lets the destruction take effect, so that Instance then has to give a
        // different manager.
        f.host.Step();
        var menus = CrossManager.Instance;
        Assert.NotSame(cross, menus);
        Assert.False(menus.getCrossCDNEnable());

        server.Release(PluginStandIn.CROSS_DOCUMENT);
        f.host.RunUntil(() => File.Exists(ImageLoader.cachedPath(server.root + "/cross/a.png")), "the picture's download");
        // The new manager has downloads off, which would skip every game, and the start gate of 5
        // is not met. The game is listed all the same, because the answer is read under the terms
        // of the record that asked for it.
        Assert.Equal(1, menus.getCrossCnt());
        Assert.True(menus.getCrossOn());
        Assert.Equal("com.maker.a", menus.getCrossPackage(0));
    }

    [Fact]
    public void A_failed_configuration_request_is_logged_once_as_an_error()
    {
        cross.NativeCrossSet($"AOS_PACKAGE|png|{PluginStandIn.IMAGE_MEMBER}|0|{OWN}|{server.root}/missing.json|1");
        f.host.RunUntil(() => log.lines.Any(l => l.text.Contains("HTTP 404")), "the answer");
        // A few more frames, so that a second report of the same failure would turn up in the log
        // before the lines are counted.
        f.host.RunFrames(5);
        var said = log.lines.Where(l => l.text.Contains("HTTP 404")).ToArray();
        // Comparing with a list of one level checks the number of lines and their level together.
        Assert.Equal([LogLevel.Error], said.Select(l => l.level));
        Assert.Contains("cross-promotion request 0 failed", said[0].text);
        Assert.Equal(0, cross.getCrossCnt());
    }

    // ---- end to end ----

    [Fact]
    public void With_a_content_host_the_stand_in_fetches_the_configuration_and_its_pictures_and_without_one_asks_nothing()
    {
        Assert.False(PluginStandIn.send(PublisherSettings.None));
        f.host.RunFrames(5);
        Assert.Empty(server.requests);

        DeviceCountry.overrideCode = "KR";
        var games = new[]
        {
            PublisherContent.CrossGame(server.root + "/cross/a", "com.maker.a"),
            PublisherContent.CrossGame(server.root + "/cross/b", "com.maker.b", allow: "US"),   // not for this country
            PublisherContent.CrossGame(server.root + "/cross/c", "com.maker.c"),
            PublisherContent.CrossGame(server.root + "/cross/d", "com.maker.d"),   // answered by an error page
        };
        server.Serve(PluginStandIn.CROSS_DOCUMENT, PublisherContent.CrossConfig(games));
        server.Serve("/cross/a.png", PublisherContent.Png(720, 1280));
        server.Serve("/cross/c.png", PublisherContent.Png(360, 640));
        Assert.True(PluginStandIn.send(PublisherSettings.None with { contentHost = server.root }));
        // Waiting for the warning about d matters: without it, the later check that d has no file
        // could pass simply because its download had not ended.
        f.host.RunUntil(() => File.Exists(ImageLoader.cachedPath(server.root + "/cross/a.png")) && File.Exists(ImageLoader.cachedPath(server.root + "/cross/c.png"))
            && log.Of(LogLevel.Warning).Any(l => l.Contains("/cross/d.png")), "the pictures' downloads");
        // The list is made from the document and not from the downloads, so d counts although its
        // picture fails. Only b is dropped, by its allow list.
        Assert.Equal(3, cross.getCrossCnt());
        Assert.DoesNotContain("GET /cross/b.png", server.requests);
        Assert.False(File.Exists(ImageLoader.cachedPath(server.root + "/cross/d.png")));

        cross.isCrossPush = false;
        var popup = Open();
        Assert.Equal("com.maker.a", popup.shownPackage);
        Assert.Equal(720, popup._imgButton!.sprite!.texture.width);
        popup.OnClick();
        Assert.Equal("com.maker.c", popup.shownPackage);
        popup.OnClick();   // the last one has no file: passed over, and the popup closes
        f.host.Step();
        Assert.Null(UIManager.Instance.topPopup);
        Assert.False(cross.getCrossOn());
    }
}
