using System.Numerics;
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Ingame;

/// <summary>The item box panel: one button per item, in item-type order, and the description bubble they share.</summary>
public sealed class ItemBoxManager : Component
{
    public bool _isDescription;
    public ItemBox[] _itemBoxList = [];
    public ItemDescription? _descriptionPopup;
    public ItemPurchase? _purchasePopup;

    protected override void OnEnable()
    {
        _descriptionPopup?.close();
        _purchasePopup?.close();
    }

    public void reset()
    {
        foreach (var box in _itemBoxList) box.reset();
    }

    public void disableItemButton(int type)
    {
        if (type >= 0 && type < _itemBoxList.Length) _itemBoxList[type].disableItemButton();
    }

    public void setDescription() => _isDescription = !_isDescription;

    /// <summary>Localisation id of an item's description: 51 for the first item, in item-type order.</summary>
    const int FIRST_DESCRIPTION_ID = 51;

    /// <summary>The panel over the bottom of the screen, a row of five item buttons with the bubble above them.</summary>
    public static ItemBoxManager Build(Transform parent, Action close)
    {
        var root = UIBuild.Fill(parent, "ItemBox");
        // a tap beside the panel closes it
        var dim = UIBuild.Blocker(root, 0.35f);
        dim.gameObject.AddComponent<Button>().onClick.AddListener(close);
        var panel = UIBuild.Panel(root, "Panel", new Vector2(0, 170), new Vector2(700, 330), Anchors.Bottom, name: "Panel").rectTransform;
        UIBuild.Panel(panel, "Header", new Vector2(0, 30), new Vector2(400, 80), Anchors.Top, name: "Ribbon");
        UIBuild.Text(panel, "", new Vector2(0, 34), new Vector2(380, 70), 38, bold: true, anchor: Anchors.Top, name: "Title").Localized(103);
        var shut = UIBuild.Button(panel, "ButtonRound_Red", null, new Vector2(18, 24), new Vector2(72, 72), close, anchor: Anchors.TopRight, name: "Close");
        UIBuild.Image(shut.transform, "Icon_Close", new Vector2(0, 3), new Vector2(40, 40), name: "Icon").raycastTarget = false;
        var m = root.gameObject.AddComponent<ItemBoxManager>();
        // just above the panel's ribbon, close to the help buttons that open it
        m._descriptionPopup = ItemDescription.Build(root, new Vector2(0, -40));
        m._purchasePopup = ItemPurchase.Build(root);
        m._itemBoxList = Enum.GetValues<Def.ITEM_TYPE>().Select((type, i) =>
            ItemBox.Build(panel, new Vector2(-264 + i * 132, -20), type, FIRST_DESCRIPTION_ID + i, m)).ToArray();
        // the purchase card lies over the whole screen, above the panel
        m._purchasePopup.transform.SetAsLastSibling();
        root.gameObject.SetActive(false);
        return m;
    }
}
