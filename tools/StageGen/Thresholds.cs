using Pinfall.ThrowLab;

namespace Pinfall.StageGen;

/// <summary>
/// Star thresholds from the stage check, given stage by stage in the order of their numbers. One star asks
/// for a share of what a good player reaches with the starter ball: on the first stage no more than a
/// beginner reaches, then a share that rises smoothly with the stage number from <see cref="FIRST_SHARE"/>
/// to <see cref="LAST_SHARE"/>, quickly at first and slowly later. No stage of the first
/// <see cref="RISING_STAGES"/> asks a larger share than a later one of the same frame count: a stage asks at
/// least the largest share an earlier one of those asked. One star never asks more than the good player
/// reaches. Three stars sit between what a good player reaches with the best ball and what the best lines
/// reach, so they are hard but open to the best lines; two stars halfway between. Perfect is a strike
/// with every ball, on a bonus stage the whole field.
/// </summary>
public sealed class Thresholds
{
    public const float FIRST_SHARE = 0.2f;
    public const float LAST_SHARE = 0.9f;
    public const int RISING_STAGES = 100;
    /// <summary>A beginner's frame: seven pins with the first ball, the second ball missed.</summary>
    public static readonly int[] BEGINNER_FRAME = [7, 0];
    /// <summary>Where three stars sit from the good player's total (0) to the best lines' (1).</summary>
    const float THREE_STAR_REACH = 0.5f;
    /// <summary>The most a frame can score: a strike followed by two more.</summary>
    const int MAX_FRAME = 30;
    const int STEP = 5;

    /// <summary>The largest one-star share asked so far among the first stages, by kind of stage and frame count.</summary>
    readonly Dictionary<(bool bonus, int frames), double> asked = new();

    public int[] normal(StageResult check, int frames, int level) =>
        grades(check, false, frames, level, MAX_FRAME * frames, level == 1 ? beginner(frames) : int.MaxValue);

    /// <summary>A bonus stage's perfect grade is the whole field down with every ball.</summary>
    public int[] bonus(StageResult check, int balls, int level) =>
        grades(check, true, balls, level, BonusCheck.total(Enumerable.Repeat(BonusCheck.FIELD_PINS, balls)), int.MaxValue);

    /// <summary>What a beginner's frames add up to.</summary>
    public static int beginner(int frames) => StageCheck.total(Enumerable.Repeat(BEGINNER_FRAME, frames).ToArray());

    /// <summary>The one-star share the stage's number asks for, before the rise of the first stages is kept.</summary>
    public static float share(int level) =>
        FIRST_SHARE + (LAST_SHARE - FIRST_SHARE) * MathF.Sqrt(Design.difficulty(level));

    int[] grades(StageResult check, bool bonus, int frames, int level, int perfect, int beginnerTotal)
    {
        // Room for two and three stars above one star and below perfect.
        int one = oneStar(check.starter, bonus, frames, level, Math.Min(beginnerTotal, perfect - 3 * STEP));
        int three = floor(check.best + THREE_STAR_REACH * Math.Max(0, check.bestLines - check.best));
        three = Math.Clamp(three, one + 2 * STEP, perfect - STEP);
        int two = Math.Clamp(floor((one + three) / 2f), one + STEP, three - STEP);
        return [one, two, three, perfect];
    }

    int oneStar(int starter, bool bonus, int frames, int level, int most)
    {
        if (starter <= 0) return 0;
        var kind = (bonus, frames);
        double before = asked.GetValueOrDefault(kind);
        // Whole points: the share asked rounds down, unless that would ask less than an earlier stage did.
        int one = Math.Max((int)MathF.Floor(starter * share(level)), (int)Math.Ceiling(before * starter - 1e-9));
        one = Math.Clamp(Math.Min(one, most), 1, starter);
        if (level <= RISING_STAGES) asked[kind] = Math.Max(before, one / (double)starter);
        return one;
    }

    static int floor(float value) => (int)MathF.Floor(value / STEP) * STEP;
}
