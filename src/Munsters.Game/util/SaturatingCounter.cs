namespace Munsters;

/// <summary>Counting that stops at the largest 32-bit value instead of wrapping to a negative count.</summary>
/// <remarks>Stored counters (launches, games, levels, ads watched) are read back from files a player can edit.</remarks>
public static class SaturatingCounter
{
    /// <summary><paramref name="value"/> + 1, or <paramref name="value"/> when it is already the largest int.</summary>
    public static int Next(int value) => value == int.MaxValue ? value : value + 1;

    /// <summary><paramref name="value"/> − 1, or <paramref name="value"/> when it is already the smallest int.</summary>
    public static int Previous(int value) => value == int.MinValue ? value : value - 1;
}
