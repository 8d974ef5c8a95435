/*
 * Draws the sprites for the end of a game and passes each to a callback under its file name. Paint
 * is the entry point; the private methods build one picture each and share no state. Most pictures
 * are stacked from back to front, with shadow or rim first, then the face, then highlights, so
 * reordering layers hides parts. Coordinates are pixels with y running down. The button symbols
 * only supply a shape here, and Icons.Symbol turns it into a picture.
 */
using System.Numerics;

namespace Pinfall.ArtGen;

/// <summary>The art of the end of a game: result stars and marks, reward panels, and the button symbols of the result and pause popups.</summary>
static class Results
{
    /// <summary>
    /// The numbers given to sliced are borders in the order left, bottom, right, top, which Program
    /// records beside the sprite; save records none.
    /// </summary>
    public static void Paint(Action<string, Pic> save, Action<string, Pic, float, float, float, float> sliced)
    {
        save("Result_Star", Star());
        save("Result_StarSlot", StarSlot());
        save("Result_Perfect", Perfect());
        save("Result_Arrow", Arrow());
        save("Result_Burst", Burst());
        // The borders must leave a middle to stretch: the pill is 96 by 64, so 30 on each side
        // leaves 36 columns and 4 rows.
        sliced("Result_Tag", Pill("ff5a5f", "d92b3a", "8f1624"), 30, 30, 30, 30);
        sliced("Result_BonusPanel", Plate("ffb13b", "ef6d1c", "a8420f"), 40, 40, 40, 40);
        sliced("Result_WinPanel", Plate("7ad94a", "2f9e34", "1d6b22"), 40, 40, 40, 40);
        sliced("Result_LosePanel", Plate("9aa3b8", "646d84", "434a5e"), 40, 40, 40, 40);

        // The triangle has its flat side at y 40 and its tip at y 74, so the arrowhead points
        // down.
        save("Icon_Retry", Icons.Symbol(Sdf.Union(Sdf.Arc(64, 66, 34, -2.2f, 2.7f, 15),
            Sdf.Polygon([new(12, 40), new(50, 40), new(30, 74)]))));
        // The second triangle starts at x 64, before the first ends at 68, so the two join into
        // one silhouette.
        save("Icon_Next", Icons.Symbol(Sdf.Union(Sdf.Grow(Sdf.Polygon([new(26, 28), new(68, 64), new(26, 100)]), 5),
            Sdf.Grow(Sdf.Polygon([new(64, 28), new(106, 64), new(64, 100)]), 5))));
        save("Icon_Play", Icons.Symbol(Sdf.Grow(Sdf.Polygon([new(38, 24), new(104, 64), new(38, 104)]), 6)));
        // The door reaches y 114, past the wall's end at 112, so the cut opens through the bottom
        // edge instead of leaving a sliver.
        save("Icon_Home", Icons.Symbol(Sdf.Union(Sdf.Grow(Sdf.Polygon([new(64, 16), new(116, 60), new(12, 60)]), 4),
            Sdf.Subtract(Sdf.RoundRect(26, 52, 102, 112, 8), Sdf.RoundRect(52, 76, 76, 114, 6)))));
        save("Icon_Video", Icons.Symbol(Sdf.Union(Sdf.RoundRect(10, 34, 86, 96, 14),
            Sdf.Grow(Sdf.Polygon([new(90, 56), new(118, 38), new(118, 92), new(90, 74)]), 3))));
        // The two capsules are joined first and then cut out together, leaving both as holes in
        // the body.
        save("Icon_Controls", Icons.Symbol(Sdf.Subtract(Sdf.RoundRect(34, 14, 94, 114, 30),
            Sdf.Union(Sdf.Capsule(new(64, 28), new(64, 46), 9), Sdf.Capsule(new(38, 58), new(90, 58), 5)))));
        save("Icon_Search", Icons.Symbol(Sdf.Union(Sdf.Ring(54, 54, 30, 14), Sdf.Capsule(new(76, 76), new(108, 108), 18))));
    }

    static Pic Star()
    {
        const int S = 192;
        var p = new Pic(S, S);
        // StarSlot uses the same canvas, points and inset, so a star laid over its slot lines up;
        // change both together.
        var star = Sdf.Grow(Sdf.Polygon(Sdf.StarPoints(96, 102, 84, 40)), -4);
        var rim = Sdf.Grow(star, 9);
        p.Layer(Sdf.Move(rim, 0, 7), Rgba.Black.WithAlpha(0.35f), soft: 6);
        // Each later shape is smaller, so what stays visible is about 5 pixels of this brown and
        // then 4 of yellow around the face.
        p.Layer(rim, Rgba.Hex("a9450c"));
        p.Layer(Sdf.Grow(star, 4), Rgba.Hex("ffcf3a"));
        p.Layer(star, Sdf.VGrad(Rgba.Hex("fff59a"), Rgba.Hex("ff9f1a"), 20, 170));
        // the upper facets catch the light
        p.Layer(Sdf.Intersect(Sdf.Grow(star, -10), pt => pt.Y - 96), Rgba.White.WithAlpha(0.32f));
        p.Layer(Sdf.Capsule(new(70, 70), new(84, 56), 9), Rgba.White.WithAlpha(0.75f), soft: 2);
        return p;
    }

