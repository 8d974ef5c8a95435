using Pinfall.Play;
using Pinfall.Shared;

namespace Pinfall.ThrowLab;

/// <summary>
/// One stage after the check: its thresholds, the total a good player reaches with the starter ball, the
/// best total a good player reaches with any ball checked, and the total of the best lines.
/// </summary>
public sealed record StageResult(int level, bool bonus, int[] thresholds, int starter, int best, int bestLines, FrameReport[] frames)
{
    public bool oneStar => starter >= thresholds[0];
    public bool threeStars => best >= thresholds[2];
    public string name => (bonus ? "bonus " : "") + level;
}

/// <summary>
/// The stage check: every frame of a stage played by <see cref="FrameCheck"/>, and the frames added up by
/// the running game's rules into the totals a good player reaches.
/// </summary>
public static class StageCheck
{
    /// <summary>The starter ball and the best ball of the table.</summary>
    public static readonly int[] DEFAULT_BALLS = [0, Def.BALL_PRODUCT_COUNT - 1];

    /// <summary>
    /// The total of frames thrown one way each: a strike, or a first ball and a second. The last frame is
    /// played by its own rule: after a strike the same line meets a fresh rack twice more, after a spare once.
    /// </summary>
    public static int total(IReadOnlyList<int[]> frames)
    {
        var side = new List<Score>();
        for (int f = 0; f < frames.Count; f++)
        {
            var balls = frames[f].ToList();
            if (f == frames.Count - 1)
            {
                if (balls[0] == 10) balls = [10, 10, 10];
                else if (balls.Sum() == 10) balls.Add(balls[0]);
            }
            for (int r = 0; r < balls.Count; r++) side.Add(new Score { pinCount = balls[r], frame = f, round = r });
        }
        return ScoreRules.totalScore(side, 0);
    }

    public static int goodTotal(IEnumerable<FrameReport> frames, int ball) => total(frames.Select(f => f.of(ball).good).ToArray());

    /// <summary>Each frame on whichever of the best line and the good player's frame scores more pins.</summary>
    public static int bestLinesTotal(IEnumerable<FrameReport> frames, int ball) =>
        total(frames.Select(f => f.of(ball)).Select(b => b.bestLine.Sum() >= b.good.Sum() ? b.bestLine : b.good).ToArray());

    /// <summary>
    /// Checks stages from their layouts (the stage maker's, or the files'). A bonus stage is a bonus game
    /// of as many balls as it has frames (<see cref="BonusCheck"/>).
    /// </summary>
    public static StageResult[] run(IReadOnlyList<(int level, bool bonus, int[] thresholds, int frameCount, string[] layouts)> stages,
        CheckPool pool, IReadOnlyList<int> balls, Action<int, int>? progress = null)
    {
        var all = stages.SelectMany(s => s.bonus ? [BonusCheck.request(s.frameCount)] : s.layouts).ToArray();
        var reports = pool.check(all, balls, progress);
        int at = 0;
        var results = new List<StageResult>();
        foreach (var s in stages)
        {
            if (s.bonus)
            {
                var game = reports[at++];
                int good(int b) => BonusCheck.total(game.of(b).good);
                int best(int b) => Math.Max(good(b), BonusCheck.total(game.of(b).bestLine));
                results.Add(new StageResult(s.level, true, s.thresholds, good(balls[0]), balls.Max(good), balls.Max(best), [game]));
                continue;
            }
            var frames = reports[at..(at + s.layouts.Length)];
            at += s.layouts.Length;
            results.Add(new StageResult(s.level, false, s.thresholds, goodTotal(frames, balls[0]),
                balls.Max(b => goodTotal(frames, b)), balls.Max(b => bestLinesTotal(frames, b)), frames));
        }
        return results.ToArray();
    }

    /// <summary>The stage files among the game's resources, with every frame's layout text.</summary>
    public static (int level, bool bonus, int[] thresholds, int frameCount, string[] layouts) load(int level, bool bonus)
    {
        string path = StageFile.stagePath(level, bonus);
        string text = StageFile.loadText(path, out string? error) ?? throw new FileNotFoundException($"stage file {path}: {error ?? "missing"}");
        var data = StageFile.parseStage(text, bonus, out error) ?? throw new FormatException($"stage file {path}: {error}");
        var layouts = bonus ? [] : Enumerable.Range(0, data.frameCount)
            .Select(f => StageFile.loadText(StageFile.framePath(level, f, false), out _) ?? "").ToArray();
        return (level, bonus, data.score, data.frameCount, layouts);
    }

    /// <summary>The last line of a check: how many stages a good player clears and the one closest to failing.</summary>
    public static string summary(IReadOnlyList<StageResult> results)
    {
        var hardest = results.OrderBy(r => r.starter - r.thresholds[0]).ThenByDescending(r => r.thresholds[0] / (double)Math.Max(1, r.starter))
            .ThenBy(r => r.bonus).ThenBy(r => r.level).First();
        return $"stages checked: {results.Count}; 1 star reached with the starter ball: {results.Count(r => r.oneStar)} of {results.Count}; " +
               $"3 stars reached: {results.Count(r => r.threeStars)} of {results.Count}; " +
               $"hardest stage: {hardest.name} (its 1-star threshold {hardest.thresholds[0]}, reached score {hardest.starter})";
    }
}
