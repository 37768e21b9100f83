using Armory.Game.Checkout;
using Armory.Game.Data;
using Armory.Game.Days;
using Armory.Game.Doors;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Stock;
using Armory.Game.Tutorials;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Game.Customers;

/// <summary>Inside the shop: choosing a piece, looking at the price, taking goods from a shelf, paying at the till.</summary>
public sealed partial class AI_Character
{
    public const float AngrySeconds = 2f;
    public const float TakeSeconds = 1f;

    /// <summary>Share of customers that look at the price at all.</summary>
    public const float PriceCheckShare = 0.8f;

    /// <summary>Markups, in percent over the market price, that anger a customer who checks: half of them at the lower, the rest at the higher.</summary>
    public const float LowMarkupLimit = 20f;

    public const float HighMarkupLimit = 30f;

    /// <summary>Came into the shop (headed for a piece): from then on it leaves either served or lost.</summary>
    private bool _cameIn;

    private bool _served;

    /// <summary>
    /// Why this customer is leaving without paying, first reason first (a second in the same step changes nothing),
    /// with the item and the markup it saw when the price drove it out; told to the day when it leaves the street.
    /// </summary>
    public LostReason? lostReason { get; private set; }

    public int lostItem { get; private set; } = -1;
    public float lostMarkup { get; private set; }

    /// <summary>When it joined the register's queue, in game seconds.</summary>
    public double queuedAt { get; private set; }

    /// <summary>At the entrance: a passer-by comes in when the shop is open, has room in the queue and has goods out.</summary>
    public void CheckState()
    {
        if (Tutorial.instance is not null && !isStartToShelv) return;
        if (state != CustomerState.ToEndRoute || isCompleteBuy || _ItemsCollected.Count > 0) return;
        var store = OpenCloseStore.instance;
        if (store is null || !store.isOpened) return;
        if (!QueueHasRoom()) return;
        var furniture = AllFurniture.instance;
        if (furniture is null || !furniture.isHasInteractableFurniture()) return;
        myFurniture = furniture.GetFurniture();
        if (myFurniture is null) return;
        SetDestantion(ShoppingPoint(myFurniture), false);
        state = CustomerState.ToShoppingPoint;
        CameIn();
        store.OpenCloseDoor(true);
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
            Lose(LostReason.PieceUnavailable);
            return;
        }
        SetDestantion(ShoppingPoint(myFurniture), false);
        state = CustomerState.ToShoppingPoint;
        CameIn();
    }

    private void FindItems()
    {
        if (!OnSale(myFurniture) || !myFurniture!.isInteractable)
        {
            myFurniture = null;
            Lose(LostReason.PieceUnavailable);
            return;
        }
        shelv ??= myFurniture.GetRandomShelv();
        if (Tutorial.instance is null && shelv is not null)
        {
            if (Draw() <= PriceCheckShare && IsPriceTooHigh(shelv.GetPercentPriceOwer(), Draw()))
            {
                NoteLoss(LostReason.PriceTooHigh);
                lostItem = shelv.itemID;
                lostMarkup = shelv.GetPercentPriceOwer() - 100f;
                StartSequence(SetAngry(ItemsInfo.instance?.GetItem(shelv.itemID)?.itemName ?? ""));
                return;
            }
        }
        Take = StartSequence(TakeItem());
    }

    private IEnumerator<Wait?> SetAngry(string itemName)
    {
        _Animation?.PlayAnimation("angry");
        Warnings.instance?.SpawnWarning(itemName + AngryState.Complaint, WarningKind.Red);
        angryState?.SetActive(itemName);
        MoneyTextConverter.instance?.ledger.CustomerAngry();
        yield return Wait.Seconds(AngrySeconds);
        isCompleteBuy = true;
        SetDestantion(endRoute, false);
        state = CustomerState.ToEndRoute;
    }

    /// <summary>Made once per person: a customer walks to a shelf at every visit, and a fresh delegate each time would be garbage.</summary>
    private readonly Func<bool> _walkingToStand;

    /// <summary>The shelf <see cref="TakeItem"/> takes from, as <see cref="_shelfBusy"/> reads it.</summary>
    private Shelv? _takingFrom;

    private readonly Func<bool> _shelfBusy;

    public AI_Character()
    {
        _walkingToStand = () => state == CustomerState.ToStandPoint;
        _shelfBusy = () => _takingFrom is { isBusy: true } shelf && OnSale(shelf.myFurniture);
    }

    private IEnumerator<Wait?> TakeItem()
    {
        var shelf = shelv;
        _takingFrom = shelf;
        if (!QueueHasRoom() || shelf is null || shelf.itemID == -1)
        {
            Lose(QueueHasRoom() ? LostReason.PieceUnavailable : LostReason.QueueFull);
            yield break;
        }
        state = CustomerState.ToStandPoint;
        SetDestantion(StandPoint(shelf), true);
        yield return Wait.While(_walkingToStand);
        // Sent away on the way (the piece carried off, no way to the shelf): walking out is all that is left.
        if (state != CustomerState.AtShelfOrQueue) yield break;

        if (shelf.isBusy) yield return Wait.While(_shelfBusy);

        if (!QueueHasRoom())
        {
            Lose(LostReason.QueueFull);
            yield break;
        }
        // Thrown away while this customer waited: its goods were refunded, so they are not for sale.
        if (!OnSale(shelf.myFurniture))
        {
            shelv = null;
            myFurniture = null;
            Lose(LostReason.PieceUnavailable);
            yield break;
        }
        shelf.isBusy = true;
        if (shelf._ItemsInShelv.Count == 0)
        {
            shelf.isBusy = false;
            shelv = null;
            myFurniture = null;
            Lose(LostReason.PieceUnavailable);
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
        if (_ItemsCollected.Count > 0)
        {
            queuedAt = engine.time;
            CashRegister.instance?.AddWaitCharacter(this);
        }
        else Lose(LostReason.PieceUnavailable);
    }

    private void CameIn()
    {
        _cameIn = true;
        ShopDay.instance?.CameIn();
    }

    /// <summary>Leaves without what it came for, for <paramref name="reason"/>.</summary>
    private void Lose(LostReason reason)
    {
        NoteLoss(reason);
        GoAway(true);
    }

    private void NoteLoss(LostReason reason) => lostReason ??= reason;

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
