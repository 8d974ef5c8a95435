using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Text;
using Pinfall.Engine;
using Pinfall.Shared;

namespace Pinfall.Play;

/// <summary>One stage's settings: its lane, frames, the four grades' thresholds and rewards, and a bonus stage's extras.</summary>
public sealed record StageData(
    BGType bg,
    LaneType lane,
    int frameCount,
    int[] score,
    int[] reward,
    int rewardChip,
    RewardType[] rewardType)
{
    /// <summary>Grades of a stage: 1, 2 and 3 stars and a perfect game.</summary>
    public const int GRADES = 4;
}

/// <summary>
/// The stage and frame files: a 32-bit character count and that many characters of text, a list of
/// fields separated by "|". Numbers are written and read in the invariant culture, floats at full
/// precision, so a file reads back to the same values on any machine. The stage maker writes them
/// with the same code the game reads them with.
/// </summary>
public static partial class StageFile
{
    public const char SEPARATOR = '|';
    /// <summary>Most frames a stage may have; the running game adds frames only by continues.</summary>
    public const int MAX_FRAMES = 10;
    /// <summary>
    /// Most a stage may give for a grade, and per pin of a bonus stage: many times the largest a committed stage
    /// gives (1,800 gold), so a damaged file cannot hand out a fortune or overflow a balance.
    /// </summary>
    public const int MAX_REWARD = 100_000;
    const string EXTENSION = ".bytes";
    const int NORMAL_FIELDS = 11;
    const int BONUS_FIELDS = 16;

    public static string stagePath(int level, bool isBonusStage) => (isBonusStage ? "BMap/" : "Map/") + level;

    public static string framePath(int level, int frame, bool isBonusStage) => (isBonusStage ? "BFrame/" : "Frame/") + level + "_" + frame;

    // ---- envelope ----

