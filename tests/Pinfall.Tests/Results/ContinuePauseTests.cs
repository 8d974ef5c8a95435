/*
 * Checks what a failed stage and a paused game do to diamonds, frames, popups and game time. The
 * continue tests play a stage to a score below its goal through ResultRun, then drive the
 * ContinuePopup that comes up on top, reading the result from the profile and the frame limit. The
 * pause tests get their popup from the Paused helper and follow Time.timeScale while questions
 * open and close above it. GameManager, PlayerInfo and Time are reached through static members, so
 * each run is disposed at the end of its test.
 */
using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using Pinfall.UI;
using static Pinfall.Play.GameManager.GameModeType;

namespace Pinfall.Tests.Results;

/// <summary>The continue offer after a failed stage, and the pause of a running game.</summary>
public sealed class ContinuePauseTests
{
    /// <summary>
    /// The surcharge grows by one more diamond each time: 5 + used * (used + 1) / 2. With three
    /// continues used that is 5 + 6 = 11, with five it is 5 + 15 = 20.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 6)]
    [InlineData(2, 8)]
    [InlineData(3, 11)]
    [InlineData(4, 15)]
    [InlineData(5, 20)]
    public void A_continue_costs_five_diamonds_and_more_for_each_one_before(int used, int price) =>
        Assert.Equal(price, ContinuePopup.priceOf(used));

    [Fact]
    public void Each_continue_takes_its_price_and_plays_one_more_frame_until_the_purse_is_short()
    {
        // Five frames of 7 pins make 35, and five more continues only bring it to 70, so the goal
        // of 90 is never met and each extra frame ends in another offer.
        using var run = ResultRun.Start(new GameSetup { stageScore1 = 90 });
        var profile = PlayerInfo.Instance;
        // The purse holds exactly the first five prices, 45 diamonds, so the fifth continue
        // empties it and the sixth must be refused.
        profile.Diamond = 5 + 6 + 8 + 11 + 15;
        run.Play("3 4", "3 4", "3 4", "3 4", "3 4");
        int[] prices = [5, 6, 8, 11, 15];
        for (int n = 0; n < prices.Length; n++)
        {
            var offer = Assert.IsType<ContinuePopup>(run.top);
            Assert.Equal(XmlLocalization.GetValue(22), offer._txtDescription!.text);
            Assert.Equal(prices[n].ToString(), offer._txtPrice!.text);
            int before = profile.Diamond;
            offer.continueGame();
            // The price is checked in the saved value, so a continue that only changed the balance
            // in memory would not pass.
            Assert.Equal(before - prices[n], run.fileInt("diamond"));
            Assert.Equal(n + 1, GameManager.Instance.continueCount);
            // The stage starts with five frames and each continue adds one: the first (n = 0)
            // gives 6, the fifth gives 10.
            Assert.Equal(6 + n, run.g.game.currentMaxFrame);
            Assert.False(run.ui.isAlreadyPopup());
            // Playing the extra frame fails the stage again, which puts up the offer that the next
            // turn of the loop expects on top.
            Assert.True(run.g.Play("3 4"));
        }

        // Twenty diamonds for the sixth, and none left: the diamond shop is offered and nothing is taken.
        var last = Assert.IsType<ContinuePopup>(run.top);
        Assert.Equal("20", last._txtPrice!.text);
        last.continueGame();
        var choice = Assert.IsType<ChoicePopup>(run.top);
        Assert.Equal(ChoicePopup.CHOICE_POPUP_TYPE.PURCHASE_DIAMOND_INGAME, choice._popupType);
        // The offer stays open under the shop question, so the player can come back to it after
        // buying or declining.
        Assert.True(last.gameObject.activeSelf);
        Assert.Equal(0, profile.Diamond);
        Assert.Equal(5, GameManager.Instance.continueCount);
        Assert.Equal(10, run.g.game.currentMaxFrame);
        Assert.DoesNotContain(Def.POPUP_GAMEOVER, run.g.popups.opened);
    }

    [Fact]
    public void With_four_diamonds_the_first_continue_takes_nothing_and_giving_up_shows_the_result()
    {
        // Four diamonds are one short of the first price of 5, the closest case that must still be
        // refused.
        using var run = ResultRun.Start(new GameSetup { stageScore1 = 90 });
        PlayerInfo.Instance.Diamond = 4;
        run.Play("3 4", "3 4", "3 4", "3 4", "3 4");
        var offer = Assert.IsType<ContinuePopup>(run.top);
        offer.continueGame();
        Assert.IsType<ChoicePopup>(run.top).close();
        // Closing the shop question uncovers the same offer, not a new one, with the purse and the
        // five frames untouched.
        Assert.Same(offer, run.top);
        Assert.Equal(4, PlayerInfo.Instance.Diamond);
        Assert.Equal(5, run.g.game.currentMaxFrame);

        // Only giving up ends the stage: the offer closes and the result panel behind it reports
        // the failure.
        offer.cancelContinue();
        Assert.False(offer.gameObject.activeSelf);
        Assert.Equal("FAILURE", run.stage._stageResult!.text);
        Assert.Equal(4, PlayerInfo.Instance.Diamond);
    }

