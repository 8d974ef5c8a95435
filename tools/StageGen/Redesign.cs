using System.Numerics;
using Pinfall.Play;
using Pinfall.ThrowLab;
using Action = Pinfall.Play.Obstacle.ObstacleActionType;

namespace Pinfall.StageGen;

/// <summary>
/// Makes a frame fairer when the stage check finds that a good player cannot play it: with the starter
/// ball its best line must leave at most two pins, and its good lines must down some pins on average and
/// the good player's frame more than half the rack. Every round starts from the frame as designed and
/// keeps a share of its obstacles, those nearest the foul line: half of them, then one. The kept ones
/// move half way nearer the foul line, the moving ones slow down and those standing in the middle of the
/// lane move to its side. A frame that fails after that is left clear. Dropping a share rather than a
/// count keeps the later stages, which are designed with more obstacles, ahead of the earlier ones.
/// </summary>
static class Redesign
{
    public const int FAIR_PINS = 8;
    public const float FAIR_TYPICAL = 4f;
    public const int FAIR_FRAME = 6;
    public const int ROUNDS = 2;
    static readonly float[] KEPT = [0.5f, 0f];
    const float SLOWER = 1.5f;
    const float SIDE_X = 1.7f;
    const float MIDDLE = 1f;
    const float NEARER = 0.5f;

    public static bool fair(FrameReport r)
    {
        var starter = r.of(StageCheck.DEFAULT_BALLS[0]);
        return starter.best >= FAIR_PINS && starter.typical >= FAIR_TYPICAL && starter.good.Sum() >= FAIR_FRAME;
    }

    /// <summary>The designed layout made easier by the given round (1 to <see cref="ROUNDS"/>).</summary>
    public static List<ObstacleData> easier(List<ObstacleData> designed, int round)
    {
        int kept = Math.Max(1, (int)MathF.Ceiling(designed.Count * KEPT[round - 1]));
        return designed.OrderBy(o => o.position.Z).Take(kept).Select(step).ToList();
    }

    /// <summary>Half way nearer the first spot: the lines into the pocket lie further apart there.</summary>
    static ObstacleData nearer(ObstacleData o)
    {
        var shift = new Vector3(0f, 0f, q((o.position.Z - Layouts.SLOTS[0]) * NEARER));
        return o with { position = o.position - shift, target = o.target - shift };
    }

    static ObstacleData step(ObstacleData o)
    {
        o = nearer(o);
        if (o.action != Action.NONE) return o with { actionTime = q(o.actionTime * SLOWER) };
        if (MathF.Abs(o.position.X) >= MIDDLE) return o;
        var at = new Vector3(o.position.X < 0f ? -SIDE_X : SIDE_X, o.position.Y, o.position.Z);
        return o with { position = at, target = at };
    }

    /// <summary>Snapped to twentieths, as the layouts are.</summary>
    static float q(float v) => MathF.Round(v * 20f) / 20f;
}
