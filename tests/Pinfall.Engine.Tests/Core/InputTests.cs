/*
 * Feeds pointer and key events to a headless host and checks what the static Input class reports
 * after each stepped frame; a last theory checks which addresses Application.OpenURL passes on.
 * Events given to the host show up only at host.Step, so an assertion reads the state of the
 * latest frame. xUnit builds a new instance for each test, so every test has its own host.
 */
using System.Numerics;

namespace Pinfall.Engine.Tests.Core;

public sealed class InputTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose()
    {
        // The opener is static and outlives the test, so a delegate left here would still be
        // called by later tests.
        Application.urlOpener = null;
        host.Dispose();
    }

    [Fact]
    public void The_mouse_is_the_first_touch_through_its_phases()
    {
        var phases = new List<TouchPhase?>();
        void Frame(Vector2 at, bool down)
        {
            host.Pointer(at, down);
            host.Step();
            // Null stands for a frame that shows no touch, which keeps one entry per frame in the
            // list.
            phases.Add(Input.touchCount == 1 ? Input.GetTouch(0).phase : null);
        }
        Frame(new(10, 10), false);
        Frame(new(10, 10), true);
        Frame(new(10, 10), true);
        // Moving while held gives Moved; the next frame releases at the same spot and must give
        // Ended, not Stationary.
        Frame(new(30, 50), true);
        Frame(new(30, 50), false);
        Frame(new(30, 50), false);
        Assert.Equal([null, TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, null], phases);
    }

    [Fact]
    public void Tilt_keys_ramp_toward_half_a_g_and_back_to_zero()
    {
        host.Key(KeyCode.Right, true);
        host.Step();
        float first = Input.acceleration.X;
        // One frame must leave the tilt part of the way, which tells a ramp from a jump to the
        // full value.
        Assert.InRange(first, 0.001f, 0.49f);
        host.RunSeconds(1f);
        Assert.Equal(InputState.TiltMax, Input.acceleration.X, 4);
        host.Key(KeyCode.Right, false);
        host.Key(KeyCode.A, true);
        // The tilt has to cross from +TiltMax to -TiltMax, twice the way of the first ramp, within
        // this second.
        host.RunSeconds(1f);
        Assert.Equal(-InputState.TiltMax, Input.acceleration.X, 4);
        host.Key(KeyCode.A, false);
        host.RunSeconds(1f);
        Assert.Equal(0f, Input.acceleration.X, 4);
    }

    [Fact]
    public void Key_edges_last_one_frame()
    {
        host.Key(KeyCode.Escape, true);
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        // No event comes before this step, so the down edge must pass while the key stays held.
        host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.GetKey(KeyCode.Escape));
        host.Key(KeyCode.Escape, false);
        host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
    }

    /// <summary>
    /// Presses and releases that came between two frames ("d" a press, "u" a release, "|" a frame) reach the game one
    /// a frame, in order: what each frame shows of the left button, as "B" began, "E" ended, "H" held and "-" none.
    /// </summary>
    [Theory]
    [InlineData("du|", "BE-")]              // an instant click
    [InlineData("dudu|", "BEBE-")]          // a double click within one frame
    [InlineData("d|u|", "BE-")]             // a press and a release, a frame each
    [InlineData("d||ud|", "BHEB")]          // released and pressed again between two frames: still held after
    [InlineData("d|d|u|u|", "BHE-")]        // what does not change the button is no change
    public void Presses_and_releases_between_frames_reach_the_game_one_a_frame(string script, string seen)
    {
        var at = new Vector2(10, 10);
        var frames = new List<char>();
        void Frame()
        {
            host.Step();
            // Moved and Stationary both become 'H'. The count is tested first because GetTouch(0)
            // needs a touch to read.
            frames.Add(Input.touchCount == 0 ? '-' : Input.GetTouch(0).phase switch
            {
                TouchPhase.Began => 'B',
                TouchPhase.Ended => 'E',
                _ => 'H',
            });
        }
        foreach (char c in script)
            if (c == '|') Frame();
            else host.Pointer(at, c == 'd');
        while (frames.Count < seen.Length) Frame();
        Assert.Equal(seen, new string(frames.ToArray()));
    }

    [Fact]
    public void A_key_tap_within_one_frame_is_a_frame_held_and_a_release_the_next()
    {
        host.Key(KeyCode.Escape, true);
        host.Key(KeyCode.Escape, false);
        host.Key(KeyCode.Left, true);
        host.Key(KeyCode.Left, false);
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Escape) && Input.GetKey(KeyCode.Escape) && !Input.GetKeyUp(KeyCode.Escape));
        // Left is already released by now, yet its press must still count for this frame.
        Assert.True(Input.acceleration.X < 0f, "the tilt key's tap tilts for its frame");
        host.Step();
        Assert.True(!Input.GetKeyDown(KeyCode.Escape) && !Input.GetKey(KeyCode.Escape) && Input.GetKeyUp(KeyCode.Escape));
        host.Step();
        Assert.False(Input.GetKeyUp(KeyCode.Escape));
    }

    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    public void Only_absolute_web_addresses_are_opened(string url, bool opened)
    {
        var seen = new List<Uri>();
        // The list takes the place of a real opener, so the test starts no browser and can count
        // what got through.
        Application.urlOpener = seen.Add;
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, seen.Count);
    }
}
