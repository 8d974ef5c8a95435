/*
 * Checks the profile screen, the settings, the side menu and the blinking alert image by running
 * the real menu scenes without a display. xUnit builds a new instance of the class for each test,
 * so the constructor loads the main scene before the test body runs and Dispose tears the run down
 * after it. A test sets fields of the shared PlayerInfo, opens a screen or popup through
 * UIManager, plays frames, keys or clicks through the fixture, and reads the view's own fields.
 * Profile values have to be in place before the view is shown, as it is filled in then.
 */
using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Tests.Screens;

public sealed class MenuPopupsTests : IDisposable
{
    /// <summary>
    /// The initialiser runs before the constructor body, so the headless host is already up when
    /// PlayerInfo and UIManager are used there.
    /// </summary>
    readonly MenusFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looked up at each use, so no static field of this class keeps an object from an earlier
    /// test's run.
    /// </summary>
    static PlayerInfo player => PlayerInfo.Instance;
    static UIManager ui => MenusFixture.ui;

    public MenuPopupsTests()
    {
        // Must come before Load, since the main scene would offer the reward as it opens. f.now is
        // also what AttendancePopup.localNow returns, so the stored day and the popup's today
        // agree whatever the machine's clock says.
        player.attendanceDay = AttendancePopup.dayNumber(DateOnly.FromDateTime(f.now));   // no daily reward in the way
        f.Load(Def.SCENE_MAIN);
    }

    // ---- records ----

    public static TheoryData<int, int, int, string> Results => new()
    {
        { 7, 2, 3, "Total 12 / Win 7 (58%)" },     // 58.3 rounds down
        { 0, 0, 0, "Total 0 / Win 0 (0%)" },       // no match yet: no division by zero
        { 2, 0, 1, "Total 3 / Win 2 (66%)" },      // 66.7 rounds down, not to the nearest
        { 5, 0, 0, "Total 5 / Win 5 (100%)" },
        { 0, 4, 0, "Total 4 / Win 0 (0%)" },
    };

    /// <summary>
    /// Draws count towards the total and so lower the rate: 7 wins, 2 draws and 3 losses make 12
    /// matches, and 7 of 12 is 58 percent, where 7 of the 10 decided ones would be 70.
    /// </summary>
    [Theory]
    [MemberData(nameof(Results))]
    public void The_record_reads_the_matches_and_the_win_rate_in_whole_percent(int win, int draw, int lose, string text)
    {
        player.win = win;
        player.draw = draw;
        player.lose = lose;
        ui.showScreen(Def.UI_PROFILE, 0);
        Assert.Equal(text, Assert.IsType<UIProfile>(ui.topScreen)._txtRecord!.text);
    }

    [Fact]
    public void The_records_show_every_count_of_the_profile_in_plain_digits()
    {
        // The counts all differ, so a text wired to the wrong field of the profile shows up.
        player.multiTotalScore = 12345;
        player.multiBestScore = 289;
        player.multiStrikeCount = 41;
        player.multiSpareCount = 17;
        player.stageStrikeCount = 1002;
        player.stageSpareCount = 3;
        player.clearLevel = 20;
        // Twenty stages at three stars make 60 and stage 21 adds three, which gives the 63 below.
        // Stage 21 lies beyond clearLevel, so the sum goes by the stored grades and not by the
        // level reached.
        for (int stage = 1; stage <= 20; stage++) player.setClearGrade(stage, 3);
        player.setClearGrade(21, 4);   // a perfect stage counts three stars
        ui.showScreen(Def.UI_PROFILE, 0);
        var p = Assert.IsType<UIProfile>(ui.topScreen);
        // The expected strings stand in the order of the fields in the array beneath, so a change
        // to one list needs the same change in the other.
        Assert.Equal(
            ["Player Record", "12345 Score", "289 Score", "41 Count", "17 Count", "20 Step", "63 / 3000", "1002 Count", "3 Count"],
            new[] { p._txtName, p._txtMultiTotal, p._txtMultiBest, p._txtMultiStrike, p._txtMultiSpare, p._txtLastStage, p._txtTotalGetStar,
                p._txtStageStrike, p._txtStageSpare }.Select(t => t!.text));
    }

    [Fact]
    public void A_long_careers_records_fit_their_rows_on_one_line()
    {
        // Together 8888888 matches, of which 13.9 percent are won, so the record line has to fit
        // "Total 8888888 / Win 1234567 (13%)".
        player.win = 1_234_567;
        player.lose = 7_654_321;
        player.multiTotalScore = int.MaxValue;
        player.multiStrikeCount = 987_654;
        player.stageStrikeCount = 123_456;
        player.stageSpareCount = 98_765;
        ui.showScreen(Def.UI_PROFILE, 0);
        var p = Assert.IsType<UIProfile>(ui.topScreen);
        Text[] values = [p._txtRecord!, p._txtMultiTotal!, p._txtMultiBest!, p._txtMultiStrike!, p._txtMultiSpare!, p._txtLastStage!, p._txtTotalGetStar!,
            p._txtStageStrike!, p._txtStageSpare!];
        // The lower bound of 1 catches an empty text, which would fit any row.
        Assert.All(values, t => Assert.InRange(t.preferredWidth, 1f, t.rectTransform.rect.width));
        Assert.All(values, t => Assert.False(t.wrap));
        // only the long ones are drawn smaller: the best score of no match keeps the rows' size
        Assert.True(p._txtMultiTotal!.fontSize < 34f);
        Assert.Equal(34f, p._txtMultiBest!.fontSize);
    }

