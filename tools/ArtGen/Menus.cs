/*
 * Paints the menu pictures and passes each to the save callback under its name. Paint first loads
 * the bold face into the shared font field, which the text helpers read, then calls one painter
 * after another; Symbols saves its own set. Painters lay distance shapes, negative inside, on a
 * Pic from back to front, so later layers cover earlier ones. Pins, the ball and stars come from
 * Icons and are stamped in at the size needed. Coordinates are pixels with y growing downwards.
 */
using System.Numerics;

namespace Pinfall.ArtGen;

/// <summary>
/// The menu art: the bright backdrop with its lane, the title logo, the stage map's scenery and stage buttons,
/// the lock notice and the white symbols of the menu buttons.
/// </summary>
static class Menus
{
    /// <summary>
    /// Side of the glow picture made by Shine. The glow's centre there is written as 64, half of
    /// this, so the two must change together.
    /// </summary>
    const int S = 128;
    /// <summary>
    /// Null until Paint sets it. Word and WordWidth read it without a check, so Title and
    /// LockNotice can run only after that.
    /// </summary>
    static GlyphOutline font = null!;

    public static void Paint(Action<string, Pic> save, string boldFont)
    {
        font = new GlyphOutline(boldFont);
        save("Menu_Back", Backdrop());
        save("Map_Back", MapBack());
        save("Map_Row", MapRow());
        save("Title", Title());
        save("Label_MultiLock", LockNotice());
        save("Path_Dot", Dot());
        save("Shine", Shine());
        // The number in the name is the grade StageButton draws: 0 for no stars, 1 to 3 for that
        // many lit, 4 for the special colour.
        for (int g = 0; g < 5; g++) save("Stage_Open" + g, StageButton(g));
        save("Stage_Lock", StageLock());
        save("Stage_Bonus", StageBonus(false));
        save("Stage_BonusLock", StageBonus(true));
        Symbols(save);
    }

    // ---- helpers ----

    /// <summary>Another picture drawn into a square of the given size at (x, y).</summary>
    static void Stamp(Pic dst, Pic src, float x, float y, float size) =>
        dst.Layer(Sdf.RoundRect(x, y, x + size, y + size, 0), p => src.ColorAt((p - new Vector2(x, y)) * (src.w / size)));

    /// <summary>How wide <see cref="Word"/> lays a text out, from the first letter's start to the last one's advance.</summary>
    static float WordWidth(string text, float size, float spacing = 0f)
    {
        float scale = size / font.unitsPerEm, pen = 0;
        // A space counts as wide as an 'n', just as Word lays it out. If the two differed, a text
        // fitted with this width would come out wider or narrower than measured.
        foreach (char ch in text) pen += font.Outline(ch == ' ' ? 'n' : ch).advance * scale + spacing;
        // Spacing is added after each letter, so the last one is taken off again. Two letters of
        // 10 pixels with spacing 2 add up to 24 and answer 22.
        return pen - spacing;
    }

    /// <summary>A line of text in the bold face, centred on cx with its baseline at y; answers its shape.</summary>
    static Func<Vector2, float> Word(string text, float size, float cx, float baseline, float spacing = 0f)
    {
        float scale = size / font.unitsPerEm;
        var glyphs = new List<(List<List<Vector2>> contours, float x)>();
        float pen = 0;
        foreach (char ch in text)
        {
            // A space gets no contours, only the advance of an 'n', so it moves the pen without
            // drawing.
            var (contours, advance) = ch == ' ' ? (new List<List<Vector2>>(), font.Outline('n').advance) : font.Outline(ch);
            glyphs.Add((contours, pen));
            pen += advance * scale + spacing;
        }
        // Centring can start only now, since it needs the full width. The spacing after the last
        // letter is left out, or the line would sit half of it too far left.
        float left = cx - (pen - spacing) / 2;
        // Font units grow upwards from the baseline and picture rows grow downwards, hence the
        // minus on y. The contours of the whole line go into a single shape, so growing it makes
        // one joined rim for the word.
        var all = glyphs.SelectMany(g => g.contours.Select(c =>
            (IReadOnlyList<Vector2>)c.Select(v => new Vector2(left + g.x + v.X * scale, baseline - v.Y * scale)).ToList())).ToList();
        return Sdf.Polygons(all);
    }

