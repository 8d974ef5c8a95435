using System.Numerics;

namespace Pinfall.Engine;

/// <summary>
/// One textured quad of an image, in the graphic's own space: corners lower left, upper left, upper
/// right, lower right; texture coordinates 0..1 with v up.
/// </summary>
public struct UIQuad
{
    public Vector2 p0, p1, p2, p3;
    public Vector2 uv0, uv1, uv2, uv3;

    /// <summary>An axis-aligned quad over <paramref name="r"/> showing the texture region <paramref name="uv"/>.</summary>
    public static UIQuad Of(Rect r, Rect uv) => new()
    {
        p0 = r.min,
        p1 = new(r.xMin, r.yMax),
        p2 = r.max,
        p3 = new(r.xMax, r.yMin),
        uv0 = uv.min,
        uv1 = new(uv.xMin, uv.yMax),
        uv2 = uv.max,
        uv3 = new(uv.xMax, uv.yMin),
    };

    /// <summary>A triangle as a quad whose last corner repeats the third.</summary>
    public static UIQuad Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 ua, Vector2 ub, Vector2 uc) => new()
    {
        p0 = a,
        p1 = b,
        p2 = c,
        p3 = c,
        uv0 = ua,
        uv1 = ub,
        uv2 = uc,
        uv3 = uc,
    };
}

/// <summary>What graphics draw into: the window host's renderer, or a recorder in tests.</summary>
internal interface IUIPainter
{
    /// <summary>Quads in a graphic's space mapped to game-view pixels by <paramref name="matrix"/>; a null texture is plain colour.</summary>
    void Quads(Texture2D? texture, ReadOnlySpan<UIQuad> quads, in Matrix4x4 matrix, Color color);

    /// <summary>Laid-out glyphs of a text in its own space, their colours multiplied by <paramref name="tint"/>.</summary>
    void Glyphs(IReadOnlyList<TextGlyph> glyphs, in Matrix4x4 matrix, Color tint);
}
