/*
 * Tests the in-game screen as a whole: which panel a mode shows, what its buttons and the back key
 * do, and how its warning and tutorial run over time. Each test starts a game with the real screen
 * in the mode it needs, then calls the screen directly or steps the host frame by frame. What the
 * screen asks of the rest of the program is read back from the game's records of opened popups,
 * log lines and interstitials. Timed checks count frames at 60 to the second.
 */
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using Pinfall.UI;
using static Pinfall.Play.GameManager.GameModeType;

namespace Pinfall.Tests.Ingame;

/// <summary>The in-game screen's own behaviour: its panel per mode, the pause button and back key, the bar, the blink and the tutorial.</summary>
public sealed class IngameScreenTests
{
    [Theory]
    [InlineData(STAGE, false, "StageUI")]
    [InlineData(OFFLINE, false, "OfflineUI")]
    [InlineData(MULTI, false, "MultiUI")]
    [InlineData(PIN_100, false, "100PinUI")]
    [InlineData(STAGE, true, "BonusUI")]
    public void The_screen_shows_the_panel_of_its_mode(GameManager.GameModeType mode, bool bonus, string shown)
    {
        // The hundred-pin mode and the bonus stages are played with ten pin groups, the others
        // with one.
        using var g = GameFixture.Start(new GameSetup { realScreen = true, mode = mode, bonusStage = bonus, pinGroups = mode == PIN_100 || bonus ? 10 : 1 });
        var ui = g.ingame!;
        var panels = new[] { ui._stageUI!.gameObject, ui._offlineUI!.gameObject, ui._multiUI!.gameObject, ui._100PinUI!.gameObject, ui._bonusUI! };
        // Comparing the whole list of active panels also proves that the other four are off. The
        // bonus case runs in STAGE mode, so the bonus flag must win over the mode.
        Assert.Equal([shown], panels.Where(p => p.activeSelf).Select(p => p.name));
    }

