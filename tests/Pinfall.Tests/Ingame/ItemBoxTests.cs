/*
 * Drives the in-game item box through a headless game on the real screen and checks what a press
 * does to the item count, the button and the ball. A test usually calls ready to reach a ball
 * standing by, sets counts on the shared PlayerInfo singleton, opens the box with showItemBox and
 * picks one ItemBox by item type. That order matters, because showItemBox does nothing until the
 * ball stands by. Calling useItem stands in for a press, and simulated time moves only when the
 * fixture or its host is run.
 */
using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using Pinfall.UI;
using static Pinfall.Play.GameManager.GameModeType;

namespace Pinfall.Tests.Ingame;

/// <summary>The item box of the game's own screen: using, buying and describing items.</summary>
public sealed class ItemBoxTests
{
    /// <summary>
    /// Returns a game whose ball already stands by, so the caller can open the item box at once.
    /// The caller owns the fixture and must dispose it.
    /// </summary>
    static GameFixture ready(GameManager.GameModeType mode = STAGE, bool bonus = false)
    {
        var g = GameFixture.Start(new GameSetup { realScreen = true, mode = mode, bonusStage = bonus });
        // on one machine the first player taps the turn notice away
        if (mode == OFFLINE)
        {
            // The offline notice waits for a tap however long the game runs, so without this click
            // RunUntilReady would never see a ready ball. The wait comes first because the notice
            // is not yet open right after the start.
            Assert.True(g.host.RunUntil(() => g.ingame!._turnNotice!._offline.activeSelf, 3000));
            g.ingame!._turnNotice!.OnClick();
        }
        Assert.True(g.RunUntilReady());
        return g;
    }

    /// <summary>
    /// The list is indexed by the numeric value of the item type, so its order has to follow the
    /// enum.
    /// </summary>
    static ItemBox box(GameFixture g, Def.ITEM_TYPE type) => g.ingame!._itemBox!.GetComponent<ItemBoxManager>()!._itemBoxList[(int)type];

    /// <summary>
    /// Two items are owned, so a second press that wrongly counted would show as 0 instead of 1.
    /// One ball later the same box must take the count from 1 to 0, which proves the lock lasts for
    /// one ball only.
    /// </summary>
    [Theory]
    [InlineData(STAGE)]
    [InlineData(OFFLINE)]
    [InlineData(MULTI)]
    public void An_item_pressed_twice_on_one_ball_is_spent_once_and_usable_again_on_the_next_ball(GameManager.GameModeType mode)
    {
        using var g = ready(mode);
        PlayerInfo.Instance.Item_SizeUp = 2;
        g.ingame!.showItemBox();
        Assert.Equal(UIIngame.INGAME_UI_STAGE.ITEMBOX, g.ingame._uiState);
        var b = box(g, Def.ITEM_TYPE.SIZE_UP);
        b.useItem();
        b.useItem();
        Assert.Equal(1, PlayerInfo.Instance.Item_SizeUp);
        Assert.False(b._button.interactable);
        Assert.Equal(Def.BALL_SIZE_BIG, g.ball.transform.localScale.X, 3);

        // Bowling and waiting for the next stand-by is what releases the button; the box object
        // itself is the same one as before.
        g.Bowl("3");
        Assert.True(g.RunUntilReady());
        Assert.True(b._button.interactable);
        g.ingame.showItemBox();
        b.useItem();
        Assert.Equal(0, PlayerInfo.Instance.Item_SizeUp);
    }

    /// <summary>
    /// At the normal size of 32, 999 still fits, while 12345 has to shrink. The largest int guards
    /// the far end of the range.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(999, false)]
    [InlineData(12_345, true)]
    [InlineData(int.MaxValue, true)]
    public void A_count_of_any_size_fits_its_button_and_the_price_after_it_takes_the_full_size(int owned, bool shrunk)
    {
        using var g = ready();
        PlayerInfo.Instance.Item_GhostBall = owned;
        g.ingame!.showItemBox();
        var b = box(g, Def.ITEM_TYPE.GHOST_BALL);
        Assert.Equal(owned.ToString(), b._count.text);
        // The lower bound of 1 keeps an empty label, which would fit any button, from passing.
        Assert.InRange(b._count.preferredWidth, 1f, b._count.rectTransform.rect.width);
        Assert.Equal(shrunk, b._count.fontSize < 32f);

        // The same label shows the price once the count is 0, so a size shrunk for a long count
        // must be put back to 32 here.
        b.setCount(0);
        Assert.Equal(b._price.ToString(), b._count.text);
        Assert.Equal(32f, b._count.fontSize);
    }

    [Fact]
    public void A_match_item_use_forms_its_message_for_the_opponent()
    {
        using var g = ready(MULTI);
        PlayerInfo.Instance.Item_GhostBall = 1;
        g.ingame!.showItemBox();
        var b = box(g, Def.ITEM_TYPE.GHOST_BALL);
        b.useItem();
        // The message is two bytes: the message kind, then the item type cast to a byte.
        Assert.Equal([ItemBox.ITEM_USE_MESSAGE, (byte)Def.ITEM_TYPE.GHOST_BALL], b.lastMessage!);
    }

