using Munsters.Engine;

namespace Munsters;

/// <summary>The bare JSON array form of the save files, through the record serialiser.</summary>
public static class JsonUtilityArray
{
    // The serialiser writes records, not bare arrays: wrap, then cut "{"data":" (8 characters) and the final brace.
    private const string HEAD = "{\"data\":";

    /// <summary>The array as JSON text, for example "[]" for an empty array.</summary>
    public static string ToJson<T>(T[] data)
    {
        var json = RecordJson.ToJson(new ObjectJson<T> { data = data });
        return json.Substring(HEAD.Length, json.Length - HEAD.Length - 1);
    }

    /// <summary>The array read from <paramref name="str"/>; null when the text is the JSON literal null. Malformed text throws <see cref="System.Text.Json.JsonException"/>.</summary>
    public static T[]? FromJson<T>(string str) => RecordJson.FromJson<ObjectJson<T>>(HEAD + str + "}")?.data;

    /// <summary>The wrapper record: one member holding the array.</summary>
    [Serializable]
    public sealed class ObjectJson<T>
    {
        /// <summary>The elements.</summary>
        public T[]? data;
    }
}
