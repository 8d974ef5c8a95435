/*
 * Runs the panel that sells an item for diamonds while a game is in progress. The constructor
 * starts a game, waits until it is ready and builds the panel; open then sets the purse, shows the
 * panel and gives it an item and a price, after which a test clicks or closes it. Results are read
 * from the profile, its saved file, the game's item state and what the fixture's screen and log
 * recorded. xUnit creates a new instance for each case, so no game is shared between them.
 */
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using Pinfall.Tests.Profile;

namespace Pinfall.Tests.Shop;

/// <summary>Buying an item during play: diamonds for an item switched on at once, never for one that would do nothing.</summary>
public sealed class ItemPurchaseTests : IDisposable
{
    readonly GameFixture g = GameFixture.Start();
    readonly ItemPurchase panel;
    readonly LogLines lines = new();

    public ItemPurchaseTests()
    {
        // Fails the case during setup if the game never becomes ready, instead of letting a
        // purchase fail for an unrelated reason.
        Assert.True(g.RunUntilReady());
        panel = ItemPurchase.Build(UIBuild.Canvas().transform);
    }

    public void Dispose()
    {
        // Released in the reverse order of creation.
        lines.Dispose();
        g.Dispose();
    }

    ItemPurchase open(Def.ITEM_TYPE item, int price, int diamonds)
    {
        // Replaces the whole purse, so diamonds left from an earlier purchase in the same test do
        // not carry over.
        PlayerInfo.Instance.Diamond = diamonds;
        panel.gameObject.SetActive(true);
        panel.setPurchaseType((int)item, price);
        return panel;
    }

    int savedDiamonds() => (int)ProfileFiles.Json(ProfileFiles.MainPath(g.host))[PlayerInfo.KEY_DIAMOND]!;

    static int[] counts(PlayerInfo p) => [p.Item_SizeUp, p.Item_NoGutter, p.Item_BonusPin, p.Item_TwinBall, p.Item_GhostBall];

    bool isOn(Def.ITEM_TYPE item) => g.game.isItemOn(item);

    /// <summary>
    /// Taken from the enum, so a newly added item type is tested without editing a list.
    /// </summary>
    public static TheoryData<Def.ITEM_TYPE> Items => new(Enum.GetValues<Def.ITEM_TYPE>());

    [Theory]
    [MemberData(nameof(Items))]
    public void Diamonds_equal_to_the_price_buy_the_item_for_this_ball_and_leave_the_counts_alone(Def.ITEM_TYPE item)
    {
        // The stored counts must not move: the bought item is switched on directly and never
        // passes through the stock.
        var before = counts(PlayerInfo.Instance);
        open(item, 4, 4).OnClick();
        Assert.Equal(0, PlayerInfo.Instance.Diamond);
        Assert.Equal(0, savedDiamonds());
        Assert.True(isOn(item));
        Assert.Equal(before, counts(PlayerInfo.Instance));
        Assert.Equal([(int)item], g.screen.disabledItems);
        Assert.False(panel.gameObject.activeSelf);
        Assert.DoesNotContain(g.log, l => l.StartsWith("popup"));
    }

    [Fact]
    public void One_diamond_short_asks_for_the_diamond_shop_over_the_open_panel_and_takes_nothing()
    {
        open(Def.ITEM_TYPE.SIZE_UP, 4, 3).OnClick();
        // Question 3 is the in-game offer of diamonds.
        Assert.Equal(["popup ChoicePopup 3 False"], g.log.Where(l => l.StartsWith("popup")));
        Assert.Equal(3, PlayerInfo.Instance.Diamond);
        Assert.False(isOn(Def.ITEM_TYPE.SIZE_UP));
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(1f, g.ball._size);
    }

    [Fact]
    public void The_larger_ball_bought_enlarges_the_ball()
    {
        open(Def.ITEM_TYPE.SIZE_UP, 3, 10).OnClick();
        Assert.Equal(Def.BALL_SIZE_BIG, g.ball._size);
        Assert.Equal(7, PlayerInfo.Instance.Diamond);
    }

    [Fact]
    public void The_bonus_pin_bought_makes_every_standing_pin_a_bonus_pin()
    {
        open(Def.ITEM_TYPE.BONUS_PIN, 4, 4).OnClick();
        Assert.Equal(ScoreRules.FULL_RACK, g.game.bonusPinBitmask);
        Assert.Equal([(int)Def.ITEM_TYPE.BONUS_PIN], g.screen.disabledItems);
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void An_item_already_on_for_this_ball_is_not_sold_again(Def.ITEM_TYPE item)
    {
        open(item, 4, 8).OnClick();
        // Forgets the first sale, so the empty list below can only speak of the second attempt.
        g.screen.disabledItems.Clear();
        // The purse is set to exactly the price again, so the 4 diamonds left prove a refusal and
        // not a shortage.
        open(item, 4, 4).OnClick();
        Assert.Equal(4, PlayerInfo.Instance.Diamond);
        Assert.Equal(4, savedDiamonds());
        Assert.Empty(g.screen.disabledItems);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Contains(ItemPurchase.refusal(item), lines.Of(LogLevel.Info));   // the toast says why
    }

    [Fact]
    public void Bonus_pins_are_not_sold_when_every_standing_pin_is_one_already()
    {
        PlayerInfo.Instance.Diamond = 9;   // a change, so the file exists to be read back
        // Turns the standing pins into bonus pins without a purchase, which leaves the item
        // nothing to do; the next line confirms that state.
        g.game.item_randomBonusPin(true);
        Assert.False(g.game.isBonusScorePinAble);
        open(Def.ITEM_TYPE.BONUS_PIN, 4, 4).OnClick();
        Assert.Equal(4, PlayerInfo.Instance.Diamond);
        Assert.Equal(4, savedDiamonds());
        Assert.Empty(g.screen.disabledItems);
        Assert.Contains(ItemPurchase.NO_BONUS_PIN, lines.Of(LogLevel.Info));
    }

    [Fact]
    public void The_price_shows_as_plain_digits()
    {
        // With no diamonds at all the price still shows, and 1000 has no separator, unlike prices
        // in the shop.
        open(Def.ITEM_TYPE.GHOST_BALL, 1000, 0);
        Assert.Equal("1000", panel._priceText!.text);
    }

    [Fact]
    public void The_close_button_hides_the_panel()
    {
        // The purse could pay the price, so the unchanged 5 shows that closing does not buy.
        open(Def.ITEM_TYPE.TWIN_BALL, 5, 5).close();
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(5, PlayerInfo.Instance.Diamond);
    }
}
