using Pinfall.Engine;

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
    public void Clearing_stages_buys_the_first_balls_within_ten_stages_and_each_later_one_within_about_a_hundred()
    {
        var when = stagesOfPurchase(twoStarRewards());
        Assert.Equal(Def.BALL_PRODUCT_COUNT - 1, when.Length);
        Assert.True(when[4] <= 10, string.Join(" ", when));
        for (int i = 5; i < when.Length; i++) Assert.InRange(when[i] - when[i - 1], 1, 120);
        Assert.True(when[^1] <= 400, string.Join(" ", when));
    }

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
