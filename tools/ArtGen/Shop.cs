/*
 * Draws the shop's tab plates, row frame, balls, items and goods, each on its own Pic, and passes
 * them by name to the callbacks given to Paint. Each picture is built from back to front, usually
 * glow or shadow, then a grown outline, then the body and its highlights, so moving a Layer call
 * changes what covers what. Ball and PlainBall share the lighting in Sphere and differ in the
 * surface colour they feed it. Gems and GemChest share Gem, while Coins and Gift share Ellipse.
 * The only shared data is the constant canvas size and the colour table.
 */
using System.Numerics;

namespace Pinfall.ArtGen;

/// <summary>The shop's art: tab headers, the ten balls, the five items and the goods on sale.</summary>
static class Shop
{
    /// <summary>
    /// Side of the square canvas for balls, items and goods. The coordinates in their methods are
    /// written out for 128, so changing this alone would not rescale the drawings.
    /// </summary>
    const int S = 128;

    // The marble of each ball, dark and light, as the lane paints the ball's skin.
    static readonly (string dark, string light)[] BallColours =
    [
        ("1f51eb", "73b3ff"), ("cc141a", "ff8c66"), ("0d8c40", "99f280"), ("6b1fb3", "d98cff"), ("f2800d", "ffd94d"),
        ("14141a", "737380"), ("008c99", "80fff2"), ("f25999", "ffcce6"), ("d9a61a", "fff299"), ("190d4d", "e699ff"),
    ];

    /// <summary>
    /// Runs each painter once. The names are the keys the callbacks receive, and the four numbers
    /// passed to sliced belong to that picture's pixel size, so resizing a plate means looking at
    /// them again.
    /// </summary>
    public static void Paint(Action<string, Pic> save, Action<string, Pic, float, float, float, float> sliced)
    {
        sliced("Tab_On", Tab("ffc145", "f28a1c", "b5561a"), 36, 36, 36, 36);
        sliced("Tab_Off", Tab("4a6fc0", "2c4a92", "1a2f66"), 36, 36, 36, 36);
        sliced("Row_Selected", Selected(), 30, 30, 30, 30);
        // The position in BallColours becomes the name, Ball_0 to Ball_9, and also sets the swirl
        // and the stars inside Ball. Reordering the table therefore changes more than colours.
        for (int i = 0; i < BallColours.Length; i++) save("Ball_" + i, Ball(i));
        save("Item_SizeUp", SizeUp());
        save("Item_NoGutter", NoGutter());
        save("Item_BonusPin", BonusPin());
        save("Item_TwinBall", TwinBall());
        save("Item_GhostBall", GhostBall());
        save("Shop_Diamond1", Gems([(64, 66, 1.15f)]));
        save("Shop_Diamond2", Gems([(40, 76, 0.75f), (88, 76, 0.75f), (64, 56, 0.85f)]));
        save("Shop_Diamond3", Gems([(28, 84, 0.6f), (100, 84, 0.6f), (48, 62, 0.65f), (80, 62, 0.65f), (64, 86, 0.7f), (64, 42, 0.7f)]));
        save("Shop_Diamond4", GemChest());
        save("Shop_Gold1", Coins([(64, 74, 0), (64, 64, 0), (64, 54, 0)]));
        save("Shop_Gold2", Coins([(42, 84, 0), (42, 74, 0), (86, 84, 0), (86, 74, 0), (86, 64, 0), (64, 60, 0), (64, 50, 0)]));
        save("Shop_Gold3", Coins([(30, 92, 0), (30, 82, 0), (98, 92, 0), (98, 82, 0), (98, 72, 0), (64, 94, 0), (64, 84, 0), (64, 74, 0), (64, 64, 0), (64, 54, 0), (45, 60, 0), (83, 52, 0)]));
        save("Shop_Pack", Gift());
    }