    /// <summary>
    /// Starts a game, waits until it is ready for a throw and opens the pause above it. The caller
    /// owns the returned run and must dispose it, which the tests do with a using variable of their
    /// own.
    /// </summary>
    static (ResultRun run, PausePopup pause) Paused(GameSetup setup)
    {
        var run = ResultRun.Start(setup);
        Assert.True(run.g.RunUntilReady());
        run.ui.showPopup(Def.POPUP_PAUSE, 0, true);
        return (run, Assert.IsType<PausePopup>(run.top));
    }

    [Fact]
    public void The_pause_holds_game_time_also_under_its_questions_and_gives_it_back_when_it_closes()
    {
        var (run, pause) = Paused(new GameSetup());
        using var _ = run;
        Assert.Equal(0f, Time.timeScale);
        float at = Time.time;
        // The host keeps stepping for two seconds while the scale is 0, so an unchanged Time.time
        // shows that the game clock stands still.
        run.g.host.RunSeconds(2f);
        Assert.Equal(at, Time.time);

        pause.retry();
        var choice = Assert.IsType<ChoicePopup>(run.top);
        Assert.Equal(ChoicePopup.CHOICE_POPUP_TYPE.RETRY, choice._popupType);
        Assert.True(pause.gameObject.activeSelf);
        // The question lies above a pause that is still open, so neither opening nor closing it
        // may start the clock again.
        Assert.Equal(0f, Time.timeScale);
        choice.close();
        pause.gotoMain();
        Assert.Equal(ChoicePopup.CHOICE_POPUP_TYPE.GOTO_MAIN, Assert.IsType<ChoicePopup>(run.top)._popupType);
        // The back key acts on the topmost popup: this press closes only the question, and the
        // next one closes the pause.
        run.ui.OnBackKey();
        Assert.Same(pause, run.top);
        Assert.Equal(0f, Time.timeScale);

        run.ui.OnBackKey();     // the back key resumes
        Assert.False(run.ui.isAlreadyPopup());
        Assert.Equal(1f, Time.timeScale);
        run.g.host.Step();
        Assert.True(Time.time > at);
    }

    [Fact]
    public void A_scene_change_under_the_pause_gives_the_time_back()
    {
        var (run, pause) = Paused(new GameSetup());
        using var _ = run;
        pause.retry();
        Assert.IsType<ChoicePopup>(run.top).OnClick();     // restart: the wait is real time
        run.g.host.RunSeconds(0.6f);
        // The first recorded scene is skipped so that it cannot satisfy the check; the restart has
        // to add a load of its own.
        Assert.Contains(Def.SCENE_GAME, run.g.scenes.Skip(1));
        // The pause is never closed by hand here, so the scene change has to restore the scale, or
        // the new game would start frozen.
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(STAGE, false, true)]
    [InlineData(STAGE, true, false)]      // a bonus stage cannot be restarted
    [InlineData(PIN_100, false, true)]
    [InlineData(MULTI, false, false)]
    public void Retry_from_the_pause_is_closed_in_bonus_stages_and_matches(GameManager.GameModeType mode, bool bonus, bool retry)
    {
        // Only the 100-pin mode is given ten pin groups; the other modes play with one.
        var (run, pause) = Paused(new GameSetup { mode = mode, bonusStage = bonus, pinGroups = mode == PIN_100 ? 10 : 1 });
        using var _ = run;
        Assert.Equal(retry, pause._retryBtn!.interactable);
        // A match runs on behind the pause, and leaving it is the quit question.
        Assert.Equal(mode == MULTI ? 1f : 0f, Time.timeScale);
        pause.gotoMain();
        var expected = mode == MULTI ? ChoicePopup.CHOICE_POPUP_TYPE.QUIT_INGAME : ChoicePopup.CHOICE_POPUP_TYPE.GOTO_MAIN;
        Assert.Equal(expected, Assert.IsType<ChoicePopup>(run.top)._popupType);
    }

    [Fact]
    public void The_pause_switches_the_sound_and_shows_the_controls_again()
    {
        var (run, pause) = Paused(new GameSetup());
        using var _ = run;
        // Two distinct sprites are put in so that the button's picture can be told apart by
        // reference after each switch.
        pause._spriteSoundOn = Sprite.Create(new Texture2D("on", 1, 1, [0, 0, 0, 255]));
        pause._spriteSoundOff = Sprite.Create(new Texture2D("off", 1, 1, [0, 0, 0, 255]));
        pause.setSound();
        // Sound is on at the start, so the first switch mutes it, and the setting, the picture and
        // SoundManager must agree.
        Assert.False(run.file["sound"]!.GetValue<bool>());
        Assert.Same(pause._spriteSoundOff, pause._soundBtn!.sprite);
        Assert.True(SoundManager.Instance.isMuted);
        pause.setSound();
        Assert.Same(pause._spriteSoundOn, pause._soundBtn.sprite);

        // The count is compared with its earlier value because the game may already have shown the
        // controls. Asking for them also closes the pause and lets time run again.
        int tutorials = run.g.screen.tutorials;
        pause.showControl();
        Assert.Equal(tutorials + 1, run.g.screen.tutorials);
        Assert.False(run.ui.isAlreadyPopup());
        Assert.Equal(1f, Time.timeScale);
    }
}
