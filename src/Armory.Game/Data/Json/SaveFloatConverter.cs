using System.Text.Json;
using System.Text.Json.Serialization;

namespace Armory.Game.Data.Json;

/// <summary>
/// Floats are written in their shortest form that reads back to the same 32-bit value, and read from any JSON
/// number form or a number written as text; any other value costs only the field. JSON has no NaN or infinity, and
/// one such value must not make every later save fail, so the file holds only finite values: NaN is written as 0
/// and an infinity (written or read) as the largest float of its sign.
/// </summary>
internal sealed class SaveFloatConverter(string field = "a value", float fallback = 0f) : JsonConverter<float>
{
    public override bool HandleNull => true;

    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        SaveScalars.TryReadSingle(ref reader, out float value) ? Finite(value) : SaveScalars.Mend(ref reader, field, fallback, "a number");

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => WriteValue(writer, value);

    public static void WriteValue(Utf8JsonWriter writer, float value) => writer.WriteNumberValue(Finite(value));

    public static float Finite(float value)
    {
        if (float.IsFinite(value)) return value;
        if (float.IsNaN(value)) return 0f;
        return value > 0 ? float.MaxValue : float.MinValue;
    }
}
