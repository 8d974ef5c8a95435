using System.Numerics;

namespace Pinfall.Engine.Tests.Rendering;

public sealed class MeshDetailTests
{
    // a post 0.5 m wide and 2 m tall, coarser below 100 pixels wide, coarsest below 40
    static (Mesh fine, Mesh coarse, Mesh coarsest) Shape()
    {
        var coarsest = Mesh.Box(new Vector3(0.5f, 2f, 0.5f));
        var coarse = Mesh.Box(new Vector3(0.5f, 2f, 0.5f));
        coarse.coarser = (coarsest, 40f);
        var fine = Mesh.Box(new Vector3(0.5f, 2f, 0.5f));
        fine.coarser = (coarse, 100f);
        return (fine, coarse, coarsest);
    }

    [Theory]
    [InlineData(1f, 240f, 0)]    // 120 pixels wide
    [InlineData(1f, 200f, 0)]    // 100: not below
    [InlineData(1f, 160f, 1)]    // 80
    [InlineData(1f, 60f, 2)]     // 30
    [InlineData(0.25f, 240f, 2)] // scaled down to 30 pixels
    [InlineData(4f, 60f, 0)]     // scaled up to 120
    public void A_mesh_is_drawn_as_coarse_as_its_size_on_screen_allows(float scale, float pixelsPerMetre, int level)
    {
        var (fine, coarse, coarsest) = Shape();
        Assert.Same(new[] { fine, coarse, coarsest }[level], fine.AtSize(new Vector3(scale), pixelsPerMetre));
    }

    [Theory]
    [InlineData(0.5f, 8f, 0.5f, 1)]   // a post 40 pixels wide, 640 tall
    [InlineData(0.5f, 0.1f, 0.5f, 1)] // a disc 40 pixels across, 8 thick
    [InlineData(2f, 0.1f, 0.5f, 1)]   // a plank 40 pixels wide
    [InlineData(2f, 0.5f, 2f, 0)]     // a wide drum 160 pixels across
    public void A_shape_is_judged_by_its_width_however_it_stands(float x, float y, float z, int level)
    {
        var (fine, coarse, _) = Shape();
        var shape = new Vector3(x, y, z) / new Vector3(0.5f, 2f, 0.5f);
        Assert.Same(level == 0 ? fine : coarse, fine.AtSize(shape, 80f));
    }

    [Fact]
    public void A_mesh_without_a_coarser_one_is_drawn_at_any_size() =>
        Assert.Same(Mesh.Quad, Mesh.Quad.AtSize(Vector3.One, 0.001f));
}
