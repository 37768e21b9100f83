using System.Numerics;
using Armory.Game.Checkout;
using Armory.Game.Customers;
using Armory.Platform.Navigation;
using Armory.Platform.Scenes;

namespace Armory.Game.Staff;

/// <summary>
/// A worker's body in the shop: it comes in through the door on the customers' grid and walks out through it to go
/// home. A cashier stands at its post behind the till and steps aside while the player serves; a stocker goes where
/// its work takes it (<see cref="Stocker"/>).
/// </summary>
public sealed class StaffWorker : Component
{
    /// <summary>This near its spot counts as there.</summary>
    public const float ArriveDistance = 0.35f;

    public const float Pace = 1.4f;

    public const string Serving = "Serving";
    public const string AtTill = "At the till";
    public const string SteppedAside = "Stepped aside";
    public const string GoingHome = "Going home";
    public const string Arriving = "Coming in";

    public NavAgent agent = null!;
    public AIAnimation? animation;
    public Cashier? cashier;
    public Stocker? stocker;

    /// <summary>Where the cashier stands to work and where it waits while the player serves; where everyone comes in and goes out.</summary>
    public Vector3 post;
    public Vector3 aside;
    public Vector3 door;

    public bool leaving { get; private set; }

    /// <summary>What it is doing, in a few words, for the label shown when the player looks at it.</summary>
    public string status
    {
        get
        {
            if (stocker is not null) return stocker.status;
            if (leaving && !Finishing()) return GoingHome;
            if (cashier is { atTill: true }) return SaleInHand() ? Serving : AtTill;
            return CashRegister.instance is { isPlayerActive: true } ? SteppedAside : Arriving;
        }
    }

    private AI_Character? _lastCustomer;
    private Vector3 _heading;
    private bool _going;

    /// <summary>
    /// Dismissed: the cashier finishes the sale in hand, so nothing is left half done at the till, and a stocker
    /// puts its box down first; then it walks out.
    /// </summary>
    public void GoHome()
    {
        leaving = true;
        _lastCustomer = SaleInHand() ? CashRegister.instance!.currentCharacter : null;
        stocker?.Dismissed();
    }

    /// <summary>A sale under way at the till the cashier stands at: goods on the counter, a total, or a payment open.</summary>
    private bool SaleInHand() =>
        cashier is { atTill: true } && CashRegister.instance is { isPlayerActive: false } register && (register._Items.Count > 0 || register.totalCost > 0f || register.isPayMent);

    /// <summary>Dismissed with a sale in hand: that customer is served before it goes, and nobody after.</summary>
    private bool Finishing() =>
        _lastCustomer is not null && SaleInHand() && ReferenceEquals(CashRegister.instance!.currentCharacter, _lastCustomer);

    protected override void Update()
    {
        if (stocker is not null)
        {
            if (leaving && stocker.free && WalkTo(door, ArriveDistance)) GameObject.Destroy(gameObject);
            return;
        }
        if (cashier is null) return;
        bool going = leaving && !Finishing();
        var target = going ? door : CashRegister.instance is { isPlayerActive: true } ? aside : post;
        bool there = WalkTo(target, ArriveDistance);
        cashier.atTill = there && target == post;
        if (there && going) GameObject.Destroy(gameObject);
    }

    /// <summary>Heads for <paramref name="target"/> on the grid; true once within <paramref name="reach"/> of it on the floor.</summary>
    public bool WalkTo(Vector3 target, float reach)
    {
        if (!_going || target != _heading)
        {
            _heading = target;
            _going = true;
            agent.isStopped = false;
            agent.destination = target;
        }
        var at = transform.position;
        bool there = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(target.X, target.Z)) <= reach;
        // Within reach it stands, though its path ends further on (a box's middle, the bin); pushed away, it walks again.
        if (agent.isStopped != there) agent.isStopped = there;
        animation?.PlayAnimation(there ? "idle" : "walk");
        return there;
    }

    /// <summary>Stands where it is, turned to face <paramref name="point"/>.</summary>
    public void Face(Vector3 point)
    {
        var at = transform.position;
        var flat = new Vector3(point.X - at.X, 0f, point.Z - at.Z);
        if (flat.LengthSquared() < 1e-4f) return;
        float yaw = MathF.Atan2(flat.X, flat.Z);
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    /// <summary>A uniformed body made from <paramref name="looks"/>, walking in from <paramref name="door"/>.</summary>
    public static StaffWorker Hire(Template looks, Vector3 door)
    {
        var root = looks.Instantiate(null);
        // The looks are tagged as the customers are, so the entrance opens for it; it has no customer's behaviour to ask.
        var worker = root.AddComponent<StaffWorker>();
        worker.agent = root.AddComponent<NavAgent>();
        worker.agent.radius = CustomerBody.Radius;
        worker.agent.speed = Pace;
        worker.agent.Warp(door);
        worker.animation = root.GetComponent<CustomerRig>()?._Animation;
        worker.door = door;
        if (root.GetComponent<WorkerLabel>() is { } label) label.worker = worker;
        return worker;
    }
}
