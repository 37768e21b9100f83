/*
 * Exercises one stock box: which items it takes, how it empties, its lid, and what follows when it
 * is thrown on the floor or into the trash. Each test starts with Setup, which puts a floor, a
 * player and a four-slot box into a StockWorld, then acts on the box and lets frames pass. The
 * frames matter twice: delayed effects need them, and the save file is flushed after a frame, so
 * Record shows the state of the last flush.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Platform.Animation;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;
using static Armory.Game.Tests.Stock.StockWorld;

namespace Armory.Game.Tests.Stock;

public sealed class BoxTests
{
    private static readonly AnimationClip Pose = new("pose", 0f);

    /// <summary>A small-item box of four slots on a floor, with its record in the save, and a player facing −Z.</summary>
    private static (StockWorld world, Box box) Setup(int kind = -1, int count = 0, Vector3? at = null)
    {
        var world = new StockWorld();
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        // The floor is 1 high and centred at y = -0.5, so its top lies at y = 0 and a dropped box
        // comes to rest just above zero.
        floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);

        var player = new GameObject("Player").AddComponent<Player>();
        player.pointRay = new GameObject("PointRay", player.transform).transform;
        player.pointBox = new GameObject("PointBox", player.transform).transform;
        player.pointBox.localPosition = new Vector3(0, 1.2f, -0.8f);
        var trash = new GameObject("Trash") { tag = Tags.Trash };
        trash.transform.position = new Vector3(3, 0.5f, 0);
        player.TrashBox = trash.transform;

        var obj = new GameObject("Box") { tag = Tags.Box };
        obj.transform.position = at ?? new Vector3(0, 0.2f, -2);
        var box = obj.AddComponent<Box>();
        box.uID = "box000000000001";
        box._ItemSize = Armory.Game.Data.ItemSize.small;
        box._ItemType = Armory.Game.Data.ItemType.Handgun;
        box.maxItems = 4;
        // The slots must exist before Init, which fills them; their number matches maxItems.
        for (int i = 0; i < 4; i++) box.PosItems.Add(new GameObject("Slot_" + i, obj.transform).transform);
        box._AnimationPlayer = obj.AddComponent<AnimationPlayer>();
        box.openClip = box.closeClip = box.openStateClip = box.closeStateClip = Pose;
        var collider = obj.AddComponent<BoxCollider>();
        collider.size = new Vector3(0.4f, 0.3f, 0.3f);
        // Listed here so that a test can see the box switch its collider off when it goes into the
        // trash.
        box.offColliders.Add(collider);
        obj.AddComponent<Rigidbody>().mass = 2f;
        box.Init(kind, count);
        // The record is added after Init, once kind and count are set, and the frame that follows
        // gets it into the save file.
        world.save.AddBox(box);
        world.Frames(1);
        return (world, box);
    }

    /// <summary>
    /// Parses the save file anew on each call and finds the box by the uID given in Setup; null
    /// means the save holds no such box.
    /// </summary>
    private Boxes? Record(StockWorld world) =>
        SaveJson.Read(File.ReadAllText(world.saveFile))._ObjectsInWorld!._Boxes.Find(b => b.uId == "box000000000001");

    /// <summary>
    /// Three pistols in four slots give child counts 1, 1, 1, 0: slots fill from index 0 without
    /// gaps.
    /// </summary>
    [Fact]
    public void Init_FillsTheFirstSlots()
    {
        var (world, box) = Setup(Pistol, 3);
        using (world)
        {
            Assert.Equal((Pistol, 3), (box.itemID, box.itemCount));
            Assert.Equal([1, 1, 1, 0], box.PosItems.Select(s => s.childCount));
        }
    }

    /// <summary>
    /// The box takes small handguns, four at most. An SMG fails on size and type, a revolver fails
    /// only because pistols are already inside, a fourth pistol still fits and a fifth does not. An
    /// id of -1 stands for no item and is refused even by an empty box.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, Pistol, true)]
    [InlineData(-1, 0, Smg, false)]
    [InlineData(Pistol, 2, Revolver, false)]
    [InlineData(Pistol, 3, Pistol, true)]
    [InlineData(Pistol, 4, Pistol, false)]
    [InlineData(-1, 0, -1, false)]
    public void isCanPlace_FollowsKindSizeAndCapacity(int kind, int count, int candidate, bool expected)
    {
        var (world, box) = Setup(kind, count);
        using (world) Assert.Equal(expected, box.isCanPlace(candidate));
    }

    [Fact]
    public void TakingTheLastItem_EmptiesTheBoxAndItsRecord_AndAnItemSetsTheKindAgain()
    {
        var (world, box) = Setup(Pistol, 1);
        using (world)
        {
            var item = box.GetItem()!;
            // A slot counts as filled through its child, so the item has to leave its parent to
            // free the slot.
            item.transform.SetParent(null);
            Assert.Equal((-1, 0), (box.itemID, box.itemCount));
            world.Frames(1);
            Assert.Equal((-1, 0), (Record(world)!.itemID, Record(world)!.itemCount));

            // Taking the last pistol reset the kind to -1, so a revolver, refused while pistols
            // were inside, can now set it.
            box.PlaceItem(world.NewItem(Revolver));
            Assert.Equal((Revolver, 1), (box.itemID, box.itemCount));
            world.Frames(1);
            Assert.Equal(Revolver, Record(world)!.itemID);
        }
    }

    [Fact]
    public void OpenCloseTwiceWithinTheLidTime_ChangesTheLidOnce()
    {
        var (world, box) = Setup();
        using (world)
        {
            box.OpenClose();
            world.Frames(10);
            // This second call comes 10 frames after the first and is ignored, so the lid stays
            // open. The third comes 35 frames after the first and closes it.
            box.OpenClose();
            Assert.True(box.isOpened);
            world.Frames(25);
            box.OpenClose();
            Assert.False(box.isOpened);
            Assert.False(Record(world)!.isOpened);
        }
    }

    [Fact]
    public void DroppedBox_RecordsItsRestingPoseOneSecondLater()
    {
        var (world, box) = Setup(Pistol, 2);
        using (world)
        {
            box.TakeBox(Player.instance!.pointBox);
            world.Frames(40);
            // The pose saved while the box is carried, kept to show that the throw does not touch
            // the record straight away.
            var before = Record(world)!.position;

            box.TrowBox(isDelete: false);
            world.Frames(55);
            // At 55 frames the record still has the carried pose; by 65 it has the resting one.
            // Saving earlier would store a box in mid-air.
            Assert.Equal(before, Record(world)!.position);
            world.Frames(10);

            var record = Record(world)!;
            Assert.True(Vector3.Distance(box.transform.position, record.position) < 0.05f);
            // The box was held at z = -0.8, so a smaller z proves that it flew forward and did not
            // just drop.
            Assert.True(record.position.Z < -0.8f, "thrown forward, along the aim");
            Assert.True(record.position.Y < 0.5f, "fell to the floor");
            // A box without a parent is saved with the text "null", not with a null reference.
            Assert.Equal("null", record.parentName);
        }
    }

    [Fact]
    public void EmptyBoxIntoTheTrash_IsForgottenAtOnce_AndGoneSoonAfter()
    {
        var (world, box) = Setup();
        using (world)
        {
            box.TakeBox(Player.instance!.pointBox);
            world.Frames(31);
            box.TrowBox(isDelete: true);
            Assert.False(box.offColliders[0].enabled);
            world.Frames(1);
            // The record goes first and the object later: after one frame the save has forgotten
            // the box, after 35 it still exists, and the 36th destroys it.
            Assert.Null(Record(world));
            world.Frames(34);
            Assert.False(box.gameObject.isDestroyed);
            world.Frames(1);
            Assert.True(box.gameObject.isDestroyed);
        }
    }

    [Fact]
    public void FullBoxAtTheTrash_IsDroppedWithAYellowWarning()
    {
        var (world, box) = Setup(Pistol, 2);
        using (world)
        {
            box.TakeBox(Player.instance!.pointBox);
            world.Frames(31);
            // The same call as for an empty box, but two pistols inside turn it into a plain drop:
            // the record stays, the box leaves the hands and one warning appears.
            box.TrowBox(isDelete: true);
            world.Frames(1);
            var warnings = new List<ItemWarning>();
            world.engine.FindComponents(warnings);
            var warning = Assert.Single(warnings);
            Assert.Equal(("Box not empty!", WarningKind.Yellow), (warning.wText.text, warning.wType));
            Assert.NotNull(Record(world));
            Assert.Null(box.transform.parent);
        }
    }
}
