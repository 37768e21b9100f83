/*
 * Covers what the save controller does when the save, its backup, the starting file or the
 * preferences cannot be read. The tests lay out files in temporary folders, build a SaveTestWorld
 * over them and call StartUp, which runs frames until a shop is loaded or an error is logged. They
 * then check the balance, the log and the files left on disk. The balance tells where a shop came
 * from: 444 is the backup, 2500 the shipped starting file, 0 the empty shop used when no starting
 * file can be read. Step waits for the save thread, so files can be compared right after it.
 */
using System.Text;
using Armory.Game.Data;

namespace Armory.Game.Tests.Data;

public sealed class SaveRecoveryTests
{
    /// <summary>The name an unreadable save is kept under at the test clock's time.</summary>
    private const string AsideName = "PlayerData.unreadable-20261222-103000.json";

    /// <summary>
    /// Its name and balance differ from the starting file's, so a check can tell which was loaded.
    /// It is held as text because the backup on disk is also compared with it letter for letter.
    /// </summary>
    private static readonly string GoodBackup = SaveJson.Write(new Store { ShopName = "Backup", money = 444f, _ObjectsInWorld = new ObjectsInWorld() });

    /// <summary>
    /// Three entries are well-formed JSON: an array, a null, and an object whose _Deliveries is
    /// itself an object. They hold the rule that parsing without a syntax error does not make a
    /// save readable. The last entry is raw bytes because 0xFF cannot occur in UTF-8 text.
    /// </summary>
    public static TheoryData<byte[]> CorruptSaves => new()
    {
        Array.Empty<byte>(),
        Encoding.UTF8.GetBytes("  \n"),
        Encoding.UTF8.GetBytes("{\"isOpened\":true,\"ShopName\":\"Arm"),
        Encoding.UTF8.GetBytes("[1,2]"),
        Encoding.UTF8.GetBytes("null"),
        Encoding.UTF8.GetBytes("{\"money\":5,\"_Deliveries\":{\"uID\":\"d\"}}"),
        new byte[] { 0x00, 0xFF, 0xFE, 0x7B, 0x00 },
    };

