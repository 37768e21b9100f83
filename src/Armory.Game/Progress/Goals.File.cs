using System.Text.Json;
using Armory.Game.App;

namespace Armory.Game.Progress;

/// <summary>The goals file: read at start (kept aside when it cannot be), written on the writer's thread.</summary>
public sealed partial class Goals
{
    private const string WriteFailedNotice = "Your goal progress could not be saved: ";

    private void Load()
    {
        _loaded = true;
        var file = _file!;
        if (!File.Exists(file.path) && File.Exists(file.backupPath) && Read(file.backupPath, out var kept, out _) && kept is not null)
        {
            // Only the backup is there (the file was removed by hand): it is the progress the player has.
            engine.log.Write("Goals: " + FileName + " is missing; going on from " + FileName + BackupSuffix);
            progress = kept;
            return;
        }
        if (Read(file.path, out var read, out var why))
        {
            progress = read ?? new GoalProgress();
            return;
        }
        var aside = file.MoveAside(file.path, why);
        if (File.Exists(file.backupPath))
        {
            if (Read(file.backupPath, out read, out why) && read is not null)
            {
                progress = read;
                Tell("Your goal progress could not be read, so it goes on from the copy before it.", aside);
                return;
            }
            file.MoveAside(file.backupPath, why);
        }
        progress = new GoalProgress();
        Tell("Your goal progress could not be read, so the goals start again.", aside);
    }

    /// <summary>True with the progress of a readable file, or with none when there is no file; false (and why) for one that cannot be read.</summary>
    private bool Read(string path, out GoalProgress? read, out string why)
    {
        read = null;
        if (!OwnFile.TryRead(path, out var text, out why)) return false;
        if (text is null) return true;
        try
        {
            read = GoalsJson.Read(text, line => engine.log.Write("Goals: " + Path.GetFileName(path) + ": " + line));
            return true;
        }
        catch (JsonException e)
        {
            why = e.Message;
            return false;
        }
    }

    private void Tell(string message, string? aside)
    {
        if (aside is not null) message += " The unreadable file was kept as " + Path.GetFileName(aside) + ".";
        if (_file is { writable: false }) message += " An unreadable goals file could not be moved aside: it stays as it is, and goal progress is not saved until the next start.";
        ScreenNotice.Show(message);
    }

    private void WriteIfDue()
    {
        if (_changed && (_writeNow || _sinceWrite >= WriteEverySeconds)) HandOver();
        _file?.ReportWrites();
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
        if (!_loaded || _file is not { writable: true } file) return;
        // Only the newest progress matters, so one copy serves: a write still waiting simply finds it newer.
        lock (_toWriteGate) progress.CopyTo(_toWrite);
        file.Post(_writeText!);
    }

    private string? WriteText()
    {
        lock (_toWriteGate) return GoalsJson.Write(_toWrite);
    }
}
