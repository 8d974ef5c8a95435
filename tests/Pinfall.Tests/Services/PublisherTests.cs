/*
 * Checks the publisher's wrapper ParloSdk on a headless host: when the break card and videos show,
 * who gets paid and how often, how the cool-down survives a restart, and what the smaller bridges
 * answer. The test framework makes a new instance of the class for each test, so the constructor
 * builds a fresh host and wrapper and Dispose takes them down. Much of the state is static or
 * stored in Prefs, including the settings, the page opener, the network video id and the
 * cool-down's end, so tests reset it or write it in a set order. A "next run" is played by
 * destroying the wrapper and asking for ParloSdk.Instance again. Frames are stepped by hand, while
 * the cool-down follows the system clock.
 */
using System.Globalization;
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Tests.Services;

/// <summary>The publisher's services on the desktop: the break card, the rewarded video, toasts, pages and the cool-down.</summary>
public sealed class PublisherTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly LogLines log = new();
    readonly List<Uri> opened = new();
    readonly ParloSdk sdk;

    /// <summary>
    /// The settings are cleared and the page opener replaced before the wrapper exists, so its
    /// start finds both in place and pages land in the opened list instead of a browser.
    /// </summary>
    public PublisherTests()
    {
        GameScenes.Register(host.runtime);
        PublisherSettings.Current = PublisherSettings.None;
        Application.urlOpener = opened.Add;
        UIRoot.Build();
        sdk = ParloSdk.Instance;
        host.Step();   // its start sets the services up
    }

    /// <summary>
    /// Puts back the static values that would otherwise reach the next test, then closes the log
    /// before the host.
    /// </summary>
    public void Dispose()
    {
        Time.timeScale = 1f;
        ParloSdk.networkVideoId = "";
        Application.urlOpener = null;
        PublisherSettings.Current = PublisherSettings.None;
        log.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Looked up on each use, so it follows a replaced service. The cast fails on another type, so
    /// a test that calls Clients has to use the returned service instead of the video property.
    /// </summary>
    BreakCard card => Assert.IsType<BreakCard>(sdk.interstitialAd);
    VideoBreak video => Assert.IsType<VideoBreak>(sdk.videoService);
    Toast toast => GameObject.FindObjectOfType<Toast>()!;

    [Fact]
    public void The_wrapper_is_made_once_and_kept_and_a_second_one_removes_itself()
    {
        Assert.Same(sdk, ParloSdk.Instance);
        // Made by hand, past the Instance getter. It needs a frame before it removes itself, and
        // the first wrapper must stay the one Instance returns.
        var second = new GameObject("Another").AddComponent<ParloSdk>();
        host.Step();
        Assert.False(second.alive);
        Assert.Same(sdk, ParloSdk.Instance);
        UIManager.Instance.changeScene(Def.SCENE_MAIN);
        host.RunFrames(2);
        Assert.Same(sdk, ParloSdk.Instance);
        Assert.True(sdk.alive);
    }

    [Fact]
    public void The_first_break_request_loads_the_next_shows_and_closing_starts_the_next_load_all_on_real_time()
    {
        // At time scale zero a load counted in game time would never finish, so reaching Loaded
        // below proves that real time is used.
        Time.timeScale = 0f;   // asked for at pause
        sdk.ShowInterstitial();
        Assert.Equal(BreakCard.State.Loading, card.state);
        sdk.ShowInterstitial();   // still loading: nothing shows
        Assert.False(card.isShowing);
        // The extra tenth of a second keeps the check clear of frame rounding at the exact end of
        // the load.
        host.RunSeconds(BreakCard.LOAD_SECONDS + 0.1f);
        Assert.Equal(BreakCard.State.Loaded, card.state);

        sdk.ShowInterstitial();
        Assert.True(card.isShowing);
        Assert.True(card._card!.activeInHierarchy);
        host.TapKey(KeyCode.Escape);   // the back key closes it at once
        Assert.False(card._card.activeInHierarchy);
        Assert.Equal(BreakCard.State.Loading, card.state);

        host.RunSeconds(BreakCard.LOAD_SECONDS + 0.1f);
        sdk.ShowInterstitial();
        // Found by its object name, so renaming the button makes First throw. Invoking onClick
        // runs its listeners without a simulated tap.
        var close = card._card.GetComponentsInChildren<Button>().First(b => b.name == "Continue");
        close.onClick.Invoke();
        Assert.False(card.isShowing);
    }

    [Fact]
    public void A_video_watched_to_its_end_pays_once_one_closed_early_pays_nothing_and_warns()
    {
        int paid = 0;
        Time.timeScale = 0f;
        sdk.PlayVideo(() => paid++);
        host.RunSeconds(1f);
        host.TapKey(KeyCode.Escape);
        // Runs on for a whole video length after the early close, so a countdown still going in
        // the background would pay and fail the next check.
        host.RunSeconds(VideoBreak.LENGTH);
        Assert.Equal(0, paid);
        Assert.Contains("The ad was skipped before reaching the end.", log.Of(LogLevel.Warning));
        Assert.True(ParloSdk.IsCoolingDownOver());   // a video closed early starts no cool-down

        sdk.PlayVideo(() => paid++);
        Assert.True(video._panel!.activeInHierarchy);
        // About 0.9 s are left here and the text reads 1 s, not 0. The next second ends about 0.1
        // s past the video's end, where the reward is due.
        host.RunSeconds(VideoBreak.LENGTH - 0.9f);   // clear of the rounding of thirty seconds of frames
        Assert.Equal(0, paid);
        Assert.Equal("Your reward in 1 s", video._countdown!.text);
        host.RunSeconds(1f);
        Assert.Equal(1, paid);
        Assert.False(video._panel.activeInHierarchy);
        host.RunSeconds(2f);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_watched_video_starts_an_hour_without_videos_which_the_next_run_keeps()
    {
        int paid = 0;
        sdk.PlayVideo(() => paid++);
        host.RunSeconds(VideoBreak.LENGTH + 0.1f);
        Assert.Equal(1, paid);
        Assert.False(ParloSdk.IsCoolingDownOver());
        // The format drops hours, so a full hour shows as 00:00 and then counts down from 59:59.
        // The pattern accepts 59:50 to 59:59, which leaves ten seconds of system time between
        // payment and check.
        Assert.Matches("^59:5[0-9]$", ParloSdk.GetCoolingDownTime());

        // No video is ready: the wrapper says so and pays nothing, however often it is asked.
        for (int i = 0; i < 3; i++)
        {
            // Each round lasts longer than a video, so one started unseen would have paid by the
            // next round, and the toast of the round before is gone when the next is checked.
            sdk.PlayVideo(() => paid++);
            Assert.False(video.isShowing);
            Assert.Equal(ParloSdk.VIDEO_NOT_READY, toast.shown);
            host.RunSeconds(VideoBreak.LENGTH + 0.1f);
        }
        Assert.Equal(1, paid);

        // The next run reads the stored end: still cooling down; one stored as past is over.
        string stored = Prefs.GetString(ParloSdk.watchVideoTimeTag);
        foreach (var (kept, ready) in new[] { (stored, false), (DateTime.Now.AddSeconds(-1).ToString("O", CultureInfo.InvariantCulture), true) })
        {
            // The stored end has to be written after the old wrapper is gone and before Instance
            // is asked again, since the new wrapper takes its cool-down from there. The end one
            // second in the past must let a video show at once.
            GameObject.DestroyImmediate(ParloSdk.Instance.gameObject);
            Prefs.SetString(ParloSdk.watchVideoTimeTag, kept);
            var next = ParloSdk.Instance;
            next.PlayVideo(() => paid++);
            Assert.Equal(ready, Assert.IsType<VideoBreak>(next.videoService).isShowing);
        }
    }

    [Fact]
    public void A_result_that_comes_twice_pays_the_reward_once()
    {
        int paid = 0, skipped = 0, continued = 0;
        // No frames run after this call, so the video cannot end by itself and the results below
        // are the only ones. The first pays and continues; the repeated Finished and the late
        // Skipped find nothing left to call.
        sdk.ShowAd(ParloSdk.REWARDED_VIDEO, () => paid++, () => skipped++, null, () => continued++);
        sdk.HandleShowResult(ShowResult.Finished);
        sdk.HandleShowResult(ShowResult.Finished);
        sdk.HandleShowResult(ShowResult.Skipped);
        Assert.Equal((1, 0, 1), (paid, skipped, continued));
    }

    /// <summary>
    /// A video service driven by hand: the test sets ready and later calls report to end the video.
    /// Nothing clears report, so isShowing stays true after the first Show.
    /// </summary>
    sealed class Service : IVideoAdService
    {
        public bool ready;
        public int shown;
        public Action<ShowResult>? report;
        public bool isInitialized => true;
        public bool isShowing => report is not null;
        public bool isSupported => true;
        public void Initialize(string gameId, bool testMode) { }
        public bool IsReady() => ready;
        public void Show(string? placement, Action<ShowResult> resultCallback) => (shown, report) = (shown + 1, resultCallback);
    }

    /// <summary>
    /// An ad network client driven by hand. LoadAd only counts, so loaded becomes true only when a
    /// test sets it, and Show uses the loaded video up. Reward can be raised at any later time and
    /// repeatedly, as a network might do.
    /// </summary>
    sealed class NetworkVideo : IRewardedVideoClient
    {
        public bool loaded;
        public int loads, shown;
        public event Action? rewarded;
        public bool IsLoaded() => loaded;
        public void LoadAd(string unitId) => loads++;
        public void Show() => (shown, loaded) = (shown + 1, false);
        public void Reward() => rewarded?.Invoke();
    }

    /// <summary>The wrapper over stand-in clients, with the ad network's video turned on.</summary>
    (Service service, NetworkVideo network) Clients(bool serviceReady, bool networkLoaded)
    {
        // The id must be set before CreateVideoAd runs, and Dispose empties it again because it is
        // static.
        ParloSdk.networkVideoId = "network-unit";
        var service = new Service { ready = serviceReady };
        var network = new NetworkVideo();
        sdk.videoService = service;
        sdk.videoAd = network;
        sdk.CreateVideoAd();   // subscribes and starts the first load
        // Set after CreateVideoAd, whose own load has already been counted, so a test begins with
        // loads at 1 whether or not a video is loaded.
        network.loaded = networkLoaded;
        return (service, network);
    }

    /// <summary>
    /// The load counts include the one made in Clients. With neither source ready, PlayVideo starts
    /// another, giving 2, and shows the toast; in the other rows the count stays at 1.
    /// </summary>
    [Theory]
    [InlineData(true, true, "service", 1, false)]    // the service first; the network's video stays loaded
    [InlineData(true, false, "service", 1, false)]
    [InlineData(false, true, "network", 1, false)]
    [InlineData(false, false, "none", 2, true)]       // a second load starts and the player is told
    public void A_video_comes_from_the_service_first_then_the_ad_network_else_a_toast(
        bool serviceReady, bool networkLoaded, string shownBy, int networkLoads, bool toasted)
    {
        var (service, network) = Clients(serviceReady, networkLoaded);
        int paid = 0;
        sdk.PlayVideo(() => paid++);
        // Names the service even if both clients were shown. In the first row the loaded check
        // below catches that, because showing the network's video clears loaded.
        Assert.Equal(shownBy, service.shown == 1 ? "service" : network.shown == 1 ? "network" : "none");
        Assert.Equal(networkLoads, network.loads);
        Assert.Equal(toasted, toast.shown == ParloSdk.VIDEO_NOT_READY);
        Assert.Equal(shownBy == "network" ? false : networkLoaded, network.loaded);
        // Neither client has reported a result yet, so showing a video alone must not pay.
        Assert.Equal(0, paid);
    }

    [Fact]
    public void The_ad_networks_reward_pays_its_own_video_once_however_often_it_comes()
    {
        var (service, network) = Clients(serviceReady: false, networkLoaded: true);
        int paid = 0, servicePaid = 0;
        // The callback of this request has to be kept until the network's reward comes. The next
        // request adds 100, so paid would tell if its callback had replaced this one or joined it.
        sdk.PlayVideo(() => paid++);
        sdk.PlayVideo(() => paid += 100);   // the network's video is used up: a load and a toast
        // One video shown; two loads, the first from Clients and the second from the request that
        // found nothing ready.
        Assert.Equal((1, 2), (network.shown, network.loads));
        Assert.Equal(ParloSdk.VIDEO_NOT_READY, toast.shown);

        service.ready = true;
        sdk.PlayVideo(() => servicePaid++);   // served by the service while the network's reward is still to come
        // The service's request came later, yet this reward must reach the network's own callback.
        // Each source therefore needs its own pending reward, and each is used up by its first
        // result: paid and servicePaid both end at 1.
        network.Reward();
        network.Reward();
        service.report!(ShowResult.Finished);
        service.report(ShowResult.Finished);
        Assert.Equal((1, 1), (paid, servicePaid));
    }

    [Fact]
    public void A_video_asked_for_while_one_plays_is_not_ready_and_says_so_in_a_toast()
    {
        int paid = 0;
        sdk.PlayVideo(() => paid++);
        // Adds 10 where the first adds 1: a total of 10 would mean the callback was replaced and
        // 11 that both were paid. Only 1 is right.
        sdk.PlayVideo(() => paid += 10);
        Assert.Equal(ParloSdk.VIDEO_NOT_READY, toast.shown);
        host.RunSeconds(VideoBreak.LENGTH + 0.2f);
        Assert.Equal(1, paid);
        Assert.Null(toast.shown);   // gone after its moment
        Assert.Contains(ParloSdk.VIDEO_NOT_READY, log.Of(LogLevel.Info));
    }

    [Fact]
    public void A_page_that_is_not_set_and_a_store_purchase_show_a_toast_and_a_set_page_opens()
    {
        // The constructor left the settings at None, so neither page has an address to open.
        sdk.RateApp();
        sdk.OpenMoreGame();
        Assert.Empty(opened);
        Assert.Equal(XmlLocalization.GetValue(356), toast.shown);
        // Guards the check before it, which would also pass if the text for 356 were missing and
        // both sides were empty.
        Assert.NotEqual("", toast.shown);

        ShopButton.storeUnavailable();
        Assert.Equal(ShopButton.STORE_UNAVAILABLE, toast.shown);

        // The developer page comes first and the game page second. RateApp opens the game page and
        // OpenMoreGame the developer page, so the expected list is in the reverse order.
        PublisherSettings.Current = new PublisherSettings("https://example.org/dev", "https://example.org/game", "");
        sdk.RateApp();
        sdk.OpenMoreGame();
        Assert.Equal(["https://example.org/game", "https://example.org/dev"], opened.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void The_settings_file_keeps_only_https_pages()
    {
        File.WriteAllText(Path.Combine(host.dataFolder, PublisherSettings.FileName),
            """{"developerPage":"http://example.org/dev","gamePage":"https://example.org/game","contentHost":"http://example.org"}""");
        // Each address is judged by itself: the two http ones become empty while the https one
        // beside them is kept.
        var s = PublisherSettings.Load(host.dataFolder);
        Assert.Equal(("", "https://example.org/game", ""), (s.developerPage, s.gamePage, s.contentHost));
        // Cut-off JSON must give None instead of an exception.
        File.WriteAllText(Path.Combine(host.dataFolder, PublisherSettings.FileName), "{broken");
        Assert.Equal(PublisherSettings.None, PublisherSettings.Load(host.dataFolder));
    }

    [Theory]
    [InlineData("a key written twice")]
    [InlineData("not JSON")]
    [InlineData("not an object")]
    [InlineData("larger than a data file")]
    public void A_settings_file_that_does_not_read_is_set_aside_and_the_services_start_without_it(string damage)
    {
        string file = Path.Combine(host.dataFolder, PublisherSettings.FileName);
        // A valid page is put in every damaged text, so a file that was partly believed would
        // leave Current different from None.
        string good = "\"gamePage\":\"https://example.org/game\"";
        // The oversized file is the default arm, so a new damage name without its own arm would
        // silently test that case again. Its padding alone is MaxBytes long, and the text around
        // it takes the file over the limit.
        File.WriteAllText(file, damage switch
        {
            "a key written twice" => "{" + good + "," + good + "}",
            "not JSON" => "{" + good,
            "not an object" => "[{" + good + "}]",
            _ => "{" + good + ",\"pad\":\"" + new string('x', (int)DataFile.MaxBytes) + "\"}",
        });
        // Destroy takes effect with the frame, so a step is needed before Instance can make a new
        // wrapper. The step after that runs its start, which reads the damaged file.
        GameObject.Destroy(sdk.gameObject);
        host.Step();

        var again = ParloSdk.Instance;
        host.Step();
        Assert.Equal(PublisherSettings.None, PublisherSettings.Current);
        Assert.False(File.Exists(file));
        // The file is renamed, not deleted, so the player's text can still be looked at; exactly
        // one copy may be left.
        Assert.Single(Directory.GetFiles(host.dataFolder, PublisherSettings.FileName + ".damaged-*"));
        Assert.Contains(log.Of(LogLevel.Error), m => m.Contains(PublisherSettings.FileName) && m.Contains("unreadable"));
        // The services are up: the rewarded video can be asked for.
        Assert.NotNull(again.videoService);
        Assert.True(ParloSdk.IsAdInitDone);
    }

    [Fact]
    public void The_video_cool_down_is_stored_in_one_form_whatever_the_culture_and_an_unreadable_one_is_over()
    {
        // The culture belongs to the thread and would carry over into other tests, so it is
        // restored in the finally block even when a check fails.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            ParloSdk.SetLastWatchTime();
            string stored = Prefs.GetString(ParloSdk.watchVideoTimeTag);
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            // The match is exact, so the stored text must keep the full precision of the time.
            // DateTime.Now is later here than at the writing, so the limit of one cool-down from
            // now cannot shorten the result.
            Assert.Equal(ParloSdk.nextWatchDateTime, ParloSdk.readCoolDown(stored, DateTime.Now));
            Assert.False(ParloSdk.IsCoolingDownOver());

            var now = new DateTime(2026, 12, 30, 11, 0, 0);
            // Read as a German date this would be 12:00, an hour after now. The result is now
            // itself, so the cool-down counts as over and a video is allowed.
            Assert.Equal(now, ParloSdk.readCoolDown("30.12.2026 12:00:00", now));   // a device-culture text of old
            Assert.Equal(now, ParloSdk.readCoolDown("", now));
            Assert.Contains(log.Of(LogLevel.Warning), l => l.Contains("unreadable"));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void The_next_run_reads_the_cool_down_written_under_another_culture_and_takes_an_unreadable_one_as_over()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            ParloSdk.SetLastWatchTime();
            var until = ParloSdk.nextWatchDateTime;
            string stored = Prefs.GetString(ParloSdk.watchVideoTimeTag);

            // Replaces the wrapper as a restart would, with the given text stored before the new
            // one is made. NotSame makes sure that the checks do not look at the test's first
            // wrapper.
            ParloSdk NextRun(string kept)
            {
                GameObject.DestroyImmediate(ParloSdk.Instance.gameObject);
                Prefs.SetString(ParloSdk.watchVideoTimeTag, kept);
                var next = ParloSdk.Instance;
                Assert.NotSame(sdk, next);
                return next;
            }

            // The unreadable text goes first on purpose: nextWatchDateTime is static and still
            // holds the right end. This run overwrites it, so the match with until further down
            // can only come from the stored text.
            NextRun("not a date");
            Assert.True(ParloSdk.nextWatchDateTime <= DateTime.Now);
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            NextRun(stored);
            Assert.Equal(until, ParloSdk.nextWatchDateTime);
            Assert.False(ParloSdk.IsCoolingDownOver());
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// The end is the earlier of the stored time and now plus 3600 s: 3601 s ahead is cut to 3600,
    /// exactly 3600 is left alone, and 60 s in the past stays in the past.
    /// </summary>
    [Theory]
    [InlineData(3600.0, 3600.0)]              // one whole cool-down ahead, as the game writes it
    [InlineData(3601.0, 3600.0)]
    [InlineData(315_360_000.0, 3600.0)]       // ten years ahead: the video would never come back
    [InlineData(-60.0, -60.0)]                // over already
    public void A_stored_cool_down_ends_no_later_than_one_cool_down_from_now(double storedAhead, double endsAhead)
    {
        // With the kind Local, the "O" format writes the zone offset too, as it does for
        // DateTime.Now.
        var now = new DateTime(2026, 12, 30, 11, 0, 0, DateTimeKind.Local);
        string stored = now.AddSeconds(storedAhead).ToString("O", CultureInfo.InvariantCulture);
        Assert.Equal(now.AddSeconds(endsAhead), ParloSdk.readCoolDown(stored, now));
        // The warning comes exactly when the end was cut. The comparison is strict, so a normal
        // cool-down of 3600 s logs none.
        Assert.Equal(storedAhead > ParloSdk.collingDownTime, log.Of(LogLevel.Warning).Any(l => l.Contains("later than one cool-down")));
    }

    /// <summary>
    /// The hours are dropped, so 1:02:05 reads 02:05. With a cool-down of at most one hour, that
    /// matters only at its very first moment.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 5, "02:05")]
    [InlineData(1, 0, 0, "00:00")]
    [InlineData(0, 59, 59, "59:59")]
    public void The_time_left_shows_minutes_and_seconds_only(int h, int m, int s, string shown) =>
        Assert.Equal(shown, ParloSdk.formatLeft(new TimeSpan(h, m, s)));

    [Fact]
    public void The_purchase_bridge_changes_nothing_and_splits_its_text()
    {
        var got = new List<string>();
        sdk.PaySuccess += got.Add;
        // PaySuccess gets the part before the semicolon. The text without one raises no event, so
        // got holds a single entry.
        sdk.PaySuccessInTouch("gold_pack;order-7");
        sdk.PaySuccessInTouch("no separator");
        Assert.Equal(["gold_pack"], got);
        Assert.Equal("1.99", sdk.GetProductInfo("gold_pack", "1.99"));
        Assert.Equal("", sdk.GetIteamName(3));
        Assert.Equal("id is null", sdk.GetProductId(0));
    }

    [Fact]
    public void The_device_bridge_answers_fixed_values_and_only_logs_its_messages()
    {
        var bridge = new AndroidManager();
        bridge.send(3, "a", 2);
        bridge.send(4, [1, 2, 3]);
        Assert.Equal(("none", "en", Application.version, ""), (bridge.getNationalCode(), bridge.getLanguageCode(), bridge.getVersionName(), bridge.getUUID()));
        // One line for each send, whichever overload is called.
        Assert.Equal(2, log.Of(LogLevel.Info).Count(l => l.StartsWith("device message")));
    }

    [Fact]
    public void The_video_or_break_entry_shows_a_video_while_one_is_ready_and_the_break_card_otherwise()
    {
        Assert.True(ParloSdk.isInitialized);
        Assert.True(ParloSdk.isSupported);
        Assert.True(ParloSdk.IsVideoReady());
        sdk.ShowInterstitialAndVideoAd();
        Assert.True(video.isShowing);
        Assert.True(ParloSdk.isShowing);
        // Still Empty, which shows that a ready video leaves the break card without even a load.
        Assert.Equal(BreakCard.State.Empty, card.state);

        // While that video plays no other is ready: the break card is asked for instead.
        Assert.False(ParloSdk.IsVideoReady());
        sdk.ShowInterstitialAndVideoAd();
        // One request only gets as far as loading; the card would need another request, once
        // loaded, to show.
        Assert.Equal(BreakCard.State.Loading, card.state);
        host.RunSeconds(VideoBreak.LENGTH + 0.5f);
        Assert.False(ParloSdk.isShowing);
    }

    [Fact]
    public void The_banner_stand_in_shows_nothing_and_says_what_it_would_have_done()
    {
        // Set before the banner is made, because the log lines counted below carry this id.
        sdk.adBannerId = "foot";
        sdk.ShowBannerAd();   // none made yet
        sdk.LoadBannerAd();   // and the second banner is never made
        Assert.Null(sdk.bannerView);
        Assert.Null(sdk.bannerAd);

        sdk.CreateBannerAd();
        var banner = Assert.IsType<DesktopBanner>(sdk.bannerView);
        sdk.ShowBannerAd();
        Assert.True(banner.shown);
        sdk.HideBannerAd();
        Assert.False(banner.shown);
        sdk.ShowBannerAd();
        sdk.CloseBanner();
        Assert.False(banner.shown);
        // The count is exact, so a log line added to or taken from the banner's path changes it.
        Assert.Equal(5, log.Of(LogLevel.Info).Count(l => l.StartsWith("banner 'foot'")));
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Image>(), i => i.name.Contains("Banner", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_remaining_entry_points_log_their_line_or_do_nothing()
    {
        sdk.TestVideoSuc();
        sdk.VideoSuc();
        sdk.ReleaseSdk();
        sdk.CloseMoreGame();
        sdk.CloseQuitGame();
        // TakeLast checks the order as well, and that the two Close calls after ReleaseSdk add no
        // info line of their own.
        Assert.Equal([ParloSdk.TEST_VIDEO_LOG, ParloSdk.VIDEO_LOG, ParloSdk.RELEASE_LOG], log.Of(LogLevel.Info).TakeLast(3));
        // Spells the texts out, since the check above compares the constants with what was logged
        // from them and would not notice a changed wording.
        Assert.Equal(("watch video suc!!", "Video Suc!!!", "default"), (ParloSdk.TEST_VIDEO_LOG, ParloSdk.VIDEO_LOG, ParloSdk.adTag));
        Assert.Null(sdk.logInfo);
        Assert.True(sdk.alive);
    }
}
