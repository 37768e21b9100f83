/*
 * Lets the autoplayer play the real game headless and checks that it finishes the tutorial, leaves
 * a shop that survives a restart, and keeps the money in balance. AutoplayHost drives the input
 * and the clock before each tick, so the tests only step the host and watch game state. The long
 * run also feeds a TillWatch, whose ledger is compared with the till. Balances are read or audited
 * at the end only once MoneyAudit.IsQuiet holds, so that no payment is half done.
 */
using System.Text.Json;
using Armory.Game.Checkout;
using Armory.Game.Data;
using Armory.Game.Doors;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Stock;
using Armory.Game.Supply;
using Armory.Game.Tests.Support;
using Armory.Game.Tutorials;
using Armory.Platform.Storage;

namespace Armory.Game.Tests.Autoplay;

public sealed class AutoplayTests
{
    [Fact]
    public void Autoplay_FinishesTheTutorialFromAFreshDataFolder_AndARestartKeepsTheShopItLeft()
    {
        using var folder = new TempFolder();
        // Declared outside the block so that it outlives the first game, which is disposed before
        // its files are read and a second game opens the same folder.
        double balance;
        using (var play = new AutoplayHost(tutorial: true, folder.path))
        {
            var host = play.host;
            var stages = new List<int>();
            host.RunUntil(() =>
            {
                // Runs again and again while the game plays, but adds a stage only when it differs
                // from the last one, so the list is the sequence of stages passed.
                if (Tutorial.instance is { } t && (stages.Count == 0 || stages[^1] != t.GetStage())) stages.Add(t.GetStage());
                // The tutorial may not exist yet in the first frames; asking for a recorded stage
                // first keeps that from counting as finished.
                return stages.Count > 0 && Tutorial.instance is null;
            }, timeoutSeconds: 180f, what: "the tutorial is finished and gone");

            // Stages 1 to CompletedStage must each appear once and in order, so a skipped or
            // repeated stage fails.
            Assert.Equal(Enumerable.Range(1, Tutorial.CompletedStage), stages);
            Assert.Empty(play.GaveUp());
            // The lesson's purchase is on its way or already delivered.
            Assert.True(DeliveryController.instance!._DeliverInfos.Count > 0 || host.engine.FindComponent<Box>() is not null);
            host.RunUntil(MoneyAudit.IsQuiet, timeoutSeconds: 60f, what: "the till falls quiet");
            balance = MoneyTextConverter.instance!.money;
            host.engine.ApplicationQuit();
        }

        // On disk as the player left it: the stage for good, and the shop with its money.
        using var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.path, Preferences.FileName)));
        Assert.Equal(Tutorial.CompletedStage, preferences.RootElement.GetProperty(Tutorial.StageKey).GetInt32());
        var saved = SaveJson.Read(File.ReadAllText(Path.Combine(folder.path, JsonSaveLoad.FileName)));
        Assert.Equal(balance, saved.money, 2);

        using var again = new GameHost(folder.path, tutorial: true);
        // Waits for the money, to within half a cent, and for the furniture, since the shop is not
        // there from the first frame.
        again.RunUntil(() => MoneyTextConverter.instance is { } money && Math.Abs(money.money - balance) < 0.005 && AllFurnitureRestored(),
            what: "the shop comes back as it was left");
        // Gives the tutorial a further second in which it could wrongly come back.
        again.RunFor(1f);
        Assert.Null(Tutorial.instance);
        Assert.DoesNotContain("ResetState", again.logLines);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void Autoplay_FinishesTheTutorial_AtTheFrameRateOfASlowOrAFastMachine(int framesPerSecond)
    {
        using var play = new AutoplayHost(tutorial: true);
        float dt = 1f / framesPerSecond;
        var started = play.host.engine.time;
        // Runs for at least one second of game time, because the tutorial may still be null at the
        // start and the loop would otherwise end at once.
        while (Tutorial.instance is not null || play.host.engine.time - started < 1)
        {
            Assert.True(play.host.engine.time - started < 180, $"stage {Tutorial.instance?.GetStage()} still waits after 180 s at {framesPerSecond} fps");
            play.host.Step(dt);
        }
        Assert.Equal(Tutorial.CompletedStage, play.host.engine.preferences.GetInt(Tutorial.StageKey, 1));
        Assert.Empty(play.GaveUp());
    }

    /// <summary>
    /// The pattern is false both while there is no instance and while its list is empty.
    /// </summary>
    private static bool AllFurnitureRestored() => AllFurniture.instance is { _Furnitures.Count: > 0 };

    [Fact]
    public void Autoplay_KeepsTheShopForGameMinutes_AndTheMoneyAddsUp()
    {
        using var play = new AutoplayHost(tutorial: false);
        var host = play.host;
        // The autoplayer takes up its first job once the shop is restored and playable.
        host.RunUntil(() => play.player.taskName is not null, what: "the shop is up");
        var watch = new TillWatch(host);
        for (float t = 0f; t < 300f; t += GameHost.FrameSeconds)
        {
            host.Step();
            // Must follow every step: TillWatch notices a sale by isPayMent turning from true to
            // false between two calls, so frames left out could hide one.
            watch.Observe();
            // A cash payment holds the customer's notes in the balance until it completes.
            if (!CashRegister.instance!.isPayMent) Assert.True(watch.audit.Drift() == 0m, $"the money drifted at {host.engine.time:0.0} s: {watch.audit.Describe()}");
        }

        Assert.True(OpenCloseStore.instance!.isOpened, "the autoplayer opened the shop");
        Assert.True(watch.audit.saleCount >= 3, $"only {watch.audit.saleCount} customers were served: {watch.audit.Describe()}");
        Assert.True(watch.audit.purchaseCount >= 1, "the autoplayer ordered stock");
        Assert.Empty(play.GaveUp());
        // The ledger goes on watching every frame: a customer served while the till falls quiet is a sale too.
        host.RunUntil(() =>
        {
            watch.Observe();
            return MoneyAudit.IsQuiet();
        }, timeoutSeconds: 60f, what: "the till falls quiet");
        // Compares the ledger with the balance in memory; the next line then checks the save file.
        watch.audit.AssertBalanced();
        MoneyAudit.AssertSaved(host.DataFile(JsonSaveLoad.FileName));
    }
}
