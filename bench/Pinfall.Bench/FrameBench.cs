using System.Diagnostics;
using System.Numerics;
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
        Console.WriteLine($"  {scene} last frame, bare against game: {Compare(gameShot, bareShot)}");
        return (new Figures(Children.Median(game), Children.Quantile(game, 0.99), gameCpu),
            new Figures(Children.Median(bare), Children.Quantile(bare, 0.99), bareCpu));
    }

    /// <summary>How far two screenshots differ: the share of pixels off by more than a rounding step, and the largest step.</summary>
    static unsafe string Compare(string a, string b)
    {
        var ia = RL.Raylib.LoadImage(a);
        var ib = RL.Raylib.LoadImage(b);
        try
        {
            if (ia.Width != ib.Width || ia.Height != ib.Height) return $"sizes differ ({ia.Width}x{ia.Height}, {ib.Width}x{ib.Height})";
            RL.Raylib.ImageFormat(ref ia, RL.PixelFormat.UncompressedR8G8B8A8);
            RL.Raylib.ImageFormat(ref ib, RL.PixelFormat.UncompressedR8G8B8A8);
            var pa = new ReadOnlySpan<byte>(ia.Data, ia.Width * ia.Height * 4);
            var pb = new ReadOnlySpan<byte>(ib.Data, ib.Width * ib.Height * 4);
            int off = 0, worst = 0;
            for (int i = 0; i < pa.Length; i += 4)
            {
                int d = Math.Max(Math.Abs(pa[i] - pb[i]), Math.Max(Math.Abs(pa[i + 1] - pb[i + 1]), Math.Abs(pa[i + 2] - pb[i + 2])));
                if (d > 2) off++;
                worst = Math.Max(worst, d);
            }
            return $"{100.0 * off / (ia.Width * ia.Height):0.00} % of pixels differ, by at most {worst}";
        }
        finally
        {
            RL.Raylib.UnloadImage(ia);
            RL.Raylib.UnloadImage(ib);
        }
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
    /// The bare program: a recorded draw list replayed with Raylib-cs alone, frame after frame, the way a plain
    /// raylib program draws it: meshes with DrawMesh and the game's shader, a uniform set only when it changes,
    /// interface quads through rlgl's batch. Writes its last frame to <paramref name="shot"/>.
    /// </summary>
    public static unsafe int Bare(string file, string shot)
    {
        var list = DrawList.Read(file);
        WarmMalloc();
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(Width, Height, "bare");
        bool sound = Children.OpenSound();
        var shader = RL.Raylib.LoadShaderFromMemory(SceneRenderer.VertexShader, SceneRenderer.FragmentShader);
        shader.Locs[(int)RL.ShaderLocationIndex.MatrixModel] = RL.Raylib.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)RL.ShaderLocationIndex.MatrixNormal] = RL.Raylib.GetShaderLocation(shader, "matNormal");
        int Loc(string n) => RL.Raylib.GetShaderLocation(shader, n);
        int lightDir = Loc("lightDir"), lightColor = Loc("lightColor"), ambient = Loc("ambient"), viewPos = Loc("viewPos"),
            specular = Loc("specular"), lit = Loc("lit"), texScale = Loc("texScale"), fogColor = Loc("fogColor"), fogDensity = Loc("fogDensity");
        var material = RL.Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var meshes = list.meshes.Select(Upload).ToArray();
        var textures = list.textures.Select(Upload).ToArray();
        uint white = RL.Rlgl.GetTextureIdDefault();
        var frames = list.frames.Select(f => (f, meshes: f.meshes.ToArray(), batches: f.batches.ToArray(), vertices: f.vertices.ToArray(), masks: f.masks.ToArray())).ToArray();

        var times = new List<double>(frames.Length);
        long last = 0;
        TimeSpan cpuFrom = default, cpuTo = default;
        for (int n = 0; n < frames.Length; n++)
        {
            // the last frame's screenshot is left out of the figures, as on the game's side
            if (n == frames.Length - 1) cpuTo = Process.GetCurrentProcess().TotalProcessorTime;
            var (f, draws, batches, vertices, masks) = frames[n];
            RL.Raylib.BeginDrawing();
            RL.Raylib.ClearBackground(f.clear);
            if (masks.Length > 0)
            {
                // the game's nearest depth where its interface paints opaque: no 3D shading there
                RL.Rlgl.ColorMask(false, false, false, false);
                RL.Rlgl.EnableDepthTest();
                RL.Rlgl.Begin(0x0007);
                foreach (var m in masks)
                {
                    RL.Rlgl.Vertex3f(m.X, m.W, 0f);
                    RL.Rlgl.Vertex3f(m.Z, m.W, 0f);
                    RL.Rlgl.Vertex3f(m.Z, m.Y, 0f);
                    RL.Rlgl.Vertex3f(m.X, m.Y, 0f);
                }
                RL.Rlgl.End();
                RL.Rlgl.DrawRenderBatchActive();
                RL.Rlgl.ColorMask(true, true, true, true);
                RL.Rlgl.DisableDepthTest();
            }
            if (f.scene is { } s)
            {
                RL.Rlgl.SetClipPlanes(s.near, s.far);
                RL.Raylib.BeginMode3D(new RL.Camera3D { Position = s.position, Target = s.position + s.forward, Up = s.up, FovY = s.fieldOfView, Projection = RL.CameraProjection.Perspective });
                RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
                RL.Rlgl.Scalef(-1f, 1f, 1f);
                RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
                RL.Rlgl.SetCullFace(0);
                RL.Raylib.SetShaderValue(shader, lightDir, s.lightDir, RL.ShaderUniformDataType.Vec3);
                RL.Raylib.SetShaderValue(shader, lightColor, s.lightColor, RL.ShaderUniformDataType.Vec3);
                RL.Raylib.SetShaderValue(shader, ambient, s.ambient, RL.ShaderUniformDataType.Vec3);
                RL.Raylib.SetShaderValue(shader, viewPos, s.position, RL.ShaderUniformDataType.Vec3);
                RL.Raylib.SetShaderValue(shader, fogColor, s.fogColor, RL.ShaderUniformDataType.Vec3);
                RL.Raylib.SetShaderValue(shader, fogDensity, s.fogDensity, RL.ShaderUniformDataType.Float);
                float spec = float.NaN, isLit = float.NaN;
                Vector2 scale = new(float.NaN);
                bool depthOff = false;
                foreach (ref readonly var d in draws.AsSpan())
                {
                    if (d.transparent != depthOff)
                    {
                        RL.Rlgl.DrawRenderBatchActive();
                        if (d.transparent) RL.Rlgl.DisableDepthMask(); else RL.Rlgl.EnableDepthMask();
                        depthOff = d.transparent;
                    }
                    material.Maps[(int)RL.MaterialMapIndex.Albedo].Texture = textures[d.texture];
                    material.Maps[(int)RL.MaterialMapIndex.Albedo].Color = d.color;
                    if (d.specular != spec) RL.Raylib.SetShaderValue(shader, specular, spec = d.specular, RL.ShaderUniformDataType.Float);
                    if ((d.lit ? 1f : 0f) != isLit) RL.Raylib.SetShaderValue(shader, lit, isLit = d.lit ? 1f : 0f, RL.ShaderUniformDataType.Float);
                    if (d.texScale != scale) RL.Raylib.SetShaderValue(shader, texScale, scale = d.texScale, RL.ShaderUniformDataType.Vec2);
                    RL.Raylib.DrawMesh(meshes[d.mesh], material, d.world);
                }
                if (depthOff)
                {
                    RL.Rlgl.DrawRenderBatchActive();
                    RL.Rlgl.EnableDepthMask();
                }
                RL.Raylib.EndMode3D();
                RL.Rlgl.SetCullFace(1);
            }
            if (batches.Length > 0)
            {
                RL.Rlgl.DisableBackfaceCulling();
                // the game's blending of its interface: alpha adds up in the view instead of squaring
                RL.Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
                RL.Raylib.BeginBlendMode(RL.BlendMode.CustomSeparate);
                (int x, int y, int width, int height)? clip = null;
                bool blend = true;
                foreach (ref readonly var b in batches.AsSpan())
                {
                    if (b.blend != blend)
                    {
                        RL.Rlgl.DrawRenderBatchActive();
                        if (b.blend) RL.Rlgl.EnableColorBlend(); else RL.Rlgl.DisableColorBlend();
                        blend = b.blend;
                    }
                    if (b.clip != clip)
                    {
                        RL.Rlgl.DrawRenderBatchActive();
                        if (b.clip is { } c)
                        {
                            if (clip is null) RL.Rlgl.EnableScissorTest();
                            RL.Rlgl.Scissor(c.x, c.y, c.width, c.height);
                        }
                        else RL.Rlgl.DisableScissorTest();
                        clip = b.clip;
                    }
                    RL.Rlgl.SetTexture(b.texture < 0 ? white : textures[b.texture].Id);
                    RL.Rlgl.Begin(0x0007);
                    for (int i = b.first; i < b.first + b.count; i++)
                    {
                        ref readonly var v = ref vertices[i];
                        RL.Rlgl.Color4ub(v.color.R, v.color.G, v.color.B, v.color.A);
                        RL.Rlgl.TexCoord2f(v.u, v.v);
                        RL.Rlgl.Vertex2f(v.x, v.y);
                    }
                    RL.Rlgl.End();
                }
                RL.Rlgl.DrawRenderBatchActive();
                if (!blend) RL.Rlgl.EnableColorBlend();
                if (clip is not null) RL.Rlgl.DisableScissorTest();
                RL.Raylib.EndBlendMode();
                RL.Rlgl.EnableBackfaceCulling();
            }
            if (n == frames.Length - 1)
            {
                RL.Rlgl.DrawRenderBatchActive();
                var img = RL.Raylib.LoadImageFromScreen();
                RL.Raylib.ExportImage(img, shot);
                RL.Raylib.UnloadImage(img);
            }
            RL.Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (last != 0 && n < frames.Length - 1) times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
            if (n == Warmup) cpuFrom = Process.GetCurrentProcess().TotalProcessorTime;
        }
        var cpu = (cpuTo - cpuFrom).TotalMilliseconds / (frames.Length - 2 - Warmup);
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

    static RL.Mesh Upload(DrawList.MeshData mesh)
    {
        var gpu = new RL.Mesh(mesh.vertices.Length, mesh.triangles.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        mesh.vertices.CopyTo(gpu.VerticesAs<Vector3>());
        mesh.normals.CopyTo(gpu.NormalsAs<Vector3>());
        mesh.uv.CopyTo(gpu.TexCoordsAs<Vector2>());
        mesh.triangles.CopyTo(gpu.IndicesAs<ushort>());
        RL.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    static unsafe RL.Texture2D Upload(DrawList.TextureData t)
    {
        fixed (byte* p = t.pixels)
        {
            var img = new RL.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = t.format };
            var tex = RL.Raylib.LoadTextureFromImage(img);
            if (t.use == DrawList.TextureUse.Scene)
            {
                if (t.smooth)
                {
                    RL.Raylib.GenTextureMipmaps(ref tex);
                    RL.Raylib.SetTextureFilter(tex, RL.TextureFilter.Trilinear);
                }
            }
            else
            {
                RL.Raylib.SetTextureFilter(tex, t.smooth ? RL.TextureFilter.Bilinear : RL.TextureFilter.Point);
                RL.Raylib.SetTextureWrap(tex, RL.TextureWrap.Clamp);
            }
            return tex;
        }
    }
}
