/*
 * Builds a box from size times world scale; setting the size requests a rebuild.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pinfall.Engine;

public sealed class BoxCollider : Collider
{
    Vector3 sizeValue = Vector3.One;

    /// <summary>Full edge lengths in the object's local space.</summary>
    public Vector3 size { get => sizeValue; set { sizeValue = value; Changed(); } }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        // Abs lets a negative size count as positive; scale must already be absolute.
        var s = Vector3.Abs(sizeValue) * scale;
        return HasVolume(s) ? new BoxShape(s.X, s.Y, s.Z) : null;
    }
}
