/*
 * Checks which contacts the physics world makes and which callbacks objects get from them. A test
 * builds its scene in a PhysicsWorld of its own, adds a Recorder where callbacks matter, advances
 * by a number of fixed 0.02 s steps and compares the recorded order of events. An event is a
 * string holding the callback and the other object's name, such as "TriggerEnter Ball". Changes
 * made between steps, to layers, scales, parents or listeners, are expected to show in the steps
 * that follow. The last test needs no steps and queries the world directly.
 */
using System.Numerics;

namespace Pinfall.Engine.Tests.PhysicsWorlds;

public class ContactTests
{
    [Fact]
    public void A_ball_dropped_through_a_trigger_enters_once_stays_and_exits_once()
    {
        using var w = new PhysicsWorld();
        var zone = PhysicsWorld.Box("Zone", new Vector3(0, 5, 0), new Vector3(4, 2, 4), trigger: true);
        var zoneLog = zone.AddComponent<Recorder>();
        // The ball has radius 0.5 and the zone spans heights 4 to 6, so they overlap while the
        // centre falls from 6.5 to 3.5. That lasts roughly 0.3 s, or 15 steps, well over the three
        // stays asked for.
        var ball = w.Ball(new Vector3(0, 10, 0));
        var ballLog = ball.gameObject.AddComponent<Recorder>();
        w.Steps(120);

        Assert.True(ball.position.Y < 0);
        Assert.Equal(1, zoneLog.Count("TriggerEnter"));
        Assert.Equal(1, zoneLog.Count("TriggerExit"));
        Assert.True(zoneLog.Count("TriggerStay") > 3);
        Assert.Equal("TriggerEnter Ball", zoneLog.events[0]);
        Assert.Equal("TriggerExit Ball", zoneLog.events[^1]);
        // Both sides must hear the same callbacks in the same order, differing only in the name of
        // the other object.
        Assert.Equal(zoneLog.events.Select(e => e.Replace("Ball", "Zone")), ballLog.events);
    }

    [Fact]
    public void A_body_deactivated_or_destroyed_inside_a_trigger_reports_exit()
    {
        foreach (var destroy in new[] { false, true })
        {
            using var w = new PhysicsWorld();
            var zone = PhysicsWorld.Box("Zone", new Vector3(0, 0, 0), new Vector3(4, 4, 4), trigger: true);
            var log = zone.AddComponent<Recorder>();
            var ball = w.Ball(Vector3.Zero);
            // Without gravity the ball stays in the middle of the zone, so only switching it off
            // or destroying it can end the overlap.
            ball.useGravity = false;
            w.Steps(3);
            Assert.Equal(1, log.Count("TriggerEnter"));
            if (destroy) GameObject.Destroy(ball.gameObject);
            else ball.gameObject.SetActive(false);
            w.Steps(3);
            Assert.Equal(1, log.Count("TriggerExit"));
            Assert.Equal(1, log.Count("TriggerEnter"));
        }
    }

    [Fact]
    public void A_listener_added_to_either_side_of_a_pair_already_in_a_trigger_hears_from_its_next_step_and_not_once_removed()
    {
        using var w = new PhysicsWorld();
        var zone = PhysicsWorld.Box("Zone", new Vector3(0, 0, 0), new Vector3(4, 4, 4), trigger: true);
        var ball = w.Ball(Vector3.Zero);
        ball.useGravity = false;
        w.Steps(3);   // in the zone, with no one listening on either side

        // The pair entered before this listener existed, so it hears stays and no late enter. Its
        // four stays come from 2 + 2 steps, and the ball's later listener gets the last two.
        var zoneLog = zone.AddComponent<Recorder>();
        w.Steps(2);
        var ballLog = ball.gameObject.AddComponent<Recorder>();
        w.Steps(2);
        Assert.Equal(["TriggerStay Ball", "TriggerStay Ball", "TriggerStay Ball", "TriggerStay Ball"], zoneLog.events);
        Assert.Equal(["TriggerStay Zone", "TriggerStay Zone"], ballLog.events);

        // A step follows the destroy before the count is taken. The ball is then moved out of the
        // zone, which would add an exit if the removed listener were still called; the ball's own
        // listener does get that exit.
        GameObject.Destroy(zoneLog);
        w.Steps(1);
        int heard = zoneLog.events.Count;
        ball.position = new Vector3(0, 20, 0);
        w.Steps(2);
        Assert.Equal(heard, zoneLog.events.Count);
        Assert.Equal(["TriggerStay Zone", "TriggerStay Zone", "TriggerStay Zone", "TriggerExit Zone"], ballLog.events);
    }

