using System.Globalization;
using Armory.Game.App;
using Armory.Game.Customers;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Game.Tutorials;
using Armory.Game.World.Audio;
using Armory.Platform;
using Armory.Platform.Physics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;
using Armory.Platform.Ui;

namespace Armory.Game.Checkout;

/// <summary>
/// The till: the queue of customers carrying goods, the counter where the first one's goods are laid out and
/// scanned by tapping, and the judging of the cash change or the typed card amount. Money moves through the
/// balance holder; a completed payment saves the game.
/// </summary>
public sealed class CashRegister : Component
{
    public const float ItemStepSeconds = 0.1f;
    public const float SettleSeconds = 0.6f;
    public const float ItemDestroySeconds = 0.6f;
    public const float ScanRayLength = 3f;
    public const float PaymentRayLength = 5f;

    /// <summary>Amounts are judged to the cent: anything under a cent apart after rounding counts as equal.</summary>
    public const float CentEpsilon = 0.009f;

    public const string PriceIncorrect = "TOTAL PRICE INCORRECT";
    public const string Missing = " missing";
    public const string TooMuch = " too much";
    public const string NotAnAmount = ": not an amount";
    public const int RedWarning = 0;
    public const int YellowWarning = 1;
    public const int GreenWarning = 2;
    public const string NoMoney = "NO HAVE A MONEY";

    [ThreadStatic] private static CashRegister? _instance;

    public static CashRegister? instance => _instance;

    public bool isPlayerActive;
    public VisualMoney _VisualMoney = null!;
    public Transform cameraPos = null!;
    public Transform itemSpawnPos = null!;
    public Transform itemCheckoutPos = null!;
    public Transform pointAnotherWaiters = null!;
    public readonly List<Transform> pointsWait = new();
    public readonly List<ShelvPositions> _PositionsItems = new();
    public List<Transform> PosItems = new();
    public GameObject WaitingPanel = null!;
    public GameObject CashPanel = null!;
    public GameObject CardPanel = null!;
    public Camera cameraCheck = null!;
    public int itemLayer;

    /// <summary>The layer given to the tap targets of goods laid on the counter; <see cref="itemLayer"/> includes it.</summary>
    public int tapLayer;

    public readonly List<Item> _Items = new();
    public Label totalText = null!;
    public Label totalCardText = null!;
    public Label totalCashText = null!;
    public Label receividCashText = null!;
    public Label changeCashText = null!;
    public Label giveCashText = null!;
    public float totalCost;
    public float recivedMoney;
    public float giveMoney;
    public readonly List<AI_Character> waitCharacter = new();
    public AI_Character? currentCharacter;
    public bool isPayMent;
    public bool isWaiterSpawned;
    public bool isRayItemsActive;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy() => SingleInstance.Release(ref _instance, this);

    private static UI_CashRegisterController? Panel => UIController.instance?._InteractController?._CashRegisterController;

    private static string Money(double value) => MoneyTextConverter.MoneyLabel(value);

    public bool isCanGoToWaiters() => waitCharacter.Count < pointsWait.Count;

    public void AddWaitCharacter(AI_Character _character)
    {
        waitCharacter.Add(_character);
        SetDestantionWaiters();
    }

    public void CheckWaiters()
    {
        if (_Items.Count != 0 || isWaiterSpawned) return;
        SFX.instance?.PlaySFX(GameSounds.CustomerAtTill, transform.position, GameSounds.TillReach);
        StartSequence(SpawnItems());
        isWaiterSpawned = true;
    }

    public void SetDestantionWaiters()
    {
        if (waitCharacter.Count > 0) currentCharacter = waitCharacter[0];
        double sum = 0d;
        for (int i = 0; i < waitCharacter.Count; i++)
        {
            var character = waitCharacter[i];
            if (i < pointsWait.Count)
            {
                if (i == 0) character.isFirst = true;
                character.SetDestantion(pointsWait[i], false);
            }
            else
            {
                character.SetDestantion(pointAnotherWaiters, false);
            }
            sum += character.priceAllItems;
        }
        if (MoneyTextConverter.instance is { } money) money.reservedMoney = Cents.Round(sum);
    }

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
        var obj = entry.itemTemplate.Instantiate(itemSpawnPos);
        obj.transform.localPosition = System.Numerics.Vector3.Zero;
        var item = obj.GetComponent<Item>()!;
        item.price = Cents.RoundPrice(price);
        CounterTapTarget.Add(obj, tapLayer);
        item.MoveToPos(slot, true);
        _Items.Add(item);
        OutlineAllItems();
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

