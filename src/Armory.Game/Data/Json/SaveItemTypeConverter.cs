using System.Text.Json;
using System.Text.Json.Serialization;

namespace Armory.Game.Data.Json;

/// <summary>An item category as its integer value (128 for a furniture piece), read as leniently as any integer.</summary>
internal sealed class SaveItemTypeConverter : JsonConverter<ItemType>
{
    public override ItemType Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        (ItemType)SaveIntConverter.ReadValue(ref reader);

    public override void Write(Utf8JsonWriter writer, ItemType value, JsonSerializerOptions options) => writer.WriteNumberValue((int)value);
}
