using Pinfall.Play;
using Pinfall.Shared;

namespace Pinfall.StageGen;

/// <summary>One stage as the maker designs it: its file and the layouts of its frames.</summary>
sealed record Stage(int level, bool bonus, StageData data, List<ObstacleData>[] frames)
{
    public string[] layouts => frames.Select(StageFile.formatFrame).ToArray();
}

/// <summary>
/// How the stages grow harder with their number: backgrounds and lanes rotate, frame counts vary,
/// obstacles come after the first stages and grow in number and kind. The thresholds come later, from
/// the stage check's play of the layouts (<see cref="Thresholds"/>).
/// </summary>
static class Design
{
    /// <summary>Stages without obstacles, to learn the throw on.</summary>
    public const int FIRST_OBSTACLE_STAGE = 4;

    public static float difficulty(int level) => (level - 1) / (float)(Def.MAX_STAGE - 1);

    /// <summary>The bonus stages the stage map offers: 6, 10 and every tenth stage from 20.</summary>
    public static bool isBonusLevel(int level) => level is 6 or 10 || (level >= 20 && level % 10 == 0);

    public static Stage normal(int level)
    {
        var r = new Rng(0x5EED0000UL + (ulong)level);
        float d = difficulty(level);
        // Five stages on a setting, the lane shifting against the background every 25.
        int block = (level - 1) / 5;
        var bg = (BGType)(block % 5);
        var lane = (LaneType)((block + block / 5) % 5);
        int frames = level <= 10 ? 3 : level <= 200 ? 3 + r.Int(0, 3) : 4 + (r.Chance(0.6f) ? 1 : 0);

        var layouts = new List<ObstacleData>[frames];
        for (int f = 0; f < frames; f++)
        {
            int count = 0;
            if (level >= FIRST_OBSTACLE_STAGE)
            {
                // One obstacle at first, about one more every 200 stages; later frames of a stage carry more.
                float mean = 0.7f + level / 200f + 0.35f * f;
                count = Math.Clamp((int)(mean + r.Unit()), f == 0 && level < 30 ? 0 : 1, Layouts.MAX_PER_FRAME);
            }
            layouts[f] = Layouts.frame(r, level, d, count);
        }

        var data = new StageData(bg, lane, frames, new int[StageData.GRADES], new int[StageData.GRADES], 0, new RewardType[StageData.GRADES]);
        return new Stage(level, false, data, layouts);
    }

    /// <summary>The stage with its thresholds, and gold that grows with the stage and with the grade's threshold.</summary>
    public static Stage graded(Stage s, int[] score)
    {
        float rate = 2f + s.level / 100f;
        var reward = score.Select(v => roundTo(v * rate, 10)).ToArray();
        return s with { data = s.data with { score = score, reward = reward } };
    }

    public static Stage bonus(int level)
    {
        float d = difficulty(level);
        int balls = level < 300 ? 3 : level < 700 ? 4 : 5;
        var item = (RewardType)(level / 10 % 5);
        var secondItem = (RewardType)((level / 10 + 2) % 5);
        RewardType[] kinds = [item, secondItem, RewardType.RES_DIAMOND, RewardType.VIP_BONUS];
        int[] reward = [1, 2, 5 + level / 50, 1];
        var data = new StageData(BGType.BG_Bonus1, LaneType.Lane_Bonus1, balls, new int[StageData.GRADES], reward, 10 + level / 10, kinds);
        return new Stage(level, true, data, [new List<ObstacleData>()]);
    }

    public static int roundTo(float value, int step) => (int)MathF.Round(value / step) * step;
}
