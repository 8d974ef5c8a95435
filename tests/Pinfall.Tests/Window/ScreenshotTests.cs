/*
 * Starts the game as a separate process and judges it from outside, by its screenshot, output,
 * exit code and the files it leaves. The window tests go through GameProcess, and the pictures
 * they get back are examined as PngImage pixels. The headless tests need no picture and check when
 * a run ends. Tests that inspect files give the run its own temporary data folder, so that runs do
 * not share logs or claims.
 */
using Pinfall.Engine;
using Pinfall.Shared;

namespace Pinfall.Tests.Window;

public sealed class ScreenshotTests
{
    [WindowFact]
    public void Screenshot_is_the_window_size_and_shows_a_scene()
    {
        var png = GameProcess.Screenshot(10, "450x800").png;
        Assert.Equal((450, 800), (png.width, png.height));
        // An empty or failed frame holds few colours, while a drawn scene has many shades; 50 is a
        // loose floor, not an expected count.
        Assert.True(png.DistinctColours() > 50, "the screenshot is nearly a single colour");
    }

    /// <summary>
    /// Scans the picture column by column and gathers unbroken runs of columns that contain white.
    /// Letters that touch would merge into one run and a broken letter would split, so the count
    /// checks the spelling's shape without comparing images.
    /// </summary>
    [WindowFact]
    public void The_title_cards_first_frame_spells_its_title()
    {
        var png = GameProcess.Screenshot(1, "720x1280").png;
        // The white letters of "PINFALL" across the title's band: one run of columns per letter, the I narrow.
        var letters = new List<(int from, int to)>();
        int? start = null;
        // Goes one column past the right edge: that column counts as not white, which closes a run
        // still open at the border.
        for (int x = 0; x <= png.width; x++)
        {
            // The width test comes first so that the extra column never indexes the picture. Rows
            // 700 to 794 are searched.
            bool white = x < png.width && Enumerable.Range(700, 95).Any(y => png[x, y] is { r: > 235, g: > 235, b: > 235 });
            if (white) start ??= x;
            else if (start is { } s0) { letters.Add((s0, x - 1)); start = null; }
        }
        Assert.Equal(7, letters.Count);
        int Width((int from, int to) l) => l.to - l.from + 1;
        // Seven equal blocks would pass the count, so the second must also be under half the
        // first: with a P of 40 pixels, 19 passes and 20 does not.
        Assert.True(2 * Width(letters[1]) < Width(letters[0]), $"P {Width(letters[0])} px, I {Width(letters[1])} px wide");
    }

    [WindowFact]
    public void A_thrown_ball_knocks_pins_down_in_the_window()
    {
        // The window's clock is real: the run waits for the throw to be judged, bounded by frames enough for several.
        var (png, output) = GameProcess.Screenshot(3000, "360x640", "--scene", "ThrowDemo", "--until", "throw: ");
        // The pins that fall may vary with the frames' times; some must.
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
        // Single demands exactly one match, so both a missing notice and a repeated one make the
        // test fail.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(result.output, "no sound device: the game runs silent"));
        Assert.DoesNotContain("ALSA lib", result.output);
        Assert.DoesNotContain("Failed to initialize playback device", result.output);
    }

    [WindowFact]
    public void A_window_run_on_a_data_folder_another_run_holds_exits_without_a_frame_and_leaves_its_log()
    {
        using var dir = new TempFolder();
        string log = Path.Combine(dir.path, Log.FileName), shot = Path.Combine(dir.path, "shot.png");
        // This process holds the claim while the second run starts. Declared after the folder, it
        // is disposed before it.
        using var first = DataFolder.Claim(dir.path);
        // Known text stands in the log beforehand, so the last assertion can tell whether the
        // second run truncated or appended to it.
        File.WriteAllText(log, "the first run's log");
        var result = GameProcess.Run(TimeSpan.FromSeconds(90), "--frames", "5", "--screenshot", shot, "--size", "180x320", "--data-dir", dir.path);
        // The output is passed as the message, so a wrong exit code shows what the run printed.
        Assert.True(result.exitCode == GameHost.DataFolderInUseExit, result.output);
        Assert.Contains("is in use by another run", result.output);
        Assert.False(File.Exists(shot));
        Assert.Equal("the first run's log", File.ReadAllText(log));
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

    [Fact]
    public void A_run_waiting_for_a_log_line_ends_on_the_frame_that_writes_it()
    {
        using var dir = new TempFolder();
        var result = GameProcess.Run(TimeSpan.FromSeconds(60),
            "--headless", "--until", $"scene {Def.SCENE_MAIN}", "--frames", "100000", "--data-dir", dir.path);
        Assert.True(result.exitCode == 0, result.output);
        var ended = System.Text.RegularExpressions.Regex.Match(result.output, @"after (\d+) frames");
        Assert.True(ended.Success, result.output);
        // The frame limit is 100000, so an end within 1000 frames shows that the awaited line
        // stopped the run, not the limit.
        Assert.InRange(int.Parse(ended.Groups[1].Value), 1, 1000);
        // The stage scene must not have been logged, which shows the run did not carry on past the
        // main scene.
        Assert.DoesNotContain($"scene {Def.SCENE_STAGE}", result.output);
    }
}
