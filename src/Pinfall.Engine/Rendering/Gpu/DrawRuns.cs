using System.Numerics;

namespace Pinfall.Engine;

/// <summary>
/// A frame's solid draws gathered into runs of draws alike: the same mesh with the same material values, whichever
/// material object holds them. A run keeps the place of its first member and every member's world matrix (raylib's
/// layout), in order.
/// </summary>
internal sealed class DrawRuns
{
    /// <summary>What a draw looks like apart from where it stands.</summary>
    readonly record struct Look(Mesh mesh, Texture2D? texture, Color color, float specular, bool lit, Vector2 textureScale);

    readonly Dictionary<Look, int> runOf = new();
    readonly List<(MeshRenderer first, Mesh mesh, List<Matrix4x4> worlds)> runs = new();
    // the matrix lists of earlier frames, kept to be filled again
    readonly List<List<Matrix4x4>> spare = new();

    /// <summary>The runs so far, in the order their first members came.</summary>
    public IReadOnlyList<(MeshRenderer first, Mesh mesh, List<Matrix4x4> worlds)> all => runs;

    public void Clear()
    {
        runOf.Clear();
        runs.Clear();
    }

    /// <summary>Adds a draw of <paramref name="mesh"/> (the renderer's own or one its size asks for) with <paramref name="r"/>'s material and place.</summary>
    public void Add(MeshRenderer r, Mesh mesh)
    {
        var m = r.material;
        var look = new Look(mesh, m.mainTexture, m.color, m.specular, m.lit, m.textureScale);
        if (!runOf.TryGetValue(look, out int run))
        {
            runOf[look] = run = runs.Count;
            if (spare.Count <= run) spare.Add(new List<Matrix4x4>());
            spare[run].Clear();
            runs.Add((r, mesh, spare[run]));
        }
        runs[run].worlds.Add(Matrix4x4.Transpose(r.transform.localToWorldMatrix));
    }
}
