using System.Globalization;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Game.Supply;
using Armory.Platform.Scenes;

namespace Armory.Game.Staff;

/// <summary>What the stockers ask of the shop: which shelf wants filling, which box to take, and the orders they place within the day's budget.</summary>
public sealed partial class ShopStaff
{
    public const long DefaultBudgetCents = 30_000;
    public const long MaxBudgetCents = 10_000_000;

    /// <summary>How often the shelves' kinds and prices are noted for their rules.</summary>
    public const float NoteSeconds = 1f;

    /// <summary>What the stockers may spend on orders in a shop day, and what they spent in this one, in cents.</summary>
    public long budgetCents { get; private set; } = DefaultBudgetCents;
    public long spentCents { get; private set; }

    private readonly List<Box> _boxes = new();
    private readonly List<StoreSlot> _lines = new();
    private float _noteTimer;

    private static List<Furniture> pieces => AllFurniture.instance?._Furnitures ?? NoPieces;
    private static readonly List<Furniture> NoPieces = new();

    /// <summary>
    /// The budget's step from <paramref name="cents"/> upwards: 100 $ below 1,000 $, 1,000 $ below 10,000 $, then
    /// 5,000 $, so a small shop sets it closely and a big one reaches its figure in a few presses.
    /// </summary>
    public static long BudgetStep(long cents) => cents < 100_000 ? 10_000 : cents < 1_000_000 ? 100_000 : 500_000;

    /// <summary>The Staff tab's budget steps: a step up or down (the step that leads up to where it stands), never below nothing.</summary>
    public void StepBudget(bool up)
    {
        long next = Math.Clamp(up ? budgetCents + BudgetStep(budgetCents) : budgetCents - BudgetStep(budgetCents - 1), 0, MaxBudgetCents);
        if (next == budgetCents) return;
        budgetCents = next;
        WriteFile();
        Show();
    }

    private void NoteShelves()
    {
        if ((_noteTimer -= engine.deltaTime) > 0f) return;
        _noteTimer = NoteSeconds;
        foreach (var piece in pieces)
            foreach (var shelf in piece._shelvsT)
                rules.Remember(shelf);
    }

    /// <summary>
    /// The next shelf after <paramref name="after"/> that its rule wants refilled, of kind <paramref name="kind"/>
    /// (any kind for −1): kept stocked, below its level, its kind known, its piece standing on the floor, and no
    /// other stocker working for it.
    /// </summary>
    public Shelv? ShelfToFill(Stocker me, int kind, Shelv? after = null)
    {
        bool passed = after is null;
        foreach (var piece in pieces)
        {
            if (piece.isBuildderActive || !piece.alive) continue;
            foreach (var shelf in piece._shelvsT)
            {
                if (!passed)
                {
                    passed = shelf == after;
                    continue;
                }
                int shelfKind = rules.KindOf(shelf);
                if (shelfKind < 0 || (kind >= 0 && shelfKind != kind)) continue;
                if (!rules.Get(shelf).Below(shelf.itemCount, shelf.maxItems) || !shelf.isCanPlace(shelfKind)) continue;
                if (ClaimedByOther(me, shelf)) continue;
                return shelf;
            }
        }
        return null;
    }

    private bool ClaimedByOther(Stocker me, Shelv shelf)
    {
        foreach (var other in stockers)
            if (other != me && other.shelf == shelf) return true;
        return false;
    }

    /// <summary>The nearest loose box of the kind that no other stocker is after, leaving out those it could not reach.</summary>
    public Box? BoxFor(int kind, Stocker me, System.Numerics.Vector3 near)
    {
        Box? best = null;
        float bestDistance = float.MaxValue;
        foreach (var box in LooseBoxes())
        {
            if (box.itemID != kind || box.itemCount <= 0 || me.Shuns(box) || Targeted(me, box)) continue;
            float d = System.Numerics.Vector3.DistanceSquared(box.transform.position, near);
            if (d >= bestDistance) continue;
            best = box;
            bestDistance = d;
        }
        return best;
    }

    private bool Targeted(Stocker me, Box box)
    {
        foreach (var other in stockers)
            if (other != me && other.target == box) return true;
        return false;
    }