    /// <summary>
    /// Blends in two steps: light to mid blue over t, then towards deep blue from t = 0.5 on. At t
    /// = 0.75 the second blend is half way, at 1 it is complete. The Max keeps its weight from
    /// going negative in the upper half.
    /// </summary>
    static Rgba Sky(float t) => Rgba.Hex("7fe0ff").Mix(Rgba.Hex("3d9bf0"), t).Mix(Rgba.Hex("2a5fd0"), MathF.Max(0, t - 0.5f) * 2);

    // ---- backdrops ----

    /// <summary>A sunny sky with rays over a lane that runs to the pins at the horizon.</summary>
    static Pic Backdrop()
    {
        const int W = 360, H = 640;
        var p = new Pic(W, H);
        var sun = new Vector2(W / 2f, 250);
        // A constant distance of -1 counts as inside everywhere, so the layer fills the canvas.
        // Sky gets values above 1 below y = 330, but the floor covers those rows later.
        p.Layer(_ => -1f, pt => Sky(pt.Y / 330f));
        // soft rays around the sun
        p.Layer(_ => -1f, pt =>
        {
            var d = pt - sun;
            float a = MathF.Atan2(d.Y, d.X);
            // The cosine is positive twelve times in a full turn, which gives twelve rays, and the
            // Max drops the gaps to zero. The factor must stay a whole number so that the pattern
            // meets where Atan2 jumps from pi to -pi.
            float ray = MathF.Max(0, MathF.Cos(a * 12));
            // Rays fade with distance and reach nothing 420 pixels from the sun; the clamp keeps
            // the alpha from turning negative beyond that.
            return Rgba.White.WithAlpha(0.12f * ray * Math.Clamp(1 - d.Length() / 420f, 0, 1));
        });
        p.Layer(Sdf.Circle(sun.X, sun.Y, 80), Rgba.Hex("fff6c0").WithAlpha(0.55f), soft: 80);
        // clouds
        foreach (var (x, y, s) in new[] { (60f, 90f, 1f), (300f, 150f, 0.8f), (250f, 40f, 0.6f) })
        {
            // The puffs are joined before painting. Laid one by one at 0.92 alpha, their overlaps
            // would show. All offsets scale with s, so a smaller cloud keeps its form.
            var cloud = Sdf.Union(Sdf.Circle(x, y, 22 * s), Sdf.Circle(x + 24 * s, y - 8 * s, 26 * s), Sdf.Circle(x + 50 * s, y, 20 * s),
                Sdf.RoundRect(x - 10 * s, y - 4 * s, x + 62 * s, y + 20 * s, 12 * s));
            p.Layer(Sdf.Move(cloud, 0, 4), Rgba.Hex("4a8fe0").WithAlpha(0.35f), soft: 3);
            p.Layer(cloud, Rgba.White.WithAlpha(0.92f));
        }
        // the floor of the alley below the horizon, then the lane in perspective
        const float horizon = 330;
        // Negative only below the horizon, so this hides the lower part of the sky and must come
        // after it.
        p.Layer(pt => horizon - pt.Y, pt => Rgba.Hex("6a5ae0").Mix(Rgba.Hex("3a2f9e"), (pt.Y - horizon) / (H - horizon)));
        // Half the lane's width at a row: 26 pixels at the horizon, y = 330, growing evenly to 176
        // at the bottom, y = 640. Lane, gutter, boards and arrows all use it, so they keep the
        // same perspective.
        Func<float, float> half = y => 26 + (y - horizon) / (H - horizon) * 150;
        // The larger of two distances is an intersection: a point must be below the horizon and
        // within the half width. The gutter is the same shape 18% wider and is painted first, so
        // only its outer strips stay visible.
        Func<Vector2, float> lane = pt => MathF.Max(horizon - pt.Y, MathF.Abs(pt.X - W / 2f) - half(pt.Y));
        Func<Vector2, float> gutter = pt => MathF.Max(horizon - pt.Y, MathF.Abs(pt.X - W / 2f) - half(pt.Y) * 1.18f);
        p.Layer(gutter, Rgba.Hex("1d174a"));
        p.Layer(lane, pt =>
        {
            float t = (pt.Y - horizon) / (H - horizon);
            var wood = Rgba.Hex("ffd99a").Mix(Rgba.Hex("eaa55a"), t);
            // Position across the lane in boards, from -9 to 9 at any row, which makes the seams
            // run together towards the horizon. The distance to the nearest whole number then
            // tells how close a seam is.
            float board = (pt.X - W / 2f) / half(pt.Y) * 9;
            float seam = MathF.Abs(board - MathF.Round(board));
            return seam < 0.06f ? wood.Mix(Rgba.Hex("b8743a"), 0.35f) : wood;
        });
        // the glossy shine down the lane and the aiming arrows
        p.Layer(Sdf.Intersect(lane, pt => MathF.Abs(pt.X - W / 2f) - half(pt.Y) * 0.3f), Rgba.White.WithAlpha(0.16f));
        for (int i = -2; i <= 2; i++)
        {
            // Half the lane is about 118 pixels wide at y = 520, so the five arrows stand about 38
            // apart, and the outermost ones stay within the lane at 0.64 of its half width.
            float y = 520, x = W / 2f + i * half(y) * 0.32f;
            p.Layer(Sdf.Polygon([new(x, y - 14), new(x + 7, y + 6), new(x - 7, y + 6)]), Rgba.Hex("e2533a").WithAlpha(0.8f));
        }
        // pins at the far end
        var pin = Icons.Pin();
        // Taking 11, half the stamp size of 22, from x centres a pin on its offset. The stamps end
        // at y = 330, the horizon.
        foreach (var (dx, row) in new[] { (0f, 3), (-9f, 2), (9f, 2), (-18f, 1), (0f, 1), (18f, 1), (-27f, 0), (-9f, 0), (9f, 0), (27f, 0) })
            Stamp(p, pin, W / 2f + dx - 11, horizon - 22 + (3 - row) * 3 - 3 * (3 - row), 22);
        return p;
    }

