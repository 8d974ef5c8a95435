namespace Pinfall.Shared;

/// <summary>One ball of a game. A side's game is the list of its balls, in order; entries never change once counted.</summary>
public sealed class Score
{
    /// <summary>Pins this ball knocked down (in bonus play: down since the lane was last stood up).</summary>
    public int pinCount { get; set; }
    /// <summary>0-based frame of the ball.</summary>
    public int frame { get; set; }
    /// <summary>Ball within the frame: 0 first, 1 second, 2 third.</summary>
    public int round { get; set; }
    /// <summary>Bonus pins this ball knocked down.</summary>
    public int bonusScore { get; set; }

    public override string ToString() => $"f{frame} r{round}: {pinCount} (+{bonusScore})";
}
