using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Munsters.Engine;

/// <summary>Writes a <see cref="Quaternion"/> as {"x":…,"y":…,"z":…,"w":…} with lower-case names, as the save files expect.</summary>
internal sealed class QuaternionJsonConverter : JsonConverter<Quaternion>
{
    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[4];

        // An object without "w" still reads as a rotation rather than the zero quaternion.
        v[3] = 1f;
        JsonFloat.ReadObject(ref reader, "xyzw", v);
        return new Quaternion(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        JsonFloat.Write(writer, "x", value.X);
        JsonFloat.Write(writer, "y", value.Y);
        JsonFloat.Write(writer, "z", value.Z);
        JsonFloat.Write(writer, "w", value.W);
        writer.WriteEndObject();
    }
}
