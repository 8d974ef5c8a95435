using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pinfall.Engine;

public sealed class CapsuleCollider : Collider
{
    float radiusValue = 0.5f;
    float heightValue = 2f;
    int directionValue = 1;

    public float radius { get => radiusValue; set { radiusValue = value; Changed(); } }

    /// <summary>Total length including both caps; never less than the diameter.</summary>
    public float height { get => heightValue; set { heightValue = value; Changed(); } }

    /// <summary>Local axis of the capsule: 0 X, 1 Y, 2 Z.</summary>
    public int direction { get => directionValue; set { directionValue = Math.Clamp(value, 0, 2); Changed(); } }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        float axisScale = directionValue switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float sideScale = directionValue switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        float r = MathF.Abs(radiusValue) * sideScale;
        float h = MathF.Abs(heightValue) * axisScale;
        if (!HasVolume(new Vector3(r, h, axisScale))) return null;
        var capsule = new CapsuleShape(r, MathF.Max(0f, h - 2f * r));
        if (directionValue == 1) return capsule;
        // The shape's own axis is Y: turn it onto X or Z.
        var turn = directionValue == 0
            ? JMatrix.CreateRotationZ(MathF.PI / 2f)
            : JMatrix.CreateRotationX(MathF.PI / 2f);
        return new TransformedShape(capsule, JVector.Zero, turn);
    }
}
