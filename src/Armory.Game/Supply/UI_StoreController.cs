using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Interaction;
using Armory.Game.Tutorials;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;
using Armory.Platform.Ui;

namespace Armory.Game.Supply;

/// <summary>
/// The purchasing terminal: the use button at the terminal desk, the flight to its screen, and the full-screen
/// panel with the shop (product lines by category, the cart, buying), the bank of timed rewards and the goals. A
/// purchase debits the cart total and orders every unit as its own delivery.
/// </summary>
public sealed class UI_StoreController : Component
{
    public const string AddedToCart = " added to cart";
    public const string NotEnoughMoney = "NO HAVE A MONEY";
    public const string PurchaseComplete = "PURCHASE IS COMPLETE";
    public const string GiftBoxReceived = "GIFT BOX RECIVED";
    public const string TotalCaption = "TOTAL: ";

    public const int ShopPanel = 0;
    public const int BankPanel = 1;
    public const int GoalsPanel = 3;

    /// <summary>A bought unit arrives this long after the purchase.</summary>
    public const float DeliverySeconds = 5f;

    /// <summary>A gift box comes with the next delivery check.</summary>
    public const float GiftDeliverySeconds = 0f;

    /// <summary>Cart lines leave one by one, this far apart, so the player sees the cart empty.</summary>
    public const float ClearStepSeconds = 0.1f;

    /// <summary>A balance short of the total by less than half a cent still pays it.</summary>
    public const double PurchaseTolerance = 0.005;

    public const double BankMoney = 2000;

    /// <summary>A gift box holds one of the handguns, catalog ids 0 to 6.</summary>
    public const int GiftFirstId = 0;
    public const int GiftIdEnd = 7;

    /// <summary>What the tutorial gives the player to spend on first opening the terminal.</summary>
    public const double TutorialCredit = 1000;

    /// <summary>The category the tutorial buys from; the others' tabs stay hidden until it ends.</summary>
    public const int TutorialCategory = 1;

    public PanelGroup Group = null!;
    public GameObject InteractiveButton = null!;
    public Template cartSlotTemplate = null!;
    public Transform cartSlotsConteiner = null!;
    public Label totalPriceText = null!;
    public Label totalPriceText2 = null!;
    public Label countInCartText = null!;
    public readonly List<CartSlot> _cartSlots = new();
    public PanelGroup cartPanel = null!;
    public readonly List<ButtonColor> _rightPanelButtons = new();
    public readonly List<ButtonColor> _categoryesPanelButtons = new();
    public readonly List<GameObject> _mainPanels = new();
    public readonly List<GameObject> _categoryesStorePanels = new();
    public Transform? cameraPos;
    public readonly List<GameObject> _HidedStoreObjects = new();
    public readonly List<GameObject> _HidedTutorialObjects = new();
    public bool isOpened;
    public readonly List<BankTimerSlot> _TimerSlots = new();

    public void ActiveStore(bool value)
    {
        if (!value)
        {
            SetActiveInteractive(false);
            Player.instance?.SetActiveRay(true);
            CameraController.instance?.MoveToPlayer();
            return;
        }
        if (Tutorial.instance is { _stage: Tutorial.TerminalStage } tutorial)
        {
            MoneyTextConverter.instance?.Reward(TutorialCredit);
            tutorial.isPCOn = true;
        }
        Player.instance?.SetActiveRay(false);
        cameraPos ??= engine.FindComponent<StoreTable>()?.cameraPos;
        if (CameraController.instance is not { } camera)
        {
            ActiveStore();
            return;
        }
        camera.OnCameraEndMove = ActiveStore;
        camera.MoveToTarget(cameraPos);
    }

    /// <summary>The end of the flight to the terminal: the panel opens.</summary>
    public void ActiveStore() => SetActiveInteractive(true);

