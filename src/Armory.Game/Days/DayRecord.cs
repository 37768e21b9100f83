namespace Armory.Game.Days;

/// <summary>
/// One day's figures, counted where things happen: money as the book books it (so the figures add up to the change
/// of the balance to the cent), customers at their own outcome, goods at the till.
/// </summary>
public sealed class DayRecord
{
    /// <summary>Opening hours of a day, 08:00 to 20:00.</summary>
    public const int Hours = 12;

    public const int Reasons = 5;

    public int day;

    /// <summary>The settled balance the day opened with.</summary>
    public long openingCents;

    public int visits;
    public int servedCash;
    public int servedCard;
    public readonly int[] lost = new int[Reasons];
    public long revenueCents;

    /// <summary>The goods sold at their buy prices.</summary>
    public long costCents;

    /// <summary>Spent at the terminal: stock and furniture.</summary>
    public long spendingCents;

    public long rewardsCents;

    /// <summary>Furniture thrown away, refunded.</summary>
    public long refundsCents;

    /// <summary>Change handed back beyond what was due.</summary>
    public long overpaidCents;

    /// <summary>Paid to the staff at the day's end.</summary>
    public long wagesCents;

    public int itemsSold;
    public double waitTotalSeconds;
    public int waitCount;
    public double waitLongestSeconds;
    public readonly int[] visitsPerHour = new int[Hours];
    public readonly long[] salesPerHourCents = new long[Hours];
    public readonly SortedDictionary<int, ItemDay> items = new();

    /// <summary>What each worker did, in the order they first did something that day.</summary>
    public readonly List<StaffTally> staff = new();

    public int served => servedCash + servedCard;

    public int lostTotal
    {
        get
        {
            int sum = 0;
            foreach (int n in lost) sum += n;
            return sum;
        }
    }

    public long grossProfitCents => revenueCents - costCents;

    /// <summary>Gross profit as a share of revenue, in percent; 0 on a day without sales.</summary>
    public double marginPercent => revenueCents == 0 ? 0d : 100d * grossProfitCents / revenueCents;

    /// <summary>What the day did to the balance: revenue − spending + rewards + refunds − overpaid change − wages.</summary>
    public long balanceChangeCents => revenueCents - spendingCents + rewardsCents + refundsCents - overpaidCents - wagesCents;

    public double averageWaitSeconds => waitCount == 0 ? 0d : waitTotalSeconds / waitCount;

    /// <summary>The hour (0 = 08:00) most customers came in; −1 on a day nobody did.</summary>
    public int busiestHour
    {
        get
        {
            int best = -1;
            for (int h = 0; h < Hours; h++)
                if (visitsPerHour[h] > 0 && (best < 0 || visitsPerHour[h] > visitsPerHour[best])) best = h;
            return best;
        }
    }

    /// <summary>Whether the worker in <paramref name="role"/> was hired at some moment of the day.</summary>
    public bool Worked(string role)
    {
        foreach (var tally in staff)
            if (tally.role == role) return true;
        return false;
    }

    /// <summary>
    /// The tally of the worker in <paramref name="role"/>, begun at its first count of the day. Tallies are kept in
    /// the order of their roles ("Cashier", "Stocker 1", "Stocker 2"), whoever began first, so every day reads alike.
    /// </summary>
    public StaffTally Staff(string role)
    {
        int at = 0;
        for (; at < staff.Count; at++)
        {
            int order = string.CompareOrdinal(staff[at].role, role);
            if (order == 0) return staff[at];
            if (order > 0) break;
        }
        var added = new StaffTally { role = role };
        staff.Insert(at, added);
        return added;
    }

    public ItemDay Item(int id)
    {
        if (!items.TryGetValue(id, out var item))
        {
            item = new ItemDay();
            items.Add(id, item);
        }
        return item;
    }
}
