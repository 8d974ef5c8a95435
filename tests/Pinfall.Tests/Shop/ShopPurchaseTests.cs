/*
 * Clicks shop buttons built from plain values and checks the purse, the item counts, the saved
 * file and the question shown when the purse is short. Unqualified GOLD, DIAMOND and item names
 * are button types, the thing being sold, while Def.PAY_TYPE names the currency it is paid in. One
 * test walks a table of hand-written cases and another sells the whole catalogue; the rest cover
 * store packs, their cool-down and the price label. All of them use the one live profile that the
 * fixture provides.
 */
using System.Text.Json.Nodes;
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.Tests.Profile;
using Pinfall.Tests.Screens;
using Pinfall.UI;
using static Pinfall.Profile.ShopButton.ButtonType;

namespace Pinfall.Tests.Shop;

/// <summary>Buying goods of the shop: the debit, the credit, and the question when the purse is short.</summary>
public sealed class ShopPurchaseTests : IDisposable
{
    readonly ScreensFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// The button gets no label or icon, so OnClick has to work without them; tests that call
    /// setPrice attach their own.
    /// </summary>
    static ShopButton button(ShopButton.ButtonType type, Def.PAY_TYPE pay, int reward, int price, bool ingame = false)
    {
        var b = new GameObject("ShopButton", new RectTransform()).AddComponent<ShopButton>();
        (b._buttonType, b._payType, b._reward, b._price, b._isIngameButton) = (type, pay, reward, price, ingame);
        return b;
    }

    JsonObject savedProfile() => ProfileFiles.Json(ProfileFiles.MainPath(f.host));

    /// <summary>
    /// The order must match items below, because saved and live counts are compared position by
    /// position.
    /// </summary>
    static readonly string[] itemKeys =
    [
        PlayerInfo.KEY_ITEM_SIZE_UP, PlayerInfo.KEY_ITEM_NO_GUTTER, PlayerInfo.KEY_ITEM_BONUS_PIN, PlayerInfo.KEY_ITEM_TWIN_BALL,
        PlayerInfo.KEY_ITEM_GHOST_BALL,
    ];

    /// <summary>
    /// A position here is also the item number used in the purchase table and the number
    /// ShopCatalog.itemOf gives, so reordering it breaks both lookups.
    /// </summary>
    static int[] items(PlayerInfo p) => [p.Item_SizeUp, p.Item_NoGutter, p.Item_BonusPin, p.Item_TwinBall, p.Item_GhostBall];

    /// <summary>A good, what it is paid in, the purse before and where; the purse after, the item (0 to 4) raised or -1, the question asked or 0.</summary>
    public sealed record Purchase(ShopButton.ButtonType type, Def.PAY_TYPE pay, int reward, int price, long gold, int diamonds, bool ingame,
        long goldAfter, int diamondsAfter, int item, int choice);

    static Purchase row(ShopButton.ButtonType type, Def.PAY_TYPE pay, int reward, int price, long gold, int diamonds, bool ingame,
        long goldAfter, int diamondsAfter, int item, int choice) => new(type, pay, reward, price, gold, diamonds, ingame, goldAfter, diamondsAfter, item, choice);

