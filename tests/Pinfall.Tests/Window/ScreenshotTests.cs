namespace Pinfall.Tests.Window;

public sealed class ScreenshotTests
{
    [WindowFact]
    public void Screenshot_is_the_window_size_and_shows_a_scene()
    {
        var png = GameProcess.Screenshot(10, "450x800").png;
        Assert.Equal((450, 800), (png.width, png.height));
        Assert.True(png.DistinctColours() > 50, "the screenshot is nearly a single colour");
    }

    [WindowFact]
    public void A_thrown_ball_knocks_pins_down_in_the_window()
    {
        var (png, output) = GameProcess.Screenshot(560, "360x640", "--scene", "ThrowDemo");
        // The window's clock is real, so the pins that fall may vary; some must.
        Assert.Matches(@"throw: ([1-9]|10) pins down", output);
        Assert.True(png.DistinctColours() > 50);
    }

    [Fact]
    public void Headless_run_ends_after_the_frames_asked()
    {
        using var dir = new TempFolder();
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { GameProcess.GameDll, "--headless", "--frames", "30", "--data-dir", dir.path }) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));
        Assert.True(p.ExitCode == 0, output);
        Assert.Contains("after 30 frames", output);
        Assert.True(File.Exists(Path.Combine(dir.path, "pinfall.log")));
    }
}
