/*
 * Checks how text is laid out, from font metrics through rich-text parsing to wrapping and
 * alignment, without opening a window. The tests build labels on a shared canvas and read back
 * either the placed glyphs or the preferred size. Many expectations are relative, comparing one
 * label with another, so they don't depend on exact pixel heights.
 */
using System.Numerics;

namespace Pinfall.Engine.Tests.UI;

public sealed class TextTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Canvas canvas;

    /// <summary>
    /// The host's field initializer runs before this body, so the headless engine already exists
    /// when the canvas is built.
    /// </summary>
    public TextTests() => canvas = UIBuild.Canvas();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The box is centred on zero, so a width of 600 puts its edges at x = -300 and 300.
    /// </summary>
    Text Label(string s, float width = 600) => UIBuild.Text(canvas.transform, s, Vector2.Zero, new Vector2(width, 200), 40, Color.white);

    [Fact]
    public void The_game_font_is_read_from_its_file()
    {
        var f = Font.defaultFont;
        Assert.NotNull(f.file);
        Assert.True(f.HasGlyph('A') && f.HasGlyph('é') && f.HasGlyph('€'));
        // DejaVu Sans: 'W' is wider than 'i', a space is about a third of an em
        Assert.True(f.Advance('W') > 2 * f.Advance('i'));
        Assert.InRange(f.Advance(' '), 0.3f, 0.34f);
        Assert.InRange(f.ascent + f.descent, 1.1f, 1.2f);
        Assert.True(Font.boldFont.Advance('a') > f.Advance('a'));
    }

    [Fact]
    public void Rich_text_tags_change_size_and_colour_and_the_preferred_size()
    {
        var t = Label("45<size=20>+3</size><color=#F8504C>!</color><color=#00FF0080>x</color>");
        var g = t.Glyphs();
        Assert.Equal("45+3!x", string.Concat(g.Select(x => char.ConvertFromUtf32(x.codepoint))));
        Assert.Equal([40f, 40f, 20f, 20f, 40f, 40f], g.Select(x => x.size));
        Assert.Equal(Color.white, g[3].color);
        Assert.Equal(Color.FromHex("#F8504C"), g[4].color);
        // Hex 80 is 128 of 255, about 0.502, which matches 0.5 at two decimals.
        Assert.Equal(0.5f, g[5].color.a, 2);

        var plain = Label("45+3!x");
        Assert.True(t.preferredWidth < plain.preferredWidth);
        // The tallest run sets the line height, so the smaller "+3" narrows the line without
        // lowering it.
        Assert.Equal(plain.preferredHeight, t.preferredHeight, 3);
        var big = Label("<size=80>45</size>");
        Assert.True(big.preferredHeight > plain.preferredHeight * 1.9f);
    }

    [Theory]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>")]
    [InlineData("a</color>b", "a</color>b")]
    [InlineData("<color=#12>x</color>", "<color=#12>x</color>")]
    [InlineData("<b>bold</b> plain", "bold plain")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    public void Tags_that_do_not_parse_show_as_written(string source, string shown)
    {
        var g = Label(source).Glyphs();
        // Spaces yield no glyphs, so they are dropped from the expected text too.
        Assert.Equal(shown.Replace(" ", ""), string.Concat(g.Select(x => char.ConvertFromUtf32(x.codepoint))));
    }

    [Fact]
    public void Wrapping_breaks_between_words_and_alignment_places_the_lines()
    {
        var t = Label("Collect three stars to unlock the next stage", 300);
        float one = Label("Collect").preferredHeight;
        Assert.True(t.preferredHeight >= 3 * one - 0.01f, $"{t.preferredHeight} vs line {one}");
        // The preferred width ignores wrapping, so it may exceed the 300 box.
        Assert.True(t.preferredWidth > 300);
        foreach (var g in t.Glyphs())
            Assert.InRange(g.x, -150.01f, 150.01f);

        t.wrap = false;
        Assert.Equal(one, t.preferredHeight, 3);

        var left = Label("Hi");
        left.alignment = TextAnchor.UpperLeft;
        Assert.Equal(-300f, left.Glyphs()[0].x, 3);
        var right = Label("Hi");
        right.alignment = TextAnchor.LowerRight;
        var last = right.Glyphs()[^1];
        // Advances are in ems: x plus advance times size 40 is the glyph's right edge.
        Assert.Equal(300f, last.x + Font.defaultFont.Advance('i') * 40, 2);
        Assert.True(last.baseline < -50);
    }

    [Fact]
    public void Hard_line_breaks_count_and_a_long_word_is_cut()
    {
        var t = Label("one\ntwo\n\nfour");
        float one = Label("one").preferredHeight;
        // The empty line between the two breaks counts as the fourth.
        Assert.Equal(4 * one, t.preferredHeight, 2);
        var word = Label(new string('W', 40), 200);
        Assert.True(word.preferredHeight > 3 * one);
    }
}
