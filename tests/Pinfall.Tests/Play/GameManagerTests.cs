/*
 * Checks what the shared game manager keeps and reports: its starting values, its survival across
 * scene changes, its filtering of names, languages and prices, the goods a purchase credits, and
 * the layout of the match description. xUnit builds a new instance of the class for each test
 * case, so each one starts on its own HeadlessHost, which Dispose ends. Some tests also read or
 * change PlayerInfo.Instance, where purchased goods and match results are kept.
 */
using System.Buffers.Binary;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.UI;

namespace Pinfall.Tests.Play;

public sealed class GameManagerTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Asks for the instance again on each read, so a comparison with a reference kept earlier
    /// tests the lookup and not a cached value.
    /// </summary>
    GameManager gm => GameManager.Instance;

    public void Dispose() => host.Dispose();

    [Fact]
    public void It_is_made_on_first_use_and_survives_scene_changes_with_its_values()
    {
        host.runtime.Scenes.Register("A", () => { });
        host.runtime.Scenes.Register("B", () => { });
        host.runtime.ChangeScene("A");
        var first = gm;
        first.gameMode = GameManager.GameModeType.PIN_100;
        first.stageScore1 = 40;
        Assert.Equal("GameManager", first.gameObject.name);
        host.runtime.ChangeScene("B");
        Assert.Same(first, gm);
        Assert.True(first.alive);
        Assert.Equal((GameManager.GameModeType.PIN_100, 40), (gm.gameMode, gm.stageScore1));
    }

    [Fact]
    public void A_fresh_state_has_the_stated_initial_values()
    {
        Assert.Equal(GameManager.GameModeType.STAGE, gm.gameMode);
        Assert.Equal((0, 0, 0, false, false), (gm.startPlayer, gm.multiBGInfo, gm.isWin, gm.isComputer, gm.isBonusStage));
        Assert.Equal(("none", "ME", "Player"), (gm.enemyNational, gm.myName, gm.enemyName));
        Assert.Equal(10, gm._sendPinInfo.Length);
        Assert.All(gm._receivePinInfo, p => Assert.Equal((0f, false), (p._delayTime, p._isKinematic)));
        Assert.False(gm.isSignin);
    }

    [Fact]
    public void Language_and_country_always_read_as_english_and_none()
    {
        gm.myLanguage = "ko";
        gm.myNational = "KR";
        Assert.Equal("en", gm.myLanguage);
        Assert.Equal("none", gm.myNational);
        // Both writes leave the values read back unchanged. After them isKorVer is false while
        // isRealKorVer is true, so the two flags are not interchangeable.
        Assert.False(gm.isKorVer);
        Assert.True(gm.isRealKorVer);
    }

    [Theory]
    [InlineData("ko", XmlLocalization.Language.ko)]
    [InlineData("zht", XmlLocalization.Language.zht)]
    [InlineData("hi", XmlLocalization.Language.hi)]
    [InlineData("", XmlLocalization.Language.en)]
    [InlineData(null, XmlLocalization.Language.en)]
    [InlineData("KO", XmlLocalization.Language.en)]   // compared exactly
    [InlineData("3", XmlLocalization.Language.en)]    // not a member's number either
    [InlineData("xx", XmlLocalization.Language.en)]
    public void Writing_the_language_sets_the_localisation_by_exact_code(string? code, XmlLocalization.Language expected)
    {
        var localization = new GameObject("XmlLocalization").AddComponent<XmlLocalization>();
        // French is none of the expected results, so a row that ends in English proves the setter
        // wrote the fallback and did not leave the old value.
        localization.m_GameLanguage = XmlLocalization.Language.fr;
        gm.myLanguage = code!;
        Assert.Equal(expected, localization.m_GameLanguage);
    }

    [Fact]
    public void Writing_the_language_without_a_localisation_is_harmless()
    {
        using var log = new LogLines();
        gm.myLanguage = "de";
        Assert.Equal("en", gm.myLanguage);
        Assert.Empty(log.Of(LogLevel.Error));
        Assert.Empty(log.Of(LogLevel.Warning));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Empty_names_are_ignored(string? name)
    {
        gm.myName = name!;
        gm.enemyName = name!;
        Assert.Equal(("ME", "Player"), (gm.myName, gm.enemyName));
        gm.myName = "Kim";
        Assert.Equal("Kim", gm.myName);
    }

    [Fact]
    public void Every_write_of_the_opponent_s_ball_raises_its_event()
    {
        var raised = new List<int>();
        gm.enemyBallChange += raised.Add;
        gm.enemyBallType = 3;
        gm.enemyBallType = 3;
        // A new delegate for the same method and list equals the one added, so this removes it.
        // The write of 4 is then stored but not recorded, which leaves 3 twice: an unchanged value
        // raises the event too.
        gm.enemyBallChange -= raised.Add;
        gm.enemyBallType = 4;
        Assert.Equal([3, 3], raised);
        Assert.Equal(4, gm.enemyBallType);
    }

    [Fact]
    public void Prices_read_buy_until_the_store_gives_nine()
    {
        Assert.All(Enumerable.Range(0, 9), i => Assert.Equal("BUY", gm.getInappPrice(i)));
        gm.setInappPrice("a|b|c|d|e|f|g|h|i");
        Assert.Equal("e", gm.getInappPrice(4));
        // An empty part keeps its place: index 1 falls back to BUY while index 2 still reads c, so
        // later prices do not shift.
        gm.setInappPrice("a||c|d|e|f|g|h|i");
        Assert.Equal("BUY", gm.getInappPrice(1));
        Assert.Equal("c", gm.getInappPrice(2));
        // A list of eight parts also wipes the prices set before, so index 2 goes from c back to
        // BUY. The same holds for ten parts below, where a good list is set first so that keeping
        // the old prices would show.
        gm.setInappPrice("a|b|c|d|e|f|g|h");
        Assert.All(Enumerable.Range(0, 9), i => Assert.Equal("BUY", gm.getInappPrice(i)));
        gm.setInappPrice("a|b|c|d|e|f|g|h|i");
        gm.setInappPrice("a|b|c|d|e|f|g|h|i|j");
        Assert.Equal("BUY", gm.getInappPrice(0));
        Assert.Equal("BUY", gm.getInappPrice(9));
    }

    [Theory]
    [InlineData(0, 15, 0L, 0, 0)]
    [InlineData(5, 625, 0L, 0, 0)]
    [InlineData(6, 20, 40000L, 2, 0)]
    [InlineData(7, 100, 200000L, 0, 0)]
    [InlineData(8, 0, 0L, 10, 15)]
    [InlineData(9, 0, 0L, 0, 0)]
    [InlineData(-1, 0, 0L, 0, 0)]
    public void A_store_product_credits_its_goods(int index, int diamonds, long gold, int sizeUps, int twinBalls)
    {
        var profile = PlayerInfo.Instance;
        // Goods are compared as differences, so the test does not depend on what a new profile
        // holds. The sizeUps column also stands for the no-gutter items: product 8 adds 10 of
        // each, and 15 twin balls.
        var before = (profile.Diamond, profile.Gold, profile.Item_SizeUp, profile.Item_NoGutter, profile.Item_TwinBall);
        gm.rewardInappPurchase(index);
        Assert.Equal(before.Diamond + diamonds, profile.Diamond);
        Assert.Equal(before.Gold + gold, profile.Gold);
        Assert.Equal(before.Item_SizeUp + sizeUps, profile.Item_SizeUp);
        Assert.Equal(before.Item_NoGutter + sizeUps, profile.Item_NoGutter);
        Assert.Equal(before.Item_TwinBall + twinBalls, profile.Item_TwinBall);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(42, 0)]   // a damaged profile's ball plays, and is told, as ball 0
    [InlineData(-3, 0)]
    public void The_match_description_is_twelve_bytes_little_endian(int equipped, int told)
    {
        var profile = PlayerInfo.Instance;
        profile.win = 7;
        profile.lose = 2;
        profile.setOwnedBall(4);
        profile.equipBall = equipped;
        var info = gm.myMultiInfo;
        Assert.Equal(12, info.Length);
        // Bytes 0 and 1 are zero, bytes 2 to 5 hold the wins, and bytes 6 to 9 hold wins plus
        // losses, 7 + 2 = 9. Byte 10 is the ball, and byte 11 is held only to the range 0 to 4.
        Assert.Equal([0, 0], info[..2]);
        Assert.Equal(7, BinaryPrimitives.ReadInt32LittleEndian(info.AsSpan(2)));
        Assert.Equal(9, BinaryPrimitives.ReadInt32LittleEndian(info.AsSpan(6)));
        Assert.Equal(told, info[10]);
        Assert.InRange(info[11], 0, 4);
    }

    [Fact]
    public void Pin_records_set_both_fields()
    {
        gm._sendPinInfo[9].set(0.25f, true);
        Assert.Equal((0.25f, true), (gm._sendPinInfo[9]._delayTime, gm._sendPinInfo[9]._isKinematic));
    }
}
