/*
 * Turns marked-up text into positioned glyphs in three steps: Parse resolves tags into a flat list
 * of styled characters, BreakLines cuts that list into index ranges with their metrics, and Layout
 * walks the ranges with a pen. The public Measure stops after the second step, so sizes and
 * drawing agree as long as both get the same style and width. Nothing is kept between calls.
 */
using System.Numerics;

namespace Pinfall.Engine;

/// <summary>
/// The order matters: Layout takes the column from the value modulo 3 and the row from the value
/// divided by 3, so LowerCenter (7) is row 2, column 1.
/// </summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>One placed character: its pen position on the baseline, in the text's own space.</summary>
public readonly record struct TextGlyph(int codepoint, Font font, float x, float baseline, float size, Color color);

/// <summary>
/// Lays a string out in lines: rich-text tags (&lt;size=N&gt;, &lt;color=#RRGGBB[AA]&gt;, &lt;b&gt;), word
/// wrapping at a width, alignment in a rectangle. Pure arithmetic on font metrics, the same in both hosts.
/// A tag that does not parse, or a closing tag with nothing open, is shown as plain text.
/// </summary>
public static class TextLayout
{
    public readonly record struct Style(Font font, Font bold, float size, Color color, float lineSpacing, bool richText);

    /// <summary>
    /// A character with its tags already resolved, so breaking and measuring need no tag state.
    /// </summary>
    readonly record struct Styled(int codepoint, Font font, float size, Color color);

    /// <summary>The glyphs placed in <paramref name="area"/>.</summary>
    public static List<TextGlyph> Layout(string text, in Style style, Rect area, TextAnchor anchor, bool wrap)
    {
        var chars = Parse(text, style);
        var lines = BreakLines(chars, wrap ? area.width : float.PositiveInfinity, style.lineSpacing);
        float total = lines.Sum(l => l.height);

        int col = (int)anchor % 3, row = (int)anchor / 3;
        // The upper edge of the first line, with y pointing up. For an area from -50 to 50 and 40
        // units of text it is 50, 20 or -10; text taller than the area overflows it.
        float top = row switch
        {
            0 => area.yMax,
            1 => area.center.Y + total * 0.5f,
            _ => area.yMin + total,
        };
        var glyphs = new List<TextGlyph>(chars.Count);
        foreach (var l in lines)
        {
            float x = col switch
            {
                0 => area.xMin,
                1 => area.center.X - l.width * 0.5f,
                _ => area.xMax - l.width,
            };
            // Extra line spacing is split evenly above and below. With top 100, ascent 30, natural
            // height 40 and spacing 1.5 the line is 60 tall and its baseline lies at 100 - 30 - 10
            // = 60.
            float baseline = top - l.ascent - (l.height - l.naturalHeight) * 0.5f;
            for (int i = l.start; i < l.end; i++)
            {
                var c = chars[i];
                // A space yields no glyph but still moves the pen below.
                if (c.codepoint != ' ') glyphs.Add(new TextGlyph(c.codepoint, c.font, x, baseline, c.size, c.color));
                x += c.font.Advance(c.codepoint) * c.size;
            }
            top -= l.height;
        }
        return glyphs;
    }

    /// <summary>Width and height of the text laid out without a width limit (or wrapped at <paramref name="wrapWidth"/>).</summary>
    public static Vector2 Measure(string text, in Style style, float wrapWidth = float.PositiveInfinity)
    {
        var lines = BreakLines(Parse(text, style), wrapWidth, style.lineSpacing);
        // Max would throw on an empty list, but BreakLines returns at least one line even for
        // empty text.
        return new Vector2(lines.Max(l => l.width), lines.Sum(l => l.height));
    }

    /// <summary>
    /// Indices into the styled characters, end exclusive; width leaves out trailing spaces, so they
    /// do not shift centred or right-aligned lines.
    /// </summary>
    record struct Line(int start, int end, float width, float ascent, float naturalHeight, float height);

    static List<Line> BreakLines(List<Styled> chars, float maxWidth, float spacing)
    {
        var lines = new List<Line>();
        int start = 0;
        // Start may equal the count, which gives text ending in a newline its last, empty line.
        while (start <= chars.Count)
        {
            int end = start, lastSpace = -1;
            float width = 0;
            while (end < chars.Count && chars[end].codepoint != '\n')
            {
                var c = chars[end];
                float adv = c.font.Advance(c.codepoint) * c.size;
                // A space is only remembered as a break point and never wraps by itself, so spaces
                // may hang past the width.
                if (c.codepoint == ' ') lastSpace = end;
                else if (width + adv > maxWidth + 0.01f && end > start)
                {
                    // If each character is 2 wide and the limit is 10, "abc defg" overflows at "e"
                    // and goes back to the space, leaving "abc". Without a space after the line's
                    // start the word is cut here instead. The end > start test above keeps at
                    // least one character per line, so the loop always advances.
                    if (lastSpace > start) end = lastSpace;
                    break;
                }
                width += adv;
                end++;
            }
            lines.Add(Measure(chars, start, end, spacing));
            if (end >= chars.Count) break;
            // a newline or the spaces at a wrap are not carried to the next line
            if (chars[end].codepoint == '\n') start = end + 1;
            else
            {
                start = end;
                while (start < chars.Count && chars[start].codepoint == ' ') start++;
                if (start == chars.Count) break;
            }
        }
        return lines;
    }

