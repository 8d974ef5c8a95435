using System.Collections;
using Pinfall.Engine;
using Pinfall.Shared;

namespace Pinfall.Ingame;

/// <summary>The result of bonus play: the pins knocked down counted up digit by digit, with the reward they earn.</summary>
public abstract class ResultPinCountManager : ResultPanel
{
    const float COUNT_DELAY = 1f;

    public Text? _numX00, _num0X0, _num00X;
    public float TOTAL_TIME = 1.5f;

    int _pins;

    /// <summary>The label of the reward beside the count.</summary>
    protected abstract Text? rewardCount { get; }

    /// <summary>The reward of n pins.</summary>
    protected abstract long rewardOf(int pins);

    /// <summary>Writes the reward of the game's pins into the profile (and whatever else the mode records).</summary>
    protected abstract void pay(int pins);

    protected override void grant()
    {
        showCount(0);
        _pins = game?.getBonusTotalPin() ?? 0;
        pay(_pins);
        StartCoroutine(count());
    }

    protected override void redraw() => showCount(_pins);

    void showCount(int n)
    {
        setText(_numX00, (n / 100).ToString(invariant));
        setText(_num0X0, (n % 100 / 10).ToString(invariant));
        setText(_num00X, (n % 10).ToString(invariant));
        setText(rewardCount, rewardOf(n).ToString(invariant));
    }

    IEnumerator count()
    {
        yield return new WaitForSeconds(COUNT_DELAY);
        float t = 0f;
        while (true)
        {
            t += Time.deltaTime;
            showCount((int)countUp(_pins, MathF.Min(t / TOTAL_TIME, 1f)));
            if (t >= TOTAL_TIME) yield break;
            yield return null;
        }
    }
}

/// <summary>A bonus stage: one diamond for every ten pins, and the bonus stage counts as cleared.</summary>
public sealed class ResultBonusManager : ResultPinCountManager
{
    public Text? _diamondCount;

    protected override Text? rewardCount => _diamondCount;

    protected override long rewardOf(int pins) => pins / 10;

    protected override string? savedGame => Def.TEMP_DATA_STAGE;

    protected override void pay(int pins)
    {
        profile.clearBonusLevel = profile.level;
        profile.addDiamond(rewardOf(pins));
    }
}

/// <summary>
/// The 100-pin mode: two gold for every pin. It keeps no saved game, and it leaves the bonus-stage
/// progress alone (the level it would mark is only whatever stage was played last).
/// </summary>
public sealed class ResultHundredPinManager : ResultPinCountManager
{
    public Text? _goldCount;

    protected override Text? rewardCount => _goldCount;

    protected override long rewardOf(int pins) => pins * 2L;

    protected override void pay(int pins) => profile.addGold(rewardOf(pins));
}
