using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Profile;

/// <summary>A store offer by the player's progress: the starter pack before stage 50, the item pack from then on.</summary>
public sealed class SpecialShopPopup : UIScreen
{
    public const string TEMPLATE = "Prefab/Popup/" + Def.POPUP_SPECIAL;
    /// <summary>The clear level from which the larger pack is offered.</summary>
    public const int PACKAGE3_LEVEL = 50;

    // What each pack holds, as the store would credit it.
    internal static readonly (string sprite, string amount)[] STARTER_PACK =
    [
        ("Icon_Diamond", "20"), ("Icon_Gold", "40,000"), (ShopCatalog.itemSprite(Def.ITEM_TYPE.SIZE_UP), "×2"),
        (ShopCatalog.itemSprite(Def.ITEM_TYPE.NO_GUTTER), "×2"), (ShopCatalog.itemSprite(Def.ITEM_TYPE.BONUS_PIN), "×2"),
    ];
    internal static readonly (string sprite, string amount)[] ITEM_PACK =
    [
        (ShopCatalog.itemSprite(Def.ITEM_TYPE.SIZE_UP), "×10"), (ShopCatalog.itemSprite(Def.ITEM_TYPE.NO_GUTTER), "×10"),
        (ShopCatalog.itemSprite(Def.ITEM_TYPE.BONUS_PIN), "×10"), (ShopCatalog.itemSprite(Def.ITEM_TYPE.TWIN_BALL), "×15"),
        (ShopCatalog.itemSprite(Def.ITEM_TYPE.GHOST_BALL), "×15"),
    ];

    public GameObject? _package1, _package3;
    public Text? _txtPrice;
    Text? price1, price3;

    protected override void OnEnable()
    {
        bool early = PlayerInfo.Instance.clearLevel < PACKAGE3_LEVEL;
        _package1?.SetActive(early);
        _package3?.SetActive(!early);
        _txtPrice = early ? price1 : price3;
        if (_txtPrice is not null) _txtPrice.text = GameManager.Instance.getInappPrice(early ? Def.INAPP_PACK_10000 : Def.INAPP_PACK_50000);
    }

    /// <summary>Both buttons of the offer: nothing is bought, the offer closes.</summary>
    public void OnClick() => close();

    public static void RegisterTemplate() => Templates.Register(TEMPLATE, () =>
    {
        var popup = ShopRows.popupRoot<SpecialShopPopup>(Def.POPUP_SPECIAL, 0.6f);
        var root = popup.transform;
        var (card1, p1) = ShopRows.packCard(root, "Package1", 48, STARTER_PACK, popup.OnClick, popup.OnClick);
        var (card3, p3) = ShopRows.packCard(root, "Package3", 50, ITEM_PACK, popup.OnClick, popup.OnClick);
        (popup._package1, popup._package3, popup.price1, popup.price3) = (card1.gameObject, card3.gameObject, p1, p3);
        return popup.gameObject;
    });
}
