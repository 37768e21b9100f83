/*
 * Drives the shop sign and the entrance doors through their buttons and through a loaded save, and
 * checks that state, captions and poses agree. The sign and the doors are separate states:
 * pressing one button leaves the other alone, while a load sets both from the saved isOpened.
 * Turns take time, so tests run the host past Turn before they compare a final pose. AssertLeaves
 * and Degrees also serve other door tests.
 */
using System.Numerics;
using Armory.Game.Data;
using Armory.Game.Doors;
using Armory.Game.Interaction;
using Armory.Game.Tests.Journeys;
using Armory.Game.Tests.Support;
using Armory.Platform.Scenes;
using D = Armory.Game.World.Shop.ShopDimensions;

namespace Armory.Game.Tests.Doors;

public sealed class StoreOpeningTests
{
    private const float Turn = OpenCloseStore.TurnSeconds;

    [Fact]
    public void SignButton_OpensAndClosesTheShop_TurningTheSignTowardsTheStreet_AndTheNextSaveKeepsIt()
    {
        using var play = new PlayerDriver();
        var store = OpenCloseStore.instance!;
        var sign = store.openCloseTitle!;
        play.LookAt(sign.position, new Vector3(sign.position.X, 0f, -2.5f));
        Assert.True(play.Usable("BtnShopSign"), "looking at the sign shows its button");
        Assert.Equal((true, false), Captions(play.host, "Open shop", "Close shop"));

        play.Press("BtnShopSign");
        Assert.True(store.isOpened);
        Assert.Equal((false, true), Captions(play.host, "Open shop", "Close shop"));
        play.host.RunFor(Turn / 2f);
        // The two poses lie 180 degrees apart, so an angle well inside that range halfway through
        // shows that the sign turns and does not jump.
        Assert.InRange(Degrees(sign.localRotation, SignAt(false)), 20f, 170f);
        play.host.RunFor(Turn);
        Assert.True(Degrees(sign.localRotation, SignAt(true)) < 0.5f, $"the sign stands open: {sign.localEulerAngles}");
        // The street is towards positive z, so the face with the larger z is the one read from
        // outside.
        Assert.True(FaceOpen(play.host).position.Z > sign.position.Z, "the street reads OPEN");
        Assert.False(store.isDoorOpened, "opening the shop leaves the doors shut");
        AssertLeaves(store, open: false);

        // Pausing the application makes the game write its save, which play.Saved then reads.
        play.host.engine.ApplicationPause(true);
        Assert.True(play.Saved.isOpened);
        // Back in front, the pause menu that held the shop is resumed.
        play.host.engine.ApplicationPause(false);
        play.host.Click("BtnResume");
        play.host.Step();

        play.Press("BtnShopSign");
        play.host.RunFor(Turn + 0.1f);
        Assert.False(store.isOpened);
        Assert.True(Degrees(sign.localRotation, SignAt(false)) < 0.5f, $"the sign stands closed: {sign.localEulerAngles}");
        Assert.True(FaceOpen(play.host).position.Z < sign.position.Z, "the street reads CLOSED");
        Assert.Equal((true, false), Captions(play.host, "Open shop", "Close shop"));
        play.host.engine.ApplicationPause(true);
        Assert.False(play.Saved.isOpened);
    }

    /// <summary>
    /// Opening the doors must not open the shop, so isOpened is checked while the leaves stand
    /// open.
    /// </summary>
    [Fact]
    public void DoorButton_TurnsTheLeaves_AndTheShopStaysAsItWas()
    {
        using var play = new PlayerDriver();
        var store = OpenCloseStore.instance!;
        LookAtLeftLeaf(play);
        Assert.Equal((true, false), Captions(play.host, "Open door", "Close door"));

        play.Press("BtnDoor");
        Assert.True(store.isDoorOpened);
        Assert.Equal((false, true), Captions(play.host, "Open door", "Close door"));
        play.host.RunFor(Turn + 0.1f);
        AssertLeaves(store, open: true);
        Assert.False(store.isOpened);

        // The open leaf has swung away from where the player was looking, so the player must find
        // it again before the second press.
        LookAtLeftLeaf(play);
        Assert.Equal((false, true), Captions(play.host, "Open door", "Close door"));
        play.Press("BtnDoor");
        play.host.RunFor(Turn + 0.1f);
        Assert.False(store.isDoorOpened);
        AssertLeaves(store, open: false);
    }

