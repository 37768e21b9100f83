using System.Globalization;
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Data;
using Armory.Game.Doors;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Interaction;
using Armory.Game.Tutorials;
using Armory.Platform;
using Armory.Platform.Scenes;

namespace Armory.Game.Progress;

/// <summary>
/// The shop's goals: counts what they ask for as it happens (a sale booked, a customer angry at a price, the shop
/// open, what stands on the shelves and the floor), offers the next <see cref="Shown"/> unreached goals of the
/// ladder and reaches them in turn. A reached goal is announced through <see cref="GoalReached"/> and, for some,
/// orders a gift box through the terminal's gift delivery. Nothing counts while the tutorial runs.
/// <para>
/// Progress lives in "Goals.json" in the data folder, beside the save and apart from it, written on a thread of
/// its own like the save (atomically, the previous file kept as "Goals.json.bak"): at once after something is
/// counted or reached, and every <see cref="WriteEverySeconds"/> while only the clocks run. A file that cannot be
/// read is kept aside and the goals go on from the backup or from the start; the save is never touched.
/// </para>
/// </summary>
public sealed partial class Goals : Component
{
    public const string FileName = "Goals.json";
    public const string BackupSuffix = OwnFile.BackupSuffix;

    /// <summary>How many of the next goals are offered, and can be reached, at one time.</summary>
    public const int Shown = 3;

    /// <summary>The shelves and the floor are looked over this often; they change at the player's pace.</summary>
    public const float CheckSeconds = 0.5f;

    /// <summary>While only time passes, progress is written this often: a kill loses at most this much open time.</summary>
    public const float WriteEverySeconds = 15f;

    [ThreadStatic] private static Goals? _instance;

    public static Goals? instance => _instance;

    public IReadOnlyList<Goal> ladder => GoalLadder.All;

    public GoalProgress progress { get; private set; } = new();

    /// <summary>Which item categories the player may sell; every one while nothing is set.</summary>
    public Func<ItemType, bool>? isCategoryOpen;

    /// <summary>Raised once per goal, as it is reached.</summary>
    public event Action<Goal>? GoalReached;

    /// <summary>Moves on with every change of what the goals show, so that a view redraws only then.</summary>
    public int version { get; private set; }

    public string filePath => _file?.path ?? "";

    public string backupPath => filePath + BackupSuffix;

    private readonly Goal?[] _next = new Goal?[Shown];

    /// <summary>The progress to write next, copied under <see cref="_toWriteGate"/>; the writer's thread reads it under the same lock.</summary>
    private readonly GoalProgress _toWrite = new();
    private readonly object _toWriteGate = new();
    private Func<string?>? _writeText;
    private OwnFile? _file;
    private Action? _endOfFrame;
    private MoneyLedger? _ledger;
    private bool _loaded;
    private bool _shopLoaded;
    private bool _writeNow;
    private bool _changed;
    private float _sinceWrite;
    private float _sinceCheck = CheckSeconds;

    private int _openCategories;
    private int _stockedCategories;
    private int _furnitureKinds;
    private int _ownedKinds;
    private long _lastOpenMinute = -1;

    /// <summary>The goal on offer in place <paramref name="slot"/> (0 to <see cref="Shown"/> − 1), in ladder order; none once the ladder runs out.</summary>
    public Goal? Next(int slot) => _next[slot];

    public int reachedCount => progress.reached.Count;

    protected override void Awake()
    {
        _instance = this;
        _file = new OwnFile(engine, FileName, "Goals", WriteFailedNotice);
        _endOfFrame = WriteIfDue;
        _writeText = WriteText;
        // The shop's open state and its shelves are the save's until it has loaded: counting before would see a closed, empty shop.
        if (JsonSaveLoad.instance is { } save) save.Loaded += OnShopLoaded;
        else _shopLoaded = true;
        engine.AddEndOfFrameListener(this, _endOfFrame);
    }

    protected override void Start()
    {
        Load();
        _ledger = MoneyTextConverter.instance?.ledger;
        if (_ledger is not null)
        {
            _ledger.booked += OnBooked;
            _ledger.CustomerAngered += OnAngry;
        }
        PickNext();
    }

