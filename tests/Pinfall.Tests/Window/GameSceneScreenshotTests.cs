using Pinfall.Shared;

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

    /// <summary>
    /// The stage panel stands over the lane's ceiling lights: below the gauge, left of its stars, it must be one
    /// even colour along each row, not streaked by the lights behind it.
    /// </summary>
    [WindowFact]
    public void The_stage_panel_hides_the_lane_behind_it()
    {
        var (png, _) = GameProcess.Screenshot(200, "720x1280", "--scene", Def.SCENE_GAME);
        for (int y = 244; y < 258; y++)
        {
            var row = Enumerable.Range(60, 140).Select(x => png[x, y]).ToArray();
            int spread = new Func<(byte r, byte g, byte b, byte a), int>[] { p => p.r, p => p.g, p => p.b }
                .Max(c => row.Max(c) - row.Min(c));
            Assert.True(spread <= 3, $"row {y} of the panel varies by {spread}");
        }
    }
}
