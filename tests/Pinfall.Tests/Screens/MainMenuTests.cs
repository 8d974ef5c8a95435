/*
 * Walks the main menu as a player would, checking the daily reward, the mode buttons, popups,
 * sounds, the rewarded video and the promotion. MenusFixture supplies the scene loading, a clock
 * that can be set through f.now, clicks on named buttons and a log. f.Load counts as a visit, so
 * loading the main scene again triggers the daily reward, splash, social button and promotion
 * logic anew. Menu() is the usual start: it loads the scene, clears what covers it and returns the
 * UIMain that is on top. The profile behind it is shared through PlayerInfo.Instance.
 */
using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Tests.Screens;

public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so no visit, purchase or clock change carries
    /// over through this fixture.
    /// </summary>
    readonly MenusFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looked up on each use, so a test does not hold on to an old instance.
    /// </summary>
    static PlayerInfo player => PlayerInfo.Instance;
    static UIManager ui => MenusFixture.ui;

    /// <summary>The main menu with the day's reward taken and the splash tapped away, as a player sees it after the first seconds.</summary>
    UIMain Menu()
    {
        f.Load(Def.SCENE_MAIN);
        // The reward popup appears only while the day's reward is unpaid, so Menu() also works on
        // a second visit the same day.
        if (ui.topPopup is AttendancePopup reward) reward.close();
        f.Click(MenusFixture.Find<Button>("TapToStart"));
        return Assert.IsType<UIMain>(ui.topScreen);
    }

    [Fact]
    public void The_first_visit_of_a_day_pays_one_diamond_and_a_second_visit_that_day_pays_nothing()
    {
        // Balances are compared with the value before the visit, so the tests do not depend on
        // what a new profile holds.
        int before = player.Diamond;
        f.Load(Def.SCENE_MAIN);
        f.Top<AttendancePopup>();
        Assert.Equal(before + 1, player.Diamond);
        Assert.Equal(DateOnly.FromDateTime(f.now).DayNumber, player.attendanceDay);

        // The check holds only while ten hours after the fixture's starting time is still the same
        // date.
        f.now = f.now.AddHours(10);
        f.Load(Def.SCENE_MAIN);
        Assert.Null(ui.topPopup);
        Assert.Equal(before + 1, player.Diamond);
    }

    [Fact]
    public void The_daily_reward_covered_by_another_popup_and_shown_again_pays_once()
    {
        int before = player.Diamond;
        f.Load(Def.SCENE_MAIN);
        var reward = f.Top<AttendancePopup>();
        // The swap flag deactivates the reward popup, and closing the quit popup activates it
        // again. Payment happens around activation, so this is where a second diamond could slip
        // in.
        ui.showPopup(Def.POPUP_QUIT, 0, true);
        Assert.False(reward.gameObject.activeSelf);
        f.Top<QuitPopup>().close();
        Assert.Same(reward, ui.topPopup);
        Assert.True(reward.gameObject.activeSelf);
        reward.close();
        // The second way to be paid twice: a fresh opening on a day that is already recorded.
        ui.showPopup(Def.POPUP_ATTENDANCE, 0, true);   // opened again the same day
        Assert.Equal(before + 1, player.Diamond);
    }

    /// <summary>
    /// The first row catches a day count built as year x 365 + day of the year: 2024 x 365 + 366
    /// and 2025 x 365 + 1 are both 739126, so the second reward would be lost. As day numbers the
    /// dates are 739250 and 739251. The last row stores that same 739126, which lies below 739251,
    /// so the first visit still pays and the second does not.
    /// </summary>
    public static TheoryData<string, string, int, bool> Days => new()
    {
        // visited, visiting, what the profile held before the first visit (0: nothing), reward on the second visit
        { "2024-12-31", "2025-01-01", 0, true },     // the last day of a leap year and the next day are two days
        { "2024-12-31", "2024-12-31", 0, false },
        { "2025-03-10", "2025-03-03", 0, false },    // the clock set back a week: nothing until the date passes the visit again
        { "2025-03-10", "2025-03-11", 0, true },
        // a profile from before day numbers held year x 365 + day of the year: one reward, then one a day again
        { "2025-01-01", "2025-01-01", 2025 * 365 + 1, false },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void The_daily_reward_comes_once_for_each_calendar_day(string visited, string visiting, int stored, bool paidAgain)
    {
        // 0 leaves the profile as it was created.
        if (stored > 0) player.attendanceDay = stored;
        int before = player.Diamond;
        // 23.9 hours is 23:54 and the 0.1 hours further down is 00:06. Neighbouring dates are thus
        // visited twelve minutes apart and must still count as two days, while in the rows with
        // one date the second visit has an earlier time of day.
        f.now = DateTime.Parse(visited).AddHours(23.9);
        f.Load(Def.SCENE_MAIN);
        Assert.Equal(before + 1, player.Diamond);

        f.now = DateTime.Parse(visiting).AddHours(0.1);
        f.Load(Def.SCENE_MAIN);
        Assert.Equal(paidAgain, ui.topPopup is AttendancePopup);
        Assert.Equal(before + (paidAgain ? 2 : 1), player.Diamond);
    }

    /// <summary>
    /// The third column uses the text the test builds: "scene" or "screen" with a name, or "popup"
    /// with a name and, where there is one, its value. A saved game matters only to its own mode:
    /// Offline asks when the offline save exists, but goes straight to the game when only the stage
    /// save does.
    /// </summary>
    public static TheoryData<string, string?, string?, GameManager.GameModeType> ModeButtons => new()
    {
        // button, saved game present, where it leads (a scene, or a popup with its value), game mode after
        { "Stage", null, "scene " + Def.SCENE_STAGE, GameManager.GameModeType.STAGE },
        { "Stage", Def.TEMP_DATA_STAGE, "popup " + Def.POPUP_CHOICE + " 6", GameManager.GameModeType.STAGE },
        { "Offline", null, "scene " + Def.SCENE_GAME, GameManager.GameModeType.OFFLINE },
        { "Offline", Def.TEMP_DATA_OFFLINE, "popup " + Def.POPUP_CHOICE + " 7", GameManager.GameModeType.OFFLINE },
        { "Offline", Def.TEMP_DATA_STAGE, "scene " + Def.SCENE_GAME, GameManager.GameModeType.OFFLINE },
        { "Pin100", Def.TEMP_DATA_STAGE, "scene " + Def.SCENE_BONUS, GameManager.GameModeType.PIN_100 },
        { "SHOP", null, "popup " + Def.POPUP_SHOP + " 2", GameManager.GameModeType.STAGE },
        { "Settings", null, "popup " + Def.POPUP_SETTING, GameManager.GameModeType.STAGE },
        { "MENU", null, "popup " + Def.POPUP_SLIDE, GameManager.GameModeType.STAGE },
        { "Quit", null, "popup " + Def.POPUP_QUIT, GameManager.GameModeType.STAGE },
        { "RECORDS", null, "screen " + Def.UI_PROFILE, GameManager.GameModeType.STAGE },
        // no more-games list on the desktop yet: the button only clicks
        { "MORE", null, null, GameManager.GameModeType.STAGE },
        { "Share", null, null, GameManager.GameModeType.STAGE },
        { "Achievements", null, null, GameManager.GameModeType.STAGE },
    };

    [Theory]
    [MemberData(nameof(ModeButtons))]
    public void Each_menu_button_sets_the_mode_and_leads_where_it_should(string button, string? saved, string? leads, GameManager.GameModeType mode)
    {
        Menu();
        // Written after the menu has opened, so the button has to look for the file when it is
        // clicked.
        if (saved is not null) File.WriteAllBytes(f.DataFile(saved), [1, 2, 3]);
        // An unusual ball makes the copy into enemyBallType visible in the offline rows.
        player.equipBall = 3;
        // Gives rows whose button does not touch the mode a known value to keep.
        GameManager.Instance.gameMode = GameManager.GameModeType.STAGE;
        // Drops whatever opening the menu recorded, so the list holds only what the click causes.
        f.scenes.Clear();
        f.Click(MenusFixture.Find<Button>(button));
        f.host.Step();

        // Checked from the widest change to the smallest: a new scene wins over a popup, a popup
        // over the records screen, and null means that nothing opened. The value is appended for
        // ChoicePopup and PopupStandIn alone.
        string? where = f.scenes.Count > 0 || SceneManager.GetActiveScene().name != Def.SCENE_MAIN
            ? "scene " + SceneManager.GetActiveScene().name
            : ui.topPopup is { } popup ? $"popup {popup.name}{(popup is ChoicePopup c ? " " + (int)c._popupType : popup is MenusFixture.PopupStandIn s ? " " + s.extra : "")}"
            : ui.topScreen is UIProfile ? "screen " + Def.UI_PROFILE
            : null;
        Assert.Equal(leads, where);
        Assert.Equal(mode, GameManager.Instance.gameMode);
        if (mode == GameManager.GameModeType.OFFLINE) Assert.Equal(3, GameManager.Instance.enemyBallType);
        // The rows that lead nowhere need this most: a click that failed with an error would
        // otherwise look like one that does nothing.
        Assert.Empty(f.log.Of(LogLevel.Error));
    }

    public static TheoryData<string, string, string> PopupButtons => new()
    {
        // scene, button, the popup it opens
        { Def.SCENE_MAIN, "SHOP", Def.POPUP_SHOP },
        { Def.SCENE_MAIN, "Settings", Def.POPUP_SETTING },
        { Def.SCENE_MAIN, "MENU", Def.POPUP_SLIDE },
        { Def.SCENE_MAIN, "Quit", Def.POPUP_QUIT },
        { Def.SCENE_STAGE, "ItemShop", Def.POPUP_SHOP },
        { Def.SCENE_STAGE, "BallShop", Def.POPUP_SHOP },
        { Def.SCENE_STAGE, "Settings", Def.POPUP_SETTING },
    };

    /// <summary>
    /// Button and screen could each play a click. The screen gets a clip with a name of its own,
    /// and exactly one entry with that name may be recorded.
    /// </summary>
    [Theory]
    [MemberData(nameof(PopupButtons))]
    public void A_button_that_opens_a_popup_plays_the_screens_button_sound_once(string scene, string button, string popup)
    {
        UIScreen screen;
        // Menu() also closes the reward popup and the splash; the stage scene is loaded directly.
        if (scene == Def.SCENE_MAIN) screen = Menu();
        else
        {
            f.Load(scene);
            screen = ui.topScreen!;
        }
        // Installed after the menu is ready, so the tap on the splash is not recorded.
        var audio = new Pinfall.Tests.Profile.RecordingAudio();
        f.host.audio = audio;
        screen._soundButton = AudioClip.FromSamples("screen click", new float[100], 22050);

        f.Click(MenusFixture.Find<Button>(button));
        f.host.Step();

        Assert.Equal(popup, ui.topPopup?.name);
        Assert.Single(audio.played, "shot screen click 1");
    }

    [Fact]
    public void The_locked_match_button_blinks_its_notice_three_times_and_opens_nothing_until_stage_1_is_cleared()
    {
        var menu = Menu();
        var notice = menu._labelMultiLock!;
        Assert.Same(menu._sprMultiLock, menu._btnMulti!.sprite);
        f.Click(MenusFixture.Find<Button>("Multi"));
        var shown = new List<bool>();
        for (int i = 0; i < 90; i++)
        {
            shown.Add(notice.enabled);
            f.host.Step();
        }
        // 0.2 s on, 0.2 s off, three times, from the press (the first sample is the release frame)
        int flips = shown.Zip(shown.Skip(1)).Count(p => p.First != p.Second);
        // Each sample is compared with the one after it. Three lit phases with two gaps between
        // them change state five times: off, on, off, on, off. A sixth change would mean a fourth
        // blink or a late first sample.
        Assert.Equal(5, flips);
        Assert.False(notice.enabled);
        Assert.Null(ui.topPopup);
        // The mode is switched even though the match stays locked.
        Assert.Equal(GameManager.GameModeType.MULTI, GameManager.Instance.gameMode);

        player.clearLevel = 1;
        // The menu is loaded again so that it picks up the new clearLevel and swaps the lock
        // sprite.
        f.Load(Def.SCENE_MAIN);
        menu = Assert.IsType<UIMain>(ui.topScreen);
        Assert.Same(menu._sprMultiUnlock, menu._btnMulti!.sprite);
        menu.setMulti();
        f.Top<BettingPopup>();
    }

    [Fact]
    public void The_splash_shows_at_the_first_visit_of_a_run_only_and_the_social_buttons_take_turns()
    {
        f.Load(Def.SCENE_MAIN);
        var menu = Assert.IsType<UIMain>(ui.topScreen);
        Assert.True(menu.splash!.activeSelf);
        Assert.True(menu._btnFacebook!.gameObject.activeSelf);
        Assert.False(menu._btnYoutube!.gameObject.activeSelf);
        // Menu() loads the scene again, so this is the second visit: the splash stays away and the
        // other social button has its turn.
        Menu();
        menu = Assert.IsType<UIMain>(ui.topScreen);
        Assert.False(menu.splash!.activeSelf);
        Assert.True(menu._btnYoutube!.gameObject.activeSelf);
        Assert.False(menu._btnFacebook!.gameObject.activeSelf);
    }

    [Fact]
    public void The_back_key_asks_to_quit_on_the_menu_and_returns_from_the_records_with_the_activation_steps_again()
    {
        var menu = Menu();
        f.Back();
        f.Top<QuitPopup>();
        f.Back();
        Assert.Null(ui.topPopup);

        // Remembered to prove that returning from the records runs the activation steps again,
        // since each activation swaps the social button.
        bool facebook = menu._btnFacebook!.gameObject.activeSelf;
        f.Click(MenusFixture.Find<Button>("RECORDS"));
        Assert.IsType<UIProfile>(ui.topScreen);
        Assert.False(menu.gameObject.activeSelf);
        f.Back();
        // The same object comes back: the menu was only deactivated beneath the records, not built
        // anew.
        Assert.Same(menu, ui.topScreen);
        Assert.True(menu.gameObject.activeSelf);
        Assert.NotEqual(facebook, menu._btnFacebook.gameObject.activeSelf);
        Assert.Equal(3, ui.screenStack.Count);
    }

    /// <summary>Plays the video to its end or not, as the publisher's services would.</summary>
    sealed class VideoStandIn : ParloSdk
    {
        public bool watched;
        public override void PlayVideo(Action videoComplete)
        {
            // The callback runs inside the call, so a test can read the diamonds straight after
            // the click without letting time pass.
            if (watched) videoComplete();
        }
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void A_rewarded_video_watched_to_the_end_pays_two_diamonds_and_one_skipped_pays_none(bool watched, int paid)
    {
        Menu();
        // Added after the menu is open and before the click, so that the button's call reaches
        // this component.
        new GameObject("ParloSdk").AddComponent<VideoStandIn>().watched = watched;
        int before = player.Diamond;
        f.Click(MenusFixture.Find<Button>("RewardVideo"));
        Assert.Equal(before + paid, player.Diamond);
    }

    [Fact]
    public void With_the_games_own_publisher_services_the_video_button_pays_only_once_the_countdown_has_run()
    {
        Menu();
        int before = player.Diamond;
        f.Click(MenusFixture.Find<Button>("RewardVideo"));
        Assert.True(Assert.IsType<VideoBreak>(ParloSdk.Instance.videoService).isShowing);
        Assert.Equal(before, player.Diamond);
        // The 0.1 s beyond LENGTH puts the check safely after the end of the countdown; before it
        // the balance has to be unchanged.
        f.host.RunSeconds(VideoBreak.LENGTH + 0.1f);
        Assert.Equal(before + UIMain.VIDEO_DIAMONDS, player.Diamond);
    }

    [Fact]
    public void The_video_button_plays_the_button_sound_as_it_opens_the_video()
    {
        var audio = new Profile.RecordingAudio();
        f.host.audio = audio;
        Menu();
        // Removes the sounds of opening the menu, because the whole list is compared below and one
        // further entry would fail it.
        audio.played.Clear();
        f.Click(MenusFixture.Find<Button>("RewardVideo"));
        Assert.Equal([$"shot {SoundClips.BUTTON} 1"], audio.played);
        Assert.True(Assert.IsType<VideoBreak>(ParloSdk.Instance.videoService).isShowing);
    }

    [Fact]
    public void After_a_watched_video_the_video_button_counts_down_the_cool_down_and_pays_nothing_while_it_runs()
    {
        Menu();
        var button = MenusFixture.Find<Button>("RewardVideo");
        // The label is found by its object name, so renaming "Amount" in the menu breaks this
        // test.
        var amount = button.GetComponentsInChildren<Text>().First(t => t.gameObject.name == "Amount");
        string offer = amount.text;
        f.Click(button);
        f.host.RunSeconds(VideoBreak.LENGTH + 0.1f);
        int paid = player.Diamond;
        // Accepts 59:50 to 59:59, so the countdown has only just begun when the video ends.
        Assert.Matches("^59:5[0-9]$", amount.text);
        Assert.NotEqual(offer, amount.text);

        f.Click(button);
        Assert.False(Assert.IsType<VideoBreak>(ParloSdk.Instance.videoService).isShowing);
        // Waits a full video length after the refused click, so a payment that came late would be
        // caught too.
        f.host.RunSeconds(VideoBreak.LENGTH + 0.1f);
        Assert.Equal(paid, player.Diamond);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]    // the promotion switched on: still none on the very first visit, and one on a later visit
    public void The_first_visit_of_the_menu_shows_no_promotion_and_clears_the_first_time_flag(bool promotionOn)
    {
        CrossManager.Instance.setCrossOn(promotionOn ? 1 : 0);
        // The precondition of the test: a new profile starts with the flag set, and the first
        // visit clears it.
        Assert.True(player.isFirstTime);
        f.Load(Def.SCENE_MAIN);
        Assert.False(player.isFirstTime);
        // The whole stack is searched, because the daily reward may lie on top of a promotion on
        // this visit.
        Assert.DoesNotContain(ui.popupStack, p => p.name == Def.POPUP_CROSS);

        // The skipped promotion was switched off; the next download switches it on again.
        CrossManager.Instance.setCrossOn(promotionOn ? 1 : 0);
        // With the flag cleared, this visit depends on the switch alone.
        f.Load(Def.SCENE_MAIN);
        Assert.Equal(promotionOn, ui.popupStack.Any(p => p.name == Def.POPUP_CROSS));
    }

    [Fact]
    public void The_menus_sound_button_turns_sound_off_and_on_and_shows_which()
    {
        Menu();
        var button = MenusFixture.Find<MusicButtonEvent>("MenuSound");
        Assert.True(player.IsSound);
        Assert.Equal("Icon_SoundOn", button._soundImage!.sprite!.name);
        f.Click(MenusFixture.Find<Button>("MenuSound"));
        Assert.False(player.IsSound);
        Assert.Equal("Icon_SoundOff", button._soundImage.sprite!.name);
        f.Click(MenusFixture.Find<Button>("MenuSound"));
        Assert.True(player.IsSound);
        Assert.Same(button._spriteSoundOn, button._soundImage.sprite);
    }

    /// <summary>
    /// 999 and 1000 sit on either side of the first comma, 1234567 needs two, and 0 must still give
    /// a digit instead of an empty text.
    /// </summary>
    [Theory]
    [InlineData(1234567, "1,234,567")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(0, "0")]
    public void Numbers_take_a_comma_before_every_group_of_three_digits(int n, string text) =>
        Assert.Equal(text, UIMain.getNumberWithComma(n));
}
