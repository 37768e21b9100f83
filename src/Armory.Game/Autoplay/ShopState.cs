using System.Globalization;
using Armory.Game.Checkout;
using Armory.Game.Data;
using Armory.Game.Furnishings;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Game.Supply;
using Armory.Platform;

namespace Armory.Game.Autoplay;

/// <summary>What the autoplayer reads of the shop to choose its next job: shelves, boxes, deliveries on the way, the queue and the rewards.</summary>
public sealed class ShopState
{
    /// <summary>The price the autoplayer asks, against the market price: under the markup that angers any customer.</summary>
    public const float PriceFactor = 1.1f;

    /// <summary>Prices within this share of the market price of the asked one are left as they are.</summary>
    public const float PriceTolerance = 0.02f;

    /// <summary>A shelf with this many items or fewer is running low.</summary>
    public const int LowStock = 2;

    private readonly Engine _engine;
    private readonly List<Box> _boxes = new();
    private readonly LockedLines _locks = new();

    public ShopState(Engine engine) => _engine = engine;

    /// <summary>The pieces of the shop, as the list itself: walked every pick, it must not hand out a boxed enumerator each time.</summary>
    public static List<Furniture> pieces => AllFurniture.instance?._Furnitures ?? NoPieces;

    private static readonly List<Furniture> NoPieces = new();

    public static Box? heldBox => Player.instance?.currentBox;

    /// <summary>The boxes lying in the world, not carried.</summary>
    public List<Box> LooseBoxes()
    {
        _boxes.Clear();
        _engine.FindComponents(_boxes);
        for (int i = _boxes.Count - 1; i >= 0; i--)
            if (_boxes[i] == heldBox || !_boxes[i].gameObject.alive) _boxes.RemoveAt(i);
        return _boxes;
    }

