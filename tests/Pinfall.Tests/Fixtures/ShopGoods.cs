using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;

namespace Pinfall.Tests.Fixtures;

/// <summary>Goods of the shop's own catalogue, named as a table of cases names them, bought with a shop button.</summary>
static class ShopGoods
{
    public const string ITEMS_FOR_GOLD = "items for gold", GOLD_FOR_DIAMONDS = "gold for diamonds", DIAMONDS_FOR_GOLD = "diamonds for gold";

    public static ShopCatalog.Good Of(string what) => what switch
    {
        ITEMS_FOR_GOLD => ShopCatalog.ITEMS.First(g => g.type == ShopButton.ButtonType.SIZE_UP && g.payType == Def.PAY_TYPE.GOLD),
        GOLD_FOR_DIAMONDS => ShopCatalog.GOLD[0],
        DIAMONDS_FOR_GOLD => ShopCatalog.DIAMONDS[0],
        _ => throw new ArgumentException($"no good named '{what}'"),
    };

    /// <summary>Presses a shop button selling the good.</summary>
    public static void Buy(string what)
    {
        var good = Of(what);
        var b = new GameObject("ShopButton", new RectTransform()).AddComponent<ShopButton>();
        (b._buttonType, b._payType, b._reward, b._price) = (good.type, good.payType, good.reward, good.price);
        b.OnClick();
    }
}
