using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using Pinfall.Tests.Profile;
using Pinfall.Tests.Screens;
using Pinfall.UI;

namespace Pinfall.Tests.Results;

/// <summary>
/// The game killed right before or right after any one of its profile writes. Every write is synchronous and
/// atomic, so the data folder as it stands at those moments is exactly what a kill then leaves for the next
/// run: the folder is copied then, and each copy is started from as a new run.
/// </summary>
public sealed class KilledWriteTests
{
    /// <summary>The data folder as a kill would leave it: now, before and after each profile write from here on, and at the end.</summary>
    sealed class KillPoints : IDisposable
    {
        readonly string folder;
        public readonly List<TempFolder> left = new();

        public KillPoints(string folder)
        {
            this.folder = folder;
            take();
            PlayerInfo.Instance.writing += take;
        }

        /// <summary>The folder as it stands now.</summary>
        public void take()
        {
            var copy = new TempFolder();
            foreach (var file in Directory.GetFiles(folder)) File.Copy(file, Path.Combine(copy.path, Path.GetFileName(file)));
            left.Add(copy);
        }

        public void Dispose()
        {
            foreach (var copy in left) copy.Dispose();
        }
    }

    static long gold(string folder) => File.Exists(folder + Def.SAVE_DATA) ? ProfileFiles.Json(folder + Def.SAVE_DATA)[PlayerInfo.KEY_GOLD]!.GetValue<long>() : ResultRun.START_GOLD;

    static readonly string[] Cleared = ["3 4", "3 4", "3 4", "3 4", "3 4"];   // 35: one star, 10 gold

    [Fact]
    public void Killed_after_any_write_of_a_stage_5_ending_the_next_clear_leaves_the_gold_of_one_or_two_clears_never_more_or_less()
    {
        using var data = new TempFolder();
        var setup = new GameSetup { level = ResultStageManager.FIRST_BONUS_STAGE, stageScore1 = 35, dataFolder = data.path };
        KillPoints kills;
        using (var run = ResultRun.Start(setup))
        {
            run.g.Bowl(Cleared[..^1]);
            Assert.True(run.g.RunUntilScriptDone());
            Assert.True(File.Exists(run.g.saves.path));   // the running game is saved for a resume
            kills = new KillPoints(data.path);
            run.Play(Cleared[^1]);
            kills.take();
        }
        using var _ = kills;
        Assert.True(kills.left.Count >= 4, "the ending wrote nothing");

        long once = ResultRun.START_GOLD + 10 + ResultStageManager.FIRST_BONUS_GOLD, twice = once + 10;
        for (int k = 0; k < kills.left.Count; k++)
        {
            string folder = kills.left[k].path;
            bool paid = gold(folder) != ResultRun.START_GOLD;
            // Nothing paid yet: the saved game is still there to be played to its end again.
            if (!paid) Assert.True(File.Exists(folder + Def.TEMP_DATA_STAGE), $"kill point {k}: the result was lost with the saved game");
            else Assert.Equal(once, gold(folder));

            using (var run = ResultRun.Start(setup with { dataFolder = folder })) run.Play(Cleared);
            Assert.True(gold(folder) == (paid ? twice : once), $"kill point {k} ({(paid ? "paid" : "not paid")}), then cleared again: {gold(folder)} gold");
        }
    }

    /// <summary>What a purchase or the daily reward can change: both balances, a count of items, a ball and the day last paid.</summary>
    static (long gold, int diamonds, int items, bool ball, int paidDay) purse(PlayerInfo p) =>
        (p.Gold, p.Diamond, p.Item_SizeUp, p.isOwnedBall(3), p.attendanceDay);

    const string DAILY_REWARD = "the daily reward", STORE_PACK = "a store pack";

    public static TheoryData<string> Purchases => [ShopGoods.ITEMS_FOR_GOLD, ShopGoods.GOLD_FOR_DIAMONDS, ShopGoods.DIAMONDS_FOR_GOLD, "a ball", DAILY_REWARD, STORE_PACK];

    static void buy(string what)
    {
        if (what == "a ball")
        {
            var ball = new GameObject("BallButton", new RectTransform()).AddComponent<BallButton>();
            (ball._ballIndex, ball._price) = (3, ShopCatalog.BALL_PRICE[3]);
            ball.purchaseBall();
            return;
        }
        if (what == DAILY_REWARD)
        {
            UIManager.Instance.showPopup(Def.POPUP_ATTENDANCE, 0, true);
            return;
        }
        if (what == STORE_PACK)
        {
            GameManager.Instance.rewardInappPurchase(Def.INAPP_PACK_10000);   // diamonds, gold and items
            return;
        }
        ShopGoods.Buy(what);
    }

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Killed_after_any_write_of_a_purchase_or_a_reward_the_next_run_has_all_of_it_or_none(string what)
    {
        using var data = new TempFolder();
        KillPoints kills;
        (long, int, int, bool, int) before, after;
        using (var f = new ScreensFixture(data.path))
        {
            var p = PlayerInfo.Instance;
            p.Gold = 100_000;
            p.Diamond = 100;
            before = purse(p);
            kills = new KillPoints(data.path);
            buy(what);
            after = purse(p);
            kills.take();
        }
        using var _ = kills;
        Assert.NotEqual(before, after);
        for (int k = 0; k < kills.left.Count; k++)
        {
            using var next = new HeadlessHost(kills.left[k].path);
            var found = purse(PlayerInfo.Instance);
            Assert.True(found == before || found == after, $"kill point {k}: {found}, neither {before} nor {after}");
        }
    }
}
