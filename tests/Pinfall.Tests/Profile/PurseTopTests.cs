using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using Pinfall.Tests.Results;
using Pinfall.Tests.Screens;
using Pinfall.UI;

namespace Pinfall.Tests.Profile;

/// <summary>
/// Balances at the top of their type: gold is 64-bit, diamonds and item counts 32-bit. A credit that would
/// wrap stays at the top, and the file the next run reads holds that top.
/// </summary>
public sealed class PurseTopTests
{
    const long GOLD_TOP = long.MaxValue;
    const int TOP = int.MaxValue;

    /// <summary>What pays: the balance before, the balance the next run reads.</summary>
    public static TheoryData<string, long, long> Credits => new()
    {
        { "stage reward", GOLD_TOP - 6, GOLD_TOP },          // ten gold past the top once wrapped, and the next start read it as 0
        { "stage reward", GOLD_TOP - 10, GOLD_TOP },         // exactly to the top
        { "stage reward", GOLD_TOP - 11, GOLD_TOP - 1 },
        { ShopGoods.GOLD_FOR_DIAMONDS, GOLD_TOP - 1, GOLD_TOP },
        { ShopGoods.DIAMONDS_FOR_GOLD, TOP - 5, TOP },
        { ShopGoods.DIAMONDS_FOR_GOLD, TOP - 10, TOP },
        { ShopGoods.ITEMS_FOR_GOLD, TOP - 1, TOP },
        { "daily reward", TOP, TOP },
        { "daily reward", TOP - 1, TOP },
        { "video", TOP - 1, TOP },
        { "store pack", GOLD_TOP - 39_999, GOLD_TOP },
    };

    [Theory]
    [MemberData(nameof(Credits))]
    public void A_credit_that_would_pass_the_top_stays_at_the_top_also_after_a_restart(string what, long before, long expected)
    {
        using var data = new TempFolder();
        if (what == "stage reward")
        {
            using var run = ResultRun.Start(new GameSetup { stageScore1 = 35, dataFolder = data.path });
            PlayerInfo.Instance.Gold = before;
            run.Play("3 4", "3 4", "3 4", "3 4", "3 4");   // one star: 10 gold
        }
        else
        {
            using var f = new ScreensFixture(data.path);
            var p = PlayerInfo.Instance;
            if (what != "daily reward") p.attendanceDay = AttendancePopup.today();   // none in the way
            (p.Gold, p.Diamond) = (GOLD_TOP, TOP);   // enough to pay any price
            set(p, what, before);
            pay(what);
        }
        using var next = new HeadlessHost(data.path);
        Assert.Equal(expected, read(PlayerInfo.Instance, what));
        Assert.Equal(expected, ProfileFiles.Json(data.path + Def.SAVE_DATA)[key(what)]!.GetValue<long>());
    }

    static bool isGold(string what) => what is "stage reward" or ShopGoods.GOLD_FOR_DIAMONDS or "store pack";

    static string key(string what) =>
        isGold(what) ? PlayerInfo.KEY_GOLD : what == ShopGoods.ITEMS_FOR_GOLD ? PlayerInfo.KEY_ITEM_SIZE_UP : PlayerInfo.KEY_DIAMOND;

    static long read(PlayerInfo p, string what) => isGold(what) ? p.Gold : what == ShopGoods.ITEMS_FOR_GOLD ? p.Item_SizeUp : p.Diamond;

    static void set(PlayerInfo p, string what, long value)
    {
        if (isGold(what)) p.Gold = value;
        else if (what == ShopGoods.ITEMS_FOR_GOLD) p.Item_SizeUp = (int)value;
        else p.Diamond = (int)value;
    }

    static void pay(string what)
    {
        switch (what)
        {
            case "daily reward": UIManager.Instance.showPopup(Def.POPUP_ATTENDANCE, 0, true); break;
            case "video": new GameObject("MainMenu", new RectTransform()).AddComponent<UIMain>().AddDiamond(); break;
            case "store pack": GameManager.Instance.rewardInappPurchase(Def.INAPP_PACK_10000); break;
            default: ShopGoods.Buy(what); break;
        }
    }

    /// <summary>Match payouts: the result, the stake, the gold before the payout, the gold the next run reads.</summary>
    public static TheoryData<int, long, long, long> Payouts => new()
    {
        { Def.WIN, (1L << 62) + 1, 0, GOLD_TOP },           // twice the stake computed negative and paid nothing
        { Def.WIN, 1L << 62, 0, GOLD_TOP },                 // twice the stake is one past the top
        { Def.WIN, (1L << 62) - 1, 0, GOLD_TOP - 1 },
        { Def.WIN, 1000, GOLD_TOP - 1000, GOLD_TOP },
        { Def.DRAW, 1000, GOLD_TOP - 5, GOLD_TOP },
        { Def.DRAW, GOLD_TOP, 0, GOLD_TOP },
    };

    [Theory]
    [MemberData(nameof(Payouts))]
    public void A_match_payout_past_the_top_pays_the_top(int isWin, long stake, long before, long expected)
    {
        using var data = new TempFolder();
        using (var run = ResultRun.Start(new GameSetup { mode = GameManager.GameModeType.MULTI, dataFolder = data.path }))
        {
            PlayerInfo.Instance.Gold = before;
            GameManager.Instance.bettingPrice = stake;
            run.Play(isWin == Def.WIN ? ResultRun.MatchFrames("X", "3 3") : ResultRun.MatchFrames("3 4", "4 3"));
            Assert.Equal(isWin, GameManager.Instance.isWin);
            Layout.fits(run.panel<ResultMultiManager>()._totalBettig!);
        }
        using var next = new HeadlessHost(data.path);
        Assert.Equal(expected, PlayerInfo.Instance.Gold);
    }
}
