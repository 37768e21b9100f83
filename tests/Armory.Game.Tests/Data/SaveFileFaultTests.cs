/*
 * Runs a SaveTestWorld on a temporary folder in which the save, its backup or the shop's data has
 * been made to fail, then compares the files on disk, the notices to the player and the log. The
 * usual path is to write the files, call StartUp to load them, change the money, call Save to ask
 * for a write and call Step to let the frame carry it out. Files must be in place before StartUp,
 * which is when they are read. LockedFolder and ShopName keep a fault in force for a using block,
 * so one world can be seen failing and then recovering.
 */
using System.Text;
using Armory.Game.Data;
using Armory.Platform.Services;

namespace Armory.Game.Tests.Data;

/// <summary>Save files that cannot be moved or written, backups that cannot be made, leftovers of killed runs, and saves too big to log.</summary>
public sealed class SaveFileFaultTests
{
    /// <summary>
    /// Breaks off inside the word true, so the text is not valid JSON and cannot be loaded.
    /// </summary>
    private const string Corrupt = "{\"isOpened\":tru";

    /// <summary>
    /// The 444 differs from the 2500 of the starting shop, so the balance after a start tells which
    /// of the two was loaded.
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
        SaveTestWorld world;
        // Only the start runs under the lock. The world is declared outside it because the saves
        // below must happen once the folder takes writes again.
        using (new LockedFolder(folder.path))
        {
            world = new SaveTestWorld(folder.path);
            world.StartUp();
        }
        // Hands the world to a using now that it exists. Usings end in reverse order, so it is
        // disposed before its folder.
        using var _ = world;

        Assert.Equal(goodBackup ? 444f : 2500f, world.money.money);
        var notice = Assert.Single(world.notices);
        Assert.Contains("will not be saved", notice, StringComparison.Ordinal);

        // The folder takes writes again, but this run does not know what the unreadable file held.
        world.money.PlusMoney(10f);
        // A requested save with its frame, a pause and a quit are tried in turn, and none of them
        // may touch the unreadable file.
        world.save.Save();
        world.Step();
        world.engine.ApplicationPause(true);
        world.engine.ApplicationQuit();

