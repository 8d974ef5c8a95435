using System.Diagnostics;
using System.Text.Json.Nodes;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Shared;
using Pinfall.Tests.Results;

namespace Pinfall.Tests.Window;

/// <summary>
/// The game as a player first meets it: started with no options, clicked with the mouse in its window from the
/// main menu to the stage map, stage 1, its result and on to stage 2. The window runs on a private X display and
/// xdotool makes the clicks and throws.
/// </summary>
public sealed class PlaythroughTests
{
    const int W = 720, H = 1280;
    static readonly TimeSpan GameTime = TimeSpan.FromSeconds(360);   // a loaded machine draws slowly

    [PlaythroughFact]
    public void A_player_clicks_from_the_main_menu_through_stage_1_and_its_result_to_stage_2()
    {
        using var data = new TempFolder();
        using var run = new WindowRun(data.path);

        run.WaitFor($"scene {Def.SCENE_MAIN}", 1);
        Thread.Sleep(800);
        run.Click(360, 770);                   // the daily reward's OK
        run.Click(360, 1000);                  // the splash
        run.Click(360, 495);                   // STAGE
        run.WaitFor($"scene {Def.SCENE_STAGE}", 1);
        Thread.Sleep(800);
        run.Click(120, 1040);                  // stage 1, at the foot of the map
        run.WaitFor($"scene {Def.SCENE_GAME}", 1);

        // Bowl whenever the ball stands ready: a throw made while it rolls or a notice shows does nothing.
        var end = DateTime.UtcNow + GameTime;
        while (!run.Saw(Game.END_OF_GAME_LOG))
        {
            Assert.True(DateTime.UtcNow < end, "stage 1 did not end\n" + run.Output);
            run.Throw();
            Thread.Sleep(1500);
        }
        Thread.Sleep(6000);                    // the result counts up
        run.Click(530, 1065);                  // Next
        run.WaitFor($"scene {Def.SCENE_GAME}", 2);
        run.Stop();
        Assert.DoesNotContain("[error]", run.Output);

        var profile = ReadProfile(Path.Combine(data.path, "player.dat"));
        var stage = StageOne();
        int grade = int.Parse(((string)profile["clear_grade"]!).Split('|')[0]);
        int best = int.Parse(((string)profile["best_score"]!).Split('|')[0]);
        Assert.Equal(1, (int)profile["clear_level"]!);
        Assert.InRange(grade, 1, 4);
        if (grade < 4) Assert.Equal(grade, stage.score.Take(3).Count(s => best >= s));
        Assert.Equal(ResultRun.START_GOLD + stage.reward[grade - 1], (long)profile["gold"]!);
    }

    /// <summary>
    /// Taps shorter than a frame: an instant Escape (press and release sent together) and a 12 ms one each leave the
    /// stage map, and instant clicks close the daily reward, leave the splash and open the stage map and stage 1,
    /// each only once the one before it landed.
    /// </summary>
    [PlaythroughFact]
    public void Instant_clicks_and_key_taps_shorter_than_a_frame_reach_the_game()
    {
        using var data = new TempFolder();
        using var run = new WindowRun(data.path, "--scene", Def.SCENE_STAGE);
        run.WaitFor($"scene {Def.SCENE_STAGE}", 1);
        Thread.Sleep(800);
        run.Key("Escape", holdMs: 0);
        run.WaitFor($"scene {Def.SCENE_MAIN}", 1);
        Thread.Sleep(800);
        run.Click(360, 770, instant: true);    // the daily reward's OK
        run.Click(360, 1000, instant: true);   // the splash
        run.Click(360, 495, instant: true);    // STAGE
        run.WaitFor($"scene {Def.SCENE_STAGE}", 2);
        Thread.Sleep(800);
        run.Key("Escape", holdMs: 12);
        run.WaitFor($"scene {Def.SCENE_MAIN}", 2);
        Thread.Sleep(800);
        run.Click(360, 495, instant: true);    // STAGE
        run.WaitFor($"scene {Def.SCENE_STAGE}", 3);
        Thread.Sleep(800);
        run.Click(120, 1040, instant: true);   // stage 1
        run.WaitFor($"scene {Def.SCENE_GAME}", 1);
        run.Stop();
        Assert.DoesNotContain("[error]", run.Output);
    }

    internal static JsonNode ReadProfile(string file)
    {
        var payload = FramedFile.Unframe(File.ReadAllBytes(file), out string? error);
        Assert.True(payload is not null, error);
        return JsonNode.Parse(payload)!;
    }

    static StageData StageOne()
    {
        using var host = new HeadlessHost();
        var text = StageFile.loadText(StageFile.stagePath(1, isBonusStage: false), out _);
        return StageFile.parseStage(text!, isBonusStage: false, out _)!;
    }

