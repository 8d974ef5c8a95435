/*
 * Starts a headless runtime and fills it with the ground, balls, pins and boxes that the physics
 * tests need. A test creates a PhysicsWorld first, adds objects, then alternates changes with
 * calls to Steps, and disposing the world disposes its host. The helpers return the live object or
 * body, so a test can adjust it before the first step. A Recorder added to an object turns its
 * callbacks into text in order of arrival, which lets tests compare whole sequences.
 */
using System.Numerics;

namespace Pinfall.Engine.Tests.PhysicsWorlds;

/// <summary>A headless runtime with helpers to build small physics scenes.</summary>
sealed class PhysicsWorld : IDisposable
{
    public readonly HeadlessHost host = new();

    /// <summary>The layers these scenes use, named as a game would name them.</summary>
    public static readonly string[] LayerNames = ["Default", "Ball", "Pin", "Ground", "Obstacle", "GhostBall", "MultiBall"];

    /// <summary>
    /// Runs once, before the first use of the class, so the names exist when the helpers look them
    /// up. Index 0 is not defined here.
    /// </summary>
    static PhysicsWorld()
    {
        for (int i = 1; i < LayerNames.Length; i++) Layers.Define(i, LayerNames[i]);
    }

    /// <summary>A pin-like hull 1.5 high, base on its origin.</summary>
    public static readonly Vector3[] PinPoints = Mesh.Lathe(
        [new(0, 0), new(0.11f, 0), new(0.19f, 0.35f), new(0.12f, 0.85f), new(0.09f, 1.05f), new(0.12f, 1.3f), new(0, 1.5f)], 8)
        .vertices.Distinct().ToArray();

    /// <summary>
    /// The box is 1 thick and centred at -0.5, so its top is at y = 0. By default it spans z from
    /// -10 to 190.
    /// </summary>
    public GameObject Ground(float width = 10, float length = 200, float z = 90)
    {
        var go = new GameObject("Ground") { layer = LayerMask.NameToLayer("Ground") };
        go.transform.position = new Vector3(0, -0.5f, z);
        go.AddComponent<BoxCollider>().size = new Vector3(width, 1, length);
        return go;
    }

    /// <summary>
    /// The position is the ball's centre, so on the ground it rests at y = radius.
    /// </summary>
    public Rigidbody Ball(Vector3 position, float radius = 0.5f, string name = "Ball")
    {
        var go = new GameObject(name) { layer = LayerMask.NameToLayer("Ball") };
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 7;
        return rb;
    }

    /// <summary>
    /// The position is the pin's base, so y = 0 stands it on the ground. Pins share the one
    /// PinPoints array unless a test assigns another.
    /// </summary>
    public Rigidbody Pin(Vector3 position, string name = "Pin")
    {
        var go = new GameObject(name) { layer = LayerMask.NameToLayer("Pin") };
        go.transform.position = position;
        go.AddComponent<MeshCollider>().points = PinPoints;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 1.5f;
        return rb;
    }

    /// <summary>
    /// Adds no rigid body, so the box stays fixed unless the caller adds one.
    /// </summary>
    public static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>Runs whole fixed steps (the host's 60 Hz frames carry 50 Hz steps).</summary>
    public void Steps(int steps)
    {
        // Stopping 1e-4 s short keeps float rounding from costing an extra step. One step from
        // time 0 gives 0.0199, which is passed once fixedTime reaches 0.02; zero steps run no
        // frame.
        float until = Time.fixedTime + steps * Time.fixedDeltaTime - 1e-4f;
        while (Time.fixedTime < until) host.Step();
    }

    public void Dispose() => host.Dispose();
}

/// <summary>Counts and keeps every physics callback its object receives.</summary>
sealed class Recorder : Component
{
    public readonly List<string> events = new();
    public readonly List<Collision> collisions = new();

    /// <summary>
    /// The added space makes the whole kind match: "TriggerEnter" counts, "Trigger" alone finds
    /// nothing.
    /// </summary>
    public int Count(string kind) => events.Count(e => e.StartsWith(kind + " "));

    protected internal override void OnTriggerEnter(Collider other) => events.Add("TriggerEnter " + other.name);
    protected internal override void OnTriggerStay(Collider other) => events.Add("TriggerStay " + other.name);
    protected internal override void OnTriggerExit(Collider other) => events.Add("TriggerExit " + other.name);

    protected internal override void OnCollisionEnter(Collision c)
    {
        events.Add("CollisionEnter " + c.name);
        // Filled on Enter only, so its indexes do not line up with those of events.
        collisions.Add(c);
    }

    protected internal override void OnCollisionExit(Collision c) => events.Add("CollisionExit " + c.name);
}
