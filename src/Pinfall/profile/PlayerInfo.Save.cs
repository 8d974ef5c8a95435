using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pinfall.Engine;

namespace Pinfall;

/// <summary>
/// The profile file: a 32-bit length, the profile as compact UTF-8 JSON and a 64-bit byte sum.
/// It is replaced atomically with the previous file kept as a backup; a damaged file falls back to
/// the backup, then to the defaults, and is moved aside instead of being overwritten.
/// </summary>
public sealed partial class PlayerInfo
{
    public const string KEY_SAVE_VERSION = "save_version";
    public const string KEY_USER_AGREE = "agree_info";
    public const string KEY_SOUND = "sound";
    public const string KEY_DIAMOND = "diamond";
    public const string KEY_GOLD = "gold";
    public const string KEY_EQUIP_BALL = "equip_ball";
    public const string KEY_OWNED_BALL = "owned_ball";
    public const string KEY_UUID = "uuid";
    public const string KEY_FIRST_TIME = "first_time";
    public const string KEY_REVIEW_GAME_PLAY_COUNT = "review_game_play_count";
    public const string KEY_REVIEW_VISIBLE_COUNT = "review_visible_count";
    public const string KEY_ATTENDANCE_DAY = "attendance_day";
    public const string KEY_ITEM_SIZE_UP = "item_sizeup";
    public const string KEY_ITEM_BONUS_PIN = "item_bonusPin";
    public const string KEY_ITEM_NO_GUTTER = "item_nogutter";
    public const string KEY_ITEM_TWIN_BALL = "item_twinball";
    public const string KEY_ITEM_GHOST_BALL = "item_ghostball";
    public const string KEY_CLEAR_LEVEL = "clear_level";
    public const string KEY_CLEAR_BONUS_LEVEL = "clear_bonus_level";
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

    enum Kind { Int, Long, Bool, Text, Date }

    /// <summary>Every key the reader takes, with its JSON kind; a value of another kind marks the file damaged.</summary>
    static readonly Dictionary<string, Kind> keyKinds = new()
    {
        [KEY_SAVE_VERSION] = Kind.Int, [KEY_USER_AGREE] = Kind.Bool, [KEY_SOUND] = Kind.Bool,
        [KEY_DIAMOND] = Kind.Int, [KEY_GOLD] = Kind.Long, [KEY_EQUIP_BALL] = Kind.Int, [KEY_OWNED_BALL] = Kind.Text,
        [KEY_FIRST_TIME] = Kind.Bool, [KEY_REVIEW_GAME_PLAY_COUNT] = Kind.Int, [KEY_REVIEW_VISIBLE_COUNT] = Kind.Int,
        [KEY_ATTENDANCE_DAY] = Kind.Int, [KEY_ITEM_SIZE_UP] = Kind.Int, [KEY_ITEM_BONUS_PIN] = Kind.Int,
        [KEY_ITEM_NO_GUTTER] = Kind.Int, [KEY_ITEM_TWIN_BALL] = Kind.Int, [KEY_ITEM_GHOST_BALL] = Kind.Int,
        [KEY_CLEAR_LEVEL] = Kind.Int, [KEY_CLEAR_BONUS_LEVEL] = Kind.Int, [KEY_CLEAR_GRADE] = Kind.Text,
        [KEY_BEST_SCORE] = Kind.Text, [KEY_WIN] = Kind.Int, [KEY_DRAW] = Kind.Int, [KEY_LOSE] = Kind.Int,
        [KEY_MULTI_TOTAL_SCORE] = Kind.Int, [KEY_MULTI_BEST_SCORE] = Kind.Int, [KEY_MULTI_STRIKE] = Kind.Int,
        [KEY_MULTI_SPARE] = Kind.Int, [KEY_MULTI_PERFECT] = Kind.Int, [KEY_STAGE_STRIKE] = Kind.Int,
        [KEY_STAGE_SPARE] = Kind.Int, [KEY_STAGE_PERFECT] = Kind.Int,
        [KEY_ACHI_STAR_600] = Kind.Bool, [KEY_ACHI_STAR_900] = Kind.Bool, [KEY_ACHI_STAR_1200] = Kind.Bool,
        [KEY_ACHI_CHIP_100M] = Kind.Bool, [KEY_ACHI_CHIP_5B] = Kind.Bool, [KEY_ACHI_WIN_500] = Kind.Bool,
        [KEY_ACHI_LOSE_100] = Kind.Bool, [KEY_ACHI_STRIKE_1000] = Kind.Bool, [KEY_ACHI_SPARE_1000] = Kind.Bool,
        [KEY_ACHI_PERFECT_1000] = Kind.Bool, [KEY_FIRST_INGAME] = Kind.Bool,
        [KEY_INAPP_COOLDOWN[0]] = Kind.Date, [KEY_INAPP_COOLDOWN[1]] = Kind.Date, [KEY_INAPP_COOLDOWN[2]] = Kind.Date,
        [KEY_INAPP_COOLDOWN[3]] = Kind.Date, [KEY_INAPP_COOLDOWN[4]] = Kind.Date, [KEY_INAPP_COOLDOWN[5]] = Kind.Date,
    };

