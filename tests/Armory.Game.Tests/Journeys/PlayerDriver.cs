using System.Globalization;
using System.Numerics;
using Armory.Game.Checkout;
using Armory.Game.Data;
using Armory.Game.Doors;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Game.Supply;
using Armory.Game.Tests.Support;
using Armory.Game.World;
using Armory.Platform.Navigation;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.Journeys;

/// <summary>
/// Plays the real game scene as a player: stands somewhere, turns the view onto a point, presses on-screen
/// buttons by name and reads what the player would read (labels, warnings, the save file). Standing is a
/// teleport of the body; walking has tests of its own.
/// </summary>
public sealed class PlayerDriver : IDisposable
{
    /// <summary>How far in front of a shelf's selection volume the view aims, so the ray meets its front face.</summary>
    private const float FaceInset = 0.02f;

    private readonly CultureInfo _culture;

    /// <summary>How far in front of the terminal's screen the player stands to use it.</summary>
    public const float TerminalStandOff = 1.1f;

    /// <summary>Starts the starting shop and waits until its piece and box stand restored and settled.</summary>
    /// <param name="tutorial">Start as a new player, with the tutorial running, in a data folder of its own or <paramref name="dataDir"/>.</param>
    public PlayerDriver(CultureInfo? culture = null, bool tutorial = false, string? dataDir = null)
    {
        _culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture ?? CultureInfo.InvariantCulture;
        host = new GameHost(dataDir, tutorial: tutorial);
        host.RunUntil(() => AllFurniture.instance is { _Furnitures.Count: 1 } && FirstBox is not null && File.Exists(SavePath),
            what: "the starting shop is restored");
        // The opening cover takes the pointers until it fades; then the box has settled too.
        var cover = host.Find("Cover").GetComponent<PanelGroup>()!;
        host.RunUntil(() => !cover.blocksRaycasts, what: "the opening cover lets the pointers through");
        host.Step();
    }

    public GameHost host { get; }

    public Player player => Player.instance!;

    public Transform body => player.transform;

    public LookController look => body.gameObject.GetComponent<LookController>()!;

    public InteractController panels => UIController.instance!._InteractController;

    public string SavePath => host.DataFile(JsonSaveLoad.FileName);

    /// <summary>The starting glass counter (until a second piece joins the registry, the only one).</summary>
    public Furniture Counter => AllFurniture.instance!._Furnitures[0];

    public Box? FirstBox => host.engine.FindComponent<Box>();

    public Transform Trash => host.Find("TrashBin").transform;

    public Store Saved => SaveJson.Read(File.ReadAllText(SavePath));

    /// <summary>
    /// Stands with the feet at <paramref name="feet"/> and turns the view so that its forward axis, on which the
    /// selection ray starts, runs through <paramref name="target"/>; then lets two frames pass so the selection follows.
    /// </summary>
    public void LookAt(Vector3 target, Vector3 feet)
    {
        body.position = feet;
        var eye = feet + new Vector3(0f, PlayerRig.EyeHeight, 0f);
        var d = Vector3.Normalize(target - eye);
        float pitch = MathF.Asin(-d.Y) * 180f / MathF.PI;
        float yaw = MathF.Atan2(d.X, -d.Z) * 180f / MathF.PI;
        look.SetAngles(pitch, yaw);
        host.Step();
        host.Step();
    }

    /// <summary>Looks at <paramref name="target"/> from <paramref name="distance"/> m away on the floor, coming from <paramref name="side"/> of it.</summary>
    public void LookAt(Vector3 target, Vector3 side, float distance)
    {
        var flat = Vector3.Normalize(new Vector3(side.X, 0f, side.Z));
        LookAt(target, new Vector3(target.X, 0f, target.Z) + flat * distance);
    }

    /// <summary>Looks at the middle of the box from 2 m away, on the side of the shop's entrance.</summary>
    public void LookAtBox(Box box) => LookAt(CentreOf(box.gameObject.GetComponent<BoxCollider>()!), Vector3.UnitZ, 2f);

    /// <summary>Looks at the middle of the front of a shelf's selection volume from 1.3 m in front of the piece.</summary>
    public void LookAtShelf(Shelv shelf)
    {
        var volume = shelf.gameObject.GetComponent<BoxCollider>()!;
        var front = volume.center + new Vector3(0f, 0f, -volume.size.Z / 2f + FaceInset);
        var target = volume.transform.TransformPoint(front);
        var facing = shelf.myFurniture.transform.forward;
        LookAt(target, new Vector3(target.X, 0f, target.Z) + facing * 1.3f);
    }

    /// <summary>Looks down into the trash bin from 1.5 m on its shop side.</summary>
    public void LookAtTrash() => LookAt(Trash.position + new Vector3(0f, 0.6f, 0f), -Vector3.UnitX, 1.5f);

    /// <summary>Looks at the open/closed sign from inside the shop.</summary>
    public void LookAtSign()
    {
        var sign = host.Get<OpenCloseStore>().openCloseTitle!;
        LookAt(sign.position, new Vector3(sign.position.X, 0f, -2.5f));
    }

    /// <summary>Looks at the till from the cashier's side of the counter.</summary>
    public void LookAtRegister()
    {
        var register = CashRegister.instance!;
        var eye = register.cameraPos.position;
        LookAt(register.transform.position + new Vector3(0f, 0.2f, 0f), new Vector3(eye.X, 0f, eye.Z));
    }

