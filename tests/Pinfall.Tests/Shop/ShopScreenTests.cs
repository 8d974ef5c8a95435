/*
 * Drives the real shop popups through the popup manager, and the balance buttons directly on a
 * canvas. Most tests open a popup by name with show or showPopup, act through its methods, the
 * back key or simulated pointer input, and then look at which panels, headers and texts are
 * active. Pointer tests have to step the host between events, since input is handled frame by
 * frame. The layout tests measure the drawn text against its neighbours, and the last tests check
 * which popup follows in the menus and in a game.
 */
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.Tests.Screens;
using Pinfall.UI;

namespace Pinfall.Tests.Shop;

/// <summary>The shop popup's tabs and offer panel, the balance buttons and the store offer popup.</summary>
public sealed class ShopScreenTests : IDisposable
{
    readonly ScreensFixture f = new();

    public ShopScreenTests()
    {
        // the fixture stands in for the shops; these tests want the real ones
        ShopPopup.RegisterTemplate();
        // The fixture field was initialised before this body ran, so these registrations come
        // after its own and take their place.
        IngameShopPopups.RegisterTemplates();
    }

    public void Dispose() => f.Dispose();

    ShopPopup show(int tab)
    {
        UIManager.Instance.showPopup(Def.POPUP_SHOP, tab, true);
        return Assert.IsType<ShopPopup>(UIManager.Instance.topPopup);
    }

    /// <summary>
    /// The order is the tab numbering: 0 diamonds, 1 gold, 2 balls, 3 items. lit uses the same
    /// order.
    /// </summary>
    static bool[] panels(ShopPopup s) => [s._diamondPanel!.activeSelf, s._goldPanel!.activeSelf, s._ballPanel!.activeSelf, s._itemPanel!.activeSelf];

    /// <summary>
    /// A header counts as lit when it carries the popup's lit sprite, and the result lists the tab
    /// numbers of such headers.
    /// </summary>
    static int[] lit(ShopPopup s) =>
        new[] { s._imgDiamondTap, s._imgGoldTap, s._imgBallTap, s._imgItemTap }.Select((h, i) => (h, i)).Where(t => t.h!.sprite == s._sprTapOn).Select(t => t.i).ToArray();

    /// <summary>
    /// Values outside 0 to 3, such as 4 and -1, leave just the diamond list shown and light no
    /// header.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, false, false, false })]
    [InlineData(1, new[] { true, true, false, false })]
    [InlineData(2, new[] { true, false, true, false })]
    [InlineData(3, new[] { true, false, false, true })]
    [InlineData(4, new[] { true, false, false, false })]
    [InlineData(-1, new[] { true, false, false, false })]
    public void The_value_shown_with_chooses_the_tab_and_the_diamond_list_always_lies_beneath(int tab, bool[] shown)
    {
        // Opening on the ball tab first leaves a panel and a lit header that the second call has
        // to clear.
        var shop = show(2);
        shop = show(tab);   // shown again by name over itself: the tab is set again
        Assert.Equal(shown, panels(shop));
        Assert.Equal(tab is >= 0 and <= 3 ? [tab] : [], lit(shop));
        // Guards the comparison in lit, which could not tell the headers apart if the sprite were
        // missing or the same for both states.
        Assert.NotNull(shop._sprTapOn);
        Assert.NotSame(shop._sprTapOn, shop._sprTapOff);
    }

    [Fact]
    public void Each_tab_header_shows_its_tab()
    {
        var shop = show(0);
        shop.showItem();
        Assert.Equal([3], lit(shop));
        shop.showBall();
        // The item panel shown a moment ago must be off again, while the diamond list stays on
        // beneath the balls.
        Assert.Equal([true, false, true, false], panels(shop));
        shop.showGold();
        shop.showDiamond();
        Assert.Equal([0], lit(shop));
    }

    [Fact]
    public void Dragging_over_the_ball_rows_scrolls_the_list_and_a_tap_on_a_price_buys()
    {
        var shop = show(2);
        var content = shop._ballPanel!.GetComponentsInChildren<BallSlideController>(true)[0].transform as RectTransform;
        // One frame runs before the start is read, so that anything the first frame does to the
        // list is not counted as dragging.
        f.host.Step();
        float start = content!.anchoredPosition.Y;
        // a finger laid on the third row's picture, pushed up by 300 points (origin bottom left)
        for (int i = 0; i <= 10; i++)
        {
            // Eleven held positions, from a height of 500 to 800 in moves of 30, each given its
            // own frame so that it is seen as movement.
            f.host.Pointer(new System.Numerics.Vector2(140, 500 + i * 30), true);
            f.host.Step();
        }
        f.host.Pointer(new System.Numerics.Vector2(140, 800), false);
        // Lets the list come to rest after the release. The check then asks for more than 200 of
        // the 300 points, so the exact distance is not pinned.
        f.host.RunSeconds(1f);
        Assert.True(content.anchoredPosition.Y > start + 200, $"{start} -> {content.anchoredPosition.Y}");

        // the list back at its top, a tap on the second ball's price buys it
        shop.showDiamond();
        // Ball 0 is still equipped, so showing the panel again scrolls the list to offset 0.
        shop.showBall();
        f.host.Step();
        var price = shop._ballPanel.GetComponentsInChildren<BallButton>(true)[1]._btnBuy!.transform as RectTransform;
        // Read after the step, when the rows are back in place; a position taken earlier would
        // miss the button.
        var at = price!.worldCenter;
        f.host.Pointer(at, true);
        f.host.Step();
        // Pressing and releasing at one point in separate frames makes a tap, where the moving
        // press above made a drag.
        f.host.Pointer(at, false);
        f.host.Step();
        Assert.True(PlayerInfo.Instance.isOwnedBall(1));
        Assert.Equal(5000 - ShopCatalog.BALL_PRICE[1], PlayerInfo.Instance.Gold);
    }

