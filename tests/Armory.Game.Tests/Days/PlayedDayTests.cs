using Armory.Game.Customers;
using Armory.Game.Days;
using Armory.Game.Economy;
using Armory.Game.Tests.Autoplay;

namespace Armory.Game.Tests.Days;

/// <summary>
/// Days played by the autoplayer through the real frame loop, shortened so that two end in a test: the figures add
/// up to the balance to the cent, agree with the book, and the reasons counted for lost sales are the customers' own.
/// </summary>
public sealed class PlayedDayTests
{
    /// <summary>Four minutes of game time to a day: long enough for sales, purchases and customers lost.</summary>
    private const float ShortDay = 240f;

    [Fact]
    public void PlayedDays_AddUpToTheBalanceAndTheBook_AndLostReasonsAreTheCustomersOwn()
    {
        using var play = new AutoplayHost(tutorial: false);
        var host = play.host;
        host.RunFor(0.5f);
        var day = ShopDay.instance!;
        day.daySeconds = ShortDay;
        var money = MoneyTextConverter.instance!;
        var outcomes = new Dictionary<(AI_Character, int), LostReason>();
        var people = new List<AI_Character>();
        int reports = 0;
        for (int frame = 0; day.history.Count < 2 && frame < 2 * 60 * (int)ShortDay + 3600; frame++)
        {
            host.Step();
            if (DayReport.instance is { isShown: true }) reports++;
            people.Clear();
            // Those on the street only: one put away keeps the last walk's outcome until it walks again.
            host.engine.FindComponents(people);
            foreach (var person in people)
                if (person.lostReason is { } reason) outcomes[(person, person.visit)] = reason;
        }

        for (int frame = 0; frame < 120 && DayReport.instance!.isShown; frame++) host.Step();

        Assert.Equal(2, day.history.Count);
        Assert.True(reports > 0, "the report held the game at the end of a day");
        Assert.False(DayReport.instance!.isShown, "the autoplayer went past the report");
        var days = day.history.Append(day.today).ToList();
        Assert.True(days.Sum(d => d.served) > 0, "customers were served");
        Assert.True(days.Sum(d => d.spendingCents) > 0, "stock was bought at the terminal");

        // Each day opens where the last closed, and the day under way ends at the balance the book accounts for.
        for (int i = 1; i < days.Count; i++) Assert.Equal(days[i - 1].openingCents + days[i - 1].balanceChangeCents, days[i].openingCents);
        Assert.Equal(Cents.Whole(money.SettledMoney()), days[^1].openingCents + days[^1].balanceChangeCents);
        Assert.Equal(0, money.AuditDriftCents());
        var book = money.ledger;
        Assert.Equal(book.salesCents, days.Sum(d => d.revenueCents));
        Assert.Equal(book.purchasesCents, days.Sum(d => d.spendingCents));
        Assert.Equal(book.rewardsCents, days.Sum(d => d.rewardsCents));
        Assert.Equal(book.customersServed, days.Sum(d => d.served));
        Assert.Equal(book.customersLost, days.Sum(d => d.lostTotal));
        Assert.All(days, d => Assert.Equal(d.revenueCents, d.items.Values.Sum(i => i.revenueCents)));
        Assert.All(days, d => Assert.Equal(d.revenueCents, d.salesPerHourCents.Sum()));

        // Only customers off the street are counted, so those still walking out are left out on both sides.
        var left = outcomes.Where(o => !o.Key.Item1.IsOnWalk(o.Key.Item2)).GroupBy(o => o.Value).ToDictionary(g => g.Key, g => g.Count());
        foreach (var reason in Enum.GetValues<LostReason>())
            Assert.True(left.GetValueOrDefault(reason) == days.Sum(d => d.lost[(int)reason]),
                $"{reason}: {left.GetValueOrDefault(reason)} customers left for it, the days counted {days.Sum(d => d.lost[(int)reason])}");
    }
}
