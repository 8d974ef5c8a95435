/*
 * Keeps a run's drawing as lists that point at each other by index, so each mesh and texture is
 * stored once however many frames use it. The nested recorder fills such a list from the window
 * host's draw calls: a call to start a frame must come first, and the calls after it add to that
 * frame. Write and Read then carry the list through a binary file with no field names or version,
 * so both must handle the same fields in the same order. Summary condenses the frames into medians
 * for a printed line.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Pinfall.Engine;
using RL = Raylib_cs;

namespace Pinfall.Bench;

/// <summary>
/// Every frame a run of the game drew, as plain data: the meshes and textures it used (textures read back
/// from the GPU as uploaded), and per frame the clear colour, the camera and light, the meshes with their
/// material values and matrices in draw order, and the interface's vertices by texture and clip. Written by
/// the game's side, replayed by the bare program.
/// </summary>
sealed class DrawList
{
    /// <summary>Scene textures repeat and, when smooth, are mipmapped; interface ones are clamped.</summary>
    public enum TextureUse : byte { Scene, Interface }

    public sealed record MeshData(Vector3[] vertices, Vector3[] normals, Vector2[] uv, ushort[] triangles);

    public sealed record TextureData(int width, int height, RL.PixelFormat format, byte[] pixels, bool smooth, TextureUse use);

    /// <summary>One mesh drawn at <paramref name="world"/>, or when <paramref name="copies"/> is above 0 that many copies in one instanced draw, their matrices from the frame's worlds at <paramref name="firstWorld"/>.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public record struct MeshDraw(int mesh, int texture, RL.Color color, float specular, bool lit, Vector2 texScale, Matrix4x4 world, bool transparent,
        int firstWorld = 0, int copies = 0);

    /// <summary>
    /// Goes to the file as raw memory, as the mesh draws do, so changing a field's type or place
    /// changes the file format.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public record struct UiVertex(float x, float y, float u, float v, RL.Color color);

    /// <summary>Interface vertices (quads, four each) drawn with one texture (-1: raylib's default) inside one clip, blended or not.</summary>
    public record struct UiBatch(int texture, (int x, int y, int width, int height)? clip, bool blend, int first, int count);

    /// <summary>
    /// Draws and batches hold ranges into this frame's own worlds and vertices, while their mesh
    /// and texture numbers index the outer list shared by all frames.
    /// </summary>
    public sealed class Frame
    {
        public RL.Color clear;
        /// <summary>
        /// Stays null when the frame had no 3D view; a second view in one frame would replace the
        /// first.
        /// </summary>
        public SceneView? scene;
        /// <summary>Rectangles (x0, y0, x1, y1) written at the nearest depth before the 3D pass.</summary>
        public readonly List<Vector4> masks = new();
        public readonly List<MeshDraw> meshes = new();
        /// <summary>
        /// Matrices of the instanced draws only, end to end; a single draw carries its matrix in
        /// itself.
        /// </summary>
        public readonly List<Matrix4x4> worlds = new();
        public readonly List<UiBatch> batches = new();
        public readonly List<UiVertex> vertices = new();
    }

    public readonly List<MeshData> meshes = new();
    public readonly List<TextureData> textures = new();
    public readonly List<Frame> frames = new();

    /// <summary>What a frame draws, the median over the frames: meshes, their triangles, interface quads and draw batches.</summary>
    public string Summary()
    {
        double M(Func<Frame, double> of) => Children.Median(frames.Select(of));
        // Zero copies means one plain draw, hence the Max with 1. Ten copies of a mesh with 36
        // indices count as 10 * 36 / 3 = 120 triangles.
        return $"{M(f => f.meshes.Count):0} mesh draws of {M(f => f.meshes.Sum(d => Math.Max(1, d.copies))):0} meshes, {M(f => f.meshes.Sum(d => Math.Max(1, d.copies) * meshes[d.mesh].triangles.Length / 3)):0} triangles, " +
            $"{M(f => f.vertices.Count / 4):0} interface quads in {M(f => f.batches.Count):0} runs of one texture, clip and blending, {textures.Count} textures";
    }

    // ---- file ----

    public void Write(string file)
    {
        using var w = new BinaryWriter(File.Create(file));
        w.Write(meshes.Count);
        foreach (var m in meshes)
        {
            Array(w, m.vertices);
            Array(w, m.normals);
            Array(w, m.uv);
            Array(w, m.triangles);
        }
        w.Write(textures.Count);
        foreach (var t in textures)
        {
            w.Write(t.width);
            w.Write(t.height);
            w.Write((int)t.format);
            w.Write(t.smooth);
            w.Write((byte)t.use);
            Array(w, t.pixels);
        }
        w.Write(frames.Count);
        foreach (var f in frames)
        {
            w.Write(f.clear.R); w.Write(f.clear.G); w.Write(f.clear.B); w.Write(f.clear.A);
            w.Write(f.scene.HasValue);
            // Written as an array of one, so a length of 1 precedes it and Read takes element 0.
            if (f.scene is { } s) Array(w, [s]);
            // The span looks straight into the list's storage, which is sound only while nothing
            // adds to the list.
            Array(w, CollectionsMarshal.AsSpan(f.masks));
            Array(w, CollectionsMarshal.AsSpan(f.meshes));
            Array(w, CollectionsMarshal.AsSpan(f.worlds));
            Array(w, CollectionsMarshal.AsSpan(f.vertices));
            w.Write(f.batches.Count);
            foreach (var b in f.batches)
            {
                w.Write(b.texture);
                w.Write(b.blend);
                w.Write(b.first);
                w.Write(b.count);
                w.Write(b.clip.HasValue);
                // The four clip numbers are written even without a clip, as zeros, so each batch
                // takes 30 bytes: three ints, two flags and the box.
                var c = b.clip.GetValueOrDefault();
                w.Write(c.x); w.Write(c.y); w.Write(c.width); w.Write(c.height);
            }
        }
    }

    public static DrawList Read(string file)
    {
        using var r = new BinaryReader(File.OpenRead(file));
        var list = new DrawList();
        // The count is read once, as the loop starts. Arguments are evaluated left to right, which
        // is what keeps the arrays in the order Write put them.
        for (int i = r.ReadInt32(); i > 0; i--)
            list.meshes.Add(new MeshData(Array<Vector3>(r), Array<Vector3>(r), Array<Vector2>(r), Array<ushort>(r)));
        for (int i = r.ReadInt32(); i > 0; i--)
        {
            int w = r.ReadInt32(), h = r.ReadInt32();
            var format = (RL.PixelFormat)r.ReadInt32();
            bool smooth = r.ReadBoolean();
            var use = (TextureUse)r.ReadByte();
            list.textures.Add(new TextureData(w, h, format, Array<byte>(r), smooth, use));
        }
        for (int i = r.ReadInt32(); i > 0; i--)
        {
            var f = new Frame { clear = new RL.Color(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte()) };
            if (r.ReadBoolean()) f.scene = Array<SceneView>(r)[0];
            f.masks.AddRange(Array<Vector4>(r));
            f.meshes.AddRange(Array<MeshDraw>(r));
            f.worlds.AddRange(Array<Matrix4x4>(r));
            f.vertices.AddRange(Array<UiVertex>(r));
            for (int n = r.ReadInt32(); n > 0; n--)
            {
                int texture = r.ReadInt32();
                bool blend = r.ReadBoolean();
                int first = r.ReadInt32(), count = r.ReadInt32();
                bool clipped = r.ReadBoolean();
                // Read before the flag is applied: skipping it for an unclipped batch would leave
                // 16 bytes to be taken for the next record.
                var c = (r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
                f.batches.Add(new UiBatch(texture, clipped ? c : null, blend, first, count));
            }
            list.frames.Add(f);
        }
        return list;
    }

    static void Array<T>(BinaryWriter w, ReadOnlySpan<T> items) where T : unmanaged
    {
        // The prefix counts elements, not bytes; Read multiplies by the size of T through its
        // span.
        w.Write(items.Length);
        w.Write(MemoryMarshal.AsBytes(items));
    }

    static T[] Array<T>(BinaryReader r) where T : unmanaged
    {
        var items = new T[r.ReadInt32()];
        // Going past the reader to its stream works because BinaryReader does not read ahead for
        // ints, bytes and flags. A file cut short throws here instead of giving a part-filled
        // array.
        r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(items.AsSpan()));
        return items;
    }

    /// <summary>Records the window host's draws into a list, frame by frame.</summary>
    public sealed class Recorder : IDrawTap
    {
        public readonly DrawList list = new();
        /// <summary>
        /// Keyed by object identity, so two meshes with equal contents get separate entries.
        /// </summary>
        readonly Dictionary<Mesh, int> meshIndex = new(ReferenceEqualityComparer.Instance);
        readonly Dictionary<(uint id, int width, int height), int> textureIndex = new();
        Frame? frame;
        int texture = -1;
        (int x, int y, int width, int height)? clip;
        bool blend = true;

        public void Frame(Color clear)
        {
            frame = new Frame { clear = new RL.Color(clear.R8, clear.G8, clear.B8, clear.A8) };
            list.frames.Add(frame);
            // Texture, clip and blending start afresh, so no state set in the last frame leaks
            // into this one's batches.
            texture = -1;
            clip = null;
            blend = true;
        }

        public void Scene(in SceneView view) => frame!.scene = view;

        public void Mask(float x0, float y0, float x1, float y1) => frame!.masks.Add(new Vector4(x0, y0, x1, y1));

        public void Mesh(Mesh mesh, RL.Texture2D tex, bool smooth, Material m, in Matrix4x4 world) => frame!.meshes.Add(Draw(mesh, tex, smooth, m, world));

        public void Meshes(Mesh mesh, RL.Texture2D tex, bool smooth, Material m, ReadOnlySpan<Matrix4x4> worlds)
        {
            // The start index is taken before the matrices are added: with 5 already stored and 3
            // passed, the draw gets firstWorld 5 and copies 3.
            frame!.meshes.Add(Draw(mesh, tex, smooth, m, Matrix4x4.Identity) with { firstWorld = frame.worlds.Count, copies = worlds.Length });
            frame.worlds.AddRange(worlds);
        }

        MeshDraw Draw(Mesh mesh, RL.Texture2D tex, bool smooth, Material m, in Matrix4x4 world)
        {
            if (!meshIndex.TryGetValue(mesh, out int index))
            {
                meshIndex[mesh] = index = list.meshes.Count;
                list.meshes.Add(new MeshData(mesh.vertices, mesh.normals, mesh.uv, mesh.triangles));
            }
            var c = m.color;
            return new MeshDraw(index, Texture(tex, smooth, TextureUse.Scene), new RL.Color(c.R8, c.G8, c.B8, c.A8),
                m.specular, m.lit, m.textureScale, world, m.transparent);
        }

        /// <summary>
        /// Only notes the state, as Clip and Blend do; a batch begins when a vertex arrives.
        /// </summary>
        public void Texture(RL.Texture2D? tex, bool smooth) =>
            texture = tex is { } t ? Texture(t, smooth, TextureUse.Interface) : -1;

        public void Vertex(float x, float y, float u, float v, RL.Color color)
        {
            var f = frame!;
            // Compares with the last batch, not the last call, so a state changed and restored
            // between vertices does not split a run. Four vertices with texture 2, then eight with
            // texture 5, give batches (first 0, count 4) and (first 4, count 8).
            if (f.batches.Count == 0 || f.batches[^1] is var last && (last.texture != texture || last.clip != clip || last.blend != blend))
                f.batches.Add(new UiBatch(texture, clip, blend, f.vertices.Count, 0));
            f.vertices.Add(new UiVertex(x, y, u, v, color));
            var b = f.batches[^1];
            // The batch is a struct, so the changed copy has to be stored back.
            f.batches[^1] = b with { count = b.count + 1 };
        }

        public void Clip((int x, int y, int width, int height)? box) => clip = box;

        public void Blend(bool on) => blend = on;

        /// <summary>
        /// The driver may give a freed id to a new texture, which must not match the old entry. The
        /// recorded pixels stay, since earlier draws still point at their index.
        /// </summary>
        public void Dropped(RL.Texture2D tex) => textureIndex.Remove((tex.Id, tex.Width, tex.Height));

        /// <summary>A texture's index, its pixels read back from the GPU the first time it is seen.</summary>
        unsafe int Texture(RL.Texture2D tex, bool smooth, TextureUse use)
        {
            // Smoothness and use are not in the key: the first sighting sets both for the entry.
            var key = (tex.Id, tex.Width, tex.Height);
            if (textureIndex.TryGetValue(key, out int index)) return index;
            var img = RL.Raylib.LoadImageFromTexture(tex);
            var bytes = new byte[RL.Raylib.GetPixelDataSize(img.Width, img.Height, img.Format)];
            // Copied into managed memory because UnloadImage frees the image's own.
            new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
            list.textures.Add(new TextureData(img.Width, img.Height, img.Format, bytes, smooth, use));
            RL.Raylib.UnloadImage(img);
            textureIndex[key] = index = list.textures.Count - 1;
            return index;
        }
    }
}
