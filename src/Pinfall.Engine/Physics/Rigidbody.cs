using System.Numerics;
using Jitter2.LinearMath;

namespace Pinfall.Engine;

/// <summary>
/// Puts its object under physics: the colliders on it and on its children (without a body of their own)
/// form one body. Each fixed step the body's pose is written to the transform; moving the transform from
/// code moves the body there (a teleport, velocities kept). Angular values are in degrees.
/// </summary>
public sealed class Rigidbody : Component
{
    float massValue = 1f;
    bool gravity = true;
    bool kinematic;
    float dragValue;
    float angularDragValue = 0.05f;
    RigidbodyConstraints constraintsValue;
    CollisionDetectionMode detection;
    Vector3 storedVelocity, storedAngular;   // radians per second, while there is no body

    internal PhysicsBody? body;
    internal Vector3? pendingPosition;
    internal Quaternion? pendingRotation;

    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(mass), value, "mass must be positive");
            massValue = value;
            body?.ApplyMass();
        }
    }

    public bool useGravity
    {
        get => gravity;
        set { gravity = value; if (body is not null) body.jitter.AffectedByGravity = value; }
    }

    /// <summary>Linear damping per second (0 keeps the speed).</summary>
    public float drag { get => dragValue; set { dragValue = Math.Max(0f, value); body?.ApplyDamping(); } }

    /// <summary>Angular damping per second.</summary>
    public float angularDrag { get => angularDragValue; set { angularDragValue = Math.Max(0f, value); body?.ApplyDamping(); } }

    /// <summary>
    /// A kinematic body is moved only by code and pushes dynamic bodies without being pushed. Switching either
    /// way leaves the body at rest: velocities are cleared.
    /// </summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            storedVelocity = storedAngular = Vector3.Zero;
            pendingPosition = null;
            pendingRotation = null;
            body?.ApplyMotionType();
        }
    }

    public RigidbodyConstraints constraints
    {
        get => constraintsValue;
        set { constraintsValue = value; body?.ApplyConstraints(); }
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => detection;
        set { detection = value; if (body is not null) body.jitter.EnableCcd = value == CollisionDetectionMode.Continuous; }
    }

    /// <summary>World velocity in units per second. Ignored while kinematic.</summary>
    public Vector3 velocity
    {
        get => body is null ? storedVelocity : body.jitter.Velocity;
        set
        {
            if (kinematic) return;
            if (body is null) storedVelocity = value;
            else { body.jitter.Velocity = value; body.Wake(); }
        }
    }

    /// <summary>World angular velocity in degrees per second. Ignored while kinematic.</summary>
    public Vector3 angularVelocity
    {
        get => (body is null ? storedAngular : (Vector3)body.jitter.AngularVelocity) * EulerMath.Rad2Deg;
        set
        {
            if (kinematic) return;
            var rad = value * EulerMath.Deg2Rad;
            if (body is null) storedAngular = rad;
            else { body.jitter.AngularVelocity = rad; body.Wake(); }
        }
    }

    public Vector3 position { get => transform.position; set => transform.position = value; }
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    /// <summary>Centre of mass in the object's local (unscaled) frame.</summary>
    public Vector3 centerOfMass => body?.centerOfMass ?? Vector3.Zero;
    public Vector3 worldCenterOfMass => transform.position + Vector3.Transform(centerOfMass, transform.rotation);

    /// <summary>
    /// Moves the body to a world position at the next step: a kinematic body travels there during the step
    /// (pushing what is in the way), a dynamic one is placed there.
    /// </summary>
    public void MovePosition(Vector3 worldPosition)
    {
        if (kinematic && body is not null) pendingPosition = worldPosition;
        else transform.position = worldPosition;
    }

    public void MoveRotation(Quaternion worldRotation)
    {
        if (kinematic && body is not null) pendingRotation = Quaternion.Normalize(worldRotation);
        else transform.rotation = worldRotation;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Push(force, null, mode);

    /// <summary>A force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force) => Push(force, worldPoint, mode);

    /// <summary>
    /// A push away from <paramref name="explosionPosition"/> (lowered by <paramref name="upwardsModifier"/> for
    /// the direction only) of <paramref name="explosionForce"/> scaled linearly from full at the centre to none
    /// at <paramref name="explosionRadius"/>, measured to the centre of mass; a radius of 0 has no limit.
    /// A body at the centre is pushed straight up.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var p = worldCenterOfMass;
        float distance = Vector3.Distance(p, explosionPosition);
        if (explosionRadius > 0 && distance >= explosionRadius) return;
        float scale = explosionRadius > 0 ? 1f - distance / explosionRadius : 1f;
        var from = explosionPosition - new Vector3(0, upwardsModifier, 0);
        var away = p - from;
        var dir = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(dir * (explosionForce * scale), mode);
    }

    void Push(Vector3 force, Vector3? at, ForceMode mode)
    {
        if (kinematic || body is null || !float.IsFinite(force.X + force.Y + force.Z)) return;
        // Every mode becomes an impulse applied now, so the push lands in the very next step.
        JVector impulse = mode switch
        {
            ForceMode.Force => force * Time.fixedDeltaTime,
            ForceMode.Acceleration => force * (massValue * Time.fixedDeltaTime),
            ForceMode.Impulse => force,
            _ => force * massValue,
        };
        if (at is { } point)
        {
            JVector p = point;
            body.jitter.ApplyImpulse(impulse, p);
        }
        else body.jitter.ApplyImpulse(impulse);
    }

    public bool IsSleeping() => body is not null && !body.jitter.IsActive;
    public void Sleep() => body?.jitter.SetActivationState(false);
    public void WakeUp() => body?.Wake();

    protected internal override void OnEnable() => Runtime.Current.GetSystem<PhysicsSystem>().Register(this);

    protected internal override void OnDisable()
    {
        if (body is not null)
        {
            storedVelocity = body.jitter.Velocity;
            storedAngular = body.jitter.AngularVelocity;
        }
        Runtime.Current.GetSystem<PhysicsSystem>().Unregister(this);
    }

    internal (Vector3 linear, Vector3 angular) TakeStoredVelocity()
    {
        var v = (storedVelocity, storedAngular);
        storedVelocity = storedAngular = Vector3.Zero;
        return v;
    }
}
