using System.Text.Json;
using Armory.Game.App;
using Armory.Platform.Storage;

namespace Armory.Game.Progress;

/// <summary>The goals file: read at start (kept aside when it cannot be), written on the writer's thread.</summary>
public sealed partial class Goals
{
    private void Load()
    {
        _loaded = true;
        if (!File.Exists(filePath) && File.Exists(backupPath) && Read(backupPath, out var kept, out _) && kept is not null)
        {
            // Only the backup is there (the file was removed by hand): it is the progress the player has.
            engine.log.Write("Goals: " + FileName + " is missing; going on from " + FileName + BackupSuffix);
            progress = kept;
            return;
        }
        if (Read(filePath, out var read, out var why))
        {
            progress = read ?? new GoalProgress();
            return;
        }
        var aside = SetAside(filePath, why);
        if (File.Exists(backupPath))
        {
            if (Read(backupPath, out read, out why) && read is not null)
            {
                progress = read;
                Tell("Your goal progress could not be read, so it goes on from the copy before it.", aside);
                return;
            }
            SetAside(backupPath, why);
        }
        progress = new GoalProgress();
        Tell("Your goal progress could not be read, so the goals start again.", aside);
    }

    /// <summary>True with the progress of a readable file, or with none when there is no file; false (and why) for one that cannot be read.</summary>
    private bool Read(string path, out GoalProgress? read, out string why)
    {
        read = null;
        why = "";
        if (!File.Exists(path)) return true;
        try
        {
            read = GoalsJson.Read(File.ReadAllText(path), line => engine.log.Write("Goals: " + Path.GetFileName(path) + ": " + line));
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }

    private string? SetAside(string path, string why)
    {
        var aside = SaveAside.Move(path, engine.clock.Now);
        engine.log.Write("Goals: could not read " + path + " (" + why + "); " + (aside is null ? "could not move it aside, so it stays as it is" : "kept as " + aside));
        if (aside is null) _held ??= path;
        return aside;
    }

    private void Tell(string message, string? aside)
    {
        if (aside is not null) message += " The unreadable file was kept as " + Path.GetFileName(aside) + ".";
        if (_held is not null) message += " An unreadable goals file could not be moved aside: it stays as it is, and goal progress is not saved until the next start.";
        ScreenNotice.Show(message);
    }

    private void WriteIfDue()
    {
        if (_changed && (_writeNow || _sinceWrite >= WriteEverySeconds)) HandOver();
        ReportWrites();
    }

    private void WriteNow()
    {
        if (_changed) HandOver();
        Flush();
    }

    private void HandOver()
    {
        _changed = false;
        _writeNow = false;
        _sinceWrite = 0f;
        if (!_loaded || _held is not null) return;
        // Only the newest progress matters, so one copy serves: a write still waiting simply finds it newer.
        lock (_toWriteGate) progress.CopyTo(_toWrite);
        _writer?.Post(_writeText!);
    }

    private string? WriteText()
    {
        lock (_toWriteGate) return GoalsJson.Write(_toWrite);
    }

    private void ReportWrites()
    {
        if (_writer is null) return;
        while (_writer.TryTakeOutcome(out var outcome))
        {
            if (outcome.error is not { } error)
            {
                _writeFailed = false;
                continue;
            }
            engine.log.Write("Goals: could not write " + filePath + ": " + error.GetType().Name + ": " + error.Message);
            if (!_writeFailed) ScreenNotice.Show("Your goal progress could not be saved: " + error.Message);
            _writeFailed = true;
        }
    }
}
