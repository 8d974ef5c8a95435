using Pinfall.Shared;

namespace Pinfall.Profile;

/// <summary>
/// What the shop sells and for how much. Stages pay about 100 to 300 gold a clear in the first few
/// hundred stages, with 10,000 and 20,000 gold once for stages 5 and 10: most balls come with those two
/// bonuses and the last ones a few dozen stages later, and a few items now and then. Diamonds come
/// slowly (bonus stages, the daily reward), so an item bought during play costs a few.
/// </summary>
public static class ShopCatalog
{
    /// <summary>One shop button's good: what it credits, how much, what it costs and in what.</summary>
    public readonly record struct Good(ShopButton.ButtonType type, Def.PAY_TYPE payType, int reward, int price, int nameId, string sprite);

    /// <summary>
    /// Gold price of each ball; ball 0 is everyone's from the start and never sold. A few stage clears
    /// (about 130 gold each at first) pay a ball once the first-clear bonuses are spent, so none stays
    /// out of reach for long.
    /// </summary>
    public static readonly int[] BALL_PRICE = [0, 2000, 3000, 3500, 4000, 4500, 4800, 5200, 5600, 6000];

    // Diamonds for gold and gold for diamonds. The dearest way to sell diamonds (400 gold each) pays
    // less than the cheapest way to buy them (437.5), so every way round loses, whatever packs are mixed.
    public static readonly Good[] DIAMONDS =
    [
        new(ShopButton.ButtonType.DIAMOND, Def.PAY_TYPE.GOLD, 10, 5000, 41, "Shop_Diamond1"),
        new(ShopButton.ButtonType.DIAMOND, Def.PAY_TYPE.GOLD, 30, 14000, 41, "Shop_Diamond2"),
        new(ShopButton.ButtonType.DIAMOND, Def.PAY_TYPE.GOLD, 80, 35000, 41, "Shop_Diamond3"),
        new(ShopButton.ButtonType.DIAMOND, Def.PAY_TYPE.INAPP, 55, Def.INAPP_DIA_10000, 41, "Shop_Diamond4"),
    ];

    public static readonly Good[] GOLD =
    [
        new(ShopButton.ButtonType.GOLD, Def.PAY_TYPE.DIAMOND, 1500, 5, 42, "Shop_Gold1"),
        new(ShopButton.ButtonType.GOLD, Def.PAY_TYPE.DIAMOND, 5000, 15, 42, "Shop_Gold2"),
        new(ShopButton.ButtonType.GOLD, Def.PAY_TYPE.DIAMOND, 12000, 30, 42, "Shop_Gold3"),
        new(ShopButton.ButtonType.GOLD, Def.PAY_TYPE.INAPP, 200000, Def.INAPP_PACK_30000, 49, "Shop_Pack"),
    ];

    /// <summary>Each item twice: a few for gold, more for diamonds.</summary>
    public static readonly Good[] ITEMS =
    [
        .. itemGoods(ShopButton.ButtonType.SIZE_UP),
        .. itemGoods(ShopButton.ButtonType.GUTTER),
        .. itemGoods(ShopButton.ButtonType.BONUS_POINT_PIN),
        .. itemGoods(ShopButton.ButtonType.TWIN_BALL),
        .. itemGoods(ShopButton.ButtonType.GHOST_BALL),
    ];

    public const int ITEM_PACK_GOLD_COUNT = 3;
    public const int ITEM_PACK_GOLD_PRICE = 1200;
    public const int ITEM_PACK_DIAMOND_COUNT = 10;
    public const int ITEM_PACK_DIAMOND_PRICE = 15;

    static Good[] itemGoods(ShopButton.ButtonType type)
    {
        var item = itemOf(type);
        int nameId = itemNameId(item);
        return
        [
            new(type, Def.PAY_TYPE.GOLD, ITEM_PACK_GOLD_COUNT, ITEM_PACK_GOLD_PRICE, nameId, itemSprite(item)),
            new(type, Def.PAY_TYPE.DIAMOND, ITEM_PACK_DIAMOND_COUNT, ITEM_PACK_DIAMOND_PRICE, nameId, itemSprite(item)),
        ];
    }

    /// <summary>Diamonds for one item bought during play, when none is left.</summary>
    public static int ingameItemPrice(Def.ITEM_TYPE item) => item switch
    {
        Def.ITEM_TYPE.SIZE_UP => 3,
        Def.ITEM_TYPE.NO_GUTTER => 3,
        Def.ITEM_TYPE.BONUS_PIN => 4,
        Def.ITEM_TYPE.TWIN_BALL => 5,
        Def.ITEM_TYPE.GHOST_BALL => 4,
        _ => 0,
    };

    /// <summary>The item a shop good is, for the item kinds of the shop.</summary>
    public static Def.ITEM_TYPE itemOf(ShopButton.ButtonType type) => type switch
    {
        ShopButton.ButtonType.GUTTER => Def.ITEM_TYPE.NO_GUTTER,
        ShopButton.ButtonType.BONUS_POINT_PIN => Def.ITEM_TYPE.BONUS_PIN,
        ShopButton.ButtonType.TWIN_BALL => Def.ITEM_TYPE.TWIN_BALL,
        ShopButton.ButtonType.GHOST_BALL => Def.ITEM_TYPE.GHOST_BALL,
        _ => Def.ITEM_TYPE.SIZE_UP,
    };

    /// <summary>The picture of an item, as the shop and the purchase panel show it.</summary>
    public static string itemSprite(Def.ITEM_TYPE item) => "Item_" + item switch
    {
        Def.ITEM_TYPE.NO_GUTTER => "NoGutter",
        Def.ITEM_TYPE.BONUS_PIN => "BonusPin",
        Def.ITEM_TYPE.TWIN_BALL => "TwinBall",
        Def.ITEM_TYPE.GHOST_BALL => "GhostBall",
        _ => "SizeUp",
    };

    /// <summary>Localisation id of an item's name (any other value names the bonus pin, as its picture does).</summary>
    public static int itemNameId(Def.ITEM_TYPE item) => 43 + (item is >= Def.ITEM_TYPE.SIZE_UP and <= Def.ITEM_TYPE.GHOST_BALL ? (int)item : (int)Def.ITEM_TYPE.BONUS_PIN);

    /// <summary>The picture of a ball in the ball shop.</summary>
    public static string ballSprite(int ball) => "Ball_" + ball;

    /// <summary>Localisation id of a ball's name.</summary>
    public static int ballNameId(int ball) => 250 + ball;
}