    static Pic MapBack()
    {
        // The colour depends on y alone, so 8 pixels of width are enough and stretching the
        // picture sideways doesn't change it.
        var p = new Pic(8, 256);
        p.Layer(_ => -1f, pt => Rgba.Hex("8fe8d0").Mix(Rgba.Hex("3fb8a8"), pt.Y / 256f));
        return p;
    }

    /// <summary>One row of the map's scenery: a meadow with stripes and flowers that repeats seamlessly up and down.</summary>
    static Pic MapRow()
    {
        const int W = 360, H = 180;
        var p = new Pic(W, H);
        p.Layer(_ => -1f, pt =>
        {
            // Diagonal stripes with a period of 60 pixels. The row's 360 by 180 holds 6 and 3
            // whole periods, so the stripes join at the edges; a new size or period must keep
            // whole numbers.
            float stripe = MathF.Sin((pt.X + pt.Y) * MathF.PI * 2 / 60f) > 0.2f ? 1 : 0;
            // One full sine wave over the height, so the shade at the bottom leads back into the
            // one at the top.
            var grass = Rgba.Hex("9ff0a8").Mix(Rgba.Hex("6fd890"), 0.5f + 0.5f * MathF.Sin(pt.Y * MathF.PI * 2 / H));
            return grass.Mix(Rgba.Hex("c8ffd0"), 0.18f * stripe);
        });
        // a soft sandy road under the path: wider in the middle of the row where the path crosses
        var rnd = new Random(16);
        // The fixed seed gives the same flowers on each run. An extra random call in the loop
        // would move the flowers after it.
        for (int i = 0; i < 8; i++)
        {
            // The margin of 20 pixels is more than a flower's reach of 7.2, so none is cut at the
            // edge, where the repeat would show it.
            float x = 20 + (float)rnd.NextDouble() * (W - 40), y = 20 + (float)rnd.NextDouble() * (H - 40);
            // Clears the middle of the row: a flower less than 50 pixels from x = 180 moves 60
            // further out. One at 170 goes to 110, one at exactly 180 goes right to 240.
            if (MathF.Abs(x - W / 2f) < 50) x += x < W / 2f ? -60 : 60;
            var colour = (i % 3) switch { 0 => Rgba.Hex("ffffff"), 1 => Rgba.Hex("ffe066"), _ => Rgba.Hex("ff9ecb") };
            for (int k = 0; k < 5; k++)
            {
                float a = k * MathF.PI * 2 / 5;
                p.Layer(Sdf.Circle(x + 4 * MathF.Cos(a), y + 4 * MathF.Sin(a), 3.2f), colour.WithAlpha(0.9f));
            }
            p.Layer(Sdf.Circle(x, y, 2.2f), Rgba.Hex("f5a219"));
        }
        foreach (var (x, y) in new[] { (30f, 140f), (306f, 46f) })
        {
            // Bushes reach from y - 22 to y + 14, the same span as their gradient. At y = 46 and
            // 140 they stay inside the row, so the seam crosses neither.
            var bush = Sdf.Union(Sdf.Circle(x, y, 14), Sdf.Circle(x + 14, y - 6, 16), Sdf.Circle(x + 28, y, 13));
            p.Layer(Sdf.Move(bush, 0, 4), Rgba.Hex("2f9a5c").WithAlpha(0.5f), soft: 3);
            p.Layer(bush, Sdf.VGrad(Rgba.Hex("5fd07a"), Rgba.Hex("2fa85a"), y - 22, y + 14));
        }
        return p;
    }

