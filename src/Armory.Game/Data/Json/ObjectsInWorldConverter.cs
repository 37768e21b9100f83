using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Armory.Game.Data.Json;

/// <summary>
/// A shop saved before anything was loaded has no objects record; it is written as an empty one so the file keeps
/// its full shape. A null read back becomes an empty record too.
/// </summary>
internal sealed class ObjectsInWorldConverter : JsonConverter<ObjectsInWorld?>
{
    public override bool HandleNull => true;

    public override ObjectsInWorld? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Null ? new ObjectsInWorld() : JsonSerializer.Deserialize(ref reader, TypeInfo(options));

    public override void Write(Utf8JsonWriter writer, ObjectsInWorld? value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value ?? new ObjectsInWorld(), TypeInfo(options));

    private static JsonTypeInfo<ObjectsInWorld> TypeInfo(JsonSerializerOptions options) =>
        (JsonTypeInfo<ObjectsInWorld>)options.GetTypeInfo(typeof(ObjectsInWorld));
}
