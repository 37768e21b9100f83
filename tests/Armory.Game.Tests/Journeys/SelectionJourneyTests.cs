/*
 * Drives the shop through PlayerDriver and checks what selection state remains once the view ray
 * moves on or the selected piece is destroyed. Each test builds its own driver, brings a box,
 * shelf or trash into a known state, turns the view, and then reads the player's fields, the
 * buttons and the outlines. The theory passes the sight name of each NextSights row to LookAtThe,
 * which turns the view and returns the transform that must be selected, so the names in both
 * places have to match. Throws, flights and deletions take game time, so host.RunFor comes before
 * the assertions that depend on them.
 */
using System.Globalization;
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Checkout;
using Armory.Game.Doors;
using Armory.Game.Furnishings;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Game.World;
using Armory.Game.World.Shop;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;

namespace Armory.Game.Tests.Journeys;

/// <summary>
/// The selection belongs to what the view ray meets now: a shelf, the trash or a piece that the ray has left (or
/// that is gone) keeps no outline, no button and no hold on the player's hands.
/// </summary>
public sealed class SelectionJourneyTests
{
    /// <summary>Columns: what the view turns to from the stocked shelf, and the button that must show for it (none for nothing).</summary>
    public static TheoryData<string, string?> NextSights => new()
    {
        { "the box", "BtnTakeBox" },
        { "the door", "BtnDoor" },
        { "the sign", "BtnShopSign" },
        { "the register", "BtnServe" },
        { "the terminal", "BtnTerminal" },
        { "the range", "BtnShootingRange" },
        { "the counter's own base", "BtnMoveFurniture" },
        { "nothing", null },
    };

    /// <summary>
    /// Runs once per NextSights row. The box is emptied onto the shelf and thrown first, so that it
    /// lies in the world for the row that must offer BtnTakeBox and the hands are free for the
    /// others.
    /// </summary>
    [Theory]
    [MemberData(nameof(NextSights))]
    public void StockedShelf_LeftForAnythingElse_TakesItsOutlineAndSetPriceAlong(string sight, string? button)
    {
        using var play = new PlayerDriver();
        var box = play.TakeAndOpenTheStartingBox();
        var shelf = play.Counter._shelvsT[0];
        play.LookAtShelf(shelf);
        play.PlaceUntilDone(box);
        // The first vector is the point looked at, the second the spot on the floor to stand on.
        // The view leaves the shelf before the throw, and two seconds give the box time to land.
        play.LookAt(new Vector3(0f, 0.6f, -4.5f), new Vector3(0f, 0f, -2f));
        play.Press("BtnThrow");
        play.host.RunFor(2f);

        play.LookAtShelf(shelf);
        // These two checks prove the button and outlines were on before the turn; without them the
        // negative checks below would also pass on a shelf that was never selected.
        Assert.True(play.Usable("BtnSetPrice"));
        Assert.All(shelf._ItemsInShelv, i => Assert.True(i._Outline.enabled));

        var expected = LookAtThe(play, sight, box);

        // For "nothing" the expected transform is null, so this passes only when the selection has
        // been cleared, and the two conditional checks at the end are skipped.
        Assert.Same(expected, play.player.currentSelectable);
        Assert.Null(play.player.currentShelv);
        Assert.Null(play.player.CurrentShelvTransform);
        Assert.False(play.host.Find("BtnSetPrice").activeSelf, $"after {sight} the set-price button is gone");
        Assert.All(shelf._ItemsInShelv, i => Assert.False(i._Outline.enabled, $"after {sight} the shelf's goods are outlined"));
        if (button is not null) Assert.True(play.Usable(button), $"{button} shows for {sight}");
        if (expected is not null) Assert.True(expected.gameObject.GetComponent<CollectableController>()!._Outline!.enabled, $"{sight} is outlined");
    }

    [Fact]
    public void EmptiedBox_TurnedFromTheTrashStraightOntoAShelf_IsThrownAtTheShelfNotIntoTheTrash()
    {
        using var play = new PlayerDriver();
        var box = play.TakeAndOpenTheStartingBox();
        // Where is lazy, so the count is read again before each shelf: once the box is empty, the
        // remaining shelves are passed over.
        foreach (var shelf in play.Counter._shelvsT.Where(_ => box.itemCount > 0))
        {
            play.LookAtShelf(shelf);
            play.PlaceUntilDone(box);
        }
        Assert.Equal(0, box.itemCount);
        play.LookAtTrash();
        // The trash must have been armed, or the check that turning away disarms it would prove
        // nothing.
        Assert.True(play.player.isTrashActive);

        play.LookAtShelf(play.Counter._shelvsT[0]);
        Assert.False(play.player.isTrashActive);
        play.Press("BtnThrow");
        play.host.RunFor(2f);

        // A box that went into the trash would be destroyed or parented to it; this one must be
        // neither. Single then also fails if the save has lost the box or holds it twice.
        Assert.True(box.gameObject.alive);
        Assert.NotSame(play.Trash, box.transform.parent);
        Assert.Empty(play.Warnings());
        Assert.Equal(box.uID, play.Saved._ObjectsInWorld!._Boxes.Single().uId);
    }