    /// <summary>The game in a window on its own X display, its output collected line by line.</summary>
    internal sealed class WindowRun : IDisposable
    {
        readonly Process xvfb;
        readonly Process game;
        readonly string display;
        readonly List<string> lines = new();
        readonly string window;

        public WindowRun(string dataFolder, params string[] args)
        {
            xvfb = Start("Xvfb", null, "-displayfd", "1", "-screen", "0", $"{W}x{H}x24", "-nolisten", "tcp");
            display = ":" + xvfb.StandardOutput.ReadLine();
            // no sound device: the game runs silent, where a null device would keep a core spinning in its mixer
            game = Start("dotnet", new() { ["DISPLAY"] = display, ["ALSA_CONFIG_PATH"] = null },
                [GameProcess.GameDll, "--size", $"{W}x{H}", "--data-dir", dataFolder, .. args]);
            game.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add(e.Data); };
            game.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add(e.Data); };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            window = Xdotool("search", "--sync", "--name", GameHost.AppName).Split('\n')[0].Trim();
        }

        public string Output
        {
            get { lock (lines) return string.Join('\n', lines); }
        }

        public bool Saw(string text)
        {
            lock (lines) return lines.Any(l => l.Contains(text));
        }

        public void WaitFor(string text, int times)
        {
            var end = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            while (true)
            {
                lock (lines)
                    if (lines.Count(l => l.Contains(text)) >= times) return;
                Assert.True(DateTime.UtcNow < end && !game.HasExited, $"no '{text}' ({times}) in:\n{Output}");
                Thread.Sleep(100);
            }
        }

        /// <summary>A click held for a moment, or an instant one: its press and release come together, as a touchpad's tap sends them.</summary>
        public void Click(int x, int y, bool instant = false)
        {
            Xdotool("mousemove", "--window", window, x.ToString(), y.ToString());
            Thread.Sleep(50);
            if (instant) Xdotool("click", "1");
            else
            {
                Xdotool("mousedown", "1");
                Thread.Sleep(80);
                Xdotool("mouseup", "1");
            }
            Thread.Sleep(400);
        }

        /// <summary>
        /// A key pressed and let go in the game's window after <paramref name="holdMs"/> milliseconds; at 0 both go
        /// together, as an instant tap.
        /// </summary>
        public void Key(string name, int holdMs = 100)
        {
            Xdotool("windowfocus", "--sync", window);
            // one xdotool run, so the hold is not stretched by starting a second one
            if (holdMs == 0) Xdotool("key", "--delay", "0", name);
            else Xdotool("keydown", name, "sleep", (holdMs / 1000.0).ToString(System.Globalization.CultureInfo.InvariantCulture), "keyup", name);
            Thread.Sleep(300);
        }

        /// <summary>A bowler's gesture: press on the lane, swing the ball back by dragging down, flick up to release.</summary>
        public void Throw()
        {
            int x = W / 2, y = (int)(H * 0.6f);
            Xdotool("mousemove", "--window", window, x.ToString(), y.ToString());
            Xdotool("mousedown", "1");
            for (int k = 1; k <= 8; k++)
            {
                Thread.Sleep(17);
                Xdotool("mousemove", "--window", window, x.ToString(), (y + (int)(H * 0.025f) * k).ToString());
            }
            Thread.Sleep(17);
            Xdotool("mousemove", "--window", window, x.ToString(), (y - (int)(H * 0.12f)).ToString());
            Thread.Sleep(17);
            Xdotool("mouseup", "1");
        }

        public void Stop()
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
        }

        string Xdotool(params string[] args)
        {
            using var p = Start("xdotool", new() { ["DISPLAY"] = display }, args);
            string output = p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(30_000), "xdotool did not answer");
            return output;
        }

        static Process Start(string file, Dictionary<string, string?>? env, params string[] args)
        {
            var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            if (env is not null)
                foreach (var (k, v) in env)
                    if (v is null) psi.Environment.Remove(k);
                    else psi.Environment[k] = v;
            return Process.Start(psi)!;
        }

        public void Dispose()
        {
            Stop();
            if (!xvfb.HasExited) xvfb.Kill();
            xvfb.WaitForExit(10_000);
            game.Dispose();
            xvfb.Dispose();
        }
    }
}

/// <summary>A test that needs Xvfb and xdotool to click in the game's window; skipped where either is missing.</summary>
public sealed class PlaythroughFactAttribute : FactAttribute
{
    public PlaythroughFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the clicks are made with xdotool on an X display";
        else if (!new[] { "/usr/bin/Xvfb", "/usr/bin/xdotool" }.All(File.Exists)) Skip = "needs Xvfb and xdotool (apt-get install xvfb xdotool)";
    }
}
