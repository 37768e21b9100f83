using Armory.Game.App;

namespace Armory.Game.Days;

/// <summary>
/// The days live in a file of their own beside the save, written through a background writer at the end of each
/// day and at quit. One that cannot be read is kept aside, the player is told, and the days start again: the shop
/// itself never waits on it.
/// </summary>
public sealed partial class ShopDay
{
    private OwnFile? _file;

    public string filePath => _file?.path ?? "";

    private void OpenFile()
    {
        _file = new OwnFile(engine, DayFile.FileName, "Days");
        if (_file.ReadText(DamagedNotice) is not { } text) return;
        if (!DayFile.TryRead(text, out var day, out var at, out var days, out var why))
        {
            _file.SetAside(why, DamagedNotice);
            return;
        }
        today = day;
        seconds = Math.Min(at, daySeconds);
        history.AddRange(days);
    }

    private const string DamagedNotice = "The shop's days could not be read, so they start again at day 1.";

    /// <summary>Hands the days as they stand to the writer.</summary>
    public void WriteFile() => _file?.Post(DayFile.Write(today, seconds, history));

    /// <summary>Writes the days and returns once they are on disk: for quitting.</summary>
    public void WriteNow()
    {
        WriteFile();
        _file?.Flush();
    }

    private void ReportWrites() => _file?.ReportWrites();

    private void CloseFile() => _file?.Dispose();
}
