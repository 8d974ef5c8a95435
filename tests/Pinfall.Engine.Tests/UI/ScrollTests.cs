/*
 * Drives a ScrollRect with a simulated finger and mouse wheel and checks where its content comes
 * to rest and which buttons get clicked. Input is fed to the host and takes effect when a frame
 * runs, so each change of the pointer is followed by a step before anything is checked. The window
 * covers 440 to 840 vertically in view pixels, and the content's offset runs from 0 at the top to
 * 1000 - 400 = 600 at the bottom.
 */
using System.Numerics;

namespace Pinfall.Engine.Tests.UI;

public sealed class ScrollTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly ScrollRect scroll;
    readonly List<string> clicks = new();

    // a 400-tall window at the canvas centre over 1000 units of content
    public ScrollTests()
    {
        var canvas = UIBuild.Canvas();
        scroll = UIBuild.ScrollView(canvas.transform, Vector2.Zero, new Vector2(500, 400), 1000);
        for (int i = 0; i < 10; i++)
        {
            // Declared inside the loop so that each button's callback captures its own name.
            var id = "item" + i;
            UIBuild.Button(scroll.content!, null, id, new Vector2(0, -50 - i * 100), new Vector2(400, 90), () => clicks.Add(id), anchor: Anchors.Top, name: id);
        }
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Grows as the content moves up, that is, as the view scrolls down.
    /// </summary>
    float y => scroll.content!.anchoredPosition.Y;

    [Fact]
    public void Dragging_moves_the_content_with_the_finger_and_a_press_turned_drag_clicks_nothing()
    {
        Pointer.Drag(host, new Vector2(360, 600), new Vector2(360, 800), 10, release: false);
        Assert.InRange(y, 199f, 201f);
        Assert.True(scroll.dragging);
        host.Pointer(new Vector2(360, 800), false);
        host.Step();
        Assert.Empty(clicks);
        Assert.False(scroll.dragging);
    }

    [Fact]
    public void Pulled_past_its_end_the_view_resists_and_springs_back()
    {
        // pulling the top down by 300: the content follows only part of the way
        Pointer.Drag(host, new Vector2(360, 700), new Vector2(360, 400), 10, release: false);
        // Following the finger fully would give -300 and not moving at all would give 0; the range
        // rules out both.
        Assert.InRange(y, -300f + 1f, -20f);
        host.Pointer(new Vector2(360, 400), false);
        host.RunFrames(60);
        Assert.InRange(y, -0.01f, 0.01f);

        // past the bottom end: content 1000 in a window of 400 rests at 600 at most
        Pointer.Drag(host, new Vector2(360, 450), new Vector2(360, 1250), 10, release: false);
        // The finger travels 800 up, 200 more than the content can scroll, so the offset passes
        // 600 but resistance keeps it from going beyond 800.
        Assert.InRange(y, 601f, 800f);
        host.Pointer(new Vector2(360, 1200), false);
        host.RunFrames(60);
        Assert.InRange(y, 599.99f, 600.01f);
    }

    [Fact]
    public void A_fling_keeps_going_after_release_and_stops_within_the_ends()
    {
        // Covering 150 pixels in three frames leaves the content with speed when the finger lifts.
        Pointer.Drag(host, new Vector2(360, 500), new Vector2(360, 650), 3);
        float released = y;
        host.RunFrames(10);
        Assert.True(y > released + 20f, $"content at {y}, released at {released}");
        host.RunFrames(240);
        Assert.InRange(y, 0f, 600.01f);
        // Compared exactly: the velocity has to reach zero, not just fade towards it.
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void Clamped_content_never_leaves_its_ends_and_short_content_rests_at_the_top()
    {
        scroll.movementType = ScrollMovement.Clamped;
        Pointer.Drag(host, new Vector2(360, 700), new Vector2(360, 400), 10, release: false);
        Assert.InRange(y, -0.01f, 0.01f);
        host.Pointer(new Vector2(360, 400), false);
        host.Step();

        scroll.movementType = ScrollMovement.Elastic;
        // Content of 200 in a window of 400 has nothing to scroll, so an offset of 150 must return
        // to 0.
        scroll.content!.sizeDelta = new Vector2(0, 200);
        scroll.content.anchoredPosition = new Vector2(0, 150);
        host.RunFrames(60);
        Assert.InRange(y, -0.01f, 0.01f);
    }

    [Fact]
    public void Items_outside_the_window_are_clipped_from_hits_and_a_tap_inside_clicks()
    {
        // item 0 is at the top of the window; item 5 lies below it, outside
        Pointer.Tap(host, new Vector2(360, 840 - 50));
        // This is at height 290, below the window's lower edge at 440, so clipping has to stop the
        // click.
        Pointer.Tap(host, new Vector2(360, 840 - 550));
        Assert.Equal(["item0"], clicks);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_view_under_the_pointer_and_stops_at_the_ends()
    {
        // Feeds the input directly so that the wheel notches go in with the position, then runs
        // one frame.
        void Wheel(float notches, Vector2 at)
        {
            host.runtime.Input.Feed(at, HeadlessHost.FrameTime, notches);
            host.runtime.Frame(HeadlessHost.FrameTime);
        }
        Wheel(-2, new Vector2(360, 640));
        // Negative notches scroll down, 80 units each. The next 20 would ask for 1600 more but
        // stop at 600, with no overshoot.
        Assert.Equal(160f, y, 2);
        Wheel(-20, new Vector2(360, 640));
        Assert.Equal(600f, y, 2);
        Wheel(3, new Vector2(20, 20));     // outside the view: nothing scrolls
        Assert.Equal(600f, y, 2);
    }
}
