/*
 * Writes hand-made save text into a temporary folder, starts the real shop on it and checks what
 * the shop makes of the damage. A test builds its records as JSON, wraps them with Shop, starts a
 * host through SavedShop, lets it run for a while where the repair needs frames, and then reads
 * the live boxes and shelves. Many tests also quit and read the save back, because a repair that
 * shows on screen but is not stored would be lost at the next start. Where a second start follows
 * on the same folder, the first host is disposed before it, so the second one reads a finished
 * save. The two Owned overloads count one item kind in the live shop and in the stored save, so a
 * loss on either side shows up.
 */
using System.Numerics;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Tests.Support;

namespace Armory.Game.Tests.Data;

/// <summary>
/// Damaged and hand-edited saves loaded into the real shop: the game starts, runs and starts again, every count
/// agrees with what can be taken, and nothing the player owns is lost.
/// </summary>
public sealed class DamagedSaveTests
{
    /// <summary>
    /// Raw JSON for the identity rotation, spliced into records without quotes. Records that test
    /// something else use it so that their rotation needs no repair and cannot disturb the result.
    /// </summary>
    private const string Upright = """{"x":0,"y":0,"z":0,"w":1}""";
    private const string InShop = """{"x":0.5,"y":0,"z":-5}""";

    /// <summary>Item kinds of the real catalog: small handguns, a middle and a big one.</summary>
    private const int Pistol = 0, Revolver = 3, Machete = 8, Rifle = 12;

    /// <summary>The small box kind, and furniture kinds by their shelves.</summary>
    private const int SmallBox = 0, HandgunStand = 0, MixedStand = 2;

    /// <summary>Slots of a small box and of a handgun stand's shelf.</summary>
    private const int SmallBoxSlots = 8, HandgunShelfSlots = 8;

    /// <summary>
    /// The rows reach the limits of float arithmetic. A missing or all-zero rotation has no
    /// direction and becomes the identity. With 1e-30 the squares (1e-60) underflow to zero, so it
    /// counts as zero too. With 3e38 the squares overflow to infinity, yet the direction is sound:
    /// equal y and w must give 0.7071 each, a quarter turn about y. 1e39 does not even fit a float,
    /// and must still come out as the half turn (0, 1, 0, 0).
    /// </summary>
    [Theory]
    [InlineData("absent", 0f, 0f, 0f, 1f)]
    [InlineData("""{"x":0,"y":0,"z":0,"w":0}""", 0f, 0f, 0f, 1f)]
    [InlineData("""{"x":1e-30,"y":0,"z":0,"w":1e-30}""", 0f, 0f, 0f, 1f)]
    [InlineData("""{"x":0,"y":3e38,"z":0,"w":3e38}""", 0f, 0.70710677f, 0f, 0.70710677f)]
    [InlineData("""{"x":0,"y":2,"z":0,"w":0}""", 0f, 1f, 0f, 0f)]
    [InlineData("""{"x":0,"y":1e39,"z":0,"w":0}""", 0f, 1f, 0f, 0f)]
    public void DegenerateRotation_IsRestoredAsARotation_AndTheShopStartsAgain(string rotation, float x, float y, float z, float w)
    {
        using var folder = new TempFolder();
        var expected = new Quaternion(x, y, z, w);
        // The fragment brings its own leading comma, so it can follow the position directly. For
        // "absent" the key is left out altogether, which is a different case from a rotation of
        // zeros.
        string rot = rotation == "absent" ? "" : ",\"rotation\":" + rotation;
        var save = Shop(
            boxes: [$$"""{"id":{{SmallBox}},"uId":"box000000000001","itemID":{{Pistol}},"itemCount":3,"position":{"x":1,"y":0,"z":-4}{{rot}}}"""],
            pieces: [$$"""{"id":{{HandgunStand}},"uId":"piece0000000001","position":{"x":0,"y":0,"z":-7}{{rot}},"_Shelvs":[{"itemID":{{Revolver}},"itemCount":2,"price":560}]}"""]);

        using (var host = SavedShop.StartWith(folder.path, save))
        {
            host.RunFor(1f);
            Assert.True(Same(expected, SavedShop.PieceWith(host, "piece0000000001").transform.rotation), "the piece's rotation");
            // Each row expects a log line naming the box by its identifier, the missing rotation
            // included, so a repair is not made silently.
            Assert.Contains(host.logLines, l => l.StartsWith("Restore: box box000000000001", StringComparison.Ordinal));
            Assert.Equal((3, 2), (SavedShop.BoxWith(host, "box000000000001").itemCount, SavedShop.PieceWith(host, "piece0000000001")._shelvsT[0].itemCount));
            SavedShop.Quit(host);
            var saved = SavedShop.Saved(host)._ObjectsInWorld!;
            // The saved rotation is checked as well as the live one: if the file kept the
            // degenerate value, the next start would have to repair it again.
            Assert.True(Same(expected, saved._Furnitures[0].rotation), "the saved piece's rotation");
            // The box is held to less than the piece: its rotation must have length 1, within
            // 0.001, but may point in any direction.
            Assert.True(MathF.Abs(saved._Boxes[0].rotation.Length() - 1f) < 1e-3f, "the saved box's rotation");
        }
        // Starts on the file that the first host wrote, with nothing repaired by hand in between.
        // The count of 3 shows that the box came through both starts.
        using (var again = SavedShop.Start(folder.path))
        {
            again.RunFor(1f);
            Assert.Equal(3, SavedShop.BoxWith(again, "box000000000001").itemCount);
        }
    }

