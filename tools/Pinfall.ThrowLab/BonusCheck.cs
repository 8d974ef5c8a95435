using Pinfall.Lab;
using Pinfall.Play;
using Pinfall.Shared;

namespace Pinfall.ThrowLab;

/// <summary>
/// Plays a bonus game on the bonus lane's hundred pins, ball after ball, each on a fresh lane with the
/// pins of the balls before taken away, as the running game leaves them until the whole field is down.
/// Before each ball the player tries every line at what stands: the good player throws the middle one of
/// the best third, the best lines always the best. A ball counts the pins down since the field was last
/// stood up, as the running game counts it.
/// </summary>
public static class BonusCheck
{
    /// <summary>Asks the stage check for a bonus game of this many balls, in place of a frame's layout.</summary>
    public const string REQUEST = "bonus ";
    public const int FIELD_PINS = GameSceneBuilder.BONUS_PIN_GROUPS * 10;

    static readonly ThrowPlan[] LINES =
    [
        new(0f, 0f), new(-0.7f, 0f), new(0.7f, 0f), new(-1.4f, 0f), new(1.4f, 0f),
        new(-1.4f, 0.006f), new(1.4f, -0.006f),
    ];

    public static bool isRequest(string layout) => layout.StartsWith(REQUEST, StringComparison.Ordinal);

    public static string request(int balls) => REQUEST + balls;

    /// <summary>
    /// The report of a bonus game: for each ball asked, the counts of the good player's balls as
    /// <see cref="BallFrame.good"/> and of the best lines' as <see cref="BallFrame.bestLine"/>; best and
    /// typical are the most and the mean pins one of the good player's balls downed.
    /// </summary>
    public static FrameReport check(string request, IReadOnlyList<int> balls)
    {
        int count = int.Parse(request[REQUEST.Length..]);
        int throws = 0;
        var results = new List<BallFrame>();
        foreach (int ball in balls)
        {
            var good = game(ball, count, ranked => ranked[Math.Max(2, (ranked.Length + 2) / 3) / 2], ref throws);
            var best = game(ball, count, ranked => ranked[0], ref throws);
            var downed = good.Select((c, i) => i == 0 || good[i - 1] >= FIELD_PINS ? c : c - good[i - 1]).ToArray();
            results.Add(new BallFrame(ball, downed.Max(), Math.Round(downed.Average(), 2), good, best));
        }
        return new FrameReport(results.ToArray(), throws);
    }

    /// <summary>The counts of a game whose every ball is the one <paramref name="pick"/> takes of the lines ranked best first.</summary>
    static int[] game(int ball, int count, Func<(int down, bool[] after)[], (int down, bool[] after)> pick, ref int throws)
    {
        var standing = Enumerable.Repeat(true, FIELD_PINS).ToArray();
        int since = 0;
        var counts = new int[count];
        for (int b = 0; b < count; b++)
        {
            var before = standing;
            var ranked = LINES.Select(line =>
            {
                var after = ThrowRun.playBonus(line, ball, standing: before) ?? before;
                return (down: before.Count(s => s) - after.Count(s => s), after);
            }).OrderByDescending(r => r.down).ToArray();
            throws += LINES.Length;
            var chosen = pick(ranked);
            since += chosen.down;
            counts[b] = since;
            standing = chosen.after;
            if (since >= FIELD_PINS)
            {
                standing = Enumerable.Repeat(true, FIELD_PINS).ToArray();
                since = 0;
            }
        }
        return counts;
    }

    /// <summary>The running game's total of a bonus game's counts: each ball one frame of its own.</summary>
    public static int total(IEnumerable<int> counts) =>
        ScoreRules.totalScore(counts.Select((c, i) => new Score { frame = i, round = 0, pinCount = c }).ToArray(), 0);
}
