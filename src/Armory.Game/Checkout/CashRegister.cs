using Armory.Game.Customers;
using Armory.Game.Economy;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Platform;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Checkout;

/// <summary>
/// The till: the queue of customers carrying goods, the counter where the first one's goods are laid out and
/// scanned by tapping, and the judging of the cash change or the typed card amount. Money moves through the
/// balance holder; a completed payment saves the game.
/// </summary>
public sealed partial class CashRegister : Component
{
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

    public void SetActiveInteractive(bool value)
    {
        isPlayerActive = value;
        WaitingPanel.SetActive(value);
        OutlineAllItems();
        CheckCheckoutState();
    }
}
