using System.Numerics;
using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace Pinfall.Engine;

/// <summary>
/// Draws the 3D scene with Raylib: the main camera's view of every enabled mesh renderer, lit by the
/// scene's directional light. Raylib is right-handed, the game's axes are not: the projection mirrors X.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    internal const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main() {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The vertex shader for many copies of one mesh in one draw: each copy's world matrix comes with it as an
    /// attribute, its normal matrix worked out here (the same inverse transpose the single draw gets).
    /// </summary>
    internal const string InstancedVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main() {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    internal const string FragmentShader = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float specular;
        uniform float lit;
        uniform vec2 texScale;
        out vec4 finalColor;
        void main() {
            vec4 base = texture(texture0, fragTexCoord * texScale) * colDiffuse;
            vec3 color = base.rgb;
            if (lit > 0.5) {
                vec3 n = normalize(fragNormal);
                vec3 l = normalize(-lightDir);
                float diffuse = max(dot(n, l), 0.0);
                vec3 v = normalize(viewPos - fragPosition);
                float highlight = pow(max(dot(reflect(-l, n), v), 0.0), 24.0) * specular;
                color = base.rgb * (ambient + lightColor * diffuse) + lightColor * highlight;
            }
            float d = length(viewPos - fragPosition);
            float fog = 1.0 - exp(-pow(d * fogDensity, 2.0));
            finalColor = vec4(mix(color, fogColor, clamp(fog, 0.0, 1.0)), base.a);
        }
        """;

    const int CullFront = 0, CullBack = 1;

    readonly GpuCache<Mesh, RL.Mesh> meshes = new(Upload, RL.Raylib.UnloadMesh);
    readonly Program single, instanced;
    RL.Material material;   // a struct: its shader is set per draw
    readonly RL.Texture2D white;

    /// <summary>Fog density per metre; 0 turns fog off.</summary>
    public static float fogDensity { get; set; } = 0.012f;

    public SceneRenderer()
    {
        single = new Program(VertexShader, instancedBy: null);
        instanced = new Program(InstancedVertexShader, instancedBy: "instanceTransform");
        material = RL.Raylib.LoadMaterialDefault();
        material.Shader = single.shader;
        var img = RL.Raylib.GenImageColor(1, 1, RL.Color.White);
        white = RL.Raylib.LoadTextureFromImage(img);
        RL.Raylib.UnloadImage(img);
    }

    /// <summary>The scene's shader program, for single draws or instanced ones, with its uniforms' places.</summary>
    internal sealed class Program
    {
        public readonly RL.Shader shader;
        public readonly int lightDir, lightColor, ambient, viewPos, specular, lit, texScale, fogColor, fogDensity;
        // the material values last handed to the program this frame: draws alike in a row set them once
        float setSpecular, setLit;
        Vector2 setTexScale;

        /// <summary>With <paramref name="instancedBy"/>, raylib's instanced draw feeds each copy's matrix to that attribute.</summary>
        public unsafe Program(string vertexShader, string? instancedBy)
        {
            shader = RL.Raylib.LoadShaderFromMemory(vertexShader, FragmentShader);
            shader.Locs[(int)RL.ShaderLocationIndex.MatrixModel] = instancedBy is null
                ? RL.Raylib.GetShaderLocation(shader, "matModel") : RL.Raylib.GetShaderLocationAttrib(shader, instancedBy);
            shader.Locs[(int)RL.ShaderLocationIndex.MatrixNormal] = instancedBy is null ? RL.Raylib.GetShaderLocation(shader, "matNormal") : -1;
            int Loc(string name) => RL.Raylib.GetShaderLocation(shader, name);
            lightDir = Loc("lightDir");
            lightColor = Loc("lightColor");
            ambient = Loc("ambient");
            viewPos = Loc("viewPos");
            specular = Loc("specular");
            lit = Loc("lit");
            texScale = Loc("texScale");
            fogColor = Loc("fogColor");
            fogDensity = Loc("fogDensity");
        }

        /// <summary>The camera and light, the same for every draw of a frame.</summary>
        public void Scene(in SceneView view)
        {
            Set(lightDir, view.lightDir);
            Set(lightColor, view.lightColor);
            Set(ambient, view.ambient);
            Set(viewPos, view.position);
            Set(fogColor, view.fogColor);
            RL.Raylib.SetShaderValue(shader, fogDensity, view.fogDensity, RL.ShaderUniformDataType.Float);
            (setSpecular, setLit, setTexScale) = (float.NaN, float.NaN, new Vector2(float.NaN));
        }

        /// <summary>A draw's material values, each handed to GL only when it differs from the last draw's.</summary>
        public void Material(float specularValue, bool isLit, Vector2 textureScale)
        {
            float litValue = isLit ? 1f : 0f;
            if (specularValue != setSpecular) RL.Raylib.SetShaderValue(shader, specular, setSpecular = specularValue, RL.ShaderUniformDataType.Float);
            if (litValue != setLit) RL.Raylib.SetShaderValue(shader, lit, setLit = litValue, RL.ShaderUniformDataType.Float);
            if (textureScale != setTexScale) RL.Raylib.SetShaderValue(shader, texScale, setTexScale = textureScale, RL.ShaderUniformDataType.Vec2);
        }

        void Set(int loc, Vector3 v) => RL.Raylib.SetShaderValue(shader, loc, v, RL.ShaderUniformDataType.Vec3);

        public void Dispose() => RL.Raylib.UnloadShader(shader);
    }

    /// <summary>Draws the scene as the main camera sees it; the caller has set the render target.</summary>
    public void Draw(Runtime rt)
    {
        DrawScene(rt);
        meshes.EndFrame(rt.Scenes.activeScene);
        GpuTextures.EndFrame(rt.Scenes.activeScene);
    }

    void DrawScene(Runtime rt)
    {
        var cam = Camera.main;
        RL.Raylib.ClearBackground(ToRl(cam?.backgroundColor ?? Color.black));
        WindowHost.tap?.Frame(cam?.backgroundColor ?? Color.black);
        if (cam is null) return;
        if (rt.GetSystem<UISystem>() is { } ui) MaskCovered(ui.Covers(), rt.screenHeight);

        var t = cam.transform;
        var pos = t.position;
        var rlCam = new RL.Camera3D { Position = pos, Target = pos + t.forward, Up = t.up, FovY = cam.fieldOfView, Projection = RL.CameraProjection.Perspective };
        RL.Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
        RL.Raylib.BeginMode3D(rlCam);
        // Raylib takes the window's aspect; the view is letterboxed inside it.
        RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
        RL.Rlgl.LoadIdentity();
        double top = cam.nearClipPlane * Math.Tan(cam.fieldOfView * 0.5 * Math.PI / 180.0), right = top * GameViewport.aspect;
        RL.Rlgl.Frustum(-right, right, -top, top, cam.nearClipPlane, cam.farClipPlane);
        RL.Rlgl.Scalef(-1f, 1f, 1f);
        RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        // Meshes are wound clockwise seen from outside; the mirrored X turns that counter-clockwise on screen.
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.SetCullFace(CullFront);

        var light = Light.main;
        var dir = light is null ? Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f)) : light.transform.forward;
        var lc = light is null ? Color.white : light.color;
        float li = light?.intensity ?? 1f;
        var amb = light?.ambient ?? new Color(0.4f, 0.4f, 0.45f);
        var bg = cam.backgroundColor;
        var view = new SceneView(pos, t.forward, t.up, cam.fieldOfView, cam.nearClipPlane, cam.farClipPlane, GameViewport.aspect,
            dir, new Vector3(lc.r, lc.g, lc.b) * li, new Vector3(amb.r, amb.g, amb.b), new Vector3(bg.r, bg.g, bg.b), fogDensity);
        single.Scene(view);
        instanced.Scene(view);
        WindowHost.tap?.Scene(view);

        // Solid meshes near to far, so the depth test spares the shading of what lies behind them; then the
        // transparent ones far to near, without writing depth.
        solid.Clear();
        clear.Clear();
        // the pixels of the view's height one metre spans one metre away
        float pixelsPerMetre = GameViewport.viewHeight / (2f * MathF.Tan(cam.fieldOfView * 0.5f * MathF.PI / 180f));
        var sight = new Sight(view);
        var renderers = rt.Registry<MeshRenderer>();
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i] is { mesh: { } mesh } r && sight.Sees(r.transform, mesh.bounds))
            {
                float distance = Vector3.DistanceSquared(r.transform.position, pos);
                (r.material.transparent ? clear : solid).Add(new Queued(distance, i, r, mesh.AtSize(r.transform.lossyScale, pixelsPerMetre / MathF.Sqrt(distance))));
            }
        solid.Sort(nearFirst);
        DrawSolid();
        if (clear.Count > 0)
        {
            clear.Sort(farFirst);
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.DisableDepthMask();
            foreach (var d in clear) DrawOne(d.r, d.mesh, Matrix4x4.Transpose(d.r.transform.localToWorldMatrix));
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.EnableDepthMask();
        }

        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.SetCullFace(CullBack);
        RL.Rlgl.DisableBackfaceCulling();   // debug shapes come in any winding
        rt.EachSystem(s => s.Draw3D());
        RL.Raylib.EndMode3D();
        RL.Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Writes the nearest depth where the interface will paint opaque, colours untouched: the depth test then
    /// turns away the 3D pass's fragments there before they are shaded.
    /// </summary>
    static void MaskCovered(IReadOnlyList<Rect> covers, int viewHeight)
    {
        if (covers.Count == 0) return;
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.ColorMask(false, false, false, false);
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.Begin(RlQuads);
        foreach (var c in covers)
        {
            if (c.width <= 0f || c.height <= 0f) continue;
            // the view's ortho projection puts z 0 at the near plane
            float top = viewHeight - c.yMax, bottom = viewHeight - c.yMin;
            RL.Rlgl.Vertex3f(c.xMin, bottom, 0f);
            RL.Rlgl.Vertex3f(c.xMax, bottom, 0f);
            RL.Rlgl.Vertex3f(c.xMax, top, 0f);
            RL.Rlgl.Vertex3f(c.xMin, top, 0f);
            WindowHost.tap?.Mask(c.xMin, top, c.xMax, bottom);
        }
        RL.Rlgl.End();
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.ColorMask(true, true, true, true);
        RL.Rlgl.DisableDepthTest();
    }

    const int RlQuads = 0x0007;

    /// <summary>A renderer's draw: its distance squared from the camera, its place in the registry to keep equal distances in a steady order, and the mesh its size on screen asks for.</summary>
    readonly record struct Queued(float distance, int order, MeshRenderer r, Mesh mesh);

    readonly List<Queued> solid = new(), clear = new();
    static readonly Comparison<Queued> nearFirst = (a, b) => a.distance != b.distance ? a.distance.CompareTo(b.distance) : a.order.CompareTo(b.order);
    static readonly Comparison<Queued> farFirst = (a, b) => a.distance != b.distance ? b.distance.CompareTo(a.distance) : a.order.CompareTo(b.order);

    readonly DrawRuns runs = new();

    /// <summary>
    /// The solid draws in their near-to-far order, those alike (a rack of pins) in one instanced draw at the place
    /// of the nearest of them: one draw's state and setup instead of one a copy.
    /// </summary>
    void DrawSolid()
    {
        runs.Clear();
        foreach (var d in solid) runs.Add(d.r, d.mesh);
        foreach (var (first, mesh, worlds) in runs.all)
            if (worlds.Count == 1) DrawOne(first, mesh, worlds[0]);
            else DrawMany(first, mesh, CollectionsMarshal.AsSpan(worlds));
    }

    /// <summary>One draw of <paramref name="mesh"/> at <paramref name="world"/> (raylib's layout).</summary>
    void DrawOne(MeshRenderer r, Mesh mesh, in Matrix4x4 world)
    {
        var gpu = Prepare(single, r, mesh, out var tex);
        WindowHost.tap?.Mesh(mesh, tex, r.material.mainTexture?.smooth ?? false, r.material, world);
        RL.Raylib.DrawMesh(gpu, material, world);
    }

    unsafe void DrawMany(MeshRenderer first, Mesh mesh, ReadOnlySpan<Matrix4x4> worlds)
    {
        var gpu = Prepare(instanced, first, mesh, out var tex);
        WindowHost.tap?.Meshes(mesh, tex, first.material.mainTexture?.smooth ?? false, first.material, worlds);
        fixed (Matrix4x4* w = worlds) RL.Raylib.DrawMeshInstanced(gpu, material, w, worlds.Length);
    }

    /// <summary>Sets the material's texture, colour and values on <paramref name="program"/> for a draw of <paramref name="mesh"/> with <paramref name="r"/>'s material.</summary>
    unsafe RL.Mesh Prepare(Program program, MeshRenderer r, Mesh mesh, out RL.Texture2D tex)
    {
        var m = r.material;
        tex = m.mainTexture is { } mt ? GpuTextures.Get(mt) : white;
        material.Shader = program.shader;
        material.Maps[(int)RL.MaterialMapIndex.Albedo].Texture = tex;
        material.Maps[(int)RL.MaterialMapIndex.Albedo].Color = ToRl(m.color);
        program.Material(m.specular, m.lit, m.textureScale);
        return meshes.Get(mesh);
    }

    /// <summary>Puts a mesh on the GPU as raylib's own mesh; the bench's replay uploads its recorded meshes the same way.</summary>
    internal static RL.Mesh Upload(Mesh mesh)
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

    internal static RL.Color ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        meshes.Clear();
        RL.Raylib.UnloadTexture(white);
        single.Dispose();
        instanced.Dispose();
        GpuTextures.UnloadAll();
    }
}
