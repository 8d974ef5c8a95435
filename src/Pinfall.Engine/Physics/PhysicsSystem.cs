using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pinfall.Engine;

/// <summary>
/// The physics world of the running scene on Jitter2: single-threaded, deterministic solver, one world step
/// per fixed step. Before the step, transforms moved by code are carried to their bodies; after it, bodies
/// write their poses back and trigger and contact callbacks are delivered.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    /// <summary>Solver substeps per fixed step: enough for a stable stack of tall, narrow hulls at 0.02 s.</summary>
    public const int Substeps = 2;

    /// <summary>Contacts closer than this count as touching (separation in world units).</summary>
    public const float ContactOffset = 0.025f;

    World? world;
    readonly List<PhysicsBody> bodies = new();
    readonly List<Collider> colliders = new();
    readonly List<Collider> triggers = new();
    readonly ContactTracker tracker;
    readonly uint[] matrix = new uint[Layers.Count];
    readonly List<IDynamicTreeProxy> candidates = new();
    Vector3 gravityValue = new(0, -9.81f, 0);
    bool structureDirty;
    // Objects whose bodies could not be built or stepped, taken out of the world once the step is over.
    readonly List<(GameObject go, string why)> broken = new();

    public PhysicsSystem()
    {
        Array.Fill(matrix, uint.MaxValue);
        tracker = new ContactTracker(this);
    }

    internal World World => world ??= CreateWorld();

    World CreateWorld()
    {
        var w = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = Substeps,
            Gravity = gravityValue,
            NarrowPhaseFilter = new ContactFilter(this),
        };
        return w;
    }

    public Vector3 gravity
    {
        get => gravityValue;
        set { gravityValue = value; if (world is not null) world.Gravity = value; }
    }

    // ---- collision matrix ----

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        Layers.Check(layer1);
        Layers.Check(layer2);
        if (ignore)
        {
            matrix[layer1] &= ~(1u << layer2);
            matrix[layer2] &= ~(1u << layer1);
        }
        else
        {
            matrix[layer1] |= 1u << layer2;
            matrix[layer2] |= 1u << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        Layers.Check(layer1);
        Layers.Check(layer2);
        return (matrix[layer1] & (1u << layer2)) == 0;
    }

    internal bool LayersCollide(int a, int b) => (matrix[a & 31] & (1u << (b & 31))) != 0;

    // ---- registration ----

    internal void Register(Rigidbody rb)
    {
        var b = new PhysicsBody(World, rb, rb.transform);
        rb.body = b;
        bodies.Add(b);
        if (!rb.isKinematic)
        {
            var (v, w) = rb.TakeStoredVelocity();
            b.jitter.Velocity = v;
            b.jitter.AngularVelocity = w;
        }
        b.PlaceFromTransform();
        structureDirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.body is not { } b) return;
        foreach (var c in b.colliders.ToArray()) Detach(c);
        RemoveBody(b);
        rb.body = null;
        rb.pendingPosition = null;
        rb.pendingRotation = null;
        structureDirty = true;
    }

    internal void Register(Collider c)
    {
        c.registered = true;
        c.builtScale = new Vector3(float.NaN);
        colliders.Add(c);
        structureDirty = true;
    }

    internal void Unregister(Collider c)
    {
        c.registered = false;
        colliders.Remove(c);
        triggers.Remove(c);
        var b = c.body;
        Detach(c);
        if (b is not null && b.isStatic) RemoveBody(b);
        c.attachedRigidbody = null;
    }

    internal void ShapeChanged(Collider c)
    {
        if (c.body is not { } b) return;
        b.shapesDirty = true;
        if (b.isStatic) staticsDirty = true;
    }

    // Whether a fixed body may need carrying into the world: a new one, a changed shape, a moved transform
    // (Transform.watchedMoved) or a layer change anywhere.
    bool staticsDirty;
    int seenLayerChanges = -1;

    internal void Restructure() => structureDirty = true;

    void Detach(Collider c)
    {
        if (c.body is { } b)
        {
            b.colliders.Remove(c);
            b.shapesDirty = true;
        }
        c.body = null;
        c.shape = null;
        c.builtScale = new Vector3(float.NaN);
        c.seenVersion = -1;
    }

    void RemoveBody(PhysicsBody b)
    {
        bodies.Remove(b);
        if (world is not null && b.jitter.IsValid) world.Remove(b.jitter);
    }

    /// <summary>Gives every collider its owner: the nearest enabled rigid body above it, or a static body of its own.</summary>
    void ResolveStructure()
    {
        if (!structureDirty) return;
        structureDirty = false;
        triggerTests.Clear();   // shapes come and go with the structure
        triggers.Clear();
        foreach (var c in colliders)
        {
            var rb = FindOwner(c);
            c.attachedRigidbody = rb;
            if (c.isTrigger)
            {
                if (c.body is { } old)
                {
                    Detach(c);
                    if (old.isStatic) RemoveBody(old);
                }
                triggers.Add(c);
                continue;
            }
            if (rb is not null)
            {
                if (c.body == rb.body) continue;
                var old = c.body;
                Detach(c);
                if (old is not null && old.isStatic) RemoveBody(old);
                c.body = rb.body;
                rb.body!.colliders.Add(c);
                rb.body.shapesDirty = true;
            }
            else if (c.body is null || !c.body.isStatic)
            {
                Detach(c);
                var b = new PhysicsBody(World, null, c.transform);
                b.colliders.Add(c);
                c.body = b;
                bodies.Add(b);
                c.transform.watched = true;
                staticsDirty = true;
            }
        }
        triggers.Sort((a, b) => a.id.CompareTo(b.id));
    }

    static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Rigidbody>() is { body: not null } rb) return rb;
        return null;
    }

    /// <summary>Carries code-made changes (structure, sizes, scales, teleports) into the world.</summary>
    internal void Sync()
    {
        ResolveStructure();
        bool statics = staticsDirty || Transform.watchedMoved || seenLayerChanges != GameObject.layerChanges;
        (staticsDirty, Transform.watchedMoved, seenLayerChanges) = (false, false, GameObject.layerChanges);
        foreach (var b in bodies)
        {
            if (b.isStatic && !statics) continue;
            try { SyncBody(b); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or ArithmeticException) { Broken(b, e.Message); }
        }
        foreach (var tc in triggers)
        {
            var t = tc.transform;
            if (t.version == tc.seenVersion) continue;   // checked and shaped at this pose already
            Vector3 scale = t.lossyScale, at = t.position;
            if (!float.IsFinite(scale.X + scale.Y + scale.Z + at.X + at.Y + at.Z))
            {
                broken.Add((tc.gameObject, "its place or size is not finite"));
                continue;
            }
            try { RefreshTriggerShape(tc); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or ArithmeticException) { broken.Add((tc.gameObject, e.Message)); }
        }
    }

    static void SyncBody(PhysicsBody b)
    {
        foreach (var c in b.colliders)
            if (c.gameObject.layerVersion != c.seenLayerVersion)
            {
                c.seenLayerVersion = c.gameObject.layerVersion;
                b.ResetContacts();
            }
        if (!b.shapesDirty)
            foreach (var c in b.colliders)
            {
                if (c.transform.version == c.seenVersion) continue;
                if (b.ColliderMoved(c)) { b.shapesDirty = true; break; }
                c.seenVersion = c.transform.version;
            }
        if (b.shapesDirty) b.RebuildShapes();
        else if (b.transform.version != b.seenVersion) b.PlaceFromTransform();
    }

    void Broken(PhysicsBody b, string why)
    {
        if ((b.owner?.gameObject ?? b.colliders.FirstOrDefault()?.gameObject) is { } go) broken.Add((go, why));
    }

    /// <summary>
    /// One bad body must not stop the world: an object whose body cannot be built, or whose pose or speed is no
    /// longer a number, is logged and switched off, and the others go on.
    /// </summary>
    void TakeOutBroken()
    {
        foreach (var (go, why) in broken)
        {
            if (!go.activeSelf) continue;
            Log.Error($"{go.name}: {why}; taken out of the physics world");
            go.SetActive(false);
        }
        broken.Clear();
    }

    /// <summary>Takes bodies whose state is not finite out of the world at once, so the step never meets them.</summary>
    void CheckFinite(string when, bool staticsToo)
    {
        foreach (var b in bodies)
            if ((staticsToo || !b.isStatic) && b.jitter.IsValid && !b.isFinite)
            {
                Broken(b, $"its state is not finite {when}");
                World.Remove(b.jitter);
            }
    }

    /// <summary>A trigger's shape for its scale and its world pose, remade only after its transform changed.</summary>
    static void RefreshTriggerShape(Collider tc)
    {
        var t = tc.transform;
        if (t.version == tc.seenVersion) return;
        var scale = Vector3.Abs(t.lossyScale);
        if (scale != tc.builtScale)
        {
            tc.shape = tc.CreateShape(scale);
            tc.builtScale = scale;
        }
        (tc.triggerPosition, tc.triggerRotation) = (t.TransformPoint(tc.center), t.rotation);
        tc.seenVersion = t.version;
    }

    // ---- the step ----

    // Time spent in the fixed step and, inside it, in Jitter's own step: read by the physics benchmark.
    internal long stepTicks, worldTicks;

    protected internal override void FixedStep(float dt)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Sync();
        foreach (var b in bodies)
            if (b.owner is { isKinematic: true } rb && (rb.pendingPosition is not null || rb.pendingRotation is not null))
                b.DriveTowards(rb.pendingPosition, rb.pendingRotation, dt);
        CheckFinite("before the step", staticsToo: true);
        tracker.BeginStep();
        long world = System.Diagnostics.Stopwatch.GetTimestamp();
        World.Step(dt, multiThread: false);
        worldTicks += System.Diagnostics.Stopwatch.GetTimestamp() - world;
        CheckFinite("after the step", staticsToo: false);   // the step moves no static body
        foreach (var b in bodies)
        {
            if (b.owner is not { } rb || !b.jitter.IsValid) continue;
            if (rb.pendingPosition is not null || rb.pendingRotation is not null)
            {
                b.Arrive(rb.pendingPosition, rb.pendingRotation);
                rb.pendingPosition = null;
                rb.pendingRotation = null;
            }
            else if (b.jitter.IsActive) b.WriteTransform();
        }
        TestTriggers();
        tracker.Deliver();
        TakeOutBroken();
        stepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }


    void TestTriggers()
    {
        if (triggers.Count == 0) return;
        triggerStep++;
        testsUsed = 0;
        var tree = World.DynamicTree;
        foreach (var tc in triggers)
        {
            RefreshTriggerShape(tc);
            if (tc.shape is null) continue;
            JVector pos = tc.triggerPosition;
            JQuaternion rot = tc.triggerRotation;
            tc.shape.CalculateBoundingBox(rot, pos, out var box);
            candidates.Clear();
            if (tc.attachedRigidbody is null) MovingCandidates(box);
            else tree.Query(candidates, box);
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape s || s.RigidBody?.Tag is not PhysicsBody ob) continue;
                if (ob.ColliderOf(s) is not { } other) continue;
                var rbT = tc.attachedRigidbody;
                var rbO = other.attachedRigidbody;
                if (rbT is null ? rbO is null : rbT == rbO) continue;   // static pairs and a body's own colliders
                if (!LayersCollide(tc.gameObject.layer, other.gameObject.layer)) continue;
                var op = ob.jitter.Position;
                var oq = ob.jitter.Orientation;
                if (Overlaps(tc, s, rot, pos, oq, op)) tracker.Overlap(tc, other);
            }
        }
        ForgetStaleTests();
    }

    /// <summary>
    /// The shapes of rigid bodies whose boxes reach into a box: all a static trigger can meet. Walking the few
    /// bodies is cheaper than asking the tree, where the lane's many fixed parts lie under a lane-long trigger.
    /// </summary>
    void MovingCandidates(in JBoundingBox box)
    {
        foreach (var b in bodies)
        {
            if (b.isStatic || !b.jitter.IsValid) continue;
            foreach (var c in b.colliders)
                if (c.shape is { RigidBody: not null } s && Touch(s.WorldBoundingBox, box)) candidates.Add(s);
        }
    }

    static bool Touch(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

    sealed class TriggerTest
    {
        public JQuaternion triggerRot, otherRot;
        public JVector triggerPos, otherPos;
        public bool overlaps;
        public int step;
    }

    // The last answer for each trigger and shape: a body at rest in a trigger (a standing pin) is where it was,
    // and the same shapes at the same poses give the same answer without a test.
    readonly Dictionary<(RigidBodyShape trigger, RigidBodyShape other), TriggerTest> triggerTests = new(new SamePair());
    readonly List<(RigidBodyShape, RigidBodyShape)> staleTests = new();
    int triggerStep, testsUsed;
    internal int keptTriggerTests => triggerTests.Count;

    bool Overlaps(Collider tc, RigidBodyShape s, JQuaternion rot, JVector pos, JQuaternion oq, JVector op)
    {
        var ts = tc.shape!;
        testsUsed++;
        if (!triggerTests.TryGetValue((ts, s), out var last)) triggerTests[(ts, s)] = last = new TriggerTest();
        else if (last.triggerRot == rot && last.triggerPos == pos && last.otherRot == oq && last.otherPos == op)
        {
            last.step = triggerStep;
            return last.overlaps;
        }
        var inside = tc switch
        {
            BoxCollider bc => BoxTest(bc, s, oq, op, rot, pos),
            _ when ts is SphereShape ball && s is BoxShape box => SphereBoxTest(ball.Radius, pos, box, oq, op),
            _ => Inside.Maybe,
        };
        last.overlaps = inside is Inside.Whole or Inside.Partly || inside == Inside.Maybe && NarrowPhase.Overlap(ts, s, rot, oq, pos, op);
        (last.triggerRot, last.triggerPos, last.otherRot, last.otherPos, last.step) = (rot, pos, oq, op, triggerStep);
        return last.overlaps;
    }

    /// <summary>Forgets the answers for pairs no longer met (rebuilt shapes, bodies gone by), once they outnumber the rest.</summary>
    void ForgetStaleTests()
    {
        if (triggerTests.Count <= 2 * testsUsed + 64) return;
        foreach (var (key, test) in triggerTests)
            if (test.step != triggerStep) staleTests.Add(key);
        foreach (var key in staleTests) triggerTests.Remove(key);
        staleTests.Clear();
    }

    /// <summary>Shapes by identity: the default comparer of a pair of classes is several times slower, once per candidate per step.</summary>
    sealed class SamePair : IEqualityComparer<(RigidBodyShape, RigidBodyShape)>
    {
        public bool Equals((RigidBodyShape, RigidBodyShape) x, (RigidBodyShape, RigidBodyShape) y) =>
            ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2);

        public int GetHashCode((RigidBodyShape, RigidBodyShape) pair) =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(pair.Item1), RuntimeHelpers.GetHashCode(pair.Item2));
    }

    enum Inside { Apart, Maybe, Partly, Whole }

    // Far beyond the rounding of the two ways of measuring a shape's reach at the lane's distances.
    const float Clear = 1e-3f;

    /// <summary>
    /// A box trigger against a convex shape by the shape's reach along the trigger's three axes: beyond the
    /// trigger on one axis, it is apart; within it on all three, wholly inside; within on two and reaching in
    /// on the third, partly inside (a standing pin across the pin area's floor). Only the rest needs the exact
    /// test. A trigger over the whole lane holds every pin at once.
    /// </summary>
    static Inside BoxTest(BoxCollider trigger, RigidBodyShape shape, in JQuaternion shapeRot, in JVector shapePos, Quaternion rot, Vector3 pos)
    {
        var half = Vector3.Abs(trigger.size) * trigger.builtScale / 2;   // the scale its shape was made at
        Quaternion q = shapeRot, back = Quaternion.Conjugate(q);
        Vector3 at = (Vector3)shapePos - pos;
        // A trigger square to the world (as the lane's are) first asks the shape's world box, which holds the
        // shape: a box clearly apart on an axis or clearly within it says so for the shape too, and a pin's box
        // most often does. An axis the box straddles or nearly touches needs the shape's own reach, so that a
        // face flush with the trigger's (a pin's foot on the deck) is judged exactly as before.
        bool square = rot == Quaternion.Identity;
        JBoundingBox box = default;
        if (square) shape.CalculateBoundingBox(shapeRot, shapePos, out box);
        int within = 0;
        for (int i = 0; i < 3; i++)
        {
            float h = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            if (square)
            {
                float boxLo = box.Min[i] - pos[i], boxHi = box.Max[i] - pos[i];
                if (boxHi < -h - Clear || boxLo > h + Clear) return Inside.Apart;
                if (boxLo > -h + Clear && boxHi < h - Clear) { within++; continue; }
            }
            var axis = Vector3.Transform(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, rot);
            float hi = Vector3.Dot(at + Reach(shape, q, back, axis), axis);
            float lo = Vector3.Dot(at + Reach(shape, q, back, -axis), axis);
            if (hi < -h || lo > h) return Inside.Apart;
            if (lo > -h && hi < h) within++;
        }
        return within switch { 3 => Inside.Whole, 2 => Inside.Partly, _ => Inside.Maybe };
    }

    /// <summary>The shape's farthest point along a world direction, from the body's centre, in world axes.</summary>
    static Vector3 Reach(RigidBodyShape shape, Quaternion q, Quaternion back, Vector3 direction)
    {
        JVector local = Vector3.Transform(direction, back);
        shape.SupportMap(local, out var point);
        return Vector3.Transform(point, q);
    }

    /// <summary>A sphere trigger against a box exactly (the lane's fixed parts a ball's reach meets): its centre's distance from the box.</summary>
    static Inside SphereBoxTest(float radius, Vector3 center, BoxShape box, in JQuaternion boxRot, in JVector boxPos)
    {
        var local = Vector3.Transform(center - (Vector3)boxPos, Quaternion.Conjugate(boxRot));
        Vector3 half = (Vector3)box.Size / 2;
        var nearest = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(local, nearest) <= radius * radius ? Inside.Partly : Inside.Apart;
    }

    protected internal override void SceneChanged()
    {
        // The old scene's components have unregistered; bodies of kept objects move to a fresh world.
        tracker.Clear();
        foreach (var c in colliders.ToArray()) { Detach(c); c.attachedRigidbody = null; }
        var kept = bodies.Where(b => b.owner is not null).Select(b => b.owner!).ToArray();
        foreach (var b in bodies) if (b.owner is { } rb) rb.body = null;
        bodies.Clear();
        world?.Dispose();
        world = null;
        foreach (var rb in kept) Register(rb);
        structureDirty = true;
    }

    public override void Dispose()
    {
        world?.Dispose();
        world = null;
    }

    // ---- queries ----

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0)) return false;
        Sync();
        JVector o = origin;
        JVector d = Vector3.Normalize(direction);
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        Collider? best = null;
        JVector bestNormal = default;
        float bestLambda = limit;
        if (World.DynamicTree.RayCast(o, d, limit, p => Accepts(ColliderOfProxy(p), layerMask), null,
                out var proxy, out var normal, out var lambda))
        {
            best = ColliderOfProxy(proxy);
            bestNormal = normal;
            bestLambda = lambda;
        }
        if (hitTriggers)
            foreach (var tc in triggers)
            {
                if (tc.shape is null || !Accepts(tc, layerMask)) continue;
                var t = tc.transform;
                JQuaternion q = t.rotation;
                JVector p = t.TransformPoint(tc.center);
                if (NarrowPhase.RayCast(tc.shape, q, p, o, d, out float l, out var n) && l < bestLambda)
                {
                    best = tc;
                    bestNormal = n;
                    bestLambda = l;
                }
            }
        if (best is null) return false;
        hit = new RaycastHit(best, origin + (Vector3)d * bestLambda, bestNormal, bestLambda);
        return true;
    }

    /// <summary>Colliders overlapping a sphere (a point when the radius is 0), in a fixed order.</summary>
    internal Collider[] Overlap(Vector3 center, float radius, int layerMask, bool hitTriggers)
    {
        Sync();
        var found = new List<Collider>();
        var probe = radius > 0 ? new SphereShape(radius) : null;
        JVector c = center;
        float r = Math.Max(radius, 0f);
        var box = new JBoundingBox(c - new JVector(r, r, r), c + new JVector(r, r, r));
        candidates.Clear();
        World.DynamicTree.Query(candidates, box);
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape s || ColliderOfProxy(s) is not { } col || !Accepts(col, layerMask)) continue;
            var b = s.RigidBody!;
            if (Touches(probe, c, s, b.Orientation, b.Position)) found.Add(col);
        }
        if (hitTriggers)
            foreach (var tc in triggers)
            {
                if (tc.shape is null || !Accepts(tc, layerMask)) continue;
                var t = tc.transform;
                if (Touches(probe, c, tc.shape, t.rotation, t.TransformPoint(tc.center))) found.Add(tc);
            }
        found.Sort((a, b) => a.id.CompareTo(b.id));
        return found.ToArray();
    }

    static bool Touches(SphereShape? probe, JVector center, RigidBodyShape s, JQuaternion q, JVector p) =>
        probe is null
            ? NarrowPhase.PointTest(s, JMatrix.CreateFromQuaternion(q), p, center)
            : NarrowPhase.Overlap(probe, s, JQuaternion.Identity, q, center, p);

    static bool Accepts(Collider? c, int layerMask) => c is not null && (layerMask & (1 << (c.gameObject.layer & 31))) != 0;

    static Collider? ColliderOfProxy(IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape s && s.RigidBody?.Tag is PhysicsBody b ? b.ColliderOf(s) : null;

    // ---- debug drawing ----

    protected internal override void Draw3D()
    {
        if (!WindowHost.debugDraw || world is null) return;
        PhysicsDebugDraw.Draw(bodies, triggers);
    }

    /// <summary>Tells the step which contacts touch; removes pairs on layers that pass through each other.</summary>
    sealed class ContactFilter(PhysicsSystem system) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA.RigidBody?.Tag is not PhysicsBody ba || shapeB.RigidBody?.Tag is not PhysicsBody bb) return true;
            if (ba.ColliderOf(shapeA) is not { } ca || bb.ColliderOf(shapeB) is not { } cb) return true;
            if (!system.LayersCollide(ca.gameObject.layer, cb.gameObject.layer)) return false;
            if (ContactTracker.Wanted(ca, cb)) system.tracker.Contact(ca, cb, shapeA, shapeB, pointA, normal);
            return true;
        }
    }
}
