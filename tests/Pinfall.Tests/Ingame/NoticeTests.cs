/*
 * Checks the notices that cover the lane between balls: the frame banner, the pin result, the
 * bonus tally, the turn notice and the stage banner. Timing tests let the headless host run frame
 * by frame and look at when a notice closes and the game moves on. Display tests call a notice's
 * setter directly with chosen values and compare the sprites, texts and sizes it picked. A few
 * tests play whole games, so that notices and score boards are also exercised in their natural
 * order.
 */
using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using static Pinfall.Play.GameManager.GameModeType;

namespace Pinfall.Tests.Ingame;

/// <summary>The notices of the game's own screen: what they show and when they hand control back to the game.</summary>
public sealed class NoticeTests
{
    /// <summary>
    /// Rounds instead of cutting, because the float division can land just below a whole number and
    /// a plain cast would then lose a frame.
    /// </summary>
    static int framesOf(float seconds) => (int)MathF.Round(seconds / HeadlessHost.FrameTime);

    /// <summary>Frames from <paramref name="start"/> holding until <paramref name="done"/> holds.</summary>
    static int framesUntil(GameFixture g, Func<bool> start, Func<bool> done)
    {
        // Counting begins only once the start condition holds, so the time taken to get there is
        // not part of the result.
        Assert.True(g.host.RunUntil(start, 6000));
        int frames = 0;
        // The condition is tested before each step, so one that already holds gives 0. The cap of
        // 600 makes a notice that never closes end in a failed range check instead of an endless
        // loop.
        while (!done() && frames < 600)
        {
            g.host.Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void The_frame_banner_readies_the_ball_one_second_after_it_shows_and_not_before()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        var banner = g.ingame!._frameNotice!;
        // Measures from the banner becoming visible to the ball standing by. One frame above a
        // second is allowed, but none below, so handing over early fails.
        int frames = framesUntil(g, () => banner._normal.activeSelf, () => g.ball.ballStatus == MoveBall.BallStatus.STAND_BY);
        Assert.InRange(frames, framesOf(1f), framesOf(1f) + 1);
        Assert.False(banner._normal.activeSelf);
        Assert.Equal(UIIngame.INGAME_UI_STAGE.BASE, g.ingame._uiState);
    }

    [Fact]
    public void The_result_notice_starts_the_next_ball_one_second_after_it_shows_and_not_before()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        // The script holds a second ball, but the game can only reach round 1 after the notice for
        // the 7 has run its second.
        g.Bowl("7 2");
        var notice = g.ingame!._pinStateNotice!;
        int frames = framesUntil(g, () => notice._pinCount.enabled, () => g.game.currentRound == 1);
        Assert.InRange(frames, framesOf(1f), framesOf(1f) + 1);
        Assert.False(notice._bg.enabled);
        Assert.False(notice._pinCount.enabled);
    }