    [Fact]
    public void A_body_whose_only_collider_is_on_a_child_hears_its_landing_and_a_trigger_on_its_own_object()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var zone = PhysicsWorld.Box("Zone", new Vector3(0, 3, 60), new Vector3(4, 2, 4), trigger: true);
        var body = new GameObject("Body");
        body.transform.position = new Vector3(0, 6, 60);
        var shell = new GameObject("Shell");
        shell.transform.SetParent(body.transform, false);
        // The collider sits on the child, which has no Rigidbody, so its contacts belong to the
        // body on the parent, where the Recorder is.
        shell.AddComponent<SphereCollider>().radius = 0.5f;
        body.AddComponent<Rigidbody>().mass = 7;
        var log = body.AddComponent<Recorder>();
        w.Steps(150);

        // Stays are left out because their number depends on the falling speed. The exit precedes
        // the landing: the shell clears the zone's lower face at height 1.5 and touches the ground
        // only at 0.5.
        Assert.Equal(["TriggerEnter Zone", "TriggerExit Zone", "CollisionEnter Ground"], log.events.Where(e => !e.StartsWith("TriggerStay")));
    }

    [Fact]
    public void A_child_trigger_reports_to_its_own_object_and_to_the_body_but_not_against_its_body()
    {
        using var w = new PhysicsWorld();
        var ball = w.Ball(new Vector3(0, 10, 0));
        var bodyLog = ball.gameObject.AddComponent<Recorder>();
        var child = new GameObject("Reach");
        child.transform.SetParent(ball.transform, false);
        child.AddComponent<SphereCollider>().isTrigger = true;
        child.GetComponent<SphereCollider>()!.radius = 1.5f;
        var childLog = child.AddComponent<Recorder>();
        // The post's near face is at x = 1.6 - 0.1 = 1.5. The ball falls along x = 0 with radius
        // 0.5 and passes well clear, so only the child's wide trigger can meet it.
        var post = PhysicsWorld.Box("Post", new Vector3(1.6f, 5, 0), new Vector3(0.2f, 0.2f, 0.2f));
        w.Steps(80);

        Assert.Equal(["TriggerEnter Post", "TriggerExit Post"], childLog.events.Where(e => !e.StartsWith("TriggerStay")));
        // The child's trigger contact is passed on to the body as well, but the trigger must not
        // report the ball it is attached to, although it surrounds it.
        Assert.Equal(1, bodyLog.Count("TriggerEnter"));
        Assert.DoesNotContain(childLog.events, e => e.Contains("Ball"));
        Assert.True(post.transform.position.Y == 5);
    }

    [Fact]
    public void A_solid_made_a_trigger_lets_the_ball_through_and_reports_it()
    {
        using var w = new PhysicsWorld();
        var slab = PhysicsWorld.Box("Slab", Vector3.Zero, new Vector3(4, 1, 4));
        var log = slab.AddComponent<Recorder>();
        // The slab's top is at 0.5 and the ball's radius is 0.5, so at height 1 the ball starts
        // just touching.
        var ball = w.Ball(new Vector3(0, 1, 0));
        w.Steps(30);
        Assert.Equal(1f, ball.position.Y, 1);

        slab.GetComponent<BoxCollider>()!.isTrigger = true;
        w.Steps(60);
        Assert.True(ball.position.Y < -2);
        // In the step of the switch the trigger callbacks come first, then the contact's end.
        Assert.Equal(["CollisionEnter Ball", "TriggerEnter Ball", "CollisionExit Ball", "TriggerExit Ball"],
            log.events.Where(e => !e.StartsWith("TriggerStay")));
    }

    [Fact]
    public void A_landing_reports_one_collision_with_the_others_name_layer_and_impact_speed()
    {
        using var w = new PhysicsWorld();
        var ground = w.Ground();
        var groundLog = ground.AddComponent<Recorder>();
        var ball = w.Ball(new Vector3(0, 5.5f, 0));
        var log = ball.gameObject.AddComponent<Recorder>();
        w.Steps(100);

        Assert.Equal(["CollisionEnter Ground"], log.events);
        var c = log.collisions[0];
        Assert.Equal(LayerMask.NameToLayer("Ground"), c.layer);
        Assert.Equal("Untagged", c.tag);
        Assert.Same(ground, c.gameObject);
        // Falling 5 units: about 9.9 per second downward, relative to the still ground.
        Assert.InRange(c.relativeVelocity.Y, -10.5f, -9.3f);
        Assert.True(c.normal.Y > 0.99f);
        Assert.Equal(["CollisionEnter Ball"], groundLog.events);
        // Each side gets its own velocity minus the other's: the falling ball reads about -9.9 and
        // the still ground +9.9.
        Assert.InRange(groundLog.collisions[0].relativeVelocity.Y, 9.3f, 10.5f);

        // The upward push lifts the ball off for more than a second, so five steps show the exit
        // without a second landing.
        ball.velocity = new Vector3(0, 8, 0);
        w.Steps(5);
        Assert.Equal(["CollisionEnter Ground", "CollisionExit Ground"], log.events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_layer_pair_set_not_to_collide_passes_through(bool ignored)
    {
        using var w = new PhysicsWorld();
        var slab = PhysicsWorld.Box("Slab", new Vector3(0, 0, 0), new Vector3(4, 1, 4));
        slab.layer = LayerMask.NameToLayer("Obstacle");
        var log = slab.AddComponent<Recorder>();
        var zone = PhysicsWorld.Box("Zone", new Vector3(0, 3, 0), new Vector3(2, 0.5f, 2), trigger: true);
        zone.layer = LayerMask.NameToLayer("Obstacle");
        var zoneLog = zone.AddComponent<Recorder>();
        // The pair is set as Ball, Obstacle and read back below as Obstacle, Ball, because the
        // rule has no direction. It covers triggers too: an ignored zone hears nothing.
        Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Ball"), LayerMask.NameToLayer("Obstacle"), ignored);
        var ball = w.Ball(new Vector3(0, 5, 0));
        w.Steps(100);

        Assert.Equal(ignored, Physics.GetIgnoreLayerCollision(LayerMask.NameToLayer("Obstacle"), LayerMask.NameToLayer("Ball")));
        if (ignored)
        {
            Assert.True(ball.position.Y < -2);
            Assert.Empty(log.events);
            Assert.Empty(zoneLog.events);
        }
        else
        {
            Assert.Equal(1f, ball.position.Y, 1);
            Assert.Equal(["CollisionEnter Ball"], log.events);
            Assert.Equal(1, zoneLog.Count("TriggerEnter"));
        }
    }

    [Fact]
    public void A_fixed_slab_moved_through_its_parent_or_put_on_an_ignored_layer_after_a_still_while_is_met_as_it_is_now()
    {
        using var w = new PhysicsWorld();
        var holder = new GameObject("Holder");
        var slab = PhysicsWorld.Box("Slab", Vector3.Zero, new Vector3(4, 1, 4));
        slab.transform.SetParent(holder.transform, false);
        var ball = w.Ball(new Vector3(0, 1, 0));
        w.Steps(60);   // at rest on the slab, nothing moving
        Assert.Equal(1f, ball.position.Y, 1);

        // Only the parent moves, so the slab's own local position is unchanged and the new place
        // has to be found through the hierarchy. Its top drops from 0.5 to 0, which is why the
        // second ball rests at 0.5.
        holder.transform.position = new Vector3(0, -0.5f, 0);
        // At x = 1.5 it lands on the slab, whose half width is 2, without touching the first ball,
        // as the centres are more than one diameter apart.
        var second = w.Ball(new Vector3(1.5f, 3, 0), name: "Second");
        w.Steps(60);
        Assert.Equal(0.5f, second.position.Y, 1);

        slab.layer = LayerMask.NameToLayer("Pin");
        Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Ball"), LayerMask.NameToLayer("Pin"));
        w.Steps(60);
        Assert.True(second.position.Y < -2);
    }

    [Fact]
    public void A_layer_change_takes_effect_at_the_next_step()
    {
        using var w = new PhysicsWorld();
        var slab = PhysicsWorld.Box("Slab", Vector3.Zero, new Vector3(4, 1, 4));
        slab.layer = LayerMask.NameToLayer("Pin");
        // This pair does not matter while the ball is on its first layer, so it rests on the slab
        // until its own layer changes.
        Physics.IgnoreLayerCollision(LayerMask.NameToLayer("GhostBall"), LayerMask.NameToLayer("Pin"));
        var ball = w.Ball(new Vector3(0, 1, 0));
        w.Steps(60);
        Assert.Equal(1f, ball.position.Y, 1);
        ball.gameObject.layer = LayerMask.NameToLayer("GhostBall");
        w.Steps(60);
        Assert.True(ball.position.Y < -2);
    }

    [Fact]
    public void A_fast_ball_does_not_pass_through_a_pin()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var pin = w.Pin(new Vector3(0, 0, 20));
        var pinLog = pin.gameObject.AddComponent<Recorder>();
        var ball = w.Ball(new Vector3(0, 0.5f, 0));
        // Ball and pin together are 1 + 0.38 = 1.38 deep, less than the 1.6 units of one step, so
        // checking end positions alone could jump right over the pin.
        ball.collisionDetectionMode = CollisionDetectionMode.Continuous;
        ball.drag = 0;
        w.Steps(1);
        ball.velocity = new Vector3(0, 0, 80);   // 1.6 units a step against a pin 0.38 wide
        w.Steps(25);

        Assert.Contains("CollisionEnter Ball", pinLog.events);
        // The pin counts as hit if it was pushed more than one unit or leans by over about 45
        // degrees, since an up vector with Y below 0.7 means that much tilt.
        Assert.True(pin.position.Z > 21 || pin.transform.up.Y < 0.7f, $"pin at {pin.position}, up {pin.transform.up}");
        Assert.True(ball.velocity.Z < 79, $"ball kept {ball.velocity}");
    }

    [Fact]
    public void A_resting_contact_is_entered_once_and_holds_while_the_body_sleeps()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var pin = w.Pin(new Vector3(0, 0, 20));
        var log = pin.gameObject.AddComponent<Recorder>();
        w.Steps(120);
        Assert.True(pin.IsSleeping());
        // Falling asleep must neither end the contact nor enter it again, so one event is the
        // whole log.
        Assert.Equal(["CollisionEnter Ground"], log.events);
    }

    [Fact]
    public void A_fast_glancing_hit_on_a_static_post_is_reported()
    {
        using var w = new PhysicsWorld();
        // The near face is at x = 0.4, so a ball of radius 0.5 overlaps it by only 0.1. The
        // overlap along the path is about 0.8 units long, shorter than the 1.2 units of a step at
        // speed 60, so only a swept test finds it reliably.
        var post = PhysicsWorld.Box("Post", new Vector3(0.5f, 5, 20), new Vector3(0.2f, 0.2f, 0.2f));
        var postLog = post.AddComponent<Recorder>();
        var ball = w.Ball(new Vector3(0, 5, 0));
        ball.useGravity = false;
        ball.collisionDetectionMode = CollisionDetectionMode.Continuous;
        ball.velocity = new Vector3(0, 0, 60);
        w.Steps(30);

        Assert.True(ball.velocity.X < -1f, $"ball not deflected: {ball.velocity}");
        Assert.Equal(["CollisionEnter Ball", "CollisionExit Ball"], postLog.events);
        Assert.True(postLog.collisions[0].relativeVelocity.Z < -50f);
    }

    [Fact]
    public void A_swept_contact_that_is_not_made_is_not_reported()
    {
        using var w = new PhysicsWorld();
        var post = PhysicsWorld.Box("Post", new Vector3(0.62f, 5, 10), new Vector3(0.2f, 0.2f, 0.2f));
        var postLog = post.AddComponent<Recorder>();
        var ball = w.Ball(new Vector3(0, 5, 0));
        ball.useGravity = false;
        ball.collisionDetectionMode = CollisionDetectionMode.Continuous;
        ball.velocity = new Vector3(0, 0, 60);
        w.Steps(15);   // passes the post 0.02 units clear of its edge

        Assert.True(ball.position.Z > 14);
        // An unchanged speed shows that no push was applied, and the empty log that none was
        // reported. The post at z = 10 is passed by about the ninth step.
        Assert.Equal(60f, ball.velocity.Z, 3);
        Assert.Empty(postLog.events);
    }

    [Fact]
    public void A_collider_follows_scale_and_a_zero_scale_takes_it_out()
    {
        using var w = new PhysicsWorld();
        var slab = PhysicsWorld.Box("Shutter", Vector3.Zero, new Vector3(4, 1, 4));
        var ball = w.Ball(new Vector3(0, 2, 0));
        w.Steps(50);
        Assert.Equal(1f, ball.position.Y, 1);

        // The ball's centre at 1 is now inside the slab, so the solver has to push it out upwards
        // to 1.5 + 0.5 = 2.
        slab.transform.localScale = new Vector3(1, 3, 1);   // top now at 1.5
        w.Steps(50);
        Assert.Equal(2f, ball.position.Y, 1);

        // A box with no height has no volume, so the collider leaves the world, the ball falls and
        // isLive turns false, though the object itself stays active.
        slab.transform.localScale = new Vector3(1, 0, 1);
        w.Steps(50);
        Assert.True(ball.position.Y < -2);
        Assert.False(slab.GetComponent<BoxCollider>()!.isLive);
    }

    [Fact]
    public void Ray_casts_and_point_queries_find_colliders_by_layer()
    {
        using var w = new PhysicsWorld();
        var ground = w.Ground();
        var ball = w.Ball(new Vector3(0, 0.5f, 10));
        var zone = PhysicsWorld.Box("Zone", new Vector3(0, 1, 20), Vector3.One * 2, trigger: true);
        int ground1 = LayerMask.GetMask("Ground");

        // No step has run yet, so the queries must find colliders that were only just created. The
        // ball's top is at 1, which puts the hit 5 - 1 = 4 away.
        Assert.True(Physics.Raycast(new Vector3(0, 5, 10), -Vector3.UnitY, out var hit));
        Assert.Same(ball.gameObject, hit.collider.gameObject);
        Assert.Equal(4f, hit.distance, 2);
        Assert.Same(ball, hit.rigidbody);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 10), -Vector3.UnitY, out hit, 100, ground1));
        Assert.Same(ground, hit.collider.gameObject);
        Assert.Equal(0f, hit.point.Y, 2);
        Assert.False(Physics.Raycast(new Vector3(0, 5, 10), -Vector3.UnitY, 2f));
        // The ray ends at 5 - 3.5 = 1.5, past the zone's top at 2 but short of the ground. It can
        // only meet the trigger, which is skipped unless asked for.
        Assert.False(Physics.Raycast(new Vector3(0, 5, 20), -Vector3.UnitY, out hit, 3.5f));
        Assert.True(Physics.Raycast(new Vector3(0, 5, 20), -Vector3.UnitY, out hit, 3.5f, hitTriggers: true));
        Assert.Same(zone, hit.collider.gameObject);

        Assert.Equal([ball.GetComponent<Collider>()!], Physics.OverlapPoint(new Vector3(0, 0.6f, 10)));
        // The query sphere spans heights -0.2 to 0.4, so it touches both the ground and the ball.
        Assert.Equal(2, Physics.OverlapSphere(new Vector3(0, 0.1f, 10), 0.3f).Length);
        Assert.Empty(Physics.OverlapPoint(new Vector3(0, 1, 20)));
        Assert.Single(Physics.OverlapPoint(new Vector3(0, 1, 20), hitTriggers: true));
    }
}
