using System.Numerics;
using Armory.Game.App;
using Armory.Game.Autoplay;
using Armory.Game.Data;
using Armory.Game.Days;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Game.Supply;
using Armory.Platform.Scenes;

namespace Armory.Game.Staff;

/// <summary>
/// A hired stocker's hands and head. It looks for a shelf the player's rules want refilled (below its level, kept
/// stocked) and a box of that shelf's kind lying on a delivery point or the floor, walks to it, takes it in its
/// arms, opens it, and fills the shelf to the full item by item at a human pace, with only the kind it holds. An
/// empty box goes in the trash; one with items left goes to the next shelf that wants them, or is put down on a
/// delivery point or by the back wall. With no box of a kind left anywhere and that kind set to be reordered, it
/// orders a box at the terminal within the day's budget. A walk that does not get there gives the job up.
/// </summary>
public sealed class Stocker : Component
{
    /// <summary>One item from the box onto the shelf: a hand's movement, about the player's pace.</summary>
    public const float PlaceSeconds = 0.6f;

    /// <summary>How often an idle stocker looks round for work.</summary>
    public const float LookSeconds = 1f;

    public const float BoxReach = 0.9f;
    public const float ShelfReach = 0.4f;
    public const float TrashReach = 1.1f;
    public const float TerminalReach = 0.6f;

    /// <summary>A moment at the terminal's keys to place an order.</summary>
    public const float OrderSeconds = 2f;

    /// <summary>A walk that has not arrived in this long is given up, as a customer gives up a place it cannot reach.</summary>
    public const float WalkPatience = 40f;

    /// <summary>A box the stocker could not reach is left alone for this long.</summary>
    public const float ShunSeconds = 60f;

    /// <summary>A box set down is let go this high over its spot and lowered onto what is beneath.</summary>
    public const float SetDownHeight = 0.4f;

    public const string Idle = "Idle";
    public const string Fetching = "Fetching a box";
    public const string Opening = "Opening a box";
    public const string Trashing = "Throwing out an empty box";
    public const string Storing = "Putting a box away";
    public const string Ordering = "Ordering stock";
    public const string Clearing = "Clearing a delivery point";

    private enum Step { Look, Fetch, Open, ToShelf, Fill, ToTrash, Store, ToTerminal, Order, Gone }

    public StaffWorker body = null!;
    public Transform hands = null!;
    public Vector3 idleSpot;
    /// <summary>How the day's report names it; what it does is counted in the day's tally of that name.</summary>
    public string role = "";

    /// <summary>The box in its arms.</summary>
    public Box? box { get; private set; }

    /// <summary>The box it is walking to and the shelf it works for: no other stocker takes either.</summary>
    public Box? target { get; private set; }
    public Shelv? shelf { get; private set; }
    public int orderKind { get; private set; } = -1;

    public string status { get; private set; } = Idle;

    /// <summary>Dismissed, with nothing in its arms and nothing half done: it may walk out.</summary>
    public bool free => _step == Step.Gone;

    private Step _step;
    private float _timer;
    private float _walked;
    private bool _dismissed;
    /// <summary>Boxes it could not reach, with the game time until which each is left alone.</summary>
    private readonly Dictionary<Box, double> _shunned = new();

    /// <summary>A few boxes at most are out of reach at once; past this many the old entries are dropped.</summary>
    private const int ShunLimit = 16;
    private Vector3 _storeSpot;
    private Transform? _storePoint;

    private readonly Dictionary<int, string> _restocking = new();

    /// <summary>Whether it is leaving <paramref name="box"/> alone for now, having failed to reach it.</summary>
    public bool Shuns(Box box) => _shunned.TryGetValue(box, out double until) && until > engine.time;

    /// <summary>Told to go home: a job not yet in hand is dropped at once, a box in its arms is put down first.</summary>
    public void Dismissed()
    {
        _dismissed = true;
        target = null;
        orderKind = -1;
        if (box is null) Go(Step.Gone, StaffWorker.GoingHome);
        else if (_step is not (Step.ToTrash or Step.Store)) StoreBox();
    }

    protected override void Update()
    {
        if (_step == Step.Gone || ShopStaff.instance is not { } staff) return;
        float dt = engine.deltaTime;
        _timer -= dt;
        switch (_step)
        {
            case Step.Look:
                if (_timer <= 0f) Look(staff);
                else body.WalkTo(idleSpot, StaffWorker.ArriveDistance);
                break;
            case Step.Fetch: Fetch(dt); break;
            case Step.Open: Open(); break;
            case Step.ToShelf: ToShelf(dt); break;
            case Step.Fill: Fill(staff); break;
            case Step.ToTrash: ToTrash(staff, dt); break;
            case Step.Store: Store(dt); break;
            case Step.ToTerminal: ToTerminal(staff, dt); break;
            case Step.Order: Order(staff); break;
        }
    }

