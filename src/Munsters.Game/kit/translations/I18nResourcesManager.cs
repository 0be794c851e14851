using System.Text.Json;

using Munsters;
using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>The translation tables: one JSON object of text pairs per language code, the game's texts over the kit's base texts.</summary>
/// <remarks>
/// Every text asset of "I18n" is a language (its name is the code, tables kept in file-name order); "I18nBase/" +
/// code adds the kit's own texts for keys the game's table lacks. A table that is not a JSON object of strings is
/// logged and left out; the other languages still load.
/// </remarks>
public sealed class I18nResourcesManager : AResourcesManager
{
    /// <summary>Folder of the game's tables.</summary>
    public const string PATH_I18N = "I18n";

    /// <summary>Folder of the kit's base tables.</summary>
    public const string PATH_I18N_BASE = "I18nBase/";

    /// <summary>Folder of the flag pictures.</summary>
    public const string PATH_FLAGS = "Sprites/I18n/";

    /// <summary>Text tables by language code, in load order.</summary>
    public Dictionary<string, Dictionary<string, string>> i18ns = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        foreach (var asset in Engine.Resources.LoadAll<TextAsset>(PATH_I18N))
        {
            var table = Parse(asset);
            if (table is null)
            {
                continue;
            }

            if (Engine.Resources.TryLoad<TextAsset>(PATH_I18N_BASE + asset.Name, out var baseAsset) && Parse(baseAsset) is { } baseTable)
            {
                foreach (var (key, text) in baseTable)
                {
                    table.TryAdd(key, text);
                }
            }

            i18ns[asset.Name] = table;
        }
    }

    /// <summary>The table of <paramref name="lang"/>, or null.</summary>
    public Dictionary<string, string>? GetStrings(string lang) => i18ns.GetValueOrDefault(lang);

    /// <summary>The text of <paramref name="key"/> in <paramref name="lang"/>, or null.</summary>
    public string? GetString(string key, string lang) => GetStrings(lang)?.GetValueOrDefault(key);

    /// <summary>The flag picture of <paramref name="lang"/>, or null.</summary>
    public Sprite? GetSprite(string lang) => Engine.Resources.TryLoad<Sprite>(PATH_FLAGS + lang, out var sprite) ? sprite : null;

    /// <summary>Makes the serialiser ready for translation tables, so the first table read at launch does not also pay for its first use.</summary>
    /// <remarks>Safe on any thread.</remarks>
    public static void PrepareParsing() => _ = JsonSerializer.Deserialize<Dictionary<string, string>>("{\"a\":\"b\"}");

    private Dictionary<string, string>? Parse(TextAsset asset)
    {
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(asset.Text) is { } table
                ? new Dictionary<string, string>(table, StringComparer.Ordinal)
                : null;
        }
        catch (JsonException e)
        {
            Log.Warning($"[I18n] {asset.Name} is not a table of texts: {e.Message}", this);
            return null;
        }
    }
}
