namespace Pinfall.Shared;

/// <summary>Lanes; the names are also the stage files' texts.</summary>
public enum LaneType
{
    Lane_1 = 0,
    Lane_2 = 1,
    Lane_3 = 2,
    Lane_4 = 3,
    Lane_5 = 4,
    Lane_Bonus1 = 5,
}
