using System.Numerics;

namespace Pinfall.Engine;

/// <summary>World settings and queries of the running scene's physics.</summary>
public static class Physics
{
    static PhysicsSystem System => Runtime.Current.GetSystem<PhysicsSystem>();

    public static Vector3 gravity { get => System.gravity; set => System.gravity = value; }

    /// <summary>Makes two layers pass through each other (or collide again); triggers follow the same table.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => System.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => System.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Carries transform and collider changes made by code into the world now, not at the next step.</summary>
    public static void SyncTransforms() => System.Sync();

    /// <summary>The nearest solid collider (and trigger, when asked) on the ray within the distance.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, bool hitTriggers = false) =>
        System.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        System.Raycast(origin, direction, out _, maxDistance, layerMask, false);

    /// <summary>Colliders that overlap a sphere, ordered by creation.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, bool hitTriggers = false) =>
        System.Overlap(center, Math.Max(radius, 0f), layerMask, hitTriggers);

    /// <summary>Colliders that contain a point, ordered by creation.</summary>
    public static Collider[] OverlapPoint(Vector3 point, int layerMask = LayerMask.Everything, bool hitTriggers = false) =>
        System.Overlap(point, 0f, layerMask, hitTriggers);
}
