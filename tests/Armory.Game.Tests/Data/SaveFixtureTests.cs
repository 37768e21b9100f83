/*
 * Loads the JSON files of SaveFixtures and checks what becomes of their values, the file on disk
 * and the log. The two theories over Fixtures take their cases from the folder, so a file added
 * there is tested without a change here. One loads each file into a SaveTestWorld, the other into
 * the shop that SavedShop starts, where it must survive a quit and a second start. The remaining
 * tests name single files, or patch the starting text, and pin exact values and messages. Loads
 * work on copies in a temporary folder, so the fixtures themselves stay as they are.
 */
using Armory.Game.Data;

namespace Armory.Game.Tests.Data;

/// <summary>Saves from the past, kept in SaveFixtures/: every one must still load.</summary>
public sealed class SaveFixtureTests
{
    /// <summary>
    /// Found from the folder of the running tests, so the current directory of the run does not
    /// matter.
    /// </summary>
    private static readonly string FixtureFolder = Path.Combine(AppContext.BaseDirectory, "SaveFixtures");

    public static TheoryData<string> Fixtures
    {
        get
        {
            var data = new TheoryData<string>();
            // GetFiles promises no order, so an ordinal sort keeps the cases in the same order
            // everywhere. Passing the bare file name keeps machine paths out of the test names.
            foreach (var path in Directory.GetFiles(FixtureFolder, "*.json").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(path));
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Fixture_LoadsAtStart_AndWritesBackStably(string fixture)
    {
        using var folder = new TempFolder();
        var savePath = folder.Combine(JsonSaveLoad.FileName);
        // Bytes rather than text, because reading as text would drop a byte order mark and the
        // comparison below could miss a rewritten file.
        var bytes = File.ReadAllBytes(Path.Combine(FixtureFolder, fixture));
        File.WriteAllBytes(savePath, bytes);
        using var world = new SaveTestWorld(folder.path);

        world.StartUp();

        Assert.Equal(1, world.loads);
        Assert.Empty(world.notices);
        Assert.False(world.Logged("Error: "));
        // Loading alone writes nothing: there is no backup, no copy set aside, and the save keeps
        // its bytes.
        Assert.Equal(new[] { savePath }, Directory.GetFiles(folder.path));
        Assert.Equal(bytes, File.ReadAllBytes(savePath));
        var store = world.save._Store;
        Assert.NotNull(store._ObjectsInWorld);
        Assert.Equal(store.money, world.money.money);
        var written = SaveJson.Write(store);
        // The first write may differ from the fixture, which can be in an old form. From then on,
        // reading and writing must give the same text again.
        Assert.Equal(written, SaveJson.Write(SaveJson.Read(written)));
    }

    /// <summary>The same files in the real shop, whose catalog builds the boxes and pieces they hold.</summary>
    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Fixture_LoadsIntoTheRealShop_RunsAndStartsAgainTheSame(string fixture)
    {
        using var folder = new TempFolder();
        File.Copy(Path.Combine(FixtureFolder, fixture), folder.Combine(JsonSaveLoad.FileName));
        string contents;

        // The first shop has to quit and be disposed before another starts on the same folder. The
        // contents are taken after the quit, so they are what the second start should restore.
        using (var host = SavedShop.Start(folder.path))
        {
            host.RunFor(2f);
            Assert.DoesNotContain(host.logLines, l => l.StartsWith("Notice: ", StringComparison.Ordinal));
            SavedShop.AssertCountsAgree(host);
            SavedShop.Quit(host);
            contents = SavedShop.Contents(host);
        }
        using (var again = SavedShop.Start(folder.path))
        {
            Assert.Equal(contents, SavedShop.Contents(again));
            again.RunFor(1f);
        }
    }

    /// <summary>
    /// Pins single values, which the round trip above cannot do: a field misread the same way each
    /// time would pass there.
    /// </summary>
    [Fact]
    public void Fixtures_CoverTheOldForms()
    {
        Assert.Equal(100f, Read("legacy-number-forms.json").money);
        Assert.Equal(ItemType.Furniture, Read("legacy-number-forms.json")._Deliveries[0].itemType);
        Assert.Equal(310.5f, Read("byte-order-mark.json").money);
        // A shelf without an itemID reads as -1, because 0 is a real item, as the stocked shelf in
        // the text-number fixture below shows.
        Assert.Equal(-1, Read("missing-keys.json")._ObjectsInWorld!._Furnitures[0]._Shelvs[1].itemID);
        Assert.Equal(9.99f, Read("unknown-keys.json")._ObjectsInWorld!._Furnitures[0]._Shelvs[0].price);
        // A null in place of the whole object gives empty lists, not a null to guard against.
        Assert.Empty(Read("null-objects-in-world.json")._ObjectsInWorld!._Boxes);
        Assert.Equal(120f, Read("no-objects-in-world.json").money);
        Assert.Equal(2500f, Read("pretty-printed.json").money);
        var asText = Read("numbers-written-as-text.json");
        Assert.Equal((35275d, false, 2), (asText.money, asText.isOpened, asText.level));
        Assert.Equal((0, 5, 62.5f), (asText._ObjectsInWorld!._Furnitures[0]._Shelvs[0].itemID, asText._ObjectsInWorld._Furnitures[0]._Shelvs[0].itemCount, asText._ObjectsInWorld._Furnitures[0]._Shelvs[0].price));
        Assert.Equal((true, 3, 4), (asText._ObjectsInWorld._Boxes[0].isOpened, asText._ObjectsInWorld._Boxes[0].itemID, asText._ObjectsInWorld._Boxes[0].itemCount));
    }

    /// <summary>One balance of the wrong type in the real shop: the shop around it loads, nothing is set aside.</summary>
    [Theory]
    [InlineData("\"35275\"", 35275, false)]
    [InlineData("null", 0, true)]
    [InlineData("true", 0, true)]
    public void BalanceOfTheWrongType_CostsAtMostTheBalance(string money, double expected, bool logged)
    {
        using var folder = new TempFolder();
        var text = SaveTestWorld.StartingText.Replace("\"money\":2500", "\"money\":" + money, StringComparison.Ordinal);
        // Replace changes nothing when the pattern is missing, so this stops the test from running
        // on an unpatched shop.
        Assert.NotEqual(SaveTestWorld.StartingText, text);

        using var host = SavedShop.StartWith(folder.path, text);
        host.RunFor(1f);
        SavedShop.Quit(host);

        Assert.Equal(expected, Armory.Game.Economy.MoneyTextConverter.instance!.money);
        // The single piece and single box of the starting shop, which must load although the
        // balance beside them is bad.
        Assert.Equal((1, 1), (SavedShop.Pieces(host).Count, SavedShop.Boxes(host).Count));
        Assert.Empty(Directory.GetFiles(folder.path, "PlayerData.unreadable-*"));
        Assert.DoesNotContain(host.logLines, l => l.StartsWith("Notice: ", StringComparison.Ordinal));
        // A number written as text is accepted silently, while null and true must each leave
        // exactly this line.
        Assert.Equal(logged, host.logLines.Contains($"Save: PlayerData.json: money of the shop held {money}, not a number; read as 0"));
        // The quit wrote the balance in use, so a repaired value is 0 in the file as well.
        Assert.Equal(expected, SavedShop.Saved(host).money);
    }

    /// <summary>A delivery of a kind the catalog does not know can never arrive: said once, at start, and kept in the save.</summary>
    [Fact]
    public void DeliveryOfAnUnknownKind_IsLoggedOnceAtStart_AndStaysInTheSave()
    {
        using var folder = new TempFolder();
        File.Copy(Path.Combine(FixtureFolder, "unknown-catalog-ids.json"), folder.Combine(JsonSaveLoad.FileName));
        using var host = SavedShop.Start(folder.path);

        // Fifteen seconds of frames, a save and a quit give a repeated message every chance to
        // show up in the count below.
        host.RunFor(15f);
        JsonSaveLoad.instance!.Save();
        host.Step();
        SavedShop.Quit(host);

        var told = host.logLines.Where(l => l.Contains("ggggggggggggg03", StringComparison.Ordinal)).ToList();
        Assert.Equal("Restore: delivery ggggggggggggg03 brings item kind 555, which the catalog does not know; left in the save, not delivered", Assert.Single(told));
        var kept = Assert.Single(SavedShop.Saved(host)._Deliveries);
        Assert.Equal(("ggggggggggggg03", 555), (kept.uID, kept.itemID));
    }

    /// <summary>Values of the wrong type cost only their own fields, each named in the log; the pieces, boxes and stock around them load.</summary>
    [Fact]
    public void WrongTypedValues_TakeTheirFieldsDefaults_EachWithALogLine()
    {
        using var folder = new TempFolder();
        File.Copy(Path.Combine(FixtureFolder, "values-of-the-wrong-type.json"), folder.Combine(JsonSaveLoad.FileName));
        using var world = new SaveTestWorld(folder.path);

        world.StartUp();

        var store = world.save._Store;
        Assert.Equal((true, 0d, 0, 0f), (store.isOpened, store.money, store.level, store.percentToNextLevel));
        var piece = Assert.Single(store._ObjectsInWorld!._Furnitures);
        Assert.Equal(("hhhhhhhhhhhhh01", -6f, 0f), (piece.uId, piece.position.Z, piece.rotation.W));
        // The first shelf keeps its item and count and loses only its price. The second falls back
        // to an empty shelf.
        Assert.Equal(new[] { (0, 5, 0f), (-1, 0, 0f) }, piece._Shelvs.Select(s => (s.itemID, s.itemCount, s.price)));
        var box = Assert.Single(store._ObjectsInWorld._Boxes);
        Assert.Equal(("hhhhhhhhhhhhh02", false, 3, 4), (box.uId, box.isOpened, box.itemID, box.itemCount));
        var repairs = world.log.Where(l => l.StartsWith("Save: " + JsonSaveLoad.FileName + ": ", StringComparison.Ordinal)).ToList();
        // The exact count catches a repair that went unlogged as well as a good value reported as
        // bad. The three lines below sample the wording for different records.
        Assert.Equal(14, repairs.Count);
        Assert.Contains("Save: PlayerData.json: money of the shop held true, not a number; read as 0", repairs);
        Assert.Contains("Save: PlayerData.json: itemCount of a shelf held an object, not a whole number; read as 0", repairs);
        Assert.Contains("Save: PlayerData.json: isOpened of a box held \"yes\", not true or false; read as false", repairs);
        // Repairs go to the log only; the player is not told.
        Assert.Empty(world.notices);
    }

    /// <summary>
    /// Reads without a world, so only the parser and the record defaults take part. ReadAllText
    /// removes a byte order mark before the parser sees the text.
    /// </summary>
    private static Store Read(string fixture) => SaveJson.Read(File.ReadAllText(Path.Combine(FixtureFolder, fixture)));
}
