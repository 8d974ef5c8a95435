using Pinfall.Lab;

namespace Pinfall.Tests.Window;

public sealed class StageViewScreenshotTests
{
    /// <summary>A late stage with its obstacles and a bonus lane, each built from its files and drawn in the window.</summary>
    [WindowFact]
    public void A_late_stage_and_a_bonus_lane_draw_from_their_files_without_errors()
    {
        foreach (var stage in new[] { "760", "b20" })
        {
            Environment.SetEnvironmentVariable("PINFALL_STAGE", stage);
            try
            {
                var (png, output) = GameProcess.Screenshot(20, "360x640", "--scene", StageViewScene.Name);
                Assert.DoesNotContain("[error]", output);
                Assert.True(png.DistinctColours() > 50, $"stage {stage} is nearly a single colour");
            }
            finally { Environment.SetEnvironmentVariable("PINFALL_STAGE", null); }
        }
    }
}
