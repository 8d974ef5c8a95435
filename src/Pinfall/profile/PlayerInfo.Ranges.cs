namespace Pinfall;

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
        void fit(ref int field, int min, int max, string key)
        {
            int value = Math.Clamp(field, min, max);
            if (value == field) return;
            corrected.Add($"{key} {field} -> {value}");
            field = value;
        }

        int diamond = _diamond;
        long gold = _gold;
        fit(ref _diamond, 0, int.MaxValue, KEY_DIAMOND);
        if (_gold < 0)
        {
            corrected.Add($"{KEY_GOLD} {_gold} -> 0");
            _gold = 0;
        }
        if (_equipBall < 0 || _equipBall >= BALL_COUNT || !isOwnedBall(_equipBall))
        {
            corrected.Add($"{KEY_EQUIP_BALL} {_equipBall} (not a ball owned) -> 0");
            _equipBall = 0;
        }
        fit(ref _item_sizeUp, 0, int.MaxValue, KEY_ITEM_SIZE_UP);
        fit(ref _item_bonusPin, 0, int.MaxValue, KEY_ITEM_BONUS_PIN);
        fit(ref _item_noGutter, 0, int.MaxValue, KEY_ITEM_NO_GUTTER);
        fit(ref _item_twinBall, 0, int.MaxValue, KEY_ITEM_TWIN_BALL);
        fit(ref _item_ghostBall, 0, int.MaxValue, KEY_ITEM_GHOST_BALL);
        fit(ref _clearLevel, 0, Def.MAX_STAGE, KEY_CLEAR_LEVEL);
        fit(ref _clearBonusLevel, 0, Def.MAX_STAGE, KEY_CLEAR_BONUS_LEVEL);
        fitList(_clearGrade, MAX_GRADE, KEY_CLEAR_GRADE, corrected);
        fitList(_bestScore, int.MaxValue, KEY_BEST_SCORE, corrected);
        fit(ref _winCount, 0, int.MaxValue, KEY_WIN);
        fit(ref _drawCount, 0, int.MaxValue, KEY_DRAW);
        fit(ref _loseCount, 0, int.MaxValue, KEY_LOSE);
        fit(ref _multiTotalScore, 0, int.MaxValue, KEY_MULTI_TOTAL_SCORE);
        fit(ref _multiBestScore, 0, int.MaxValue, KEY_MULTI_BEST_SCORE);
        fit(ref _multiStrikeCount, 0, int.MaxValue, KEY_MULTI_STRIKE);
        fit(ref _multiSpareCount, 0, int.MaxValue, KEY_MULTI_SPARE);
        fit(ref _multiPerfectCount, 0, int.MaxValue, KEY_MULTI_PERFECT);
        fit(ref _stageStrikeCount, 0, int.MaxValue, KEY_STAGE_STRIKE);
        fit(ref _stageSpareCount, 0, int.MaxValue, KEY_STAGE_SPARE);
        fit(ref _stagePerfectCount, 0, int.MaxValue, KEY_STAGE_PERFECT);
        fit(ref _reviewGamePlayCount, 0, int.MaxValue, KEY_REVIEW_GAME_PLAY_COUNT);
        fit(ref _reviewVisibleCount, 0, REVIEW_VISIBLE_START, KEY_REVIEW_VISIBLE_COUNT);
        fit(ref _attendanceDay, 0, int.MaxValue, KEY_ATTENDANCE_DAY);

        // Whoever was told the file's balances hears the ones that stand.
        if (_diamond != diamond) diamondDelegate?.Invoke(_diamond);
        if (_gold != gold) goldDelegate?.Invoke(_gold);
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