    public void SetActiveInteractive(bool value)
    {
        Group.blocksRaycasts = value;
        Group.interactable = value;
        MoneyTextConverter.instance?.SetActiveMoneyVisible(!value);
        isOpened = value;
        if (!value)
        {
            Group.alpha = 0f;
            SetActiveCartPanel(false);
            return;
        }
        Group.alpha = 1f;
        SetMainPanel(ShopPanel);
        if (Tutorial.instance is not null)
        {
            SetCategoryStorePanel(TutorialCategory);
            ShowHideCategoryesButton(false);
        }
        else
        {
            SetCategoryStorePanel(0);
        }
    }

    public void SetActiveInteractiveButton(bool value)
    {
        // Stage 10 buys in the terminal: one closed before the purchase must open again, or the stage could never end.
        if (Tutorial.instance is { _stage: not (Tutorial.TerminalStage or Tutorial.FinalStage) }) return;
        if (InteractiveButton.activeSelf != value) InteractiveButton.SetActive(value);
    }

    public void SetMainPanel(int id)
    {
        Select(_mainPanels, _rightPanelButtons, id);
        if (id == ShopPanel)
        {
            foreach (var obj in _HidedStoreObjects) obj.SetActive(true);
        }
        else
        {
            // The cart belongs to the shop: on any other panel it would lie over that panel's contents.
            if (id == BankPanel)
                foreach (var slot in _TimerSlots) slot.Init();
            foreach (var obj in _HidedStoreObjects) obj.SetActive(false);
        }
    }

    public void SetCategoryStorePanel(int id) => Select(_categoryesStorePanels, _categoryesPanelButtons, id);

    public void SetActiveCartPanel(bool value)
    {
        cartPanel.SetVisible(value);
        if (value && Tutorial.instance is { _stage: Tutorial.FinalStage, buyItemState: 1 } tutorial) tutorial.buyItemState = 2;
    }

    public void ShowHideCategoryesButton(bool value)
    {
        foreach (var obj in _HidedTutorialObjects) obj.SetActive(value);
        if (_categoryesPanelButtons.Count > TutorialCategory) _categoryesPanelButtons[TutorialCategory].gameObject.SetActive(true);
    }

    public void AddToCart(StoreSlot sSlot)
    {
        if (sSlot.isLocked)
        {
            Warnings.instance?.SpawnWarning(LockedLine(sSlot), WarningKind.Red);
            return;
        }
        var line = cartSlotTemplate.Instantiate(cartSlotsConteiner).GetComponent<CartSlot>()!;
        line.SetState(sSlot.id, sSlot.type, sSlot.price, sSlot.amount, sSlot.nameText.text);
        _cartSlots.Add(line);
        Warnings.instance?.SpawnWarning(sSlot.nameText.text + AddedToCart, WarningKind.Green);
        CalculateCountInCart();
        if (Tutorial.instance is { _stage: Tutorial.FinalStage, buyItemState: 0 } tutorial) tutorial.buyItemState = 1;
    }

    /// <summary>What a press on a locked line says: "Sniper rifle unlocks at level 7".</summary>
    public static string LockedLine(StoreSlot sSlot) =>
        sSlot.nameText.text + " unlocks at level " + sSlot.levelNeed.ToString(System.Globalization.CultureInfo.CurrentCulture);

    public void RemoveCart(CartSlot slot)
    {
        _cartSlots.Remove(slot);
        GameObject.Destroy(slot.gameObject);
        CalculateCountInCart();
    }

    public void ClearCart() => StartSequence(Clear());

    /// <summary>The badge counts every unit in the cart, so two lines of 2 and 3 read 5.</summary>
    public void CalculateCountInCart()
    {
        int units = 0;
        foreach (var line in _cartSlots) units += line.amount;
        countInCartText.text = units.ToString(System.Globalization.CultureInfo.CurrentCulture);
        totalPriceText.text = MoneyTextConverter.MoneyLabel(CartTotal());
        totalPriceText2.text = TotalCaption + totalPriceText.text;
    }

