using System.Numerics;

namespace Pinfall.ArtGen;

/// <summary>
/// The in-game display's art: the big result words ("STRIKE!", "SPARE", the splits), the frame banners,
/// the pin-count badges, the pin diagram's marks, the perfect-game meter, the help buttons and the desktop
/// control pictures of the tutorial.
/// </summary>
static class Ingame
{
    static GlyphOutline font = null!;

    /// <summary>A word's colours: face from top to bottom and the rim around it.</summary>
    readonly record struct Style(string top, string bottom, string rim);

    static readonly Style Gold = new("fff7b0", "ff9d12", "7a2500");
    static readonly Style Green = new("d4ff9a", "2fc25a", "0b4a2a");
    static readonly Style Coral = new("ffd0a0", "ff5a36", "5c0d12");
    static readonly Style Steel = new("f2f6ff", "8fa3c8", "1b2747");
    static readonly Style Sky = new("ffffff", "6cc8ff", "0d2f6b");
    static readonly Style Purple = new("f5d9ff", "b45cff", "33105e");

    public static void Paint(Action<string, Pic> save, string boldFont)
    {
        font = new GlyphOutline(boldFont);
        var words = new (string name, string text, Style style)[]
        {
            ("Strike", "STRIKE!", Gold), ("Double", "DOUBLE!", Gold), ("Turkey", "TURKEY!", Gold),
            ("PerfectGame", "PERFECT GAME!", Gold), ("Strikes", "STRIKES!", Gold),
            ("Spare", "SPARE", Green), ("AllSpare", "ALL SPARE!", Green), ("SplitMade", "SPLIT MADE!", Green),
            ("Gutter", "GUTTER", Steel), ("Miss", "MISS", Steel),
            ("BabySplit", "BABY SPLIT", Coral), ("BedPost", "BEDPOSTS", Coral), ("BigFour", "BIG FOUR", Coral),
            ("Lily", "LILY", Coral), ("Charley", "CHARLEY", Coral), ("Cincinnati", "CINCINNATI", Coral),
            ("ClothesLine", "CLOTHESLINE", Coral), ("DimeStore", "DIME STORE", Coral), ("GreekChurch", "GREEK CHURCH", Coral),
            ("HeavySplit", "HEAVY SPLIT", Coral), ("PoisonIvy", "POISON IVY", Coral), ("ToadEye", "TOAD EYE", Coral),
            ("DoubleWood", "DOUBLE WOOD", Coral), ("BigFive", "BIG FIVE", Coral), ("ChristmasTree", "CHRISTMAS TREE", Coral),
            ("Frame", "FRAME", Sky), ("LastFrame", "LAST FRAME", Purple), ("BonusBall", "BONUS BALL", Purple),
            ("BonusStage", "BONUS STAGE", Purple), ("100Pins", "100 PINS", Gold),
        };
        foreach (var (name, text, style) in words) save("Word_" + name, Word(text, style, 112, 660));

        for (int n = 0; n <= 11; n++) save("Ingame_Pins_" + n, PinBadge(n));
        save("Ingame_PinSpot", Dot(Rgba.Hex("f4f7ff"), Rgba.Hex("9aa8c8"), null));
        save("Ingame_PinDown", Dot(Rgba.Hex("3a4360"), Rgba.Hex("1c2238"), Rgba.Hex("ff5a4a")));
        save("Ingame_PinBonus", StarDot(Rgba.Hex("ffd84a"), Rgba.Hex("b86a00")));
        save("Ingame_PerfectOff", StarBadge(Rgba.Hex("3b4a78"), Rgba.Hex("26305a"), Rgba.Hex("5d6d9e")));
        save("Ingame_PerfectOn", StarBadge(Rgba.Hex("ffcf3a"), Rgba.Hex("f08a12"), Rgba.White));
        save("Ingame_PerfectMarker", Marker());
        save("Ingame_Ribbon", Ribbon());
        save("Ingame_NoticeBack", NoticeBack());

        save("Ingame_HintOff", Hint(Rgba.Hex("59b8ff"), Rgba.Hex("1a4aa0")));
        save("Ingame_HintOn", Hint(Rgba.Hex("ffc145"), Rgba.Hex("b5561a")));
        save("Ingame_Items", Gift());
        save("Ingame_Mouse", Mouse(false));
        save("Ingame_NoControl", Mouse(true));
        save("Ingame_DragArrows", DragArrows());
        save("Ingame_Keys", Keys());
    }