    /// <summary>A tab header: a raised plate with rounded top corners, flat along its foot.</summary>
    static Pic Tab(string top, string bottom, string lip)
    {
        var p = new Pic(128, 112);
        // The radius of 26 applies to all four corners. The body stops at y = 104, which leaves
        // room within the 112 rows for the lip, a copy moved down 4.
        var body = Sdf.RoundRect(4, 4, 124, 104, 26);
        p.Layer(Sdf.Move(body, 0, 4), Rgba.Black.WithAlpha(0.3f), soft: 3);
        p.Layer(Sdf.Move(body, 0, 4), Rgba.Hex(lip));
        p.Layer(body, Sdf.VGrad(Rgba.Hex(top), Rgba.Hex(bottom), 4, 104));
        // pt.Y - 44 is negative above row 44, so it acts as a half-plane that keeps only the upper
        // part of the shrunken plate. The white fades from 0.3 at row 4 to nothing at row 44; at
        // the gloss's own top, row 10, it is 0.255.
        p.Layer(Sdf.Intersect(Sdf.Grow(body, -6), pt => pt.Y - 44), pt => Rgba.White.WithAlpha(0.3f * (1 - Math.Clamp((pt.Y - 4) / 40f, 0, 1))));
        // Taking away the same plate moved down 3 leaves a thin crescent along the upper edge,
        // which reads as a lit rim.
        p.Layer(Sdf.Subtract(body, Sdf.Move(body, 0, 3)), Rgba.White.WithAlpha(0.45f));
        return p;
    }

    /// <summary>A golden frame with a soft inner glow, open in the middle: laid over a chosen row.</summary>
    static Pic Selected()
    {
        var p = new Pic(96, 96);
        var outer = Sdf.RoundRect(2, 2, 94, 94, 16);
        // A shape minus its shrunken self is a frame: 14 pixels wide and blurred here for the
        // glow, then 5 pixels wide and crisp on top. Nothing is painted further in, so the row
        // beneath stays visible.
        p.Layer(Sdf.Subtract(outer, Sdf.Grow(outer, -14)), Rgba.Hex("ffc145").WithAlpha(0.35f), soft: 6);
        p.Layer(Sdf.Subtract(outer, Sdf.Grow(outer, -5)), Sdf.VGrad(Rgba.Hex("ffd23c"), Rgba.Hex("f28a1c"), 2, 94));
        return p;
    }

    /// <summary>A lit sphere: colour by the point of the sphere under each pixel, so patterns wrap round it.</summary>
    static void Sphere(Pic p, float cx, float cy, float r, Func<Vector3, Rgba> surface, float opacity = 1f)
    {
        // Because y runs down and z points at the viewer, this light comes from the upper left and
        // in front.
        var light = Vector3.Normalize(new Vector3(-0.5f, -0.65f, 0.6f));
        p.Layer(Sdf.Circle(cx, cy, r), pt =>
        {
            var d = (pt - new Vector2(cx, cy)) / r;
            // Height of the unit sphere above this pixel: an offset of (0.6, 0) gives 0.8. Max
            // keeps z at 0 for a point just outside the circle, where the square root would
            // otherwise be NaN.
            float z = MathF.Sqrt(MathF.Max(0, 1 - d.LengthSquared()));
            var n = new Vector3(d.X, d.Y, z);
            float diffuse = MathF.Max(0, Vector3.Dot(n, light));
            // Compares the normal with the direction halfway between the light and the viewer. The
            // power of 40 shrinks the highlight to a small spot.
            float spec = MathF.Pow(MathF.Max(0, Vector3.Dot(Vector3.Normalize(light + Vector3.UnitZ), n)), 40);
            var c = surface(n);
            // The 0.35 is ambient light, so a point turned away from the light keeps some of its
            // colour instead of going black.
            var lit = Rgba.Black.Mix(c, 0.35f + 0.75f * diffuse);
            // Mixing towards opaque colours would alter the alpha, so the surface's own alpha is
            // put back and the black for the rim carries it too. Rim darkening starts where z
            // drops below 0.35, about 94% of the way out, and reaches 0.28 at the edge.
            return (lit.Mix(Rgba.White, Math.Clamp(spec * 0.9f, 0, 1)) with { a = c.a }).Mix(Rgba.Black.WithAlpha(c.a), MathF.Max(0, 0.35f - z) * 0.8f);
        }, opacity: opacity);
    }

