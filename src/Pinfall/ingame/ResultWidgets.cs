using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;

namespace Pinfall.Ingame;

/// <summary>Small builders shared by the end-of-game popups: icon buttons and outlined labels.</summary>
public static class ResultWidgets
{
    /// <summary>A button with an icon at its left and a bold label beside it; without a label the icon sits in the middle.</summary>
    public static Button IconButton(Transform parent, string sprite, string icon, string label, Vector2 pos, Vector2 size, Action onClick,
        Vector2? anchor = null, float fontSize = 40f)
    {
        var b = UIBuild.Button(parent, sprite, null, pos, size, onClick, anchor: anchor, name: icon.Replace("Icon_", "") + "Button");
        float iconSize = size.Y * 0.56f;
        float left = -size.X / 2 + 24;
        float iconX = label.Length == 0 ? 0 : left + iconSize / 2;
        UIBuild.Image(b.transform, icon, new Vector2(iconX, 4), new Vector2(iconSize, iconSize), name: "Icon").raycastTarget = false;
        if (label.Length == 0) return b;
        float textLeft = left + iconSize + 4, textRight = size.X / 2 - 16;
        var t = UIBuild.Text(b.transform, label, new Vector2((textLeft + textRight) / 2, 4), new Vector2(textRight - textLeft, size.Y),
            fontSize, bold: true, name: "Label");
        t.shadowColor = Palette.Shadow;
        t.wrap = false;
        return b;
    }

    /// <summary>A bold label with a dark outline, readable on any panel.</summary>
    public static Text Title(Transform parent, string text, Vector2 pos, Vector2 size, float fontSize, Color? color = null,
        Vector2? anchor = null, string? name = null)
    {
        var t = UIBuild.Text(parent, text, pos, size, fontSize, color, bold: true, anchor: anchor, name: name);
        t.outlineColor = Palette.ResultOutline;
        t.outlineWidth = MathF.Max(2f, fontSize / 18f);
        t.shadowColor = Palette.ShadowSoft;
        t.shadowOffset = new Vector2(0f, -4f);
        t.wrap = false;
        return t;
    }

    /// <summary>An icon followed by an amount, centred on <paramref name="pos"/>.</summary>
    public static Text Amount(Transform parent, string icon, Vector2 pos, float iconSize, float fontSize, Color color, out Image iconImage,
        float width = 300f, Vector2? anchor = null, string? name = null)
    {
        var row = UIBuild.Rect(parent, name ?? "Amount", pos, new Vector2(width, iconSize), anchor);
        iconImage = UIBuild.Image(row, icon, new Vector2(-width / 2 + iconSize / 2, 0), new Vector2(iconSize, iconSize), name: "Icon");
        var t = Title(row, "0", new Vector2(iconSize / 2 + 8, 2), new Vector2(width - iconSize - 16, iconSize * 1.2f), fontSize, color, name: "Value");
        t.alignment = TextAnchor.MiddleLeft;
        return t;
    }
}
