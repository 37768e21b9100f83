/*
 * Checks that the days file brings back ended days, the current day and its clock, and that damage
 * or an older layout does not stop the game. The first two tests run whole games through GameHost
 * on a temporary folder, ending days with EndDay and a click on the report's Continue button. The
 * last two call DayFile.Write and DayFile.TryRead directly on records built in memory.
 */
using Armory.Game.Days;
using Armory.Game.Tests.Support;

namespace Armory.Game.Tests.Days;

/// <summary>The days file through restarts, a process that stops without quitting, and damage.</summary>
public sealed class DaysFileTests
{
    /// <summary>
    /// The first game is disposed without ApplicationQuit, so the second can only find what was
    /// written around the day's end. The second does quit, and the third starts from that file.
    /// </summary>
    [Fact]
    public void EndedDays_ComeBackAfterARestart_EvenWithoutAQuit()
    {
        using var folder = new TempFolder();
        using (var host = new GameHost(folder.path))
        {
            host.RunFor(0.5f);
            var day = ShopDay.instance!;
            day.today.visits = 7;
            day.EndDay();
            host.Click(DayReport.ContinueName);
            host.RunFor(0.5f);
            // Stopped as a kill would: no quit, nothing written after the day's end.
        }
        using (var host = new GameHost(folder.path))
        {
            host.RunFor(0.5f);
            var day = ShopDay.instance!;
            Assert.Single(day.history);
            Assert.Equal(7, day.history[0].visits);
            Assert.Equal(2, day.today.day);
            // The match stops at "08:0" because the clock is already running; the prefix accepts
            // 08:00 to 08:09.
            Assert.StartsWith("Day 2 · 08:0", day.clockText!.text, StringComparison.Ordinal);
            host.engine.ApplicationQuit();
        }
        using (var host = new GameHost(folder.path))
        {
            host.RunFor(0.5f);
            Assert.Equal(2, ShopDay.instance!.today.day);
            Assert.True(ShopDay.instance.seconds > 0.4, "the quit kept the day's clock");
        }
    }

    /// <summary>
    /// The first two cases fail as JSON. The other two parse, but one has version 99 and the other
    /// a day 0, though days count from 1, so the content is checked as well as the syntax.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"seconds\":")]
    [InlineData("not json at all")]
    [InlineData("{\"version\":99}")]
    [InlineData("{\"version\":1,\"seconds\":5,\"today\":{\"day\":0},\"history\":[]}")]
    public void DamagedFile_IsKeptAside_WithANotice_AndTheGamePlaysOn(string damaged)
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.path, DayFile.FileName), damaged);
        using var host = new GameHost(folder.path);
        host.RunFor(1f);
        var day = ShopDay.instance!;
        Assert.Equal(1, day.today.day);
        Assert.Empty(day.history);
        // Found by pattern because the name carries a time stamp the test does not fix.
        var aside = Directory.GetFiles(folder.path, "Days.unreadable-*.json");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
        Assert.Contains(host.logLines, l => l.Contains("The shop's days could not be read", StringComparison.Ordinal));
        day.EndDay();
        host.Click(DayReport.ContinueName);
        host.engine.ApplicationQuit();
        // Ending day 1 after the damage must leave a readable file again: day 2 as today and one
        // day in the history.
        Assert.True(DayFile.TryRead(File.ReadAllText(day.filePath), out var today, out _, out var history, out _));
        Assert.Equal(2, today.day);
        Assert.Single(history);
    }

    [Fact]
    public void File_RoundTripsEveryFigure()
    {
        var d = new DayRecord { day = 3, openingCents = 250_000, visits = 9, servedCash = 4, servedCard = 3, revenueCents = 12_345, costCents = 8_000, spendingCents = 5_000, rewardsCents = 2_000, refundsCents = 150, overpaidCents = 20, itemsSold = 11, waitTotalSeconds = 31.5, waitCount = 7, waitLongestSeconds = 9.25 };
        d.lost[(int)LostReason.PriceTooHigh] = 2;
        d.visitsPerHour[4] = 9;
        d.salesPerHourCents[4] = 12_345;
        d.Item(5).sold = 11;
        d.Item(5).walkedOut = 2;
        d.Item(5).walkedOutMarkupSum = 64.5;
        d.wagesCents = 15_000;
        // The tally has to be the record's own object, not a copy, for the figures set on it to
        // reach the file; the last check reads the 7 back.
        var tally = d.Staff("Cashier");
        (tally.customersServed, tally.itemsShelved, tally.boxesOrdered, tally.wageCents) = (7, 2, 1, 15_000);
        var text = DayFile.Write(d, 123.5, [d]);
        Assert.True(DayFile.TryRead(text, out var today, out var seconds, out var history, out _));
        Assert.Equal(123.5, seconds);
        // Writing what was read and comparing the two texts covers each written figure without
        // naming it. The record is passed both as today and as history, so both places are
        // covered.
        Assert.Equal(text, DayFile.Write(today, seconds, history));
        Assert.Equal(7, Assert.Single(today.staff).customersServed);
    }

    /// <summary>A file written before the shop had staff, or before the report told what each worker did, reads as days without them.</summary>
    [Theory]
    [InlineData("staff")]
    [InlineData("staff", "wages")]
    public void FileFromBeforeStaff_ReadsWithoutThem(params string[] missing)
    {
        var d = new DayRecord { day = 2, visits = 4, wagesCents = 15_000 };
        d.Staff("Cashier").customersServed = 3;
        // The older layout is made by writing today's and taking keys out. If a key were renamed
        // in the file, Remove would do nothing and the checks below would fail.
        var root = System.Text.Json.Nodes.JsonNode.Parse(DayFile.Write(d, 10, [d]))!;
        foreach (var record in new[] { root["today"]!, root["history"]![0]! })
            foreach (var key in missing) record.AsObject().Remove(key);
        Assert.True(DayFile.TryRead(root.ToJsonString(), out var today, out _, out var history, out var why), why);
        Assert.Empty(today.staff);
        Assert.Empty(history[0].staff);
        Assert.Equal(4, history[0].visits);
        // Wages do not depend on the staff list: with only "staff" removed they stay 15,000, and
        // with "wages" removed too they read as 0.
        Assert.Equal(missing.Contains("wages") ? 0 : 15_000, history[0].wagesCents);
    }
}
