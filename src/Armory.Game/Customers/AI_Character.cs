using System.Globalization;
using System.Numerics;
using Armory.Game.Checkout;
using Armory.Game.Days;
using Armory.Game.Doors;
using Armory.Game.Furnishings;
using Armory.Game.Stock;
using Armory.Platform.Navigation;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Game.Customers;

/// <summary>
/// A person on the street. Passers-by walk from one end of the pavement to the other; while the shop is open one
/// that reaches the entrance comes in, goes to a piece with goods, checks the price, takes a few items from a shelf
/// and queues at the register, which serves it and sends it off. Every walk ends at the street's end, where the
/// person is removed.
/// </summary>
public sealed partial class AI_Character : Component
{
    /// <summary>A target this close counts as reached; the agent brings the pivot well within it.</summary>
    public const float ArriveDistance = 0.5f;

    public const float TurnSeconds = 0.5f;

    /// <summary>Destinations closer than this (squared) are the same place.</summary>
    private const float SameDestinationSq = 1e-10f;

    /// <summary>A target that has moved this far from where the agent was sent is walked to anew (a piece pushed aside).</summary>
    private const float FollowDistance = 0.25f;

    public AIAnimation? _Animation;
    public IkController? _IkController;
    public AngryState? angryState;

    /// <summary>Shown in the hand when paying cash (tag "Cash").</summary>
    public GameObject? cash;

    /// <summary>Shown in the hand when paying by card (tag "Card").</summary>
    public GameObject? card;

    /// <summary>Carried while the customer holds goods it has not yet laid on the counter.</summary>
    public GameObject? basket;

    public Transform? target;
    public Transform? endRoute;
    public NavAgent? ai;
    public Furniture? myFurniture;
    public Shelv? shelv;
    public readonly List<ItemCollected> _ItemsCollected = new();

    /// <summary>Where the customer is in its walk: one of <see cref="CustomerState"/>.</summary>
    public int state;

    public Sequence? Take;
    public bool isCompleteBuy;
    public float priceAllItems;
    public bool isStartToShelv;

    /// <summary>Standing at a reached target: arrival is not looked for until the next destination.</summary>
    public bool isDelay;

    public bool isFirst;
    public bool isDebug;

    /// <summary>The template this person was copied from: it goes back to that template's idle people when it leaves the street.</summary>
    public Template? template;

    /// <summary>
    /// Which walk this is. It goes up when the person leaves the street, so whoever remembers a customer can tell it
    /// from the same person taken up again for a later walk.
    /// </summary>
    public int visit { get; private set; }

    /// <summary>Where the two draws of the price check come from (uniform in [0, 1]); the game's random source when null.</summary>
    public Func<float>? priceCheckDraw;

    private Transform _tr = null!;

    protected override void Start()
    {
        _tr = transform;
        Begin();
    }

    /// <summary>Still on the walk that was <paramref name="walk"/>: not gone from the street since.</summary>
    public bool IsOnWalk(int walk) => alive && visit == walk;

    private void Begin()
    {
        endRoute = AISpawner.instance?.GetEndRoute(_tr.position);
        ai = GetComponent<NavAgent>();
        _Animation?.PlayAnimation("idle");
        if (isStartToShelv) GoToShelv();
        else
        {
            SetDestantion(endRoute, false);
            state = CustomerState.ToEndRoute;
        }
    }

    protected override void FixedUpdate()
    {
        bool carrying = _ItemsCollected.Count > 0;
        if (basket is not null && basket.activeSelf != carrying) basket.SetActive(carrying);
        if (isDelay || target is null) return;
        float distance = Vector3.Distance(_tr.position, target.position);
        if (isDebug) engine.log.Write(distance.ToString(CultureInfo.InvariantCulture));
        if (distance < ArriveDistance) OnTargetReached();
        // Walking to a shelf whose piece is carried off or thrown away: its stand point is no longer a place to go.
        if (state == CustomerState.ToStandPoint && !Stands(shelv is not null ? shelv.myFurniture : myFurniture)) Lose(LostReason.PieceUnavailable);
        if (!isDelay)
        {
            FollowTarget();
            WatchTheWay();
        }
        if (state != CustomerState.ToShoppingPoint) return;
        if (!Stands(myFurniture) || !myFurniture!.isInteractable) Lose(LostReason.PieceUnavailable);
        if (!QueueHasRoom()) Lose(LostReason.QueueFull);
        if (!(OpenCloseStore.instance?.isOpened ?? false) && _ItemsCollected.Count == 0) Lose(LostReason.ShopClosed);
    }

    /// <summary>The agent was sent to where the target stood; a target moved since is walked to where it is now.</summary>
    private void FollowTarget()
    {
        if (ai is null || target is null) return;
        var position = target.position;
        if (Vector3.DistanceSquared(ai.destination, position) > FollowDistance * FollowDistance) ai.destination = position;
    }

    /// <summary>
    /// Walks to <paramref name="point"/>. Asking again for the place already walked to changes nothing (the register
    /// re-sends its whole queue on every change) unless <paramref name="isWalk"/> re-arms arrival there.
    /// </summary>
    public void SetDestantion(Transform? point, bool isWalk)
    {
        if (point is null) return;
        var position = point.position;
        // Before the first destination the agent's own is wherever it was made, not a place this customer chose.
        if (!isWalk && target is not null && ai is not null && Vector3.DistanceSquared(ai.destination, position) < SameDestinationSq) return;
        target = point;
        if (ai is not null) ai.destination = position;
        _Animation?.PlayAnimation("walk");
        isDelay = false;
    }

    public void GoAway(bool _isCompleteBuy)
    {
        if (_isCompleteBuy) isCompleteBuy = true;
        SetDestantion(endRoute, false);
        state = CustomerState.ToEndRoute;
    }

    private void OnTargetReached()
    {
        isDelay = true;
        _Animation?.PlayAnimation("idle");
        switch (state)
        {
            case CustomerState.ToEndRoute:
                LeaveStreet();
                break;
            case CustomerState.ToShoppingPoint:
                FindItems();
                break;
            case CustomerState.ToStandPoint:
                state = CustomerState.AtShelfOrQueue;
                break;
            case CustomerState.AtShelfOrQueue:
                if (isFirst) CashRegister.instance?.CheckWaiters();
                if (target is not null) Tweens.Rotate(_tr, target.rotation, TurnSeconds);
                break;
        }
    }
}
