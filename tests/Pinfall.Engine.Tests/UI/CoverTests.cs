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

    /// <summary>
    /// A large sliced panel draws its opaque quads (edges and middle) without blending and only its rounded corners
    /// blended; on a small one the extra switches of blending would cost more than they spare, so it is blended whole.
    /// </summary>
    [Theory]
    [InlineData(400f, 300f, true)]
    [InlineData(100f, 100f, false)]
    public void A_large_sliced_panel_draws_only_its_see_through_corners_blended(float width, float height, bool split)
    {
        var rounded = Texture2D.Generate("rounded", 16, 16, (px, py) => Math.Min(px, 15 - px) + Math.Min(py, 15 - py) < 3 ? Color.clear : Color.white);
        var panel = UIBuild.Image(canvas.transform, null, Vector2.Zero, new Vector2(width, height), name: "panel");
        panel.sprite = new Sprite(rounded, border: new Vector4(4, 4, 4, 4));
        panel.type = ImageType.Sliced;
        var items = host.runtime.GetSystem<UISystem>().Collect();
        renderer.FindHidden(items);
        uint mask = renderer.opaqueQuadsOfItems[IndexOf(items, panel)];
        var quads = panel.BuildQuads();
        Assert.Equal(9, quads.Count);
        var middle = panel.rectTransform.rect;
        for (int k = 0; k < quads.Count; k++)
        {
            // a corner quad touches the panel's rectangle on two sides
            var q = quads[k];
            var lo = Vector2.Min(q.p0, q.p2);
            var hi = Vector2.Max(q.p0, q.p2);
            bool corner = (lo.X <= middle.xMin || hi.X >= middle.xMax) && (lo.Y <= middle.yMin || hi.Y >= middle.yMax);
            Assert.Equal(split && !corner, (mask & 1u << k) != 0);
        }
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

    public enum Touch
    {
        Nothing, SameColour, HiddenColour, HiddenWords, HiddenWordsSpill, PanelFades,
        Colour, Tint, Place, Size, Words, FontSize, Outline, Picture, Kind, Pixels, RawPart,
        Off, Disabled, Added, GraphicAdded, GraphicRemoved, Destroyed, Fade, GroupFades, Order, NewCanvas, Sorting, Pressed, SlidOff,
    }

    /// <summary>
    /// A frame copies the kept picture without collecting the items only while they would draw what they drew when it
    /// was taken: every change that alters what shows must be noticed, and a change under an opaque panel that keeps
    /// it hidden need not be.
    /// </summary>
    [Theory]
    [InlineData(Touch.Nothing, true)]
    [InlineData(Touch.SameColour, true)]       // set again to what it was
    [InlineData(Touch.HiddenColour, true)]     // a pulse under the panel
    [InlineData(Touch.HiddenWords, true)]      // new words that stay under the panel
    [InlineData(Touch.HiddenWordsSpill, false)]
    [InlineData(Touch.PanelFades, false)]      // the panel no longer hides what lies under it
    [InlineData(Touch.Colour, false)]
    [InlineData(Touch.Tint, false)]
    [InlineData(Touch.Place, false)]
    [InlineData(Touch.Size, false)]
    [InlineData(Touch.Words, false)]
    [InlineData(Touch.FontSize, false)]
    [InlineData(Touch.Outline, false)]
    [InlineData(Touch.Picture, false)]
    [InlineData(Touch.Kind, false)]
    [InlineData(Touch.Pixels, false)]
    [InlineData(Touch.RawPart, false)]
    [InlineData(Touch.Off, false)]
    [InlineData(Touch.Disabled, false)]
    [InlineData(Touch.Added, false)]
    [InlineData(Touch.GraphicAdded, false)]
    [InlineData(Touch.GraphicRemoved, false)]
    [InlineData(Touch.Destroyed, false)]
    [InlineData(Touch.Fade, false)]
    [InlineData(Touch.GroupFades, false)]
    [InlineData(Touch.Order, false)]
    [InlineData(Touch.NewCanvas, false)]
    [InlineData(Touch.Sorting, false)]
    [InlineData(Touch.Pressed, false)]
    [InlineData(Touch.SlidOff, false)]         // a pressed button shrinks only while the pointer is on it
    public void The_kept_picture_is_copied_only_while_nothing_that_shows_changed(Touch touch, bool kept)
    {
        var dots = Texture2D.Generate("dots", 4, 4, (x, y) => new Color(x / 4f, y / 4f, 1f));
        UIBuild.Image(canvas.transform, null, Vector2.Zero, new Vector2(720, 1280), name: "backdrop");
        var badge = UIBuild.Image(canvas.transform, null, new Vector2(0, 400), new Vector2(100, 100), name: "badge");
        badge.sprite = new Sprite(dots);
        var label = UIBuild.Text(canvas.transform, "READY", new Vector2(0, -400), new Vector2(400, 80), 40);
        var group = UIBuild.Rect(canvas.transform, "group", new Vector2(0, 250), new Vector2(300, 100)).gameObject.AddComponent<CanvasGroup>();
        var raw = UIBuild.Rect(group.transform, "raw", Vector2.Zero, new Vector2(300, 100)).gameObject.AddComponent<RawImage>();
        raw.texture = dots;
        var button = UIBuild.Button(canvas.transform, null, "GO", new Vector2(0, -550), new Vector2(300, 100));
        button.pressedColor = button.normalColor;   // the press shows only in its size
        var pulse = UIBuild.Image(canvas.transform, null, new Vector2(0, 0), new Vector2(120, 120), name: "pulse");
        var note = UIBuild.Text(canvas.transform, "NEW", new Vector2(0, -60), new Vector2(200, 40), 30);
        note.wrap = false;
        var panel = UIBuild.Image(canvas.transform, null, Vector2.Zero, new Vector2(400, 300), name: "panel");
        // the pointer over the button (pressed on it, to slide off)
        var onButton = button.rectTransform.worldCenter;
        host.Pointer(onButton, touch == Touch.SlidOff);
        host.Step();
        var before = Read();
        switch (touch)
        {
            case Touch.SameColour: badge.color = badge.color; break;
            case Touch.HiddenColour: pulse.color = new Color(1f, 1f, 1f, 0.3f); break;
            case Touch.HiddenWords: note.text = "OLD"; break;
            case Touch.HiddenWordsSpill: note.text = "A NOTE FAR TOO LONG TO STAY UNDER THE PANEL"; break;
            case Touch.PanelFades: panel.color = new Color(1f, 1f, 1f, 0.9f); break;
            case Touch.Colour: badge.color = new Color(1f, 0.5f, 0.5f); break;
            case Touch.Tint: badge.tint = new Color(0.8f, 0.8f, 0.8f); break;
            case Touch.Place: badge.rectTransform.anchoredPosition += new Vector2(1f, 0f); break;
            case Touch.Size: badge.rectTransform.sizeDelta += new Vector2(10f, 10f); break;
            case Touch.Words: label.text = "READS"; break;
            case Touch.FontSize: label.fontSize = 41; break;
            case Touch.Outline: label.outlineColor = Color.black; break;
            case Touch.Picture: badge.sprite = new Sprite(dots, new Rect(0, 0, 2, 2)); break;
            case Touch.Kind: badge.type = ImageType.Filled; badge.fillAmount = 0.5f; break;
            case Touch.Pixels: dots.pixels![0] ^= 0xff; dots.MarkChanged(); break;
            case Touch.RawPart: raw.uvRect = new Rect(0, 0, 0.5f, 1f); break;
            case Touch.Off: badge.gameObject.SetActive(false); break;
            case Touch.Disabled: label.enabled = false; break;
            case Touch.Added: UIBuild.Image(canvas.transform, null, new Vector2(200, 400), new Vector2(50, 50), name: "new"); break;
            case Touch.GraphicAdded: group.gameObject.AddComponent<Image>(); break;
            case Touch.GraphicRemoved: GameObject.DestroyImmediate(label); break;
            case Touch.Destroyed: GameObject.DestroyImmediate(badge.gameObject); break;
            case Touch.Fade: label.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f; break;
            case Touch.GroupFades: group.alpha = 0.5f; break;
            case Touch.Order: badge.transform.SetAsLastSibling(); break;
            case Touch.NewCanvas: UIBuild.Image(UIBuild.Canvas("over", 1).transform, null, new Vector2(0, 400), new Vector2(50, 50)); break;
            case Touch.Sorting:
                var under = UIBuild.Canvas("under", 1);
                UIBuild.Image(under.transform, null, new Vector2(0, 400), new Vector2(50, 50));
                before = Read();
                under.sortingOrder = -1;
                break;
            case Touch.Pressed:
                host.Pointer(onButton, true);
                host.Step();
                break;
            case Touch.SlidOff:
                host.Pointer(onButton + new Vector2(0, 300), true);
                host.Step();
                break;
        }
        bool copied = renderer.LooksAsLookedAt();
        // the table's own check: each change it expects noticed does change what shows, and the others do not
        Assert.Equal(kept, before.SequenceEqual(Read()));
        Assert.Equal(kept, copied);
    }

    List<int> Read()
    {
        var items = host.runtime.GetSystem<UISystem>().Collect();
        renderer.FindHidden(items);
        var list = new List<int>();
        renderer.Drawn(list);
        return list;
    }

    static int IndexOf(IReadOnlyList<UISystem.DrawItem> items, Graphic g)
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i].graphic == g) return i;
        throw new InvalidOperationException($"{g.name} is not drawn");
    }
}
