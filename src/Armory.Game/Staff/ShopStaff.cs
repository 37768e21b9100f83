using System.Globalization;
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Days;
using Armory.Game.Economy;
using Armory.Game.Progress;
using Armory.Platform;
using Armory.Platform.Scenes;

namespace Armory.Game.Staff;

/// <summary>
/// Who works in the shop beside the player: a cashier and up to two stockers, hired and dismissed at the terminal's
/// Staff tab, paid at the end of each shop day through the book, so the wages show in the day's figures. Who is
/// hired, the shelves' rules and the order budget live in a file of their own beside the save, written through a
/// background writer; one that cannot be read is kept aside and the shop goes on without staff.
/// </summary>
public sealed partial class ShopStaff : Component
{
    public const double CashierWage = 150;
    public const double StockerWage = 120;

    /// <summary>How the day's report names the cashier.</summary>
    public const string CashierRole = "Cashier";

    /// <summary>The shop level a cashier can be hired from.</summary>
    public const int CashierLevel = 2;

    /// <summary>
    /// Stockers come a level after the cashier: by then the player has filled shelves and ordered by hand for half
    /// an hour or more, knows what the rules on a shelf mean, and sells enough for a second wage.
    /// </summary>
    public const int StockerLevel = 3;

    public const int MaxStockers = 2;

    /// <summary>How the day's report names the stockers, one per hired place.</summary>
    public static readonly string[] StockerRoles = ["Stocker 1", "Stocker 2"];
    public const string Hire = "Hire";
    public const string Dismiss = "Dismiss";
    public const string UnpaidWarning = "NO MONEY FOR THE WAGE: THE CASHIER WENT HOME";
    public const string UnpaidStockerWarning = "NO MONEY FOR THE WAGE: A STOCKER WENT HOME";

    [ThreadStatic] private static ShopStaff? _instance;

    public static ShopStaff? instance => _instance;

    public bool cashierHired { get; private set; }

    public int stockersHired { get; private set; }

    public bool cashierUnlocked => Unlocked(CashierLevel);

    public bool stockersUnlocked => Unlocked(StockerLevel);

    public StaffCard? card;
    public StockerCard? stockerCard;
    public Cashier cashier = null!;

    /// <summary>The uniformed person a hired worker is made from, and where it comes in, works and waits.</summary>
    public Template? uniform;
    public Vector3 door;
    public Vector3 tillPost;
    public Vector3 tillAside;

    /// <summary>Where idle stockers wait, out of the way of the till, the door and the customers' places.</summary>
    public readonly List<Vector3> stockRoom = new();

    /// <summary>The trash bin, the terminal desk and where a stocker stands to order at it.</summary>
    public Transform? trash;
    public Vector3 terminalDesk;
    public Vector3 terminalPost;

    public readonly ShelfRules rules = new();

    /// <summary>The cashier's body while it is in the shop (also while walking home).</summary>
    public StaffWorker? cashierBody { get; private set; }

    /// <summary>The stockers at work, one per hired place (not those walking home).</summary>
    public readonly List<Stocker> stockers = new();


    private OwnFile? _file;
    private ShopDay? _day;
    private ShopLevel? _level;

