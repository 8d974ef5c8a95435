using System.Numerics;

namespace Pinfall.Engine.Tests.Rendering;

/// <summary>
/// The renderer culls one side of every triangle, so every mesh the engine makes must be wound the same way:
/// a triangle wound against its normals would vanish from the screen.
/// </summary>
public sealed class MeshWindingTests
{
    public static TheoryData<string> Meshes => new(Made.Keys);

    static readonly Dictionary<string, Func<Mesh>> Made = new()
    {
        ["cube"] = () => Mesh.Cube,
        ["long box"] = () => Mesh.Box(new Vector3(2f, 0.1f, 30f)),
        ["sphere"] = () => Mesh.Sphere,
        ["coarse sphere"] = () => Mesh.UvSphere(2f, 5, 3),
        ["cylinder"] = () => Mesh.Cylinder,
        ["quad"] = () => Mesh.Quad,
        // A waisted shape with a flat foot and a point on the axis at the top, like a pin.
        ["waisted lathe"] = () => Mesh.Lathe([new(0f, 0f), new(0.1f, 0f), new(0.27f, 0.5f), new(0.1f, 1.1f), new(0.14f, 1.45f), new(0f, 1.7f)], 24),
        // Open at the bottom, a point down.
        ["hanging cone"] = () => Mesh.Lathe([new(0f, -0.9f), new(0.12f, -0.1f), new(0.16f, 0f)], 8),
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_is_wound_towards_its_outside(string name)
    {
        var mesh = Made[name]();
        var v = mesh.vertices;
        int faces = 0;
        for (int i = 0; i < mesh.triangles.Length; i += 3)
        {
            int a = mesh.triangles[i], b = mesh.triangles[i + 1], c = mesh.triangles[i + 2];
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            // Rows that meet at a pole or on the axis close with slivers of no area.
            if (face.Length() < 1e-5f * mesh.bounds.size.LengthSquared()) continue;
            var outside = mesh.normals[a] + mesh.normals[b] + mesh.normals[c];
            Assert.True(Vector3.Dot(face, outside) > 0, $"{name}: triangle {i / 3} is wound inwards");
            faces++;
        }
        Assert.True(faces > 0);
    }
}
