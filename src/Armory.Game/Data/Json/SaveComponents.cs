using System.Text.Json;

namespace Armory.Game.Data.Json;

/// <summary>
/// The {"x":…,"y":…,"z":…(,"w":…)} objects of vectors and rotations: components in that order; on reading, a
/// missing component stays 0, a key in another letter case is the same key, and an unknown key is skipped.
/// </summary>
internal static class SaveComponents
{
    private static readonly JsonEncodedText[] Names =
        [JsonEncodedText.Encode("x"), JsonEncodedText.Encode("y"), JsonEncodedText.Encode("z"), JsonEncodedText.Encode("w")];

    private static readonly JsonEncodedText[] UpperNames =
        [JsonEncodedText.Encode("X"), JsonEncodedText.Encode("Y"), JsonEncodedText.Encode("Z"), JsonEncodedText.Encode("W")];

    public static void Read(ref Utf8JsonReader reader, scoped Span<float> components, string what)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"Expected a {what} object, found {reader.TokenType}.");
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            int index = IndexOf(ref reader, components.Length);
            reader.Read();
            if (index >= 0) components[index] = SaveFloatConverter.ReadValue(ref reader);
            else reader.Skip();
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
