using System.Globalization;

namespace Armory.Game.Economy;

/// <summary>
/// The shop's book, kept beside the balance and written where money is earned or spent, never where the balance
/// is moved: a sale at its total when the payment completes, a purchase at the cart's cost, a reward, a refund,
/// and change handed back beyond what was due. The balance moves by its own steps (a customer's whole cash in,
/// every coin of change out), so <see cref="DriftCents"/> checks the balance's arithmetic against the book.
/// Amounts are whole cents. It also counts the customers that came in: served (paid) or lost (left without paying).
/// </summary>
public sealed class MoneyLedger
{
    public long startCents { get; private set; }
    public long salesCents { get; private set; }
    public int saleCount { get; private set; }
    public long purchasesCents { get; private set; }
    public int purchaseCount { get; private set; }
    public long rewardsCents { get; private set; }
    public int rewardCount { get; private set; }
    public long refundsCents { get; private set; }
    public int refundCount { get; private set; }

    /// <summary>Change handed back beyond what was due: accepted at the till, and lost to the shop.</summary>
    public long overpaidChangeCents { get; private set; }

    /// <summary>Paid to the staff at the end of each day.</summary>
    public long wagesCents { get; private set; }
    public int wageCount { get; private set; }

    public int customersServed { get; private set; }
    public int customersLost { get; private set; }

    /// <summary>Customers who left over a price; they count among the lost too, when they leave the street.</summary>
    public int customersAngered { get; private set; }

    /// <summary>Raised with every amount booked, in whole cents, for whoever keeps figures of their own (the day's, the goals').</summary>
    public event Action<LedgerEntry, long>? booked;

    /// <summary>Whether the sale booked last had its cash change handed back to the cent, as the till judged it; read as that sale is booked.</summary>
    public bool lastSaleExactChange { get; private set; }

    /// <summary>Raised when a customer turns away angry at a price.</summary>
    public event Action? CustomerAngered;

    /// <summary>What the balance should be: start + sales − purchases + rewards + refunds − overpaid change − wages.</summary>
    public long expectedCents => startCents + salesCents - purchasesCents + rewardsCents + refundsCents - overpaidChangeCents - wagesCents;

    /// <summary>Opens the book afresh at <paramref name="balance"/> (the balance a save was loaded with).</summary>
    public void Open(double balance)
    {
        startCents = Cents.Whole(balance);
        salesCents = purchasesCents = rewardsCents = refundsCents = overpaidChangeCents = wagesCents = 0;
        saleCount = purchaseCount = rewardCount = refundCount = wageCount = customersServed = customersLost = customersAngered = 0;
    }

    /// <summary>
    /// A completed payment at <paramref name="total"/>; <paramref name="overpaidChange"/> is change given beyond what
    /// was due, <paramref name="exactChange"/> tells a cash payment whose change was handed back to the cent.
    /// </summary>
    public void Sale(double total, double overpaidChange = 0d, bool exactChange = false)
    {
        long cents = Cents.Whole(total);
        salesCents += cents;
        saleCount++;
        lastSaleExactChange = exactChange;
        booked?.Invoke(LedgerEntry.Sale, cents);
        if (overpaidChange <= 0d) return;
        long over = Cents.Whole(overpaidChange);
        overpaidChangeCents += over;
        booked?.Invoke(LedgerEntry.OverpaidChange, over);
    }

    public void Purchase(double cost)
    {
        long cents = Cents.Whole(cost);
        purchasesCents += cents;
        purchaseCount++;
        booked?.Invoke(LedgerEntry.Purchase, cents);
    }

    public void Reward(double amount)
    {
        long cents = Cents.Whole(amount);
        rewardsCents += cents;
        rewardCount++;
        booked?.Invoke(LedgerEntry.Reward, cents);
    }

    public void Refund(double amount)
    {
        long cents = Cents.Whole(amount);
        refundsCents += cents;
        refundCount++;
        booked?.Invoke(LedgerEntry.Refund, cents);
    }

    public void Wages(double amount)
    {
        long cents = Cents.Whole(amount);
        wagesCents += cents;
        wageCount++;
        booked?.Invoke(LedgerEntry.Wages, cents);
    }

    public void CustomerServed() => customersServed++;

    public void CustomerLost() => customersLost++;

    public void CustomerAngry()
    {
        customersAngered++;
        CustomerAngered?.Invoke();
    }

    /// <summary>The balance minus what the book says it should be; 0 when the money adds up.</summary>
    public long DriftCents(double balance) => Cents.Whole(balance) - expectedCents;

    /// <summary>One line: start + sales − purchases + rewards + refunds − overpaid change − wages = expected, the balance and the drift.</summary>
    public string AuditLine(double balance) => string.Create(CultureInfo.InvariantCulture,
        $"start {F(startCents)} + sales {F(salesCents)} - purchases {F(purchasesCents)} + rewards {F(rewardsCents)} + refunds {F(refundsCents)} - overpaid change {F(overpaidChangeCents)} - wages {F(wagesCents)} = {F(expectedCents)}, balance {F(Cents.Whole(balance))}, drift {F(DriftCents(balance))}");

    /// <summary>Whole cents as an amount with two decimals, in the invariant culture (for logs and reports).</summary>
    public static string F(long cents)
    {
        var sign = cents < 0 ? "-" : "";
        long abs = Math.Abs(cents);
        return string.Create(CultureInfo.InvariantCulture, $"{sign}{abs / 100}.{abs % 100:00}");
    }
}
