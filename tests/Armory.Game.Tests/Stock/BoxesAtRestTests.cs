/*
 * Runs the real game host on a temporary save holding one shut and one open box, and checks what
 * they cost while lying still. The constructor writes the save before it starts the host, then
 * waits until both boxes are restored; xUnit builds a new instance for each test case, so no case
 * sees another's boxes. Tests find a box by its uID, advance the host by simulated seconds, and
 * inspect its rigidbody, the renderers under its slots, or the pose versions of its transforms.
 */
using System.Numerics;
using Armory.Game.Data;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Game.Tests.Support;
using Armory.Platform.Physics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Storage;

namespace Armory.Game.Tests.Stock;

/// <summary>
/// Boxes lying about in the real shop, restored from a save: at rest they sleep and nothing touches their parts
/// from frame to frame (so the host can draw them from cached buffers), and a shut box does not draw its items.
/// </summary>
public sealed class BoxesAtRestTests : IDisposable
{
    private const string ShutBox = "shut00000000001";
    private const string OpenBox = "open00000000001";

    /// <summary>Long enough for a restored box to land and for the physics to put it to sleep (one second below its thresholds).</summary>
    private const float RestSeconds = 3f;

    private readonly TempFolder _folder = new();
    private readonly GameHost _host;

    public BoxesAtRestTests()
    {
        // Starts from the shipped start save, so the rest of the shop stays as it is and only the
        // list of boxes is replaced.
        var store = SaveJson.Read(File.ReadAllText(Path.Combine(ContentFolder.BesideProgram().path, JsonSaveLoad.StartFileName)));
        var boxes = store._ObjectsInWorld!._Boxes;
        boxes.Clear();
        boxes.Add(Record(ShutBox, isOpened: false, new Vector3(1.3f, 0f, -4.4f)));
        boxes.Add(Record(OpenBox, isOpened: true, new Vector3(2.4f, 0f, -4.4f)));
        File.WriteAllText(_folder.Combine(JsonSaveLoad.FileName), SaveJson.Write(store));
        _host = new GameHost(_folder.path);
        _host.RunUntil(() => Boxes().Count == 2, what: "the saved boxes restored");
    }

    public void Dispose()
    {
        // The host goes first because it runs on the folder that is deleted next.
        _host.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(ShutBox, false)]
    [InlineData(OpenBox, true)]
    public void RestoredBox_DrawsItsItems_OnlyWhenItsLidIsOpen(string uid, bool drawn)
    {
        _host.RunFor(0.5f);
        var parts = ItemParts(BoxOf(uid));
        // Assert.All passes on an empty list, so without this check a box restored with no items
        // would satisfy either case.
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.Equal(drawn, p.enabled));
    }

    [Fact]
    public void ShutBox_ShowsItsItemsAsTheLidOpens_AndHidesThemOnlyOnceItIsShut()
    {
        var box = BoxOf(ShutBox);
        _host.RunFor(0.5f);

        box.OpenClose();
        // Checked with no step in between: the items must show in the same call that starts the
        // lid opening.
        Assert.All(ItemParts(box), p => Assert.True(p.enabled));
        // Waits out the lid time plus a margin, since a call made while the lid is still moving
        // would be ignored.
        _host.RunFor(Box.LidSeconds + 0.1f);

        box.OpenClose();
        // Half way through closing the items are still visible through the gap, so they must be
        // drawn; at one and a half lid times they must not be.
        _host.RunFor(Box.LidSeconds / 2f);
        Assert.All(ItemParts(box), p => Assert.True(p.enabled));
        _host.RunFor(Box.LidSeconds);
        Assert.All(ItemParts(box), p => Assert.False(p.enabled));
    }

    [Fact]
    public void RestingBoxes_Sleep_AndNothingMovesAnyOfTheirParts()
    {
        _host.RunFor(RestSeconds);
        foreach (var box in Boxes()) Assert.True(Body(box).isSleeping, $"box {box.uID} still awake");

        var before = Versions();
        _host.RunFor(1f);
        // The lists match only if no transform changed its version and none was added or removed,
        // since either would alter a value or the length.
        Assert.Equal(before, Versions());
    }

    [Fact]
    public void SleepingBox_WakesWhenPickedUpAndDropped_AndSleepsAgainWhereItLands()
    {
        var box = BoxOf(ShutBox);
        _host.RunFor(RestSeconds);
        Assert.True(Body(box).isSleeping);

        box.TakeBox(_host.Get<Player>().pointBox);
        // Lets the move into the player's hands finish before the box is released.
        _host.RunFor(Box.MoveSeconds + 0.1f);
        box.TrowBox(isDelete: false);
        _host.Step();
        Assert.False(Body(box).isSleeping);
        // Taken one step after the release, so the distance checked below is the fall itself and
        // not the carrying.
        var dropped = box.transform.position;

        _host.RunFor(RestSeconds);
        Assert.True(Body(box).isSleeping);
        Assert.True(Vector3.Distance(dropped, box.transform.position) > 0.05f, "the dropped box never moved");
    }

    private static Boxes Record(string uid, bool isOpened, Vector3 at) => new()
    {
        id = 0,
        uId = uid,
        isOpened = isOpened,
        itemID = 0,
        itemCount = 8,
        position = at,
        rotation = Quaternion.Identity,
        parentName = ObjectsInWorld.NoParent,
    };

    private List<Box> Boxes()
    {
        var boxes = new List<Box>();
        _host.engine.FindComponents(boxes);
        return boxes;
    }

    /// <summary>
    /// Single throws if the uID is missing or occurs twice, so a bad restore fails here and not in
    /// a later assertion.
    /// </summary>
    private Box BoxOf(string uid) => Boxes().Single(b => b.uID == uid);

    private static Rigidbody Body(Box box) => box.GetComponent<Rigidbody>()!;

    private static List<MeshRenderer> ItemParts(Box box)
    {
        var parts = new List<MeshRenderer>();
        // Searches below the slots only, so renderers belonging to the box itself do not count as
        // items.
        foreach (var slot in box.PosItems) slot.gameObject.GetComponentsInChildren(parts);
        return parts;
    }

    /// <summary>The pose version of every transform in every box, depth first.</summary>
    private List<int> Versions()
    {
        var versions = new List<int>();
        void Walk(Transform t)
        {
            versions.Add(t.version);
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
        }
        foreach (var box in Boxes()) Walk(box.transform);
        return versions;
    }
}