    /// <summary>
    /// The button still offers to open when the doors are already open. The first press therefore
    /// only brings the captions up to date, and the second one shuts the leaves.
    /// </summary>
    [Fact]
    public void DoorsOpenedByACustomerWhileTheButtonShows_TakeOnePressToCatchUp()
    {
        using var play = new PlayerDriver();
        var store = OpenCloseStore.instance!;
        // The view ray held still, as when the player keeps looking at a leaf while a customer opens the doors.
        play.player.SetActiveRay(false);
        play.host.Step();
        // With the view ray off, nothing in the scene shows the button, so the test shows it by
        // hand.
        play.panels._DoorControler.SetActiveInteractiveButtonDoor(true);
        store.OpenCloseDoor(true);
        play.host.RunFor(Turn + 0.1f);
        var left = store.lDoor!.transform;
        var opened = left.localRotation;

        play.Press("BtnDoor");
        Assert.Equal((false, true), Captions(play.host, "Open door", "Close door"));
        play.host.RunFor(Turn / 2f);
        // Exact equality in the middle of a possible turn: the first press must not start the
        // leaves moving at all.
        Assert.Equal(opened, left.localRotation);

        play.Press("BtnDoor");
        play.host.RunFor(Turn + 0.1f);
        AssertLeaves(store, open: false);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Load_SetsTheSignAndTheDoorsToTheSavedState_WithoutATurn(bool opened)
    {
        using var folder = new TempFolder();
        // Starts from the shipped starting shop and changes isOpened alone, so the rest of the
        // save stays valid.
        var saved = SaveJson.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", JsonSaveLoad.StartFileName)));
        saved.isOpened = opened;
        File.WriteAllText(folder.Combine(JsonSaveLoad.FileName), SaveJson.Write(saved));
        using var host = new GameHost(folder.path);
        // Stops as soon as the controller exists, to subscribe to Loaded before it is raised.
        host.RunUntil(() => JsonSaveLoad.instance is not null, what: "the save controller exists");
        var store = OpenCloseStore.instance!;
        (Quaternion sign, Quaternion left, Quaternion right)? atLoad = null;
        // The rotations are taken inside the event, before a later frame could hide a turn that
        // had been started by mistake.
        JsonSaveLoad.instance!.Loaded += () => atLoad = (store.openCloseTitle!.localRotation, store.lDoor!.transform.localRotation, store.rDoor!.transform.localRotation);

        host.RunUntil(() => atLoad is not null, what: "the save is loaded");

        Assert.Equal((opened, opened), (store.isOpened, store.isDoorOpened));
        var (sign, left, right) = atLoad!.Value;
        Assert.True(Degrees(sign, SignAt(opened)) < 0.01f, "the sign shows the saved state in the frame of the load");
        Assert.True(Degrees(left, Pose(store.lDoor!, opened)) < 0.01f && Degrees(right, Pose(store.rDoor!, opened)) < 0.01f,
            "the leaves stand to match in the frame of the load");
        host.RunFor(1f);
        // A second later the sign has not moved at all, so the load left no turn running.
        Assert.Equal(sign, store.openCloseTitle!.localRotation);
        AssertLeaves(store, opened);

        // The door button offers the other state, so a shop saved open has its doors shut by the first press.
        UIController.instance!._InteractController._DoorControler.SetActiveInteractiveButtonDoor(true);
        // The captions show the action on offer: for a shop saved open, "Open door" is hidden and
        // "Close door" shown.
        Assert.Equal((!opened, opened), Captions(host, "Open door", "Close door"));
        host.Click("BtnDoor");
        host.RunFor(Turn + 0.1f);
        AssertLeaves(store, !opened);
    }

    /// <summary>Looks at the middle of the left leaf, shut or open, from the shop's side of it.</summary>
    private static void LookAtLeftLeaf(PlayerDriver play)
    {
        var leaf = OpenCloseStore.instance!.lDoor!.transform;
        // The point is given in the leaf's own space, so it follows the leaf as it swings.
        var target = leaf.TransformPoint(new Vector3(0.6f, 1.2f, 0f));
        // Flattened to the ground, the normal gives the direction to step away from the leaf.
        var normal = leaf.TransformDirection(Vector3.UnitZ) with { Y = 0f };
        var inside = new Vector3(0f, 0f, -3f);
        var feet = new Vector3(target.X, 0f, target.Z);
        // Tries both sides of the leaf and stands 1.8 units off on the one nearer to a point
        // inside the shop. With a normal towards the street, the feet go to the -1.8 side.
        feet += Vector3.Normalize(normal) * (Vector3.Distance(feet + normal, inside) < Vector3.Distance(feet - normal, inside) ? 1.8f : -1.8f);
        play.LookAt(target, feet);
        Assert.True(play.Usable("BtnDoor"), "looking at the door shows its button");
    }

    /// <summary>
    /// Half a degree of tolerance allows for rounding at the end of a turn; both leaves must match.
    /// </summary>
    internal static void AssertLeaves(OpenCloseStore store, bool open)
    {
        foreach (var door in new[] { store.lDoor!, store.rDoor! })
            Assert.True(Degrees(door.transform.localRotation, Pose(door, open)) < 0.5f, $"{door.gameObject.name} stands {(open ? "open" : "shut")}: {door.transform.localEulerAngles}");
    }

    /// <summary>
    /// Each door carries its two end poses as transforms, so the tests hold no angles of their own
    /// for the leaves.
    /// </summary>
    private static Quaternion Pose(Door door, bool open) => (open ? door.OpenPoint : door.ClosePoint).localRotation;

    /// <summary>Closed at the level's sign turn (the street reads CLOSED), open half a turn from it.</summary>
    private static Quaternion SignAt(bool open) => Rotations.Euler(0f, D.SignOpenYaw + (open ? 180f : 0f), 0f);

    private static Transform FaceOpen(GameHost host) => host.Find("Shop/Storefront/OpenCloseSign/FaceOpen").transform;

    /// <summary>
    /// Gives whether each caption is active, in the order asked: (true, false) means that the first
    /// action is on offer.
    /// </summary>
    private static (bool, bool) Captions(GameHost host, string first, string second) =>
        (host.Find("Caption" + first).activeInHierarchy, host.Find("Caption" + second).activeInHierarchy);

    /// <summary>
    /// The angle between two rotations, from 0 to 180 degrees, is twice the arc cosine of their dot
    /// product: equal ones give a dot of 1 and 0 degrees, half a turn a dot of 0 and 180. The
    /// absolute value is needed because q and -q are the same rotation, and the cap at 1 keeps
    /// rounding from turning the result into NaN.
    /// </summary>
    internal static float Degrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * 180f / MathF.PI;
}
