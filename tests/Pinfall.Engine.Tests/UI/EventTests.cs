/*
 * Drives the UI event system through a headless host and checks which element gets a press, a
 * release or a click. Tests set the pointer's place and button state with host.Pointer, then call
 * host.Step or RunFrames to have them handled; Pointer.Tap and Pointer.Drag cover whole gestures.
 * Buttons from MakeButton add their id to the shared clicks list, so its content shows who was
 * clicked and in what order. Canvas positions count from the middle of a 720 by 1280 view with y
 * upwards, so canvas (x, y) is pointer (360 + x, 640 + y).
 */
using System.Numerics;

namespace Pinfall.Engine.Tests.UI;

public sealed class EventTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Canvas canvas;
    readonly List<string> clicks = new();

    /// <summary>
    /// Field initializers run before this body, so the host already exists when the canvas is made.
    /// </summary>
    public EventTests() => canvas = UIBuild.Canvas();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The id serves as caption, object name and click entry, so tests can compare event targets by
    /// name.
    /// </summary>
    Button MakeButton(Transform parent, string id, Vector2 pos, Vector2? size = null) =>
        UIBuild.Button(parent, null, id, pos, size ?? new Vector2(300, 120), () => clicks.Add(id), name: id);

    [Fact]
    public void A_click_reaches_the_topmost_hit_taking_element_only()
    {
        var under = MakeButton(canvas.transform, "under", Vector2.Zero);
        // At 300 wide, under spans x -150 to 150 and over -50 to 250: x 100 lies in both, x -120
        // in under alone.
        var over = MakeButton(canvas.transform, "over", new Vector2(100, 0));
        // a label laid over both takes no hits, so it does not shadow them
        UIBuild.Text(canvas.transform, "caption", Vector2.Zero, new Vector2(720, 400), 40);

        Pointer.Tap(host, new Vector2(360 + 100, 640));     // where both overlap
        Pointer.Tap(host, new Vector2(360 - 120, 640));     // only the lower one
        Assert.Equal(["over", "under"], clicks);

        // a plain picture on top takes the hit and, having no handler, swallows it
        UIBuild.Image(canvas.transform, null, new Vector2(-120, 0), new Vector2(50, 50));
        Pointer.Tap(host, new Vector2(360 - 120, 640));
        Assert.Equal(["over", "under"], clicks);
        Assert.True(EventSystem.IsPointerOverGameObject());
        // This is canvas (-330, -610), outside the buttons, the picture and the caption.
        Pointer.Tap(host, new Vector2(30, 30));
        Assert.False(EventSystem.IsPointerOverGameObject());
        _ = under;
        _ = over;
    }

    [Fact]
    public void A_button_that_appears_under_a_still_pointer_takes_its_next_press()
    {
        var spot = new Vector2(360, 640);
        // The pointer first rests over an empty canvas, so a hit result remembered from these
        // frames would say that nothing is there.
        host.Pointer(spot, false);
        host.Step();
        host.Step();
        Assert.False(EventSystem.IsPointerOverGameObject());

        MakeButton(canvas.transform, "new", Vector2.Zero);
        host.Step();   // the pointer neither moves nor acts
        host.Pointer(spot, true);
        host.Step();
        Assert.True(EventSystem.IsPointerOverGameObject());
        host.Pointer(spot, false);
        host.Step();
        Assert.Equal(["new"], clicks);
    }

    [Fact]
    public void The_press_must_end_over_the_same_button_and_the_label_counts_as_the_button()
    {
        MakeButton(canvas.transform, "a", new Vector2(0, 300));
        MakeButton(canvas.transform, "b", new Vector2(0, -300));
        // pressed on a, released on b: no click for either
        host.Pointer(new Vector2(360, 940), true);
        host.Step();
        Assert.Equal("a", EventSystem.pressedGameObject?.name);
        // The pointer moves to b with the button still held, so the release below happens over a
        // different element than the press.
        host.Pointer(new Vector2(360, 340), true);
        host.Step();
        host.Pointer(new Vector2(360, 340), false);
        host.Step();
        Assert.Empty(clicks);
        Assert.Null(EventSystem.pressedGameObject);

        // the label child of a button is part of it
        var label = GameObject.Find("a")!.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
        // The label now takes the hit itself, and the click and the selection must still go to its
        // parent button.
        label.raycastTarget = true;
        Pointer.Tap(host, new Vector2(360, 940));
        Assert.Equal(["a"], clicks);
        Assert.Equal("a", EventSystem.currentSelectedGameObject?.name);
        // A tap on empty canvas clears the selection.
        Pointer.Tap(host, new Vector2(20, 20));
        Assert.Null(EventSystem.currentSelectedGameObject);
    }

    [Fact]
    public void An_instant_click_fires_its_button_once()
    {
        MakeButton(canvas.transform, "ok", Vector2.Zero);
        host.Pointer(new Vector2(360, 640), true);
        // Press and release both arrive before any frame runs; reading only the latest state would
        // miss the click.
        host.Pointer(new Vector2(360, 640), false);
        // The extra frames give a wrongly repeated click the chance to show.
        host.RunFrames(3);
        Assert.Equal(["ok"], clicks);
    }

    /// <summary>
    /// A button that hides while pressed, uncovering another under the pointer (a skip button that goes when what
    /// it skips ends): the release clicks neither, held or instant.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_button_that_hides_while_pressed_gives_its_release_to_no_button_under_it(bool instant)
    {
        var under = MakeButton(canvas.transform, "under", Vector2.Zero);
        var over = MakeButton(canvas.transform, "over", Vector2.Zero);
        under.gameObject.SetActive(false);
        var spot = new Vector2(360, 640);
        host.Pointer(spot, true);
        // In the instant case the release is already waiting when the first frame runs; otherwise
        // the pointer stays down while the buttons swap.
        if (instant) host.Pointer(spot, false);
        host.Step();
        over.gameObject.SetActive(false);
        under.gameObject.SetActive(true);
        host.Step();
        host.Pointer(spot, false);
        host.RunFrames(2);
        Assert.Empty(clicks);
        // A fresh press and release must work, so the dropped release may not leave the pointer
        // blocked.
        Pointer.Tap(host, spot);
        Assert.Equal(["under"], clicks);
    }

    [Fact]
    public void A_modal_popup_blocks_the_screen_under_it_until_it_closes()
    {
        var screen = UIBuild.Fill(canvas.transform, "UIScreen");
        // Made after the screen, so the popups lie above it and take hits first.
        var popups = UIBuild.Fill(canvas.transform, "UIPopup");
        MakeButton(screen, "play", new Vector2(0, -400));
        var popup = UIBuild.Fill(popups, "ChoicePopup");
        UIBuild.Blocker(popup);
        UIBuild.Panel(popup, null, Vector2.Zero, new Vector2(560, 400));
        MakeButton(popup, "yes", new Vector2(0, -100), new Vector2(200, 90));

        Pointer.Tap(host, new Vector2(360, 240));           // the screen's button, under the dimmer
        // Canvas y 150 is inside the panel, which reaches 200, but above the button, which ends at
        // -55.
        Pointer.Tap(host, new Vector2(360, 640 + 150));     // the popup's panel, off its button
        Assert.Empty(clicks);
        Assert.True(EventSystem.IsPointerOverGameObject());
        Pointer.Tap(host, new Vector2(360, 540));
        Assert.Equal(["yes"], clicks);

        // The blocker is a child of the popup and goes with it, so the same tap that was stopped
        // before now reaches play.
        popup.gameObject.SetActive(false);
        Pointer.Tap(host, new Vector2(360, 240));
        Assert.Equal(["yes", "play"], clicks);
    }

    [Fact]
    public void A_disabled_button_gets_no_click_and_shows_the_disabled_look()
    {
        var b = MakeButton(canvas.transform, "b", Vector2.Zero);
        b.interactable = false;
        Pointer.Tap(host, new Vector2(360, 640));
        Assert.Empty(clicks);
        Assert.Equal(b.disabledColor, b.targetGraphic!.tint);
        // the game's own colour is kept apart from the state's tint
        Assert.Equal(Color.white, b.targetGraphic.color);

        b.interactable = true;
        host.Pointer(new Vector2(360, 640), true);
        host.Step();
        Assert.True(b.IsPressed());
        Assert.Equal(b.pressedColor, b.targetGraphic.tint);
        host.Pointer(new Vector2(360, 640), false);
        host.Step();
        Assert.Equal(["b"], clicks);
        Assert.Equal(b.normalColor, b.targetGraphic.tint);

        // a canvas group above can lock it too
        b.gameObject.AddComponent<CanvasGroup>().interactable = false;
        Pointer.Tap(host, new Vector2(360, 640));
        Assert.Equal(["b"], clicks);
    }

    [Fact]
    public void A_group_that_lets_hits_through_exposes_what_lies_under()
    {
        MakeButton(canvas.transform, "under", Vector2.Zero);
        // The veil fills the view and is drawn after the button, so it takes the hit until its
        // group lets hits through.
        var veil = UIBuild.Image(canvas.transform, null, Vector2.Zero, new Vector2(720, 1280));
        var group = veil.gameObject.AddComponent<CanvasGroup>();
        Pointer.Tap(host, new Vector2(360, 640));
        Assert.Empty(clicks);
        group.blocksRaycasts = false;
        Pointer.Tap(host, new Vector2(360, 640));
        Assert.Equal(["under"], clicks);
    }

    [Fact]
    public void Toggle_flips_on_click_and_slider_follows_the_pointer()
    {
        // Starts as null so that a callback that never ran cannot pass for one that reported
        // false.
        bool? changed = null;
        var t = UIBuild.Toggle(canvas.transform, null, null, new Vector2(0, 300), new Vector2(80, 80), false, v => changed = v);
        Pointer.Tap(host, new Vector2(360, 940));
        Assert.True(t.isOn);
        Assert.True(changed);
        Assert.True(t.graphic!.enabled);
        Pointer.Tap(host, new Vector2(360, 940));
        Assert.False(t.isOn);
        Assert.False(t.graphic.enabled);

        float seen = -1;
        var s = UIBuild.Slider(canvas.transform, null, null, null, new Vector2(0, -300), new Vector2(400, 30), 0.5f, v => seen = v);
        // The bar is 400 wide around x 360, so it runs from 160 to 560. Ending at 460 gives (460 -
        // 160) / 400 = 0.75, and a fill 300 wide.
        Pointer.Drag(host, new Vector2(360 - 100, 340), new Vector2(360 + 100, 340), 4);
        Assert.InRange(s.value, 0.74f, 0.76f);
        Assert.Equal(s.value, seen);
        Assert.InRange(s.fillRect!.rect.width, 299f, 301f);
    }
}
