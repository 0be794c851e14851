/*
 * Turns a locale name into a SystemLanguage, with one lookup table as the only state. The
 * parameterless Detect passes the process's UI culture and environment to its overload, which
 * picks the first non-empty name and hands it to FromLocaleName. That method cuts the name down to
 * its leading language code and looks it up, except for Chinese, where ChineseVariant reads the
 * later subtags. A name that matches nothing gives Unknown rather than an exception.
 */
using System.Globalization;

namespace Munsters.Engine;

/// <summary>Works out the system language from the UI culture or, when that is the invariant one, the POSIX locale variables.</summary>
public static class SystemLanguages
{
    /// <summary>
    /// Keys are bare language codes compared without case. Several codes may share one value, as
    /// "he" and "iw" do. "zh" has no entry because FromLocaleName branches off before the lookup.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> s_byCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["iw"] = SystemLanguage.Hebrew,
        ["hi"] = SystemLanguage.Hindi,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["no"] = SystemLanguage.Norwegian,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sh"] = SystemLanguage.SerboCroatian,
        ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
    };

    /// <summary>The language of the current process: its UI culture, else LC_ALL, LC_MESSAGES, LANG (in POSIX order).</summary>
    public static SystemLanguage Detect() => Detect(CultureInfo.CurrentUICulture.Name, Environment.GetEnvironmentVariable);

    /// <summary>The language for a culture name ("" for the invariant culture) and a source of environment variables.</summary>
    public static SystemLanguage Detect(string uiCultureName, Func<string, string?> getEnv)
    {
        // A non-empty culture name settles the result even when the table lacks it: "cy-GB" gives
        // Unknown and the variables are not consulted.
        if (!string.IsNullOrEmpty(uiCultureName))
        {
            return FromLocaleName(uiCultureName);
        }

        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            // A variable set to empty text counts as unset, so an empty LC_ALL lets LANG decide.
            if (getEnv(variable) is { Length: > 0 } locale)
            {
                return FromLocaleName(locale);
            }
        }

        return SystemLanguage.Unknown;
    }

    /// <summary>The language of a culture or POSIX locale name: "fr-FR", "pt_BR.UTF-8", "zh-Hant-TW", "sr@latin"; "C" and "POSIX" are English.</summary>
    public static SystemLanguage FromLocaleName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);

        // POSIX form: language[_territory][.codeset][@modifier].
        var cut = name.IndexOfAny(['.', '@']);
        // "pt_BR.UTF-8" is cut at index 5 and becomes "pt-BR", so POSIX and culture names split
        // alike below.
        var locale = (cut >= 0 ? name[..cut] : name).Replace('_', '-');
        // Tested after the cut so that "C.UTF-8" matches too; the comparison is case-sensitive.
        if (locale is "C" or "POSIX")
        {
            return SystemLanguage.English;
        }

        var parts = locale.Split('-', StringSplitOptions.RemoveEmptyEntries);
        // Reached by an empty name, one of separators only, or one that starts with '.' or '@'.
        if (parts.Length == 0)
        {
            return SystemLanguage.Unknown;
        }

        if (parts[0].Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            return ChineseVariant(parts);
        }

        // The region plays no part: "pt-BR" and "pt-PT" are both Portuguese.
        return s_byCode.GetValueOrDefault(parts[0], SystemLanguage.Unknown);
    }

    /// <summary>
    /// The first recognised subtag from the left wins, so the script outranks the region after it:
    /// "zh-Hans-HK" is simplified, "zh-HK" traditional, and plain "zh" falls through to Chinese.
    /// </summary>
    private static SystemLanguage ChineseVariant(string[] parts)
    {
        foreach (var part in parts.Skip(1))
        {
            switch (part.ToUpperInvariant())
            {
                case "HANS" or "CN" or "SG":
                    return SystemLanguage.ChineseSimplified;
                case "HANT" or "TW" or "HK" or "MO":
                    return SystemLanguage.ChineseTraditional;
            }
        }

        return SystemLanguage.Chinese;
    }
}
