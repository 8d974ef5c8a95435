using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;

namespace Pinfall.Play;

/// <summary>The items of one ball: each is switched on for the next ball and off again once it is scored.</summary>
public partial class Game
{
    // The lane's ground, across: bare, with the gutter blocker over the gutters, and the wide bonus lane.
    const float GROUND_WIDTH = 5.4f;
    const float GROUND_WIDTH_BLOCKED = 8f;
    public const float GROUND_WIDTH_BONUS = 13.4f;
    const float GROUND_LENGTH = 117f;
    const float PIN_SIZE_BIG = 1.5f;

    const int ITEM_FLAG_SIZE_UP = 1 << 0;
    const int ITEM_FLAG_NO_GUTTER = 1 << 1;
    const int ITEM_FLAG_BONUS_PIN = 1 << 2;
    const int ITEM_FLAG_TWIN_BALL = 1 << 3;
    const int ITEM_FLAG_GHOST_BALL = 1 << 4;
    const int ITEM_FLAGS = (1 << 5) - 1;

    public GameObject? _gutterBlocker;
    public GameObject? _ground;

    public void item_SizeUp(bool enable) => _ball.setScale(enable ? Def.BALL_SIZE_BIG : Def.BALL_SIZE_DEFAULT);

    /// <summary>The blocker covers the gutters and the ground widens under it; the bonus lane is always wide.</summary>
    public void item_gutterBlocker(bool enable)
    {
        _gutterBlocker?.SetActive(enable);
        float width = isBonusPlay ? GROUND_WIDTH_BONUS : enable ? GROUND_WIDTH_BLOCKED : GROUND_WIDTH;
        if (_ground != null) _ground.transform.localScale = new Vector3(width, 1f, GROUND_LENGTH);
    }

    public void item_randomBonusPin(bool enable)
    {
        if (!enable) bonusPinBitmask = 0;
        else if (isBonusScorePinAble) setRandomBonusPin();
        ingameUI?.setPinVisualizerBonusPin(bonusPinBitmask);
        foreach (var pins in _pinControls) pins.setBonusPin(bonusPinBitmask);
    }

    /// <summary>Every standing pin that is not a bonus pin yet becomes one; none is drawn at random.</summary>
    public void setRandomBonusPin()
    {
        int added = getBonusAblePinBitmask();
        if (added == 0) return;
        bonusPinBitmask |= added;
        ingameUI?.setPinVisualizerBonusPin(bonusPinBitmask);
    }

    public void item_twinBall(bool enable) => _ball.setTwinBall(enable);

    public void item_ghostBall(bool enable) => _ball.setGhostBall(enable);

    public void item_pinSize(bool enable)
    {
        foreach (var pins in _pinControls) pins.setScale(enable ? PIN_SIZE_BIG : 1f);
    }

    /// <summary>After every ball: each item off again.</summary>
    public void resetItems()
    {
        item_SizeUp(false);
        item_twinBall(false);
        item_ghostBall(false);
        item_gutterBlocker(false);
        item_randomBonusPin(false);
    }

    public bool isBonusScorePinAble => pinBitmask != (pinBitmask & bonusPinBitmask);

    public int getBonusAblePinBitmask() => pinBitmask & ~bonusPinBitmask & ScoreRules.FULL_RACK;

    public void disableItemButton(int type) => ingameUI?.disableItemButton(type);

    /// <summary>The item is on for the coming ball (the flags follow the item types' order).</summary>
    public bool isItemOn(Def.ITEM_TYPE item) => (itemFlags() & (1 << (int)item)) != 0;

    /// <summary>The items on for this ball, one bit each, as the saved game keeps them.</summary>
    int itemFlags()
    {
        int flags = 0;
        if (_ball._size != Def.BALL_SIZE_DEFAULT) flags |= ITEM_FLAG_SIZE_UP;
        if (_gutterBlocker != null && _gutterBlocker.activeSelf) flags |= ITEM_FLAG_NO_GUTTER;
        if (bonusPinBitmask != 0) flags |= ITEM_FLAG_BONUS_PIN;
        if (_ball._twinBall != null && _ball._twinBall.gameObject.activeSelf) flags |= ITEM_FLAG_TWIN_BALL;
        if (_ball.gameObject.layer == Layer.GhostBall) flags |= ITEM_FLAG_GHOST_BALL;
        return flags;
    }

    void applyItemFlags(int flags)
    {
        item_SizeUp((flags & ITEM_FLAG_SIZE_UP) != 0);
        item_gutterBlocker((flags & ITEM_FLAG_NO_GUTTER) != 0);
        item_randomBonusPin((flags & ITEM_FLAG_BONUS_PIN) != 0);
        item_twinBall((flags & ITEM_FLAG_TWIN_BALL) != 0);
        item_ghostBall((flags & ITEM_FLAG_GHOST_BALL) != 0);
    }
}
