using System.Numerics;
using Pinfall.Engine;

namespace Pinfall;

/// <summary>
/// What the consent popup and the consent and terms scenes share: a card with a shield, a title and a text,
/// and a row of buttons. Texts are table rows, filled each time they show.
/// </summary>
public static class ConsentKit
{
    public static readonly Color Body = new(0.2f, 0.24f, 0.36f);

    public static RectTransform Card(RectTransform root, int title, int text, params (string sprite, int label, Action onClick)[] buttons)
    {
        var card = UIBuild.Panel(root, "Panel", new Vector2(0, -20), new Vector2(660, 940), name: "Card").rectTransform;
        UIBuild.Panel(card, "Header", new Vector2(0, 34), new Vector2(540, 96), Anchors.Top, name: "Ribbon");
        var t = UIBuild.Text(card, "", new Vector2(0, 34), new Vector2(500, 96), 46, bold: true, anchor: Anchors.Top, name: "Title").Localized(title);
        t.shadowColor = new Color(0, 0, 0, 0.3f);
        Shield(card, -190, 160);
        UIBuild.Text(card, "", new Vector2(0, buttons.Length > 0 ? 40 : 60), new Vector2(580, buttons.Length > 0 ? 160 : 80), 30, Body, name: "Body").Localized(text);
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
