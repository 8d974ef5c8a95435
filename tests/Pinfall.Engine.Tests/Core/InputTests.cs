using System.Numerics;
using Pinfall.Engine;

namespace Pinfall.Engine.Tests.Core;

public sealed class InputTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose()
    {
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
            phases.Add(Input.touchCount == 1 ? Input.GetTouch(0).phase : null);
        }
        Frame(new(10, 10), false);
        Frame(new(10, 10), true);
        Frame(new(10, 10), true);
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
        Assert.InRange(first, 0.001f, 0.49f);
        host.RunSeconds(1f);
        Assert.Equal(InputState.TiltMax, Input.acceleration.X, 4);
        host.Key(KeyCode.Right, false);
        host.Key(KeyCode.A, true);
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
        host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.GetKey(KeyCode.Escape));
        host.Key(KeyCode.Escape, false);
        host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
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
        Application.urlOpener = seen.Add;
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, seen.Count);
    }
}
