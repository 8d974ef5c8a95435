using System.Numerics;

namespace Pinfall.Engine;

/// <summary>
/// Triangle mesh data kept on the CPU; the window host uploads it on first draw. Triangles are wound
/// clockwise seen from outside in the game's axes (the cross product of the first two edges points out):
/// the renderer culls the other side.
/// </summary>
public sealed class Mesh
{
    public Vector3[] vertices { get; }
    public Vector3[] normals { get; }
    public Vector2[] uv { get; }
    public ushort[] triangles { get; }
    public Bounds bounds { get; }

    public Mesh(Vector3[] vertices, Vector3[] normals, Vector2[] uv, ushort[] triangles)
    {
        if (normals.Length != vertices.Length || uv.Length != vertices.Length) throw new ArgumentException("vertex arrays differ in length");
        if (vertices.Length > ushort.MaxValue) throw new ArgumentException("too many vertices");
        this.vertices = vertices;
        this.normals = normals;
        this.uv = uv;
        this.triangles = triangles;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        bounds = vertices.Length == 0 ? default : new Bounds((min + max) / 2, max - min);
    }

    /// <summary>
    /// A coarser mesh of the same shape, drawn instead while this one's width spans fewer than <c>belowPixels</c> of
    /// the view: facets finer than a pixel cost a software rasteriser most of a small mesh's time. The width is the
    /// middle one of its sides, a round shape's diameter whichever way it stands (a post's, a pin's, a disc's).
    /// It may have a coarser one in turn.
    /// </summary>
    public (Mesh mesh, float belowPixels)? coarser { get; set; }

    /// <summary>The mesh to draw at a scale of <paramref name="scale"/> where a metre spans <paramref name="pixelsPerMetre"/> pixels of the view.</summary>
    public Mesh AtSize(Vector3 scale, float pixelsPerMetre)
    {
        var size = bounds.size * Vector3.Abs(scale);
        float width = MathF.Max(MathF.Min(size.X, size.Y), MathF.Min(MathF.Max(size.X, size.Y), size.Z));
        float pixels = width * pixelsPerMetre;
        var mesh = this;
        while (mesh.coarser is { } c && pixels < c.belowPixels) mesh = c.mesh;
        return mesh;
    }

    static readonly Dictionary<string, Mesh> shared = new();

    /// <summary>A unit cube centred on the origin.</summary>
    public static Mesh Cube => Shared("cube", () => Box(Vector3.One));
    /// <summary>A sphere of diameter 1; drawn as <see cref="SmallSphere"/> while its outline would differ by under half a pixel.</summary>
    public static Mesh Sphere => Shared("sphere", () =>
    {
        var sphere = UvSphere(0.5f, 24, 16);
        sphere.coarser = (SmallSphere, RoundWithin(12));
        return sphere;
    });
    /// <summary>A sphere of diameter 1 with few faces, for one that stays small on screen (a bulb, a lamp).</summary>
    public static Mesh SmallSphere => Shared("small sphere", () => UvSphere(0.5f, 12, 8));
    /// <summary>A cylinder of diameter 1 and height 1 along Y, centred; drawn with fewer sides while its outline would differ by under half a pixel.</summary>
    public static Mesh Cylinder => Shared("cylinder", () =>
    {
        var twelve = Lathe(cylinder, 12);
        twelve.coarser = (ThinCylinder, RoundWithin(8));
        var cylinderMesh = Lathe(cylinder, 24);
        cylinderMesh.coarser = (twelve, RoundWithin(12));
        return cylinderMesh;
    });
    /// <summary>A cylinder like <see cref="Cylinder"/> with few sides, for one that stays thin on screen (a chain, a marker).</summary>
    public static Mesh ThinCylinder => Shared("thin cylinder", () => Lathe(cylinder, 8));

