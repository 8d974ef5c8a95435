/*
 * Checks the code that judges whether stages can be beaten, from single throws up to whole stage
 * files. The lane tests pass frame texts to FrameCheck or a ThrowPlan to ThrowRun and look at the
 * pins that fall. The scoring tests feed fixed pin counts to StageCheck and BonusCheck, so no ball
 * is thrown there. Thrown results are mostly held to bounds such as at least 9 pins, while sums
 * and texts are compared exactly.
 */
using System.Numerics;
using Pinfall.Lab;
using Pinfall.Play;
using Pinfall.ThrowLab;
using Action = Pinfall.Play.Obstacle.ObstacleActionType;
using Kind = Pinfall.Play.Obstacle.ObstacleType;

namespace Pinfall.Tests.Play;

/// <summary>The stage check of the throw lab: frames played on the real lane, and frames added up by the game's rules.</summary>
public sealed class StageCheckTests
{
    static readonly int[] starter = [0];

    /// <summary>
    /// Builds a frame text with one still pillar per x, in a row at depth z. Each target equals its
    /// place.
    /// </summary>
    static string pillars(float z, Vector3 scale, params float[] xs) =>
        StageFile.formatFrame(xs.Select(x => new ObstacleData(Kind.PILLAR_1, Action.NONE, new Vector3(x, 0f, z), Vector3.Zero, scale, new Vector3(x, 0f, z), 1f, 1f)));

    [Fact]
    public void A_clear_lane_is_struck_and_a_lane_walled_off_downs_nothing()
    {
        // An empty text is a frame without obstacles.
        var clear = FrameCheck.check("", starter).of(0);
        Assert.Equal(10, clear.best);
        Assert.True(clear.typical >= 9, $"typical {clear.typical}");
        Assert.True(clear.good.Sum() >= 9, string.Join(",", clear.good));

        // Three pillars of triple width, 1.8 apart, leave no gap for a ball.
        var wall = FrameCheck.check(pillars(54f, new Vector3(3f, 1f, 3f), -1.8f, 0f, 1.8f), starter).of(0);
        Assert.Equal((0, 0), (wall.best, wall.good.Sum()));
    }

    [Fact]
    public void The_good_lines_go_round_an_obstacle_on_one_line_into_the_pocket()
    {
        // A post on the straight line to the right pocket, half way down: the other lines pass it.
        var post = FrameCheck.check(pillars(40f, Vector3.One, 0.3f), starter).of(0);
        Assert.True(post.best >= 9, $"best {post.best}");
    }

    [Fact]
    public void A_second_ball_meets_only_the_pins_left_standing()
    {
        // Pin n is bit n - 1 of the standing mask, so pin 7 is bit 6.
        const int pin7 = 1 << 6;
        var corner = ThrowLane.pinSpot(7).X;
        var missed = ThrowRun.play(new ThrowPlan(0.29f, 0f), standing: pin7);
        var made = ThrowRun.play(new ThrowPlan(corner, 0f), standing: pin7);
        // The knocked count includes pins that were down before the throw: the miss fells nothing
        // and still reads 9.
        Assert.Equal((pin7, 9), (missed.standing, missed.knocked));
        Assert.Equal((0, 10), (made.standing, made.knocked));
    }

    [Fact]
    public void A_moving_layout_is_thrown_at_moments_over_its_cycle()
    {
        var slide = new ObstacleData(Kind.PILLAR_2, Action.MOVE, new Vector3(-1.6f, 0f, 54f), Vector3.Zero, Vector3.One, new Vector3(1.6f, 0f, 54f), 1.5f, 0.5f);
        // The second moment, 2, is one move of 1.5 plus one stop of 0.5.
        Assert.Equal([0f, 2f], FrameCheck.moments([slide]));
        Assert.Equal([0f], FrameCheck.moments([]));
        // A turn of 3 repeats after half its action time, 1.5.
        Assert.Equal(1.5f, FrameCheck.cycle([slide with { action = Action.ROTATE, actionTime = 3f }]));
    }

