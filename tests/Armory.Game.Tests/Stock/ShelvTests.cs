/*
 * Covers a shop shelf from its first item to its reset: what it accepts, which slot layout it
 * picks, its price and label, and how the save records and restores it. Tests that fill a shelf by
 * hand use the first of two shelves on a piece built by StockWorld, while the restore test loads a
 * piece from JSON. Price labels follow the current culture, so tests that compare label text set
 * the culture first.
 */
using System.Globalization;
using Armory.Game.Furnishings;
using Armory.Game.Stock;
using static Armory.Game.Tests.Stock.StockWorld;

namespace Armory.Game.Tests.Stock;

public sealed class ShelvTests
{
    private static readonly ShelfSpec HandgunsAndSmgs = TwoShelves;

    private static (StockWorld world, Furniture piece, Shelv shelf) Setup()
    {
        var world = new StockWorld();
        var piece = world.Piece("piece000000001", HandgunsAndSmgs, HandgunsAndSmgs);
        // The piece needs a record before shelf changes can show up in the save file, which
        // RecordOf reads.
        world.Record(piece);
        world.Frames(1);
        return (world, piece, piece._shelvsT[0]);
    }

    /// <summary>
    /// Columns are the items already on the shelf, the candidate and the expected answer. An empty
    /// shelf takes handguns and SMGs but not the rifle, nor -1, nor 99, which the catalog lacks.
    /// Once stocked it keeps to one kind: a revolver is refused beside a pistol though size and
    /// type match. Capacity depends on size, so a sixth pistol fits and a seventh does not, and for
    /// SMGs the limit is three.
    /// </summary>
    public static TheoryData<int[], int, bool> Acceptance => new()
    {
        { [], Pistol, true },
        { [], Smg, true },
        { [], Rifle, false },
        { [], -1, false },
        { [], 99, false },
        { [Pistol], Revolver, false },
        { [Pistol, Pistol, Pistol, Pistol, Pistol, Pistol], Pistol, false },
        { [Pistol, Pistol, Pistol, Pistol, Pistol], Pistol, true },
        { [Smg, Smg, Smg], Smg, false },
        { [Smg, Smg], Smg, true },
    };

    [Theory]
    [MemberData(nameof(Acceptance))]
    public void isCanPlace_FollowsKindSizeAndCapacity(int[] already, int candidate, bool expected)
    {
        var (world, _, shelf) = Setup();
        using (world)
        {
            // Stocking goes through PlaceItem, so the first item fixes the kind and layout just as
            // it does in play.
            foreach (var id in already) shelf.PlaceItem(world.NewItem(id));
            Assert.Equal(expected, shelf.isCanPlace(candidate));
        }
    }

