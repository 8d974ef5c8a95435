using System.Numerics;
using Pinfall.Engine;

namespace Pinfall.Tests.Lane;

public class InputManagerTests
{
    sealed class Recorder
    {
        public readonly List<(TouchPhase phase, float x, float y, float dx, float dy)> events = new();
        public void touch(TouchPhase phase, int id, float x, float y, float dx, float dy) => events.Add((phase, x, y, dx, dy));
    }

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
        host.Pointer(new Vector2(648f, 768f), false);
        host.Step();
        Assert.Equal(3, rec.events.Count);
        Assert.Equal((TouchPhase.Began, 0.5f, 0.5f, 0f, 0f), rec.events[0]);
        var moved = rec.events[1];
        Assert.Equal(TouchPhase.Moved, moved.phase);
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
        host.runtime.screenWidth = 540;
        host.runtime.screenHeight = 960;
        host.Pointer(new Vector2(270f, 480f), true);
        host.Step();
        host.Pointer(new Vector2(324f, 288f), true);
        host.Step();
        Assert.Equal((TouchPhase.Began, 0.5f, 0.5f, 0f, 0f), rec.events[0]);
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
        host.Pointer(new Vector2(540f, 884f), false);
        host.Step();
        Assert.Equal([TouchPhase.Began, TouchPhase.Ended], rec.events.Select(e => e.phase));
        Assert.Equal(0.2f, rec.events[1].dy, 5);
    }

    [Fact]
    public void the_manager_is_made_once_and_kept_across_scenes()
    {
        using var host = new HeadlessHost();
        var first = InputManager.Instance;
        Assert.Same(first, InputManager.Instance);
        host.runtime.Scenes.Register("Next", () => { });
        host.runtime.ChangeScene("Next");
        Assert.True(first.alive);
        Assert.Same(first, InputManager.Instance);
    }
}
