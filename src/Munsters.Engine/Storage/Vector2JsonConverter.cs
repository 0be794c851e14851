/*
 * Turns a two-float vector into a JSON object and back, with Read and Write both passing the
 * number handling to JsonFloat.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Munsters.Engine;

/// <summary>Writes a <see cref="Vector2"/> as {"x":…,"y":…} with lower-case names, as the save files expect.</summary>
internal sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[2];
        // The letter order must match the slots used below: "x" belongs to v[0] and "y" to v[1].
        JsonFloat.ReadObject(ref reader, "xy", v);
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        JsonFloat.Write(writer, "x", value.X);
        JsonFloat.Write(writer, "y", value.Y);
        writer.WriteEndObject();
    }
}