    private void Go(Step step, string what)
    {
        _step = step;
        _walked = 0f;
        status = what;
    }

    private void Look(ShopStaff staff)
    {
        _timer = LookSeconds;
        if (box is not null)
        {
            if (box.itemCount > 0 && staff.ShelfToFill(this, box.itemID) is { } next) StartShelf(next);
            else if (box.itemCount == 0) Go(Step.ToTrash, Trashing);
            else StoreBox();
            return;
        }
        var near = transform.position;
        for (var wanted = staff.ShelfToFill(this, -1); wanted is not null; wanted = staff.ShelfToFill(this, -1, wanted))
        {
            int kind = staff.rules.KindOf(wanted);
            if (staff.BoxFor(kind, this, near) is { } found)
            {
                shelf = wanted;
                target = found;
                Go(Step.Fetch, Fetching);
                return;
            }
            if (!staff.OnTheWay(kind) && staff.CanOrder(kind, this))
            {
                orderKind = kind;
                Go(Step.ToTerminal, Ordering);
                return;
            }
        }
        // Deliveries wait for a free point: a box lying on one that nothing is fetching is moved to the wall.
        if (DeliveryController.instance is { isWaitingForPoint: true } && staff.BoxOnPoint(this) is { } blocker)
        {
            target = blocker;
            Go(Step.Fetch, Clearing);
            return;
        }
        status = Idle;
        body.WalkTo(idleSpot, StaffWorker.ArriveDistance);
    }

    private void Fetch(float dt)
    {
        if (target is not { } wanted || !ShopStaff.IsLoose(wanted) || (shelf is not null && wanted.itemCount == 0))
        {
            target = null;
            shelf = null;
            Go(Step.Look, Idle);
            return;
        }
        if (!Walk(wanted.transform.position, BoxReach, dt))
        {
            if (_step == Step.Look)
            {
                if (_shunned.Count >= ShunLimit) _shunned.Clear();
                _shunned[wanted] = engine.time + ShunSeconds;
            }
            return;
        }
        wanted.TakeBox(hands);
        Player.SetLayer(wanted.transform, Layers.Carried);
        // Carried, it touches nothing: a delivery landing on the point it was just taken from would be thrown out of the shop.
        foreach (var c in wanted.offColliders) c.enabled = false;
        SFX.instance?.PlaySFX(GameSounds.BoxTaken, transform.position);
        DeliveryController.instance?.CheckArrow();
        box = wanted;
        target = null;
        _timer = Box.MoveSeconds;
        // Taken off a delivery point to make room, it is put away shut.
        if (shelf is null) Go(Step.Look, Storing);
        else Go(Step.Open, Opening);
    }

    private void Open()
    {
        if (_timer > 0f || box is null) return;
        if (!box.isOpened)
        {
            box.OpenClose();
            _timer = Box.LidSeconds;
            return;
        }
        if (shelf is { } wanted) StartShelf(wanted);
        else Go(Step.Look, Idle);
    }

    private void StartShelf(Shelv wanted)
    {
        shelf = wanted;
        if (box is { isOpened: false })
        {
            _timer = 0f;
            Go(Step.Open, Opening);
            return;
        }
        Go(Step.ToShelf, RestockingText(box!.itemID));
    }

    private void ToShelf(float dt)
    {
        if (shelf is not { } wanted || box is null || !Fits(wanted, box))
        {
            shelf = null;
            Go(Step.Look, status);
            _timer = 0f;
            return;
        }
        if (!Walk(ShelfSpot.Stand(wanted), ShelfReach, dt)) return;
        body.Face(ShelfSpot.Target(wanted));
        _timer = PlaceSeconds;
        _step = Step.Fill;
    }

    /// <summary>One item at a time while the shelf takes the box's kind; a customer taking from it is waited for.</summary>
    private void Fill(ShopStaff staff)
    {
        if (_timer > 0f || box is null) return;
        if (shelf is { } wanted && Fits(wanted, box))
        {
            if (wanted.isBusy) return;
            bool wasEmpty = wanted.itemCount == 0;
            if (box.GetItem() is not { } item) return;
            wanted.PlaceItem(item);
            var rule = staff.rules.Get(wanted);
            // An emptied shelf forgot the player's price; it gets it back with its kind.
            if (wasEmpty && rule.itemID == item.ID && rule.price > 0f && wanted.price != rule.price) wanted.SetPrice(rule.price);
            if (ShopDay.instance is { } day) day.Tally(role).itemsShelved++;
            SFX.instance?.PlaySFX(GameSounds.ItemPlaced, wanted.transform.position);
            _timer = PlaceSeconds;
            return;
        }
        shelf = null;
        _timer = Item.MoveSeconds;
        Go(Step.Look, status);
    }

