/*
 * Drives the running game scene through PlayerDriver as a player would, and checks after the steps
 * that the buttons, the scene objects and the save file agree. Each test builds its own driver in
 * a using declaration, so the scene is closed and the previous culture restored even when an
 * assert fails. Game time is advanced by the driver: asserts right after a press check the
 * immediate effect, while asserts after RunFor with a game duration check the finished movement.
 * Saved reads the save file again on each access, so a record kept in a variable is a snapshot to
 * compare later reads with.
 */
using System.Globalization;
using System.Numerics;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Game.World;
using Armory.Game.World.Shop;

namespace Armory.Game.Tests.Journeys;

/// <summary>The player's hands in the starting shop: boxes to shelves and the trash, prices, moving and throwing away pieces.</summary>
public sealed class PlayerJourneyTests
{
    /// <summary>
    /// Follows one box through its whole life in a single scene. The order matters: the lid has to
    /// be open before items are placed, and the box has to be empty before the bin accepts it, as
    /// the warning case of the throwing test shows.
    /// </summary>
    [Fact]
    public void StartingBox_IsTaken_EmptiedOntoAnEmptyShelf_AndThrownIntoTheTrash()
    {
        using var play = new PlayerDriver();
        var box = play.FirstBox!;
        // Taken before the box is touched. It supplies the starting item count for the sums
        // further down, when the box itself has already been emptied.
        var boxRecord = play.Saved._ObjectsInWorld!._Boxes.Single();
        var item = ItemsInfo.instance!.GetItem(box.itemID)!;

        play.LookAtBox(box);
        Assert.Same(box.transform, play.player.currentSelectable);
        Assert.True(play.Usable("BtnTakeBox"));
        var card = play.panels._BoxController.UIBoxInfo;
        Assert.True(card.gameObject.activeInHierarchy);
        Assert.Equal((item.itemName, "8", box.boxSize), (card.ItemNameText.text, card.ItemCountText.text, card.BoxSizeText.text));
        Assert.Same(item.itemIcon, card.ItemIcon.sprite);

        play.Press("BtnTakeBox");
        Assert.Same(box, play.player.currentBox);
        Assert.Same(play.player.pointBox, box.transform.parent);
        Assert.False(play.Usable("BtnTakeBox"));
        Assert.False(card.gameObject.activeInHierarchy);
        // Taking reparents the box at once, but its local position still has to travel to zero.
        // The distance is therefore checked after the full move time, and not together with the
        // parent.
        play.host.RunFor(Box.MoveSeconds);
        Assert.True(box.transform.localPosition.Length() < 1e-3f, $"the box reached the carry point, at {box.transform.localPosition}");
        Assert.True(box._rigidbody!.isKinematic);

        play.Press("BtnOpenClose");
        Assert.True(box.isOpened);
        Assert.True(play.panels._BoxController.titleBoxItemCount.activeInHierarchy);
        Assert.Equal("8", play.panels._BoxController.itemCountText.text);
        play.host.RunFor(Box.LidSeconds);

        var shelf = play.Counter._shelvsT[0];
        play.LookAtShelf(shelf);
        Assert.Same(shelf, play.player.currentShelv);
        Assert.True(play.Usable("BtnPlaceItem"));
        Assert.True(play.Usable("BtnTakeItem"));
        Assert.True(shelf.OutlineShelv!.activeSelf, "the empty shelf lights up");

        // A single press is examined first, because the outlines change with the first item: the
        // shelf's own outline goes out and the items now on the shelf carry the selection colour.
        // PlaceUntilDone then moves the rest.
        play.Press("BtnPlaceItem");
        Assert.False(shelf.OutlineShelv.activeSelf);
        Assert.All(shelf._ItemsInShelv, i => Assert.Equal((true, play.player.SelectableColors[2]), (i._Outline.enabled, i._Outline.color)));
        play.PlaceUntilDone(box);

        // The shelf takes what the box holds or what it has room for, whichever is less. With 8
        // items and room for at least 8, all 8 move and the box is left with 0; the empty record
        // expected below relies on that.
        int moved = Math.Min(boxRecord.itemCount, shelf.maxItems);
        Assert.Equal((item.itemID, moved), (shelf.itemID, shelf.itemCount));
        // A slot counts as filled when exactly one item hangs under it, so two items sharing a
        // slot would make this count too low.
        Assert.Equal(moved, shelf.PosItems.Count(p => p.childCount == 1));
        Assert.Equal(Shelv.PriceLabel(item.priceMarket), shelf.priceText!.text);
        Assert.Equal(boxRecord.itemCount - moved, box.itemCount);
        Assert.False(shelf.OutlineShelv.activeSelf);
        var saved = play.Saved._ObjectsInWorld!;
        // An emptied box keeps its record until it is thrown away, with item id -1 and count 0, so
        // the old item id must not linger in the save.
        Assert.Equal((-1, 0), (saved._Boxes.Single().itemID, saved._Boxes.Single().itemCount));
        var entry = saved._Furnitures.Single()._Shelvs[0];
        Assert.Equal((item.itemID, moved, item.priceMarket), (entry.itemID, entry.itemCount, entry.price));

        play.LookAtTrash();
        Assert.True(play.player.isTrashActive);
        // Click is used in place of Press because Press also runs a frame. The hands must be empty
        // straight after the click, and the record must be gone one frame later, while the box
        // object itself is still flying.
        play.host.Click("BtnThrow");
        Assert.Null(play.player.currentBox);
        play.host.Step();
        Assert.Empty(play.Saved._ObjectsInWorld!._Boxes);
        // The frame already stepped is subtracted, so this check falls 0.55 s after the click,
        // with the box still alive at the bin. The further 0.1 s below brings the time to 0.65 s,
        // by when it must be destroyed.
        play.host.RunFor(0.55f - Support.GameHost.FrameSeconds);
        Assert.True(box.gameObject.alive);
        Assert.Same(play.Trash, box.transform.parent);
        Assert.True(Vector3.Distance(play.Trash.position, box.transform.position) < 0.05f, "the box flew into the trash");
        play.host.RunFor(0.1f);
        Assert.False(box.gameObject.alive);
        Assert.Null(play.FirstBox);
    }

