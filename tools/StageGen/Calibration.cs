using Pinfall.Engine;
using Kind = Pinfall.Obstacle.ObstacleType;
using Action = Pinfall.Obstacle.ObstacleActionType;

namespace Pinfall.StageGen;

/// <summary>
/// Measures with the throw lab how much each kind of obstacle costs a good player. The obstacle stands in
/// the middle of the lane as its recipe places it (a few draws); the player knows the layout and throws
/// the best of five lines into the pocket (straight, and angled in from either side), and waits for a
/// moving obstacle: of four moments spread over its cycle, a good player's timing lands in the better
/// half. The cost is the share of pins lost against the clear lane.
/// </summary>
static class Calibration
{
    static readonly ThrowPlan[] LINES =
        [new(0.24f, 0f), new(-0.6f, 0f), new(0.6f, -0.003f), new(-1.2f, 0.004f), new(1.2f, -0.004f)];
    const int DRAWS = 4;
    const int MOMENTS = 4;
    const float SPOT = 54f;
    const float DIFFICULTY = 0.5f;
    const float MIN_RATE = 0.02f;
    const float MAX_RATE = 0.7f;

    public static Dictionary<Kind, float> measure()
    {
        Log.Console = false;
        float clear = best(null, 0f);
        var rates = new Dictionary<Kind, float>();
        foreach (var info in Layouts.KINDS)
        {
            var r = new Rng(0xCA11B000UL + (ulong)info.kind);
            float mean = (float)Enumerable.Range(0, DRAWS).Select(_ => timed(info.place(r, SPOT, DIFFICULTY))).Average();
            rates[info.kind] = MathF.Round(Math.Clamp(1f - mean / clear, MIN_RATE, MAX_RATE), 3);
            Console.WriteLine($"{info.kind,-10} {mean,5:0.0} of {clear:0} pins: spoils {rates[info.kind]:0.000}");
        }
        return rates;
    }

    /// <summary>Pins of a good player's timing: the better half of the moments over the obstacle's cycle.</summary>
    static double timed(ObstacleData o)
    {
        float cycle = o.action switch
        {
            Action.NONE => 0f,
            Action.ROTATE => o.actionTime / 2f,
            Action.SHUTTER2 => 3f * (o.actionTime + o.stopTime),
            _ => 2f * (o.actionTime + o.stopTime),
        };
        if (cycle == 0f) return best(o, 0f);
        var pins = Enumerable.Range(0, MOMENTS).Select(i => best(o, cycle * i / MOMENTS)).OrderDescending().ToArray();
        return pins.Take(MOMENTS / 2).Average();
    }

    /// <summary>The most pins the good lines knock with the obstacle (or none) on the lane, thrown after a wait.</summary>
    static int best(ObstacleData? obstacle, float wait) =>
        LINES.Max(plan => ThrowRun.play(plan, wait: wait, layout: parts =>
        {
            if (obstacle is not { } o) return;
            var map = parts.obstacleParent.gameObject.AddComponent<MapTools>();
            StageSettings.setUp(map);
            map.createObstacle(o.type, o.action, o.position, o.rotation, o.scale, o.target, o.actionTime, o.stopTime);
        }).knocked);
}
