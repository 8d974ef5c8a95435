using Pinfall.StageGen;
using Pinfall.ThrowLab;

namespace Pinfall.Tests.Play;

/// <summary>How the stage maker sets the one-star thresholds, and what the committed stages ask of a newcomer.</summary>
public sealed class StageThresholdTests
{
    static StageResult checkedStage(int level, int starter) => new(level, false, [], starter, starter + 6, starter + 12, []);

    [Fact]
    public void The_committed_first_stage_is_cleared_by_a_beginner_who_knocks_seven_pins_with_each_first_ball()
    {
        var (_, _, thresholds, frames, _) = StageCheck.load(1, false);
        Assert.Equal(21, Thresholds.beginner(3));
        Assert.InRange(thresholds[0], 1, Thresholds.beginner(frames));
    }

    [Theory]
    [InlineData(90)]
    [InlineData(120)]
    [InlineData(12)]
    public void One_star_on_the_first_stage_asks_no_more_than_a_beginner_reaches_nor_than_the_good_player_does(int starter)
    {
        int one = new Thresholds().normal(checkedStage(1, starter), 3, 1)[0];
        Assert.InRange(one, 1, Math.Min(starter, Thresholds.beginner(3)));
    }

    [Fact]
    public void No_stage_of_the_first_hundred_asks_a_larger_share_than_a_later_one_of_the_same_frame_count()
    {
        // Good players' totals that jump about from stage to stage, as obstacles come and go.
        var rng = new Random(25);
        var rule = new Thresholds();
        var asked = new List<(int level, int frames, double share)>();
        for (int level = 1; level <= 300; level++)
        {
            int frames = level <= 10 ? 3 : 3 + level % 3;
            int starter = level <= 3 ? 85 : rng.Next(8, 26) * frames;
            int one = rule.normal(checkedStage(level, starter), frames, level)[0];
            Assert.InRange(one, 1, starter);
            asked.Add((level, frames, one / (double)starter));
        }
        foreach (var early in asked.Where(a => a.level <= Thresholds.RISING_STAGES))
            foreach (var later in asked.Where(a => a.level > early.level && a.frames == early.frames))
                Assert.True(early.share <= later.share + 1e-9, $"stage {early.level} asks {early.share:P1}, stage {later.level} {later.share:P1}");
        // The shares still follow the rising curve, not far above it.
        Assert.InRange(asked[^1].share, Thresholds.share(300) - 0.05, Thresholds.share(300) + 0.2);
    }
}
