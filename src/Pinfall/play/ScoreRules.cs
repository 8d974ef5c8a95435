using System.Numerics;
using Pinfall.Shared;

namespace Pinfall.Play;

/// <summary>
/// Ten-pin rules over a side's list of balls, free of any scene so the score board, the results and
/// the running game all count the same way.
/// </summary>
public static class ScoreRules
{
    /// <summary>All ten pins standing.</summary>
    public const int FULL_RACK = 1023;

    /// <summary>Bonus pins that are down: bonus pins not among the standing ones.</summary>
    public static int bonusPinsDown(int bonusPinBitmask, int pinBitmask) =>
        BitOperations.PopCount((uint)(bonusPinBitmask & ~pinBitmask & FULL_RACK));

    /// <summary>
    /// Pins this ball knocked down, from the pins down since the rack was last stood up
    /// (<paramref name="total"/>) and the side's balls before this one.
    /// </summary>
    public static int pinCountOf(IReadOnlyList<Score> before, int round, int total)
    {
        // A later ball always follows the side's earlier balls of the frame; an orphan counts all it sees.
        if (round == 0 || before.Count < round) return total;
        int last = before[^1].pinCount;
        bool stoodUp = last == 10 || (round == 2 && before[^2].pinCount + last == 10);
        return stoodUp ? total : total - last;
    }

    /// <summary>
    /// Whether the side's newest ball met a full rack: a frame's first ball, or a later ball of a last
    /// frame after a strike or a spare stood the rack up again.
    /// </summary>
    public static bool isFreshRack(IReadOnlyList<Score> side)
    {
        var s = side[^1];
        if (s.round == 0 || side.Count < s.round + 1) return true;
        var s1 = side[^2];
        if (s1.pinCount == 10) return true;
        return s.round == 2 && s1.pinCount != 0 && s1.pinCount + side[^3].pinCount == 10;
    }

    /// <summary>The named split a fresh-rack ball leaves, or <see cref="Game.SPLIT_TYPE.ERROR"/>.</summary>
    public static Game.SPLIT_TYPE splitOf(int pinBitmask) => pinBitmask switch
    {
        66 or 194 or 204 or 772 => Game.SPLIT_TYPE.BABY_SPLIT,
        576 => Game.SPLIT_TYPE.BEAD_POST,
        616 => Game.SPLIT_TYPE.BIG_FOUR,
        592 => Game.SPLIT_TYPE.LILY,
        578 or 580 => Game.SPLIT_TYPE.CHARLTY,
        640 => Game.SPLIT_TYPE.CINNCINNATI,
        75 or 549 => Game.SPLIT_TYPE.CLOTHES_LINE,
        80 or 528 => Game.SPLIT_TYPE.DIME_STORE,
        744 or 872 => Game.SPLIT_TYPE.GREEK_CHURCH,
        68 or 514 => Game.SPLIT_TYPE.HEAVY_SPLIT,
        548 => Game.SPLIT_TYPE.POISON_IVY,
        40 => Game.SPLIT_TYPE.TOAD_EYE,
        17 or 130 or 260 => Game.SPLIT_TYPE.DOUBLE_WOOD,
        618 or 620 => Game.SPLIT_TYPE.BIG_FIVE,
        _ => Game.SPLIT_TYPE.ERROR,
    };

    /// <summary>The name of a strike that makes a run of <paramref name="chain"/>.</summary>
    public static Game.SPLIT_TYPE strikeName(int chain, int defaultMaxFrame, int currentMaxFrame)
    {
        if (chain == perfectChain(defaultMaxFrame, currentMaxFrame)) return Game.SPLIT_TYPE.PERFECT_GAME;
        if (chain >= 1 && chain <= 11) return (Game.SPLIT_TYPE)(21 + chain);
        return Game.SPLIT_TYPE.OTHER_STRIKE;
    }

    /// <summary>The name of a spare, the side's <paramref name="spareCount"/>-th, after a first ball named <paramref name="previous"/>.</summary>
    public static Game.SPLIT_TYPE spareName(int spareCount, int currentMaxFrame, Game.SPLIT_TYPE previous)
    {
        if (spareCount == currentMaxFrame) return Game.SPLIT_TYPE.ALL_SPARE;
        return previous is Game.SPLIT_TYPE.GUTTER or Game.SPLIT_TYPE.MISS or Game.SPLIT_TYPE.ERROR
            ? Game.SPLIT_TYPE.SPARE
            : Game.SPLIT_TYPE.SPLIT_MADE;
    }

    /// <summary>
    /// The side's total: its bonus points plus each frame by ten-pin rules, counted from the frame's
    /// first ball. The third ball of a last frame is the bonus ball of its strike or spare, and an
    /// unfinished frame counts the balls it has.
    /// </summary>
    public static int totalScore(IReadOnlyList<Score> side, int bonusPoints)
    {
        int total = bonusPoints;
        for (int i = 0; i < side.Count; i++)
            if (side[i].round == 0) total += framePoints(side, i, out _);
        return total;
    }

    /// <summary>
    /// Points of the frame whose first ball is <paramref name="first"/>: a strike or a spare takes the
    /// balls after it as its bonus. <paramref name="finished"/> tells whether every ball it counts is thrown.
    /// </summary>
    public static int framePoints(IReadOnlyList<Score> side, int first, out bool finished)
    {
        int pins = side[first].pinCount;
        if (first == side.Count - 1)
        {
            finished = false;
            return pins;
        }
        bool bonus = pins == 10 || pins + side[first + 1].pinCount == 10;
        finished = !bonus || first + 2 < side.Count;
        return sumFrom(side, first, bonus ? 3 : 2);
    }

    static int sumFrom(IReadOnlyList<Score> side, int start, int count)
    {
        int sum = 0;
        for (int i = start; i < start + count && i < side.Count; i++) sum += side[i].pinCount;
        return sum;
    }

    /// <summary>Pins of a bonus game: the last ball's lane count plus 100 for each earlier full lane.</summary>
    public static int bonusTotalPin(IReadOnlyList<Score> side)
    {
        if (side.Count == 0) return 0;
        int total = side[^1].pinCount;
        for (int i = 0; i < side.Count - 1; i++)
            if (side[i].pinCount >= 100) total += 100;
        return total;
    }

    /// <summary>
    /// Strikes in a perfect game: one in each regular frame and three in the last frame and in every
    /// frame a continue added, as those are played by the last-frame rule.
    /// </summary>
    public static int perfectChain(int defaultMaxFrame, int currentMaxFrame) =>
        defaultMaxFrame + 3 * (currentMaxFrame - defaultMaxFrame) + 2;

    /// <summary>
    /// Whether the side's run of strikes covers every ball of the game. It asks the same run as the
    /// ball that is named a perfect game, so a continued game with open frames is never perfect.
    /// </summary>
    public static bool isPerfectGame(int strikeChain, int defaultMaxFrame, int currentMaxFrame) =>
        strikeChain == perfectChain(defaultMaxFrame, currentMaxFrame);
}
