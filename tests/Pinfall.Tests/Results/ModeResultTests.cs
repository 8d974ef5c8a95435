/*
 * Plays bonus stages, the 100-pin mode, the two-player game and the match to their ends and
 * compares the mode's result panel with the profile. ResultRun starts the game, plays the frames
 * and hands out the panel through run.panel and the popup around it through run.popup. Rewards are
 * checked in the saved values as well as in the texts, because a panel may still be counting up
 * when the profile has already been paid. Where frames alternate between two players, the even
 * indexes belong to player 1.
 */
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using static Pinfall.Play.GameManager.GameModeType;

namespace Pinfall.Tests.Results;

/// <summary>The results of bonus play, the two-player game on one machine and the staked match.</summary>
public sealed class ModeResultTests
{
    [Fact]
    public void A_bonus_stage_pays_a_diamond_for_every_ten_pins_and_counts_as_cleared()
    {
        using var run = ResultRun.Start(new GameSetup { bonusStage = true, pinGroups = 5, level = 6 });
        File.WriteAllBytes(run.g.saves.path, [1, 2, 3]);   // a saved game left from the middle of the stage
        // All 47 pins fall to the first ball and the four misses only use up the remaining throws.
        Assert.True(run.g.Play(Throw.Pins(47), Throw.Miss, Throw.Miss, Throw.Miss, Throw.Miss));
        Assert.Equal(47, run.g.game.getBonusTotalPin());
        var b = run.panel<ResultBonusManager>();
        Assert.Equal(["0", "0", "0", "0"], new[] { b._numX00!.text, b._num0X0!.text, b._num00X!.text, b._diamondCount!.text });
        // 47 pins make four full tens and so four diamonds; the last 7 pay nothing. The texts
        // above still read 0, so leaving during the count would not lose the reward.
        Assert.Equal(4, PlayerInfo.Instance.Diamond);      // granted before the count starts
        run.Settle();
        // Once the count has settled, the total stands in three separate digits, with a leading
        // zero: 0, 4, 7.
        Assert.Equal(["0", "4", "7", "4"], new[] { b._numX00.text, b._num0X0.text, b._num00X.text, b._diamondCount.text });
        Assert.Equal(4, run.fileInt("diamond"));
        Assert.Equal(6, run.fileInt("clear_bonus_level"));
        // The saved game must go with the result, or the finished stage could be resumed and paid
        // again.
        Assert.False(File.Exists(run.g.saves.path));

        var popup = run.popup;
        Assert.True(popup._bonus!.activeSelf);
        Assert.False(popup._stage!.activeSelf);
        Assert.True(popup._bottomWithNext!.activeSelf);
        Assert.False(popup._retryBtn!.interactable);
        Assert.False(popup._reviewPopup!.activeSelf);
    }

    [Fact]
    public void The_100_pin_mode_pays_two_gold_a_pin_and_leaves_the_bonus_stages_alone()
    {
        // Twenty-five groups stand in for a lane that takes 250 pins in one ball.
        using var run = ResultRun.Start(new GameSetup { mode = PIN_100, pinGroups = 25, level = 7 });
        // The value differs from the level of 7, so a result that wrongly recorded a cleared bonus
        // stage would show as 7.
        PlayerInfo.Instance.clearBonusLevel = 3;
        run.PlayBalls(Throw.Pins(250));
        var h = run.panel<ResultHundredPinManager>();
        // 250 pins at two gold each make 500, shown beside the digits 2, 5 and 0.
        Assert.Equal(["2", "5", "0", "500"], new[] { h._numX00!.text, h._num0X0!.text, h._num00X!.text, h._goldCount!.text });
        Assert.Equal(ResultRun.START_GOLD + 500, run.fileGold);
        Assert.Equal(3, run.fileInt("clear_bonus_level"));
        var popup = run.popup;
        Assert.True(popup._100Pin!.activeSelf);
        Assert.False(popup._bottomWithNext!.activeSelf);
        Assert.True(popup._bottomWithoutNext!.activeSelf);
    }

    [Theory]
    [InlineData("3 4", "3 3", "PLAYER 1 WIN")]
    [InlineData("3 3", "3 4", "PLAYER 2 WIN")]
    [InlineData("3 4", "4 3", "DRAW")]
    public void The_two_player_game_names_the_winner_and_leaves_the_profile_as_it_was(string mine, string theirs, string result)
    {
        using var run = ResultRun.Start(new GameSetup { mode = OFFLINE });
        // Ten frames give each player five. "3 4" scores 35 and "3 3" scores 30, while "3 4"
        // against "4 3" ties at 35.
        run.Play(Enumerable.Range(0, 10).Select(i => i % 2 == 0 ? mine : theirs).ToArray());
        var o = run.panel<ResultOfflineManager>();
        Assert.Equal(result, o._resultText!.text);
        Assert.Equal(result == "DRAW" ? o._drawTextColor : o._winTextColor, o._resultText.color);
        int a = run.g.game.getTotalScore(Def.PLAYER_1), b = run.g.game.getTotalScore(Def.PLAYER_2);
        Assert.Equal(a.ToString(), o._player1Score!.text);
        Assert.Equal(b.ToString(), o._player2Score!.text);
        // Both comparisons include equality, so in a draw both scores take the winner's colour.
        Assert.Equal(a >= b ? o._winColor : o._loseColor, o._player1Score.color);
        Assert.Equal(b >= a ? o._winColor : o._loseColor, o._player2Score.color);
        Assert.False(File.Exists(run.g.saves.path));       // the saved two-player game is gone
        Assert.Equal(ResultRun.START_GOLD, PlayerInfo.Instance.Gold);
        // Games on one machine do not count in the player's statistics, and no gold changes hands.
        Assert.Equal(0, PlayerInfo.Instance.totalPlay);
        Assert.True(run.popup._offline!.activeSelf);
    }

