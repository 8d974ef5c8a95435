using System.Numerics;
using Pinfall.Engine;

namespace Pinfall.Play;

/// <summary>
/// The computer opponent's aim: a three-point route from a random start on the target's side of the lane,
/// bending between the straight line to the target pin and the line through its own first leg.
/// </summary>
public class Computer : Component
{
    const float START_RANGE = 2f;

    public Pin[] _pins = [];
    public float first_distance = 50f;
    public float second_distance = 100f;

    /// <summary>The computer's draws, seeded once per run so a headless match plays the same every time.</summary>
    static Random random => MatchRandom.Value;

    /// <summary>The route: start, middle at <see cref="first_distance"/>, end at <see cref="second_distance"/>.</summary>
    public virtual List<Vector3> getLine(bool isFirst, float positionY)
    {
        float tx = 0f;
        if (_pins.Length > 0) tx = (isFirst ? _pins[0] : _pins[getTargetIndex()]).transform.position.X;
        else Log.Error("the computer has no pins to aim at; it aims down the middle");
        float a = getBallPosition(isFirst, tx).X;
        float x1, x2;
        if (tx == a)
        {
            // Straight ahead: the route runs along x = a.
            x1 = x2 = a;
        }
        else
        {
            float k = second_distance / (tx - a);
            float m = a + first_distance / k;
            x1 = between(a, m);
            float t = a + second_distance / k;
            // Where the line through the start and x1 reaches the end distance.
            float c = a + second_distance / first_distance * (x1 - a);
            x2 = between(t, c);
        }
        return [new Vector3(a, positionY, 0f), new Vector3(x1, positionY, first_distance), new Vector3(x2, positionY, second_distance)];
    }

    /// <summary>The standing pin worth the most; ties keep the lower index, and with none standing the head pin.</summary>
    public int getTargetIndex()
    {
        int best = 0;
        float bestValue = float.NegativeInfinity;
        for (int i = 0; i < _pins.Length; i++)
        {
            if (!_pins[i].gameObject.activeSelf) continue;
            float v = _pins[i].getValue();
            if (v > bestValue)
            {
                best = i;
                bestValue = v;
            }
        }
        return best;
    }

    /// <summary>A start anywhere on a full rack, else on the target's side of the lane.</summary>
    public Vector3 getBallPosition(bool isFirst, float targetX)
    {
        float lo = -START_RANGE, hi = START_RANGE;
        if (!isFirst)
        {
            if (targetX < 0f) hi = 0f;
            else lo = 0f;
        }
        return new Vector3(lo + (float)random.NextDouble() * (hi - lo), 0.5f, 0f);
    }

    static float between(float p, float q) => p + (float)random.NextDouble() * (q - p);
}

/// <summary>The randomness of a match (the computer's aim, who starts, the lane), one seeded source per run.</summary>
public static class MatchRandom
{
    /// <summary>The seed of a headless run, so tests replay the same match.</summary>
    public const int HEADLESS_SEED = 1010;

    static readonly PerRuntime<Random> source = new(() =>
        new Random(Runtime.HasCurrent && Runtime.Current.headless ? HEADLESS_SEED : Environment.TickCount));

    public static Random Value => source.Value;
}
