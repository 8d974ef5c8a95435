/*
 * Puts one body with a value the simulation cannot use beside a healthy falling ball, then steps
 * the world. The switch builds the bad object and damages it in one of five ways, leaving it in a
 * shared variable for the checks that follow. The world must switch the object off and log it by
 * name, while the ball keeps falling and lands as usual.
 */
using System.Numerics;

namespace Pinfall.Engine.Tests.PhysicsWorlds;

/// <summary>One bad body among good ones: it is logged and switched off, and the world goes on stepping.</summary>
public class BrokenBodyTests
{
    [Theory]
    [InlineData("velocity not a number")]
    [InlineData("position not a number")]
    [InlineData("scale past any size")]
    [InlineData("moving solid scaled past any size")]
    [InlineData("trigger scaled past any size")]
    public void A_body_that_is_not_finite_is_taken_out_and_the_step_goes_on(string damage)
    {
        using var w = new PhysicsWorld();
        using var errors = new ErrorLines();
        w.Ground();
        var ball = w.Ball(new Vector3(0, 5, 0));
        w.Steps(2);
        GameObject bad;
        switch (damage)
        {
            case "velocity not a number":
                var rb = w.Ball(new Vector3(3, 5, 0), name: "Bad");
                w.Steps(1);
                rb.velocity = new Vector3(float.NaN, 0, 0);
                bad = rb.gameObject;
                break;
            case "position not a number":
                bad = w.Ball(new Vector3(3, 5, 0), name: "Bad").gameObject;
                w.Steps(1);
                bad.transform.position = new Vector3(0, float.NaN, 0);
                break;
            case "scale past any size":
                bad = PhysicsWorld.Box("Bad", new Vector3(5, 0, 0), Vector3.One);
                // The scale is itself a finite float, but its square, 1e60, is far beyond the
                // float limit of about 3.4e38, so a check of the scale alone for infinity would
                // not catch it.
                bad.transform.localScale = new Vector3(-1e30f);
                break;
            case "moving solid scaled past any size":
                bad = w.Ball(new Vector3(3, 5, 0), name: "Bad").gameObject;
                bad.GetComponent<Rigidbody>()!.isKinematic = true;
                w.Steps(1);
                bad.transform.localScale = new Vector3(1e30f, 1, 1);
                break;
            default:
                bad = PhysicsWorld.Box("Bad", new Vector3(5, 0, 0), Vector3.One, trigger: true);
                bad.transform.localScale = new Vector3(float.PositiveInfinity);
                break;
        }
        // The ball is still in the air here, so a step that really ran must lower it. This catches
        // a world that drops the whole step in which the bad body is found.
        float before = ball.transform.position.Y;
        w.Steps(1);
        Assert.True(ball.transform.position.Y < before, $"the step after the damage was skipped ({damage})");
        // From 5 down to 0.5 takes just under a second, about 48 steps of 0.02 s, so 60 more steps
        // leave time to settle.
        w.Steps(60);
        Assert.False(bad.activeSelf);
        Assert.Contains(errors, e => e.StartsWith("Bad") && e.Contains("taken out of the physics world"));
        Assert.Equal(0.5f, ball.transform.position.Y, 1);   // the good ball fell and came to rest on the ground
        Assert.True(float.IsFinite(ball.transform.position.X));
    }
}
