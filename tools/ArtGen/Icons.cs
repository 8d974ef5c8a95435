/*
 * Draws the game's icons, each on its own 128-pixel picture, from signed-distance shapes stacked
 * in layers. Paint builds them and passes each to the save callback. Button signs are just a shape
 * handed to Symbol, which adds the shadow and the white fill, while the coloured icons have
 * builders of their own. Card, PinShape and several builders are visible outside the class, so a
 * change to them can also alter other artwork. Layers go from back to front, distances are
 * negative inside a shape, and y grows downwards.
 */
using System.Numerics;

namespace Pinfall.ArtGen;

/// <summary>The 128-pixel icons: money and rewards in colour, button symbols in white with a soft shadow.</summary>
static class Icons
{
    const int S = 128;

    public static void Paint(Action<string, Pic> save)
    {
        save("Icon_Gold", Coin());
        save("Icon_Diamond", Diamond());
        save("Icon_Star", Star(true));
        save("Icon_StarEmpty", Star(false));
        save("Icon_Ball", Ball());
        save("Icon_Pin", Pin());
        save("Icon_Lock", Lock());
        save("Icon_Pause", Symbol(Sdf.Union(Sdf.RoundRect(34, 28, 56, 100, 8), Sdf.RoundRect(72, 28, 94, 100, 8))));
        save("Icon_Settings", Symbol(Gear()));
        // Both sound waves are arcs around the same point (58, 64), with radii 26 and 44, and open
        // 0.8 radians to either side of straight right.
        save("Icon_SoundOn", Symbol(Sdf.Union(Speaker(), Sdf.Arc(58, 64, 26, -0.8f, 0.8f, 10), Sdf.Arc(58, 64, 44, -0.8f, 0.8f, 10))));
        save("Icon_SoundOff", Symbol(Sdf.Union(Speaker(), Sdf.Capsule(new(78, 46), new(110, 82), 11), Sdf.Capsule(new(110, 46), new(78, 82), 11))));
        // The shaft and both strokes of the head start at (36, 64), so the arrow's tip stays
        // closed.
        save("Icon_Back", Symbol(Sdf.Union(Sdf.Capsule(new(36, 64), new(98, 64), 16), Sdf.Capsule(new(36, 64), new(66, 34), 16), Sdf.Capsule(new(36, 64), new(66, 94), 16))));
        save("Icon_Close", Symbol(Sdf.Union(Sdf.Capsule(new(38, 38), new(90, 90), 18), Sdf.Capsule(new(90, 38), new(38, 90), 18))));
        save("Icon_Plus", Symbol(Sdf.Union(Sdf.Capsule(new(64, 30), new(64, 98), 20), Sdf.Capsule(new(30, 64), new(98, 64), 20))));
        save("Icon_Check", Check());
    }

    /// <summary>A white symbol with a soft dark shadow, for use on coloured buttons.</summary>
    internal static Pic Symbol(Func<Vector2, float> shape)
    {
        var p = new Pic(S, S);
        // The shadow goes down first, 4 pixels lower, so the white shape covers all but its lower
        // edge.
        p.Layer(Sdf.Move(shape, 0, 4), Rgba.Black.WithAlpha(0.3f), soft: 3);
        p.Layer(shape, Rgba.White);
        return p;
    }

    /// <summary>
    /// A raised 128-pixel card for a sliced panel: a soft shadow, a rim <paramref name="rimWidth"/> wide, a face
    /// lit from the top, and a gloss across its top down to <paramref name="glossBottom"/>.
    /// </summary>
    internal static Pic Card(string top, string bottom, string rim, float radius, float rimWidth, float glossBottom, float glossAlpha)
    {
        var p = new Pic(128, 128);
        p.Layer(Sdf.RoundRect(4, 10, 124, 124, radius), Rgba.Black.WithAlpha(0.3f), soft: 4);
        p.Layer(Sdf.RoundRect(4, 4, 124, 118, radius), Rgba.Hex(rim));
        // The face sits 2 pixels higher than an even rim would put it, which makes the card look
        // raised. With a rim width of 6 the rim shows 4 pixels above the face, which starts at y
        // 8, and 8 below it, as the face ends at y 110.
        float x0 = 4 + rimWidth, y0 = 2 + rimWidth, y1 = 116 - rimWidth;
        // The corner radius shrinks by the rim width so the inner curve follows the outer one;
        // radius must therefore be larger than rimWidth.
        p.Layer(Sdf.RoundRect(x0, y0, 128 - x0, y1, radius - rimWidth), Sdf.VGrad(Rgba.Hex(top), Rgba.Hex(bottom), y0, y1));
        // The gloss starts one rim width below the top of the face, so glossBottom must lie below
        // that: with a rim of 6 it starts at y 14.
        p.Layer(Sdf.RoundRect(2 * x0, y0 + rimWidth, 128 - 2 * x0, glossBottom, 14), Rgba.White.WithAlpha(glossAlpha));
        return p;
    }

