using System.Globalization;
using Armory.Game.Checkout;
using Armory.Game.Data;
using Armory.Game.Economy;

namespace Armory.Game.Tests.Support;

/// <summary>
/// A ledger kept beside the game's balance: the balance at the start, every sale, purchase and refund as the
/// player saw it on screen, to the cent. The balance must always be what the ledger says it is, and at a quiet
/// till the save file must hold it too. Amounts come in as <see cref="decimal"/> whatever type the game keeps
/// money in, so callers pass <c>Convert.ToDecimal(...)</c> of the game's value.
/// </summary>
public sealed class MoneyAudit
{
    public MoneyAudit() => start = Balance();

    public decimal start { get; }
    public decimal sales { get; private set; }
    public decimal purchases { get; private set; }
    public decimal refunds { get; private set; }
    public int saleCount { get; private set; }
    public int purchaseCount { get; private set; }
    public int refundCount { get; private set; }

    public decimal expected => start + sales - purchases + refunds;

    /// <summary>The live balance, to the cent.</summary>
    public static decimal Balance() => Cents(Convert.ToDecimal(MoneyTextConverter.instance!.money));

    /// <summary>To the cent, halves away from zero, as the money format shows them.</summary>
    public static decimal Cents(decimal amount) => Math.Round(amount, 2, MidpointRounding.AwayFromZero);

    public void Sale(decimal total)
    {
        sales += Cents(total);
        saleCount++;
    }

    public void Purchase(decimal cost)
    {
        purchases += Cents(cost);
        purchaseCount++;
    }

    public void Refund(decimal amount)
    {
        refunds += Cents(amount);
        refundCount++;
    }

    /// <summary>Live balance minus the ledger's; zero when the money adds up.</summary>
    public decimal Drift() => Balance() - expected;

    /// <summary>
    /// No customer queued, served or paying: nothing is reserved, so the save file written last should hold the
    /// live balance exactly.
    /// </summary>
    public static bool IsQuiet()
    {
        var register = CashRegister.instance;
        var money = MoneyTextConverter.instance;
        if (register is null || money is null) return false;
        return register.waitCharacter.Count == 0 && register.currentCharacter is null && !register.isPayMent
               && register._Items.Count == 0 && Convert.ToDecimal(register.totalCost) == 0m
               && Convert.ToDecimal(money.reservedMoney) == 0m;
    }

    /// <summary>The money in the save file minus the live balance, to the cent.</summary>
    public static decimal SavedDrift(string saveFile)
    {
        var saved = SaveJson.Read(File.ReadAllText(saveFile));
        return Cents(Convert.ToDecimal(saved.money)) - Balance();
    }

    /// <summary>Fails unless start + sales − purchases + refunds is the balance, to the cent.</summary>
    public void AssertBalanced()
    {
        var drift = Drift();
        Assert.True(drift == 0m, $"the money does not add up: {Describe()}");
    }

    /// <summary>Fails unless the till is quiet and the save file holds the balance.</summary>
    public static void AssertSaved(string saveFile)
    {
        Assert.True(IsQuiet(), "the till is not quiet: a customer is queued or paying");
        var drift = SavedDrift(saveFile);
        Assert.True(drift == 0m, $"the save holds {F(Balance() + drift)} $, the balance is {F(Balance())} $");
    }

    public string Describe() =>
        $"start {F(start)} + sales {F(sales)} ({saleCount}) − purchases {F(purchases)} ({purchaseCount}) + refunds {F(refunds)} ({refundCount}) "
        + $"= {F(expected)}, balance {F(Balance())}, drift {F(Drift())}";

    private static string F(decimal amount) => amount.ToString("0.00", CultureInfo.InvariantCulture);
}
