using System.Globalization;
using System.Text;

namespace Armory.Platform.Services;

/// <summary>
/// Debug lines: to standard output (when given) and appended to a log file. Listeners see every line, which is
/// how tests read the log. The log never takes the game down: a file that cannot be written (a full disk, a
/// read-only folder) is given up for the run with one line on the console, and the lines go on to the console
/// and the listeners. Every line is one line of bounded length (control characters escaped, the rest cut off),
/// and the file is kept to a bounded size by moving it to one old file when it would grow past its cap.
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

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly TextWriter? _console;
    private readonly string? _filePath;
    private readonly long _maxFileBytes;
    private readonly StringBuilder _line = new();
    private StreamWriter? _file;
    private long _fileBytes;

    public Log(TextWriter? console, string? filePath, long maxFileBytes = DefaultMaxFileBytes)
    {
        _console = console;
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
        if (_file is null) return;
        long bytes = Utf8NoBom.GetByteCount(text) + Environment.NewLine.Length;
        try
        {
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUpFile(e);
        }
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
        try
        {
            _console?.WriteLine(OneLine($"Log: cannot write {_filePath}: {e.Message}; the log goes on without its file"));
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
