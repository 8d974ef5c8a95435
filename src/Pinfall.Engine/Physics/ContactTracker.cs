using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Pinfall.Engine;

/// <summary>
/// Turns each step's overlaps and contacts into enter, stay and exit callbacks: a pair is entered the first
/// step it touches and exited the first step it does not, or when either side leaves the world. The narrow
/// phase names the candidate contact pairs; whether they touch is read from the solver's contacts after the
/// step, so a swept contact that never closed is not reported and a resting one holds while it sleeps.
/// </summary>
internal sealed class ContactTracker(PhysicsSystem system)
{
    sealed class Pair(long key, Collider a, Collider b)
    {
        public readonly long key = key;
        public readonly Collider a = a, b = b;
        public bool reported;
        public int touchStep = -1;
        public RigidBodyShape? shapeA, shapeB;
        public Vector3 relativeVelocity, point, normal;   // a's side: a minus b, normal from a toward b
    }

    readonly Dictionary<long, Pair> triggerPairs = new();
    readonly Dictionary<long, Pair> contactPairs = new();
    readonly List<Pair> triggerList = new(), contactList = new();   // the same pairs, cheaper to walk
    readonly List<Pair> enters = new(), stays = new(), exits = new();
    readonly List<Pair> contactEnters = new(), contactExits = new();
    readonly List<Component> receivers = new();
    int step;

    static long Key(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    public void BeginStep() => step++;

    public void Clear()
    {
        triggerPairs.Clear();
        contactPairs.Clear();
        triggerList.Clear();
        contactList.Clear();
    }

    enum Kind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }

    const int CollisionHooks = 1 << (int)Kind.CollisionEnter | 1 << (int)Kind.CollisionExit;

    static readonly ConcurrentDictionary<Type, int> hookCache = new();

    /// <summary>The callbacks a component type overrides, one bit per <see cref="Kind"/>.</summary>
    static int HooksOf(Type type) => hookCache.GetOrAdd(type, t =>
    {
        int hooks = 0;
        foreach (var kind in Enum.GetValues<Kind>())
        {
            var arg = kind >= Kind.CollisionEnter ? typeof(Collision) : typeof(Collider);
            if (t.GetMethod("On" + kind, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [arg])?.DeclaringType != typeof(Component))
                hooks |= 1 << (int)kind;
        }
        return hooks;
    });

    static int HooksOf(GameObject go)
    {
        if (go.hookVersion == go.componentsVersion) return go.hooks;
        int hooks = 0;
        foreach (var comp in go.Components) hooks |= HooksOf(comp.GetType());
        (go.hooks, go.hookVersion) = (hooks, go.componentsVersion);
        return hooks;
    }

    /// <summary>Whether a collider's object, or its body's object, has a component for any of these callbacks.</summary>
    static bool Hears(Collider c, int hooks)
    {
        var go = c.gameObject;
        if ((HooksOf(go) & hooks) != 0) return true;
        var rbObject = c.attachedRigidbody?.gameObject;
        return rbObject is not null && rbObject != go && (HooksOf(rbObject) & hooks) != 0;
    }

    /// <summary>Whether anything on either side would hear about a contact; unheard contacts are not tracked.</summary>
    public static bool Wanted(Collider a, Collider b) => Hears(a, CollisionHooks) || Hears(b, CollisionHooks);

    public void Overlap(Collider trigger, Collider other)
    {
        long key = Key(trigger, other);
        if (!triggerPairs.TryGetValue(key, out var p))
        {
            triggerPairs[key] = p = new Pair(key, trigger, other);
            triggerList.Add(p);
        }
        p.touchStep = step;
    }

    /// <summary>A contact pair the narrow phase found this step (touching or about to).</summary>
    public void Contact(Collider a, Collider b, RigidBodyShape shapeA, RigidBodyShape shapeB, in JVector pointA, in JVector normal)
    {
        long key = Key(a, b);
        if (!contactPairs.TryGetValue(key, out var p))
        {
            contactPairs[key] = p = new Pair(key, a, b);
            contactList.Add(p);
        }
        bool flip = p.a != a;
        p.shapeA = flip ? shapeB : shapeA;
        p.shapeB = flip ? shapeA : shapeB;
        // The velocities here are from before this step's solve: the approach, not the rebound.
        if (!p.reported)
        {
            var v = PointVelocity(a, pointA) - PointVelocity(b, pointA);
            p.relativeVelocity = flip ? -v : v;
            p.normal = flip ? -(Vector3)normal : normal;
            p.point = pointA;
        }
    }

    enum Touch { Gone, Apart, Touching }

    /// <summary>The pair's state after the step, from the world's contact between the two shapes.</summary>
    Touch State(Pair p)
    {
        if (p.shapeA is not { } sa || p.shapeB is not { } sb) return Touch.Gone;
        var world = system.World;
        ulong lo = Math.Min(sa.ShapeId, sb.ShapeId), hi = Math.Max(sa.ShapeId, sb.ShapeId);
        if (!world.GetArbiter(lo, hi, out var arbiter) && !world.GetArbiter(hi, lo, out arbiter)) return Touch.Gone;
        ref var data = ref arbiter.Handle.Data;
        uint mask = data.UsageMask;
        if (Touches(arbiter, mask, 0, data.Contact0) || Touches(arbiter, mask, 1, data.Contact1)
            || Touches(arbiter, mask, 2, data.Contact2) || Touches(arbiter, mask, 3, data.Contact3))
            return Touch.Touching;
        return Touch.Apart;
    }

