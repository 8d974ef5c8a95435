/*
 * Checks the disconnect alert, the quit popup and the start-up scene by driving popups and scenes
 * on a host without a window. ScreensFixture records the scenes that open in f.scenes, and the
 * tests compare that list with the shared state in PlayerInfo, UIManager and Time. Popups are
 * opened through UIManager.showPopup and then fetched as topPopup; Step and RunSeconds let scene
 * changes and waits take effect.
 */
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Tests.Screens;

public sealed class AlertQuitStartupTests
{
    [Fact]
    public void A_lost_connection_holds_the_game_until_confirmed_then_counts_one_loss()
    {
        using var f = new ScreensFixture();
        int lost = PlayerInfo.Instance.lose;
        UIManager.Instance.showPopup(Def.POPUP_ALERT, (int)AlertPopup.ALERT_TYPE.NETWORK_DISCONNECT, false);
        var alert = Assert.IsType<AlertPopup>(UIManager.Instance.topPopup);
        Assert.Equal(XmlLocalization.GetValue(35), alert._text!.text);
        Assert.Equal(0f, Time.timeScale);

        alert.cancel();
        // Both presses arrive before the next Step, so the alert is answered twice within one
        // frame. The loss must still be counted once and the main scene opened once.
        UIManager.Instance.OnBackKey();   // a second press in the same moment
        f.host.Step();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(lost + 1, PlayerInfo.Instance.lose);
        Assert.Equal([Def.SCENE_MAIN], f.scenes);
    }

    [Fact]
    public void The_quit_popup_asks_and_quits_and_more_games_waits_for_its_list()
    {
        using var f = new ScreensFixture();
        UIManager.Instance.showPopup(Def.POPUP_QUIT, 0, true);
        var quit = Assert.IsType<QuitPopup>(UIManager.Instance.topPopup);
        Assert.Equal(XmlLocalization.GetValue(26), quit._description!.text);
        // Guards the comparison above, which would also pass if the text were empty on both sides.
        Assert.NotEqual("", quit._description.text);

        quit.showMoreGames();
        f.host.Step();
        Assert.Empty(f.scenes);
        Assert.Same(quit, UIManager.Instance.topPopup);

        quit.quitApplication();
        // The request is only a flag on the runtime, so the test can read it after asking to quit.
        Assert.True(f.host.runtime.quitRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Start_up_loads_the_profile_first_and_opens_the_main_menu_at_three_seconds(bool damaged)
    {
        using var folder = new TempFolder();
        var dir = folder.path;
        // The block ends the first host before the second one opens the same folder; the undamaged
        // case relies on the 4321 gold being in the file by then.
        using (var first = new HeadlessHost(dir))
        {
            PlayerInfo.Instance.load();
            PlayerInfo.Instance.Gold = 4321;
        }
        if (damaged) File.WriteAllBytes(Path.Combine(dir, "player.dat"), [9, 9, 9]);

        using var f = new ScreensFixture(dir);
        // -1 marks a menu that never opened, and the damaged case rejects it by asking for at
        // least 0.
        long seenByMenu = -1;
        // Reading the gold at the moment the menu scene opens is what proves the order: a profile
        // loaded later would not show 4321 here.
        f.host.runtime.Scenes.Register(Def.SCENE_MAIN, () =>
        {
            f.scenes.Add(Def.SCENE_MAIN);
            seenByMenu = PlayerInfo.Instance.Gold;
        });
        f.host.runtime.ChangeScene(StartupScene.Name);
        // Stops 0.1 s before the wait ends; the 0.2 s below then carry the clock 0.1 s past it.
        f.host.RunSeconds(Initialize.WAIT_SECONDS - 0.1f);
        Assert.Empty(f.scenes);
        f.host.RunSeconds(0.2f);
        Assert.Equal([Def.SCENE_MAIN], f.scenes);
        if (damaged) Assert.True(seenByMenu >= 0 && seenByMenu != 4321, $"the menu saw {seenByMenu}");
        else Assert.Equal(4321, seenByMenu);
        Assert.Equal(-1, Screen.sleepTimeout);
    }

    [Fact]
    public void Escape_on_the_main_menu_asks_to_quit_and_again_closes_the_question()
    {
        using var f = new ScreensFixture();
        GameScenes.Register(f.host.runtime);   // the real menu scene, not the fixture's recorder
        PlayerInfo.Instance.attendanceDay = AttendancePopup.today();   // today's reward taken: no popup over the menu
        f.host.runtime.ChangeScene(Def.SCENE_MAIN);
        f.host.Step();
        f.host.TapKey(KeyCode.Escape);
        Assert.IsType<QuitPopup>(UIManager.Instance.topPopup);
        // The second press has to mean no: the popup goes away and quitRequested stays false.
        f.host.TapKey(KeyCode.Escape);
        Assert.False(UIManager.Instance.isAlreadyPopup());
        Assert.False(f.host.runtime.quitRequested);
    }
}
