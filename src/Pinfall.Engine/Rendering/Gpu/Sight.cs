using System.Numerics;

namespace Pinfall.Engine;

/// <summary>
/// What a view's camera can see: its frustum, as the distances along its axes at which a point leaves it. A mesh
/// wholly outside is not drawn; the driver would transform and clip every one of its facets to draw nothing.
/// </summary>
internal readonly struct Sight
{
    readonly Vector3 position, forward, up, right;
    readonly float near, far, sinUp, cosUp, sinSide, cosSide;

    public Sight(in SceneView view)
    {
        position = view.position;
        forward = view.forward;
        up = view.up;
        right = Vector3.Cross(view.forward, view.up);
        near = view.near;
        far = view.far;
        float half = view.fieldOfView * 0.5f * MathF.PI / 180f;
        (sinUp, cosUp) = MathF.SinCos(half);
        (sinSide, cosSide) = MathF.SinCos(MathF.Atan(MathF.Tan(half) * view.aspect));
    }

    /// <summary>Whether a sphere lies at least partly inside the frustum (near the corners, a sphere just outside may count as in).</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var d = centre - position;
        float z = Vector3.Dot(d, forward);
        if (z < near - radius || z > far + radius) return false;
        // each side plane leans out from the axis by the half angle; the distance past it is along its normal
        float x = MathF.Abs(Vector3.Dot(d, right)), y = MathF.Abs(Vector3.Dot(d, up));
        return y * cosUp - z * sinUp <= radius && x * cosSide - z * sinSide <= radius;
    }

    /// <summary>Whether a mesh's bounds, placed by its transform, may show.</summary>
    public bool Sees(Transform t, in Bounds bounds)
    {
        var s = Vector3.Abs(t.lossyScale);
        return Sees(t.TransformPoint(bounds.center), (bounds.extents * s).Length());
    }
}
