/*
 * Checks how rigid bodies move, sleep and respond when code changes them between steps. Each test
 * makes its own PhysicsWorld, places bodies with its helpers and sets state on the Rigidbody. It
 * then calls Steps, which advances time in fixed steps of 0.02 s, and reads the body's state back.
 * Expected values therefore follow from step counts: 50 steps are one second. Results that depend
 * on the solver get a tolerance, while states that must not change at all are compared exactly.
 */
using System.Numerics;

namespace Pinfall.Engine.Tests.PhysicsWorlds;

public class MotionTests
{
    [Fact]
    public void A_rolling_ball_keeps_its_speed_and_line_with_damping_off()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var ball = w.Ball(new Vector3(0, 0.5f, 0));
        ball.drag = 0;
        ball.angularDrag = 0;
        w.Steps(1);
        ball.velocity = new Vector3(0, 0, 10);
        // Angular velocity is in degrees per second. Rolling needs v / r = 10 / 0.5 = 20 rad/s
        // about +X, which makes the ball's lowest point stand still on the ground, so friction has
        // nothing to slow.
        ball.angularVelocity = new Vector3(10 / 0.5f * EulerMath.Rad2Deg, 0, 0);   // rolling, not sliding
        w.Steps(150);

        Assert.InRange(ball.velocity.Z, 9.9f, 10.1f);
        // 150 steps are 3 s, and 3 s at 10 units per second is 30 units.
        Assert.InRange(ball.position.Z, 29.5f, 30.5f);
        Assert.InRange(ball.position.X, -1e-3f, 1e-3f);
        Assert.InRange(ball.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Damping_slows_a_ball_per_second()
    {
        using var w = new PhysicsWorld();
        var ball = w.Ball(new Vector3(0, 10, 0));
        ball.useGravity = false;
        ball.drag = 1;
        ball.velocity = new Vector3(0, 0, 10);
        // After 50 steps the expected speed is about 3.715, while exp(-1) would give 3.679. The
        // 0.01 tolerance is narrow enough to tell the per-step formula from the continuous one.
        w.Steps(50);
        // v * (1 / (1 + drag * dt)) ^ steps, close to exp(-1) over one second.
        Assert.InRange(ball.velocity.Z, 10 * MathF.Pow(1 / 1.02f, 50) - 0.01f, 10 * MathF.Pow(1 / 1.02f, 50) + 0.01f);
    }

    [Fact]
    public void A_body_made_kinematic_and_dynamic_again_is_at_rest()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var ball = w.Ball(new Vector3(0, 0.5f, 0));
        w.Steps(1);
        ball.velocity = new Vector3(3, 0, 12);
        ball.angularVelocity = new Vector3(500, 0, 0);
        w.Steps(5);
        ball.isKinematic = true;
        var held = ball.position;
        ball.velocity = new Vector3(0, 0, 50);   // ignored while kinematic
        w.Steps(3);
        Assert.Equal(held, ball.position);
        ball.isKinematic = false;

        // Read before any further step: neither the speed from before the switch nor the 50 set
        // while kinematic may come back.
        Assert.Equal(Vector3.Zero, ball.velocity);
        Assert.Equal(Vector3.Zero, ball.angularVelocity);
        w.Steps(10);
        Assert.True(ball.velocity.Length() < 0.05f, $"velocity {ball.velocity}");
        Assert.True(Vector3.Distance(held, ball.position) < 0.01f);
    }

    [Fact]
    public void A_fallen_pin_stood_back_up_through_kinematic_stays_put()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var pin = w.Pin(new Vector3(0, 0, 5));
        var log = pin.gameObject.AddComponent<Recorder>();
        w.Steps(5);
        // The push lands near the top of a hull 1.5 high, far from its centre, so it tips the pin
        // instead of only sliding it.
        pin.AddForceAtPosition(new Vector3(0, 0, 4), pin.position + new Vector3(0, 1.4f, 0), ForceMode.VelocityChange);
        w.Steps(60);
        // An up.Y below 0.3 means a lean of more than about 72 degrees.
        Assert.True(pin.transform.up.Y < 0.3f, "the pin fell");

        // The pose is set while the body is kinematic, and the switch back drops the motion left
        // from the fall. Otherwise the pin could carry that motion into its new place.
        pin.isKinematic = true;
        pin.transform.position = new Vector3(0, 0, 5);
        pin.transform.rotation = Quaternion.Identity;
        pin.isKinematic = false;
        w.Steps(50);

        Assert.True(Vector3.Distance(new Vector3(0, 0, 5), pin.position) < 0.01f, $"pin at {pin.position}");
        Assert.True(pin.transform.up.Y > 0.9999f);
        Assert.True(pin.velocity.Length() < 0.01f);
        // Recorder logs contacts beginning and ending, so an Enter as the last entry means the pin
        // touched the ground and did not leave it again.
        Assert.Equal("CollisionEnter Ground", log.events[^1]);
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_keeps_its_velocity()
    {
        using var w = new PhysicsWorld();
        var ball = w.Ball(new Vector3(0, 10, 0));
        ball.useGravity = false;
        ball.velocity = new Vector3(1, 0, 0);
        w.Steps(2);
        ball.transform.position = new Vector3(0, 20, 5);
        w.Steps(1);
        // Two steps had carried X to 0.04. The teleport puts it back to 0 and one more step at
        // speed 1 adds 0.02; an ignored teleport would give 0.06.
        Assert.Equal(0.02f, ball.position.X, 3);
        Assert.Equal(20f, ball.position.Y, 3);
        Assert.Equal(1f, ball.velocity.X, 3);
    }

    [Fact]
    public void A_kinematic_move_pushes_a_dynamic_body_and_ends_on_its_target()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var pusher = w.Ball(new Vector3(0, 0.5f, 0), name: "Pusher");
        pusher.isKinematic = true;
        var box = PhysicsWorld.Box("Crate", new Vector3(0, 0.5f, 1.2f), Vector3.One * 0.8f);
        var crate = box.AddComponent<Rigidbody>();
        w.Steps(2);
        // Each target lies 0.06 further on, 3 units per second. The crate's near face starts at
        // 0.8, so the pusher's front, 0.5 ahead of its centre, reaches it at i = 5.
        for (int i = 1; i <= 25; i++)
        {
            pusher.MovePosition(new Vector3(0, 0.5f, 0.06f * i));
            w.Steps(1);
        }
        Assert.Equal(1.5f, pusher.position.Z, 3);
        Assert.True(crate.position.Z > 1.9f, $"crate at {crate.position}");
    }

    [Fact]
    public void Frozen_rotation_keeps_the_body_upright()
    {
        using var w = new PhysicsWorld();
        var rb = w.Pin(new Vector3(0, 5, 0));
        rb.useGravity = false;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        // The impulse gives 10 / 1.5, about 6.7 units per second. Applied this far off centre it
        // would also turn the pin if rotation were not frozen.
        rb.AddForceAtPosition(new Vector3(10, 0, 0), rb.position + new Vector3(0, 1.4f, 0), ForceMode.Impulse);
        w.Steps(10);
        Assert.Equal(Quaternion.Identity, rb.rotation);
        Assert.True(rb.velocity.X > 1f);
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_a_push_wakes_it()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var pin = w.Pin(Vector3.Zero);
        w.Steps(150);
        Assert.True(pin.IsSleeping());
        // The push is made while the body sleeps, so it must both wake it and take effect within
        // the next step.
        pin.AddForce(new Vector3(0, 0, 2), ForceMode.VelocityChange);
        w.Steps(1);
        Assert.False(pin.IsSleeping());
        Assert.True(pin.velocity.Z > 1f);
    }
}
