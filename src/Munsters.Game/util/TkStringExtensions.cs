using System.Globalization;
using System.Text.RegularExpressions;

using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>Colours from HTML notation, and the capitalisation and spacing of identifiers shown as text.</summary>
public static partial class TkStringExtensions
{
    // The colour names HTML notation accepts here, with their standard values.
    private static readonly Dictionary<string, string> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = "FF0000",
        ["cyan"] = "00FFFF",
        ["blue"] = "0000FF",
        ["darkblue"] = "0000A0",
        ["lightblue"] = "ADD8E6",
        ["purple"] = "800080",
        ["yellow"] = "FFFF00",
        ["lime"] = "00FF00",
        ["fuchsia"] = "FF00FF",
        ["white"] = "FFFFFF",
        ["silver"] = "C0C0C0",
        ["grey"] = "808080",
        ["gray"] = "808080",
        ["black"] = "000000",
        ["orange"] = "FFA500",
        ["brown"] = "A52A2A",
        ["maroon"] = "800000",
        ["green"] = "008000",
        ["olive"] = "808000",
        ["navy"] = "000080",
        ["teal"] = "008080",
        ["aqua"] = "00FFFF",
        ["magenta"] = "FF00FF",
    };

    /// <summary>
    /// The colour of an HTML notation: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name; anything else gives
    /// transparent black (0, 0, 0, 0).
    /// </summary>
    public static Color ToColor(this string text) => TryParseHtml(text, out var color) ? color : Color.Clear;

    /// <summary>The text with its first character in upper case (empty text unchanged).</summary>
    public static string ToCapitalize(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
    }

    /// <summary>A space between every lower-case letter and the upper-case letter after it: "HealCenter" → "Heal Center".</summary>
    public static string AddSpacesToSentence(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return LowerThenUpper().Replace(text, "$1 $2");
    }

    /// <summary>Words (split as <see cref="AddSpacesToSentence"/> and at spaces) each capitalised and joined without spaces.</summary>
    public static string ToCamelCase(this string text)
    {
        var words = text.AddSpacesToSentence().Split(' ');
        return string.Concat(words.Select(w => w.ToCapitalize()));
    }

    /// <summary>An enum member's name as a sentence: "MunsterJar" → "Munster jar".</summary>
    public static string EnumToString(this string text) => text.AddSpacesToSentence().ToLowerInvariant().ToCapitalize();

    private static bool TryParseHtml(string? text, out Color color)
    {
        color = Color.Clear;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        string digits;
        if (text[0] == '#')
        {
            digits = text[1..];
        }
        else if (NamedColors.TryGetValue(text, out var named))
        {
            digits = named;
        }
        else
        {
            return false;
        }

        if (digits.Length is 3 or 4)
        {
            // Short forms double each digit: #F80 is #FF8800.
            digits = string.Concat(digits.Select(c => new string(c, 2)));
        }

        if ((digits.Length != 6 && digits.Length != 8) || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
        {
            return false;
        }

        color = Color.FromHex(digits);
        return true;
    }

    [GeneratedRegex("([a-z])([A-Z])")]
    private static partial Regex LowerThenUpper();
}
