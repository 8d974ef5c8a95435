/*
 * Describes how each saved value of the profile goes into the file and comes back. The helpers
 * number, flag, stageList and cooldown turn a key and an accessor into a Field with its write,
 * read and, where a range applies, fit steps. Values with special needs, such as sound or gold,
 * spell out their row. Declaration order matters: building fields reads KEY_INAPP_COOLDOWN and
 * keyKinds reads fields, so each must stand below what it uses. KEY_INAPP_COOLDOWN also needs at
 * least INAPP_COOLDOWN_COUNT entries, or the type fails to initialise.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Pinfall.Shared;

namespace Pinfall.Profile;

/// <summary>
/// The profile's saved values, one row each in the file's order: the writer, the reader and the range check
/// all go through this table, so a new value is one key and one row.
/// </summary>
public sealed partial class PlayerInfo
{
    /// <summary>
    /// These strings are the names inside existing save files. Changing one makes the old entry go
    /// unread, and the value falls back to its default; a renamed gold key would put the player
    /// back at 5000.
    /// </summary>
    public const string KEY_SAVE_VERSION = "save_version";
    public const string KEY_USER_AGREE = "agree_info";
    public const string KEY_SOUND = "sound";
    public const string KEY_DIAMOND = "diamond";
    /// <summary>
    /// Gold is a long, unlike diamonds, so it can't use the number helper and has a row of its own
    /// with a range from 0 to long.MaxValue.
    /// </summary>
    public const string KEY_GOLD = "gold";
    public const string KEY_EQUIP_BALL = "equip_ball";
    /// <summary>
    /// The owned balls are one text entry converted by their own pair of methods. The row gives
    /// BALL_COUNT as list length and has no range step.
    /// </summary>
    public const string KEY_OWNED_BALL = "owned_ball";
    /// <summary>
    /// The row for this key has no kind and no reader. It is written to each file but is absent
    /// from keyKinds, so a value found there is neither loaded nor judged by its kind.
    /// </summary>
    public const string KEY_UUID = "uuid";
    /// <summary>
    /// This flag and KEY_FIRST_INGAME default to true, so a file without them counts as a first
    /// time. The agreement and achievement flags default to false.
    /// </summary>
    public const string KEY_FIRST_TIME = "first_time";
    public const string KEY_REVIEW_GAME_PLAY_COUNT = "review_game_play_count";
    /// <summary>
    /// REVIEW_VISIBLE_START is both the default and the upper limit, so a larger number in a file
    /// is brought back to the start value.
    /// </summary>
    public const string KEY_REVIEW_VISIBLE_COUNT = "review_visible_count";
    public const string KEY_ATTENDANCE_DAY = "attendance_day";
    /// <summary>
    /// Each of the five item counts defaults to 2 when the file lacks it, while a stored 0 is in
    /// range and stays 0.
    /// </summary>
    public const string KEY_ITEM_SIZE_UP = "item_sizeup";
    public const string KEY_ITEM_BONUS_PIN = "item_bonusPin";
    public const string KEY_ITEM_NO_GUTTER = "item_nogutter";
    public const string KEY_ITEM_TWIN_BALL = "item_twinball";
    public const string KEY_ITEM_GHOST_BALL = "item_ghostball";
    /// <summary>
    /// Both clear levels are held between 0 and Def.MAX_STAGE, so a file can't claim progress past
    /// the last stage.
    /// </summary>
    public const string KEY_CLEAR_LEVEL = "clear_level";
    public const string KEY_CLEAR_BONUS_LEVEL = "clear_bonus_level";
    /// <summary>
    /// Grades and best scores are text lists with Def.MAX_STAGE entries, one per stage. A grade is
    /// limited to MAX_GRADE; a score's limit is int.MaxValue, so in effect only negative scores are
    /// corrected.
    /// </summary>
    public const string KEY_CLEAR_GRADE = "clear_grade";
    public const string KEY_BEST_SCORE = "best_score";
    public const string KEY_WIN = "win";
    public const string KEY_DRAW = "draw";
    public const string KEY_LOSE = "lose";
    public const string KEY_MULTI_TOTAL_SCORE = "multi_total_score";
    public const string KEY_MULTI_BEST_SCORE = "multi_best_score";
    public const string KEY_MULTI_STRIKE = "multi_strike";
    public const string KEY_MULTI_SPARE = "multi_spare";
    public const string KEY_MULTI_PERFECT = "multi_perfect";
    public const string KEY_STAGE_STRIKE = "stage_strike";
    public const string KEY_STAGE_SPARE = "stage_spare";
    public const string KEY_STAGE_PERFECT = "stage_perfect";
    public const string KEY_ACHI_STAR_600 = "achi_star_600";
    public const string KEY_ACHI_STAR_900 = "achi_star_900";
    public const string KEY_ACHI_STAR_1200 = "achi_star_1200";
    public const string KEY_ACHI_CHIP_100M = "achi_chip_100m";
    public const string KEY_ACHI_CHIP_5B = "achi_chip_5b";
    public const string KEY_ACHI_WIN_500 = "achi_win_500";
    public const string KEY_ACHI_LOSE_100 = "achi_lose_100";
    public const string KEY_ACHI_STRIKE_1000 = "achi_strike_1000";
    public const string KEY_ACHI_SPARE_1000 = "achi_spare_1000";
    public const string KEY_ACHI_PERFECT_1000 = "achi_perfect_1000";
    public const string KEY_FIRST_INGAME = "first_ingame";

    /// <summary>Cool-down keys of the in-app diamond packs, by product index.</summary>
    public static readonly string[] KEY_INAPP_COOLDOWN =
    [
        "inapp_cooldown_3000", "inapp_cooldown_5000", "inapp_cooldown_10000",
        "inapp_cooldown_30000", "inapp_cooldown_50000", "inapp_cooldown_100000",
    ];

    /// <summary>
    /// Text also covers the "|" lists, and Date is a time written as round-trip text. Int and Long
    /// are kept apart because gold may exceed the int range.
    /// </summary>
    enum Kind { Int, Long, Bool, Text, Date }

    /// <summary>
    /// Returns the profile's field by reference, which Func can't do. One lambda such as p =&gt;
    /// ref p._winCount is thereby enough to write the value, load it and correct it in place.
    /// </summary>
    delegate ref T Slot<T>(PlayerInfo p);

    /// <summary>
    /// One saved value: its key, its JSON kind (none: written, never read), how it is written and read, the
    /// range a file's value is brought into, and for a "|" list how many entries it holds.
    /// </summary>
    sealed record Field(string key, Kind? kind, Func<PlayerInfo, JsonNode> write, Action<PlayerInfo, JsonObject>? read = null,
        Action<PlayerInfo, List<string>>? fit = null, int listLength = 0);

    // The writer keeps this order, so moving a row changes every file written from then on.
    static readonly Field[] fields =
    [
        new(KEY_SAVE_VERSION, Kind.Int, p => p._saveVersion, (p, o) => p._saveVersion = get(o, KEY_SAVE_VERSION, 0)),
        flag(KEY_USER_AGREE, p => ref p._isAgreeInfo, false),
        new(KEY_SOUND, Kind.Bool, p => p._isSound, (p, o) =>
        {
            // Sound is on when the file says nothing. The backing field is set directly, so the
            // mute has to be brought in line by hand.
            p._isSound = get(o, KEY_SOUND, true);
            // Loading a profile changes the audible state at once; without this call the stored
            // setting would show on the button but not be heard.
            SoundManager.SetMute(!p._isSound);
        }),
        number(KEY_DIAMOND, p => ref p._diamond, 0),
        new(KEY_GOLD, Kind.Long, p => p._gold, (p, o) => p._gold = get(o, KEY_GOLD, 5000L),
            (p, corrected) => fit(ref p._gold, 0, long.MaxValue, KEY_GOLD, corrected)),
        new(KEY_EQUIP_BALL, Kind.Int, p => p._equipBall, (p, o) => p._equipBall = get(o, KEY_EQUIP_BALL, 0),
            (p, corrected) => p.fitEquipBall(corrected)),
        new(KEY_OWNED_BALL, Kind.Text, p => p.getOwnedBallSaveData(), (p, o) => p.parseOwnedBallSaveData(text(o, KEY_OWNED_BALL)),
            listLength: BALL_COUNT),
        new(KEY_UUID, null, p => p.UUID),
        flag(KEY_FIRST_TIME, p => ref p._isFirstTime, true),
        number(KEY_REVIEW_GAME_PLAY_COUNT, p => ref p._reviewGamePlayCount, 0),
        number(KEY_REVIEW_VISIBLE_COUNT, p => ref p._reviewVisibleCount, REVIEW_VISIBLE_START, max: REVIEW_VISIBLE_START),
        number(KEY_ATTENDANCE_DAY, p => ref p._attendanceDay, 0),
        number(KEY_ITEM_SIZE_UP, p => ref p._item_sizeUp, 2),
        number(KEY_ITEM_BONUS_PIN, p => ref p._item_bonusPin, 2),
        number(KEY_ITEM_NO_GUTTER, p => ref p._item_noGutter, 2),
        number(KEY_ITEM_TWIN_BALL, p => ref p._item_twinBall, 2),
        number(KEY_ITEM_GHOST_BALL, p => ref p._item_ghostBall, 2),
        number(KEY_CLEAR_LEVEL, p => ref p._clearLevel, 0, max: Def.MAX_STAGE),
        number(KEY_CLEAR_BONUS_LEVEL, p => ref p._clearBonusLevel, 0, max: Def.MAX_STAGE),
        stageList(KEY_CLEAR_GRADE, p => p._clearGrade, MAX_GRADE),
        stageList(KEY_BEST_SCORE, p => p._bestScore, int.MaxValue),
        number(KEY_WIN, p => ref p._winCount, 0),
        number(KEY_DRAW, p => ref p._drawCount, 0),
        number(KEY_LOSE, p => ref p._loseCount, 0),
        number(KEY_MULTI_TOTAL_SCORE, p => ref p._multiTotalScore, 0),
        number(KEY_MULTI_BEST_SCORE, p => ref p._multiBestScore, 0),
        number(KEY_MULTI_STRIKE, p => ref p._multiStrikeCount, 0),
        number(KEY_MULTI_SPARE, p => ref p._multiSpareCount, 0),
        number(KEY_MULTI_PERFECT, p => ref p._multiPerfectCount, 0),
        number(KEY_STAGE_STRIKE, p => ref p._stageStrikeCount, 0),
        number(KEY_STAGE_SPARE, p => ref p._stageSpareCount, 0),
        number(KEY_STAGE_PERFECT, p => ref p._stagePerfectCount, 0),
        flag(KEY_ACHI_STAR_600, p => ref p._achi_star_600, false),
        flag(KEY_ACHI_STAR_900, p => ref p._achi_star_900, false),
        flag(KEY_ACHI_STAR_1200, p => ref p._achi_star_1200, false),
        flag(KEY_ACHI_CHIP_100M, p => ref p._achi_chip_100m, false),
        flag(KEY_ACHI_CHIP_5B, p => ref p._achi_chip_5b, false),
        flag(KEY_ACHI_WIN_500, p => ref p._achi_win_500, false),
        flag(KEY_ACHI_LOSE_100, p => ref p._achi_lose_100, false),
        flag(KEY_ACHI_STRIKE_1000, p => ref p._achi_strike_1000, false),
        flag(KEY_ACHI_SPARE_1000, p => ref p._achi_spare_1000, false),
        flag(KEY_ACHI_PERFECT_1000, p => ref p._achi_perfect_1000, false),
        flag(KEY_FIRST_INGAME, p => ref p._isFirstIngame, true),
        .. Enumerable.Range(0, INAPP_COOLDOWN_COUNT).Select(cooldown),
    ];

    /// <summary>Every key the reader takes, with its JSON kind; a value of another kind marks the file damaged.</summary>
    static readonly Dictionary<string, Kind> keyKinds =
        fields.Where(f => f.kind is not null).ToDictionary(f => f.key, f => f.kind!.Value);

    /// <summary>A count or level: never negative in a file, and never past <paramref name="max"/>.</summary>
    static Field number(string key, Slot<int> slot, int missing, int max = int.MaxValue) =>
        new(key, Kind.Int, p => slot(p), (p, o) => slot(p) = get(o, key, missing),
            (p, corrected) => fit(ref slot(p), 0, max, key, corrected));

    /// <summary>
    /// A bool has no range to enforce, so the row carries no fit step; a value of the wrong JSON
    /// kind is caught through keyKinds instead.
    /// </summary>
    static Field flag(string key, Slot<bool> slot, bool missing) =>
        new(key, Kind.Bool, p => slot(p), (p, o) => slot(p) = get(o, key, missing));

    /// <summary>One value per stage, each from 0 to <paramref name="max"/>.</summary>
    static Field stageList(string key, Func<PlayerInfo, int[]> values, int max) =>
        new(key, Kind.Text, p => joinList(values(p)), (p, o) => parseStageList(text(o, key), values(p), key),
            (p, corrected) => fitList(values(p), max, key, corrected), Def.MAX_STAGE);

    // Round-trip text in the invariant culture, so a change of the system's culture still reads it.
    static Field cooldown(int index) =>
        new(KEY_INAPP_COOLDOWN[index], Kind.Date, p => p._inappCooldown[index].ToString("o", CultureInfo.InvariantCulture),
            (p, o) => p._inappCooldown[index] = parseDate(o, KEY_INAPP_COOLDOWN[index]));
}
