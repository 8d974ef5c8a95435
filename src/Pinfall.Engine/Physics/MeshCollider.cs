using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pinfall.Engine;

/// <summary>The convex hull of a set of local points (a mesh's vertices, or points given directly).</summary>
public sealed class MeshCollider : Collider
{
    Vector3[] pointsValue = [];

    /// <summary>Hull points in the object's local space.</summary>
    public Vector3[] points { get => pointsValue; set { pointsValue = value ?? []; Changed(); } }

    /// <summary>Takes the hull of a mesh's vertices.</summary>
    public Mesh? sharedMesh { set => points = value?.vertices ?? []; }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        if (pointsValue.Length < 4 || !HasVolume(scale)) return null;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var scaled = new JVector[pointsValue.Length];
        for (int i = 0; i < scaled.Length; i++)
        {
            var p = pointsValue[i] * scale;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            scaled[i] = p;
        }
        // A flat or degenerate cloud has no volume (and no inertia to give a body).
        return HasVolume(max - min) ? new PointCloudShape(scaled) : null;
    }
}
