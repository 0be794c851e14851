using System.Text;
using System.Text.Json;

using Munsters.Engine;

namespace Munsters.Tools.SaveFuzz;

/// <summary>What a save folder holds, read the way a person with a text editor would: every record's own text and identity.</summary>
/// <remarks>
/// A record is what the player would miss: a munster (identity, species and values), an item stack (kind and count), the
/// current zone, a preference value. Texts are decoded as the game decodes them (byte-order marks honoured) so a file
/// saved as UTF-16 still shows its records.
/// </remarks>
internal sealed class SaveCensus
{
    /// <summary>Preferences no short run changes (counters of launches and the like are left out on purpose).</summary>
    public static readonly string[] StablePrefs = ["LEVEL1", "VIBRATION1", "SOUNDMUSIC1", "SOUNDEFFECT1", "LANGUAGE1"];

    public static readonly string[] MunsterFiles = [SaveManager.PATH_PLAYER_TEAM, SaveManager.PATH_PLAYER_MUNSTER_INVENTORY];

    /// <summary>The records of one file: the record's identity key and its exact text.</summary>
    public Dictionary<string, List<(string Key, string Text)>> Records { get; } = [];

    public static SaveCensus Of(string folder)
    {
        var census = new SaveCensus();
        foreach (var file in MunsterFiles)
        {
            census.Records[file] = [.. Elements(folder + file).Select(e => (MunsterKey(e), e))];
        }

        census.Records[SaveManager.PATH_PLAYER_INVENTORY] = [.. Elements(folder + SaveManager.PATH_PLAYER_INVENTORY).Select(e => (StackKey(e), e))];
        var zone = TextOf(folder + SaveManager.PATH_ZONE);
        census.Records[SaveManager.PATH_ZONE] = zone is null ? [] : [(ZoneKey(zone), zone)];
        census.Records["/" + GameEngine.PreferencesFileName] = [.. PrefEntries(folder + "/" + GameEngine.PreferencesFileName)];
        return census;
    }

    /// <summary>The text of a regular, readable file, decoded as the game decodes it; null otherwise.</summary>
    public static string? TextOf(string path)
    {
        try
        {
            if (!File.Exists(path) || new FileInfo(path).LinkTarget is not null)
            {
                return null;
            }

            var bytes = File.ReadAllBytes(path);
            if (bytes.Length >= 2 && (bytes[0], bytes[1]) is (0xFF, 0xFE) or (0xFE, 0xFF))
            {
                return (bytes[0] == 0xFF ? Encoding.Unicode : Encoding.BigEndianUnicode).GetString(bytes, 2, bytes.Length - 2);
            }

            var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The texts of every regular file in the folder (set-aside copies, sidecars and the save files themselves).</summary>
    public static List<string> AllTexts(string folder) =>
        [.. Directory.GetFiles(folder).Select(TextOf).OfType<string>()];

    /// <summary>The munster identities in the team and storage files as they are on disk (duplicates included).</summary>
    public static (List<string> Team, List<string> Storage) MunsterIds(string folder) =>
        (Ids(folder + SaveManager.PATH_PLAYER_TEAM), Ids(folder + SaveManager.PATH_PLAYER_MUNSTER_INVENTORY));

    /// <summary>True when every save file that exists parses whole as JSON (nothing torn).</summary>
    public static bool NothingTorn(string folder, out string? torn)
    {
        foreach (var file in MunsterFiles.Append(SaveManager.PATH_PLAYER_INVENTORY).Append(SaveManager.PATH_ZONE).Append(SaveManager.PATH_SAVE_VERSION).Append("/" + GameEngine.PreferencesFileName))
        {
            if (TextOf(folder + file) is not { } text)
            {
                continue;
            }

            try
            {
                using var _ = JsonDocument.Parse(text);
            }
            catch (JsonException)
            {
                torn = file;
                return false;
            }
        }

        torn = null;
        return true;
    }

    private static List<string> Ids(string path) => [.. Elements(path).Select(MunsterKey).Select(k => k.Split('|')[0])];

    private static List<string> Elements(string path) => TextOf(path) is { } text ? RecordArray.Elements(text, out _) : [];

    /// <summary>Identity, species and values of a munster record; "" when it has none.</summary>
    public static string MunsterKey(string element)
    {
        try
        {
            using var doc = JsonDocument.Parse(element);
            var stats = doc.RootElement.GetProperty("baseStats");
            return string.Join('|',
                stats.GetProperty("uniqueID").GetString(),
                doc.RootElement.GetProperty("ID").GetInt32(),
                stats.GetProperty("baseAttack").GetInt32(),
                stats.GetProperty("baseDefense").GetInt32(),
                stats.GetProperty("baseMaxHealthPoint").GetInt32(),
                stats.GetProperty("currentHealthPoint").GetInt32(),
                stats.GetProperty("level").GetInt32(),
                stats.GetProperty("currentExperience").GetInt32());
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or ArgumentException)
        {
            return "";
        }
    }

    /// <summary>Kind and count of an item stack record; "" when it has none.</summary>
    public static string StackKey(string element)
    {
        try
        {
            using var doc = JsonDocument.Parse(element);
            return doc.RootElement.GetProperty("guid").GetString() + "|" + doc.RootElement.GetProperty("stackSize").GetInt32();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or ArgumentException)
        {
            return "";
        }
    }

    private static string ZoneKey(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.GetProperty("uniqueID").GetString() ?? "";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or ArgumentException)
        {
            return "";
        }
    }

    private static IEnumerable<(string Key, string Text)> PrefEntries(string path)
    {
        if (TextOf(path) is not { } text)
        {
            yield break;
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            yield break;
        }

        using (doc)
        {
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (StablePrefs.Contains(entry.Name))
                    {
                        yield return (entry.Name + "=" + entry.Value.GetRawText(), $"\"{entry.Name}\": {entry.Value.GetRawText()}");
                    }
                }
            }
        }
    }
}