    /// <summary>
    /// Pressing an empty box must not act as a use: the count stays 0, the gutter blocker stays off
    /// and the button stays live. The card takes both item type and price from the box, and that
    /// price must match the shop catalog.
    /// </summary>
    [Fact]
    public void With_none_owned_the_box_shows_the_price_and_opens_the_purchase_card_for_its_item()
    {
        using var g = ready();
        PlayerInfo.Instance.Item_NoGutter = 0;
        g.ingame!.showItemBox();
        var b = box(g, Def.ITEM_TYPE.NO_GUTTER);
        b.useItem();
        Assert.Equal(b._price.ToString(), b._count.text);
        Assert.True(b._priceIcon.enabled);
        Assert.Same(b._spriteBtnDiamond, b._priceBtn.sprite);
        Assert.Equal(0, PlayerInfo.Instance.Item_NoGutter);
        Assert.False(g.gutterBlocker.activeSelf);
        Assert.True(b._button.interactable);
        var card = b._itemPurchase!;
        Assert.True(card.gameObject.activeInHierarchy);
        Assert.Equal(Def.ITEM_TYPE.NO_GUTTER, card._purchaseItemType);
        Assert.Equal(b._price, card._price);
        Assert.Equal(ShopCatalog.ingameItemPrice(Def.ITEM_TYPE.NO_GUTTER), b._price);
    }

    [Fact]
    public void A_bonus_pin_when_every_standing_pin_is_one_already_keeps_the_count()
    {
        using var g = ready();
        PlayerInfo.Instance.Item_BonusPin = 2;
        // Equal masks mean no standing pin is left to turn into a bonus pin, so the press has
        // nothing to do and both items must remain.
        g.game.bonusPinBitmask = g.game.pinBitmask;
        g.ingame!.showItemBox();
        box(g, Def.ITEM_TYPE.BONUS_PIN).useItem();
        Assert.Equal(2, PlayerInfo.Instance.Item_BonusPin);
    }

    [Fact]
    public void The_bonus_pin_box_is_hidden_on_a_bonus_stage()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true, bonusStage = true });
        var manager = g.ingame!._itemBox!.GetComponent<ItemBoxManager>()!;
        // The box is activated directly because the ball is not standing by yet and showItemBox
        // would leave it closed. The size-up check shows that only the bonus pin entry is tested
        // as hidden, not the whole list.
        g.ingame._itemBox.SetActive(true);
        Assert.False(manager._itemBoxList[(int)Def.ITEM_TYPE.BONUS_PIN].gameObject.activeSelf);
        Assert.True(manager._itemBoxList[(int)Def.ITEM_TYPE.SIZE_UP].gameObject.activeSelf);
    }

    [Fact]
    public void In_a_match_a_box_with_none_owned_and_too_few_diamonds_cannot_be_pressed_until_diamonds_come()
    {
        using var g = ready(MULTI);
        var p = PlayerInfo.Instance;
        p.Item_TwinBall = 0;
        p.Diamond = 0;
        g.ingame!.showItemBox();
        var b = box(g, Def.ITEM_TYPE.TWIN_BALL);
        Assert.False(b._button.interactable);
        Assert.Same(b._sprIconOff, b._imgIcon.sprite);
        Assert.NotEqual(Color.white, b._imgIcon.color);
        // The box is already open and is not opened again, so the change of balance alone has to
        // refresh button, icon and colour. Exactly the price is enough; no diamond needs to be
        // left over.
        p.Diamond = b._price;
        Assert.True(b._button.interactable);
        Assert.Same(b._sprIconOn, b._imgIcon.sprite);
        Assert.Equal(Color.white, b._imgIcon.color);
    }

    [Fact]
    public void A_second_description_turns_the_first_help_off_and_the_bubble_closes_by_itself()
    {
        using var g = ready();
        g.ingame!.showItemBox();
        var first = box(g, Def.ITEM_TYPE.SIZE_UP);
        var second = box(g, Def.ITEM_TYPE.TWIN_BALL);
        first.showDiscription();
        Assert.Same(first._sprHintOn, first._imgHint!.sprite);
        // The second description opens 2 seconds after the first. The bubble must still be up 2
        // seconds later, 4 seconds after the first call, and gone at 2.6, so its time is counted
        // from the latest call.
        g.host.RunSeconds(2f);
        second.showDiscription();
        Assert.Same(first._sprHintOff, first._imgHint.sprite);
        Assert.Same(second._sprHintOn, second._imgHint!.sprite);
        var bubble = second._itemDescription!;
        Assert.Equal(XmlLocalization.GetValue(54), bubble._itemDescription.text);
        g.host.RunSeconds(2f);
        Assert.True(bubble.gameObject.activeSelf);
        g.host.RunSeconds(0.6f);
        Assert.False(bubble.gameObject.activeSelf);
        Assert.Same(second._sprHintOff, second._imgHint.sprite);
    }

    [Fact]
    public void The_item_box_opens_only_while_the_ball_stands_by_and_closes_with_the_pause_button()
    {
        // Uses the fixture directly instead of ready, since the first call must come before the
        // ball stands by.
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        g.ingame!.showItemBox();
        Assert.False(g.ingame._itemBox!.activeSelf);
        Assert.True(g.RunUntilReady());
        g.ingame.showItemBox();
        Assert.True(g.ingame._itemBox.activeSelf);
        // With the item box open, pause only closes it and returns to the base state; the pause
        // popup must not open on the same press.
        g.ingame.pause();
        Assert.False(g.ingame._itemBox.activeSelf);
        Assert.Equal(UIIngame.INGAME_UI_STAGE.BASE, g.ingame._uiState);
        Assert.DoesNotContain(Def.POPUP_PAUSE, g.popups.opened);
    }
}
