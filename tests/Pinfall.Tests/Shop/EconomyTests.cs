using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;

namespace Pinfall.Tests.Shop;

/// <summary>The catalogue against the committed stages: what a player clearing stages can afford, and when.</summary>
public sealed class EconomyTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>The gold a two-star clear of each stage pays, stage 1 first.</summary>
    static int[] twoStarRewards()
    {
        var rewards = new int[Def.MAX_STAGE];
        for (int stage = 1; stage <= Def.MAX_STAGE; stage++)
        {
            var text = StageFile.loadText(StageFile.stagePath(stage, false), out var error) ?? throw new InvalidDataException(error);
            rewards[stage - 1] = (StageFile.parseStage(text, false, out error) ?? throw new InvalidDataException(error)).reward[1];
        }
        return rewards;
    }

    /// <summary>The stage after whose clear each ball is bought, buying them in order as soon as the gold allows.</summary>
    static int[] stagesOfPurchase(int[] rewards)
    {
        long gold = 5000;   // a new profile's
        var bought = new List<int>();
        int next = 1;
        for (int stage = 1; stage <= Def.MAX_STAGE && next < Def.BALL_PRODUCT_COUNT; stage++)
        {
            gold += rewards[stage - 1] + stage switch { 5 => 10000, 10 => 20000, _ => 0 };   // and the one-time stage bonuses
            while (next < Def.BALL_PRODUCT_COUNT && gold >= ShopCatalog.BALL_PRICE[next])
            {
                gold -= ShopCatalog.BALL_PRICE[next++];
                bought.Add(stage);
            }
        }
        return bought.ToArray();
    }

    [Fact]
    public void Clearing_each_stage_with_two_stars_pays_the_next_ball_within_thirty_stages_of_the_last()
    {
        // Gold alone: bonus stages and the daily reward pay diamonds, which a player may keep for continues.
        var when = stagesOfPurchase(twoStarRewards());
        string all = string.Join(" ", when);
        Assert.True(when.Length == Def.BALL_PRODUCT_COUNT - 1, $"balls bought after stages {all}");
        for (int i = 0; i < when.Length; i++)
            Assert.True(when[i] - (i == 0 ? 0 : when[i - 1]) <= 30, $"balls bought after stages {all}");
        Assert.True(when[^1] <= 300, all);
    }

    static ShopCatalog.Good[] diamondsForGold => ShopCatalog.DIAMONDS.Where(g => g.payType == Def.PAY_TYPE.GOLD).ToArray();
    static ShopCatalog.Good[] goldForDiamonds => ShopCatalog.GOLD.Where(g => g.payType == Def.PAY_TYPE.DIAMOND).ToArray();

    public static TheoryData<int, int> PackPairs()
    {
        var pairs = new TheoryData<int, int>();
        for (int buy = 0; buy < diamondsForGold.Length; buy++)
            for (int sell = 0; sell < goldForDiamonds.Length; sell++) pairs.Add(buy, sell);
        return pairs;
    }

    [Theory]
    [MemberData(nameof(PackPairs))]
    public void Buying_diamonds_and_selling_them_again_loses_gold_and_the_other_way_round_loses_diamonds(int buy, int sell)
    {
        var (b, s) = (diamondsForGold[buy], goldForDiamonds[sell]);
        Assert.Equal(Def.PAY_TYPE.GOLD, b.payType);
        // Each pack as often as it takes for both sides to move the same number of diamonds.
        int diamonds = b.reward / gcd(b.reward, s.price) * s.price;
        long spent = (long)diamonds / b.reward * b.price;
        long back = (long)diamonds / s.price * s.reward;
        Assert.True(back < spent, $"{diamonds} diamonds bought for {spent} gold sell for {back}");
        // The gold of those diamonds sold buys fewer of them back.
        long rebought = back / b.price * b.reward;
        Assert.True(rebought < diamonds, $"{diamonds} diamonds sold for {back} gold buy {rebought} back");
    }

    [Fact]
    public void No_mix_of_packs_sells_diamonds_for_more_gold_than_any_mix_buys_as_many()
    {
        const int most = 600;
        // The least gold that buys exactly d diamonds, and the most gold exactly d diamonds sell for, over every mix of packs.
        var cheapest = Enumerable.Repeat(long.MaxValue, most + 1).ToArray();
        var dearest = Enumerable.Repeat(-1L, most + 1).ToArray();
        cheapest[0] = dearest[0] = 0;
        for (int d = 1; d <= most; d++)
        {
            foreach (var g in diamondsForGold)
                if (g.reward <= d && cheapest[d - g.reward] != long.MaxValue) cheapest[d] = Math.Min(cheapest[d], cheapest[d - g.reward] + g.price);
            foreach (var g in goldForDiamonds)
                if (g.price <= d && dearest[d - g.price] >= 0) dearest[d] = Math.Max(dearest[d], dearest[d - g.price] + g.reward);
        }
        // Selling no more diamonds than were bought never gives back the gold they cost.
        long bestSale = 0;
        for (int d = 1; d <= most; d++)
        {
            bestSale = Math.Max(bestSale, dearest[d]);
            if (cheapest[d] != long.MaxValue) Assert.True(bestSale < cheapest[d], $"{d} diamonds cost {cheapest[d]} gold; up to as many sell for {bestSale}");
        }
    }

    static int gcd(int a, int b) => b == 0 ? a : gcd(b, a % b);

    [Fact]
    public void A_pack_of_items_costs_a_handful_of_stage_clears()
    {
        var rewards = twoStarRewards();
        double perClear = rewards.Take(200).Average();
        Assert.InRange(ShopCatalog.ITEM_PACK_GOLD_PRICE / perClear, 3, 15);
        // and bought one at a time in play, an item costs a few of the diamonds a bonus stage pays
        Assert.All(Enum.GetValues<Def.ITEM_TYPE>(), t => Assert.InRange(ShopCatalog.ingameItemPrice(t), 1, 5));
    }
}