    // ---- lettering ----

    /// <summary>
    /// A distance field sampled once on the picture's grid, so layered effects cost a lookup each; outside
    /// the grid it answers far away.
    /// </summary>
    static Func<Vector2, float> Bake(Func<Vector2, float> f, int w, int h)
    {
        var d = new float[w * h];
        Parallel.For(0, h, y =>
        {
            for (int x = 0; x < w; x++) d[y * w + x] = f(new Vector2(x + 0.5f, y + 0.5f));
        });
        return p =>
        {
            float fx = p.X - 0.5f, fy = p.Y - 0.5f;
            int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
            if (x0 < 0 || y0 < 0 || x0 >= w - 1 || y0 >= h - 1) return 1000f;
            float tx = fx - x0, ty = fy - y0;
            float a = d[y0 * w + x0] + (d[y0 * w + x0 + 1] - d[y0 * w + x0]) * tx;
            float b = d[(y0 + 1) * w + x0] + (d[(y0 + 1) * w + x0 + 1] - d[(y0 + 1) * w + x0]) * tx;
            return a + (b - a) * ty;
        };
    }

    /// <summary>
    /// The outline of a line of text in the bold face, <paramref name="size"/> pixels to the em, slanted
    /// forward; its origin is the left end of the baseline. Returns the shape and its width.
    /// </summary>
    static (Func<Vector2, float> shape, float width) Letters(string text, float size, float slant, Vector2 origin)
    {
        float scale = size / font.unitsPerEm;
        float x = 0;
        var glyphs = new List<(Func<Vector2, float> exact, Vector2 min, Vector2 max)>();
        foreach (char ch in text)
        {
            var (contours, advance) = font.Outline(ch);
            // the reader takes an empty glyph's outline from the next glyph: a space has none of its own
            if (ch != ' ' && contours.Count > 0)
            {
                float gx = x;
                var pts = contours.Select(c => (IReadOnlyList<Vector2>)c.Select(v =>
                {
                    float px = origin.X + gx + v.X * scale, py = origin.Y - v.Y * scale;
                    return new Vector2(px + (origin.Y - py) * slant, py);
                }).ToList()).ToList();
                var all = pts.SelectMany(c => c).ToList();
                glyphs.Add((Sdf.Polygons(pts), new Vector2(all.Min(v => v.X), all.Min(v => v.Y)), new Vector2(all.Max(v => v.X), all.Max(v => v.Y))));
            }
            // a touch tighter than the face's own spacing: the rims overlap into one block of lettering
            x += advance * scale - size * 0.02f;
        }
        Func<Vector2, float> shape = p =>
        {
            float best = float.MaxValue;
            foreach (var (exact, min, max) in glyphs)
            {
                var q = Vector2.Clamp(p, min, max);
                float far = Vector2.Distance(p, q);
                // far from a letter's box its box distance is close enough and much cheaper
                best = MathF.Min(best, far > 24 ? far : exact(p));
            }
            return best;
        };
        return (shape, x);
    }

    /// <summary>A word picture: gradient face, thick dark rim, drop shadow and a gloss on the upper half.</summary>
    static Pic Word(string text, Style style, float size, float maxWidth)
    {
        const float rim = 9, pad = 24, slant = 0.12f;
        float width = Letters(text, size, slant, Vector2.Zero).width + size * 0.1f;
        if (width > maxWidth)
        {
            size *= maxWidth / width;
            width = maxWidth;
        }
        float cap = size * 0.73f;
        int w = (int)MathF.Ceiling(width + 2 * pad), h = (int)MathF.Ceiling(cap + 2 * pad + 8);
        var baseline = new Vector2(pad, pad + cap);
        var shape = Bake(Letters(text, size, slant, baseline).shape, w, h);
        var p = new Pic(w, h);
        p.Layer(Sdf.Move(Sdf.Grow(shape, rim), 0, 6), Rgba.Black.WithAlpha(0.45f), soft: 3);
        p.Layer(Sdf.Grow(shape, rim), Rgba.Hex(style.rim));
        p.Layer(Sdf.Grow(shape, rim - 3.5f), Rgba.Hex(style.rim).Mix(Rgba.White, 0.18f));
        p.Layer(Sdf.Grow(shape, 1.5f), Sdf.VGrad(Rgba.Hex(style.top), Rgba.Hex(style.bottom), pad, pad + cap));
        p.Layer(Sdf.Intersect(Sdf.Grow(shape, -2.5f), pt => pt.Y - (pad + cap * 0.42f)), Rgba.White.WithAlpha(0.38f));
        return p;
    }

