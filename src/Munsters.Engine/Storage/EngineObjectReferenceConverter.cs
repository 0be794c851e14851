using System.Text.Json;
using System.Text.Json.Serialization;

namespace Munsters.Engine;

/// <summary>Writes a field that holds an engine object as {"instanceID":id} (0 when empty); such ids mean nothing in a later run, so reading yields nothing.</summary>
/// <remarks>Set per member rather than for the type, so an engine object serialised as the root is still written by its fields.</remarks>
internal sealed class EngineObjectReferenceConverter<T> : JsonConverter<T>
    where T : EngineObject
{
    public override bool HandleNull => true;

    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        reader.Skip();
        return null;
    }

    public override void Write(Utf8JsonWriter writer, T? value, JsonSerializerOptions options) => WriteReference(writer, value);

    public static void WriteReference(Utf8JsonWriter writer, EngineObject? value)
    {
        writer.WriteStartObject();
        writer.WriteNumber("instanceID", value?.InstanceId ?? 0);
        writer.WriteEndObject();
    }
}
