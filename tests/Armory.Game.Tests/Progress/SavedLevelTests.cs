using System.Numerics;
using Armory.Game.Data;
using Armory.Game.Progress;
using Armory.Game.Tests.Data;
using Armory.Game.Tests.Support;

namespace Armory.Game.Tests.Progress;

/// <summary>Saves written before levels counted hold kinds of every level: they start at the level that covers them.</summary>
public sealed class SavedLevelTests
{
    private static readonly string FixtureFolder = Path.Combine(AppContext.BaseDirectory, "SaveFixtures");

    public static TheoryData<string> Fixtures => SaveFixtureTests.Fixtures;

    /// <summary>
    /// Every fixture in the real shop: one from before levels (level 0) starts at the lowest level that covers what
    /// the restored shop holds, counted from the world itself; one with a level keeps it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Fixture_StartsAtALevelThatCoversItsStock(string fixture)
    {
        using var folder = new TempFolder();
        var text = File.ReadAllText(Path.Combine(FixtureFolder, fixture));
        int savedLevel = SaveJson.Read(text).level;
        using var host = SavedShop.StartWith(folder.path, text);
        var catalog = ItemsInfo.instance!;
        int held = LevelCurve.FirstLevel;
        foreach (var piece in SavedShop.Pieces(host))
        {
            held = Math.Max(held, catalog.GetFurniture(piece.id)!.levelNeed);
            foreach (var shelf in piece._shelvsT)
                if (shelf.itemCount > 0) held = Math.Max(held, catalog.GetItem(shelf.itemID)!.levelNeed);
        }
        foreach (var box in SavedShop.Boxes(host))
            if (box.itemCount > 0) held = Math.Max(held, catalog.GetItem(box.itemID)!.levelNeed);
        foreach (var d in Armory.Game.Supply.DeliveryController.instance!._DeliverInfos)
            held = Math.Max(held, (d.itemType == ItemType.Furniture ? catalog.GetFurniture(d.itemID)?.levelNeed : catalog.GetItem(d.itemID)?.levelNeed) ?? 0);

        Assert.Equal(savedLevel >= LevelCurve.FirstLevel ? savedLevel : held, ShopLevel.instance!.level);
        SavedShop.Quit(host);
        Assert.Equal(ShopLevel.instance.level, SavedShop.Saved(host).level);
    }

    public static TheoryData<string, int> OldStock => new()
    {
        { "nothing beyond the start", 1 },
        { "machine pistols on the counter", 4 },
        { "a box of grenade launchers", 8 },
        { "a rocket launcher on the way", 9 },
        { "a gun rack on the way", 5 },
        { "an empty box that held a launcher", 1 },
    };

    /// <summary>A save from before levels, with kinds that open late: it starts at their level, and keeps all it holds.</summary>
    [Theory]
    [MemberData(nameof(OldStock))]
    public void SaveFromBeforeLevels_StartsAtTheLevelItsStockNeeds_AndKeepsIt(string stock, int level)
    {
        using var folder = new TempFolder();
        var store = SaveJson.Read(ShopAtLevel.StartingShop);
        Assert.Equal(0, store.level);
        var world = store._ObjectsInWorld!;
        switch (stock)
        {
            case "machine pistols on the counter":
                world._Furnitures[0]._Shelvs[0] = new ShelvInFurniture { itemID = 6, itemCount = 3, price = 1100f };
                break;
            case "a box of grenade launchers":
                world._Boxes.Add(Box(itemID: 18, count: 1));
                break;
            case "a rocket launcher on the way":
                store._Deliveries.Add(new Delivery { uID = "dddddddddddddd1", itemType = ItemType.Launcher, itemID = 19, secondsWait = 3600f, time = "12/22/2026 10:30:00" });
                break;
            case "a gun rack on the way":
                store._Deliveries.Add(new Delivery { uID = "dddddddddddddd2", itemType = ItemType.Furniture, itemID = 1, secondsWait = 3600f, time = "12/22/2026 10:30:00" });
                break;
            case "an empty box that held a launcher":
                world._Boxes.Add(Box(itemID: 18, count: 0));
                break;
        }
        using var host = SavedShop.StartWith(folder.path, SaveJson.Write(store));

        Assert.Equal(level, ShopLevel.instance!.level);
        // The way to the next level starts empty; the last level shows a full bar.
        Assert.Equal(level == LevelCurve.MaxLevel ? LevelCurve.FullPercent : 0f, ShopLevel.instance.percentToNextLevel);
        Assert.Equal(level > LevelCurve.FirstLevel, host.logLines.Exists(l => l.StartsWith("Level: a save from before levels holds stock of level " + level, StringComparison.Ordinal)));
        SavedShop.AssertCountsAgree(host);
        SavedShop.Quit(host);
        var saved = SavedShop.Saved(host);
        Assert.Equal(level, saved.level);
        Assert.Equal(store._ObjectsInWorld!._Boxes.Count, saved._ObjectsInWorld!._Boxes.Count);
        Assert.Equal(store._Deliveries.Count, saved._Deliveries.Count);
    }

    /// <summary>
    /// A levelled shop keeps its level when it holds a kind above it (the bank's gift box draws any handgun): the
    /// kind stays where it is, its shelf takes more of it from a box, and no level is given for it.
    /// </summary>
    [Fact]
    public void LevelledSave_WithAGiftOfALockedHandgun_KeepsItsLevel_AndTheShelfTakesMore()
    {
        using var folder = new TempFolder();
        var store = SaveJson.Read(ShopAtLevel.StartingShop);
        store.level = 1;
        store.percentToNextLevel = 40f;
        store._ObjectsInWorld!._Furnitures[0]._Shelvs[0] = new ShelvInFurniture { itemID = 6, itemCount = 2, price = 1100f };
        store._ObjectsInWorld._Boxes.Add(Box(itemID: 6, count: 8));
        using var host = SavedShop.StartWith(folder.path, SaveJson.Write(store));

        Assert.Equal((1, 40f), (ShopLevel.instance!.level, ShopLevel.instance.percentToNextLevel));
        var shelf = SavedShop.Pieces(host)[0]._shelvsT[0];
        Assert.Equal((6, 2), (shelf.itemID, shelf.itemCount));
        Assert.True(shelf.isCanPlace(6));
    }

    private static Boxes Box(int itemID, int count) => new()
    {
        id = 2,
        uId = "bbbbbbbbbbbbb" + itemID.ToString(System.Globalization.CultureInfo.InvariantCulture).PadLeft(2, '0'),
        itemID = itemID,
        itemCount = count,
        position = new Vector3(1.5f, 0f, -3f),
        rotation = Quaternion.Identity,
    };
}
