/*
 * Passes a position's three parts to and from SaveComponents by position, so Read and Write must
 * keep the same X, Y, Z order.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Armory.Game.Data.Json;

/// <summary>A position as {"x":…,"y":…,"z":…}.</summary>
internal sealed class SaveVector3Converter(string field = "a position") : JsonConverter<Vector3>
{
    public override bool HandleNull => true;

    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> c = stackalloc float[3];
        // The span's length of 3 limits which keys count: a "w" is skipped as unknown.
        SaveComponents.Read(ref reader, c, field);
        return new Vector3(c[0], c[1], c[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        SaveComponents.Write(writer, [value.X, value.Y, value.Z]);
}
