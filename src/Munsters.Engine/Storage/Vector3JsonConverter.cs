/*
 * Turns a three-float vector into a JSON object and back, with Read collecting the components in a
 * small buffer and Write emitting them one by one through JsonFloat.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Munsters.Engine;

/// <summary>Writes a <see cref="Vector3"/> as {"x":…,"y":…,"z":…} with lower-case names, as the save files expect.</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // One slot per letter of "xyz"; the buffer lives on the stack, so reading a vector needs
        // no array on the heap.
        Span<float> v = stackalloc float[3];
        JsonFloat.ReadObject(ref reader, "xyz", v);
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        JsonFloat.Write(writer, "x", value.X);
        JsonFloat.Write(writer, "y", value.Y);
        JsonFloat.Write(writer, "z", value.Z);
        writer.WriteEndObject();
    }
}
