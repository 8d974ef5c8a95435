/*
 * Drives the consent manager, its popup, its scene and the terms screen in a headless game, with a
 * loopback server giving the answers of the remote country check. A test picks a country through
 * DeviceCountry.overrideCode and then calls Fresh, since the manager's country flags come from
 * Init. The given answers live in Prefs, so a second Fresh within one test plays a later start of
 * the game over what was kept. Tests step the fixture's host to let time pass, which is how the
 * three-second and one-second waits are probed just before and just after their end. Dispose
 * resets the static country and publisher settings, which would otherwise carry over into the next
 * test.
 */
using System.Globalization;
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.Tests.Screens;
using Pinfall.UI;

namespace Pinfall.Tests.Services;

/// <summary>The consent manager's country rule, the stored answer, the remote check and the consent screens.</summary>
public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game and the server are up before
    /// the country is overridden. Dispose takes them down in the reverse order.
    /// </summary>
    readonly ScreensFixture f = new();
    readonly LoopbackServer server = new();

    /// <summary>
    /// US is the neutral start: it is neither listed nor empty, so a test that names no country
    /// gets no question and no remote check.
    /// </summary>
    public ConsentTests() => DeviceCountry.overrideCode = "US";

    public void Dispose()
    {
        DeviceCountry.overrideCode = null;
        PublisherSettings.Current = PublisherSettings.None;
        server.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Runs Init again on the current instance. Call it after changing overrideCode, or the flags
    /// still describe the earlier country.
    /// </summary>
    static GdprManager Fresh()
    {
        var m = GdprManager.Instance;
        m.Init();
        return m;
    }

    [Theory]
    [InlineData("de", true, false)]
    [InlineData("DE", true, false)]
    [InlineData("US", false, false)]
    [InlineData("", false, true)]
    [InlineData("null", false, true)]
    [InlineData("D", false, false)]     // too short to name a country: no match, and no index error
    [InlineData("DEU", true, false)]    // counted by its first two letters
    [InlineData("no", true, false)]     // the list reaches past the union
    public void The_country_counts_as_listed_by_its_first_two_letters_in_either_case(string country, bool eu, bool noCountry)
    {
        // Matching looks at two letters, but the code is stored as it was given: "DEU" counts as
        // listed and is still kept as "DEU".
        DeviceCountry.overrideCode = country;
        var m = Fresh();
        Assert.Equal(eu, m.isEu);
        Assert.Equal(noCountry, m.isNoCountryCode);
        Assert.Equal(country, Prefs.GetString(GdprManager.KEY_COUNTRY));
    }

    [Theory]
    [InlineData("de-DE", "DE")]
    [InlineData("en-US", "US")]
    [InlineData("fr", "")]      // a language without a region names no country
    [InlineData("", "")]        // the invariant culture
    public void The_desktop_country_is_the_regions_two_letters_or_none(string culture, string country) =>
        Assert.Equal(country, DeviceCountry.fromRegion(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void The_variable_names_the_country_in_place_of_the_region()
    {
        // The constructor's US is lifted first, so that current() has to turn to the environment
        // variable.
        DeviceCountry.overrideCode = null;
        // The environment belongs to the whole process, so the earlier value, or its absence as
        // null, is put back in the finally block.
        string? before = Environment.GetEnvironmentVariable(DeviceCountry.ENV);
        try
        {
            // The blanks are trimmed and the case is kept: " at " comes back as "at", and the
            // lower-case code still counts as listed.
            Environment.SetEnvironmentVariable(DeviceCountry.ENV, " at ");
            Assert.Equal("at", DeviceCountry.current());
            Assert.True(Fresh().isEu);
        }
        finally { Environment.SetEnvironmentVariable(DeviceCountry.ENV, before); }
    }

    [Fact]
    public void Agreeing_keeps_the_answer_and_shows_the_settings_button_from_then_on_and_disagreeing_quits()
    {
        Assert.False(Fresh().isGDPROptionBtnOn());   // a fresh install shows no consent button
        UIManager.Instance.showPopup(Def.POPUP_SETTING, 0, true);
        Assert.False(Assert.IsType<SettingPopup>(UIManager.Instance.topPopup)._btnGdpr!.activeSelf);

        UIManager.Instance.showPopup(Def.POPUP_GDPR, 0, false);
        var popup = Assert.IsType<GdprPopup>(UIManager.Instance.topPopup);
        Assert.True(popup._firstPage!.activeSelf);
        Assert.False(popup._secondPage!.activeSelf);
        popup.viewSeconePage();
        Assert.False(popup._firstPage.activeSelf);
        Assert.True(popup._secondPage.activeSelf);

        // Agreeing from the second page. The frame after it lets the scene change happen before
        // f.scenes is read.
        popup.setAgree();
        f.host.Step();
        // Read the pair as the agreement and whether the question is still due: (1, 0) after
        // agreeing, (0, 1) after disagreeing. A refusal therefore leaves the question open.
        Assert.Equal((1, 0), (Prefs.GetInt(GdprManager.KEY_AGREE), Prefs.GetInt(GdprManager.KEY_CHECK_ON)));
        Assert.Equal([Def.SCENE_MAIN], f.scenes);   // the first run goes to the menu
        Assert.True(Fresh().isGDPROptionBtnOn());
        Assert.False(f.host.runtime.quitRequested);

        UIManager.Instance.showPopup(Def.POPUP_GDPR, 0, false);
        Assert.IsType<GdprPopup>(UIManager.Instance.topPopup).setDisagree();
        Assert.Equal((0, 1), (Prefs.GetInt(GdprManager.KEY_AGREE), Prefs.GetInt(GdprManager.KEY_CHECK_ON)));
        Assert.True(f.host.runtime.quitRequested);
        Assert.False(Fresh().isGDPROptionBtnOn());
    }

    [Theory]
    [InlineData("DE", true, true, 1)]     // listed: the question is due
    [InlineData("US", false, false, 0)]   // not listed: never asked, and never asked again
    public void The_decision_asks_in_listed_countries_and_settles_the_others_for_good(string country, bool result, bool shown, int checkOn)
    {
        DeviceCountry.overrideCode = country;
        var m = Fresh();
        // The return value says whether consent has to be dealt with now, and isGdprPopOn whether
        // the question itself shows. The preference is read with a default of 1, so a key that was
        // never written counts as still due.
        Assert.Equal(result, m.checkGdprOn());
        Assert.Equal(shown, m.isGdprPopOn);
        Assert.Equal(checkOn, Prefs.GetInt(GdprManager.KEY_CHECK_ON, 1));

        // For the US row the decision has already stored 0; for the DE row this call is what
        // settles it. A listed country after a new Init must not open the question again in either
        // row.
        m.setGdprCheckOn(false);
        DeviceCountry.overrideCode = "DE";
        m = Fresh();
        Assert.False(m.checkGdprOn());   // once settled, no country changes it
        Assert.False(m.isGdprPopOn);
    }


    [Theory]
    [InlineData("Yes", true, 1)]
    [InlineData("Y", true, 1)]
    [InlineData("No", false, 0)]
    [InlineData("y", false, 0)]     // only a capital Y means yes
    [InlineData("\u00ADYes", false, 0)]   // a character the language rules would skip still counts
    [InlineData(null, true, 1)]     // an error page: ask, to be safe
    public void The_remote_check_turns_the_question_on_for_Y_or_an_error_and_settles_it_otherwise(string? answer, bool on, int checkOn)
    {
        // With no country to judge by, checkGdprOn turns to the remote check.
        DeviceCountry.overrideCode = "";
        // For the null row nothing is served at the path, so the server answers with its error
        // page.
        if (answer is not null) server.Serve("/ip", answer);
        var m = Fresh();
        m.GDPR_IPCHECK_URL = server.root + "/ip";
        using var turkish = new CultureScope("tr-TR");   // its own rules for i and y must not matter
        // True only means that the matter is still open: it is returned before any answer has
        // come, also in the rows that end with the question off.
        Assert.True(m.checkGdprOn());
        Assert.True(m.isGdprIpChecking);
        f.host.RunUntil(() => !m.isGdprIpChecking, "the end of the check");
        // A timeout would turn the question on as well, so this shows that the answer itself ended
        // the check.
        Assert.False(m.isGdprIpCheckTimerEnd);
        Assert.Equal((on, on), (m.isGDPROptionBtnOn(), m.isGdprPopOn));
        Assert.Equal(checkOn, Prefs.GetInt(GdprManager.KEY_CHECK_ON, 1));
    }

    [Fact]
    public void A_late_answer_counts_for_nothing_once_the_three_seconds_have_run_out()
    {
        DeviceCountry.overrideCode = "";
        server.Serve("/ip", "No");
        // The "No" is ready but held back, so the timer has to run out first.
        server.Hold("/ip");
        var m = Fresh();
        m.GDPR_IPCHECK_URL = server.root + "/ip";
        m.checkGdprOn();
        // 2.9 s and then 0.2 s more, 3.1 s in all, bracket the three-second limit. Running out of
        // time has the same outcome as an error: the question is on.
        f.host.RunSeconds(2.9f);
        Assert.True(m.isGdprIpChecking);
        f.host.RunSeconds(0.2f);
        Assert.True(m.isGdprIpCheckTimerEnd);
        Assert.Equal((true, true, false), (m.isGDPROptionBtnOn(), m.isGdprPopOn, m.isGdprIpChecking));

        server.Release("/ip");
        f.host.RunUntil(() => server.requests.Count == 1, "the late request");
        // Frames run on both sides of a real pause: the pause gives the network time to deliver
        // the released answer, and the frames after it give the game the chance to act on it
        // wrongly.
        f.host.RunSeconds(0.5f);
        Thread.Sleep(100);
        f.host.RunSeconds(0.5f);
        Assert.Equal((true, true), (m.isGDPROptionBtnOn(), m.isGdprPopOn));
        Assert.Equal(1, Prefs.GetInt(GdprManager.KEY_CHECK_ON, 1));   // the "No" was not kept
    }

    [Theory]
    [InlineData("{root}/ip", 1)]
    [InlineData("http://example.org/ip", 0)]   // plain http to another machine: left unset
    [InlineData("", 0)]
    public void The_check_address_is_a_publisher_setting_and_only_https_or_this_machine_is_asked(string address, int requests)
    {
        DeviceCountry.overrideCode = "";
        server.Serve("/ip", "No");
        // The setting goes through the file and Load, so its reading is tested too. Attribute
        // arguments must be constants, hence the {root} mark that is replaced here by the running
        // server's address.
        File.WriteAllText(Path.Combine(f.host.dataFolder, PublisherSettings.FileName),
            new System.Text.Json.Nodes.JsonObject { ["countryCheck"] = address.Replace("{root}", server.root) }.ToJsonString());
        PublisherSettings.Current = PublisherSettings.Load(f.host.dataFolder);
        var m = Fresh();
        m.checkGdprOn();
        f.host.RunUntil(() => !m.isGdprIpChecking, "the end of the check");
        Assert.Equal(requests, server.requests.Count);
        Assert.Equal(requests == 0, m.isGdprPopOn);   // the "No" settles it; a check that could not be made asks
    }

    [Fact]
    public void Without_a_check_address_the_check_fails_at_once_and_asks_with_no_request_made()
    {
        DeviceCountry.overrideCode = "";
        var m = Fresh();
        m.checkGdprOn();
        // Three frames are far short of three seconds, so the check ended by failing and not by
        // its timer.
        f.host.RunFrames(3);
        Assert.False(m.isGdprIpChecking);
        Assert.True(m.isGdprPopOn);
        Assert.Empty(server.requests);
    }

    [Fact]
    public void The_terms_go_on_a_second_after_both_boxes_are_ticked_and_unticking_within_it_stops_them()
    {
        // Replaces the consent scene with one that only notes its visit. Had the terms led there,
        // the final list of scenes would show it beside or instead of the menu.
        f.host.runtime.Scenes.Register(Def.SCENE_GDPR, () =>
        {
            f.scenes.Add(Def.SCENE_GDPR);
            UIRoot.Build();
        });
        f.host.runtime.ChangeScene(Def.SCENE_AGREE);
        f.host.Step();
        var terms = Assert.IsType<AgreeScene>(UIManager.Instance.topScreen);
        Assert.False(terms._imgAgreeUse!.enabled);

        terms.agreeUse();
        terms.agreeInfo();
        Assert.True(terms._imgAgreeUse.enabled && terms._imgAgreeInfo!.enabled);
        f.host.RunSeconds(0.5f);
        // Unticked at 0.5 s. The two seconds that follow pass the moment at which the terms would
        // have gone on, so the wait must have been cancelled.
        terms.agreeInfo();   // unticked within the second
        f.host.RunSeconds(2f);
        Assert.Empty(f.scenes);
        Assert.False(PlayerInfo.Instance.isAgreeInfo);

        // Ticking again starts a whole new second: nothing has happened at 0.9 s, and at 1.1 s the
        // answer is stored and the scene has changed.
        terms.agreeInfo();
        f.host.RunSeconds(0.9f);
        Assert.Empty(f.scenes);
        f.host.RunSeconds(0.2f);
        Assert.True(PlayerInfo.Instance.isAgreeInfo);
        Assert.Equal([Def.SCENE_MAIN], f.scenes);   // no question due: on to the menu
    }

    [Fact]
    public void The_terms_back_key_leaves_the_game_only_while_a_box_is_empty()
    {
        f.host.runtime.ChangeScene(Def.SCENE_AGREE);
        f.host.Step();
        var terms = Assert.IsType<AgreeScene>(UIManager.Instance.topScreen);
        terms.agreeUse();
        terms.agreeInfo();
        // No frame has run since the boxes were ticked, so the terms are still on screen and the
        // key reaches them.
        UIManager.Instance.OnBackKey();
        Assert.False(f.host.runtime.quitRequested);
        terms.agreeUse();
        UIManager.Instance.OnBackKey();
        Assert.True(f.host.runtime.quitRequested);
    }

    [Fact]
    public void The_consent_scene_spins_while_the_check_runs_and_then_shows_its_question()
    {
        DeviceCountry.overrideCode = "";
        server.Serve("/ip", "Y");
        server.Hold("/ip");
        var m = Fresh();
        m.GDPR_IPCHECK_URL = server.root + "/ip";
        // The check is started before the scene opens and its answer is held, so the scene finds
        // it running and shows the spinner.
        m.checkGdprOn();
        f.host.runtime.ChangeScene(Def.SCENE_GDPR);
        f.host.Step();
        var scene = Assert.IsType<GdprScene>(UIManager.Instance.topScreen);
        Assert.True(scene._loadingPanel!.activeSelf);
        f.host.RunSeconds(0.5f);
        // The angle may be negative or past a full turn; this brings it into 0 to 360, so -90
        // becomes 270. The range around 270 leaves room for the length of a frame.
        float z = (scene._loadingIndicator!.localEulerAngles.Z % 360 + 360) % 360;
        Assert.InRange(z, 260f, 280f);   // a quarter turn backwards in half a second

        server.Release("/ip");
        f.host.RunUntil(() => !scene._loadingPanel.activeSelf, "the end of the spinner");
        Assert.True(m.isGdprPopOn);
        // The answer ends the spinner but not the scene, which goes on to the menu only once the
        // player agrees.
        Assert.Empty(f.scenes);

        scene.setAgree();
        f.host.Step();
        Assert.Equal([Def.SCENE_MAIN], f.scenes);
        Assert.Equal(1, Prefs.GetInt(GdprManager.KEY_AGREE));
    }

    /// <summary>
    /// Switches the current culture for the length of a using block. The field initialiser saves
    /// the old culture before the constructor body replaces it.
    /// </summary>
    sealed class CultureScope : IDisposable
    {
        readonly CultureInfo before = CultureInfo.CurrentCulture;
        public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        public void Dispose() => CultureInfo.CurrentCulture = before;
    }
}
