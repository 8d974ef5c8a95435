namespace Pinfall.Shared;

/// <summary>Backgrounds of a lane; the names are also the stage files' texts.</summary>
public enum BGType
{
    BG_1 = 0,
    BG_2 = 1,
    BG_3 = 2,
    BG_4 = 3,
    BG_5 = 4,
    BG_Bonus1 = 5,
}
