using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Armory.Game.Data.Json;

/// <summary>A position as {"x":…,"y":…,"z":…}; a missing component reads as 0, an unknown key is skipped.</summary>
internal sealed class SaveVector3Converter : JsonConverter<Vector3>
{
    private static readonly JsonEncodedText X = JsonEncodedText.Encode("x");
    private static readonly JsonEncodedText Y = JsonEncodedText.Encode("y");
    private static readonly JsonEncodedText Z = JsonEncodedText.Encode("z");

    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"Expected a vector object, found {reader.TokenType}.");
        var v = Vector3.Zero;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("x")) { reader.Read(); v.X = SaveFloatConverter.ReadValue(ref reader); }
            else if (reader.ValueTextEquals("y")) { reader.Read(); v.Y = SaveFloatConverter.ReadValue(ref reader); }
            else if (reader.ValueTextEquals("z")) { reader.Read(); v.Z = SaveFloatConverter.ReadValue(ref reader); }
            else { reader.Read(); reader.Skip(); }
        }
        return v;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WritePropertyName(X);
        SaveFloatConverter.WriteValue(writer, value.X);
        writer.WritePropertyName(Y);
        SaveFloatConverter.WriteValue(writer, value.Y);
        writer.WritePropertyName(Z);
        SaveFloatConverter.WriteValue(writer, value.Z);
        writer.WriteEndObject();
    }
}
