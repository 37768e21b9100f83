using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Armory.Game.Data.Json;

/// <summary>
/// Lenient reading of one value of a field: a number may be written in any JSON number form or as text ("35275"),
/// a flag as true/false, as text or as 0/1. A value that is none of these costs only its field: the field keeps
/// its default and the repair is noted for the log, so one odd value never sets the whole shop aside.
/// </summary>
internal static class SaveScalars
{
    private const int ShownChars = 40;

    public static bool TryReadDouble(ref Utf8JsonReader reader, out double value)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                return reader.TryGetDouble(out value);
            case JsonTokenType.String:
                // Only finite text: "NaN" or "Infinity" is no balance or position a shop ever had.
                return double.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
            default:
                value = 0d;
                return false;
        }
    }

    public static bool TryReadSingle(ref Utf8JsonReader reader, out float value)
    {
        if (reader.TokenType == JsonTokenType.Number) return reader.TryGetSingle(out value);
        bool ok = TryReadDouble(ref reader, out double d);
        value = (float)d;
        return ok;
    }

    /// <summary>An integer, also one written with a zero fraction ("3.0", "1e1"), which older writers produced.</summary>
    public static bool TryReadInt(ref Utf8JsonReader reader, out int value)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out value)) return true;
        value = 0;
        if (!TryReadDouble(ref reader, out double d) || d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue) return false;
        value = (int)d;
        return true;
    }

    public static bool TryReadBool(ref Utf8JsonReader reader, out bool value)
    {
        value = reader.TokenType == JsonTokenType.True;
        switch (reader.TokenType)
        {
            case JsonTokenType.True or JsonTokenType.False:
                return true;
            case JsonTokenType.String:
                return bool.TryParse(reader.GetString()?.Trim(), out value);
            case JsonTokenType.Number when reader.TryGetInt32(out int i) && i is 0 or 1:
                value = i == 1;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Notes that <paramref name="field"/> held something it cannot take, moves past it (a whole object or list)
    /// and returns the field's default.
    /// </summary>
    public static T Mend<T>(ref Utf8JsonReader reader, string field, T fallback, string expected)
    {
        var held = Describe(ref reader);
        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
        var kept = fallback switch
        {
            null => "nothing",
            bool b => b ? "true" : "false",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => fallback.ToString(),
        };
        SaveRepairs.Note($"{field} held {held}, not {expected}; read as {kept}");
        return fallback;
    }

    private static string Describe(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                return "an object";
            case JsonTokenType.StartArray:
                return "a list";
            case JsonTokenType.String:
                var text = reader.GetString() ?? "";
                return "\"" + (text.Length > ShownChars ? text[..ShownChars] + "…" : text) + "\"";
            default:
                var raw = reader.HasValueSequence ? Encoding.UTF8.GetString(reader.ValueSequence) : Encoding.UTF8.GetString(reader.ValueSpan);
                return raw.Length > ShownChars ? raw[..ShownChars] + "…" : raw;
        }
    }
}
