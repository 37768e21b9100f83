using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Armory.Game.Data.Json;

/// <summary>A rotation as {"x":…,"y":…,"z":…,"w":…}; a missing component reads as 0, an unknown key is skipped.</summary>
internal sealed class SaveQuaternionConverter : JsonConverter<Quaternion>
{
    private static readonly JsonEncodedText X = JsonEncodedText.Encode("x");
    private static readonly JsonEncodedText Y = JsonEncodedText.Encode("y");
    private static readonly JsonEncodedText Z = JsonEncodedText.Encode("z");
    private static readonly JsonEncodedText W = JsonEncodedText.Encode("w");

    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"Expected a rotation object, found {reader.TokenType}.");
        var q = default(Quaternion);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("x")) { reader.Read(); q.X = SaveFloatConverter.ReadValue(ref reader); }
            else if (reader.ValueTextEquals("y")) { reader.Read(); q.Y = SaveFloatConverter.ReadValue(ref reader); }
            else if (reader.ValueTextEquals("z")) { reader.Read(); q.Z = SaveFloatConverter.ReadValue(ref reader); }
            else if (reader.ValueTextEquals("w")) { reader.Read(); q.W = SaveFloatConverter.ReadValue(ref reader); }
            else { reader.Read(); reader.Skip(); }
        }
        return q;
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WritePropertyName(X);
        SaveFloatConverter.WriteValue(writer, value.X);
        writer.WritePropertyName(Y);
        SaveFloatConverter.WriteValue(writer, value.Y);
        writer.WritePropertyName(Z);
        SaveFloatConverter.WriteValue(writer, value.Z);
        writer.WritePropertyName(W);
        SaveFloatConverter.WriteValue(writer, value.W);
        writer.WriteEndObject();
    }
}
