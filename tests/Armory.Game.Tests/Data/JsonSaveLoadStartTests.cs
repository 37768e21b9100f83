/*
 * Checks which shop the game starts with: the one in the save file or the starting shop that ships
 * with the game. The choice depends on the stored tutorial stage, on whether the scene has a
 * tutorial, and on whether the save is one the tutorial itself could have left. Each test prepares
 * the folder first, because the world reads it while starting, and then runs StartUp until a shop
 * is loaded. The results are read from the live world, the log, the preferences and the bytes on
 * disk, so a wrong choice and an unwanted write both show up.
 */
using Armory.Game.Data;
using Armory.Game.Tutorials;

namespace Armory.Game.Tests.Data;

public sealed class JsonSaveLoadStartTests
{
    /// <summary>A shop of the player's own: it lacks the starting shop's furniture, which the tutorial never removes.</summary>
    private static readonly string SavedShop = SaveJson.Write(new Store { ShopName = "Saved", money = 777f, isOpened = true, _ObjectsInWorld = new ObjectsInWorld() });

    /// <summary>
    /// Has the same name and money as the player's own shop, so one pair of expected values serves
    /// both. What differs is whether the shop could be the tutorial's work.
    /// </summary>
    private static readonly string TutorialShop = SaveTestWorld.TutorialShopText("Saved", 777);

    public enum Saved { None, TutorialShop, OwnShop }

    /// <summary>
    /// With a tutorial in the scene and no stage or one below 10, a save that the tutorial could
    /// have made is replaced by the starting shop. The player's own shop is kept at any stage. From
    /// stage 10 on, or without a tutorial, an existing save is loaded as it is. With no save the
    /// starting file is the only choice, and at stage 10 that happens without a reset.
    /// </summary>
    [Theory]
    // stored stage (null: none), tutorial in the scene, save file → starting file loaded, "ResetState" logged
    [InlineData(null, true, Saved.TutorialShop, true, true)]
    [InlineData(null, true, Saved.None, true, true)]
    [InlineData(9, true, Saved.TutorialShop, true, true)]
    [InlineData(1, true, Saved.TutorialShop, true, true)]
    [InlineData(null, true, Saved.OwnShop, false, false)]
    [InlineData(9, true, Saved.OwnShop, false, false)]
    [InlineData(10, true, Saved.TutorialShop, false, false)]
    [InlineData(10, true, Saved.None, true, false)]
    [InlineData(11, true, Saved.OwnShop, false, false)]
    [InlineData(null, false, Saved.OwnShop, false, false)]
    [InlineData(1, false, Saved.TutorialShop, false, false)]
    [InlineData(null, false, Saved.None, true, false)]
    public void Start_ChoosesBetweenSaveAndStartingFile(int? storedStage, bool tutorial, Saved saved, bool expectStartingFile, bool expectReset)
    {
        using var folder = new TempFolder();
        var savePath = folder.Combine(JsonSaveLoad.FileName);
        // For None this picks the tutorial's shop, but it is neither written nor compared, since
        // each row without a save expects the starting file.
        var text = saved == Saved.OwnShop ? SavedShop : TutorialShop;
        if (saved != Saved.None) File.WriteAllText(savePath, text);
        using var world = new SaveTestWorld(folder.path, withTutorial: tutorial, tutorialStage: storedStage);

        world.StartUp();

        var starting = SaveTestWorld.StartingText;
        // One load in each case: the game must not load the save first and then replace it with
        // the starting shop.
        Assert.Equal(1, world.loads);
        Assert.Equal(expectReset, world.log.Contains("ResetState"));
        Assert.Equal(expectStartingFile, world.Logged("Received: " + JsonSaveLoad.StartFileName + ", "));
        Assert.False(world.Logged("Error: "));
        // The amounts tell the sources apart: 2500 comes from the starting file, 777 from either
        // saved shop.
        Assert.Equal(expectStartingFile ? 2500f : 777f, world.money.money);
        Assert.Equal(expectStartingFile ? "Armory" : "Saved", world.save._Store.ShopName);
        // A save that is kept must stay the same to the letter, so loading it may not write it
        // back in another form.
        Assert.Equal(expectStartingFile ? starting : text, File.ReadAllText(savePath));
        Assert.Equal(expectStartingFile ? starting : text, world.save.jsonString);
        // A tutorial restart copies the starting shop over the save; the save it replaced stays as the backup.
        Assert.Equal(saved != Saved.None && expectStartingFile, File.Exists(savePath + JsonSaveLoad.BackupSuffix));
        // A shop of the player's own ends an unfinished tutorial for good, and says so in the log.
        bool keptOver = tutorial && saved == Saved.OwnShop && storedStage is null or < Tutorial.FinalStage;
        Assert.Equal(keptOver, world.Logged("Tutorial: "));
        // When the shop is kept over an unfinished tutorial, the stored stage is overwritten so
        // that later starts do not decide again. Otherwise the key must be present or missing just
        // as it was before the start.
        if (keptOver) Assert.Equal(Tutorial.CompletedStage, world.engine.preferences.GetInt(Tutorial.StageKey));
        else Assert.Equal(storedStage is null, !world.engine.preferences.HasKey(Tutorial.StageKey));
        Assert.Empty(world.notices);
    }