    /// <summary>
    /// Columns: the situation for failure messages, whether the box is emptied first, whether the
    /// player looks at the bin, and the expected warning. Null means that no floating message may
    /// be on screen.
    /// </summary>
    public static TheoryData<string, bool, bool, string?> Throws => new()
    {
        { "a full box, at the floor", false, false, null },
        { "a full box, at the trash", false, true, Box.boxNotEmpty },
        { "an emptied box, at the floor", true, false, null },
    };

    /// <summary>
    /// Covers the throws that must not destroy the box. A full box aimed at the bin falls like one
    /// aimed at the floor, but with a yellow warning; an empty box away from the bin falls without
    /// one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Throws))]
    public void ThrownBox_NotIntoTheTrash_LandsInFrontOfThePlayer_AndItsRecordTakesItsPoseASecondLater(
        string situation, bool emptyFirst, bool atTrash, string? warning)
    {
        using var play = new PlayerDriver();
        var box = play.TakeAndOpenTheStartingBox();
        if (emptyFirst)
        {
            play.LookAtShelf(play.Counter._shelvsT[0]);
            play.PlaceUntilDone(box);
            Assert.Equal(0, box.itemCount);
        }
        int count = box.itemCount;
        if (atTrash) play.LookAtTrash();
        else play.LookAt(new Vector3(0f, 0.6f, -4.5f), new Vector3(0f, 0f, -2f));
        Assert.Equal(atTrash, play.player.isTrashActive);
        // Read after the player has turned to the target and just before the throw, so that a
        // change of position in the file can be put down to the throw.
        var before = BoxRecord(play, box.uID);

        play.host.Click("BtnThrow");
        Assert.Null(box.transform.parent);
        Assert.False(box._rigidbody!.isKinematic);
        Assert.Null(play.player.currentBox);
        Assert.Equal(0f, play.panels._BoxController.Group.alpha);

        double thrown = play.host.engine.time;
        // Waits for the file to change instead of for a fixed time, which lets the delay itself be
        // measured. The range below allows 0.02 s less and 0.04 s more than SettleSeconds, since
        // the change is noticed on whole frames.
        play.host.RunUntil(() => BoxRecord(play, box.uID).position != before.position, 2f, $"{situation}: the record takes the new pose");
        double settled = play.host.engine.time - thrown;
        Assert.InRange(settled, Box.SettleSeconds - 0.02, Box.SettleSeconds + 0.04);
        var record = BoxRecord(play, box.uID);
        Assert.True(Vector3.Distance(box.transform.position, record.position) < 1e-5f, $"saved at {record.position}, the box at {box.transform.position}");
        // A quaternion and its negative describe the same rotation, so a dot product near 1 or
        // near -1 counts as equal.
        Assert.True(Quaternion.Dot(box.transform.rotation, record.rotation) is > 0.99999f or < -0.99999f);
        // A box without a parent is saved with the text "null" as its parent name, not with a null
        // reference. The lid state and item count must survive the throw unchanged.
        Assert.Equal(("null", true, count), (record.parentName, record.isOpened, record.itemCount));

        if (warning is null) Assert.Empty(play.Warnings());
        else Assert.Contains(play.Warnings(), w => w.wText.text == warning && w.wText.color == ItemWarning.Yellow);

        // The record is written a fixed time after the throw, when the box may still be sliding or
        // tipping. After two more seconds it is judged where it rests, and the saved position
        // needs to match only to within 0.25 m.
        play.host.RunFor(2f);
        var offset = box.transform.position - play.body.position;
        var ahead = Vector3.Normalize(new Vector3(play.body.forward.X, 0f, play.body.forward.Z));
        float along = Vector3.Dot(offset, ahead);
        // Splits the offset from the player into a part along the level view direction and a
        // sideways rest, with height removed. For a view along -Z and an offset of (0.1, 0.1,
        // -1.2), along is 1.2 and aside is 0.1.
        float aside = (offset - along * ahead - new Vector3(0f, offset.Y, 0f)).Length();
        Assert.True(along is > 0.3f and < 2.5f && aside < 0.5f, $"{situation}: the box lies {along} m ahead and {aside} m aside");
        Assert.True(box.transform.position.Y is > -0.05f and < 0.2f, $"{situation}: the box lies on the floor, at {box.transform.position}");
        Assert.True(Vector3.Distance(box.transform.position, record.position) < 0.25f, "the record is near where the box came to rest");
    }

