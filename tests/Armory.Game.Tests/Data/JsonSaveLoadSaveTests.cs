/*
 * Saves a small test world into a temporary folder and checks what reaches the disk, the backup
 * beside it, the log and the notices shown to the player. A test calls StartUp to get the starting
 * shop loaded, changes the money and saves. An ordinary save is written in the background, so the
 * tests call Step before they read the file, while StepWithoutWaiting runs frames that do not wait
 * for the disk. Pausing and quitting are followed by a read straight away, since their write must
 * be finished when the call returns.
 */
using Armory.Game.Data;

namespace Armory.Game.Tests.Data;

public sealed class JsonSaveLoadSaveTests
{
    [Fact]
    public void Save_WritesBalanceWithReservedPartAndTheShopState()
    {
        using var folder = new TempFolder();
        using var world = new SaveTestWorld(folder.path);
        world.StartUp();
        world.money.money = 100f;
        world.money.reservedMoney = 30f;
        world.sign.isOpened = true;

        world.save.Save();
        world.Step();

        var text = File.ReadAllText(world.savePath);
        var saved = SaveJson.Read(text);
        // Reserved money still belongs to the player, so the file holds 100 + 30 = 130. Saving the
        // free part alone would lose 30 on a reload.
        Assert.Equal((130f, true), (saved.money, saved.isOpened));
        Assert.Equal(text, world.save.jsonString);
        // Compares the whole text, so nothing but these two values may change. The second pattern
        // includes the ShopName key because boxes have an isOpened of their own, which must stay
        // as it was.
        Assert.Equal(SaveTestWorld.StartingText.Replace("\"money\":2500", "\"money\":130", StringComparison.Ordinal)
            .Replace("\"isOpened\":false,\"ShopName\"", "\"isOpened\":true,\"ShopName\"", StringComparison.Ordinal), text);
    }

    [Fact]
    public void EverySave_KeepsThePreviousOneAsBackup()
    {
        using var folder = new TempFolder();
        using var world = new SaveTestWorld(folder.path);
        world.StartUp();
        var backup = world.savePath + JsonSaveLoad.BackupSuffix;

        world.money.money = 10f;
        world.save.Save();
        world.Step();
        // StartUp has already put the starting shop on disk, so the first save finds a file to set
        // aside.
        Assert.Equal(SaveTestWorld.StartingText, File.ReadAllText(backup));

        world.money.money = 20f;
        world.save.Save();
        world.Step();
        // The second save replaces the backup as well: 10 moves there and the starting shop is
        // gone, so the backup is one save old.
        Assert.Equal(10f, SaveJson.Read(File.ReadAllText(backup)).money);
        Assert.Equal(20f, SaveJson.Read(File.ReadAllText(world.savePath)).money);
        // No temporary or hidden file may be left over from writing.
        Assert.Empty(Directory.GetFiles(folder.path, "*.tmp").Concat(Directory.GetFiles(folder.path, ".*")));
    }

    [Fact]
    public void PauseAndQuit_SaveAndLogThePauseFlag()
    {
        using var folder = new TempFolder();
        using var world = new SaveTestWorld(folder.path);
        world.StartUp();

        world.money.money = 40f;
        // No Step follows, because the player's system may stop the game right after a pause.
        world.engine.ApplicationPause(true);
        Assert.Contains("OnApplicationPause: True", world.log);
        Assert.Equal(40f, SaveJson.Read(File.ReadAllText(world.savePath)).money);

        world.money.money = 50f;
        world.engine.ApplicationPause(false);
        Assert.Contains("OnApplicationPause: False", world.log);
        // Coming back from a pause is logged but writes nothing: the file still holds 40 although
        // the balance is now 50. Quitting then stores the 50.
        Assert.Equal(40f, SaveJson.Read(File.ReadAllText(world.savePath)).money);

        world.engine.ApplicationQuit();
        Assert.Equal(50f, SaveJson.Read(File.ReadAllText(world.savePath)).money);
    }

