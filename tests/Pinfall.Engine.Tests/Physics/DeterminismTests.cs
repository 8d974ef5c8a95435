/*
 * Simulates one throw at ten pins twice, each time in a new world, and requires the final pin
 * positions and rotations to be equal without any tolerance.
 */
using System.Numerics;

namespace Pinfall.Engine.Tests.PhysicsWorlds;

public class DeterminismTests
{
    static (Vector3, Quaternion)[] Throw()
    {
        using var w = new PhysicsWorld();
        w.Ground();
        var pins = new List<Rigidbody>();
        // Rows hold 1, 2, 3 and 4 pins, centred on x = 0: the last row stands at -0.9, -0.3, 0.3
        // and 0.9. The order of creation is the same in both runs.
        for (int row = 0; row < 4; row++)
            for (int i = 0; i <= row; i++)
                pins.Add(w.Pin(new Vector3((i - row / 2f) * 0.6f, 0, 20 + row * 0.52f)));
        var ball = w.Ball(new Vector3(0.3f, 0.5f, 0));
        ball.collisionDetectionMode = CollisionDetectionMode.Continuous;
        ball.drag = 0;
        w.Steps(1);
        ball.velocity = new Vector3(-0.4f, 0, 18);
        w.Steps(150);
        return pins.Select(p => (p.position, p.rotation)).ToArray();
    }

    [Fact]
    public void The_same_throw_twice_leaves_bit_identical_pins()
    {
        var first = Throw();
        var second = Throw();
        Assert.Equal(first, second);
        // The throw did knock pins about, so the comparison means something.
        Assert.Contains(first, p => Vector3.Transform(Vector3.UnitY, p.Item2).Y < 0.7f);
    }
}
