/*
 * Checks how DrawRuns gathers renderers for drawing: those with the same mesh and equal material
 * values join one run, even when others were added between them. Draw makes each renderer at its
 * own x, so a matrix in a run can be traced back to its object.
 */
using System.Numerics;

namespace Pinfall.Engine.Tests.Rendering;

public sealed class DrawRunsTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static MeshRenderer Draw(string name, Mesh mesh, Material material, float x)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, 0f, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return r;
    }

    [Fact]
    public void Draws_of_one_mesh_with_equal_material_values_share_a_run_in_the_place_of_the_first()
    {
        var pin = Mesh.Cylinder;
        var picture = Texture2D.Generate("band", 1, 1, (_, _) => Color.white);
        // two racks build their own materials with the same values
        var rackOne = new Material { mainTexture = picture, specular = 0.8f };
        var rackTwo = rackOne.Clone();
        // Only a, b and c should merge: rackTwo is a separate object with rackOne's values, while
        // red differs in colour, box in mesh and matte in specular. The odd ones stand between
        // them, so joining only neighbours would fail.
        var a = Draw("a", pin, rackOne, 1f);
        var other = Draw("red", pin, new Material { mainTexture = picture, specular = 0.8f, color = Color.red }, 2f);
        var b = Draw("b", pin, rackTwo, 3f);
        var box = Draw("box", Mesh.Cube, rackOne, 4f);
        var c = Draw("c", pin, rackOne, 5f);
        var matte = Draw("matte", pin, new Material { mainTexture = picture, specular = 0f }, 6f);

        var gathered = new DrawRuns();
        foreach (var r in new[] { a, other, b, box, c, matte }) gathered.Add(r, r.mesh!);
        var runs = gathered.all;

        Assert.Equal(["a", "red", "box", "matte"], runs.Select(r => r.first.gameObject.name));
        Assert.Equal([1f, 3f, 5f], runs[0].worlds.Select(w => w.M14));   // raylib's layout: the move in the last column
        Assert.All(runs.Skip(1), r => Assert.Single(r.worlds));
    }
}
