/*
 * Paints a break card, a video card and a toast background by stacking distance-field shapes on a
 * Pic, and hands each finished Pic to a callback passed to Paint. Call order is depth order: a
 * later layer lies over the earlier ones, so shadows and grown outlines come before the bodies
 * they surround. BreakArt draws its rack through pin, and VideoArt draws its reward through gem.
 * No state is kept between pictures.
 */
using System.Numerics;

namespace Pinfall.ArtGen;

/// <summary>The publisher's layer: the break card's picture, the reward video's picture and the toast's pill.</summary>
static class Services
{
    public static void Paint(Action<string, Pic> save, Action<string, Pic, float, float, float, float> sliced)
    {
        save("Sdk_BreakArt", BreakArt());
        save("Sdk_VideoArt", VideoArt());
        sliced("Sdk_Toast", ToastPill(), 30, 30, 30, 30);
    }

    /// <summary>A lane running up to a full rack, a ball rolling in from the foot.</summary>
    static Pic BreakArt()
    {
        const int W = 500, H = 440;
        var p = new Pic(W, H);
        // night sky of the alley
        p.Layer(Sdf.RoundRect(0, 0, W, H, 36), Sdf.VGrad(Rgba.Hex("243f86"), Rgba.Hex("10183a"), 0, H));
        // The remainders scatter the stars the same way on each run, x within 20 to 479 and y
        // within 14 to 163. Star 2 lands at (294, 156), inside the lane's far end, and is hidden
        // because the lane is painted later.
        for (int i = 0; i < 18; i++)
        {
            float x = 20 + (i * 137) % 460, y = 14 + (i * 71) % 150;
            p.Layer(Sdf.Circle(x, y, 2 + i % 3), Rgba.White.WithAlpha(0.35f + 0.04f * (i % 5)), soft: 1.5f);
        }
        // the lane in perspective
        var lane = Sdf.Intersect(Sdf.Polygon([new(196, 150), new(304, 150), new(470, H), new(30, H)]), Sdf.RoundRect(0, 0, W, H, 36));
        // Growing the already clipped lane by 6 pushes it past the card's edge again, so the dark
        // border is clipped a second time.
        p.Layer(Sdf.Intersect(Sdf.Grow(lane, 6), Sdf.RoundRect(0, 0, W, H, 36)), Rgba.Hex("0a0f26"));
        p.Layer(lane, Sdf.VGrad(Rgba.Hex("f3c98a"), Rgba.Hex("c98a45"), 150, H));
        for (int i = 1; i < 6; i++)
        {
            // Seams join matching fractions of the lane's far edge (196 to 304) and near edge (30
            // to 470), which gives the perspective. For i = 3, t is 0.5 and both ends fall on x =
            // 250; for i = 1 the seam runs from 214 to about 103.
            float t = i / 6f;
            p.Layer(Sdf.Capsule(new(196 + 108 * t, 152), new(30 + 440 * t, H), 0.8f), Rgba.Hex("a86d33").WithAlpha(0.45f));
        }
        // arrows on the lane
        foreach (float x in new[] { -60f, 0f, 60f })
            p.Layer(Sdf.Polygon([new(250 + x, 300), new(240 + x * 1.05f, 322), new(260 + x * 1.05f, 322)]), Rgba.Hex("7a3f17").WithAlpha(0.7f));
        // glow behind the rack
        p.Layer(Sdf.Circle(250, 130, 110), Rgba.Hex("ffe08a").WithAlpha(0.35f), soft: 60);
        // the rack: back row first, each row a little larger
        (float y, float size, int n)[] rows = [(118, 0.62f, 4), (130, 0.68f, 3), (142, 0.74f, 2), (154, 0.8f, 1)];
        // The far row is painted first so that nearer pins overlap it; 4 + 3 + 2 + 1 makes ten
        // pins.
        foreach (var (y, size, n) in rows)
            for (int i = 0; i < n; i++)
            {
                // Centres the row on x = 250 with a gap that shrinks with size. In the back row
                // the gap is 29.76, so its pins stand from about 205.4 to 294.6.
                float cx = 250 + (i - (n - 1) / 2f) * 30 * size * 1.6f;
                pin(p, cx, y - 70 * size, y + 20 * size, 12 * size);
            }
        // the ball, rolling in with a streak behind it
        p.Layer(Sdf.Capsule(new(250, 420), new(250, 352), 30), Rgba.White.WithAlpha(0.25f), soft: 14);
        var ball = Sdf.Circle(250, 330, 52);
        p.Layer(Sdf.Move(ball, 4, 8), Rgba.Black.WithAlpha(0.35f), soft: 8);
        // The shade follows the distance from a highlight at the upper left: fully light within 10
        // pixels, fully dark at 80. The ball's farthest edge is about 79 away, so the dark end is
        // just about reached.
        p.Layer(ball, pt => Rgba.Hex("ff5a7a").Mix(Rgba.Hex("8f1640"), Math.Clamp((Vector2.Distance(pt, new(232, 310)) - 10) / 70f, 0, 1)));
        p.Layer(Sdf.Circle(238, 306, 7), Rgba.Hex("3a0718"));
        p.Layer(Sdf.Circle(262, 304, 7), Rgba.Hex("3a0718"));
        p.Layer(Sdf.Circle(251, 324, 8), Rgba.Hex("3a0718"));
        p.Layer(Sdf.Capsule(new(222, 300), new(232, 290), 7), Rgba.White.WithAlpha(0.6f), soft: 3);
        return p;
    }

