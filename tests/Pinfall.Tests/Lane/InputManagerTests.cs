/*
 * Checks how InputManager turns pointer positions in pixels into touch events in fractions of the
 * screen, and that it outlives a scene change. The event tests share start(), which hooks a
 * Recorder to the manager; each then sets the pointer and steps the host, since input is read once
 * a frame. Another test plays the real game, to show that a press begun on a button never reaches
 * the ball.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Tests.Fixtures;

namespace Pinfall.Tests.Lane;

public class InputManagerTests
{
    /// <summary>
    /// Keeps the events in order of arrival. The touch id is dropped, since these tests use a
    /// single pointer.
    /// </summary>
    sealed class Recorder
    {
        public readonly List<(TouchPhase phase, float x, float y, float dx, float dy)> events = new();
        public void touch(TouchPhase phase, int id, float x, float y, float dx, float dy) => events.Add((phase, x, y, dx, dy));
    }

    /// <summary>
    /// The manager is fetched only once the host exists, and the recorder is hooked up before the
    /// first step so that no event is missed. The caller must dispose the host.
    /// </summary>
    static (HeadlessHost host, Recorder rec) start()
    {
        var host = new HeadlessHost(width: 1080, height: 1920);
        var rec = new Recorder();
        InputManager.Instance.touchEvent += rec.touch;
        host.Step();
        return (host, rec);
    }

    [Fact]
    public void a_drag_is_told_in_fractions_of_the_screen()
    {
        var (host, rec) = start();
        using var _ = host;
        host.Pointer(new Vector2(540f, 960f), true);
        host.Step();
        host.Pointer(new Vector2(540f, 768f), true);
        host.Step();
        // The pointer moves in the same frame as it is let go, so this last travel has to arrive
        // with the Ended event.
        host.Pointer(new Vector2(648f, 768f), false);
        host.Step();
        Assert.Equal(3, rec.events.Count);
        Assert.Equal((TouchPhase.Began, 0.5f, 0.5f, 0f, 0f), rec.events[0]);
        var moved = rec.events[1];
        Assert.Equal(TouchPhase.Moved, moved.phase);
        // From 960 down to 768 is 192 pixels, a tenth of the 1920 pixel height.
        Assert.Equal(-0.1f, moved.dy, 5);
        var ended = rec.events[2];
        Assert.Equal(TouchPhase.Ended, ended.phase);
        Assert.Equal(0.1f, ended.dx, 5);
        Assert.Equal(0f, ended.dy, 5);
    }

    [Fact]
    public void a_resized_window_tells_drags_in_fractions_of_its_new_size()
    {
        var (host, rec) = start();
        using var _ = host;
        // The size changes after the manager has already run a frame at 1080 by 1920, so a size
        // remembered from the start would show up below.
        host.runtime.screenWidth = 540;
        host.runtime.screenHeight = 960;
        host.Pointer(new Vector2(270f, 480f), true);
        host.Step();
        host.Pointer(new Vector2(324f, 288f), true);
        host.Step();
        Assert.Equal((TouchPhase.Began, 0.5f, 0.5f, 0f, 0f), rec.events[0]);
        // 54 of 540 pixels is 0.1 and 192 of 960 is 0.2; measured against the old size both would
        // come out half as large.
        Assert.Equal(0.1f, rec.events[1].dx, 5);
        Assert.Equal(-0.2f, rec.events[1].dy, 5);
    }

    [Fact]
    public void a_flick_without_a_move_reports_its_whole_travel_at_the_end()
    {
        var (host, rec) = start();
        using var _ = host;
        host.Pointer(new Vector2(540f, 500f), true);
        host.Step();
        // Press and release come in consecutive frames, so no Moved event carries the 384 pixels.
        // Ended must report them as 384 / 1920 = 0.2, or a fast flick would be lost.
        host.Pointer(new Vector2(540f, 884f), false);
        host.Step();
        Assert.Equal([TouchPhase.Began, TouchPhase.Ended], rec.events.Select(e => e.phase));
        Assert.Equal(0.2f, rec.events[1].dy, 5);
    }

    /// <summary>One frame with the mouse at <paramref name="at"/> and only its second button set as given.</summary>
    static void secondButton(HeadlessHost host, Vector2 at, bool held)
    {
        // The last argument picks the button, and 1 is the second one; the first is never pressed
        // here.
        host.Pointer(at, held, 1);
        host.Step();
    }

    [Fact]
    public void the_second_mouse_button_drags_as_the_first_does()
    {
        var (host, rec) = start();
        using var _ = host;
        secondButton(host, new Vector2(540f, 960f), true);
        secondButton(host, new Vector2(540f, 768f), true);
        secondButton(host, new Vector2(648f, 768f), false);
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended], rec.events.Select(e => e.phase));
        Assert.Equal((0.5f, 0.5f), (rec.events[0].x, rec.events[0].y));
        Assert.Equal(-0.1f, rec.events[1].dy, 5);
        Assert.Equal(0.1f, rec.events[2].dx, 5);
    }

    [Fact]
    public void a_press_on_a_button_that_slides_onto_the_lane_leaves_the_ball_standing_by()
    {
        using var g = GameFixture.Start(new GameSetup { realPlay = true });
        // The fixture's own mouse is switched off, leaving the pointer to this test.
        g.mouse!.enabled = false;
        var ball = g.game._ball;
        // The ball must be standing by and the button visible, since otherwise the drag would be
        // ignored for some other reason and prove nothing.
        Assert.True(g.host.RunUntil(() => ball.ballStatus == MoveBall.BallStatus.STAND_BY && g.ingame!._btnPause!.activeInHierarchy, 60 * 30));
        var start = ball.transform.position;
        var host = g.host;
        var p = ((RectTransform)g.ingame!._btnPause!.transform).worldCenter;
        host.Pointer(p, true);
        host.Step();
        // Down and across to the middle of the lane, as a swing would go, then an upward flick and let go.
        var lane = new Vector2(host.runtime.screenWidth * 0.5f, host.runtime.screenHeight * 0.3f);
        for (int i = 1; i <= 8; i++)
        {
            host.Pointer(Vector2.Lerp(p, lane, i / 8f), true);
            host.Step();
        }
        // 0.32 of the height is more than the 0.3 that releases a swung ball, so the ball stays
        // only because the whole drag belongs to the button it began on.
        host.Pointer(lane + new Vector2(0f, host.runtime.screenHeight * 0.32f), true);
        host.Step();
        host.Pointer(lane + new Vector2(0f, host.runtime.screenHeight * 0.32f), false);
        host.Step();
        Assert.Equal(MoveBall.BallStatus.STAND_BY, ball.ballStatus);
        // The height and the position are checked besides the status, because a ball can swing or
        // shift its aim while still standing by.
        Assert.Equal(0f, ball._backSwingHeight);
        Assert.Equal(start, ball.transform.position);
        Assert.Empty(g.popups.opened);   // let go off the button: no pause either
    }

    [Fact]
    public void the_manager_is_made_once_and_kept_across_scenes()
    {
        using var host = new HeadlessHost();
        var first = InputManager.Instance;
        Assert.Same(first, InputManager.Instance);
        // An empty scene is enough, as only the change itself could destroy the manager.
        host.runtime.Scenes.Register("Next", () => { });
        host.runtime.ChangeScene("Next");
        // Checked before Instance is read again, so a manager newly made by that read cannot hide
        // the loss of the first.
        Assert.True(first.alive);
        Assert.Same(first, InputManager.Instance);
    }
}
