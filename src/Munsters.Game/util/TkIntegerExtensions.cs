using System.Globalization;

namespace Tavrek.GameUtils;

/// <summary>Formatting whole numbers for display.</summary>
public static class TkIntegerExtensions
{
    private static readonly CultureInfo English = CultureInfo.GetCultureInfo("en-US");

    /// <summary>The English ordinal: 1st, 2nd, 3rd, 4th, 11th, 12th, 13th, 21st, 112th.</summary>
    public static string ToStringWithSuffix(this int n)
    {
        var text = n.ToString(CultureInfo.InvariantCulture);
        if (text.EndsWith("11", StringComparison.Ordinal) || text.EndsWith("12", StringComparison.Ordinal) || text.EndsWith("13", StringComparison.Ordinal))
        {
            return text + "th";
        }

        return text[^1] switch
        {
            '1' => text + "st",
            '2' => text + "nd",
            '3' => text + "rd",
            _ => text + "th",
        };
    }

    /// <summary>Thousands separated by commas, no decimals ("1,234,567"), whatever the machine's language.</summary>
    public static string ToDisplay(this int n) => n.ToString("N0", English);
}