    static Pic Ball(int index)
    {
        var p = new Pic(S, S);
        var (dark, light) = (Rgba.Hex(BallColours[index].dark), Rgba.Hex(BallColours[index].light));
        p.Layer(Sdf.Circle(64, 70, 54), Rgba.Black.WithAlpha(0.35f), soft: 5);
        Sphere(p, 64, 62, 54, n =>
        {
            // Longitude and latitude of the surface point: v is 0 at the top and pi at the bottom,
            // and the centre of the disc has u = pi, v = pi / 2. The clamp stops rounding from
            // pushing Acos outside its domain.
            float u = MathF.Atan2(n.X, n.Z) + MathF.PI, v = MathF.Acos(Math.Clamp(-n.Y, -1, 1));
            // One sine bends the phase of another to make marbled bands. Adding index shifts that
            // phase, so balls differ in pattern as well as colour. The product stays within -1 to
            // 1.
            float swirl = MathF.Sin(u * 2f + MathF.Sin(v * 3f + index) * 2.2f) * MathF.Sin(v * 2f + u * 0.5f);
            // Squaring k in the mix favours the dark colour: a swirl of 0 gives k = 0.5 but only a
            // quarter of the light one.
            float k = Math.Clamp(0.5f + 0.5f * swirl, 0f, 1f);
            var c = dark.Mix(light, k * k);
            // the last ball is a night sky: small stars over the marble
            if (index == 9 && Hash(MathF.Floor(u * 20), MathF.Floor(v * 20)) > 0.93f) c = c.Mix(Rgba.White, 0.8f);
            return c;
        });
        // Each finger hole is a dark disc over a pale one set 1.5 lower, so a light sliver shows
        // along its lower edge.
        foreach (var (x, y, r) in new[] { (70f, 38f, 6.5f), (86f, 45f, 6.5f), (77f, 58f, 7.5f) })
        {
            p.Layer(Sdf.Circle(x, y + 1.5f, r), Rgba.White.WithAlpha(0.3f));
            p.Layer(Sdf.Circle(x, y, r), Rgba.Hex("07081a"));
        }
        return p;
    }

    /// <summary>
    /// Repeatable noise from 0 to 1, the fractional part of a large multiple of a sine. Ball passes
    /// whole cell numbers, so all pixels of a cell agree and a star fills its cell; with an even
    /// spread, about 7 cells in 100 exceed 0.93.
    /// </summary>
    static float Hash(float a, float b)
    {
        float h = MathF.Sin(a * 127.1f + b * 311.7f) * 43758.547f;
        return h - MathF.Floor(h);
    }

    /// <summary>
    /// A ball with a plain shade from light at the top to dark at the bottom. The shadow and holes
    /// scale with r, and opacity is applied to shadow, sphere and holes alike so that the whole
    /// ball fades together. With r = 36 the first hole lies about 4.3 right of and 16.2 above the
    /// centre.
    /// </summary>
    static void PlainBall(Pic p, float cx, float cy, float r, string dark, string light, float opacity = 1f)
    {
        p.Layer(Sdf.Circle(cx, cy + r * 0.12f, r), Rgba.Black.WithAlpha(0.3f * opacity), soft: 4);
        Sphere(p, cx, cy, r, n => Rgba.Hex(dark).Mix(Rgba.Hex(light), Math.Clamp(0.5f - n.Y * 0.5f, 0, 1)), opacity);
        foreach (var (x, y, s) in new[] { (0.12f, -0.45f, 0.12f), (0.4f, -0.32f, 0.12f), (0.25f, -0.08f, 0.14f) })
            p.Layer(Sdf.Circle(cx + x * r, cy + y * r, s * r), Rgba.Hex("07081a").WithAlpha(opacity));
    }

