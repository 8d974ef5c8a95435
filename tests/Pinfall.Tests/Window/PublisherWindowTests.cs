using Pinfall.Ingame;
using Pinfall.Shared;

namespace Pinfall.Tests.Window;

/// <summary>
/// The publisher's stand-ins clicked in the window: the game-over popup's video button plays the countdown, a
/// video closed early pays nothing and one watched to its end pays its diamonds once.
/// </summary>
public sealed class PublisherWindowTests
{
    const int VideoX = 360, VideoY = 892;   // the popup's "Free +2" button

    [PlaythroughFact]
    public void The_game_over_popups_video_pays_two_diamonds_once_when_it_ends_and_nothing_when_closed_early()
    {
        using var data = new TempFolder();
        using var run = new PlaythroughTests.WindowRun(data.path, "--scene", Def.SCENE_MAIN, "--popup", Def.POPUP_GAMEOVER);
        run.WaitFor("Start InitSDK!", 1);
        Thread.Sleep(1500);   // the popup opens
        int before = Diamonds(data.path);

        run.Click(VideoX, VideoY);
        run.WaitFor("Showing ad now...", 1);
        Thread.Sleep(1000);
        run.Key("Escape");
        run.WaitFor("The ad was skipped before reaching the end.", 1);
        Assert.Equal(before, Diamonds(data.path));

        run.Click(VideoX, VideoY);   // the popup is still there under the closed video
        run.WaitFor("Showing ad now...", 2);
        run.WaitFor("The ad was successfully shown.", 1);
        Thread.Sleep(1500);
        run.Stop();
        Assert.Equal(before + GameoverPopup.VIDEO_DIAMONDS, Diamonds(data.path));
        Assert.DoesNotContain("[error]", run.Output);
    }

    static int Diamonds(string dataFolder) => (int)PlaythroughTests.ReadProfile(Path.Combine(dataFolder, "player.dat"))["diamond"]!;
}
