/*
 * Runs the game twice on one temporary folder to show that stock survives a restart. Expected
 * values come from the start file itself, so the test follows that data when it changes. The first
 * host restores the shop, fills a shelf from the box and checks the written save; it is disposed
 * before the second host loads the same folder and must show the same split of items.
 */
using System.Globalization;
using System.Numerics;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Stock;
using Armory.Game.Tests.Support;

namespace Armory.Game.Tests.Journeys;

/// <summary>The starting shop restored from its file, a shelf filled from the box, and the shelf back after a restart.</summary>
public sealed class StockingJourneyTests
{
    [Fact]
    public void StartingShop_IsRestored_FilledFromTheBox_AndComesBackAfterARestart()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        using var folder = new TempFolder();
        var start = SaveJson.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", JsonSaveLoad.StartFileName)));
        var pieceRecord = start._ObjectsInWorld!._Furnitures[0];
        var boxRecord = start._ObjectsInWorld._Boxes[0];
        // Declared outside both hosts because the second run is compared with what the first one
        // placed.
        int moved;

        using (var host = new GameHost(folder.path))
        {
            host.RunUntil(() => AllFurniture.instance is { _Furnitures.Count: 1 }, what: "the starting piece is restored");
            host.Step();

            Assert.Equal(start.money, MoneyTextConverter.instance!.money);
            Assert.Equal(MoneyTextConverter.SetMoneyText(start.money) + " $", MoneyTextConverter.instance.moneyText!.text);

            var piece = AllFurniture.instance!._Furnitures[0];
            Assert.Equal(pieceRecord.uId, piece.uID);
            Assert.True(Vector3.Distance(pieceRecord.position, piece.transform.position) < 1e-4f);
            Assert.Equal(pieceRecord._Shelvs.Count, piece._shelvsT.Count);
            // An item id of -1 and a "-" label mark an empty shelf; the wait after the restart
            // relies on the same -1.
            Assert.All(piece._shelvsT, s => Assert.Equal((-1, "-"), (s.itemID, s.priceText!.text)));

            var box = host.Get<Box>();
            Assert.Equal((boxRecord.uId, boxRecord.itemID, boxRecord.itemCount), (box.uID, box.itemID, box.itemCount));
            // Counts only slots with exactly one item, so a missing or doubled item makes the
            // number fall short.
            Assert.Equal(boxRecord.itemCount, box.PosItems.Count(p => p.childCount == 1));
            host.RunFor(1f);
            Assert.True(Vector3.Distance(boxRecord.position, box.transform.position) < 0.05f, $"the box rests where it was saved, at {box.transform.position}");

            // The player's Place button moves one item per press from the open box to the shelf.
            var shelf = piece._shelvsT[0];
            box.OpenClose();
            host.RunFor(0.6f);
            while (shelf.isCanPlace(box.itemID) && box.itemCount > 0) shelf.PlaceItem(box.GetItem()!);
            moved = shelf.itemCount;
            host.RunFor(0.6f);

            // Placing stops at whichever runs out first: with 10 items and room for 6, 6 move and
            // 4 stay in the box.
            Assert.Equal(Math.Min(boxRecord.itemCount, shelf.maxItems), moved);
            float market = ItemsInfo.instance!.GetItem(boxRecord.itemID)!.priceMarket;
            Assert.Equal(Shelv.PriceLabel(market), shelf.priceText!.text);
            Assert.True(piece.isInteractable);
            // The file is read while the host is still running, so the placing must already have
            // been saved, without waiting for shutdown.
            var saved = SaveJson.Read(File.ReadAllText(host.DataFile(JsonSaveLoad.FileName)));
            Assert.Equal((boxRecord.itemID, moved), (saved._ObjectsInWorld!._Furnitures[0]._Shelvs[0].itemID, saved._ObjectsInWorld._Furnitures[0]._Shelvs[0].itemCount));
            Assert.Equal(boxRecord.itemCount - moved, saved._ObjectsInWorld._Boxes[0].itemCount);
        }

        using (var again = new GameHost(folder.path))
        {
            // A restored piece alone is not enough; its first shelf must have its item id back
            // before the stock can be compared. The pattern on the left guards the index on the
            // right.
            again.RunUntil(() => AllFurniture.instance is { _Furnitures.Count: 1 } && AllFurniture.instance._Furnitures[0]._shelvsT[0].itemID != -1,
                what: "the stocked shelf is restored");
            var shelf = AllFurniture.instance!._Furnitures[0]._shelvsT[0];
            float market = ItemsInfo.instance!.GetItem(boxRecord.itemID)!.priceMarket;
            Assert.Equal((boxRecord.itemID, moved), (shelf.itemID, shelf.itemCount));
            Assert.Equal(moved, shelf.PosItems.Count(p => p.childCount == 1));
            Assert.Equal(Shelv.PriceLabel(market), shelf.priceText!.text);
            // Items on the shelf and in the box still add up to the starting count, so the restart
            // neither lost nor duplicated stock.
            Assert.Equal(boxRecord.itemCount - moved, again.Get<Box>().itemCount);
        }
    }
}