    [Fact]
    public void CarriedBox_TurnedFromAShelfOntoTheTrash_LeavesTheShelfUnlitAndItsPlaceAndTakeGone()
    {
        using var play = new PlayerDriver();
        var box = play.TakeAndOpenTheStartingBox();
        var shelf = play.Counter._shelvsT[0];
        play.LookAtShelf(shelf);
        Assert.True(play.Usable("BtnPlaceItem"));
        Assert.True(shelf.OutlineShelv!.activeSelf);

        play.LookAtTrash();

        Assert.True(play.player.isTrashActive);
        Assert.Same(play.Trash, play.player.currentSelectable);
        Assert.Null(play.player.currentShelv);
        Assert.False(shelf.OutlineShelv.activeSelf, "the shelf out of view stays lit");
        Assert.False(play.host.Find("BtnPlaceItem").activeSelf, "Place acts on a shelf out of view");
        Assert.False(play.host.Find("BtnTakeItem").activeSelf);
        // Place is called on the controller directly, past the hidden button, to show that the
        // action itself has lost its shelf. Nothing was placed earlier, so the pair must stay at
        // the full box count and 0.
        int before = box.itemCount;
        play.panels._BoxController.Place();
        Assert.Equal((before, 0), (box.itemCount, shelf.itemCount));
    }

    /// <summary>A kind no catalog row has, as a save from another version of the catalog can leave on a shelf.</summary>
    private const int UnknownKind = 9999;

    [Fact]
    public void ShelfOfAKindTheCatalogDoesNotKnow_OffersNoPrice_AndNoConfirmReachesTheShelfPricedBefore()
    {
        using var play = new PlayerDriver(CultureInfo.GetCultureInfo("en-US"));
        var priced = play.StockTheTopShelf();
        var panel = play.panels._FurnitureController._UIShelvPrice;
        var cameras = CameraController.instance!;
        play.LookAtShelf(priced);
        play.Press("BtnSetPrice");
        play.host.RunFor(CameraController.FlightSeconds + UI_ShelvPrice.FadeSeconds);
        panel.priceSlider.value = 0.75f;
        play.Press("BtnPriceConfirm");
        play.host.RunFor(CameraController.FlightSeconds);
        // The resulting price is read back rather than computed from the slider, and the whole
        // save text is kept, so any later change to either shows up in the comparison at the end.
        float price = priced.price;
        var savedBefore = File.ReadAllText(play.SavePath);

        var unknown = play.Counter._shelvsT[1];
        unknown.Init(UnknownKind, 2, 75f);
        float unknownPrice = unknown.price;
        play.LookAtShelf(unknown);
        // The shelf is still selected and its furniture can still be moved; only pricing is
        // withheld for an unknown kind.
        Assert.Same(unknown, play.player.currentShelv);
        Assert.True(play.Usable("BtnMoveFurniture"));
        Assert.False(play.host.Find("BtnSetPrice").activeSelf, "a shelf the panel cannot price offers a price");

        // A press that reaches the handler all the same (the shelf changed under the button) opens nothing.
        play.panels._FurnitureController.SetPriceBtn();
        play.host.RunFor(CameraController.FlightSeconds + UI_ShelvPrice.FadeSeconds);
        // An active ray, an inactive interactive camera and a zero alpha together show that the
        // panel did not open even partway. The wait covers a full flight and fade, so a late
        // opening would be caught too.
        Assert.True(play.player.isActiveRay);
        Assert.False(cameras.CameraInteractive.gameObject.activeSelf);
        Assert.Equal(0f, panel.Group.alpha);
        Assert.False(play.Usable("BtnPriceConfirm"));

        // Confirms without the button, after a panel that had earlier been opened for the first
        // shelf. Both prices and the save text must equal the values recorded above.
        panel.SetPrice();
        play.host.RunFor(CameraController.FlightSeconds);
        Assert.Equal((price, unknownPrice), (priced.price, unknown.price));
        Assert.Equal(savedBefore, File.ReadAllText(play.SavePath));
        Assert.True(play.player.isActiveRay);
    }