    /// <summary>
    /// Each row leaves the shop and street in its own way. The first x is the largest finite float,
    /// so a test for infinity or NaN alone would let it through. The others lie far below the
    /// floor, far off along z and far off along x.
    /// </summary>
    [Theory]
    [InlineData("""{"x":3.4028235E+38,"y":0,"z":0}""")]
    [InlineData("""{"x":0,"y":-50,"z":-5}""")]
    [InlineData("""{"x":0,"y":0,"z":1e6}""")]
    [InlineData("""{"x":-300,"y":1,"z":-5}""")]
    public void PositionOutsideTheShopAndStreet_ComesBackOnAFreeDeliveryPoint(string position)
    {
        using var folder = new TempFolder();
        // The first box already occupies PointDelivery_1, so the misplaced box has to go on to
        // PointDelivery_2. Without it the test could not tell a free point from simply the first
        // one.
        var save = Shop(boxes:
        [
            $$"""{"id":{{SmallBox}},"uId":"onpoint00000001","itemID":{{Pistol}},"itemCount":1,"position":{"x":6,"y":0,"z":-10},"rotation":{{Upright}},"parentName":"PointDelivery_1"}""",
            $$"""{"id":{{SmallBox}},"uId":"faraway00000001","itemID":{{Pistol}},"itemCount":5,"position":{{position}},"rotation":{{Upright}}}""",
        ]);

        using var host = SavedShop.StartWith(folder.path, save);
        host.RunFor(1f);

        var box = SavedShop.BoxWith(host, "faraway00000001");
        // The box must be a child of the delivery point and also stand near it, at (4.5, 0, -10).
        // Either check alone would accept a box that is attached but left far away, or one placed
        // there without being attached.
        Assert.Equal("PointDelivery_2", box.transform.parent?.gameObject.name);
        Assert.True(Vector3.Distance(new Vector3(4.5f, 0f, -10f), box.transform.position) < 0.3f, $"the box stands at {box.transform.position}");
        Assert.Equal(5, box.itemCount);
        Assert.Contains(host.logLines, l => l.StartsWith("Restore: box faraway00000001", StringComparison.Ordinal));
        SavedShop.Quit(host);
        // Single also fails when the identifier appears twice, so moving the box must change its
        // record and not add another one beside it.
        var record = SavedShop.Saved(host)._ObjectsInWorld!._Boxes.Single(b => b.uId == "faraway00000001");
        Assert.Equal("PointDelivery_2", record.parentName);
        Assert.True(Vector3.Distance(new Vector3(4.5f, 0f, -10f), record.position) < 0.3f, $"the record stands at {record.position}");
    }