    /// <summary>
    /// The box and the cone overlap between x 34 and 42 so that no seam shows, and growing the cone
    /// by 2 rounds its corners.
    /// </summary>
    static Func<Vector2, float> Speaker() => Sdf.Union(
        Sdf.RoundRect(18, 48, 42, 80, 5),
        Sdf.Grow(Sdf.Polygon([new(34, 50), new(62, 26), new(62, 102), new(34, 78)]), 2));

    static Func<Vector2, float> Gear()
    {
        var c = new Vector2(64, 64);
        Func<Vector2, float> teeth = p =>
        {
            var d = p - c;
            float a = MathF.Atan2(d.Y, d.X);
            // eight flat-topped teeth: the radius steps between 40 and 52 with rounded flanks
            float wave = MathF.Cos(a * 8);
            float r = 40 + 12 * Pic.Smooth(-0.25f, 0.25f, wave);
            // The gap measured along the ray is larger than the true distance near a slanting
            // flank, so it is scaled down to keep the soft edge from getting too thin there.
            return (d.Length() - r) * 0.8f;
        };
        return Sdf.Subtract(teeth, Sdf.Circle(64, 64, 16));
    }

    static Pic Coin()
    {
        var p = new Pic(S, S);
        p.Layer(Sdf.Circle(64, 68, 56), Rgba.Black.WithAlpha(0.3f), soft: 4);
        p.Layer(Sdf.Circle(64, 64, 56), Rgba.Hex("b8660f"));
        // The face is smaller and centred 4 pixels higher than the dark disc, which ends at y 120
        // against 114 and so shows below as the coin's thickness.
        p.Layer(Sdf.Circle(64, 60, 54), Sdf.VGrad(Rgba.Hex("ffe25a"), Rgba.Hex("f5a219"), 6, 114));
        p.Layer(Sdf.Ring(64, 61, 40, 5), Rgba.Hex("d98512"));
        p.Layer(Sdf.Circle(64, 61, 37), Sdf.VGrad(Rgba.Hex("ffd23c"), Rgba.Hex("ffb42a"), 24, 98));
        var star = Sdf.Grow(Sdf.Polygon(Sdf.StarPoints(64, 63, 26, 11)), 2);
        // A darker copy 2 pixels lower makes the star look embossed; it must come before the light
        // star.
        p.Layer(Sdf.Move(star, 0, 2), Rgba.Hex("c77412"));
        p.Layer(star, Rgba.Hex("fff1a8"));
        // With y downwards, angles from -2.7 to -1.9 radians lie at the upper left, where the
        // shine belongs.
        p.Layer(Sdf.Arc(64, 60, 46, -2.7f, -1.9f, 6), Rgba.White.WithAlpha(0.65f));
        return p;
    }

    static Pic Diamond()
    {
        var p = new Pic(S, S);
        // The five outer corners are shared by the outline and the facets. Move one here and both
        // follow, but the inner corners at (44, 44) and (84, 44) are written out in each facet.
        Vector2 tl = new(24, 44), tr = new(104, 44), bottom = new(64, 112), ctl = new(44, 22), ctr = new(84, 22);
        var outline = Sdf.Polygon([ctl, ctr, tr, bottom, tl]);
        p.Layer(Sdf.Move(outline, 0, 5), Rgba.Black.WithAlpha(0.3f), soft: 4);
        // Three pixels wider than the facets, which are painted on top, so this stays visible as
        // the rim.
        p.Layer(Sdf.Grow(outline, 3), Rgba.Hex("1b58a8"));
        // facets: crown and pavilion in shades of cyan
        p.Layer(Sdf.Polygon([ctl, ctr, new(84, 44), new(44, 44)]), Rgba.Hex("bff4ff"));
        p.Layer(Sdf.Polygon([ctl, new(44, 44), tl]), Rgba.Hex("7fdcff"));
        p.Layer(Sdf.Polygon([ctr, tr, new(84, 44)]), Rgba.Hex("4fb8f5"));
        p.Layer(Sdf.Polygon([tl, new(44, 44), bottom]), Rgba.Hex("5cc6fa"));
        p.Layer(Sdf.Polygon([new(44, 44), new(84, 44), bottom]), Rgba.Hex("8fe3ff"));
        p.Layer(Sdf.Polygon([new(84, 44), tr, bottom]), Rgba.Hex("2f8fe0"));
        p.Layer(Sdf.Capsule(new(50, 30), new(60, 30), 5), Rgba.White.WithAlpha(0.9f));
        return p;
    }

