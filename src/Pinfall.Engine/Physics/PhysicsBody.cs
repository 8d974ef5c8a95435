using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Pinfall.Engine;

/// <summary>
/// One Jitter body: either a <see cref="Rigidbody"/> with the solid colliders below it, or a single static
/// collider. The Jitter body sits at the centre of mass; the transform at the object's origin.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly RigidBody jitter;
    public readonly Rigidbody? owner;
    public readonly Transform transform;
    public readonly List<Collider> colliders = new();
    public Vector3 centerOfMass;
    public int seenVersion = -1;
    public bool shapesDirty = true;

    public PhysicsBody(World world, Rigidbody? owner, Transform transform)
    {
        this.owner = owner;
        this.transform = transform;
        jitter = world.CreateRigidBody();
        jitter.Tag = this;
        if (owner is null)
        {
            jitter.MotionType = MotionType.Static;
            return;
        }
        jitter.AffectedByGravity = owner.useGravity;
        jitter.EnableCcd = owner.collisionDetectionMode == CollisionDetectionMode.Continuous;
        ApplyDamping();
        ApplyMotionType();
        ApplyConstraints();
    }

    public bool isStatic => owner is null;

    /// <summary>Whether the body's pose and speeds are all numbers.</summary>
    public bool isFinite
    {
        get
        {
            JVector p = jitter.Position, v = jitter.Velocity, w = jitter.AngularVelocity;
            JQuaternion q = jitter.Orientation;
            return float.IsFinite(p.X + p.Y + p.Z + v.X + v.Y + v.Z + w.X + w.Y + w.Z + q.X + q.Y + q.Z + q.W);
        }
    }

    public void ApplyDamping()
    {
        if (owner is null) return;
        jitter.Damping = (PerStep(owner.drag), PerStep(owner.angularDrag));
    }

    // A per-second drag as the fraction of velocity lost in one fixed step.
    static float PerStep(float drag) => 1f - 1f / (1f + drag * Time.fixedDeltaTime);

    public void ApplyMotionType()
    {
        if (owner is null) return;
        jitter.MotionType = owner.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jitter.Velocity = JVector.Zero;
        jitter.AngularVelocity = JVector.Zero;
        Wake();
    }

    public void ApplyConstraints()
    {
        if (owner is null) return;
        var c = owner.constraints;
        var m = MotionAxes.All;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionX)) m &= ~MotionAxes.LinearX;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionY)) m &= ~MotionAxes.LinearY;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionZ)) m &= ~MotionAxes.LinearZ;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationX)) m &= ~MotionAxes.AngularX;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationY)) m &= ~MotionAxes.AngularY;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationZ)) m &= ~MotionAxes.AngularZ;
        jitter.AllowedMotion = m;
    }

    public void ApplyMass()
    {
        if (owner is null) return;
        try { jitter.SetMassInertia(owner.mass); }
        catch (Exception e)
        {
            // Shapes whose inertia cannot be inverted: fall back to that of a unit cube of the same mass.
            Log.Error($"{owner}: no inertia from the colliders ({e.Message}); using a cube's");
            jitter.SetMassInertia(JSymmetricMatrix.CreateScale(new JVector(owner.mass / 6f, owner.mass / 6f, owner.mass / 6f)), owner.mass);
        }
    }

    public void Wake()
    {
        if (owner is not null) jitter.SetActivationState(true);
    }

    /// <summary>
    /// Drops the body's contacts and wakes what they held, so the pairs are tested afresh (a contact kept
    /// from an earlier step would otherwise go on holding bodies that may now pass through).
    /// </summary>
    public void ResetContacts()
    {
        Wake();
        var world = jitter.World;
        // The contact set is unordered; remove in key order so the world's lists end up the same in every run.
        var contacts = jitter.Contacts.ToArray();
        Array.Sort(contacts, (x, y) =>
        {
            var kx = x.Handle.Data.Key;
            var ky = y.Handle.Data.Key;
            int c = kx.Key1.CompareTo(ky.Key1);
            return c != 0 ? c : kx.Key2.CompareTo(ky.Key2);
        });
        foreach (var a in contacts)
        {
            var other = a.Body1 == jitter ? a.Body2 : a.Body1;
            if (other.MotionType != MotionType.Static) other.SetActivationState(true);
            world.Remove(a);
        }
    }

    /// <summary>The collider whose shape Jitter reports.</summary>
    public Collider? ColliderOf(RigidBodyShape shape)
    {
        if (colliders.Count == 1) return colliders[0];
        foreach (var c in colliders)
            if (ReferenceEquals(c.shape, shape)) return c;
        return null;
    }

    /// <summary>Rebuilds the shapes from the colliders' current sizes, offsets and scales.</summary>
    public void RebuildShapes()
    {
        shapesDirty = false;
        jitter.ClearShapes(MassInertiaUpdateMode.Preserve);
        var bodyRot = transform.rotation;
        var bodyPos = transform.position;
        var inv = Quaternion.Inverse(bodyRot);

        var parts = new List<(Collider c, RigidBodyShape s, Vector3 pos, Quaternion rot, Vector3 com, float m)>(colliders.Count);
        float totalMass = 0;
        var weighted = Vector3.Zero;
        foreach (var c in colliders)
        {
            var t = c.transform;
            var scale = Vector3.Abs(t.lossyScale);
            c.builtScale = scale;
            c.seenVersion = t.version;
            c.shape = null;
            if (Measure(c, scale) is not var (s, com, m)) continue;
            var (pos, rot) = LocalPose(c, bodyPos, inv);
            c.builtPosition = pos;
            c.builtRotation = rot;
            parts.Add((c, s, pos, rot, com, m));
            totalMass += m;
            weighted += (pos + Vector3.Transform(com, rot)) * m;
        }
        centerOfMass = owner is not null && totalMass > 0 ? weighted / totalMass : Vector3.Zero;

        float friction = 0, bounce = 0;
        foreach (var (c, s, pos, rot, com, m) in parts)
        {
            var shift = pos - centerOfMass;
            bool turned = MathF.Abs(rot.W) < 0.999999f, still = shift.LengthSquared() < 1e-14f;
            if (s is PointCloudShape cloud)
            {
                // A hull moves by its own shift; a kept copy carries the shift it was built with (the same
                // for every pin of a rack).
                JVector want = turned || still ? JVector.Zero : shift;
                if (cloud.Shift != want)
                {
                    cloud.Shift = want;
                    cloud.UpdateShape();
                }
                if (c is MeshCollider mesh) mesh.KeepHull(c.builtScale, cloud, com, m);
            }
            var placed = !turned && (still || s is PointCloudShape) ? s : new TransformedShape(s, shift, JMatrix.CreateFromQuaternion(rot));
            c.shape = placed;
            jitter.AddShape(placed, MassInertiaUpdateMode.Preserve);
            friction = Math.Max(friction, c.friction);
            bounce = Math.Max(bounce, c.bounciness);
        }
        jitter.Friction = friction;
        jitter.Restitution = bounce;
        ApplyMass();
        PlaceFromTransform();
    }

    /// <summary>A collider's shape with its centre and volume; null (logged) when the shape cannot be made.</summary>
    static (RigidBodyShape shape, Vector3 center, float volume)? Measure(Collider c, Vector3 scale)
    {
        if (c is MeshCollider mesh && mesh.KeptHull(scale) is { } kept) return (kept.hull.Clone(), kept.center, kept.volume);
        try
        {
            if (c.CreateShape(scale) is not { } s) return null;
            s.CalculateMassInertia(out _, out var com, out var m);
            if (!(m > 0) || !float.IsFinite(com.X + com.Y + com.Z)) throw new ArgumentException("the shape has no volume");
            return (s, com, m);
        }
        catch (Exception e)
        {
            Log.Error($"{c}: collider left out of the world: {e.Message}");
            return null;
        }
    }

    static (Vector3 pos, Quaternion rot) LocalPose(Collider c, Vector3 bodyPos, Quaternion invBodyRot)
    {
        var t = c.transform;
        return (Vector3.Transform(t.TransformPoint(c.center) - bodyPos, invBodyRot), Quaternion.Normalize(invBodyRot * t.rotation));
    }

    /// <summary>Whether a collider's transform change since the last build changes its shape or its place in the body.</summary>
    public bool ColliderMoved(Collider c)
    {
        var t = c.transform;
        if (Vector3.Abs(t.lossyScale) != c.builtScale) return true;
        if (t == transform) return false;
        var (pos, rot) = LocalPose(c, transform.position, Quaternion.Inverse(transform.rotation));
        return Vector3.DistanceSquared(pos, c.builtPosition) > 1e-10f || MathF.Abs(Quaternion.Dot(rot, c.builtRotation)) < 0.999999f;
    }

    /// <summary>Puts the Jitter body where the transform is.</summary>
    public void PlaceFromTransform()
    {
        var rot = transform.rotation;
        var pos = transform.position + Vector3.Transform(centerOfMass, rot);
        // Each set moves the body's shapes in the world's tree: a turn alone (a ball's roll drawn by the game
        // every frame) needs only the one.
        if ((Quaternion)jitter.Orientation != rot) jitter.Orientation = rot;
        if ((Vector3)jitter.Position != pos) jitter.Position = pos;
        seenVersion = transform.version;
        Wake();
    }

    /// <summary>Sets a kinematic body's velocities so that it reaches the target pose by the end of the step.</summary>
    public void DriveTowards(Vector3? position, Quaternion? rotation, float dt)
    {
        Quaternion current = jitter.Orientation;
        var targetRot = rotation ?? current;
        var targetPos = (position ?? transform.position) + Vector3.Transform(centerOfMass, targetRot);
        jitter.Velocity = (targetPos - (Vector3)jitter.Position) / dt;
        var turn = Quaternion.Normalize(targetRot * Quaternion.Inverse(current));
        if (turn.W < 0) turn = -turn;
        float sinHalf = MathF.Sqrt(turn.X * turn.X + turn.Y * turn.Y + turn.Z * turn.Z);
        float angle = 2f * MathF.Atan2(sinHalf, turn.W);
        jitter.AngularVelocity = sinHalf > 1e-7f ? new Vector3(turn.X, turn.Y, turn.Z) / sinHalf * (angle / dt) : Vector3.Zero;
        Wake();
    }

    /// <summary>Ends a driven move exactly on its target and at rest.</summary>
    public void Arrive(Vector3? position, Quaternion? rotation)
    {
        jitter.Velocity = JVector.Zero;
        jitter.AngularVelocity = JVector.Zero;
        if (rotation is { } r) transform.rotation = r;
        if (position is { } p) transform.position = p;
        if (rotation is null) transform.rotation = jitter.Orientation;
        if (position is null) transform.position = (Vector3)jitter.Position - Vector3.Transform(centerOfMass, transform.rotation);
        PlaceFromTransform();
        foreach (var c in colliders) c.seenVersion = c.transform.version;
    }

    /// <summary>Writes the body's pose to the transform after a step.</summary>
    public void WriteTransform()
    {
        Quaternion rot = jitter.Orientation;
        Vector3 pos = jitter.Position;
        transform.SetPositionAndRotation(pos - Vector3.Transform(centerOfMass, rot), rot);
        seenVersion = transform.version;
        foreach (var c in colliders) c.seenVersion = c.transform.version;
    }
}
