using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Pinfall.Engine;

namespace Pinfall.Bench;

/// <summary>
/// A lane, a ball and a rack of pins through a 6 s throw, stepped through the engine's physics and through
/// bare Jitter2 set up the same way (same shapes, masses, damping, solver and step). Prints microseconds per
/// step, the median over several throws, and the engine's cost relative to bare Jitter2.
/// </summary>
static class PhysicsBench
{
    const int Warmups = 6;

    // Short throws are more at the mercy of the machine's other work: take more of them.
    static int Throws(int pins) => pins <= 10 ? 31 : 11;
    const float ThrowSeconds = 6f;
    const float PinMass = 1.5f, BallMass = 7f, BallRadius = 0.5f, RackZ = 60f, Spacing = 0.6f;
    static readonly Vector3 BallStart = new(0, BallRadius, 0);
    static readonly Vector3 BallVelocity = new(0.2f, 0, 20f);

    static readonly Vector3[] PinPoints = Mesh.Lathe(
        [new(0, 0), new(0.11f, 0), new(0.19f, 0.35f), new(0.12f, 0.85f), new(0.09f, 1.05f), new(0.12f, 1.3f), new(0, 1.5f)], 8)
        .vertices.Distinct().ToArray();

    static int Steps => (int)MathF.Round(ThrowSeconds / Time.fixedDeltaTime);

    public static void Run()
    {
        Log.Console = false;
        Console.WriteLine($"physics: lane, ball and pins through a {ThrowSeconds:0} s throw ({Steps} steps of {Time.fixedDeltaTime} s), median of {Throws(10)} throws of 10 pins, {Throws(100)} of 100");
        var ratios = new List<double>();
        bool same = true;
        foreach (int pins in new[] { 10, 100 })
        {
            var engine = new List<double>();
            var bare = new List<double>();
            for (int i = 0; i < Warmups + Throws(pins); i++)
            {
                // Alternate which goes first, so neither always runs on the other's warm caches.
                double e, b;
                Vector3 engineBall, bareBall;
                if (i % 2 == 0)
                {
                    (e, engineBall) = EngineThrow(pins);
                    (b, bareBall) = BareThrow(pins);
                }
                else
                {
                    (b, bareBall) = BareThrow(pins);
                    (e, engineBall) = EngineThrow(pins);
                }
                same &= engineBall == bareBall;
                if (i < Warmups) continue;
                engine.Add(e);
                bare.Add(b);
            }
            double me = Median(engine), mb = Median(bare);
            ratios.Add(me / mb);
            Console.WriteLine($"  {pins,3} pins  engine {me,7:0.0} us/step   bare Jitter2 {mb,7:0.0} us/step");
        }
        // Both sides must have simulated the very same throw, or the figures compare different work.
        Console.WriteLine(same ? "  both ways give bit-identical ball paths" : "  WARNING: the two ways simulated different throws");
        double lane = LaneScene();
        Console.WriteLine($"engine/bare: 10 pins {ratios[0]:0.00}, 100 pins {ratios[1]:0.00}; lane scene engine/step {lane:0.00}");
    }

    // The lane's own code (triggers, contacts, the game's callbacks) first runs here, after the throws above
    // warmed Jitter2's: a few runs go by before the engine's side is compiled at its best.
    const int LaneWarmups = 3, LaneRuns = 5, LaneFrames = 1800;

    /// <summary>
    /// The real lane: the throw demo's scene (gutters, walls, finish line and pin area triggers, the ball's
    /// callbacks) throwing by itself, a fresh rack before every throw. The engine's whole physics step
    /// (carrying moved transforms in, the step, poses out, triggers, contacts and their callbacks) against
    /// Jitter2's own step of the same world's bodies inside it, median over runs.
    /// </summary>
    static double LaneScene()
    {
        var ratios = new List<double>();
        var perStep = new List<(double engine, double bare)>();
        for (int run = 0; run < LaneWarmups + LaneRuns; run++)
        {
            using var host = new HeadlessHost();
            Pinfall.Program.Boot(host.runtime, null);
            host.runtime.ChangeScene(Pinfall.Lab.ThrowTestScene.DemoName);
            var physics = host.runtime.GetSystem<PhysicsSystem>();
            Settle();
            host.RunFrames(LaneFrames);
            if (run < LaneWarmups) continue;
            double ticks = System.Diagnostics.Stopwatch.Frequency / 1e6;
            int steps = (int)MathF.Round(Time.fixedTime / Time.fixedDeltaTime);
            ratios.Add((double)physics.stepTicks / physics.worldTicks);
            perStep.Add((physics.stepTicks / ticks / steps, physics.worldTicks / ticks / steps));
        }
        var (e, b) = perStep[ratios.IndexOf(Median(ratios))];
        Console.WriteLine($"  lane scene  engine {e,7:0.0} us/step   Jitter2 step {b,7:0.0} us/step   ({LaneFrames} frames of the throw demo, median of {LaneRuns})");
        return Median(ratios);
    }