    /// <summary>Where to look, and to stand, to use the terminal: its screen from in front of the desk.</summary>
    public static (Vector3 screen, Vector3 feet) TerminalView(GameHost host)
    {
        var pose = host.Get<StoreTable>().cameraPos!;
        var forward = pose.forward;
        var screen = pose.position + forward * 0.7f;
        var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        return (screen, new Vector3(screen.X, 0f, screen.Z) - flat * TerminalStandOff);
    }

    public void LookAtTerminal()
    {
        var (screen, feet) = TerminalView(host);
        LookAt(screen, feet);
    }

    /// <summary>A press and release at the point of the screen where <paramref name="world"/> appears in the register view.</summary>
    public void TapInRegisterView(Vector3 world, int pointerId)
    {
        var screen = CashRegister.instance!.cameraCheck.WorldToScreenPoint(world, host.engine.screenSize);
        host.engine.input.PointerDown(pointerId, new Vector2(screen.X, screen.Y));
        host.Step();
        host.engine.input.PointerUp(pointerId);
        host.Step();
    }

    /// <summary>A tap on the middle of <paramref name="target"/>'s box collider in the register view.</summary>
    public void TapInRegisterView(GameObject target, int pointerId) =>
        TapInRegisterView(CentreOf(target.GetComponent<BoxCollider>()!), pointerId);

    private static Vector3 CentreOf(BoxCollider collider) => collider.transform.TransformPoint(collider.center);

    /// <summary>Presses the on-screen button, which must be the topmost thing under its centre, and lets a frame pass.</summary>
    public void Press(string button)
    {
        InSight(button);
        host.Click(button);
        host.Step();
    }

    /// <summary>Whether a player could press the button now (shown, in a shown panel).</summary>
    public bool Usable(string button) => host.Find(button).GetComponent<Button>()!.CanUse();

    /// <summary>Holds a pointer down on the button for <paramref name="seconds"/>; the pointer stays down.</summary>
    public void HoldPointer(string button, float seconds, int pointerId = 1)
    {
        host.engine.input.PointerDown(pointerId, InSight(button));
        host.RunFor(seconds);
    }

    /// <summary>The window point of the button's centre, after checking that a pointer there would reach it.</summary>
    private Vector2 InSight(string button)
    {
        var b = host.Find(button).GetComponent<Button>()!;
        Assert.True(b.CanUse(), $"{button} cannot be used now");
        var centre = b.rect.center * b.canvas!.scaleFactor;
        var hit = host.engine.ui.HitTest(centre);
        Assert.True(hit?.gameObject.GetComponentInParent<Button>() == b, $"{button} is covered by {hit?.gameObject.name ?? "nothing"}");
        return centre;
    }

    public void ReleasePointer(int pointerId = 1)
    {
        host.engine.input.PointerUp(pointerId);
        host.Step();
    }

    /// <summary>The floating messages on screen now: text and colour.</summary>
    public List<ItemWarning> Warnings()
    {
        var all = new List<ItemWarning>();
        host.engine.FindComponents(all);
        return all;
    }

    /// <summary>Looks at the starting box, takes it and opens it.</summary>
    public Box TakeAndOpenTheStartingBox()
    {
        var box = FirstBox!;
        LookAtBox(box);
        Press("BtnTakeBox");
        host.RunFor(Box.MoveSeconds);
        Press("BtnOpenClose");
        host.RunFor(Box.LidSeconds);
        return box;
    }

    /// <summary>Presses Place, with the carried open box over a shelf, until the box is empty or the shelf takes no more; then lets the items land.</summary>
    public void PlaceUntilDone(Box box)
    {
        int presses = 0;
        while (box.itemCount > 0 && Usable("BtnPlaceItem"))
        {
            Press("BtnPlaceItem");
            Assert.True(++presses <= box.maxItems, "a press of Place moved no item");
        }
        host.RunFor(Item.MoveSeconds);
    }

    /// <summary>The starting box emptied onto the counter's top shelf by hand, and the empty box thrown away.</summary>
    public Shelv StockTheTopShelf()
    {
        var box = TakeAndOpenTheStartingBox();
        var shelf = Counter._shelvsT[0];
        LookAtShelf(shelf);
        PlaceUntilDone(box);
        LookAtTrash();
        Press("BtnThrow");
        host.RunFor(1f);
        return shelf;
    }

    /// <summary>Holds the move button on the looked-at piece for the full two seconds and waits for it to reach the hands.</summary>
    public void TakeLookedAtPiece()
    {
        HoldPointer("BtnMoveFurniture", 2.05f);
        ReleasePointer();
        host.RunFor(Furniture.MoveSeconds);
    }

    /// <summary>A second glass counter brought in as a delivery brings one: a copy of its template with a new id, recorded in the save.</summary>
    public Furniture DeliverACounter(Vector3 position, float yaw)
    {
        var template = ItemsInfo.instance!.GetFurniture(0)!.furnitureTemplate;
        var piece = template.Instantiate(null, position, Rotations.Euler(0f, yaw, 0f)).GetComponent<Furniture>()!;
        piece.uID = host.Get<DeliveryController>().GetNewUID();
        JsonSaveLoad.instance!.AddFurniture(piece);
        host.RunUntil(() => AllFurniture.instance!._Furnitures.Contains(piece), what: "the delivered piece joins the registry");
        host.Step();
        return piece;
    }

    public void Dispose()
    {
        host.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }
}