    static readonly JsonSerializerOptions compact = new()
    {
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    static string savePath => Application.persistentDataPath + Def.SAVE_DATA;
    static string backupPath => savePath + ".bak";

    internal int saveVersion => _saveVersion;
    internal bool isDirty => _isDirty;
    bool _unsaved;
    internal bool isCloudPending => _isCloud;

    // ---- writing ----

    /// <summary>
    /// Rewrites the file when something changed since the last write; a writer that changes nothing leaves
    /// it alone. Inside a <see cref="batch"/> the write waits for the batch's end. A failed write leaves the
    /// profile unsaved in memory, logged once until a later save (every writer tries again) succeeds.
    /// </summary>
    public void save()
    {
        if (!_isDirty) return;
        if (_batchDepth > 0)
        {
            _batchSave = true;
            return;
        }
        string json = getJsonSaveData();
        writing?.Invoke();
        try
        {
            AtomicFile.WriteAllBytes(savePath, FramedFile.Frame(Encoding.UTF8.GetBytes(json)), backupPath);
            _isDirty = false;
            if (_unsaved) Log.Info("profile saved again");
            _unsaved = false;
            writing?.Invoke();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_unsaved) Log.Error($"profile not saved: {e.Message}");
            _unsaved = true;
        }
        saveCloud();
    }

    /// <summary>True while the last save failed: the profile in memory is newer than its file.</summary>
    internal bool isUnsaved => _unsaved;

    /// <summary>Raised right before each write of the file and again once it has completed.</summary>
    internal event Action? writing;

    int _batchDepth;
    bool _batchSave;

    /// <summary>
    /// Holds back the writes of one player action (a result's grant, a purchase, a reward) until the
    /// outermost batch ends, and then writes the file once: a kill leaves all of the action or none of it.
    /// Setters outside a batch still write at once.
    /// </summary>
    public Batch batch()
    {
        _batchDepth++;
        return new Batch(this);
    }

    public sealed class Batch : IDisposable
    {
        PlayerInfo? profile;

        internal Batch(PlayerInfo profile) => this.profile = profile;

        public void Dispose()
        {
            var p = profile;
            profile = null;
            p?.endBatch();
        }
    }

    void endBatch()
    {
        if (--_batchDepth > 0 || !_batchSave) return;
        _batchSave = false;
        save();
    }

    /// <summary>
    /// The hand-off of a cloud copy: once the game state allows one, the pending change counts as
    /// handed over. The desktop has no cloud transport, so the text goes nowhere.
    /// </summary>
    public void saveCloud()
    {
        if (_isCloud && GameManager.Instance.isCloudSaveAble) _isCloud = false;
    }

    /// <summary>Hands a cloud copy over now, allowing cloud copies from here on; nothing in the game asks for it.</summary>
    public void saveCloudForce()
    {
        _isCloud = true;
        GameManager.Instance.isCloudSaveAble = true;
        saveCloud();
    }

