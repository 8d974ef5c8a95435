namespace Pinfall.Engine;

/// <summary>
/// Base of game objects and components. A destroyed object stays reachable from old references,
/// so singletons and callers test <see cref="alive"/> before use.
/// </summary>
public abstract class EngineObject
{
    public bool alive => !destroyed;
    internal bool destroyed;
    internal bool destroyQueued;

    public static bool IsAlive(EngineObject? o) => o is not null && !o.destroyed;
}
