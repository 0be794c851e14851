namespace Tavrek.GameUtils;

/// <summary>Members of an enum, all or those contained in a flags value, in ascending value order.</summary>
public static class TKEnumExtensions
{
    /// <summary>Every member of <typeparamref name="T"/>, in ascending value order.</summary>
    public static IEnumerable<T> GetAllItems<T>()
        where T : struct, Enum => Enum.GetValues<T>();

    /// <summary>
    /// Every member whose bits are all contained in <paramref name="value"/> (so a member of value 0 always is),
    /// in ascending value order; evaluated as it is enumerated.
    /// </summary>
    public static IEnumerable<T> GetAllSelectedItems<T>(this T value)
        where T : struct, Enum
    {
        var bits = Bits(value);
        foreach (var member in Enum.GetValues<T>())
        {
            if ((Bits(member) & ~bits) == 0)
            {
                yield return member;
            }
        }
    }

    // Reinterpreting as 64 bits keeps negative members' bit patterns, which is what flag tests are about.
    private static ulong Bits<T>(T value)
        where T : struct, Enum => unchecked((ulong)Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
}
