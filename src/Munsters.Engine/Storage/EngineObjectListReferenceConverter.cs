using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Munsters.Engine;

/// <summary>Writes an array or list of engine objects as an array of {"instanceID":id}; reading yields nothing (see <see cref="EngineObjectReferenceConverter{T}"/>).</summary>
internal sealed class EngineObjectListReferenceConverter<TCollection> : JsonConverter<TCollection>
    where TCollection : class, IEnumerable
{
    public override TCollection? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        reader.Skip();
        return null;
    }

    public override void Write(Utf8JsonWriter writer, TCollection value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var item in value)
        {
            EngineObjectReferenceConverter<EngineObject>.WriteReference(writer, item as EngineObject);
        }

        writer.WriteEndArray();
    }
}
