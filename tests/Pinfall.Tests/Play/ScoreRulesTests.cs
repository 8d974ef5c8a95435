using Pinfall.Play;
using Pinfall.Shared;

namespace Pinfall.Tests.Play;

public sealed class ScoreRulesTests
{
    /// <summary>A side's balls from frames separated by "|": "10|7 3|10 10 10".</summary>
    static List<Score> balls(string frames) =>
        frames.Split('|').SelectMany((frame, f) => frame.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select((pins, r) => new Score { frame = f, round = r, pinCount = int.Parse(pins) })).ToList();

    [Theory]
    [InlineData("10|10|10|10|10 10 10", 0, 150)]     // seven strikes in a 5-frame game
    [InlineData("3 4|3 4|3 4|3 4|3 4", 0, 35)]
    [InlineData("3 7 5", 0, 15)]                     // a last frame's spare and its bonus ball
    [InlineData("10 3 4", 0, 17)]                    // a last frame's strike and its two bonus balls
    [InlineData("10|7 3|5 2", 0, 42)]                // strike counts the spare's balls, spare the next first ball
    [InlineData("0 10|5 1", 0, 21)]                  // ten on the second ball is a spare, not a strike
    [InlineData("10|10|4 2", 0, 46)]                 // a double
    [InlineData("9 0|8 1|7 2|6 3|5 4", 0, 45)]
    [InlineData("10|3", 0, 16)]                      // an unfinished frame counts the balls it has
    [InlineData("7 3", 0, 10)]
    [InlineData("7", 0, 7)]
    [InlineData("3 4|3 4", 2, 16)]                   // bonus points come on top
    [InlineData("", 5, 5)]                           // no balls: the bonus points alone
    public void Total_counts_frames_by_ten_pin_rules_from_each_first_ball(string frames, int bonus, int expected) =>
        Assert.Equal(expected, ScoreRules.totalScore(frames.Length == 0 ? [] : balls(frames), bonus));

    [Theory]
    [InlineData(new int[0], 0, 7, 7)]
    [InlineData(new[] { 7 }, 1, 9, 2)]               // 9 down since the rack stood: 7 by the first ball
    [InlineData(new[] { 10 }, 1, 4, 4)]              // the rack stood up again after a last-frame strike
    [InlineData(new[] { 10, 3 }, 2, 10, 7)]          // strike, 3, then the rack cleared
    [InlineData(new[] { 3, 7 }, 2, 5, 5)]            // the spare stood the rack up again
    [InlineData(new[] { 0, 10 }, 2, 6, 6)]
    [InlineData(new[] { 10, 10 }, 2, 10, 10)]
    [InlineData(new[] { 10, 0 }, 2, 4, 4)]           // strike, nothing: the third ball meets the same rack
    public void Pin_count_is_what_this_ball_knocked_from_the_cumulative_count(int[] before, int round, int total, int expected)
    {
        var list = before.Select((p, i) => new Score { round = i, pinCount = p }).ToList();
        Assert.Equal(expected, ScoreRules.pinCountOf(list, round, total));
    }

    [Theory]
    [InlineData("7", true)]
    [InlineData("7 2", false)]
    [InlineData("10 3", true)]       // after a strike in a last frame
    [InlineData("10 3 4", false)]
    [InlineData("3 7 5", true)]      // after a spare of the first two balls
    [InlineData("0 10 5", true)]
    [InlineData("10 0 4", false)]    // strike then nothing: the rack was not stood up
    [InlineData("10 10 10", true)]
    public void Fresh_rack_is_a_first_ball_or_one_after_the_rack_stood_up_again(string frame, bool fresh) =>
        Assert.Equal(fresh, ScoreRules.isFreshRack(balls(frame)));

