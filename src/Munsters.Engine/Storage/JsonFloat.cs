using System.Globalization;
using System.Text.Json;

namespace Munsters.Engine;

/// <summary>Float members of hand-written converters, with the same named literals as the rest of the record JSON.</summary>
internal static class JsonFloat
{
    public static void Write(Utf8JsonWriter writer, string name, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumber(name, value);
        }
        else
        {
            // JSON has no NaN or infinity; a broken value must still be saved rather than lose the whole file.
            writer.WriteString(name, float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
    }

    public static float Read(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            return reader.GetSingle();
        }

        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString();
            switch (text)
            {
                case "NaN": return float.NaN;
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }

            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed))
            {
                return parsed;
            }
        }

        throw new JsonException($"expected a number, found {reader.TokenType}");
    }

    /// <summary>Reads an object of float members named by one letter each into <paramref name="values"/> (by the letter's index in <paramref name="letters"/>); other members are skipped.</summary>
    public static void ReadObject(ref Utf8JsonReader reader, string letters, scoped Span<float> values)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"expected an object with members {string.Join(", ", letters.ToCharArray())}, found {reader.TokenType}");
        }

        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            var index = name is { Length: 1 } ? letters.IndexOf(char.ToLowerInvariant(name[0]), StringComparison.Ordinal) : -1;
            if (index >= 0)
            {
                values[index] = Read(ref reader);
            }
            else
            {
                reader.Skip();
            }
        }
    }
}
