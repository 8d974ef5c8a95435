using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using static Pinfall.Play.Game.SPLIT_TYPE;
using static Pinfall.Play.GameManager.GameModeType;

namespace Pinfall.Tests.Play;

/// <summary>The end of a game in each mode, continues, bonus play and the running game's guards.</summary>
public sealed class GameEndTests
{
    /// <summary>
    /// Compared with == against whole Info lines, so this text and the one the game logs must
    /// change together.
    /// </summary>
    const string END_LOG = "结算，是要弹出广告的";

    /// <summary>
    /// Five open frames of 7 make 35. A threshold of 36 is missed by one, while 35 is met exactly
    /// and so counts as passed.
    /// </summary>
    [Theory]
    [InlineData(36, Def.POPUP_CONTINUE, 0)]      // 35 is below the first star: continue, no ad
    [InlineData(35, Def.POPUP_GAMEOVER, 1)]      // at the threshold the stage is passed
    [InlineData(0, Def.POPUP_GAMEOVER, 1)]
    public void A_stage_game_below_its_first_threshold_offers_a_continue_without_an_ad(int threshold, string popup, int ads)
    {
        var lines = new List<string>();
        void listen(LogLevel level, string line) { if (level == LogLevel.Info) lines.Add(line); }
        // Log.Written outlives the test, so the handler is removed in the finally block even when
        // a check fails. Left attached, it would go on collecting the lines of later tests.
        Log.Written += listen;
        try
        {
            using var g = GameFixture.Start(new GameSetup { stageScore1 = threshold });
            Assert.True(g.Play(Enumerable.Repeat("3 4", 5).ToArray()));
            Assert.Equal([popup], g.popups.opened);
            Assert.Contains($"popup {popup} 0 True", g.log);
            Assert.Equal(ads, g.sdk.interstitials);
            Assert.Equal(ads, lines.Count(l => l == END_LOG));
            Assert.Equal(MoveBall.BallStatus.STOP, g.ball.ballStatus);
        }
        finally { Log.Written -= listen; }
    }

    /// <summary>
    /// Totals are compared, not single balls: "3 4" against "4 3" is 35 each and a draw. The
    /// one-sided rows bowl no frames for an opponent, so the score is measured against nothing.
    /// </summary>
    [Theory]
    [InlineData(OFFLINE, "3 4", "3 3", Def.WIN)]
    [InlineData(OFFLINE, "3 3", "3 4", Def.LOSE)]
    [InlineData(OFFLINE, "3 4", "4 3", Def.DRAW)]
    [InlineData(MULTI, "X", "9 0", Def.WIN)]
    [InlineData(STAGE, "1 0", "", Def.WIN)]       // one-sided: any score wins
    [InlineData(STAGE, "0 0", "", Def.DRAW)]      // and no score draws
    public void The_result_compares_both_sides_totals(GameManager.GameModeType mode, string mine, string theirs, int isWin)
    {
        using var g = GameFixture.Start(new GameSetup { mode = mode });
        var frames = new List<string>();
        // The sides take turns frame by frame, so the list alternates between them; with an empty
        // theirs it holds player 1's frames alone.
        for (int f = 0; f < 5; f++)
        {
            // A strike in the last frame earns two more balls.
            frames.Add(f == 4 && mine == "X" ? "X 0 0" : mine);
            if (theirs.Length > 0) frames.Add(theirs);
        }
        Assert.True(g.Play(frames.ToArray()));
        Assert.Equal(isWin, GameManager.Instance.isWin);
    }

    /// <summary>
    /// Two balls are scripted but one is bowled: the one left in the script proves that the game
    /// ended after the first. Ten groups of ten pins allow a single ball to count 57.
    /// </summary>
    [Theory]
    [InlineData(57, Def.WIN)]
    [InlineData(0, Def.DRAW)]
    public void The_100_pin_mode_is_one_ball_then_the_ad_and_the_game_over_popup(int knocked, int isWin)
    {
        using var g = GameFixture.Start(new GameSetup { mode = PIN_100, pinGroups = 10 });
        Assert.True(g.Play(Throw.Pins(knocked), Throw.Pins(1)));
        Assert.Single(g.thrower.script);
        var ball = Assert.Single(g.myScore);
        Assert.Equal(knocked, ball.pinCount);
        Assert.Equal(knocked, g.game.getBonusTotalPin());
        Assert.Equal(1, g.game.defaultMaxFrame);
        Assert.Equal(isWin, GameManager.Instance.isWin);
        Assert.Equal(1, g.sdk.interstitials);
        Assert.Equal([Def.POPUP_GAMEOVER], g.popups.opened);
        Assert.Empty(g.screen.results);          // no result notice in bonus play
        Assert.Equal([true, false], g.screen.stageAlerts);   // shown at the start, hidden as the flight sets off
        Assert.Equal(1, g.camera.intros);
    }