    internal static Pic Star(bool lit)
    {
        var p = new Pic(S, S);
        var star = Sdf.Grow(Sdf.Polygon(Sdf.StarPoints(64, 68, 54, 25)), -2);
        // Grown from the star that was already shrunk by 2, so the rim is 5 pixels wide and
        // reaches 3 beyond the raw points.
        var round = Sdf.Grow(star, 5);
        p.Layer(Sdf.Move(round, 0, 5), Rgba.Black.WithAlpha(0.3f), soft: 4);
        if (lit)
        {
            p.Layer(round, Rgba.Hex("c2570f"));
            p.Layer(star, Sdf.VGrad(Rgba.Hex("fff36b"), Rgba.Hex("ffa319"), 14, 112));
            // Shrunk by 6 and cut off at y 62, the gloss covers the upper part of the star without
            // touching its edge.
            p.Layer(Sdf.Intersect(Sdf.Grow(star, -6), pt => pt.Y - 62), Rgba.White.WithAlpha(0.3f));
        }
        else
        {
            p.Layer(round, Rgba.Hex("26305a"));
            p.Layer(star, Sdf.VGrad(Rgba.Hex("5b6790"), Rgba.Hex("3d4775"), 14, 112));
        }
        return p;
    }

    internal static Pic Ball()
    {
        var p = new Pic(S, S);
        var c = new Vector2(64, 62);
        p.Layer(Sdf.Circle(64, 68, 54), Rgba.Black.WithAlpha(0.3f), soft: 4);
        p.Layer(Sdf.Circle(c.X, c.Y, 54), pt =>
        {
            // lit from the upper left: a radial blend from a bright spot into the rim
            float t = Math.Clamp(Vector2.Distance(pt, new Vector2(46, 42)) / 90f, 0, 1);
            // The square root makes the first blend darken quickly near the bright spot; the
            // second begins only past t 0.6. At 36 pixels from the spot t is 0.4, giving 0.63 and
            // 0; at 81 pixels t is 0.9, giving 0.95 and 0.6.
            return Rgba.Hex("6f9bff").Mix(Rgba.Hex("2b3fb8"), MathF.Sqrt(t)).Mix(Rgba.Hex("17195e"), MathF.Max(0, t - 0.6f) * 2);
        });
        foreach (var (x, y, r) in new[] { (68f, 40f, 7.5f), (84f, 46f, 7.5f), (74f, 60f, 8.5f) })
        {
            // A pale disc 1.5 pixels lower is mostly covered by the dark hole and leaves a lit
            // lower lip.
            p.Layer(Sdf.Circle(x, y + 1.5f, r), Rgba.White.WithAlpha(0.35f));
            p.Layer(Sdf.Circle(x, y, r), Rgba.Hex("0b0d2e"));
        }
        p.Layer(Sdf.Circle(40, 36, 12), Rgba.White.WithAlpha(0.55f), soft: 8);
        return p;
    }

    internal static Pic Pin()
    {
        var p = new Pic(S, S);
        var shape = PinShape(64, 8, 120, 22);
        p.Layer(Sdf.Move(shape, 3, 3), Rgba.Black.WithAlpha(0.3f), soft: 3);
        p.Layer(Sdf.Grow(shape, 2.5f), Rgba.Hex("6d7594"));
        // Shades from white at x 50 to grey at x 80, so the pin looks round and lit from the left.
        p.Layer(shape, pt => Rgba.White.Mix(Rgba.Hex("c8cfe2"), Math.Clamp((pt.X - 50) / 30f, 0, 1)));
        // Keeps the part of the pin within 3.5 pixels of y 45, so the band from 41.5 to 48.5
        // follows the pin's sides.
        p.Layer(Sdf.Intersect(shape, pt => MathF.Abs(pt.Y - 45) - 3.5f), Rgba.Hex("e23a3a"));
        p.Layer(Sdf.Intersect(shape, pt => MathF.Abs(pt.Y - 56) - 3.5f), Rgba.Hex("e23a3a"));
        return p;
    }