    public string filePath => _file?.path ?? "";

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        OpenFile();
        rules.changed += WriteFile;
        _day = ShopDay.instance;
        if (_day is not null) _day.closing += PayWages;
        _level = ShopLevel.instance;
        if (_level is not null) _level.LevelChanged += OnLevelChanged;
        KeepToLevel();
        Arrive();
        Show();
    }

    protected override void OnDestroy()
    {
        rules.changed -= WriteFile;
        if (_day is not null) _day.closing -= PayWages;
        if (_level is not null) _level.LevelChanged -= OnLevelChanged;
        _file?.Dispose();
        SingleInstance.Release(ref _instance, this);
    }

    protected override void Update()
    {
        _file?.ReportWrites();
        // Noted while nobody is hired too: a stocker hired later refills a shelf emptied before it came.
        NoteShelves();
    }

    private bool Unlocked(int need) => ShopLevel.instance is not { } shop || shop.IsUnlocked(need);

    /// <summary>The Staff tab's button: hires the cashier, or dismisses the one working.</summary>
    public void ToggleCashier()
    {
        if (!cashierHired && !cashierUnlocked)
        {
            Warnings.instance?.SpawnWarning(LevelCurve.NeedLevelText(CashierLevel), WarningKind.Red);
            return;
        }
        NoteWorkers();
        cashierHired = !cashierHired;
        engine.log.Write(cashierHired ? "Staff: a cashier was hired" : "Staff: the cashier was dismissed");
        Changed();
    }

    /// <summary>The stockers' Hire button: one more, up to two.</summary>
    public void HireStocker()
    {
        if (!stockersUnlocked)
        {
            Warnings.instance?.SpawnWarning(LevelCurve.NeedLevelText(StockerLevel), WarningKind.Red);
            return;
        }
        if (stockersHired >= MaxStockers) return;
        stockersHired++;
        engine.log.Write(string.Create(CultureInfo.InvariantCulture, $"Staff: a stocker was hired ({stockersHired} at work)"));
        Changed();
    }

    /// <summary>The stockers' Dismiss button: the one hired last goes home, once its box is put down.</summary>
    public void DismissStocker()
    {
        if (stockersHired == 0) return;
        NoteWorkers();
        stockersHired--;
        engine.log.Write(string.Create(CultureInfo.InvariantCulture, $"Staff: a stocker was dismissed ({stockersHired} at work)"));
        Changed();
    }

    private void Changed()
    {
        NoteWorkers();
        WriteFile();
        Arrive();
        Show();
    }

    /// <summary>Hired workers come in through the door; dismissed ones go home.</summary>
    private void Arrive()
    {
        if (cashierBody is { alive: false }) cashierBody = null;
        if (!cashierHired)
        {
            cashierBody?.GoHome();
            cashierBody = null;
        }
        else if (cashierBody is null && uniform is not null)
        {
            cashierBody = StaffWorker.Hire(uniform, door);
            cashierBody.cashier = cashier;
            cashierBody.post = tillPost;
            cashierBody.aside = tillAside;
        }
        stockers.RemoveAll(s => !s.alive);
        while (stockers.Count > stockersHired)
        {
            stockers[^1].body.GoHome();
            stockers.RemoveAt(stockers.Count - 1);
        }
        while (stockers.Count < stockersHired && uniform is not null) stockers.Add(NewStocker(stockers.Count));
    }

    private Stocker NewStocker(int slot)
    {
        var body = StaffWorker.Hire(uniform!, door);
        var stocker = body.gameObject.AddComponent<Stocker>();
        stocker.body = body;
        stocker.hands = new GameObject("Hands", body.transform).transform;
        stocker.hands.localPosition = new Vector3(0f, 1.0f, 0.45f);
        stocker.idleSpot = stockRoom.Count > 0 ? stockRoom[slot % stockRoom.Count] : door;
        stocker.role = StockerRoles[slot];
        body.stocker = stocker;
        return stocker;
    }

    /// <summary>
    /// The day closes: each worker is paid the day's wage, booked and written beside what it did in the day's
    /// tally, and one the balance cannot pay goes home. The stockers' order budget starts afresh.
    /// </summary>
    public void PayWages()
    {
        var wallet = MoneyTextConverter.instance;
        bool unpaid = false;
        if (wallet is not null && WorkedToday(CashierRole, cashierHired) && !Pay(wallet, CashierWage, CashierRole))
        {
            if (cashierHired) Warnings.instance?.SpawnWarning(UnpaidWarning, WarningKind.Red);
            cashierHired = false;
            unpaid = true;
        }
        // From the last hired down, so one the balance cannot pay is always the last of those still hired.
        for (int i = MaxStockers - 1; wallet is not null && i >= 0; i--)
        {
            bool hired = i < stockersHired;
            if (!WorkedToday(StockerRoles[i], hired) || Pay(wallet, StockerWage, StockerRoles[i])) continue;
            if (hired)
            {
                Warnings.instance?.SpawnWarning(UnpaidStockerWarning, WarningKind.Red);
                stockersHired--;
            }
            unpaid = true;
        }
        if (unpaid) engine.log.Write("Staff: the balance could not pay every wage; who could not be paid went home");
        spentCents = 0;
        Changed();
    }

    /// <summary>
    /// A worker hired at any moment of the day is paid its day's wage at the close, also one dismissed before it:
    /// a wage dodged by dismissing before the close and hiring again in the morning would be work for nothing.
    /// </summary>
    private bool WorkedToday(string role, bool hired) => hired || _day is { } day && day.today.Worked(role);

    /// <summary>The day's tally begins as a worker is hired, so the day knows it worked even if it is dismissed before the close.</summary>
    private void NoteWorkers()
    {
        if (_day is not { } day) return;
        if (cashierHired) day.Tally(CashierRole);
        for (int i = 0; i < stockersHired; i++) day.Tally(StockerRoles[i]);
    }

    private bool Pay(MoneyTextConverter wallet, double wage, string role)
    {
        if (!wallet.isCanGiveMoney(wage)) return false;
        wallet.MinusMoney(wage);
        wallet.ledger.Wages(wage);
        var tally = _day?.Tally(role);
        if (tally is not null) tally.wageCents += Cents.Whole(wage);
        engine.log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Staff: paid {role} {MoneyLedger.F(Cents.Whole(wage))} for a day of {tally?.customersServed ?? 0} customers served, {tally?.itemsShelved ?? 0} items shelved, {tally?.boxesOrdered ?? 0} boxes ordered"));
        return true;
    }

    /// <summary>"150.00 $ a day", as the tab shows it before hiring.</summary>
    public static string WageText(double wage) => MoneyTextConverter.MoneyLabel(wage) + " a day";

    private void OnLevelChanged(int level)
    {
        KeepToLevel();
        Show();
    }

    /// <summary>
    /// Staff the shop's level does not allow yet (a staff file carried over from another shop, or edited by hand)
    /// are not hired: they would work for a shop that cannot hire them from the tab.
    /// </summary>
    private void KeepToLevel()
    {
        // Until the save is applied the level is not known yet; its load reports the level.
        if (Data.JsonSaveLoad.instance is { isLoaded: false }) return;
        bool changed = false;
        if (cashierHired && !cashierUnlocked)
        {
            engine.log.Write("Staff: the staff file hires a cashier below level " + CashierLevel.ToString(CultureInfo.InvariantCulture) + "; nobody works the till");
            cashierHired = false;
            changed = true;
        }
        if (stockersHired > 0 && !stockersUnlocked)
        {
            engine.log.Write("Staff: the staff file hires stockers below level " + StockerLevel.ToString(CultureInfo.InvariantCulture) + "; none work");
            stockersHired = 0;
            changed = true;
        }
        if (changed && stage >= ComponentStage.Started) Changed();
    }

    private void Show()
    {
        card?.Show(cashierHired, cashierUnlocked);
        stockerCard?.Show(this);
    }

    private void OpenFile()
    {
        _file = new OwnFile(engine, StaffFile.FileName, "Staff");
        if (_file.ReadText(DamagedNotice) is not { } text) return;
        if (!StaffFile.TryRead(text, out var plan, out var why))
        {
            _file.SetAside(why, DamagedNotice);
            return;
        }
        cashierHired = plan.cashier;
        stockersHired = plan.stockers;
        budgetCents = plan.budgetCents;
        spentCents = plan.spentCents;
        rules.Load(plan.rules, plan.reorder);
    }

    private const string DamagedNotice = "The shop's staff could not be read, so nobody is hired.";

    private void WriteFile()
    {
        if (_file is null) return;
        var plan = new StaffPlan { cashier = cashierHired, stockers = stockersHired, budgetCents = budgetCents, spentCents = spentCents };
        plan.rules.AddRange(rules.all);
        plan.reorder.AddRange(rules.reorderKinds);
        _file.Post(StaffFile.Write(plan));
    }

    /// <summary>Returns once what was handed to the writer is on disk.</summary>
    public void Flush() => _file?.Flush();
}
