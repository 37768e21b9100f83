using System.Numerics;
using Armory.Game.Checkout;
using Armory.Game.Customers;
using Armory.Platform.Navigation;
using Armory.Platform.Scenes;

namespace Armory.Game.Staff;

/// <summary>
/// A worker's body in the shop: it comes in through the door on the customers' grid, stands at its post (the
/// cashier behind the till), steps aside while the player serves, and walks out through the door to go home.
/// </summary>
public sealed class StaffWorker : Component
{
    /// <summary>This near its spot counts as there.</summary>
    public const float ArriveDistance = 0.35f;

    public const float Pace = 1.4f;

    public NavAgent agent = null!;
    public AIAnimation? animation;
    public Cashier cashier = null!;

    /// <summary>Where it stands to work, where it waits while the player serves, and where it comes in and goes out.</summary>
    public Vector3 post;
    public Vector3 aside;
    public Vector3 door;

    public bool leaving { get; private set; }

    private AI_Character? _lastCustomer;
    private Vector3 _heading;
    private bool _going;

    /// <summary>Dismissed: the sale in hand is finished first, so nothing is left half done at the till, then it walks out.</summary>
    public void GoHome()
    {
        leaving = true;
        _lastCustomer = SaleInHand() ? CashRegister.instance!.currentCharacter : null;
    }

    /// <summary>A sale under way at the till the cashier stands at: goods on the counter, a total, or a payment open.</summary>
    private bool SaleInHand() =>
        cashier.atTill && CashRegister.instance is { isPlayerActive: false } register && (register._Items.Count > 0 || register.totalCost > 0f || register.isPayMent);

    /// <summary>Dismissed with a sale in hand: that customer is served before it goes, and nobody after.</summary>
    private bool Finishing() =>
        _lastCustomer is not null && SaleInHand() && ReferenceEquals(CashRegister.instance!.currentCharacter, _lastCustomer);

    protected override void Update()
    {
        bool going = leaving && !Finishing();
        var target = going ? door : CashRegister.instance is { isPlayerActive: true } ? aside : post;
        if (!_going || target != _heading)
        {
            _heading = target;
            _going = true;
            agent.isStopped = false;
            agent.destination = target;
        }
        var at = transform.position;
        bool there = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(target.X, target.Z)) <= ArriveDistance;
        cashier.atTill = there && target == post;
        animation?.PlayAnimation(there ? "idle" : "walk");
        if (there && going) GameObject.Destroy(gameObject);
    }

    /// <summary>A uniformed body made from <paramref name="looks"/>, walking in from <paramref name="door"/>.</summary>
    public static StaffWorker Hire(Template looks, Cashier cashier, Vector3 door, Vector3 post, Vector3 aside)
    {
        var root = looks.Instantiate(null);
        // The looks are tagged as the customers are, so the entrance opens for it; it has no customer's behaviour to ask.
        var worker = root.AddComponent<StaffWorker>();
        worker.agent = root.AddComponent<NavAgent>();
        worker.agent.radius = CustomerBody.Radius;
        worker.agent.speed = Pace;
        worker.agent.Warp(door);
        worker.animation = root.GetComponent<CustomerRig>()?._Animation;
        worker.cashier = cashier;
        worker.door = door;
        worker.post = post;
        worker.aside = aside;
        return worker;
    }
}