    // ---- title and labels ----

    /// <summary>The logo: a ball bursting through pins behind the word PINFALL.</summary>
    static Pic Title()
    {
        const int W = 600, H = 330;
        var p = new Pic(W, H);
        p.Layer(Sdf.Circle(W / 2f, 140, 60), Rgba.Hex("fff3b0").WithAlpha(0.7f), soft: 60);
        var burst = Sdf.Grow(Sdf.Polygon(Sdf.StarPoints(W / 2f, 136, 126, 84, 14)), 4);
        p.Layer(Sdf.Move(burst, 0, 6), Rgba.Black.WithAlpha(0.25f), soft: 6);
        p.Layer(burst, Sdf.VGrad(Rgba.Hex("ffe25a"), Rgba.Hex("ff9a1c"), 0, 260));
        p.Layer(Sdf.Grow(burst, -12), Sdf.VGrad(Rgba.Hex("fff6b8"), Rgba.Hex("ffc23a"), 0, 260));
        var pin = Icons.Pin();
        // Later stamps lie in front: the third pin covers the inner sides of the first two, and
        // the ball covers part of the right one.
        Stamp(p, pin, 176, 36, 140);
        Stamp(p, pin, 290, 22, 150);
        Stamp(p, pin, 236, 44, 124);
        Stamp(p, Icons.Ball(), 330, 96, 130);
        var word = Word("PINFALL", 112, W / 2f, 292, 2);
        // Outlines go from widest to narrowest because each covers the middle of the one before.
        // Growing by 14 and then 8 leaves a blue band of 6 pixels around a white one of 8.
        p.Layer(Sdf.Move(Sdf.Grow(word, 14), 0, 10), Rgba.Black.WithAlpha(0.35f), soft: 6);
        p.Layer(Sdf.Grow(word, 14), Rgba.Hex("1b2f7a"));
        p.Layer(Sdf.Grow(word, 8), Rgba.White);
        p.Layer(word, Sdf.VGrad(Rgba.Hex("ff6b5a"), Rgba.Hex("d81f3c"), 196, 292));
        p.Layer(Sdf.Intersect(Sdf.Grow(word, -4), pt => pt.Y - 236), Rgba.White.WithAlpha(0.3f));
        return p;
    }

    static Pic LockNotice()
    {
        const int W = 440, H = 64;
        var p = new Pic(W, H);
        // The radius of 26 is half the tag's height, 4 to 56, so the ends are full half circles.
        // The 8 pixels left below hold the shadow.
        var tag = Sdf.RoundRect(4, 4, W - 4, H - 8, 26);
        p.Layer(Sdf.Move(tag, 0, 4), Rgba.Black.WithAlpha(0.3f), soft: 3);
        p.Layer(tag, Sdf.VGrad(Rgba.Hex("ff6b5a"), Rgba.Hex("d8283a"), 4, H - 8));
        // The text is measured at size 30 and scaled down only if it is wider than 440 - 72 = 368
        // pixels. A width of 460 would give size 24. This works because width grows in step with
        // size when there is no spacing.
        const string text = "CLEAR STAGE 1 TO UNLOCK";
        // the words keep clear of the tag's round ends
        float size = MathF.Min(30, 30 * (W - 2 * 36) / WordWidth(text, 30));
        // The tag's middle is at y = 30. Putting the baseline 0.37 of the size lower centres the
        // capitals on it at whatever size was chosen.
        var words = Word(text, size, W / 2f, 30 + size * 0.37f);
        p.Layer(Sdf.Move(words, 0, 2), Rgba.Hex("7a0f1f").WithAlpha(0.6f));
        p.Layer(words, Rgba.White);
        return p;
    }