    public static byte[] envelope(string text)
    {
        var chars = Encoding.UTF8.GetBytes(text);
        var bytes = new byte[4 + chars.Length];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, text.Length);
        chars.CopyTo(bytes, 4);
        return bytes;
    }

    /// <summary>The text of an envelope; null (with the reason) when it is shorter than its count says or the count is negative.</summary>
    public static string? open(ReadOnlySpan<byte> bytes, out string? error)
    {
        error = null;
        if (bytes.Length < 4)
        {
            error = $"{bytes.Length} bytes is shorter than the character count";
            return null;
        }
        int n = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        string text = Encoding.UTF8.GetString(bytes[4..]);
        if (n < 0 || n > text.Length)
        {
            error = $"the count {n} does not fit the {text.Length} characters present";
            return null;
        }
        // Anything behind the counted characters is ignored.
        return text[..n];
    }

    // ---- numbers, names and vectors ----

    public static string format(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The shortest text that reads back to the same float.</summary>
    public static string format(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static string format(Vector3 v) => "(" + format(v.X) + ", " + format(v.Y) + ", " + format(v.Z) + ")";

    /// <summary>Decimal digits with an optional minus, as the writer writes them: no blanks, no plus sign.</summary>
    public static bool tryParse(string s, out int value)
    {
        value = 0;
        var digits = s.StartsWith('-') ? s.AsSpan(1) : s.AsSpan();
        return digits.Length > 0 && !digits.ContainsAnyExceptInRange('0', '9')
            && int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    public static bool tryParse(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>"(x, y, z)": the brackets are dropped, the rest split at the commas; blanks around a number are allowed.</summary>
    public static bool tryParse(string s, out Vector3 value)
    {
        value = default;
        if (s.Length < 2) return false;
        var parts = s[1..^1].Split(',');
        if (parts.Length != 3
            || !tryParse(parts[0], out float x) || !tryParse(parts[1], out float y) || !tryParse(parts[2], out float z)) return false;
        value = new Vector3(x, y, z);
        return true;
    }

    /// <summary>An enum member by its name only (no numbers, no lists), with or without letter case.</summary>
    public static bool tryParse<T>(string s, bool ignoreCase, out T value) where T : struct, Enum
    {
        var cmp = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        foreach (var name in Enum.GetNames<T>())
            if (string.Equals(name, s, cmp))
            {
                value = Enum.Parse<T>(name);
                return true;
            }
        value = default;
        return false;
    }

    // ---- stage file ----

    public static string formatStage(StageData d, bool isBonusStage)
    {
        var f = new List<string> { d.bg.ToString(), d.lane.ToString(), format(d.frameCount) };
        for (int g = 0; g < StageData.GRADES; g++)
        {
            f.Add(format(d.score[g]));
            f.Add(format(d.reward[g]));
        }
        if (isBonusStage)
        {
            f.Add(format(d.rewardChip));
            f.AddRange(d.rewardType.Select(t => t.ToString()));
        }
        return string.Join(SEPARATOR, f);
    }

    /// <summary>
    /// A stage's text; null with the reason when a field is missing or does not parse, or a value is out of
    /// range. A normal stage reads the first eleven fields only, a bonus stage sixteen.
    /// </summary>
    public static StageData? parseStage(string text, bool isBonusStage, out string? error)
    {
        error = null;
        var f = text.Split(SEPARATOR);
        int need = isBonusStage ? BONUS_FIELDS : NORMAL_FIELDS;
        if (f.Length < need)
        {
            error = $"{f.Length} fields, {need} needed";
            return null;
        }
        if (!tryParse(f[0], true, out BGType bg)) return fail(out error, $"unknown background '{f[0]}'");
        if (!tryParse(f[1], true, out LaneType lane)) return fail(out error, $"unknown lane '{f[1]}'");
        if (!tryParse(f[2], out int frames) || frames < 1 || frames > MAX_FRAMES) return fail(out error, $"frame count '{f[2]}' is not 1 to {MAX_FRAMES}");
        var score = new int[StageData.GRADES];
        var reward = new int[StageData.GRADES];
        for (int g = 0; g < StageData.GRADES; g++)
        {
            if (!tryParse(f[3 + 2 * g], out score[g]) || score[g] < 0) return fail(out error, $"score '{f[3 + 2 * g]}' of grade {g + 1}");
            if (!tryParse(f[4 + 2 * g], out reward[g]) || reward[g] is < 0 or > MAX_REWARD) return fail(out error, $"reward '{f[4 + 2 * g]}' of grade {g + 1}");
        }
        for (int g = 1; g < StageData.GRADES; g++)
            if (score[g] <= score[g - 1]) return fail(out error, $"thresholds {string.Join(", ", score)} do not rise");
        int chip = 0;
        var types = new RewardType[StageData.GRADES];
        if (isBonusStage)
        {
            if (!tryParse(f[11], out chip) || chip is < 0 or > MAX_REWARD) return fail(out error, $"gold per pin '{f[11]}'");
            for (int g = 0; g < StageData.GRADES; g++)
                if (!tryParse(f[12 + g], false, out types[g])) return fail(out error, $"unknown reward kind '{f[12 + g]}'");
        }
        return new StageData(bg, lane, frames, score, reward, chip, types);
    }

    static StageData? fail(out string? error, string reason)
    {
        error = reason;
        return null;
    }

    // ---- resources ----

    /// <summary>The text of a stage or frame resource; null when it is missing, with an error when it is damaged.</summary>
    public static string? loadText(string path, out string? error)
    {
        error = null;
        // Straight to the file the stage maker writes; a search by name alone lists the whole folder.
        var bytes = Resources.LoadBytes(path + EXTENSION) ?? Resources.LoadBytes(path);
        if (bytes is null) return null;
        return open(bytes, out error);
    }

    /// <summary>Whether the level has a stage file (a bonus stage file with <paramref name="isBonusStage"/>).</summary>
    public static bool exists(int level, bool isBonusStage)
    {
        string path = stagePath(level, isBonusStage);
        return Resources.Exists(path + EXTENSION) || Resources.Exists(path);
    }

    /// <summary>Writes a stage or frame file under a resource folder ("{folder}/Map/12.bytes"), atomically.</summary>
    public static void write(string resourceFolder, string path, string text) =>
        AtomicFile.WriteAllBytes(Path.Combine(resourceFolder, path + EXTENSION), envelope(text));
}
