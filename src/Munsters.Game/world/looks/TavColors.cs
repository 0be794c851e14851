namespace Munsters;

/// <summary>Colour choices of a dressed character's hair, accessory, clothes and eyes.</summary>
public enum TavColors
{
    Default = 0,
    Black = 1,
    White = 2,
    Grey = 3,
    Red = 4,
    Green = 5,
    Blue = 6,
    Cyan = 7,
    Yellow = 8,
    Magenta = 9,
    Orange = 10,
    Purple = 11,
}