    /// <summary>
    /// A box free to take: lying on the floor or on a delivery point. One in the player's hands, in a stocker's
    /// arms or on its way into the bin is not.
    /// </summary>
    public static bool IsLoose(Box box)
    {
        if (!box.alive || Player.instance?.currentBox == box || box.transform.position.Y < Box.LostBelow) return false;
        var parent = box.transform.parent;
        return parent is null || (DeliveryController.instance is { } deliveries && deliveries._pointsDelivery.Contains(parent));
    }

    /// <summary>The loose boxes in the shop, as a list kept for the purpose.</summary>
    public List<Box> LooseBoxes()
    {
        _boxes.Clear();
        engine.FindComponents(_boxes);
        for (int i = _boxes.Count - 1; i >= 0; i--)
            if (!IsLoose(_boxes[i])) _boxes.RemoveAt(i);
        return _boxes;
    }

    /// <summary>A box of the kind is about somewhere (loose, carried by anyone) or a delivery of it is on its way.</summary>
    public bool OnTheWay(int kind)
    {
        _boxes.Clear();
        engine.FindComponents(_boxes);
        foreach (var box in _boxes)
            if (box.alive && box.itemID == kind && box.itemCount > 0 && box.transform.position.Y >= Box.LostBelow) return true;
        if (DeliveryController.instance is { } deliveries)
            foreach (var d in deliveries._DeliverInfos)
                if (d.itemType != ItemType.Furniture && d.itemID == kind) return true;
        return false;
    }

    /// <summary>
    /// Whether a stocker may order a box of the kind now: the player set it to be reordered, no other stocker is
    /// ordering it, the terminal sells it at this level, and the box fits in what is left of today's budget and the balance.
    /// </summary>
    public bool CanOrder(int kind, Stocker me)
    {
        if (!rules.Reorders(kind)) return false;
        foreach (var other in stockers)
            if (other != me && other.orderKind == kind) return false;
        if (ItemLine(kind) is not { isLocked: false } line) return false;
        long cost = Cents.Whole(line.unitPrice);
        return cost > 0 && spentCents + cost <= budgetCents && MoneyTextConverter.instance is { } wallet && wallet.isCanGiveMoney(line.unitPrice);
    }

    /// <summary>One box of the kind, ordered through the terminal as the player's cart would be, and counted against today's budget.</summary>
    public bool Order(int kind, Stocker me)
    {
        if (!CanOrder(kind, me) || ItemLine(kind) is not { } line || Store is not { } store || !store.OrderLine(line)) return false;
        spentCents += Cents.Whole(line.unitPrice);
        engine.log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Staff: a stocker ordered a box of {ItemsInfo.instance?.GetItem(kind)?.itemName} for {MoneyLedger.F(Cents.Whole(line.unitPrice))} ({MoneyLedger.F(spentCents)} of {MoneyLedger.F(budgetCents)} today)"));
        WriteFile();
        Show();
        return true;
    }

    private static UI_StoreController? Store => UIController.instance?._InteractController._StoreController;

    private StoreSlot? ItemLine(int kind)
    {
        if (Store is not { } store) return null;
        StoreSlot? found = null;
        foreach (var panel in store._categoryesStorePanels)
        {
            panel.GetComponentsInChildren(_lines, includeInactive: true);
            foreach (var line in _lines)
                if (line.type != ItemType.Furniture && line.id == kind) found = line;
            _lines.Clear();
            if (found is not null) break;
        }
        return found;
    }

    /// <summary>A box lying on a delivery point that no other stocker is after, leaving out those it could not reach.</summary>
    public Box? BoxOnPoint(Stocker me)
    {
        if (DeliveryController.instance is not { } deliveries) return null;
        foreach (var box in LooseBoxes())
            if (!me.Shuns(box) && box.transform.parent is { } point && deliveries._pointsDelivery.Contains(point) && !Targeted(me, box)) return box;
        return null;
    }

    /// <summary>A delivery point with nothing on it, or null.</summary>
    public static Transform? FreeDeliveryPoint()
    {
        if (DeliveryController.instance is not { } deliveries) return null;
        foreach (var point in deliveries._pointsDelivery)
            if (point.childCount == 0) return point;
        return null;
    }
}
