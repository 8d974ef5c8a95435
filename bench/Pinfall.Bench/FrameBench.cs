using System.Diagnostics;
using System.Numerics;
using Pinfall.Engine;
using RL = Raylib_cs;

namespace Pinfall.Bench;

/// <summary>
/// Frames of the game's window host on the throw demo against a bare Raylib-cs program drawing the same
/// meshes, materials and camera with the game's own shader, both without frame cap or vertical sync, at the
/// game's 9:16 size. Pairs of runs alternate which side goes first; the figures pool every pair's frames.
/// </summary>
static class FrameBench
{
    const int Pairs = 5, Frames = 360, Warmup = 60;
    const int Width = 720, Height = 1280;

    public static int Run()
    {
        if (Children.WhyNoDisplay is { } why) { Console.Error.WriteLine(why); return 3; }
        Console.WriteLine($"frame: throw demo at {Width}x{Height}, {Pairs} pairs of {Frames} uncapped frames (first {Warmup} left out)");
        var game = new List<double>();
        var bare = new List<double>();
        for (int i = 0; i < Pairs; i++)
        {
            double[] g, b;
            if (i % 2 == 0) { g = Children.Run("frame-game").values; b = Children.Run("frame-bare").values; }
            else { b = Children.Run("frame-bare").values; g = Children.Run("frame-game").values; }
            game.AddRange(g.Skip(Warmup));
            bare.AddRange(b.Skip(Warmup));
            Console.WriteLine($"  pair {i + 1}: game {Children.Median(g.Skip(Warmup)):0.00} ms, bare {Children.Median(b.Skip(Warmup)):0.00} ms");
        }
        double mg = Children.Median(game), mb = Children.Median(bare);
        double pg = Children.Quantile(game, 0.99), pb = Children.Quantile(bare, 0.99);
        Console.WriteLine($"frame game/bare: {mg / mb:0.00} (game {mg:0.0} ms, bare {mb:0.0} ms, p99 {pg:0.0}/{pb:0.0} ms)");
        return 0;
    }

    /// <summary>The game itself, its window uncapped, printing the time of every frame.</summary>
    public static int Game()
    {
        var times = new List<double>(Frames);
        long last = 0;
        WindowHost.uncapped = true;
        WindowHost.frameShown = () =>
        {
            long now = Stopwatch.GetTimestamp();
            if (last != 0) times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        };
        var data = Directory.CreateTempSubdirectory("pinfall-bench-").FullName;
        try
        {
            Log.Console = false;
            int exit = Program.Main(["--scene", ThrowTestScene.DemoName, "--size", $"{Width}x{Height}", "--frames", $"{Frames + 1}", "--data-dir", data]);
            if (exit != 0) return exit;
        }
        finally { Directory.Delete(data, recursive: true); }
        Children.Say(times);
        return 0;
    }

    sealed record Part(Mesh mesh, Material material, Matrix4x4 world);