    /// <summary>
    /// Two groups are 20 pins. The first ball clears one group (10), two fives bring the count to
    /// 15 and 20, and the rack is then reset, so the next ball starts again at 3 and the miss
    /// leaves it there. The reset count of 1 for a pin shows that clearing the first group alone
    /// did not bring it back.
    /// </summary>
    [Fact]
    public void In_a_bonus_stage_every_ball_is_a_frame_and_the_pins_stand_again_only_once_all_are_down()
    {
        using var g = GameFixture.Start(new GameSetup { bonusStage = true, pinGroups = 2, stageScore1 = 1000 });
        const int all = ScriptedPinControl.ALL;
        g.Bowl(Throw.LeaveGroups(0, all), Throw.Pins(5), Throw.Pins(5), Throw.Pins(3), Throw.Miss);
        Assert.True(g.RunUntilOver());
        // Cumulative counts: the first group stays down until the second is cleared too.
        Assert.Equal([10, 15, 20, 3, 3], g.myScore.Select(s => s.pinCount));
        Assert.Equal([0, 1, 2, 3, 4], g.myScore.Select(s => s.frame));
        Assert.All(g.myScore, s => Assert.Equal(0, s.round));
        Assert.All(g.pins, p => Assert.Equal(1, p.resets));   // once, when the whole lane was down
        Assert.Empty(g.screen.results);
        Assert.Equal(Game.SPLIT_TYPE.ERROR, g.game._lastSplitState);
        Assert.Equal(0, PlayerInfo.Instance.stageStrikeCount);
        Assert.Equal(5, g.camera.intros);
        Assert.Equal([Def.POPUP_CONTINUE], g.popups.opened);
        Assert.Equal(0, g.sdk.interstitials);
    }

    /// <summary>
    /// The continue raises currentMaxFrame to 6 and leaves defaultMaxFrame at 5. The strike in the
    /// added frame earns two more balls, as in a last frame, so "X 3 4" gives three entries worth
    /// 17 and a total of 52. That is still below 100, so a second continue is offered; its open
    /// frame ends after two balls.
    /// </summary>
    [Fact]
    public void A_continue_adds_one_frame_played_by_the_last_frame_rule()
    {
        using var g = GameFixture.Start(new GameSetup { stageScore1 = 100 });
        Assert.True(g.Play(Enumerable.Repeat("3 4", 5).ToArray()));
        // Frames count from 0, so after five of them currentFrame is 5, one past the last, and the
        // added frame is the one with index 5.
        Assert.Equal(5, g.game.currentFrame);

        g.game.continueGame();
        Assert.Equal(1, g.screen.frameBoxesAdded);
        Assert.Equal(6, g.game.currentMaxFrame);
        Assert.Equal(5, g.game.defaultMaxFrame);
        Assert.Equal(1, GameManager.Instance.continueCount);
        Assert.Equal(5 + 1, g.camera.intros);     // one per frame, then the continue's
        Assert.True(g.Play("X 3 4"));
        Assert.Equal(3, g.myScore.Count(s => s.frame == 5));
        Assert.Equal(35 + 17, g.game.getTotalScore(1));
        Assert.Equal([Def.POPUP_CONTINUE, Def.POPUP_CONTINUE], g.popups.opened);

        g.game.continueGame();
        Assert.Equal(2, GameManager.Instance.continueCount);
        Assert.True(g.Play("3 4"));
        Assert.Equal(2, g.myScore.Count(s => s.frame == 6));
        Assert.Equal(7, g.game.currentFrame);
        // The banner of every added frame is the last frame's.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], g.screen.frameNotices);
    }

    /// <summary>
    /// The spare is the second-last result, because the spare in a last frame earns one more ball,
    /// which is named after it.
    /// </summary>
    [Fact]
    public void A_continued_game_names_all_spares_against_its_frames_with_the_continue()
    {
        using var g = GameFixture.Start(new GameSetup { stageScore1 = 100 });
        Assert.True(g.Play("5 5", "5 5", "5 5", "5 5", "5 5 5"));
        Assert.Equal(ALL_SPARE, g.screen.results[^2]);
        g.game.continueGame();
        Assert.True(g.Play("5 5 5"));
        // The sixth spare in six frames; the fifth no longer covers every frame.
        Assert.Equal(ALL_SPARE, g.screen.results[^2]);
    }