    static Pic StarSlot()
    {
        const int S = 192;
        var p = new Pic(S, S);
        var star = Sdf.Grow(Sdf.Polygon(Sdf.StarPoints(96, 102, 84, 40)), -4);
        p.Layer(Sdf.Grow(star, 9), Rgba.Hex("9fb0d4"));
        p.Layer(Sdf.Grow(star, 2), Rgba.Hex("5d6c96"));
        // Shifting the face down 5 pixels uncovers the darker layer along the upper edges, which
        // makes the slot look sunken.
        p.Layer(Sdf.Move(star, 0, 5), Sdf.VGrad(Rgba.Hex("7f8db5"), Rgba.Hex("a9b6d6"), 20, 170));
        return p;
    }

    /// <summary>A ribbon banner with folded ends, behind the perfect-game text.</summary>
    static Pic Perfect()
    {
        var p = new Pic(512, 176);
        var band = Sdf.RoundRect(60, 30, 452, 140, 18);
        // The point at x 40 cuts the notch into the outer edge. The inner part, from x 60 to 110,
        // lies behind the band, and the right end mirrors this one around x 256.
        var leftEnd = Sdf.Polygon([new(6, 60), new(110, 60), new(110, 164), new(6, 164), new(40, 112)]);
        var rightEnd = Sdf.Polygon([new(506, 60), new(402, 60), new(402, 164), new(506, 164), new(472, 112)]);
        // The union gives one shadow for the whole ribbon; separate shadows would darken where the
        // parts overlap.
        var all = Sdf.Union(band, leftEnd, rightEnd);
        p.Layer(Sdf.Move(all, 0, 8), Rgba.Black.WithAlpha(0.35f), soft: 6);
        p.Layer(Sdf.Union(leftEnd, rightEnd), Rgba.Hex("9c1238"));
        p.Layer(Sdf.Grow(band, 6), Rgba.Hex("ffd23c"));
        p.Layer(band, Sdf.VGrad(Rgba.Hex("ff4f7b"), Rgba.Hex("c4134a"), 30, 140));
        p.Layer(Sdf.RoundRect(76, 38, 436, 76, 14), Rgba.White.WithAlpha(0.22f));
        foreach (var (x, y, r) in new[] { (36f, 24f, 16f), (478f, 26f, 14f), (256f, 12f, 10f) })
            p.Layer(Sdf.Polygon(Sdf.StarPoints(x, y, r, r * 0.4f, 4)), Rgba.Hex("fff3a0"));
        return p;
    }

    /// <summary>Soft rays of light behind the stars, fading out from the middle.</summary>
    static Pic Burst()
    {
        var p = new Pic(256, 192);
        var c = new Vector2(128, 96);
        // A constant distance of -1 means full coverage everywhere, so the paint alone shapes the
        // picture through its alpha.
        p.Layer(_ => -1f, pt =>
        {
            // Dividing by half the size puts r = 1 at the middle of each side, so the glow is an
            // ellipse that is gone before the corners.
            var d = (pt - c) / new Vector2(128, 96);
            float r = d.Length();
            float a = MathF.Atan2(d.Y, d.X);
            // The cosine peaks 12 times per turn, giving 12 rays; between them the strength drops
            // to 0.45, not to zero.
            float rays = Pic.Smooth(0.2f, 0.75f, MathF.Cos(a * 12)) * 0.55f + 0.45f;
            float fade = Math.Clamp(1 - r, 0, 1);
            // Halfway out, fade is 0.5, so alpha is 0.25 * 0.8 = 0.2 on a ray and 0.09 between
            // rays.
            return Rgba.Hex("ffe38a").WithAlpha(fade * fade * rays * 0.8f);
        });
        return p;
    }

    static Pic Arrow()
    {
        var p = new Pic(128, 128);
        // The shaft starts at y 56, above the head's base at 64, so no seam shows where they meet.
        var shape = Sdf.Union(Sdf.Grow(Sdf.Polygon([new(64, 10), new(114, 64), new(14, 64)]), 4), Sdf.RoundRect(42, 56, 86, 116, 8));
        p.Layer(Sdf.Move(shape, 0, 5), Rgba.Black.WithAlpha(0.3f), soft: 4);
        p.Layer(Sdf.Grow(shape, 4), Rgba.Hex("1f7a1a"));
        p.Layer(shape, Sdf.VGrad(Rgba.Hex("b6f56c"), Rgba.Hex("3fb02c"), 10, 116));
        return p;
    }

    static Pic Pill(string top, string bottom, string rim)
    {
        var p = new Pic(96, 64);
        p.Layer(Sdf.RoundRect(2, 4, 94, 62, 26), Rgba.Hex(rim));
        // The face ends at y 56 and the rim at 62, which leaves a 6 pixel lip below but only 2
        // pixels at the sides.
        p.Layer(Sdf.RoundRect(4, 2, 92, 56, 24), Sdf.VGrad(Rgba.Hex(top), Rgba.Hex(bottom), 2, 56));
        p.Layer(Sdf.RoundRect(12, 6, 84, 22, 8), Rgba.White.WithAlpha(0.3f));
        return p;
    }

    /// <summary>
    /// The corner radius of 30 stays within the borders of 40 that Paint passes, so stretching does
    /// not distort the corners.
    /// </summary>
    static Pic Plate(string top, string bottom, string rim) =>
        Icons.Card(top, bottom, rim, radius: 30, rimWidth: 4, glossBottom: 40, glossAlpha: 0.22f);
}
