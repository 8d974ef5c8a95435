/*
 * Follows a stake from the betting popup to the start of the match. The first tests open the popup
 * through the real menus with openBetting, click a stake and watch the search lead to the game
 * scene. The later ones enter the game scene directly with openMatchStart and step the host while
 * the amounts move. Gold, the stake and the opponent live in the PlayerInfo and GameManager
 * singletons, which both popups and the tests share. The rule checked throughout is that choosing
 * a stake only records it, and the gold leaves the purse when the match start closes.
 */
using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.Tests.Profile;
using Pinfall.Tests.Screens;
using Pinfall.UI;

namespace Pinfall.Tests.Match;

/// <summary>The stake before a match, the search that finds the computer, and the match start that takes the stake.</summary>
public sealed class BettingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own fixture
    /// and disposes it afterwards.
    /// </summary>
    readonly MenusFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// These are properties rather than fields, so each use asks for the current instance and none
    /// is kept from an earlier fixture.
    /// </summary>
    static PlayerInfo player => PlayerInfo.Instance;
    static GameManager gm => GameManager.Instance;
    static UIManager ui => MenusFixture.ui;

    /// <summary>
    /// Level and gold are set before the menu scene loads. An attendance popup may be on top at
    /// that point and is closed first, so that the tap reaches the title. The betting popup is
    /// looked up one step after setMulti.
    /// </summary>
    BettingPopup openBetting(long gold)
    {
        player.clearLevel = Def.MULTI_UNLOCK_STAGE;
        player.Gold = gold;
        f.Load(Def.SCENE_MAIN);
        if (ui.topPopup is AttendancePopup reward) reward.close();
        f.Click(MenusFixture.Find<Button>("TapToStart"));
        Assert.IsType<UIMain>(ui.topScreen).setMulti();
        f.host.Step();
        return f.Top<BettingPopup>();
    }

    [Fact]
    public void A_stake_the_gold_does_not_cover_is_recorded_offers_gold_and_keeps_the_buttons()
    {
        // With 5000 gold the 10000 stake shows the lock, while the 5000 stake, covered exactly,
        // shows as open. The locked button still answers a click: it records 10000 and offers
        // gold, but starts no search.
        var popup = openBetting(5000);
        var big = MenusFixture.Find<BettingButton>("Stake10000");
        Assert.Same(big._spriteLock, big._image!.sprite);
        Assert.Same(MenusFixture.Find<BettingButton>("Stake5000")._spriteOpen, MenusFixture.Find<BettingButton>("Stake5000")._image!.sprite);
        f.Click(big);
        Assert.Equal(10000, gm.bettingPrice);
        Assert.Equal(ChoicePopup.CHOICE_POPUP_TYPE.PURCHASE_GOLD, f.Top<ChoicePopup>()._popupType);
        Assert.All(popup._btnList, b => Assert.True(b.interactable));
        Assert.False(popup._searchPanel!.activeSelf);
    }

    [Fact]
    public void A_valid_stake_searches_finds_the_computer_and_opens_the_match_without_taking_the_gold_yet()
    {
        var popup = openBetting(5000);
        // These values are the opposite of what the search must leave behind, so the checks below
        // cannot pass on leftovers. The scene list is cleared too, because opening the menus has
        // already loaded one.
        gm.isComputer = false;
        gm.enemyName = "Somebody";
        f.scenes.Clear();
        f.Click(MenusFixture.Find<BettingButton>("Stake1000"));
        Assert.All(popup._btnList, b => Assert.False(b.interactable));
        Assert.True(popup._searchPanel!.activeSelf);
        Assert.Equal(XmlLocalization.GetValue(303), popup._searchText!.text);
        Assert.Empty(f.scenes);
        Assert.True(f.host.RunUntil(() => f.scenes.Count > 0, 60 * 4));
        Assert.Equal([Def.SCENE_GAME], f.scenes);
        Assert.Equal(GameManager.GameModeType.MULTI, gm.gameMode);
        Assert.True(gm.isComputer);
        Assert.Equal(MatchSetup.COMPUTER_NAME, gm.enemyName);
        Assert.Equal((0, 0), (gm.enemyWin, gm.enemyTotalPlay));
        // Either side may begin, and the background may be any of five, so only the range is
        // checked.
        Assert.Contains(gm.startPlayer, new[] { Def.PLAYER_1, Def.PLAYER_MULTI });
        Assert.InRange(gm.multiBGInfo, 0, 4);
        Assert.Equal(1000, gm.bettingPrice);
        Assert.Equal(5000, player.Gold);
    }

    [Fact]
    public void Disabled_stake_buttons_come_back_after_10_seconds_or_at_once_on_a_restore_request()
    {
        var popup = openBetting(5000);
        popup.setEnableButtons(false);
        // 9.8 s and then 10.1 s in total fall on either side of the 10 s limit.
        f.host.RunSeconds(9.8f);
        Assert.All(popup._btnList, b => Assert.False(b.interactable));
        f.host.RunSeconds(0.3f);
        Assert.All(popup._btnList, b => Assert.True(b.interactable));
        popup.setEnableButtons(false);
        // The request is taken up in the next step and cleared there, so one request restores the
        // buttons once.
        gm.isNeedTouchRestore = true;
        f.host.Step();
        Assert.All(popup._btnList, b => Assert.True(b.interactable));
        Assert.False(gm.isNeedTouchRestore);
    }

    /// <summary>
    /// Loads the scene first, then sets gold and stake, and only then shows the popup, which takes
    /// its amounts from them.
    /// </summary>
    MultiStartPopup openMatchStart(long gold, long stake)
    {
        f.Load(Def.SCENE_GAME);
        player.Gold = gold;
        gm.bettingPrice = stake;
        gm.isComputer = true;
        ui.showPopup(Def.POPUP_MULTI_START, 0, true);
        f.host.Step();
        return f.Top<MultiStartPopup>();
    }

    [Theory]
    [InlineData(20000, 10000)]
    [InlineData(10000, 10000)]      // the whole purse is a stake it covers
    [InlineData(5000, 0)]           // a match for nothing: no sound, and every amount reads 0
    public void The_match_start_moves_both_stakes_into_the_pot_and_takes_the_stake_at_the_start(long gold, long stake)
    {
        var sent = new EmoticonTests.RecordingTransport();
        gm.transport = sent;
        var audio = new RecordingAudio();
        f.host.audio = audio;
        var popup = openMatchStart(gold, stake);
        string each = UtilsBowl.getLongNumberUnit(stake);
        Assert.Equal(("ME", each, "0"), (popup._myName!.text, popup._myBet!.text, popup._totalBet!.text));
        // Back must not close this popup, or the match could be entered without settling the
        // stake.
        f.Back();
        Assert.Same(popup, ui.topPopup);
        // For 20000 gold and a 10000 stake, the pot now shows 20000 while the purse still holds
        // 20000. Only when the popup closes does the purse drop to 10000.
        f.host.RunSeconds(1.6f);
        Assert.Equal(("0", "0", UtilsBowl.getLongNumberUnit(2 * stake)), (popup._myBet.text, popup._enemyBet!.text, popup._totalBet.text));
        Assert.Equal(gold, player.Gold);
        Assert.True(f.host.RunUntil(() => ui.topPopup != popup, 60 * 3));
        Assert.Equal(gold - stake, player.Gold);
        Assert.Equal(stake, gm.bettingPrice);
        Assert.Equal(stake > 0 ? 1 : 0, audio.played.Count(p => p == $"shot {SoundClips.GET_REWARD} 1"));
        // The opponent was told once that this side is ready.
        Assert.Equal([MatchMessage.ready()], sent.sent);
    }

    [Fact]
    public void The_match_start_without_stakes_shows_only_the_players_waits_a_second_and_takes_nothing()
    {
        var sent = new EmoticonTests.RecordingTransport();
        gm.transport = sent;
        var audio = new RecordingAudio();
        f.host.audio = audio;
        gm.enemyName = MatchSetup.COMPUTER_NAME;
        var popup = openMatchStart(5000, 1000);
        // The popup was opened with a stake of 1000 and is begun again without one. That stake
        // must end as 0 with the gold still 5000, and the ready message must not go out twice.
        popup.begin(withoutStakes: true);
        Assert.Equal(("ME", MatchSetup.COMPUTER_NAME), (popup._myName!.text, popup._enemyName!.text));
        Assert.Equal(3, popup._stakeParts.Length);
        Assert.All(popup._stakeParts, p => Assert.False(p.activeInHierarchy));
        f.host.RunSeconds(0.9f);
        Assert.Same(popup, ui.topPopup);
        // Twelve more frames after 0.9 s reach about 1.1 s, which brackets the one second wait.
        Assert.True(f.host.RunUntil(() => ui.topPopup != popup, 12));
        Assert.Equal((5000, 0), (player.Gold, gm.bettingPrice));
        Assert.DoesNotContain(audio.played, p => p.Contains(SoundClips.GET_REWARD));
        Assert.Equal([MatchMessage.ready()], sent.sent);
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(500_000)]
    [InlineData(123_456_789_123)]
    public void Both_names_every_stake_and_the_pot_fit_their_boxes_as_they_move(long stake)
    {
        gm.enemyName = MatchSetup.COMPUTER_NAME;
        var popup = openMatchStart(2 * stake, stake);
        var versus = Layout.screenRect(MenusFixture.Find<Image>("Versus").rectTransform);
        foreach (var name in new[] { popup._myName, popup._enemyName })
        {
            Layout.fits(name);
            Assert.False(Layout.screenRect(name!.rectTransform).Overlaps(versus), $"'{name.text}' runs into the versus mark");
        }
        // The texts change on the way, so the fit is checked on each of 120 frames and not just at
        // the end. The full pot afterwards proves that the loop covered the whole move.
        for (int i = 0; i < 60 * 2; i++)
        {
            Layout.fits(popup._myBet);
            Layout.fits(popup._enemyBet);
            Layout.fits(popup._totalBet);
            f.host.Step();
        }
        Assert.Equal(UtilsBowl.getLongNumberUnit(2 * stake), popup._totalBet!.text);
    }

    [Fact]
    public void A_purse_short_of_the_stake_at_the_start_plays_the_match_for_0_and_says_so()
    {
        using var log = new LogLines();
        var popup = openMatchStart(5000, 10000);
        f.host.RunSeconds(2.7f);
        Assert.Same(popup, ui.topPopup);
        Assert.Equal(XmlLocalization.GetValue(308), popup._txtWarning!.text);
        Assert.Equal(("0", "0"), (popup._myBet!.text, popup._totalBet!.text));
        Assert.True(f.host.RunUntil(() => ui.topPopup != popup, 60 * 3));
        Assert.Equal(5000, player.Gold);
        Assert.Equal(0, gm.bettingPrice);
        // The recorded stake must drop to 0 as well: the payout is worked out from it, so a win
        // would otherwise pay out on gold that was never put in.
        Assert.Equal(0, ResultMultiManager.payoutOf(Def.WIN, gm.bettingPrice));
        Assert.Contains(log.Of(LogLevel.Warning), l => l.Contains("played for 0"));
    }
}
