namespace Tavrek.GameUtils;

/// <summary>The platforms the games API knows, as it numbers them.</summary>
#pragma warning disable CA1707 // The games API's own name for the enum.
public enum e_Platforms
#pragma warning restore CA1707
{
    None = 0,
    Ios = 1,
    Android = 2,
}