    /// <summary>Saved counts above what a holder can show: the rest comes back in boxes of the kind, nothing lost.</summary>
    [Theory]
    [InlineData("shelf", Pistol, HandgunShelfSlots + 5, HandgunShelfSlots)]
    [InlineData("shelf", Pistol, 3 * SmallBoxSlots + HandgunShelfSlots, HandgunShelfSlots)]
    [InlineData("shelf", Rifle, 3, 0)]
    [InlineData("box", Pistol, SmallBoxSlots + 1, SmallBoxSlots)]
    [InlineData("box", Revolver, 3 * SmallBoxSlots, SmallBoxSlots)]
    public void CountAboveTheSlots_ShowsWhatFits_AndTheRestComesBackInBoxes(string holder, int item, int count, int shown)
    {
        // The rows cover a holder that overflows a little, one that overflows by several boxes,
        // and one that can show nothing of the kind. A shelf of 8 slots with 13 pistols shows 8
        // and leaves 5 for boxes; with 32 it leaves 24, three small boxes' worth. Three rifles on
        // a handgun shelf show 0, so all three must come back in boxes.
        using var folder = new TempFolder();
        // The shelf case adds an empty second entry, so the overflow has a neighbouring shelf it
        // could wrongly spill onto. The total alone would not reveal that, but the count of the
        // first shelf and the agreement check narrow it down.
        var save = holder == "shelf"
            ? Shop(pieces: [$$"""{"id":{{HandgunStand}},"uId":"piece0000000001","position":{{InShop}},"rotation":{{Upright}},"_Shelvs":[{"itemID":{{item}},"itemCount":{{count}},"price":100},{}]}"""])
            : Shop(boxes: [$$"""{"id":{{SmallBox}},"uId":"box000000000001","itemID":{{item}},"itemCount":{{count}},"position":{{InShop}},"rotation":{{Upright}}}"""]);
        string contents;

        using (var host = SavedShop.StartWith(folder.path, save))
        {
            host.RunFor(1f);
            SavedShop.AssertCountsAgree(host);
            int held = holder == "shelf" ? SavedShop.PieceWith(host, "piece0000000001")._shelvsT[0].itemCount : SavedShop.BoxWith(host, "box000000000001").itemCount;
            Assert.Equal(shown, held);
            // Counts the kind over all shelves and boxes. For 9 pistols saved in one box, the box
            // shows 8 and another box must supply the ninth.
            Assert.Equal(count, Owned(host, item));
            Assert.Contains(host.logLines, l => l.StartsWith("Restore: ", StringComparison.Ordinal));
            // The save is read before quitting as well as after it, so the rest must already be on
            // record while the shop runs. Otherwise a crash in between could lose or double the
            // items.
            Assert.Equal(count, Owned(SavedShop.Saved(host), item));
            SavedShop.Quit(host);
            Assert.Equal(count, Owned(SavedShop.Saved(host), item));
            // Taken after quitting, when the contents are final, and kept outside the block
            // because the host is gone by the time the next start is compared with it.
            contents = SavedShop.Contents(host);
        }
        using (var again = SavedShop.Start(folder.path))
        {
            SavedShop.AssertCountsAgree(again);
            // The second start must reproduce the same contents. If the excess count were still in
            // the file, the rest would be boxed a second time and the contents would differ.
            Assert.Equal(contents, SavedShop.Contents(again));
        }
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(0)]
    public void CountOfNoneOrBelow_IsAnEmptyHolder(int count)
    {
        using var folder = new TempFolder();
        var save = Shop(
            boxes: [$$"""{"id":{{SmallBox}},"uId":"box000000000001","itemID":{{Pistol}},"itemCount":{{count}},"position":{{InShop}},"rotation":{{Upright}}}"""],
            pieces: [$$"""{"id":{{HandgunStand}},"uId":"piece0000000001","position":{"x":0,"y":0,"z":-7},"rotation":{{Upright}},"_Shelvs":[{"itemID":{{Pistol}},"itemCount":{{count}},"price":100},{}]}"""]);

        using var host = SavedShop.StartWith(folder.path, save);
        host.RunFor(0.5f);

        SavedShop.AssertCountsAgree(host);
        var box = SavedShop.BoxWith(host, "box000000000001");
        var shelf = SavedShop.PieceWith(host, "piece0000000001")._shelvsT[0];
        // The record names a pistol, but with a count of 0 or -3 the kind must be dropped along
        // with the count: -1 stands for no kind.
        Assert.Equal((-1, 0), (box.itemID, box.itemCount));
        Assert.Equal((-1, 0), (shelf.itemID, shelf.itemCount));
        // A holder that still remembered the pistol would refuse a revolver, so accepting a
        // different kind proves that it is really empty.
        Assert.True(shelf.isCanPlace(Revolver));
        Assert.True(box.isCanPlace(Revolver));
    }