    [Fact]
    public void The_records_follow_the_profile_each_time_they_are_shown()
    {
        ui.showScreen(Def.UI_PROFILE, 0);
        var p = Assert.IsType<UIProfile>(ui.topScreen);
        Assert.Equal("0 Step", p._txtLastStage!.text);
        // The screen has to be left first, so that the second showScreen really shows it again.
        f.Back();
        player.clearLevel = 7;
        ui.showScreen(Def.UI_PROFILE, 0);
        // The same object comes back, so the new count below cannot come from a freshly built
        // screen: the texts are refilled on showing.
        Assert.Same(p, ui.topScreen);
        Assert.Equal("7 Step", p._txtLastStage.text);
    }

    // ---- settings ----

    [Fact]
    public void The_sound_button_turns_sound_off_and_on_and_shows_it_and_the_back_key_closes_the_settings()
    {
        ui.showPopup(Def.POPUP_SETTING, 0, true);
        var s = f.Top<SettingPopup>();
        // Sound starts switched on, so the two clicks below lead to off and back to on. The
        // picture, the profile's flag and the sound manager are checked separately, as one could
        // change without the others.
        Assert.Same(s._spriteSoundOn, s._soundImage!.sprite);
        Assert.False(s._btnGdpr!.activeSelf);
        // the settings' own sound button, not the main menu's beneath
        var sound = s.GetComponentsInChildren<Button>().Single(b => b.name == "Sound");
        f.Click(sound);
        Assert.False(player.IsSound);
        Assert.True(SoundManager.Instance.isMuted);
        Assert.Same(s._spriteSoundOff, s._soundImage.sprite);
        f.Click(sound);
        Assert.True(player.IsSound);
        Assert.Same(s._spriteSoundOn, s._soundImage.sprite);
        f.Back();
        Assert.Null(ui.topPopup);
        Assert.False(s.gameObject.activeSelf);
    }

    [Fact]
    public void The_consent_button_the_identifier_and_the_version_keep_clear_of_the_captions_and_of_each_other()
    {
        // the button shows once the player has agreed; the consent manager outlives the run, so it is put back after
        GdprManager.Instance._isGDPROptionBtnOn = true;
        player.UUID = "0123456789abcdef";
        ui.showPopup(Def.POPUP_SETTING, 0, true);
        // The popup has read the flag while opening, so it can be put back at once. Doing it
        // before the asserts keeps a failing test from leaving the button on for later ones.
        GdprManager.Instance._isGDPROptionBtnOn = false;
        var s = f.Top<SettingPopup>();
        Assert.True(s._btnGdpr!.activeSelf);
        var lines = new (string name, Rect at)[]
        {
            ("consent", Layout.screenRect((RectTransform)s._btnGdpr.transform)),
            ("identifier", textLine(s._uuid!)),
            ("version", textLine(s._txtVersion!)),
            ("OK", Layout.screenRect(s.GetComponentsInChildren<Button>().Single(b => b.GetComponentInChildren<Text>()?.text == XmlLocalization.GetValue(202)).rectTransform)),
        };
        var captions = s.GetComponentsInChildren<Text>().Where(t => t.name == "Caption").Select(textLine).ToArray();
        // The count keeps the loop below from passing on no captions at all. Adding or renaming a
        // caption means changing it here.
        Assert.Equal(5, captions.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            foreach (var caption in captions) Assert.False(lines[i].at.Overlaps(caption), $"the {lines[i].name} runs into a caption");
            // Starting at i + 1 compares each pair once: four lines make six pairs, next to the 20
            // checks against the five captions.
            for (int j = i + 1; j < lines.Length; j++) Assert.False(lines[i].at.Overlaps(lines[j].at), $"the {lines[i].name} runs into the {lines[j].name}");
        }
    }

    /// <summary>The band a one-line text covers: its box's width, its font's height about the box's middle.</summary>
    static Rect textLine(Text t)
    {
        // A box 60 pixels high for a rect of 40 units gives a scale of 1.5; a font of 20 then
        // covers 30 pixels, starting 15 from the box's y. Comparing these bands lets tall boxes
        // overlap where their letters do not.
        var box = Layout.screenRect(t.rectTransform);
        float scale = box.height / t.rectTransform.rect.height, h = t.fontSize * scale;
        return new Rect(box.x, box.y + (box.height - h) / 2f, box.width, h);
    }

    // ---- side menu ----

