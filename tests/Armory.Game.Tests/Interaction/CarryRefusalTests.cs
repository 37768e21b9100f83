/*
 * Plays refused and allowed actions with a box in hand through PlayerDriver, on the real shop. A
 * refusal test sets up the goods, aims the view, makes one try through Tap and reads the warnings
 * through Said. Comparing the full list of warnings proves that exactly one was shown, and
 * comparing item counts or the held box proves that the try changed nothing. The last test covers
 * the allowed way out, setting the box down, and follows it until it rests and is saved.
 */
using System.Numerics;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Game.Supply;
using Armory.Game.Tests.Journeys;
using Armory.Platform.Input;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;

namespace Armory.Game.Tests.Interaction;

/// <summary>
/// With a box in hand some things cannot be done, and the buttons for them do not show; a player who tries anyway
/// (a key, a click) is told why, once per try, and looking alone says nothing. The box can be set down instead of
/// thrown.
/// </summary>
public sealed class CarryRefusalTests
{
    /// <summary>
    /// Item id shown to the player as "Compact pistol". It differs from the service pistols in the
    /// starting box, so a shelf holding it refuses that box.
    /// </summary>
    private const int CompactPistol = 1;

    /// <summary>
    /// Makes a single try. The text is either "click" or the exact name of a Key member; anything
    /// else makes Enum.Parse throw.
    /// </summary>
    private static void Tap(PlayerDriver play, string how)
    {
        var input = play.host.engine.input;
        if (how == "click")
        {
            // The press goes in as one made while the pointer is captured by the view, so it acts
            // on what the player looks at and not on a screen button.
            input.CapturedPress();
            play.host.Step();
            return;
        }
        var key = Enum.Parse<Key>(how);
        input.KeyDown(key);
        play.host.Step();
        input.KeyUp(key);
        play.host.Step();
    }

    /// <summary>
    /// Pairs text with kind, so one comparison covers the wording, the colour class and the number
    /// of warnings.
    /// </summary>
    private static List<(string text, int kind)> Said(PlayerDriver play) => play.Warnings().Select(w => (w.wText.text, w.wType)).ToList();

    /// <summary>A gun rack brought in beside the counter, facing into the shop.</summary>
    private static Furniture DeliverARack(PlayerDriver play)
    {
        var template = ItemsInfo.instance!.GetFurniture(1)!.furnitureTemplate;
        var piece = template.Instantiate(null, new Vector3(4f, 0f, -9.5f), Rotations.Euler(0f, 180f, 0f)).GetComponent<Furniture>()!;
        // The piece gets its id before it is saved, because the saved record is found by that id.
        // It joins the registry only as frames run, so the wait below comes before any test uses
        // it.
        piece.uID = play.host.Get<DeliveryController>().GetNewUID();
        JsonSaveLoad.instance!.AddFurniture(piece);
        play.host.RunUntil(() => AllFurniture.instance!._Furnitures.Contains(piece), what: "the rack joins the registry");
        play.host.Step();
        return piece;
    }

    [Theory]
    [InlineData("Z")]
    [InlineData("click")]
    public void BoxOfPistols_AimedAtAGunRack_ATry_SaysHandgunsDontGoOnThisRack(string how)
    {
        using var play = new PlayerDriver();
        var rack = DeliverARack(play);
        var box = play.TakeAndOpenTheStartingBox();
        var shelf = rack._shelvsT[^1];
        play.LookAtShelf(shelf);
        // A full second of looking must stay silent, so the warning found later can only come from
        // the try.
        play.host.RunFor(1f);
        Assert.False(play.host.Find("BtnPlaceItem").activeSelf);
        Assert.Empty(Said(play));
        int inBox = box.itemCount;

        Tap(play, how);

        Assert.Equal([("Handguns don't go on this rack", WarningKind.Red)], Said(play));
        Assert.Equal((inBox, 0), (box.itemCount, shelf.itemCount));
        Assert.Same(box, play.player.currentBox);
    }

