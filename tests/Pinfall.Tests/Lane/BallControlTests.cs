/*
 * Plays headless throws and checks how a drag becomes a swing, an aim and a release, and what then
 * steers, slows, catches or ends the rolling ball. Most tests build a ThrowScene, release a
 * ThrowPlan (start X, then sideways drift as a fraction of the screen width) or feed touches
 * straight to the ball, step the host and read position, velocity and runsEnded. Extra obstacles
 * go in through the scene's parts callback, before the throw. Two tests compare whole throws
 * through ThrowRun.play instead. Scenes and hosts are disposed per test, and several tests set
 * velocity or position by hand to reach one rule without the rest of the roll.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Lab;
using Pinfall.Play;
using Pinfall.Shared;

namespace Pinfall.Tests.Lane;

public class BallControlTests
{
    /// <summary>
    /// The sideways speed is 70 times the drift a frame, held within 7 either way: 0.05 gives 3.5,
    /// 0.1 just reaches 7 and 0.3 stays there.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 3.5f)]
    [InlineData(0.1f, 7f)]
    [InlineData(0.3f, 7f)]
    [InlineData(-0.05f, -3.5f)]
    [InlineData(-0.2f, -7f)]
    public void release_speed_follows_the_flicks_sideways_drift_a_frame(float dxPerFrame, float expected)
    {
        Assert.Equal(expected, MoveBall.releaseSpeedX(dxPerFrame), 4);
        using var scene = new ThrowScene();
        // The aim moves the start sideways; the flick's drift over its release window sets the sideways speed.
        float drift = dxPerFrame * MoveBall.RELEASE_WINDOW * 60f;
        // The plan takes the drift of the whole window, so 0.05 a frame over six frames becomes
        // 0.3. The aim then asks for 1 + 0.3 * 4 = 2.2 and is held at 1.4, while -0.05 gives -0.2
        // without touching the limit.
        scene.release(new ThrowPlan(1f, drift));
        Assert.Equal(Math.Clamp(1f + drift * 4f, -1.4f, 1.4f), scene.ball.transform.position.X, 1);
        Assert.Equal(expected, scene.velocity.X, 1);
        Assert.Equal(20f, scene.velocity.Z, 1);
    }

    /// <summary>Drift a frame of the swing back, then of each of the six frames of the flick that releases the ball.</summary>
    [Theory]
    [InlineData(0.01f, new[] { 0f, 0f, 0f, 0f, 0f, 0f }, 0f)]
    [InlineData(0f, new[] { 0f, 0f, 0f, 0f, 0f, 0.03f }, 0.35f)]
    [InlineData(0f, new[] { 0.005f, 0.005f, 0.005f, 0.005f, 0.005f, 0.005f }, 0.35f)]
    [InlineData(0f, new[] { 0.01f, 0.01f, 0.01f, -0.01f, -0.01f, -0.01f }, 0f)]
    [InlineData(-0.002f, new[] { -0.012f, 0f, 0f, -0.012f, -0.012f, 0f }, -0.42f)]
    public void only_the_last_tenth_of_a_second_of_the_flick_turns_the_ball(float swingDrift, float[] flickDrift, float expected)
    {
        // The expected speed is the average drift of the six flick frames times 70. A single 0.03
        // averages 0.005 and gives 0.35, just as six frames of 0.005 do; -0.036 in all averages
        // -0.006 and gives -0.42. Drift made during the swing counts for nothing, and opposite
        // drifts cancel.
        using var scene = new ThrowScene();
        var ball = scene.ball;
        ball.touch(TouchPhase.Began, 0, 0.5f, 0.5f, 0f, 0f);
        // Eight moves of 0.025 add up to the 0.2 of downward travel that makes a full swing. The
        // host steps before each touch so that the moves lie a frame apart, which the release
        // window depends on.
        for (int i = 0; i < 8; i++)
        {
            scene.host.Step();
            ball.touch(TouchPhase.Moved, 0, 0.5f, 0.5f, swingDrift, -0.2f / 8);
        }
        // Release needs about 0.3 of upward travel: five frames reach 0.267 and the sixth 0.32.
        // The status check before each move proves that the ball leaves on the last one, so
        // exactly these six drifts fill the window.
        foreach (float dx in flickDrift)
        {
            Assert.Equal(MoveBall.BallStatus.STAND_BY, ball.ballStatus);
            scene.host.Step();
            ball.touch(TouchPhase.Moved, 0, 0.5f, 0.5f, dx, 0.32f / 6);
        }
        Assert.Equal(MoveBall.BallStatus.MOVE, ball.ballStatus);
        Assert.Equal(expected, scene.velocity.X, 2);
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
            // The steps imply a 720 by 1280 screen: 8 * 32 = 256 pixels is a fifth of the height,
            // and 72 / 720 * 4 gives the aim of 0.4.
            host.Pointer(new Vector2(360f + 9f * i, 640f - 32f * i), true);
            host.Step();
        }
        Assert.Equal(1f, scene.ball._backSwingHeight, 3);
        Assert.Equal(MoveBall.BallStatus.STAND_BY, scene.ball.ballStatus);
        // A quick flick up and a little right releases it: its tenth of a second holds five frames of the
        // drift right and the flick's own 36 pixels.
        host.Pointer(new Vector2(468f, 800f), true);
        // The pointer rises from 384 to 800, or 416 / 1280 = 0.325 of the height, enough to
        // release within this one frame.
        host.Step();
        Assert.Equal(MoveBall.BallStatus.MOVE, scene.ball.ballStatus);
        // The window holds 45 + 36 = 81 pixels, which is 0.01875 of the width a frame and a speed
        // of about 1.31.
        Assert.Equal(MoveBall.releaseSpeedX((5 * 9f + 36f) / 720f / 6f), scene.velocity.X, 2);
        // The flick's 36 pixels still move the aim, from 0.4 to 0.6, because its drift is applied
        // before the ball leaves.
        Assert.Equal(0.4f + 36f / 720f * 4f, scene.ball.transform.position.X, 2);
        // Letting go after the release must not disturb the roll; at 20 units a second the ball is
        // well past 15 a second later.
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
        // Half of the 0.2 full swing gives height 0.5, and the ball sits on the backswing curve at
        // that same parameter.
        ball.touch(TouchPhase.Moved, 0, 0.5f, 0.5f, 0f, -0.1f);
        Assert.Equal(0.5f, ball._backSwingHeight, 4);
        var half = Bezier.GetPosition(ball._backSwing, 0.5f);
        Assert.Equal(half.Y, ball.transform.position.Y, 4);
        Assert.Equal(half.Z, ball.transform.position.Z, 4);
        // This pull goes far beyond a full swing, so the height must stop at exactly 1.
        ball.touch(TouchPhase.Moved, 0, 0.5f, 0.5f, 0f, -0.5f);
        Assert.Equal(1f, ball._backSwingHeight);
        ball.touch(TouchPhase.Ended, 0, 0.5f, 0.5f, 0f, 0f);
        // An upward flick of three tenths from the top releases it.
        ball.touch(TouchPhase.Moved, 0, 0.5f, 0.5f, 0f, 0.29f);
        // 0.29 falls short of the release travel. The next 0.02 brings the sum to 0.31, so upward
        // travel adds up over moves, even after an Ended and without a new Began.
        Assert.Equal(MoveBall.BallStatus.STAND_BY, ball.ballStatus);
        ball.touch(TouchPhase.Moved, 0, 0.5f, 0.5f, 0f, 0.02f);
        Assert.Equal(MoveBall.BallStatus.MOVE, ball.ballStatus);
    }

    /// <summary>
    /// A larger ball hides more of the pin, so the swing is tried at both sizes. The 0.2 of travel
    /// is cut into twenty moves to test positions along the curve and not only its top.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void the_head_pin_stays_in_view_over_the_whole_backswing(float size)
    {
        using var scene = new ThrowScene();
        var ball = scene.ball;
        ball.setScale(size);
        var eye = scene.parts.mainCamera.transform.position;
        var pin = ThrowLane.pinSpot(1);
        ball.touch(TouchPhase.Began, 0, 0.5f, 0.5f, 0f, 0f);
        for (int step = 1; step <= 20; step++)
        {
            ball.touch(TouchPhase.Moved, 0, 0.5f, 0.5f, 0f, -0.2f / 20);
            var centre = ball.transform.position;
            // Sight lines from the camera to the pin from its foot to its head pass clear of the ball.
            for (float h = 0f; h <= 1.7f; h += 0.1f)
            {
                var target = pin + new Vector3(0f, h, 0f);
                var line = Vector3.Normalize(target - eye);
                // Projecting the ball's centre onto the sight line finds the nearest point of that
                // line. The line is clear when the distance from there to the centre exceeds the
                // ball's radius, size * 0.5.
                float along = Vector3.Dot(centre - eye, line);
                float miss = Vector3.Distance(centre, eye + line * along);
                Assert.True(miss > size * 0.5f, $"at swing height {ball._backSwingHeight:0.00} the ball at {centre} hides the head pin {h:0.0} up");
            }
        }
        Assert.Equal(1f, ball._backSwingHeight, 3);
        // A ball that hardly left the floor could pass the sight test too. Its centre must
        // therefore end more than half a unit above its resting height, which is one radius.
        Assert.True(ball.transform.position.Y > size * 0.5f + 0.5f, "the ball still swings up");
    }

    /// <summary>
    /// The dead zone excludes its own edge: 0.09 does nothing while 0.1 already steers, on either
    /// side.
    /// </summary>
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
        // Steering first gives the level reading something to undo; it must clear the sideways
        // move in one call instead of letting it fade.
        ball.setX(0.5f);
        Assert.True(ball._isControl);
        ball.setX(0f);
        Assert.Equal(0f, ball._moveX);
        ball.setX(x);
        Assert.Equal(steers, ball._isControl);
        if (steers) Assert.NotEqual(0f, ball._moveX);
        else Assert.Equal(0f, ball._moveX);
        // The sideways move builds up from call to call, and a thousand full tilts must stop
        // exactly at the limit.
        for (int i = 0; i < 1000; i++) ball.setX(1f);
        Assert.Equal(Def.BALL_X_LIMIT, ball._moveX);
    }

    [Fact]
    public void held_tilt_curves_the_ball()
    {
        using var scene = new ThrowScene();
        scene.release(new ThrowPlan(0f, 0f));
        // The key goes down only after the release, so the leftward speed comes from steering and
        // not from the aim.
        scene.host.Key(KeyCode.Left, true);
        scene.host.RunSeconds(0.8f);
        Assert.False(scene.ball._isGutter);
        Assert.True(scene.velocity.X < -0.1f, $"vx {scene.velocity.X}");
    }

    [Fact]
    public void a_tap_nudges_the_ball_and_a_held_key_curves_it_more_the_longer_it_is_held()
    {
        // Straight at the 1-3 pocket, Left pressed at the release; where the ball comes up to the rack.
        var pocket = new ThrowPlan(0.29f, 0f);
        float straight = ThrowRun.play(pocket).pinX;
        // The same throw is repeated with only the hold time changed, so differences in pinX come
        // from the steering.
        var held = new[] { 0.15f, 0.5f, 1f }.Select(t => ThrowRun.play(pocket, tilt: -1, tiltTime: t)).ToArray();
        // Left lowers X, so a positive difference means that the tap moved the ball left. It must
        // be noticeable, at least 0.01, yet no more than one pin's width.
        float tap = straight - held[0].pinX;
        Assert.InRange(tap, 0.01f, ThrowLane.PIN_WIDTH);
        Assert.True(held[1].pinX < held[0].pinX && held[2].pinX < held[1].pinX, string.Join(", ", held.Select(h => h.pinX)));
        // A second's hold takes it past the head pin to its far side, still on the lane.
        Assert.False(held[2].gutter);
        // The range runs from half a unit inside the lane's left edge to the left side of the head
        // pin.
        Assert.InRange(held[2].pinX, -ThrowLane.LANE_WIDTH / 2f + 0.5f, -ThrowLane.PIN_WIDTH / 2f);
    }

    [Fact]
    public void a_centred_flick_meets_the_head_pin_through_a_wobble_and_turns_steadily_until_a_deliberate_drift_reaches_the_gutter()
    {
        // Whole pixels of drift over the flick's release window, in a 540 pixel wide window.
        var sweep = Enumerable.Range(0, 25).Select(px => ThrowRun.play(new ThrowPlan(0f, px / 540f))).ToArray();
        // Bit 0 of standing is the head pin, so a clear bit means that it fell.
        for (int px = 0; px <= 3; px++) Assert.True((sweep[px].standing & 1) == 0, $"{px} px leaves the head pin");
        for (int px = 1; px <= 20; px++)
        {
            Assert.False(sweep[px].gutter, $"{px} px goes into the gutter");
            // Each further pixel may move the meeting point right by at most half a pin's width
            // and never back left, so there is no jump in the response to a drift.
            Assert.InRange(sweep[px].pinX - sweep[px - 1].pinX, 0f, ThrowLane.PIN_WIDTH / 2f);
        }
        // Drifts of 21 to 23 pixels are left unchecked, so the exact start of the gutter throws
        // may shift a little without failing here.
        Assert.True(sweep[24].gutter, $"24 px meets the pins at {sweep[24].pinX}");
    }

    [Fact]
    public void a_run_ends_in_the_step_its_forward_speed_drops_below_eight()
    {
        using var scene = new ThrowScene();
        scene.release(new ThrowPlan(0f, 0f));
        // The speed is set by hand just above and then just below the limit of 8. The half unit to
        // spare keeps what one step takes off the first speed from ending the run early.
        scene.ball.body.velocity = new Vector3(0f, 0f, 8.5f);
        scene.step();
        Assert.Equal(0, scene.runsEnded);
        scene.ball.body.velocity = new Vector3(0f, 0f, 7.9f);
        scene.step();
        Assert.Equal(1, scene.runsEnded);
    }

    [Fact]
    public void a_landing_after_a_jump_gives_back_the_forward_speed_the_ball_left_the_ground_with()
    {
        using var scene = new ThrowScene();
        scene.release(new ThrowPlan(0f, 0f));
        // A short roll comes first, so the speed to be restored is the one the ball really has
        // when it leaves the ground.
        scene.host.RunSeconds(0.3f);
        float takeOff = scene.velocity.Z;
        // The ball is lifted by hand in place of a jump. The two steps run before its speed is
        // cut, so that leaving the ground is seen at the full speed and not at 10.
        scene.ball.transform.position += new Vector3(0f, 1.5f, 0f);
        scene.step();
        scene.step();
        // Something slows it in the air; the landing hands back the speed of the take-off.
        scene.ball.body.velocity = scene.velocity with { Z = 10f };
        Assert.True(scene.host.RunUntil(() => scene.velocity.Y > -1f, 120), "the ball never landed");
        // Only the nearest whole unit is compared; a landing that kept the slowed speed would read
        // about 10.
        Assert.Equal(takeOff, scene.velocity.Z, 0);
    }

    /// <summary>
    /// The camera stands at the ball's Z, or at the cap if that is nearer, plus its own offset. A
    /// ball at 60 is followed freely, while one at 100 is held to 98 on the normal lane and to 83
    /// on the bonus field.
    /// </summary>
    [Theory]
    [InlineData(GameManager.GameModeType.STAGE, false, 60f, 60f)]
    [InlineData(GameManager.GameModeType.STAGE, false, 100f, 98f)]
    [InlineData(GameManager.GameModeType.STAGE, true, 100f, 83f)]
    [InlineData(GameManager.GameModeType.PIN_100, false, 100f, 83f)]   // the hundred pins stand on the bonus lane's field
    public void the_follow_camera_stays_behind_the_ball_up_to_its_cap_before_the_pins(GameManager.GameModeType mode, bool bonusStage, float ballZ, float reach)
    {
        using var scene = new ThrowScene();
        GameManager.Instance.gameMode = mode;
        GameManager.Instance.isBonusStage = bonusStage;
        scene.release(new ThrowPlan(0f, 0f));
        scene.ball.transform.position = scene.ball.transform.position with { Z = ballZ };
        scene.step();
        // Within the step the ball rolls on by a third of a unit.
        Assert.Equal(reach + scene.ball._cameraPosition.Z, Camera.main!.transform.position.Z, 0.5f);
    }

    [Fact]
    public void marking_a_ball_replayed_or_routed_starts_its_clock_afresh_and_a_reset_clears_both()
    {
        using var scene = new ThrowScene();
        var ball = scene.ball;
        // A clock that is not zero is set before each call, since otherwise a missing restart
        // would go unnoticed.
        ball._time = 3f;
        ball.setReplay();
        Assert.Equal((true, false, 0f), (ball._isReplay, ball._isAI, ball._time));
        ball._time = 2f;
        ball.setFollowRoute();
        // The replay flag is still on from setReplay, so this shows that following a route keeps
        // it on and adds the AI flag.
        Assert.Equal((true, true, 0f), (ball._isReplay, ball._isAI, ball._time));
        ball.reset(false);
        Assert.Equal((false, false), (ball._isReplay, ball._isAI));
    }

    [Fact]
    public void a_ball_knocked_backwards_stops_and_ends_in_the_same_step()
    {
        using var scene = new ThrowScene();
        scene.release(new ThrowPlan(0f, 0f));
        // A negative forward speed must both change the status and end the run within a single
        // step, with no frame of rolling back between them.
        scene.ball.body.velocity = new Vector3(0f, 0f, -2f);
        scene.step();
        Assert.Equal(MoveBall.BallStatus.STOP, scene.ball.ballStatus);
        Assert.Equal(1, scene.runsEnded);
    }

    [Fact]
    public void speed_pads_double_once_and_halve_after_the_last()
    {
        // Builds a trigger box found by its tag. It is one unit deep, so pads at 12 and 16 cover
        // 11.5 to 12.5 and 15.5 to 16.5 and leave a gap between them.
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
        // At 17 the ball has crossed both pads. A second doubling would show 80 here, and a boost
        // lost in the gap would show 20.
        Assert.True(scene.host.RunUntil(() => scene.ball.transform.position.Z > 17f, 120));
        Assert.Equal(40f, scene.velocity.Z, 1);
        // The boost ends by itself some time after the last pad, bringing the speed back to 20 and
        // the level to 0.
        Assert.True(scene.host.RunUntil(() => scene.velocity.Z < 30f, 60));
        Assert.Equal(20f, scene.velocity.Z, 1);
        Assert.Equal(0, scene.ball._speedUpLevel);
    }

    [Fact]
    public void a_gutter_holds_the_ball_straight_once_and_swings_the_camera_once()
    {
        using var scene = new ThrowScene();
        var cam = scene.parts.mainCamera.transform;
        // Starting at the right aim limit with a drift of 0.3, or 3.5 units a second sideways,
        // sends the ball into the right gutter.
        scene.release(new ThrowPlan(1.4f, 0.3f));
        float lastZ = cam.position.Z;
        for (int i = 0; i < 240 && !scene.ball._isGutter; i++)
        {
            // Taken before each step, this ends as the camera's place just before the gutter
            // contact, against which its later travel is measured.
            lastZ = cam.position.Z;
            scene.host.Step();
        }
        Assert.True(scene.ball._isGutter);
        scene.host.RunSeconds(0.2f);
        Assert.Equal(0f, scene.velocity.X, 3);
        Assert.Equal(24f, scene.velocity.Z, 1);
        // Left is held in the gutter to show that steering no longer has any effect there.
        scene.host.Key(KeyCode.Left, true);
        scene.host.RunSeconds(0.3f);
        Assert.Equal(0f, scene.velocity.X, 3);

        // A second gutter contact does not apply the rule again.
        scene.ball.body.velocity = new Vector3(0f, 0f, 15f);
        // The ball is lifted so that it drops into the gutter again. At 15 the outcome is plain,
        // because a second use of the rule would set 24.
        scene.ball.transform.position += new Vector3(0f, 1f, 0f);
        scene.host.RunSeconds(0.4f);
        Assert.Equal(15f, scene.velocity.Z, 1);

        scene.host.RunSeconds(1.2f);
        // The right gutter swings the camera to the left and turns it 8 degrees; the left gutter
        // mirrors both signs.
        Assert.Equal(-3.25f, cam.position.X, 3);
        Assert.Equal(8f, cam.localEulerAngles.Y, 1);
        // The camera's Z offset is negative, so this keeps it about twice the usual distance or
        // more behind the ball.
        Assert.True(cam.position.Z < scene.ball.transform.position.Z + 2f * scene.ball._cameraPosition.Z + 0.5f);
        Assert.True(cam.position.Z > lastZ + 10f, $"the camera stayed at {cam.position.Z}, the ball is at {scene.ball.transform.position.Z}");
    }

    [Fact]
    public void the_camera_follows_a_gutter_ball_down_the_lane_at_a_steady_distance()
    {
        using var scene = new ThrowScene();
        var cam = scene.parts.mainCamera.transform;
        var ball = scene.ball.transform;
        scene.release(new ThrowPlan(-1.4f, -0.3f));
        Assert.True(scene.host.RunUntil(() => scene.ball._isGutter, 240));
        scene.host.RunSeconds(1.1f);   // the swing is over
        Assert.Equal(3.25f, cam.position.X, 3);
        // Angles read back between 0 and 360, so -8 arrives as 352 and is brought back below zero
        // before the comparison.
        Assert.Equal(-8f, cam.localEulerAngles.Y > 180f ? cam.localEulerAngles.Y - 360f : cam.localEulerAngles.Y, 1);
        float gap = ball.position.Z - cam.position.Z;
        float z = cam.position.Z;
        scene.host.RunSeconds(1f);
        Assert.True(cam.position.Z > z + 15f, $"the camera moved from {z} to {cam.position.Z}");
        // The gap was measured after the swing, so an equal gap a second later means that the
        // camera moves at the ball's own speed.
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
        // This is the throw that reaches the right gutter in an earlier test, so only the active
        // blocker can keep it on the lane. The ghost case shows that such a ball does not pass
        // through it.
        scene.release(new ThrowPlan(1.4f, 0.3f));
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
            // The wall's front face is at 29.5, so a ball passing 28 is about to be stopped by it.
            wall.AddComponent<BoxCollider>().size = new Vector3(12f, 2f, 1f);
        });
        scene.release(new ThrowPlan(0f, 0f));
        // As after a pin contact: the ball rolls on uncontrolled, so the speed rule no longer ends it.
        scene.ball.stopBall();
        Assert.True(scene.host.RunUntil(() => scene.ball.transform.position.Z > 28f, 120));
        // No end after 1.5 seconds and exactly one after 2.5 bracket the watchdog's wait without
        // fixing its length.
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
        // The ball has not been released, so putting it beyond the finish line must not count as a
        // run.
        ball.transform.position = new Vector3(0f, 0.5f, 150f);
        scene.host.RunFrames(3);
        Assert.Equal(0, scene.runsEnded);

        scene.referee.ready();
        scene.release(new ThrowPlan(0f, 0f));
        // Stopping control takes the speed rule out, and these few frames are far too short for
        // the watchdog, which leaves the finish line as the cause of the end.
        ball.stopBall();
        scene.host.RunFrames(2);
        ball.transform.position = new Vector3(0f, 0.5f, 150f);
        scene.host.RunFrames(3);
        Assert.Equal(1, scene.runsEnded);
    }
}