    /// <summary>
    /// The frames score 7, 17 and 7, so 31 stays below 100 and a continue is open. There is no
    /// fourth layout for the added frame, and the third is used again.
    /// </summary>
    [Fact]
    public void Each_frame_flies_in_over_its_own_layout_and_a_continued_frame_over_the_last_frames()
    {
        Obstacle.ObstacleType[] kinds = [Obstacle.ObstacleType.PILLAR_1, Obstacle.ObstacleType.SPIN_1, Obstacle.ObstacleType.SPEED_1];
        var frames = kinds.Select(k => StageFile.formatFrame([new ObstacleData(k, Obstacle.ObstacleActionType.NONE,
            new(0f, 0f, 20f), Vector3.Zero, Vector3.One, Vector3.Zero, 1f, 1f)])).ToArray();
        using var g = GameFixture.Start(new GameSetup { stageScore1 = 100, frameCount = 3, frameTexts = frames });
        Assert.True(g.Play("3 4", "X", "3 4"));
        g.game.continueGame();
        Assert.Equal(["PILLAR_1", "SPIN_1", "SPEED_1", "SPEED_1"], g.camera.layouts);
    }

    /// <summary>
    /// The continue before the restart matters: it raises both continueCount and currentMaxFrame,
    /// so the checks below show them going back to 0 and 5.
    /// </summary>
    [Fact]
    public void A_new_game_starts_fresh_with_no_continues()
    {
        using var g = GameFixture.Start(new GameSetup { stageScore1 = 100 });
        Assert.True(g.Play(Enumerable.Repeat("3 4", 5).ToArray()));
        g.game.continueGame();
        Assert.Equal(1, GameManager.Instance.continueCount);

        g.Restart();
        Assert.Equal(0, GameManager.Instance.continueCount);
        // Taken from the fixture only after Restart, so that the checks look at the new game.
        var game = g.game;
        Assert.Equal((1, 0, 5, 5, 0, 0), (game.currentPlayer, game.currentFrame, game.defaultMaxFrame, game.currentMaxFrame, game.currentRound, game.currentTurn));
        Assert.Equal(ScoreRules.FULL_RACK, game.pinBitmask);
        Assert.Empty(g.myScore);
        // Seven strikes in five frames: each frame is worth 10 plus the next two balls, so 5 * 30
        // = 150. Points left over from the first game would raise it.
        Assert.True(g.Play(Enumerable.Repeat("X", 4).Append("X X X").ToArray()));
        Assert.Equal(150, game.getTotalScore(1));
    }

    /// <summary>
    /// The ball is stopped 2 + 3 = 5 times, yet scored and named once for each throw. The end of a
    /// ball may thus be signalled again without adding a score.
    /// </summary>
    [Fact]
    public void A_second_end_signal_for_the_same_ball_makes_one_entry()
    {
        using var g = GameFixture.Start();
        g.Bowl(Throw.Strike with { endSignals = 2 }, Throw.Pins(3) with { endSignals = 3 });
        Assert.True(g.RunUntilScriptDone());
        Assert.Equal([10, 3], g.myScore.Select(s => s.pinCount));
        Assert.Equal(5, g.ball.stops);           // each signal stops the ball again
        Assert.Equal(2, g.screen.results.Count);
    }

    /// <summary>
    /// setPlayableBall is called by hand once the game is over, and the 2 seconds give a delayed
    /// reaction time to show. Ball status, screen state and the ten scores must stay as they were.
    /// </summary>
    [Fact]
    public void A_late_notice_cannot_ready_a_ball_after_the_last_frame()
    {
        using var g = GameFixture.Start();
        Assert.True(g.Play(Enumerable.Repeat("3 4", 5).ToArray()));
        var state = g.screen.state;
        g.game.setPlayableBall();
        g.host.RunSeconds(2);
        Assert.Equal(MoveBall.BallStatus.STOP, g.ball.ballStatus);
        Assert.Equal(state, g.screen.state);
        Assert.Equal(10, g.myScore.Count);
    }

    /// <summary>
    /// onFinishLine is called before a throw, so there is nothing to score. The single false
    /// recorded by the sub camera is its release, and the 3 seconds would expose a score that came
    /// late.
    /// </summary>
    [Fact]
    public void The_end_of_a_ball_while_it_stands_ready_only_releases_the_sub_camera()
    {
        using var g = GameFixture.Start(new GameSetup { subCamera = true });
        Assert.True(g.RunUntilReady());
        g.game.onFinishLine();
        g.host.RunSeconds(3);
        Assert.Empty(g.myScore);
        Assert.Equal(MoveBall.BallStatus.STAND_BY, g.ball.ballStatus);
        Assert.Equal([false], g.subCamera!.lookAt);
    }