    /// <summary>
    /// The first column chooses where the view goes: "register" and "terminal" have their own cases
    /// in the test, and any other text aims at the counter's shelf.
    /// </summary>
    public static TheoryData<string, string> Aims => new()
    {
        { "register", "E" },
        { "register", "click" },
        { "terminal", "E" },
        { "terminal", "click" },
        { "priced shelf", "P" },
        { "priced shelf", "M" },
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void BoxInHand_WhereFreeHandsAreNeeded_ATry_SaysPutTheBoxDownFirst(string aim, string how)
    {
        using var play = new PlayerDriver();
        var shelf = play.Counter._shelvsT[0];
        // The shelf is filled before the box is taken, so the P and M keys have goods to act on
        // and only the full hands stand in the way.
        if (aim == "priced shelf") shelf.Init(CompactPistol, 2, 300f);
        var box = play.FirstBox!;
        play.LookAtBox(box);
        play.Press("BtnTakeBox");
        play.host.RunFor(Box.MoveSeconds);
        switch (aim)
        {
            case "register": play.LookAtRegister(); break;
            case "terminal": play.LookAtTerminal(); break;
            default: play.LookAtShelf(shelf); break;
        }
        play.host.RunFor(1f);
        Assert.Empty(Said(play));

        Tap(play, how);

        Assert.Equal([(Player.putBoxDownFirst, WarningKind.Yellow)], Said(play));
        Assert.Same(box, play.player.currentBox);
        // The view's ray stays active only if neither the register, the terminal nor a shelf
        // window took over.
        Assert.True(play.player.isActiveRay, "nothing opened");
    }

    /// <summary>
    /// The first column also steers the setup: the test matches "a compact pistol" exactly, "full"
    /// at the start and "shut" at the end. Rewording a row can silently drop its setup.
    /// </summary>
    public static TheoryData<string, string, string> ShelfStates => new()
    {
        // what is on the counter's top shelf, the key, what the player reads
        { "a compact pistol", "Z", "This shelf holds Compact pistol" },
        { "full of service pistols", "Z", ExchangeRefusal.ShelfFull },
        { "nothing, the box shut", "Z", ExchangeRefusal.OpenTheBox },
        { "a compact pistol", "X", "The box holds Service pistol" },
    };

    [Theory]
    [MemberData(nameof(ShelfStates))]
    public void OpenBoxOverAShelfThatRefusesIt_ATry_SaysWhy(string state, string how, string expected)
    {
        using var play = new PlayerDriver();
        var box = play.TakeAndOpenTheStartingBox();
        var shelf = play.Counter._shelvsT[0];
        if (state == "a compact pistol") shelf.Init(CompactPistol, 1, 300f);
        if (state.StartsWith("full", StringComparison.Ordinal))
        {
            play.LookAtShelf(shelf);
            play.PlaceUntilDone(box);
            // Filling the shelf may have emptied the box and left its id at -1, in which case id 0
            // is used. With three pieces back in the box, the refusal must come from the full
            // shelf and not from an empty box.
            box.Init(box.itemID == -1 ? 0 : box.itemID, 3);
        }
        if (state.EndsWith("shut", StringComparison.Ordinal))
        {
            // The box was opened when it was taken, so this press shuts it; the wait lets the lid
            // finish moving.
            play.Press("BtnOpenClose");
            play.host.RunFor(Box.LidSeconds);
        }
        play.LookAtShelf(shelf);
        // Counted after the setup, since filling the shelf has already moved goods out of the box.
        int inBox = box.itemCount, onShelf = shelf.itemCount;
        Assert.False(play.host.Find("BtnPlaceItem").activeSelf);

        Tap(play, how);

        Assert.Equal([(expected, WarningKind.Red)], Said(play));
        Assert.Equal((inBox, onShelf), (box.itemCount, shelf.itemCount));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("G")]
    public void PutDown_SetsTheBoxLevelOnTheFloorInFront_WithoutAThrow(string how)
    {
        using var play = new PlayerDriver();
        var box = play.FirstBox!;
        play.LookAtBox(box);
        play.Press("BtnTakeBox");
        play.host.RunFor(Box.MoveSeconds);
        // Looking up at the ceiling: the box still goes down in front of the feet.
        play.look.SetAngles(-60f, play.look.yaw);
        play.host.Step();
        int inBox = box.itemCount;
        var feet = play.body.position;
        // The body's forward, not the camera's, is the measure of "in front", as the view now
        // points 60° up.
        var ahead = play.body.forward;

        if (how == "button") play.Press("BtnPutDown");
        else Tap(play, how);
        Assert.Null(play.player.currentBox);
        Assert.False(play.player.isGrabbed);
        // Half a second beyond the settling time, so the checks on tilt and speed below see the
        // box at rest.
        play.host.RunFor(Box.SettleSeconds + 0.5f);

        var rest = box.transform.position;
        var offset = new Vector3(rest.X - feet.X, 0f, rest.Z - feet.Z);
        // The height is dropped from the offset, so the dot product is the distance along the
        // floor: between 0.35 and 1 m ahead of the feet.
        Assert.InRange(Vector3.Dot(offset, ahead), 0.35f, 1f);
        Assert.InRange(rest.Y, -0.02f, 0.05f);
        Assert.True(Vector3.Dot(box.transform.up, Vector3.UnitY) > 0.99f, $"the box lies tilted: up {box.transform.up}");
        Assert.True(box.gameObject.GetComponent<Rigidbody>()!.velocity.Length() < 0.05f, "the box is still moving");
        Assert.Equal(inBox, box.itemCount);
        // The save must hold the place where the box came to rest, not the one where it left the
        // hands.
        var record = play.Saved._ObjectsInWorld!._Boxes.Single(b => b.uId == box.uID);
        Assert.Equal(rest.X, record.position.X, 0.01f);
        Assert.Equal(rest.Z, record.position.Z, 0.01f);
        Assert.Empty(Said(play));
    }
}