    /// <summary>A ball in a ring of four arrows pointing out.</summary>
    static Pic SizeUp()
    {
        var p = new Pic(S, S);
        PlainBall(p, 64, 64, 36, "d9342b", "ff9a6b");
        // The angles are 45 and 135 degrees either way in radians, one arrow for each corner.
        foreach (var a in new[] { -0.785f, 0.785f, 2.356f, -2.356f })
        {
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Tips lie 60 from the centre, at about (106.4, 106.4) for the lower right. The
            // shaft's inner end is 34 out, within the ball's radius of 36, so the arrows are
            // painted after the ball and overlap its edge.
            var tip = new Vector2(64, 64) + dir * 60;
            var side = new Vector2(-dir.Y, dir.X);
            var head = Sdf.Polygon([tip, tip - dir * 20 + side * 13, tip - dir * 20 - side * 13]);
            // The shaft starts 16 behind the tip, inside the 20-long head, so the union has no
            // gap.
            var arrow = Sdf.Union(head, Sdf.Capsule(tip - dir * 16, tip - dir * 26, 9));
            p.Layer(Sdf.Move(arrow, 0, 3), Rgba.Black.WithAlpha(0.3f), soft: 2);
            p.Layer(Sdf.Grow(arrow, 2.5f), Rgba.Hex("9c5a10"));
            p.Layer(arrow, Sdf.VGrad(Rgba.Hex("fff07a"), Rgba.Hex("ffa51e"), tip.Y - 20, tip.Y + 20));
        }
        return p;
    }

    /// <summary>A lane seen from above with raised guard rails over both gutters.</summary>
    static Pic NoGutter()
    {
        var p = new Pic(S, S);
        var lane = Sdf.Polygon([new(46, 10), new(82, 10), new(100, 118), new(28, 118)]);
        p.Layer(Sdf.Move(lane, 0, 4), Rgba.Black.WithAlpha(0.3f), soft: 4);
        p.Layer(Sdf.Grow(lane, 3), Rgba.Hex("7a4a1c"));
        // The sine gives vertical grain repeating about every 6.3 pixels, and the y term darkens
        // the lane towards its foot, by 0.39 at row 118.
        p.Layer(lane, pt => Rgba.Hex("f2c98a").Mix(Rgba.Hex("d99a52"), Math.Clamp(MathF.Abs(MathF.Sin(pt.X * 0.5f)) * 0.4f + pt.Y / 300f, 0, 1)));
        // The two rails mirror each other about x = 64; 38 + 90 and 18 + 110 both make 128.
        foreach (var (a, b) in new[] { (new Vector2(38, 12), new Vector2(18, 116)), (new Vector2(90, 12), new Vector2(110, 116)) })
        {
            var rail = Sdf.Capsule(a, b, 14);
            p.Layer(Sdf.Move(rail, 0, 3), Rgba.Black.WithAlpha(0.3f), soft: 2);
            p.Layer(Sdf.Grow(rail, 2), Rgba.Hex("0f5f2a"));
            p.Layer(rail, Sdf.VGrad(Rgba.Hex("9cf05c"), Rgba.Hex("3fb02c"), 10, 118));
        }
        foreach (float y in new[] { 70f, 86f })
            p.Layer(Sdf.Polygon([new(64, y - 8), new(58, y + 4), new(70, y + 4)]), Rgba.Hex("b5651d"));
        PlainBall(p, 64, 44, 14, "2b5fd9", "8fb8ff");
        return p;
    }

