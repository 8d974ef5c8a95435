/*
 * Puts recorded frames on screen through plain raylib calls, so that a bare program shows the
 * picture the game drew. The constructor uploads meshes and textures and turns each frame's lists
 * into arrays; Draw then only issues calls, in a fixed order: mask depth, 3D scene, interface.
 * rlgl collects quads and draws them later with the state of that moment, so pending quads are
 * flushed before a state change. StartBench takes a Screenshot between Draw and EndDrawing, and
 * Compare later reads two such files.
 */
using System.Numerics;
using Pinfall.Engine;
using RL = Raylib_cs;

namespace Pinfall.Bench;

/// <summary>
/// The bare programs' drawing: a recorded draw list's meshes and textures uploaded as they were, and its frames
/// drawn the way a plain raylib program draws them: meshes with DrawMesh, and the copies of one mesh the game draws at
/// once with DrawMeshInstanced, with the game's shaders, a uniform set only when it changes, interface quads through
/// rlgl's batch. Needs the window open.
/// </summary>
sealed unsafe class Replay
{
    // the game's shader programs, for single and instanced draws
    readonly SceneRenderer.Program? single, instanced;
    /// <summary>
    /// One material serves all mesh draws: Draw overwrites its shader, texture and colour before
    /// each. It stays unset when no frame has a scene.
    /// </summary>
    RL.Material material;
    readonly RL.Mesh[] meshes;
    readonly RL.Texture2D[] textures;
    readonly uint white;
    /// <summary>
    /// Indexed by frame number; the copies into arrays are made once here, so Draw can take spans
    /// and pointers without copying.
    /// </summary>
    readonly (DrawList.Frame f, DrawList.MeshDraw[] meshes, Matrix4x4[] worlds, DrawList.UiBatch[] batches, DrawList.UiVertex[] vertices, Vector4[] masks)[] frames;

    public int frameCount => frames.Length;

    public Replay(DrawList list)
    {
        // a list without a 3D pass needs no shader of the game's
        if (list.frames.Any(f => f.scene is not null))
        {
            // Draw dereferences both programs with "!" only when a frame has a scene, which is the
            // condition they are made under.
            single = new SceneRenderer.Program(SceneRenderer.VertexShader, instancedBy: null);
            instanced = new SceneRenderer.Program(SceneRenderer.InstancedVertexShader, instancedBy: "instanceTransform");
            material = RL.Raylib.LoadMaterialDefault();
        }
        meshes = list.meshes.Select(m => SceneRenderer.Upload(new Mesh(m.vertices, m.normals, m.uv, m.triangles))).ToArray();
        textures = list.textures.Select(Upload).ToArray();
        // raylib's plain white texture: a quad without a picture keeps its vertex colour
        // unchanged.
        white = RL.Rlgl.GetTextureIdDefault();
        frames = list.frames.Select(f => (f, f.meshes.ToArray(), f.worlds.ToArray(), f.batches.ToArray(), f.vertices.ToArray(), f.masks.ToArray())).ToArray();
    }

