/*
 * Converts a GoalProgress to text and back, keeping nothing between calls. Write and Read each
 * spell out the key names, so a key renamed in one must be renamed in the other or its value is
 * lost on the next read. Read parses the whole text first, then fetches every key through Find:
 * single numbers by way of Seconds, Long or Count, which add a range check, and the two arrays
 * directly, checked element by element. Only the parse and the root check throw; later faults go
 * to the repair callback.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Armory.Game.Progress;

/// <summary>
/// The text form of the goals file: one compact JSON object, every key present, in a fixed order. Read leniently:
/// a missing key or a value of the wrong kind costs only that value (reported as a repair); text that is not a
/// JSON object is a <see cref="JsonException"/>.
/// </summary>
public static class GoalsJson
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(GoalProgress p)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("playSeconds", Finite(p.playSeconds));
            w.WriteNumber("customersServed", p.customersServed);
            w.WriteNumber("servedInARow", p.servedInARow);
            w.WriteNumber("exactChange", p.exactChange);
            w.WriteNumber("openSeconds", Finite(p.openSeconds));
            w.WriteNumber("salesCents", p.salesCents);
            w.WriteNumber("hourMinute", p.hourMinute);
            w.WriteStartArray("hourCents");
            foreach (var cents in p.hourCents) w.WriteNumberValue(cents);
            w.WriteEndArray();
            w.WriteStartArray("reached");
            foreach (var id in p.reached) w.WriteStringValue(id);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // Read the buffer only after the using block has closed: disposing the writer flushes its
        // last bytes into it.
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <param name="repaired">Told of every value that could not be read and was left at its start.</param>
    public static GoalProgress Read(string text, Action<string>? repaired = null)
    {
        // The parser rejects a leading byte order mark in a string, so it is trimmed first.
        using var doc = JsonDocument.Parse(text.TrimStart('\uFEFF'), new JsonDocumentOptions { AllowTrailingCommas = true });
        var root = doc.RootElement;
        // Must come before any lookup, as TryGetProperty throws a different exception on a root
        // that is not an object.
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("The goals file holds " + root.ValueKind + ", not an object.");
        var p = new GoalProgress
        {
            playSeconds = Seconds(root, "playSeconds", repaired),
            customersServed = Count(root, "customersServed", repaired),
            servedInARow = Count(root, "servedInARow", repaired),
            exactChange = Count(root, "exactChange", repaired),
            openSeconds = Seconds(root, "openSeconds", repaired),
            salesCents = Long(root, "salesCents", repaired),
            hourMinute = Long(root, "hourMinute", repaired),
        };
        if (Find(root, "hourCents", JsonValueKind.Array, repaired) is { } hour)
        {
            int i = 0;
            foreach (var minute in hour.EnumerateArray())
            {
                // Entries beyond the fixed length are dropped without a report; a shorter array
                // leaves the remaining slots as the constructor set them.
                if (i == GoalProgress.HourMinutes) break;
                if (minute.ValueKind == JsonValueKind.Number && minute.TryGetInt64(out var cents) && cents >= 0) p.hourCents[i] = cents;
                else repaired?.Invoke("hourCents[" + i.ToString(CultureInfo.InvariantCulture) + "] is not a sum of cents; read as 0");
                // Moves on after a bad entry too, so the others keep their slots: 5, "x", 7 puts 7
                // in slot 2.
                i++;
            }
        }
        if (Find(root, "reached", JsonValueKind.Array, repaired) is { } reached)
            foreach (var id in reached.EnumerateArray())
            {
                // Duplicates and empty strings are skipped and reported: "a", "a", "" yields one
                // id and two reports.
                if (id.ValueKind == JsonValueKind.String && id.GetString() is { Length: > 0 } name && !p.reached.Contains(name)) p.reached.Add(name);
                else repaired?.Invoke("a reached goal that is not a new goal id was skipped: " + id.GetRawText());
            }
        return p;
    }

    /// <summary>
    /// A JSON null counts as the wrong kind, not as missing; both give null here.
    /// </summary>
    private static JsonElement? Find(JsonElement root, string key, JsonValueKind kind, Action<string>? repaired)
    {
        if (!root.TryGetProperty(key, out var value))
        {
            repaired?.Invoke(key + " is missing; read as its start");
            return null;
        }
        if (value.ValueKind == kind) return value;
        repaired?.Invoke(key + " is " + value.ValueKind + ", not " + kind + "; read as its start");
        return null;
    }

    private static double Seconds(JsonElement root, string key, Action<string>? repaired)
    {
        if (Find(root, key, JsonValueKind.Number, repaired) is not { } value) return 0d;
        // A number too large for a double, such as 1e999, can come back as infinity, hence the
        // finite check below.
        var seconds = value.GetDouble();
        if (double.IsFinite(seconds) && seconds >= 0d) return seconds;
        repaired?.Invoke(key + " is out of range; read as 0");
        return 0d;
    }

    private static long Long(JsonElement root, string key, Action<string>? repaired)
    {
        if (Find(root, key, JsonValueKind.Number, repaired) is not { } value) return 0;
        // Fails on a fraction or on overflow, so 1.5 reads as 0 rather than being rounded.
        if (value.TryGetInt64(out var n) && n >= 0) return n;
        repaired?.Invoke(key + " is not a whole number of 0 or more; read as 0");
        return 0;
    }

    private static int Count(JsonElement root, string key, Action<string>? repaired)
    {
        if (Find(root, key, JsonValueKind.Number, repaired) is not { } value) return 0;
        // The limit here is int, so 3000000000 reads as 0, though Long would accept it.
        if (value.TryGetInt32(out var n) && n >= 0) return n;
        repaired?.Invoke(key + " is not a count; read as 0");
        return 0;
    }

    /// <summary>
    /// The JSON writer throws on NaN and infinity, so one such clock would otherwise stop the whole
    /// write.
    /// </summary>
    private static double Finite(double value) => double.IsFinite(value) ? value : 0d;
}
