/*
 * Plays whole games through ResultRun and checks the gold, diamonds and counters of the profile,
 * so that a stage bonus or a finished result is not paid twice. ResultRun.Start opens a game with
 * the real end-of-game popups, Play bowls it to the end and waits for the animations, and
 * CoverAndUncover activates the finished popup anew. Expected gold is built up from
 * ResultRun.START_GOLD. PlayerInfo and GameManager are reached through shared instances, so a test
 * with two runs disposes the first before it starts the second.
 */
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Tests.Fixtures;

namespace Pinfall.Tests.Results;

/// <summary>Rewards that must be paid once: the first clear of stages 5 and 10, and a result the popup shows again.</summary>
public sealed class OneTimeRewardTests
{
    static readonly string[] Cleared = ["3 4", "3 4", "3 4", "3 4", "3 4"];   // 35: one star, 10 gold

    [Theory]
    [InlineData(5, ResultStageManager.FIRST_BONUS_GOLD)]
    [InlineData(10, ResultStageManager.SECOND_BONUS_GOLD)]
    public void The_first_clear_of_stage_5_or_10_pays_its_bonus_once_also_after_the_game_restarts(int level, int bonus)
    {
        // Declared ahead of both runs, the folder outlives them, and setup hands the same path to
        // each, so the second run starts from the profile the first one wrote.
        using var data = new TempFolder();
        var setup = new GameSetup { level = level, stageScore1 = 35, dataFolder = data.path };
        using (var run = ResultRun.Start(setup))
        {
            run.Play(Cleared);
            var s = run.stage;
            Assert.Equal(ResultRun.START_GOLD + 10 + bonus, run.fileGold);
            Assert.True(s._bonusPanel!.activeSelf);
            Assert.False(s._panel!.activeSelf);
            Assert.Equal($"+ {bonus}", s._bonusReward!.text);

            // Again in the same run: the star reward only.
            run.g.Restart();
            run.Play(Cleared);
            // The star reward comes with every clear, the bonus with the first: 5000 + 10 + 10 +
            // bonus here, and 5000 + 30 + bonus after the third clear below.
            Assert.Equal(ResultRun.START_GOLD + 20 + bonus, run.fileGold);
            Assert.False(run.stage._bonusPanel!.activeSelf);
            Assert.True(run.stage._panel!.activeSelf);
            Assert.False(run.stage._highGame!.gameObject.activeSelf);    // the same score is no new best
        }
        // A new run reads the profile from its file: the bonus stays paid.
        using (var run = ResultRun.Start(setup))
        {
            run.Play(Cleared);
            Assert.Equal(ResultRun.START_GOLD + 30 + bonus, run.fileGold);
            Assert.False(run.stage._bonusPanel!.activeSelf);
        }
    }

    [Fact]
    public void The_stage_bonus_counts_up_from_nothing_to_its_amount()
    {
        using var run = ResultRun.Start(new GameSetup { level = 5, stageScore1 = 35 });
        // g.Play is called instead of run.Play, because run.Play settles for four seconds and the
        // count-up would be over before its start could be read.
        Assert.True(run.g.Play(Cleared));
        var text = run.stage._bonusReward!;
        Assert.Equal("+ 0", text.text);
        run.g.host.RunSeconds(0.75f);
        Assert.Equal("+ 0", text.text);
        var seen = new List<string>();
        for (int i = 0; i < 90; i++)
        {
            run.g.host.Step();
            seen.Add(text.text);
        }
        // At least one value strictly between the two ends has to appear, which tells a count-up
        // from a jump.
        Assert.Contains(seen, t => t is not "+ 0" and not "+ 10000");
        Assert.Equal("+ 10000", seen[^1]);
    }

    [Fact]
    public void A_failed_stage_5_pays_no_bonus()
    {
        using var run = ResultRun.Start(new GameSetup { level = 5, stageScore1 = 50 });
        run.Play(Cleared);
        // With the first threshold at 50, 35 points fail and the continue offer is on top. It has
        // to be declined before run.stage can find the result popup.
        Assert.IsType<ContinuePopup>(run.top).cancelContinue();
        run.Settle();
        Assert.Equal(0, PlayerInfo.Instance.bonusRewardLevel);
        Assert.Equal(ResultRun.START_GOLD, PlayerInfo.Instance.Gold);
        Assert.False(run.stage._bonusPanel!.activeSelf);
    }

    [Fact]
    public void The_popup_activated_again_pays_nothing_more_and_shows_the_same_result()
    {
        using var run = ResultRun.Start(new GameSetup { level = 5, stageScore1 = 35 });
        // A perfect game: 5 x 30 = 150 points and grade 4, which pays 40 gold, with the stage 5
        // bonus of 10000 on top.
        run.Play("X", "X", "X", "X", "X X X");
        var before = run.file.ToJsonString();
        var profile = PlayerInfo.Instance;
        int plays = profile.reviewGamePlayCount;

        run.CoverAndUncover();
        run.Settle();
        // No Settle follows this second activation, so the asserts see the popup one step after it
        // reappears: the bonus must already read its full amount instead of counting up from "+
        // 0".
        run.CoverAndUncover();

        Assert.Equal(before, run.file.ToJsonString());
        Assert.Equal(ResultRun.START_GOLD + 40 + 10000, profile.Gold);
        Assert.Equal(1, profile.stagePerfectCount);
        Assert.Equal(plays, profile.reviewGamePlayCount);
        var s = run.stage;
        Assert.Equal(4, s._grade);
        Assert.Equal("+ 10000", s._bonusReward!.text);
        Assert.Equal("150", s._totalScore!.text);
        Assert.All(s._starImage, star => Assert.False(star._image!.gameObject.activeSelf));
        Assert.True(s._perfectImage!._image!.gameObject.activeSelf);
    }

    [Fact]
    public void Bonus_play_and_the_two_player_game_pay_nothing_more_when_shown_again()
    {
        using (var run = ResultRun.Start(new GameSetup { bonusStage = true, pinGroups = 5 }))
        {
            run.PlayBalls(Throw.Pins(47), Throw.Miss, Throw.Miss, Throw.Miss, Throw.Miss);
            run.CoverAndUncover();
            run.Settle();
            Assert.Equal(4, PlayerInfo.Instance.Diamond);
            Assert.Equal("4", run.panel<ResultBonusManager>()._diamondCount!.text);
        }
        using (var run = ResultRun.Start(new GameSetup { mode = GameManager.GameModeType.MULTI }))
        {
            GameManager.Instance.bettingPrice = 100;
            // The frames alternate between the sides. Player one scores 30 + 30 + 30 + 20 + 10 =
            // 120, the other side 5 x 6 = 30, and the win leaves the gold 200 above the start,
            // twice the bettingPrice.
            run.Play("X", "3 3", "X", "3 3", "X", "3 3", "X", "3 3", "X 0 0", "3 3");
            run.CoverAndUncover();
            Assert.Equal(ResultRun.START_GOLD + 200, PlayerInfo.Instance.Gold);
            Assert.Equal(1, PlayerInfo.Instance.win);
        }
    }
}
