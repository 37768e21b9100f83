/*
 * Checks what the player sees and can press while looking at, carrying and moving things in the
 * shop. Apart from the first test, which loads the game scene through GameHost, each test builds a
 * World, places stock and boxes in it, aims the view ray and then clicks buttons or holds keys. A
 * change made directly on a shelf or box reaches the selection only when a frame runs, so the
 * tests choose between checking at once and running a frame first. World is also the fixture of
 * the price panel tests, so a change to its geometry or timing reaches them too.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Furnishings;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Game.Tests.Stock;
using Armory.Game.Tests.Support;
using Armory.Game.Tutorials;
using Armory.Game.World.Hud;
using Armory.Platform.Animation;
using Armory.Platform.Input;
using Armory.Platform.Physics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;
using static Armory.Game.Tests.Stock.StockWorld;

namespace Armory.Game.Tests.Interaction;

/// <summary>
/// The distances in World and the seconds passed to RunFor belong together with the expected values
/// in the tests. Moving a collider can make the ray hit something else, and changing a duration can
/// fall short of a hold or an opening panel.
/// </summary>
public sealed class PanelTests
{
    /// <summary>Every context button the selection can show, by object name.</summary>
    public static readonly string[] InteractButtons =
        ["BtnTakeBox", "BtnMoveFurniture", "BtnSetPrice", "BtnServe", "BtnTerminal", "BtnShopSign", "BtnDoor", "BtnShootingRange"];

    /// <summary>
    /// A small shop seen through the real player and the real context panels: a piece with one shelf straight
    /// ahead (its shelf at eye level, its frame above), loose boxes to the right, and the view ray aimed by
    /// moving its origin. Everything runs through the frame loop, the physics ray and the buttons.
    /// </summary>
    public sealed class World : IDisposable
    {
        /// <summary>
        /// One clip of length zero serves as both lid movements and both lid states, so opening or
        /// closing a box in a test takes no animation time.
        /// </summary>
        private static readonly AnimationClip LidPose = new("pose", 0f);
        /// <summary>
        /// A ray from here along −Z passes 30 above the ground, far over the piece, whose collider
        /// ends at y 1. Nothing is selected until a test aims.
        /// </summary>
        private static readonly Vector3 Sky = new(0f, 30f, 0f);
        /// <summary>
        /// Counts the boxes made so far. The number gives each box its own name, ID and x position,
        /// so two boxes of one world never share a place.
        /// </summary>
        private int _boxes;

        /// <summary>
        /// Builds the panels first, then the player and cameras, then the piece with its shelf, and
        /// ends with one frame so that a test starts from a world that has already run.
        /// </summary>
        public World()
        {
            stock = new StockWorld();
            var canvas = new GameObject("HUD").AddComponent<Canvas>();
            canvas.gameObject.AddComponent<UIController>();
            panels = InteractionHud.Build(canvas.transform);

            var body = new GameObject("Player");
            player = body.AddComponent<Player>();
            player.pointRay = new GameObject("PointRay", body.transform).transform;
            player.pointBox = new GameObject("PointBox", body.transform).transform;
            // A box 0.4 wide and 0.3 high centred here spans x 0.6 to 1.0 and y −0.75 to −0.45.
            // That leaves the ray through x 0, y 0 free, so the shelf can still be aimed at while
            // a box is carried.
            player.pointBox.localPosition = new Vector3(0.8f, -0.6f, -0.6f);
            player.pointFurniture = new GameObject("PointFurniture", body.transform).transform;
            player.pointFurniture.localPosition = new Vector3(-0.8f, -0.6f, -0.8f);
            player.SelectableColors.AddRange([Rgba.Hex("#00FF00"), Rgba.Hex("#FF0000"), Rgba.Hex("#00FFFF"), Rgba.Hex("#FF8800")]);
            player.pointRay.position = Sky;

            var cameras = new GameObject("Cameras").AddComponent<CameraController>();
            cameras.CameraPlayer = new GameObject("PlayerCamera", body.transform).transform;
            var flying = new GameObject("InteractionCamera");
            flying.SetActive(false);
            cameras.CameraInteractive = flying.transform;

            // The fixed ID has 15 characters, the same length as those LooseBox makes ("box" and
            // twelve digits).
            piece = stock.Piece("piece0000000001", TwoShelves);
            piece.gameObject.layer = Layers.Interactable;
            // With a depth of 0.5 the collider runs from z −3.25 to −2.75, and from −1 to 1 in
            // both x and y. The first loose box begins at x 1.8, so the two don't overlap.
            piece.transform.position = new Vector3(0f, 0f, -3f);
            Select(piece.gameObject, CollectableController.Type.furniture);
            piece.gameObject.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 0.5f);
            // Only this first shelf is set up here as a target for the ray, and it is the one that
            // Stock fills and the tests check.
            shelf = piece._shelvsT[0];
            shelf.gameObject.tag = Tags.Shelf;
            shelf.gameObject.layer = Layers.Interactable;
            // The shelf's collider runs from z −2.75 to −2.65, just in front of the piece's own
            // front face, and from y −0.2 to 0.2. A ray at y 0 therefore meets the shelf first,
            // and one at y 0.8 passes above it and meets the piece. Pushing the shelf back into
            // the piece would make it impossible to select.
            shelf.transform.localPosition = new Vector3(0f, 0f, 0.3f);
            shelf.gameObject.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.4f, 0.1f);
            shelf.cameraPos = new GameObject("ShelfCameraPos", piece.transform).transform;
            // In the world this is z −1.4, which is 1.25 in front of the shelf's face.
            shelf.cameraPos.localPosition = new Vector3(0f, 0.3f, 1.6f);
            stock.Record(piece);
            Frames(1);
        }

        public StockWorld stock { get; }
        public InteractController panels { get; }
        public Player player { get; }
        public Furniture piece { get; }
        public Shelv shelf { get; }
        public UI_BoxController boxPanel => panels._BoxController;
        public UI_FurnitureController furniturePanel => panels._FurnitureController;

        public void Frames(int n) => stock.Frames(n);

        /// <summary>
        /// Turns seconds into frames at 60 a second, so 0.8 s is 48 frames. Rounding comes before
        /// the cast because the cast cuts off the fraction, and a product a hair under a whole
        /// number would lose a frame.
        /// </summary>
        public void RunFor(float seconds) => Frames((int)MathF.Round(seconds * 60f));

        /// <summary>Points the view ray (along −Z) from this origin, and lets one frame pass so the selection follows.</summary>
        public void Aim(Vector3 origin)
        {
            player.pointRay.position = origin;
            Frames(1);
        }

        /// <summary>
        /// The ray at y 0 runs through the middle of the shelf's collider.
        /// </summary>
        public void AimAtShelf() => Aim(Vector3.Zero);

        /// <summary>
        /// At y 0.8 the ray is above the shelf, which ends at 0.2, and still within the piece,
        /// which ends at 1.
        /// </summary>
        public void AimAtPieceFrame() => Aim(new Vector3(0f, 0.8f, 0f));

        /// <summary>
        /// Reads where the box is now, so it also works after a throw. The ray starts at z 0 and
        /// runs along −Z, so the box must lie at a negative z.
        /// </summary>
        public void AimAt(Box box) => Aim(new Vector3(box.transform.position.X, box.transform.position.Y, 0f));

        /// <summary>
        /// Puts the items straight on the shelf without running a frame. Buttons that depend on the
        /// shelf's contents follow only after a later Frames or Aim.
        /// </summary>
        public void Stock(int kind, int count)
        {
            for (int i = 0; i < count; i++) shelf.PlaceItem(stock.NewItem(kind));
        }

        /// <summary>A box of small handguns standing free to the right (x 2, 4, …), recorded in the save.</summary>
        public Box LooseBox(int kind, int count, bool open = false)
        {
            // Counted up before use, so the first box stands at x 2 and the second at x 4, clear
            // of the piece and of each other.
            _boxes++;
            var obj = new GameObject("Box_" + _boxes) { tag = Tags.Box, layer = Layers.Interactable };
            obj.transform.position = new Vector3(2f * _boxes, 0f, -3f);
            var box = obj.AddComponent<Box>();
            box.uID = "box" + _boxes.ToString("D12", System.Globalization.CultureInfo.InvariantCulture);
            box._ItemSize = Armory.Game.Data.ItemSize.small;
            box._ItemType = Armory.Game.Data.ItemType.Handgun;
            box.maxItems = 4;
            box.boxSize = "Small box";
            // Makes one slot for each item the box may hold. Keep this 4 equal to maxItems above.
            for (int i = 0; i < 4; i++) box.PosItems.Add(new GameObject("Slot_" + i, obj.transform).transform);
            box._AnimationPlayer = obj.AddComponent<AnimationPlayer>();
            box.openClip = box.closeClip = box.openStateClip = box.closeStateClip = LidPose;
            obj.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.3f, 0.3f);
            Select(obj, CollectableController.Type.box);
            // The lid state, size, type and slots are set before Init fills the box, and the box
            // joins the save only once it has its ID and contents. A kind of −1 with a count of 0
            // makes an empty box.
            box.isOpened = open;
            box.Init(kind, count);
            stock.save.AddBox(box);
            Frames(1);
            return box;
        }

        /// <summary>Looks at the box and takes it with its button.</summary>
        public void Carry(Box box)
        {
            // Aiming comes first because the take button is usable only while the box is selected.
            // The ray then stays where the box stood, so a test that needs the shelf must aim
            // again afterwards.
            AimAt(box);
            Click("BtnTakeBox");
            Frames(1);
        }

        /// <summary>
        /// Hidden objects are found too, which the tests rely on when they check that a button's
        /// activeSelf is false. A missing name throws, so a renamed button can't pass for a hidden
        /// one.
        /// </summary>
        public GameObject Find(string name) =>
            stock.engine.activeScene.Find(name) ?? throw new InvalidOperationException($"No \"{name}\" in the scene.");

        /// <summary>Presses an on-screen button as a player would; fails when the player could not press it now.</summary>
        public void Click(string name)
        {
            // Click reports whether the button accepted the press, and the assertion turns a
            // refusal into a failure that names the button. No frame runs here, so a test can
            // check what the press changed by itself.
            var button = Find(name).GetComponent<Button>()!;
            Assert.True(button.Click(), $"{name} cannot be used now");
        }

        /// <summary>Whether a player could press the button now (shown, in a shown panel).</summary>
        public bool Usable(string name) => Find(name).GetComponent<Button>()!.CanUse();

        public void Dispose() => stock.Dispose();

        /// <summary>
        /// Adds what the selection needs on an object: a marker with its type and an outline to
        /// show it. The collider, layer and tag are left to the caller.
        /// </summary>
        private static void Select(GameObject obj, CollectableController.Type type)
        {
            var marker = obj.AddComponent<CollectableController>();
            marker._Type = type;
            marker._Outline = obj.AddComponent<Outline>();
        }
    }

    [Fact]
    public void GameScene_WiresThePanels_WithEveryInteractButtonHiddenAndNoPanelCatchingPointers()
    {
        // Uses the game's own scene rather than World, which builds the panels by itself and so
        // couldn't show that the scene wires them.
        using var host = new GameHost();
        host.RunFor(0.5f);

        var panels = UIController.instance!._InteractController;
        Assert.NotNull(panels);
        foreach (var name in InteractButtons) Assert.False(host.Find(name).activeSelf, name);
        foreach (var group in new[] { panels._BoxController.Group, panels._FurnitureController.Group, panels._FurnitureController._UIShelvPrice.Group })
            Assert.Equal((0f, false, false), (group.alpha, group.interactable, group.blocksRaycasts));
        Assert.False(host.Find("BoxInfo").activeSelf);
    }

    /// <summary>Only the buttons a player can use answer keys, so within each situation every key must be distinct and shown.</summary>
    [Fact]
    public void EachSituation_ShowsItsButtons_EachWithItsOwnKeyOnItsBadge()
    {
        using var world = new World();
        // The box holds pistols and the shelf first gets a revolver, so the carried box can
        // neither give to the shelf nor take from it. Only open, put down and throw are expected
        // until the revolver is gone.
        var box = world.LooseBox(Pistol, 2, open: true);

        world.AimAt(box);
        AssertUsable(world, "BtnTakeBox");

        world.Stock(Revolver, 1);
        world.AimAtShelf();
        AssertUsable(world, "BtnMoveFurniture", "BtnSetPrice");

        world.Carry(box);
        world.AimAtShelf();
        AssertUsable(world, "BtnOpenClose", "BtnPutDown", "BtnThrow");
        // With the shelf empty, the pistols fit on it, and place and take join the other three
        // buttons after one frame.
        world.shelf.RemoveItem();
        world.Frames(1);
        AssertUsable(world, "BtnOpenClose", "BtnPutDown", "BtnThrow", "BtnPlaceItem", "BtnTakeItem");
        world.Click("BtnThrow");

        world.Stock(Pistol, 1);
        // Looking away and back selects the shelf anew, now that it holds a pistol and the
        // player's hands are free.
        world.AimAt(box);
        world.AimAtShelf();
        world.Click("BtnSetPrice");
        world.RunFor(0.8f);
        AssertUsable(world, "BtnPriceMinus", "BtnPricePlus", "BtnKeepStocked", "BtnRefillLevel", "BtnReorder", "BtnPriceConfirm");
        world.Click("BtnPriceConfirm");
        world.RunFor(0.6f);

        world.AimAtPieceFrame();
        var input = world.stock.engine.input;
        input.KeyDown(Key.M);
        // 2.1 s is 126 frames, past the two seconds that the hold needs, so the piece is in the
        // player's hands when the key is released.
        world.RunFor(2.1f);
        input.KeyUp(Key.M);
        world.Frames(1);
        AssertUsable(world, "BtnRotate", "BtnPlaceFurniture");
    }

    private static void AssertUsable(World world, params string[] expected)
    {
        // Collects the buttons under the panels' object and compares the sorted names of the
        // usable ones, so an extra button fails as surely as a missing one. Each must then have a
        // key, share it with no other usable button, and show its name on the badge.
        var buttons = new List<Button>();
        world.panels.gameObject.GetComponentsInChildren(buttons);
        var usable = buttons.Where(b => b.CanUse()).ToList();
        Assert.Equal(expected.Order(), usable.Select(b => b.gameObject.name).Order());
        Assert.DoesNotContain(usable, b => b.shortcut == Key.None);
        Assert.Equal(usable.Count, usable.Select(b => b.shortcut).Distinct().Count());
        foreach (var b in usable)
        {
            var badge = b.transform.Find("KeyBadge/Key")!.gameObject.GetComponent<Label>()!;
            Assert.Contains(ActionKeys.KeyName(b.shortcut), badge.text);
        }
    }

    [Fact]
    public void ResetInteractTitle_HidesEveryInteractButtonAndTheBoxCard()
    {
        using var world = new World();
        // With the view ray switched off and no frame run after this, what the checks see is the
        // work of ResetInteractTitle alone.
        world.player.isActiveRay = false;
        foreach (var name in InteractButtons) world.Find(name).SetActive(true);
        world.boxPanel.SetActiveBoxInfo(true, null);

        world.panels.ResetInteractTitle();

        foreach (var name in InteractButtons) Assert.False(world.Find(name).activeSelf, name);
        Assert.False(world.Find("BoxInfo").activeSelf);
    }

    [Fact]
    public void LookingAtABox_ShowsItsCard_AndTakingAndOpeningIt_ShowsTheCount()
    {
        using var world = new World();
        var icon = Sprite.Circle("PistolIcon");
        // The picture is put in the catalog before the box is looked at, and the card must show
        // that same sprite object.
        world.stock.catalog.GetItem(Pistol)!.itemIcon = icon;
        var box = world.LooseBox(Pistol, 3);

        world.AimAt(box);
        Assert.True(world.Usable("BtnTakeBox"));
        var card = world.boxPanel.UIBoxInfo;
        Assert.True(card.gameObject.activeSelf);
        Assert.Equal(("Pistol", "3", "Small box"), (card.ItemNameText.text, card.ItemCountText.text, card.BoxSizeText.text));
        Assert.True(card.ItemIcon.gameObject.activeSelf);
        Assert.Same(icon, card.ItemIcon.sprite);

        world.Click("BtnTakeBox");
        world.Frames(1);
        Assert.Same(box, world.player.currentBox);
        Assert.False(world.Find("BtnTakeBox").activeSelf);
        Assert.False(card.gameObject.activeSelf);
        Assert.Equal(1f, world.boxPanel.Group.alpha);
        Assert.True(world.boxPanel.TextOpen.activeSelf);
        Assert.False(world.boxPanel.titleBoxItemCount.activeSelf);

        // No frame runs between this press and the checks, so the lid, the titles and the count
        // must all change within the press itself.
        world.Click("BtnOpenClose");
        Assert.True(box.isOpened);
        Assert.True(world.boxPanel.TextClose.activeSelf);
        Assert.False(world.boxPanel.TextOpen.activeSelf);
        Assert.True(world.boxPanel.titleBoxItemCount.activeSelf);
        Assert.False(world.boxPanel.titleBoxEmpty.activeSelf);
        Assert.Equal("3", world.boxPanel.itemCountText.text);
    }

    [Fact]
    public void LookingAtAnEmptyBox_ShowsACardWithoutPicture()
    {
        using var world = new World();
        // Kind −1 has no catalog item to name or picture, so the card falls back to "empty" and
        // hides the icon.
        var box = world.LooseBox(-1, 0);

        world.AimAt(box);
        var card = world.boxPanel.UIBoxInfo;
        Assert.Equal(("empty", "0"), (card.ItemNameText.text, card.ItemCountText.text));
        Assert.False(card.ItemIcon.gameObject.activeSelf);
    }

    [Fact]
    public void EmptyOpenBox_ShowsTheEmptyTitle_NoButtonsOverAnEmptyShelf_AndTakingAnItemSwitchesToTheCount()
    {
        using var world = new World();
        var box = world.LooseBox(-1, 0, open: true);
        world.Carry(box);
        Assert.True(world.boxPanel.titleBoxEmpty.activeSelf);
        Assert.False(world.boxPanel.titleBoxItemCount.activeSelf);

        world.AimAtShelf();
        // Makes sure the shelf really is selected. Without this, the hidden buttons below could
        // simply mean that the ray missed.
        Assert.Same(world.shelf, world.player.currentShelv);
        Assert.False(world.boxPanel.btnPlace.activeSelf);
        Assert.False(world.boxPanel.btnTake.activeSelf);

        world.Stock(Pistol, 2);
        // The ray hasn't moved, so this frame shows that the buttons also follow a change of
        // contents on a shelf already in view.
        world.Frames(1);
        Assert.True(world.Usable("BtnTakeItem"));
        Assert.True(world.Usable("BtnPlaceItem"));
        world.Click("BtnTakeItem");

        Assert.Equal((1, 1), (box.itemCount, world.shelf.itemCount));
        Assert.True(world.boxPanel.titleBoxItemCount.activeSelf);
        Assert.False(world.boxPanel.titleBoxEmpty.activeSelf);
        Assert.Equal("1", world.boxPanel.itemCountText.text);
    }

    [Fact]
    public void PlacingTheLastItem_SwitchesToTheEmptyTitleAndHidesPlaceAndTakeAtOnce()
    {
        using var world = new World();
        var box = world.LooseBox(Pistol, 1, open: true);
        world.Carry(box);
        Assert.Equal("1", world.boxPanel.itemCountText.text);

        world.AimAtShelf();
        Assert.True(world.Usable("BtnPlaceItem"));
        world.Click("BtnPlaceItem");

        // Checked before another frame runs. An empty open box over a shelf with goods it accepts
        // may show the pair again, so a frame here would test something else.
        Assert.Equal((0, 1), (box.itemCount, world.shelf.itemCount));
        Assert.True(world.boxPanel.titleBoxEmpty.activeSelf);
        Assert.False(world.boxPanel.titleBoxItemCount.activeSelf);
        Assert.False(world.boxPanel.btnPlace.activeSelf);
        Assert.False(world.boxPanel.btnTake.activeSelf);
    }

    [Fact]
    public void ClosingTheBox_HidesBothTitles_AndPlaceAndTakeStayHiddenWhileClosed()
    {
        using var world = new World();
        var box = world.LooseBox(Pistol, 2, open: true);
        world.Carry(box);
        world.AimAtShelf();
        Assert.True(world.boxPanel.btnPlace.activeSelf);

        world.Click("BtnOpenClose");
        Assert.False(box.isOpened);
        Assert.False(world.boxPanel.titleBoxItemCount.activeSelf);
        Assert.False(world.boxPanel.titleBoxEmpty.activeSelf);
        Assert.True(world.boxPanel.TextOpen.activeSelf);

        world.Frames(2);
        // Asks for the buttons outright while the lid is shut. The panel must refuse by the state
        // of the box, not just because nobody asked.
        world.boxPanel.ActiveTakePlace(true);
        Assert.False(world.boxPanel.btnPlace.activeSelf);
        Assert.False(world.boxPanel.btnTake.activeSelf);
    }

    [Fact]
    public void ThrowingTheBox_ClosesThePanelAndForgetsTheBox()
    {
        using var world = new World();
        var box = world.LooseBox(Pistol, 2, open: true);
        world.Carry(box);

        world.Click("BtnThrow");

        // The panel lets go of the box, turns invisible and stops taking input within the press,
        // with no frame run in between.
        Assert.Null(world.boxPanel._Box);
        Assert.Equal((0f, false), (world.boxPanel.Group.alpha, world.boxPanel.Group.interactable));
        Assert.False(world.boxPanel.titleBoxItemCount.activeSelf);
        Assert.False(world.Usable("BtnThrow"));
    }

    [Fact]
    public void HoldToMove_ReleasedAt1_5s_EmptiesTheRing_AndOnlyAFullTwoSecondHoldTakesThePiece()
    {
        using var world = new World();
        var input = world.stock.engine.input;
        world.AimAtPieceFrame();
        Assert.True(world.Usable("BtnMoveFurniture"));
        var ring = world.furniturePanel.fillTimerImage;

        input.KeyDown(Key.M);
        world.RunFor(1.5f);
        // 1.5 s of a two second hold is 0.75 of the ring. One frame adds 1/120, about 0.008, so
        // the range allows for one frame more or less.
        Assert.InRange(ring.fillAmount, 0.74f, 0.76f);
        input.KeyUp(Key.M);
        world.Frames(1);
        Assert.Equal((0f, 0f), (ring.fillAmount, world.furniturePanel.timer));

        input.KeyDown(Key.M);
        // The second hold must start from zero. If the first 1.5 s still counted, the piece would
        // be taken after another half second, well before this check at 1.9 s.
        world.RunFor(1.9f);
        Assert.Equal(Player.ObjectType.empty, world.player._grabbedType);

        // Brings the hold to 2.05 s, or 123 frames, just past the 120 it needs.
        world.RunFor(0.15f);
        Assert.Equal(Player.ObjectType.furniture, world.player._grabbedType);
        Assert.Same(world.piece.transform, world.player.currentGrabbed);
        Assert.True(world.furniturePanel.isFurnitureGrabbed);
        Assert.Equal(1f, world.furniturePanel.Group.alpha);
        Assert.True(world.Usable("BtnRotate"));
        Assert.True(world.Usable("BtnPlaceFurniture"));
        Assert.False(world.Find("BtnMoveFurniture").activeSelf);
        Assert.Equal(0f, ring.fillAmount);
        // Letting go of the key after a full hold must not drop the piece.
        input.KeyUp(Key.M);
        world.Frames(1);
        Assert.True(world.furniturePanel.isFurnitureGrabbed);
    }

    [Fact]
    public void HoldToMove_ByPointer_FillsTheRingClockwiseWhileHeld()
    {
        using var world = new World();
        world.AimAtPieceFrame();
        var hold = world.Find("BtnMoveFurniture").GetComponent<Button>()!;
        // The button's rectangle is in canvas units and pointers are in screen pixels, so the
        // centre is multiplied by the canvas scale.
        var centre = hold.rect.center * hold.canvas!.scaleFactor;
        var input = world.stock.engine.input;

        input.PointerDown(1, centre);
        world.RunFor(1f);
        // One second is half of the two second hold.
        Assert.InRange(world.furniturePanel.fillTimerImage.fillAmount, 0.49f, 0.51f);
        input.PointerUp(1);
        world.Frames(2);
        Assert.Equal(0f, world.furniturePanel.fillTimerImage.fillAmount);
        Assert.False(world.furniturePanel.isPressed);
    }

    [Fact]
    public void DuringTheTutorial_TheHoldButtonNeverShows_SoPiecesStayWhereTheyStand()
    {
        using var world = new World();
        // The tutorial runs only for a new player: one whose data folder holds no shop of its own yet.
        File.Delete(world.stock.saveFile);
        new GameObject("Tutorial").AddComponent<Tutorial>();
        Assert.NotNull(Tutorial.instance);
        world.AimAtPieceFrame();
        // The piece is selected, so the missing button is due to the tutorial and not to a ray
        // that hit nothing.
        Assert.NotNull(world.player.currentSelectable);
        Assert.False(world.Find("BtnMoveFurniture").activeSelf);

        world.stock.engine.input.KeyDown(Key.M);
        // Three seconds is more than a full hold, so the key must be without effect too, not only
        // the button.
        world.RunFor(3f);
        Assert.Equal(Player.ObjectType.empty, world.player._grabbedType);
        Assert.Equal(0f, world.furniturePanel.fillTimerImage.fillAmount);
    }

    [Fact]
    public void SetPrice_OnAShelfThatBecameEmptyMeanwhile_DoesNothing()
    {
        using var world = new World();
        world.Stock(Pistol, 1);
        world.AimAtShelf();
        Assert.True(world.Usable("BtnSetPrice"));

        world.shelf.RemoveItem();
        world.Frames(1);
        // Click demands that the button is still usable on the emptied shelf, so the refusal has
        // to come from what the button calls. The second that follows is longer than the 0.8 s a
        // panel needs to open.
        world.Click("BtnSetPrice");
        world.RunFor(1f);

        Assert.True(world.player.isActiveRay);
        Assert.Equal((0f, false), (world.furniturePanel._UIShelvPrice.Group.alpha, world.furniturePanel._UIShelvPrice.Group.interactable));
        Assert.False(world.furniturePanel._UIShelvPrice.isInit);
    }
}
