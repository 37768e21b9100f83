using Armory.Platform;
using Armory.Platform.Storage;

namespace Armory.Game.App;

/// <summary>
/// A file of the game's own beside the save (the days, the staff, the goals): written whole through a background
/// writer that keeps the one before as ".bak". One that cannot be read is kept aside and the player told; one that
/// cannot even be moved aside is never written over in this run.
/// </summary>
public sealed class OwnFile : IDisposable
{
    public const string BackupSuffix = ".bak";

    private readonly Engine _engine;
    private readonly string _logName;
    private readonly string? _writeFailedNotice;
    private BackgroundFileWriter? _writer;
    private bool _writeFailed;

    /// <param name="logName">How the log names the file's owner ("Days", "Staff").</param>
    /// <param name="writeFailedNotice">Shown, with the error, when a write fails after one that went through; null to only log it.</param>
    public OwnFile(Engine engine, string fileName, string logName, string? writeFailedNotice = null)
    {
        _engine = engine;
        _logName = logName;
        _writeFailedNotice = writeFailedNotice;
        path = engine.dataFolder.Combine(fileName);
        foreach (var leftover in AtomicFile.RemoveLeftovers(path, backupPath)) engine.log.Write(logName + ": removed " + leftover + ", left by an interrupted write");
        _writer = new BackgroundFileWriter(path, backupPath);
    }

    public string path { get; }

    public string backupPath => path + BackupSuffix;

    /// <summary>False once a file that could not be read could not be moved aside either: this run writes nothing over it.</summary>
    public bool writable => _writer is not null;

    /// <summary>The file's text; null when there is none, or when it could not be read (then it is already kept aside with <paramref name="notice"/>).</summary>
    public string? ReadText(string notice)
    {
        if (TryRead(path, out var text, out var why)) return text;
        SetAside(why, notice);
        return null;
    }

    /// <summary>True with the text of <paramref name="file"/> (the file or its backup), null when there is none; false with why when the disk refuses it.</summary>
    public static bool TryRead(string file, out string? text, out string why)
    {
        text = null;
        why = "";
        if (!File.Exists(file)) return true;
        try
        {
            text = File.ReadAllText(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>Moves an unreadable file aside under a new name, logs why and shows <paramref name="notice"/> with where it went.</summary>
    public void SetAside(string why, string notice)
    {
        var aside = MoveAside(path, why);
        ScreenNotice.Show(notice + (aside is null ? "" : " The unreadable file was kept as " + Path.GetFileName(aside) + "."));
    }

    /// <summary>
    /// Moves <paramref name="file"/> (the file or its backup), which cannot be read, aside under a new name and logs
    /// why; returns where it went, or null when it could not be moved, and then nothing is written in this run.
    /// </summary>
    public string? MoveAside(string file, string why)
    {
        var aside = SaveAside.Move(file, _engine.clock.Now);
        _engine.log.Write(_logName + ": could not read " + file + " (" + why + "); " + (aside is null ? "it could not be moved aside" : "kept as " + aside));
        if (aside is null) _writer = null;
        return aside;
    }

    /// <summary>Hands the file's next text to the writer.</summary>
    public void Post(string text) => _writer?.Post(() => text);

    /// <summary>Hands the writer a way to make the file's next text, called on its thread: for a file written while play goes on, whose text must not be made in a frame.</summary>
    public void Post(Func<string?> text) => _writer?.Post(text);

    /// <summary>Returns once what was handed over is on disk, and logs any write that failed.</summary>
    public void Flush()
    {
        _writer?.Flush();
        ReportWrites();
    }

    /// <summary>Logs the writes that failed since the last look; the owner calls it each frame.</summary>
    public void ReportWrites()
    {
        if (_writer is null) return;
        while (_writer.TryTakeOutcome(out var outcome))
        {
            if (outcome.error is not { } error)
            {
                _writeFailed = false;
                continue;
            }
            _engine.log.Write(_logName + ": could not write " + path + ": " + error.GetType().Name + ": " + error.Message);
            if (_writeFailedNotice is not null && !_writeFailed) ScreenNotice.Show(_writeFailedNotice + error.Message);
            _writeFailed = true;
        }
    }

    public void Dispose()
    {
        _writer?.Dispose();
        ReportWrites();
    }
}
