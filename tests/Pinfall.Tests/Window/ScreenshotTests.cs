namespace Pinfall.Tests.Window;

public sealed class ScreenshotTests
{
    [WindowFact]
    public void Screenshot_is_the_window_size_and_shows_a_scene()
    {
        var dir = Directory.CreateTempSubdirectory("pinfall-shot-").FullName;
        var shot = Path.Combine(dir, "shots", "lane.png");
        var result = GameProcess.Run(TimeSpan.FromSeconds(90),
            "--screenshot", shot, "--frames", "10", "--size", "450x800", "--data-dir", Path.Combine(dir, "data"));

        Assert.True(result.exitCode == 0, result.output);
        var png = PngImage.Read(shot);
        Assert.Equal((450, 800), (png.width, png.height));
        Assert.True(png.DistinctColours() > 50, "the screenshot is nearly a single colour");
    }

    [WindowFact]
    public void A_thrown_ball_knocks_pins_down_in_the_window()
    {
        var dir = Directory.CreateTempSubdirectory("pinfall-throw-").FullName;
        var shot = Path.Combine(dir, "pins.png");
        var result = GameProcess.Run(TimeSpan.FromSeconds(90),
            "--scene", "ThrowDemo", "--screenshot", shot, "--frames", "560", "--size", "360x640", "--data-dir", Path.Combine(dir, "data"));

        Assert.True(result.exitCode == 0, result.output);
        // The window's clock is real, so the pins that fall may vary; some must.
        Assert.Matches(@"throw: ([1-9]|10) pins down", result.output);
        Assert.True(PngImage.Read(shot).DistinctColours() > 50);
    }

    [Fact]
    public void Headless_run_ends_after_the_frames_asked()
    {
        var dir = Directory.CreateTempSubdirectory("pinfall-headless-").FullName;
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { GameProcess.GameDll, "--headless", "--frames", "30", "--data-dir", dir }) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));
        Assert.True(p.ExitCode == 0, output);
        Assert.Contains("after 30 frames", output);
        Assert.True(File.Exists(Path.Combine(dir, "pinfall.log")));
    }
}