    static void pin(Pic p, float cx, float top, float bottom, float half)
    {
        var shape = Icons.PinShape(cx, top, bottom, half);
        p.Layer(Sdf.Grow(shape, 1.8f), Rgba.Hex("4d5575"));
        p.Layer(shape, pt => Rgba.White.Mix(Rgba.Hex("c8cfe2"), Math.Clamp((pt.X - cx + 2) / (half * 1.2f), 0, 1)));
        // The stripe sits 30% of the way down. For the front pin, top 98 and bottom 170 give
        // 119.6; intersecting with the pin trims the strip to its outline.
        float band = top + (bottom - top) * 0.3f;
        p.Layer(Sdf.Intersect(shape, pt => MathF.Abs(pt.Y - band) - half * 0.16f), Rgba.Hex("e23a3a"));
    }

    /// <summary>A screen with a play sign and two diamonds beside it.</summary>
    static Pic VideoArt()
    {
        const int S = 440;
        var p = new Pic(S, S);
        // a soft halo behind the screen
        p.Layer(Sdf.Circle(220, 210, 110), Rgba.Hex("6f8cff").WithAlpha(0.45f), soft: 100);
        var screen = Sdf.RoundRect(40, 70, 400, 330, 36);
        p.Layer(Sdf.Move(screen, 0, 12), Rgba.Black.WithAlpha(0.4f), soft: 12);
        p.Layer(Sdf.Grow(screen, 10), Sdf.VGrad(Rgba.Hex("7fa2ff"), Rgba.Hex("3a55c8"), 60, 340));
        p.Layer(screen, Sdf.VGrad(Rgba.Hex("1b2a66"), Rgba.Hex("0c1434"), 70, 330));
        p.Layer(Sdf.RoundRect(60, 84, 380, 150, 26), Rgba.White.WithAlpha(0.08f));
        // Growing the triangle by 10 also rounds its corners, and takes it to y 140 to 260, the
        // span of its gradient below.
        var play = Sdf.Grow(Sdf.Polygon([new(190, 150), new(280, 200), new(190, 250)]), 10);
        p.Layer(Sdf.Circle(220, 200, 78), Rgba.White.WithAlpha(0.12f));
        p.Layer(play, Sdf.VGrad(Rgba.Hex("ffffff"), Rgba.Hex("cfe0ff"), 140, 260));
        // the stand
        p.Layer(Sdf.RoundRect(196, 330, 244, 372, 6), Rgba.Hex("3a55c8"));
        // The foot starts 6 pixels above the neck's lower end, so no gap shows between them.
        p.Layer(Sdf.RoundRect(140, 366, 300, 390, 12), Rgba.Hex("2a3f98"));
        // the reward: two diamonds at the corner
        gem(p, 352, 318, 1.1f);
        gem(p, 300, 346, 0.8f);
        return p;
    }

    static void gem(Pic p, float cx, float cy, float k)
    {
        // Maps design units around the gem's centre to pixels. With k = 1.1 at (352, 318), v(40,
        // -14) is (396, 302.6). The shadow offset and outline width below are not scaled by k.
        Vector2 v(float x, float y) => new(cx + x * k, cy + y * k);
        var outline = Sdf.Polygon([v(-40, -14), v(-22, -36), v(22, -36), v(40, -14), v(0, 40)]);
        p.Layer(Sdf.Move(outline, 0, 6), Rgba.Black.WithAlpha(0.35f), soft: 5);
        p.Layer(Sdf.Grow(outline, 4), Rgba.Hex("0c5d8a"));
        p.Layer(outline, Sdf.VGrad(Rgba.Hex("a8f4ff"), Rgba.Hex("19a8e0"), cy - 36 * k, cy + 40 * k));
        p.Layer(Sdf.Polygon([v(-40, -14), v(-22, -36), v(0, -14)]), Rgba.White.WithAlpha(0.45f));
        p.Layer(Sdf.Polygon([v(0, -14), v(40, -14), v(0, 40)]), Rgba.Hex("0c5d8a").WithAlpha(0.3f));
    }

    static Pic ToastPill()
    {
        var p = new Pic(96, 96);
        p.Layer(Sdf.RoundRect(4, 8, 92, 94, 34), Rgba.Black.WithAlpha(0.35f), soft: 4);
        p.Layer(Sdf.RoundRect(4, 4, 92, 88, 34), Rgba.Hex("0f1733"));
        // Cutting out a copy inset by 3, with its radius also 3 smaller, leaves a rim of even
        // width round the corners.
        p.Layer(Sdf.Subtract(Sdf.RoundRect(4, 4, 92, 88, 34), Sdf.RoundRect(7, 7, 89, 85, 31)), Rgba.Hex("6f8cff").WithAlpha(0.8f));
        return p;
    }
}