    /// <summary>
    /// A win returns twice the stake, a draw the stake itself and a loss nothing. Near
    /// 123,456,789,123 single-precision values lie 8192 apart, so a count that ended on a float
    /// would miss the exact amount.
    /// </summary>
    public static TheoryData<string, string, long, long, int> Matches => new()
    {
        // mine, theirs, stake, gold back, isWin
        { "X", "3 3", 1000, 2000, Def.WIN },
        { "3 3", "X", 1000, 0, Def.LOSE },
        { "3 4", "4 3", 1000, 1000, Def.DRAW },
        // far past what single precision holds: the count still ends on the exact amount
        { "3 4", "4 3", 123_456_789_123, 123_456_789_123, Def.DRAW },
        { "X", "3 3", 123_456_789_123, 246_913_578_246, Def.WIN },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void A_match_pays_the_pot_to_the_winner_and_counts_it_to_the_exact_amount(string mine, string theirs, long stake, long back, int isWin)
    {
        using var run = ResultRun.Start(new GameSetup { mode = MULTI });
        var profile = PlayerInfo.Instance;
        profile.Gold = stake;          // taken from the gold when the match started
        // The balance is 0 after this, so the gold in the file at the end is the payout alone.
        profile.Gold -= stake;
        GameManager.Instance.bettingPrice = stake;
        run.Play(ResultRun.MatchFrames(mine, theirs));
        Assert.Equal(isWin, GameManager.Instance.isWin);
        Assert.Equal(back, run.fileGold);
        // isWin is used by its sign: positive for a win, negative for a loss, zero for a draw.
        // Exactly one of the three counters goes up.
        Assert.Equal((isWin > 0 ? 1 : 0, isWin < 0 ? 1 : 0, isWin == 0 ? 1 : 0), (profile.win, profile.lose, profile.draw));
        Assert.Equal(run.g.game.getTotalScore(Def.PLAYER_1), profile.multiBestScore);

        var m = run.panel<ResultMultiManager>();
        // In a draw each side gets back its own stake; otherwise the winner's side shows the
        // double stake and the other side 0. The pot in the middle has to run down to 0 in every
        // case.
        string total = UtilsBowl.getLongNumberUnit(isWin == 0 ? stake : 2 * stake);
        Assert.Equal(isWin >= 0 ? total : "0", m._myReward!.text);
        Assert.Equal(isWin <= 0 ? total : "0", m._enemyReward!.text);
        Assert.Equal("0", m._totalBettig!.text);
        // In a draw both arrows show, since gold goes to both sides.
        Assert.Equal(isWin >= 0, m._myArrow!.gameObject.activeSelf);
        Assert.Equal(isWin <= 0, m._enemyArrow!.gameObject.activeSelf);
        Assert.Equal("Me", m._myName!.text);
        Assert.Equal(GameManager.Instance.enemyName, m._enemyName!.text);
        Layout.fits(m._myReward);
        Layout.fits(m._enemyReward);
    }

    [Fact]
    public void The_match_result_without_stakes_stays_hidden()
    {
        using var run = ResultRun.Start(new GameSetup { mode = MULTI });
        run.Play(Enumerable.Repeat("3 4", 10).ToArray());
        // Both panels belong to the same mode, but only _multi is active after a match.
        Assert.False(run.popup._multiKor!.activeSelf);
        Assert.True(run.popup._multi!.activeSelf);
        Assert.Equal(1, PlayerInfo.Instance.draw);     // counted once, by the panel that shows
    }

    [Fact]
    public void The_match_result_without_stakes_plays_its_jingle_once()
    {
        using var run = ResultRun.Start(new GameSetup { mode = MULTI });
        run.Play(Enumerable.Repeat("3 4", 10).ToArray());
        var audio = new Pinfall.Tests.Profile.RecordingAudio();
        // The recorder is set after the match, so sounds from the game and from the other panel
        // are not in the list.
        run.g.host.audio = audio;
        var kor = run.popup._multiKor!.GetComponent<ResultMultiKorManager>()!;
        kor._soundDraw = Pinfall.Engine.AudioClip.FromSamples("draw", new float[100], 22050);
        // The panel stays hidden in play, so the test activates it by hand to make it present its
        // result. The ten equal frames make a draw, which is why only the draw sound is supplied.
        kor.gameObject.SetActive(true);
        Assert.Single(audio.played, p => p.StartsWith("shot draw "));
    }
}
