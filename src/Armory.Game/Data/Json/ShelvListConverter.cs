using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Armory.Game.Data.Json;

/// <summary>
/// A piece's shelf entries are matched to its shelves by position, so an entry that is not a record (null, a number,
/// a text, a list) keeps its place as an empty shelf: dropping it would move every later shelf's stock up one shelf.
/// A null list reads as an empty one.
/// </summary>
internal sealed class ShelvListConverter : JsonConverter<List<ShelvInFurniture>>
{
    public override bool HandleNull => true;

    public override List<ShelvInFurniture> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var list = new List<ShelvInFurniture>();
        if (reader.TokenType == JsonTokenType.Null) return list;
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"Expected a list of shelves, found {reader.TokenType}.");
        var entry = TypeInfo(options);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.StartObject)
            {
                list.Add(JsonSerializer.Deserialize(ref reader, entry) ?? new ShelvInFurniture());
                continue;
            }
            reader.Skip();
            list.Add(new ShelvInFurniture());
        }
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<ShelvInFurniture> value, JsonSerializerOptions options)
    {
        var entry = TypeInfo(options);
        writer.WriteStartArray();
        foreach (var shelf in value) JsonSerializer.Serialize(writer, shelf, entry);
        writer.WriteEndArray();
    }

    private static JsonTypeInfo<ShelvInFurniture> TypeInfo(JsonSerializerOptions options) =>
        (JsonTypeInfo<ShelvInFurniture>)options.GetTypeInfo(typeof(ShelvInFurniture));
}
