using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pinfall.Engine;

/// <summary>
/// A collision shape on a game object. With a <see cref="Rigidbody"/> on the object or an ancestor it is part
/// of that body; otherwise it is static. It follows the object's world scale; a scale or size of zero on any
/// axis takes it out of the world until it grows again.
/// </summary>
public abstract class Collider : Component
{
    Vector3 centerValue;
    bool trigger;
    float frictionValue = 0.2f;
    float bouncinessValue;

    internal readonly int id = nextId++;
    static int nextId;

    // Kept by the physics system: the body a solid collider is part of, and the shape in use (a trigger's
    // shape stands alone at the collider's centre; a solid one is placed in its body's frame).
    internal PhysicsBody? body;
    internal RigidBodyShape? shape;
    internal int seenVersion = -1;
    internal int seenLayerVersion;
    internal Vector3 builtScale = new(float.NaN);
    internal Vector3 builtPosition;          // centre in the body's frame when built
    internal Quaternion builtRotation;
    internal Vector3 triggerPosition;        // a trigger's world pose at seenVersion
    internal Quaternion triggerRotation;
    internal bool registered;

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 center { get => centerValue; set { centerValue = value; Changed(); } }

    /// <summary>A trigger reports what enters, stays in and leaves it, and stops nothing.</summary>
    public bool isTrigger { get => trigger; set { if (trigger == value) return; trigger = value; Restructure(); } }

    /// <summary>Friction coefficient; a contact uses the larger of its two sides.</summary>
    public float friction { get => frictionValue; set { frictionValue = Math.Max(0f, value); Changed(); } }

    /// <summary>Restitution from 0 (no bounce) to 1; a contact uses the larger of its two sides.</summary>
    public float bounciness { get => bouncinessValue; set { bouncinessValue = Math.Clamp(value, 0f, 1f); Changed(); } }

    public Rigidbody? attachedRigidbody { get; internal set; }

    /// <summary>The collider takes part in the world now (enabled, on an active object, of non-zero size).</summary>
    public bool isLive => registered && shape is not null;

    /// <summary>A shape at the collider's own origin for the given absolute world scale; null when it has no volume.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale);

    protected internal override void OnEnable() => System.Register(this);
    protected internal override void OnDisable() => System.Unregister(this);

    /// <summary>A shape parameter changed: rebuild at the next step.</summary>
    private protected void Changed()
    {
        builtScale = new Vector3(float.NaN);
        seenVersion = -1;
        if (registered) System.ShapeChanged(this);
    }

    void Restructure()
    {
        if (registered) System.Restructure();
    }

    static PhysicsSystem System => Runtime.Current.GetSystem<PhysicsSystem>();

    internal static bool HasVolume(Vector3 s) => s.X > 0 && s.Y > 0 && s.Z > 0 && float.IsFinite(s.X + s.Y + s.Z);
}
