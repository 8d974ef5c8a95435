using Pinfall;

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
            foreach (float drag in new[] { -0.0004f, 0f, 0.0004f })
                list.Add(new Throw(Kind.Pocket, new ThrowPlan(POCKET_X + dx, drag), 0));
        foreach (float x in new[] { -0.06f, -0.03f, 0f, 0.03f, 0.06f })
            list.Add(new Throw(Kind.HeadOn, new ThrowPlan(x, 0f), 0));
        list.Add(new Throw(Kind.Gutter, new ThrowPlan(1.4f, 0.05f), 0));
        list.Add(new Throw(Kind.Gutter, new ThrowPlan(-1.4f, -0.05f), 0));
        list.Add(new Throw(Kind.Gutter, new ThrowPlan(0f, 0f), 1));
        list.Add(new Throw(Kind.Steered, new ThrowPlan(1.3f, 0f), -1));
        list.Add(new Throw(Kind.Steered, new ThrowPlan(-1.3f, 0.01f), 1));
        list.Add(new Throw(Kind.Angled, new ThrowPlan(1.3f, -0.012f), 0));
        list.Add(new Throw(Kind.Angled, new ThrowPlan(-1.0f, 0.015f), 0));
        return list.ToArray();
    }

    public static double rate(IEnumerable<ThrowResult> results)
    {
        var all = results.ToArray();
        return all.Length == 0 ? 0 : 100.0 * all.Count(r => r.knocked == 10) / all.Length;
    }

    public static bool isSplit(int standing) =>
        ScoreRules.splitOf(standing) is not (Game.SPLIT_TYPE.ERROR or Game.SPLIT_TYPE.DOUBLE_WOOD);
}
