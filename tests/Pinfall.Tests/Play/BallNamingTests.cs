using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Tests.Fixtures;
using static Pinfall.Play.Game.SPLIT_TYPE;
using static Pinfall.Play.GameManager.GameModeType;

namespace Pinfall.Tests.Play;

/// <summary>The names the running game gives its balls, and the counts that go with them.</summary>
public sealed class BallNamingTests
{
    static Game.SPLIT_TYPE[] namesOf(string balls)
    {
        using var g = GameFixture.Start();
        g.Bowl(Throw.Parse(balls));
        Assert.True(g.RunUntilScriptDone());
        return g.screen.results.ToArray();
    }

    public static TheoryData<string, Game.SPLIT_TYPE[]> Balls => new()
    {
        { "G X", [GUTTER, SPARE] },
        { "G -", [GUTTER, MISS] },
        { "G 3", [GUTTER, ERROR] },
        { "L576 X", [BEAD_POST, SPLIT_MADE] },           // 7-10 left, then both made
        { "L516 X", [ERROR, SPARE] },                    // 3-10 is no named split
        { "L1022 L66", [ERROR, ERROR] },                 // a second ball never names a split
        { "L578 L66", [CHARLTY, ERROR] },
        { "- 4", [ERROR, ERROR] },                       // touching nothing out of the gutter is an open ball
        { "X G - X", [STRIKE, GUTTER, MISS, DOUBLE] },   // a gutter ball leaves the run as it was
        { "X - - X", [STRIKE, ERROR, MISS, STRIKE] },    // a miss on a fresh rack ends it
        { "X X X X", [STRIKE, DOUBLE, TURKEY, FOUR_BAGGER] },
        { "X X X X X X X", [STRIKE, DOUBLE, TURKEY, FOUR_BAGGER, FIVE_BAGGER, SIX_BAGGER, PERFECT_GAME] },
        { "5 5 5 5 5 5 5 5 5 5 5", [ERROR, SPARE, ERROR, SPARE, ERROR, SPARE, ERROR, SPARE, ERROR, ALL_SPARE, ERROR] },
        { "3 4 3 4 3 4 3 4 X 3 7", [ERROR, ERROR, ERROR, ERROR, ERROR, ERROR, ERROR, ERROR, STRIKE, ERROR, SPARE] },
        { "3 4 3 4 3 4 3 4 X X L576", [ERROR, ERROR, ERROR, ERROR, ERROR, ERROR, ERROR, ERROR, STRIKE, DOUBLE, BEAD_POST] },
        { "3 4 3 4 3 4 3 4 5 5 L576", [ERROR, ERROR, ERROR, ERROR, ERROR, ERROR, ERROR, ERROR, ERROR, SPARE, BEAD_POST] },
        { "3 4 3 4 3 4 3 4 X - -", [ERROR, ERROR, ERROR, ERROR, ERROR, ERROR, ERROR, ERROR, STRIKE, ERROR, MISS] },
    };

    [Theory]
    [MemberData(nameof(Balls))]
    public void Each_ball_is_named_from_its_leave_and_the_balls_before_it(string balls, Game.SPLIT_TYPE[] expected) =>
        Assert.Equal(expected, namesOf(balls));

    [Theory]
    [MemberData(nameof(ScoreRulesTests.Splits), MemberType = typeof(ScoreRulesTests))]
    public void A_first_ball_names_the_split_it_leaves(int leave, Game.SPLIT_TYPE expected) =>
        Assert.Equal([expected], namesOf($"L{leave}"));

    [Fact]
    public void The_result_notice_gets_the_ball_the_one_before_and_the_run()
    {
        using var g = GameFixture.Start();
        g.Bowl("X", "X", "7");
        Assert.True(g.RunUntilScriptDone());
        Assert.Equal([STRIKE, DOUBLE, ERROR], g.screen.results);
        Assert.Equal(2, g.game.getStrikeCount(1));
        Assert.Equal(0, g.game._myStrikeChains);
        Assert.Equal(7, g.screen.boards[1][^1].pinCount);
    }

    [Theory]
    [InlineData(STAGE, 1, 2, 2, 0, 0)]
    [InlineData(MULTI, 1, 0, 0, 2, 2)]      // player 1's balls of a match count as match records
    [InlineData(MULTI, 4, 0, 0, 2, 2)]      // whoever starts, the opponent's balls do not count
    [InlineData(OFFLINE, 1, 0, 0, 0, 0)]
    public void Only_player_1_s_stage_and_match_balls_move_the_profile_counters(
        GameManager.GameModeType mode, int startPlayer, int stageStrikes, int stageSpares, int multiStrikes, int multiSpares)
    {
        using var g = GameFixture.Start(new GameSetup { mode = mode, startPlayer = startPlayer });
        var profile = PlayerInfo.Instance;
        // Every side bowls the same: two strikes, two spares and an open last frame.
        string[] frames = ["X", "X", "7 3", "0 10", "3 4"];
        bool twoSided = mode != STAGE;
        Assert.True(g.Play(twoSided ? frames.SelectMany(f => new[] { f, f }).ToArray() : frames));
        Assert.Equal(stageStrikes, profile.stageStrikeCount);
        Assert.Equal(stageSpares, profile.stageSpareCount);
        Assert.Equal(multiStrikes, profile.multiStrikeCount);
        Assert.Equal(multiSpares, profile.multiSpareCount);
        Assert.Equal(2, g.game._mySpareChains);
        Assert.Equal(2, g.game.getStrikeCount(1));
        Assert.Equal(twoSided ? 2 : 0, g.game.getStrikeCount(2));
    }

    [Fact]
    public void A_bonus_pin_knocked_down_counts_in_the_ball_the_side_and_the_total()
    {
        using var g = GameFixture.Start();
        g.Bowl(Throw.Pins(7) with { bonusPins = ScriptedPinControl.ALL }, Throw.Pins(0), Throw.Leave(0) with { bonusPins = 576 });
        Assert.True(g.RunUntilScriptDone());
        Assert.Equal([7, 0, 2], g.myScore.Select(s => s.bonusScore));
        Assert.Equal(9, g.game.myBonusScore);
        Assert.Equal(7 + 10 + 9, g.game.getTotalScore(1));
    }
}
