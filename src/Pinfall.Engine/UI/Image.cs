using System.Numerics;

namespace Pinfall.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine parts: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only a part shows, by <see cref="Image.fillMethod"/> and <see cref="Image.fillAmount"/>.</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite (or plain colour without one) over the rectangle. A filled image shows only a part of it:
/// a bar from one side (sliced borders kept when the sprite has them) or a pie from an edge.
/// </summary>
public sealed class Image : Graphic
{
    float fill = 1f;
    readonly List<UIQuad> quads = new();
    Sprite? shown;
    ImageType kind;
    FillMethod method;
    int origin;
    bool clockwise = true, aspect;
    float perUnit = 1f;

    public Sprite? sprite { get => shown; set => Set(ref shown, value); }
    public ImageType type { get => kind; set => Set(ref kind, value); }
    public FillMethod fillMethod { get => method; set => Set(ref method, value); }
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin { get => origin; set => Set(ref origin, value); }
    public bool fillClockwise { get => clockwise; set => Set(ref clockwise, value); }
    /// <summary>The part shown, 0..1 (values outside are kept but drawn clamped).</summary>
    public float fillAmount { get => fill; set => Set(ref fill, value); }
    /// <summary>Keeps the sprite's aspect inside the rectangle (simple and filled images).</summary>
    public bool preserveAspect { get => aspect; set => Set(ref aspect, value); }
    /// <summary>Sprite pixels per canvas unit for sliced borders; 2 halves their size.</summary>
    public float pixelsPerUnitMultiplier { get => perUnit; set => Set(ref perUnit, value); }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        var rt = rectTransform;
        rt.SetSizeWithCurrentAnchors(true, sprite.rect.width);
        rt.SetSizeWithCurrentAnchors(false, sprite.rect.height);
    }

    /// <summary>This image's quads in its own space (what the window draws).</summary>
    public IReadOnlyList<UIQuad> BuildQuads()
    {
        quads.Clear();
        var r = rectTransform.rect;
        var uv = SpriteUV();
        if (type != ImageType.Sliced && preserveAspect && sprite is { } s && s.rect.height > 0)
            r = FitAspect(r, s.rect.width / s.rect.height);
        if (type == ImageType.Filled && fillMethod == FillMethod.Radial360)
        {
            AddRadial(r, uv);
            return quads;
        }
        bool sliced = sprite is { border: var b } && b != Vector4.Zero && type is ImageType.Sliced or ImageType.Filled;
        if (sliced) AddSliced(r, uv);
        else quads.Add(UIQuad.Of(r, uv));
        if (type == ImageType.Filled) ClipLinear(r);
        return quads;
    }

    internal override void Draw(IUIPainter painter, in Matrix4x4 matrix, float alpha)
    {
        if (type == ImageType.Filled && fill <= 0f) return;
        var q = BuildQuads();
        if (q.Count == 0) return;
        painter.Quads(sprite?.texture, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(quads), matrix, DrawColor(alpha));
    }

    Rect SpriteUV()
    {
        if (sprite is not { } s) return new Rect(0, 0, 1, 1);
        float w = s.texture.width, h = s.texture.height;
        return new Rect(s.rect.x / w, s.rect.y / h, s.rect.width / w, s.rect.height / h);
    }

    static Rect FitAspect(Rect r, float aspect)
    {
        if (r.height <= 0 || r.width <= 0) return r;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.center.X - w * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.center.Y - h * 0.5f, r.width, h);
    }

    void AddSliced(Rect r, Rect uv)
    {
        var s = sprite!;
        var b = s.border / MathF.Max(pixelsPerUnitMultiplier, 1e-3f);
        // borders larger than the rectangle shrink together, keeping their proportion
        float kx = b.X + b.Z > r.width && b.X + b.Z > 0 ? r.width / (b.X + b.Z) : 1f;
        float ky = b.Y + b.W > r.height && b.Y + b.W > 0 ? r.height / (b.Y + b.W) : 1f;
        Span<float> xs = [r.xMin, r.xMin + b.X * kx, r.xMax - b.Z * kx, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + b.Y * ky, r.yMax - b.W * ky, r.yMax];
        float tw = s.texture.width, th = s.texture.height;
        Span<float> us = [uv.xMin, uv.xMin + s.border.X / tw, uv.xMax - s.border.Z / tw, uv.xMax];
        Span<float> vs = [uv.yMin, uv.yMin + s.border.Y / th, uv.yMax - s.border.W / th, uv.yMax];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                quads.Add(UIQuad.Of(Rect.MinMax(new(xs[i], ys[j]), new(xs[i + 1], ys[j + 1])),
                    Rect.MinMax(new(us[i], vs[j]), new(us[i + 1], vs[j + 1]))));
            }
    }

    /// <summary>Cuts the quads at the fill edge of a horizontal or vertical fill.</summary>
    void ClipLinear(Rect r)
    {
        float f = Math.Clamp(fill, 0f, 1f);
        if (f >= 1f) return;
        bool horizontal = fillMethod == FillMethod.Horizontal;
        float lo = horizontal ? r.xMin : r.yMin, len = horizontal ? r.width : r.height;
        float cutLo = fillOrigin == 1 ? lo + len * (1 - f) : lo;
        float cutHi = fillOrigin == 1 ? lo + len : lo + len * f;
        for (int i = quads.Count - 1; i >= 0; i--)
        {
            var q = quads[i];
            float a = horizontal ? q.p0.X : q.p0.Y, b = horizontal ? q.p2.X : q.p2.Y;
            float na = MathF.Max(a, cutLo), nb = MathF.Min(b, cutHi);
            if (nb <= na) { quads.RemoveAt(i); continue; }
            float ta = (na - a) / (b - a), tb = (nb - a) / (b - a);
            var uvLo = Vector2.Lerp(q.uv0, q.uv2, ta);
            var uvHi = Vector2.Lerp(q.uv0, q.uv2, tb);
            quads[i] = horizontal
                ? UIQuad.Of(Rect.MinMax(new(na, q.p0.Y), new(nb, q.p2.Y)), Rect.MinMax(new(uvLo.X, q.uv0.Y), new(uvHi.X, q.uv2.Y)))
                : UIQuad.Of(Rect.MinMax(new(q.p0.X, na), new(q.p2.X, nb)), Rect.MinMax(new(q.uv0.X, uvLo.Y), new(q.uv2.X, uvHi.Y)));
        }
    }

    /// <summary>A pie from the centre: a fan over the rectangle's edge from the origin side.</summary>
    void AddRadial(Rect r, Rect uv)
    {
        float f = Math.Clamp(fill, 0f, 1f);
        if (f <= 0f) return;
        // angles in degrees, counter-clockwise from the +x axis
        float start = fillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float sweep = 360f * f * (fillClockwise ? -1f : 1f);
        var angles = new List<float> { start };
        for (int k = 0; k < 4; k++)
        {
            float corner = 45f + 90f * k;
            for (int turn = -1; turn <= 1; turn++)
            {
                float a = corner + 360f * turn;
                if (sweep < 0 ? a < start && a > start + sweep : a > start && a < start + sweep) angles.Add(a);
            }
        }
        angles.Add(start + sweep);
        if (sweep < 0) angles.Sort((x, y) => y.CompareTo(x));
        else angles.Sort();
        var c = new Vector2(0.5f);
        Vector2 Edge(float deg)
        {
            var d = new Vector2(MathF.Cos(deg * MathF.PI / 180f), MathF.Sin(deg * MathF.PI / 180f));
            return c + d * (0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)));
        }
        Vector2 Pos(Vector2 n) => r.PointAt(n);
        Vector2 Uv(Vector2 n) => uv.PointAt(n);
        for (int i = 0; i + 1 < angles.Count; i++)
        {
            var a = Edge(angles[i]);
            var b = Edge(angles[i + 1]);
            quads.Add(UIQuad.Triangle(Pos(c), Pos(a), Pos(b), Uv(c), Uv(a), Uv(b)));
        }
    }
}
