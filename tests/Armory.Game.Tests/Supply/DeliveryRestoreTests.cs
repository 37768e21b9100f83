/*
 * Checks that a delivery still pending when the game closes is restored with its order time and
 * arrives when the rest of its wait is over. One test writes a save by hand with a chosen time
 * text; the other lets a first host write it and starts a second on the same folder and clock.
 * Both set the current culture, because the time is stored as culture-dependent text, and put it
 * back in a finally block. The clock is held until the delivery is restored, so the measured
 * seconds start from a known instant.
 */
using System.Globalization;
using Armory.Game.Data;
using Armory.Game.Supply;
using Armory.Game.Tests.Support;
using Armory.Game.Tutorials;
using Armory.Platform;

namespace Armory.Game.Tests.Supply;

/// <summary>Pending deliveries after a restart: they keep their order time, so the time the game was closed counts.</summary>
public sealed class DeliveryRestoreTests
{
    private const float PurchaseWait = 5f;
    private const int Pistol = 0;
    private const string Uid = "pendingPistol01";

    /// <summary>The clock at the restart: 22 December 2026, 10:30:00 local time.</summary>
    private static readonly DateTime Restart = new FakeClock().Now;

    /// <summary>A finished tutorial, so a start loads the save rather than the starting shop.</summary>
    private static void TutorialDone(Engine engine) => engine.preferences.SetInt(Tutorial.StageKey, 10);

    /// <summary>
    /// The restart is at 10:30:00 and the wait is 5 s. An order from 10:29:58 has used 2 s and
    /// arrives after 3; one from 10:29:00 is overdue and comes at the first check, after about 1 s.
    /// Text that cannot be read, such as month 22 in en-US, is logged and treated as overdue. A
    /// time in 2027 lies after the restart: it is logged too, and the full 5 s are waited.
    /// </summary>
    [Theory]
    [InlineData("en-US", "12/22/2026 10:29:00 AM", 1f, false)]
    [InlineData("en-US", "12/22/2026 10:29:58 AM", 3f, false)]
    [InlineData("de-DE", "22.12.2026 10:29:58", 3f, false)]
    [InlineData("de-DE", "12/22/2026 10:29:58 AM", 3f, false)]
    [InlineData("de-DE", "2026-12-22T10:29:58.0000000", 3f, false)]
    [InlineData("en-US", "22.12.2026 10:29:58", 1f, true)]
    [InlineData("en-US", "05.01.2027 10:29:58", PurchaseWait, true)]
    [InlineData("en-US", "not a time", 1f, true)]
    [InlineData("en-US", "", 1f, true)]
    public void SavedDelivery_ArrivesWhenItsWaitEnds_CountedFromTheStoredTime(string culture, string time, float arrivesAfter, bool logged)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            using var folder = new TempFolder();
            // The shipped starting shop is the base, so the save is complete and differs from it
            // by the one added delivery.
            var store = SaveJson.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", JsonSaveLoad.StartFileName)));
            store._Deliveries.Add(new Delivery { uID = Uid, itemType = ItemType.Handgun, itemID = Pistol, secondsWait = PurchaseWait, time = time });
            var text = SaveJson.Write(store);
            File.WriteAllText(Path.Combine(folder.path, JsonSaveLoad.FileName), text);

            // The tutorial stage has to be set before the start, or the host would load the
            // starting shop and ignore the file just written.
            using var host = new GameHost(folder.path, clock: new FakeClock(Restart), beforeStart: TutorialDone);
            var shop = new DeliveryShop(host);
            // The host's own RunUntil leaves the clock still, unlike the one of DeliveryShop, so
            // loading uses up none of the remaining wait.
            host.RunUntil(() => DeliveryController.instance is { _DeliverInfos.Count: > 0 }, what: "the delivery is restored");
            Assert.Equal(Uid, Assert.Single(shop.deliveries._DeliverInfos).uID);
            Assert.Equal(logged, host.logLines.Any(l => l.StartsWith("Restore: delivery " + Uid, StringComparison.Ordinal)));

            float waited = shop.RunUntil(() => shop.Occupied == 1, PurchaseWait + 2f, "the restored delivery arrives");
            // The expected value already falls on a check, so only the slack is added: checks come
            // slightly more than a second apart, and the third lands a little after 3 s.
            Assert.InRange(waited, arrivesAfter, arrivesAfter + DeliveryShop.CheckSlack);
            var box = shop.BoxesOnPoints[0]!;
            Assert.Equal((Pistol, box.maxItems), (box.itemID, box.itemCount));
            // One more frame lets the save catch up with the arrival before it is read.
            shop.Frame();
            var saved = shop.Saved;
            Assert.Empty(saved._Deliveries);
            Assert.Single(saved._ObjectsInWorld!._Boxes, b => b.uId == box.uID);
        }
        finally
        {
            // The culture belongs to the thread, and a later test on it would otherwise inherit
            // this one.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Two of the five seconds pass before the restart. A US time is still readable under de-DE, so
    /// 3 s remain; a German one such as 22.12.2026 is not readable under en-US, so it is logged and
    /// arrives at the first check.
    /// </summary>
    [Theory]
    [InlineData("en-US", "de-DE", 3f, false)]
    [InlineData("de-DE", "en-US", 1f, true)]
    [InlineData("de-DE", "de-DE", 3f, false)]
    public void OrderedInOneCulture_ArrivesAfterARestartInAnother(string orderedIn, string restartedIn, float arrivesAfter, bool logged)
    {
        // Shorter than the 5 s wait, so that the order is still pending when the first host
        // closes.
        const float closedAfter = 2f;
        var before = CultureInfo.CurrentCulture;
        try
        {
            using var folder = new TempFolder();
            // Both hosts share this clock, so the second starts at the instant the first one
            // stopped.
            var clock = new FakeClock();
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(orderedIn);
            string uid;
            // The first host is disposed at the end of this block, before the second opens the
            // same folder.
            using (var first = new GameHost(folder.path, clock: clock, beforeStart: TutorialDone))
            {
                var shop = new DeliveryShop(first);
                shop.WaitForTheShop();
                var ordered = clock.Now;
                shop.deliveries.AddDeliverInfo(ItemType.Handgun, Pistol, PurchaseWait, ordered);
                shop.Run(closedAfter);
                Assert.Equal(0, shop.Occupied);
                var record = Assert.Single(shop.Saved._Deliveries);
                // Confirms that the text on disk is in the ordering culture; without that the
                // restart would not test a change of culture.
                Assert.Equal(ordered.ToString("G", CultureInfo.CurrentCulture), record.time);
                uid = record.uID!;
            }

            // The switch comes between the two hosts, so the whole restore runs under the new
            // culture.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(restartedIn);
            using var again = new GameHost(folder.path, clock: clock, beforeStart: TutorialDone);
            var restarted = new DeliveryShop(again);
            again.RunUntil(() => DeliveryController.instance is { _DeliverInfos.Count: > 0 }, what: "the delivery is restored");
            Assert.Equal(uid, Assert.Single(restarted.deliveries._DeliverInfos).uID);
            float waited = restarted.RunUntil(() => restarted.Occupied == 1, PurchaseWait + 2f, "the delivery arrives after the restart");
            Assert.InRange(waited, arrivesAfter, arrivesAfter + DeliveryShop.CheckSlack);
            Assert.Equal(logged, again.logLines.Any(l => l.Contains(uid, StringComparison.Ordinal) && l.Contains("unreadable", StringComparison.Ordinal)));
            restarted.Frame();
            Assert.Empty(restarted.Saved._Deliveries);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
