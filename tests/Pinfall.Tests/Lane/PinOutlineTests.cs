using System.Numerics;
using Pinfall.Play;

namespace Pinfall.Tests.Lane;

public sealed class PinOutlineTests
{
    public static TheoryData<Vector2[], Vector2[]> Profiles => new()
    {
        // A neck between belly and head lies inside the outline.
        { [new(0, 0), new(1, 0), new(2, 1), new(1, 2), new(1.5f, 3), new(0, 4)], [new(0, 0), new(1, 0), new(2, 1), new(1.5f, 3), new(0, 4)] },
        // A point on a straight side adds nothing.
        { [new(0, 0), new(0.5f, 0), new(1, 0), new(1, 1), new(0, 1)], [new(0, 0), new(1, 0), new(1, 1), new(0, 1)] },
        // Two dents in a row, the second only inside once the first is gone.
        { [new(0, 0), new(2, 0), new(1.2f, 1), new(1.5f, 2), new(2, 3), new(0, 4)], [new(0, 0), new(2, 0), new(2, 3), new(0, 4)] },
        // A convex profile stays whole.
        { [new(0, 0), new(1, 0), new(1.4f, 1), new(1, 2), new(0, 2.2f)], [new(0, 0), new(1, 0), new(1.4f, 1), new(1, 2), new(0, 2.2f)] },
    };

    [Theory]
    [MemberData(nameof(Profiles))]
    public void A_profile_keeps_only_the_points_of_its_convex_outline_in_order(Vector2[] profile, Vector2[] outline) =>
        Assert.Equal(outline, ThrowLane.convexOutline(profile));
}
