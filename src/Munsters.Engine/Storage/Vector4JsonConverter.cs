/*
 * Turns a four-float vector into a JSON object and back through JsonFloat, using the same member
 * names x, y, z and w in both directions.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Munsters.Engine;

/// <summary>Writes a <see cref="Vector4"/> as {"x":…,"y":…,"z":…,"w":…} with lower-case names, as the save files expect.</summary>
internal sealed class Vector4JsonConverter : JsonConverter<Vector4>
{
    public override Vector4 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[4];
        // Here w comes last, matching the Vector4 constructor; reordering the letters without the
        // indexes below would swap components.
        JsonFloat.ReadObject(ref reader, "xyzw", v);
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Vector4 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        JsonFloat.Write(writer, "x", value.X);
        JsonFloat.Write(writer, "y", value.Y);
        JsonFloat.Write(writer, "z", value.Z);
        JsonFloat.Write(writer, "w", value.W);
        writer.WriteEndObject();
    }
}