    /// <summary>A pin wearing a gold star.</summary>
    static Pic BonusPin()
    {
        var p = new Pic(S, S);
        // Left of the canvas centre, which leaves room for the star at the lower right.
        const float cx = 54;
        var pin = Icons.PinShape(cx, 8, 120, 24);
        p.Layer(Sdf.Move(pin, 3, 3), Rgba.Black.WithAlpha(0.3f), soft: 3);
        p.Layer(Sdf.Grow(pin, 2.5f), Rgba.Hex("8a6a20"));
        p.Layer(pin, pt => Rgba.Hex("fff7d6").Mix(Rgba.Hex("e3c27a"), Math.Clamp((pt.X - cx + 8) / 30f, 0, 1)));
        // This stripe and the next are 7 pixels tall with 4 between them, cut to the pin's
        // outline.
        p.Layer(Sdf.Intersect(pin, pt => MathF.Abs(pt.Y - 45) - 3.5f), Rgba.Hex("f5a219"));
        p.Layer(Sdf.Intersect(pin, pt => MathF.Abs(pt.Y - 56) - 3.5f), Rgba.Hex("f5a219"));
        // The small growth rounds the sharp tips that StarPoints returns.
        var star = Sdf.Grow(Sdf.Polygon(Sdf.StarPoints(92, 84, 30, 13)), 2);
        p.Layer(Sdf.Move(star, 0, 4), Rgba.Black.WithAlpha(0.3f), soft: 3);
        p.Layer(Sdf.Grow(star, 3), Rgba.Hex("c2570f"));
        p.Layer(star, Sdf.VGrad(Rgba.Hex("fff36b"), Rgba.Hex("ffa319"), 54, 114));
        p.Layer(Sdf.Circle(40, 22, 6), Rgba.White.WithAlpha(0.7f), soft: 5);
        return p;
    }

    /// <summary>
    /// The second ball is nearer and overlaps the first. Both use colour pairs found in
    /// BallColours, but written out here, so a change to the table does not reach this picture.
    /// </summary>
    static Pic TwinBall()
    {
        var p = new Pic(S, S);
        PlainBall(p, 40, 58, 30, "6b1fb3", "d98cff");
        PlainBall(p, 86, 72, 34, "1f51eb", "73b3ff");
        return p;
    }

    /// <summary>A see-through ball trailing wisps, with a wall it passes through.</summary>
    static Pic GhostBall()
    {
        var p = new Pic(S, S);
        var wall = Sdf.RoundRect(52, 14, 70, 114, 4);
        p.Layer(Sdf.Grow(wall, 2), Rgba.Hex("5c3a20"));
        p.Layer(wall, Sdf.VGrad(Rgba.Hex("c98a52"), Rgba.Hex("8f5a2c"), 14, 114));
        foreach (float y in new[] { 34f, 58f, 82f, 104f }) p.Layer(Sdf.Capsule(new(52, y), new(70, y), 2), Rgba.Hex("5c3a20"));
        // Each wisp is shorter and thinner than the one above. They end at x = 44, beneath the
        // ball's left side, so they seem to stream from it; the ball comes later at 0.55 opacity
        // so the wall shows through.
        for (int i = 0; i < 3; i++)
            p.Layer(Sdf.Capsule(new(8 + i * 6, 48 + i * 16), new(44, 50 + i * 14), 6 - i), Rgba.Hex("bfe8ff").WithAlpha(0.6f), soft: 2);
        PlainBall(p, 72, 64, 36, "5fb6ff", "e0f4ff", 0.55f);
        p.Layer(Sdf.Circle(60, 50, 8), Rgba.White.WithAlpha(0.6f), soft: 6);
        return p;
    }

    /// <summary>Cut gems, each (centre x, centre y, scale) where 1 is a gem 80 pixels wide.</summary>
    static Pic Gems((float x, float y, float s)[] gems)
    {
        var p = new Pic(S, S);
        p.Layer(Sdf.Circle(64, 68, 46), Rgba.Hex("7fdcff").WithAlpha(0.35f), soft: 14);
        // Sorting by y paints higher gems first and lets lower ones overlap them, so callers may
        // list gems in any order.
        foreach (var (x, y, s) in gems.OrderBy(g => g.y)) Gem(p, x, y, s);
        return p;
    }

