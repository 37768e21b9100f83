/*
 * Uses the backup as a write counter: each write moves the replaced file there, so a backup equal
 * to the earlier text proves that exactly one write happened. One test presses a real button, the
 * other mixes direct Save calls with a pause.
 */
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Tests.Journeys;

namespace Armory.Game.Tests.Data;

/// <summary>A change that touches two records reaches the disk in one write holding both.</summary>
public sealed class OneWritePerChangeTests
{
    [Fact]
    public void OnePressOfPlace_WritesTheFileOnce_WithTheBoxAndTheShelfChanged()
    {
        using var driver = new PlayerDriver();
        var box = driver.TakeAndOpenTheStartingBox();
        var shelf = driver.Counter._shelvsT[0];
        driver.LookAtShelf(shelf);
        // Read only after the box is open and the shelf is in view, so that the press is the only
        // change being measured.
        var before = File.ReadAllText(driver.SavePath);
        var was = SaveJson.Read(before);

        driver.Press("BtnPlaceItem");

        var saved = driver.Saved;
        Assert.Equal(was._ObjectsInWorld!._Boxes[0].itemCount - 1, saved._ObjectsInWorld!._Boxes[0].itemCount);
        Assert.Equal((box.itemID, 1), (saved._ObjectsInWorld._Furnitures[0]._Shelvs[0].itemID, saved._ObjectsInWorld._Furnitures[0]._Shelvs[0].itemCount));
        // Each write keeps the file it replaced as the backup: after a single write that is the file from before the press.
        Assert.Equal(before, File.ReadAllText(driver.SavePath + JsonSaveLoad.BackupSuffix));
    }

    [Fact]
    public void SavesAskedForInAFrame_AreOneWriteAtItsEnd_AndPauseWritesAtOnce()
    {
        using var driver = new PlayerDriver();
        var save = JsonSaveLoad.instance!;
        var before = File.ReadAllText(driver.SavePath);

        save.Save();
        MoneyTextConverter.instance!.PlusMoney(1f);
        save.Save();
        // Two requests have been made, yet the file stays untouched until the frame runs.
        Assert.Equal(before, File.ReadAllText(driver.SavePath));
        driver.host.Step();
        var afterFrame = File.ReadAllText(driver.SavePath);
        // A second write in that frame would have pushed the first one's result into the backup.
        Assert.Equal(before, File.ReadAllText(driver.SavePath + JsonSaveLoad.BackupSuffix));
        Assert.Equal(SaveJson.Read(before).money + 1, SaveJson.Read(afterFrame).money);

        MoneyTextConverter.instance.PlusMoney(1f);
        save.Save();
        driver.host.engine.ApplicationPause(true);
        Assert.Equal(SaveJson.Read(before).money + 2, driver.Saved.money);
        driver.host.Step();
        // The pause already covered the pending request. Had this Step written again, the backup
        // would hold the balance raised by 2 instead of by 1.
        Assert.Equal(afterFrame, File.ReadAllText(driver.SavePath + JsonSaveLoad.BackupSuffix));
    }
}
