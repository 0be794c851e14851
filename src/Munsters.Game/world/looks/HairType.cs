/*
 * Pins each hair style to an explicit number; three styles name a hat or cap themselves, apart
 * from AccessoryType's Hat and Cap.
 */
namespace Munsters;

/// <summary>Hair styles of a dressed character.</summary>
public enum HairType
{
    Default = 0,
    BoyClassic = 1,
    GirlClassic = 2,
    Punk = 3,
    Afro = 4,
    Hipster = 5,
    PonyTail = 6,
    Dreadlocks = 7,
    BaldWithHat = 8,
    BaldWithCap = 9,
    QuiltsWithCap = 10,
    GirlFancy = 11,
    BoyFancy = 12,
    Shaved = 13,
}
