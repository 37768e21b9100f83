/*
 * Runs the whole game on a temporary data folder to check what is on disk after a first start, a
 * second start and a quit. Each host is disposed before its folder is, and the second test reads
 * the save after its host has closed.
 */
using System.Globalization;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Tests.Support;

namespace Armory.Game.Tests.Journeys;

public sealed class FirstRunJourneyTests
{
    [Fact]
    public void EmptyDataFolder_GetsTheStartingShop_AndTheNextStartReadsIt()
    {
        using var folder = new TempFolder();
        var starting = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Content", JsonSaveLoad.StartFileName));
        var save = folder.Combine(JsonSaveLoad.FileName);

        using (var first = new GameHost(folder.path, fromStartScene: true))
        {
            first.RunUntil(() => File.Exists(save), what: "the save file is written");
            first.RunFor(0.5f);
            // Compared byte by byte, so the starting shop must be copied as it is and not read and
            // written anew.
            Assert.Equal(starting, File.ReadAllBytes(save));
            Assert.Contains(first.logLines, l => l.StartsWith("Received: ", StringComparison.Ordinal));
            var money = MoneyTextConverter.instance!;
            Assert.Equal(JsonSaveLoad.instance!._Store.money, money.money);
            Assert.Equal(MoneyTextConverter.SetMoneyText(money.money) + " $", money.moneyText!.text);
        }

        // Puts a 1 in front of the balance, turning 500 into 1500 for example. The save now
        // differs from the starting shop, so the second start shows which of the two it read.
        File.WriteAllText(save, File.ReadAllText(save).Replace("\"money\":", "\"money\":1", StringComparison.Ordinal));
        var edited = File.ReadAllText(save);
        using (var second = new GameHost(folder.path))
        {
            second.RunUntil(() => JsonSaveLoad.instance is { } s && s.jsonString.Length > 0, what: "the save is read");
            Assert.Equal(edited, File.ReadAllText(save));
            Assert.DoesNotContain(second.logLines, l => l.StartsWith("Received: ", StringComparison.Ordinal));
            Assert.StartsWith("1", MoneyTextConverter.instance!.money.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Quitting_SavesTheLiveBalance()
    {
        using var folder = new TempFolder();
        using (var host = new GameHost(folder.path))
        {
            host.RunUntil(() => File.Exists(folder.Combine(JsonSaveLoad.FileName)), what: "the first save");
            // One more frame after the save appears, before the balance is changed.
            host.Step();
            MoneyTextConverter.instance!.PlusMoney(125.5f);
            MoneyTextConverter.instance.reservedMoney = 10f;
            host.engine.ApplicationQuit();
        }
        var saved = SaveJson.Read(File.ReadAllText(folder.Combine(JsonSaveLoad.FileName)));
        var start = SaveJson.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", JsonSaveLoad.StartFileName)));
        // The reserved 10 is counted back in: 125.5 + 10 = 135.5 above the starting balance.
        Assert.Equal(start.money + 135.5f, saved.money);
    }
}