    static void Gem(Pic p, float cx, float cy, float s)
    {
        // Takes a point of the 128-pixel design, centred on (64, 66), to the canvas. With s = 0.5
        // at (52, 50), at(104, 44) becomes (72, 39).
        Vector2 at(float x, float y) => new(cx + (x - 64) * s, cy + (y - 66) * s);
        // The facets below share these corners and together fill the outline, so moving a corner
        // here keeps neighbouring facets joined.
        Vector2 tl = at(24, 44), tr = at(104, 44), bottom = at(64, 112), ctl = at(44, 22), ctr = at(84, 22), ml = at(44, 44), mr = at(84, 44);
        var outline = Sdf.Polygon([ctl, ctr, tr, bottom, tl]);
        p.Layer(Sdf.Move(outline, 0, 4 * s), Rgba.Black.WithAlpha(0.3f), soft: 3);
        p.Layer(Sdf.Grow(outline, 3 * s), Rgba.Hex("1b58a8"));
        p.Layer(Sdf.Polygon([ctl, ctr, mr, ml]), Rgba.Hex("bff4ff"));
        p.Layer(Sdf.Polygon([ctl, ml, tl]), Rgba.Hex("7fdcff"));
        p.Layer(Sdf.Polygon([ctr, tr, mr]), Rgba.Hex("4fb8f5"));
        p.Layer(Sdf.Polygon([tl, ml, bottom]), Rgba.Hex("5cc6fa"));
        p.Layer(Sdf.Polygon([ml, mr, bottom]), Rgba.Hex("8fe3ff"));
        p.Layer(Sdf.Polygon([mr, tr, bottom]), Rgba.Hex("2f8fe0"));
        p.Layer(Sdf.Capsule(at(50, 30), at(60, 30), 5 * s), Rgba.White.WithAlpha(0.9f));
    }

    /// <summary>An open chest brimming with gems.</summary>
    static Pic GemChest()
    {
        var p = new Pic(S, S);
        p.Layer(Sdf.Circle(64, 64, 46), Rgba.Hex("7fdcff").WithAlpha(0.4f), soft: 14);
        var lid = Sdf.RoundRect(14, 20, 114, 52, 14);
        p.Layer(Sdf.Grow(lid, 2), Rgba.Hex("4a2a10"));
        p.Layer(lid, Sdf.VGrad(Rgba.Hex("c27a3a"), Rgba.Hex("8a4f1e"), 20, 52));
        // Gems go between the lid and the box, whose front starts at row 62. The middle gem
        // reaches down to about row 81, so its lower part is hidden and it appears to sit inside.
        foreach (var (x, y, s) in new[] { (34f, 58f, 0.45f), (94f, 58f, 0.45f), (52f, 50f, 0.5f), (78f, 50f, 0.5f), (64f, 56f, 0.55f) }) Gem(p, x, y, s);
        var box = Sdf.RoundRect(12, 62, 116, 118, 10);
        p.Layer(Sdf.Move(box, 0, 4), Rgba.Black.WithAlpha(0.35f), soft: 3);
        p.Layer(Sdf.Grow(box, 2), Rgba.Hex("4a2a10"));
        p.Layer(box, Sdf.VGrad(Rgba.Hex("d68a45"), Rgba.Hex("94541f"), 62, 118));
        foreach (float x in new[] { 30f, 98f }) p.Layer(Sdf.RoundRect(x - 6, 62, x + 6, 118, 2), Sdf.VGrad(Rgba.Hex("ffe25a"), Rgba.Hex("d98512"), 62, 118));
        p.Layer(Sdf.RoundRect(52, 72, 76, 100, 5), Sdf.VGrad(Rgba.Hex("ffe25a"), Rgba.Hex("d98512"), 72, 100));
        p.Layer(Sdf.Circle(64, 84, 4), Rgba.Hex("5a2a0c"));
        return p;
    }

