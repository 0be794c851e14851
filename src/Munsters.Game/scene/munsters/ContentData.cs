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
}
