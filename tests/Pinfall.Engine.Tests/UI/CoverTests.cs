using System.Numerics;

namespace Pinfall.Engine.Tests.UI;

/// <summary>
/// The window skips what an opaque picture drawn later covers wholly, draws opaque pictures without blending, and
/// copies a picture kept of an interface that stands still: the view must come out the same, so only what truly
/// never shows may be skipped, and anything that changes what shows must tell two frames apart.
/// </summary>
public sealed class CoverTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly UIRenderer renderer = new();
    readonly Canvas canvas = UIBuild.Canvas();

    public void Dispose()
    {
        renderer.Dispose();
        host.Dispose();
    }

    public enum Over { Plain, Translucent, FadedGroup, SeeThroughPixel, OpaquePixels, Turned, Smaller, Beneath, Clipped }

    /// <summary>A picture under a panel laid over the middle of the view, the panel varied.</summary>
    [Theory]
    [InlineData(Over.Plain, true)]
    [InlineData(Over.OpaquePixels, true)]
    [InlineData(Over.Translucent, false)]
    [InlineData(Over.FadedGroup, false)]
    [InlineData(Over.SeeThroughPixel, false)]
    [InlineData(Over.Turned, false)]
    [InlineData(Over.Smaller, false)]
    [InlineData(Over.Beneath, false)]
    [InlineData(Over.Clipped, false)]
    public void A_picture_is_skipped_only_under_an_upright_opaque_panel_drawn_after_it_that_covers_it_wholly(Over panel, bool skipped)
    {
        var under = UIBuild.Image(canvas.transform, null, new Vector2(0, 0), new Vector2(300, 200), name: "under");
        var parent = canvas.transform;
        if (panel == Over.FadedGroup)
        {
            var group = UIBuild.Fill(canvas.transform, "group");
            group.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            parent = group;
        }
        if (panel == Over.Clipped)
        {
            var mask = UIBuild.Image(canvas.transform, null, new Vector2(0, 0), new Vector2(200, 200), name: "mask");
            mask.gameObject.AddComponent<RectMask>();
            parent = mask.transform;
        }
        var cover = UIBuild.Image(parent, null, Vector2.Zero, panel == Over.Smaller ? new Vector2(280, 400) : new Vector2(400, 400), name: "panel");
        switch (panel)
        {
            case Over.Translucent: cover.color = new Color(1f, 1f, 1f, 0.9f); break;
            case Over.SeeThroughPixel: cover.sprite = new Sprite(Texture2D.Generate("holed", 8, 8, (x, y) => x == 3 && y == 5 ? Color.clear : Color.white)); break;
            case Over.OpaquePixels: cover.sprite = new Sprite(Texture2D.Generate("solid", 8, 8, (x, y) => new Color(x / 8f, y / 8f, 0.5f))); break;
            case Over.Turned: cover.transform.localEulerAngles = new Vector3(0, 0, 10); break;
            case Over.Beneath: cover.transform.SetAsFirstSibling(); break;
        }
        var items = host.runtime.GetSystem<UISystem>().Collect();
        renderer.FindHidden(items);
        int at = IndexOf(items, under);
        Assert.Equal(skipped, renderer.hiddenItems[at]);
        // the panel itself is always drawn; without blending exactly when it is opaque
        int panelAt = IndexOf(items, cover);
        Assert.False(renderer.hiddenItems[panelAt]);
        Assert.Equal(panel is Over.Plain or Over.OpaquePixels or Over.Smaller or Over.Beneath or Over.Clipped, renderer.solidItems[panelAt]);
    }

    [Theory]
    [InlineData("SHORT", 30, 500, 300, true)]
    // a word far wider than the label's rectangle overflows it and shows beside the panel
    [InlineData("AVERYVERYVERYLONGWORDTHATSPILLSOUTOFITSBOX", 30, 500, 300, false)]
    public void A_label_is_skipped_only_when_its_glyphs_stay_under_the_panel(string words, float size, float panelWidth, float panelHeight, bool skipped)
    {
        var label = UIBuild.Text(canvas.transform, words, Vector2.Zero, new Vector2(200, 60), size);
        label.wrap = false;
        UIBuild.Image(canvas.transform, null, Vector2.Zero, new Vector2(panelWidth, panelHeight), name: "panel");
        var items = host.runtime.GetSystem<UISystem>().Collect();
        renderer.FindHidden(items);
        Assert.Equal(skipped, renderer.hiddenItems[IndexOf(items, label)]);
    }

    /// <summary>A sliced panel whose corners are rounded (see-through) still hides what lies under its middle.</summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(-197f, 147f, false)]   // under a rounded corner
    public void A_sliced_panel_with_round_corners_hides_only_what_lies_under_its_opaque_parts(float x, float y, bool skipped)
    {
        var under = UIBuild.Image(canvas.transform, null, new Vector2(x, y), new Vector2(2, 2), name: "under");
        var rounded = Texture2D.Generate("rounded", 16, 16, (px, py) => Math.Min(px, 15 - px) + Math.Min(py, 15 - py) < 3 ? Color.clear : Color.white);
        var panel = UIBuild.Image(canvas.transform, null, Vector2.Zero, new Vector2(400, 300), name: "panel");
        panel.sprite = new Sprite(rounded, border: new Vector4(4, 4, 4, 4));
        panel.type = ImageType.Sliced;
        var items = host.runtime.GetSystem<UISystem>().Collect();
        renderer.FindHidden(items);
        Assert.Equal(skipped, renderer.hiddenItems[IndexOf(items, under)]);
        // some of its parts let the view show: it is blended
        Assert.False(renderer.solidItems[IndexOf(items, panel)]);
    }

    public enum Change { Nothing, Colour, Place, Words, Picture, Hidden, Fade }

    [Theory]
    [InlineData(Change.Nothing, true)]
    [InlineData(Change.Colour, false)]
    [InlineData(Change.Place, false)]
    [InlineData(Change.Words, false)]
    [InlineData(Change.Picture, false)]
    [InlineData(Change.Hidden, false)]
    [InlineData(Change.Fade, false)]
    public void Two_frames_read_the_same_only_when_nothing_they_show_changed(Change change, bool same)
    {
        UIBuild.Image(canvas.transform, null, Vector2.Zero, new Vector2(720, 1280), name: "backdrop");
        var badge = UIBuild.Image(canvas.transform, null, new Vector2(0, 200), new Vector2(100, 100), name: "badge");
        var label = UIBuild.Text(canvas.transform, "READY", new Vector2(0, -200), new Vector2(400, 80), 40);
        var before = Read();
        switch (change)
        {
            case Change.Colour: badge.color = new Color(1f, 0.5f, 0.5f); break;
            case Change.Place: badge.transform.localPosition += new Vector3(1f, 0f, 0f); break;
            case Change.Words: label.text = "READS"; break;
            case Change.Picture: badge.sprite = new Sprite(Texture2D.Generate("dot", 4, 4, (_, _) => Color.white)); break;
            // a panel over the badge hides it: what shows changed though the badge did not
            case Change.Hidden: UIBuild.Image(canvas.transform, null, new Vector2(0, 200), new Vector2(200, 200), name: "panel"); break;
            case Change.Fade: label.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f; break;
        }
        Assert.Equal(same, before.SequenceEqual(Read()));
    }

    List<int> Read()
    {
        var items = host.runtime.GetSystem<UISystem>().Collect();
        renderer.FindHidden(items);
        var list = new List<int>();
        new UIRenderer.Signature().Of(items, renderer.hiddenItems.ToArray(), renderer.solidItems.ToArray(), list);
        return list;
    }

    static int IndexOf(IReadOnlyList<UISystem.DrawItem> items, Graphic g)
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i].graphic == g) return i;
        throw new InvalidOperationException($"{g.name} is not drawn");
    }
}
