using System.Numerics;
using Pinfall.Engine;
using Pinfall.Lab;
using Pinfall.Play;
using Action = Pinfall.Play.Obstacle.ObstacleActionType;

namespace Pinfall.ThrowLab;

/// <summary>One throw a player chooses: the line, the tilt held for a while during the run, and how long after the frame began the ball is readied.</summary>
public readonly record struct Shot(ThrowPlan plan, int tilt, float tiltDelay, float tiltTime, float wait);

/// <summary>
/// How one ball plays a frame's layout. <see cref="good"/> is the frame a good player throws: the first
/// ball on the middle one of the good lines, then the best spare line at what it leaves; <see cref="bestLine"/>
/// the same on the best line of the search.
/// </summary>
public sealed record BallFrame(int ball, int best, double typical, int[] good, int[] bestLine);

/// <summary>What the check found on one frame's layout, for each ball it played.</summary>
public sealed record FrameReport(BallFrame[] balls, int throws)
{
    public BallFrame of(int ball) => balls.First(b => b.ball == ball);
}

/// <summary>
/// Plays one frame's layout on the real lane through the real ball, pins, obstacles and physics, every
/// throw on a fresh lane so the results never depend on the order. The search is what a good player who
/// knows the lane throws: straight into either pocket, and down either side steered in with the tilt
/// half way or hooked in late, each released at moments spread over the cycle of the slowest moving
/// obstacle, thrown with the first ball asked for. The good lines are the best third of them, and the
/// other balls throw those. The second ball goes straight at the middle of the leave.
/// </summary>
public static class FrameCheck
{
    const float POCKET_X = ThrowGrid.POCKET_X;
    /// <summary>
    /// A steered line runs straight down the side of the lane, then a long tilt curves it into the pocket;
    /// a hook turns later and harder, round what stands before the pins.
    /// </summary>
    const float STEER_DELAY = 1.5f;
    const float STEER_TIME = 1.5f;
    const float HOOK_DELAY = 2.5f;
    const float HOOK_TIME = 1.8f;
    /// <summary>Release moments over the cycle of a moving layout.</summary>
    public const int MOMENTS = 2;
    const float AIM_LIMIT = 1.4f;

    public static readonly Shot[] LINES =
    [
        straight(POCKET_X), straight(-POCKET_X),
        steer(-1.2f, STEER_DELAY, STEER_TIME), steer(1.2f, STEER_DELAY, STEER_TIME),
        steer(-1.3f, HOOK_DELAY, HOOK_TIME), steer(1.3f, HOOK_DELAY, HOOK_TIME),
    ];

    /// <summary>Straight down from <paramref name="fromX"/>, tilted towards the middle after a delay.</summary>
    static Shot steer(float fromX, float delay, float time) => new(new ThrowPlan(fromX, 0f), fromX < 0f ? 1 : -1, delay, time, 0f);

    static Shot straight(float x) => new(new ThrowPlan(x, 0f), 0, 0f, 0f, 0f);

    /// <summary>Seconds after which the layout repeats what matters to a ball: the longest cycle of its moving obstacles, 0 when nothing moves.</summary>
    public static float cycle(IEnumerable<ObstacleData> layout) => layout.Select(o => o.action switch
    {
        Action.NONE => 0f,
        // The bar has two arms: half a turn brings the same picture back.
        Action.ROTATE => o.actionTime / 2f,
        Action.SHUTTER2 => 3f * (o.actionTime + o.stopTime),
        _ => 2f * (o.actionTime + o.stopTime),
    }).DefaultIfEmpty(0f).Max();

    public static float[] moments(IEnumerable<ObstacleData> layout)
    {
        float c = cycle(layout);
        return c == 0f ? [0f] : Enumerable.Range(0, MOMENTS).Select(i => c * i / MOMENTS).ToArray();
    }

    /// <summary>Checks a frame file's text with the given balls.</summary>
    public static FrameReport check(string frameText, IReadOnlyList<int> balls)
    {
        Log.Console = false;
        var problems = new List<string>();
        var layout = StageFile.parseFrame(frameText, problems);
        if (problems.Count > 0) throw new FormatException($"frame layout does not read: {string.Join("; ", problems)}");
        int throws = 0;
        var waits = moments(layout);
        Shot[] search = LINES.SelectMany(l => waits.Select(w => l with { wait = w })).ToArray();
        var results = new List<BallFrame>();
        foreach (int ball in balls)
        {
            bool searching = results.Count == 0;
            ThrowResult play(Shot s, int standing)
            {
                throws++;
                return ThrowRun.play(s.plan, ball, s.tilt, parts => place(parts, layout), s.wait, standing, s.tiltDelay, s.tiltTime);
            }
            // Best first; ties keep the search's order, so the ranking is the same on every run.
            var first = search.Select(s => (shot: s, r: play(s, ScoreRules.FULL_RACK))).OrderByDescending(x => x.r.knocked).ToArray();
            var good = searching ? first.Take(Math.Max(2, (first.Length + 2) / 3)).ToArray() : first;
            if (searching) search = good.Select(g => g.shot).ToArray();
            var spares = new Dictionary<(int standing, float wait), int>();
            int[] frame((Shot shot, ThrowResult r) f)
            {
                if (f.r.knocked >= 10) return [10];
                int key = f.r.standing;
                if (!spares.TryGetValue((key, f.shot.wait), out int second))
                    spares[(key, f.shot.wait)] = second = spareLines(key, f.shot.wait).Max(s => downed(key, play(s, key)));
                return [Math.Max(0, f.r.knocked), Math.Min(second, 10 - Math.Max(0, f.r.knocked))];
            }
            int best = Math.Max(0, first[0].r.knocked);
            double typical = good.Average(g => Math.Max(0, g.r.knocked));
            results.Add(new BallFrame(ball, best, Math.Round(typical, 2), frame(good[good.Length / 2]), frame(first[0])));
        }
        return new FrameReport(results.ToArray(), throws);
    }

    /// <summary>Pins the throw downed of those standing before it (a hung throw downs none).</summary>
    static int downed(int before, ThrowResult r) =>
        r.knocked < 0 ? 0 : BitOperations.PopCount((uint)before) - BitOperations.PopCount((uint)(r.standing & before));

    /// <summary>Straight at the middle of the leave.</summary>
    static Shot[] spareLines(int standing, float wait)
    {
        var spots = Enumerable.Range(1, 10).Where(n => (standing & (1 << (n - 1))) != 0).Select(ThrowLane.pinSpot).ToArray();
        float x = Math.Clamp(spots.Average(p => p.X), -AIM_LIMIT, AIM_LIMIT);
        return [straight(x) with { wait = wait }];
    }

    static void place(ThrowLane.Parts parts, List<ObstacleData> layout)
    {
        if (layout.Count == 0) return;
        var map = parts.obstacleParent.gameObject.AddComponent<MapTools>();
        StageSettings.setUp(map);
        foreach (var o in layout)
            map.createObstacle(o.type, o.action, o.position, o.rotation, o.scale, o.target, o.actionTime, o.stopTime);
    }
}
