using System.Numerics;

namespace Pinfall.Engine.Tests.Rendering;

public sealed class MeshDetailTests
{
    // a 2 m tall shape, coarser below 100 pixels, coarsest below 40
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
    [InlineData(1f, 60f, 0)]     // 120 pixels tall
    [InlineData(1f, 50f, 0)]     // 100: not below
    [InlineData(1f, 40f, 1)]     // 80
    [InlineData(1f, 15f, 2)]     // 30
    [InlineData(0.25f, 60f, 2)]  // scaled down to 30 pixels
    [InlineData(4f, 15f, 0)]     // scaled up to 120
    public void A_mesh_is_drawn_as_coarse_as_its_size_on_screen_allows(float scale, float pixelsPerMetre, int level)
    {
        var (fine, coarse, coarsest) = Shape();
        Assert.Same(new[] { fine, coarse, coarsest }[level], fine.AtSize(new Vector3(scale), pixelsPerMetre));
    }

    [Fact]
    public void A_mesh_without_a_coarser_one_is_drawn_at_any_size() =>
        Assert.Same(Mesh.Quad, Mesh.Quad.AtSize(Vector3.One, 0.001f));
}
