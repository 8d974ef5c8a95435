using System.Diagnostics;
using Pinfall.Engine;
using Pinfall.Lab;
using Pinfall.Shared;
using RL = Raylib_cs;

namespace Pinfall.Bench;

/// <summary>
/// Frames of the game's window host on each scene during play, against a bare Raylib-cs program replaying the
/// same frames' draw list (meshes, interface quads and glyphs) with plain Raylib calls. Both uncapped at the
/// game's 9:16 size, every frame a fixed sixtieth of a second of game time so every run plays the same frames:
/// balls rolling and pins falling in the lane and game scenes. A recording run (not timed) writes the draw list
/// and a screenshot of its last frame; the bare program's last frame is compared with it pixel by pixel. Pairs
/// of runs alternate which side goes first; the figures pool every pair's frames.
/// </summary>
static class FrameBench
{
    const int Pairs = 3, Frames = 1500, Warmup = 60;
    const int Width = 720, Height = 1280;

    /// <summary>The lane demo first: the other scenes are set against it.</summary>
    static readonly string[] scenes = [ThrowTestScene.DemoName, Def.SCENE_GAME, Def.SCENE_BONUS, Def.SCENE_MAIN];

    /// <summary>Scenes where balls are thrown by the bench (the lane demo throws by itself).</summary>
    static bool Throws(string scene) => scene is Def.SCENE_GAME or Def.SCENE_BONUS;

    sealed record Figures(double median, double p99, double cpu);

    public static int Run(string[] args)
    {
        if (Children.WhyNoDisplay is { } why) { Console.Error.WriteLine(why); return 3; }
        int at = Array.IndexOf(args, "--scene");
        string[] chosen = scenes;
        if (at >= 0)
        {
            if (at + 1 >= args.Length || scenes.FirstOrDefault(s => string.Equals(s, args[at + 1], StringComparison.OrdinalIgnoreCase)) is not { } one)
            {
                Console.Error.WriteLine($"frame --scene NAME: one of {string.Join(", ", scenes)}");
                return 2;
            }
            chosen = [one];
        }
        Console.WriteLine($"frame: {string.Join(", ", chosen)} at {Width}x{Height}, {Pairs} pairs of {Frames} uncapped frames (first {Warmup} left out)");
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        var cpu = new Dictionary<string, double>();
        var work = Directory.CreateTempSubdirectory("pinfall-frame-").FullName;
        try
        {
            foreach (var scene in chosen)
            {
                var (game, bare) = Measure(scene, work);
                cpu[scene] = game.cpu;
                Console.WriteLine($"frame {scene} game/bare: {game.median / bare.median:0.00} (game {game.median:0.0} ms, bare {bare.median:0.0} ms, " +
                    $"p99 {game.p99:0.0}/{bare.p99:0.0} ms, cpu a frame {game.cpu:0.0}/{bare.cpu:0.0} ms)");
            }
        }
        finally { Directory.Delete(work, recursive: true); }
        if (cpu.TryGetValue(ThrowTestScene.DemoName, out double lane) && cpu.Count == scenes.Length)
            Console.WriteLine($"scenes against the lane demo, cpu a frame: {string.Join(", ", scenes.Skip(1).Select(s => $"{s} {cpu[s] / lane:0.00}"))}");
        return 0;
    }

    static (Figures game, Figures bare) Measure(string scene, string work)
    {
        string list = Path.Combine(work, scene + ".draws"), gameShot = Path.Combine(work, scene + "-game.png"), bareShot = Path.Combine(work, scene + "-bare.png");
        Children.Run("frame-game", scene, list, gameShot);
        Console.WriteLine($"  {scene} draws a frame: {DrawList.Read(list).Summary()}");
        var game = new List<double>();
        var bare = new List<double>();
        double gameCpu = 0, bareCpu = 0;
        for (int i = 0; i < Pairs; i++)
        {
            double[] g, b;
            if (i % 2 == 0) { g = Children.Run("frame-game", scene).values; b = Children.Run("frame-bare", list, bareShot).values; }
            else { b = Children.Run("frame-bare", list, bareShot).values; g = Children.Run("frame-game", scene).values; }
            gameCpu += g[0] / Pairs;
            bareCpu += b[0] / Pairs;
            game.AddRange(g.Skip(1 + Warmup));
            bare.AddRange(b.Skip(1 + Warmup));
            Console.WriteLine($"  {scene} pair {i + 1}: game {Children.Median(g.Skip(1 + Warmup)):0.00} ms, bare {Children.Median(b.Skip(1 + Warmup)):0.00} ms, " +
                $"cpu a frame {g[0]:0.00}/{b[0]:0.00} ms");
        }
        Console.WriteLine($"  {scene} last frame, bare against game: {Replay.Compare(gameShot, bareShot)}");
        return (new Figures(Children.Median(game), Children.Quantile(game, 0.99), gameCpu),
            new Figures(Children.Median(bare), Children.Quantile(bare, 0.99), bareCpu));
    }

