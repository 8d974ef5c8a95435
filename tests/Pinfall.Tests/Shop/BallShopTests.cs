/*
 * Runs the shop's ball list against the player's profile, covering buying, equipping, the equip
 * mark and the scroll position. Lists come from ballList in BallShopTests, which the in-game tests
 * also call, over a menu fixture or a started game; the scroll tests build their own list over a
 * bare host. A test acts on a button or on PlayerInfo.Instance, then reads back the buttons, the
 * profile and sometimes the saved file. The profile is reached through a static instance, so a
 * fixture has to exist before a list is built and be disposed when the test ends.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using Pinfall.Tests.Profile;
using Pinfall.Tests.Screens;
using Pinfall.UI;

namespace Pinfall.Tests.Shop;

/// <summary>Buying and equipping balls in the shop's ball list.</summary>
public sealed class BallShopTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host and a fresh profile are in
    /// place when the constructor builds the list.
    /// </summary>
    readonly ScreensFixture f = new();
    readonly BallButton[] balls;

    public BallShopTests() => balls = ballList(isIngame: false);

    /// <summary>A list built hidden and then shown, as the shop's template is.</summary>
    internal static BallButton[] ballList(bool isIngame)
    {
        // Showing the canvas is what makes the buttons read the profile, so callers set gold,
        // ownership and the current player first, or change them afterwards to see whether a shown
        // list follows.
        var canvas = UIBuild.Canvas();
        canvas.gameObject.SetActive(false);
        var buttons = ShopRows.balls(canvas.transform, isIngame);
        canvas.gameObject.SetActive(true);
        return buttons;
    }

    public void Dispose() => f.Dispose();

    static bool pricedShown(BallButton b) => b._btnBuy!.activeSelf;
    /// <summary>
    /// Returns ball numbers in list order, so comparing with [0] proves both that ball 0 is marked
    /// and that no other is.
    /// </summary>
    static int[] marked(BallButton[] buttons) => buttons.Where(b => b._equip!.activeSelf).Select(b => b._ballIndex).ToArray();
    /// <summary>
    /// Reads the profile file instead of the live object, so a purchase that changed only memory
    /// would fail the test.
    /// </summary>
    string savedOwned() => (string)ProfileFiles.Json(ProfileFiles.MainPath(f.host))[PlayerInfo.KEY_OWNED_BALL]!;

    [Fact]
    public void Ball_0_is_never_priced_and_the_others_cost_more_the_better_they_are()
    {
        Assert.Equal(0, ShopCatalog.BALL_PRICE[0]);
        Assert.Equal(Def.BALL_PRODUCT_COUNT, ShopCatalog.BALL_PRICE.Length);
        // Each price is compared with the one before it, starting from ball 0's price of 0, so two
        // equal prices fail as well as a falling one.
        for (int i = 1; i < Def.BALL_PRODUCT_COUNT; i++) Assert.True(ShopCatalog.BALL_PRICE[i] > ShopCatalog.BALL_PRICE[i - 1], $"ball {i}");
        // a fresh install: ball 0 owned and in use, every other one for sale
        Assert.False(pricedShown(balls[0]));
        Assert.True(balls[0]._btnOwned!.activeSelf);
        // Text 29 labels a ball in use; text 23, checked further down, labels one that is owned
        // but not in use.
        Assert.Equal(XmlLocalization.GetValue(29), balls[0]._txtOwned!.text);
        Assert.All(balls.Skip(1), b => Assert.True(pricedShown(b)));
        Assert.Equal("2,000", balls[1]._txtPrice!.text);
        Assert.Equal([0], marked(balls));
    }

    [Fact]
    public void Gold_equal_to_the_price_buys_the_ball_without_equipping_it()
    {
        var p = PlayerInfo.Instance;
        // The purse holds exactly the price, the lowest amount that may buy, so 0 has to be left.
        p.Gold = ShopCatalog.BALL_PRICE[4];
        balls[4].purchaseBall();
        Assert.Equal(0, p.Gold);
        Assert.True(p.isOwnedBall(4));
        Assert.Equal(0, p.equipBall);
        // One entry per ball, split by bars: buying ball 4 turns the fifth entry to 1. Ball 0's
        // entry stays 0 even though its button is marked as in use.
        Assert.Equal("0|0|0|0|1|0|0|0|0|0", savedOwned());
        Assert.Equal(0L, (long)ProfileFiles.Json(ProfileFiles.MainPath(f.host))[PlayerInfo.KEY_GOLD]!);
        Assert.False(pricedShown(balls[4]));
        Assert.Equal(XmlLocalization.GetValue(23), balls[4]._txtOwned!.text);
        Assert.Equal([0], marked(balls));
        Assert.False(UIManager.Instance.isAlreadyPopup());
    }

    [Theory]
    [InlineData(false, ChoicePopup.CHOICE_POPUP_TYPE.PURCHASE_GOLD)]
    [InlineData(true, ChoicePopup.CHOICE_POPUP_TYPE.PURCHASE_GOLD_INGAME)]
    public void One_gold_short_asks_for_the_gold_shop_and_buys_nothing(bool ingame, ChoicePopup.CHOICE_POPUP_TYPE asked)
    {
        var p = PlayerInfo.Instance;
        p.Gold = ShopCatalog.BALL_PRICE[2] - 1;
        // The flag is changed on a button that is already built; it alters which question is
        // asked, not whether the sale is refused.
        balls[2]._isIngameButton = ingame;
        balls[2].purchaseBall();
        Assert.Equal(ShopCatalog.BALL_PRICE[2] - 1, p.Gold);
        Assert.False(p.isOwnedBall(2));
        Assert.Equal(asked, Assert.IsType<ChoicePopup>(UIManager.Instance.topPopup)._popupType);
    }

    [Fact]
    public void Equipping_an_owned_ball_moves_the_mark_on_every_button_and_an_unowned_one_stays_put()
    {
        var p = PlayerInfo.Instance;
        // This second list shares nothing with the first but the profile, so a mark that moves
        // here shows that the change reached a list whose button was not pressed.
        var other = ballList(isIngame: true);   // the in-game list, shown at once
        p.Gold = 100_000;
        balls[3].purchaseBall();
        balls[3].equipBall();
        Assert.Equal(3, p.equipBall);
        Assert.Equal(3, (int)ProfileFiles.Json(ProfileFiles.MainPath(f.host))[PlayerInfo.KEY_EQUIP_BALL]!);
        Assert.Equal([3], marked(balls));
        Assert.Equal([3], marked(other));
        Assert.Equal(XmlLocalization.GetValue(29), other[3]._txtOwned!.text);
        Assert.Equal(XmlLocalization.GetValue(23), other[0]._txtOwned!.text);
        // Ball 5 was never bought, so the request is ignored and ball 3 stays equipped.
        balls[5].equipBall();
        Assert.Equal(3, p.equipBall);
    }

    [Fact]
    public void A_hidden_list_follows_no_change_and_shows_the_current_state_when_shown_again()
    {
        var p = PlayerInfo.Instance;
        balls[0].transform.parent!.gameObject.SetActive(false);
        p.Gold = 100_000;
        p.setOwnedBall(6);
        p.equipBall = 6;
        // The profile already says 6, but the hidden buttons keep their old mark until the parent
        // is shown again.
        Assert.Equal([0], marked(balls));
        balls[0].transform.parent!.gameObject.SetActive(true);
        Assert.Equal([6], marked(balls));
        Assert.False(pricedShown(balls[6]));
    }
}

/// <summary>The ball buttons of a game scene: the two-player game's second side, and the staked match.</summary>
public sealed class IngameBallShopTests
{
    [Fact]
    public void On_the_second_players_turn_the_buttons_show_and_set_that_players_ball()
    {
        using var g = GameFixture.Start(new GameSetup { mode = GameManager.GameModeType.OFFLINE, enemyBallType = 0 });
        var p = PlayerInfo.Instance;
        p.setOwnedBall(3);
        p.equipBall = 0;
        // The turn is set before the list is built, because a list reads whose ball to mark when
        // it is shown.
        g.game.currentPlayer = Def.PLAYER_2;
        var balls = BallShopTests.ballList(isIngame: true);
        balls[3].equipBall();
        // Both sides draw on the balls owned in the one profile, but the second player's choice
        // goes to the game manager and leaves the profile's equipped ball at 0.
        Assert.Equal(3, GameManager.Instance.enemyBallType);
        Assert.Equal(0, p.equipBall);
        Assert.Equal([3], balls.Where(b => b._equip!.activeSelf).Select(b => b._ballIndex));
        Assert.Equal(XmlLocalization.GetValue(29), balls[3]._txtOwned!.text);

        g.game.currentPlayer = Def.PLAYER_1;
        // Refreshing after the change of turn makes the buttons read the first player's choice
        // again, which is still ball 0.
        foreach (var b in balls) b.refreshButtonStatus();
        Assert.Equal([0], balls.Where(b => b._equip!.activeSelf).Select(b => b._ballIndex));
    }

    [Fact]
    public void Closing_a_run_with_the_ball_list_shown_carries_no_profile_into_the_next_run()
    {
        // The inner scope ends the first run while its list is still shown, so buttons left over
        // from it are present when the profile is torn down.
        using (var first = GameFixture.Start())
        {
            PlayerInfo.Instance.Gold = ShopCatalog.BALL_PRICE[9];
            BallShopTests.ballList(isIngame: true)[9].purchaseBall();
            Assert.True(PlayerInfo.Instance.isOwnedBall(9));
        }
        using var next = GameFixture.Start();
        Assert.False(PlayerInfo.Instance.isOwnedBall(9));
        // The first run spent its whole purse, so a profile carried over would show 0 here instead
        // of a new profile's 5000.
        Assert.Equal(5000, PlayerInfo.Instance.Gold);
    }

    [Theory]
    [InlineData(GameManager.GameModeType.MULTI, true, false)]
    [InlineData(GameManager.GameModeType.MULTI, false, true)]
    [InlineData(GameManager.GameModeType.STAGE, true, true)]
    [InlineData(GameManager.GameModeType.OFFLINE, true, true)]
    public void In_a_staked_match_an_unaffordable_ball_cannot_be_pressed(GameManager.GameModeType mode, bool short_, bool pressable)
    {
        using var g = GameFixture.Start(new GameSetup { mode = mode });
        // Gold is either the exact price or one below it, and is set before the list is built so
        // that the buttons see it when shown.
        PlayerInfo.Instance.Gold = ShopCatalog.BALL_PRICE[9] - (short_ ? 1 : 0);
        var balls = BallShopTests.ballList(isIngame: true);
        Assert.Equal(pressable, balls[9]._btnBuy!.GetComponent<Button>()!.interactable);
        // Prices rise with the ball number, so a purse one short of ball 9 still pays for ball 1
        // in each case.
        Assert.True(balls[1]._btnBuy!.GetComponent<Button>()!.interactable);
        if (!pressable) return;
        balls[9].purchaseBall();
        // In the other modes the button stays pressable when gold is short, and pressing it asks
        // question 4, the in-game offer of gold. With enough gold nothing is asked.
        Assert.Equal(short_ ? ["popup ChoicePopup 4 False"] : [], g.log.Where(l => l.StartsWith("popup ChoicePopup")));
    }
}

/// <summary>The ball list scrolls so the equipped ball is the third row from the top, within the list's ends.</summary>
public sealed class BallSlideTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The expected offset is the equipped row less two rows, held between 0 and the content height
    /// less the window height. Ball 5 gives three rows, ball 9 in a window of 870 stops at 1622 -
    /// 870 = 752, and a window of 1622 or more gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 300, 0)]
    [InlineData(1, 300, 0)]
    [InlineData(2, 300, 0)]
    [InlineData(5, 300, 3 * ShopRows.ROW_STEP)]
    [InlineData(9, 300, 7 * ShopRows.ROW_STEP)]        // seven rows down
    [InlineData(9, 870, 1622 - 870)]                   // the end of the list comes first
    [InlineData(9, 2000, 0)]                           // a list shorter than its window stays at the top
    [InlineData(4, 1622, 0)]                           // exactly as tall as its window
    public void Showing_the_list_brings_the_equipped_ball_into_view(int equipped, float window, float scrolled)
    {
        var p = PlayerInfo.Instance;
        p.setOwnedBall(equipped);
        p.equipBall = equipped;
        var canvas = UIBuild.Canvas().transform;
        canvas.gameObject.SetActive(false);
        var (list, _) = ShopRows.ballList(canvas, Vector2.Zero, new Vector2(640, window), null, isIngame: false);
        // Pins the content height that the cases above write out as a number, so a change in the
        // rows fails here before the offsets mislead.
        Assert.Equal(1622, list.content!.rect.height);
        canvas.gameObject.SetActive(true);
        Assert.Equal(new Vector2(0, scrolled), list.content.anchoredPosition);
    }
}
