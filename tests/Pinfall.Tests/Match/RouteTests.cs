/*
 * Checks how a ball is steered without a player: the control points made from a route, the
 * computer's choice of line, the replay of a received route, the pauses before a throw and the
 * cameras that show it. The geometry tests use a ThrowScene, which they step by hand; the timing
 * and camera tests run a whole game and watch it from inside the RunUntil condition. Such a
 * condition does more than end the wait: it runs again and again, keeps state in captured
 * variables and makes its own checks on the way.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using Pinfall.Tests.Lane;
using Pinfall.UI;
using static Pinfall.Play.GameManager.GameModeType;

namespace Pinfall.Tests.Match;

/// <summary>The computer's aim and the ball's scripted runs: smoothing, run-up and following a received route.</summary>
public sealed class RouteTests
{
    /// <summary>
    /// A quadratic segment takes 3 controls and a cubic one 4, and a point shared by two segments
    /// is listed in both. For n points that is 2 * 3 + 4 * (n - 3): 6 for 3, 10 for 4 and 18 for 6.
    /// </summary>
    [Theory]
    [InlineData(3, 6)]     // two quadratic segments
    [InlineData(4, 10)]    // a cubic one between them
    [InlineData(6, 18)]
    public void A_route_smooths_into_a_quadratic_first_and_last_segment_with_cubic_ones_between(int points, int controls)
    {
        using var scene = new ThrowScene();
        var route = Enumerable.Range(0, points).Select(i => new Vector3(MathF.Sin(i), 0.5f, 25f * i)).ToList();
        scene.ball.setBezierPoints(route);
        var list = scene.ball._list;
        Assert.Equal(controls, list.Count);
        Assert.Equal(route[0], list[0]);
        Assert.Equal(route[^1], list[^1]);
        // Each inner point has its control points on either side, along the line from its previous to its next point.
        var (before, after) = MoveBall.getControlPosition(route[1], route[0], route[2]);
        // The first segment is route[0], one control, route[1], so its control is the one just
        // before the inner point.
        Assert.Equal(before, list[1]);
        var along = Vector3.Normalize(route[2] - route[0]);
        // The dot product of two unit vectors is 1 only when they point the same way, so this
        // checks the direction of the control points as well as their line.
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(after - before), along), 4);
    }

    [Fact]
    public void The_computer_starts_on_the_targets_side_and_bends_between_the_straight_line_and_its_first_leg()
    {
        using var scene = new ThrowScene();
        var computer = new GameObject("Computer").AddComponent<Computer>();
        computer._pins = scene.pins._pins;
        for (int i = 0; i < 200; i++)
        {
            // The line may differ from call to call, so the bounds are tested on 200 of them.
            var full = computer.getLine(true, 0.5f);
            Assert.Equal(3, full.Count);
            Assert.InRange(full[0].X, -2f, 2f);
            Assert.Equal([0f, 50f, 100f], full.Select(p => p.Z));
            Assert.All(full, p => Assert.Equal(0.5f, p.Y));
        }
        // With the left side knocked away, the right-hand pins are worth the most: the ball starts right of the middle.
        foreach (int n in new[] { 1, 2, 4, 7, 8 }) scene.pins._pins[n - 1].gameObject.SetActive(false);
        // The target is read once for the 200 lines below, which relies on getTargetIndex giving
        // the same pin for as long as the standing pins do not change.
        var target = computer._pins[computer.getTargetIndex()].transform.position.X;
        Assert.True(target > 0f);
        for (int i = 0; i < 200; i++)
        {
            var line = computer.getLine(false, 0.75f);
            float a = line[0].X, x1 = line[1].X, x2 = line[2].X;
            Assert.InRange(a, 0f, 2f);
            // The points lie at Z 0, 50 and 100, so m is where the straight line to the target
            // passes Z 50, and c is where the first leg would end if it ran straight on. With a =
            // 0.4 and a target at 1.2, m is 0.8; if x1 is 0.6, c is 0.8 and x2 must lie between
            // 0.8 and 1.2. The 1e-4 allows for float rounding.
            float m = a + (target - a) / 2f;
            Assert.InRange(x1, MathF.Min(a, m) - 1e-4f, MathF.Max(a, m) + 1e-4f);
            float c = a + 2f * (x1 - a);
            Assert.InRange(x2, MathF.Min(target, c) - 1e-4f, MathF.Max(target, c) + 1e-4f);
        }
    }

    /// <summary>
    /// Five steps make 0.1 s, so a step is 0.02 s and the ten steps below cover the 0.2 s between
    /// the two samples. X goes from -1 through 0 to about 1; the last range is loose because
    /// physics takes over at the end of the route.
    /// </summary>
    [Fact]
    public void A_received_route_of_two_samples_carries_the_ball_from_the_first_to_the_second_in_a_fifth_of_a_second()
    {
        using var scene = new ThrowScene();
        var ball = scene.ball;
        ball.replay([new(-1f, 0.5f, 0f), new(1f, 0.5f, 6f)]);
        Assert.True(ball.hasBezierData);
        Assert.True(scene.host.RunUntil(() => ball.ballStatus == MoveBall.BallStatus.MOVE, 120));
        // The run-up brought the ball to the route's start.
        Assert.Equal(-1f, ball.transform.position.X, 2);
        for (int i = 0; i < 5; i++) scene.step();
        Assert.Equal(0f, ball.transform.position.X, 1);      // half way after 0.1 s
        for (int i = 0; i < 5; i++) scene.step();
        Assert.InRange(ball.transform.position.X, 0.75f, 1.1f);
        // Past the last sample the ball rolls on under physics.
        Assert.True(ball.transform.position.Z > 5f);
    }

    /// <summary>
    /// The condition acts as a stopwatch: readyAt is set when the opponent's ball is first seen in
    /// STAND_BY, and -1 means that no count is running. Without that mark, each further look at a
    /// waiting ball would restart the count. The run ends when the turn passes on after at least
    /// one throw.
    /// </summary>
    [Fact]
    public void The_computer_thinks_5_seconds_before_the_first_ball_of_a_frame_and_throws_the_second_at_once()
    {
        using var g = GameFixture.Start(new GameSetup { mode = MULTI, realPlay = true, computer = true, startPlayer = Def.PLAYER_MULTI });
        var ball = g.game._ball;
        var waits = new List<(int round, float seconds)>();
        float readyAt = -1f;
        int round = -1;
        Assert.True(g.host.RunUntil(() =>
        {
            if (g.game.currentPlayer != Def.PLAYER_MULTI) return waits.Count > 0;
            if (ball.ballStatus == MoveBall.BallStatus.STAND_BY && readyAt < 0f)
            {
                readyAt = Time.time;
                round = g.game.currentRound;
            }
            else if (ball.ballStatus == MoveBall.BallStatus.MOVE && readyAt >= 0f)
            {
                waits.Add((round, Time.time - readyAt));
                readyAt = -1f;
            }
            return false;
        }, 60 * 60));
        Assert.Equal(0, waits[0].round);
        // 5 s of thought, then the run-up: a slide and a swing of about a second.
        Assert.InRange(waits[0].seconds, 5.9f, 6.3f);
        // The same run-up as above without the 5 s: 5.9 to 6.3 less 5 is 0.9 to 1.3. After a
        // strike there is no second ball, and this has nothing to compare.
        Assert.All(waits.Skip(1), w => Assert.InRange(w.seconds, 0.9f, 1.3f));
    }
}

/// <summary>The view of the opponent's ball on the game's own scene.</summary>
public sealed class OpponentViewTests
{
    [Fact]
    public void The_sub_camera_stands_still_and_keeps_the_computers_ball_in_view_down_the_lane()
    {
        using var log = new LogLines();
        using var host = new HeadlessHost();
        GameScenes.Register(host.runtime);
        MatchSetup.setUpComputer();
        GameManager.Instance.startPlayer = Def.PLAYER_MULTI;
        host.runtime.ChangeScene(Def.SCENE_GAME);
        host.RunSeconds(1f);
        var game = Game.Instance!;
        var ball = game._ball;
        var sub = game._subCameraController!;
        var stand = sub.transform.position;
        Assert.True(host.RunUntil(() => ball.ballStatus == MoveBall.BallStatus.MOVE, 60 * 30));
        // The loop also ends if the ball leaves MOVE early, so the check after it is needed to
        // show that the ball was followed down the lane and did not just stop.
        while (ball.transform.position.Z < 95f && ball.ballStatus == MoveBall.BallStatus.MOVE)
        {
            host.Step();
            Assert.True(sub._camera!.enabled);
            Assert.False(game._mainCam!.enabled);
            Assert.Equal(stand, sub.transform.position);
            var toBall = Vector3.Normalize(ball.transform.position - sub.transform.position);
            // Rounding can push the dot product of two unit vectors slightly past 1, where Acos
            // gives NaN, hence the clamp. The angle is measured from the view's axis, so it is
            // compared with half the field of view.
            float off = MathF.Acos(Math.Clamp(Vector3.Dot(toBall, sub.transform.forward), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(off < sub._camera.fieldOfView / 2f, $"the ball at {ball.transform.position} is {off} degrees off a view of {sub._camera.fieldOfView}");
        }
        Assert.True(ball.transform.position.Z > 90f, "the computer's ball ran down the lane");
    }

    [Fact]
    public void The_computers_ball_stays_whole_in_view_as_it_slides_to_its_start_and_swings()
    {
        using var g = GameFixture.Start(new GameSetup { mode = MULTI, realPlay = true, computer = true, startPlayer = Def.PLAYER_MULTI });
        var ball = g.game._ball;
        var cam = g.game._mainCam!;
        float widest = 0f;
        int runUps = 0;
        bool inRunUp = false, playerReady = false;
        Assert.True(g.host.RunUntil(() =>
        {
            // The run-up is the time when the ball still stands by but already has its route.
            // inRunUp holds the previous result, so a run-up is counted once, at its start.
            bool now = g.game.currentPlayer == Def.PLAYER_MULTI && ball.ballStatus == MoveBall.BallStatus.STAND_BY && ball.hasBezierData;
            if (now && !inRunUp) runUps++;
            inRunUp = now;
            if (now)
            {
                float r = ball._size * 0.5f;
                var pos = ball.transform.position;
                // Both edges of the ball are projected, half its size to either side along the
                // camera's right, since a centre in view could still leave the ball cut off.
                var left = cam.WorldToScreenPoint(pos - cam.transform.right * r);
                var right = cam.WorldToScreenPoint(pos + cam.transform.right * r);
                Assert.True(left.X >= 0f && right.X <= Screen.width, $"the ball at {pos} spans {left.X}..{right.X} of a view {Screen.width} wide");
                widest = MathF.Max(widest, MathF.Abs(pos.X));
            }
            // The player's own ball stands in the middle of the view again when it is readied.
            bool ready = g.game.currentPlayer == Def.PLAYER_1 && ball.ballStatus == MoveBall.BallStatus.STAND_BY && cam.enabled;
            if (ready && !playerReady)
                Assert.True(MathF.Abs(cam.WorldToScreenPoint(ball.transform.position).X - Screen.width / 2f) < 10f, $"the camera at {cam.transform.position} is off the ball at {ball.transform.position}");
            playerReady = ready;
            // Waiting for !now lets the sixth run-up finish, so that it is checked over its full
            // length.
            return runUps >= 6 && !now;
        }, 60 * 300));
        // The starts were spread across the lane, not all down the middle.
        Assert.True(widest > 1f, $"the starts stayed within {widest} of the middle");
    }
}