    /// <summary>Text drawn plainly in one colour with a dark rim, for small labels inside pictures.</summary>
    static void Label(Pic p, string text, float size, float cx, float baselineY, Rgba face, Rgba rim, float rimWidth)
    {
        float width = Letters(text, size, 0, Vector2.Zero).width;
        var shape = Bake(Letters(text, size, 0, new Vector2(cx - width / 2, baselineY)).shape, p.w, p.h);
        p.Layer(Sdf.Move(Sdf.Grow(shape, rimWidth), 0, 3), Rgba.Black.WithAlpha(0.35f), soft: 2);
        p.Layer(Sdf.Grow(shape, rimWidth), rim);
        p.Layer(Sdf.Grow(shape, 0.8f), face);
    }

    // ---- notices ----

    /// <summary>The pins a ball knocked down: a round badge with the count; 10 in gold, 11 (a cleared rack) a spare mark.</summary>
    static Pic PinBadge(int n)
    {
        var p = new Pic(160, 160);
        var (top, bottom, ring) = n switch
        {
            10 => ("ffe06a", "f08a12", "fff6c8"),
            11 => ("a6f05a", "2a9a3a", "eaffd6"),
            0 => ("9aa6c0", "56607c", "e6ebf5"),
            _ => ("6fc3ff", "2a62d8", "e8f4ff"),
        };
        p.Layer(Sdf.Circle(80, 86, 70), Rgba.Black.WithAlpha(0.35f), soft: 5);
        p.Layer(Sdf.Circle(80, 80, 70), Rgba.Hex(ring));
        p.Layer(Sdf.Circle(80, 80, 62), Sdf.VGrad(Rgba.Hex(top), Rgba.Hex(bottom), 18, 142));
        p.Layer(Sdf.Intersect(Sdf.Circle(80, 80, 56), pt => pt.Y - 70), Rgba.White.WithAlpha(0.25f));
        var dark = Rgba.Hex("10183a");
        if (n == 11)
        {
            p.Layer(Sdf.Capsule(new(104, 36), new(58, 116), 26), dark);
            p.Layer(Sdf.Capsule(new(104, 36), new(58, 116), 16), Rgba.White);
            Label(p, "CLEAR", 26, 80, 146, Rgba.White, dark, 5);
        }
        else
        {
            Label(p, n.ToString(), n >= 10 ? 78 : 92, 80, 104, Rgba.White, dark, 7);
            Label(p, n == 1 ? "PIN" : "PINS", 24, 80, 138, Rgba.White, dark, 4.5f);
        }
        return p;
    }

    /// <summary>The soft dark band behind a result word: opaque in the middle, fading to nothing at both ends.</summary>
    static Pic NoticeBack()
    {
        var p = new Pic(256, 80);
        p.Layer(Sdf.RoundRect(0, 6, 256, 74, 4), pt =>
        {
            float edge = MathF.Min(pt.X, 256 - pt.X) / 70f;
            return Rgba.Hex("0e1838").WithAlpha(0.78f * Math.Clamp(edge, 0, 1));
        });
        p.Layer(Sdf.RoundRect(0, 6, 256, 9, 1), pt => Rgba.Hex("ffd35a").WithAlpha(0.9f * Math.Clamp(MathF.Min(pt.X, 256 - pt.X) / 70f, 0, 1)));
        p.Layer(Sdf.RoundRect(0, 71, 256, 74, 1), pt => Rgba.Hex("ffd35a").WithAlpha(0.9f * Math.Clamp(MathF.Min(pt.X, 256 - pt.X) / 70f, 0, 1)));
        return p;
    }

