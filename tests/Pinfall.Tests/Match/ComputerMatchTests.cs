using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Lab;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using Pinfall.UI;
using static Pinfall.Play.GameManager.GameModeType;

namespace Pinfall.Tests.Match;

/// <summary>Feeds every message the game sends back to it as the opponent's, through the same routing a real service would use.</summary>
public sealed class LoopbackTransport : IMatchTransport
{
    public readonly List<byte[]> sent = new();

    public void send(byte[] message)
    {
        sent.Add(message);
        MatchMessage.receive(message);
    }
}

/// <summary>Whole matches on the game's own scene against the computer, and a local throw fed back as the opponent's.</summary>
public sealed class ComputerMatchTests
{
    /// <summary>Plays a match against the computer to its result: both sides' balls, the result and the gold after the payout.</summary>
    static (string balls, int isWin, long gold, int wins) playAgainstComputer(GameSetup setup)
    {
        using var log = new LogLines();
        using var g = GameFixture.Start(setup);
        var profile = PlayerInfo.Instance;
        profile.Gold = 5000;
        GameManager.Instance.bettingPrice = 1000;
        Assert.True(g.RunUntilOver(900f), $"the match did not end: frame {g.game.currentFrame}, player {g.game.currentPlayer}");
        Assert.True(g.host.RunUntil(() => GameObject.FindObjectOfType<ResultMultiManager>() != null, 600));
        g.host.RunSeconds(2f);
        Assert.Equal(5, g.myScore.Select(s => s.frame).Distinct().Count());
        Assert.Equal(5, g.enemyScore.Select(s => s.frame).Distinct().Count());
        // The computer's balls rolled down the lane and knocked pins of their own.
        Assert.True(g.enemyScore.Sum(s => s.pinCount) > 0);
        Assert.Empty(log.Of(LogLevel.Error));
        string balls = string.Join(" ", g.myScore.Select(s => s.pinCount)) + " | " + string.Join(" ", g.enemyScore.Select(s => s.pinCount));
        return (balls, GameManager.Instance.isWin, profile.Gold, profile.win);
    }

    static GameSetup computerMatch(int first) =>
        new() { mode = MULTI, realPlay = true, realPopups = true, computer = true, startPlayer = first };

    [Theory]
    [InlineData(Def.PLAYER_1)]
    [InlineData(Def.PLAYER_MULTI)]
    public void A_match_against_the_computer_plays_to_its_result_and_the_same_way_twice(int first)
    {
        var once = playAgainstComputer(computerMatch(first));
        var again = playAgainstComputer(computerMatch(first));
        Assert.Equal(once, again);
        // The stake left the gold at the start and the pot came back by the result.
        long expected = 5000 - 1000 + ResultMultiManager.payoutOf(once.isWin, 1000);
        Assert.Equal(expected, once.gold);
        Assert.Equal(once.isWin > 0 ? 1 : 0, once.wins);
    }

    [Theory]
    [InlineData("pause button", true)]
    [InlineData("minimised", true)]
    [InlineData("minimised over the ball shop", true)]
    [InlineData("pause button", false)]     // a remote player cannot wait: the match runs on and the timer ends the ball
    public void A_pause_or_a_minimised_window_holds_a_match_against_the_computer_turn_timer_included(string how, bool computer)
    {
        using var g = GameFixture.Start(new GameSetup
        { mode = MULTI, realScreen = true, realPopups = true, realTimer = true, computer = computer, startPlayer = Def.PLAYER_1 });
        var ui = UIManager.Instance;
        Assert.True(g.RunUntilReady());
        var timer = g.game._multiTimer!;
        g.host.RunSeconds(5f);
        string left = timer._txtTime!.text;
        if (how.EndsWith("ball shop")) g.ingame!.showBallChange();
        if (how.StartsWith("minimised")) g.host.runtime.Pause(true);
        else g.ingame!.pause();
        if (!how.EndsWith("ball shop")) Assert.IsType<PausePopup>(ui.topPopup);
        g.host.RunSeconds(120f);
        if (!computer)
        {
            Assert.NotEmpty(g.myScore);
            Assert.All(g.myScore, s => Assert.Equal(0, s.pinCount));
            return;
        }
        Assert.Empty(g.myScore);
        Assert.True(timer._check);
        Assert.Equal(left, timer._txtTime.text);

        if (how.StartsWith("minimised")) g.host.runtime.Pause(false);
        while (ui.topPopup is { } top) top.close();
        Assert.Equal(1f, Time.timeScale);
        g.Bowl("7");
        Assert.True(g.host.RunUntil(() => g.myScore.Count == 1, 60 * 10));
        Assert.Equal(7, g.myScore[0].pinCount);
    }

    [Fact]
    public void A_local_throw_fed_back_as_the_opponents_is_replayed_with_the_same_pins_down()
    {
        var loop = new LoopbackTransport();
        using var log = new LogLines();
        // Aim off the pocket, so the balls leave pins standing and the second balls are replayed too.
        using var g = GameFixture.Start(new GameSetup { mode = MULTI, realPlay = true, startPlayer = Def.PLAYER_1, transport = loop });
        g.mouse!.then = new ThrowPlan(0.9f, 0f);
        Assert.True(g.host.RunUntil(() => g.game.currentFrame >= 2, 60 * 600), $"frame {g.game.currentFrame}");
        Assert.NotEmpty(loop.sent);
        Assert.All(loop.sent.Where(m => m[0] == MatchMessage.THROW), m => Assert.True(m.Length > MatchMessage.THROW_HEADER, "the route was sampled"));
        var mine = g.myScore.Where(s => s.frame < 2).Select(s => (s.frame, s.round, s.pinCount)).ToArray();
        var replayed = g.enemyScore.Where(s => s.frame < 2).Select(s => (s.frame, s.round, s.pinCount)).ToArray();
        Assert.Contains(mine, s => s.pinCount is > 0 and < 10);
        Assert.Equal(mine, replayed);
        Assert.Empty(log.Of(LogLevel.Error));
    }
}
