using System.Globalization;

namespace Tavrek.GameUtils;

/// <summary>Formatting seconds.</summary>
public static class TkFloatExtensions
{
    /// <summary>Whole seconds as "mm:ss" (minutes are not folded into hours: an hour shows as "60:00").</summary>
    public static string ToStringTime(this float seconds)
    {
        var s = (int)seconds;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", s / 60, s % 60);
    }
}
