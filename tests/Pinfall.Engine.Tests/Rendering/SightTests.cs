using System.Numerics;

namespace Pinfall.Engine.Tests.Rendering;

/// <summary>A mesh outside the camera's frustum is not drawn: only what truly cannot show may be left out.</summary>
public sealed class SightTests
{
    // from the origin down +Z, 60° high, a 9:16 view: 30° to the top edge, 18° to the side edges
    static readonly Sight sight = new(new SceneView(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 0.1f, 100f, 9f / 16f,
        default, default, default, default, 0f));

    [Theory]
    [InlineData(0f, 0f, 10f, 0.1f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)]
    // behind the camera, reaching past the near plane
    [InlineData(0f, 0f, -0.5f, 1f, true)]
    [InlineData(0f, 0f, 105f, 1f, false)]
    [InlineData(0f, 0f, 100.5f, 1f, true)]
    // above the top edge (5.77 high at 10 ahead): 1.06 past it
    [InlineData(0f, 7f, 10f, 0.5f, false)]
    [InlineData(0f, 7f, 10f, 1.2f, true)]
    [InlineData(0f, -7f, 10f, 0.5f, false)]
    // beside the side edge (3.25 across at 10 ahead, inside the height's 5.77): 0.71 past it
    [InlineData(4f, 0f, 10f, 0.5f, false)]
    [InlineData(-4f, 0f, 10f, 0.5f, false)]
    [InlineData(4f, 0f, 10f, 0.8f, true)]
    [InlineData(3f, 5f, 10f, 0.1f, true)]
    public void A_sphere_shows_unless_it_lies_wholly_past_one_side_of_the_frustum(float x, float y, float z, float radius, bool sees) =>
        Assert.Equal(sees, sight.Sees(new Vector3(x, y, z), radius));
}