    /// <summary>What the cart costs, to the cent.</summary>
    public double CartTotal()
    {
        double sum = 0;
        foreach (var line in _cartSlots) sum += line.total;
        return Cents.Round(sum);
    }

    public void BuyAllInCart()
    {
        if (Charge(CartTotal())) AddToDelivery();
        else Warnings.instance?.SpawnWarning(NotEnoughMoney, WarningKind.Red);
        if (Tutorial.instance is { _stage: Tutorial.FinalStage, buyItemState: 2 } tutorial) tutorial.buyItemState = 3;
    }

    /// <summary>
    /// One unit of a product line ordered at once, as a cart holding only that line would be bought: paid, booked
    /// and sent for delivery. The player's cart is left as it is. False when the line is locked or the balance short.
    /// </summary>
    public bool OrderLine(StoreSlot line)
    {
        if (line.isLocked || !Charge(Cents.Round(line.unitPrice))) return false;
        DeliveryController.instance?.AddDeliverInfo(line.type, line.id, DeliverySeconds, engine.clock.Now);
        App.SFX.instance?.PlaySFX(App.GameSounds.Purchase);
        return true;
    }

    /// <summary>Takes <paramref name="sum"/> from the balance into the book as a purchase; false, taking nothing, when the balance is short.</summary>
    private static bool Charge(double sum)
    {
        var wallet = MoneyTextConverter.instance;
        double balance = wallet?.money ?? 0;
        if (!(balance >= sum || Math.Abs(sum - balance) < PurchaseTolerance)) return false;
        wallet?.MinusMoney(sum);
        wallet?.ledger.Purchase(sum);
        return true;
    }

    /// <summary>The bank's reward; it floats up as "+2,000.00 $" like every other credit.</summary>
    public void AddMoneyBank() => MoneyTextConverter.instance?.Reward(BankMoney);

    public void SpawnGiftBox()
    {
        int id = engine.random.Range(GiftFirstId, GiftIdEnd);
        DeliveryController.instance?.AddDeliverInfo(ItemType.Handgun, id, GiftDeliverySeconds, engine.clock.Now);
        Warnings.instance?.SpawnWarning(GiftBoxReceived, WarningKind.Green);
    }

    private void AddToDelivery()
    {
        var now = engine.clock.Now;
        foreach (var line in _cartSlots)
            for (int unit = 0; unit < line.amount; unit++)
                DeliveryController.instance?.AddDeliverInfo(line.type, line.id, DeliverySeconds, now);
        StartSequence(Clear());
        Warnings.instance?.SpawnWarning(PurchaseComplete, WarningKind.Green);
        App.SFX.instance?.PlaySFX(App.GameSounds.Purchase);
    }

    /// <summary>
    /// Empties the cart at once, so a second press of Buy while the lines leave cannot buy them again, then takes
    /// the lines off the screen one by one. Lines added meanwhile stay.
    /// </summary>
    private IEnumerator<Wait?> Clear()
    {
        var leaving = new List<CartSlot>(_cartSlots);
        _cartSlots.Clear();
        CalculateCountInCart();
        foreach (var line in leaving)
        {
            if (!line.alive) continue;
            GameObject.Destroy(line.gameObject);
            yield return Wait.Seconds(ClearStepSeconds);
        }
    }

    /// <summary>Shows panel <paramref name="id"/> and lights its tab; every other panel hides and its tab dims.</summary>
    private static void Select(List<GameObject> panels, List<ButtonColor> tabs, int id)
    {
        for (int i = 0; i < panels.Count; i++)
        {
            panels[i].SetActive(false);
            if (i < tabs.Count) tabs[i].SetActive(false);
        }
        if (id < 0 || id >= panels.Count) return;
        panels[id].SetActive(true);
        if (id < tabs.Count) tabs[id].SetActive(true);
    }
}
