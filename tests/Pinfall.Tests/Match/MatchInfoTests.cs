using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Tests.Fixtures;
using static Pinfall.Play.GameManager.GameModeType;

namespace Pinfall.Tests.Match;

/// <summary>The match strip under the score panel: both win rates and the opponent's connection.</summary>
public sealed class MatchInfoTests
{
    static (GameFixture g, MultiInfoDataManager info) match()
    {
        var g = GameFixture.Start(new GameSetup { mode = MULTI, realScreen = true });
        return (g, GameObject.FindObjectOfType<MultiInfoDataManager>()!);
    }

    /// <summary>Shows the strip again, as a new match does, so it reads the records set since.</summary>
    static void showAgain(MultiInfoDataManager info)
    {
        info.gameObject.SetActive(false);
        info.gameObject.SetActive(true);
    }

    [Theory]
    [InlineData(2, 1, 1, 0, 0, "50", "0")]      // a draw is a match played
    [InlineData(0, 0, 0, 3, 4, "0", "75")]      // nothing recorded reads 0
    [InlineData(1, 2, 0, 1, 3, "33", "33")]
    [InlineData(2, 0, 1, 2, 3, "67", "67")]     // rounded to the nearest whole
    public void Each_win_rate_counts_the_wins_among_every_match_played(int wins, int draws, int losses, int enemyWins, int enemyPlayed,
        string mine, string theirs)
    {
        var (g, info) = match();
        using var _ = g;
        var p = PlayerInfo.Instance;
        (p.win, p.draw, p.lose) = (wins, draws, losses);
        var gm = GameManager.Instance;
        (gm.enemyWin, gm.enemyTotalPlay) = (enemyWins, enemyPlayed);
        showAgain(info);
        Assert.Equal(($"WIN%\n{mine}%", $"WIN%\n{theirs}%"), (info._myWinrate!.text, info._enemyWinrate!.text));
    }

    [Theory]
    [InlineData(19, false, false)]
    [InlineData(20, false, true)]
    [InlineData(20, true, false)]       // the computer's connection is never bad
    public void The_opponents_icon_turns_bad_from_a_ping_of_20_unless_it_is_the_computer(int ping, bool computer, bool bad)
    {
        var (g, info) = match();
        using var _ = g;
        var gm = GameManager.Instance;
        gm.isComputer = computer;
        gm.pingDelayTime = ping;
        g.host.RunSeconds(1.1f);
        Assert.Same(bad ? info._sprNetworkBad : info._sprNetworkOk, info._enemyNetworkStatus!.sprite);
        Assert.Same(info._sprNetworkOk, info._myNetworkStatus!.sprite);
    }
}
