using System.Globalization;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Economy;

/// <summary>
/// The shop's balance and the game's one money format. Shows the balance on the main screen's money panel, or in
/// the terminal's line while that panel is hidden.
/// </summary>
/// <remarks>
/// The balance is kept in double precision and moved only by whole cents: a single-precision balance cannot hold a
/// cent above about 160,000 and drifts with every sale long before that.
/// </remarks>
public sealed class MoneyTextConverter : Component
{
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

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void PlusMoney(double value)
    {
        money = Cents.Round(money + Cents.Round(value));
        SetMoneyText();
    }

    /// <summary>Debits <paramref name="value"/> when the balance covers it; otherwise changes nothing.</summary>
    public void MinusMoney(double value)
    {
        double amount = Cents.Round(value);
        if (amount > money) return;
        money = Math.Max(Cents.Round(money - amount), 0d);
        SetMoneyText();
    }

    /// <summary>Sets the balance a save holds and opens the book at it.</summary>
    public void Restore(double balance)
    {
        money = Cents.Round(balance);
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
            if (moneyText is not null) moneyText.text = SetMoneyText(money) + " $";
        }
        else if (moneyTextStore is not null)
        {
            moneyTextStore.text = "Money: " + SetMoneyText(money) + " $";
        }
    }

    /// <summary>The money format: at most two decimals, no trailing zeros, no thousands separator, in the player's culture.</summary>
    public static string SetMoneyText(double value) => string.Format(CultureInfo.CurrentCulture, "{0:0.##}", value);
}
