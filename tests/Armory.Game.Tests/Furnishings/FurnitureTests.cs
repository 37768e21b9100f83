/*
 * Checks what a piece of furniture does to the state around it: the registry of pieces, the saved
 * records and the balance. StockWorld builds the pieces, Record gives a piece a saved record, and
 * RecordOf reads it back by id. Frames are run by hand because effects land at different times: a
 * deleted piece leaves the registry and the save before its object is destroyed, and a placed
 * piece is saved only when its tween ends.
 */
using System.Globalization;
using System.Numerics;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Tests.Stock;
using Armory.Platform.Scenes;
using static Armory.Game.Tests.Stock.StockWorld;

namespace Armory.Game.Tests.Furnishings;

public sealed class FurnitureTests
{
    private static readonly ShelfSpec Handguns = new(ItemSize.small, ItemType.Handgun, (ItemSize.small, 6));

    [Fact]
    public void Registry_OffersOnlyStockedPieces()
    {
        using var world = new StockWorld();
        var empty = world.Piece("empty", Handguns);
        var stocked = world.Piece("stocked", Handguns, Handguns, Handguns);
        world.Frames(1);
        // Two pieces stand in the world, but none of their shelves holds an item yet, so there is
        // nothing to offer.
        Assert.Null(world.registry.GetFurniture());
        Assert.False(world.registry.isHasInteractableFurniture());

        stocked._shelvsT[0].PlaceItem(world.NewItem(Revolver));
        stocked._shelvsT[2].PlaceItem(world.NewItem(Revolver));

        // One right answer could be luck if the registry picks among its pieces, so it is asked
        // twenty times.
        for (int i = 0; i < 20; i++) Assert.Same(stocked, world.registry.GetFurniture());
        // One id for each of the two revolvers; the middle shelf is empty, so it adds no id and
        // must not be picked below.
        Assert.Equal([Revolver, Revolver], world.registry.GetWeaponsIDs());
        Assert.Contains(stocked.GetRandomShelv(), new[] { stocked._shelvsT[0], stocked._shelvsT[2] });
        Assert.Null(empty.GetRandomShelv());
    }

    [Fact]
    public void Delete_RefundsPieceAndGoods_AndForgetsThePiece()
    {
        using var world = new StockWorld();
        // The warning text is compared literally, and the invariant culture makes sure 150 is
        // written with a point.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var keep = world.Piece("keep", Handguns);
        var piece = world.Piece("gone", Handguns, Handguns);
        world.Record(keep);
        world.Record(piece);
        world.Frames(1);
        for (int i = 0; i < 4; i++) piece._shelvsT[0].PlaceItem(world.NewItem(Revolver));
        world.money.money = 10f;

        piece.DeleteFurniture();
        world.Frames(1);

        Assert.Equal(160f, world.money.money);
        var warning = Assert.Single(FindAll<ItemWarning>(world));
        Assert.Equal("+150.00 $", warning.wText.text);
        Assert.Equal(WarningKind.Green, warning.wType);
        Assert.Equal([keep], world.registry._Furnitures);
        Assert.Null(world.RecordOf("gone"));
        Assert.NotNull(world.RecordOf("keep"));

        // Registry and record were already cleared one frame after the deletion; the object itself
        // is given 36 more frames to go.
        world.Frames(36);
        Assert.True(piece.gameObject.isDestroyed);
    }

    [Fact]
    public void Place_SavesTheGhostPoseOnlyWhenTheTweenEnds()
    {
        using var world = new StockWorld();
        var piece = world.Piece("moved", Handguns);
        var ghost = new GameObject("Ghost", piece.transform);
        ghost.SetActive(false);
        piece.builderMesh = ghost;
        world.Record(piece);
        var carry = new GameObject("Carry").transform;
        carry.position = new Vector3(0, 1.2f, 0);
        world.Frames(1);

        // Once detached, the ghost can be posed in the world on its own while the piece shrinks to
        // a fifth of its size in the carrier's hands.
        ghost.transform.SetParent(null);
        piece.TakeFurniture(carry);
        world.Frames(40);
        Assert.Equal(new Vector3(0.2f), piece.transform.localScale);
        ghost.transform.position = new Vector3(3, 0, -4);
        ghost.transform.rotation = Rotations.Euler(0, 90, 0);

        piece.PlaceFurniture();
        world.Frames(30);
        // After 30 frames the tween is still running and the record keeps the origin it was saved
        // with; ten frames later it holds the ghost's position.
        Assert.Equal(Vector3.Zero, world.RecordOf("moved")!.position);
        world.Frames(10);

        var record = world.RecordOf("moved")!;
        Assert.True(Vector3.Distance(new Vector3(3, 0, -4), record.position) < 1e-4f);
        // The ghost ends up as a hidden child of the piece again, as it was before the piece was
        // taken.
        Assert.Same(piece.transform, ghost.transform.parent);
        Assert.False(ghost.activeSelf);
    }

    private static List<T> FindAll<T>(StockWorld world) where T : class
    {
        var list = new List<T>();
        world.engine.FindComponents(list);
        return list;
    }
}
