namespace Munsters;

/// <summary>Skin tones of a dressed character.</summary>
public enum SkinColors
{
    Default = 0,
    Ivory = 1,
    Vanilla = 2,
    Latte = 3,
    Caramel = 4,
    Mocha = 5,
}
