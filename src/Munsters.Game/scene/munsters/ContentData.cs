using Munsters.Engine;

namespace Munsters;

/// <summary>Reads the authored data files of content/ (JSON arrays of plain records).</summary>
internal static class ContentData
{
    /// <summary>The records in the JSON array at <paramref name="path"/>; empty (logged) when the file is missing or damaged.</summary>
    public static T[] ReadArray<T>(GameEngine engine, string path)
    {
        var asset = engine.Resources.Load<TextAsset>(path);
        if (asset is null)
        {
            return [];
        }

        try
        {
            return RecordJson.FromJson<T[]>(asset.Text) ?? [];
        }
        catch (System.Text.Json.JsonException e)
        {
            engine.Log.Error($"[Content] {path} is not a valid list: {e.Message}");
            return [];
        }
    }

    /// <summary>The records of the JSON array at <paramref name="path"/>, read one by one: a damaged entry is logged (file, index and <paramref name="describe"/>) and left out, the others are kept; a file that is not an array is logged and gives none.</summary>
    public static List<T> ReadEntries<T>(GameEngine engine, string path, Func<System.Text.Json.JsonElement, string> describe)
    {
        var found = new List<T>();
        var asset = engine.Resources.Load<TextAsset>(path);
        if (asset is null)
        {
            engine.Log.Error($"[Content] {path} is missing");
            return found;
        }

        System.Text.Json.JsonDocument document;
        try
        {
            document = System.Text.Json.JsonDocument.Parse(asset.Text);
        }
        catch (System.Text.Json.JsonException e)
        {
            engine.Log.Error($"[Content] {path} is not valid JSON: {e.Message}");
            return found;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != System.Text.Json.JsonValueKind.Array)
            {
                engine.Log.Error($"[Content] {path} is not a list");
                return found;
            }

            var index = 0;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                try
                {
                    if (RecordJson.FromJson<T>(element.GetRawText()) is { } record)
                    {
                        found.Add(record);
                    }
                }
                catch (System.Text.Json.JsonException e)
                {
                    engine.Log.Error($"[Content] {path} entry {index} {describe(element)} is left out: {e.Message}");
                }

                index++;
            }
        }

        return found;
    }

    /// <summary>How a log line names an entry: its <paramref name="field"/> and value, as "(number 12)"; empty when the entry has none.</summary>
    public static string Describe(System.Text.Json.JsonElement e, string field) =>
        e.ValueKind == System.Text.Json.JsonValueKind.Object && e.TryGetProperty(field, out var v) ? $"({field} {v.GetRawText()})" : "";
}
