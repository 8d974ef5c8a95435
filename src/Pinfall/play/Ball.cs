using System.Globalization;
using Pinfall.Engine;
using Pinfall.Shared;

namespace Pinfall.Play;

/// <summary>
/// The physical rows of every ball, read once from the power table and the ball table among the resources.
/// A damaged table is reported once at load; every ball it leaves without a row plays with ball 0's row.
/// </summary>
public static class Ball
{
    public const string BALL_TABLE = "Gamedata/BallData";
    public const string POWER_TABLE = "GameData/BallPower";

    /// <summary>Ball 0's own row: used for a power row that is out of range and when ball 0 has no usable row.</summary>
    static readonly BallData fallbackRow = new(0.6f, 0.9f, 1600f);
    /// <summary>A blast trigger wider than this reaches pins from far up the lane (the ball is 0.5 across its radius).</summary>
    const float MAX_TRIGGER = 3f;
    /// <summary>Ten times the strongest ball's blast; past it the pins are thrown through the walls and out of the physics' range.</summary>
    const float MAX_FORCE = 20000f;

    static Dictionary<int, BallData>? _data;

    public static Dictionary<int, BallData> data => _data ??= loadBallData();

    /// <summary>A ball of the shop as it stands, any other number (a damaged profile's) as ball 0.</summary>
    public static int shopBall(int ball) => ball is >= 0 and < Def.BALL_PRODUCT_COUNT ? ball : 0;

    /// <summary>Forgets the table, so the next use reads the resources again.</summary>
    internal static void unload() => _data = null;

    public static Dictionary<int, BallData> loadBallData()
    {
        loadPowerInfo(out var power, out var powerSet);
        var result = new Dictionary<int, BallData>();
        var problems = new List<string>();
        foreach (var (line, fields) in rows(BALL_TABLE, problems))
        {
            if (fields.Length < 2 || !int.TryParse(fields[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int ball)
                || !int.TryParse(fields[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
                problems.Add($"line {line}: not a ball row");
            else if (ball < 0 || ball >= Def.BALL_PRODUCT_COUNT)
                problems.Add($"line {line}: ball {ball} is not a ball of the shop");
            else if (index < 0 || index >= power.Length || !powerSet[index])
                problems.Add($"line {line}: ball {ball} names power row {index}, which does not exist");
            else if (!result.TryAdd(ball, power[index]))
                problems.Add($"line {line}: ball {ball} is listed again");
        }
        if (!result.TryGetValue(0, out var first))
        {
            problems.Add("ball 0 has no row; built-in values used");
            first = fallbackRow;
        }
        for (int ball = 0; ball < Def.BALL_PRODUCT_COUNT; ball++)
            if (!result.ContainsKey(ball))
            {
                if (ball != 0) problems.Add($"ball {ball} has no row; it plays as ball 0");
                result[ball] = first;
            }
        if (problems.Count > 0) Log.Error($"ball tables damaged: {string.Join("; ", problems)}");
        return result;
    }

    /// <summary>One entry per line after the header (empty lines counted); each row fills the entry it names.</summary>
    static void loadPowerInfo(out BallData[] power, out bool[] set)
    {
        var problems = new List<string>();
        var text = Resources.LoadText(POWER_TABLE);
        int count = text is null ? 0 : Math.Max(0, text.Split('\n').Length - 1);
        power = new BallData[count];
        set = new bool[count];
        foreach (var (line, fields) in rows(POWER_TABLE, problems))
        {
            try
            {
                int index = int.Parse(fields[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);
                if (fields.Length < 4) throw new FormatException();
                var row = new BallData(fields[1], fields[2], fields[3]);
                if (!isPlayable(row))
                {
                    problems.Add($"line {line}: power row {index} ({row.triggerSize}, {row.bonusTriggerSize}, {row.force}) is out of range; ball 0's built-in row used");
                    row = fallbackRow;
                }
                if (index < 0 || index >= count) problems.Add($"line {line}: power row {index} is out of range");
                else if (set[index]) problems.Add($"line {line}: power row {index} is listed again");
                else { power[index] = row; set[index] = true; }
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                problems.Add($"line {line}: not a power row");
            }
        }
        if (problems.Count > 0) Log.Error($"ball power table damaged: {string.Join("; ", problems)}");
    }

    /// <summary>Trigger radii and force that are numbers a throw can use: above zero and no larger than their caps.</summary>
    static bool isPlayable(BallData row) =>
        row.triggerSize is > 0f and <= MAX_TRIGGER && row.bonusTriggerSize is > 0f and <= MAX_TRIGGER && row.force is > 0f and <= MAX_FORCE;

    /// <summary>The comma-separated fields of each non-empty line after the header, with its 1-based line number.</summary>
    static IEnumerable<(int line, string[] fields)> rows(string path, List<string> problems)
    {
        var text = Resources.LoadText(path);
        if (text is null)
        {
            problems.Add($"{path} is missing");
            yield break;
        }
        var lines = text.Split('\n');
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Trim().Length == 0) continue;
            yield return (i + 1, line.Split(','));
        }
    }
}
