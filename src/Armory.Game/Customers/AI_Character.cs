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


    /// <summary>Destinations closer than this (squared) are the same place.</summary>
    private const float SameDestinationSq = 1e-10f;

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

    /// <summary>Where the two draws of the price check come from (uniform in [0, 1]); the game's random source when null.</summary>
    public Func<float>? priceCheckDraw;

    private Transform _tr = null!;

    protected override void Start()
    {
        _tr = transform;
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
        if (state != 2) return;
        if (myFurniture is null || !myFurniture.alive || !myFurniture.isInteractable || myFurniture.isBuildderActive) GoAway(true);
        if (!QueueHasRoom()) GoAway(true);
        if (!(OpenCloseStore.instance?.isOpened ?? false) && _ItemsCollected.Count == 0) GoAway(true);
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
    }

    private void OnTargetReached()
    {
        isDelay = true;
        _Animation?.PlayAnimation("idle");
        switch (state)
        {
            case 1:
                AISpawner.instance?.DeleteAI();
                GameObject.Destroy(gameObject);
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
        if (myFurniture is null || !myFurniture.alive || !myFurniture.isInteractable)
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

        if (shelf.isBusy) yield return Wait.While(() => shelf.isBusy);

        if (!QueueHasRoom())
        {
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

        for (int i = 0; i < count; i++)
        {
            _ItemsCollected.Add(new ItemCollected { id = shelf.itemID, price = shelf.price });
            priceAllItems += shelf.price;
            shelf.RemoveItem();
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

    private static bool QueueHasRoom() => CashRegister.instance?.isCanGoToWaiters() ?? false;

    private static Transform ShoppingPoint(Furniture piece) => piece._pointDestantion ?? piece.transform;

    private static Transform StandPoint(Shelv shelf) => shelf.pointEnemyStand ?? shelf.transform;
}
