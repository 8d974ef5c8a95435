/*
 * Paints the pictures of a match and hands each one, with its name, to a callback. Paint is the
 * way in: it passes colours and counts to small painters that keep no state between calls.
 * Pictures are built from distance shapes, negative inside and positive outside, laid over each
 * other from back to front: shadow, rim, face, then details. A later layer covers an earlier one,
 * so the order of the Layer calls matters. Coordinates are pixels, with y growing downwards.
 */
using System.Numerics;

namespace Pinfall.ArtGen;

/// <summary>The art of the one-against-one match: stake cards, the turn timer's dial, connection signs, bubbles and emoticons.</summary>
static class Match
{
    public static void Paint(Action<string, Pic> save, Action<string, Pic, float, float, float, float> sliced)
    {
        sliced("Match_StakeOpen", Card("ffd45a", "f29a1e", "a5540c"), 40, 40, 40, 40);
        sliced("Match_StakeLocked", Card("a7afc2", "6d7690", "454c62"), 40, 40, 40, 40);
        save("Match_Timer", Dial());
        save("Match_NetOk", Signal(4, "5fd35a"));
        save("Match_NetBad", Signal(1, "ff5a5f"));
        save("Match_BubbleMine", Bubble("e9fbe0", "b6ea9f", "3f8f2c", left: true));
        save("Match_BubbleRival", Bubble("ffe7e3", "ffb7ad", "b33a2e", left: false));
        // The index becomes both the file name and the kind that Emote switches on, so renumbering
        // the faces there also changes which name each one is saved under.
        for (int i = 0; i < 8; i++) save($"Emote_{i}", Emote(i));
    }

    static Pic Card(string top, string bottom, string rim) =>
        Icons.Card(top, bottom, rim, radius: 28, rimWidth: 5, glossBottom: 44, glossAlpha: 0.25f);

    static Pic Dial()
    {
        var p = new Pic(160, 160);
        p.Layer(Sdf.Circle(80, 86, 72), Rgba.Black.WithAlpha(0.35f), soft: 5);
        p.Layer(Sdf.Circle(80, 80, 74), Rgba.Hex("8f3f0c"));
        p.Layer(Sdf.Circle(80, 80, 68), Sdf.VGrad(Rgba.Hex("ffe27a"), Rgba.Hex("f5a623"), 12, 148));
        p.Layer(Sdf.Circle(80, 80, 56), Sdf.VGrad(Rgba.Hex("fffbe8"), Rgba.Hex("ffe9b0"), 24, 136));
        for (int i = 0; i < 12; i++)
        {
            // Steps of 30 degrees, clockwise from the top. Because y grows downwards, the minus
            // before the cosine makes i = 0 point up at (0, -1), and i = 3 points right at (1, 0).
            // Each third tick is thicker, which marks the quarters.
            float a = i * MathF.PI / 6f;
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            var c = new Vector2(80, 80);
            p.Layer(Sdf.Capsule(c + dir * 48, c + dir * 53, i % 3 == 0 ? 3.5f : 2f), Rgba.Hex("c77a1e"));
        }
        // Drawn last and in the rim's colour, so the knob merges with the rim, whose top is at y =
        // 6, and overlaps the gold ring a little.
        p.Layer(Sdf.RoundRect(68, 2, 92, 16, 5), Rgba.Hex("8f3f0c"));
        return p;
    }

    static Pic Signal(int bars, string lit)
    {
        var p = new Pic(96, 96);
        p.Layer(Sdf.Circle(48, 50, 44), Rgba.Black.WithAlpha(0.3f), soft: 3);
        p.Layer(Sdf.Circle(48, 48, 44), Rgba.Hex("1c2e5c"));
        for (int i = 0; i < 4; i++)
        {
            // Bars stand on a common foot at y = 72 and grow by 10 pixels: the first starts at 58
            // and is 14 high, the fourth starts at 28 and is 44 high. With bars = 1 only the
            // shortest is lit.
            float x = 22 + i * 15, top = 66 - 10 * i - 8;
            p.Layer(Sdf.RoundRect(x, top, x + 10, 72, 3), i < bars ? Rgba.Hex(lit) : Rgba.Hex("4a5a82"));
        }
        return p;
    }

    static Pic Bubble(string top, string bottom, string rim, bool left)
    {
        var p = new Pic(200, 100);
        // The two tails mirror each other about x = 100, half the width, so a change to one side
        // needs its twin, as 40 pairs with 160.
        var tail = Sdf.Polygon(left ? [new(4, 96), new(40, 70), new(20, 62)] : [new(196, 96), new(160, 70), new(180, 62)]);
        var body = Sdf.Union(Sdf.RoundRect(10, 4, 190, 82, 30), Sdf.Grow(tail, 2));
        p.Layer(Sdf.Move(body, 0, 3), Rgba.Black.WithAlpha(0.3f), soft: 3);
        p.Layer(body, Rgba.Hex(rim));
        // Shrinking the joined body and tail by 4 leaves an even rim around both, with no line
        // where they meet.
        p.Layer(Sdf.Grow(body, -4), Sdf.VGrad(Rgba.Hex(top), Rgba.Hex(bottom), 4, 82));
        p.Layer(Sdf.RoundRect(30, 10, 170, 24, 7), Rgba.White.WithAlpha(0.4f));
        return p;
    }