    /// <summary>
    /// The 9 in the same frame shows that the skip applied to one ball: isSkipRound is cleared
    /// again, and the next throw counts as usual.
    /// </summary>
    [Fact]
    public void A_timed_out_ball_scores_what_fell_which_is_nothing()
    {
        using var g = GameFixture.Start(new GameSetup { mode = MULTI, turnTimer = true });
        g.Bowl(Throw.TimeOut, Throw.Pins(9));
        Assert.True(g.RunUntilScriptDone());
        Assert.Equal([0, 9], g.myScore.Select(s => s.pinCount));
        Assert.False(GameManager.Instance.isSkipRound);
        Assert.True(g.timer!.stops >= 2);
        // The organisation hands the match's pin record on after each of player 1's balls.
        Assert.Equal(2, g.pins[0].pinInfoCalls);
    }

    /// <summary>
    /// The index shown picks both the texture and the row of Ball.data, so looks and trigger size
    /// are checked against the same ball. PIN_100 takes the radius from bonusTriggerSize instead.
    /// </summary>
    [Theory]
    [InlineData(STAGE, Def.PLAYER_1, 1)]
    [InlineData(PIN_100, Def.PLAYER_1, 1)]
    [InlineData(MULTI, Def.PLAYER_MULTI, 2)]
    public void The_first_ball_of_a_game_is_the_ball_of_the_side_that_starts(GameManager.GameModeType mode, int startPlayer, int shown)
    {
        using var g = GameFixture.Start(new GameSetup { mode = mode, realPlay = true, startPlayer = startPlayer, equipBall = 1, enemyBallType = 2 });
        var ball = g.game._ball!;
        Assert.Same(ball._ballTexture[shown], ball.GetComponent<MeshRenderer>()!.material.mainTexture);
        var row = Ball.data[shown];
        Assert.Equal(mode == PIN_100 ? row.bonusTriggerSize : row.triggerSize, ball._ballPower!.GetComponent<SphereCollider>()!.radius, 3);
    }

    /// <summary>
    /// The skins list grows when a ball is put on show, so its last entry is the current one. After
    /// player 1's 3 the frame is still open and the ball is still player 1's, which is why the new
    /// equipBall shows at once and the change to enemyBallType does not.
    /// </summary>
    [Fact]
    public void The_ball_shows_the_skin_of_the_side_whose_ball_comes_next()
    {
        using var g = GameFixture.Start(new GameSetup { mode = OFFLINE, equipBall = 3, enemyBallType = 7 });
        g.Bowl("X", "X", "3");
        Assert.True(g.RunUntilScriptDone());
        // Player 1's ball at the start; the strike hands on to player 2, player 2's back to player 1, then player 1 throws again.
        Assert.Equal([3, 7, 3, 3], g.ball.skins);

        PlayerInfo.Instance.equipBall = 5;       // the player equips another ball
        Assert.Equal(5, g.ball.skins[^1]);
        GameManager.Instance.enemyBallType = 2;  // not player 2's ball now: nothing changes
        Assert.Equal(5, g.ball.skins[^1]);
    }

    [Fact]
    public void Stage_games_run_the_camera_intro_at_every_frame_and_show_each_frame()
    {
        using var g = GameFixture.Start();
        Assert.True(g.Play("X", "3 4", "X", "3 4", "3 4"));
        Assert.Equal(5, g.camera.intros);
        Assert.Equal([0, 1, 2, 3, 4], g.screen.frameNotices);
        Assert.Empty(g.screen.turnNotices);
        // One entry for each of the eight balls, equal to the number of frames finished by then:
        // the strike finishes frame 1, the 3 after it finishes none, the 4 finishes frame 2, and
        // so on to 5.
        Assert.Equal([1, 1, 2, 3, 3, 4, 4, 5], g.screen.visibleFrames);
        Assert.Equal(1, g.screen.tutorials);    // the profile's first game only
    }

    /// <summary>
    /// isTutorial is true from the start at level 1 and is cleared by the time the ball is ready,
    /// so the tutorial is shown once and not again for later balls.
    /// </summary>
    [Fact]
    public void Stage_1_shows_the_control_tutorial_when_the_first_ball_stands_ready()
    {
        using var g = GameFixture.Start(new GameSetup { level = 1 });
        Assert.True(g.game.isTutorial);
        Assert.True(g.RunUntilReady());
        Assert.False(g.game.isTutorial);
        Assert.Equal(1, g.screen.tutorials);
    }
}
