using Pinfall.Engine;

namespace Pinfall;

// The camera intro; filled in by the throw issue.
public class CameraMove : Component
{
    public virtual void camStart() { }

    public virtual void skip() { }
}
