using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Armory.Game.App;

/// <summary>
/// The JSON form the game's own files beside the save share: one object with a "version" field, written to text
/// at once, and read back with every way a damaged or foreign file can fail caught as one.
/// </summary>
public static class OwnFileJson
{
    /// <summary>The text of one object, written by <paramref name="fields"/> after the version.</summary>
    public static string Write(int version, Action<Utf8JsonWriter> fields)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteNumber("version", version);
            fields(json);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The file's object and its version, one of <paramref name="versions"/>; throws <see cref="FormatException"/> for anything else.</summary>
    public static (JsonElement root, int version) Root(JsonDocument doc, params int[] versions)
    {
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
        if (root.TryGetProperty("version", out var field) && field.TryGetInt32(out int version) && Array.IndexOf(versions, version) >= 0)
            return (root, version);
        throw new FormatException("not version " + string.Join(" or ", versions.Select(v => v.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>Whether reading failed because the text is not such a file (damaged, cut short, another format), not because of a fault of the game's.</summary>
    public static bool IsDamage(Exception e) =>
        e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException;
}
