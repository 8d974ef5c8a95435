using System.Numerics;

namespace Pinfall.Engine;

/// <summary>Anchor points as fractions of the parent's rectangle (x right, y up).</summary>
public static class Anchors
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
}

/// <summary>
/// Short builders for interface templates, in canvas (reference) units. An element is placed at
/// <c>pos</c> from an anchor point of its parent (the centre unless given), its pivot on that same
/// point, so (20, -20) from <see cref="Anchors.TopLeft"/> is 20 units in from the top-left corner.
/// Sprites are named by their file under "Sprites/" ("Button_Green") or by a full resource path ("Flag/us").
/// </summary>
public static class UIBuild
{
    /// <summary>A root canvas over the game view, scaled from the 720 x 1280 reference.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name, new RectTransform());
        go.AddComponent<CanvasScaler>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty element.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 pos, Vector2 size, Vector2? anchor = null)
    {
        var rt = new RectTransform();
        _ = new GameObject(name, rt);
        rt.SetParent(parent, false);
        var a = anchor ?? Anchors.Center;
        rt.anchorMin = rt.anchorMax = a;
        rt.pivot = a;
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    /// <summary>An empty element over the whole parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(Transform parent, string name, float inset = 0f)
    {
        var rt = Rect(parent, name, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        rt.offsetMin = new Vector2(inset);
        rt.offsetMax = new Vector2(-inset);
        return rt;
    }

    public static Sprite? Sprite(string name) => Engine.Sprite.Load(name.Contains('/') ? name : "Sprites/" + name);

    /// <summary>A picture; without a size it takes the sprite's own.</summary>
    public static Image Image(Transform parent, string? sprite, Vector2 pos, Vector2? size = null, Vector2? anchor = null,
        Color? color = null, string? name = null)
    {
        var s = sprite is null ? null : Sprite(sprite);
        var rt = Rect(parent, name ?? sprite ?? "Image", pos, size ?? Vector2.Zero, anchor);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = s;
        img.color = color ?? Color.white;
        img.preserveAspect = true;
        if (size is null) img.SetNativeSize();
        return img;
    }

    /// <summary>A panel: a sliced sprite stretched to any size with its corners kept.</summary>
    public static Image Panel(Transform parent, string? sprite, Vector2 pos, Vector2 size, Vector2? anchor = null,
        Color? color = null, string? name = null)
    {
        var img = Image(parent, sprite, pos, size, anchor, color, name ?? "Panel");
        img.type = ImageType.Sliced;
        img.preserveAspect = false;
        return img;
    }

    /// <summary>A label; <paramref name="bold"/> picks the bold face.</summary>
    public static Text Text(Transform parent, string text, Vector2 pos, Vector2 size, float fontSize, Color? color = null,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, Vector2? anchor = null, string? name = null)
    {
        var rt = Rect(parent, name ?? "Text", pos, size, anchor);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? Color.white;
        t.alignment = align;
        if (bold) t.font = Font.boldFont;
        return t;
    }

    /// <summary>A button on a sliced sprite with a bold, shadowed label (no label when it is null or empty).</summary>
    public static Button Button(Transform parent, string? sprite, string? label, Vector2 pos, Vector2 size, Action? onClick = null,
        float fontSize = 40f, Vector2? anchor = null, string? name = null)
    {
        var img = Panel(parent, sprite, pos, size, anchor, null, name ?? "Button");
        var b = img.gameObject.AddComponent<Button>();
        if (onClick is not null) b.onClick.AddListener(onClick);
        if (!string.IsNullOrEmpty(label))
        {
            var t = Text(img.transform, label, new Vector2(0, 4f), size - new Vector2(24f, 0f), fontSize, bold: true, name: "Label");
            t.shadowColor = new Color(0f, 0f, 0f, 0.35f);
            t.shadowOffset = new Vector2(0f, -3f);
            t.wrap = false;
        }
        return b;
    }

    /// <summary>
    /// A full-screen dimmer that takes every hit: put it first in a popup so the screens beneath cannot be
    /// touched while the popup is open.
    /// </summary>
    public static Image Blocker(Transform parent, float dim = 0.6f)
    {
        var rt = Fill(parent, "Blocker");
        var img = rt.gameObject.AddComponent<Image>();
        img.color = new Color(0.02f, 0.03f, 0.08f, dim);
        return img;
    }

    /// <summary>A bar that fills from the left over a track; returns the fill image (set its fill amount).</summary>
    public static Image Bar(Transform parent, string? trackSprite, string? fillSprite, Vector2 pos, Vector2 size, float amount,
        Vector2? anchor = null, string? name = null)
    {
        var track = Panel(parent, trackSprite, pos, size, anchor, null, name ?? "Bar");
        var fill = Panel(track.transform, fillSprite, Vector2.Zero, Vector2.Zero, null, null, "Fill");
        fill.rectTransform.Stretch();
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = amount;
        return fill;
    }

    /// <summary>A clipped vertical scroll view; children go under <see cref="ScrollRect.content"/>, which is <paramref name="contentHeight"/> tall.</summary>
    public static ScrollRect ScrollView(Transform parent, Vector2 pos, Vector2 size, float contentHeight, Vector2? anchor = null,
        string? name = null)
    {
        var view = Rect(parent, name ?? "ScrollView", pos, size, anchor);
        view.gameObject.AddComponent<Image>().color = Color.clear;    // takes the drags between the items
        view.gameObject.AddComponent<RectMask>();
        var content = Rect(view, "Content", Vector2.Zero, new Vector2(0f, contentHeight), Anchors.Top);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.sizeDelta = new Vector2(0f, contentHeight);
        var s = view.gameObject.AddComponent<ScrollRect>();
        s.content = content;
        s.viewport = view;
        return s;
    }

    /// <summary>A toggle: a box sprite with a check mark sprite that shows while on.</summary>
    public static Toggle Toggle(Transform parent, string? boxSprite, string? checkSprite, Vector2 pos, Vector2 size, bool isOn,
        Action<bool>? changed = null, Vector2? anchor = null, string? name = null)
    {
        var box = Image(parent, boxSprite, pos, size, anchor, null, name ?? "Toggle");
        var check = Image(box.transform, checkSprite, Vector2.Zero, size * 0.8f, null, null, "Check");
        check.raycastTarget = false;
        var t = box.gameObject.AddComponent<Toggle>();
        t.graphic = check;
        t.SetIsOnWithoutNotify(isOn);
        if (changed is not null) t.onValueChanged.AddListener(changed);
        return t;
    }

    /// <summary>A horizontal slider: track, fill and a round handle.</summary>
    public static Slider Slider(Transform parent, string? trackSprite, string? fillSprite, string? handleSprite, Vector2 pos,
        Vector2 size, float value, Action<float>? changed = null, Vector2? anchor = null, string? name = null)
    {
        var track = Panel(parent, trackSprite, pos, size, anchor, null, name ?? "Slider");
        var fill = Panel(track.transform, fillSprite, Vector2.Zero, Vector2.Zero, null, null, "Fill");
        fill.raycastTarget = false;
        fill.rectTransform.Stretch();
        var handle = Image(track.transform, handleSprite, Vector2.Zero, new Vector2(size.Y * 1.6f), null, null, "Handle");
        handle.rectTransform.sizeDelta = new Vector2(size.Y * 1.6f, size.Y * 0.6f);
        var s = track.gameObject.AddComponent<Slider>();
        s.pressedScale = 1f;
        s.fillRect = fill.rectTransform;
        s.handleRect = handle.rectTransform;
        s.SetValueWithoutNotify(value);
        if (changed is not null) s.onValueChanged.AddListener(changed);
        return s;
    }
}