    /// <summary>A pin standing from <paramref name="bottom"/> up to <paramref name="top"/>, <paramref name="half"/> wide at its belly.</summary>
    public static Func<Vector2, float> PinShape(float cx, float top, float bottom, float half)
    {
        // half-widths up the pin's height, from the base (0) to the crown (1)
        float[] profile = [0.42f, 0.6f, 0.82f, 0.98f, 1f, 0.92f, 0.72f, 0.46f, 0.36f, 0.42f, 0.52f, 0.54f, 0.48f, 0.34f, 0f];
        // Gives the half-width at a height by easing between neighbouring profile entries. For top
        // 8, bottom 120 and half 22, y 84 gives t 4.5, halfway between 1 and 0.92, so the result
        // is 0.96 * 22, about 21.1. The bottom must lie below the top.
        float Width(float y)
        {
            float t = Math.Clamp((bottom - y) / (bottom - top), 0, 1) * (profile.Length - 1);
            // At the crown t equals the last index; the cap keeps i + 1 inside the profile.
            int i = Math.Min((int)t, profile.Length - 2);
            float f = t - i;
            float s = f * f * (3 - 2 * f);
            return (profile[i] + (profile[i + 1] - profile[i]) * s) * half;
        }
        return pt =>
        {
            // Beyond either end the larger of the vertical and the sideways gap counts, which
            // closes the shape with a flat cut. The profile ends in 0, so the top narrows to a
            // point, while the base keeps 0.42 of the half-width.
            if (pt.Y < top) return MathF.Max(top - pt.Y, MathF.Abs(pt.X - cx) - Width(top));
            if (pt.Y > bottom) return MathF.Max(pt.Y - bottom, MathF.Abs(pt.X - cx) - Width(bottom));
            // The sideways gap overstates the distance where the outline slants, so it is scaled
            // down a little.
            return (MathF.Abs(pt.X - cx) - Width(pt.Y)) * 0.85f;
        };
    }

    static Pic Lock()
    {
        var p = new Pic(S, S);
        // Angles from pi to two pi form the upper half of the ring. The legs run down to y 62,
        // past the body's top at 56, so the body painted later hides their ends.
        var shackle = Sdf.Union(Sdf.Arc(64, 50, 24, MathF.PI, 2 * MathF.PI, 12), Sdf.Capsule(new(40, 50), new(40, 62), 12), Sdf.Capsule(new(88, 50), new(88, 62), 12));
        var body = Sdf.RoundRect(24, 56, 104, 116, 14);
        // Shackle and body cast one joint shadow; two separate ones would be darker where they
        // overlap.
        p.Layer(Sdf.Move(Sdf.Union(shackle, body), 0, 4), Rgba.Black.WithAlpha(0.3f), soft: 4);
        p.Layer(Sdf.Grow(shackle, 2), Rgba.Hex("5a6178"));
        p.Layer(shackle, Sdf.VGrad(Rgba.Hex("e7ebf5"), Rgba.Hex("9aa3ba"), 24, 64));
        p.Layer(Sdf.Grow(body, 2), Rgba.Hex("9c5a10"));
        p.Layer(body, Sdf.VGrad(Rgba.Hex("ffd54a"), Rgba.Hex("f29a1c"), 56, 116));
        p.Layer(Sdf.Union(Sdf.Circle(64, 80, 9), Sdf.Capsule(new(64, 80), new(64, 100), 8)), Rgba.Hex("7a4310"));
        return p;
    }

    static Pic Check()
    {
        var p = new Pic(S, S);
        // Both strokes share the point (54, 92), which makes the tick one solid shape for the
        // shadow, the rim and the fill.
        var tick = Sdf.Union(Sdf.Capsule(new(28, 66), new(54, 92), 20), Sdf.Capsule(new(54, 92), new(102, 36), 20));
        p.Layer(Sdf.Move(tick, 0, 4), Rgba.Black.WithAlpha(0.25f), soft: 3);
        p.Layer(Sdf.Grow(tick, 4), Rgba.Hex("1f7a1a"));
        p.Layer(tick, Sdf.VGrad(Rgba.Hex("9cf05c"), Rgba.Hex("3fb02c"), 30, 100));
        return p;
    }
}