    /// <summary>Standing against a wall (as close as walking gets), with the carry point inside it, looking level at it.</summary>
    public static TheoryData<string, Vector3, Vector3> Walls => new()
    {
        { "the front wall by the entrance", new Vector3(-1.5f, 0f, -0.45f), Vector3.UnitZ },
        { "the front wall under a window", new Vector3(5f, 0f, -0.45f), Vector3.UnitZ },
        { "the side wall", new Vector3(7.7f, 0f, -6f), Vector3.UnitX },
        { "the back wall", new Vector3(0f, 0f, -13.7f), -Vector3.UnitZ },
    };

    /// <summary>
    /// Lets the box go where the carry point lies inside a wall, the position from which physics
    /// could push it out on the far side. Both the resting place and the saved one must be inside
    /// the shop.
    /// </summary>
    [Theory]
    [MemberData(nameof(Walls))]
    public void BoxLetGoWhileHeldIntoAWall_StaysInTheShop(string wall, Vector3 feet, Vector3 facing)
    {
        using var play = new PlayerDriver();
        var box = play.TakeAndOpenTheStartingBox();
        // Aims at eye height five metres along the facing direction, which gives a pitch of zero.
        // The point may lie beyond the wall, because it only sets the direction of the view.
        play.LookAt(feet + new Vector3(0f, PlayerRig.EyeHeight, 0f) + facing * 5f, feet);

        play.Press("BtnThrow");
        play.host.RunFor(3f);

        var p = box.transform.position;
        // The shop extends from the front wall towards negative Z, so the upper Z limit is the
        // negative half thickness of that wall. Height has only a lower limit, which catches a box
        // that fell through the floor.
        Assert.True(p.X is > ShopDimensions.FloorMinX and < ShopDimensions.FloorMaxX
            && p.Z is > ShopDimensions.FloorMinZ and < -ShopDimensions.FrontWallHalf
            && p.Y > -0.05f, $"against {wall} the box ended at {p}");
        // The record is checked on its own because it is written at a set moment after the throw
        // and is not a copy of the final position.
        var record = play.Saved._ObjectsInWorld!._Boxes.Single().position;
        Assert.True(record.X is > ShopDimensions.FloorMinX and < ShopDimensions.FloorMaxX
            && record.Z is > ShopDimensions.FloorMinZ and < -ShopDimensions.FrontWallHalf
            && record.Y > -0.05f, $"against {wall} the box was saved at {record}");
    }

