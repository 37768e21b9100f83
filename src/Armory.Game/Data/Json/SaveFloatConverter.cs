using System.Text.Json;
using System.Text.Json.Serialization;

namespace Armory.Game.Data.Json;

/// <summary>
/// Floats are written in their shortest form that reads back to the same 32-bit value, and read from any JSON
/// number form. JSON has no NaN or infinity, and one such value must not make every later save fail, so the file
/// holds only finite values: NaN is written as 0 and an infinity (written or read) as the largest float of its sign.
/// </summary>
internal sealed class SaveFloatConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadValue(ref reader);

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => WriteValue(writer, value);

    public static float ReadValue(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out float value))
            throw new JsonException($"Expected a number, found {reader.TokenType}.");
        return Finite(value);
    }

    public static void WriteValue(Utf8JsonWriter writer, float value) => writer.WriteNumberValue(Finite(value));

    private static float Finite(float value)
    {
        if (float.IsFinite(value)) return value;
        if (float.IsNaN(value)) return 0f;
        return value > 0 ? float.MaxValue : float.MinValue;
    }
}
