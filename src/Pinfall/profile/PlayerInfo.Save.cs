using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Shared;

namespace Pinfall.Profile;

/// <summary>
/// The profile file: a 32-bit length, the profile as compact UTF-8 JSON and a 64-bit byte sum.
/// It is replaced atomically with the previous file kept as a backup; a damaged file falls back to
/// the backup, then to the defaults, and is moved aside instead of being overwritten.
/// </summary>
public sealed partial class PlayerInfo
{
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
        if (_batchDepth > 0) return;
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

    // What the batch changed is still unsaved (dirty): the one write at its end takes all of it.
    void endBatch()
    {
        if (--_batchDepth == 0) save();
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
        foreach (var field in fields) data[field.key] = field.write(this);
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
        foreach (var field in fields)
            if (field.listLength > 0) parseList(text(o, field.key), field.listLength, field.key);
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
        foreach (var field in fields) field.read?.Invoke(this, o);
        // The file keeps no bonus level: a cleared stage has had its first clear, and its one-time bonus with it.
        _bonusRewardLevel = Math.Max(_bonusRewardLevel, _clearLevel);
        diamondDelegate?.Invoke(_diamond);
        goldDelegate?.Invoke(_gold);
        return true;
    }

    public void parseOwnedBallSaveData(string list)
    {
        var parts = parseList(list, BALL_COUNT, KEY_OWNED_BALL);
        for (int i = 0; i < BALL_COUNT; i++) _ownedBall[i] = parts[i] == 1;
        _ownedBall[0] = true;
    }

    public void parseClearGradeSaveData(string list) => parseStageList(list, _clearGrade, KEY_CLEAR_GRADE);
    public void parseBestScoreSaveData(string list) => parseStageList(list, _bestScore, KEY_BEST_SCORE);

    static void parseStageList(string list, int[] values, string key) => parseList(list, Def.MAX_STAGE, key).CopyTo(values, 0);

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
