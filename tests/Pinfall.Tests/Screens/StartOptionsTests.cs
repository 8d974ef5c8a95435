using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.Tests.Profile;
using Pinfall.UI;

namespace Pinfall.Tests.Screens;

/// <summary>Runs started another way than from the title card: in a chosen scene, or with a popup asked for.</summary>
public sealed class StartOptionsTests
{
    [Fact]
    public void A_popup_asked_for_at_start_opens_over_the_main_menu_not_the_passing_title_card()
    {
        using var f = new ScreensFixture();
        GameScenes.Register(f.host.runtime);   // the real menu scene
        Program.OpenOnSettledScene(f.host.runtime, new Program.PopupRequest(Def.POPUP_QUIT, 0));
        f.host.runtime.ChangeScene(StartupScene.Name);
        f.host.Step();
        Assert.False(UIManager.Instance.isAlreadyPopup());
        f.host.RunSeconds(Initialize.WAIT_SECONDS + 0.2f);
        Assert.Equal(Def.SCENE_MAIN, SceneManager.GetActiveScene().name);
        Assert.IsType<QuitPopup>(UIManager.Instance.topPopup);
        Assert.True(UIManager.Instance.topPopup!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_run_started_in_another_scene_saves_over_the_players_profile_only_what_it_changed()
    {
        using var folder = new TempFolder();
        string main = folder.path + Def.SAVE_DATA;
        ProfileFiles.WriteJson(main, "{\"save_version\":7,\"diamond\":777,\"gold\":4321,\"clear_level\":12,\"owned_ball\":\"1|1|0|1\",\"equip_ball\":3}");

        using (var host = new HeadlessHost(folder.path))
        {
            // The start-up scene never runs: the first use of the profile is this scene's own write.
            host.runtime.Scenes.Register("Lane", () => { });
            host.runtime.ChangeScene("Lane");
            host.Step();
            PlayerInfo.Instance.Item_SizeUp += 1;
            PlayerInfo.Instance.Item_SizeUp += 1;   // a second save turns the first into the backup
        }

        foreach (var file in new[] { main, main + ".bak" })
        {
            var json = ProfileFiles.Json(file);
            Assert.Equal((777, 4321L, 12, 3), ((int)json["diamond"]!, (long)json["gold"]!, (int)json["clear_level"]!, (int)json["equip_ball"]!));
        }
        Assert.Equal(4, (int)ProfileFiles.Json(main)["item_sizeup"]!);
    }
}