    /// <summary>
    /// Runs the same steps under two cultures. The labels must follow the decimal sign of the
    /// culture, while the price read back from the save must be the same number, 581, in both.
    /// </summary>
    [Theory]
    [InlineData("en-US", "Cost: 300.00 $", "Market: 450.00 $", "581.00 $", "Profit: 281.00 $", "581.00 $")]
    [InlineData("de-DE", "Cost: 300,00 $", "Market: 450,00 $", "581,00 $", "Profit: 281,00 $", "581,00 $")]
    public void SetPrice_FliesToTheShelf_TheSliderSetsThePrice_AndConfirmSavesItAndFliesBack(
        string culture, string costLine, string marketLine, string priceLine, string profitLine, string shelfLabel)
    {
        using var play = new PlayerDriver(CultureInfo.GetCultureInfo(culture));
        var shelf = play.StockTheTopShelf();
        var piece = shelf.myFurniture;
        var panel = play.panels._FurnitureController._UIShelvPrice;
        var cameras = CameraController.instance!;

        play.LookAtShelf(shelf);
        Assert.True(play.Usable("BtnSetPrice"));
        Assert.True(play.Usable("BtnMoveFurniture"));
        Assert.False(piece.gameObject.GetComponent<CollectableController>()!._Outline!.enabled);
        // On a stocked shelf the items carry the outline and the piece does not; the move button
        // still works, since the piece is what is selected.
        Assert.All(shelf._ItemsInShelv, i => Assert.Equal((true, play.player.SelectableColors[2]), (i._Outline.enabled, i._Outline.color)));

        play.Press("BtnSetPrice");
        Assert.False(play.player.isActiveRay);
        Assert.Null(play.player.currentSelectable);
        Assert.False(piece.isInteractable);
        // Confirm stays unusable during the camera flight and is usable once the panel has faded
        // in. The two waits below follow that order: first the flight, then the fade.
        Assert.False(play.Usable("BtnPriceConfirm"));
        play.host.RunFor(CameraController.FlightSeconds);
        Assert.True(Vector3.Distance(shelf.cameraPos!.position, cameras.CameraInteractive.position) < 1e-3f, "the view reached the shelf");
        play.host.RunFor(UI_ShelvPrice.FadeSeconds);
        Assert.Equal(1f, panel.Group.alpha);
        Assert.True(play.Usable("BtnPriceConfirm"));
        Assert.Equal(("Name: Service pistol", costLine, marketLine), (panel.nameText.text, panel.costText.text, panel.marcetText.text));
        // The slider opens at 0.4, where the shelf still has the market price of 450 it received
        // on stocking. Moving it to 0.75 gives 581, and 581 less the cost of 300 is the profit of
        // 281.
        Assert.Equal(0.4f, panel.priceSlider.value, 1e-5f);

        panel.priceSlider.value = 0.75f;
        Assert.Equal((priceLine, profitLine), (panel.priceText.text, panel.profitText.text));
        play.Press("BtnPriceConfirm");

        // Label, save and selection ray are checked before the camera has flown back, so
        // confirming must take effect at once and not at the end of the flight.
        Assert.Equal(shelfLabel, shelf.priceText!.text);
        Assert.True(piece.isInteractable);
        Assert.Equal(581f, play.Saved._ObjectsInWorld!._Furnitures.Single()._Shelvs[0].price);
        Assert.True(play.player.isActiveRay);
        play.host.RunFor(CameraController.FlightSeconds);
        Assert.Equal(0f, panel.Group.alpha);
        Assert.True(cameras.CameraPlayer.gameObject.activeSelf);
        Assert.False(cameras.CameraInteractive.gameObject.activeSelf);
        Assert.Same(piece.transform, play.player.currentSelectable);
        Assert.True(play.Usable("BtnSetPrice"));
    }

