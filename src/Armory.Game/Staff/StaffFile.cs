using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Armory.Game.Staff;

/// <summary>The staff file's text: who is hired. It lives beside the save, never in it.</summary>
public static class StaffFile
{
    public const string FileName = "Staff.json";
    public const int Version = 1;

    public static string Write(bool cashier)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteBoolean("cashier", cashier);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Reads a staff file; false with <paramref name="why"/> when it is not one.</summary>
    public static bool TryRead(string text, out bool cashier, out string why)
    {
        cashier = false;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
            if (!root.TryGetProperty("version", out var version) || version.GetInt32() != Version)
                throw new FormatException("not version " + Version.ToString(CultureInfo.InvariantCulture));
            cashier = root.GetProperty("cashier").GetBoolean();
            why = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            cashier = false;
            why = e.Message;
            return false;
        }
    }
}
