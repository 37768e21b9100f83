/*
 * Tests how analytics events travel from AnalyticsEventSender's memory buffer to a file of JSON
 * lines in the game's data folder. Each test runs a GameHost, steps it until the sender's instance
 * exists, sends events, and reads the file back with AnalyticsFile.Read. The start of the game
 * writes a start_game event at once, so in most tests index 0 is that event and the test's own
 * begin at 1. Later events stay in memory until something flushes them, so a test must flush
 * before it reads.
 */
using System.Globalization;
using Armory.Game.App;
using Armory.Game.Tests.Support;

namespace Armory.Game.Tests.App;

public sealed class AnalyticsEventSenderTests
{
    private const string FailureLine = "Analytics: cannot write";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StartGame_IsOnDisk_AsSoonAsTheGameSceneHasStarted(bool fromStartScene)
    {
        using var host = new GameHost(fromStartScene: fromStartScene);
        // The sender's start event belongs to the game scene, so the run waits for the start scene
        // to give way before stepping.
        if (fromStartScene)
            host.RunUntil(() => host.engine.activeScene.name == SceneNames.Game, what: "the game scene replaces the start scene");
        host.Step();
        host.Step();

        var start = Assert.Single(AnalyticsFile.Read(host.DataFile(AnalyticsEventSender.FileName)));
        Assert.Equal("start_game", start.GetProperty("name").GetString());
        Assert.Empty(start.GetProperty("parameters").EnumerateObject());
        // Frames do not move the host's clock, only Advance does, so the stamp can be compared
        // exactly.
        Assert.Equal(host.clock.Now.ToString("o", CultureInfo.InvariantCulture), start.GetProperty("time").GetString());
        Assert.Equal(0, AnalyticsEventSender.instance!.pendingBytes);
        Assert.Single(host.logLines, l => l.StartsWith("Social SDK:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("flush")]
    [InlineData("pause")]
    [InlineData("quit")]
    [InlineData("shutdown")]
    public void LaterEvents_WaitInMemory_UntilAFlushPauseOrQuit(string trigger)
    {
        using var host = new GameHost();
        host.Step();
        var sender = AnalyticsEventSender.instance!;
        var path = host.DataFile(AnalyticsEventSender.FileName);

        sender.SendEvent("tutorial_started");
        // Moves the clock between the two events so that their stamps differ; the last assertion
        // relies on it.
        host.clock.Advance(TimeSpan.FromMinutes(3));
        sender.SendEvent("tutorial_complited");
        host.RunFor(1f);
        Assert.Single(AnalyticsFile.Read(path));

        // False means resuming, which must not write anything; only going into a pause does.
        host.engine.ApplicationPause(false);
        Assert.Single(AnalyticsFile.Read(path));

        switch (trigger)
        {
            case "flush": sender.Flush(); break;
            case "pause": host.engine.ApplicationPause(true); break;
            case "quit": host.engine.ApplicationQuit(); break;
            case "shutdown": host.engine.Dispose(); break;
        }

        var events = AnalyticsFile.Read(path);
        Assert.Equal(["start_game", "tutorial_started", "tutorial_complited"], events.Select(e => e.GetProperty("name").GetString()));
        Assert.Equal(host.clock.Now.ToString("o", CultureInfo.InvariantCulture), events[2].GetProperty("time").GetString());
        // Different times show that an event is stamped when it is sent: stamped at the flush,
        // both would carry the same time.
        Assert.NotEqual(events[2].GetProperty("time").GetString(), events[1].GetProperty("time").GetString());
    }

    [Fact]
    public void ManyEvents_WithoutAFlush_AreWrittenOnceTheyPassTheBufferBound()
    {
        using var host = new GameHost();
        host.Step();
        var sender = AnalyticsEventSender.instance!;
        int sent = 0;
        // Runs while start_game is the only line on disk. If the sender never wrote by itself,
        // pendingBytes would pass FlushAtBytes and the range check would end the loop.
        while (AnalyticsFile.Read(host.DataFile(AnalyticsEventSender.FileName)).Count == 1)
        {
            sender.SendEvent("tutorial_started");
            sent++;
            Assert.InRange(sender.pendingBytes, 0, AnalyticsEventSender.FlushAtBytes);
        }

        // The write takes the whole buffer, including the event that triggered it: after 50 sent
        // events the file holds 51 lines and nothing is pending.
        Assert.Equal(1 + sent, AnalyticsFile.Read(host.DataFile(AnalyticsEventSender.FileName)).Count);
        Assert.Equal(0, sender.pendingBytes);
    }

    /// <summary>
    /// Covers what JSON must escape (quotes, backslashes, line breaks, control characters), text
    /// outside ASCII, a character of two UTF-16 units, markup signs and the empty name.
    /// </summary>
    [Theory]
    [InlineData("Sword \"Dawn\"", "Sword \"Dawn\"")]
    [InlineData("back\\slash", "back\\slash")]
    [InlineData("two\nlines\r\nand\ta tab", "two\nlines\r\nand\ta tab")]
    [InlineData("bell\u0001\u001f", "bell\u0001\u001f")]
    [InlineData("Épée à deux mains — 剣 🗡", "Épée à deux mains — 剣 🗡")]
    [InlineData("</script><b>&'", "</script><b>&'")]
    [InlineData("", "")]
    public void CraftItem_NamesOfAnyKind_AreOneJsonLineEach_AndReadBackAsGiven(string itemName, string readBack)
    {
        using var host = new GameHost();
        host.Step();
        var sender = AnalyticsEventSender.instance!;

        sender.SendEventCraftItem(itemName);
        // Sent twice, so that a name which upset the writer's state would show in the line after
        // it.
        sender.SendEventCraftItem(itemName);
        sender.Flush();

        var events = AnalyticsFile.Read(host.DataFile(AnalyticsEventSender.FileName));
        // One start_game and two crafts: a line break written unescaped would split an event and
        // upset the count or the parsing.
        Assert.Equal(3, events.Count);
        foreach (var craft in events.Skip(1))
        {
            Assert.Equal("craft_Item", craft.GetProperty("name").GetString());
            var parameter = Assert.Single(craft.GetProperty("parameters").EnumerateObject());
            Assert.Equal("item_name", parameter.Name);
            Assert.Equal(readBack, parameter.Value.GetString());
        }
    }

    [Fact]
    public void BrokenText_ALoneHalfOfACharacter_IsWrittenAsTheReplacementCharacter()
    {
        using var host = new GameHost();
        host.Step();
        var sender = AnalyticsEventSender.instance!;

        // Built here rather than given as test data, which the runner would re-encode before the test saw it.
        sender.SendEventCraftItem("lone " + (char)0xD83D + " half");
        sender.Flush();

        Assert.Equal("lone \ufffd half", AnalyticsFile.Read(host.DataFile(AnalyticsEventSender.FileName))[1].GetProperty("parameters").GetProperty("item_name").GetString());
    }

    [Fact]
    public void RunawayNames_AreCut_WithoutSplittingACharacter()
    {
        using var host = new GameHost();
        host.Step();
        var sender = AnalyticsEventSender.instance!;

        // The sword takes two UTF-16 units, so a plain cut at MaxTextLength would fall between
        // them. The whole character is dropped instead, leaving one unit less than the limit.
        sender.SendEventCraftItem(new string('a', AnalyticsEventSender.MaxTextLength - 1) + "🗡🗡");
        sender.SendEvent(new string('n', 100_000));
        sender.Flush();

        var events = AnalyticsFile.Read(host.DataFile(AnalyticsEventSender.FileName));
        Assert.Equal(new string('a', AnalyticsEventSender.MaxTextLength - 1),
            events[1].GetProperty("parameters").GetProperty("item_name").GetString());
        // Event names are cut as well, and with no pair at the edge the full MaxTextLength is
        // kept.
        Assert.Equal(AnalyticsEventSender.MaxTextLength, events[2].GetProperty("name").GetString()!.Length);
    }

    public static TheoryData<string> Faults => new() { "read-only folder", "folder in the way", "full disk" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFileThatCannotBeWritten_CostsOneLogLine_AndPlayGoesOn(string fault)
    {
        // Where the system has no /dev/full, this case passes without checking anything.
        if (fault == "full disk" && !File.Exists("/dev/full")) return;
        using var folder = new TempFolder();
        var path = folder.Combine(AnalyticsEventSender.FileName);
        LockedFolder? locked = null;
        // The fault is in place before the host starts, so the write of start_game already meets
        // it.
        switch (fault)
        {
            case "read-only folder": locked = new LockedFolder(folder.path); break;
            case "folder in the way": Directory.CreateDirectory(path); break;
            // Opening /dev/full works but writing to it fails for lack of space, so here the
            // failure comes at a later step than in the other two cases.
            case "full disk": File.CreateSymbolicLink(path, "/dev/full"); break;
        }
        try
        {
            using var host = new GameHost(folder.path);
            host.RunFor(1f);
            var sender = AnalyticsEventSender.instance!;

            // Three rounds, each with an explicit flush and a pause, give the sender many chances
            // to repeat its complaint.
            for (int i = 0; i < 3; i++)
            {
                sender.SendEvent("tutorial_started");
                sender.SendEventCraftItem("Mace");
                sender.Flush();
                host.engine.ApplicationPause(true);
                host.engine.ApplicationPause(false);
            }
            host.RunFor(1f);

            var failure = Assert.Single(host.logLines, l => l.StartsWith(FailureLine, StringComparison.Ordinal));
            Assert.Contains(path, failure, StringComparison.Ordinal);
            // Events that cannot be written are dropped, so a lasting fault does not let the
            // buffer grow.
            Assert.Equal(0, sender.pendingBytes);
            Assert.False(File.Exists(path + AnalyticsEventSender.OldSuffix));
        }
        finally
        {
            // Runs after the host is disposed, as that is declared inside the try, and before the
            // TempFolder is, so the folder is unlocked by the time it is cleaned up.
            locked?.Dispose();
        }
    }

    [Fact]
    public void TheFile_MovesToOneOldFile_WhenItWouldPassItsBound()
    {
        using var host = new GameHost();
        host.Step();
        var sender = AnalyticsEventSender.instance!;
        var path = host.DataFile(AnalyticsEventSender.FileName);
        const long bound = 1000;
        sender.maxFileBytes = bound;

        for (int i = 0; i < 60; i++)
        {
            sender.SendEventCraftItem("Halberd " + i.ToString(CultureInfo.InvariantCulture));
            // Flushes after every third event; the last is i = 59, where 59 % 3 is 2, so nothing
            // is left in memory when the files are read.
            if (i % 3 == 2) sender.Flush();
        }

        Assert.InRange(new FileInfo(path).Length, 1, bound);
        Assert.InRange(new FileInfo(path + AnalyticsEventSender.OldSuffix).Length, 1, bound);
        // Only two files may remain, so each move replaces the previous old file and the total
        // stays within twice the bound.
        Assert.Equal([AnalyticsEventSender.FileName, AnalyticsEventSender.FileName + AnalyticsEventSender.OldSuffix],
            Directory.GetFiles(host.dataDir, AnalyticsEventSender.FileName + "*").Select(Path.GetFileName).Order());
        var old = AnalyticsFile.Read(path + AnalyticsEventSender.OldSuffix);
        var current = AnalyticsFile.Read(path);
        // Old comes before current to keep the order of sending. start_game has no item_name and
        // would throw here, but it has long been pushed out by the moves.
        var names = old.Concat(current).Select(e => e.GetProperty("parameters").GetProperty("item_name").GetString()).ToList();
        Assert.Equal("Halberd 59", names[^1]);
        // What survives must be an unbroken run up to the newest: if 15 names are left, they are
        // Halberd 45 to Halberd 59. A gap would mean events lost in a move.
        Assert.Equal(Enumerable.Range(60 - names.Count, names.Count).Select(i => "Halberd " + i.ToString(CultureInfo.InvariantCulture)), names);
    }

    [Fact]
    public void ALargeFileLeftByEarlierRuns_IsMovedAside_BeforeTheStartIsWritten()
    {
        using var folder = new TempFolder();
        var path = folder.Combine(AnalyticsEventSender.FileName);
        // Each line is 67 bytes, so dividing the bound by 60 gives enough lines to exceed it by
        // about a tenth.
        var earlier = string.Concat(Enumerable.Repeat("{\"name\":\"start_game\",\"parameters\":{},\"time\":\"2026-01-01T00:00:00\"}\n",
            (int)(AnalyticsEventSender.DefaultMaxFileBytes / 60)));
        File.WriteAllText(path, earlier);

        using var host = new GameHost(folder.path);
        host.Step();

        Assert.Single(AnalyticsFile.Read(path));
        // The earlier content is moved whole, and the new file holds only this run's start_game.
        Assert.Equal(earlier, File.ReadAllText(path + AnalyticsEventSender.OldSuffix));
    }
}
