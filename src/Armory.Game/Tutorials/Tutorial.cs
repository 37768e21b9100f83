using Armory.Game.App;
using Armory.Game.Checkout;
using Armory.Game.Customers;
using Armory.Game.Data;
using Armory.Game.Interaction;
using Armory.Platform;
using Armory.Platform.Scenes;
using Armory.Platform.Storage;
using Armory.Platform.Ui;

namespace Armory.Game.Tutorials;

/// <summary>
/// The guided stages for a new player: look, walk, take and open the box, fill the shelf, throw the box away, price
/// the shelf, open the shop, serve the first customer and buy stock. While a tutorial component exists the rest of
/// the game follows its restrictions; the stage reached lives in the preferences under <see cref="StageKey"/>, and
/// once stage 10 has been reached the tutorial never runs again.
/// </summary>
public sealed partial class Tutorial : Component
{
    public const string StageKey = "TutorialStage";
    public const string StartedEvent = "tutorial_started";
    public const string CompletedEvent = "tutorial_complited";

    /// <summary>Reaching this stage ends the tutorial for good, even if its purchase is never made.</summary>
    public const int FinalStage = 10;

    public const int CompletedStage = 11;

    /// <summary>The stages other parts of the game follow: pricing the shelf, and serving at the till.</summary>
    public const int PriceStage = 6;

    public const int RegisterStage = 8;

    /// <summary>The stage that sends the player to the terminal; the purchase itself is the final stage.</summary>
    public const int TerminalStage = 9;

    /// <summary>Seconds of look input (stage 1) and of walking input (stage 2) the player must give.</summary>
    public const float InputSecondsNeeded = 1f;

    /// <summary>How long the last hints stay after the purchase before the tutorial removes itself.</summary>
    public const double RemoveDelaySeconds = 0.5;

    [ThreadStatic] private static Tutorial? _instance;

    public static Tutorial? instance => _instance;

    public GameObject? arrowBox;
    public GameObject? arrowShelv;
    public GameObject? arrowTrash;
    public GameObject? arrowOpenClose;
    public GameObject? arrowCashregister;
    public GameObject? arrowPC;

    public GameObject? touchPanel;
    public GameObject? joysticPanel;

    public Button? trowBox;
    public Button? openCloseBox;
    public Button? takeBox;
    public Button? leaveChasregister;

    public GameObject? tutorHandOpenBox;
    public GameObject? tutorHandPlaceItem;
    public GameObject? tutorHandTrowBox;
    public GameObject? tutorHandSetPrice;

    public GameObject? touchTutorial;
    public GameObject? moveTutorial;
    public GameObject? takeBoxTutorial;
    public GameObject? placeToShelvTutorial;
    public GameObject? canTrashTutorial;
    public GameObject? OpenCloseTutorial;
    public GameObject? setPriceShelvTutorial;
    public GameObject? cashregisterTutorial;
    public GameObject? pcTutorial;

    /// <summary>What to press once the box is in hand, once the price panel is open, at the till and in the terminal: the keys and clicks the hands alone do not say.</summary>
    public GameObject? openBoxTutorial;
    public GameObject? priceConfirmTutorial;
    public GameObject? serveTutorial;

    /// <summary>At the till while the shop is closed: no customer can come, so the way on is out of the till to the sign.</summary>
    public GameObject? leaveRegisterTutorial;
    public GameObject? buyTutorial;

    /// <summary>Points the way to a world arrow that is off the screen or under a panel.</summary>
    public TutorialPointer? pointer;

    public GameObject? handBuy1;
    public GameObject? handBuy2;
    public GameObject? handBuy3;

    /// <summary>The look source the view turns with, whichever look mode is on (the mouse, or the look area under touch).</summary>
    public TouchLookInput? lookInput;

    /// <summary>The walking source: the on-screen joystick while held, the walking keys otherwise.</summary>
    public JoystickMoveInput? moveInput;

    /// <summary>Seconds of look or walking input added up in stages 1 and 2.</summary>
    public float touchDist;

    /// <summary>The box the player handles in stages 3 to 5.</summary>
    public GameObject? boxTutorial;

    public bool isPriceSet;
    public bool isPriceCompleted;
    public bool isCashCompleted;
    public bool isPCOn;

    /// <summary>Stage 10's progress at the terminal: 0 nothing yet, 1 a product in the cart, 2 the cart opened, 3 buy pressed.</summary>
    public int buyItemState;

    /// <summary>Where the tutorial's customer appears, on the pavement by the entrance.</summary>
    public Transform? pointSpawnEnemy;

    /// <summary>The stage under way, 1 to 10; 11 once the last one is done.</summary>
    public int _stage = 1;

    /// <summary>The hint panels and world arrows, which go when the tutorial goes.</summary>
    public readonly List<GameObject> _OwnedObjects = new();

    /// <summary>
    /// The stored stage when there is one: 1 to 9 a tutorial under way, 10 or more a finished one. No value, a text
    /// that is no integer, or a number below 1 (which the game never writes) is no stage.
    /// </summary>
    public static bool TryGetStoredStage(Preferences preferences, out int stage) => preferences.TryGetInt(StageKey, out stage) && stage >= 1;

    /// <summary>Whether the stored stage says the tutorial is over for good.</summary>
    public static bool IsFinished(Preferences preferences) => TryGetStoredStage(preferences, out int stage) && stage >= FinalStage;

    protected override void Awake()
    {
        // The one decision of this start, which the save controller follows: it restarts the shop from the starting
        // file exactly when this tutorial runs.
        if (!JsonSaveLoad.TutorialMayRun(engine))
        {
            GameObject.Destroy(gameObject);
            return;
        }
        // An interrupted tutorial starts over from stage 1, as the shop starts over from its starting state.
        _stage = 1;
        _instance = this;
    }

    protected override void Start()
    {
        if (_instance != this) return;
        StartSequence(Run());
    }

    protected override void OnDestroy()
    {
        foreach (var obj in _OwnedObjects) GameObject.Destroy(obj);
        SingleInstance.Release(ref _instance, this);
    }

    protected override void Update()
    {
        if (_instance != this) return;
        TrackInput();
        KeepReachable();
    }

    public int GetStage() => _stage;

    public void SetBuyItemState(int value) => buyItemState = value;

    /// <summary>The first payment of stage 8 is done: the player leaves the till with it.</summary>
    public void LeaveCashRegister()
    {
        isCashCompleted = true;
        UIController.instance?._InteractController._CashRegisterController.ActiveCashRegister(false);
    }

    /// <summary>Stages 1 and 2 count the frames in which the player looks or walks.</summary>
    private void TrackInput()
    {
        switch (_stage)
        {
            case 1 when lookInput is not null && lookInput.ReadAxes() != System.Numerics.Vector2.Zero:
            case 2 when moveInput is not null && moveInput.ReadAxes() != System.Numerics.Vector2.Zero:
                touchDist += engine.deltaTime;
                break;
        }
    }

    private static CashRegister? Register => CashRegister.instance;

    private static void Show(GameObject? obj, bool value)
    {
        if (obj is not null && obj.activeSelf != value) obj.SetActive(value);
    }

    private static void Interactable(Button? button, bool value)
    {
        if (button is not null) button.interactable = value;
    }

    private void EnterStage(int stage)
    {
        _stage = stage;
        engine.preferences.SetInt(StageKey, stage);
        engine.log.Write("STAGE " + stage.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void Report(string value) => AnalyticsEventSender.instance?.SendEvent(value);

    private static AISpawner? Spawner => AISpawner.instance;
}
