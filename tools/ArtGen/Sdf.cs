using System.Numerics;

namespace Pinfall.ArtGen;

/// <summary>Signed distances in pixels (negative inside) of the shapes the art is made of; y runs down.</summary>
static class Sdf
{
    public static Func<Vector2, float> RoundRect(float x0, float y0, float x1, float y1, float r) => p =>
    {
        var c = new Vector2((x0 + x1) / 2, (y0 + y1) / 2);
        var half = new Vector2((x1 - x0) / 2 - r, (y1 - y0) / 2 - r);
        var q = Vector2.Abs(p - c) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    };

    public static Func<Vector2, float> Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new(cx, cy)) - r;

    public static Func<Vector2, float> Ring(float cx, float cy, float r, float width) =>
        p => MathF.Abs(Vector2.Distance(p, new(cx, cy)) - r) - width / 2;

    /// <summary>A stroke of the given width from a to b with round ends.</summary>
    public static Func<Vector2, float> Capsule(Vector2 a, Vector2 b, float width) => p =>
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - width / 2;
    };

    /// <summary>An arc stroke around (cx, cy) between two angles (radians, clockwise on screen from +x).</summary>
    public static Func<Vector2, float> Arc(float cx, float cy, float r, float from, float to, float width) => p =>
    {
        var d = p - new Vector2(cx, cy);
        float a = MathF.Atan2(d.Y, d.X);
        float mid = (from + to) / 2, half = (to - from) / 2;
        float off = MathF.Abs(Wrap(a - mid));
        if (off <= half) return MathF.Abs(d.Length() - r) - width / 2;
        var e0 = new Vector2(cx + r * MathF.Cos(from), cy + r * MathF.Sin(from));
        var e1 = new Vector2(cx + r * MathF.Cos(to), cy + r * MathF.Sin(to));
        return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - width / 2;
    };

    static float Wrap(float a)
    {
        while (a > MathF.PI) a -= 2 * MathF.PI;
        while (a < -MathF.PI) a += 2 * MathF.PI;
        return a;
    }

    /// <summary>A closed polygon (any winding); inside by the non-zero rule.</summary>
    public static Func<Vector2, float> Polygon(IReadOnlyList<Vector2> pts) => Polygons([pts]);

    /// <summary>Several closed contours together (a glyph with holes): inside by the non-zero rule.</summary>
    public static Func<Vector2, float> Polygons(IReadOnlyList<IReadOnlyList<Vector2>> contours) => p =>
    {
        float best = float.MaxValue;
        int winding = 0;
        foreach (var pts in contours)
            for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++)
            {
                var a = pts[j];
                var b = pts[i];
                var ab = b - a;
                float len = ab.LengthSquared();
                float t = len > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
                best = MathF.Min(best, Vector2.DistanceSquared(p, a + ab * t));
                if (a.Y <= p.Y)
                {
                    if (b.Y > p.Y && Cross(ab, p - a) > 0) winding++;
                }
                else if (b.Y <= p.Y && Cross(ab, p - a) < 0) winding--;
            }
        float dist = MathF.Sqrt(best);
        return winding != 0 ? -dist : dist;
    };

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static List<Vector2> StarPoints(float cx, float cy, float outer, float inner, int points = 5)
    {
        var list = new List<Vector2>();
        for (int i = 0; i < points * 2; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            list.Add(new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
        return list;
    }

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] parts) => p =>
    {
        float d = float.MaxValue;
        foreach (var f in parts) d = MathF.Min(d, f(p));
        return d;
    };

    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape grown (positive) or shrunk by <paramref name="by"/> pixels; negative rounds inward.</summary>
    public static Func<Vector2, float> Grow(Func<Vector2, float> a, float by) => p => a(p) - by;

    public static Func<Vector2, float> Move(Func<Vector2, float> a, float dx, float dy) => p => a(p - new Vector2(dx, dy));

    /// <summary>A vertical gradient between two colours from row y0 to y1.</summary>
    public static Func<Vector2, Rgba> VGrad(Rgba top, Rgba bottom, float y0, float y1) =>
        p => top.Mix(bottom, Math.Clamp((p.Y - y0) / (y1 - y0), 0f, 1f));
}