    [Fact]
    public void PieceDeletedOverTheTrash_LeavesNothingBehind_NotItsGhostNorTheSelection()
    {
        using var play = new PlayerDriver();
        var piece = play.Counter;
        var ghost = piece.builderMesh!;
        play.DeliverACounter(new Vector3(1f, 0f, -8.5f), 180f);
        play.LookAtShelf(piece._shelvsT[0]);
        play.TakeLookedAtPiece();
        // While carried, the ghost is not a child of the piece, so its removal is checked
        // separately from the piece's.
        Assert.Null(ghost.transform.parent);
        play.LookAtTrash();
        Assert.True(play.player.isTrashActive);

        play.Press("BtnPlaceFurniture");
        // The piece goes only after DestroyDelay; the extra 0.05 s carries the run past that
        // moment.
        play.host.RunFor(Furniture.DestroyDelay + 0.05f);

        Assert.False(piece.gameObject.alive);
        Assert.False(ghost.alive, "the deleted piece's ghost stays in the scene");
        var player = play.player;
        Assert.Equal((Player.ObjectType.empty, false), (player._grabbedType, player.isGrabbed));
        Assert.Null(player.currentGrabbed);
        Assert.Null(player.furnitureBuilder);
        Assert.Null(player._furnitureBulder);
        Assert.Null(player.currentShelv);
        Assert.Null(player.CurrentShelvTransform);
        // Not a null check: the view may rest on something else by now, but it must not be the
        // deleted piece.
        Assert.NotSame(piece.transform, player.currentSelectable);
        Assert.False(play.Trash.gameObject.GetComponent<CollectableController>()!._Outline!.enabled,
            "with free hands the trash is nothing to select");
    }

    /// <summary>Turns the view to <paramref name="sight"/> and returns what must be selected then.</summary>
    private static Transform? LookAtThe(PlayerDriver play, string sight, Box box)
    {
        var start = ShopDimensions.PlayerStart;
        Transform At(string path) => play.host.Find(path).transform;
        switch (sight)
        {
            case "the box":
                play.LookAtBox(box);
                return box.transform;
            case "the door":
                var leaf = OpenCloseStore.instance!.lDoor!.transform;
                // The offset is in the leaf's own space, so the aim follows the leaf however it is
                // turned.
                play.LookAt(leaf.TransformPoint(new Vector3(0.6f, 1.2f, 0f)), start);
                return leaf;
            case "the sign":
                var sign = OpenCloseStore.instance!.openCloseTitle!;
                play.LookAt(sign.position, new Vector3(sign.position.X, 0f, -2.5f));
                return sign;
            case "the register":
                var register = At("Shop/Fixtures/Counter/CashRegister");
                play.LookAt(register.position + new Vector3(0f, 0.2f, 0f), CashRegister.instance!.cameraPos.position with { Y = 0f });
                return register;
            case "the terminal":
                var terminal = At("Shop/Fixtures/TerminalDesk");
                var screen = At("Shop/Fixtures/TerminalDesk/Terminal").TransformPoint(new Vector3(0f, 0.33f, 0f));
                // Stands on the floor 1.5 units from the screen along Z. The aim is at the
                // terminal, but the desk that holds it is what must be selected.
                play.LookAt(screen, screen with { Y = 0f, Z = screen.Z - 1.5f });
                return terminal;
            case "the range":
                var range = new Vector3((ShopDimensions.RangeMinX + ShopDimensions.RangeMaxX) / 2f, 0.6f, ShopDimensions.RangeFrontZ);
                play.LookAt(range, range with { Y = 0f, Z = ShopDimensions.RangeFrontZ + 2.5f });
                var markers = new List<CollectableController>();
                play.host.engine.FindComponents(markers);
                // Single makes the test fail if no marker, or more than one, carries the range
                // entrance tag.
                return markers.Single(m => m.gameObject.CompareTag(Tags.RangeEntrance)).transform;
            case "the counter's own base":
                var counter = play.Counter;
                // Low on the front of the base from a few steps away, under the reach of the lowest shelf's volume.
                var foot = counter.gameObject.GetComponent<BoxCollider>()!;
                // A quarter of the height below the centre, on the face at local minus Z: for a
                // base 1 unit high that is 0.25 above its bottom edge.
                var face = counter.transform.TransformPoint(foot.center + new Vector3(0f, -foot.size.Y / 4f, -foot.size.Z / 2f));
                play.LookAt(face, counter.transform.forward, 3f);
                return counter.transform;
            case "nothing":
                // Looks level along Z at eye height, from Z -2 towards Z -9.
                play.LookAt(new Vector3(0f, PlayerRig.EyeHeight, -9f), new Vector3(0f, 0f, -2f));
                return null;
            default:
                // A row added to NextSights without a case here fails by name instead of passing
                // as "nothing".
                throw new ArgumentOutOfRangeException(nameof(sight), sight, "No such sight.");
        }
    }
}
