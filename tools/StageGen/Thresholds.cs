using Pinfall.ThrowLab;

namespace Pinfall.StageGen;

/// <summary>
/// Star thresholds from the stage check. One star asks for a share of what a good player reaches with the
/// starter ball, rising from <see cref="FIRST_SHARE"/> on the first stage to <see cref="LAST_SHARE"/> on the
/// last, so it never asks for more than that player reaches. Three stars sit between what a good player
/// reaches with the best ball and what the best lines reach, so they are hard but open to the best lines;
/// two stars halfway between. Perfect is a strike with every ball, on a bonus stage the whole field.
/// </summary>
static class Thresholds
{
    const float FIRST_SHARE = 0.6f;
    const float LAST_SHARE = 0.9f;
    /// <summary>Where three stars sit from the good player's total (0) to the best lines' (1).</summary>
    const float THREE_STAR_REACH = 0.5f;
    /// <summary>The most a frame can score: a strike followed by two more.</summary>
    const int MAX_FRAME = 30;
    const int STEP = 5;

    public static int[] normal(StageResult check, int frames, float difficulty) => grades(check, MAX_FRAME * frames, difficulty);

    /// <summary>A bonus stage's perfect grade is the whole field down with every ball.</summary>
    public static int[] bonus(StageResult check, int balls, float difficulty) =>
        grades(check, BonusCheck.total(Enumerable.Repeat(BonusCheck.FIELD_PINS, balls)), difficulty);

    static int[] grades(StageResult check, int perfect, float difficulty)
    {
        int one = Math.Max(STEP, floor(check.starter * (FIRST_SHARE + (LAST_SHARE - FIRST_SHARE) * difficulty)));
        if (one > check.starter) one = check.starter;
        int three = floor(check.best + THREE_STAR_REACH * Math.Max(0, check.bestLines - check.best));
        three = Math.Clamp(three, one + 2 * STEP, perfect - STEP);
        int two = Math.Clamp(floor((one + three) / 2f), one + STEP, three - STEP);
        return [one, two, three, perfect];
    }

    static int floor(float value) => (int)MathF.Floor(value / STEP) * STEP;
}
