using System.Numerics;

namespace Pinfall.Engine.Tests.PhysicsWorlds;

/// <summary>
/// Box triggers settle most shapes by their bounding boxes (wholly inside, wholly beside) and test the rest
/// exactly: the answer must be the exact one wherever the shape is, and whatever the trigger's turn.
/// </summary>
public class TriggerBoxTests
{
    // A long zone turned 30 degrees about Y (its corners stick out of its own axis-aligned box) and tipped 10
    // about X, holding a ball of radius 0.5 or a pin-like hull moved through it by hand, one place per step.
    static readonly Quaternion Turn = Quaternion.CreateFromYawPitchRoll(MathF.PI / 6, MathF.PI / 18, 0);
    static readonly Vector3 Half = new(1f, 1f, 6f);

    /// <summary>Where the zone's exact answer is known: the centre's place in the zone's frame.</summary>
    public static TheoryData<string, float, float, float, bool> Places => new()
    {
        { "ball deep inside", 0f, 0f, 0f, true },
        { "ball near the far end, inside", 0.2f, 0.1f, 5.2f, true },
        { "ball straddling a side", 1.3f, 0f, 2f, true },
        { "ball straddling an end", 0f, 0f, 6.4f, true },
        { "ball just beside a side", 1.6f, 0f, 2f, false },
        { "ball just past a corner", 1.4f, 0f, 6.4f, false },
        { "ball far away", 8f, 0f, 0f, false },
        { "pin deep inside", 0f, -0.7f, 1f, true },
        { "pin poking out of the top", 0f, 0.6f, -3f, true },
        { "pin just above the top", 0f, 1.8f, -3f, false },
    };

    /// <summary>
    /// The zone turned, square to the world (where shapes' world boxes settle most places), and square with its
    /// length given by its scale rather than its size; each with every place.
    /// </summary>
    public static TheoryData<string, string, float, float, float, bool> ZonesAndPlaces()
    {
        var all = new TheoryData<string, string, float, float, float, bool>();
        foreach (var zone in new[] { "turned", "square", "square, scaled" })
            foreach (var row in Places)
                all.Add(zone, (string)row[0], (float)row[1], (float)row[2], (float)row[3], (bool)row[4]);
        return all;
    }

    [Theory]
    [MemberData(nameof(ZonesAndPlaces))]
    public void A_box_trigger_reports_a_shape_exactly_where_it_overlaps(string kind, string what, float x, float y, float z, bool overlaps)
    {
        using var w = new PhysicsWorld();
        bool scaled = kind.EndsWith("scaled");
        var zone = PhysicsWorld.Box("Zone", new Vector3(3f, 2f, 10f), scaled ? new Vector3(2f, 2f, 1f) : Half * 2, trigger: true);
        if (scaled) zone.transform.localScale = new Vector3(1f, 1f, 12f);
        var turn = kind == "turned" ? Turn : Quaternion.Identity;
        zone.transform.rotation = turn;
        var log = zone.AddComponent<Recorder>();
        var body = what.StartsWith("ball") ? w.Ball(new Vector3(50f, 2f, 0f)) : w.Pin(new Vector3(50f, 2f, 0f));
        body.useGravity = false;
        w.Steps(2);
        Assert.Empty(log.events);

        // The pin's origin is its base: lift the wanted centre by half its height.
        var local = new Vector3(x, y, z) - (what.StartsWith("pin") ? new Vector3(0, 0.75f, 0) : Vector3.Zero);
        body.transform.position = zone.transform.position + Vector3.Transform(local, turn);
        body.transform.rotation = turn;
        w.Steps(1);
        Assert.Equal(overlaps ? ["TriggerEnter " + body.name] : [], log.events);

        body.transform.position = new Vector3(50f, 2f, 0f);
        w.Steps(1);
        Assert.Equal(overlaps ? ["TriggerEnter " + body.name, "TriggerExit " + body.name] : [], log.events);
    }

    /// <summary>A sphere of radius 1 carried by a small ball, its centre placed in the frame of a turned unit post.</summary>
    public static TheoryData<string, float, float, float, bool> SpherePlaces => new()
    {
        { "off a face, reaching it", 1.4f, 0f, 0f, true },
        { "off a face, short of it", 1.6f, 0f, 0f, false },
        { "off an edge, reaching it", 1.2f, 1.2f, 0f, true },
        { "off an edge, short of it", 1.25f, 1.25f, 0f, false },
        { "off a corner, short of it", 1.1f, 1.1f, 1.1f, false },
        { "off a corner, reaching it", 1f, 1f, 1f, true },
    };

