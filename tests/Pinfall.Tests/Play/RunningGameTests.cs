/*
 * Drives whole games through a GameFixture, which runs the game on scripted throws and records
 * what happens around it. A test queues frames with Bowl, or with Play, whose true result is
 * asserted as a finished game, and then runs until a ball is ready, the script is used up or the
 * game is over. Asserts then read the score lists, the thrower's release records and what the
 * screen, camera, timer and popups noted. The fixture is disposed at the end of each test, and the
 * outcome is read from the shared GameManager.Instance before that.
 */
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using static Pinfall.Play.GameManager.GameModeType;

namespace Pinfall.Tests.Play;

/// <summary>Whole games through the running game: frames, turns, the last frame, continues and the end.</summary>
public sealed class RunningGameTests
{
    /// <summary>
    /// Sorting by frame makes the result follow play order. A frame without balls has no group, so
    /// it would be missing from the array rather than appear as 0.
    /// </summary>
    static int[] ballsPerFrame(List<Score> scores) =>
        scores.GroupBy(s => s.frame).OrderBy(g => g.Key).Select(g => g.Count()).ToArray();

    [Fact]
    public void A_regular_frame_ends_after_a_strike_or_after_two_balls()
    {
        using var g = GameFixture.Start();
        Assert.True(g.Play("X", "7 3", "3 4", "X", "0 0"));
        Assert.Equal([1, 2, 2, 1, 2], ballsPerFrame(g.myScore));
        Assert.Equal([0, 0, 1, 0, 1, 0, 0, 1], g.myScore.Select(s => s.round));
        // The first strike adds the 7 and 3 after it (20), the spare adds the next 3 (13), the
        // open frame is 7, and the last strike adds two zeros (10).
        Assert.Equal(20 + 13 + 7 + 10, g.game.getTotalScore(1));
    }

