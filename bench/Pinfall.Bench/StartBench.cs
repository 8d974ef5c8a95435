using Pinfall.Engine;
using Pinfall.UI;
using RL = Raylib_cs;

namespace Pinfall.Bench;

/// <summary>
/// A cold start: from starting a process to its first frame on screen, the game (its own first scene) against a
/// bare Raylib-cs program that opens the same window and sound device and draws the same first frame: a recording
/// run (not timed) writes the game's first frame's draw list and a screenshot, and the bare program replays it
/// (<see cref="Replay"/>), its pictures uploaded from the list's pixels. Pairs alternate which side starts first;
/// the medians are compared. A first start after a build is a start without the compilation profile a start
/// records for the next: its pairs delete the profile first. Each game start gets a new empty data folder, made
/// and removed by this program, as a player's very first start would.
/// </summary>
static class StartBench
{
    const int Pairs = 7, FirstPairs = 3;
    const int Width = 720, Height = 1280;

    public static int Run()
    {
        if (Children.WhyNoDisplay is { } why) { Console.Error.WriteLine(why); return 3; }
        Console.WriteLine($"start: process start to the first frame shown, {Pairs} pairs");
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        var work = Directory.CreateTempSubdirectory("pinfall-start-").FullName;
        try { return Measure(work); }
        finally { Directory.Delete(work, recursive: true); }
    }

    static int Measure(string work)
    {
        string list = Path.Combine(work, "first.draws"), gameShot = Path.Combine(work, "game.png"), bareShot = Path.Combine(work, "bare.png");
        // The files into the disk cache, for both sides alike; and the game's first start after a build records
        // the compilation profile its later starts replay.
        Game(work, "start-game", list, gameShot);
        Children.Run("start-bare", list, bareShot);
        Console.WriteLine($"  the first frame draws {DrawList.Read(list).Summary()}; bare against game: {Replay.Compare(gameShot, bareShot)}");
        var game = new List<double>();
        var bare = new List<double>();
        for (int i = 0; i < Pairs; i++)
        {
            var (g, b) = Pair(i, work, list);
            game.Add(g);
            bare.Add(b);
            Console.WriteLine($"  pair {i + 1}: game {g:0} ms, bare {b:0} ms");
        }
        var firstGame = new List<double>();
        var firstBare = new List<double>();
        string profile = Path.Combine(AppPaths.Resolve(GameHost.AppName, null).TempFolder, GameHost.ProfileName(false, StartupScene.Name));
        for (int i = 0; i < FirstPairs; i++)
        {
            File.Delete(profile);
            var (g, b) = Pair(i, work, list);
            firstGame.Add(g);
            firstBare.Add(b);
            Console.WriteLine($"  first start after a build {i + 1}: game {g:0} ms, bare {b:0} ms");
        }
        double mg = Children.Median(game), mb = Children.Median(bare);
        double fg = Children.Median(firstGame), fb = Children.Median(firstBare);
        Console.WriteLine($"  median: game {mg:0} ms, bare {mb:0} ms; first start after a build: game {fg:0} ms, bare {fb:0} ms");
        Console.WriteLine($"start game/bare: {mg / mb:0.00} (first start after a build {fg / fb:0.00})");
        return 0;
    }

    /// <summary>One start of each side, the game first in even pairs: the time to each one's first frame.</summary>
    static (double game, double bare) Pair(int i, string work, string list)
    {
        double g, b;
        if (i % 2 == 0) { g = Game(work, "start-game"); b = Children.Run("start-bare", list).arrivals[0]; }
        else { b = Children.Run("start-bare", list).arrivals[0]; g = Game(work, "start-game"); }
        return (g, b);
    }

    /// <summary>A game start in a new data folder; the time to its first frame.</summary>
    static double Game(string work, params string[] args)
    {
        var data = Directory.CreateDirectory(Path.Combine(work, "data")).FullName;
        try { return Children.Run([.. args[..1], data, .. args[1..]]).arrivals[0]; }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>The game's side: its first frame, in <paramref name="data"/>; with a file, recorded (and its screenshot).</summary>
    public static int Game(string data, string? record, string? shot)
    {
        var recorder = record is null ? null : new DrawList.Recorder();
        WindowHost.tap = recorder;
        bool said = false;
        WindowHost.frameShown = () =>
        {
            if (said) return;
            said = true;
            Children.Say([0]);
        };
        Log.Console = false;
        string[] shotArgs = shot is null ? [] : ["--screenshot", shot];
        int exit = Program.Main(["--size", $"{Width}x{Height}", "--frames", "1", "--data-dir", data, .. shotArgs]);
        recorder?.list.Write(record!);
        return exit;
    }

    /// <summary>The bare side: the window, the sound device and the recorded first frame; with a file, its screenshot.</summary>
    public static int Bare(string record, string? shot)
    {
        var list = DrawList.Read(record);
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.SetConfigFlags(RL.ConfigFlags.VSyncHint);
        RL.Raylib.InitWindow(Width, Height, "bare");
        bool sound = Children.OpenSound();
        var replay = new Replay(list);
        RL.Raylib.BeginDrawing();
        replay.Draw(0);
        if (shot is not null) Replay.Screenshot(shot);
        RL.Raylib.EndDrawing();
        Children.Say([0]);
        if (sound) RL.Raylib.CloseAudioDevice();
        RL.Raylib.CloseWindow();
        return 0;
    }
}
