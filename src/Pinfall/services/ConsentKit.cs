using System.Numerics;
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Services;

/// <summary>
/// What the consent popup and the consent and terms scenes share: a card with a shield, a title and a text,
/// and a row of buttons. Texts are table rows, filled each time they show.
/// </summary>
public static class ConsentKit
{
    /// <summary>Where a card's body text starts, below the ribbon and the shield.</summary>
    public const float BODY_TOP = 290;

    /// <summary>A consent screen of its own scene: the menu's backdrop and the screen's component, with the button sound.</summary>
    public static (RectTransform root, T screen) Scene<T>(string name) where T : UIScreen, new()
    {
        var (_, screens, _) = UIRoot.Build();
        var root = UIBuild.Fill(screens, name);
        MenuKit.Backdrop(root, "Menu_Back");
        var screen = root.gameObject.AddComponent<T>();
        screen._soundButton = SoundClips.Load(SoundClips.BUTTON);
        return (root, screen);
    }

    /// <summary>
    /// A card of <paramref name="height"/> with its title on the ribbon, the shield, and its text from
    /// <see cref="BODY_TOP"/> down, <paramref name="bodyHeight"/> tall; the buttons along its foot.
    /// </summary>
    public static RectTransform Card(RectTransform root, int title, int text, float height, float bodyHeight,
        params (string sprite, int label, Action onClick)[] buttons)
    {
        var card = UIBuild.Panel(root, "Panel", new Vector2(0, -20), new Vector2(660, height), name: "Card").rectTransform;
        UIBuild.Panel(card, "Header", new Vector2(0, 34), new Vector2(540, 96), Anchors.Top, name: "Ribbon");
        var t = UIBuild.Text(card, "", new Vector2(0, 34), new Vector2(500, 96), 46, bold: true, anchor: Anchors.Top, name: "Title").Localized(title);
        t.shadowColor = Palette.ShadowSoft;
        Shield(card, -120, 150);
        UIBuild.Text(card, "", new Vector2(0, -BODY_TOP), new Vector2(580, bodyHeight), 30, Palette.PopupBody, anchor: Anchors.Top, name: "Body").Localized(text);
        Buttons(card, buttons);
        return card;
    }

    public static void Shield(RectTransform parent, float y, float size) =>
        UIBuild.Image(parent, "Consent_Shield", new Vector2(0, y), new Vector2(size, size), Anchors.Top, name: "Shield").raycastTarget = false;

    /// <summary>Buttons along the foot of <paramref name="panel"/>, left to right, sized so the longest label fits.</summary>
    public static void Buttons(RectTransform panel, params (string sprite, int label, Action onClick)[] buttons)
    {
        if (buttons.Length == 0) return;
        float w = buttons.Length == 2 ? 260 : 196, gap = 16, total = buttons.Length * w + (buttons.Length - 1) * gap;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (sprite, label, onClick) = buttons[i];
            var b = UIBuild.Button(panel, sprite, "-", new Vector2(-total / 2 + w / 2 + i * (w + gap), 70), new Vector2(w, 100), onClick, 32,
                Anchors.Bottom, name: "Button" + label);
            b.transform.Find("Label")!.gameObject.GetComponent<Text>()!.Localized(label);
        }
    }
}
