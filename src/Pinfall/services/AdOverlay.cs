/*
 * Builds the layer that ads and notices use, once, as plain objects under one canvas that outlives
 * scene changes. Build adds the three controlling components to the canvas root and gives each its
 * own child layer, which starts hidden. The components get references to the texts and objects
 * they later fill or switch on, and the caller receives them in a tuple. No state is kept here, so
 * a second call to Build would make a second canvas.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;

namespace Pinfall.Services;

/// <summary>
/// The publisher's layer: a canvas of its own drawn over every screen and popup and kept across scenes. It
/// holds the break card, the video countdown, the toast and the publisher's panels. Nothing here touches the
/// popup stack, so a popup under it is never hidden and shown again.
/// </summary>
public static class AdOverlay
{
    public const string NAME = "PublisherLayer";
    public const int SORTING_ORDER = 1000;

    public static (Canvas canvas, BreakCard card, VideoBreak video, Toast toast) Build()
    {
        var canvas = UIBuild.Canvas(NAME, SORTING_ORDER);
        // Without this the canvas, and with it the state of the three components, would go with
        // the scene that built it.
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        var root = canvas.transform;
        var card = breakCard(root);
        var video = videoBreak(root);
        var toast = toastPill(root);
        return (canvas, card, video, toast);
    }

    static BreakCard breakCard(Transform root)
    {
        // The component sits on the canvas root, not on the layer it shows, because the layer is
        // switched off between breaks while BreakCard still has to run its loading coroutine.
        var card = root.gameObject.AddComponent<BreakCard>();
        var layer = UIBuild.Fill(root, "BreakCard");
        UIBuild.Blocker(layer, 0.85f);
        var panel = UIBuild.Panel(layer, "Panel", new Vector2(0, 10), new Vector2(620, 900), name: "Card").rectTransform;
        UIBuild.Image(panel, "Sdk_BreakArt", new Vector2(0, -90), new Vector2(500, 440), Anchors.Top, name: "Art");
        UIBuild.Panel(panel, "Header", new Vector2(0, 34), new Vector2(520, 96), Anchors.Top, name: "Ribbon");
        // Title and body start empty; BreakCard.Show fills them on each showing, so they follow
        // the current language.
        card._title = UIBuild.Text(panel, "", new Vector2(0, 34), new Vector2(480, 96), 46, bold: true, anchor: Anchors.Top, name: "Title");
        card._title.shadowColor = Palette.ShadowSoft;
        card._body = UIBuild.Text(panel, "", new Vector2(0, -190), new Vector2(540, 130), 36, Palette.PromoInk, name: "Body");
        // This button and the corner cross both call Close, which ignores a call unless the card
        // is showing, so a double press raises the closed event once.
        UIBuild.Button(panel, "Button_Green", "OK", new Vector2(0, 70), new Vector2(300, 100), card.Close, 40, Anchors.Bottom, "Continue");
        closeButton(panel, card.Close);
        card._card = layer.gameObject;
        layer.gameObject.SetActive(false);
        return card;
    }

    static VideoBreak videoBreak(Transform root)
    {
        var video = root.gameObject.AddComponent<VideoBreak>();
        var layer = UIBuild.Fill(root, "VideoBreak");
        UIBuild.Blocker(layer, 1f);
        UIBuild.Image(layer, "Sdk_VideoArt", new Vector2(0, 120), new Vector2(440, 440), name: "Art");
        video._title = UIBuild.Text(layer, "", new Vector2(0, -200), new Vector2(640, 90), 50, bold: true, anchor: Anchors.Top, name: "Title");
        video._title.shadowColor = Palette.ShadowFirm;
        video._countdown = UIBuild.Text(layer, "", new Vector2(0, -200), new Vector2(640, 70), 40, Palette.Countdown, bold: true, name: "Countdown");
        video._bar = UIBuild.Bar(layer, "Bar_Track", "Bar_Fill", new Vector2(0, -270), new Vector2(520, 44), 0f, name: "Progress");
        // The parent here fills the screen, so the cross is moved 60 units inward; the default
        // offset would push it past the corner.
        closeButton((RectTransform)layer, video.Skip, new Vector2(-60, -60));
        video._panel = layer.gameObject;
        layer.gameObject.SetActive(false);
        return video;
    }

    static Toast toastPill(Transform root)
    {
        var toast = root.gameObject.AddComponent<Toast>();
        var pill = UIBuild.Panel(root, "Sdk_Toast", new Vector2(0, 32), new Vector2(660, 120), Anchors.Bottom, name: "Toast");
        // The pill and its group both let touches through, so a message never blocks the buttons
        // under it.
        pill.raycastTarget = false;
        toast._group = pill.gameObject.AddComponent<CanvasGroup>();
        toast._group.blocksRaycasts = false;
        toast._text = UIBuild.Text(pill.transform, "", new Vector2(0, 2), new Vector2(610, 110), 32, name: "Message");
        toast._pill = pill.gameObject;
        pill.gameObject.SetActive(false);
        return toast;
    }

    /// <summary>
    /// The default offset of (14, 14) from the top right corner lets the cross overhang a card's
    /// edge.
    /// </summary>
    static void closeButton(RectTransform parent, Action close, Vector2? at = null)
    {
        var b = UIBuild.Button(parent, "ButtonRound_Red", null, at ?? new Vector2(14, 14), new Vector2(84, 84), close, anchor: Anchors.TopRight, name: "Close");
        UIBuild.Image(b.transform, "Icon_Close", Vector2.Zero, new Vector2(56, 56));
    }
}