    /// <summary>Draws frame <paramref name="n"/>, between BeginDrawing and EndDrawing.</summary>
    public void Draw(int n)
    {
        var (f, draws, worlds, batches, vertices, masks) = frames[n];
        RL.Raylib.ClearBackground(f.clear);
        if (masks.Length > 0)
        {
            // the game's nearest depth where its interface paints opaque: no 3D shading there
            RL.Rlgl.ColorMask(false, false, false, false);
            // With colour writes off only depth is written, and OpenGL writes depth only while the
            // depth test is on. Depth 0 lies on the near plane of raylib's 2D projection, so scene
            // pixels behind it fail the test.
            RL.Rlgl.EnableDepthTest();
            RL.Rlgl.Begin(0x0007);
            foreach (var m in masks)
            {
                // A mask holds two opposite corners, (X, Y) and (Z, W): 10, 20, 110, 70 gives (10,
                // 70), (110, 70), (110, 20), (10, 20).
                RL.Rlgl.Vertex3f(m.X, m.W, 0f);
                RL.Rlgl.Vertex3f(m.Z, m.W, 0f);
                RL.Rlgl.Vertex3f(m.Z, m.Y, 0f);
                RL.Rlgl.Vertex3f(m.X, m.Y, 0f);
            }
            RL.Rlgl.End();
            // Without this flush the quads would be drawn after colour writes return, and show.
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.ColorMask(true, true, true, true);
            RL.Rlgl.DisableDepthTest();
        }
        if (f.scene is { } s)
        {
            // Must come before BeginMode3D, which builds the projection from these planes.
            RL.Rlgl.SetClipPlanes(s.near, s.far);
            RL.Raylib.BeginMode3D(new RL.Camera3D { Position = s.position, Target = s.position + s.forward, Up = s.up, FovY = s.fieldOfView, Projection = RL.CameraProjection.Perspective });
            RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
            // Mirrors the view left to right. That reverses the winding of every triangle, so the
            // culled side is switched for this pass and set back after EndMode3D.
            RL.Rlgl.Scalef(-1f, 1f, 1f);
            RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
            RL.Rlgl.SetCullFace(0);
            single!.Scene(s);
            instanced!.Scene(s);
            // Tracks whether depth writes are off, so the state changes only where transparency
            // does: opaque, opaque, transparent, opaque makes two switches. Transparent meshes are
            // still depth tested; they just leave no depth behind.
            bool depthOff = false;
            foreach (ref readonly var d in draws.AsSpan())
            {
                if (d.transparent != depthOff)
                {
                    RL.Rlgl.DrawRenderBatchActive();
                    if (d.transparent) RL.Rlgl.DisableDepthMask(); else RL.Rlgl.EnableDepthMask();
                    depthOff = d.transparent;
                }
                // Zero copies means a single draw placed by d.world; even one copy goes through
                // the instanced program and the worlds array.
                var p = d.copies > 0 ? instanced : single;
                material.Shader = p.shader;
                material.Maps[(int)RL.MaterialMapIndex.Albedo].Texture = textures[d.texture];
                material.Maps[(int)RL.MaterialMapIndex.Albedo].Color = d.color;
                p.Material(d.specular, d.lit, d.texScale);
                if (d.copies > 0)
                    fixed (Matrix4x4* w = &worlds[d.firstWorld]) RL.Raylib.DrawMeshInstanced(meshes[d.mesh], material, w, d.copies);
                else RL.Raylib.DrawMesh(meshes[d.mesh], material, d.world);
            }
            // Clearing the depth buffer obeys the depth mask too, so writes left off here would
            // keep this frame's depth into the next one.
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
            // Interface quads show whichever way their corners run.
            RL.Rlgl.DisableBackfaceCulling();
            // the game's blending of its interface: alpha adds up in the view instead of squaring
            RL.Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
            // Puts the factors set just above into effect, so it has to follow them.
            RL.Raylib.BeginBlendMode(RL.BlendMode.CustomSeparate);
            (int x, int y, int width, int height)? clip = null;
            // These two start as the state is on entry, blending on and no clip, so a first batch
            // that matches causes no flush.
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
                        // Going from one rectangle to another only moves the scissor; the test is
                        // switched on when coming from no clip.
                        if (clip is null) RL.Rlgl.EnableScissorTest();
                        RL.Rlgl.Scissor(c.x, c.y, c.width, c.height);
                    }
                    else RL.Rlgl.DisableScissorTest();
                    clip = b.clip;
                }
                RL.Rlgl.SetTexture(b.texture < 0 ? white : textures[b.texture].Id);
                RL.Rlgl.Begin(0x0007);
                // The range counts vertices, not quads: first 8 and count 4 is one quad, vertices
                // 8 to 11.
                for (int i = b.first; i < b.first + b.count; i++)
                {
                    ref readonly var v = ref vertices[i];
                    // rlgl stores the current colour and texture coordinate with each vertex, so
                    // both are set before it.
                    RL.Rlgl.Color4ub(v.color.R, v.color.G, v.color.B, v.color.A);
                    RL.Rlgl.TexCoord2f(v.u, v.v);
                    RL.Rlgl.Vertex2f(v.x, v.y);
                }
                RL.Rlgl.End();
            }
            // The last quads need their own blend and clip, so they go out before the state is put
            // back.
            RL.Rlgl.DrawRenderBatchActive();
            if (!blend) RL.Rlgl.EnableColorBlend();
            if (clip is not null) RL.Rlgl.DisableScissorTest();
            RL.Raylib.EndBlendMode();
            RL.Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>The view as drawn so far, to a PNG file; before EndDrawing.</summary>
    public static void Screenshot(string file)
    {
        // Quads still waiting in the batch are not in the framebuffer yet and would be missing
        // from the picture.
        RL.Rlgl.DrawRenderBatchActive();
        var img = RL.Raylib.LoadImageFromScreen();
        RL.Raylib.ExportImage(img, file);
        RL.Raylib.UnloadImage(img);
    }

    /// <summary>How far two screenshots differ: the share of pixels off by more than a rounding step, and the largest step.</summary>
    public static string Compare(string a, string b)
    {
        var ia = RL.Raylib.LoadImage(a);
        var ib = RL.Raylib.LoadImage(b);
        try
        {
            if (ia.Width != ib.Width || ia.Height != ib.Height) return $"sizes differ ({ia.Width}x{ia.Height}, {ib.Width}x{ib.Height})";
            // Both become four bytes a pixel, which the span lengths and the step of the loop
            // below rely on.
            RL.Raylib.ImageFormat(ref ia, RL.PixelFormat.UncompressedR8G8B8A8);
            RL.Raylib.ImageFormat(ref ib, RL.PixelFormat.UncompressedR8G8B8A8);
            var pa = new ReadOnlySpan<byte>(ia.Data, ia.Width * ia.Height * 4);
            var pb = new ReadOnlySpan<byte>(ib.Data, ib.Width * ib.Height * 4);
            int off = 0, worst = 0;
            for (int i = 0; i < pa.Length; i += 4)
            {
                // A pixel's difference is its largest among red, green and blue; alpha is left
                // out. (10, 20, 30) against (11, 25, 30) gives 5, so it counts as off.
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

    static RL.Texture2D Upload(DrawList.TextureData t)
    {
        fixed (byte* p = t.pixels)
        {
            var img = new RL.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = t.format };
            var tex = RL.Raylib.LoadTextureFromImage(img);
            // Scene textures that aren't smooth keep raylib's load defaults. Interface textures
            // are clamped, so filtering at an edge doesn't pull in the opposite one.
            if (t.use == DrawList.TextureUse.Scene)
            {
                if (t.smooth)
                {
                    // Trilinear filtering needs the mipmaps, so they are made first; the call
                    // records their number in tex.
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