    [Fact]
    public void The_back_key_closes_the_offer_panel_first_and_then_the_shop()
    {
        var shop = show(1);
        shop._specialPopup!.SetActive(true);
        UIManager.Instance.OnBackKey();
        Assert.False(shop._specialPopup.activeSelf);
        // The first back key is used up by the offer panel, so the shop must still be the top
        // popup; the second one closes it.
        Assert.Same(shop, UIManager.Instance.topPopup);
        UIManager.Instance.OnBackKey();
        Assert.False(UIManager.Instance.isAlreadyPopup());
        Assert.False(shop.gameObject.activeSelf);
    }

    [Fact]
    public void The_shop_lists_every_good_of_the_catalogue_and_every_ball()
    {
        var shop = show(0);
        // Compared as sequences, so the buttons must follow the catalogue's order too. Inactive
        // children are included because most of the panels are hidden.
        Assert.Equal(ShopCatalog.DIAMONDS.Select(g => (g.type, g.payType, g.reward, g.price)),
            shop._diamondPanel!.GetComponentsInChildren<ShopButton>(true).Select(b => (b._buttonType, b._payType, b._reward, b._price)));
        Assert.Equal(ShopCatalog.GOLD.Length, shop._goldPanel!.GetComponentsInChildren<ShopButton>(true).Length);
        Assert.Equal(ShopCatalog.ITEMS.Select(g => (g.type, g.payType, g.reward, g.price)),
            shop._itemPanel!.GetComponentsInChildren<ShopButton>(true).Select(b => (b._buttonType, b._payType, b._reward, b._price)));
        // Prices are compared in row order, which ties each row to the ball number of the same
        // index.
        Assert.Equal(ShopCatalog.BALL_PRICE, shop._ballPanel!.GetComponentsInChildren<BallButton>(true).Select(b => b._price));
        Assert.All(shop.GetComponentsInChildren<ShopButton>(true), b => Assert.False(b._isIngameButton));
        Assert.Equal(XmlLocalization.GetValue(41), shop._diamondPanel.GetComponentsInChildren<ShopButton>(true)[0]._txtName!.text);
    }

    [Theory]
    [InlineData(1500)]
    [InlineData(25000)]     // five digits and a comma
    [InlineData(999999)]
    public void A_ball_price_keeps_clear_of_its_coin_and_inside_its_button(int amount)
    {
        var shop = show(2);
        f.host.Step();
        // Ball 0 costs 0 and shows no price, so the first button with a price above 0 is used.
        var b = shop._ballPanel!.GetComponentsInChildren<BallButton>(true).First(b => b._price > 0);
        // Overwrites the price on the live button; the refresh on the next line writes it into the
        // label.
        b._price = amount;
        b.refreshButtonStatus();
        var price = b._txtPrice!;
        Assert.Equal(UtilsBowl.getCommaNum(amount), price.text);
        var coin = Layout.screenRect(b._btnBuy!.GetComponentsInChildren<Image>().First(i => i.sprite?.name == "Icon_Gold").rectTransform);
        var button = Layout.screenRect((RectTransform)b._btnBuy.transform);
        Layout.fits(price);
        // the line as drawn, centred in its box
        var box = Layout.screenRect(price.rectTransform);
        float scale = box.width / price.rectTransform.rect.width, half = price.preferredWidth * scale / 2f, mid = box.x + box.width / 2f;
        Assert.True(mid - half > coin.xMax, $"'{price.text}' touches its coin");
        // Eight text units are kept free at the button's right end, scaled like the text itself.
        Assert.True(mid + half < button.xMax - 8f * scale, $"'{price.text}' touches the end of its button");
    }

    [Fact]
    public void The_balance_buttons_follow_the_balances_only_while_shown()
    {
        var canvas = UIBuild.Canvas().transform;
        var p = PlayerInfo.Instance;
        p.Diamond = 3;
        var chip = ChipButton.Build(canvas, System.Numerics.Vector2.Zero);
        var diamond = DiamondButton.Build(canvas, System.Numerics.Vector2.Zero);
        Assert.Equal(("5,000", "3"), (chip._chip!.text, diamond._diamondText!.text));   // shown at once
        // A large balance drops its last three digits for a K: 1,234,567,890 shows as 1,234,567K,
        // while 1234 diamonds stay in full.
        p.Gold = 1_234_567_890;
        p.Diamond = 1234;
        Assert.Equal(("1,234,567K", "1,234"), (chip._chip.text, diamond._diamondText.text));
        canvas.gameObject.SetActive(false);
        p.Gold = 7;
        p.Diamond = 8;
        // The profile has changed, but the hidden labels keep their old text until the canvas is
        // shown again.
        Assert.Equal(("1,234,567K", "1,234"), (chip._chip.text, diamond._diamondText.text));
        canvas.gameObject.SetActive(true);
        Assert.Equal(("7", "8"), (chip._chip.text, diamond._diamondText.text));
    }