    [Theory]
    [InlineData(EARLY, false)]
    [InlineData(MIDDLE, false)]
    [InlineData(LATE, false)]
    [InlineData(20, true)]
    public void A_good_player_reaches_one_star_on_the_stage_files_with_the_starter_ball(int level, bool bonus)
    {
        var result = StageCheck.run([StageCheck.load(level, bonus)], new CheckPool(1), starter)[0];
        Assert.True(result.oneStar, $"stage {result.name}: one star at {result.thresholds[0]}, the good player reaches {result.starter}");
        // A threshold of 0 would be reached by a score of 0, and the star would prove nothing.
        Assert.True(result.thresholds[0] > 0);
    }

    [Fact]
    public void The_last_line_counts_the_stars_reached_and_names_the_stage_closest_to_failing()
    {
        StageResult stage(int level, bool bonus, int[] thresholds, int starter, int best) => new(level, bonus, thresholds, starter, best, best, []);
        var results = new[]
        {
            stage(5, false, [20, 40, 60, 90], 30, 70),
            stage(6, false, [50, 60, 70, 90], 40, 45),
            stage(6, true, [200, 270, 345, 500], 205, 210),
            stage(7, false, [30, 40, 50, 90], 28, 45),
        };
        // Starter scores reach the first threshold in rows one and three (30 of 20, 205 of 200).
        // Only row one's best, 70, reaches its third, 60. Row two falls furthest short, with 40 of
        // 50.
        Assert.Equal("stages checked: 4; 1 star reached with the starter ball: 2 of 4; 3 stars reached: 1 of 4; " +
                     "hardest stage: 6 (its 1-star threshold 50, reached score 40)", StageCheck.summary(results));
    }

    // Stages of few frames and few moving obstacles, to keep the test short.
    const int EARLY = 8, MIDDLE = 516, LATE = 979;

    /// <summary>
    /// The last frame's bonus balls repeat its own: a closing 3, 7 counts 10 + 3 = 13, and a
    /// closing strike counts 30.
    /// </summary>
    public static TheoryData<int[][], int> Frames => new()
    {
        { [[10], [10], [10]], 90 },
        { [[9, 1], [9, 1], [9, 1]], 57 },
        { [[7, 2], [7, 2], [7, 2]], 27 },
        { [[10], [9, 1], [0, 0]], 30 },
        { [[0, 0], [3, 7]], 13 },
        { [[8, 1], [10]], 39 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Frames_add_up_by_the_running_games_rules_with_the_last_frame_played_out(int[][] frames, int total) =>
        Assert.Equal(total, StageCheck.total(frames));

    /// <summary>
    /// Each ball scores its own count plus the next ball's: 64 + 71, then 71 + 75, then 75, makes
    /// 356.
    /// </summary>
    [Theory]
    [InlineData(new[] { 64, 71, 75 }, 356)]
    [InlineData(new[] { 100, 100, 100 }, 500)]
    [InlineData(new[] { 100, 30 }, 160)]
    [InlineData(new[] { 20, 45, 90, 100 }, 490)]
    public void A_bonus_game_counts_each_ball_as_a_frame_of_the_pins_down_since_the_field_stood_up(int[] counts, int total) =>
        Assert.Equal(total, BonusCheck.total(counts));

    [Fact]
    public void A_bonus_throw_meets_only_the_pins_left_standing_across_the_field()
    {
        // Only the rack in the middle of the front row, pins 11 to 20, stands; the ball goes straight at it.
        var middle = Enumerable.Range(0, BonusCheck.FIELD_PINS).Select(p => p is >= 10 and < 20).ToArray();
        var after = ThrowRun.playBonus(new ThrowPlan(0f, 0f), standing: middle)!;
        // Pins that were down at the start must stay down in the result.
        Assert.All(after.Take(10).Concat(after.Skip(20)), Assert.False);
        Assert.Contains(false, after.Skip(10).Take(10));
    }

    /// <summary>
    /// Both ends count, a repeated stage counts once, and one end outside 1 to 1000 refuses the
    /// whole range.
    /// </summary>
    [Theory]
    [InlineData("540-560", 21)]
    [InlineData("6,10,555", 3)]
    [InlineData("1-3,2,1000", 4)]
    [InlineData("0-3", 0)]
    [InlineData("5-2", 0)]
    [InlineData("999-1001", 0)]
    [InlineData("stage", 0)]
    public void A_range_names_stages_by_number_and_refuses_what_is_not_a_stage(string range, int count) =>
        Assert.Equal(count, StageCommand.parseRange(range)?.Length ?? 0);
}
