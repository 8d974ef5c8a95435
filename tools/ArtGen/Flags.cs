/*
 * Paints a set of small flags and passes each to the save callback under its code. Paint describes
 * a flag as a colour function for the field plus optional marks drawn over it, and Flag turns the
 * two into a finished picture. Marks may run past the edges, because Flag cuts the artwork to the
 * shared rounded Shape before adding gloss and rim. Shapes are distance functions that are
 * negative inside, and y grows downwards.
 */
using System.Numerics;

namespace Pinfall.ArtGen;

/// <summary>
/// Simplified national flags at 96 x 64 with rounded corners, a light gloss and a thin rim, named by
/// lower-case two-letter country codes; "none" is a neutral globe for an unknown country.
/// </summary>
static class Flags
{
    const int W = 96, H = 64;

    /// <summary>
    /// Leaves 2 pixels free on each side, so the visible field runs from 2 to 94 across and 2 to 62
    /// down; the shadow needs that room.
    /// </summary>
    static readonly Func<Vector2, float> Shape = Sdf.RoundRect(2, 2, W - 2, H - 2, 8);

    public static void Paint(Action<string, Pic> save)
    {
        save("none", Flag(p => Rgba.Hex("4a8fd8"), pic =>
        {
            pic.Layer(Sdf.Ring(48, 32, 18, 4), Rgba.White);
            // The disc cuts off the rounded ends of the two lines, which would otherwise stick out
            // of the globe.
            pic.Layer(Sdf.Intersect(Sdf.Circle(48, 32, 18), Sdf.Union(
                Sdf.Capsule(new(30, 32), new(66, 32), 3), Sdf.Capsule(new(48, 14), new(48, 50), 3))), Rgba.White);
            pic.Layer(Sdf.Intersect(Sdf.Circle(48, 32, 18), Sdf.Ring(48, 32, 10, 3)), Rgba.White, opacity: 0.8f);
        }));
        // Splits the visible 60 pixels into 13 stripes of about 4.6, even ones red. At y 30, 28 /
        // 4.6 gives stripe 6, which is red.
        save("us", Flag(p => ((int)((p.Y - 2) / (60f / 13)) % 2 == 0) ? Rgba.Hex("c8242f") : Rgba.White, pic =>
        {
            pic.Layer(Sdf.RoundRect(2, 2, 44, 34, 0), Rgba.Hex("233a7a"));
            for (int r = 0; r < 4; r++)
                for (int c = 0; c < 5; c++)
                    pic.Layer(Sdf.Circle(8 + c * 8 + (r % 2) * 4, 7 + r * 7.5f, 1.6f), Rgba.White);
        }));
        save("kr", Flag(_ => Rgba.White, pic =>
        {
            pic.Layer(Sdf.Circle(48, 32, 14), Rgba.Hex("1f4fa8"));
            // Keeps the part of the disc above a sine wave that spans its diameter, x 34 to 62.
            // The border is at y 28 for x 41 and at y 36 for x 55.
            pic.Layer(Sdf.Intersect(Sdf.Circle(48, 32, 14), p => p.Y - 32 + 4 * MathF.Sin((p.X - 34) / 28f * 2 * MathF.PI)), Rgba.Hex("cd2e3a"));
            foreach (var (x, y, a) in new[] { (20f, 14f, 0.6f), (76f, 14f, -0.6f), (20f, 50f, -0.6f), (76f, 50f, 0.6f) })
                for (int k = -1; k <= 1; k++)
                {
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    // Shifts the bar at right angles to its direction, so k of -1, 0 and 1 gives
                    // three parallel bars 4 pixels apart.
                    var n = new Vector2(-dir.Y, dir.X) * (k * 4);
                    var c = new Vector2(x, y) + n;
                    pic.Layer(Sdf.Capsule(c - dir * 6, c + dir * 6, 2.6f), Rgba.Hex("1a1a1a"));
                }
        }));
        save("jp", Flag(_ => Rgba.White, pic => pic.Layer(Sdf.Circle(48, 32, 17), Rgba.Hex("bc002d"))));
        save("de", Flag(p => p.Y < 22 ? Rgba.Hex("1a1a1a") : p.Y < 43 ? Rgba.Hex("dd1f26") : Rgba.Hex("ffce00")));
        save("fr", Flag(p => p.X < 32 ? Rgba.Hex("1f3f99") : p.X < 64 ? Rgba.White : Rgba.Hex("e1303c")));
        save("it", Flag(p => p.X < 32 ? Rgba.Hex("139247") : p.X < 64 ? Rgba.White : Rgba.Hex("ce2b37")));
        // The bands take 15, 30 and 15 of the 60 visible pixels, so the middle one is twice as
        // high as the others.
        save("es", Flag(p => p.Y < 17 || p.Y > 47 ? Rgba.Hex("c60b1e") : Rgba.Hex("ffc400")));
        save("ca", Flag(p => p.X < 26 || p.X > 70 ? Rgba.Hex("d52b1e") : Rgba.White, pic =>
        {
            var leaf = Sdf.Union(Sdf.Grow(Sdf.Polygon(Sdf.StarPoints(48, 30, 15, 7, 7)), 1), Sdf.Capsule(new(48, 34), new(48, 48), 2.5f));
            pic.Layer(leaf, Rgba.Hex("d52b1e"));
        }));
        // The order matters: white diagonals, narrower red ones, then the white cross that covers
        // their meeting point, then the red cross, which leaves 4 pixels of white on either side.
        save("gb", Flag(_ => Rgba.Hex("1d2f7a"), pic =>
        {
            var d1 = Sdf.Capsule(new(0, 0), new(W, H), 12);
            var d2 = Sdf.Capsule(new(W, 0), new(0, H), 12);
            pic.Layer(Sdf.Union(d1, d2), Rgba.White);
            pic.Layer(Sdf.Union(Sdf.Capsule(new(0, 0), new(W, H), 4), Sdf.Capsule(new(W, 0), new(0, H), 4)), Rgba.Hex("c8102e"));
            pic.Layer(Sdf.Union(Sdf.RoundRect(39, 0, 57, H, 0), Sdf.RoundRect(0, 23, W, 41, 0)), Rgba.White);
            pic.Layer(Sdf.Union(Sdf.RoundRect(43, 0, 53, H, 0), Sdf.RoundRect(0, 27, W, 37, 0)), Rgba.Hex("c8102e"));
        }));
        save("br", Flag(_ => Rgba.Hex("1e9a3f"), pic =>
        {
            pic.Layer(Sdf.Polygon([new(48, 8), new(88, 32), new(48, 56), new(8, 32)]), Rgba.Hex("fedd00"));
            pic.Layer(Sdf.Circle(48, 32, 13), Rgba.Hex("2b3f94"));
            pic.Layer(Sdf.Intersect(Sdf.Circle(48, 32, 13), Sdf.Arc(52, 52, 24, -2.6f, -0.9f, 3)), Rgba.White);
        }));
        save("se", Flag(_ => Rgba.Hex("266cb0"), pic =>
            pic.Layer(Sdf.Union(Sdf.RoundRect(28, 0, 40, H, 0), Sdf.RoundRect(0, 26, W, 38, 0)), Rgba.Hex("fecc02"))));
        save("cn", Flag(_ => Rgba.Hex("de2910"), pic =>
        {
            pic.Layer(Sdf.Polygon(Sdf.StarPoints(20, 20, 10, 4)), Rgba.Hex("ffde00"));
            foreach (var (x, y) in new[] { (36f, 9f), (42f, 16f), (42f, 26f), (36f, 33f) })
                pic.Layer(Sdf.Polygon(Sdf.StarPoints(x, y, 3.5f, 1.4f)), Rgba.Hex("ffde00"));
        }));
    }

