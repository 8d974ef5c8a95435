using Pinfall.Lab;
using Pinfall.Play;

/// <summary>The throws the lab makes with every ball: into the pocket with small jitter, at the head pin, into the gutters, steered and angled.</summary>
static class ThrowGrid
{
    public enum Kind { Pocket, HeadOn, Gutter, Steered, Angled }

    public readonly record struct Throw(Kind kind, ThrowPlan plan, int tilt);

    /// <summary>Where a straight ball meets the 1-3 pocket.</summary>
    public const float POCKET_X = 0.29f;

    public static Throw[] throws()
    {
        var list = new List<Throw>();
        foreach (float dx in new[] { -0.1f, -0.05f, 0f, 0.05f, 0.1f })
            foreach (float drag in new[] { -0.0024f, 0f, 0.0024f })
                list.Add(new Throw(Kind.Pocket, new ThrowPlan(POCKET_X + dx, drag), 0));
        foreach (float x in new[] { -0.1f, -0.05f, 0f, 0.05f, 0.1f })
            list.Add(new Throw(Kind.HeadOn, new ThrowPlan(x, 0f), 0));
        list.Add(new Throw(Kind.Gutter, new ThrowPlan(1.4f, 0.3f), 0));
        list.Add(new Throw(Kind.Gutter, new ThrowPlan(-1.4f, -0.3f), 0));
        list.Add(new Throw(Kind.Gutter, new ThrowPlan(0f, 0f), 1));
        list.Add(new Throw(Kind.Steered, new ThrowPlan(1.3f, 0f), -1));
        list.Add(new Throw(Kind.Steered, new ThrowPlan(-1.3f, 0.06f), 1));
        list.Add(new Throw(Kind.Angled, new ThrowPlan(1.3f, -0.072f), 0));
        list.Add(new Throw(Kind.Angled, new ThrowPlan(-1.0f, 0.09f), 0));
        return list.ToArray();
    }

    public static double rate(IEnumerable<ThrowResult> results)
    {
        var all = results.ToArray();
        return all.Length == 0 ? 0 : 100.0 * all.Count(r => r.knocked == 10) / all.Length;
    }

    /// <summary>
    /// The head pin is down and the standing pins fall apart into groups that touch neither side by side,
    /// diagonally nor one straight behind the other.
    /// </summary>
    public static bool isSplit(int standing)
    {
        if (standing == 0 || (standing & 1) != 0) return false;
        var pins = Enumerable.Range(1, 10).Where(n => (standing & (1 << (n - 1))) != 0).ToList();
        var group = new HashSet<int> { pins[0] };
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (int p in pins)
                if (!group.Contains(p) && group.Any(q => touching(p, q))) grew = group.Add(p);
        }
        return group.Count < pins.Count;
    }

    static bool touching(int a, int b)
    {
        var d = ThrowLane.pinSpot(a) - ThrowLane.pinSpot(b);
        bool behind = MathF.Abs(d.X) < 0.01f && MathF.Abs(d.Z) < 2.1f * ThrowLane.PIN_SPACING;
        return d.Length() < 1.01f * ThrowLane.PIN_SPACING || behind;
    }
}
