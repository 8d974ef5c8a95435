using System.Numerics;
using Pinfall.Play;

namespace Pinfall.Profile;

/// <summary>The range of every saved profile value, applied when a file is read.</summary>
public sealed partial class PlayerInfo
{
    /// <summary>The highest grade of a stage: a perfect game.</summary>
    public const int MAX_GRADE = StageData.GRADES;
    /// <summary>Review prompts a new profile has still to show; the count only goes down from here.</summary>
    const int REVIEW_VISIBLE_START = 2;

    /// <summary>
    /// Brings each value a file gave into its range (no writer makes a negative balance, count or record, a
    /// stage past the last, a grade past a perfect game, or equips a ball that is not owned), and names
    /// each change in <paramref name="corrected"/>.
    /// </summary>
    void bringIntoRange(List<string> corrected)
    {
        int diamond = _diamond;
        long gold = _gold;
        foreach (var field in fields) field.fit?.Invoke(this, corrected);

        // Whoever was told the file's balances hears the ones that stand.
        if (_diamond != diamond) diamondDelegate?.Invoke(_diamond);
        if (_gold != gold) goldDelegate?.Invoke(_gold);
    }

    static void fit<T>(ref T field, T min, T max, string key, List<string> corrected) where T : INumber<T>
    {
        T value = T.Clamp(field, min, max);
        if (value == field) return;
        corrected.Add($"{key} {field} -> {value}");
        field = value;
    }

    void fitEquipBall(List<string> corrected)
    {
        if (_equipBall >= 0 && _equipBall < BALL_COUNT && isOwnedBall(_equipBall)) return;
        corrected.Add($"{KEY_EQUIP_BALL} {_equipBall} (not a ball owned) -> 0");
        _equipBall = 0;
    }

    static void fitList(int[] values, int max, string key, List<string> corrected)
    {
        int count = 0, first = -1;
        for (int i = 0; i < values.Length; i++)
        {
            int value = Math.Clamp(values[i], 0, max);
            if (value == values[i]) continue;
            if (count++ == 0) first = i;
            values[i] = value;
        }
        if (count > 0) corrected.Add($"{key}: {count} entries out of 0 to {max} (the first at stage {first + 1})");
    }
}
