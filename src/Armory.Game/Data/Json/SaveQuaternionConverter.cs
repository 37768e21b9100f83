/*
 * Passes a rotation's four parts to and from SaveComponents by position, so Read and Write must
 * both keep the order X, Y, Z, W.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Armory.Game.Data.Json;

/// <summary>A rotation as {"x":…,"y":…,"z":…,"w":…}.</summary>
internal sealed class SaveQuaternionConverter(string field = "a rotation") : JsonConverter<Quaternion>
{
    public override bool HandleNull => true;

    /// <summary>
    /// A null or non-object is noted as a repair and gives (0, 0, 0, 0), not the identity rotation.
    /// </summary>
    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> c = stackalloc float[4];
        SaveComponents.Read(ref reader, c, field);
        return new Quaternion(c[0], c[1], c[2], c[3]);
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options) =>
        SaveComponents.Write(writer, [value.X, value.Y, value.Z, value.W]);
}