    [Fact]
    public void A_whole_stage_game_plays_through_the_real_screen_and_its_board_shows_the_score()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        // The running totals follow from the bonuses: the first strike scores 10+7+3=20, the spare
        // 10+3 makes 33, the open frame 40, the second strike 10+0+0 makes 50, and the two gutter
        // balls leave it at 50.
        Assert.True(g.Play("X", "7 3", "3 4", "X", "0 0"));
        var board = g.ingame!._stageUI!._myScoreManager!;
        Assert.Equal(g.game.getTotalScore(1).ToString(), board._totalScoreLabel!.text);
        Assert.Equal(["20", "33", "40", "50", "50"], board._frameBoxList.Select(b => b._frameScore!.text));
    }

    [Fact]
    public void A_stage_game_thrown_with_the_mouse_on_the_real_lane_ends_with_its_score_on_the_real_board()
    {
        using var g = GameFixture.Start(new GameSetup { level = 1, realPlay = true, realScreen = true });
        Assert.True(g.RunUntilOver());
        var board = g.ingame!._stageUI!._myScoreManager!;
        // Equal counts mean every mouse throw was scored exactly once, with none lost or doubled.
        Assert.Equal(g.myScore.Count, g.mouse!.thrown);
        Assert.Equal(g.game.getTotalScore(Def.PLAYER_1).ToString(), board._totalScoreLabel!.text);
        Assert.Equal(g.game.defaultMaxFrame, board._frameBoxList.Count);
        Assert.All(board._frameBoxList, b => Assert.NotEqual("", b._frameScore!.text));
    }

    [Fact]
    public void A_bonus_stage_and_a_hundred_pin_game_play_to_their_end_on_the_real_screen()
    {
        // The block disposes the bonus game before the hundred-pin game starts, so the two never
        // run side by side.
        using (var bonus = GameFixture.Start(new GameSetup { level = 6, bonusStage = true, realPlay = true, realScreen = true }))
        {
            Assert.True(bonus.RunUntilOver());
            Assert.True(bonus.ingame!._bonusUI!.activeSelf);
            // The ordinary result notice must have no backing left on screen when a bonus stage
            // ends.
            Assert.False(bonus.ingame._pinStateNotice!._bg.enabled);
        }
        using var pins = GameFixture.Start(new GameSetup { mode = PIN_100, realPlay = true, realScreen = true });
        Assert.True(pins.RunUntilOver());
        var board = pins.ingame!._100PinUI!._myScoreManager!;
        Assert.Equal(pins.game.getTotalScore(Def.PLAYER_1).ToString(), board._totalScoreLabel!.text);
        Assert.Equal(pins.myScore[0].pinCount.ToString(), board._frameBoxList[0]._score1!.text);
    }

    [Fact]
    public void The_last_frame_and_every_continued_frame_show_the_last_frame_banner()
    {
        // Frames are counted from 0 and this stage has five, so 3 is an ordinary frame, 4 is the
        // last one and 6 is a frame beyond the normal end, as after continues.
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        var banner = g.ingame!._frameNotice!;
        g.game.currentFrame = 3;
        banner.setFrameNotice(3);
        Assert.True(banner._normal.activeSelf);
        Assert.False(banner._lastFrame.activeSelf);
        banner._normal.SetActive(false);
        g.game.currentFrame = 4;
        banner.setFrameNotice(4);
        Assert.True(banner._lastFrame.activeSelf);
        g.game.currentFrame = 6;
        banner.setFrameNotice(6);
        Assert.True(banner._lastFrame.activeSelf);
    }

    /// <summary>
    /// The number shown is the frame index plus one, held at 99: 8 gives a lone 9, 9 gives 10, and
    /// 120 gives 99 instead of 121, which two digits could not show.
    /// </summary>
    [Theory]
    [InlineData(8, false, 9)]
    [InlineData(9, true, 10)]
    [InlineData(120, true, 99)]
    public void The_frame_banner_shows_the_frame_number_in_digits(int frame, bool tens, int shown)
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true, frameCount = 10 });
        var banner = g.ingame!._frameNotice!;
        // The game is kept on frame 0, so the digits can only be right if they come from the
        // argument.
        g.game.currentFrame = 0;
        banner.setFrameNotice(frame);
        Assert.Equal(tens, banner._numX0.enabled);
        Assert.Same(banner._numSprite[shown % 10], banner._num0X.sprite);
        if (tens) Assert.Same(banner._numSprite[shown / 10], banner._numX0.sprite);
    }

    /// <summary>
    /// Frame and round are fixed at 0 for first and second balls alike; these tests vary only the
    /// pin count.
    /// </summary>
    static Score ball(int pins) => new() { frame = 0, round = 0, pinCount = pins };

    [Fact]
    public void A_strike_shows_the_picture_of_its_pin_count_and_its_word()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        var n = g.ingame!._pinStateNotice!;
        // The arguments are the result, the ball before this one or null, this ball, a mask of the
        // pins still standing and the length of the strike run.
        n.setPinState((int)Game.SPLIT_TYPE.STRIKE, null, ball(10), 0, 1);
        Assert.Same(n._pinCountSprite[10], n._pinCount.sprite);
        Assert.True(n._noticeText.enabled);
        Assert.Same(n._spriteStrike, n._noticeText.sprite);
        Assert.True(n._bg.enabled);
    }

    [Fact]
    public void A_cleared_rack_without_a_strike_shows_the_cleared_picture_and_its_result()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        var n = g.ingame!._pinStateNotice!;
        // The second ball took only 3 pins, yet 7+3 clears the rack, so the picture is number 11,
        // neither the one for 3 nor the one for 10.
        n.setPinState((int)Game.SPLIT_TYPE.SPARE, ball(7), ball(3), 0, 0);
        Assert.Same(n._pinCountSprite[11], n._pinCount.sprite);
        Assert.Same(n._spriteSpare, n._noticeText.sprite);
    }

    /// <summary>
    /// Picture 11 exists but means a cleared rack, so a count of 11 must not simply be used as an
    /// index. The mask 66 leaves two pins standing, and the split's word still has to appear
    /// without a pin picture.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    [InlineData(40)]
    public void A_pin_count_no_rack_can_give_shows_no_pin_picture(int pins)
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        var n = g.ingame!._pinStateNotice!;
        n.setPinState((int)Game.SPLIT_TYPE.BABY_SPLIT, null, ball(pins), 66, 0);
        Assert.False(n._pinCount.enabled);
        Assert.Same(n._spriteBabySplit, n._noticeText.sprite);
    }

    /// <summary>
    /// A tens value of -1 stands for a hidden tens digit. A run of 4 shows only the 4, 12 shows 1
    /// and 2, and 250 is held at 99.
    /// </summary>
    [Theory]
    [InlineData(Game.SPLIT_TYPE.FOUR_BAGGER, 4, -1, 4)]
    [InlineData(Game.SPLIT_TYPE.OTHER_STRIKE, 12, 1, 2)]
    [InlineData(Game.SPLIT_TYPE.OTHER_STRIKE, 250, 9, 9)]
    public void A_long_run_of_strikes_shows_its_length_in_digits_up_to_99(Game.SPLIT_TYPE result, int chain, int tens, int units)
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        var n = g.ingame!._pinStateNotice!;
        n.setPinState((int)result, null, ball(10), 0, chain);
        // Counted runs use a separate word image, so the ordinary one must be off or two words
        // would show together.
        Assert.False(n._noticeText.enabled);
        Assert.True(n._noticeTextStrike.enabled);
        Assert.Equal(tens >= 0, n._strikeNumx0.enabled);
        if (tens >= 0) Assert.Same(n._strikeCountSprite[tens], n._strikeNumx0.sprite);
        Assert.Same(n._strikeCountSprite[units], n._strikeNum0x.sprite);
        Assert.True(n._bg.enabled);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(99)]
    public void A_run_of_strikes_shows_its_count_beside_its_word_and_both_inside_the_screen(int chain)
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        var n = g.ingame!._pinStateNotice!;
        n.setPinState((int)Game.SPLIT_TYPE.OTHER_STRIKE, null, ball(10), 0, chain);
        // The pieces are listed from left to right as tens, units, word. Disabled ones drop out,
        // which leaves two pieces for a run below 10 and three from 10 on.
        var row = new[] { n._strikeNumx0, n._strikeNum0x, n._noticeTextStrike }.Where(i => i.enabled).Select(i => Layout.screenRect(i.rectTransform)).ToArray();
        Assert.Equal(chain >= 10 ? 3 : 2, row.Length);
        // Each piece must end before its right neighbour begins; touching edges are allowed.
        for (int i = 1; i < row.Length; i++)
            Assert.True(row[i - 1].xMax <= row[i].xMin, $"piece {i - 1} ({row[i - 1]}) runs into piece {i} ({row[i]})");
        Assert.InRange(row[0].xMin, 0f, g.host.runtime.screenWidth);
        Assert.InRange(row[^1].xMax, 0f, g.host.runtime.screenWidth);
    }

    [Theory]
    [InlineData(Game.SPLIT_TYPE.NONE)]
    [InlineData(Game.SPLIT_TYPE.ERROR)]
    public void A_ball_with_no_name_shows_its_pins_without_a_backing(Game.SPLIT_TYPE result)
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        var n = g.ingame!._pinStateNotice!;
        // The mask is ten bits with the lowest four cleared, which matches four pins down and six
        // still standing. With no word to carry, the backing stays off while the count is shown.
        n.setPinState((int)result, null, ball(4), 1023 & ~0b1111, 0);
        Assert.True(n._pinCount.enabled);
        Assert.Same(n._pinCountSprite[4], n._pinCount.sprite);
        Assert.False(n._noticeText.enabled);
        Assert.False(n._bg.enabled);
    }

    /// <summary>
    /// The ball number is the frame index plus one, so index 1 of 3 reads 2/3. Index 4 is the fifth
    /// ball, two past the three given, so +2 follows in red.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "2/3")]
    [InlineData(2, 3, "3/3")]
    [InlineData(4, 3, "5/3<color=#F8504C>+2</color>")]   // balls a continue added are counted in red
    public void The_bonus_tally_shows_the_pins_their_gold_and_the_ball_count_and_moves_on_after_two_seconds(int frame, int defaultFrame, string balls)
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true, bonusStage = true, pinGroups = 2, stageScore1 = 1000 });
        // The two scripted balls give the 7+5=12 pins that the tally must show, whatever frame
        // number is passed to it later.
        g.Bowl("7", "5");
        Assert.True(g.RunUntilScriptDone());
        var tally = g.ingame!._bonusPinStateNotice!;
        Assert.False(tally._panel.activeSelf);
        // The setter gets a made-up frame, so the move to the next ball is measured against the
        // game's own frame as it stood before.
        int before = g.game.currentFrame;
        tally.setBonusPinstate(frame, defaultFrame);
        Assert.True(tally._panel.activeSelf);
        Assert.Equal("12", tally._txtPinCount.text);
        Assert.Equal((12 * GameManager.Instance.bonusRewardChip).ToString(), tally._txtRewardChip.text);
        Assert.Equal(balls, tally._txtBallCount.text);
        // Looks 0.1 seconds before and 0.1 seconds after the end of the show time, which pins down
        // the closing moment from both sides.
        g.host.RunSeconds(BonusPinStateNoticeManager.SHOW_TIME - 0.1f);
        Assert.True(tally._panel.activeSelf);
        g.host.RunSeconds(0.2f);
        Assert.False(tally._panel.activeSelf);
        Assert.Equal(before + 1, g.game.currentFrame);   // the next bonus ball
    }

    [Fact]
    public void An_offline_turn_notice_waits_for_a_tap_and_then_opens_the_frame_banner()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true, mode = OFFLINE });
        var turn = g.ingame!._turnNotice!;
        Assert.True(g.host.RunUntil(() => turn._offline.activeSelf, 3000));
        Assert.Equal("Player 1 Start", turn._playerText!.text);
        // Five seconds without a tap must change nothing: the notice stays up and the ball is not
        // readied.
        g.host.RunSeconds(5);
        Assert.True(turn._offline.activeSelf);
        Assert.NotEqual(MoveBall.BallStatus.STAND_BY, g.ball.ballStatus);
        // While the turn notice is up, pause counts as the tap: it closes the notice and goes on
        // to the frame banner.
        g.ingame.pause();
        Assert.False(turn._offline.activeSelf);
        Assert.True(g.ingame._frameNotice!._normal.activeSelf);
    }

    [Fact]
    public void The_opponents_turn_notice_ignores_taps_and_closes_itself_after_one_second()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true, mode = MULTI });
        Assert.True(g.RunUntilReady());
        var turn = g.ingame!._turnNotice!;
        // The current player is switched before the notice opens, so the game and the notice agree
        // on whose turn it is.
        g.game.currentPlayer = Def.PLAYER_MULTI;
        g.ingame.setTurnNotice(Def.PLAYER_MULTI);
        Assert.Equal(UIIngame.INGAME_UI_STAGE.TURN_NOTICE, g.ingame._uiState);
        // Both ways of tapping are tried, because either one would dismiss the offline notice.
        g.ingame.pause();
        turn.OnClick();
        Assert.True(turn._multi.activeSelf);
        // After one second less two frames the notice must still be up; three more frames end one
        // frame past the second, when it must be closed and the frame banner's state must follow.
        g.host.RunFrames(framesOf(1f) - 2);
        Assert.True(turn._multi.activeSelf);
        g.host.RunFrames(3);
        Assert.False(turn._multi.activeSelf);
        Assert.Equal(UIIngame.INGAME_UI_STAGE.FRAME_NOTICE, g.ingame._uiState);
    }

    /// <summary>
    /// The word STAGE takes up part of the plate, so three digits already need a smaller size while
    /// one digit keeps the full one. The lower bound of 1 rejects an empty text.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(999, true)]
    [InlineData(1000, true)]
    public void The_stage_banner_writes_any_stage_number_on_its_plate(int level, bool shrunk)
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true, level = level });
        var text = g.ingame!._stageAlert!._stageText;
        g.ingame.setStageAlert(true);
        Assert.Equal($"{level} STAGE", text.text);
        Assert.InRange(text.preferredWidth, 1f, StageAlert.PLATE_WIDTH - StageAlert.PLATE_MARGIN);
        Assert.Equal(shrunk, text.fontSize < StageAlert.STAGE_TEXT_SIZE);
    }

    [Fact]
    public void The_stage_banner_names_the_stage_or_the_bonus_stage()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true, level = 7 });
        var alert = g.ingame!._stageAlert!;
        g.ingame.setStageAlert(true);
        Assert.Equal("7 STAGE", alert._stageText.text);
        Assert.True(alert._stageAlert.activeSelf);
        // The flag is switched in a running game and the banner shown again, so the choice has to
        // be made on each call, and the stage picture from the first call has to be turned off.
        GameManager.Instance.isBonusStage = true;
        g.ingame.setStageAlert(true);
        Assert.False(alert._stageText.enabled);
        Assert.True(alert._bonusAlert.activeSelf);
        Assert.False(alert._stageAlert.activeSelf);
        g.ingame.setStageAlert(false);
        Assert.False(alert.gameObject.activeSelf);
    }
}
