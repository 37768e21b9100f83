/*
 * Covers starts that meet damaged, leftover or oversized data in the save folder. The first test
 * locks the folder during start so that an unreadable save cannot be moved, then unlocks it and
 * tries to make the game write. The others check the clean-up of temporary files and keep log
 * lines short, whether the shop is an ordinary one or holds an enormous id.
 */
using System.Text;
using Armory.Game.Data;
using Armory.Game.Tests.Support;
using Armory.Platform.Services;
using Armory.Platform.Tests;

namespace Armory.Game.Tests.Data;

/// <summary>Save files that cannot be moved, leftovers of killed runs, and saves too big to log.</summary>
public sealed class SaveFileFaultTests
{
    /// <summary>
    /// Cut off inside a value, so it cannot be parsed.
    /// </summary>
    private const string Corrupt = "{\"isOpened\":tru";

    /// <summary>
    /// Its balance of 444 differs from the starting 2500, which shows where the loaded shop came
    /// from.
    /// </summary>
    private static readonly string GoodBackup = SaveJson.Write(new Store { ShopName = "Backup", money = 444f, _ObjectsInWorld = new ObjectsInWorld() });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UnreadableSave_ThatCannotBeMovedAside_StaysAsItIs_IsShown_AndIsNeverWrittenOverInThatRun(bool goodBackup)
    {
        using var folder = new TempFolder();
        var savePath = folder.Combine(JsonSaveLoad.FileName);
        var backupPath = savePath + JsonSaveLoad.BackupSuffix;
        File.WriteAllText(savePath, Corrupt);
        if (goodBackup) File.WriteAllText(backupPath, GoodBackup);
        // Declared outside the lock because the world must live on after the folder is writable
        // again.
        SaveTestWorld world;
        using (new LockedFolder(folder.path))
        {
            world = new SaveTestWorld(folder.path);
            world.StartUp();
        }
        // Hands the world to a using only now; it is disposed at the end of the test, before the
        // folder that was declared earlier.
        using var _ = world;

        Assert.Equal(goodBackup ? 444f : 2500f, world.money.money);
        var notice = Assert.Single(world.notices);
        Assert.Contains("will not be saved", notice, StringComparison.Ordinal);

        // The folder takes writes again, but this run does not know what the unreadable file held.
        world.money.PlusMoney(10f);
        // A requested save, a pause and a quit are each tried, since all of them normally write.
        world.save.Save();
        world.Step();
        world.engine.ApplicationPause(true);
        world.engine.ApplicationQuit();

        Assert.Equal(Corrupt, File.ReadAllText(savePath));
        Assert.Equal(goodBackup, File.Exists(backupPath));
        if (goodBackup) Assert.Equal(GoodBackup, File.ReadAllText(backupPath));
        // The exact file list also rules out a renamed copy of the damaged save and a stray
        // temporary file.
        Assert.Equal(new[] { JsonSaveLoad.FileName }.Concat(goodBackup ? [JsonSaveLoad.FileName + JsonSaveLoad.BackupSuffix] : []),
            Directory.GetFiles(folder.path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Start_RemovesTheTemporaryFilesOfKilledRuns_AndNothingElse()
    {
        using var folder = new TempFolder();
        var savePath = folder.Combine(JsonSaveLoad.FileName);
        var saved = SaveJson.Write(new Store { money = 12f, _ObjectsInWorld = new ObjectsInWorld() });
        File.WriteAllText(savePath, saved);
        File.WriteAllText(savePath + JsonSaveLoad.BackupSuffix, GoodBackup);
        // A run killed during a large save; no process id on Linux reaches this number.
        var leftover = folder.Combine(".PlayerData.json.99999999.tmp");
        // Only the first five characters, as an interrupted write would leave; the complete save
        // beside it must be the one loaded.
        File.WriteAllText(leftover, saved[..5]);
        using var world = new SaveTestWorld(folder.path);

        world.StartUp();

        Assert.False(File.Exists(leftover));
        Assert.Contains(world.log, l => l.Contains(leftover, StringComparison.Ordinal));
        // The readable save is used as it is, so neither it nor the backup may change during the
        // clean-up.
        Assert.Equal((saved, GoodBackup), (File.ReadAllText(savePath), File.ReadAllText(savePath + JsonSaveLoad.BackupSuffix)));
        Assert.Equal(12f, world.money.money);
    }

    [Fact]
    public void Start_LogsASummaryOfTheStartingShop_NotItsText()
    {
        using var folder = new TempFolder();
        using var world = new SaveTestWorld(folder.path);

        world.StartUp();

        var start = SaveJson.Read(SaveTestWorld.StartingText);
        // The summary counts UTF-8 bytes, which exceed the number of characters as soon as the
        // text holds anything outside ASCII.
        var bytes = Encoding.UTF8.GetByteCount(SaveTestWorld.StartingText);
        var received = Assert.Single(world.log, l => l.StartsWith("Received: ", StringComparison.Ordinal));
        Assert.Equal($"Received: {JsonSaveLoad.StartFileName}, {bytes} bytes, {start._ObjectsInWorld!._Furnitures.Count} pieces, " +
            $"{start._ObjectsInWorld._Boxes.Count} boxes, {start._Deliveries.Count} deliveries", received);
    }

    [Fact]
    public void ASaveWithAHugeId_LoadsWithBoundedOneLineLogLines()
    {
        using var folder = new TempFolder();
        // The line break would split a log entry in two if written raw, and the million characters
        // would flood the log.
        var hugeId = "a\nForged: line" + new string('x', 1_000_000);
        var store = new Store { money = 5f, _ObjectsInWorld = new ObjectsInWorld() };
        store._ObjectsInWorld._Boxes.Add(new Boxes { id = 999, uId = hugeId, itemID = -1 });
        File.WriteAllText(folder.Combine(JsonSaveLoad.FileName), SaveJson.Write(store));
        using var world = new SaveTestWorld(folder.path);

        world.StartUp();

        Assert.Equal(5f, world.money.money);
        // The expected text holds a backslash followed by the letter n, so the break is escaped
        // and the id stays on one line.
        Assert.Contains(world.log, l => l.Contains("box a\\nForged: line", StringComparison.Ordinal));
        Assert.All(world.log, l => Assert.True(l.Length <= Log.MaxLineLength && !l.Contains('\n'), $"a line of {l.Length} characters"));
    }
}
