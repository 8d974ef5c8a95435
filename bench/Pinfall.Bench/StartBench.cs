using Pinfall.Engine;
using Pinfall.UI;
using RL = Raylib_cs;

namespace Pinfall.Bench;

/// <summary>
/// A cold start: from starting a process to its first frame on screen, the game (its own first scene)
/// against a bare Raylib-cs program that opens the same window and draws a lit mesh with the game's shader.
/// Pairs alternate which side starts first; the medians are compared. A first start after a build is a start
/// without the compilation profile a start records for the next: its pairs delete the profile first.
/// </summary>
static class StartBench
{
    const int Pairs = 7, FirstPairs = 3;
    const string Size = "720x1280";

    public static int Run()
    {
        if (Children.WhyNoDisplay is { } why) { Console.Error.WriteLine(why); return 3; }
        Console.WriteLine($"start: process start to the first frame shown, {Pairs} pairs");
        var game = new List<double>();
        var bare = new List<double>();
        // The files into the disk cache, for both sides alike; and the game's first start after a build records
        // the compilation profile its later starts replay.
        Children.Run("start-bare");
        Children.Run("start-game");
        for (int i = 0; i < Pairs; i++)
        {
            double g, b;
            if (i % 2 == 0) { g = First("start-game"); b = First("start-bare"); }
            else { b = First("start-bare"); g = First("start-game"); }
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
            double g, b;
            if (i % 2 == 0) { g = First("start-game"); b = First("start-bare"); }
            else { b = First("start-bare"); g = First("start-game"); }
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

    static double First(string mode) => Children.Run(mode).arrivals[0];

    public static int Game()
    {
        bool said = false;
        WindowHost.frameShown = () =>
        {
            if (said) return;
            said = true;
            Children.Say([0]);
        };
        var data = Directory.CreateTempSubdirectory("pinfall-bench-").FullName;
        try
        {
            Log.Console = false;
            return Program.Main(["--size", Size, "--frames", "1", "--data-dir", data]);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    public static int Bare()
    {
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.SetConfigFlags(RL.ConfigFlags.VSyncHint);
        RL.Raylib.InitWindow(720, 1280, "bare");
        bool sound = Children.OpenSound();
        var shader = RL.Raylib.LoadShaderFromMemory(SceneRenderer.VertexShader, SceneRenderer.FragmentShader);
        var material = RL.Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var mesh = RL.Raylib.GenMeshSphere(1f, 24, 16);
        RL.Raylib.BeginDrawing();
        RL.Raylib.ClearBackground(RL.Color.DarkBlue);
        RL.Raylib.BeginMode3D(new RL.Camera3D { Position = new(0, 0, 5), Target = default, Up = new(0, 1, 0), FovY = 60, Projection = RL.CameraProjection.Perspective });
        RL.Raylib.DrawMesh(mesh, material, System.Numerics.Matrix4x4.Identity);
        RL.Raylib.EndMode3D();
        RL.Raylib.EndDrawing();
        Children.Say([0]);
        if (sound) RL.Raylib.CloseAudioDevice();
        RL.Raylib.CloseWindow();
        return 0;
    }
}
