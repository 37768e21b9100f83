using System.Text.Json;
using System.Text.Json.Serialization;

namespace Armory.Game.Data.Json;

/// <summary>
/// An integer field: written plainly; read in any number form that is a whole number in range, also as text. Any
/// other value costs only the field (<see cref="SaveScalars"/>).
/// </summary>
internal sealed class SaveIntConverter(string field = "a value", int fallback = 0) : JsonConverter<int>
{
    public override bool HandleNull => true;

    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        SaveScalars.TryReadInt(ref reader, out int value) ? value : SaveScalars.Mend(ref reader, field, fallback, "a whole number");

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
