using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>The kit's translations: the player's language (from the system's on first launch), texts by key, and the language cycle of the settings panel.</summary>
public sealed class I18nManager : BaseManager
{
    private static readonly Dictionary<SystemLanguage, string> SystemCodes = new()
    {
        [SystemLanguage.Afrikaans] = "AF",
        [SystemLanguage.Arabic] = "AR",
        [SystemLanguage.Basque] = "ES",
        [SystemLanguage.Belarusian] = "RU",
        [SystemLanguage.Bulgarian] = "BG",
        [SystemLanguage.Catalan] = "ES",
        [SystemLanguage.Chinese] = "ZH",
        [SystemLanguage.ChineseSimplified] = "ZH",
        [SystemLanguage.ChineseTraditional] = "ZH",
        [SystemLanguage.Czech] = "CS",
        [SystemLanguage.Danish] = "DA",
        [SystemLanguage.Dutch] = "NL",
        [SystemLanguage.English] = "EN",
        [SystemLanguage.Estonian] = "ET",
        [SystemLanguage.Faroese] = "FO",
        [SystemLanguage.Finnish] = "FI",
        [SystemLanguage.French] = "FR",
        [SystemLanguage.German] = "DE",
        [SystemLanguage.Greek] = "EL",
        [SystemLanguage.Hebrew] = "IW",
        [SystemLanguage.Hungarian] = "HU",
        [SystemLanguage.Icelandic] = "IS",
        [SystemLanguage.Indonesian] = "IN",
        [SystemLanguage.Italian] = "IT",
        [SystemLanguage.Japanese] = "JA",
        [SystemLanguage.Korean] = "KO",
        [SystemLanguage.Latvian] = "LV",
        [SystemLanguage.Lithuanian] = "LT",
        [SystemLanguage.Norwegian] = "NO",
        [SystemLanguage.Polish] = "PL",
        [SystemLanguage.Portuguese] = "PT",
        [SystemLanguage.Romanian] = "RO",
        [SystemLanguage.Russian] = "RU",
        [SystemLanguage.SerboCroatian] = "SH",
        [SystemLanguage.Slovak] = "SK",
        [SystemLanguage.Slovenian] = "SL",
        [SystemLanguage.Spanish] = "ES",
        [SystemLanguage.Swedish] = "SV",
        [SystemLanguage.Thai] = "TH",
        [SystemLanguage.Turkish] = "TR",
        [SystemLanguage.Ukrainian] = "RU",
        [SystemLanguage.Vietnamese] = "VI",
    };

    /// <summary>The language shown when the player's has no table, and whose texts fill the keys another table lacks.</summary>
    public const string FALLBACK_LANGUAGE = "EN";

    private readonly List<I18nElement> _elements = [];

    /// <summary>The translation tables; set in the scene.</summary>
    public I18nResourcesManager? i18NResourcesManager;

    /// <summary>Raised after the player changed the language.</summary>
    public event Action? onChange;

    private TKDataManager? Choices => TKMANAGER?.dataManager;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        InitLanguage();
    }

    /// <summary>The language code for a system language ("EN" for any language without its own code).</summary>
    public static string CodeOf(SystemLanguage language) => SystemCodes.GetValueOrDefault(language, "EN");

    /// <summary>Keeps the stored language, or stores the system's on the first launch.</summary>
    public void InitLanguage()
    {
        if (Choices is { } choices && !choices.HasLanguage())
        {
            choices.SetLanguage(CodeOf(Engine.GetSystem<DeviceSystem>().SystemLanguage));
        }
    }

    /// <summary>The stored language when a table holds it, else "EN".</summary>
    public string GetLanguage()
    {
        var lang = Choices?.GetLanguage() ?? FALLBACK_LANGUAGE;
        return i18NResourcesManager?.GetStrings(lang) is not null ? lang : FALLBACK_LANGUAGE;
    }

    /// <summary>Stores <paramref name="lang"/> as the player's language.</summary>
    public void SetLanguage(string lang) => Choices?.SetLanguage(lang);

    /// <summary>The text of <paramref name="key"/> in the player's language, else the English one; the key itself when no table has it.</summary>
    public string GetString(string key) => FindString(key) ?? key;

    /// <summary>The text of <paramref name="key"/> in the player's language, else the English one; null when neither table has it.</summary>
    /// <remarks>
    /// A player whose system speaks a language without a table reads English, and a key one table lacks shows its
    /// English text: a player should never read a key.
    /// </remarks>
    public string? FindString(string key)
    {
        var text = i18NResourcesManager?.GetString(key, GetLanguage());
        if (string.IsNullOrEmpty(text))
        {
            text = i18NResourcesManager?.GetString(key, FALLBACK_LANGUAGE);
        }

        return string.IsNullOrEmpty(text) ? null : text;
    }

    /// <summary>The loaded language codes, in table order.</summary>
    public IReadOnlyList<string> Languages() => i18NResourcesManager is null ? [] : [.. i18NResourcesManager.i18ns.Keys];

    /// <summary>Moves to the next loaded language (wrapping), repaints every registered text and raises <see cref="onChange"/>.</summary>
    public void NextLanguages()
    {
        var languages = Languages();
        if (languages.Count == 0)
        {
            return;
        }

        // The language shown, not the one stored: on a system without a table, English shows and French comes next.
        var index = -1;
        var current = GetLanguage();
        for (var i = 0; i < languages.Count; i++)
        {
            if (languages[i] == current)
            {
                index = i;
            }
        }

        SetLanguage(languages[(index + 1) % languages.Count]);
        foreach (var element in _elements.ToArray())
        {
            element.Refresh();
        }

        onChange?.Invoke();
    }

    /// <summary>The current language's flag picture, or null.</summary>
    public Sprite? GetCurrentStrite() => i18NResourcesManager?.GetSprite(GetLanguage());

    /// <summary>Registers a text to repaint on language changes.</summary>
    public void AddElement(I18nElement element)
    {
        if (!_elements.Contains(element))
        {
            _elements.Add(element);
        }
    }

    /// <summary>Stops repainting a text.</summary>
    public void DelElement(I18nElement element) => _elements.Remove(element);
}
