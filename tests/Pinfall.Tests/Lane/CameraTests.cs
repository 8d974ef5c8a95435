/*
 * Checks the camera's intro flight with its skip and its hand-over to the notice banner, the sub
 * camera that watches the ball, and the curve and angle arithmetic. The game tests start a
 * GameFixture, replace the game's flight with one of known points and count banner lines in the
 * log to see when the intro has handed on. The lane's own flight is sampled frame by frame in a
 * ThrowScene. The arithmetic tests call Bezier and CameraMove.unwrap directly, with no host.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;

namespace Pinfall.Tests.Lane;

public class CameraTests
{
    /// <summary>
    /// Lays the points on a simple pattern, so the expected pose can be worked out: point 3 is at
    /// (3, 5, 30), tilted by 30 degrees. Assigning the flight to the game makes startCamMove use
    /// it.
    /// </summary>
    static CameraMove flight(GameFixture g, int points)
    {
        var move = new GameObject("Flight").AddComponent<CameraMove>();
        move._moveCam = g.mainCamera;
        move._bezierPoint = Enumerable.Range(0, points).Select(i =>
        {
            var t = new GameObject($"Point {i}").transform;
            t.position = new Vector3(i, 2f + i, 10f * i);
            t.localEulerAngles = new Vector3(10f * i, 0f, 0f);
            return t;
        }).ToArray();
        g.game._camMove = move;
        return move;
    }

    /// <summary>
    /// The log keeps earlier banners too, so callers compare this count before and after the intro.
    /// </summary>
    static int banners(GameFixture g) => g.log.Count(l => l.StartsWith("frame banner"));

    /// <summary>
    /// Neither no points nor two are enough for a flight. The intro must then hand on at once, or
    /// the game would wait for a flight that never ends.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void an_intro_without_a_flight_still_hands_on_to_the_notice(int points)
    {
        using var g = GameFixture.Start();
        Assert.True(g.RunUntilReady());
        using var log = new LogLines();
        flight(g, points);
        int before = banners(g);
        g.game.startCamMove();
        // No frame is stepped in between, so the banner has to come from within startCamMove
        // itself.
        Assert.Equal(before + 1, banners(g));
        Assert.Contains(log.Of(LogLevel.Warning), m => m.Contains("camera intro"));
    }

    [Fact]
    public void the_flight_ends_on_its_last_point_and_a_skip_ends_it_at_the_next_frame()
    {
        using var g = GameFixture.Start();
        Assert.True(g.RunUntilReady());
        var move = flight(g, 4);
        int before = banners(g);
        g.game.startCamMove();
        var cam = g.mainCamera.transform;
        // The first point is (0, 2, 0); clearing Y leaves zero only if the camera already stands
        // there in X and Z.
        Assert.Equal(Vector3.Zero, cam.position with { Y = 0 });
        g.host.RunSeconds(1.5f);
        // The flight is still under way after 1.5 seconds, so the banner that follows can only
        // come from the skip.
        Assert.Equal(before, banners(g));
        g.game.skipCamMove();
        g.host.Step();
        Assert.Equal(before + 1, banners(g));
        Assert.Equal(move._bezierPoint[3].position, cam.position);
        Assert.Equal(30f, cam.localEulerAngles.X, 3);
    }

    [Theory]
    [InlineData(Def.PLAYER_1, true)]
    [InlineData(Def.PLAYER_MULTI, false)]     // nobody watches the opponent's intro: it jumps to its end, with nothing to skip
    public void in_a_match_only_the_player_s_own_intro_flies_in_full_with_its_skip_button(int first, bool flies)
    {
        using var g = GameFixture.Start(new GameSetup { mode = GameManager.GameModeType.MULTI, realScreen = true, startPlayer = first });
        var move = flight(g, 4);
        var skip = g.ingame!._btnCamSkip!;
        var cam = g.mainCamera.transform;
        g.game.startCamMove();
        bool skipShown = false;
        // These 1.5 seconds are shorter than the four-point flight, so a camera already on the
        // last point must have jumped there.
        for (float t = 0f; t < 1.5f; t += HeadlessHost.FrameTime)
        {
            g.host.Step();
            // The button may be shown for only part of the time, so one sighting is enough to set
            // the flag.
            skipShown |= skip.activeSelf;
        }
        Assert.Equal(flies, skipShown);
        Assert.Equal(!flies, cam.position == move._bezierPoint[^1].position);
    }

    /// <summary>
    /// Euler angles read back between 0 and 360; this turns 350 into -10 so that yaws on both sides
    /// of straight ahead can be ordered.
    /// </summary>
    static float signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void the_lane_s_intro_flight_turns_the_short_way_between_its_points()
    {
        using var scene = new ThrowScene();
        var move = scene.parts.cameraMove;
        var yaws = move._bezierPoint.Select(p => signed(p.localEulerAngles.Y)).ToArray();
        // Without a point on the left the flight would never cross zero, and the range check below
        // would prove nothing.
        Assert.Contains(yaws, y => y < 0f);   // a point left of straight ahead reads back past 180
        var cam = scene.parts.mainCamera.transform;
        move.camStart();
        var seen = new List<float>();
        for (int i = 0; i < 300; i++)
        {
            scene.host.Step();
            seen.Add(signed(cam.localEulerAngles.Y));
        }
        // A turn the long way round, say from 350 up to 10 by way of 180, would leave the range
        // spanned by the points' own yaws.
        Assert.InRange(seen.Min(), yaws.Min() - 0.01f, yaws.Max());
        Assert.InRange(seen.Max(), yaws.Min(), yaws.Max() + 0.01f);
        Assert.Equal(yaws[^1], seen[^1], 3);
    }

    /// <summary>
    /// The second angle is shifted by whole turns until it lies within half a turn of the first: 10
    /// after 350 becomes 370, and 5 after -720 becomes -715.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 370f)]
    [InlineData(10f, 350f, -10f)]
    [InlineData(0f, 170f, 170f)]
    [InlineData(-720f, 5f, -715f)]
    public void each_flight_angle_is_the_nearest_turn_to_the_one_before(float before, float angle, float expected)
    {
        Vector3[] angles = [new(before, 0f, 0f), new(angle, 0f, 0f)];
        // The array is changed in place, so the result is read from its second entry.
        CameraMove.unwrap(angles);
        Assert.Equal(expected, angles[1].X, 3);
    }

    [Fact]
    public void the_sub_camera_rises_and_narrows_with_the_ball()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Sub").AddComponent<Camera>();
        cam.fieldOfView = 50f;
        var sub = cam.gameObject.AddComponent<SubCameraController>();
        var ball = new GameObject("Ball").transform;
        sub._target = ball;
        // X is 1 here and -1 later, yet both aim points have X 0: the camera follows the ball down
        // the lane but not sideways.
        ball.position = new Vector3(1f, 0.5f, 30f);
        sub.setLookAt(true);
        host.Step();
        // Halfway down the watched length it aims halfway from 0.5 up to 4; at the end and beyond, at 4.
        void aimsAt(Vector3 point)
        {
            var look = Vector3.Normalize(point - cam.transform.position);
            Assert.True(Vector3.Distance(look, cam.transform.forward) < 2e-4f, $"aims along {cam.transform.forward}, not {look}");
        }
        aimsAt(new Vector3(0f, 2.25f, 30f));
        // At the halfway point three quarters of the narrowing is already done: 50 - 43 * 0.75 =
        // 17.75 degrees.
        Assert.Equal(50f + (7f - 50f) * 0.75f, cam.fieldOfView, 3);
        // 75 lies beyond the watched length of 60, so the height and the field of view must hold
        // their end values.
        ball.position = new Vector3(-1f, 0.5f, 75f);
        host.Step();
        aimsAt(new Vector3(0f, 4f, 75f));
        Assert.Equal(7f, cam.fieldOfView, 3);
        sub.reset();
        Assert.Equal(50f, cam.fieldOfView);
        Assert.Equal(Vector3.Zero, cam.transform.localEulerAngles);
        // The look-at flag is static and would outlive this camera if the reset left it on.
        Assert.False(SubCameraController.isLookAt);
    }

    /// <summary>
    /// At 0.5 the weights are 0.25, 0.5 and 0.25, giving x = 0.5 + 0.5 = 1 and z = 0.5 + 1 = 1.5. A
    /// parameter of 1.5 is held at 1 and returns the last point.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 2f, 4f)]
    [InlineData(1.5f, 2f, 4f)]
    [InlineData(0.5f, 1f, 1.5f)]
    public void the_curve_runs_from_the_first_point_to_exactly_the_last(float mu, float x, float z)
    {
        Vector3[] points = [Vector3.Zero, new(1f, 0f, 1f), new(2f, 0f, 4f)];
        var p = Bezier.GetPosition(points, mu);
        Assert.Equal(x, p.X, 5);
        Assert.Equal(z, p.Z, 5);
    }
}
