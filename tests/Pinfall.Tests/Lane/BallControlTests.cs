using System.Numerics;
using Pinfall.Engine;

namespace Pinfall.Tests.Lane;

public class BallControlTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 3.5f)]
    [InlineData(0.1f, 7f)]
    [InlineData(0.3f, 7f)]
    [InlineData(-0.05f, -3.5f)]
    [InlineData(-0.2f, -7f)]
    public void release_speed_comes_from_the_releasing_drag_only(float dx, float expected)
    {
        Assert.Equal(expected, MoveBall.releaseSpeedX(dx), 4);
        using var scene = new ThrowScene();
        // The aim moves the start sideways; only the releasing event's drag sets the sideways speed.
        scene.release(new ThrowPlan(1f, dx));
        Assert.Equal(Math.Clamp(1f + dx * 4f, -1.4f, 1.4f), scene.ball.transform.position.X, 1);
        Assert.Equal(expected, scene.velocity.X, 1);
        Assert.Equal(20f, scene.velocity.Z, 1);
    }

    [Fact]
    public void a_mouse_drag_swings_aims_and_releases_the_ball()
    {
        using var scene = new ThrowScene();
        var host = scene.host;
        host.Pointer(new Vector2(360f, 640f), true);
        host.Step();
        // Down a fifth of the screen to the top of the swing while drifting right by 72 pixels (aim x 0.4).
        for (int i = 1; i <= 8; i++)
        {
            host.Pointer(new Vector2(360f + 9f * i, 640f - 32f * i), true);
            host.Step();
        }
        Assert.Equal(1f, scene.ball._backSwingHeight, 3);
        Assert.Equal(MoveBall.BallStatus.STAND_BY, scene.ball.ballStatus);
        // A quick flick up and a little right releases it.
        host.Pointer(new Vector2(468f, 800f), true);
        host.Step();
        Assert.Equal(MoveBall.BallStatus.MOVE, scene.ball.ballStatus);
        Assert.Equal(MoveBall.releaseSpeedX(36f / 720f), scene.velocity.X, 2);
        Assert.Equal(0.4f + 36f / 720f * 4f, scene.ball.transform.position.X, 2);
        host.Pointer(new Vector2(468f, 800f), false);
        host.RunSeconds(1f);
        Assert.True(scene.ball.transform.position.Z > 15f);
    }

    [Fact]
    public void a_drag_down_swings_up_the_curve_and_an_ended_drag_keeps_the_height()
    {
        using var scene = new ThrowScene();
        var ball = scene.ball;
        ball.touch(TouchPhase.Began, 0, 0.5f, 0.5f, 0f, 0f);
        ball.touch(TouchPhase.Moved, 0, 0.5f, 0.5f, 0f, -0.1f);
        Assert.Equal(0.5f, ball._backSwingHeight, 4);
        var half = Bezier.GetPosition(ball._backSwing, 0.5f);
        Assert.Equal(half.Y, ball.transform.position.Y, 4);
        Assert.Equal(half.Z, ball.transform.position.Z, 4);
        ball.touch(TouchPhase.Moved, 0, 0.5f, 0.5f, 0f, -0.5f);
        Assert.Equal(1f, ball._backSwingHeight);
        ball.touch(TouchPhase.Ended, 0, 0.5f, 0.5f, 0f, 0f);
        // An upward flick of three tenths from the top releases it.
        ball.touch(TouchPhase.Moved, 0, 0.5f, 0.5f, 0f, 0.29f);
        Assert.Equal(MoveBall.BallStatus.STAND_BY, ball.ballStatus);
        ball.touch(TouchPhase.Moved, 0, 0.5f, 0.5f, 0f, 0.02f);
        Assert.Equal(MoveBall.BallStatus.MOVE, ball.ballStatus);
    }

    [Theory]
    [InlineData(0.09f, false)]
    [InlineData(-0.09f, false)]
    [InlineData(0.1f, true)]
    [InlineData(-0.1f, true)]
    [InlineData(0.5f, true)]
    public void tilt_outside_the_dead_zone_steers_and_level_stops_at_once(float x, bool steers)
    {
        using var scene = new ThrowScene();
        scene.release(new ThrowPlan(0f, 0f));
        var ball = scene.ball;
        ball.setX(0.5f);
        Assert.True(ball._isControl);
        ball.setX(0f);
        Assert.Equal(0f, ball._moveX);
        ball.setX(x);
        Assert.Equal(steers, ball._isControl);
        if (steers) Assert.NotEqual(0f, ball._moveX);
        else Assert.Equal(0f, ball._moveX);
        for (int i = 0; i < 100; i++) ball.setX(1f);
        Assert.Equal(Def.BALL_X_LIMIT, ball._moveX);
    }

    [Fact]
    public void held_tilt_curves_the_ball()
    {
        using var scene = new ThrowScene();
        scene.release(new ThrowPlan(0f, 0f));
        scene.host.Key(KeyCode.Left, true);
        scene.host.RunSeconds(0.8f);
        Assert.False(scene.ball._isGutter);
        Assert.True(scene.velocity.X < -0.5f, $"vx {scene.velocity.X}");
    }

    [Fact]
    public void a_run_ends_in_the_step_its_forward_speed_drops_below_eight()
    {
        using var scene = new ThrowScene();
        scene.release(new ThrowPlan(0f, 0f));
        scene.ball.body.velocity = new Vector3(0f, 0f, 8.5f);
        scene.step();
        Assert.Equal(0, scene.runsEnded);
        scene.ball.body.velocity = new Vector3(0f, 0f, 7.9f);
        scene.step();
        Assert.Equal(1, scene.runsEnded);
    }

    [Fact]
    public void a_ball_knocked_backwards_stops_and_ends_in_the_same_step()
    {
        using var scene = new ThrowScene();
        scene.release(new ThrowPlan(0f, 0f));
        scene.ball.body.velocity = new Vector3(0f, 0f, -2f);
        scene.step();
        Assert.Equal(MoveBall.BallStatus.STOP, scene.ball.ballStatus);
        Assert.Equal(1, scene.runsEnded);
    }

    [Fact]
    public void speed_pads_double_once_and_halve_after_the_last()
    {
        static void pad(ThrowLane.Parts parts, float z)
        {
            var go = new GameObject("SpeedUp") { tag = Def.TAG_SPEEDUP };
            go.transform.position = new Vector3(0f, 0.5f, z);
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(4f, 2f, 1f);
        }
        using var scene = new ThrowScene(parts => { pad(parts, 12f); pad(parts, 16f); });
        scene.release(new ThrowPlan(0f, 0f));
        Assert.True(scene.host.RunUntil(() => scene.ball._speedUpLevel > 0, 120));
        Assert.Equal(40f, scene.velocity.Z, 1);
        Assert.True(scene.host.RunUntil(() => scene.ball.transform.position.Z > 17f, 120));
        Assert.Equal(40f, scene.velocity.Z, 1);
        Assert.True(scene.host.RunUntil(() => scene.velocity.Z < 30f, 60));
        Assert.Equal(20f, scene.velocity.Z, 1);
        Assert.Equal(0, scene.ball._speedUpLevel);
    }

    [Fact]
    public void a_gutter_holds_the_ball_straight_once_and_swings_the_camera_once()
    {
        using var scene = new ThrowScene();
        var cam = scene.parts.mainCamera.transform;
        scene.release(new ThrowPlan(1.4f, 0.05f));
        float lastZ = cam.position.Z;
        for (int i = 0; i < 240 && !scene.ball._isGutter; i++)
        {
            lastZ = cam.position.Z;
            scene.host.Step();
        }
        Assert.True(scene.ball._isGutter);
        scene.host.RunSeconds(0.2f);
        Assert.Equal(0f, scene.velocity.X, 3);
        Assert.Equal(24f, scene.velocity.Z, 1);
        scene.host.Key(KeyCode.Left, true);
        scene.host.RunSeconds(0.3f);
        Assert.Equal(0f, scene.velocity.X, 3);

        // A second gutter contact does not apply the rule again.
        scene.ball.body.velocity = new Vector3(0f, 0f, 15f);
        scene.ball.transform.position += new Vector3(0f, 1f, 0f);
        scene.host.RunSeconds(0.4f);
        Assert.Equal(15f, scene.velocity.Z, 1);

        scene.host.RunSeconds(1.2f);
        Assert.Equal(-3.25f, cam.position.X, 3);
        Assert.Equal(8f, cam.localEulerAngles.Y, 1);
        Assert.True(cam.position.Z < scene.ball.transform.position.Z + 2f * scene.ball._cameraPosition.Z + 0.5f);
        Assert.True(cam.position.Z > lastZ + 10f, $"the camera stayed at {cam.position.Z}, the ball is at {scene.ball.transform.position.Z}");
    }

    [Fact]
    public void the_camera_follows_a_gutter_ball_down_the_lane_at_a_steady_distance()
    {
        using var scene = new ThrowScene();
        var cam = scene.parts.mainCamera.transform;
        var ball = scene.ball.transform;
        scene.release(new ThrowPlan(-1.4f, -0.05f));
        Assert.True(scene.host.RunUntil(() => scene.ball._isGutter, 240));
        scene.host.RunSeconds(1.1f);   // the swing is over
        Assert.Equal(3.25f, cam.position.X, 3);
        Assert.Equal(-8f, cam.localEulerAngles.Y > 180f ? cam.localEulerAngles.Y - 360f : cam.localEulerAngles.Y, 1);
        float gap = ball.position.Z - cam.position.Z;
        float z = cam.position.Z;
        scene.host.RunSeconds(1f);
        Assert.True(cam.position.Z > z + 15f, $"the camera moved from {z} to {cam.position.Z}");
        Assert.Equal(gap, ball.position.Z - cam.position.Z, 1);
        Assert.InRange(gap, 5f, 15f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void the_gutter_blocker_keeps_a_plain_or_a_ghost_ball_out_of_the_gutter(bool ghost)
    {
        using var scene = new ThrowScene(parts => parts.gutterBlocker.SetActive(true));
        scene.ball.setGhostBall(ghost);
        scene.release(new ThrowPlan(1.4f, 0.05f));
        Assert.True(scene.host.RunUntil(() => scene.ball.transform.position.Z > 80f || scene.runsEnded > 0, 600));
        Assert.False(scene.ball._isGutter);
        Assert.InRange(scene.ball.transform.position.X, -ThrowLane.LANE_WIDTH / 2f, ThrowLane.LANE_WIDTH / 2f);
        Assert.True(scene.ball.transform.position.Y > 0f);
    }

    [Fact]
    public void the_watchdog_ends_a_ball_that_stopped_outside_the_speed_rule()
    {
        using var scene = new ThrowScene(parts =>
        {
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(0f, 1f, 30f);
            wall.AddComponent<BoxCollider>().size = new Vector3(12f, 2f, 1f);
        });
        scene.release(new ThrowPlan(0f, 0f));
        // As after a pin contact: the ball rolls on uncontrolled, so the speed rule no longer ends it.
        scene.ball.stopBall();
        Assert.True(scene.host.RunUntil(() => scene.ball.transform.position.Z > 28f, 120));
        scene.host.RunSeconds(1.5f);
        Assert.Equal(0, scene.runsEnded);
        scene.host.RunSeconds(1f);
        Assert.Equal(1, scene.runsEnded);
    }

    [Fact]
    public void leaving_the_finish_line_ends_only_a_ball_in_play()
    {
        using var scene = new ThrowScene();
        var ball = scene.ball;
        ball.transform.position = new Vector3(0f, 0.5f, 150f);
        scene.host.RunFrames(3);
        Assert.Equal(0, scene.runsEnded);

        scene.referee.ready();
        scene.release(new ThrowPlan(0f, 0f));
        ball.stopBall();
        scene.host.RunFrames(2);
        ball.transform.position = new Vector3(0f, 0.5f, 150f);
        scene.host.RunFrames(3);
        Assert.Equal(1, scene.runsEnded);
    }
}