    SlidePopup OpenSideMenu()
    {
        ui.showPopup(Def.POPUP_SLIDE, 0, true);
        return f.Top<SlidePopup>();
    }

    [Fact]
    public void The_side_menu_slides_in_from_the_right_edge_and_becomes_closable_only_once_it_is_in()
    {
        var menu = OpenSideMenu();
        // For a panel 500 wide the range below is 400 to 475: 500 would mean that the slide has
        // not begun, and a value near 0 that the menu jumped in.
        float width = menu._panel!.rect.width;
        // placed at its width, just off the edge, and the first step of the slide taken at once
        Assert.InRange(menu._panel.anchoredPosition.X, width * 0.8f, width * 0.95f);
        Assert.False(menu._closeAble);
        f.Back();   // during the slide-in: a click, nothing more
        Assert.Same(menu, ui.topPopup);
        Assert.True(f.host.RunUntil(() => menu._closeAble, 30));
        Assert.Equal(0f, menu._panel.anchoredPosition.X);
    }

    [Fact]
    public void The_side_menu_closes_only_between_its_slides_and_a_second_press_does_not_restart_the_slide_out()
    {
        var menu = OpenSideMenu();
        var panel = menu._panel!;
        f.host.RunUntil(() => menu._closeAble, 30);
        f.Back();
        Assert.Same(menu, ui.topPopup);
        // The positions are gathered frame by frame until the menu switches itself off. The limit
        // of 20 frames makes a stuck slide end in a failed assert and not in an endless loop.
        var xs = new List<float> { panel.anchoredPosition.X };
        for (int i = 0; i < 20 && menu.gameObject.activeSelf; i++)
        {
            if (i == 3) menu.closePopup();   // pressed again halfway out
            f.host.Step();
            xs.Add(panel.anchoredPosition.X);
        }
        Assert.False(menu.gameObject.activeSelf);
        Assert.Null(ui.topPopup);
        Assert.Equal(panel.rect.width, xs[^1]);
        // A restarted slide would put a smaller X after a larger one, and the sorted copy would
        // then differ from the list.
        Assert.Equal(xs.Order(), xs);   // it never jumps back in
    }

    [Fact]
    public void The_match_button_of_the_side_menu_is_locked_until_stage_1_is_cleared_and_then_opens_the_stake_over_the_menu()
    {
        var menu = OpenSideMenu();
        Assert.Same(menu._sprMulti_en_lock, menu._imgMulti!.sprite);
        menu.multiplay();
        Assert.Same(menu, ui.topPopup);
        // A refused press has to be quiet as well: the menu stays on top and nothing is logged as
        // an error.
        Assert.Empty(f.log.Of(LogLevel.Error));
        // Closed and opened again so that the menu chooses its picture by the new clearLevel.
        menu.close();

        player.clearLevel = 1;
        menu = OpenSideMenu();
        Assert.Same(menu._sprMulti_en, menu._imgMulti!.sprite);
        menu.multiplay();
        Assert.IsType<BettingPopup>(ui.topPopup);
        Assert.True(menu.gameObject.activeSelf);   // asked without the swap flag: the side menu stays beneath
    }

    [Fact]
    public void The_invite_buttons_clear_the_stake()
    {
        // A stake other than zero is needed first, or the check below would pass even if
        // showInvite did nothing.
        GameManager.Instance.bettingPrice = 500;
        OpenSideMenu().showInvite();
        Assert.Equal(0, GameManager.Instance.bettingPrice);
    }

    // ---- alert blink ----

    [Fact]
    public void An_alert_image_pulses_between_alpha_0_and_0_7_in_two_second_cycles()
    {
        var go = new GameObject("Alert", new RectTransform());
        go.AddComponent<Image>();
        // AlertTween fades the Image on its own object, so the Image is put there first.
        var tween = go.AddComponent<AlertTween>();
        var image = go.GetComponent<Image>()!;
        var alphas = new List<float>();
        // 300 frames at 60 a second are five seconds, or two and a half cycles, enough to see the
        // second return to 0.
        for (int i = 0; i < 5 * 60; i++)
        {
            f.host.Step();
            alphas.Add(image.color.a);
        }
        Assert.All(alphas, a => Assert.InRange(a, 0f, AlertTween.MAX_ALPHA + 1e-5f));
        Assert.Equal(AlertTween.MAX_ALPHA, alphas.Max(), 3);
        // at the top after one second, back to 0 at the end of each two-second cycle (a frame's step late each turn)
        Assert.Equal(AlertTween.MAX_ALPHA, alphas.Skip(55).Take(10).Max(), 4);
        // Indexes 115 to 129 surround frame 120, the end of the first cycle. The window for the
        // second, 235 to 264 around frame 240, is wider because the lateness adds up with each
        // turn.
        Assert.Equal(0f, alphas.Skip(115).Take(15).Min());
        Assert.Equal(0f, alphas.Skip(235).Take(30).Min());
        Assert.True(tween.isActiveAndEnabled);
    }
}
