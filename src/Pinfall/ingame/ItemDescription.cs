/*
 * Shows one item's text in a bubble fitted to it and hides it after SHOW_TIME. Each call of
 * setItemDescription takes the bubble over from the previous caller, and close, run by the timer
 * or from outside, tells the current caller through its callback. The bubble must be active before
 * the call, as the timer is a coroutine on it.
 */
using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Ingame;

/// <summary>The bubble that explains an item; it closes itself after a while and tells its box when it does.</summary>
public sealed class ItemDescription : Component
{
    public delegate void helpButtonHandler(bool isEnable);

    public const float SHOW_TIME = 2.5f;
    const float PADDING = 50f;

    public Image _background = null!;
    public Text _itemDescription = null!;
    public helpButtonHandler? _callback;

    public void setItemDescription(int id, helpButtonHandler handler)
    {
        // The previous caller gets no close when its bubble is taken over, so its hint is switched
        // off here.
        _callback?.Invoke(false);
        _callback = handler;
        // Without this the old timer would cut the new text short: reopened after 2 s, the bubble
        // stays until 4.5 s, not 2.5 s.
        StopAllCoroutines();
        StartCoroutine(closeLater());
        _itemDescription.text = XmlLocalization.GetValue(id);
        // Measured after the text is set. The width is capped at the text box: with the 460 from
        // Build, a preferred 600 gives a background of 510.
        float w = MathF.Min(_itemDescription.preferredWidth, _itemDescription.rectTransform.rect.width);
        float h = _itemDescription.preferredHeight;
        _background.rectTransform.sizeDelta = new Vector2(w + PADDING, h + PADDING);
    }

    IEnumerator closeLater()
    {
        yield return new WaitForSeconds(SHOW_TIME);
        close();
    }

    public void close()
    {
        // The callback is cleared before it is invoked, so closing again tells nobody twice.
        var handler = _callback;
        _callback = null;
        handler?.Invoke(false);
        gameObject.SetActive(false);
    }

    public static ItemDescription Build(Transform parent, Vector2 pos)
    {
        var root = UIBuild.Rect(parent, "ItemDescription", pos, new Vector2(520, 200));
        var d = root.gameObject.AddComponent<ItemDescription>();
        d._background = UIBuild.Panel(root, "Panel", Vector2.Zero, new Vector2(520, 160), name: "Background");
        d._background.raycastTarget = false;
        d._itemDescription = UIBuild.Text(root, "", Vector2.Zero, new Vector2(460, 160), 30, Palette.DescriptionInk, name: "Text");
        root.gameObject.SetActive(false);
        return d;
    }
}