    /// <summary>
    /// The last number is the question expected: 1 for diamonds short in the menus, 2 for gold
    /// short in the menus, 3 and 4 for the same two in a game, and 0 for a completed sale. For the
    /// twin ball, 1300 gold less 1200 leaves 100 and raises item 3 by 3.
    /// </summary>
    public static TheoryData<Purchase> Purchases => new()
    {
        row(GOLD, Def.PAY_TYPE.DIAMOND, 2000, 5, 0, 5, false, 2000, 0, -1, 0),          // the whole purse
        row(GOLD, Def.PAY_TYPE.DIAMOND, 2000, 5, 0, 4, false, 0, 4, -1, 1),             // one short, in the menus
        row(GOLD, Def.PAY_TYPE.DIAMOND, 2000, 5, 0, 4, true, 0, 4, -1, 3),              // one short, in a game
        row(DIAMOND, Def.PAY_TYPE.GOLD, 10, 5000, 5000, 0, false, 0, 10, -1, 0),        // diamonds bought with gold are credited
        row(DIAMOND, Def.PAY_TYPE.GOLD, 10, 5000, 4999, 0, false, 4999, 0, -1, 2),
        row(DIAMOND, Def.PAY_TYPE.GOLD, 10, 5000, 4999, 0, true, 4999, 0, -1, 4),
        row(DIAMOND, Def.PAY_TYPE.DIAMOND, 10, 3, 0, 3, false, 0, 10, -1, 0),           // and so are diamonds bought with diamonds
        row(SIZE_UP, Def.PAY_TYPE.GOLD, 3, 500, 500, 0, false, 0, 0, 0, 0),
        row(SIZE_UP, Def.PAY_TYPE.GOLD, 3, 500, 499, 0, false, 499, 0, -1, 2),
        row(SIZE_UP, Def.PAY_TYPE.GOLD, 3, 500, 499, 0, true, 499, 0, -1, 4),
        row(GUTTER, Def.PAY_TYPE.DIAMOND, 10, 15, 0, 15, false, 0, 0, 1, 0),
        row(BONUS_POINT_PIN, Def.PAY_TYPE.DIAMOND, 10, 15, 0, 14, false, 0, 14, -1, 1),
        row(BONUS_POINT_PIN, Def.PAY_TYPE.GOLD, 3, 1200, 1200, 0, false, 0, 0, 2, 0),
        row(TWIN_BALL, Def.PAY_TYPE.GOLD, 3, 1200, 1300, 0, false, 100, 0, 3, 0),
        row(GHOST_BALL, Def.PAY_TYPE.DIAMOND, 10, 15, 0, 20, false, 0, 5, 4, 0),
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_debits_then_credits_or_asks_for_the_shop_and_the_file_holds_the_result(Purchase c)
    {
        var (type, pay, reward, price, gold, diamonds, ingame, goldAfter, diamondsAfter, item, choice) = c;
        var p = PlayerInfo.Instance;
        p.Gold = gold;
        p.Diamond = diamonds;
        // Taken before the click, so the check is on the rise and does not depend on how many
        // items a new profile holds.
        int[] before = items(p);

        button(type, pay, reward, price, ingame).OnClick();

        // An item of -1 matches no position, so currency sales and refused sales expect the counts
        // unchanged.
        int[] expected = before.Select((n, i) => i == item ? n + reward : n).ToArray();
        Assert.Equal((goldAfter, diamondsAfter), (p.Gold, p.Diamond));
        Assert.Equal(expected, items(p));
        var saved = savedProfile();
        Assert.Equal(goldAfter, (long)saved[PlayerInfo.KEY_GOLD]!);
        Assert.Equal(diamondsAfter, (int)saved[PlayerInfo.KEY_DIAMOND]!);
        Assert.Equal(expected, itemKeys.Select(k => (int)saved[k]!));
        if (choice == 0) Assert.False(UIManager.Instance.isAlreadyPopup());
        else
        {
            var asked = Assert.IsType<ChoicePopup>(UIManager.Instance.topPopup);
            // IsType accepts only the exact class, then the table's number is read as the
            // question's enum value.
            Assert.Equal((ChoicePopup.CHOICE_POPUP_TYPE)choice, asked._popupType);
        }
    }

    /// <summary>
    /// Gives the amount of whatever a button type sells, so one check can cover currencies and
    /// items alike.
    /// </summary>
    static long holding(PlayerInfo p, ShopButton.ButtonType type) => type switch
    {
        DIAMOND => p.Diamond,
        GOLD => p.Gold,
        _ => items(p)[(int)ShopCatalog.itemOf(type)],
    };

    [Fact]
    public void Every_good_of_the_catalogue_sells_for_exactly_its_price_and_credits_its_amount()
    {
        var p = PlayerInfo.Instance;
        // Store packs are left out because no purse pays for them; they have their own test below.
        foreach (var g in ShopCatalog.DIAMONDS.Concat(ShopCatalog.GOLD).Concat(ShopCatalog.ITEMS).Where(g => g.payType != Def.PAY_TYPE.INAPP))
        {
            // The purse holds exactly the price in the paying currency and nothing in the other,
            // so each sale is tested at its lowest sufficient amount.
            p.Gold = g.payType == Def.PAY_TYPE.GOLD ? g.price : 0;
            p.Diamond = g.payType == Def.PAY_TYPE.DIAMOND ? g.price : 0;
            // Read after the purse is set. The later sum of this and the reward relies on the
            // price coming out of a different holding than the one credited.
            long had = holding(p, g.type);
            button(g.type, g.payType, g.reward, g.price).OnClick();
            // Any reward credited in the paying currency is taken off first, so what remains must
            // be 0 if exactly the price was charged.
            Assert.Equal(0, g.payType == Def.PAY_TYPE.GOLD ? p.Gold - (g.type == GOLD ? g.reward : 0) : p.Diamond - (g.type == DIAMOND ? g.reward : 0));
            Assert.Equal(had + g.reward, holding(p, g.type));
            Assert.False(UIManager.Instance.isAlreadyPopup());
        }
    }

    [Fact]
    public void A_store_pack_only_says_the_store_is_missing_and_grants_nothing()
    {
        using var log = new LogLines();
        var p = PlayerInfo.Instance;
        var before = (p.Gold, p.Diamond, items(p).Sum());
        foreach (var g in ShopCatalog.DIAMONDS.Concat(ShopCatalog.GOLD).Where(g => g.payType == Def.PAY_TYPE.INAPP))
        {
            var b = button(g.type, g.payType, g.reward, g.price);
            b._txtPrice = b.gameObject.AddComponent<Text>();
            b.setPrice();
            Assert.Equal("BUY", b._txtPrice.text);
            b.OnClick();
        }
        Assert.Equal(before, (p.Gold, p.Diamond, items(p).Sum()));
        // The count is written out and not taken from the catalogue, so a change in the number of
        // store packs has to be matched here.
        Assert.Equal(2, log.Of(LogLevel.Info).Count(l => l == "Store purchases are not available in this edition"));
        Assert.False(UIManager.Instance.isAlreadyPopup());
    }

    [Fact]
    public void A_store_packs_cool_down_shows_the_time_left_and_then_its_buy_label()
    {
        // For a store pack the price field carries the product's number, the same number its
        // cool-down is kept under.
        var b = button(DIAMOND, Def.PAY_TYPE.INAPP, 55, Def.INAPP_DIA_10000);
        b._txtPrice = new GameObject("Price", new RectTransform()).AddComponent<Text>();
        PlayerInfo.Instance.setInappCooldown(Def.INAPP_DIA_10000, DateTime.Now + new TimeSpan(1, 2, 30));
        b.setTizenInappCooldownTime();
        // Some time passes between setting the end and reading the clock, so the seconds may
        // already have dropped from 30 to 29.
        Assert.Matches("^01:02:(29|30)$", b._txtPrice.text);
        // An end that has just passed counts as no cool-down, and the label returns.
        PlayerInfo.Instance.setInappCooldown(Def.INAPP_DIA_10000, DateTime.Now.AddSeconds(-1));
        b.setTizenInappCooldownTime();
        Assert.Equal("BUY", b._txtPrice.text);
    }

    [Fact]
    public void A_price_shows_its_currency_and_separators()
    {
        var b = button(SIZE_UP, Def.PAY_TYPE.GOLD, 3, 1200);
        b._txtPrice = new GameObject("Price", new RectTransform()).AddComponent<Text>();
        b._payIcon = new GameObject("Icon", new RectTransform()).AddComponent<Image>();
        b._spriteGold = UIBuild.Sprite("Icon_Gold");
        b._spriteDiamond = UIBuild.Sprite("Icon_Diamond");
        b.setPrice();
        Assert.Equal(("1,200", b._spriteGold), (b._txtPrice.text, b._payIcon.sprite));
        // setPrice reads the currency on each call, so the same button can be switched over and
        // priced again.
        b._payType = Def.PAY_TYPE.DIAMOND;
        b.setPrice();
        Assert.Same(b._spriteDiamond, b._payIcon.sprite);
        Assert.True(b._payIcon.gameObject.activeSelf);
        b._payType = Def.PAY_TYPE.INAPP;
        b.setPrice();
        // A store pack has no purse currency to picture, so its icon is hidden.
        Assert.False(b._payIcon.gameObject.activeSelf);
    }
}
