using Pinfall.Engine;

namespace Pinfall;

// A group of pins of the lane; filled in by the throw issue.
public class PinControl : Component
{
    public virtual int organizationPin(out int clearCount) => throw new NotImplementedException("pins are not built yet");

    public virtual int getPinBitmask() => throw new NotImplementedException("pins are not built yet");

    public virtual bool isClearAllPins() => throw new NotImplementedException("pins are not built yet");

    public virtual void resetPin() { }

    public virtual void setPinInfo() { }

    public virtual void changedSound(bool isSound) { }
}