    /// <summary>A round glow that fades to nothing well inside its square.</summary>
    static Pic Shine()
    {
        var p = new Pic(S, S);
        p.Layer(pt => Vector2.Distance(pt, new Vector2(64, 64)) - 30, Rgba.White, soft: 32);
        return p;
    }

    // ---- the stage map ----

    static Pic Dot()
    {
        var p = new Pic(28, 28);
        p.Layer(Sdf.Circle(14, 16, 11), Rgba.Hex("2f8a5c").WithAlpha(0.45f), soft: 2);
        p.Layer(Sdf.Circle(14, 13, 10), Rgba.Hex("fff6d8"));
        p.Layer(Sdf.Circle(14, 13, 6), Rgba.Hex("ffd36a"));
        return p;
    }

    /// <summary>A raised disc in two shades with a bright rim; the stars of the grade sit along its foot.</summary>
    static Pic Disc(string top, string bottom, string lip)
    {
        var p = new Pic(128, 140);
        p.Layer(Sdf.Circle(64, 66, 56), Rgba.Black.WithAlpha(0.3f), soft: 5);
        // The lip's centre lies 6 pixels below the face's, so 8 pixels of it show at the foot,
        // from y = 108 to 116. That makes the disc look raised.
        p.Layer(Sdf.Circle(64, 62, 54), Rgba.Hex(lip));
        p.Layer(Sdf.Circle(64, 56, 52), Sdf.VGrad(Rgba.Hex(top), Rgba.Hex(bottom), 4, 108));
        p.Layer(Sdf.Ring(64, 56, 45, 3), Rgba.White.WithAlpha(0.35f));
        p.Layer(Sdf.Intersect(Sdf.Circle(64, 56, 44), pt => pt.Y - 44), Rgba.White.WithAlpha(0.22f));
        return p;
    }

    /// <summary>
    /// Colour and stars both follow the grade: 0 is blue and returns before the stars, 1 to 3 are
    /// gold, 4 is purple.
    /// </summary>
    static Pic StageButton(int grade)
    {
        var p = grade switch
        {
            0 => Disc("6fc8ff", "2a73e0", "1a4aa0"),
            4 => Disc("ff9ee6", "c040d0", "7a2096"),
            _ => Disc("ffe066", "f59a1b", "b5561a"),
        };
        if (grade == 0) return p;
        var lit = Icons.Star(true);
        var unlit = Icons.Star(false);
        // Grade 4 lights the same three stars as grade 3 and differs only in its disc.
        int stars = Math.Min(grade, 3);
        (float x, float y, float s)[] at = [(14, 94, 38), (44, 100, 42), (78, 94, 38)];
        // Drawn left to right, so each star overlaps the one before. Grade 2 gives lit, lit,
        // unlit.
        for (int i = 0; i < 3; i++) Stamp(p, i < stars ? lit : unlit, at[i].x, at[i].y, at[i].s);
        return p;
    }

    static Pic StageLock()
    {
        var p = Disc("c4cad6", "8a93a6", "5c6476");
        // The arc is the upper half of a circle and ends at x = 48 and 80, where the two legs take
        // over. They run on to y = 56, under the body that starts at 52 and is painted later.
        var shackle = Sdf.Union(Sdf.Arc(64, 48, 16, MathF.PI, 2 * MathF.PI, 9), Sdf.Capsule(new(48, 48), new(48, 56), 9), Sdf.Capsule(new(80, 48), new(80, 56), 9));
        var body = Sdf.RoundRect(38, 52, 90, 88, 9);
        p.Layer(Sdf.Move(Sdf.Union(shackle, body), 0, 3), Rgba.Black.WithAlpha(0.3f), soft: 3);
        p.Layer(shackle, Rgba.Hex("eef1f7"));
        p.Layer(body, Sdf.VGrad(Rgba.Hex("ffffff"), Rgba.Hex("d6dbe6"), 52, 88));
        p.Layer(Sdf.Union(Sdf.Circle(64, 67, 6), Sdf.Capsule(new(64, 67), new(64, 79), 5)), Rgba.Hex("6a7288"));
        return p;
    }