    /// <summary>Still a place for the box's kind: the shelf holds it or is empty, it is on the floor, and it has room.</summary>
    private static bool Fits(Shelv wanted, Box held) =>
        held.itemCount > 0 && wanted.alive && !wanted.myFurniture.isBuildderActive && (wanted.itemCount == 0 || wanted.itemID == held.itemID)
        && wanted.isCanPlace(held.itemID);

    private void ToTrash(ShopStaff staff, float dt)
    {
        if (box is null || staff.trash is not { } bin)
        {
            Go(_dismissed ? Step.Gone : Step.Look, _dismissed ? StaffWorker.GoingHome : Idle);
            return;
        }
        if (!Walk(bin.position, TrashReach, dt)) return;
        body.Face(bin.position);
        box.ThrowIntoTrash(bin);
        box = null;
        Go(_dismissed ? Step.Gone : Step.Look, _dismissed ? StaffWorker.GoingHome : Idle);
    }

    /// <summary>
    /// A box with items no rule wants now goes by the back wall, clear of the delivery points (a box left on one
    /// holds back the next delivery). A dismissed stocker leaves its box on a free delivery point, where the player
    /// looks for what arrived, and by the wall when none is free.
    /// </summary>
    private void StoreBox()
    {
        _storePoint = _dismissed ? ShopStaff.FreeDeliveryPoint() : null;
        if (_storePoint is not null) _storeSpot = _storePoint.position;
        else if (StashSpot.Free(ShopStaff.instance!.LooseBoxes()) is { } spot) _storeSpot = spot;
        else _storeSpot = transform.position;
        Go(Step.Store, Storing);
    }

    private void Store(float dt)
    {
        if (box is null)
        {
            Go(_dismissed ? Step.Gone : Step.Look, _dismissed ? StaffWorker.GoingHome : Idle);
            return;
        }
        // Someone put something on the point meanwhile: another is looked for.
        if (_storePoint is { childCount: > 0 })
        {
            StoreBox();
            return;
        }
        // A walk given up has put the box down where it stood.
        if (!Walk(_storeSpot, BoxReach, dt)) return;
        PutDown(_storeSpot, _storePoint);
        Go(_dismissed ? Step.Gone : Step.Look, _dismissed ? StaffWorker.GoingHome : Idle);
    }

    private void PutDown(Vector3 spot, Transform? point)
    {
        var held = box!;
        box = null;
        Player.SetLayer(held.transform, Layers.Interactable);
        foreach (var c in held.offColliders) c.enabled = true;
        held.SetDown(spot + new Vector3(0f, SetDownHeight, 0f), point?.rotation ?? transform.rotation, transform.position);
        if (point is not null) held.transform.SetParent(point, worldPositionStays: true);
        DeliveryController.instance?.CheckArrow();
    }

    private void ToTerminal(ShopStaff staff, float dt)
    {
        if (orderKind < 0 || staff.OnTheWay(orderKind))
        {
            orderKind = -1;
            Go(Step.Look, Idle);
            return;
        }
        if (!Walk(staff.terminalPost, TerminalReach, dt)) return;
        body.Face(staff.terminalDesk);
        _timer = OrderSeconds;
        _step = Step.Order;
    }

    private void Order(ShopStaff staff)
    {
        if (_timer > 0f) return;
        if (orderKind >= 0 && !staff.OnTheWay(orderKind) && staff.Order(orderKind, this) && ShopDay.instance is { } day) day.Tally(role).boxesOrdered++;
        orderKind = -1;
        Go(Step.Look, Idle);
    }

    /// <summary>
    /// Walks on towards <paramref name="to"/>; true once there. A walk that takes too long is given up: the job
    /// is dropped (a box in the arms put down where it stands) and it looks round again.
    /// </summary>
    private bool Walk(Vector3 to, float reach, float dt)
    {
        if (body.WalkTo(to, reach)) return true;
        if ((_walked += dt) <= WalkPatience) return false;
        engine.log.Write("Staff: a stocker gave up a walk it could not finish (" + status + ")");
        target = null;
        shelf = null;
        orderKind = -1;
        if (box is not null) PutDown(transform.position + transform.forward * BoxReach, null);
        Go(_dismissed ? Step.Gone : Step.Look, _dismissed ? StaffWorker.GoingHome : Idle);
        return false;
    }

    private string RestockingText(int itemID)
    {
        if (_restocking.TryGetValue(itemID, out var text)) return text;
        text = "Restocking " + (ItemsInfo.instance?.GetItem(itemID)?.itemName ?? "shelves");
        _restocking[itemID] = text;
        return text;
    }
}
