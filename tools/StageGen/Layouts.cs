using System.Numerics;
using Pinfall.Play;
using static Pinfall.Play.Obstacle.ObstacleActionType;
using static Pinfall.Play.Obstacle.ObstacleType;
using Kind = Pinfall.Play.Obstacle.ObstacleType;

namespace Pinfall.StageGen;

/// <summary>
/// The obstacle layouts of the frames. Each kind has a first stage it appears on and a recipe that places
/// one at a spot down the lane; timings tighten with the difficulty (0 on the first stage, 1 on the last).
/// A static obstacle never closes the whole lane, so every frame has a line to the pins.
/// </summary>
static class Layouts
{
    /// <summary>Spots down the lane (z), between the aiming arrows and the pin deck.</summary>
    public static readonly float[] SLOTS = [26f, 40f, 54f, 68f, 82f];
    public const int MAX_PER_FRAME = 5;
    /// <summary>Where the lane's half width keeps an obstacle's centre.</summary>
    const float LANE_HALF = 2.7f;

    public sealed record KindInfo(Kind kind, int firstStage, Func<Rng, float, float, ObstacleData> place);

    /// <summary>In the order they appear, which is also roughly the order of how hard they are.</summary>
    public static readonly KindInfo[] KINDS =
    [
        new(PILLAR_1, 4, (r, z, d) => fixedAt(PILLAR_1, r.Pick(new[] { -1.6f, -0.8f, 0f, 0.8f, 1.6f }), z, scaleXZ(r, d, 1f, 1.5f))),
        new(PILLAR_2, 8, (r, z, d) => d > 0.01f && r.Chance(0.5f) ? slide(PILLAR_2, r, z, d, 1.9f) : fixedAt(PILLAR_2, side(r) * r.Range(0.9f, 1.7f), z, Vector3.One)),
        new(LADDER_1, 12, (r, z, d) => timed(LADDER_1, WAKEUP_DOWN, new Vector3(side(r) * 1.3f, 0f, z), r, d, 1.6f, 0.7f, 1.4f, 0.4f)),
        new(SPEED_1, 20, (r, z, d) => pad(SPEED_1, r, z, d)),
        new(SPIN_1, 26, (r, z, d) => spin(SPIN_1, r, z, d, 1.3f)),
        new(JUMP_2, 32, (r, z, d) => fixedAt(JUMP_2, side(r) * r.Range(0.6f, 1.6f), z, Vector3.One)),
        new(SHUTTER_1, 40, (r, z, d) => timed(SHUTTER_1, SHUTTER, new Vector3(side(r) * 1.3f, 0f, z), r, d, 1.4f, 0.6f, 1.2f, 0.3f)),
        new(PILLAR_V, 50, (r, z, d) => fixedAt(PILLAR_V, side(r) * r.Range(1.2f, 1.8f), z, Vector3.One)),
        new(PILLAR_4, 60, (r, z, d) => r.Chance(0.5f) ? slide(PILLAR_4, r, z, d, 0.8f) : fixedAt(PILLAR_4, 0f, z, Vector3.One)),
        new(LADDER_2, 75, (r, z, d) => timed(LADDER_2, WAKEUP_DOWN, new Vector3(0f, 0f, z), r, d, 1.5f, 0.6f, 1.3f, 0.3f)),
        new(SPIN_2, 90, (r, z, d) => spin(SPIN_2, r, z, d, 0.9f)),
        new(SHUTTER_2, 110, (r, z, d) => timed(SHUTTER_2, SHUTTER2, new Vector3(0f, 0f, z), r, d, 1.2f, 0.5f, 0.9f, 0.2f)),
        new(PILLAR_3, 130, (r, z, d) => slide(PILLAR_3, r, z, d, 1.5f)),
        new(SPEED_2, 150, (r, z, d) => pad(SPEED_2, r, z, d)),
        new(JUMP_4, 180, (r, z, d) => r.Chance(0.3f + 0.4f * d) ? slide(JUMP_4, r, z, d, 1f) : fixedAt(JUMP_4, 0f, z, Vector3.One)),
        new(SPIN_3, 220, (r, z, d) => spin(SPIN_3, r, z, d, 0f)),
        new(SHUTTER_3, 260, (r, z, d) => timed(SHUTTER_3, SHUTTER2, new Vector3(0f, 0f, z), r, d, 1.1f, 0.45f, 0.8f, 0.15f)),
    ];

    /// <summary>From this stage on a frame may pair a speed pad with a moving block right behind it.</summary>
    public const int COMBO_STAGE = 300;