    /// <summary>
    /// The bare program: the throw demo's meshes, materials and camera read once from a headless build of the
    /// scene, then drawn every frame with Raylib-cs alone.
    /// </summary>
    public static unsafe int Bare()
    {
        Part[] parts;
        (Vector3 pos, Vector3 forward, Vector3 up, float fov, float near, float far, Color bg) cam;
        (Vector3 dir, Color color, float intensity, Color ambient) light;
        Log.Console = false;
        using (var host = new HeadlessHost())
        {
            Program.Boot(host.runtime, null);
            host.runtime.ChangeScene(ThrowTestScene.DemoName);
            host.RunFrames(2);
            parts = GameObject.FindObjectsOfType<MeshRenderer>().Where(r => r.mesh is not null)
                .Select(r => new Part(r.mesh!, r.material, Matrix4x4.Transpose(r.transform.localToWorldMatrix))).ToArray();
            var c = Camera.main!;
            cam = (c.transform.position, c.transform.forward, c.transform.up, c.fieldOfView, c.nearClipPlane, c.farClipPlane, c.backgroundColor);
            var l = Light.main!;
            light = (l.transform.forward, l.color, l.intensity, l.ambient);
        }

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
        var meshes = parts.Select(p => p.mesh).Distinct().ToDictionary(m => m, Upload);
        var white = RL.Raylib.LoadTextureFromImage(RL.Raylib.GenImageColor(1, 1, RL.Color.White));
        var textures = parts.Select(p => p.material.mainTexture).OfType<Texture2D>().Distinct().ToDictionary(t => t, Upload);
        var order = parts.OrderBy(p => p.material.transparent).ToArray();

        var times = new List<double>(Frames);
        long last = 0;
        for (int f = 0; f <= Frames; f++)
        {
            RL.Raylib.BeginDrawing();
            RL.Raylib.ClearBackground(ToRl(cam.bg));
            RL.Rlgl.SetClipPlanes(cam.near, cam.far);
            RL.Raylib.BeginMode3D(new RL.Camera3D { Position = cam.pos, Target = cam.pos + cam.forward, Up = cam.up, FovY = cam.fov, Projection = RL.CameraProjection.Perspective });
            RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
            RL.Rlgl.Scalef(-1f, 1f, 1f);
            RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
            RL.Rlgl.SetCullFace(0);
            RL.Raylib.SetShaderValue(shader, lightDir, light.dir, RL.ShaderUniformDataType.Vec3);
            RL.Raylib.SetShaderValue(shader, lightColor, new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity, RL.ShaderUniformDataType.Vec3);
            RL.Raylib.SetShaderValue(shader, ambient, new Vector3(light.ambient.r, light.ambient.g, light.ambient.b), RL.ShaderUniformDataType.Vec3);
            RL.Raylib.SetShaderValue(shader, viewPos, cam.pos, RL.ShaderUniformDataType.Vec3);
            RL.Raylib.SetShaderValue(shader, fogColor, new Vector3(cam.bg.r, cam.bg.g, cam.bg.b), RL.ShaderUniformDataType.Vec3);
            RL.Raylib.SetShaderValue(shader, fogDensity, SceneRenderer.fogDensity, RL.ShaderUniformDataType.Float);
            foreach (var p in order)
            {
                var m = p.material;
                material.Maps[(int)RL.MaterialMapIndex.Albedo].Texture = m.mainTexture is { } t ? textures[t] : white;
                material.Maps[(int)RL.MaterialMapIndex.Albedo].Color = ToRl(m.color);
                RL.Raylib.SetShaderValue(shader, specular, m.specular, RL.ShaderUniformDataType.Float);
                RL.Raylib.SetShaderValue(shader, lit, m.lit ? 1f : 0f, RL.ShaderUniformDataType.Float);
                RL.Raylib.SetShaderValue(shader, texScale, m.textureScale, RL.ShaderUniformDataType.Vec2);
                RL.Raylib.DrawMesh(meshes[p.mesh], material, p.world);
            }
            RL.Raylib.EndMode3D();
            RL.Rlgl.SetCullFace(1);
            RL.Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (last != 0) times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        if (sound) RL.Raylib.CloseAudioDevice();
        RL.Raylib.CloseWindow();
        Children.Say(times);
        return 0;
    }

    static RL.Color ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    static RL.Mesh Upload(Mesh mesh)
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

    static unsafe RL.Texture2D Upload(Texture2D t)
    {
        if (t.file is { } file) return RL.Raylib.LoadTexture(file);
        fixed (byte* p = t.pixels)
        {
            var img = new RL.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            var tex = RL.Raylib.LoadTextureFromImage(img);
            if (t.smooth)
            {
                RL.Raylib.GenTextureMipmaps(ref tex);
                RL.Raylib.SetTextureFilter(tex, RL.TextureFilter.Trilinear);
            }
            return tex;
        }
    }
}
