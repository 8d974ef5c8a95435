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
    readonly record struct Look(Mesh mesh, Texture2D? texture, Color color, float specular, bool lit, Vector2 textureScale)
    {
        public Look(MeshRenderer r) : this(r.mesh!, r.material.mainTexture, r.material.color, r.material.specular, r.material.lit, r.material.textureScale) { }
    }

    readonly Dictionary<Look, int> runOf = new();
    readonly List<(MeshRenderer first, List<Matrix4x4> worlds)> runs = new();
    // the matrix lists of earlier frames, kept to be filled again
    readonly List<List<Matrix4x4>> spare = new();

    /// <summary>The runs of <paramref name="draws"/> (each with a mesh), valid until the next call.</summary>
    public IReadOnlyList<(MeshRenderer first, List<Matrix4x4> worlds)> Gather(IEnumerable<MeshRenderer> draws)
    {
        runOf.Clear();
        runs.Clear();
        foreach (var r in draws)
        {
            var look = new Look(r);
            if (!runOf.TryGetValue(look, out int run))
            {
                runOf[look] = run = runs.Count;
                if (spare.Count <= run) spare.Add(new List<Matrix4x4>());
                spare[run].Clear();
                runs.Add((r, spare[run]));
            }
            runs[run].worlds.Add(Matrix4x4.Transpose(r.transform.localToWorldMatrix));
        }
        return runs;
    }
}
