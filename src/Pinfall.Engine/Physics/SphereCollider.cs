using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pinfall.Engine;

public sealed class SphereCollider : Collider
{
    float radiusValue = 0.5f;

    /// <summary>Radius in local units; the largest axis of the world scale scales it.</summary>
    public float radius { get => radiusValue; set { radiusValue = value; Changed(); } }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        float r = MathF.Abs(radiusValue) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return HasVolume(new Vector3(r)) && HasVolume(scale) ? new SphereShape(r) : null;
    }
}
