/*
 * Checks single interface widgets in a running headless host: the safe-area scaling, the image
 * animation, the panel mask and the text scroller. Each test builds its own host and objects,
 * fills the component's fields, advances frames or seconds and reads the resulting state. The
 * scaling results are static on UISafearea, shared by the canvases of one host and measured again
 * for the next.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.UI;

namespace Pinfall.Tests.Screens;

public sealed class WidgetTests
{
    /// <summary>
    /// The expected sizes equal the screen divided by the smaller of width/720 and height/1280. For
    /// 1080x2340 the ratios are 1.5 and about 1.83, giving 720x1560; for 1536x2048 they are about
    /// 2.13 and 1.6, giving 960x1280.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 720, 1560)]
    [InlineData(1536, 2048, 960, 1280)]
    [InlineData(720, 1280, 720, 1280)]
    public void The_reference_resolution_stretches_to_the_screen_once_per_run(int w, int h, float rx, float ry)
    {
        using var host = new HeadlessHost(width: w, height: h);
        var canvas = UIBuild.Canvas();
        canvas.gameObject.AddComponent<UISafearea>();
        static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"{actual}");
        Near(new Vector2(rx, ry), UISafearea.scaledResolution);
        Near(new Vector2(rx, ry), canvas.GetComponent<CanvasScaler>()!.referenceResolution);
        Assert.Equal(Vector2.Zero, UISafearea.shiftValue);

        // A later canvas with another reference gets the first one's stretch.
        GameObject.DestroyImmediate(canvas.gameObject);
        var second = UIBuild.Canvas("Second");
        // Set before UISafearea is added, and far from the expected size, so a match can only come
        // from the stretch already held.
        second.GetComponent<CanvasScaler>()!.referenceResolution = new Vector2(100, 100);
        second.gameObject.AddComponent<UISafearea>();
        Near(new Vector2(rx, ry), second.GetComponent<CanvasScaler>()!.referenceResolution);
    }

    [Fact]
    public void A_new_run_measures_the_stretch_for_its_own_screen()
    {
        foreach (var (w, h, rx, ry) in new[] { (720, 1280, 720f, 1280f), (1080, 2340, 720f, 1560f) })
        {
            // Disposed at the end of each pass, so the second host starts in the same process
            // after the first; a stretch kept from 720x1280 would fail the 720x1560 check.
            using var host = new HeadlessHost(width: w, height: h);
            var canvas = UIBuild.Canvas();
            canvas.gameObject.AddComponent<UISafearea>();
            Assert.True(Vector2.Distance(new Vector2(rx, ry), UISafearea.scaledResolution) < 0.01f, $"{w}x{h}: {UISafearea.scaledResolution}");
        }
    }

    /// <summary>
    /// The checks fall at about 0.95, 1.05, 3.05 and 5.05 seconds: no sprite yet, the first frame,
    /// the third frame, then a count still at 3 because the animation does not wrap round.
    /// </summary>
    [Fact]
    public void An_image_animation_shows_one_frame_a_second_then_stops_and_the_mask_follows_its_panels()
    {
        using var host = new HeadlessHost();
        var canvas = UIBuild.Canvas();
        var img = UIBuild.Image(canvas.transform, null, Vector2.Zero, new Vector2(10, 10));
        var frames = Enumerable.Range(0, 3).Select(i => new Sprite(Texture2D.Generate($"f{i}", 1, 1, (_, _) => Color.white))).ToArray();
        var anim = img.gameObject.AddComponent<ImageAnimation>();
        anim._targetImage = img;
        anim._imageList = frames;
        host.RunSeconds(0.95f);
        Assert.Null(img.sprite);
        host.RunSeconds(0.1f);
        Assert.Same(frames[0], img.sprite);
        host.RunSeconds(2f);
        Assert.Same(frames[2], img.sprite);
        host.RunSeconds(2f);
        Assert.Equal(3, anim._cnt);

        var panels = Enumerable.Range(0, 3).Select(i => new GameObject($"panel{i}")).ToArray();
        var mask = new GameObject("mask");
        // The component sits on an object of its own, so switching the mask off leaves its carrier
        // active and able to switch it on again.
        var pm = new GameObject("masker").AddComponent<PanelMask>();
        (pm.popad, pm.moreGame, pm.quitGame, pm.mask) = (panels[0], panels[1], panels[2], mask);
        host.Step();
        Assert.True(mask.activeSelf);
        foreach (var p in panels) p.SetActive(false);
        host.Step();
        Assert.False(mask.activeSelf);
        // One active panel out of three is enough to bring the mask back.
        panels[1].SetActive(true);
        host.Step();
        Assert.True(mask.activeSelf);
    }

    [Fact]
    public void The_text_scroller_slows_by_two_percent_a_frame_and_springs_back_at_either_end()
    {
        using var host = new HeadlessHost();
        var canvas = UIBuild.Canvas();
        var view = UIBuild.Rect(canvas.transform, "View", Vector2.Zero, new Vector2(600, 120));
        // Starts with zero height, so the positive height checked below has to come from the
        // laid-out labels.
        var list = UIBuild.Rect(view, "List", Vector2.Zero, new Vector2(600, 0), Anchors.Top);
        var scroller = list.gameObject.AddComponent<SBTextAlign>();
        scroller._viewPort = view;
        // Twelve texts for three labels, so the labels have to be reused as the list moves.
        scroller._texts = Enumerable.Range(1, 12).Select(i => $"Line {i}\nsecond row of line {i}").ToArray();
        scroller._txtLabels = Enumerable.Range(0, 3).Select(i =>
        {
            var t = UIBuild.Text(list, "", Vector2.Zero, new Vector2(600, 10), 32, anchor: Anchors.Top);
            return t.rectTransform;
        }).ToArray();
        // Off and on again runs the enable callback with the viewport, texts and labels now in
        // place.
        scroller.enabled = false;
        scroller.enabled = true;
        host.RunSeconds(0.3f);
        Assert.True(list.rect.height > 0, "the labels set the content height");

        scroller._deltaValue = 20f;
        host.Step();
        float y1 = list.anchoredPosition.Y;
        host.Step();
        float y2 = list.anchoredPosition.Y;
        // Comparing two successive positions cancels the starting offset: a speed of 20 leaves a
        // move of 19.6 in the second frame.
        Assert.Equal(20f * 0.98f, y2 - y1, 2);

        scroller._deltaValue = -30f;
        host.RunFrames(3);
        // Three frames in, the list may still be short of the start or already past it; past it,
        // the spring must be on.
        Assert.True(scroller._isSpringBackZero || list.anchoredPosition.Y >= 0f);
        host.RunSeconds(1f);
        Assert.Equal(0f, list.anchoredPosition.Y, 3);
        Assert.False(scroller._isSpringBackZero);

        // flung past the last line: the labels reach the list's end and it springs back to rest there
        scroller._deltaValue = 400f;
        host.RunSeconds(3f);
        Assert.Equal(scroller._maxIndex, scroller._realIndex);
        // At rest the list's end meets the view's end, so the offset is the content height less
        // the view's 120.
        Assert.Equal(list.rect.height - view.rect.height, list.anchoredPosition.Y, 3);
        Assert.False(scroller._isSpringBackMax);
    }
}