    /// <summary>A round face: smile, laugh, sad, angry, surprised, cool, wink and a thumbs-up.</summary>
    static Pic Emote(int kind)
    {
        var p = new Pic(128, 128);
        var ink = Rgba.Hex("5a2a08");
        // The thumb has no face, so it returns before the face is drawn. A kind outside 0 to 7
        // would pass through the switch and give a face with no features.
        if (kind == 7)
        {
            p.Layer(Sdf.Circle(64, 68, 56), Rgba.Black.WithAlpha(0.3f), soft: 4);
            p.Layer(Sdf.Circle(64, 64, 58), Sdf.VGrad(Rgba.Hex("8fd3ff"), Rgba.Hex("3c8fe0"), 6, 122));
            var thumb = Sdf.Union(Sdf.RoundRect(36, 56, 92, 100, 10), Sdf.Capsule(new(56, 58), new(66, 24), 11));
            p.Layer(Sdf.Grow(thumb, 4), Rgba.Hex("1d4f8f"));
            p.Layer(thumb, Sdf.VGrad(Rgba.Hex("ffe9a8"), Rgba.Hex("ffc24a"), 20, 100));
            for (int i = 0; i < 3; i++) p.Layer(Sdf.Capsule(new(72, 66 + i * 11), new(88, 66 + i * 11), 1.5f), Rgba.Hex("c98a1a"));
            return p;
        }
        var face = Sdf.Circle(64, 64, 56);
        p.Layer(Sdf.Move(face, 0, 4), Rgba.Black.WithAlpha(0.3f), soft: 4);
        p.Layer(Sdf.Grow(face, 3), Rgba.Hex("c8760c"));
        string low = kind == 3 ? "ff6b3d" : "ffb020";
        p.Layer(face, Sdf.VGrad(Rgba.Hex("ffe45c"), Rgba.Hex(low), 8, 120));
        p.Layer(Sdf.Circle(48, 36, 14), Rgba.White.WithAlpha(0.35f), soft: 3);
        switch (kind)
        {
            case 0: // smile
                eyes(p, ink, 7);
                // Angles run from the right through the bottom, so 0.5 to 2.64 is centred on
                // straight down and curves as a smile. The sad mouth uses negative angles to take
                // the top of its circle instead.
                p.Layer(Sdf.Arc(64, 66, 26, 0.5f, 2.64f, 6), ink);
                break;
            case 1: // laugh
                p.Layer(Sdf.Arc(44, 54, 9, -2.6f, -0.5f, 4.5f), ink);
                p.Layer(Sdf.Arc(84, 54, 9, -2.6f, -0.5f, 4.5f), ink);
                // The term 70 - q.Y is negative only below y = 70, so the intersection keeps the
                // lower half of the disc as an open mouth. The tongue is cut by a disc 4 pixels
                // smaller, which leaves a dark edge under it.
                p.Layer(Sdf.Intersect(Sdf.Circle(64, 70, 28), q => 70 - q.Y), ink);
                p.Layer(Sdf.Intersect(Sdf.Circle(64, 84, 14), Sdf.Intersect(Sdf.Circle(64, 70, 24), q => 70 - q.Y)), Rgba.Hex("ff5a6a"));
                break;
            case 2: // sad
                eyes(p, ink, 7);
                p.Layer(Sdf.Arc(64, 104, 24, -2.4f, -0.74f, 6), ink);
                p.Layer(Sdf.Capsule(new(88, 62), new(88, 78), 5), Rgba.Hex("5ab8ff"));
                break;
            case 3: // angry
                eyes(p, ink, 7);
                p.Layer(Sdf.Capsule(new(32, 36), new(54, 46), 4), ink);
                p.Layer(Sdf.Capsule(new(96, 36), new(74, 46), 4), ink);
                p.Layer(Sdf.Capsule(new(46, 90), new(82, 90), 5), ink);
                break;
            case 4: // surprised
                eyes(p, ink, 8);
                p.Layer(Sdf.Ring(64, 88, 12, 6), ink);
                break;
            case 5: // cool
                p.Layer(Sdf.Union(Sdf.RoundRect(26, 40, 60, 62, 9), Sdf.RoundRect(68, 40, 102, 62, 9), Sdf.Capsule(new(56, 46), new(72, 46), 3)), Rgba.Hex("1c2233"));
                p.Layer(Sdf.Capsule(new(32, 46), new(44, 46), 2), Rgba.White.WithAlpha(0.5f));
                p.Layer(Sdf.Arc(64, 70, 22, 0.6f, 2.3f, 5.5f), ink);
                break;
            case 6: // wink
                p.Layer(Sdf.Circle(44, 50, 7), ink);
                p.Layer(Sdf.Capsule(new(74, 52), new(92, 52), 4), ink);
                p.Layer(Sdf.Arc(64, 66, 26, 0.5f, 2.64f, 6), ink);
                p.Layer(Sdf.Circle(86, 92, 9), Rgba.Hex("ff5a6a"));
                break;
        }
        return p;
    }

    /// <summary>
    /// Centres 44 and 84 lie evenly about the face's middle at 64. Laugh, cool and wink draw their
    /// own eyes and don't call this.
    /// </summary>
    static void eyes(Pic p, Rgba ink, float r)
    {
        p.Layer(Sdf.Circle(44, 50, r), ink);
        p.Layer(Sdf.Circle(84, 50, r), ink);
    }
}
