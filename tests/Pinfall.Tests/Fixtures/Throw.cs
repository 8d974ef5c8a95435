using Pinfall.Play;

namespace Pinfall.Tests.Fixtures;

/// <summary>
/// One scripted ball: which pins it leaves standing in each group, and how it ends. The thrower plays
/// the next one whenever a ball stands ready, whoever's turn it is.
/// </summary>
public sealed record Throw
{
    /// <summary>From the standing pins of every group (bit i for the group's pin i) to those left after the ball.</summary>
    public required Func<int[], int[]> leave { get; init; }
    /// <summary>The ball touched a gutter.</summary>
    public bool gutter { get; init; }
    /// <summary>The turn timer runs out before the ball is thrown.</summary>
    public bool timeout { get; init; }
    /// <summary>How often the end of the ball is signalled (finish line and speed test may both fire).</summary>
    public int endSignals { get; init; } = 1;
    /// <summary>Pins carrying a bonus point for this ball.</summary>
    public int bonusPins { get; init; }
    /// <summary>Switches items on for this ball, as the item box would while it stands ready.</summary>
    public Action<Game>? items { get; init; }
    /// <summary>Shown in failure messages.</summary>
    public string label { get; init; } = "";

    public override string ToString() => label;

    /// <summary>Knocks the first <paramref name="count"/> standing pins, group after group.</summary>
    public static Throw Pins(int count) => new()
    {
        label = count.ToString(),
        leave = standing =>
        {
            var after = (int[])standing.Clone();
            int left = count;
            for (int g = 0; g < after.Length; g++)
                for (int i = 0; i < ScriptedPinControl.PINS && left > 0; i++)
                    if ((after[g] & (1 << i)) != 0)
                    {
                        after[g] &= ~(1 << i);
                        left--;
                    }
            return after;
        },
    };

    public static Throw Strike => Pins(10) with { label = "X" };

    /// <summary>Leaves exactly these pins of a ten-pin lane (bit n - 1 for pin n) or fewer, if some are down already.</summary>
    public static Throw Leave(int standing) => new()
    {
        label = $"leave {standing}",
        leave = s => [s[0] & standing, .. s.Skip(1)],
    };

    /// <summary>Leaves these pins in each group in turn.</summary>
    public static Throw LeaveGroups(params int[] standing) => new()
    {
        label = "leave " + string.Join("/", standing),
        leave = s => s.Select((m, g) => g < standing.Length ? m & standing[g] : m).ToArray(),
    };

    public static Throw Gutter => Pins(0) with { gutter = true, label = "gutter" };

    /// <summary>Rolls past every pin without touching a gutter.</summary>
    public static Throw Miss => Pins(0) with { label = "miss" };

    public static Throw TimeOut => Pins(0) with { timeout = true, label = "timeout" };

    /// <summary>
    /// Balls from a short text, one word each: "X" a strike, "9" pins knocked, "-" a miss, "G" a gutter
    /// ball, "L576" a ball that leaves the pins of that mask.
    /// </summary>
    public static Throw[] Parse(string balls) =>
        balls.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(b => b switch
        {
            "X" => Strike,
            "-" => Miss,
            "G" => Gutter,
            ['L', .. var mask] => Leave(int.Parse(mask)),
            _ => Pins(int.Parse(b)),
        }).ToArray();
}
