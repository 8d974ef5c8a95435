using Pinfall.Engine;

namespace Pinfall;

// The turn timer of a match; filled in by the match screens issue.
public class MultiTimer : Component
{
    public virtual void startCheck() { }

    public virtual void stopCheck() { }
}
