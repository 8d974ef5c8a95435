/*
 * Checks the quads an Image builds for each type and fill setting, without drawing anything. The
 * tests share a canvas and a 64 by 64 sprite with borders of 20; the host field is set before the
 * constructor body builds on it. Quad corners are measured from the image's centre, so a width of
 * 400 runs from -200 to 200, and summed areas show whether the quads cover the shape.
 */
using System.Numerics;

namespace Pinfall.Engine.Tests.UI;

public sealed class ImageGeometryTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Canvas canvas;
    readonly Sprite framed;

    public ImageGeometryTests()
    {
        canvas = UIBuild.Canvas();
        framed = new Sprite(Texture2D.Generate("frame", 64, 64, (_, _) => Color.white), border: new Vector4(20, 20, 20, 20));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Turns off preserveAspect so that the quads fill the size asked for, whatever the sprite's
    /// own proportions. Leaving the sprite out tests the plain rectangle.
    /// </summary>
    Image Make(Vector2 size, Sprite? sprite = null)
    {
        var img = UIBuild.Image(canvas.transform, null, Vector2.Zero, size);
        img.preserveAspect = false;
        img.sprite = sprite;
        return img;
    }

    /// <summary>
    /// Splits the quad along p0 to p2 and adds both triangles without regard to winding.
    /// Overlapping quads each count in full, so an overlap pushes a sum above the rectangle's area
    /// and a gap pulls it below.
    /// </summary>
    static float Area(UIQuad q)
    {
        static float Tri(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        return Tri(q.p0, q.p1, q.p2) + Tri(q.p0, q.p2, q.p3);
    }

    /// <summary>
    /// A quarter of 400 is 100 units. From the left the texture is cut at 0.25 as well; from the
    /// right the strip still ends at the texture's far edge, 1.
    /// </summary>
    [Theory]
    [InlineData(0, -200f, -100f)]   // from the left: x from -200 to -100
    [InlineData(1, 100f, 200f)]     // from the right
    public void A_horizontal_fill_shows_its_share_from_the_origin_side(int origin, float from, float to)
    {
        var img = Make(new Vector2(400, 50));
        img.type = ImageType.Filled;
        img.fillOrigin = origin;
        img.fillAmount = 0.25f;
        var q = Assert.Single(img.BuildQuads());
        Assert.Equal(from, q.p0.X, 3);
        Assert.Equal(to, q.p2.X, 3);
        Assert.Equal(origin == 0 ? 0.25f : 1f, q.uv2.X, 3);
    }

    [Fact]
    public void A_sliced_panel_keeps_its_corners_and_a_filled_sliced_bar_keeps_its_rounded_start()
    {
        var img = Make(new Vector2(300, 100), framed);
        img.type = ImageType.Sliced;
        var quads = img.BuildQuads();
        Assert.Equal(9, quads.Count);
        var corner = quads[0];
        Assert.Equal(new Vector2(-150, -50), corner.p0);
        Assert.Equal(new Vector2(-130, -30), corner.p2);
        Assert.Equal(20f / 64f, corner.uv2.X, 4);
        Assert.Equal(300f * 100f, quads.Sum(Area), 1);

        // too small for its borders: they shrink together instead of overlapping
        img.rectTransform.sizeDelta = new Vector2(20, 100);
        // Two borders of 20 do not fit in a width of 20. Left unshrunk they would overlap, and the
        // sum would exceed 2000.
        Assert.Equal(20f * 100f, img.BuildQuads().Sum(Area), 1);

        img.rectTransform.sizeDelta = new Vector2(300, 100);
        img.type = ImageType.Filled;
        img.fillAmount = 0.5f;
        var half = img.BuildQuads();
        // Half of 300 leaves x from -150 to 0, yet the left corner keeps its full 20 by 20 instead
        // of being squeezed to half.
        Assert.Equal(150f * 100f, half.Sum(Area), 1);
        Assert.Contains(half, q => q.p0 == new Vector2(-150, -50) && q.p2 == new Vector2(-130, -30));
        Assert.All(half, q => Assert.True(q.p2.X <= 0.001f));
    }

    [Fact]
    public void A_radial_fill_sweeps_clockwise_from_the_top()
    {
        var img = Make(new Vector2(200, 100));
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Radial360;
        img.fillOrigin = 2;
        const float whole = 200f * 100f;

        // a quarter turn from the top is the upper-right quadrant exactly
        img.fillAmount = 0.25f;
        var quarter = img.BuildQuads();
        Assert.Equal(whole / 4, quarter.Sum(Area), 1);
        Assert.All(quarter, q => Assert.True(Vector2.Min(q.p1, q.p2).X >= -0.001f && Vector2.Min(q.p1, q.p2).Y >= -0.001f));

        img.fillAmount = 0.6f;
        // Equal angles do not cover equal areas in a 2:1 rectangle, so only bounds are checked: a
        // half turn covers 10000 and three quarters 15000.
        Assert.InRange(img.BuildQuads().Sum(Area), whole / 2, whole * 3 / 4);
        img.fillAmount = 1f;
        Assert.Equal(whole, img.BuildQuads().Sum(Area), 1);
        img.fillClockwise = false;
        img.fillAmount = 0.25f;
        Assert.All(img.BuildQuads(), q => Assert.True(Vector2.Max(q.p1, q.p2).X <= 0.001f));
    }

    [Fact]
    public void Native_size_takes_the_sprite_size_and_a_missing_sprite_is_a_plain_rectangle()
    {
        var img = Make(new Vector2(10, 10), framed);
        img.SetNativeSize();
        Assert.Equal(new Vector2(64, 64), img.rectTransform.rect.size);
        Assert.Null(UIBuild.Sprite("Sprites/no-such-sprite"));
        var plain = Make(new Vector2(30, 30));
        plain.type = ImageType.Sliced;
        // With no sprite there are no borders to slice by, so one quad comes back instead of nine.
        Assert.Single(plain.BuildQuads());
    }
}
