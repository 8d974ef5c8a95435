using System.Numerics;
using Pinfall.Play;

namespace Pinfall.Tests.Fixtures;

/// <summary>A pin group whose pins fall as the script says instead of by physics.</summary>
public sealed class ScriptedPinControl : PinControl
{
    public const int PINS = 10;
    public const int ALL = (1 << PINS) - 1;

    /// <summary>Pin number of the group's first pin.</summary>
    public int firstPinNumber = 1;
    /// <summary>The group's standing pins, bit i for its pin i.</summary>
    public int standing = ALL;
    public int resets;
    public int pinInfoCalls;
    public bool? sound;

    /// <summary>The group's pins as lane bits: pin number p is bit p - 1, modulo 32.</summary>
    int laneBits()
    {
        int mask = 0;
        for (int i = 0; i < PINS; i++)
            if ((standing & (1 << i)) != 0) mask |= 1 << ((firstPinNumber + i - 1) % 32);
        return mask;
    }

    public override int organizationPin(out int clearCount)
    {
        clearCount = PINS - BitOperations.PopCount((uint)standing);
        return laneBits();
    }

    public override int getPinBitmask() => laneBits();

    public override bool isClearAllPins() => standing == 0;

    public override void resetPin()
    {
        standing = ALL;
        resets++;
    }

    public override void setPinInfo() => pinInfoCalls++;

    public override void changedSound(bool isSound) => sound = isSound;
}
