using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Armory.Platform.Scenes;

namespace Armory.Game.App;

/// <summary>
/// Records the game's few named events, one JSON line each (name, parameters, local time), in a file of the data
/// folder; nothing leaves the machine. Lines wait in memory and are appended on a flush, on pause and quit, and
/// when enough have gathered. The file is kept to a bounded size by moving it to one old file, as the log does.
/// Recording never costs the game anything: a file that cannot be written is given up for the run with one log
/// line, and the run's events go unrecorded. One sender lives for the whole run; a later copy removes itself.
/// </summary>
public sealed class AnalyticsEventSender : Component
{
    public const string FileName = "Analytics.jsonl";

    /// <summary>The one earlier file kept beside the current one.</summary>
    public const string OldSuffix = ".1";

    /// <summary>Years of starts and tutorials fit; a runaway caller cannot fill the disk.</summary>
    public const long DefaultMaxFileBytes = 256 * 1024;

    /// <summary>A few hundred events: few enough that a crash loses little, many enough that disk writes stay rare.</summary>
    public const int FlushAtBytes = 16 * 1024;

    /// <summary>Longer names and values are cut here, so that one event cannot outgrow the file's bound by itself.</summary>
    public const int MaxTextLength = 512;

    public const string StartGameEvent = "start_game";
    public const string CraftItemEvent = "craft_Item";
    public const string ItemNameParameter = "item_name";

    // Invalid UTF-16 (a lone surrogate) becomes U+FFFD instead of failing the event.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    [ThreadStatic] private static AnalyticsEventSender? _instance;

    public static AnalyticsEventSender? instance => _instance;

    public long maxFileBytes = DefaultMaxFileBytes;

    private readonly ArrayBufferWriter<byte> _buffer = new();
    private Utf8JsonWriter? _json;
    private bool _givenUp;

    public string filePath { get; private set; } = "";

    protected override void Awake()
    {
        if (_instance is not null && _instance.alive)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        _instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        filePath = engine.dataFolder.Combine(FileName);
        _json = new Utf8JsonWriter(_buffer);
        engine.log.Write("Social SDK: none in this build, nothing to initialise");
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Flush();
    }

    protected override void OnApplicationQuit() => Flush();

    protected override void OnDestroy()
    {
        if (_instance != this) return;
        Flush();
        _json?.Dispose();
        _instance = null;
    }

    /// <summary>Reports that the game scene has started and writes out everything waiting.</summary>
    public void SendEventStartScene()
    {
        Record(StartGameEvent, null, null);
        Flush();
    }

    public void SendEvent(string value) => Record(value, null, null);

    public void SendEventCraftItem(string value) => Record(CraftItemEvent, ItemNameParameter, value);

    /// <summary>Bytes of events waiting for the next flush.</summary>
    public int pendingBytes => _buffer.WrittenCount;

    /// <summary>Appends the waiting events to the file, first moving the file aside when they would take it past its bound.</summary>
    public void Flush()
    {
        if (_buffer.WrittenCount == 0) return;
        if (_givenUp)
        {
            _buffer.Clear();
            return;
        }
        try
        {
            var existing = new FileInfo(filePath);
            if (existing.Exists && existing.Length > 0 && existing.Length + _buffer.WrittenCount > maxFileBytes)
                File.Move(filePath, filePath + OldSuffix, overwrite: true);
            Append(_buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _givenUp = true;
            engine.log.Write("Analytics: cannot write " + filePath + ": " + e.Message + "; this run's events are not recorded");
        }
        _buffer.Clear();
    }

    private void Record(string name, string? parameter, string? value)
    {
        if (_givenUp || _json is null) return;
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteString("name"u8, Utf8Text(name));
        _json.WriteStartObject("parameters"u8);
        if (parameter is not null) _json.WriteString(Utf8Text(parameter), Utf8Text(value ?? ""));
        _json.WriteEndObject();
        _json.WriteString("time"u8, engine.clock.Now.ToString("o", CultureInfo.InvariantCulture));
        _json.WriteEndObject();
        _json.Flush();
        _buffer.Write("\n"u8);
        if (_buffer.WrittenCount >= FlushAtBytes) Flush();
    }

    private void Append(ReadOnlySpan<byte> lines)
    {
        using var stream = new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        long before = stream.Length;
        try
        {
            stream.Write(lines);
        }
        catch (IOException)
        {
            // A full disk may have taken part of the lines: cut them off, so the file holds only whole events.
            TryCut(stream, before);
            throw;
        }
    }

    private static void TryCut(FileStream stream, long length)
    {
        try
        {
            stream.SetLength(length);
        }
        catch (IOException)
        {
            // The reader skips a broken last line; the run goes on either way.
        }
    }

    private static byte[] Utf8Text(string text)
    {
        if (text.Length > MaxTextLength)
        {
            int cut = char.IsHighSurrogate(text[MaxTextLength - 1]) ? MaxTextLength - 1 : MaxTextLength;
            text = text[..cut];
        }
        return Utf8.GetBytes(text);
    }
}
