using System.Text.Json;
using System.Text.Json.Serialization;

namespace Armory.Game.Data.Json;

/// <summary>A flag: written as true or false; read also from the text "true"/"false" or 0/1. Any other value costs only the field.</summary>
internal sealed class SaveBoolConverter(string field = "a value", bool fallback = false) : JsonConverter<bool>
{
    public override bool HandleNull => true;

    public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        SaveScalars.TryReadBool(ref reader, out bool value) ? value : SaveScalars.Mend(ref reader, field, fallback, "true or false");

    public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
}
