using System.Globalization;
using Armory.Game.Data;
using Armory.Platform;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Economy;

/// <summary>
/// The shop's balance and the game's one money format. Shows the balance on the main screen's money panel, or in
/// the terminal's line while that panel is hidden. Every change of the balance asks for a save, so no credit or
/// debit waits for some later change to reach the file.
/// </summary>
/// <remarks>
/// The balance is kept in double precision and moved only by whole cents: a single-precision balance cannot hold a
/// cent above about 160,000 and drifts with every sale long before that. A save comes back within
/// <see cref="MaxBalance"/> either way; play is never cut at the bound (a sale there takes the cash in and the change
/// out), and a double keeps every cent exact to nearly a hundred times beyond it.
/// </remarks>
public sealed class MoneyTextConverter : Component
{
    /// <summary>
    /// The largest balance a save comes back with, and its negative the smallest. A trillion is out of reach of any
    /// play (a busy shop earns thousands an hour), and its cents (10^14) are far inside what a double counts exactly
    /// (2^53, about 9 × 10^15).
    /// </summary>
    public const double MaxBalance = 1e12;

    [ThreadStatic] private static MoneyTextConverter? _instance;

    public static MoneyTextConverter? instance => _instance;

    public GameObject? moneyVisible;
    public Label? moneyText;
    public Label? moneyTextStore;
    public double money;

    /// <summary>What customers waiting at the register are about to pay; saved as part of the balance.</summary>
    public double reservedMoney;

    /// <summary>
    /// Cash taken from a customer whose payment is still open, less the change handed back so far. It is in the
    /// balance already (the change comes out of it), while the same goods still count in <see cref="reservedMoney"/>.
    /// </summary>
    public double heldMoney;

    /// <summary>The book kept beside the balance; it opens at the balance a save is loaded with (<see cref="Restore"/>).</summary>
    public readonly MoneyLedger ledger = new();

    protected override void Awake() => _instance = this;

    protected override void Start() => SetMoneyText();

    protected override void OnDestroy() => SingleInstance.Release(ref _instance, this);

    public void PlusMoney(double value)
    {
        money = Cents.Round(money + Cents.Round(value));
        Changed();
    }

    /// <summary>Debits <paramref name="value"/> when the balance covers it; otherwise changes nothing.</summary>
    public void MinusMoney(double value)
    {
        double amount = Cents.Round(value);
        if (amount > money) return;
        money = Math.Max(Cents.Round(money - amount), 0d);
        Changed();
    }

    /// <summary>Money given to the player (a reward, the tutorial's start): credited, booked, and shown as "+amount $".</summary>
    public void Reward(double amount)
    {
        PlusMoney(amount);
        ledger.Reward(amount);
        Warnings.instance?.SpawnWarning(CreditLabel(amount), WarningKind.Green);
    }

    /// <summary>
    /// Sets the balance a save holds and opens the book at it. A balance beyond <see cref="MaxBalance"/> either way
    /// (a hand-edited file) comes back at the bound, and one that is not a number at 0, each with a log line. A
    /// negative balance within the bound is kept as the file has it: no play makes one, but it is the player's
    /// figure, and raising it would give money no sale earned; purchases and change simply wait until sales bring
    /// the balance back above them.
    /// </summary>
    public void Restore(double balance)
    {
        double stored = Cents.Round(balance);
        double restored = double.IsNaN(stored) ? 0d : Math.Clamp(stored, -MaxBalance, MaxBalance);
        if (double.IsNaN(stored)) engine.log.Write("Money: the save's balance is not a number; it starts at 0.00");
        else if (restored != stored)
            engine.log.Write(string.Create(CultureInfo.InvariantCulture, $"Money: the save's balance {balance:R} is beyond what a shop can hold; it is now {MoneyLedger.F(Cents.Whole(restored))}"));
        else if (restored < 0d)
            engine.log.Write("Money: the save's balance is negative (" + MoneyLedger.F(Cents.Whole(restored)) + "); it is kept, and purchases wait until sales bring it back");
        money = restored;
        ledger.Open(money);
        SetMoneyText();
    }

    /// <summary>The balance less a customer's cash held in an open payment: what the book accounts for.</summary>
    public double SettledMoney() => Cents.Round(money - heldMoney);

    /// <summary>The settled balance minus what the book says it should be, in cents; 0 when the money adds up.</summary>
    public long AuditDriftCents() => ledger.DriftCents(SettledMoney());

    public bool isCanGiveMoney(double value) => Cents.Round(value) <= money;

    /// <summary>
    /// What the shop is worth in money if the game stopped now: the balance, the goods queued customers carry (on
    /// reload the queue is gone and those goods are off the shelves), and an open cash payment counted at its total
    /// rather than with the customer's cash as well.
    /// </summary>
    public double SavedBalance() => Cents.Round(money + reservedMoney - heldMoney);

    public void SetActiveMoneyVisible(bool value)
    {
        moneyVisible?.SetActive(value);
        SetMoneyText();
    }

    public void SetMoneyText()
    {
        if (moneyVisible is not null && moneyVisible.activeSelf)
        {
            if (moneyText is not null) moneyText.text = MoneyLabel(money);
        }
        else if (moneyTextStore is not null)
        {
            moneyTextStore.text = "Money: " + MoneyLabel(money);
        }
    }

    /// <summary>
    /// The money format: two decimals, digits grouped in thousands, in the player's culture ("1,234.50" or
    /// "1.234,50"). The amount is brought to the cent first, as the till rounds, and a cent below zero that rounds
    /// away shows as 0, not -0.
    /// </summary>
    public static string SetMoneyText(double value) => (Cents.Round(value) + 0d).ToString("N2", CultureInfo.CurrentCulture);

    /// <summary>An amount as every money text shows it: the money format and the currency sign.</summary>
    public static string MoneyLabel(double value) => SetMoneyText(value) + " $";

    /// <summary>A credit as it floats up: "+" and the amount.</summary>
    public static string CreditLabel(double value) => "+" + MoneyLabel(value);

    private void Changed()
    {
        SetMoneyText();
        JsonSaveLoad.instance?.SaveBalance();
    }
}
