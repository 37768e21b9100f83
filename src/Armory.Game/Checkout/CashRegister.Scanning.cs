using Armory.Game.App;
using Armory.Game.Data;
using Armory.Game.Days;
using Armory.Game.Economy;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Platform.Physics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Game.Checkout;

/// <summary>
/// The counter: the first customer's goods laid out one by one and scanned by tapping each, then the tap on the
/// cash or the card the customer holds out.
/// </summary>
public sealed partial class CashRegister
{
    public const float ItemStepSeconds = 0.1f;
    public const float SettleSeconds = 0.6f;
    public const float ItemDestroySeconds = 0.6f;
    public const float ScanRayLength = 3f;
    public const float PaymentRayLength = 5f;

    /// <summary>Goods scanned and put away, by the template they were made from (see <see cref="CounterGood"/>).</summary>
    private readonly Dictionary<Template, Stack<Item>> _putAway = new(ReferenceEqualityComparer.Instance);

    /// <summary>The template each good made for the counter came from.</summary>
    private readonly Dictionary<Item, Template> _templates = new(ReferenceEqualityComparer.Instance);

    private IEnumerator<Wait?> SpawnItems()
    {
        isRayItemsActive = false;
        var customer = currentCharacter;
        if (customer is not null)
        {
            // The count is read again every step: the list is the customer's and may still change.
            for (int i = 0; i < customer._ItemsCollected.Count; i++)
            {
                var record = customer._ItemsCollected[i];
                SpawnItem(record.id, record.price);
                yield return Wait.Seconds(ItemStepSeconds);
            }
            customer._ItemsCollected.Clear();
        }
        yield return Wait.Seconds(SettleSeconds);
        isRayItemsActive = true;
    }

    public void SpawnItem(int itemID, float price)
    {
        var entry = ItemsInfo.instance?.GetItem(itemID);
        if (entry is null) return;
        PosItems = GetPositionsItemType(entry.size).poses;
        var slot = FindEmptyPos();
        // With every slot of its size taken the good stays out of the customer's total; a slot layout holds
        // as many as one customer can take of a size, so this only happens if the scene is authored short.
        if (slot is null) return;
        var item = CounterGood(entry.itemTemplate);
        item.price = Cents.RoundPrice(price);
        item.MoveToPos(slot, true);
        _Items.Add(item);
        OutlineAllItems();
    }

    /// <summary>
    /// A good of <paramref name="template"/> at the spawn point, with its tap target: one put away after an earlier
    /// sale if there is one (a good made for the counter costs about 11 KB, and every sale lays some out), else a new one.
    /// </summary>
    private Item CounterGood(Template template)
    {
        if (_putAway.TryGetValue(template, out var spare) && spare.TryPop(out var item))
        {
            item.transform.SetParent(itemSpawnPos, worldPositionStays: false);
            item.transform.localPosition = System.Numerics.Vector3.Zero;
            item.transform.localRotation = System.Numerics.Quaternion.Identity;
            item.gameObject.SetActive(true);
            return item;
        }
        var obj = template.Instantiate(itemSpawnPos);
        obj.transform.localPosition = System.Numerics.Vector3.Zero;
        CounterTapTarget.Add(obj, tapLayer);
        var made = obj.GetComponent<Item>()!;
        _templates.Add(made, template);
        return made;
    }

    public ShelvPositions GetPositionsItemType(ItemSize size)
    {
        foreach (var positions in _PositionsItems)
            if (positions.Serves(size)) return positions;
        return _PositionsItems[0];
    }

    public Transform? FindEmptyPos()
    {
        foreach (var slot in PosItems)
            if (slot.childCount == 0) return slot;
        return null;
    }

    public void OutlineAllItems()
    {
        var colours = Player.instance?.SelectableColors;
        var colour = colours is { Count: > 0 } ? colours[0] : Rgba.White;
        foreach (var item in _Items) item.SetActiveOutline(isPlayerActive, colour);
    }

    /// <summary>
    /// A tap on a good scans it and a tap on the held-out cash or card takes it. The use key (the pad's A) does the
    /// same without a pointer: it scans the next good on the counter, then takes what the customer holds out.
    /// </summary>
    protected override void Update()
    {
        if (!isPlayerActive) return;
        bool key = engine.input.WasPressed(ActionKeys.Use);
        if (_Items.Count > 0)
        {
            if (!isRayItemsActive) return;
            if (key)
            {
                CheckoutItem(_Items[0]);
                return;
            }
            if (!TryTap(ScanRayLength, out var hit)) return;
            var item = hit.gameObject.GetComponent<Item>();
            if (item is not null && _Items.Contains(item)) CheckoutItem(item);
            return;
        }
        if (totalCost == 0f || isPayMent) return;
        if (key)
        {
            if (currentCharacter?.cash is { activeSelf: true }) TakePayment(cash: true);
            else if (currentCharacter?.card is { activeSelf: true }) TakePayment(cash: false);
            return;
        }
        if (!TryTap(PaymentRayLength, out var payHit)) return;
        if (payHit.gameObject.CompareTag(Tags.Cash)) TakePayment(cash: true);
        else if (payHit.gameObject.CompareTag(Tags.Card)) TakePayment(cash: false);
    }

    /// <summary>Takes what the customer holds out and opens the payment: a tap on it, the use key, or the cashier's hand.</summary>
    public void TakePayment(bool cash)
    {
        isPayMent = true;
        StartPayment(cash);
    }

    /// <summary>A press that began this frame outside the interface, cast from the register's camera into the scene.</summary>
    private bool TryTap(float length, out RaycastHit hit)
    {
        hit = default;
        var pointers = engine.input.pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (!p.began || engine.ui.HitTest(p.position) is not null) continue;
            var ray = cameraCheck.ScreenPointToRay(p.position, engine.screenSize);
            // Tap targets are triggers, so goods and cash never push anything.
            return engine.physics.Raycast(ray, length, itemLayer, out hit, includeTriggers: true);
        }
        return false;
    }

    public void CheckoutItem(Item _item)
    {
        _item.MoveToPos(itemCheckoutPos, false);
        totalCost = Cents.RoundPrice(totalCost + (double)_item.price);
        ShopDay.instance?.Scanned(_item.ID, _item.price);
        totalText.text = "TOTAL: " + Money(totalCost);
        _Items.Remove(_item);
        SFX.instance?.PlaySFX(GameSounds.ScanBeep);
        StartSequence(PutAway(_item));
        CheckCheckoutState();
    }

    /// <summary>Takes a scanned good off the counter once it has flown into the bag, kept switched off for the next sale of its kind.</summary>
    private IEnumerator<Wait?> PutAway(Item item)
    {
        yield return Wait.Seconds(ItemDestroySeconds);
        if (!item.alive) yield break;
        engine.tweens.KillAll(item.gameObject);
        item.gameObject.SetActive(false);
        var template = _templates[item];
        if (!_putAway.TryGetValue(template, out var spare)) _putAway.Add(template, spare = new Stack<Item>());
        spare.Push(item);
    }

    public void CheckCheckoutState()
    {
        if (totalCost == 0f)
        {
            Panel?.SetActiveBTNLeave(true);
            return;
        }
        Panel?.SetActiveBTNLeave(false);
        if (_Items.Count == 0) currentCharacter?.GiveMoney(engine.random.value >= 0.5f);
    }
}