    /// <summary>Raises the save version and returns the whole profile as compact JSON, keys always in the same order.</summary>
    public string getJsonSaveData()
    {
        // The count stops at its top instead of wrapping to a negative number, which no reader would take.
        if (_saveVersion < int.MaxValue) _saveVersion++;
        data[KEY_SAVE_VERSION] = _saveVersion;
        data[KEY_USER_AGREE] = _isAgreeInfo;
        data[KEY_SOUND] = _isSound;
        data[KEY_DIAMOND] = _diamond;
        data[KEY_GOLD] = _gold;
        data[KEY_EQUIP_BALL] = _equipBall;
        data[KEY_OWNED_BALL] = getOwnedBallSaveData();
        data[KEY_UUID] = UUID;
        data[KEY_FIRST_TIME] = _isFirstTime;
        data[KEY_REVIEW_GAME_PLAY_COUNT] = _reviewGamePlayCount;
        data[KEY_REVIEW_VISIBLE_COUNT] = _reviewVisibleCount;
        data[KEY_ATTENDANCE_DAY] = _attendanceDay;
        data[KEY_ITEM_SIZE_UP] = _item_sizeUp;
        data[KEY_ITEM_BONUS_PIN] = _item_bonusPin;
        data[KEY_ITEM_NO_GUTTER] = _item_noGutter;
        data[KEY_ITEM_TWIN_BALL] = _item_twinBall;
        data[KEY_ITEM_GHOST_BALL] = _item_ghostBall;
        data[KEY_CLEAR_LEVEL] = _clearLevel;
        data[KEY_CLEAR_BONUS_LEVEL] = _clearBonusLevel;
        data[KEY_CLEAR_GRADE] = getClearGradeSaveData();
        data[KEY_BEST_SCORE] = getBestScoreSaveData();
        data[KEY_WIN] = _winCount;
        data[KEY_DRAW] = _drawCount;
        data[KEY_LOSE] = _loseCount;
        data[KEY_MULTI_TOTAL_SCORE] = _multiTotalScore;
        data[KEY_MULTI_BEST_SCORE] = _multiBestScore;
        data[KEY_MULTI_STRIKE] = _multiStrikeCount;
        data[KEY_MULTI_SPARE] = _multiSpareCount;
        data[KEY_MULTI_PERFECT] = _multiPerfectCount;
        data[KEY_STAGE_STRIKE] = _stageStrikeCount;
        data[KEY_STAGE_SPARE] = _stageSpareCount;
        data[KEY_STAGE_PERFECT] = _stagePerfectCount;
        data[KEY_ACHI_STAR_600] = _achi_star_600;
        data[KEY_ACHI_STAR_900] = _achi_star_900;
        data[KEY_ACHI_STAR_1200] = _achi_star_1200;
        data[KEY_ACHI_CHIP_100M] = _achi_chip_100m;
        data[KEY_ACHI_CHIP_5B] = _achi_chip_5b;
        data[KEY_ACHI_WIN_500] = _achi_win_500;
        data[KEY_ACHI_LOSE_100] = _achi_lose_100;
        data[KEY_ACHI_STRIKE_1000] = _achi_strike_1000;
        data[KEY_ACHI_SPARE_1000] = _achi_spare_1000;
        data[KEY_ACHI_PERFECT_1000] = _achi_perfect_1000;
        data[KEY_FIRST_INGAME] = _isFirstIngame;
        // Round-trip text in the invariant culture, so a change of the system's culture still reads it.
        for (int i = 0; i < INAPP_COOLDOWN_COUNT; i++)
            data[KEY_INAPP_COOLDOWN[i]] = _inappCooldown[i].ToString("o", CultureInfo.InvariantCulture);
        return data.ToJsonString(compact);
    }

    public string getOwnedBallSaveData() => string.Join("|", _ownedBall.Select(owned => owned ? "1" : "0"));
    public string getClearGradeSaveData() => joinList(_clearGrade);
    public string getBestScoreSaveData() => joinList(_bestScore);