    /// <summary>A kind this version does not know: nothing of it is shown, sold or handed out, and its record stays as it was.</summary>
    [Fact]
    public void UnknownItemKind_IsKeptInTheFile_AndTheHolderNeitherSellsNorTakesIt()
    {
        using var folder = new TempFolder();
        const string unknownShelf = """{"itemID":12345,"itemCount":2,"price":1.5}""";
        var save = Shop(
            boxes: [$$"""{"id":{{SmallBox}},"uId":"box000000000001","isOpened":true,"itemID":777,"itemCount":3,"position":{{InShop}},"rotation":{{Upright}}}"""],
            pieces: [$$"""{"id":{{HandgunStand}},"uId":"piece0000000001","position":{"x":0,"y":0,"z":-7},"rotation":{{Upright}},"_Shelvs":[{{unknownShelf}},{}]}"""]);

        using var host = SavedShop.StartWith(folder.path, save);
        host.RunFor(0.5f);

        var box = SavedShop.BoxWith(host, "box000000000001");
        var piece = SavedShop.PieceWith(host, "piece0000000001");
        var kept = piece._shelvsT[0];
        // The shelf shows nothing, yet it must refuse a known kind. Accepting a pistol would
        // overwrite the entry that is being kept for the unknown kind.
        Assert.False(kept.isCanPlace(Pistol));
        Assert.Null(kept.GetItem());
        // With the unknown entry as its sole stock, the piece offers nothing to sell, so it is
        // neither interactable nor able to name a shelf. Both change below once the second shelf
        // holds a pistol.
        Assert.False(piece.isInteractable);
        Assert.Null(piece.GetRandomShelv());
        Assert.False(box.isCanPlace(Pistol));
        Assert.Null(box.GetItem());

        // Stocking the piece's other shelf rewrites the piece's record; the unknown entry rides along untouched.
        var other = piece._shelvsT[1];
        // Remembered so that the check further down can show that the two unknown items were not
        // moved out into a new box when the piece changed.
        var boxesBefore = SavedShop.Boxes(host).Count;
        // Makes a real pistol from the catalog's template, with no parent, so that PlaceItem
        // handles it as it would any stocked item.
        var stock = ItemsInfo.instance!.GetItem(Pistol)!.itemTemplate.Instantiate(null).GetComponent<Armory.Game.Stock.Item>()!;
        other.PlaceItem(stock);
        host.RunFor(0.6f);
        Assert.True(piece.isInteractable);
        Assert.Same(other, piece.GetRandomShelv());
        Assert.Equal(boxesBefore, SavedShop.Boxes(host).Count);
        SavedShop.Quit(host);

        var saved = SavedShop.Saved(host)._ObjectsInWorld!;
        var entry = saved._Furnitures[0]._Shelvs[0];
        // The price is compared too: the entry has to survive whole, not just its kind and count.
        Assert.Equal((12345, 2, 1.5f), (entry.itemID, entry.itemCount, entry.price));
        Assert.Equal((Pistol, 1), (saved._Furnitures[0]._Shelvs[1].itemID, saved._Furnitures[0]._Shelvs[1].itemCount));
        Assert.Equal((777, 3), (saved._Boxes[0].itemID, saved._Boxes[0].itemCount));
    }