    /// <summary>Where the view points (on the floor, on top of something, or level with no floor in reach) and where the player stands.</summary>
    public static TheoryData<string, Vector3, Vector3, bool> Obstacles => new()
    {
        { "beside the checkout counter", new Vector3(-4.1f, 0f, -3f), new Vector3(-1.5f, 0f, -3f), true },
        { "against the side wall", new Vector3(7.5f, 0f, -6f), new Vector3(5f, 0f, -6f), true },
        { "on top of the starting box", new Vector3(1.3f, 0.25f, -4.4f), new Vector3(1.3f, 0f, -2.4f), true },
        { "on the terminal desk", new Vector3(5f, ShopDimensions.DeskHeight, -2.1f), new Vector3(3.4f, 0f, -2.1f), true },
        { "in the air, looking level down the shop", new Vector3(0f, PlayerRig.EyeHeight, -9f), new Vector3(0f, 0f, -2f), false },
    };

    /// <summary>
    /// Carries the counter to a blocked place, where placing is refused and the piece stays in the
    /// hands, and then to a free one, where it is put down. The ghost shows where the piece would
    /// stand and decides whether it may.
    /// </summary>
    [Theory]
    [MemberData(nameof(Obstacles))]
    public void MovedPiece_Turns_IsRefusedOverAnObstacle_AndStandsAndIsSavedWhereItsGhostWas(string obstacle, Vector3 blocked, Vector3 blockedFrom, bool floorInReach)
    {
        using var play = new PlayerDriver();
        var piece = play.Counter;
        var ghost = piece.builderMesh!.transform;
        var checker = piece._furnitureBulder!;
        var colours = play.player.SelectableColors;
        var startRotation = piece.transform.rotation;

        play.LookAtShelf(piece._shelvsT[0]);
        Assert.Same(piece.transform, play.player.currentSelectable);
        Assert.False(play.Usable("BtnSetPrice"));
        // Brackets the hold time: after 1.9 s nothing is grabbed yet, and after 0.15 s more, at
        // 2.05 s, the piece is. The pointer stays down across both checks, as letting go would end
        // the hold.
        play.HoldPointer("BtnMoveFurniture", 1.9f);
        Assert.Equal(Player.ObjectType.empty, play.player._grabbedType);
        play.host.RunFor(0.15f);
        Assert.Equal(Player.ObjectType.furniture, play.player._grabbedType);
        play.ReleasePointer();
        play.host.RunFor(Furniture.MoveSeconds);
        Assert.Same(play.player.pointFurniture, piece.transform.parent);
        Assert.Equal(Furniture.CarriedScale, piece.transform.localScale.X, 1e-4f);
        Assert.True(ghost.gameObject.activeInHierarchy);
        Assert.Null(ghost.parent);
        Assert.True(piece.isBuildderActive);

        // The second press comes one frame after the first, while the ghost is still turning, and
        // must be ignored. The expected rotation is thus one step of 45°, not 90°.
        play.Press("BtnRotate");
        play.Press("BtnRotate");
        play.host.RunFor(FurnitureBulder.RotateSeconds);
        var turned = startRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        Assert.True(MathF.Abs(Quaternion.Dot(ghost.rotation, turned)) > 0.9999f, $"the ghost turned once by 45°, to {ghost.eulerAngles}");

        play.LookAt(blocked, blockedFrom);
        if (floorInReach)
        {
            // Compares only X and Z, because the view may point at the top of a box or desk. For
            // the box the target height is 0.25, yet the ghost must still stand on the floor near
            // Y = 0.
            var aside = new Vector2(ghost.position.X - blocked.X, ghost.position.Z - blocked.Z).Length();
            Assert.True(MathF.Abs(ghost.position.Y) < 0.01f && aside < 0.25f, $"the ghost stands on the floor where the view points, at {ghost.position}");
        }
        else
        {
            var ray = play.player.pointRay;
            Assert.True(Vector3.Distance(ray.position + ray.forward * Player.GhostDistanceWithoutFloor, ghost.position) < 1e-3f, $"the ghost hangs ahead of the view, at {ghost.position}");
        }
        Assert.False(checker.isCanPlace, obstacle);
        Assert.All(checker.buildMaterial, r => Assert.Equal(colours[1], r.color));
        play.Press("BtnPlaceFurniture");
        Assert.Contains(play.Warnings(), w => w.wText.text == Player.cantPlace && w.wText.color == ItemWarning.Red);
        Assert.Equal(Player.ObjectType.furniture, play.player._grabbedType);
        Assert.Same(play.player.pointFurniture, piece.transform.parent);
        Assert.True(play.Usable("BtnPlaceFurniture"));

        var free = new Vector3(0.5f, 0f, -8f);
        play.LookAt(free, new Vector3(0.5f, 0f, -5.5f));
        Assert.True(checker.isCanPlace);
        Assert.All(checker.buildMaterial, r => Assert.Equal(colours[0], r.color));
        // The ghost's pose is kept before the press, because the ghost is hung back under the
        // piece and hidden once placing is finished.
        var ghostPosition = ghost.position;
        var ghostRotation = ghost.rotation;
        var oldRecord = play.Saved._ObjectsInWorld!._Furnitures.Single();
        play.Press("BtnPlaceFurniture");
        Assert.Equal(Player.ObjectType.empty, play.player._grabbedType);
        Assert.False(play.Usable("BtnPlaceFurniture"));
        play.host.RunFor(Furniture.MoveSeconds);
        // After the move time the file still holds the old position; the new one is written later,
        // by the end of the scaling. The next wait subtracts the time already run and adds 0.05 s
        // of slack.
        Assert.Equal(oldRecord.position, play.Saved._ObjectsInWorld!._Furnitures.Single().position);
        play.host.RunFor(Furniture.PlaceScaleSeconds - Furniture.MoveSeconds + 0.05f);

        var record = play.Saved._ObjectsInWorld!._Furnitures.Single();
        Assert.True(Vector3.Distance(ghostPosition, record.position) < 1e-4f, $"saved at {record.position}, the ghost stood at {ghostPosition}");
        Assert.True(MathF.Abs(Quaternion.Dot(ghostRotation, record.rotation)) > 0.9999f);
        Assert.True(Vector3.Distance(ghostPosition, piece.transform.position) < 1e-4f);
        Assert.Equal(Vector3.One, piece.transform.localScale);
        Assert.Same(piece.transform, ghost.parent);
        Assert.False(ghost.gameObject.activeInHierarchy);
        Assert.False(piece.isBuildderActive);

        play.LookAtShelf(piece._shelvsT[0]);
        Assert.Same(piece.transform, play.player.currentSelectable);
        Assert.True(play.Usable("BtnMoveFurniture"));
    }