    protected override void OnDestroy()
    {
        if (JsonSaveLoad.instance is { } save) save.Loaded -= OnShopLoaded;
        if (_ledger is not null)
        {
            _ledger.booked -= OnBooked;
            _ledger.CustomerAngered -= OnAngry;
        }
        if (_endOfFrame is not null) engine.RemoveEndOfFrameListener(_endOfFrame);
        if (_changed) HandOver();
        _file?.Dispose();
        SingleInstance.Release(ref _instance, this);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) WriteNow();
    }

    protected override void OnApplicationQuit() => WriteNow();

    /// <summary>Returns once every write handed over so far is on disk or has failed.</summary>
    public void Flush() => _file?.Flush();

    public bool IsReached(Goal goal) => progress.reached.Contains(goal.id);

    /// <summary>Where <paramref name="goal"/> stands now, in its own unit (customers, minutes, dollars, categories, kinds).</summary>
    public double Value(Goal goal) => goal.measure switch
    {
        GoalMeasure.CustomersServed => progress.customersServed,
        GoalMeasure.ServedInARow => progress.servedInARow,
        GoalMeasure.ExactChange => progress.exactChange,
        GoalMeasure.OpenMinutes => progress.openSeconds / 60d,
        GoalMeasure.SalesInAnHour => progress.HourCents() / 100d,
        GoalMeasure.SalesTotal => progress.salesCents / 100d,
        GoalMeasure.CategoriesStocked => _stockedCategories,
        GoalMeasure.FurnitureKinds => _ownedKinds,
        _ => 0d,
    };

    /// <summary>What <paramref name="goal"/> asks for: its own figure, or all of what the shop has (open categories, furniture kinds).</summary>
    public double Target(Goal goal) => goal.measure switch
    {
        GoalMeasure.CategoriesStocked => _openCategories,
        GoalMeasure.FurnitureKinds => _furnitureKinds,
        _ => goal.target,
    };

    /// <summary>How far along <paramref name="goal"/> is, 0 to 1.</summary>
    public float Fraction(Goal goal)
    {
        if (IsReached(goal)) return 1f;
        double target = Target(goal);
        return target <= 0d ? 0f : (float)Math.Clamp(Value(goal) / target, 0d, 1d);
    }

    protected override void Update()
    {
        if (!counting) return;
        float dt = engine.deltaTime;
        if (dt <= 0f) return;
        progress.playSeconds += dt;
        _changed = true;
        if (OpenCloseStore.instance is { isOpened: true }) progress.openSeconds += dt;
        else if (progress.openSeconds > 0d)
        {
            progress.openSeconds = 0d;
            version++;
        }
        long openMinute = (long)(progress.openSeconds / 60d);
        if (openMinute != _lastOpenMinute)
        {
            _lastOpenMinute = openMinute;
            version++;
        }
        _sinceWrite += dt;
        _sinceCheck += dt;
        if (_sinceCheck < CheckSeconds) return;
        _sinceCheck = 0f;
        LookOverShop();
        ReachDone();
    }

    /// <summary>Counting begins once the progress and the shop are read, and waits while the tutorial runs.</summary>
    private bool counting => _loaded && _shopLoaded && Tutorial.instance is null;

    private void OnShopLoaded() => _shopLoaded = true;

    /// <summary>A sale the book booked is a customer served; the book's other entries count for no goal.</summary>
    private void OnBooked(LedgerEntry entry, long cents)
    {
        if (entry != LedgerEntry.Sale || !counting) return;
        progress.customersServed++;
        progress.servedInARow++;
        if (_ledger!.lastSaleExactChange) progress.exactChange++;
        progress.AddSale(cents);
        Counted();
    }

    private void OnAngry()
    {
        if (!counting) return;
        progress.servedInARow = 0;
        Counted();
    }

    private void Counted()
    {
        version++;
        _changed = true;
        _writeNow = true;
        ReachDone();
    }

    /// <summary>Reaches every offered goal whose figure is there; a goal that comes on offer already done is reached at once.</summary>
    private void ReachDone()
    {
        for (int guard = 0; guard < ladder.Count; guard++)
        {
            Goal? done = null;
            foreach (var goal in _next)
                if (goal is not null && Target(goal) > 0d && Value(goal) >= Target(goal)) { done = goal; break; }
            if (done is null) return;
            Reach(done);
        }
    }

    private void Reach(Goal goal)
    {
        progress.reached.Add(goal.id);
        engine.log.Write("Goals: reached " + goal.id + " after " + ((long)progress.playSeconds).ToString(CultureInfo.InvariantCulture) + " s of play");
        PickNext();
        version++;
        _changed = true;
        _writeNow = true;
        if (goal.giftBox) UIController.instance?._InteractController._StoreController.SpawnGiftBox();
        GoalReached?.Invoke(goal);
    }

    private void PickNext()
    {
        int n = 0;
        Array.Clear(_next);
        foreach (var goal in ladder)
        {
            if (n == Shown) break;
            if (!IsReached(goal)) _next[n++] = goal;
        }
    }

    /// <summary>Counts the open categories with goods on a shelf and the furniture kinds with a piece in the shop.</summary>
    private void LookOverShop()
    {
        var catalog = ItemsInfo.instance;
        int open = 0;
        int kinds = 0;
        if (catalog is not null)
        {
            foreach (var item in catalog._Items)
                if (isCategoryOpen?.Invoke(item.type) ?? true) open |= (int)item.type;
            foreach (var kind in catalog._Furnitures)
                if (kind.furnitureID is >= 0 and < 32) kinds |= 1 << kind.furnitureID;
        }
        int stocked = 0;
        int owned = 0;
        if (AllFurniture.instance is { } pieces)
            foreach (var piece in pieces._Furnitures)
            {
                if (!piece.alive) continue;
                if (piece.id is >= 0 and < 32) owned |= 1 << piece.id;
                foreach (var shelf in piece._shelvsT)
                    if (shelf.itemID != -1 && shelf.itemCount > 0 && catalog?.GetItem(shelf.itemID) is { } item) stocked |= (int)item.type;
            }
        int openCount = BitOperations.PopCount((uint)open);
        int stockedCount = BitOperations.PopCount((uint)(stocked & open));
        int kindCount = BitOperations.PopCount((uint)kinds);
        int ownedCount = BitOperations.PopCount((uint)(owned & kinds));
        if (openCount == _openCategories && stockedCount == _stockedCategories && kindCount == _furnitureKinds && ownedCount == _ownedKinds) return;
        _openCategories = openCount;
        _stockedCategories = stockedCount;
        _furnitureKinds = kindCount;
        _ownedKinds = ownedCount;
        version++;
    }
}