    /// <summary>The banner behind the frame and stage notices: a deep blue ribbon with gold edges and folded ends.</summary>
    static Pic Ribbon()
    {
        var p = new Pic(640, 160);
        var ends = Sdf.Union(
            Sdf.Polygon([new(0, 44), new(90, 44), new(90, 140), new(0, 140), new(34, 92)]),
            Sdf.Polygon([new(640, 44), new(550, 44), new(550, 140), new(640, 140), new(606, 92)]));
        p.Layer(Sdf.Move(ends, 0, 6), Rgba.Black.WithAlpha(0.3f), soft: 4);
        p.Layer(ends, Rgba.Hex("1a2f78"));
        var body = Sdf.RoundRect(56, 18, 584, 130, 18);
        p.Layer(Sdf.Move(body, 0, 7), Rgba.Black.WithAlpha(0.4f), soft: 5);
        p.Layer(body, Rgba.Hex("ffc23a"));
        p.Layer(Sdf.RoundRect(63, 25, 577, 123, 13), Sdf.VGrad(Rgba.Hex("3d6fe0"), Rgba.Hex("1b3a9c"), 25, 123));
        p.Layer(Sdf.RoundRect(70, 30, 570, 68, 10), Rgba.White.WithAlpha(0.14f));
        return p;
    }

    // ---- pin diagram and meters ----

    static Pic Dot(Rgba face, Rgba rim, Rgba? cross)
    {
        var p = new Pic(64, 64);
        p.Layer(Sdf.Circle(32, 35, 28), Rgba.Black.WithAlpha(0.35f), soft: 3);
        p.Layer(Sdf.Circle(32, 32, 28), rim);
        p.Layer(Sdf.Circle(32, 32, 23), face);
        if (cross is { } c)
            p.Layer(Sdf.Union(Sdf.Capsule(new(21, 21), new(43, 43), 7), Sdf.Capsule(new(43, 21), new(21, 43), 7)), c);
        else p.Layer(Sdf.Circle(26, 25, 8), Rgba.White.WithAlpha(0.8f), soft: 5);
        return p;
    }

    static Pic StarDot(Rgba face, Rgba rim)
    {
        var p = new Pic(64, 64);
        p.Layer(Sdf.Circle(32, 35, 29), Rgba.Black.WithAlpha(0.35f), soft: 3);
        p.Layer(Sdf.Circle(32, 32, 29), rim);
        p.Layer(Sdf.Circle(32, 32, 24), face);
        p.Layer(Sdf.Polygon(Sdf.StarPoints(32, 33, 18, 8)), Rgba.White);
        return p;
    }

    static Pic StarBadge(Rgba top, Rgba bottom, Rgba star)
    {
        var p = new Pic(64, 64);
        p.Layer(Sdf.Circle(32, 35, 28), Rgba.Black.WithAlpha(0.35f), soft: 3);
        p.Layer(Sdf.Circle(32, 32, 28), Rgba.Hex("141c38"));
        p.Layer(Sdf.Circle(32, 32, 24), Sdf.VGrad(top, bottom, 8, 56));
        p.Layer(Sdf.Polygon(Sdf.StarPoints(32, 34, 17, 7.5f)), star);
        return p;
    }