    /// <summary>Stacks of coins seen from the side, each (x, y of its top face) drawn bottom first.</summary>
    static Pic Coins((float x, float y, int _)[] coins)
    {
        var p = new Pic(S, S);
        p.Layer(Sdf.Circle(64, 72, 46), Rgba.Hex("ffd23c").WithAlpha(0.35f), soft: 14);
        p.Layer(Sdf.RoundRect(10, 96, 118, 112, 8), Rgba.Black.WithAlpha(0.25f), soft: 6);
        // Coins are painted as listed, without sorting, so a stack must be given from its lowest
        // coin, with the largest y, upwards. At the usual step of 10 each coin covers most of the
        // face below it. The third number is ignored.
        foreach (var (x, y, _) in coins)
        {
            var edge = Sdf.RoundRect(x - 20, y - 6, x + 20, y + 6, 6);
            p.Layer(Sdf.Grow(edge, 1.5f), Rgba.Hex("8a4f0e"));
            p.Layer(edge, Sdf.VGrad(Rgba.Hex("f5a219"), Rgba.Hex("b8660f"), y - 6, y + 6));
            var face = Ellipse(x, y - 5, 20, 7);
            p.Layer(face, Sdf.VGrad(Rgba.Hex("fff1a8"), Rgba.Hex("ffc93c"), y - 12, y + 2));
            p.Layer(Sdf.Subtract(Ellipse(x, y - 5, 13, 4.2f), Ellipse(x, y - 5, 10, 3)), Rgba.Hex("e39a1e"));
        }
        return p;
    }

    /// <summary>
    /// Scales the ellipse to a unit circle, then multiplies by the smaller radius. The sign is
    /// exact, but the distance is true only along the short axis: 10 pixels beyond the end of a 20
    /// by 7 ellipse gives 3.5. Growing one therefore widens it more along its long axis.
    /// </summary>
    static Func<Vector2, float> Ellipse(float cx, float cy, float rx, float ry) => pt =>
    {
        var d = new Vector2((pt.X - cx) / rx, (pt.Y - cy) / ry);
        return (d.Length() - 1) * MathF.Min(rx, ry);
    };

    /// <summary>A wrapped present with a ribbon and a bow.</summary>
    static Pic Gift()
    {
        var p = new Pic(S, S);
        p.Layer(Sdf.Circle(64, 66, 46), Rgba.Hex("ffb6e0").WithAlpha(0.35f), soft: 14);
        var box = Sdf.RoundRect(20, 56, 108, 118, 8);
        var lid = Sdf.RoundRect(14, 40, 114, 62, 8);
        // The union casts one shadow; two separate ones would darken twice where box and lid
        // overlap.
        p.Layer(Sdf.Move(Sdf.Union(box, lid), 0, 4), Rgba.Black.WithAlpha(0.35f), soft: 3);
        p.Layer(Sdf.Grow(box, 2), Rgba.Hex("6a1f8a"));
        p.Layer(box, Sdf.VGrad(Rgba.Hex("b36bff"), Rgba.Hex("7a36d6"), 56, 118));
        p.Layer(Sdf.Grow(lid, 2), Rgba.Hex("6a1f8a"));
        p.Layer(lid, Sdf.VGrad(Rgba.Hex("cf9bff"), Rgba.Hex("9a55f0"), 40, 62));
        p.Layer(Sdf.RoundRect(56, 40, 72, 118, 2), Sdf.VGrad(Rgba.Hex("ffe25a"), Rgba.Hex("f59311"), 40, 118));
        foreach (var s in new[] { -1f, 1f })
        {
            // s mirrors the loop about x = 64. Both loops reach that line, and the knot painted
            // afterwards covers where they meet.
            var loop = Sdf.Subtract(Ellipse(64 + s * 20, 28, 20, 13), Ellipse(64 + s * 18, 29, 9, 5));
            p.Layer(Sdf.Grow(loop, 2), Rgba.Hex("b5561a"));
            p.Layer(loop, Sdf.VGrad(Rgba.Hex("fff07a"), Rgba.Hex("ffa51e"), 14, 42));
        }
        p.Layer(Sdf.Circle(64, 36, 9), Rgba.Hex("f59311"));
        p.Layer(Sdf.Circle(62, 34, 4), Rgba.White.WithAlpha(0.6f));
        return p;
    }
}
