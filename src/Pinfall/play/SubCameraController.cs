using Pinfall.Engine;

namespace Pinfall;

// The camera that watches the opponent's ball; filled in by the throw issue.
public class SubCameraController : Component
{
    public Camera? _camera;

    public virtual void setLookAt(bool isLookAt) { }

    public virtual void reset() { }
}