    /// <summary>The starting shop has 2500 $; the glass counter costs 400 $ and a service pistol 300 $.</summary>
    public static TheoryData<string, bool, string, string> Deletions => new()
    {
        { "an empty counter", false, "+400.00 $", "2,900.00 $" },
        { "a counter with 8 pistols on a shelf", true, "+2,800.00 $", "5,300.00 $" },
    };

    /// <summary>
    /// The refund is the price of the piece plus that of its stock: 400 for the empty counter, or
    /// 400 + 8 × 300 = 2,800 with the pistols. Added to 2,500 this gives 2,900 or 5,300.
    /// </summary>
    [Theory]
    [MemberData(nameof(Deletions))]
    public void PiecePlacedOnTheTrash_IsRefundedAndRemoved_AndTheLastOneLeftCannotBe(string situation, bool stocked, string refundText, string balanceText)
    {
        using var play = new PlayerDriver(CultureInfo.GetCultureInfo("en-US"));
        var piece = play.Counter;
        if (stocked) play.StockTheTopShelf();
        // A second counter is needed because the last piece cannot be deleted. It is delivered
        // after the stocking, and both pieces are held in variables, since Counter means the first
        // registry entry and changes when that one is removed.
        var other = play.DeliverACounter(new Vector3(1f, 0f, -8.5f), 180f);
        var money = MoneyTextConverter.instance!;
        Assert.Equal(2, play.Saved._ObjectsInWorld!._Furnitures.Count);

        play.LookAtShelf(piece._shelvsT[1]);
        Assert.Same(piece.transform, play.player.currentSelectable);
        play.TakeLookedAtPiece();
        play.LookAtTrash();
        Assert.True(play.player.isTrashActive);
        play.Press("BtnPlaceFurniture");

        // Money, registry and save change with the press itself, before the piece has reached the
        // bin, so the game saved at this moment already has the refund and no longer has the
        // piece.
        Assert.Contains(play.Warnings(), w => w.wText.text == refundText && w.wText.color == ItemWarning.Green);
        Assert.Equal(balanceText, money.moneyText!.text);
        var saved = play.Saved;
        Assert.Equal(money.money, saved.money);
        Assert.Equal(other.uID, saved._ObjectsInWorld!._Furnitures.Single().uId);
        Assert.Same(other, AllFurniture.instance!._Furnitures.Single());
        Assert.Equal(Player.ObjectType.empty, play.player._grabbedType);
        Assert.Same(play.Trash, piece.transform.parent);
        Assert.False(play.Usable("BtnPlaceFurniture"));
        play.host.RunFor(Furniture.MoveSeconds);
        Assert.True(piece.gameObject.alive);
        Assert.True(Vector3.Distance(play.Trash.position, piece.transform.position) < 0.05f, $"{situation} flew into the trash");
        // The delay counts from the press, so the move time already run is taken off, and 0.05 s
        // is added to get past the moment of removal.
        play.host.RunFor(Furniture.DestroyDelay - Furniture.MoveSeconds + 0.05f);
        Assert.False(piece.gameObject.alive);

        // The same steps with the only piece left must be refused: the balance stays as it was and
        // the piece remains in the hands, ready to be placed elsewhere.
        play.LookAtShelf(other._shelvsT[0]);
        Assert.Same(other.transform, play.player.currentSelectable);
        play.TakeLookedAtPiece();
        play.LookAtTrash();
        play.Press("BtnPlaceFurniture");

        Assert.Contains(play.Warnings(), w => w.wText.text == Player.cantDelete && w.wText.color == ItemWarning.Yellow);
        Assert.Equal(balanceText, money.moneyText.text);
        Assert.Equal(Player.ObjectType.furniture, play.player._grabbedType);
        Assert.Same(play.player.pointFurniture, other.transform.parent);
        Assert.True(play.Usable("BtnPlaceFurniture"));
        Assert.Same(other, AllFurniture.instance._Furnitures.Single());
        play.host.RunFor(1f);
        Assert.True(other.gameObject.alive);
        Assert.Equal(other.uID, play.Saved._ObjectsInWorld!._Furnitures.Single().uId);
    }

    /// <summary>
    /// Reads the file anew on each call, which lets RunUntil poll it. Single throws when the id is
    /// missing or appears twice, so a lost or duplicated record fails the test.
    /// </summary>
    private static Boxes BoxRecord(PlayerDriver play, string uid) => play.Saved._ObjectsInWorld!._Boxes.Single(b => b.uId == uid);
}
