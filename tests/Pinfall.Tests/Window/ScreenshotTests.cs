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

    [WindowFact]
    public void A_machine_without_sound_is_told_once_and_the_sound_library_stays_quiet()
    {
        // Only a machine without any sound output shows the fault.
        if (Directory.Exists("/dev/snd") || File.Exists("/etc/asound.conf") || Environment.GetEnvironmentVariable("PULSE_SERVER") is not null) return;
        using var dir = new TempFolder();
        var result = GameProcess.Run(TimeSpan.FromSeconds(90), nullSound: false,
            "--frames", "5", "--screenshot", Path.Combine(dir.path, "shot.png"), "--size", "180x320", "--data-dir", dir.path);
        Assert.True(result.exitCode == 0, result.output);
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(result.output, "no sound device: the game runs silent"));
        Assert.DoesNotContain("ALSA lib", result.output);
        Assert.DoesNotContain("Failed to initialize playback device", result.output);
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
