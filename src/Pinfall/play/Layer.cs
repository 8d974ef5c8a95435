using Pinfall.Engine;

namespace Pinfall.Play;

/// <summary>The physics layers of play; touching any of them names the layers in the engine.</summary>
public static class Layer
{
    public static readonly int Default = 0;
    public static readonly int Ball = define(1, "Ball");
    public static readonly int Pin = define(2, "Pin");
    public static readonly int Ground = define(3, "Ground");
    public static readonly int Obstacle = define(4, "Obstacle");
    public static readonly int GhostBall = define(5, "GhostBall");
    public static readonly int MultiBall = define(6, "MultiBall");
    public static readonly int TwinBall = define(7, "TwinBall");

    static int define(int slot, string name)
    {
        Layers.Define(slot, name);
        return slot;
    }

    /// <summary>Layers of a thrown ball that pins and the finish line answer to (not the twin).</summary>
    public static bool isThrownBall(int layer) => layer == Ball || layer == GhostBall || layer == MultiBall;
}