    /// <summary>The bonus sign: a gift on a green disc, grey with a lock while out of reach.</summary>
    static Pic StageBonus(bool locked)
    {
        var p = locked ? Disc("c4cad6", "8a93a6", "5c6476") : Disc("9cf06a", "34b04a", "1f7a2c");
        // These colours must switch together with the disc's, so the locked sign is grey
        // throughout.
        string box = locked ? "e6e9f0" : "ff5a6e", boxDark = locked ? "aab1c2" : "c8283e", ribbon = locked ? "8a93a6" : "ffe066";
        var lid = Sdf.RoundRect(30, 40, 98, 58, 5);
        var body = Sdf.RoundRect(36, 56, 92, 92, 5);
        p.Layer(Sdf.Move(Sdf.Union(lid, body), 0, 4), Rgba.Black.WithAlpha(0.3f), soft: 3);
        p.Layer(body, Sdf.VGrad(Rgba.Hex(box), Rgba.Hex(boxDark), 56, 92));
        p.Layer(lid, Rgba.Hex(box));
        p.Layer(Sdf.RoundRect(58, 40, 70, 92, 2), Rgba.Hex(ribbon));
        p.Layer(Sdf.Union(Sdf.Ring(52, 32, 9, 5), Sdf.Ring(76, 32, 9, 5)), Rgba.Hex(ribbon));
        if (locked)
        {
            var lockBody = Sdf.RoundRect(80, 84, 112, 108, 6);
            // The half circle ends at y = 84, the top edge of the lock's body. The keyhole below
            // takes the grey disc's top colour and so looks like a hole.
            p.Layer(Sdf.Arc(96, 84, 10, MathF.PI, 2 * MathF.PI, 6), Rgba.Hex("4a5166"));
            p.Layer(lockBody, Rgba.Hex("4a5166"));
            p.Layer(Sdf.Circle(96, 95, 4), Rgba.Hex("c4cad6"));
        }
        return p;
    }

    // ---- white symbols for the round buttons ----

