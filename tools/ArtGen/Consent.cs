/*
 * Draws four interface pictures from signed-distance shapes and hands them to the caller's
 * callbacks. Paint is the entry point: plain pictures go to save, and the stretchable row goes to
 * sliced with its four margins. Each builder makes a fresh Pic and adds layers from back to front,
 * so the order of the Layer calls decides what covers what. Y grows downwards throughout.
 */
using System.Numerics;

namespace Pinfall.ArtGen;

/// <summary>The consent and terms art: the privacy shield, the waiting spinner, the tick box and the row it sits on.</summary>
static class Consent
{
    public static void Paint(Action<string, Pic> save, Action<string, Pic, float, float, float, float> sliced)
    {
        save("Consent_Shield", Shield());
        save("Consent_Spinner", Spinner());
        save("Consent_Box", Box());
        // A rounded corner of the row takes 27 pixels, 3 of inset plus a radius of 24, so margins
        // of 30 keep the curves out of the stretched middle.
        sliced("Consent_Row", Row(), 30, 30, 30, 30);
    }

    /// <summary>
    /// Traces the outline in one direction: left shoulder, top centre, right shoulder, down to the
    /// foot and back up the left. With top 8, width 120 and height 140 around x 80, the shoulders
    /// lie at y 24.8 and the foot at (80, 148).
    /// </summary>
    static List<Vector2> ShieldOutline(float cx, float top, float w, float h)
    {
        var pts = new List<Vector2>();
        // Flat shoulders, then two curves meeting in a point at the foot.
        pts.Add(new(cx - w / 2, top + h * 0.12f));
        pts.Add(new(cx, top));
        pts.Add(new(cx + w / 2, top + h * 0.12f));
        for (int i = 0; i <= 16; i++)
        {
            float t = i / 16f;
            pts.Add(new(cx + w / 2 * (1 - t * t), top + h * 0.12f + (h * 0.88f) * MathF.Sin(t * MathF.PI / 2)));
        }
        // Counts backwards so the left side continues upwards from the foot; counting forwards
        // would jump to the shoulder and cross the shape.
        for (int i = 16; i >= 0; i--)
        {
            float t = i / 16f;
            pts.Add(new(cx - w / 2 * (1 - t * t), top + h * 0.12f + (h * 0.88f) * MathF.Sin(t * MathF.PI / 2)));
        }
        return pts;
    }

    static Pic Shield()
    {
        var p = new Pic(160, 160);
        p.Layer(Sdf.Move(Sdf.Polygon(ShieldOutline(80, 10, 120, 140)), 0, 5), Rgba.Black.WithAlpha(0.3f), soft: 5);
        p.Layer(Sdf.Polygon(ShieldOutline(80, 8, 120, 140)), Sdf.VGrad(Rgba.Hex("4f86e8"), Rgba.Hex("22407f"), 8, 148));
        p.Layer(Sdf.Polygon(ShieldOutline(80, 20, 96, 116)), Sdf.VGrad(Rgba.Hex("6fd39a"), Rgba.Hex("2f9a62"), 20, 136));
        // The tick.
        p.Layer(Sdf.Union(Sdf.Capsule(new(56, 78), new(74, 96), 13), Sdf.Capsule(new(74, 96), new(106, 60), 13)), Rgba.White);
        // The shield minus its own copy 4 pixels lower leaves a thin strip along the upper edge,
        // painted as a highlight.
        p.Layer(Sdf.Subtract(Sdf.Polygon(ShieldOutline(80, 8, 120, 140)), Sdf.Move(Sdf.Polygon(ShieldOutline(80, 8, 120, 140)), 0, 4)),
            Rgba.White.WithAlpha(0.4f));
        return p;
    }

    static Pic Spinner()
    {
        var p = new Pic(128, 128);
        const int dots = 10;
        for (int i = 0; i < dots; i++)
        {
            float a = i * MathF.Tau / dots;
            // Dividing by dots - 1 lets the last dot reach full strength: dot 0 has opacity 0.2
            // and radius 7, dot 9 has opacity 1 and radius 11.
            float fade = 0.2f + 0.8f * i / (dots - 1);
            p.Layer(Sdf.Circle(64 + 46 * MathF.Cos(a), 64 + 46 * MathF.Sin(a), 6 + 5 * fade), Rgba.Hex("fff6d8").WithAlpha(fade));
        }
        return p;
    }

    static Pic Box()
    {
        var p = new Pic(80, 80);
        p.Layer(Sdf.RoundRect(4, 7, 76, 78, 16), Rgba.Black.WithAlpha(0.25f), soft: 3);
        p.Layer(Sdf.RoundRect(4, 4, 76, 74, 16), Rgba.Hex("2f5fb8"));
        p.Layer(Sdf.RoundRect(10, 10, 70, 68, 11), Sdf.VGrad(Rgba.Hex("ffffff"), Rgba.Hex("e3ebf8"), 10, 68));
        return p;
    }

    static Pic Row()
    {
        var p = new Pic(96, 96);
        p.Layer(Sdf.RoundRect(3, 5, 93, 93, 24), Rgba.Black.WithAlpha(0.12f), soft: 3);
        p.Layer(Sdf.RoundRect(3, 3, 93, 90, 24), Rgba.Hex("c9d7ef"));
        // The face is inset by 3, and its radius is 3 less than the rim's, so the border keeps its
        // width around the corners.
        p.Layer(Sdf.RoundRect(6, 6, 90, 87, 21), Sdf.VGrad(Rgba.Hex("ffffff"), Rgba.Hex("eef3fb"), 6, 87));
        return p;
    }
}
