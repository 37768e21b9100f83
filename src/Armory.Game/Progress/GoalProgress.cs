namespace Armory.Game.Progress;

/// <summary>
/// What the goals have counted so far, as the goals file holds it. Sales of the last hour are kept by the minute
/// of play in a ring of <see cref="HourMinutes"/> sums, so the hour's total needs no list of sales and the file
/// keeps the same size however busy the shop is.
/// </summary>
public sealed class GoalProgress
{
    public const int HourMinutes = 60;

    /// <summary>Seconds of play counted (the game running, the tutorial done); the clock of the hour's sales.</summary>
    public double playSeconds;

    public int customersServed;
    public int servedInARow;
    public int exactChange;

    /// <summary>Seconds the shop has been open since it was last closed.</summary>
    public double openSeconds;

    public long salesCents;

    /// <summary>The minute of play <see cref="hourCents"/> was last moved on to.</summary>
    public long hourMinute;

    /// <summary>Sales by minute of play: minute m at index m mod <see cref="HourMinutes"/>, for the last hour up to <see cref="hourMinute"/>.</summary>
    public readonly long[] hourCents = new long[HourMinutes];

    /// <summary>Ids of the goals reached, in the order they were; ids this version does not know stay for a later one.</summary>
    public readonly List<string> reached = new();

    public long minuteOfPlay => (long)(playSeconds / 60d);

    /// <summary>A sale of <paramref name="cents"/> now.</summary>
    public void AddSale(long cents)
    {
        salesCents += cents;
        MoveHourTo(minuteOfPlay);
        hourCents[(int)(hourMinute % HourMinutes)] += cents;
    }

    /// <summary>Sales within the last hour of play (from the start of the minute an hour ago).</summary>
    public long HourCents()
    {
        MoveHourTo(minuteOfPlay);
        long sum = 0;
        foreach (var cents in hourCents) sum += cents;
        return sum;
    }

    /// <summary>Copies everything into <paramref name="target"/>, reusing its room: a copy made every few seconds costs nothing.</summary>
    public void CopyTo(GoalProgress target)
    {
        target.playSeconds = playSeconds;
        target.customersServed = customersServed;
        target.servedInARow = servedInARow;
        target.exactChange = exactChange;
        target.openSeconds = openSeconds;
        target.salesCents = salesCents;
        target.hourMinute = hourMinute;
        hourCents.CopyTo(target.hourCents, 0);
        target.reached.Clear();
        target.reached.AddRange(reached);
    }

    /// <summary>Empties the minutes that have passed since the ring was last moved on; a minute behind it (a hand-edited file) empties the ring.</summary>
    private void MoveHourTo(long minute)
    {
        if (minute == hourMinute) return;
        if (minute < hourMinute || minute - hourMinute >= HourMinutes) Array.Clear(hourCents);
        else
            for (long m = hourMinute + 1; m <= minute; m++) hourCents[(int)(m % HourMinutes)] = 0;
        hourMinute = minute;
    }
}
