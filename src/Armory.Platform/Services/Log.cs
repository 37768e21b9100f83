using System.Globalization;
using System.Text;

namespace Armory.Platform.Services;

/// <summary>
/// Debug lines: to standard output (when given) and appended to a log file. Listeners see every line, which is
/// how tests read the log. The log never takes the game down: a file that cannot be written (a full disk, a
/// read-only folder) is left with one line on the console, and the lines go on to the console and the listeners.
/// The file is tried again once a minute by the clock the log is given; when it takes lines again, a line in it
/// says how many are missing, from when to when, and why. Every line is one line of bounded length (control
/// characters escaped, the rest cut off), and the file is kept to a bounded size by moving it to one old file
/// when it would grow past its cap.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>Room for a stack trace; a runaway value (a huge id in a damaged save) is cut here.</summary>
    public const int MaxLineLength = 8192;

    /// <summary>Days of ordinary play fit, a flood of errors cannot fill the disk.</summary>
    public const long DefaultMaxFileBytes = 1 << 20;

    /// <summary>Room left at the end of a cut line for the note that says how long it was.</summary>
    private const int CutNoteRoom = 40;

    /// <summary>The one earlier file kept beside the log.</summary>
    public const string OldSuffix = ".1";

    /// <summary>Often enough that a freed disk soon has its log again, seldom enough to cost nothing while it is full.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromMinutes(1);

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly TextWriter? _console;
    private readonly string? _filePath;
    private readonly IClock _clock;
    private readonly long _maxFileBytes;
    private readonly StringBuilder _line = new();
    private StreamWriter? _file;
    private long _fileBytes;

    /// <summary>When the file stopped taking lines; null while it takes them.</summary>
    private DateTime? _gapStart;

    private long _missedLines;
    private string _gapReason = "";
    private DateTime _lastTry;

    public Log(TextWriter? console, string? filePath, IClock clock, long maxFileBytes = DefaultMaxFileBytes)
    {
        _console = console;
        _clock = clock;
        _maxFileBytes = maxFileBytes;
        if (filePath is null) return;
        _filePath = Path.GetFullPath(filePath);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_filePath)!);
            if (File.Exists(_filePath) && new FileInfo(_filePath).Length >= _maxFileBytes) MoveToOld();
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUpFile(e);
        }
    }

    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        var text = OneLine(line);
        try
        {
            _console?.WriteLine(text);
        }
        catch (IOException)
        {
            // A closed standard output is no reason to stop the game.
        }
        WriteToFile(text);
        LineWritten?.Invoke(text);
    }

    public void Write(FormattableString line) => Write(line.ToString(CultureInfo.InvariantCulture));

    public void Dispose()
    {
        var file = _file;
        _file = null;
        Close(file);
    }

    private void WriteToFile(string text)
    {
        if (_filePath is null) return;
        if (_file is null && !TryReopen())
        {
            _missedLines++;
            return;
        }
        try
        {
            Append(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUpFile(e);
            _missedLines++;
        }
    }

    private void Append(string text)
    {
        long bytes = Utf8NoBom.GetByteCount(text) + Environment.NewLine.Length;
        if (_fileBytes > 0 && _fileBytes + bytes > _maxFileBytes)
        {
            Close(_file);
            _file = null;
            MoveToOld();
            Open();
        }
        _file!.WriteLine(text);
        _fileBytes += bytes;
    }

    /// <summary>Opens the file again once a minute after it failed, and notes in it what it is missing.</summary>
    private bool TryReopen()
    {
        var now = _clock.Now;
        // A clock set back counts as time gone by: the file is tried rather than waited on.
        if (now >= _lastTry && now - _lastTry < RetryInterval) return false;
        _lastTry = now;
        try
        {
            // The last line before the failure may have been cut off; the note begins a line of its own.
            bool midLine = EndsMidLine(_filePath!);
            Open();
            if (midLine) Append("");
            Append(OneLine(string.Create(CultureInfo.InvariantCulture,
                $"Log: {_missedLines} lines from {_gapStart:yyyy-MM-dd HH:mm:ss} to {now:yyyy-MM-dd HH:mm:ss} are missing from this file: {_gapReason}")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUpFile(e);
            return false;
        }
        _gapStart = null;
        _missedLines = 0;
        return true;
    }

    private static bool EndsMidLine(string path)
    {
        if (!File.Exists(path)) return false;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        if (!stream.CanSeek || stream.Length == 0) return false;
        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() != '\n';
    }

    private void Open()
    {
        // Unbuffered below the writer, so that closing after a failed write has nothing left to fail on.
        var stream = new FileStream(_filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        _file = new StreamWriter(stream, Utf8NoBom) { AutoFlush = true };
        _fileBytes = stream.CanSeek ? stream.Length : 0;
    }

    private void MoveToOld() => File.Move(_filePath!, _filePath + OldSuffix, overwrite: true);

    private void GiveUpFile(Exception e)
    {
        Close(_file);
        _file = null;
        _lastTry = _clock.Now;
        _gapReason = e.Message;
        // Said once for a gap, not at every try.
        if (_gapStart is not null) return;
        _gapStart = _lastTry;
        _missedLines = 0;
        try
        {
            _console?.WriteLine(OneLine($"Log: cannot write {_filePath}: {e.Message}; the log goes on without its file and tries it again every minute"));
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }

    /// <summary>Closing flushes what is buffered, which fails again on the disk that just failed.</summary>
    private static void Close(StreamWriter? file)
    {
        if (file is null) return;
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The writer closes its stream even when that last flush fails.
        }
    }

    private string OneLine(string line)
    {
        int kept = 0;
        _line.Clear();
        foreach (char c in line)
        {
            if (_line.Length >= MaxLineLength - CutNoteRoom) break;
            switch (c)
            {
                case '\n': _line.Append("\\n"); break;
                case '\r': _line.Append("\\r"); break;
                case '\t': _line.Append("\\t"); break;
                default:
                    if (char.IsControl(c)) _line.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    else _line.Append(c);
                    break;
            }
            kept++;
        }
        if (kept == line.Length) return _line.ToString();
        _line.Append(CultureInfo.InvariantCulture, $"… ({line.Length} characters in all)");
        return _line.ToString();
    }
}