    protected override void Update()
    {
        if (!isPlayerActive) return;
        if (_Items.Count > 0)
        {
            if (!isRayItemsActive || !TryTap(ScanRayLength, out var hit)) return;
            var item = hit.gameObject.GetComponent<Item>();
            if (item is not null && _Items.Contains(item)) CheckoutItem(item);
            return;
        }
        if (totalCost == 0f || isPayMent || !TryTap(PaymentRayLength, out var payHit)) return;
        if (payHit.gameObject.CompareTag("Cash"))
        {
            isPayMent = true;
            StartPayment(true);
        }
        else if (payHit.gameObject.CompareTag("Card"))
        {
            isPayMent = true;
            StartPayment(false);
        }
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
        totalText.text = "TOTAL: " + Money(totalCost);
        _Items.Remove(_item);
        SFX.instance?.PlaySFX(GameSounds.ScanBeep);
        StartSequence(DestroyItem(_item.gameObject));
        CheckCheckoutState();
    }

    private static IEnumerator<Wait?> DestroyItem(GameObject itemGO)
    {
        yield return Wait.Seconds(ItemDestroySeconds);
        GameObject.Destroy(itemGO);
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

    public void StartPayment(bool isCash)
    {
        WaitingPanel.SetActive(false);
        CashPanel.SetActive(isCash);
        CardPanel.SetActive(!isCash);
        if (isCash)
        {
            float tenth = totalCost / 100f * 10f;
            // Customers hand over whole cents, so the change shown is exactly what is due.
            recivedMoney = Cents.RoundPrice(totalCost + (double)engine.random.Range(tenth, 2f * tenth));
            totalCashText.text = "TOTAL: " + Money(totalCost);
            receividCashText.text = "RECEIVED: " + Money(recivedMoney);
            changeCashText.text = "CHANGE: <color=#00FF17>" + Money(Change()) + "</color>";
            MoneyTextConverter.instance?.PlusMoney(recivedMoney);
            HoldCash();
            SFX.instance?.PlaySFX(GameSounds.CashDrawer);
            Panel?.ActiveCashPayment(true);
        }
        else
        {
            totalCardText.text = "TOTAL: " + Money(totalCost);
            Panel?.ActiveCardPayment(true);
        }
        currentCharacter?.ActiveIK(false);
    }

    public void GiveMoney(float money)
    {
        if (MoneyTextConverter.instance is not { } balance || !balance.isCanGiveMoney(money))
        {
            Warnings.instance?.SpawnWarning(NoMoney, RedWarning);
            return;
        }
        giveMoney = Cents.RoundPrice(giveMoney + (double)money);
        checkCash(money);
        HoldCash();
        _VisualMoney.SpawnMoney(money);
    }

    public void checkCash(float money)
    {
        float change = Change();
        MoneyTextConverter.instance?.MinusMoney(money);
        giveCashText.text = IsEnough(change)
            ? "GIVE: <color=#00F0FF>" + Money(giveMoney) + "</color>"
            : "GIVE: <color=#FF0000>" + Money(giveMoney) + "</color>";
    }

    private bool IsEnough(float change) => IsEquil(giveMoney, change, CentEpsilon) || giveMoney > change;

    /// <summary>Rounds both to cents (ties to even) and compares them, all in single precision.</summary>
    public static bool IsEquil(float a, float b, float epsilon) => MathF.Abs(ToCent(a) - ToCent(b)) < epsilon;

    /// <summary>The cent an amount is judged at, as <see cref="IsEquil"/> rounds it.</summary>
    private static float ToCent(float amount) => MathF.Round(amount * 100f, MidpointRounding.ToEven) / 100f;

    /// <summary>
    /// "TOTAL PRICE INCORRECT" with how far off the amount is: <paramref name="missing"/> is what is still short
    /// (negative: how much too much), worked from the amounts as they are judged, so it is what makes them equal.
    /// </summary>
    public static string Refusal(double missing) =>
        PriceIncorrect + ": " + (missing > 0d ? Money(missing) + Missing : Money(-missing) + TooMuch);

    /// <summary>What is due back in the open cash payment, to the cent.</summary>
    private float Change() => Cents.RoundPrice((double)recivedMoney - totalCost);

    /// <summary>The customer's cash still in the balance while the payment is open; the save counts the sale at its total instead.</summary>
    private void HoldCash()
    {
        if (MoneyTextConverter.instance is { } balance) balance.heldMoney = Cents.Round((double)recivedMoney - giveMoney);
    }

    public void CashOk()
    {
        if (!IsEnough(Change()))
        {
            Warnings.instance?.SpawnWarning(Refusal(Change() - (double)giveMoney), RedWarning);
            return;
        }
        // Handing back more than the change is accepted; the surplus is the shop's loss, booked beside the sale,
        // and the player is told, since a slip of a coin is easy to miss.
        double over = Cents.Round((double)giveMoney - Change());
        bool exact = IsEquil(giveMoney, Change(), CentEpsilon);
        if (!exact) Warnings.instance?.SpawnWarning(Money(over) + TooMuch, YellowWarning);
        Book(overpaidChange: over, exactChange: exact);
        SFX.instance?.PlaySFX(GameSounds.ChangeGiven);
        ComplecePayment();
        Panel?.ActiveCashPayment(false);
        _VisualMoney.ResetMoveComplete();
    }

    public void CashReset()
    {
        MoneyTextConverter.instance?.PlusMoney(giveMoney);
        giveMoney = 0f;
        HoldCash();
        giveCashText.text = "GIVE: <color=#00F0FF>" + Money(0f) + "</color>";
        _VisualMoney.ResetMove();
    }

    public void CardOk(string typeTotal)
    {
        const NumberStyles style = NumberStyles.Float;
        if (!float.TryParse(typeTotal, style, CultureInfo.InvariantCulture, out float typed) || !float.IsFinite(typed))
        {
            Warnings.instance?.SpawnWarning(PriceIncorrect + NotAnAmount, RedWarning);
            return;
        }
        if (!IsEquil(typed, totalCost, CentEpsilon))
        {
            Warnings.instance?.SpawnWarning(Refusal((double)ToCent(totalCost) - ToCent(typed)), RedWarning);
            return;
        }
        // Credited before the payment completes, because completing it saves: a crash right after must not lose
        // the sale. The total is what the screen showed and what the typed amount matched to the cent.
        MoneyTextConverter.instance?.PlusMoney(totalCost);
        Book(overpaidChange: 0d, exactChange: false);
        SFX.instance?.PlaySFX(GameSounds.CardBeep);
        ComplecePayment();
        Panel?.ActiveCardPayment(false);
    }

    /// <summary>
    /// The sale at its total and the customer as served, in the book beside the balance; the balance itself moved by
    /// the cash taken and each coin handed back, or by the card amount, so the book checks those steps.
    /// </summary>
    private void Book(double overpaidChange, bool exactChange)
    {
        MoneyTextConverter.instance?.ledger.Sale(totalCost, overpaidChange, exactChange);
        currentCharacter?.Served();
    }

    public void ComplecePayment()
    {
        isPayMent = false;
        isWaiterSpawned = false;
        if (MoneyTextConverter.instance is { } balance) balance.heldMoney = 0d;
        Warnings.instance?.SpawnWarning(MoneyTextConverter.CreditLabel(totalCost), GreenWarning);
        WaitingPanel.SetActive(true);
        CashPanel.SetActive(false);
        CardPanel.SetActive(false);
        totalCost = 0f;
        giveMoney = 0f;
        totalText.text = "TOTAL: " + Money(0f);
        giveCashText.text = "GIVE: <color=#FF0000>" + Money(0f) + "</color>";

        if (currentCharacter is { } leaving)
        {
            leaving.isCompleteBuy = true;
            leaving.SetDestantion(leaving.endRoute, false);
            leaving.state = 1;
        }
        if (waitCharacter.Count > 0 && currentCharacter is not null) waitCharacter.Remove(currentCharacter);
        currentCharacter = null;
        SetDestantionWaiters();
        CheckCheckoutState();
        if (Tutorial.instance is { _stage: Tutorial.RegisterStage } tutorial) tutorial.LeaveCashRegister();
        JsonSaveLoad.instance?.Save();
    }

    public void SetActiveInteractive(bool value)
    {
        isPlayerActive = value;
        WaitingPanel.SetActive(value);
        OutlineAllItems();
        CheckCheckoutState();
    }
}
