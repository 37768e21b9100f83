using System.Text.Json;

namespace Armory.Game.Data.Json;

/// <summary>
/// The {"x":…,"y":…,"z":…(,"w":…)} objects of vectors and rotations: components in that order; on reading, a
/// missing component stays 0, a key in another letter case is the same key, and an unknown key is skipped. A
/// component that is not a number is 0, and a value that is not an object at all leaves every component 0: either
/// costs only that value.
/// </summary>
internal static class SaveComponents
{
    private static readonly JsonEncodedText[] Names =
        [JsonEncodedText.Encode("x"), JsonEncodedText.Encode("y"), JsonEncodedText.Encode("z"), JsonEncodedText.Encode("w")];

    private static readonly JsonEncodedText[] UpperNames =
        [JsonEncodedText.Encode("X"), JsonEncodedText.Encode("Y"), JsonEncodedText.Encode("Z"), JsonEncodedText.Encode("W")];

    public static void Read(ref Utf8JsonReader reader, scoped Span<float> components, string field)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            SaveScalars.Mend(ref reader, field, "zero", "an object of x, y, z");
            return;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            int index = IndexOf(ref reader, components.Length);
            reader.Read();
            if (index < 0) reader.Skip();
            else if (SaveScalars.TryReadSingle(ref reader, out float value)) components[index] = SaveFloatConverter.Finite(value);
            else SaveScalars.Mend(ref reader, Names[index] + " of " + field, 0f, "a number");
        }
    }

    public static void Write(Utf8JsonWriter writer, ReadOnlySpan<float> components)
    {
        writer.WriteStartObject();
        for (int i = 0; i < components.Length; i++)
        {
            writer.WritePropertyName(Names[i]);
            SaveFloatConverter.WriteValue(writer, components[i]);
        }
        writer.WriteEndObject();
    }

    private static int IndexOf(ref Utf8JsonReader reader, int count)
    {
        for (int i = 0; i < count; i++)
            if (reader.ValueTextEquals(Names[i].EncodedUtf8Bytes) || reader.ValueTextEquals(UpperNames[i].EncodedUtf8Bytes)) return i;
        return -1;
    }
}
