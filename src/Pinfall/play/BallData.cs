using System.Globalization;

namespace Pinfall.Play;

/// <summary>A ball's physical row: pin-blast trigger radius in normal and in bonus play, and the blast force.</summary>
public readonly struct BallData
{
    public readonly float triggerSize;
    public readonly float bonusTriggerSize;
    public readonly float force;

    public BallData(float triggerSize, float bonusTriggerSize, float force)
    {
        this.triggerSize = triggerSize;
        this.bonusTriggerSize = bonusTriggerSize;
        this.force = force;
    }

    /// <summary>From the table's three decimal fields; a field that is not a number throws <see cref="FormatException"/>.</summary>
    public BallData(string triggerSize, string bonusTriggerSize, string force)
        : this(parse(triggerSize), parse(bonusTriggerSize), parse(force)) { }

    static float parse(string s) => float.Parse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
}
