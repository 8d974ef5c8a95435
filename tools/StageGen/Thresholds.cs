namespace Pinfall.StageGen;

/// <summary>
/// Star thresholds from what a good player scores. On a clear lane a good player's frame is worth
/// <see cref="CLEAR_FRAME"/> (strikes and spares); an obstacle spoils a share of the frames it stands in
/// (its kind's rate, measured with the throw lab), and a spoiled frame is worth <see cref="SPOILED_FRAME"/>. One star asks for a little
/// over half of the good player's expected total, three stars for a little more than all of it; the
/// shares rise with the stage, so late stages ask for cleaner play as well as passing more obstacles.
/// </summary>
sealed class Thresholds(IReadOnlyDictionary<Obstacle.ObstacleType, float> spoilRates)
{
    public const float CLEAR_FRAME = 20f;
    public const float SPOILED_FRAME = 7f;
    static readonly float[] GRADE_SHARE = [0.55f, 0.8f, 1.05f];
    /// <summary>Added to each share on the last stage, in proportion on the ones before.</summary>
    const float SHARE_RISE = 0.15f;
    /// <summary>The most a frame can score: a strike followed by two more.</summary>
    const int MAX_FRAME = 30;
    const int STEP = 5;

    public IReadOnlyDictionary<Obstacle.ObstacleType, float> rates => spoilRates;

    /// <summary>The chance that a frame's layout spoils a good player's frame.</summary>
    public float spoil(IEnumerable<ObstacleData> layout) =>
        1f - layout.Aggregate(1f, (clear, o) => clear * (1f - spoilRates[o.type]));

    public float expected(IEnumerable<ObstacleData> layout)
    {
        float p = spoil(layout);
        return CLEAR_FRAME * (1f - p) + SPOILED_FRAME * p;
    }

    public int[] normal(List<ObstacleData>[] frames, float difficulty)
    {
        float total = frames.Sum(expected);
        int perfect = MAX_FRAME * frames.Length;
        return grades(GRADE_SHARE.Select(s => total * (s + SHARE_RISE * difficulty)).ToArray(), perfect);
    }

    /// <summary>
    /// A bonus stage counts in the running game's unit: each ball counts the lane's pins down since it was
    /// last stood up, with strike and spare bonuses over those counts. A good player's ball downs
    /// number of pins of the hundred with each ball; the grades ask for more pins per ball, the perfect grade
    /// a cleared lane with every ball. As clearing the lane early stands it up again and restarts the count,
    /// a better player can total less: a grade asks for the least that any player at least that good totals.
    /// </summary>
    public int[] bonus(int balls, float difficulty)
    {
        int[] perBall = [(int)(20f + 8f * difficulty), (int)(30f + 8f * difficulty), (int)(40f + 10f * difficulty)];
        var reachable = perBall.Select(k => (float)Enumerable.Range(k, LANE_PINS - k + 1).Min(better => bonusTotal(balls, better))).ToArray();
        return grades(reachable, bonusTotal(balls, LANE_PINS));
    }

    const int LANE_PINS = 100;

    /// <summary>The running game's total for balls that each down <paramref name="perBall"/> more pins.</summary>
    public static int bonusTotal(int balls, float perBall)
    {
        var scores = new List<Score>();
        float down = 0f;
        for (int i = 0; i < balls; i++)
        {
            down = Math.Min(LANE_PINS, down + perBall);
            scores.Add(new Score { frame = i, round = 0, pinCount = (int)down });
            if (down >= LANE_PINS) down = 0f;
        }
        return ScoreRules.totalScore(scores, 0);
    }

    /// <summary>Rounded to fives, each grade above the one before and below the perfect score.</summary>
    static int[] grades(float[] stars, int perfect)
    {
        var g = new int[StageData.GRADES];
        for (int i = 0; i < stars.Length; i++)
        {
            int floor = i == 0 ? STEP : g[i - 1] + STEP;
            g[i] = Math.Clamp(Design.roundTo(stars[i], STEP), floor, perfect - STEP * (stars.Length - i));
        }
        g[^1] = perfect;
        return g;
    }
}
