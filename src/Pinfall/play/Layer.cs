using Pinfall.Engine;

namespace Pinfall;

/// <summary>The physics layers of play, by their project names.</summary>
public static class Layer
{
    public static readonly int Default = LayerMask.NameToLayer("Default");
    public static readonly int Ball = LayerMask.NameToLayer("Ball");
    public static readonly int Pin = LayerMask.NameToLayer("Pin");
    public static readonly int Ground = LayerMask.NameToLayer("Ground");
    public static readonly int Obstacle = LayerMask.NameToLayer("Obstacle");
    public static readonly int GhostBall = LayerMask.NameToLayer("GhostBall");
    public static readonly int MultiBall = LayerMask.NameToLayer("MultiBall");
    public static readonly int TwinBall = LayerMask.NameToLayer("TwinBall");

    /// <summary>Layers of a thrown ball that pins and the finish line answer to (not the twin).</summary>
    public static bool isThrownBall(int layer) => layer == Ball || layer == GhostBall || layer == MultiBall;
}