    /// <summary>The best shelf for the box's items: one already holding that kind with room, else an empty one that takes it, nearest first.</summary>
    public static Shelv? ShelfFor(int itemID, System.Numerics.Vector3 near, Shelv? skip = null)
    {
        Shelv? best = null;
        float bestScore = float.MaxValue;
        foreach (var piece in pieces)
        {
            if (piece._shelvsT.Count == 0) continue;
            foreach (var shelf in piece._shelvsT)
            {
                if (shelf == skip || !shelf.isCanPlace(itemID)) continue;
                float score = Steering.Flat(shelf.transform.position, near) + (shelf.itemID == itemID ? 0f : 100f);
                if (score >= bestScore) continue;
                best = shelf;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>A loose box whose items some shelf would take, or null.</summary>
    public Box? BoxToShelve(System.Numerics.Vector3 near)
    {
        foreach (var box in LooseBoxes())
            if (box.itemCount > 0 && ShelfFor(box.itemID, near) is not null) return box;
        return null;
    }

    /// <summary>A loose empty box: it belongs in the trash.</summary>
    public Box? EmptyBox()
    {
        foreach (var box in LooseBoxes())
            if (box.itemCount == 0) return box;
        return null;
    }

    /// <summary>The price asked for a shelf's kind.</summary>
    public static float TargetPrice(Shelv shelf) => (ItemsInfo.instance?.GetItem(shelf.itemID)?.priceMarket ?? 0f) * PriceFactor;

    /// <summary>A stocked shelf whose price is not the one the autoplayer asks.</summary>
    public static Shelv? ShelfToPrice()
    {
        foreach (var piece in pieces)
            foreach (var shelf in piece._shelvsT)
            {
                if (shelf.itemID == -1 || shelf.itemCount == 0) continue;
                float market = ItemsInfo.instance?.GetItem(shelf.itemID)?.priceMarket ?? 0f;
                if (market <= 0f) continue;
                if (MathF.Abs(shelf.price - TargetPrice(shelf)) > market * PriceTolerance) return shelf;
            }
        return null;
    }

    public static bool AnyStocked()
    {
        foreach (var piece in pieces)
            foreach (var shelf in piece._shelvsT)
                if (shelf.itemCount > 0) return true;
        return false;
    }

    /// <summary>Customers queue at the till, or goods lie on its counter.</summary>
    public static bool CustomersAtTill() => CashRegister.instance is { } register && (register.waitCharacter.Count > 0 || register._Items.Count > 0 || register.totalCost > 0f);

    /// <summary>
    /// A catalog item to order for a shelf that runs low with nothing on the way for it: no loose box and no
    /// pending delivery of an item that shelf takes. Null when every shelf is provided for.
    /// </summary>
    public ItemsInfo.Items? ItemToOrder(double money, int turn)
    {
        if (ItemsInfo.instance is not { } catalog) return null;
        foreach (var piece in pieces)
            foreach (var shelf in piece._shelvsT)
            {
                if (shelf.itemCount > LowStock || OnTheWay(shelf)) continue;
                var fits = Fitting(catalog, shelf, money);
                if (fits.Count > 0) return fits[turn % fits.Count];
            }
        return null;
    }

    private readonly List<ItemsInfo.Items> _fits = new();

    private List<ItemsInfo.Items> Fitting(ItemsInfo catalog, Shelv shelf, double money)
    {
        _fits.Clear();
        foreach (var item in catalog._Items)
        {
            // A stocked shelf only takes more of its own kind.
            if (shelf.itemID != -1 && shelf.itemCount > 0 && item.itemID != shelf.itemID) continue;
            if ((item.type & shelf._ItemType) == 0 || (item.size & shelf._ItemSize) == 0) continue;
            if (_locks.Locked(item.itemID)) continue;
            double unit = (double)item.priceBuy * BoxModelsCapacity(item);
            if (unit <= money) _fits.Add(item);
        }
        return _fits;
    }

    private static int BoxModelsCapacity(ItemsInfo.Items item) => BoxPacking.CapacityOf(DeliveryController.BoxKind(item.size));

    private bool OnTheWay(Shelv shelf)
    {
        foreach (var box in LooseBoxes())
            if (box.itemCount > 0 && Takes(shelf, box.itemID)) return true;
        if (heldBox is { itemCount: > 0 } held && Takes(shelf, held.itemID)) return true;
        if (DeliveryController.instance is { } deliveries)
            foreach (var d in deliveries._DeliverInfos)
                if (Takes(shelf, d.itemID)) return true;
        return false;
    }

    private static bool Takes(Shelv shelf, int itemID)
    {
        if (shelf.itemCount > 0 && shelf.itemID != itemID) return false;
        var row = ItemsInfo.instance?.GetItem(itemID);
        return row is not null && (row.type & shelf._ItemType) != 0 && (row.size & shelf._ItemSize) != 0;
    }

    /// <summary>Whether a timed reward of the terminal can be claimed, from the claim time kept in the preferences.</summary>
    public bool RewardReady(BankTimerSlot slot)
    {
        string stored = _engine.preferences.GetString(slot.PreferenceKey, BankTimerSlot.NeverClaimed);
        if (stored == BankTimerSlot.NeverClaimed || !BankTimerSlot.TryUnpack(stored, out var claimed)) return true;
        return (_engine.clock.Now - claimed).TotalMinutes >= slot.timeWaitM;
    }

    public BankTimerSlot? ReadyReward()
    {
        if (AutoSight.panels?._StoreController is not { } store) return null;
        foreach (var slot in store._TimerSlots)
            if (RewardReady(slot)) return slot;
        return null;
    }

    /// <summary>The money amount of a till or terminal line such as "CHANGE: 1,212.50 $" (markup and caption left out).</summary>
    public static bool TryReadMoney(string line, out decimal amount)
    {
        amount = 0m;
        int colon = line.IndexOf(':', StringComparison.Ordinal);
        var span = new System.Text.StringBuilder();
        bool inTag = false;
        for (int i = colon + 1; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '<') inTag = true;
            else if (c == '>') inTag = false;
            else if (!inTag && c != '$' && !char.IsWhiteSpace(c)) span.Append(c);
        }
        return decimal.TryParse(span.ToString(), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out amount);
    }
}