    static string joinList(int[] values) => string.Join("|", values.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    // ---- reading ----

    /// <summary>
    /// Reads the profile at start-up: the file, else its backup, else the defaults. A file that does
    /// not verify is moved aside so that the next save cannot overwrite a good backup with it.
    /// </summary>
    public void load()
    {
        foreach (var file in new[] { savePath, backupPath })
        {
            if (!File.Exists(file)) continue;
            if (loadFile(file, out string? error, out var corrected))
            {
                if (file == backupPath) Log.Warning($"profile read from the backup {file}");
                if (corrected.Count > 0)
                {
                    Log.Warning($"profile file {file} held values out of range, brought into range: {string.Join("; ", corrected)}");
                    DataFile.SetAside(file, copy: true);
                }
                return;
            }
            Log.Error($"profile file {file} is damaged ({error})");
            DataFile.SetAside(file);
        }
        if (File.Exists(savePath + ".tmp")) Log.Warning("an unfinished profile write was left behind; ignored");
    }

    bool loadFile(string file, out string? error, out List<string> corrected)
    {
        corrected = [];
        if (DataFile.ReadAllBytes(file, out error) is not { } bytes) return false;
        var payload = FramedFile.Unframe(bytes, out error);
        if (payload is null) return false;
        string json;
        try { json = strictUtf8.GetString(payload); }
        catch (DecoderFallbackException)
        {
            error = "payload is not UTF-8";
            return false;
        }
        return jsonParse(json, out error, corrected);
    }

    /// <summary>
    /// Applies a saved profile; false (nothing applied) when the text is not a valid profile. Values out of
    /// their range are brought into it.
    /// </summary>
    public bool jsonParse(string json) => jsonParse(json, out _, []);

    bool jsonParse(string json, out string? error, List<string> corrected)
    {
        error = null;
        if (json.Length == 0)
        {
            error = "empty profile";
            return false;
        }
        JsonObject o;
        try
        {
            o = JsonNode.Parse(json) as JsonObject ?? throw new InvalidDataException("not a JSON object");
            checkKinds(o);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or ArgumentException or FormatException)
        {
            error = e.Message;
            return false;
        }
        if (apply(o)) bringIntoRange(corrected);
        return true;
    }

    /// <summary>Checks every known value before anything is applied, so a damaged file changes nothing.</summary>
    static void checkKinds(JsonObject o)
    {
        foreach (var (key, node) in o)
        {
            if (!keyKinds.TryGetValue(key, out var kind)) continue;
            bool ok = node is JsonValue v && kind switch
            {
                Kind.Int => v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<int>(out _),
                Kind.Long => v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<long>(out _),
                Kind.Bool => v.GetValueKind() is JsonValueKind.True or JsonValueKind.False,
                _ => v.GetValueKind() == JsonValueKind.String,
            };
            if (!ok) throw new InvalidDataException($"\"{key}\" is not a {kind.ToString().ToLowerInvariant()}");
        }
        parseList(text(o, KEY_OWNED_BALL), BALL_COUNT, KEY_OWNED_BALL);
        parseList(text(o, KEY_CLEAR_GRADE), Def.MAX_STAGE, KEY_CLEAR_GRADE);
        parseList(text(o, KEY_BEST_SCORE), Def.MAX_STAGE, KEY_BEST_SCORE);
        // No writer makes a negative count: such a file would be ignored, and the next save would replace it.
        if (get(o, KEY_SAVE_VERSION, 0) < 0) throw new InvalidDataException($"\"{KEY_SAVE_VERSION}\" is negative");
    }

    /// <summary>False when the file is older than the profile in memory and nothing was applied.</summary>
    bool apply(JsonObject o)
    {
        int version = get(o, KEY_SAVE_VERSION, 0);
        if (version < _saveVersion)
        {
            Log.Warning($"profile file version {version} is older than the profile in memory ({_saveVersion}); ignored");
            return false;
        }
        _saveVersion = version;
        _isAgreeInfo = get(o, KEY_USER_AGREE, false);
        _isSound = get(o, KEY_SOUND, true);
        SoundManager.SetMute(!_isSound);
        _diamond = get(o, KEY_DIAMOND, 0);
        _gold = get(o, KEY_GOLD, 5000L);
        _equipBall = get(o, KEY_EQUIP_BALL, 0);
        parseOwnedBallSaveData(text(o, KEY_OWNED_BALL));
        diamondDelegate?.Invoke(_diamond);
        goldDelegate?.Invoke(_gold);

        _isFirstTime = get(o, KEY_FIRST_TIME, true);
        _reviewGamePlayCount = get(o, KEY_REVIEW_GAME_PLAY_COUNT, 0);
        _reviewVisibleCount = get(o, KEY_REVIEW_VISIBLE_COUNT, REVIEW_VISIBLE_START);
        _attendanceDay = get(o, KEY_ATTENDANCE_DAY, 0);
        _item_sizeUp = get(o, KEY_ITEM_SIZE_UP, 2);
        _item_bonusPin = get(o, KEY_ITEM_BONUS_PIN, 2);
        _item_noGutter = get(o, KEY_ITEM_NO_GUTTER, 2);
        _item_twinBall = get(o, KEY_ITEM_TWIN_BALL, 2);
        _item_ghostBall = get(o, KEY_ITEM_GHOST_BALL, 2);
        _clearLevel = get(o, KEY_CLEAR_LEVEL, 0);
        // The file keeps no bonus level: a cleared stage has had its first clear, and its one-time bonus with it.
        _bonusRewardLevel = Math.Max(_bonusRewardLevel, _clearLevel);
        _clearBonusLevel = get(o, KEY_CLEAR_BONUS_LEVEL, 0);
        parseClearGradeSaveData(text(o, KEY_CLEAR_GRADE));
        parseBestScoreSaveData(text(o, KEY_BEST_SCORE));
        _winCount = get(o, KEY_WIN, 0);
        _drawCount = get(o, KEY_DRAW, 0);
        _loseCount = get(o, KEY_LOSE, 0);
        _multiTotalScore = get(o, KEY_MULTI_TOTAL_SCORE, 0);
        _multiBestScore = get(o, KEY_MULTI_BEST_SCORE, 0);
        _multiStrikeCount = get(o, KEY_MULTI_STRIKE, 0);
        _multiSpareCount = get(o, KEY_MULTI_SPARE, 0);
        _multiPerfectCount = get(o, KEY_MULTI_PERFECT, 0);
        _stageStrikeCount = get(o, KEY_STAGE_STRIKE, 0);
        _stageSpareCount = get(o, KEY_STAGE_SPARE, 0);
        _stagePerfectCount = get(o, KEY_STAGE_PERFECT, 0);
        _achi_star_600 = get(o, KEY_ACHI_STAR_600, false);
        _achi_star_900 = get(o, KEY_ACHI_STAR_900, false);
        _achi_star_1200 = get(o, KEY_ACHI_STAR_1200, false);
        _achi_chip_100m = get(o, KEY_ACHI_CHIP_100M, false);
        _achi_chip_5b = get(o, KEY_ACHI_CHIP_5B, false);
        _achi_win_500 = get(o, KEY_ACHI_WIN_500, false);
        _achi_lose_100 = get(o, KEY_ACHI_LOSE_100, false);
        _achi_strike_1000 = get(o, KEY_ACHI_STRIKE_1000, false);
        _achi_spare_1000 = get(o, KEY_ACHI_SPARE_1000, false);
        _achi_perfect_1000 = get(o, KEY_ACHI_PERFECT_1000, false);
        _isFirstIngame = get(o, KEY_FIRST_INGAME, true);
        for (int i = 0; i < INAPP_COOLDOWN_COUNT; i++)
            _inappCooldown[i] = parseDate(o, KEY_INAPP_COOLDOWN[i]);
        return true;
    }

    public void parseOwnedBallSaveData(string list)
    {
        var parts = parseList(list, BALL_COUNT, KEY_OWNED_BALL);
        for (int i = 0; i < BALL_COUNT; i++) _ownedBall[i] = parts[i] == 1;
        _ownedBall[0] = true;
    }

    public void parseClearGradeSaveData(string list) => parseList(list, Def.MAX_STAGE, KEY_CLEAR_GRADE).CopyTo(_clearGrade, 0);
    public void parseBestScoreSaveData(string list) => parseList(list, Def.MAX_STAGE, KEY_BEST_SCORE).CopyTo(_bestScore, 0);

    /// <summary>
    /// The first <paramref name="count"/> values of a "|" list; missing values are 0 and values past
    /// the count are ignored. A value that is not a decimal integer throws.
    /// </summary>
    static int[] parseList(string list, int count, string key)
    {
        var values = new int[count];
        if (list.Length == 0) return values;
        var parts = list.Split('|');
        for (int i = 0; i < count && i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]))
                throw new InvalidDataException($"\"{key}\" entry {i} is not a number: '{parts[i]}'");
        return values;
    }

    static T get<T>(JsonObject o, string key, T missing) =>
        o.TryGetPropertyValue(key, out var node) && node is not null ? node.GetValue<T>() : missing;

    static string text(JsonObject o, string key) => get(o, key, "");

    static DateTime parseDate(JsonObject o, string key)
    {
        string s = text(o, key);
        if (s.Length == 0) return DateTime.MinValue;
        if (DateTime.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var d)) return d;
        Log.Warning($"\"{key}\" is not a date: '{s}'; cool-down cleared");
        return DateTime.MinValue;
    }
}