    [Theory]
    [MemberData(nameof(SpherePlaces))]
    public void A_sphere_trigger_on_a_body_reports_a_fixed_box_exactly_where_it_overlaps(string what, float x, float y, float z, bool overlaps)
    {
        using var w = new PhysicsWorld();
        var turn = Quaternion.CreateFromYawPitchRoll(MathF.PI / 6, 0.2f, 0.1f);
        var post = PhysicsWorld.Box("Post", new Vector3(0f, 5f, 20f), Vector3.One);
        post.transform.rotation = turn;
        var ball = w.Ball(new Vector3(30f, 5f, 0f), radius: 0.1f);
        ball.useGravity = false;
        var reach = new GameObject("Reach");
        reach.transform.SetParent(ball.transform, false);
        var sphere = reach.AddComponent<SphereCollider>();
        sphere.radius = 1f;
        sphere.isTrigger = true;
        var log = reach.AddComponent<Recorder>();
        w.Steps(2);
        Assert.Empty(log.events);

        ball.transform.position = post.transform.position + Vector3.Transform(new Vector3(x, y, z), turn);
        w.Steps(1);
        Assert.True((overlaps ? ["TriggerEnter Post"] : Array.Empty<string>()).SequenceEqual(log.events), what);
    }

    [Fact]
    public void A_ball_sent_along_a_lane_long_trigger_enters_once_stays_every_step_and_exits_at_its_end()
    {
        using var w = new PhysicsWorld();
        var zone = PhysicsWorld.Box("Lane", new Vector3(0f, 1f, 60f), new Vector3(4f, 2f, 40f), trigger: true);
        var log = zone.AddComponent<Recorder>();
        var ball = w.Ball(new Vector3(0f, 0.5f, 30f));
        ball.useGravity = false;
        ball.velocity = new Vector3(0f, 0f, 20f);
        w.Steps(200);

        Assert.True(ball.position.Z > 90f);
        Assert.Equal("TriggerEnter Ball", log.events[0]);
        Assert.Equal("TriggerExit Ball", log.events[^1]);
        Assert.Equal(1, log.Count("TriggerEnter"));
        Assert.Equal(1, log.Count("TriggerExit"));
        // 40 m at 20 m/s less the ball's own width: about 2 s of 0.02 s steps inside.
        Assert.InRange(log.Count("TriggerStay"), 95, 110);
    }

    [Fact]
    public void A_trigger_moved_off_and_back_onto_a_body_at_rest_reports_it_leaving_and_coming_back()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        // Turned 45 degrees, so that a short move along its diagonal leaves the pin outside the zone but
        // still inside the box around it.
        var zone = PhysicsWorld.Box("Zone", new Vector3(0f, 1f, 60f), new Vector3(2f, 2f, 2f), trigger: true);
        zone.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        var log = zone.AddComponent<Recorder>();
        var pin = w.Pin(new Vector3(0f, 0f, 60f));
        w.Steps(200);   // long enough for the pin to fall asleep standing
        Assert.Equal(["TriggerEnter Pin", "TriggerStay Pin"], log.events.Distinct());
        Assert.False(pin.body!.jitter.IsActive);

        log.events.Clear();
        zone.transform.position = new Vector3(1.1f, 1f, 61.1f);
        w.Steps(3);
        Assert.Equal(["TriggerExit Pin"], log.events);

        log.events.Clear();
        zone.transform.position = new Vector3(0f, 1f, 60f);
        w.Steps(3);
        Assert.Equal(["TriggerEnter Pin", "TriggerStay Pin", "TriggerStay Pin"], log.events);
    }
}

public class TriggerAtRestTests
{
    // A pin tips a hair as it wakes, a ball does not turn at all: the move alone must be seen.
    [Theory]
    [InlineData("Pin", 1.1f)]
    [InlineData("Ball", 1.2f)]
    public void A_body_at_rest_put_into_and_taken_out_of_a_still_trigger_enters_stays_and_exits(string kind, float off)
    {
        using var w = new PhysicsWorld();
        w.Ground();
        // Turned 45 degrees: off its corner, the body is outside the zone but inside the box around it, so it
        // is a candidate before and after each move.
        var zone = PhysicsWorld.Box("Zone", new Vector3(0f, 1f, 60f), new Vector3(2f, 2f, 2f), trigger: true);
        zone.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        var log = zone.AddComponent<Recorder>();
        float y = kind == "Ball" ? 0.5f : 0f;
        var outside = new Vector3(off, y, 60f + off);
        var body = kind == "Ball" ? w.Ball(outside) : w.Pin(outside);
        w.Steps(200);
        Assert.False(body.body!.jitter.IsActive);
        Assert.Empty(log.events);

        body.transform.position = new Vector3(0f, y, 60f);
        w.Steps(200);   // asleep again, inside
        Assert.False(body.body.jitter.IsActive);
        Assert.Equal("TriggerEnter " + kind, log.events[0]);
        Assert.Equal(199, log.Count("TriggerStay"));
        Assert.Equal(200, log.events.Count);

        log.events.Clear();
        body.transform.position = outside;
        w.Steps(200);   // asleep again, outside
        Assert.Equal(["TriggerExit " + kind], log.events);
    }

