using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Tests.Data;
using Armory.Game.Tests.Support;

namespace Armory.Game.Tests.Economy;

public sealed class BalanceTests
{
    private static readonly string StartingShop = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", JsonSaveLoad.StartFileName));

    /// <summary>The starting shop with its balance written as <paramref name="money"/>.</summary>
    private static string ShopWithMoney(string money)
    {
        const string startingMoney = "\"money\":2500,";
        Assert.Contains(startingMoney, StartingShop);
        return StartingShop.Replace(startingMoney, "\"money\":" + money + ",", StringComparison.Ordinal);
    }

    public static TheoryData<string, double, string, string?> StoredBalances => new()
    {
        // as the file has it, the balance it plays with, the money panel, the log line it takes
        { "1e308", 1e12, "1,000,000,000,000.00 $", "Money: the save's balance 1E+308 is beyond what a shop can hold; it is now 1000000000000.00" },
        { "3.4e38", 1e12, "1,000,000,000,000.00 $", "Money: the save's balance 3.4E+38 is beyond what a shop can hold; it is now 1000000000000.00" },
        { "-1e13", -1e12, "-1,000,000,000,000.00 $", "Money: the save's balance -10000000000000 is beyond what a shop can hold; it is now -1000000000000.00" },
        { "999999999999.99", 999999999999.99, "999,999,999,999.99 $", null },
        { "-50.5", -50.5, "-50.50 $", "Money: the save's balance is negative (-50.50); it is kept, and purchases wait until sales bring it back" },
        { "1234567.125", 1234567.13, "1,234,567.13 $", null },
    };

    /// <summary>
    /// A hand-edited balance beyond any shop's reach comes back at the bound, where every cent still counts: the
    /// book opens at it, a few cents move it, and the money panel shows it grouped. A negative one is kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredBalances))]
    public void StoredBalance_IsBoundedWhereCentsStayExact_AndShowsGrouped(string stored, double balance, string panel, string? logged)
    {
        using var culture = new CultureScope("en-US");
        using var folder = new TempFolder();
        using var host = SavedShop.StartWith(folder.path, ShopWithMoney(stored));
        var money = MoneyTextConverter.instance!;

        Assert.Equal(balance, money.money);
        Assert.Equal(panel, money.moneyText!.text);
        if (logged is null) Assert.DoesNotContain(host.logLines, l => l.StartsWith("Money: ", StringComparison.Ordinal));
        else Assert.Contains(logged, host.logLines);

        Assert.Equal(0, money.AuditDriftCents());

        // A debit the balance covers, or (below zero, where debits wait) a credit: either moves it by its cents.
        if (balance > 0) money.MinusMoney(0.07);
        else money.PlusMoney(0.07);
        Assert.Equal(Cents.Round(balance + (balance > 0 ? -0.07 : 0.07)), money.money);
        host.Step();
        Assert.Equal(money.money, SavedShop.Saved(host).money);
    }

    /// <summary>At the bound a sale still counts every cent: the customer's cash comes in whole and the change goes out, and the book agrees.</summary>
    [Fact]
    public void AtTheBound_ACashSaleMovesTheBalanceByItsTotal()
    {
        using var folder = new TempFolder();
        using var host = SavedShop.StartWith(folder.path, ShopWithMoney("1e308"));
        var money = MoneyTextConverter.instance!;

        money.PlusMoney(50);
        money.MinusMoney(4.33);
        money.ledger.Sale(45.67);

        Assert.Equal(1_000_000_000_045.67, money.money);
        Assert.Equal(0, money.AuditDriftCents());
    }

    public static TheoryData<string, Action<MoneyTextConverter>, double> Changes => new()
    {
        { "a credit", m => m.PlusMoney(12.34), 2512.34 },
        { "a debit", m => m.MinusMoney(12.34), 2487.66 },
        { "a reward", m => m.Reward(1000), 3500 },
        { "change handed back, then taken back", m => { m.MinusMoney(0.25); m.PlusMoney(0.25); m.MinusMoney(1); }, 2499 },
    };

    /// <summary>No change of the balance waits for some later change to reach the file: each asks for the frame's save.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void BalanceChange_IsInTheSaveAtTheEndOfItsFrame(string change, Action<MoneyTextConverter> act, double saved)
    {
        using var folder = new TempFolder();
        using var host = SavedShop.Start(folder.path);
        Assert.Equal(2500, SavedShop.Saved(host).money);

        act(MoneyTextConverter.instance!);
        host.Step();

        Assert.True(saved == SavedShop.Saved(host).money, $"{change}: saved {SavedShop.Saved(host).money}, expected {saved}");
    }

    public static TheoryData<string, double, string> Formats => new()
    {
        { "en-US", 0, "0.00" },
        { "en-US", 12.5, "12.50" },
        { "en-US", 0.257, "0.26" },
        { "en-US", 0.125, "0.13" },
        { "en-US", 3668.3, "3,668.30" },
        { "en-US", -0.004, "0.00" },
        { "en-US", -1234.5, "-1,234.50" },
        { "en-US", 1e12, "1,000,000,000,000.00" },
        { "de-DE", 0.1f, "0,10" },
        { "de-DE", 1234567.891, "1.234.567,89" },
        { "de-DE", 27.2f, "27,20" },
    };

    /// <summary>The one money format: two decimals, grouped thousands, in the player's culture, rounded as the till rounds.</summary>
    [Theory]
    [MemberData(nameof(Formats))]
    public void MoneyFormat_ShowsTwoDecimals_AndGroupsDigits(string culture, double value, string shown)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal(shown, MoneyTextConverter.SetMoneyText(value));
        Assert.Equal(shown + " $", MoneyTextConverter.MoneyLabel(value));
        Assert.Equal("+" + shown + " $", MoneyTextConverter.CreditLabel(value));
    }
}