    [Fact]
    public void PauseWhileTheStartingFileIsOnItsWay_DoesNotWriteAnEmptyShopOverTheSave()
    {
        using var folder = new TempFolder();
        var savePath = folder.Combine(JsonSaveLoad.FileName);
        var realSave = SaveTestWorld.TutorialShopText("Saved", 3000);
        File.WriteAllText(savePath, realSave);
        using var world = new SaveTestWorld(folder.path, withTutorial: true);
        // One frame is too few for the starting file to arrive, which the load count of 0
        // confirms. The world is still empty at this point.
        world.Step();
        Assert.Equal(0, world.loads);

        // Both calls would normally save. Here there is no loaded shop to save, and writing one
        // would replace the player's file.
        world.engine.ApplicationPause(true);
        world.engine.ApplicationQuit();

        Assert.Equal(realSave, File.ReadAllText(savePath));
        Assert.False(File.Exists(savePath + JsonSaveLoad.BackupSuffix));
        // Once the starting file arrives, it takes the place of the save as usual, and the save it
        // replaces becomes the backup.
        world.StartUp();
        Assert.Equal(SaveTestWorld.StartingText, File.ReadAllText(savePath));
        Assert.Equal(realSave, File.ReadAllText(savePath + JsonSaveLoad.BackupSuffix));
    }

    [Fact]
    public void WriteFailure_IsLoggedAndShownOnce_AndPlayGoesOn()
    {
        using var folder = new TempFolder();
        // A folder where the save should be: every write of the file fails.
        Directory.CreateDirectory(folder.Combine(JsonSaveLoad.FileName));
        using var world = new SaveTestWorld(folder.path);

        world.StartUp();
        world.save.Save();
        world.Step();
        world.engine.ApplicationPause(true);

        // The starting shop was loaded although it could not be stored, so a failing disk does not
        // stop the game from starting.
        Assert.Equal(2500f, world.money.money);
        // Three writes fail: the starting file during StartUp, the explicit save and the pause.
        // Each is logged, but the player is told once.
        Assert.Equal(3, world.log.Count(l => l.StartsWith("Save: could not write ", StringComparison.Ordinal)));
        var notice = Assert.Single(world.notices);
        Assert.StartsWith("Notice: The game could not be saved", notice, StringComparison.Ordinal);
    }

    /// <summary>Frames hand their saves over without waiting for the disk; quitting waits for the last one.</summary>
    [Fact]
    public void SavesOfFramesInARow_LeaveTheLastOnDiskAtQuit_OverAWholeEarlierSave()
    {
        using var folder = new TempFolder();
        using var world = new SaveTestWorld(folder.path);
        world.StartUp();

        for (int i = 1; i <= 60; i++)
        {
            world.money.money = i;
            world.save.Save();
            world.StepWithoutWaiting();
        }
        world.engine.ApplicationQuit();

        Assert.Equal(60f, SaveJson.Read(File.ReadAllText(world.savePath)).money);
        var previous = SaveJson.Read(File.ReadAllText(world.savePath + JsonSaveLoad.BackupSuffix)).money;
        // Frames do not wait, so how many of the 60 saves reach the disk depends on timing. The
        // backup may be the starting shop (2500) or any save from 1 to 59, but not 60, which is
        // the current file. That it parses shows it was not cut short.
        Assert.True(previous is 2500 or (>= 1 and < 60), $"the backup holds {previous}");
        Assert.Equal([JsonSaveLoad.FileName, JsonSaveLoad.FileName + JsonSaveLoad.BackupSuffix], Directory.GetFiles(folder.path).Select(Path.GetFileName).Order());
    }

    /// <summary>A failed write is reported by a later frame on its own, and the next save after the disk recovers is written.</summary>
    [Fact]
    public void WriteFailure_IsReportedByALaterFrame_AndTheNextSaveIsWrittenOnceTheDiskTakesIt()
    {
        using var folder = new TempFolder();
        using var world = new SaveTestWorld(folder.path);
        world.StartUp();
        // A folder where the save should be: the replace fails.
        File.Delete(world.savePath);
        Directory.CreateDirectory(world.savePath);

        world.money.money = 70f;
        world.save.Save();
        // Runs frames without waiting and without another save, so the report has to come from the
        // frames themselves.
        world.RunUntil(() => world.notices.Any(), "the failed write is reported", frame: world.StepWithoutWaiting);
        Assert.StartsWith("Notice: The game could not be saved", Assert.Single(world.notices), StringComparison.Ordinal);

        Directory.Delete(world.savePath);
        world.money.money = 80f;
        world.save.Save();
        world.Step();

        Assert.Equal(80f, SaveJson.Read(File.ReadAllText(world.savePath)).money);
        // One failure in the whole log shows that the save of 80 went through at its first
        // attempt.
        Assert.Single(world.log, l => l.StartsWith("Save: could not write ", StringComparison.Ordinal));
    }
}
