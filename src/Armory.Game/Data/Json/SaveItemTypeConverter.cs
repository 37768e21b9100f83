using System.Text.Json;
using System.Text.Json.Serialization;

namespace Armory.Game.Data.Json;

/// <summary>An item category as its integer value (128 for a furniture piece), read as leniently as any integer.</summary>
internal sealed class SaveItemTypeConverter(string field = "a value", ItemType fallback = default) : JsonConverter<ItemType>
{
    public override bool HandleNull => true;

    public override ItemType Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        SaveScalars.TryReadInt(ref reader, out int value) ? (ItemType)value : SaveScalars.Mend(ref reader, field, fallback, "a category number");

    public override void Write(Utf8JsonWriter writer, ItemType value, JsonSerializerOptions options) => writer.WriteNumberValue((int)value);
}
