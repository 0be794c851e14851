using System.Text;
using System.Text.Json;

namespace Munsters.Engine;

/// <summary>Reads a file holding a JSON array one element at a time, so one bad record cannot take the others with it.</summary>
/// <remarks>
/// Elements before a break in the text (a cut-off file, stray bytes) are still handed back, with the break described
/// as damage; so is content after the closing bracket. Nesting far deeper than any record is still read here, so the
/// element holding it is refused on its own rather than ending the array.
/// </remarks>
public static class RecordArray
{
    private static readonly JsonReaderOptions s_options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 100_000,
    };

    /// <summary>The raw JSON text of each element of the array in <paramref name="text"/>; <paramref name="damage"/> says what was wrong with the rest.</summary>
    public static List<string> Elements(string text, out string? damage)
    {
        var elements = new List<string>();
        damage = null;
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, s_options);
        try
        {
            if (!reader.Read())
            {
                damage = "the file is empty";
                return elements;
            }

            if (reader.TokenType != JsonTokenType.StartArray)
            {
                damage = $"expected an array, found {reader.TokenType}";
                return elements;
            }

            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                using var element = JsonDocument.ParseValue(ref reader);
                elements.Add(element.RootElement.GetRawText());
            }

            if (reader.TokenType != JsonTokenType.EndArray)
            {
                damage = "the array is not closed";
            }
            else if (reader.Read())
            {
                damage = "content follows the array";
            }
        }
        catch (JsonException e)
        {
            damage = e.Message;
        }

        return elements;
    }
}