    /// <summary>Collects the set-up's garbage before the clock starts, so no throw pays for another's.</summary>
    static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    static IEnumerable<Vector3> Rack(int pins)
    {
        if (pins == 10)
        {
            for (int row = 0; row < 4; row++)
                for (int i = 0; i <= row; i++)
                    yield return new Vector3((i - row / 2f) * Spacing, 0, RackZ + row * Spacing * 0.866f);
            yield break;
        }
        int side = (int)MathF.Ceiling(MathF.Sqrt(pins));
        for (int n = 0; n < pins; n++)
            yield return new Vector3((n % side - (side - 1) / 2f) * Spacing, 0, RackZ + n / side * Spacing);
    }

    static float LaneWidth(int pins) => pins == 10 ? 5.4f : 13.4f;

    /// <summary>Microseconds per physics step of one throw through the engine, frames included.</summary>
    static (double, Vector3) EngineThrow(int pins)
    {
        using var host = new HeadlessHost();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 58);
        ground.AddComponent<BoxCollider>().size = new Vector3(LaneWidth(pins), 1, 117);
        foreach (var p in Rack(pins))
        {
            var pin = new GameObject("Pin");
            pin.transform.position = p;
            pin.AddComponent<MeshCollider>().points = PinPoints;
            pin.AddComponent<Rigidbody>().mass = PinMass;
        }
        var ballObject = new GameObject("Ball");
        ballObject.transform.position = BallStart;
        ballObject.AddComponent<SphereCollider>().radius = BallRadius;
        var ball = ballObject.AddComponent<Rigidbody>();
        ball.mass = BallMass;
        ball.collisionDetectionMode = CollisionDetectionMode.Continuous;
        ball.velocity = BallVelocity;
        Physics.SyncTransforms();   // builds the shapes, as the bare world's are built before its clock starts
        Settle();

        var clock = Stopwatch.StartNew();
        float end = Steps * Time.fixedDeltaTime - 1e-4f;
        while (Time.fixedTime < end) host.Step();
        return (clock.Elapsed.TotalMicroseconds / Steps, ball.position);
    }

    /// <summary>The same throw on a bare Jitter2 world.</summary>
    static (double, Vector3) BareThrow(int pins)
    {
        using var world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = PhysicsSystem.Substeps,
            Gravity = new JVector(0, -9.81f, 0),
        };

        var hull = new PointCloudShape(PinPoints.Select(p => (JVector)p).ToArray());
        hull.CalculateMassInertia(out _, out var com, out _);
        hull.Shift = -1f * com;
        hull.UpdateShape();
        var damping = (0f, 1f - 1f / (1f + 0.05f * Time.fixedDeltaTime));   // the engine's default drags
        foreach (var p in Rack(pins))
        {
            var pin = world.CreateRigidBody();
            pin.AddShape(hull.Clone(), MassInertiaUpdateMode.Preserve);
            pin.SetMassInertia(PinMass);
            pin.Position = (JVector)p + com;
            pin.Damping = damping;
        }
        var ball = world.CreateRigidBody();
        ball.AddShape(new SphereShape(BallRadius), MassInertiaUpdateMode.Preserve);
        ball.SetMassInertia(BallMass);
        ball.Position = BallStart;
        ball.EnableCcd = true;
        ball.Damping = damping;
        ball.Velocity = BallVelocity;
        // The engine makes static bodies after the rigid bodies; the order of bodies steers the solver.
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(LaneWidth(pins), 1, 117));
        ground.Position = new JVector(0, -0.5f, 58);
        ground.MotionType = MotionType.Static;
        Settle();

        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Steps; i++) world.Step(Time.fixedDeltaTime, multiThread: false);
        return (clock.Elapsed.TotalMicroseconds / Steps, ball.Position);
    }
}

