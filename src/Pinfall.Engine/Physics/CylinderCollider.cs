/*
 * Builds a Y-axis cylinder from radius, height and world scale; setting either dimension requests
 * a rebuild.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pinfall.Engine;

/// <summary>An upright cylinder along the local Y axis, centred on the collider's centre.</summary>
public sealed class CylinderCollider : Collider
{
    float radiusValue = 0.5f;
    float heightValue = 1f;

    public float radius { get => radiusValue; set { radiusValue = value; Changed(); } }
    public float height { get => heightValue; set { heightValue = value; Changed(); } }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        // The base stays round under uneven scale by taking the larger side: radius 0.5 at scale
        // (2, 1, 3) gives 1.5.
        float r = MathF.Abs(radiusValue) * MathF.Max(scale.X, scale.Z);
        float h = MathF.Abs(heightValue) * scale.Y;
        return HasVolume(new Vector3(r, h, r)) ? new CylinderShape(h, r) : null;
    }
}
