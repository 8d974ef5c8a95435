using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;

namespace Pinfall.Profile;

/// <summary>Pieces the menu screens share: the backdrop, round icon buttons with a caption, big labelled buttons.</summary>
public static class MenuKit
{
    /// <summary>A picture stretched over the whole parent.</summary>
    public static Image Backdrop(Transform parent, string sprite)
    {
        var bg = UIBuild.Image(parent, sprite, Vector2.Zero, Vector2.Zero, name: "Background");
        bg.rectTransform.Stretch();
        bg.preserveAspect = false;
        return bg;
    }

    /// <summary>A round glossy button carrying an icon, with an outlined caption under it when one is given.</summary>
    public static Button IconButton(Transform parent, string roundSprite, string icon, Vector2 pos, float size, Action onClick,
        string? caption = null, Vector2? anchor = null, string? name = null)
    {
        var b = UIBuild.Button(parent, roundSprite, null, pos, new Vector2(size, size), onClick, anchor: anchor, name: name ?? icon);
        var img = b.GetComponent<Image>()!;
        img.type = ImageType.Simple;
        img.preserveAspect = true;
        UIBuild.Image(b.transform, icon, new Vector2(0, size * 0.04f), new Vector2(size * 0.62f, size * 0.62f), name: "Icon").raycastTarget = false;
        if (caption is not null)
        {
            var t = UIBuild.Text(b.transform, caption, new Vector2(0, -size * 0.5f - 14), new Vector2(size + 60, 36), 26, bold: true, name: "Caption");
            t.outlineColor = Palette.CaptionOutline;
            t.outlineWidth = 2.5f;
            t.wrap = false;
        }
        return b;
    }

    /// <summary>
    /// A wide button with an icon on its left and a big label centred in the room right of the icon, a gap away from it
    /// and from the button's end; a label too long for that room shrinks into it.
    /// </summary>
    public static Button WideButton(Transform parent, string sprite, string icon, string label, Vector2 pos, Vector2 size, Action onClick,
        float fontSize = 52, Vector2? anchor = null, string? name = null)
    {
        var b = UIBuild.Button(parent, sprite, null, pos, size, onClick, anchor: anchor, name: name ?? label);
        float edge = size.Y * 0.2f, iconSize = size.Y * 0.72f, gap = size.Y * 0.12f;
        UIBuild.Image(b.transform, icon, new Vector2(edge, 4), new Vector2(iconSize, iconSize), Anchors.Left, name: "Icon")
            .raycastTarget = false;
        float left = edge + iconSize + gap;
        var t = UIBuild.Text(b.transform, "", new Vector2(left, 4), new Vector2(size.X - left - edge, size.Y), fontSize, bold: true,
            anchor: Anchors.Left, name: "Label");
        t.shadowColor = Palette.Shadow;
        t.shadowOffset = new Vector2(0, -4);
        t.wrap = false;
        t.setFitted(label, fontSize);
        return b;
    }

    /// <summary>A tall button with its icon above its label.</summary>
    public static Button TileButton(Transform parent, string sprite, string icon, string label, Vector2 pos, Vector2 size, Action onClick,
        float fontSize = 36, Vector2? anchor = null, string? name = null)
    {
        var b = UIBuild.Button(parent, sprite, null, pos, size, onClick, anchor: anchor, name: name ?? label);
        UIBuild.Image(b.transform, icon, new Vector2(0, size.Y * 0.17f), new Vector2(size.Y * 0.5f, size.Y * 0.5f), name: "Icon").raycastTarget = false;
        var t = UIBuild.Text(b.transform, label, new Vector2(0, -size.Y * 0.24f), new Vector2(size.X - 20, fontSize * 1.3f), fontSize, bold: true, name: "Label");
        t.shadowColor = Palette.Shadow;
        t.shadowOffset = new Vector2(0, -3);
        t.wrap = false;
        return b;
    }

    /// <summary>A bold title with a dark outline and a drop shadow.</summary>
    public static Text Title(Transform parent, string text, Vector2 pos, Vector2 size, float fontSize, Color color, Color outline,
        Vector2? anchor = null, string? name = null)
    {
        var t = UIBuild.Text(parent, text, pos, size, fontSize, color, bold: true, anchor: anchor, name: name);
        t.outlineColor = outline;
        t.outlineWidth = fontSize / 20f;
        t.shadowColor = Palette.Shadow;
        t.shadowOffset = new Vector2(0, -fontSize / 14f);
        t.wrap = false;
        return t;
    }
}
