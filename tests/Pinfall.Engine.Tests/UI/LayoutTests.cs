/*
 * Checks where RectTransforms land on screen, from canvas scaling through anchors, pivots and
 * offsets to rotation, reparenting and hit order. The tests build rectangles under a canvas and
 * compare their world corners, in view pixels with the origin at the bottom left, to rectangles
 * worked out by hand; turned or stacked ones are probed with raycasts. Most expected numbers rest
 * on a 720 by 1280 view, where one canvas unit is one pixel and the centre is (360, 640).
 */
using System.Numerics;

namespace Pinfall.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the canvas test swaps in a host of another size; Dispose then frees
    /// whichever host is current.
    /// </summary>
    HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Takes corners 0 and 2 as the minimum and maximum, which holds only while the rectangle is
    /// not rotated.
    /// </summary>
    static Rect WorldRect(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        return Rect.MinMax(c[0], c[2]);
    }

    static void Near(float want, float got) => Assert.InRange(got, want - 0.01f, want + 0.01f);

    static void Near(Rect want, Rect got)
    {
        Near(want.x, got.x);
        Near(want.y, got.y);
        Near(want.width, got.width);
        Near(want.height, got.height);
    }

    /// <summary>
    /// The scale is the smaller of width / 720 and height / 1280. For 1080 by 2340 these are 1.5
    /// and about 1.83, so 1.5 wins and the canvas is 720 by 1560 units.
    /// </summary>
    [Theory]
    // view size, expected canvas size, scale
    [InlineData(720, 1280, 720f, 1280f, 1f)]
    [InlineData(1080, 2340, 720f, 1560f, 1.5f)]
    [InlineData(1536, 2048, 960f, 1280f, 1.6f)]
    [InlineData(360, 640, 720f, 1280f, 0.5f)]
    public void Canvas_keeps_the_reference_inside_the_view_and_stretches_the_long_side(int w, int h, float cw, float ch, float scale)
    {
        host.Dispose();
        host = new HeadlessHost(width: w, height: h);
        var canvas = UIBuild.Canvas();
        Near(scale, canvas.scaleFactor);
        Near(cw, canvas.size.X);
        Near(ch, canvas.size.Y);
        Near(new Rect(0, 0, w, h), WorldRect(canvas.rectTransform));
    }

    [Fact]
    public void Anchors_and_pivots_place_rectangles_at_two_view_sizes_and_follow_a_resize()
    {
        var canvas = UIBuild.Canvas();
        // 20 in from the top-left corner, pivot on that corner
        var topLeft = UIBuild.Rect(canvas.transform, "tl", new Vector2(20, -20), new Vector2(200, 100), Anchors.TopLeft);
        // centred with its pivot at the bottom: its bottom edge sits 50 below the centre
        var centre = UIBuild.Rect(canvas.transform, "c", new Vector2(0, -50), new Vector2(300, 80));
        // Moving the pivot keeps the anchored position, so the rectangle itself shifts: its bottom
        // edge goes to 640 - 50 = 590.
        centre.pivot = new Vector2(0.5f, 0f);
        // across the bottom, 10 in from the sides, 120 tall
        var strip = UIBuild.Rect(canvas.transform, "strip", Vector2.Zero, Vector2.Zero);
        strip.anchorMin = Vector2.Zero;
        strip.anchorMax = new Vector2(1, 0);
        strip.pivot = new Vector2(0.5f, 0);
        // Offsets are measured from the anchors, so they are set after them. Across, the anchors
        // span the parent and the width is 720 - 20 = 700; vertically they coincide, so the
        // offsets alone give the height of 120.
        strip.offsetMin = new Vector2(10, 0);
        strip.offsetMax = new Vector2(-10, 120);
        // a child anchored to the strip's right edge
        var badge = UIBuild.Rect(strip, "badge", new Vector2(-5, 0), new Vector2(40, 40), Anchors.Right);

        Near(new Rect(20, 1280 - 120, 200, 100), WorldRect(topLeft));
        Near(new Rect(360 - 150, 640 - 50, 300, 80), WorldRect(centre));
        Near(new Rect(10, 0, 700, 120), WorldRect(strip));
        // The strip's right edge is at 710 and its middle at 60. The badge's pivot is on its own
        // right edge, so its left edge is 710 - 5 - 40 = 665.
        Near(new Rect(710 - 5 - 40, 60 - 20, 40, 40), WorldRect(badge));

        // a tall phone: the canvas becomes 720 x 1560 at 1.5 pixels per unit
        host.runtime.screenWidth = 1080;
        host.runtime.screenHeight = 2340;
        // The new view size is read back only after a frame has run.
        host.Step();
        Near(new Rect(30, 2340 - 180, 300, 150), WorldRect(topLeft));
        Near(new Rect(540 - 225, 1170 - 75, 450, 120), WorldRect(centre));
        Near(new Rect(15, 0, 1050, 180), WorldRect(strip));
        Near(new Rect(1065 - 7.5f - 60, 90 - 30, 60, 60), WorldRect(badge));
        // rect stays in canvas units, so the strip is still 700 wide although it covers 1050
        // pixels.
        Near(700f, strip.rect.width);
        Near(120f, strip.rect.height);
    }

    [Fact]
    public void Offsets_size_and_anchored_position_describe_the_same_rectangle()
    {
        var canvas = UIBuild.Canvas();
        var panel = UIBuild.Rect(canvas.transform, "panel", new Vector2(0, 0), new Vector2(400, 300));
        // Inset by 15 on each side: 400 - 30 = 370. When the panel widens to 500 the offsets stay
        // and the width becomes 470.
        var inner = UIBuild.Fill(panel, "inner", 15);
        Near(370f, inner.rect.width);
        Near(270f, inner.rect.height);
        panel.sizeDelta = new Vector2(500, 300);
        Near(470f, inner.rect.width);
        Assert.Equal(new Vector2(15), inner.offsetMin);
        Assert.Equal(new Vector2(-15), inner.offsetMax);

        // moving through the base transform keeps the anchored position in step
        var tl = UIBuild.Rect(panel, "tl", new Vector2(10, -10), new Vector2(50, 50), Anchors.TopLeft);
        tl.localPosition = tl.localPosition + new Vector3(5, 0, 0);
        Assert.Equal(new Vector2(15, -10), tl.anchoredPosition);
        // position is in world space and places the pivot, here the top-left corner, so the left
        // edge lands on 360.
        tl.position = new Vector3(360, 640, 0);
        Near(360f, WorldRect(tl).x);
    }

    [Fact]
    public void Rotation_and_scale_move_the_corners_and_the_hits()
    {
        var canvas = UIBuild.Canvas();
        var bar = UIBuild.Rect(canvas.transform, "bar", Vector2.Zero, new Vector2(400, 40));
        bar.gameObject.AddComponent<Image>();
        // Turned upright, the bar reaches 200 above and below the centre but only 20 to each side,
        // so 150 up hits and 150 right misses.
        bar.localEulerAngles = new Vector3(0, 0, 90);
        var ui = host.runtime.GetSystem<UISystem>();
        Assert.NotNull(ui.Raycast(new Vector2(360, 640 + 150)));
        Assert.Null(ui.Raycast(new Vector2(360 + 150, 640)));
        // The scale acts along the bar's own length, now vertical, and cuts its reach to 100: 150
        // up misses and 90 still hits.
        bar.localScale = new Vector3(0.5f, 1, 1);
        Assert.Null(ui.Raycast(new Vector2(360, 640 + 150)));
        Assert.NotNull(ui.Raycast(new Vector2(360, 640 + 90)));
    }

    [Fact]
    public void Last_sibling_draws_above_and_a_reparented_popup_stretches_over_its_new_parent()
    {
        var canvas = UIBuild.Canvas();
        var a = UIBuild.Image(canvas.transform, null, Vector2.Zero, new Vector2(100, 100), name: "a");
        var b = UIBuild.Image(canvas.transform, null, Vector2.Zero, new Vector2(100, 100), name: "b");
        var ui = host.runtime.GetSystem<UISystem>();
        Assert.Same(b, ui.Raycast(new Vector2(360, 640)));
        a.transform.SetAsLastSibling();
        Assert.Same(a, ui.Raycast(new Vector2(360, 640)));

        var popupLayer = UIBuild.Fill(canvas.transform, "UIPopup");
        var other = new GameObject("other", new RectTransform());
        var popup = UIBuild.Rect(other.transform, "popup", new Vector2(300, 300), new Vector2(10, 10));
        // Passing true keeps the popup's world placement, which leaves its local values adjusted
        // to the new parent. Scale, anchors and offsets are therefore all set again, the offsets
        // last because they depend on the anchors.
        popup.SetParent(popupLayer, true);
        popup.localScale = Vector3.One;
        popup.anchorMin = Vector2.Zero;
        popup.anchorMax = Vector2.One;
        popup.offsetMin = popup.offsetMax = Vector2.Zero;
        Near(new Rect(0, 0, 720, 1280), WorldRect(popup));
    }
}
