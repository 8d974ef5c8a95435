namespace Pinfall.Tests.Window;

public sealed class GameSceneScreenshotTests
{
    /// <summary>Opened from the command line, each game scene plays a stage the map would open and draws its lane.</summary>
    [WindowFact]
    public void The_game_scenes_opened_directly_play_a_stage_and_draw_its_lane()
    {
        foreach (var scene in new[] { Def.SCENE_GAME, Def.SCENE_BONUS })
        {
            var (png, output) = GameProcess.Screenshot(60, "360x640", "--scene", scene);
            Assert.DoesNotContain("[error]", output);
            Assert.DoesNotContain($"scene {Def.SCENE_STAGE}", output);   // a stage that cannot be played leaves for the map
            Assert.True(png.DistinctColours() > 50, $"{scene} is nearly a single colour");
        }
    }
}
