using System.Text.Json;
using System.Text.Json.Serialization;

namespace Armory.Game.Data.Json;

/// <summary>
/// The balance is a double so it holds every cent of a large sum; it is written in its shortest round-trip form
/// (a plain number, as the single-precision fields are) and read from any JSON number form or a number written as
/// text; any other value costs only the field. As with floats, the file holds only finite values.
/// </summary>
internal sealed class SaveDoubleConverter(string field = "a value", double fallback = 0d) : JsonConverter<double>
{
    public override bool HandleNull => true;

    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        SaveScalars.TryReadDouble(ref reader, out double value) ? Finite(value) : SaveScalars.Mend(ref reader, field, fallback, "a number");

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteNumberValue(Finite(value));

    private static double Finite(double value)
    {
        if (double.IsFinite(value)) return value;
        if (double.IsNaN(value)) return 0d;
        return value > 0 ? double.MaxValue : double.MinValue;
    }
}
