/*
 * Pins each accessory to an explicit number, so reordering the lines changes no value; an unset
 * field reads Default.
 */
namespace Munsters;

/// <summary>Accessories of a dressed character.</summary>
public enum AccessoryType
{
    Default = 0,
    MedievalScarf = 1,
    BigMustache = 2,
    LongBeard = 3,
    Glasses = 4,
    TinyMustache = 5,
    SunGlasses = 6,
    ShortBeard = 7,
    Hat = 8,
    Monocle = 9,
    FairyHat = 10,
    Cap = 11,
}
