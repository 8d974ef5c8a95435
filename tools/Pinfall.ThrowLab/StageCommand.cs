using System.Diagnostics;
using Pinfall.Play;
using Pinfall.Shared;

namespace Pinfall.ThrowLab;

/// <summary>
/// "stages [RANGE] [--threads N] [--balls all|0,9]": checks the stage files among the game's resources and
/// prints each frame's best and typical pins, each stage's totals and, last, one summary line. RANGE is
/// like "540-560" or "6,10,555" (a number names its stage and, where there is one, its bonus stage); all
/// stages and bonus stages when left out.
/// </summary>
public static class StageCommand
{
    public static int run(string[] args)
    {
        int threads = Environment.ProcessorCount;
        IReadOnlyList<int> balls = StageCheck.DEFAULT_BALLS;
        string? range = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--threads" when i + 1 < args.Length && int.TryParse(args[i + 1], out int t) && t > 0:
                    threads = t;
                    i++;
                    break;
                case "--balls" when i + 1 < args.Length && parseBalls(args[i + 1]) is { } b:
                    balls = b;
                    i++;
                    break;
                default:
                    if (range is null && parseRange(args[i]) is not null) range = args[i];
                    else return usage($"cannot read '{args[i]}'");
                    break;
            }
        }
        var levels = range is null ? Enumerable.Range(1, Def.MAX_STAGE).ToArray() : parseRange(range)!;
        var stages = new List<(int, bool, int[], int, string[])>();
        foreach (int level in levels)
        {
            if (StageFile.loadText(StageFile.stagePath(level, false), out _) is not null) stages.Add(StageCheck.load(level, false));
            if (StageFile.loadText(StageFile.stagePath(level, true), out _) is not null) stages.Add(StageCheck.load(level, true));
        }
        if (stages.Count == 0) return usage("no stage in the range");

        var clock = Stopwatch.StartNew();
        var results = StageCheck.run(stages, new CheckPool(threads), balls, (done, all) =>
        {
            if (done % 100 == 0 || done == all) Console.Error.WriteLine($"{done} of {all} layouts checked, {clock.Elapsed.TotalSeconds:0} s");
        });
        foreach (var r in results)
        {
            Console.WriteLine($"stage {r.name}: thresholds {string.Join("/", r.thresholds)}; good player {r.starter} with the starter ball, " +
                              $"{r.best} with the best ball, best lines {r.bestLines}");
            for (int f = 0; f < r.frames.Length; f++)
                Console.WriteLine($"  {(r.bonus ? "game" : $"frame {f + 1}")}: " + string.Join("; ", r.frames[f].balls.Select(b =>
                    $"ball {b.ball} best {b.best} typical {b.typical:0.0} good {(r.bonus ? "counts" : "frame")} {string.Join(",", b.good)}")));
        }
        Console.WriteLine($"{results.Sum(r => r.frames.Sum(f => f.throws))} throws in {clock.Elapsed.TotalSeconds:0} s on {threads} threads");
        Console.WriteLine(StageCheck.summary(results));
        return 0;
    }

    static int usage(string problem)
    {
        Console.Error.WriteLine($"{problem}. Usage: stages [RANGE like 540-560 or 6,10,555] [--threads N] [--balls all|0,9]");
        return 2;
    }

    /// <summary>"540-560", "6,10,555" or a mix; null when it does not read or names no stage.</summary>
    public static int[]? parseRange(string text)
    {
        var levels = new SortedSet<int>();
        foreach (var part in text.Split(','))
        {
            var ends = part.Split('-');
            if (ends.Length > 2 || !int.TryParse(ends[0], out int from) || !int.TryParse(ends[^1], out int to) || from > to
                || from < 1 || to > Def.MAX_STAGE) return null;
            for (int l = from; l <= to; l++) levels.Add(l);
        }
        return levels.Count == 0 ? null : levels.ToArray();
    }

    static int[]? parseBalls(string text)
    {
        if (text == "all") return Enumerable.Range(0, Def.BALL_PRODUCT_COUNT).ToArray();
        var balls = text.Split(',').Select(b => int.TryParse(b, out int n) && n >= 0 && n < Def.BALL_PRODUCT_COUNT ? n : -1).ToArray();
        // The starter ball leads: its search picks the lines the other balls throw.
        return balls.Length == 0 || balls.Contains(-1) ? null : balls.Append(0).Distinct().Order().ToArray();
    }
}
