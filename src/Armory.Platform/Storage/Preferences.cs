using System.Globalization;
using System.Text;
using System.Text.Json;
using Armory.Platform.Services;

namespace Armory.Platform.Storage;

/// <summary>
/// Small named values (integers and strings) kept in "Preferences.json": one JSON object of keys to numbers or
/// strings, e.g. <c>{"TutorialStage":11}</c>. Every change is written at once, atomically, so a player or a tool
/// can read and edit the file between runs. The file is UTF-8, and a byte-order mark (UTF-8 or UTF-16, as an editor
/// may add) is accepted. An unreadable file (or a folder in its place) is kept aside and the game starts with no
/// values; when it cannot be moved aside it stays where it is and this run never writes over it. Either way
/// <see cref="wasUnreadable"/> says so, for the game to tell the player.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "Preferences.json";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly Log _log;
    private readonly IClock _clock;

    /// <summary>Strict, so that bytes that are not UTF-8 make the file unreadable instead of quietly changing a value.</summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Set when an unreadable file could not be moved aside: writing would destroy it.</summary>
    private bool _keepFile;

    public Preferences(DataFolder folder, Log log, IClock clock)
    {
        _path = folder.Combine(FileName);
        _log = log;
        _clock = clock;
        foreach (var leftover in AtomicFile.RemoveLeftovers(_path)) _log.Write($"Preferences: removed {leftover}, left by an interrupted write");
        Read();
    }

    /// <summary>Whether the file at start could not be read (it was then kept aside, see <see cref="unreadableKeptAs"/>).</summary>
    public bool wasUnreadable { get; private set; }

    /// <summary>Where the unreadable file was kept; null when none was unreadable or it could not be moved.</summary>
    public string? unreadableKeptAs { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => TryGetInt(key, out int i) ? i : defaultValue;

    /// <summary>The integer at <paramref name="key"/>, also one written as text ("10"); false when absent or not an integer.</summary>
    public bool TryGetInt(string key, out int value)
    {
        value = 0;
        if (!_values.TryGetValue(key, out var v)) return false;
        if (v is int i)
        {
            value = i;
            return true;
        }
        return v is string s && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        Write();
    }

    public void SetString(string key, string value)
    {
        _values[key] = value;
        Write();
    }

    private void Read()
    {
        if (Directory.Exists(_path))
        {
            KeepAside("a folder, not a file");
            return;
        }
        if (!File.Exists(_path)) return;
        try
        {
            using var doc = JsonDocument.Parse(ReadText(), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.Number when property.Value.TryGetInt32(out var i):
                        _values[property.Name] = i;
                        break;
                    case JsonValueKind.Number when property.Value.TryGetDouble(out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue:
                        _values[property.Name] = (int)d;
                        break;
                    case JsonValueKind.String:
                        _values[property.Name] = property.Value.GetString()!;
                        break;
                    default:
                        _log.Write($"Preferences: ignoring \"{property.Name}\", not an integer or a string");
                        break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or DecoderFallbackException)
        {
            _values.Clear();
            KeepAside(e.Message);
        }
    }

    private void KeepAside(string why)
    {
        wasUnreadable = true;
        unreadableKeptAs = SaveAside.Move(_path, _clock.Now);
        _keepFile = unreadableKeptAs is null;
        _log.Write(unreadableKeptAs is null
            ? $"Preferences: could not read {_path} ({why}); it could not be moved aside, so it stays as it is and this run keeps its values in memory"
            : $"Preferences: could not read {_path} ({why}); kept as {unreadableKeptAs}");
    }

    private string ReadText()
    {
        using var reader = new StreamReader(_path, StrictUtf8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private void Write()
    {
        if (_keepFile) return;
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var (key, value) in _values)
            {
                if (value is int i) w.WriteNumber(key, i);
                else w.WriteString(key, (string)value);
            }
            w.WriteEndObject();
        }
        try
        {
            AtomicFile.WriteAllBytes(_path, buffer.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"Preferences: could not write {_path}: {e.Message}");
        }
    }
}