    /// <summary>The spinning ring on the last lit icon: four bright arcs.</summary>
    static Pic Marker()
    {
        var p = new Pic(96, 96);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2;
            p.Layer(Sdf.Arc(48, 48, 40, a + 0.25f, a + 1.25f, 8), Rgba.Hex("fff1a0"));
        }
        p.Layer(Sdf.Ring(48, 48, 40, 3), Rgba.Hex("ffb52a").WithAlpha(0.8f));
        return p;
    }

    static Func<Vector2, float> Arrow(Vector2 from, Vector2 to, float width)
    {
        var d = Vector2.Normalize(to - from);
        var n = new Vector2(-d.Y, d.X);
        var head = to - d * width * 1.2f;
        return Sdf.Union(Sdf.Capsule(from, head, width * 0.5f),
            Sdf.Polygon([to + d * 2, head + n * width * 1.1f, head - n * width * 1.1f]));
    }

    static Pic Hint(Rgba top, Rgba bottom)
    {
        var p = new Pic(64, 64);
        p.Layer(Sdf.Circle(32, 35, 28), Rgba.Black.WithAlpha(0.35f), soft: 3);
        p.Layer(Sdf.Circle(32, 32, 28), Rgba.White);
        p.Layer(Sdf.Circle(32, 32, 24), Sdf.VGrad(top, bottom, 8, 56));
        Label(p, "?", 40, 32, 46, Rgba.White, Rgba.Hex("10183a"), 3);
        return p;
    }

    /// <summary>The item box button's symbol: a wrapped box with a bow.</summary>
    static Pic Gift()
    {
        var p = new Pic(128, 128);
        var box = Sdf.Union(Sdf.RoundRect(22, 52, 106, 114, 8), Sdf.RoundRect(16, 38, 112, 58, 6));
        p.Layer(Sdf.Move(box, 0, 4), Rgba.Black.WithAlpha(0.3f), soft: 3);
        p.Layer(box, Rgba.White);
        p.Layer(Sdf.RoundRect(56, 38, 72, 114, 2), Rgba.Hex("ff6b4a"));
        p.Layer(Sdf.Union(Sdf.Circle(50, 28, 13), Sdf.Circle(78, 28, 13)), Rgba.Hex("ff6b4a"));
        p.Layer(Sdf.Union(Sdf.Circle(50, 28, 5), Sdf.Circle(78, 28, 5)), Rgba.White);
        return p;
    }

    // ---- desktop controls ----

    /// <summary>A mouse with its left button lit; <paramref name="barred"/> crosses it out (no control on the opponent's turn).</summary>
    static Pic Mouse(bool barred)
    {
        var p = new Pic(128, 128);
        var body = Sdf.RoundRect(38, 14, 90, 114, 26);
        p.Layer(Sdf.Move(body, 0, 4), Rgba.Black.WithAlpha(0.35f), soft: 4);
        p.Layer(Sdf.Grow(body, 3), Rgba.Hex("1c2e5c"));
        p.Layer(body, Sdf.VGrad(Rgba.White, Rgba.Hex("c9d4ec"), 14, 114));
        p.Layer(Sdf.Intersect(body, Sdf.RoundRect(38, 14, 63, 56, 2)), Rgba.Hex("ff9d2a"));
        p.Layer(Sdf.Union(Sdf.RoundRect(62.5f, 14, 65.5f, 56, 1), Sdf.RoundRect(38, 55, 90, 58, 1)), Rgba.Hex("1c2e5c"));
        if (barred)
        {
            p.Layer(Sdf.Ring(64, 64, 54, 11), Rgba.Hex("e0383a"));
            p.Layer(Sdf.Capsule(new(26, 26), new(102, 102), 5.5f), Rgba.Hex("e0383a"));
        }
        return p;
    }

    /// <summary>The drag of the throw: up and down to swing, left and right to place the ball.</summary>
    static Pic DragArrows()
    {
        var p = new Pic(300, 240);
        var shape = Sdf.Union(Arrow(new(150, 120), new(150, 10), 22), Arrow(new(150, 120), new(150, 230), 22),
            Arrow(new(150, 120), new(20, 120), 18), Arrow(new(150, 120), new(280, 120), 18));
        p.Layer(Sdf.Move(Sdf.Grow(shape, 4), 0, 4), Rgba.Black.WithAlpha(0.35f), soft: 3);
        p.Layer(Sdf.Grow(shape, 4), Rgba.Hex("1c2e5c"));
        p.Layer(shape, Rgba.White.WithAlpha(0.92f));
        return p;
    }

    /// <summary>The Left and Right keys that steer the ball.</summary>
    static Pic Keys()
    {
        var p = new Pic(300, 150);
        foreach (var (x, dir) in new[] { (20f, -1f), (170f, 1f) })
        {
            var cap = Sdf.RoundRect(x, 14, x + 110, 124, 18);
            p.Layer(Sdf.Move(cap, 0, 8), Rgba.Hex("5c6476"));
            p.Layer(Sdf.Move(cap, 0, 12), Rgba.Black.WithAlpha(0.3f), soft: 4);
            p.Layer(cap, Sdf.VGrad(Rgba.White, Rgba.Hex("d3dbec"), 14, 124));
            float cx = x + 55;
            p.Layer(Sdf.Polygon(dir < 0
                ? [new(cx - 28, 69), new(cx + 20, 39), new(cx + 20, 99)]
                : [new(cx + 28, 69), new(cx - 20, 39), new(cx - 20, 99)]), Rgba.Hex("2a73e0"));
        }
        return p;
    }
}
