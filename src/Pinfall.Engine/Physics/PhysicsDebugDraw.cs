/*
 * Draws collider outlines by passing Jitter's debug triangles and segments to raylib through one
 * shared drawer, whose colour and pose must be set before each DebugDraw call. Bodies come first,
 * their points already in world space; triggers follow, each placed by its own pose.
 */
using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;
using RL = Raylib_cs;

namespace Pinfall.Engine;

/// <summary>Wireframes of the colliders in the 3D pass: solid green, sleeping grey, static blue, triggers yellow.</summary>
internal static class PhysicsDebugDraw
{
    sealed class Drawer : IDebugDrawer
    {
        public RL.Color color;
        public Quaternion rotation = Quaternion.Identity;
        public Vector3 offset;

        /// <summary>
        /// Turns, then shifts; no scale, since a trigger's shape is built at its collider's scale.
        /// </summary>
        Vector3 Place(in JVector p) => Vector3.Transform(p, rotation) + offset;

        public void DrawSegment(in JVector pA, in JVector pB, uint _) => RL.Raylib.DrawLine3D(Place(pA), Place(pB), color);

        public void DrawTriangle(in JVector pA, in JVector pB, in JVector pC, uint _)
        {
            var a = Place(pA);
            var b = Place(pB);
            var c = Place(pC);
            RL.Raylib.DrawLine3D(a, b, color);
            RL.Raylib.DrawLine3D(b, c, color);
            RL.Raylib.DrawLine3D(c, a, color);
        }
    }

    static readonly Drawer drawer = new();

    public static void Draw(List<PhysicsBody> bodies, List<Collider> triggers)
    {
        // The shared drawer still holds the last trigger's pose from the previous call, which
        // would displace the bodies.
        drawer.rotation = Quaternion.Identity;
        drawer.offset = Vector3.Zero;
        foreach (var b in bodies)
        {
            // Static is tested first, so a fixed body is blue whether active or not.
            drawer.color = b.isStatic ? new RL.Color(90, 140, 255, 255)
                : b.jitter.IsActive ? new RL.Color(80, 230, 80, 255)
                : new RL.Color(150, 150, 150, 255);
            b.jitter.DebugDraw(drawer);
        }
        drawer.color = new RL.Color(255, 220, 40, 255);
        foreach (var t in triggers)
        {
            // Null until a sync shapes the trigger, or when CreateShape returns none.
            if (t.shape is null) continue;
            // A trigger's shape stands alone, at the origin: draw it at the collider's pose.
            drawer.rotation = t.transform.rotation;
            drawer.offset = t.transform.TransformPoint(t.center);
            t.shape.DebugDraw(drawer);
        }
    }
}
