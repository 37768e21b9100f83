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
/// Who works in the shop beside the player: hired and dismissed at the terminal's Staff tab, paid at the end of
/// each shop day through the book, so the wage shows in the day's figures. Who is hired lives in a file of its own
/// beside the save, written through a background writer; one that cannot be read is kept aside and the shop goes on
/// without staff.
/// </summary>
public sealed class ShopStaff : Component
{
    public const double CashierWage = 150;

    /// <summary>How the day's report names the cashier.</summary>
    public const string CashierRole = "Cashier";

    /// <summary>The shop level a cashier can be hired from.</summary>
    public const int CashierLevel = 2;
    public const string Hire = "Hire";
    public const string Dismiss = "Dismiss";
    public const string UnpaidWarning = "NO MONEY FOR THE WAGE: THE CASHIER WENT HOME";

    [ThreadStatic] private static ShopStaff? _instance;

    public static ShopStaff? instance => _instance;

    public bool cashierHired { get; private set; }

    public bool cashierUnlocked => ShopLevel.instance is not { } shop || shop.IsUnlocked(CashierLevel);

    public StaffCard? card;
    public Cashier cashier = null!;

    /// <summary>The uniformed person a hired worker is made from, and where it comes in, works and waits.</summary>
    public Template? uniform;
    public Vector3 door;
    public Vector3 tillPost;
    public Vector3 tillAside;

    /// <summary>The cashier's body while it is in the shop (also while walking home).</summary>
    public StaffWorker? cashierBody { get; private set; }

    private OwnFile? _file;
    private ShopDay? _day;
    private ShopLevel? _level;

    public string filePath => _file?.path ?? "";

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        OpenFile();
        _day = ShopDay.instance;
        if (_day is not null) _day.closing += PayWages;
        _level = ShopLevel.instance;
        if (_level is not null) _level.LevelChanged += OnLevelChanged;
        Arrive();
        Show();
    }

    protected override void OnDestroy()
    {
        if (_day is not null) _day.closing -= PayWages;
        if (_level is not null) _level.LevelChanged -= OnLevelChanged;
        _file?.Dispose();
        SingleInstance.Release(ref _instance, this);
    }

    protected override void Update() => _file?.ReportWrites();

    /// <summary>The Staff tab's button: hires the cashier, or dismisses the one working.</summary>
    public void ToggleCashier()
    {
        if (!cashierHired && !cashierUnlocked)
        {
            Warnings.instance?.SpawnWarning(LevelCurve.NeedLevelText(CashierLevel), WarningKind.Red);
            return;
        }
        cashierHired = !cashierHired;
        engine.log.Write(cashierHired ? "Staff: a cashier was hired" : "Staff: the cashier was dismissed");
        WriteFile();
        Arrive();
        Show();
    }

    /// <summary>A hired cashier comes in through the door; a dismissed one goes home.</summary>
    private void Arrive()
    {
        if (cashierBody is { alive: false }) cashierBody = null;
        if (!cashierHired)
        {
            cashierBody?.GoHome();
            cashierBody = null;
            return;
        }
        if (cashierBody is not null || uniform is null) return;
        cashierBody = StaffWorker.Hire(uniform, cashier, door, tillPost, tillAside);
    }

    /// <summary>The day closes: each worker is paid the day's wage; one the balance cannot pay goes home.</summary>
    public void PayWages()
    {
        if (!cashierHired) return;
        var wallet = MoneyTextConverter.instance;
        if (wallet is null) return;
        if (!wallet.isCanGiveMoney(CashierWage))
        {
            Warnings.instance?.SpawnWarning(UnpaidWarning, WarningKind.Red);
            ToggleCashier();
            return;
        }
        wallet.MinusMoney(CashierWage);
        wallet.ledger.Wages(CashierWage);
        int served = 0;
        if (_day is not null)
        {
            var tally = _day.Tally(CashierRole);
            tally.wageCents += Cents.Whole(CashierWage);
            served = tally.customersServed;
        }
        engine.log.Write(string.Create(CultureInfo.InvariantCulture, $"Staff: paid the cashier {MoneyLedger.F(Cents.Whole(CashierWage))} for a day of {served} customers served"));
    }

    /// <summary>"150.00 $ a day", as the tab shows it before hiring.</summary>
    public static string WageText(double wage) => MoneyTextConverter.MoneyLabel(wage) + " a day";

    private void OnLevelChanged(int level) => Show();

    private void Show() => card?.Show(cashierHired, cashierUnlocked);

    private void OpenFile()
    {
        _file = new OwnFile(engine, StaffFile.FileName, "Staff");
        if (_file.ReadText(DamagedNotice) is not { } text) return;
        if (!StaffFile.TryRead(text, out var cashier, out var why))
        {
            _file.SetAside(why, DamagedNotice);
            return;
        }
        cashierHired = cashier;
    }

    private const string DamagedNotice = "The shop's staff could not be read, so nobody is hired.";

    private void WriteFile() => _file?.Post(StaffFile.Write(cashierHired));

    /// <summary>Returns once what was handed to the writer is on disk.</summary>
    public void Flush() => _file?.Flush();
}
