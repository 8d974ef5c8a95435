namespace Pinfall.Engine.Tests.UI;

/// <summary>
/// The interface's back layers kept as one picture: which front items still draw what they drew, how the picture's
/// pixels are copied back, and which tiles of it are copied at all.
/// </summary>
public sealed class KeptLayersTests
{
    // three items' signatures, each item's part ending at its entry of the ends
    static readonly int[] Before = [0, 1, 7, 7, 1, 0, 3, 3, 2, 0, 9];
    static readonly int[] BeforeEnds = [4, 8, 11];

    public static TheoryData<int[], int[], int> Frames => new()
    {
        { [0, 1, 7, 7, 1, 0, 3, 3, 2, 0, 9], [4, 8, 11], 3 },
        // the first item moved: nothing before it stands still
        { [0, 1, 7, 8, 1, 0, 3, 3, 2, 0, 9], [4, 8, 11], 0 },
        // the last item changed
        { [0, 1, 7, 7, 1, 0, 3, 3, 2, 0, 8], [4, 8, 11], 2 },
        // the middle one draws one quad more: the same values up to where it ended before do not make it the same
        { [0, 1, 7, 7, 1, 0, 3, 3, 5, 2, 0, 9], [4, 9, 12], 1 },
        // the middle one went under an opaque picture (it writes nothing now), the one after is unchanged
        { [0, 1, 7, 7, 2, 0, 9], [4, 4, 7], 1 },
        // an item fewer
        { [0, 1, 7, 7, 1, 0, 3, 3], [4, 8], 2 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Items_stand_still_from_the_first_up_to_the_first_that_draws_otherwise(int[] now, int[] ends, int same) =>
        Assert.Equal(same, KeptLayers.SamePrefix(now, ends, Before, BeforeEnds));

    /// <summary>One layer blended over a picture as the view blends it: colour by alpha, alpha added up.</summary>
    static (double r, double a) Over((double r, double a) dst, byte colour, byte alpha)
    {
        double a = alpha / 255.0;
        return (colour * a + dst.r * (1 - a), alpha + dst.a * (1 - a));
    }

    static byte Round(double v) => (byte)Math.Round(v, MidpointRounding.AwayFromZero);

    /// <summary>Pairs of see-through layers (colour, alpha), drawn over a range of backgrounds.</summary>
    [Theory]
    [InlineData(200, 128, 0, 0)]
    [InlineData(255, 26, 0, 0)]
    [InlineData(15, 200, 250, 90)]
    [InlineData(240, 3, 10, 250)]
    [InlineData(90, 1, 255, 1)]
    public void A_kept_picture_blended_over_the_view_shows_what_its_layers_drawn_over_it_would(byte c1, byte a1, byte c2, byte a2)
    {
        // the picture: the layers over a clear picture, each step rounded as the driver stores it
        var p = Over((0, 0), c1, a1);
        p = (Round(p.r), Round(p.a));
        p = Over(p, c2, a2);
        uint pixel = (uint)Round(p.a) << 24 | (uint)Round(p.r) * 0x010101u;
        Span<uint> px = [pixel];
        KeptLayers.Straighten(px);
        byte straight = (byte)px[0], alpha = (byte)(px[0] >> 24);
        Assert.Equal(Round(p.a), alpha);
        for (int view = 0; view <= 255; view += 15)
        {
            var direct = Over(Over((view, 255), c1, a1), c2, a2);
            var copied = Over((view, 255), straight, alpha);
            Assert.InRange(Math.Abs(direct.r - copied.r), 0, 1);
        }
    }

    [Fact]
    public void Clear_and_opaque_pixels_are_copied_as_they_are()
    {
        Span<uint> px = [0x00000000, 0x00102030, 0xff102030];
        KeptLayers.Straighten(px);
        Assert.Equal([0x00000000, 0x00102030, 0xff102030], px.ToArray());
    }

    [Fact]
    public void Only_painted_tiles_are_copied_opaque_ones_apart_and_a_run_ends_at_the_right_edge()
    {
        const int T = KeptLayers.Tile;
        // four tiles and a part across, two and a part down: the picture's rows run bottom up
        int w = 4 * T + 10, h = 2 * T + 5;
        var px = new uint[w * h];
        void Paint(int x0, int y0, int x1, int y1, uint p)
        {
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++) px[(h - 1 - y) * w + x] = p;
        }
        // top row of tiles: two opaque tiles, then a see-through one, then one opaque reaching past the last full tile
        Paint(0, 0, 2 * T, T, 0xff000000);
        Paint(2 * T, 0, 3 * T, T, 0x80000000);
        Paint(3 * T, 0, w, T, 0xff000000);
        // second row: one see-through pixel in an otherwise opaque tile, and a lone pixel in the edge's part
        Paint(T, T, 2 * T, 2 * T, 0xff000000);
        Paint(T + 5, T + 5, T + 6, T + 6, 0xfe000000);
        Paint(w - 1, T, w, T + 1, 0x01000000);
        // third row (the last few pixels down) stays clear
        var runs = new List<KeptLayers.Run>();
        KeptLayers.Cut(px, w, h, runs);
        Assert.Equal(
        [
            new KeptLayers.Run(0, 0, 2 * T, T, opaque: true),
            new KeptLayers.Run(2 * T, 0, 3 * T, T, opaque: false),
            new KeptLayers.Run(3 * T, 0, w, T, opaque: true),
            new KeptLayers.Run(T, T, 2 * T, 2 * T, opaque: false),
            new KeptLayers.Run(4 * T, T, w, 2 * T, opaque: false),
        ], runs);
    }
}