    static void Symbols(Action<string, Pic> save)
    {
        // Icons.Symbol takes one shape, so parts are joined with Union and inner lines are cut out
        // with Subtract instead of being painted in a second colour.
        save("Icon_Players", Icons.Symbol(Sdf.Union(Person(44, 0.85f), Person(84, 0.85f))));
        save("Icon_Profile", Icons.Symbol(Person(64, 1.1f)));
        save("Icon_Versus", Icons.Symbol(Sdf.Grow(Sdf.Polygon([new(74, 10), new(30, 72), new(60, 72), new(48, 118), new(98, 50), new(68, 50), new(84, 10)]), 2)));
        save("Icon_Shop", Icons.Symbol(Sdf.Union(
            Sdf.Capsule(new(14, 30), new(30, 30), 10), Sdf.Capsule(new(30, 30), new(40, 80), 10),
            Sdf.Polygon([new(34, 42), new(112, 42), new(102, 80), new(40, 80)]), Sdf.Capsule(new(40, 82), new(100, 82), 10),
            Sdf.Circle(48, 102, 11), Sdf.Circle(92, 102, 11))));
        save("Icon_Menu", Icons.Symbol(Sdf.Union(Sdf.Capsule(new(26, 36), new(102, 36), 16), Sdf.Capsule(new(26, 64), new(102, 64), 16),
            Sdf.Capsule(new(26, 92), new(102, 92), 16))));
        save("Icon_More", Icons.Symbol(Sdf.Union(Sdf.RoundRect(20, 20, 58, 58, 10), Sdf.RoundRect(70, 20, 108, 58, 10),
            Sdf.RoundRect(20, 70, 58, 108, 10), Sdf.RoundRect(70, 70, 108, 108, 10))));
        save("Icon_Share", Icons.Symbol(Sdf.Union(Sdf.Circle(36, 64, 16), Sdf.Circle(92, 34, 16), Sdf.Circle(92, 94, 16),
            Sdf.Capsule(new(36, 64), new(92, 34), 10), Sdf.Capsule(new(36, 64), new(92, 94), 10))));
        save("Icon_Like", Icons.Symbol(Heart()));
        // The arc leaves out 0.44 pi, about 79 degrees, centred on the top, and the upright bar
        // passes through that opening.
        save("Icon_Power", Icons.Symbol(Sdf.Union(Sdf.Arc(64, 68, 36, -MathF.PI * 0.28f, MathF.PI * 1.28f, 14), Sdf.Capsule(new(64, 22), new(64, 62), 14))));
        save("Icon_Trophy", Icons.Symbol(Sdf.Union(
            Sdf.Polygon([new(34, 22), new(94, 22), new(88, 62), new(74, 76), new(54, 76), new(40, 62)]),
            Sdf.Ring(34, 42, 14, 8), Sdf.Ring(94, 42, 14, 8), Sdf.RoundRect(56, 72, 72, 96, 3), Sdf.RoundRect(38, 94, 90, 108, 5))));
        save("Icon_Podium", Icons.Symbol(Sdf.Union(Sdf.RoundRect(46, 40, 82, 108, 5), Sdf.RoundRect(12, 64, 46, 108, 5), Sdf.RoundRect(82, 78, 116, 108, 5))));
        save("Icon_Bell", Icons.Symbol(Sdf.Union(
            Sdf.Polygon([new(64, 18), new(90, 34), new(94, 80), new(108, 94), new(20, 94), new(34, 80), new(38, 34)]),
            Sdf.Circle(64, 104, 12), Sdf.Circle(64, 20, 8))));
        // The ribbon is a slot cut through lid and box, since a single colour can't show it
        // otherwise.
        save("Icon_Gift", Icons.Symbol(Sdf.Subtract(Sdf.Union(Sdf.RoundRect(18, 44, 110, 66, 5), Sdf.RoundRect(26, 64, 102, 110, 5),
            Sdf.Ring(48, 32, 12, 8), Sdf.Ring(80, 32, 12, 8)), Sdf.RoundRect(58, 44, 70, 110, 0))));
        save("Icon_Invite", Icons.Symbol(Sdf.Union(Person(52, 0.95f), Sdf.Capsule(new(100, 40), new(100, 76), 12), Sdf.Capsule(new(82, 58), new(118, 58), 12))));
        save("Icon_Mail", Icons.Symbol(Sdf.Subtract(Sdf.RoundRect(14, 30, 114, 98, 10),
            Sdf.Union(Sdf.Capsule(new(24, 40), new(64, 70), 6), Sdf.Capsule(new(104, 40), new(64, 70), 6)))));
        // Taking the inner rectangle from the outer leaves a frame 12 pixels thick. The arrow's
        // tip at x = 74 just passes through its left side, which spans 60 to 72.
        save("Icon_SignIn", Icons.Symbol(Sdf.Union(Sdf.Subtract(Sdf.RoundRect(60, 18, 112, 110, 10), Sdf.RoundRect(72, 30, 100, 98, 4)),
            Sdf.Capsule(new(18, 64), new(74, 64), 14), Sdf.Capsule(new(74, 64), new(54, 44), 14), Sdf.Capsule(new(74, 64), new(54, 84), 14))));
    }

    /// <summary>
    /// Head and shoulders, scaled by s about y = 64. With s = 1 the head spans y 22 to 58 and the
    /// shoulders 70 to 108, where the second term cuts their circle flat. The gap between them
    /// scales too.
    /// </summary>
    static Func<Vector2, float> Person(float cx, float s) => Sdf.Union(
        Sdf.Circle(cx, 64 - 24 * s, 18 * s),
        Sdf.Intersect(Sdf.Circle(cx, 64 + 46 * s, 40 * s), pt => pt.Y - (64 + 44 * s)));

    /// <summary>
    /// The triangle's upper corners at x = 22 and 106 lie almost on the circles' edges at y = 60,
    /// so the sides run on into the point without a step. Moving the circles means moving these
    /// corners.
    /// </summary>
    static Func<Vector2, float> Heart() => Sdf.Union(Sdf.Circle(44, 50, 24), Sdf.Circle(84, 50, 24),
        Sdf.Polygon([new(22, 60), new(106, 60), new(64, 108)]));
}
