using Armory.Game.Data;
using Armory.Game.Doors;
using Armory.Game.Economy;
using Armory.Game.Progress;
using Armory.Game.Tests.Supply;

namespace Armory.Game.Tests.Progress;

/// <summary>Goal progress on disk: "Goals.json" beside the save, through a restart, a kill and a damaged file.</summary>
public sealed class GoalsFileTests
{
    [Fact]
    public void Progress_SurvivesARestart_AndAKill()
    {
        using var folder = new TempFolder();
        using var killed = new TempFolder();
        using (var world = new TerminalWorld(folder.path))
        {
            var goals = Goals.instance!;
            Sell(6, 250, exactChange: true);
            world.host.Step();
            Assert.True(goals.IsReached(GoalLadder.All[0]));
            // The shop's open time is written every little while, not only with a sale.
            OpenCloseStore.instance!.SetOpenClose(true);
            JsonSaveLoad.instance!.Save();
            world.host.RunFor(Goals.WriteEverySeconds + 1f);
            goals.Flush();
            // What a kill leaves: the folder as it is now, before any quit or pause could write.
            foreach (var file in Directory.GetFiles(folder.path)) File.Copy(file, Path.Combine(killed.path, Path.GetFileName(file)));
        }

        foreach (var path in new[] { folder.path, killed.path })
        {
            using var world = new TerminalWorld(path);
            var p = Goals.instance!.progress;
            Assert.Equal((6, 6, 6, 150000L), (p.customersServed, p.servedInARow, p.exactChange, p.salesCents));
            Assert.Equal(["serve-5", "exact-5"], p.reached);
            // At least what was written before the kill; the reopened shop, open as saved, has counted on since.
            Assert.InRange(p.openSeconds, Goals.WriteEverySeconds, Goals.WriteEverySeconds + 5f);
            Assert.Equal("open-15", Goals.instance.Next(0)!.id);
        }
    }

    /// <summary>
    /// A goals file that cannot be read is moved aside under a new name, the goals go on from the copy before it (or
    /// from the start when there is none), the player is told, and the save is left exactly as it was.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DamagedGoalsFile_IsKeptAside_WithoutTouchingTheSave(bool backupThere)
    {
        using var folder = new TempFolder();
        using (var world = new TerminalWorld(folder.path))
        {
            Sell(3, 100, exactChange: false);
            world.host.Step();
            Goals.instance!.Flush();
            Sell(1, 100, exactChange: false);
            world.host.Step();
            Goals.instance!.Flush();
        }
        var goalsPath = folder.Combine(Goals.FileName);
        const string Damaged = "{\"customersServed\":4,\"reach";
        File.WriteAllText(goalsPath, Damaged);
        if (!backupThere) File.Delete(goalsPath + Goals.BackupSuffix);
        var save = SaveFiles(folder.path);
        Assert.Contains(JsonSaveLoad.FileName, save.Keys);

        using (var world = new TerminalWorld(folder.path))
        {
            var goals = Goals.instance!;
            Assert.Equal(backupThere ? 3 : 0, goals.progress.customersServed);
            var aside = Assert.Single(Directory.GetFiles(folder.path, "Goals.unreadable-*.json"));
            Assert.Equal(Damaged, File.ReadAllText(aside));
            var notice = world.Text("NoticeText");
            Assert.Contains("goal progress could not be read", notice, StringComparison.Ordinal);
            Assert.Contains(Path.GetFileName(aside), notice, StringComparison.Ordinal);
            Assert.Equal(save, SaveFiles(folder.path));

            Sell(1, 100, exactChange: false);
            world.host.Step();
            goals.Flush();
            Assert.Equal(backupThere ? 4 : 1, GoalsJson.Read(File.ReadAllText(goalsPath)).customersServed);
            Assert.Equal(Damaged, File.ReadAllText(aside));
        }
    }

    [Fact]
    public void WithOnlyTheBackupLeft_TheGoalsGoOnFromIt()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Combine(Goals.FileName + Goals.BackupSuffix), """{"customersServed":4,"reached":["exact-5"]}""");
        using var world = new TerminalWorld(folder.path);
        var goals = Goals.instance!;
        Assert.Equal(4, goals.progress.customersServed);
        Assert.Equal("serve-5", goals.Next(0)!.id);
        Assert.Equal("open-15", goals.Next(1)!.id);
        Assert.Empty(Directory.GetFiles(folder.path, "Goals.unreadable-*"));
    }

    /// <summary>A goals file the disk will not take: every failed write is logged, the player is told once, and play and counting go on.</summary>
    [Fact]
    public void GoalsFileThatCannotBeWritten_IsToldOnce_AndCountingGoesOn()
    {
        using var folder = new TempFolder();
        // A folder where the file should be: no write can replace it.
        Directory.CreateDirectory(folder.Combine(Goals.FileName));
        using var world = new TerminalWorld(folder.path);
        var goals = Goals.instance!;
        for (int i = 0; i < 3; i++)
        {
            Sell(1, 100, exactChange: false);
            world.host.Step();
            goals.Flush();
        }
        var lines = world.host.logLines;
        Assert.Equal(3, lines.Count(l => l.StartsWith("Goals: could not write " + goals.filePath, StringComparison.Ordinal)));
        Assert.Single(lines, l => l.StartsWith("Notice: Your goal progress could not be saved: ", StringComparison.Ordinal));
        Assert.Equal(3, goals.progress.customersServed);
        Assert.True(Directory.Exists(goals.filePath));
    }

    /// <summary>Every file of the save (the save, its backup, any kept aside) with its bytes.</summary>
    private static Dictionary<string, string> SaveFiles(string folder) =>
        Directory.GetFiles(folder, "PlayerData*").ToDictionary(f => Path.GetFileName(f), f => Convert.ToBase64String(File.ReadAllBytes(f)));

    private static void Sell(int count, double total, bool exactChange)
    {
        for (int i = 0; i < count; i++) MoneyTextConverter.instance!.ledger.Sale(total, 0d, exactChange);
    }
}