    // A plank 4 long turned 20 degrees either way about its middle: one way its end lies on the other thing, the
    // other way beside it, and the box around it reaches the other thing both ways. Either the plank is the
    // trigger or a small block is.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_or_a_trigger_turned_in_place_reports_the_body_entering_and_leaving(bool plankIsTrigger)
    {
        using var w = new PhysicsWorld();
        var plank = PhysicsWorld.Box("Plank", new Vector3(0f, 0.5f, 60f), new Vector3(0.2f, 1f, 4f), trigger: plankIsTrigger);
        var block = PhysicsWorld.Box("Block", new Vector3(0.55f, 0.5f, 61.5f), new Vector3(0.3f, 1f, 0.3f), trigger: !plankIsTrigger);
        var log = (plankIsTrigger ? plank : block).AddComponent<Recorder>();
        var body = plankIsTrigger ? "Block" : "Plank";
        var away = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 9);
        plank.transform.rotation = away;
        // Held by the code, so that only the turn changes and not a hair of a place.
        (plankIsTrigger ? block : plank).AddComponent<Rigidbody>().isKinematic = true;
        w.Steps(10);
        Assert.Empty(log.events);

        plank.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 9);
        w.Steps(3);
        Assert.Equal(["TriggerEnter " + body, "TriggerStay " + body, "TriggerStay " + body], log.events);

        log.events.Clear();
        plank.transform.rotation = away;
        w.Steps(3);
        Assert.Equal(["TriggerExit " + body], log.events);
    }

    [Fact]
    public void A_trigger_grown_over_and_shrunk_off_a_body_at_rest_reports_it_entering_and_leaving()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var zone = PhysicsWorld.Box("Zone", new Vector3(0f, 1f, 60f), new Vector3(2f, 2f, 2f), trigger: true);
        var log = zone.AddComponent<Recorder>();
        var pin = w.Pin(new Vector3(0f, 0f, 63f));
        w.Steps(200);
        Assert.False(pin.body!.jitter.IsActive);
        Assert.Empty(log.events);

        zone.GetComponent<BoxCollider>()!.size = new Vector3(2f, 2f, 8f);
        w.Steps(3);
        Assert.Equal(["TriggerEnter Pin", "TriggerStay Pin", "TriggerStay Pin"], log.events);

        log.events.Clear();
        zone.transform.localScale = new Vector3(1f, 1f, 0.25f);
        w.Steps(3);
        Assert.Equal(["TriggerExit Pin"], log.events);
    }

    [Fact]
    public void A_ball_at_rest_sent_rolling_through_a_still_trigger_enters_and_exits()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var zone = PhysicsWorld.Box("Zone", new Vector3(0f, 1f, 60f), new Vector3(2f, 2f, 2f), trigger: true);
        var log = zone.AddComponent<Recorder>();
        var ball = w.Ball(new Vector3(0f, 0.5f, 50f));
        w.Steps(200);
        Assert.False(ball.body!.jitter.IsActive);
        Assert.Empty(log.events);

        ball.velocity = new Vector3(0f, 0f, 5f);
        w.Steps(200);
        Assert.True(ball.position.Z > 62f);
        Assert.Equal("TriggerEnter Ball", log.events[0]);
        Assert.Equal("TriggerExit Ball", log.events[^1]);
        Assert.Equal(1, log.Count("TriggerEnter"));
        Assert.Equal(1, log.Count("TriggerExit"));
    }

    [Fact]
    public void A_body_in_a_trigger_rebuilt_every_step_leaves_no_growing_trail_of_kept_answers()
    {
        using var w = new PhysicsWorld();
        var zone = PhysicsWorld.Box("Zone", new Vector3(0f, 1f, 60f), new Vector3(4f, 4f, 4f), trigger: true);
        var log = zone.AddComponent<Recorder>();
        var ball = w.Ball(new Vector3(0f, 1f, 60f));
        ball.useGravity = false;
        var sphere = ball.GetComponent<SphereCollider>()!;
        for (int i = 0; i < 500; i++)
        {
            sphere.radius = 0.3f + i % 7 * 0.01f;   // a new shape every step
            w.Steps(1);
        }
        Assert.Equal(1, log.Count("TriggerEnter"));
        Assert.Equal(499, log.Count("TriggerStay"));
        Assert.InRange(w.host.runtime.GetSystem<PhysicsSystem>().keptTriggerTests, 1, 100);
    }
}