    // A contact point touches when it is valid and within the contact offset, or when the solve pushed on it
    // (a swept contact that closed during the step); a predicted point that was never reached has no push.
    static bool Touches(Arbiter arbiter, uint mask, int i, in ContactData.Contact c)
    {
        if ((mask & (1u << i)) != 0)
        {
            var p1 = arbiter.Body1.Position + c.RelativePosition1;
            var p2 = arbiter.Body2.Position + c.RelativePosition2;
            if (JVector.Dot(p1 - p2, c.Normal) > -PhysicsSystem.ContactOffset) return true;
        }
        return (mask & (16u << i)) != 0 && c.Impulse > 0;
    }

    static Vector3 PointVelocity(Collider c, in JVector point)
    {
        if (c.body is not { owner: not null } b) return Vector3.Zero;
        var j = b.jitter;
        return (Vector3)j.Velocity + Vector3.Cross(j.AngularVelocity, (Vector3)(point - j.Position));
    }

    static bool Live(Collider c) => c.registered && c.shape is not null;

    public void Deliver()
    {
        enters.Clear(); stays.Clear(); exits.Clear(); contactEnters.Clear(); contactExits.Clear();
        for (int i = triggerList.Count - 1; i >= 0; i--)
        {
            var p = triggerList[i];
            if (p.touchStep == step && Live(p.a) && Live(p.b))
            {
                (p.reported ? stays : enters).Add(p);
                p.reported = true;
            }
            else
            {
                if (p.reported) exits.Add(p);
                Drop(triggerList, triggerPairs, i);
            }
        }
        for (int i = contactList.Count - 1; i >= 0; i--)
        {
            var p = contactList[i];
            bool live = Live(p.a) && Live(p.b) && system.LayersCollide(p.a.gameObject.layer, p.b.gameObject.layer);
            var state = live ? State(p) : Touch.Gone;
            if (state == Touch.Touching)
            {
                if (!p.reported) contactEnters.Add(p);
                p.reported = true;
            }
            else
            {
                if (p.reported) contactExits.Add(p);
                p.reported = false;
                if (state == Touch.Gone) Drop(contactList, contactPairs, i);
            }
        }
        Send(enters, Kind.TriggerEnter);
        Send(stays, Kind.TriggerStay);
        Send(exits, Kind.TriggerExit);
        Send(contactEnters, Kind.CollisionEnter);
        Send(contactExits, Kind.CollisionExit);
    }

    static void Drop(List<Pair> list, Dictionary<long, Pair> map, int i)
    {
        map.Remove(list[i].key);
        list[i] = list[^1];
        list.RemoveAt(list.Count - 1);
    }

    void Send(List<Pair> pairs, Kind kind)
    {
        // Most pairs have no one to tell (a standing pin staying in the pin area): leave them out before sorting.
        int hook = 1 << (int)kind, heard = 0;
        for (int i = 0; i < pairs.Count; i++)
            if (Hears(pairs[i].a, hook) || Hears(pairs[i].b, hook)) pairs[heard++] = pairs[i];
        pairs.RemoveRange(heard, pairs.Count - heard);
        if (pairs.Count == 0) return;
        pairs.Sort((x, y) => x.key.CompareTo(y.key));
        foreach (var p in pairs)
        {
            if (kind >= Kind.CollisionEnter)
            {
                Send(p.a, kind, null, new Collision(p.b, p.relativeVelocity, p.point, -p.normal));
                Send(p.b, kind, null, new Collision(p.a, -p.relativeVelocity, p.point, p.normal));
            }
            else
            {
                Send(p.a, kind, p.b, null);
                Send(p.b, kind, p.a, null);
            }
        }
    }

    /// <summary>Calls the receiver's object, and its body's object when that is another one.</summary>
    void Send(Collider receiver, Kind kind, Collider? other, Collision? collision)
    {
        var go = receiver.gameObject;
        int hook = 1 << (int)kind;
        if ((HooksOf(go) & hook) != 0) Call(go, kind, other, collision);
        var rbObject = receiver.attachedRigidbody?.gameObject;
        if (rbObject is not null && rbObject != go && (HooksOf(rbObject) & hook) != 0) Call(rbObject, kind, other, collision);
    }

    void Call(GameObject go, Kind kind, Collider? other, Collision? collision)
    {
        if (go.destroyed || !go.activeInHierarchy) return;
        receivers.Clear();
        receivers.AddRange(go.Components);
        foreach (var c in receivers)
        {
            if (!c.enabledNow || c.destroyed) continue;
            try
            {
                switch (kind)
                {
                    case Kind.TriggerEnter: c.OnTriggerEnter(other!); break;
                    case Kind.TriggerStay: c.OnTriggerStay(other!); break;
                    case Kind.TriggerExit: c.OnTriggerExit(other!); break;
                    case Kind.CollisionEnter: c.OnCollisionEnter(collision!); break;
                    case Kind.CollisionExit: c.OnCollisionExit(collision!); break;
                }
            }
            catch (Exception e) { Log.Error($"{c}: {e}"); }
        }
    }
}