    /// <summary>
    /// The game itself on one scene, its window uncapped: prints the cpu time a frame, then every frame's time.
    /// With a file it records the draw list instead (and its last frame's screenshot).
    /// </summary>
    public static int Game(string scene, string? record, string? shot)
    {
        var times = new List<double>(Frames);
        long last = 0;
        int shown = 0;
        TimeSpan cpuFrom = default, cpuTo = default;
        var recorder = record is null ? null : new DrawList.Recorder();
        WindowHost.uncapped = true;
        WindowHost.fixedFrameTime = HeadlessHost.FrameTime;
        WindowHost.tap = recorder;
        WindowHost.frameShown = () =>
        {
            long now = Stopwatch.GetTimestamp();
            if (last != 0) times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
            if (++shown == 1 && Throws(scene)) new GameObject("Thrower").AddComponent<Thrower>().pointer = (p, down) => WindowHost.pointer = (p, down);
            if (shown == 1 + Warmup) cpuFrom = Process.GetCurrentProcess().TotalProcessorTime;
            if (shown == Frames + 1) cpuTo = Process.GetCurrentProcess().TotalProcessorTime;
        };
        var data = Directory.CreateTempSubdirectory("pinfall-bench-").FullName;
        try
        {
            Log.Console = false;
            string[] shotArgs = shot is null ? [] : ["--screenshot", shot];
            int exit = Program.Main(["--scene", scene, "--size", $"{Width}x{Height}", "--frames", $"{Frames + 1}", "--data-dir", data, .. shotArgs]);
            if (exit != 0) return exit;
        }
        finally { Directory.Delete(data, recursive: true); }
        if (recorder is not null)
        {
            recorder.list.Write(record!);
            return 0;
        }
        Children.Say([(cpuTo - cpuFrom).TotalMilliseconds / (Frames - Warmup), .. times]);
        return 0;
    }

    /// <summary>
    /// The bare program: a recorded draw list replayed with Raylib-cs alone (<see cref="Replay"/>), frame after frame.
    /// Writes its last frame to <paramref name="shot"/>.
    /// </summary>
    public static int Bare(string file, string shot)
    {
        var list = DrawList.Read(file);
        WarmMalloc();
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(Width, Height, "bare");
        bool sound = Children.OpenSound();
        var replay = new Replay(list);
        // as the game does: the software driver's frames cost less once a program has drawn offscreen
        GameViewport.PrimeOffscreen();
        var times = new List<double>(replay.frameCount);
        long last = 0;
        TimeSpan cpuFrom = default, cpuTo = default;
        for (int n = 0; n < replay.frameCount; n++)
        {
            // the last frame's screenshot is left out of the figures, as on the game's side
            if (n == replay.frameCount - 1) cpuTo = Process.GetCurrentProcess().TotalProcessorTime;
            RL.Raylib.BeginDrawing();
            replay.Draw(n);
            if (n == replay.frameCount - 1) Replay.Screenshot(shot);
            RL.Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (last != 0 && n < replay.frameCount - 1) times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
            if (n == Warmup) cpuFrom = Process.GetCurrentProcess().TotalProcessorTime;
        }
        var cpu = (cpuTo - cpuFrom).TotalMilliseconds / (replay.frameCount - 2 - Warmup);
        if (sound) RL.Raylib.CloseAudioDevice();
        RL.Raylib.CloseWindow();
        Children.Say([cpu, .. times]);
        return 0;
    }

    /// <summary>
    /// glibc hands out a block over its mmap threshold (128 KB at first) as fresh pages and unmaps it when it is freed,
    /// until freeing such a block raises the threshold. The game frees large blocks as it loads its pictures; a program
    /// that loads none would fault in and unmap the GL driver's per-draw vertex buffers every frame, a third of a
    /// frame here. One large block freed at the start does what loading does.
    /// </summary>
    static unsafe void WarmMalloc() => System.Runtime.InteropServices.NativeMemory.Free(System.Runtime.InteropServices.NativeMemory.Alloc(16 << 20));
}