    [Theory]
    [MemberData(nameof(CorruptSaves))]
    public void CorruptSave_WithGoodBackup_GoesOnFromTheBackupAndKeepsTheCorruptFileAside(byte[] corrupt)
    {
        using var folder = new TempFolder();
        var savePath = folder.Combine(JsonSaveLoad.FileName);
        File.WriteAllBytes(savePath, corrupt);
        File.WriteAllText(savePath + JsonSaveLoad.BackupSuffix, GoodBackup);
        using var world = new SaveTestWorld(folder.path);

        world.StartUp();

        Assert.Equal((444f, "Backup"), (world.money.money, world.save._Store.ShopName));
        Assert.Equal(corrupt, File.ReadAllBytes(folder.Combine(AsideName)));
        // The corrupt file was moved aside, not copied, and loading the backup does not write a
        // save by itself.
        Assert.False(File.Exists(savePath));
        Assert.Equal(GoodBackup, File.ReadAllText(savePath + JsonSaveLoad.BackupSuffix));
        // This line is logged when the starting file is read, so its absence shows the shop did
        // not come from there.
        Assert.False(world.Logged("Received: "));
        var notice = Assert.Single(world.notices);
        Assert.Contains(AsideName, notice, StringComparison.Ordinal);

        // The first save after the recovery writes a new file and leaves the backup it came from alone.
        world.money.money = 445f;
        world.save.Save();
        world.Step();
        Assert.Equal(445f, SaveJson.Read(File.ReadAllText(savePath)).money);
        Assert.Equal(GoodBackup, File.ReadAllText(savePath + JsonSaveLoad.BackupSuffix));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CorruptSave_WithoutUsableBackup_StartsFromTheStartingFile(bool corruptBackup)
    {
        using var folder = new TempFolder();
        var savePath = folder.Combine(JsonSaveLoad.FileName);
        File.WriteAllText(savePath, "{\"money\":");
        // Well-formed JSON again, but _ObjectsInWorld is an array where the store has an object,
        // so the backup is refused for its shape.
        if (corruptBackup) File.WriteAllText(savePath + JsonSaveLoad.BackupSuffix, "{\"level\":0,\"_ObjectsInWorld\":[]}");
        using var world = new SaveTestWorld(folder.path);

        world.StartUp();

        Assert.Equal(2500f, world.money.money);
        // The new save is the starting file's own text, so a rewrite that only changed the
        // formatting would fail here.
        Assert.Equal(SaveTestWorld.StartingText, File.ReadAllText(savePath));
        Assert.Equal("{\"money\":", File.ReadAllText(folder.Combine(AsideName)));
        Assert.True(world.Logged("Received: " + JsonSaveLoad.StartFileName + ", "));
        Assert.Single(world.notices);
        // An unreadable backup is kept aside as well, so no later save can overwrite it.
        Assert.Equal(corruptBackup, File.Exists(folder.Combine("PlayerData.json.unreadable-20261222-103000.bak")));
        // Holds in both cases: with false no backup was ever written, with true it now has the
        // aside name checked above.
        Assert.False(File.Exists(savePath + JsonSaveLoad.BackupSuffix));
    }

    /// <summary>
    /// With null the content folder has no starting file at all, with an empty string it has one of
    /// zero length; both must end as the damaged ones do.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"isOpened\":")]
    [InlineData("[]")]
    public void UnreadableStartingFile_WritesNoSave_UntilThePlayerChangesSomething(string? startingText)
    {
        using var data = new TempFolder();
        // A content folder of its own is needed, because without one the world falls back to the
        // shipped Content folder, whose starting file is good.
        using var content = new TempFolder();
        if (startingText is not null) File.WriteAllText(content.Combine(JsonSaveLoad.StartFileName), startingText);
        var savePath = data.Combine(JsonSaveLoad.FileName);
        using var world = new SaveTestWorld(data.path, content.path);

        world.StartUp();
        // Pausing and quitting both come before the check that no save exists: neither may put the
        // empty fallback shop on disk while nothing has changed.
        world.engine.ApplicationPause(true);
        world.engine.ApplicationQuit();

        Assert.True(world.Logged("Error: "));
        Assert.False(world.Logged("Received: "));
        Assert.Single(world.notices);
        Assert.Equal(0f, world.money.money);
        Assert.Empty(world.save._Store._ObjectsInWorld!._Furnitures);
        Assert.False(File.Exists(savePath));

        world.money.PlusMoney(10f);
        world.save.Save();
        world.Step();
        // The fallback starts at 0, so 0 + 10 gives 10; a shop from the shipped starting file
        // would give 2510.
        Assert.Equal(10f, SaveJson.Read(File.ReadAllText(savePath)).money);
    }

    /// <summary>Preferences and save both unreadable: one notice tells of both, so neither hides the other.</summary>
    [Fact]
    public void CorruptSaveAndPreferences_AreToldInOneNotice()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Combine(JsonSaveLoad.FileName), "{\"money\":");
        File.WriteAllText(folder.Combine(JsonSaveLoad.FileName + JsonSaveLoad.BackupSuffix), GoodBackup);
        File.WriteAllText(folder.Combine(Armory.Platform.Storage.Preferences.FileName), "[1,2,3]");
        using var world = new SaveTestWorld(folder.path, withTutorial: true);

        world.StartUp();