    [Fact]
    public void A_reset_after_the_mode_settles_shows_the_panel_of_the_settled_mode()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        var ui = g.ingame!;
        Assert.True(ui._stageUI!.gameObject.activeSelf);
        // The flag changes after the screen has already chosen its panel, and the reset is what
        // makes it choose again.
        GameManager.Instance.isBonusStage = true;
        ui.reset();
        Assert.False(ui._stageUI.gameObject.activeSelf);
        Assert.True(ui._bonusUI!.activeSelf);
    }

    [Fact]
    public void On_a_bonus_stage_score_and_pin_calls_change_nothing()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true, bonusStage = true, pinGroups = 10 });
        var ui = g.ingame!;
        ui.setScore(1, [new Score { frame = 0, round = 0, pinCount = 7 }]);
        // A mask of 0 means no pin stands, which would light every mark if it reached the diagram.
        ui.setPinVisualizer(0);
        // The calls went to a bonus stage, so the stage panel's boxes must still be blank and its
        // marks off.
        Assert.All(ui._stageUI!._myScoreManager!._frameBoxList, b => Assert.Equal("", b._score1!.text));
        Assert.All(ui._stageUI._pinvisualizer!._pins, p => Assert.False(p.enabled));
    }

    [Fact]
    public void The_pause_button_opens_the_pause_popup_only_while_the_ball_is_ready()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        var ui = g.ingame!;
        Assert.True(g.host.RunUntil(() => ui._uiState == UIIngame.INGAME_UI_STAGE.FRAME_NOTICE, 3000));
        // The back key reports itself handled even while the frame notice runs, although it opens
        // no popup then.
        Assert.True(ui.backkey());
        Assert.DoesNotContain(Def.POPUP_PAUSE, g.popups.opened);
        Assert.True(g.RunUntilReady());
        Assert.True(ui.backkey());
        Assert.Contains(Def.POPUP_PAUSE, g.popups.opened);
        Assert.Contains("popup PausePopup 0 True", g.log);
        // Pausing by the back key shows one interstitial; leaving the app, tested below, shows
        // none.
        Assert.Equal(1, g.sdk.interstitials);
    }

    [Theory]
    [InlineData(STAGE, false, Def.POPUP_PAUSE + " 0 True")]
    [InlineData(OFFLINE, false, Def.POPUP_PAUSE + " 0 True")]
    [InlineData(MULTI, false, Def.POPUP_ALERT + " 0 False")]
    [InlineData(MULTI, true, Def.POPUP_PAUSE + " 0 True")]    // nobody can be disconnected from the computer
    public void Leaving_the_app_pauses_the_game_and_a_match_counts_as_a_lost_connection(GameManager.GameModeType mode, bool computer, string opened)
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true, mode = mode, computer = computer });
        // Leaving and coming back together must open one popup, not one for each call.
        g.host.runtime.Pause(true);
        g.host.runtime.Pause(false);
        // The popup that starts a match is logged too, so it is filtered out before the
        // comparison.
        Assert.Equal(["popup " + opened], g.log.Where(l => l.StartsWith("popup ") && !l.Contains(Def.POPUP_MULTI_START)));
        Assert.Equal(0, g.sdk.interstitials);
    }

    [Fact]
    public void Leaving_the_app_with_a_popup_open_opens_nothing_more()
    {
        // Real popups are needed here, since the screen has to find one actually open when the app
        // is left.
        using var g = GameFixture.Start(new GameSetup { realScreen = true, realPopups = true });
        UIManager.Instance.showPopup(Def.POPUP_QUIT, 0, true);
        // Counted after the quit popup is opened, so only popups caused by leaving would change
        // it.
        int before = g.popups.opened.Count;
        g.host.runtime.Pause(true);
        Assert.Equal(before, g.popups.opened.Count);
    }

    [Fact]
    public void The_button_bar_shows_items_and_balls_only_while_the_ball_stands_by()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        var ui = g.ingame!;
        Assert.True(g.RunUntilReady());
        Assert.True(ui._itemBoxButon!.activeSelf);
        Assert.True(ui._ballSelectButton!.activeSelf);
        g.Bowl("3");
        // The scripted ball is not thrown at once, so the test waits up to ten seconds for it to
        // roll before looking at the bar.
        Assert.True(g.host.RunUntil(() => g.ball.ballStatus == MoveBall.BallStatus.MOVE, 600));
        Assert.False(ui._itemBoxButon.activeSelf);
        Assert.False(ui._ballSelectButton.activeSelf);
    }

    [Fact]
    public void The_item_button_is_hidden_in_the_100_pin_mode()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true, mode = PIN_100, pinGroups = 10 });
        // The ball stands ready, when the bar would otherwise show both buttons, so it is the mode
        // that hides the item button.
        Assert.True(g.RunUntilReady());
        Assert.False(g.ingame!._itemBoxButon!.activeSelf);
        Assert.True(g.ingame._ballSelectButton!.activeSelf);
    }

    [Fact]
    public void The_camera_skip_button_stands_in_for_the_pause_button_during_the_intro()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        var ui = g.ingame!;
        // Skip and pause are never both shown here: showing the one hides the other, and skipping
        // swaps them back.
        ui.showCamSkipButton();
        Assert.True(ui._btnCamSkip!.activeSelf);
        Assert.False(ui._btnPause!.activeSelf);
        ui.skipCamMove();
        Assert.False(ui._btnCamSkip.activeSelf);
        Assert.True(ui._btnPause.activeSelf);
    }

    /// <summary>
    /// The skip button pressed as the intro ends: it goes, the ball button comes up under the pointer, and the
    /// release opens no ball shop, whether the click was held or came within one frame.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_on_the_skip_button_as_it_goes_does_not_open_the_ball_shop_under_it(bool instant)
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        Assert.True(g.RunUntilReady());
        var ui = g.ingame!;
        // Puts the screen back as it is during the intro: bar closed, ball button off, skip button
        // on. The step lets a frame run with that state before positions are read.
        ui.showBoxSelect(false);
        ui._ballSelectButton!.SetActive(false);
        ui.showCamSkipButton();
        g.host.Step();
        var ball = Layout.screenRect((Pinfall.Engine.RectTransform)ui._ballSelectButton.transform);
        var skip = Layout.screenRect((Pinfall.Engine.RectTransform)ui._btnCamSkip!.transform);
        // A point inside both buttons: centred on the ball button, and halfway between its lower
        // edge and the skip button's upper edge. If those edges were at 100 and 140, the height
        // would be 120.
        var spot = new System.Numerics.Vector2(ball.center.X, (ball.yMin + skip.yMax) / 2);
        Assert.True(ball.Contains(spot) && skip.Contains(spot), "the two buttons overlap at the spot");

        g.host.Pointer(spot, true);
        // Without a step between them, press and release both fall in the same frame.
        if (instant) g.host.Pointer(spot, false);
        g.host.Step();
        // The buttons change places after the press was seen and, for the held click, before its
        // release.
        ui.hideCamSkipButton();
        ui.showBoxSelect(true);
        Assert.True(ui._ballSelectButton.activeSelf);
        g.host.Step();
        // Ends the held click over the ball button. For the instant click the pointer is already
        // up, so this changes nothing.
        g.host.Pointer(spot, false);
        g.host.RunFrames(3);
        Assert.DoesNotContain(Def.POPUP_SHOP_BALL, g.popups.opened);

        // A fresh click at the same spot does open the shop, which proves that the ball button
        // works there and that the first click was the one ignored.
        g.host.Pointer(spot, true);
        g.host.Step();
        g.host.Pointer(spot, false);
        g.host.RunFrames(3);
        Assert.Contains(Def.POPUP_SHOP_BALL, g.popups.opened);
    }

    [Fact]
    public void The_control_disabled_warning_blinks_three_times_and_restarts_when_asked_again()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        var ui = g.ingame!;
        var img = ui._imgControlDisabled!;
        var shown = new List<bool>();
        ui.controlDisableAlert();
        // Three rounds of 0.4 s take 1.2 s, or 72 frames, so 80 frames see the whole blink and its
        // hidden end.
        for (int i = 0; i < 80; i++)
        {
            // Sampled before the step, so the first entry is the state right after the call. The
            // first blink therefore has no change from hidden to shown, and the count below adds
            // it separately.
            shown.Add(img.enabled);
            g.host.Step();
        }
        // 0.2 s shown, 0.2 s hidden, three times, ending hidden
        Assert.Equal(3, shown.Zip(shown.Skip(1)).Count(p => !p.First && p.Second) + (shown[0] ? 1 : 0));
        Assert.False(img.enabled);
        ui.controlDisableAlert();
        // Six frames are 0.1 s, so the second call comes while the first blink is still running.
        g.host.RunFrames(6);
        ui.controlDisableAlert();
        Assert.True(img.enabled);
    }

    [Fact]
    public void The_tutorial_blinks_the_mouse_then_shows_the_drag_then_swings_the_keys()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        var ui = g.ingame!;
        var tp = ui._tutorialPopup!;
        ui.showTutorial();
        Assert.True(ui.isTutorialShowing);
        Assert.True(tp._imgHand.gameObject.activeSelf);
        var seen = new List<bool>();
        // 40 frames cover one hidden and one shown spell of about 18 frames each; the range of 17
        // to 20 leaves room for where the frames fall.
        for (int i = 0; i < 40; i++)
        {
            g.host.Step();
            seen.Add(tp._imgHand.enabled);
        }
        // hidden about 0.3 s, then shown about 0.3 s
        Assert.InRange(seen.TakeWhile(v => !v).Count(), 17, 20);
        Assert.InRange(seen.SkipWhile(v => !v).TakeWhile(v => v).Count(), 17, 20);

        // Moving on to the drag step must put away the mouse hint of the step before and leave the
        // key hint off.
        ui.setTutorialStep(TutorialPopup.TUTORIAL_STEP.BALL_POSITION);
        Assert.False(tp._imgHand.gameObject.activeSelf);
        Assert.True(tp._arrow.activeSelf);
        Assert.False(tp._tilt.activeSelf);

        ui.setTutorialStep(TutorialPopup.TUTORIAL_STEP.TILT);
        Assert.True(tp._tilt.activeSelf);
        g.host.RunSeconds(0.25f);
        float z = tp._imgPhone.transform.localEulerAngles.Z;
        g.host.RunSeconds(0.3f);
        // The two angles are taken 0.3 s apart and must differ at one decimal, which shows that
        // the picture is moving.
        Assert.NotEqual(z, tp._imgPhone.transform.localEulerAngles.Z, 1);

        ui.setTutorialStep(TutorialPopup.TUTORIAL_STEP.NONE);
        Assert.False(ui.isTutorialShowing);
    }

    [Fact]
    public void The_item_box_opened_during_the_tutorial_lies_over_its_hints()
    {
        // Stage 1 shows the tutorial at the ready ball, which this test needs in place before it
        // opens the box.
        using var g = GameFixture.Start(new GameSetup { realScreen = true, level = 1 });
        Assert.True(g.RunUntilReady());
        var ui = g.ingame!;
        Assert.True(ui.isTutorialShowing);
        ui.showItemBox();
        Assert.True(ui._itemBox!.activeSelf);
        var (box, tutorial) = (ui._itemBox.transform, ui._tutorialPopup!.transform);
        // Sibling order tells which is drawn on top only between children of one parent, so that
        // is checked first. The later sibling is drawn over the earlier one.
        Assert.Same(box.parent, tutorial.parent);
        Assert.True(box.GetSiblingIndex() > tutorial.GetSiblingIndex(), "the tutorial is drawn over the open item box");
    }

    [Theory]
    // a fresh profile's first game teaches the throw in whatever mode it is: the bonus stages and the hundred pins too
    [InlineData(STAGE, false, 2, false)]
    [InlineData(STAGE, true, 2, false)]
    [InlineData(PIN_100, false, 2, false)]
    // stage 1 teaches it again at every game
    [InlineData(STAGE, false, 1, true)]
    [InlineData(STAGE, true, 1, true)]
    public void The_tutorial_shows_at_the_first_ready_ball_of_the_profiles_first_game_and_of_stage_1(
        GameManager.GameModeType mode, bool bonus, int level, bool again)
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true, mode = mode, bonusStage = bonus, level = level, pinGroups = mode == PIN_100 || bonus ? 10 : 1 });
        Assert.True(g.RunUntilReady());
        Assert.True(g.ingame!.isTutorialShowing);
        // The hints show although the game's own tutorial flag is off, so the two must not be
        // taken for the same thing.
        Assert.False(g.game.isTutorial);

        // the same profile's next game
        g.Restart();
        Assert.True(g.RunUntilReady());
        // The first game has used up the profile's one lesson, so at level 2 the hints stay away,
        // while stage 1 shows them again.
        Assert.Equal(again, g.ingame!.isTutorialShowing);
    }
}