    /// <summary>
    /// None of these values is an object, so nothing can be read from them. The bad entry sits
    /// between two good ones, where leaving it out would show.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("5")]
    [InlineData("\"shelf\"")]
    [InlineData("[]")]
    public void ShelfEntryThatCannotBeRead_KeepsItsPlaceAsAnEmptyShelf(string entry)
    {
        using var folder = new TempFolder();
        var save = Shop(pieces:
        [
            $$"""{"id":{{MixedStand}},"uId":"piece0000000001","position":{{InShop}},"rotation":{{Upright}},"_Shelvs":[{"itemID":{{Pistol}},"itemCount":1,"price":450},{{entry}},{"itemID":{{Machete}},"itemCount":2,"price":95}]}""",
        ]);

        using var host = SavedShop.StartWith(folder.path, save);

        var shelves = SavedShop.PieceWith(host, "piece0000000001")._shelvsT;
        // Shelves are matched to entries by position. If the bad entry were dropped, the two
        // machetes would slide from the third shelf to the second, so the whole sequence is
        // compared, empty middle shelf included.
        Assert.Equal(new[] { (Pistol, 1), (-1, 0), (Machete, 2) }, shelves.Select(s => (s.itemID, s.itemCount)));
        SavedShop.AssertCountsAgree(host);
    }

    [Fact]
    public void KeysInAnotherLetterCase_AreRead_AndWrittenBackAsLaidOut()
    {
        using var folder = new TempFolder();
        // Three dollar signs make triple braces the holes, so the double closing braces of the
        // nested JSON stay plain text. The record leaves out the shop's name, and the piece's
        // rotation gives w alone.
        var save = $$$"""
            {"Money":75,"ISOPENED":false,"_objectsInWorld":{"_boxes":[{"ID":{{{SmallBox}}},"UID":"box000000000001","ItemId":{{{Pistol}}},"ITEMCOUNT":4,
             "Position":{"X":1,"Y":0,"Z":-4},"Rotation":{"X":0,"Y":0,"Z":0,"W":1}}],
             "_FURNITURES":[{"Id":{{{HandgunStand}}},"UID":"piece0000000001","Position":{"x":0,"y":0,"z":-7},"ROTATION":{"w":1},"_shelvs":[{"ITEMID":{{{Revolver}}},"ItemCount":2,"Price":560}]}]}}
            """;

        using var host = SavedShop.StartWith(folder.path, save);

        Assert.Equal(75d, MoneyTextConverter.instance!.money);
        var box = SavedShop.BoxWith(host, "box000000000001");
        Assert.Equal((Pistol, 4), (box.itemID, box.itemCount));
        Assert.True(Vector3.Distance(new Vector3(1, 0, -4), box.transform.position) < 0.05f, $"the box stands at {box.transform.position}");
        Assert.Equal((Revolver, 2), (SavedShop.PieceWith(host, "piece0000000001")._shelvsT[0].itemID, SavedShop.PieceWith(host, "piece0000000001")._shelvsT[0].itemCount));
        SavedShop.Quit(host);
        var written = File.ReadAllText(host.DataFile(JsonSaveLoad.FileName));
        // Reading the written text and writing it again must give the same text, so the file has
        // settled after one pass and further saves do not alter it.
        Assert.Equal(SaveJson.Write(SaveJson.Read(written)), written);
        // Pins the spelling and the order of the keys. The name "Armory" was not in the save that
        // was read, so it is filled in here.
        Assert.StartsWith("""{"isOpened":false,"ShopName":"Armory","money":75,""", written, StringComparison.Ordinal);
        Assert.Contains("""{"id":0,"uId":"box000000000001","isOpened":false,"itemID":0,"itemCount":4,"position":{"x":1,""", written, StringComparison.Ordinal);
    }

