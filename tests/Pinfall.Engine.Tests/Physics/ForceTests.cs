/*
 * Checks how forces, impulses and explosions turn into velocity. Floating supplies a ball without
 * gravity or angular drag, so that a change in motion comes from the force under test. A force is
 * added between steps and takes effect in the next one, so velocities are read after a step. The
 * expected numbers follow from the mass of 2 and the step of 0.02 s.
 */
using System.Numerics;

namespace Pinfall.Engine.Tests.PhysicsWorlds;

public class ForceTests
{
    static Rigidbody Floating(PhysicsWorld w, float mass = 2)
    {
        var rb = w.Ball(new Vector3(0, 10, 0));
        rb.useGravity = false;
        rb.angularDrag = 0;
        rb.mass = mass;
        return rb;
    }

    [Theory]
    [InlineData(ForceMode.Force, 100f, 100f / 2 * 0.02f)]
    [InlineData(ForceMode.Acceleration, 100f, 100f * 0.02f)]
    [InlineData(ForceMode.Impulse, 100f, 100f / 2)]
    [InlineData(ForceMode.VelocityChange, 3f, 3f)]
    public void Each_mode_changes_velocity_over_one_step(ForceMode mode, float amount, float expected)
    {
        using var w = new PhysicsWorld();
        var rb = Floating(w);
        w.Steps(1);
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        w.Steps(1);
        // Force and Impulse divide by the mass, while Force and Acceleration multiply by the step
        // time: a force of 100 gives 100 / 2 * 0.02 = 1, an impulse of 100 gives 50.
        Assert.Equal(expected, rb.velocity.X, 4);
        w.Steps(1);
        Assert.Equal(expected, rb.velocity.X, 4);   // applied once, not every step
    }

    // Force 1000, radius 10, mass 2, one step of 0.02 s: full push 10 units per second at the centre.
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(5f, 5f)]
    [InlineData(7.5f, 2.5f)]
    [InlineData(10f, 0f)]
    [InlineData(15f, 0f)]
    public void Explosion_push_falls_linearly_from_the_centre_to_the_radius(float distance, float expectedSpeed)
    {
        using var w = new PhysicsWorld();
        var rb = Floating(w);
        w.Steps(1);
        var centre = rb.worldCenterOfMass - new Vector3(0, 0, distance);
        // At distance 5 of radius 10 half the force is left: 500 / 2 * 0.02 = 5.
        rb.AddExplosionForce(1000, centre, 10);
        w.Steps(1);

        Assert.Equal(expectedSpeed, rb.velocity.Length(), 3);
        var expectedDirection = distance == 0 ? Vector3.UnitY : Vector3.UnitZ;   // away, or up at the centre
        if (expectedSpeed > 0) Assert.True(Vector3.Dot(Vector3.Normalize(rb.velocity), expectedDirection) > 0.9999f);
    }

    [Fact]
    public void Explosion_takes_the_callers_mode()
    {
        using var w = new PhysicsWorld();
        var rb = Floating(w);
        rb.AddExplosionForce(6, rb.worldCenterOfMass + new Vector3(0, 0, 2), 4, 0, ForceMode.VelocityChange);
        w.Steps(1);
        // Halfway to the radius of 4 the push is 6 * (1 - 2 / 4) = 3, not divided by the mass in
        // this mode. The centre lies on the +Z side, so the ball goes towards -Z.
        Assert.Equal(-3f, rb.velocity.Z, 4);
    }

    [Fact]
    public void A_force_off_the_centre_also_turns_the_body()
    {
        using var w = new PhysicsWorld();
        var rb = Floating(w);
        rb.AddForceAtPosition(new Vector3(0, 0, 10), rb.position + new Vector3(0, 0.5f, 0), ForceMode.Impulse);
        w.Steps(1);
        Assert.Equal(5f, rb.velocity.Z, 3);
        // A push along Z applied 0.5 above the centre gives a torque of 0.5 * 10 = 5 about X,
        // while the centre still gains the full 10 / 2 = 5.
        Assert.True(rb.angularVelocity.X > 10f, $"spin {rb.angularVelocity}");
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces()
    {
        using var w = new PhysicsWorld();
        var rb = Floating(w);
        rb.isKinematic = true;
        rb.AddForce(new Vector3(0, 0, 100), ForceMode.VelocityChange);
        rb.AddExplosionForce(1000, rb.position - Vector3.UnitZ, 10);
        w.Steps(2);
        // The position is compared exactly, so even a slight drift from either call would fail.
        Assert.Equal(new Vector3(0, 10, 0), rb.position);
    }
}