    /// <summary>
    /// The last column says whether the label must shrink below its full size of 30 to fit; 5,000
    /// and 3 fit as they are.
    /// </summary>
    [Theory]
    [InlineData(5_000, 3, false)]
    [InlineData(999_999_999, 987_654, true)]
    [InlineData(1_234_567_890, 12_345_678, true)]
    [InlineData(99_999_999_999_999, int.MaxValue, true)]
    public void A_balance_of_any_size_fits_between_its_currency_and_plus_sign(long gold, int diamonds, bool shrunk)
    {
        var canvas = UIBuild.Canvas().transform;
        var p = PlayerInfo.Instance;
        var chip = ChipButton.Build(canvas, System.Numerics.Vector2.Zero);
        var diamond = DiamondButton.Build(canvas, System.Numerics.Vector2.Zero);
        p.Gold = gold;
        p.Diamond = diamonds;
        foreach (var amount in new[] { chip._chip!, diamond._diamondText! })
        {
            // The lower bound of 1 keeps an empty label from passing as one that fits.
            Assert.InRange(amount.preferredWidth, 1f, amount.rectTransform.rect.width);
            Assert.Equal(shrunk, amount.fontSize < 30f);
        }
        // a balance that falls back to a short number takes the full size again
        p.Gold = 7;
        Assert.Equal(30f, chip._chip!.fontSize);
    }

    /// <summary>
    /// In the menus both currencies open the one shop, gold on tab 1 and diamonds on tab 0. In a
    /// game each has its own popup without tabs, so the tab column is not used there.
    /// </summary>
    [Theory]
    [InlineData(false, false, Def.POPUP_SHOP, 1)]
    [InlineData(false, true, Def.POPUP_SHOP_GOLD, 0)]
    [InlineData(true, false, Def.POPUP_SHOP, 0)]
    [InlineData(true, true, Def.POPUP_SHOP_DIAMOND, 0)]
    public void A_balance_button_opens_the_shop_of_its_currency(bool diamond, bool ingame, string popup, int tab)
    {
        var canvas = UIBuild.Canvas().transform;
        if (diamond) DiamondButton.Build(canvas, default, isIngame: ingame).showDiamondShop();
        else ChipButton.Build(canvas, default, isIngame: ingame).showChipShop();
        var top = UIManager.Instance.topPopup!;
        Assert.Equal(popup, top.name);
        if (top is ShopPopup shop) Assert.Equal([tab], lit(shop));
        else Assert.All(top.GetComponentsInChildren<ShopButton>(true), b => Assert.True(b._isIngameButton));
    }

    [Fact]
    public void A_good_of_an_in_game_shop_asks_for_the_in_game_shop_when_short()
    {
        UIManager.Instance.showPopup(Def.POPUP_SHOP_DIAMOND, 0, true);
        // The first good of the in-game diamond shop is paid in gold, so an empty gold purse is
        // enough to bring up the question.
        PlayerInfo.Instance.Gold = 0;
        UIManager.Instance.topPopup!.GetComponentsInChildren<ShopButton>(true)[0].OnClick();
        Assert.Equal(ChoicePopup.CHOICE_POPUP_TYPE.PURCHASE_GOLD_INGAME, Assert.IsType<ChoicePopup>(UIManager.Instance.topPopup)._popupType);
    }

    /// <summary>
    /// 49 and 50 are the two sides of the switch: 49 cleared stages still show the first pack, 50
    /// show the third.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(49, true)]
    [InlineData(50, false)]
    [InlineData(1000, false)]
    public void The_store_offer_shows_the_first_pack_before_stage_50_and_the_third_from_then_on(int cleared, bool first)
    {
        PlayerInfo.Instance.clearLevel = cleared;
        UIManager.Instance.showPopup(Def.POPUP_SPECIAL, 0, true);
        var offer = Assert.IsType<SpecialShopPopup>(UIManager.Instance.topPopup);
        Assert.Equal((first, !first), (offer._package1!.activeSelf, offer._package3!.activeSelf));
        Assert.Equal("BUY", offer._txtPrice!.text);
        var before = (PlayerInfo.Instance.Gold, PlayerInfo.Instance.Diamond);
        offer.OnClick();
        // Pressing the offer closes it, and since no store purchase is made both balances must
        // stay as they were.
        Assert.False(UIManager.Instance.isAlreadyPopup());
        Assert.Equal(before, (PlayerInfo.Instance.Gold, PlayerInfo.Instance.Diamond));
    }
}
