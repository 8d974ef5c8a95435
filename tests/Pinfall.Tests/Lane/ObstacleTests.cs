/*
 * Checks how obstacles move over time and what they do to the ball, by reading positions, angles
 * and scales at chosen moments of a headless run. The motion tests open a host, call place to
 * build and set up one obstacle, then alternate steps with assertions. Times within such a test
 * add up, because each steps call goes on from where the last one ended, so changing one duration
 * shifts the checks after it. The host comes before place, which works on the current runtime.
 * Tests that need a ball or pins use ThrowScene, which brings its own host.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Lab;
using Pinfall.Play;

namespace Pinfall.Tests.Lane;

public class ObstacleTests
{
    /// <summary>
    /// Activation is deferred only while the template is built. Position, target, origin, action
    /// and times are set afterwards, but before any physics step, so the first step already sees
    /// the complete setup. The action time goes in through setExtraValue, which the push pad test
    /// uses to pass its push instead.
    /// </summary>
    static Obstacle place(Obstacle.ObstacleType type, Obstacle.ObstacleActionType action, float actionTime, float stopTime, Vector3 at, Vector3? target = null)
    {
        GameObject go;
        using (Runtime.Current.DeferActivation()) go = ObstacleTemplates.build(type);
        var o = go.GetComponent<Obstacle>()!;
        go.transform.position = at;
        if (target is { } t) o.setTargetPosition(t);
        o.setOriginPosition(at);
        o._action = action;
        o.setExtraValue(actionTime);
        o.setStopTime(stopTime);
        return o;
    }

    /// <summary>Runs exactly as many physics steps as fit in the time.</summary>
    static void steps(HeadlessHost host, float seconds)
    {
        // Rounding matters because a float quotient can land just under a whole number, and a
        // plain cast would then drop a step. Were a step 0.02 s, 0.9 s would have to give 45
        // steps, not 44.
        for (int i = (int)MathF.Round(seconds / Time.fixedDeltaTime); i > 0; i--)
        {
            float before = Time.fixedTime;
            // A frame need not contain a physics step, so the loop waits for fixedTime to move on
            // instead of counting frames.
            host.RunUntil(() => Time.fixedTime > before, 3);
        }
    }

    [Fact]
    public void a_sliding_block_goes_out_rests_comes_back_and_rests()
    {
        using var host = new HeadlessHost();
        var o = place(Obstacle.ObstacleType.PILLAR_1, Obstacle.ObstacleActionType.MOVE, 2f, 1f, Vector3.Zero, new Vector3(4f, 0f, 0f));
        steps(host, 1f);
        // 4 units in 2 s is 2 units per second, so X is 2 after 1 s and 4 after 2 s. The rest
        // lasts until 3 s, the way back until 5 s and the second rest until 6 s. The checks fall
        // at 1, 2, 2.9, 4, 5.1 and 5.9 s. The one at 4 s, halfway back, takes a range because each
        // change of phase may cost a step.
        Assert.Equal(2f, o.transform.position.X, 1);
        steps(host, 1f);
        Assert.Equal(4f, o.transform.position.X, 2);
        steps(host, 0.9f);
        Assert.Equal(4f, o.transform.position.X, 2);
        steps(host, 1.1f);
        Assert.InRange(o.transform.position.X, 1.8f, 2.2f);
        steps(host, 1.1f);
        Assert.Equal(0f, o.transform.position.X, 2);
        steps(host, 0.8f);
        Assert.Equal(0f, o.transform.position.X, 2);
        // The far-end marker stays where it was placed.
        Assert.Equal(new Vector3(4f, 0f, 0f), o.getTargetPosition());
    }

    [Fact]
    public void a_barrier_tips_over_waits_and_stands_up()
    {
        using var host = new HeadlessHost();
        var o = place(Obstacle.ObstacleType.PILLAR_V, Obstacle.ObstacleActionType.WAKEUP_DOWN, 1f, 0.5f, Vector3.Zero);
        steps(host, 0.5f);
        // The barrier tips 90 degrees in 1 s, so it is at -45 after 0.5 s. The extra 0.02 s in the
        // next run carries it past the end of the fall, where _pingPong turns true. It waits 0.5
        // s, and 1.1 s more covers the 1 s rise, which turns _pingPong false again.
        Assert.Equal(-45f, o._axis.X, 1);
        steps(host, 0.52f);
        Assert.Equal(-90f, o._axis.X, 1);
        Assert.True(o._pingPong);
        steps(host, 0.5f);
        Assert.Equal(-90f, o._axis.X, 1);
        steps(host, 1.1f);
        Assert.Equal(0f, o._axis.X, 1);
        Assert.False(o._pingPong);
    }

    [Fact]
    public void shutter_panels_close_one_after_another_while_the_last_reopens()
    {
        using var host = new HeadlessHost();
        var o = place(Obstacle.ObstacleType.SHUTTER_3, Obstacle.ObstacleActionType.SHUTTER2, 1f, 0.2f, Vector3.Zero);
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // One turn lasts 1.2 s: 1 s of movement and 0.2 s of rest, run here as 0.5 s to the
            // middle and 0.7 s to the next turn. The fourth pass is there to see the count wrap
            // from 2 to 0.
            seen.Add(o._shutterCount);
            steps(host, 0.5f);
            // Halfway: the current panel half shut, the one before it half open again, the third standing.
            int current = o._shutterCount, previous = (current + 2) % 3, other = (current + 1) % 3;
            // With current 0, previous is 2 and other is 1, so panel 2 has to be reopening even in
            // the first turn. The wide range allows for steps lost between turns.
            Assert.InRange(o._shutter[current].localScale.Y, 0.3f, 0.7f);
            Assert.InRange(o._shutter[previous].localScale.Y, 0.3f, 0.7f);
            Assert.Equal(1f, o._shutter[other].localScale.Y, 2);
            steps(host, 0.5f + 0.2f);
        }
        Assert.Equal([0, 1, 2, 0], seen);
    }

    [Fact]
    public void a_spinner_turns_once_per_action_time()
    {
        using var host = new HeadlessHost();
        var o = place(Obstacle.ObstacleType.SPIN_1, Obstacle.ObstacleActionType.ROTATE, 4f, 0f, Vector3.Zero);
        steps(host, 1f);
        // 360 degrees in 4 s gives 90 degrees after 1 s.
        Assert.Equal(90f, o.transform.eulerAngles.Y, 1);
    }

    [Theory]
    [InlineData(Obstacle.ObstacleActionType.MOVE, 0f, false)]
    [InlineData(Obstacle.ObstacleActionType.ROTATE, 0f, false)]
    [InlineData(Obstacle.ObstacleActionType.SHUTTER, -1f, false)]
    [InlineData(Obstacle.ObstacleActionType.WAKEUP_DOWN, float.NaN, false)]
    [InlineData(Obstacle.ObstacleActionType.SHUTTER2, 0.5f, true)]
    [InlineData(Obstacle.ObstacleActionType.NONE, 0f, true)]
    public void an_action_time_that_would_divide_by_zero_is_refused(Obstacle.ObstacleActionType action, float time, bool valid)
    {
        Assert.Equal(valid, Obstacle.isValidActionTime(action, time));
        // Valid times end here. A refused time is still given to a real obstacle, which must then
        // stand still: the target 4 units away would show any movement, and a NaN or infinity from
        // a division would show in the rotation.
        if (valid) return;
        using var host = new HeadlessHost();
        var o = place(Obstacle.ObstacleType.PILLAR_1, action, time, 1f, Vector3.Zero, new Vector3(4f, 0f, 0f));
        steps(host, 1f);
        Assert.Equal(Vector3.Zero, o.transform.position);
        Assert.True(float.IsFinite(o.transform.rotation.W));
    }

    [Fact]
    public void every_kind_has_a_template()
    {
        using var host = new HeadlessHost();
        ObstacleTemplates.register();
        // The position of a path in this array must equal the number of its obstacle type, as the
        // loop casts the index to the enum. A new kind therefore needs its path at the matching
        // index, and the count raised.
        var paths = ObstacleTemplates.paths;
        Assert.Equal(17, paths.Length);
        foreach (var (path, i) in paths.Select((p, i) => (p, i)))
            Assert.Equal((Obstacle.ObstacleType)i, Templates.Instantiate(path)!.GetComponent<Obstacle>()!._type);
    }

    [Fact]
    public void a_push_pad_speeds_the_ball_and_a_speed_zone_doubles_it()
    {
        // Runs while the scene is being built, so the obstacle is in the lane before the throw. It
        // lies at Z 20, and the speeds are read once the ball is past it, at 23 for the pad and
        // 21.5 for the zone.
        static void layout(ThrowLane.Parts parts, Obstacle.ObstacleType type, float push)
        {
            var o = place(type, Obstacle.ObstacleActionType.NONE, push, 1f, new Vector3(0f, 0f, 20f));
            o.transform.SetParent(parts.obstacleParent, true);
        }
        using (var scene = new ThrowScene(parts => layout(parts, Obstacle.ObstacleType.SPEED_2, 1f)))
        {
            scene.release(new ThrowPlan(0f, 0f));
            Assert.True(scene.host.RunUntil(() => scene.ball.transform.position.Z > 23f, 120));
            Assert.True(scene.velocity.Z > 26f, $"vz {scene.velocity.Z}");
        }
        using (var scene = new ThrowScene(parts => layout(parts, Obstacle.ObstacleType.SPEED_1, 1f)))
        {
            scene.release(new ThrowPlan(0f, 0f));
            Assert.True(scene.host.RunUntil(() => scene.ball.transform.position.Z > 21.5f, 120));
            Assert.Equal(40f, scene.velocity.Z, 1);
        }
    }

    [Fact]
    public void the_grid_display_shows_a_block_at_each_set_cell()
    {
        using var host = new HeadlessHost();
        Templates.Register("Test/Block", () => new GameObject("Block"));
        var map = new GameObject("Grid").AddComponent<GameMap>();
        // Set after the map exists but before the first step, after which the block is expected.
        // Cell [5, 7] becomes local position (5, 7, 0): the first index runs along X, the second
        // along Y.
        map.blockTemplate = "Test/Block";
        host.Step();
        var block = Assert.Single(Enumerable.Range(0, map.transform.childCount).Select(map.transform.GetChild));
        Assert.Equal(new Vector3(5f, 7f, 0f), block.localPosition);
        Assert.Equal(1, map.gameMap[5, 7]);
    }

    [Fact]
    public void the_test_pusher_blasts_its_body_once_per_press_of_the_first_button()
    {
        using var scene = new Lane.ThrowScene();
        var pin = scene.pins._pins[0];
        pin.gameObject.AddComponent<AddExport_Force>();
        // Without a press the pin has to stay almost still, which shows that the later lift comes
        // from the button and not from adding the component.
        scene.host.RunFrames(5);
        Assert.True(pin.body.velocity.Length() < 0.5f);
        scene.host.Pointer(new Vector2(10f, 10f), true);
        scene.host.Step();
        scene.step();
        float lift = pin.body.velocity.Y;
        Assert.True(lift > 1f, $"vy {lift}");
        // With no new blast gravity slows the rise, so a smaller upward speed proves that holding
        // the button does nothing more.
        scene.step();   // held: no second blast
        Assert.True(pin.body.velocity.Y < lift);
    }
}