        Assert.Equal(Corrupt, File.ReadAllText(savePath));
        Assert.Equal(goodBackup, File.Exists(backupPath));
        if (goodBackup) Assert.Equal(GoodBackup, File.ReadAllText(backupPath));
        // Comparing the whole list of names also rules out temporary files and copies set aside.
        // The save's name sorts before the same name with a suffix.
        Assert.Equal(new[] { JsonSaveLoad.FileName }.Concat(goodBackup ? [JsonSaveLoad.FileName + JsonSaveLoad.BackupSuffix] : []),
            Directory.GetFiles(folder.path).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// The file that failed saves must leave as it is. Its balance of 12 is the base of the sums
    /// expected below.
    /// </summary>
    private static readonly string Saved = SaveJson.Write(new Store { money = 12f, _ObjectsInWorld = new ObjectsInWorld() });

    [Theory]
    [InlineData("the folder refuses new files")]
    [InlineData("a shop name too long for the file")]
    public void AFailedSave_IsShownOnce_PlayGoesOn_AndTheNextSaveThatSucceedsSaysSo(string why)
    {
        using var folder = new TempFolder();
        var savePath = folder.Combine(JsonSaveLoad.FileName);
        File.WriteAllText(savePath, Saved);
        using var world = new SaveTestWorld(folder.path);
        world.StartUp();

        // The fault ends with this block while the world lives on, so the save after it shows the
        // recovery.
        using (Fail(world, why))
        {
            // Three failures in a row give three log lines but a single notice, as the counts at
            // the end check.
            for (int i = 0; i < 3; i++)
            {
                world.money.PlusMoney(1f);
                world.save.Save();
                // A failure of the component would throw here.
                world.Step();
            }
            // Read while the fault still holds, so no later good save can hide a file that a
            // failed one damaged.
            Assert.Equal(Saved, File.ReadAllText(savePath));
        }
        world.money.PlusMoney(1f);
        world.save.Save();
        world.Step();

        Assert.Equal(2, world.notices.Count());
        Assert.StartsWith("Notice: The game could not be saved: ", world.notices.First(), StringComparison.Ordinal);
        Assert.Equal("Notice: The game is saved again.", world.notices.Last());
        // 12 loaded, 1 added in each of the three failed rounds and 1 after them make 16: a failed
        // save loses none of the play.
        Assert.Equal(16f, SaveJson.Read(File.ReadAllText(savePath)).money);
        Assert.Equal(3, world.log.Count(l => l.StartsWith("Save: could not write ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Puts the named fault in force until the result is disposed. The locked folder stops the file
    /// from being made, while the long name stops the text from being written as JSON. A name not
    /// listed falls to the second case.
    /// </summary>
    private static IDisposable Fail(SaveTestWorld world, string why) => why switch
    {
        "the folder refuses new files" => new LockedFolder(Path.GetDirectoryName(world.savePath)!),
        // The JSON writer takes no value past about 166 million characters.
        _ => new ShopName(world, new string('n', 170_000_000)),
    };

    /// <summary>A fault in the game's own code under the save: reported as the save controller's, and shown as a save that failed.</summary>
    [Fact]
    public void AFaultUnderTheEndOfFrameSave_IsTheComponentsFailure_AndShownAsAFailedSave()
    {
        using var folder = new TempFolder();
        var savePath = folder.Combine(JsonSaveLoad.FileName);
        File.WriteAllText(savePath, Saved);
        using var world = new SaveTestWorld(folder.path);
        world.StartUp();

        // A null entry brings a NullReferenceException out of the save, which is neither a file
        // error nor a JSON error.
        world.save._Store._Deliveries.Add(null!);
        world.money.PlusMoney(1f);
        world.save.Save();
        // Save returns normally. The failure comes out of the frame, wrapped in an
        // AggregateException.
        var failed = Assert.Throws<AggregateException>(world.Step);

        Assert.IsType<NullReferenceException>(Assert.Single(failed.InnerExceptions));
        Assert.Contains(world.log, l => l.StartsWith("Error in JsonSaveLoad", StringComparison.Ordinal));
        Assert.StartsWith("Notice: The game could not be saved: ", Assert.Single(world.notices), StringComparison.Ordinal);
        Assert.Equal(Saved, File.ReadAllText(savePath));

        // The frames go on, and the next save is written.
        world.save._Store._Deliveries.Clear();
        world.money.PlusMoney(1f);
        world.save.Save();
        // Flush stands between this frame and the read of the file, so the check does not depend
        // on a write still under way.
        world.StepWithoutWaiting();
        world.save.Flush();

        // 12 loaded, 1 from the failed round and 1 from this one.
        Assert.Equal(14f, SaveJson.Read(File.ReadAllText(savePath)).money);
        Assert.Equal("Notice: The game is saved again.", world.notices.Last());
    }

    [Fact]
    public void ABackupThatCannotBeMade_IsLoggedOnce_AndEverySaveIsStillWritten()
    {
        using var folder = new TempFolder();
        var savePath = folder.Combine(JsonSaveLoad.FileName);
        File.WriteAllText(savePath, Saved);
        // A directory holds the backup's name, so no file can take it, while the save beside it
        // can still be written.
        Directory.CreateDirectory(savePath + JsonSaveLoad.BackupSuffix);
        using var world = new SaveTestWorld(folder.path);
        world.StartUp();

        for (int i = 1; i <= 3; i++)
        {
            world.money.PlusMoney(1f);
            world.save.Save();
            world.Step();
            // Checked in each round with its own balance (13, 14, 15), so a single skipped write
            // would show.
            Assert.Equal(12f + i, SaveJson.Read(File.ReadAllText(savePath)).money);
        }

        Assert.Single(world.log, l => l.StartsWith("Save: could not keep the previous save as ", StringComparison.Ordinal));
        // The save itself succeeded each time, so the player is told nothing.
        Assert.Empty(world.notices);
        // Failed backups may leave no remains, neither inside the directory nor as temporary files
        // beside it.
        Assert.Empty(Directory.GetFileSystemEntries(savePath + JsonSaveLoad.BackupSuffix));
        Assert.Empty(Directory.GetFiles(folder.path, "*.tmp"));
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
        var backupLeftover = folder.Combine(".PlayerData.json.bak.99999999.tmp");
        // Five characters of a longer text, like a write that broke off at once.
        File.WriteAllText(leftover, saved[..5]);
        File.WriteAllText(backupLeftover, GoodBackup[..5]);
        using var world = new SaveTestWorld(folder.path);

        world.StartUp();

        Assert.False(File.Exists(leftover) || File.Exists(backupLeftover));
        Assert.Contains(world.log, l => l.Contains(leftover, StringComparison.Ordinal));
        Assert.Contains(world.log, l => l.Contains(backupLeftover, StringComparison.Ordinal));
        // The leftovers carry the save's name inside their own, so the cleanup must tell them from
        // the real save and backup, which stay unchanged.
        Assert.Equal((saved, GoodBackup), (File.ReadAllText(savePath), File.ReadAllText(savePath + JsonSaveLoad.BackupSuffix)));
        Assert.Equal(12f, world.money.money);
    }

    [Fact]
    public void Start_LogsASummaryOfTheStartingShop_NotItsText()
    {
        using var folder = new TempFolder();
        using var world = new SaveTestWorld(folder.path);

        world.StartUp();

        // The expected counts come from the starting text itself, so the test still holds when
        // that shop's contents change.
        var start = SaveJson.Read(SaveTestWorld.StartingText);
        var bytes = Encoding.UTF8.GetByteCount(SaveTestWorld.StartingText);
        var received = Assert.Single(world.log, l => l.StartsWith("Received: ", StringComparison.Ordinal));
        Assert.Equal($"Received: {JsonSaveLoad.StartFileName}, {bytes} bytes, {start._ObjectsInWorld!._Furnitures.Count} pieces, " +
            $"{start._ObjectsInWorld._Boxes.Count} boxes, {start._Deliveries.Count} deliveries", received);
    }

    [Fact]
    public void ASaveWithAHugeId_LoadsWithBoundedOneLineLogLines()
    {
        using var folder = new TempFolder();
        // The line break could start a log line of its own, and the million characters could
        // outgrow the length limit.
        var hugeId = "a\nForged: line" + new string('x', 1_000_000);
        var store = new Store { money = 5f, _ObjectsInWorld = new ObjectsInWorld() };
        store._ObjectsInWorld._Boxes.Add(new Boxes { id = 999, uId = hugeId, itemID = -1 });
        File.WriteAllText(folder.Combine(JsonSaveLoad.FileName), SaveJson.Write(store));
        using var world = new SaveTestWorld(folder.path);

        world.StartUp();

        Assert.Equal(5f, world.money.money);
        // The break must appear as a backslash and an n. Finding this line also proves that the id
        // reached the log, so the check of all lines below covers it.
        Assert.Contains(world.log, l => l.Contains("box a\\nForged: line", StringComparison.Ordinal));
        Assert.All(world.log, l => Assert.True(l.Length <= Log.MaxLineLength && !l.Contains('\n'), $"a line of {l.Length} characters"));
    }

    /// <summary>Gives the shop another name until disposed.</summary>
    private sealed class ShopName : IDisposable
    {
        private readonly SaveTestWorld _world;
        /// <summary>
        /// The name at construction. Without putting it back, the save after the block would carry
        /// the long name and fail too.
        /// </summary>
        private readonly string _before;

        public ShopName(SaveTestWorld world, string name)
        {
            _world = world;
            _before = world.save._Store.ShopName;
            world.save._Store.ShopName = name;
        }

        public void Dispose() => _world.save._Store.ShopName = _before;
    }
}