    /// <summary>The layout of one frame with the given number of obstacles.</summary>
    public static List<ObstacleData> frame(Rng r, int stage, float difficulty, int count)
    {
        var open = KINDS.Where(k => k.firstStage <= stage).ToArray();
        var list = new List<ObstacleData>();
        if (open.Length == 0 || count == 0) return list;
        var slots = pickSlots(r, count);
        for (int i = 0; i < slots.Count; i++)
        {
            float z = slots[i];
            bool nextFree = i + 1 < slots.Count && slots[i + 1] - z <= 14f;
            if (stage >= COMBO_STAGE && nextFree && r.Chance(0.25f + 0.35f * difficulty))
            {
                list.Add(pad(r.Chance(0.5f) ? SPEED_1 : SPEED_2, r, z, difficulty));
                list.Add(slide(r.Chance(0.5f) ? PILLAR_2 : PILLAR_3, r, slots[++i], difficulty, 1.6f));
                continue;
            }
            // Newly opened kinds come up more often, so each shows itself soon after it appears.
            var kind = r.Chance(0.4f) ? open[^Math.Min(3, open.Length)..][r.Int(0, Math.Min(3, open.Length))] : r.Pick(open);
            list.Add(kind.place(r, z, difficulty));
        }
        return list;
    }

    static List<float> pickSlots(Rng r, int count)
    {
        var free = SLOTS.ToList();
        var chosen = new List<float>();
        for (int i = 0; i < Math.Min(count, SLOTS.Length); i++)
        {
            int k = r.Int(0, free.Count);
            chosen.Add(free[k]);
            free.RemoveAt(k);
        }
        chosen.Sort();
        return chosen;
    }

    // ---- recipes ----

    static float side(Rng r) => r.Chance(0.5f) ? -1f : 1f;

    /// <summary>Snapped to twentieths, which keeps the files short and the values exact.</summary>
    static float q(float v) => MathF.Round(v * 20f) / 20f;

    static Vector3 q(Vector3 v) => new(q(v.X), q(v.Y), q(v.Z));

    static Vector3 scaleXZ(Rng r, float d, float min, float max)
    {
        float s = q(min + (max - min) * d * r.Unit());
        return new Vector3(s, 1f, s);
    }

    static ObstacleData fixedAt(Kind kind, float x, float z, Vector3 scale)
    {
        var at = q(new Vector3(Math.Clamp(x, -LANE_HALF, LANE_HALF), 0f, z));
        return new ObstacleData(kind, NONE, at, Vector3.Zero, scale, at, 1f, 1f);
    }

    /// <summary>Slides across the lane between -reach and +reach, faster and with shorter rests later.</summary>
    static ObstacleData slide(Kind kind, Rng r, float z, float d, float reach)
    {
        float s = side(r);
        var from = q(new Vector3(-s * reach, 0f, z));
        var to = q(new Vector3(s * reach, 0f, z));
        float time = q(Math.Max(0.6f, r.Range(1.6f, 2.6f) - 1.2f * d));
        float stop = q(Math.Max(0.1f, r.Range(0.5f, 1.2f) - 0.6f * d));
        return new ObstacleData(kind, MOVE, from, Vector3.Zero, Vector3.One, to, time, stop);
    }

    static ObstacleData timed(Kind kind, Obstacle.ObstacleActionType action, Vector3 at, Rng r, float d,
        float slowTime, float fastTime, float slowStop, float fastStop)
    {
        float time = q(r.Range(0.9f, 1.1f) * (slowTime + (fastTime - slowTime) * d));
        float stop = q(Math.Max(0.1f, r.Range(0.9f, 1.1f) * (slowStop + (fastStop - slowStop) * d)));
        at = q(at);
        return new ObstacleData(kind, action, at, Vector3.Zero, Vector3.One, at, Math.Max(0.2f, time), stop);
    }

    /// <summary>A spinner turns once in its action time; the arm starts at a random angle.</summary>
    static ObstacleData spin(Kind kind, Rng r, float z, float d, float offset)
    {
        var at = q(new Vector3(side(r) * offset, 0f, z));
        float turn = q(Math.Max(1.2f, r.Range(3.5f, 5f) - 2.5f * d));
        return new ObstacleData(kind, ROTATE, at, new Vector3(0f, q(r.Range(0f, 180f)), 0f), Vector3.One, at, turn, 0f);
    }

    /// <summary>A speed pad pushes the ball on down the lane; its action time is the push in each step.</summary>
    static ObstacleData pad(Kind kind, Rng r, float z, float d)
    {
        var at = q(new Vector3(r.Range(-1.2f, 1.2f), 0f, z));
        return new ObstacleData(kind, NONE, at, Vector3.Zero, Vector3.One, at, q(0.3f + 0.3f * d * r.Unit()), 1f);
    }
}
