using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pinfall.Engine;

/// <summary>The convex hull of a set of local points (a mesh's vertices, or points given directly).</summary>
public sealed class MeshCollider : Collider
{
    Vector3[] pointsValue = [];

    /// <summary>
    /// Hull points in the object's local space. The array is read again whenever the hull is rebuilt: change
    /// its contents only by setting it again.
    /// </summary>
    public Vector3[] points
    {
        get => pointsValue;
        set
        {
            pointsValue = value ?? [];
            if (measured.TryGetValue(pointsValue, out var kept) && !kept.points.AsSpan().SequenceEqual(pointsValue))
                measured.Remove(pointsValue);
            Changed();
        }
    }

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

    // Measuring a hull (its volume, centre and inertia) is the dear part of building a body, so hulls are
    // kept by point set and scale: a rack of pins given one outline measures it once, and a pin switched off
    // and on (put back on the deck) measures nothing. Kept hulls belong to no body; users take copies.
    internal sealed record Measured(Vector3 scale, PointCloudShape hull, Vector3 center, float volume);

    sealed class Kept(Vector3[] points)
    {
        // The points as measured: an array changed in place and set again is measured afresh.
        public readonly Vector3[] points = points;
        // A few scales per point set: pins grown or shrunk by an item, and back.
        public readonly Measured?[] byScale = new Measured?[4];
        public int next;
    }

    // Keyed by the array itself, so a point set no collider holds any more takes its hulls with it; runtimes on
    // other threads (tests) may share a point set, hence the lock.
    static readonly ConditionalWeakTable<Vector3[], Kept> measured = new();

    internal Measured? KeptHull(Vector3 scale)
    {
        if (!measured.TryGetValue(pointsValue, out var kept)) return null;
        lock (kept)
            foreach (var m in kept.byScale)
                if (m is not null && m.scale == scale) return m;
        return null;
    }

    /// <summary>Keeps a copy of a hull as built (shift and all), for the next collider of this point set and scale.</summary>
    internal void KeepHull(Vector3 scale, PointCloudShape hull, Vector3 center, float volume)
    {
        var kept = measured.GetValue(pointsValue, p => new Kept(p.ToArray()));
        var m = new Measured(scale, hull.Clone(), center, volume);
        lock (kept)
        {
            for (int i = 0; i < kept.byScale.Length; i++)
                if (kept.byScale[i]?.scale == scale) { kept.byScale[i] = m; return; }
            kept.byScale[kept.next] = m;
            kept.next = (kept.next + 1) % kept.byScale.Length;
        }
    }
}