    static Line Measure(List<Styled> chars, int start, int end, float spacing)
    {
        float width = 0, visible = 0, ascent = 0, natural = 0;
        for (int i = start; i < end; i++)
        {
            var c = chars[i];
            width += c.font.Advance(c.codepoint) * c.size;
            if (c.codepoint != ' ') visible = width;
        }
        // an empty line takes the height of the character before it (or after, at the start)
        int from = start, to = end;
        // In "a\n\nb" the blank line has start and end 2 and reads index 1, the first newline,
        // which carries a font and size like any character. Empty text has nothing to read and
        // gets height 0.
        if (from == to) { from = Math.Max(0, from - 1); to = Math.Min(chars.Count, from + 1); }
        for (int i = from; i < to; i++)
        {
            var c = chars[i];
            // The tallest character sets the ascent, so mixed sizes share one baseline.
            ascent = MathF.Max(ascent, c.font.ascent * c.size);
            natural = MathF.Max(natural, c.font.lineHeight * c.size);
        }
        return new Line(start, end, visible, ascent, natural, natural * spacing);
    }

    /// <summary>
    /// The stacks hold the values to return to: "&lt;size=40&gt;a&lt;size=20&gt;b&lt;/size&gt;c"
    /// gives sizes 40, 20 and 40. A tag left open applies to the end of the text.
    /// </summary>
    static List<Styled> Parse(string text, in Style style)
    {
        var outp = new List<Styled>(text.Length);
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        // A depth rather than a flag, so an inner closing tag does not end an outer bold run.
        int bold = 0;
        float size = style.size;
        Color color = style.color;
        for (int i = 0; i < text.Length; i++)
        {
            if (style.richText && text[i] == '<' && TryTag(text, i, out int close, out var tag, out var value))
            {
                bool done = true;
                switch (tag)
                {
                    case "size" when value is not null && float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float s) && s > 0:
                        sizes.Push(size); size = s; break;
                    case "color" when value is not null && ParseColor(value) is { } c:
                        colors.Push(color); color = c; break;
                    case "b" when value is null: bold++; break;
                    case "/size" when sizes.Count > 0: size = sizes.Pop(); break;
                    case "/color" when colors.Count > 0: color = colors.Pop(); break;
                    case "/b" when bold > 0: bold--; break;
                    // An unknown tag, a bad value or an unmatched closing tag falls through, and
                    // its "<" is emitted as an ordinary character.
                    default: done = false; break;
                }
                if (done)
                {
                    // Lands on the ">", which the loop's own increment then passes.
                    i = close;
                    continue;
                }
            }
            int cp = text[i];
            // A surrogate pair becomes one code point, so it is measured and placed as a single
            // glyph.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            // Dropped so that "\r\n" makes one line break.
            if (cp == '\r') continue;
            if (cp == '\t') cp = ' ';
            outp.Add(new Styled(cp, bold > 0 ? style.bold : style.font, size, color));
        }
        return outp;
    }

    /// <summary>
    /// Checks only the form; Parse decides whether the tag means anything. "&lt;color="red"&gt;"
    /// gives tag "color" and value "red", while "&lt;b&gt;" gives a null value, which Parse
    /// requires for bold.
    /// </summary>
    static bool TryTag(string text, int at, out int close, out string tag, out string? value)
    {
        tag = "";
        value = null;
        close = text.IndexOf('>', at + 1);
        // The distance limit keeps a lone "<" from pairing with a far-off ">".
        if (close < 0 || close - at > 40) return false;
        var body = text.AsSpan(at + 1, close - at - 1);
        int eq = body.IndexOf('=');
        if (eq < 0) tag = body.ToString();
        else
        {
            tag = body[..eq].ToString();
            value = body[(eq + 1)..].Trim().Trim('"').ToString();
        }
        tag = tag.Trim().ToLowerInvariant();
        return tag.Length > 0;
    }

    /// <summary>
    /// Keys are lower case because ParseColor lowers the name before the lookup.
    /// </summary>
    static readonly Dictionary<string, Color> named = new()
    {
        ["white"] = Color.white,
        ["black"] = Color.black,
        ["red"] = Color.red,
        ["green"] = Color.green,
        ["blue"] = Color.blue,
        ["yellow"] = Color.yellow,
        ["grey"] = Color.gray,
        ["gray"] = Color.gray,
    };

    /// <summary>
    /// Null for an unknown name makes Parse show the tag as text.
    /// </summary>
    static Color? ParseColor(string value) =>
        value.StartsWith('#') ? Color.FromHex(value) : named.TryGetValue(value.ToLowerInvariant(), out var c) ? c : null;
}
