using System.Numerics;

namespace Pinfall.Engine;

/// <summary>
/// A label: a TrueType font at any size (canvas units per em), colour, alignment, word wrapping and the
/// rich-text tags &lt;size=N&gt;, &lt;color=#RRGGBB[AA]&gt; and &lt;b&gt;. Text overflows its rectangle
/// rather than being cut. Labels take no pointer hits unless asked, so they never shadow a button.
/// </summary>
public sealed class Text : Graphic
{
    string content = "";
    List<TextGlyph>? glyphs;
    (string, float, Color, Font, Font, TextAnchor, bool, bool, float, Rect) layoutKey;
    List<List<TextGlyph>> passes = new();
    (IReadOnlyList<TextGlyph>?, Color, float, Color, Vector2) passKey;

    public Text() => raycastTarget = false;

    Font face = Font.defaultFont, bold = Font.boldFont;
    float size = 32f, spacing = 1f, outlineSize = 2f;
    TextAnchor anchor = TextAnchor.MiddleCenter;
    bool wraps = true, rich = true;
    Color shadow = Color.clear, outline = Color.clear;
    Vector2 shadowShift = new(0f, -3f);

    public string text { get => content; set => Set(ref content, value ?? ""); }
    public Font font { get => face; set => Set(ref face, value); }
    /// <summary>The face &lt;b&gt; switches to.</summary>
    public Font boldFont { get => bold; set => Set(ref bold, value); }
    public float fontSize { get => size; set => Set(ref size, value); }
    public TextAnchor alignment { get => anchor; set => Set(ref anchor, value); }
    /// <summary>Breaks lines at the rectangle's width (between words; inside a word longer than the width).</summary>
    public bool wrap { get => wraps; set => Set(ref wraps, value); }
    public bool richText { get => rich; set => Set(ref rich, value); }
    public float lineSpacing { get => spacing; set => Set(ref spacing, value); }
    /// <summary>A soft shadow drawn under the glyphs, offset in canvas units (x right, y up); none when its alpha is 0.</summary>
    public Color shadowColor { get => shadow; set => Set(ref shadow, value); }
    public Vector2 shadowOffset { get => shadowShift; set => Set(ref shadowShift, value); }
    /// <summary>An outline around the glyphs, width in canvas units; none when its alpha is 0.</summary>
    public Color outlineColor { get => outline; set => Set(ref outline, value); }
    public float outlineWidth { get => outlineSize; set => Set(ref outlineSize, value); }

    TextLayout.Style style => new(font, boldFont, fontSize, color, lineSpacing, richText);

    /// <summary>The width of the text on one line per hard line break (no wrapping).</summary>
    public float preferredWidth => TextLayout.Measure(content, style).X;

    /// <summary>The height of the text, wrapped at the rectangle's width when wrapping is on.</summary>
    public float preferredHeight =>
        TextLayout.Measure(content, style, wrap ? rectTransform.rect.width : float.PositiveInfinity).Y;

    /// <summary>The placed glyphs in this label's own space.</summary>
    public IReadOnlyList<TextGlyph> Glyphs()
    {
        var r = rectTransform.rect;
        var key = (content, fontSize, color, font, boldFont, alignment, wrap, richText, lineSpacing, r);
        if (glyphs is null || key != layoutKey)
        {
            glyphs = TextLayout.Layout(content, style, r, alignment, wrap);
            layoutKey = key;
        }
        return glyphs;
    }

    internal override void Draw(IUIPainter painter, in Matrix4x4 matrix, float alpha)
    {
        if (content.Length == 0) return;
        var g = Glyphs();
        var tintAlpha = tint with { a = tint.a * alpha };
        foreach (var pass in Passes(g)) painter.Glyphs(pass, matrix, tintAlpha);
        painter.Glyphs(g, matrix, tintAlpha);
    }

    /// <summary>The outline (eight offsets) and shadow copies drawn under the glyphs, remade when the text or its effects change.</summary>
    List<List<TextGlyph>> Passes(IReadOnlyList<TextGlyph> g)
    {
        var key = (g, outlineColor, outlineWidth, shadowColor, shadowOffset);
        if (key == passKey) return passes;
        passKey = key;
        passes = new List<List<TextGlyph>>();
        if (outlineColor.a > 0f)
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                passes.Add(Shifted(g, new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlineWidth, outlineColor));
            }
        if (shadowColor.a > 0f) passes.Add(Shifted(g, shadowOffset, shadowColor));
        return passes;
    }

    static List<TextGlyph> Shifted(IReadOnlyList<TextGlyph> g, Vector2 by, Color shade) =>
        g.Select(t => t with { x = t.x + by.X, baseline = t.baseline + by.Y, color = shade with { a = shade.a * t.color.a } }).ToList();
}
