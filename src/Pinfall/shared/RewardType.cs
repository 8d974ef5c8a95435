namespace Pinfall.Shared;

/// <summary>What a bonus stage grants for a grade; the names are also the stage files' texts.</summary>
public enum RewardType
{
    ITEM_SIZE_UP = 0,
    ITEM_NO_GUTTER = 1,
    ITEM_BONUS_PIN = 2,
    ITEM_TWIN_BALL = 3,
    ITEM_GHOST_BALL = 4,
    RES_DIAMOND = 5,
    VIP_SALE = 6,
    VIP_BONUS = 7,
}
