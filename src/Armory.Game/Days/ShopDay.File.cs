using Armory.Game.App;
using Armory.Platform.Storage;

namespace Armory.Game.Days;

/// <summary>
/// The days live in a file of their own beside the save, written through a background writer at the end of each
/// day and at quit. One that cannot be read is kept aside, the player is told, and the days start again: the shop
/// itself never waits on it.
/// </summary>
public sealed partial class ShopDay
{
    public const string BackupSuffix = ".bak";

    private BackgroundFileWriter? _writer;
    private string _path = "";

    public string filePath => _path;

    private void OpenFile()
    {
        _path = engine.dataFolder.Combine(DayFile.FileName);
        var backup = _path + BackupSuffix;
        foreach (var leftover in AtomicFile.RemoveLeftovers(_path, backup)) engine.log.Write("Days: removed " + leftover + ", left by an interrupted write");
        _writer = new BackgroundFileWriter(_path, backup);
        if (!File.Exists(_path)) return;
        string text;
        try
        {
            text = File.ReadAllText(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Damaged(e.Message);
            return;
        }
        if (!DayFile.TryRead(text, out var day, out var at, out var days, out var why))
        {
            Damaged(why);
            return;
        }
        today = day;
        seconds = Math.Min(at, daySeconds);
        history.AddRange(days);
    }

    private void Damaged(string why)
    {
        var aside = SaveAside.Move(_path, engine.clock.Now);
        engine.log.Write("Days: could not read " + _path + " (" + why + "); " + (aside is null ? "it could not be moved aside" : "kept as " + aside));
        ScreenNotice.Show("The shop's days could not be read, so they start again at day 1." +
            (aside is null ? "" : " The unreadable file was kept as " + Path.GetFileName(aside) + "."));
        // A file that cannot be moved aside is not written over either.
        if (aside is null) _writer = null;
    }

    /// <summary>Hands the days as they stand to the writer.</summary>
    public void WriteFile()
    {
        if (_writer is null) return;
        var text = DayFile.Write(today, seconds, history);
        _writer.Post(() => text);
    }

    /// <summary>Writes the days and returns once they are on disk: for quitting.</summary>
    public void WriteNow()
    {
        WriteFile();
        _writer?.Flush();
        ReportWrites();
    }

    private void ReportWrites()
    {
        if (_writer is null) return;
        while (_writer.TryTakeOutcome(out var outcome))
            if (outcome.error is { } error) engine.log.Write("Days: could not write " + _path + ": " + error.Message);
    }

    private void CloseFile()
    {
        _writer?.Dispose();
        ReportWrites();
    }
}