    /// <summary>
    /// Records are found by identifier, first match first: a second box or piece with the same one (or none at all)
    /// would write its changes over the first record's, and a second piece would show the first one's shelves.
    /// </summary>
    [Theory]
    [InlineData("\"twin00000000001\"")]
    [InlineData("null")]
    [InlineData("\"\"")]
    public void SharedOrMissingIdentifier_GetsANewOne_SoEachRecordKeepsItsOwnContents(string uid)
    {
        // All four records carry the same identifier, so boxes and pieces are tested together.
        // Their contents differ, which makes a mix-up visible in the counts.
        using var folder = new TempFolder();
        var save = Shop(
            boxes:
            [
                $$"""{"id":{{SmallBox}},"uId":{{uid}},"itemID":{{Pistol}},"itemCount":2,"position":{"x":1,"y":0,"z":-4},"rotation":{{Upright}}}""",
                $$"""{"id":{{SmallBox}},"uId":{{uid}},"itemID":{{Revolver}},"itemCount":5,"position":{"x":2,"y":0,"z":-4},"rotation":{{Upright}}}""",
            ],
            pieces:
            [
                $$"""{"id":{{HandgunStand}},"uId":{{uid}},"position":{"x":-1,"y":0,"z":-7},"rotation":{{Upright}},"_Shelvs":[{"itemID":{{Pistol}},"itemCount":1,"price":450},{}]}""",
                $$"""{"id":{{HandgunStand}},"uId":{{uid}},"position":{"x":1.5,"y":0,"z":-7},"rotation":{{Upright}},"_Shelvs":[{"itemID":{{Revolver}},"itemCount":3,"price":560},{}]}""",
            ]);

        using var host = SavedShop.StartWith(folder.path, save);
        host.RunFor(0.5f);

        // Identifiers cannot tell these records apart, so the objects are matched to them by x: 1
        // and 2 for the boxes, -1 and 1.5 for the pieces.
        var boxes = SavedShop.Boxes(host).OrderBy(b => b.transform.position.X).ToList();
        var pieces = SavedShop.Pieces(host).OrderBy(p => p.transform.position.X).ToList();
        Assert.Equal(new[] { 2, 5 }, boxes.Select(b => b.itemCount));
        Assert.Equal(new[] { (Pistol, 1), (Revolver, 3) }, pieces.Select(p => (p._shelvsT[0].itemID, p._shelvsT[0].itemCount)));
        // Counts identifiers that are both 15 characters long and different from each other. An
        // empty one falls out by its length and a shared one by Distinct, so 2 is reached when
        // both boxes pass. The shared value has 15 characters itself, so one box may keep it.
        Assert.Equal(2, boxes.Select(b => b.uID).Where(u => u.Length == 15).Distinct().Count());
        Assert.Equal(2, pieces.Select(p => p.uID).Where(u => u.Length == 15).Distinct().Count());

        // Emptying the second box changes its own record only.
        while (boxes[1].GetItem() is { } item) Armory.Platform.Scenes.GameObject.Destroy(item.gameObject);
        SavedShop.Quit(host);
        var saved = SavedShop.Saved(host)._ObjectsInWorld!;
        // Had the change been written to the first match, the first count would have dropped and
        // the 5 revolvers would still be on record.
        Assert.Equal(new[] { 2, 0 }, saved._Boxes.Select(b => b.itemCount));
        Assert.Equal(new[] { 1, 3 }, saved._Furnitures.Select(p => p._Shelvs[0].itemCount));
    }

    /// <summary>
    /// Wraps the records in a save that is sound in everything else, so that whatever goes wrong
    /// comes from the records. They are joined in as given, without parsing, which lets broken JSON
    /// values through. A list that is left out becomes an empty array.
    /// </summary>
    private static string Shop(string[]? boxes = null, string[]? pieces = null) =>
        """{"isOpened":false,"ShopName":"Armory","money":100,"level":0,"percentToNextLevel":0,"_ObjectsInWorld":{"_Furnitures":["""
        + string.Join(",", pieces ?? []) + "],\"_Boxes\":[" + string.Join(",", boxes ?? []) + "]},\"_Deliveries\":[]}";

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. For unit
    /// quaternions the dot product is the cosine of half the angle between them, so 0.9999 allows
    /// about 1.6 degrees. A zero or NaN rotation fails the comparison.
    /// </summary>
    private static bool Same(Quaternion expected, Quaternion actual) => MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f;

    /// <summary>How many items of the kind the live shop holds on its shelves and in its boxes.</summary>
    private static int Owned(GameHost host, int item) =>
        SavedShop.Boxes(host).Where(b => b.itemID == item).Sum(b => b.itemCount)
        + SavedShop.Pieces(host).SelectMany(p => p._shelvsT).Where(s => s.itemID == item).Sum(s => s.itemCount);

    /// <summary>How many items of the kind a save holds on its shelves and in its boxes.</summary>
    private static int Owned(Store store, int item) =>
        store._ObjectsInWorld!._Boxes.Where(b => b.itemID == item).Sum(b => b.itemCount)
        + store._ObjectsInWorld._Furnitures.SelectMany(p => p._Shelvs).Where(s => s.itemID == item).Sum(s => s.itemCount);
}
