using System.Numerics;
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;

namespace Pinfall.Tests.Screens;

/// <summary>
/// The window copies a kept picture of the interface while nothing on it changes, without walking its items. Over the
/// real menus as a player goes through them (the daily reward over the splash, the pulsing play button, a button held
/// and slid off, popups and screens opening and closing), every frame whose items draw anything else than the frame
/// before must be one the interface notices: a frame it would copy instead is a stale picture on screen.
/// </summary>
public sealed class StillMenuTests : IDisposable
{
    readonly MenusFixture f = new();
    readonly InterfaceWatch watch;
    int copied, changed;
    readonly List<string> stale = new();

    public StillMenuTests()
    {
        watch = new InterfaceWatch(f.host.runtime);
        watch.frame += (copies, differs) =>
        {
            if (copies) copied++;
            if (!differs) return;
            changed++;
            if (copies) stale.Add($"frame {Time.frameCount} under {MenusFixture.ui.topPopup?.name ?? MenusFixture.ui.topScreen?.name}");
        };
    }

    public void Dispose()
    {
        watch.Dispose();
        f.Dispose();
    }

    [Fact]
    public void Every_frame_of_the_menus_that_shows_a_change_draws_it()
    {
        f.Load(Def.SCENE_MAIN);
        f.host.RunFrames(90);
        f.Top<AttendancePopup>().close();
        f.host.RunFrames(60);
        f.Click(MenusFixture.Find<Button>("TapToStart"));
        f.host.RunFrames(150);

        // held on a button, slid off it and back, let go off it
        var multi = MenusFixture.Find<Button>("Multi").rectTransform.worldCenter;
        f.host.Pointer(multi, true);
        f.host.RunFrames(20);
        f.host.Pointer(multi + new Vector2(0, 200), true);
        f.host.RunFrames(20);
        f.host.Pointer(multi, true);
        f.host.RunFrames(20);
        f.host.Pointer(multi + new Vector2(0, 200), false);
        f.host.RunFrames(20);

        f.Click(MenusFixture.Find<Button>("MenuSound"));
        f.host.RunFrames(30);
        f.Click(MenusFixture.Find<Button>("RECORDS"));
        f.host.RunFrames(90);
        f.Back();
        f.host.RunFrames(60);
        f.Back();   // the quit question
        f.host.RunFrames(90);
        f.Back();
        f.host.RunFrames(60);

        Assert.Empty(stale);
        // the walk was really skipped on frames that stood still, and the menus did move
        Assert.InRange(copied, 30, int.MaxValue);
        Assert.InRange(changed, 30, int.MaxValue);
    }
}
