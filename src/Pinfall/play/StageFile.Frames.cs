using System.Numerics;

namespace Pinfall.Play;

/// <summary>One obstacle of a frame's layout, as a frame file records it.</summary>
public readonly record struct ObstacleData(
    Obstacle.ObstacleType type,
    Obstacle.ObstacleActionType action,
    Vector3 position,
    Vector3 rotation,
    Vector3 scale,
    Vector3 target,
    float actionTime,
    float stopTime);

public static partial class StageFile
{
    /// <summary>Fields of one obstacle record.</summary>
    public const int RECORD_FIELDS = 8;
    /// <summary>Most obstacles one frame may place; a stage uses a handful, and each costs physics time.</summary>
    public const int MAX_OBSTACLES = 20;
    /// <summary>Where an obstacle (or the far end of a sliding one) may stand: over the lane and its gutters, foul line to pit.</summary>
    static readonly Vector3 LAYOUT_MIN = new(-(ThrowLane.LANE_WIDTH / 2f + ThrowLane.GUTTER_WIDTH + 1f), -2f, ThrowLane.LANE_START);
    static readonly Vector3 LAYOUT_MAX = new(ThrowLane.LANE_WIDTH / 2f + ThrowLane.GUTTER_WIDTH + 1f, 10f, ThrowLane.DECK_END);
    const float MAX_ANGLE = 360f;
    /// <summary>An obstacle may be shrunk or stretched this far on each axis, never mirrored or flattened.</summary>
    const float MIN_SCALE = 0.1f;
    const float MAX_SCALE = 10f;

    public static string formatFrame(IEnumerable<ObstacleData> obstacles) =>
        string.Join(SEPARATOR, obstacles.SelectMany(o => new[]
        {
            o.type.ToString(), o.action.ToString(), format(o.position), format(o.rotation), format(o.scale), format(o.target),
            format(o.actionTime), format(o.stopTime),
        }));

    /// <summary>
    /// The obstacles of a frame's text, in file order. Only whole records are read; a record that does not
    /// parse, or whose action time a moving action cannot divide by, is left out. Each problem is reported.
    /// </summary>
    public static List<ObstacleData> parseFrame(string text, List<string> problems)
    {
        var list = new List<ObstacleData>();
        if (text.Length == 0) return list;
        var f = text.Split(SEPARATOR);
        int whole = f.Length / RECORD_FIELDS * RECORD_FIELDS;
        if (whole != f.Length)
            problems.Add($"{f.Length - whole} fields after the last whole record left over: '{string.Join(SEPARATOR, f[whole..])}'");
        for (int i = 0; i < whole; i += RECORD_FIELDS)
        {
            if (!parseRecord(f.AsSpan(i, RECORD_FIELDS), out var o, out var reason)) problems.Add($"record {i / RECORD_FIELDS + 1}: {reason}");
            else if (list.Count == MAX_OBSTACLES) problems.Add($"record {i / RECORD_FIELDS + 1}: more than {MAX_OBSTACLES} obstacles in one frame");
            else list.Add(o);
        }
        return list;
    }

    static bool parseRecord(ReadOnlySpan<string> f, out ObstacleData o, out string reason)
    {
        o = default;
        reason = "";
        if (!tryParse(f[0], true, out Obstacle.ObstacleType type)) reason = $"unknown obstacle '{f[0]}'";
        else if (!tryParse(f[1], true, out Obstacle.ObstacleActionType action)) reason = $"unknown action '{f[1]}'";
        else if (!tryParse(f[2], out Vector3 position) || !tryParse(f[3], out Vector3 rotation)
                 || !tryParse(f[4], out Vector3 scale) || !tryParse(f[5], out Vector3 target)) reason = "a vector does not parse";
        else if (!tryParse(f[6], out float actionTime) || !tryParse(f[7], out float stopTime) || stopTime < 0f) reason = $"times '{f[6]}' and '{f[7]}'";
        else if (!Obstacle.isValidActionTime(action, actionTime)) reason = $"{action} cannot run on an action time of {f[6]}";
        else if (stopTime > Obstacle.MAX_ACTION_TIME) reason = $"stop time {f[7]} is longer than {Obstacle.MAX_ACTION_TIME} s";
        else if (!within(position, LAYOUT_MIN, LAYOUT_MAX) || !within(target, LAYOUT_MIN, LAYOUT_MAX)) reason = $"position {f[2]} or target {f[5]} is off the lane";
        else if (!within(rotation, new Vector3(-MAX_ANGLE), new Vector3(MAX_ANGLE))) reason = $"rotation {f[3]} is past a turn";
        else if (!within(scale, new Vector3(MIN_SCALE), new Vector3(MAX_SCALE))) reason = $"scale {f[4]} is not {MIN_SCALE} to {MAX_SCALE}";
        else
        {
            o = new ObstacleData(type, action, position, rotation, scale, target, actionTime, stopTime);
            return true;
        }
        return false;
    }

    static bool within(Vector3 v, Vector3 min, Vector3 max) => v == Vector3.Clamp(v, min, max);
}