    [Fact]
    public void FirstRun_CopiesStartingFileExactly_AndTheNextStartLoadsItWithoutTouchingIt()
    {
        using var folder = new TempFolder();
        var savePath = folder.Combine(JsonSaveLoad.FileName);
        // Bytes and not text, so that a changed encoding or line ending would fail the comparison
        // too.
        var startingBytes = File.ReadAllBytes(Path.Combine(SaveTestWorld.ShippedContent, JsonSaveLoad.StartFileName));

        using (var first = new SaveTestWorld(folder.path))
        {
            // A single frame does not bring the starting file, so there must be neither a load nor
            // a save yet.
            first.Step();
            Assert.Equal(0, first.loads);
            Assert.False(File.Exists(savePath), "written only after the starting file arrived and parsed");
            first.StartUp();

            Assert.Equal(startingBytes, File.ReadAllBytes(savePath));
            Assert.StartsWith("Received: " + JsonSaveLoad.StartFileName + ", ", first.log.Last(), StringComparison.Ordinal);
            Assert.False(first.sign.isOpened);
            Assert.Equal("Money: 2,500.00 $", first.moneyLine.text);
            Assert.NotNull(first.save._Store._ObjectsInWorld);
        }
        // Read after the first world is disposed, so it covers anything written while closing. The
        // second start is compared with it, because rewriting the file with equal bytes would pass
        // the content check.
        var writtenAt = File.GetLastWriteTimeUtc(savePath);

        // No starting file this time: the second start must not need it.
        using var empty = new TempFolder();
        // The content folder is empty, so any attempt to fetch the starting file would show in the
        // log as received or as an error.
        using var second = new SaveTestWorld(folder.path, contentDir: empty.path);
        second.StartUp();

        Assert.Equal(1, second.loads);
        Assert.Equal(2500f, second.money.money);
        Assert.DoesNotContain(second.log, l => l.StartsWith("Received: ", StringComparison.Ordinal) || l.StartsWith("Error: ", StringComparison.Ordinal));
        Assert.Equal(startingBytes, File.ReadAllBytes(savePath));
        Assert.Equal(writtenAt, File.GetLastWriteTimeUtc(savePath));
        Assert.False(File.Exists(savePath + JsonSaveLoad.BackupSuffix));
    }

    [Fact]
    public void Load_ReplacesTheWholeSave_AndSeveFirstBringsBackTheStartingShop()
    {
        using var folder = new TempFolder();
        using var world = new SaveTestWorld(folder.path);
        world.StartUp();

        // Load works from this text and not from the file, so a test can hand it any shop.
        world.save.jsonString = SavedShop;
        Assert.True(world.save.Load());
        Assert.Equal(("Saved", 777f, true), (world.save._Store.ShopName, world.money.money, world.sign.isOpened));
        // The starting shop has a box and this one has none, so an empty list shows that the old
        // contents were replaced and not merged.
        Assert.Empty(world.save._Store._ObjectsInWorld!._Boxes);

        // JSON that breaks off after the key. Load returns false and leaves the shop from the
        // previous load in place.
        world.save.jsonString = "{\"money\":";
        Assert.False(world.save.Load());
        Assert.Equal("Saved", world.save._Store.ShopName);

        world.save.SeveFirst();
        // The starting shop arrives some frames later. It is the third load, after StartUp and the
        // player's shop; the text that broke off does not count.
        world.RunUntil(() => world.loads == 3, "the starting shop loaded again");
        Assert.Equal(2500f, world.money.money);
        Assert.Single(world.save._Store._ObjectsInWorld!._Boxes);
    }
}