    static readonly Vector2[] cylinder = [new(0, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(0, 0.5f)];

    /// <summary>
    /// The width in pixels below which a round outline of <paramref name="sides"/> sides stays within half a pixel of
    /// a circle: between two sides it sags 1 - cos(180° / sides) of the radius.
    /// </summary>
    public static float RoundWithin(int sides) => 0.5f / ((1f - MathF.Cos(MathF.PI / sides)) / 2f);
    /// <summary>A flat 1 x 1 square facing up (+Y).</summary>
    public static Mesh Quad => Shared("quad", () => new Mesh(
        [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [new(0, 1), new(1, 1), new(1, 0), new(0, 0)],
        [0, 2, 1, 0, 3, 2]));

    static Mesh Shared(string key, Func<Mesh> make)
    {
        lock (shared)
        {
            if (!shared.TryGetValue(key, out var m)) shared[key] = m = make();
            return m;
        }
    }

    public static Mesh Box(Vector3 size)
    {
        var h = size / 2;
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<ushort>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            int b = verts.Count;
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            verts.AddRange([c - du - dv, c + du - dv, c + du + dv, c - du + dv]);
            norms.AddRange([n, n, n, n]);
            uvs.AddRange([new(0, 1), new(1, 1), new(1, 0), new(0, 0)]);
            tris.AddRange([(ushort)b, (ushort)(b + 1), (ushort)(b + 2), (ushort)b, (ushort)(b + 2), (ushort)(b + 3)]);
        }
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return new Mesh(verts.ToArray(), norms.ToArray(), uvs.ToArray(), tris.ToArray());
    }

    public static Mesh UvSphere(float radius, int slices, int stacks)
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (int i = 0; i <= stacks; i++)
        {
            float phi = MathF.PI * i / stacks;
            for (int j = 0; j <= slices; j++)
            {
                float theta = 2 * MathF.PI * j / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                verts.Add(n * radius);
                norms.Add(n);
                uvs.Add(new Vector2((float)j / slices, (float)i / stacks));
            }
        }
        var tris = new List<ushort>();
        int row = slices + 1;
        for (int i = 0; i < stacks; i++)
            for (int j = 0; j < slices; j++)
            {
                int a = i * row + j, b = a + row;
                tris.AddRange([(ushort)a, (ushort)(a + 1), (ushort)b, (ushort)(a + 1), (ushort)(b + 1), (ushort)b]);
            }
        return new Mesh(verts.ToArray(), norms.ToArray(), uvs.ToArray(), tris.ToArray());
    }

    /// <summary>
    /// A surface of revolution about Y from a profile of (radius, height) points, bottom to top.
    /// Sharp corners get their own normals when the profile repeats a point.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments)
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        int n = profile.Count;
        var pn = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var prev = profile[Math.Max(i - 1, 0)];
            var next = profile[Math.Min(i + 1, n - 1)];
            var t = next - prev;
            if (t.LengthSquared() < 1e-12f) t = Vector2.UnitY;
            pn[i] = Vector2.Normalize(new Vector2(t.Y, -t.X));   // outward for a bottom-to-top profile
        }
        for (int i = 0; i < n; i++)
            for (int j = 0; j <= segments; j++)
            {
                float a = 2 * MathF.PI * j / segments;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                verts.Add(new Vector3(profile[i].X * c, profile[i].Y, profile[i].X * s));
                norms.Add(Vector3.Normalize(new Vector3(pn[i].X * c, pn[i].Y, pn[i].X * s)));
                uvs.Add(new Vector2((float)j / segments, 1f - (float)i / Math.Max(1, n - 1)));
            }
        var tris = new List<ushort>();
        int row = segments + 1;
        for (int i = 0; i < n - 1; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = i * row + j, b = a + row;
                tris.AddRange([(ushort)a, (ushort)b, (ushort)(a + 1), (ushort)(a + 1), (ushort)b, (ushort)(b + 1)]);
            }
        return new Mesh(verts.ToArray(), norms.ToArray(), uvs.ToArray(), tris.ToArray());
    }
}

/// <summary>An axis-aligned box by centre and size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size / 2;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;
    public bool Contains(Vector3 p) => p.X >= min.X && p.Y >= min.Y && p.Z >= min.Z && p.X <= max.X && p.Y <= max.Y && p.Z <= max.Z;
}