    /// <summary>
    /// Flags without marks pass null and get the field alone.
    /// </summary>
    static Pic Flag(Func<Vector2, Rgba> field, Action<Pic>? marks = null)
    {
        // the field and marks are painted on their own picture, then clipped to the rounded shape
        var art = new Pic(W, H);
        // A constant distance of -1 is inside everywhere, so the field fills the whole picture.
        art.Layer(_ => -1f, field);
        marks?.Invoke(art);
        var pic = new Pic(W, H);
        pic.Layer(Sdf.Move(Shape, 0, 1.5f), Rgba.Black.WithAlpha(0.35f), soft: 2);
        pic.Layer(Shape, art.ColorAt);
        // The gloss is confined to the area above y 24 and fades to nothing there, so it ends
        // without an edge: 0.22 at y 0, 0.11 at y 12.
        pic.Layer(Sdf.Intersect(Shape, p => p.Y - 24), p => Rgba.White.WithAlpha(0.22f * (1 - p.Y / 24f)));
        // Taking away the shape shrunk by 1.2 leaves a rim 1.2 pixels wide inside the edge.
        pic.Layer(Sdf.Subtract(Shape, Sdf.Grow(Shape, -1.2f)), Rgba.Black.WithAlpha(0.3f));
        return pic;
    }
}
