using System.Globalization;

namespace Armory.Platform.Services;

/// <summary>
/// Debug lines: to standard output (when given) and appended to a log file. Listeners see every line, which is
/// how tests read the log.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly TextWriter? _console;
    private readonly StreamWriter? _file;

    public Log(TextWriter? console, string? filePath)
    {
        _console = console;
        if (filePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console?.WriteLine($"Log: cannot write {filePath}: {e.Message}");
        }
    }

    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        _console?.WriteLine(line);
        _file?.WriteLine(line);
        LineWritten?.Invoke(line);
    }

    public void Write(FormattableString line) => Write(line.ToString(CultureInfo.InvariantCulture));

    public void Dispose() => _file?.Dispose();
}