        Assert.Equal((444f, "Backup"), (world.money.money, world.save._Store.ShopName));
        // Compared as a whole, so the order counts too: the preferences come first, then the save,
        // joined into a single log line.
        Assert.Equal(
            "Notice: Your settings and progress could not be read, so the game starts with the default settings. The unreadable file was kept as "
            + "Preferences.unreadable-20261222-103000.json. Your save could not be read, so the game goes on from the save before it. The unreadable file was kept as "
            + AsideName + ".", Assert.Single(world.notices));
    }

    /// <summary>The tutorial's restart writes the starting shop twice over the file before it; an unreadable save is first kept aside.</summary>
    [Fact]
    public void CorruptSave_AtATutorialRestart_IsKeptAside_WithANotice()
    {
        using var folder = new TempFolder();
        var savePath = folder.Combine(JsonSaveLoad.FileName);
        File.WriteAllText(savePath, "{\"money\":");
        // Stage 3 is an unfinished tutorial, which makes the start go through the restart. There
        // is no backup here, so the aside copy is the only trace of the old save.
        using var world = new SaveTestWorld(folder.path, withTutorial: true, tutorialStage: 3);

        world.StartUp();
        world.money.PlusMoney(1f);
        world.save.Save();
        world.Step();

        Assert.Contains("ResetState", world.log);
        Assert.Equal("{\"money\":", File.ReadAllText(folder.Combine(AsideName)));
        Assert.Contains(AsideName, Assert.Single(world.notices), StringComparison.Ordinal);
        // 2500 from the starting shop plus the 1 added after the restart.
        Assert.Equal(2501f, SaveJson.Read(File.ReadAllText(savePath)).money);
    }

    /// <summary>
    /// Without a starting shop to restart the tutorial from, or to tell a tutorial's save by, an unfinished tutorial
    /// does not run over a readable save: the game goes on with it.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"isOpened\":")]
    public void UnreadableStartingFile_WithASaveAndAnUnfinishedTutorial_GoesOnWithTheSave(string? startingText)
    {
        using var data = new TempFolder();
        using var content = new TempFolder();
        if (startingText is not null) File.WriteAllText(content.Combine(JsonSaveLoad.StartFileName), startingText);
        var savePath = data.Combine(JsonSaveLoad.FileName);
        // This is the starting shop with a new name, a new balance and an opened box, the kind of
        // save a restart may replace when there is a starting file to compare it with. Here there
        // is none, so it has to survive.
        var realSave = SaveTestWorld.TutorialShopText("Mine", 321);
        File.WriteAllText(savePath, realSave);
        using var world = new SaveTestWorld(data.path, content.path, withTutorial: true, tutorialStage: 4);

        world.StartUp();
        world.engine.ApplicationQuit();

        Assert.Null(Armory.Game.Tutorials.Tutorial.instance);
        Assert.False(world.Logged("ResetState"));
        Assert.Equal((321f, "Mine"), (world.money.money, world.save._Store.ShopName));
        Assert.Equal(realSave, File.ReadAllText(savePath));
        // The tutorial is marked completed as well as absent, so the stored stage no longer calls
        // for a restart over this save.
        Assert.Equal(Armory.Game.Tutorials.Tutorial.CompletedStage, world.engine.preferences.GetInt(Armory.Game.Tutorials.Tutorial.StageKey));
    }

    /// <summary>
    /// Once changed, the fallback shop is written whatever it holds, also when the change is undone in the next
    /// frame, before the first write has been reported back: the file must not keep the undone change.
    /// </summary>
    [Fact]
    public void UnreadableStartingFile_AChangeUndoneInTheNextFrame_IsWrittenAsUndone()
    {
        using var data = new TempFolder();
        using var content = new TempFolder();
        File.WriteAllText(content.Combine(JsonSaveLoad.StartFileName), "[]");
        using var world = new SaveTestWorld(data.path, content.path);
        world.StartUp();

        world.money.PlusMoney(10f);
        world.save.Save();
        // Step would flush the save thread and hide the case under test. Ticking without the wait
        // lets the second save be asked for while the first may still be under way. The balance
        // goes 0, 10, 0; if the second save were skipped for matching the untouched fallback, the
        // file would keep 10.
        world.StepWithoutWaiting();
        world.money.PlusMoney(-10f);
        world.save.Save();
        world.StepWithoutWaiting();
        world.save.Flush();

        Assert.Equal(0f, SaveJson.Read(File.ReadAllText(world.savePath)).money);
    }

    [Fact]
    public void SeveFirst_WithUnreadableStartingFile_KeepsTheShopInPlay()
    {
        using var data = new TempFolder();
        using var content = new TempFolder();
        var startingPath = content.Combine(JsonSaveLoad.StartFileName);
        File.WriteAllText(startingPath, SaveTestWorld.StartingText);
        using var world = new SaveTestWorld(data.path, content.path);
        world.StartUp();
        world.money.PlusMoney(5f);
        world.save.Save();
        world.Step();
        var saved = File.ReadAllText(world.savePath);

        // Damaged only after a normal start and a save of 2500 + 5 = 2505, so the failure meets a
        // shop already in play.
        File.WriteAllText(startingPath, "{\"money\":");
        world.save.SeveFirst();
        // The starting file is read on the thread pool, so the refusal arrives some frames later.
        // Logged searches the whole log, so this wait only works if no error was logged earlier.
        world.RunUntil(() => world.Logged("Error: "), "the starting file refused");

        Assert.Equal(2505f, world.money.money);
        Assert.Single(world.save._Store._ObjectsInWorld!._Boxes);
        Assert.Single(world.notices);
        world.save.Save();
        world.Step();
        // Saving again gives the same text as before the failed reset, so nothing of the shop was
        // lost in between.
        Assert.Equal(saved, File.ReadAllText(world.savePath));
    }
}