    public static TheoryData<int, Game.SPLIT_TYPE> Splits => new()
    {
        { 66, Game.SPLIT_TYPE.BABY_SPLIT }, { 194, Game.SPLIT_TYPE.BABY_SPLIT }, { 204, Game.SPLIT_TYPE.BABY_SPLIT },
        { 772, Game.SPLIT_TYPE.BABY_SPLIT }, { 576, Game.SPLIT_TYPE.BEAD_POST }, { 616, Game.SPLIT_TYPE.BIG_FOUR },
        { 592, Game.SPLIT_TYPE.LILY }, { 578, Game.SPLIT_TYPE.CHARLTY }, { 580, Game.SPLIT_TYPE.CHARLTY },
        { 640, Game.SPLIT_TYPE.CINNCINNATI }, { 75, Game.SPLIT_TYPE.CLOTHES_LINE }, { 549, Game.SPLIT_TYPE.CLOTHES_LINE },
        { 80, Game.SPLIT_TYPE.DIME_STORE }, { 528, Game.SPLIT_TYPE.DIME_STORE }, { 744, Game.SPLIT_TYPE.GREEK_CHURCH },
        { 872, Game.SPLIT_TYPE.GREEK_CHURCH }, { 68, Game.SPLIT_TYPE.HEAVY_SPLIT }, { 514, Game.SPLIT_TYPE.HEAVY_SPLIT },
        { 548, Game.SPLIT_TYPE.POISON_IVY }, { 40, Game.SPLIT_TYPE.TOAD_EYE }, { 17, Game.SPLIT_TYPE.DOUBLE_WOOD },
        { 130, Game.SPLIT_TYPE.DOUBLE_WOOD }, { 260, Game.SPLIT_TYPE.DOUBLE_WOOD }, { 618, Game.SPLIT_TYPE.BIG_FIVE },
        { 620, Game.SPLIT_TYPE.BIG_FIVE },
        // Any other leave is an ordinary open ball.
        { 516, Game.SPLIT_TYPE.ERROR }, { 1023, Game.SPLIT_TYPE.ERROR }, { 1, Game.SPLIT_TYPE.ERROR },
        { 512, Game.SPLIT_TYPE.ERROR }, { 577, Game.SPLIT_TYPE.ERROR },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void Split_names_come_from_the_exact_leave(int pinBitmask, Game.SPLIT_TYPE expected) =>
        Assert.Equal(expected, ScoreRules.splitOf(pinBitmask));

    [Fact]
    public void Result_names_have_their_fixed_values()
    {
        string[] names =
        [
            "NONE", "GUTTER", "MISS", "BABY_SPLIT", "BEAD_POST", "BIG_FOUR", "LILY", "CHARLTY", "CINNCINNATI",
            "CLOTHES_LINE", "DIME_STORE", "GREEK_CHURCH", "HEAVY_SPLIT", "POISON_IVY", "TOAD_EYE", "DOUBLE_WOOD",
            "BIG_FIVE", "CHRISTMAS_TREE", "SPLIT_MADE", "SPARE", "ALL_SPARE", "ERROR", "STRIKE", "DOUBLE", "TURKEY",
            "FOUR_BAGGER", "FIVE_BAGGER", "SIX_BAGGER", "SEVEN_IN_A_ROW", "EIGHT_CONSECUTIVE_STRIKE",
            "NINE_CONSECUTIVE_STRIKE", "TEN_CONSECUTIVE_STRIKE", "ELEVEN_CONSECUTIVE_STRIKE", "PERFECT_GAME", "OTHER_STRIKE",
        ];
        Assert.Equal(names, Enum.GetValues<Game.SPLIT_TYPE>().Select(v => v.ToString()));
        Assert.Equal(Enumerable.Range(0, 35), Enum.GetValues<Game.SPLIT_TYPE>().Select(v => (int)v));
    }

    [Theory]
    [InlineData(1, 5, 5, Game.SPLIT_TYPE.STRIKE)]
    [InlineData(2, 5, 5, Game.SPLIT_TYPE.DOUBLE)]
    [InlineData(3, 5, 5, Game.SPLIT_TYPE.TURKEY)]
    [InlineData(4, 5, 5, Game.SPLIT_TYPE.FOUR_BAGGER)]
    [InlineData(6, 5, 5, Game.SPLIT_TYPE.SIX_BAGGER)]
    [InlineData(7, 5, 5, Game.SPLIT_TYPE.PERFECT_GAME)]          // never SEVEN_IN_A_ROW in a 5-frame game
    [InlineData(7, 6, 6, Game.SPLIT_TYPE.SEVEN_IN_A_ROW)]
    [InlineData(8, 5, 6, Game.SPLIT_TYPE.EIGHT_CONSECUTIVE_STRIKE)]
    [InlineData(10, 5, 6, Game.SPLIT_TYPE.PERFECT_GAME)]         // a continued frame holds three strikes
    [InlineData(11, 10, 10, Game.SPLIT_TYPE.ELEVEN_CONSECUTIVE_STRIKE)]
    [InlineData(12, 10, 10, Game.SPLIT_TYPE.PERFECT_GAME)]
    [InlineData(12, 5, 7, Game.SPLIT_TYPE.OTHER_STRIKE)]
    [InlineData(14, 5, 7, Game.SPLIT_TYPE.OTHER_STRIKE)]
    public void Strike_names_follow_the_run(int chain, int defaultMaxFrame, int currentMaxFrame, Game.SPLIT_TYPE expected) =>
        Assert.Equal(expected, ScoreRules.strikeName(chain, defaultMaxFrame, currentMaxFrame));

    [Theory]
    [InlineData(1, 5, Game.SPLIT_TYPE.GUTTER, Game.SPLIT_TYPE.SPARE)]
    [InlineData(1, 5, Game.SPLIT_TYPE.MISS, Game.SPLIT_TYPE.SPARE)]
    [InlineData(1, 5, Game.SPLIT_TYPE.ERROR, Game.SPLIT_TYPE.SPARE)]
    [InlineData(1, 5, Game.SPLIT_TYPE.BEAD_POST, Game.SPLIT_TYPE.SPLIT_MADE)]
    [InlineData(4, 5, Game.SPLIT_TYPE.BIG_FIVE, Game.SPLIT_TYPE.SPLIT_MADE)]
    [InlineData(5, 5, Game.SPLIT_TYPE.ERROR, Game.SPLIT_TYPE.ALL_SPARE)]
    [InlineData(5, 5, Game.SPLIT_TYPE.BEAD_POST, Game.SPLIT_TYPE.ALL_SPARE)]
    [InlineData(5, 6, Game.SPLIT_TYPE.ERROR, Game.SPLIT_TYPE.SPARE)]
    public void Spare_names_follow_the_first_ball_and_the_spare_count(int spares, int currentMaxFrame, Game.SPLIT_TYPE first, Game.SPLIT_TYPE expected) =>
        Assert.Equal(expected, ScoreRules.spareName(spares, currentMaxFrame, first));

    [Theory]
    [InlineData(7, 5, 5, true)]
    [InlineData(6, 5, 5, false)]
    [InlineData(10, 5, 6, true)]
    // One continue: a run of 8 ends a game with open frames early on (two open frames, then eight
    // strikes); such a game is not perfect.
    [InlineData(8, 5, 6, false)]
    public void Perfect_game_asks_a_strike_on_every_ball(int chain, int defaultMaxFrame, int currentMaxFrame, bool perfect) =>
        Assert.Equal(perfect, ScoreRules.isPerfectGame(chain, defaultMaxFrame, currentMaxFrame));

    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 57 }, 57)]
    [InlineData(new[] { 30, 60, 100, 20 }, 120)]
    [InlineData(new[] { 100, 100, 35 }, 235)]
    [InlineData(new[] { 100 }, 100)]
    public void Bonus_pins_add_a_hundred_for_each_cleared_lane_before_the_last_ball(int[] counts, int expected) =>
        Assert.Equal(expected, ScoreRules.bonusTotalPin(counts.Select(c => new Score { pinCount = c }).ToList()));

    [Theory]
    [InlineData(1023, 0b1111111000, 3)]   // every pin a bonus pin, three down
    [InlineData(576, 0, 2)]               // 7 and 10 are bonus pins and both fell
    [InlineData(576, 576, 0)]
    [InlineData(0, 0, 0)]
    public void Bonus_points_are_the_bonus_pins_that_fell(int bonusPins, int standing, int expected) =>
        Assert.Equal(expected, ScoreRules.bonusPinsDown(bonusPins, standing));
}
