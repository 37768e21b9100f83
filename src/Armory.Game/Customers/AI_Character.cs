using System.Globalization;
using System.Numerics;
using Armory.Game.Checkout;
using Armory.Game.Data;
using Armory.Game.Doors;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Stock;
using Armory.Game.Tutorials;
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
    public const float AngrySeconds = 2f;
    public const float TakeSeconds = 1f;

    /// <summary>Share of customers that look at the price at all.</summary>
    public const float PriceCheckShare = 0.8f;

    /// <summary>Markups, in percent over the market price, that anger a customer who checks: half of them at the lower, the rest at the higher.</summary>
    public const float LowMarkupLimit = 20f;

    public const float HighMarkupLimit = 30f;

    /// <summary>Standing short of its target with no way there for this long, a customer gives up and leaves.</summary>
    public const float GiveUpSeconds = 10f;

    /// <summary>A customer that can reach no end of the street is taken off it after this long, rather than stand for ever.</summary>
    public const float StrandedSeconds = 60f;


    /// <summary>Destinations closer than this (squared) are the same place.</summary>
    private const float SameDestinationSq = 1e-10f;

    /// <summary>A target that has moved this far from where the agent was sent is walked to anew (a piece pushed aside).</summary>
    private const float FollowDistance = 0.25f;

    /// <summary>Other street ends a customer that cannot reach its own tries before it waits to be taken off the street.</summary>
    private const int MaxWayOutTries = 3;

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

    /// <summary>0 created, 1 walking to the street's end, 2 walking to a piece, 3 walking to a shelf, 4 at the shelf or queueing.</summary>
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

    /// <summary>Seconds stood short of the target with no path and none coming.</summary>
    private float _strandedFor;

    private int _wayOutTries;

    /// <summary>Came into the shop (headed for a piece): from then on it leaves either served or lost.</summary>
    private bool _cameIn;

    private bool _served;

    protected override void Start()
    {
        _tr = transform;
        Begin();
    }

    /// <summary>Still on the walk that was <paramref name="walk"/>: not gone from the street since.</summary>
    public bool IsOnWalk(int walk) => alive && visit == walk;

    /// <summary>
    /// Made for the pool: wakes once where it is kept and is switched off again before it starts, so that what a
    /// walk switches on is made at load, not while it is about: its body in the physics world, and those of the
    /// note and the card in its paying hand. Nothing of it starts, walks or draws.
    /// </summary>
    internal void WakeWhereKept()
    {
        gameObject.SetActive(true);
        cash?.SetActive(true);
        card?.SetActive(true);
        engine.physics.ApplyChanges();
        cash?.SetActive(false);
        card?.SetActive(false);
        gameObject.SetActive(false);
    }

    /// <summary>
    /// On the street at <paramref name="position"/> for a walk at <paramref name="pace"/>. A person made for the pool
    /// that never walked is switched on there and starts at the next frame, as a new copy does. One back for a new
    /// walk starts exactly as a new copy of its template would: everything the last walk left (its goal, its goods,
    /// its flags, a bubble or a raised hand, a pose, a path) is gone. It starts at once, rather than at the next
    /// frame; nothing runs in between.
    /// </summary>
    internal void Renew(Vector3 position, bool toShelf, float pace)
    {
        if (visit == 0)
        {
            isStartToShelv = toShelf;
            if (ai is not null) ai.speed = pace;
            transform.SetPositionAndRotation(position, Quaternion.Identity);
            gameObject.SetActive(true);
            return;
        }
        StopAllSequences();
        engine.tweens.KillAll(gameObject);
        _Animation?.Renew();
        _IkController?.Renew();
        angryState?.Renew();
        cash?.SetActive(false);
        card?.SetActive(false);
        basket?.SetActive(false);
        target = null;
        endRoute = null;
        myFurniture = null;
        shelv = null;
        _ItemsCollected.Clear();
        state = 0;
        Take = null;
        isCompleteBuy = false;
        priceAllItems = 0f;
        isStartToShelv = toShelf;
        isDelay = false;
        isFirst = false;
        isDebug = false;
        priceCheckDraw = null;
        _strandedFor = 0f;
        _wayOutTries = 0;
        _cameIn = false;
        _served = false;
        if (ai is not null)
        {
            ai.Warp(position);
            ai.speed = pace;
        }
        // The warp puts it on the floor; a new copy stands exactly where it was made until its agent first moves it.
        transform.SetPositionAndRotation(position, Quaternion.Identity);
        gameObject.SetActive(true);
        Begin();
    }

    private void Begin()
    {
        endRoute = AISpawner.instance?.GetEndRoute(_tr.position);
        ai = GetComponent<NavAgent>();
        _Animation?.PlayAnimation("idle");
        if (isStartToShelv) GoToShelv();
        else
        {
            SetDestantion(endRoute, false);
            state = 1;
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
        if (state == 3 && !Stands(shelv is not null ? shelv.myFurniture : myFurniture)) GoAway(true);
        if (!isDelay)
        {
            FollowTarget();
            WatchTheWay();
        }
        if (state != 2) return;
        if (!Stands(myFurniture) || !myFurniture!.isInteractable) GoAway(true);
        if (!QueueHasRoom()) GoAway(true);
        if (!(OpenCloseStore.instance?.isOpened ?? false) && _ItemsCollected.Count == 0) GoAway(true);
    }

    /// <summary>The agent was sent to where the target stood; a target moved since is walked to where it is now.</summary>
    private void FollowTarget()
    {
        if (ai is null || target is null) return;
        var position = target.position;
        if (Vector3.DistanceSquared(ai.destination, position) > FollowDistance * FollowDistance) ai.destination = position;
    }

    /// <summary>
    /// A customer standing short of its target with no way there gives up after a while: on its way in it leaves,
    /// by its own street end when it can reach it, else by the nearest one it can; on its way out it tries another
    /// end; with none to reach it is taken off the street in the end. A customer in the queue waits: the till has
    /// its goods, and its agent keeps looking for a way.
    /// </summary>
    private void WatchTheWay()
    {
        if (ai is null) return;
        if (ai.hasPath || ai.pathPending)
        {
            _strandedFor = 0f;
            return;
        }
        _strandedFor += Armory.Platform.Engine.fixedDeltaTime;
        if (_strandedFor < GiveUpSeconds) return;
        switch (state)
        {
            case 2:
            case 3:
                _strandedFor = 0f;
                if (endRoute is null || !ai.PathLengthTo(endRoute.position, out _)) endRoute = NearestWayOut(null) ?? endRoute;
                GoAway(true);
                break;
            case 1:
                TryAnotherWayOut();
                break;
        }
    }

    private void TryAnotherWayOut()
    {
        if (_wayOutTries < MaxWayOutTries && NearestWayOut(target) is { } other)
        {
            _wayOutTries++;
            _strandedFor = 0f;
            endRoute = other;
            SetDestantion(other, false);
            return;
        }
        if (_strandedFor < StrandedSeconds) return;
        var p = _tr.position;
        engine.log.Write(string.Create(CultureInfo.InvariantCulture, $"Customer removed: no way out from ({p.X:0.##}, {p.Z:0.##})"));
        isDelay = true;
        LeaveStreet();
    }

    /// <summary>The street end with the shortest walk to it, other than <paramref name="except"/>; null when none can be reached.</summary>
    private Transform? NearestWayOut(Transform? except)
    {
        var spawner = AISpawner.instance;
        if (spawner is null || ai is null) return null;
        Transform? best = null;
        float bestLength = float.MaxValue;
        foreach (var point in spawner._spawnpoints)
        {
            if (point == except || !ai.PathLengthTo(point.position, out float length) || length >= bestLength) continue;
            best = point;
            bestLength = length;
        }
        return best;
    }

    /// <summary>At the entrance: a passer-by comes in when the shop is open, has room in the queue and has goods out.</summary>
    public void CheckState()
    {
        if (Tutorial.instance is not null && !isStartToShelv) return;
        if (state != 1 || isCompleteBuy || _ItemsCollected.Count > 0) return;
        var store = OpenCloseStore.instance;
        if (store is null || !store.isOpened) return;
        if (!QueueHasRoom()) return;
        var furniture = AllFurniture.instance;
        if (furniture is null || !furniture.isHasInteractableFurniture()) return;
        myFurniture = furniture.GetFurniture();
        if (myFurniture is null) return;
        SetDestantion(ShoppingPoint(myFurniture), false);
        state = 2;
        _cameIn = true;
        store.OpenCloseDoor(true);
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

    public void GiveMoney(bool isCash)
    {
        cash?.SetActive(isCash);
        card?.SetActive(!isCash);
        _IkController?.ActiveIK(true);
    }

    public void ActiveIK(bool value)
    {
        _IkController?.ActiveIK(value);
        if (value) return;
        cash?.SetActive(false);
        card?.SetActive(false);
    }

    public float GetPriceAllItems() => priceAllItems;

    /// <summary>The till completed this customer's payment: it counts as served, once.</summary>
    public void Served()
    {
        if (_served) return;
        _served = true;
        MoneyTextConverter.instance?.ledger.CustomerServed();
    }

    /// <summary>Off the street for good; one that came in and did not pay is a customer lost.</summary>
    private void LeaveStreet()
    {
        if (_cameIn && !_served) MoneyTextConverter.instance?.ledger.CustomerLost();
        _cameIn = false;
        visit++;
        var spawner = AISpawner.instance;
        spawner?.DeleteAI();
        // Its walk's sequences end here as a destroyed person's would; the rest waits for the next walk.
        StopAllSequences();
        if (spawner is null || !spawner.TakeBack(this)) GameObject.Destroy(gameObject);
    }

    public void GoAway(bool _isCompleteBuy)
    {
        if (_isCompleteBuy) isCompleteBuy = true;
        SetDestantion(endRoute, false);
        state = 1;
    }

    /// <summary>How many items of a size one customer takes: up to four small, up to two middle, one of anything bigger.</summary>
    public int GetItemCount(ItemSize size) => size switch
    {
        ItemSize.small => engine.random.Range(1, 5),
        ItemSize.middle => engine.random.Range(1, 3),
        _ => 1,
    };

    /// <summary>
    /// Whether a customer who looks at the price leaves over it: <paramref name="thresholdDraw"/> (uniform in [0, 1])
    /// picks the markup that is too much, the higher one for draws above one half.
    /// </summary>
    public static bool IsPriceTooHigh(float percentOfMarket, float thresholdDraw)
    {
        float threshold = thresholdDraw > 0.5f ? HighMarkupLimit : LowMarkupLimit;
        return percentOfMarket - 100f >= threshold;
    }

    private void GoToShelv()
    {
        myFurniture = AllFurniture.instance?.GetFurniture();
        if (myFurniture is null)
        {
            // Nothing on display: the tutorial's customer walks on rather than standing in the doorway.
            GoAway(true);
            return;
        }
        SetDestantion(ShoppingPoint(myFurniture), false);
        state = 2;
        _cameIn = true;
    }

    private void OnTargetReached()
    {
        isDelay = true;
        _Animation?.PlayAnimation("idle");
        switch (state)
        {
            case 1:
                LeaveStreet();
                break;
            case 2:
                FindItems();
                break;
            case 3:
                state = 4;
                break;
            case 4:
                if (isFirst) CashRegister.instance?.CheckWaiters();
                if (target is not null) Tweens.Rotate(_tr, target.rotation, TurnSeconds);
                break;
        }
    }

    private void FindItems()
    {
        if (!OnSale(myFurniture) || !myFurniture!.isInteractable)
        {
            myFurniture = null;
            GoAway(true);
            return;
        }
        shelv ??= myFurniture.GetRandomShelv();
        if (Tutorial.instance is null && shelv is not null)
        {
            if (Draw() <= PriceCheckShare && IsPriceTooHigh(shelv.GetPercentPriceOwer(), Draw()))
            {
                StartSequence(SetAngry(ItemsInfo.instance?.GetItem(shelv.itemID)?.itemName ?? ""));
                return;
            }
        }
        Take = StartSequence(TakeItem());
    }

    private IEnumerator<Wait?> SetAngry(string itemName)
    {
        _Animation?.PlayAnimation("angry");
        Warnings.instance?.SpawnWarning(itemName + AngryState.Complaint, 0);
        angryState?.SetActive(itemName);
        MoneyTextConverter.instance?.ledger.CustomerAngry();
        yield return Wait.Seconds(AngrySeconds);
        isCompleteBuy = true;
        SetDestantion(endRoute, false);
        state = 1;
    }

    private IEnumerator<Wait?> TakeItem()
    {
        var shelf = shelv;
        if (!QueueHasRoom() || shelf is null || shelf.itemID == -1)
        {
            GoAway(true);
            yield break;
        }
        state = 3;
        SetDestantion(StandPoint(shelf), true);
        yield return Wait.While(() => state == 3);
        // Sent away on the way (the piece carried off, no way to the shelf): walking out is all that is left.
        if (state != 4) yield break;

        if (shelf.isBusy) yield return Wait.While(() => shelf.isBusy && OnSale(shelf.myFurniture));

        if (!QueueHasRoom())
        {
            GoAway(true);
            yield break;
        }
        // Thrown away while this customer waited: its goods were refunded, so they are not for sale.
        if (!OnSale(shelf.myFurniture))
        {
            shelv = null;
            myFurniture = null;
            GoAway(true);
            yield break;
        }
        shelf.isBusy = true;
        if (shelf._ItemsInShelv.Count == 0)
        {
            shelf.isBusy = false;
            shelv = null;
            myFurniture = null;
            GoAway(true);
            StopSequence(Take);
            yield break;
        }
        int count = Math.Min(GetItemCount(shelf._ItemsInShelv[0].size), shelf.itemCount);

        // Only what actually leaves the shelf is carried and paid for: the piece may be thrown away, or the shelf
        // emptied by someone else, between two takes.
        for (int i = 0; i < count && OnSale(shelf.myFurniture) && shelf._ItemsInShelv.Count > 0; i++)
        {
            int id = shelf.itemID;
            float price = shelf.price;
            int before = shelf._ItemsInShelv.Count;
            shelf.RemoveItem();
            if (shelf._ItemsInShelv.Count < before)
            {
                _ItemsCollected.Add(new ItemCollected { id = id, price = price });
                priceAllItems += price;
            }
            yield return null;
        }

        Tweens.Rotate(_tr, StandPoint(shelf).rotation, TurnSeconds);
        _Animation?.PlayAnimation("take");
        yield return Wait.Seconds(TakeSeconds);

        shelf.isBusy = false;
        if (_ItemsCollected.Count > 0) CashRegister.instance?.AddWaitCharacter(this);
        else GoAway(true);
    }

    private float Draw() => priceCheckDraw?.Invoke() ?? engine.random.Range(0f, 1f);

    /// <summary>The piece still stands in the shop: alive and in the registry (a piece thrown away leaves it at once, and goes a moment later).</summary>
    private static bool OnSale(Furniture? piece) =>
        piece is not null && piece.alive && (AllFurniture.instance is not { } registry || registry._Furnitures.Contains(piece));

    /// <summary>On sale and where it stands, not carried about.</summary>
    private static bool Stands(Furniture? piece) => OnSale(piece) && !piece!.isBuildderActive;

    private static bool QueueHasRoom() => CashRegister.instance?.isCanGoToWaiters() ?? false;

    private static Transform ShoppingPoint(Furniture piece) => piece._pointDestantion ?? piece.transform;

    private static Transform StandPoint(Shelv shelf) => shelf.pointEnemyStand ?? shelf.transform;
}