    [Theory]
    [InlineData("X 3 4", 3, 17)]
    [InlineData("3 7 5", 3, 15)]
    [InlineData("0 10 5", 3, 15)]
    [InlineData("X X X", 3, 30)]
    [InlineData("X 0 4", 3, 14)]
    [InlineData("3 4", 2, 7)]
    [InlineData("0 0", 2, 0)]
    public void The_last_frame_gives_a_third_ball_after_a_strike_or_a_spare(string lastFrame, int balls, int frameScore)
    {
        using var g = GameFixture.Start();
        // Four open frames give the fixed 28. The trailing "1" is bait: a game that asked for one
        // ball too many would take it from the script, and the check on what is left there would
        // fail.
        g.Bowl("3 4", "3 4", "3 4", "3 4", lastFrame, "1");
        Assert.True(g.RunUntilOver());
        Assert.Equal(balls, g.myScore.Count(s => s.frame == 4));
        Assert.Single(g.thrower.script);   // the extra ball was never asked for
        Assert.Equal(28 + frameScore, g.game.getTotalScore(1));
        Assert.Equal(5, g.game.currentFrame);
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 3f)]   // a bonus lane's pins get a second more
    public void A_ball_is_scored_after_the_organisation_wait_with_the_diagram_sampled_twenty_times_a_tenth_apart(bool bonus, float wait)
    {
        using var g = GameFixture.Start(new GameSetup { bonusStage = bonus, stageScore1 = bonus ? 1000 : 0 });
        g.Bowl("3");
        Assert.True(g.RunUntilScriptDone());
        float end = Assert.Single(g.thrower.endTimes);
        // Twenty samples a tenth of a second apart, and the score's own update after the wait.
        var expected = Enumerable.Range(1, 20).Select(i => MathF.Round(i * 0.1f, 1)).Append(wait).Order();
        // Both sides are sorted and rounded to a tenth, so neither float error nor the order of
        // two updates at one time matters. With a wait of 2 the value 2.0 is expected twice, as
        // last sample and as score update; with a wait of 3 the update stands alone at 3.0.
        Assert.Equal(expected, g.screen.pinDiagramTimes.Select(t => MathF.Round(t - end, 1)).Order());
        Assert.Equal(wait, MathF.Round(Assert.Single(g.screen.scoreTimes) - end, 1));
    }

    [Fact]
    public void Seven_strikes_are_a_perfect_five_frame_stage_game()
    {
        using var g = GameFixture.Start();
        Assert.True(g.Play("X", "X", "X", "X", "X X X"));
        Assert.Equal(7, g.myScore.Count);
        Assert.Equal([1, 1, 1, 1, 3], ballsPerFrame(g.myScore));
        // Each of the five frames is worth 30, since the last one supplies its own two extra
        // strikes.
        Assert.Equal(150, g.game.getTotalScore(1));
        Assert.True(g.game.isPerfectGame(1));
        Assert.Equal(7, g.game.getStrikeCount(1));
        Assert.Equal(Game.SPLIT_TYPE.PERFECT_GAME, g.screen.results[^1]);
        // A strike's later balls meet a stood-up rack, so each counts all ten.
        Assert.All(g.myScore, s => Assert.Equal(10, s.pinCount));
    }

    [Fact]
    public void An_offline_game_is_ten_turns_alternating_players_with_the_frame_after_player_2()
    {
        using var g = GameFixture.Start(new GameSetup { mode = OFFLINE });
        Assert.True(g.Play(Enumerable.Repeat("3 4", 10).ToArray()));
        // The intro announces player 1, each change of turn the next side; the last one ends the game.
        Assert.Equal([1, 2, 1, 2, 1, 2, 1, 2, 1, 2], g.screen.turnNotices);
        Assert.Equal(1, g.camera.intros);
        Assert.Equal([0, 0, 1, 1, 2, 2, 3, 3, 4, 4], g.myScore.Select(s => s.frame));
        Assert.Equal([0, 0, 1, 1, 2, 2, 3, 3, 4, 4], g.enemyScore.Select(s => s.frame));
        // Two balls make a turn, so balls 0 and 1 belong to player 1, 2 and 3 to player 2, and 4
        // and 5 to player 1 again.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i / 2 % 2 == 0 ? 1 : 2), g.thrower.released.Select(r => r.player));
        Assert.Equal(Def.DRAW, GameManager.Instance.isWin);
        Assert.Equal(1, g.sdk.interstitials);
        Assert.Equal([Def.POPUP_GAMEOVER], g.popups.opened);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_match_alternates_players_1_and_4_from_the_start_player_with_the_timer_on_player_1_only(int first)
    {
        using var g = GameFixture.Start(new GameSetup { mode = MULTI, startPlayer = first, turnTimer = true, subCamera = true });
        Assert.Contains($"popup {Def.POPUP_MULTI_START} 0 True", g.log);
        // Both sides strike frames 1 to 4; the first side strikes out the last frame, the second leaves 3 4.
        Assert.True(g.Play([.. Enumerable.Repeat("X", 8), "X X X", "3 4"]));
        int second = first == 1 ? 4 : 1;
        // Eight single-ball turns alternate, then the first side throws three balls in the last
        // frame and the second side two, 13 in all.
        int[] order = [first, second, first, second, first, second, first, second, first, first, first, second, second];
        var released = g.thrower.released;
        Assert.Equal(order, released.Select(r => r.player));
        Assert.Equal([0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 4, 4, 4], released.Select(r => r.frame));
        // The timer shows on player 1's balls only; the sub camera watches player 4's.
        Assert.All(released, r => Assert.Equal(r.player == 1, r.timerShown));
        Assert.All(released, r => Assert.Equal(r.player == 4, r.subCamera));
        Assert.All(released, r => Assert.Equal(r.player != 4, r.mainCamera));
        Assert.All(g.timer!.startedFor, p => Assert.Equal(1, p));
        // One start per ball of player 1: 4 + 3 = 7 when that side goes first, 4 + 2 = 6 when it
        // goes second.
        Assert.Equal(released.Count(r => r.player == 1), g.timer.starts);
        // The side that starts makes 150. The other makes 30 + 30 + 23 + 17 + 7 = 107, so the
        // winner depends on who starts.
        Assert.Equal(first == 1 ? Def.WIN : Def.LOSE, GameManager.Instance.isWin);
        Assert.Equal(1, g.sdk.interstitials);
    }

    [Fact]
    public void Items_and_the_tutorial_wait_for_a_ready_ball_of_the_local_side()
    {
        using var g = GameFixture.Start(new GameSetup { mode = MULTI, startPlayer = 4, subCamera = true });
        Assert.False(g.game.isItemUseable);
        g.game.showTutorial();                   // not on the opponent's turn
        Assert.False(g.game.isTutorial);
        Assert.True(g.RunUntilReady());
        Assert.False(g.game.isItemUseable);      // the opponent's ball
        g.game.setLookSubcam(true);
        Assert.True(g.subCamera!.lookAt[^1]);
        g.game.showTiltTutorial();
        Assert.Null(g.screen.tutorialStep);

        g.Bowl("3 4");
        // Two balls end the opponent's open frame, and the run goes on past the change of turn
        // until player 1 can act.
        Assert.True(g.RunUntilScriptDone());
        Assert.Equal(1, g.game.currentPlayer);
        Assert.True(g.game.isItemUseable);
        g.game.setLookSubcam(true);              // only the opponent's ball is watched
        Assert.False(g.subCamera.lookAt[^1]);
        g.game.showTiltTutorial();
        Assert.Equal(TutorialPopup.TUTORIAL_STEP.TILT, g.screen.tutorialStep);
    }

    [Fact]
    public void The_sound_setting_mutes_the_ball_and_every_pin_group()
    {
        // Two groups are needed to show that the setting reaches more than the first one. The
        // ball's mute is the opposite of the argument, while a pin group's sound equals it.
        using var g = GameFixture.Start(new GameSetup { pinGroups = 2 });
        g.game.changedSound(false);
        Assert.True(g.ball._audio!.mute);
        Assert.All(g.pins, p => Assert.Equal(false, p.sound));
        g.game.changedSound(true);
        Assert.False(g.ball._audio.mute);
        Assert.All(g.pins, p => Assert.Equal(true, p.sound));
    }
}
