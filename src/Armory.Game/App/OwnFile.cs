using Armory.Platform;
using Armory.Platform.Storage;

namespace Armory.Game.App;

/// <summary>
/// A file of the game's own beside the save (the days, the staff): written whole through a background writer that
/// keeps the one before as ".bak". One that cannot be read is kept aside and the player told; one that cannot even be
/// moved aside is never written over in this run.
/// </summary>
public sealed class OwnFile : IDisposable
{
    public const string BackupSuffix = ".bak";

    private readonly Engine _engine;
    private readonly string _logName;
    private BackgroundFileWriter? _writer;

    /// <param name="logName">How the log names the file's owner ("Days", "Staff").</param>
    public OwnFile(Engine engine, string fileName, string logName)
    {
        _engine = engine;
        _logName = logName;
        path = engine.dataFolder.Combine(fileName);
        var backup = path + BackupSuffix;
        foreach (var leftover in AtomicFile.RemoveLeftovers(path, backup)) engine.log.Write(logName + ": removed " + leftover + ", left by an interrupted write");
        _writer = new BackgroundFileWriter(path, backup);
    }

    public string path { get; }

    /// <summary>The file's text; null when there is none, or when it could not be read (then it is already kept aside with <paramref name="notice"/>).</summary>
    public string? ReadText(string notice)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(e.Message, notice);
            return null;
        }
    }

    /// <summary>Moves an unreadable file aside under a new name, logs why and shows <paramref name="notice"/> with where it went.</summary>
    public void SetAside(string why, string notice)
    {
        var aside = SaveAside.Move(path, _engine.clock.Now);
        _engine.log.Write(_logName + ": could not read " + path + " (" + why + "); " + (aside is null ? "it could not be moved aside" : "kept as " + aside));
        ScreenNotice.Show(notice + (aside is null ? "" : " The unreadable file was kept as " + Path.GetFileName(aside) + "."));
        if (aside is null) _writer = null;
    }

    /// <summary>Hands the file's next text to the writer.</summary>
    public void Post(string text) => _writer?.Post(() => text);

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
            if (outcome.error is { } error) _engine.log.Write(_logName + ": could not write " + path + ": " + error.Message);
    }

    public void Dispose()
    {
        _writer?.Dispose();
        ReportWrites();
    }
}
