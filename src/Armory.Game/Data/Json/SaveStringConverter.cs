using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Armory.Game.Data.Json;

/// <summary>
/// Every string key holds a JSON string: a missing text is written as "". A null read stays null; a number or a
/// flag where a text belongs (an identifier typed without quotes) is taken as its text; an object or a list costs
/// only the field (null, so the record's default).
/// </summary>
internal sealed class SaveStringConverter(string field = "a value") : JsonConverter<string?>
{
    public override bool HandleNull => true;

    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString(),
        JsonTokenType.Null => null,
        JsonTokenType.Number or JsonTokenType.True or JsonTokenType.False =>
            reader.HasValueSequence ? Encoding.UTF8.GetString(reader.ValueSequence) : Encoding.UTF8.GetString(reader.ValueSpan),
        _ => SaveScalars.Mend<string?>(ref reader, field, null, "a text"),
    };

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) => writer.WriteStringValue(value ?? "");
}
