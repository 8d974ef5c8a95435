using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;

namespace Pinfall.UI;

/// <summary>
/// The look shared by the game's dialogs: a dimmer that keeps the screens beneath from being touched,
/// a centred panel with a title ribbon, a body text and a row of buttons.
/// </summary>
public static class PopupFrame
{
    public static readonly Vector2 PanelSize = new(620, 500);

    /// <summary>A full-screen popup of component <typeparamref name="T"/> with its panel, its title and an empty body text.</summary>
    public static (T popup, RectTransform panel, Text body) Build<T>(string name, string title) where T : UIScreen, new()
    {
        var root = new GameObject(name, new RectTransform());
        ((RectTransform)root.transform).Stretch();
        UIBuild.Blocker(root.transform);
        var panel = UIBuild.Panel(root.transform, "Panel", Vector2.Zero, PanelSize, name: "Panel").rectTransform;
        UIBuild.Panel(panel, "Header", new Vector2(0, 34), new Vector2(520, 96), Anchors.Top, name: "Ribbon");
        var t = UIBuild.Text(panel, title, new Vector2(0, 34), new Vector2(480, 96), 46, bold: true, anchor: Anchors.Top, name: "Title");
        t.shadowColor = Palette.ShadowSoft;
        var body = UIBuild.Text(panel, "", new Vector2(0, 40), new Vector2(540, 240), 40, Palette.PopupBody, name: "Body");
        var popup = root.AddComponent<T>();
        popup._isPopup = true;
        popup._soundButton = SoundClips.Load(SoundClips.BUTTON);
        return (popup, panel, body);
    }

    /// <summary>Buttons along the panel's foot, left to right.</summary>
    public static Button[] Buttons(RectTransform panel, params (string sprite, string label, Action onClick)[] buttons)
    {
        float w = buttons.Length switch { 1 => 300, 2 => 250, _ => 176 };
        float gap = 20, total = buttons.Length * w + (buttons.Length - 1) * gap;
        return buttons.Select((b, i) => UIBuild.Button(panel, b.sprite, b.label,
            new Vector2(-total / 2 + w / 2 + i * (w + gap), 70), new Vector2(w, 100), b.onClick, 38, Anchors.Bottom)).ToArray();
    }
}