    /// <summary>
    /// Capacity is not set beforehand: the first item's size selects the layout, six slots for a
    /// small pistol and three for a middle SMG. The price starts at the catalog's market price, so
    /// a pistol shelf reads "50.00 $".
    /// </summary>
    [Theory]
    [InlineData(Pistol, 6)]
    [InlineData(Smg, 3)]
    public void FirstItem_ChoosesTheLayoutOfItsSize_AndStartsAtTheMarketPrice(int kind, int capacity)
    {
        var (world, _, shelf) = Setup();
        using (world)
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            var item = world.NewItem(kind);
            shelf.PlaceItem(item);

            Assert.Equal(capacity, shelf.maxItems);
            Assert.Equal(kind, shelf.itemID);
            Assert.Same(shelf.PosItems[0], item.transform.parent);
            float market = world.catalog.GetItem(kind)!.priceMarket;
            Assert.Equal(market, shelf.price);
            Assert.Equal(market.ToString("F2", CultureInfo.InvariantCulture) + " $", shelf.priceText!.text);
            // One frame lets the change reach the save file before it is read back.
            world.Frames(1);
            var entry = world.RecordOf("piece000000001")!._Shelvs[0];
            Assert.Equal((kind, 1, market), (entry.itemID, entry.itemCount, entry.price));
        }
    }

    [Fact]
    public void PriceLabel_UsesTheCurrentCulture()
    {
        var (world, _, shelf) = Setup();
        using (world)
        {
            // German format uses a decimal comma, so the revolver's market price of 25 must read
            // "25,00 $".
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            try
            {
                shelf.PlaceItem(world.NewItem(Revolver));
                Assert.Equal("25,00 $", shelf.priceText!.text);
            }
            finally
            {
                // Runs even when the assertion fails, so the comma format does not leak into code
                // that runs later on this thread.
                CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            }
        }
    }

    [Fact]
    public void ItemsFillFromTheFront_AndLeaveFromTheBack_UntilTheShelfResets()
    {
        var (world, piece, shelf) = Setup();
        using (world)
        {
            var items = Enumerable.Range(0, 3).Select(_ => world.NewItem(Pistol)).ToList();
            foreach (var item in items) shelf.PlaceItem(item);
            shelf.SetPrice(60f);
            Assert.True(piece.isInteractable);
            // The percentage is the set price against the market price: 60 / 50 gives 120. The
            // buying total is three pistols at a cost of 30, which makes 90, and ignores the set
            // price.
            Assert.Equal(120f, shelf.GetPercentPriceOwer(), 3);
            Assert.Equal(90f, shelf.GetAllItemsPriceBuy());

            // Items leave in reverse order of placing, so the filled slots stay together at the
            // front.
            Assert.Same(items[2], TakeOut(shelf));
            Assert.Same(items[1], TakeOut(shelf));
            Assert.Equal(1, shelf.itemCount);
            Assert.Same(items[0], TakeOut(shelf));

            // The last item out clears kind, price and label. The piece stops being interactable
            // too, because its other shelf was empty all along.
            Assert.Equal((-1, 0, 0f, ""), (shelf.itemID, shelf.itemCount, shelf.price, shelf.priceText!.text));
            Assert.False(piece.isInteractable);
            Assert.Equal(0f, shelf.GetPercentPriceOwer());
            Assert.Equal(0f, shelf.GetAllItemsPriceBuy());
            Assert.Null(shelf.GetItem());
            var entry = world.RecordOf("piece000000001")!._Shelvs[0];
            Assert.Equal((-1, 0, 0f), (entry.itemID, entry.itemCount, entry.price));
        }
    }

    /// <summary>Takes an item as the player's box does: the shelf hands it out and the box moves it away.</summary>
    private static Item? TakeOut(Shelv shelf)
    {
        var item = shelf.GetItem();
        // GetItem returns null on an empty shelf, and null is then passed on; otherwise the item
        // must leave its slot, as the slot counts children.
        item?.transform.SetParent(null);
        return item;
    }

    [Fact]
    public void RemoveItem_DestroysTheLastItemAtTheEndOfTheFrame()
    {
        var (world, _, shelf) = Setup();
        using (world)
        {
            var first = world.NewItem(Smg);
            var second = world.NewItem(Smg);
            shelf.PlaceItem(first);
            shelf.PlaceItem(second);
            shelf.RemoveItem();
            // The slot is free at once, though the item's object is destroyed only when the frame
            // runs.
            Assert.Equal(0, shelf.PosItems[1].childCount);
            world.Frames(1);
            Assert.True(second.gameObject.isDestroyed);
            Assert.False(first.gameObject.isDestroyed);
            Assert.Equal(1, world.RecordOf("piece000000001")!._Shelvs[0].itemCount);
        }
    }

    [Fact]
    public void RestoredPiece_RefillsItsShelvesFromTheSave()
    {
        using var world = new StockWorld();
        // One piece of furniture kind 0 with two shelves: three revolvers priced 12.5, and an
        // empty shelf. The price differs from the revolver's market price of 25, which shows that
        // the saved value wins over the default.
        world.save.jsonString = "{\"_ObjectsInWorld\":{\"_Furnitures\":[{\"id\":0,\"uId\":\"p2\",\"shelvCount\":2,\"_Shelvs\":[" +
                                "{\"itemID\":2,\"itemCount\":3,\"price\":12.5},{\"itemID\":-1,\"itemCount\":0,\"price\":0}]}],\"_Boxes\":[]}}";
        // Set before Load because the labels are written while the shelves are restored.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        world.save.Load();
        world.Frames(1);
        var piece = Assert.Single(world.registry._Furnitures);
        Assert.Equal("p2", piece.uID);

        var (stocked, empty) = (piece._shelvsT[0], piece._shelvsT[1]);
        Assert.Equal((2, 3, 12.5f, "12.50 $"), (stocked.itemID, stocked.itemCount, stocked.price, stocked.priceText!.text));
        Assert.Equal(3, stocked.PosItems.Take(3).Count(p => p.childCount == 1));
        // A shelf restored empty shows a dash, whereas one emptied in play has a blank label.
        Assert.Equal("-", empty.priceText!.text);
        Assert.True(piece.isInteractable);
        Assert.Contains(piece, world.registry._Furnitures);
    }
}
