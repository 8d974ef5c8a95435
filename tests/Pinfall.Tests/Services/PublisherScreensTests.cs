/*
 * Drives the back key, the quit dialogs and the rewarded video through a headless host, with the
 * publisher's layer running beside the game's own screens. Touching ParloSdk.Instance creates that
 * layer, and the tests that build their own host then step a frame before they use it. One Escape
 * press should get one answer: an open screen or popup takes it, and QuitGameNormal shows when
 * nothing else does. The last test plays a game to its game-over popup and compares diamonds, gold
 * and play count before and after the video.
 */
using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.Tests.Results;
using Pinfall.Tests.Screens;
using Pinfall.UI;

namespace Pinfall.Tests.Services;

/// <summary>The publisher's layer with the game's screens: the back key, the quit dialogs and the game-over popup's video.</summary>
public sealed class PublisherScreensTests
{
    [Fact]
    public void Escape_on_the_main_menu_asks_the_menus_quit_question_only()
    {
        using var f = new MenusFixture();
        _ = ParloSdk.Instance;
        f.Load(Def.SCENE_MAIN);
        // The attendance popup may be open here; it is closed so that the quit question is the top
        // popup after the back key.
        if (MenusFixture.ui.topPopup is AttendancePopup reward) reward.close();
        f.Click(MenusFixture.Find<Button>("TapToStart"));
        f.Back();
        Assert.IsType<QuitPopup>(MenusFixture.ui.topPopup);
        Assert.False(QuitGameNormal.Instance!.isShown);
        f.Back();   // the question closes; the publisher's dialog stays hidden
        Assert.Null(MenusFixture.ui.topPopup);
        Assert.False(QuitGameNormal.Instance.isShown);
    }

    [Fact]
    public void Escape_where_no_screen_answers_shows_the_publishers_quit_dialog_and_a_second_press_keeps_it()
    {
        using var host = new HeadlessHost();
        GameScenes.Register(host.runtime);
        UIRoot.Build();
        _ = ParloSdk.Instance;
        host.Step();
        var quit = QuitGameNormal.Instance!;
        host.TapKey(KeyCode.Escape);
        Assert.True(quit.isShown);
        host.TapKey(KeyCode.Escape);
        Assert.True(quit.isShown);
        // Hiding is asked for twice to check that a second call on a hidden dialog does not bring
        // it back.
        quit.UnShowUI();
        quit.UnShowUI();
        Assert.False(quit.isShown);
    }

    [Fact]
    public void Escape_that_closes_the_last_popup_of_a_scene_without_screens_does_not_also_show_the_quit_dialog()
    {
        using var host = new HeadlessHost();
        GameScenes.Register(host.runtime);
        UIRoot.Build();
        _ = InputManager.Instance;   // the back key reaches the popups before the publisher's layer looks at it
        _ = ParloSdk.Instance;
        host.Step();
        UIManager.Instance.showPopup(Def.POPUP_SETTING, 0, true);
        host.Step();
        var quit = QuitGameNormal.Instance!;
        // This press leaves no popup open, so a quit dialog that only looked for open popups
        // afterwards would show on the same press.
        host.TapKey(KeyCode.Escape);
        Assert.Null(UIManager.Instance.topPopup);
        Assert.False(quit.isShown);
        host.TapKey(KeyCode.Escape);   // now nothing else answers it
        Assert.True(quit.isShown);
    }

    [Fact]
    public void Without_a_quit_dialog_the_quit_request_only_warns()
    {
        using var host = new HeadlessHost();
        using var log = new LogLines();
        var sdk = ParloSdk.Instance;
        // The quit dialog goes with this object, which is why QuitGameNormal.Instance is null
        // below and OnQuitGame has nothing to show.
        GameObject.DestroyImmediate(sdk.curMoreGameObj);   // a run without the more-games object
        host.Step();
        sdk.OnQuitGame();
        Assert.Null(QuitGameNormal.Instance);
        Assert.Contains("no quit dialog in this run", log.Of(LogLevel.Warning));
    }

    [Fact]
    public void The_video_over_the_game_over_popup_pays_two_diamonds_once_and_grants_the_result_nothing_again()
    {
        using var run = ResultRun.Start(new Fixtures.GameSetup { level = 2, stageScore1 = 35 });
        run.Play(["3 4", "3 4", "3 4", "3 4", "3 4"]);
        // The game's own wrapper in place of the fixture's recorder.
        GameObject.DestroyImmediate(GameObject.FindObjectOfType<ParloSdk>()!.gameObject);
        var sdk = ParloSdk.Instance;
        run.g.host.Step();
        var popup = run.popup;
        var probe = popup.gameObject.AddComponent<EnableProbe>();
        // Adding the probe to an active object already runs its OnEnable, so the count goes back
        // to zero before the video starts.
        probe.changes = 0;
        // These values are read after the game has given its result, so a later difference comes
        // from the video or the break card.
        long gold = run.fileGold;
        int diamonds = PlayerInfo.Instance.Diamond, plays = PlayerInfo.Instance.reviewGamePlayCount;

        popup.showRewardAd();
        var video = Assert.IsType<VideoBreak>(sdk.videoService);
        Assert.True(video.isShowing);
        // Runs one second past the video's end at 60 frames a second. The popup is checked after
        // each frame because a check at the end would miss a popup hidden and shown again.
        for (int i = 0; i < (VideoBreak.LENGTH + 1f) * 60; i++)
        {
            run.g.host.Step();
            Assert.True(popup.gameObject.activeSelf);
        }
        Assert.Same(popup, run.top);
        Assert.Equal(diamonds + GameoverPopup.VIDEO_DIAMONDS, PlayerInfo.Instance.Diamond);

        popup.showRewardAd();
        run.g.host.RunSeconds(1f);
        video.Skip();
        // The first request only starts a load; the one a second later finds the card loaded and
        // shows it.
        sdk.ShowInterstitial();
        run.g.host.RunSeconds(1f);
        sdk.ShowInterstitial();
        Assert.True(Assert.IsType<BreakCard>(sdk.interstitialAd).isShowing);
        run.g.host.TapKey(KeyCode.Escape);   // closes the card, not the popup under it
        Assert.Same(popup, run.top);
        run.g.host.RunSeconds(2f);
        Assert.Equal(diamonds + GameoverPopup.VIDEO_DIAMONDS, PlayerInfo.Instance.Diamond);
        Assert.Equal(gold, run.fileGold);
        Assert.Equal(plays, PlayerInfo.Instance.reviewGamePlayCount);
        Assert.Equal(0, probe.changes);   // never hidden and shown again, so nothing under the layer runs twice
    }

    /// <summary>Counts how often its object is shown or hidden.</summary>
    sealed class EnableProbe : Component
    {
        /// <summary>
        /// Hiding and showing again adds two, even within one frame where activeSelf looks
        /// unchanged afterwards.
        /// </summary>
        public int changes;
        protected override void OnEnable() => changes++;
        protected override void OnDisable() => changes++;
    }
}
