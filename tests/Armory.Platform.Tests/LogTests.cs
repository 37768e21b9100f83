/*
 * Checks that the log keeps working when its file does not, and that lines and files stay within
 * their limits. The file is either a real one in a TestWorld's folder or /dev/full, the Linux
 * device that refuses writes for lack of space. A LineWritten listener and a StringWriter as
 * console show what still gets out. Time comes from SetClock, so a test can pass the one-minute
 * retry delay without waiting.
 */
using Armory.Platform.Services;

namespace Armory.Platform.Tests;

public sealed class LogTests
{
    [Fact]
    public void AFullDisk_NeverThrows_AndTheLinesStillReachTheConsoleAndListeners()
    {
        var console = new StringWriter();
        using var log = new Log(console, "/dev/full", new SetClock());
        var heard = new List<string>();
        log.LineWritten += heard.Add;

        for (int i = 0; i < 3; i++) log.Write("line " + new string('x', 10_000));
        log.Write("after");
        // Disposing here brings any last write to the full device before the asserts. The using
        // disposes once more at the end, so a second Dispose must not throw either.
        log.Dispose();

        Assert.Equal(4, heard.Count);
        Assert.Contains("after", console.ToString(), StringComparison.Ordinal);
        // Four refused lines give one notice, and listeners do not receive it, as `heard` holds
        // just the four.
        Assert.Single(console.ToString().Split('\n'), l => l.StartsWith("Log: cannot write", StringComparison.Ordinal));
    }

    /// <summary>
    /// The file is a link to a device that is always full until the test puts a file in its place, cut mid-line as
    /// a full disk leaves it: the log tries again once a minute of its clock, and notes the gap once it can.
    /// </summary>
    [Fact]
    public void AFileThatFailed_IsTriedAgainEveryMinute_AndNotesTheGapWhenItTakesLinesAgain()
    {
        using var folder = new TestWorld();
        var path = Path.Combine(folder.folder, "Armory.log");
        File.CreateSymbolicLink(path, "/dev/full");
        var clock = new SetClock();
        var console = new StringWriter();
        using var log = new Log(console, path, clock);
        var heard = new List<string>();
        log.LineWritten += heard.Add;

        log.Write("refused 1");
        // A minute after the failure the device is still full: tried, and refused again.
        clock.Now += TimeSpan.FromSeconds(60);
        log.Write("refused 2");
        // Removes the link and not the device, so a plain file can take its place.
        File.Delete(path);
        // There is no line end, so the log has to start a new line before its note, or the note
        // would be joined to the cut text.
        File.WriteAllText(path, "cut mid-li");
        // The file would take it now, but its minute has not passed.
        clock.Now += TimeSpan.FromSeconds(59);
        log.Write("refused 3");
        clock.Now += TimeSpan.FromSeconds(1);
        log.Write("taken");
        log.Write("taken too");

        Assert.Equal(5, heard.Count);
        var lines = File.ReadAllLines(path);
        Assert.Equal(["cut mid-li", "taken", "taken too"], lines.Where((_, i) => i != 1));
        // The lost lines were written at 05:06:07, 05:07:07 and 05:08:06, yet the gap ends at
        // 05:08:07, when the file takes lines again.
        Assert.StartsWith("Log: 3 lines from 2026-03-04 05:06:07 to 2026-03-04 05:08:07 are missing from this file: No space left on device", lines[1], StringComparison.Ordinal);
        Assert.Single(console.ToString().Split('\n'), l => l.StartsWith("Log: cannot write", StringComparison.Ordinal));
    }

    [Fact]
    public void AClockSetBack_DoesNotKeepTheFileWaiting()
    {
        using var folder = new TestWorld();
        var path = Path.Combine(folder.folder, "Armory.log");
        File.CreateSymbolicLink(path, "/dev/full");
        var clock = new SetClock();
        using var log = new Log(null, path, clock);
        log.Write("refused");
        File.Delete(path);

        // Counting on from the failure, the next try would now be more than a day away, so a clock
        // that reads earlier than the failure must not hold it up.
        clock.Now -= TimeSpan.FromDays(1);
        log.Write("taken");

        // Looking at the last line alone leaves room for a gap note before it.
        Assert.Equal("taken", File.ReadAllLines(path)[^1]);
    }

    [Theory]
    [InlineData("two\nlines", "two\\nlines")]
    [InlineData("tab\tand\rreturn", "tab\\tand\\rreturn")]
    [InlineData("bell\u0007", "bell\\u0007")]
    [InlineData("plain text, ünïcode", "plain text, ünïcode")]
    public void ALine_IsOneLine_WithControlCharactersEscaped(string line, string written)
    {
        using var folder = new TestWorld();
        var path = Path.Combine(folder.folder, "Armory.log");
        using (var log = new Log(null, path, new SetClock())) log.Write(line);
        Assert.Equal(written + Environment.NewLine, File.ReadAllText(path));
    }

    [Fact]
    public void AHugeLine_IsCutToTheCap_SayingHowMuchWasLeftOut()
    {
        // Neither console nor file is given, and the listener must still be served.
        using var log = new Log(null, null, new SetClock());
        string? heard = null;
        log.LineWritten += l => heard = l;

        log.Write("id " + new string('a', 1_000_000));

        Assert.True(heard!.Length <= Log.MaxLineLength, $"{heard.Length} characters");
        Assert.StartsWith("id aaa", heard, StringComparison.Ordinal);
        // 3 + 1,000,000 characters. The remark itself counts towards the cap, since the length
        // check covers the whole line.
        Assert.EndsWith("(1000003 characters in all)", heard, StringComparison.Ordinal);
    }

    [Fact]
    public void TheFile_StaysBounded_ByRotatingToOneOldFile()
    {
        using var folder = new TestWorld();
        var path = Path.Combine(folder.folder, "Armory.log");
        const long cap = 4096;

        // A run writes 200 lines of 12 to 14 characters, some 2,900 bytes with line ends. Three
        // runs exceed the 8,192 bytes that two files may hold, so the oldest lines have to go.
        for (int run = 0; run < 3; run++)
        {
            using var log = new Log(null, path, new SetClock(), cap);
            for (int i = 0; i < 200; i++) log.Write($"run {run} line {i}");
        }

        Assert.InRange(new FileInfo(path).Length, 1, cap);
        Assert.InRange(new FileInfo(path + Log.OldSuffix).Length, 1, cap);
        Assert.Equal(new[] { "Armory.log", "Armory.log" + Log.OldSuffix }, Directory.GetFiles(folder.folder).Select(Path.GetFileName).Order());
        Assert.EndsWith("run 2 line 199" + Environment.NewLine, File.ReadAllText(path), StringComparison.Ordinal);
    }

    private sealed class SetClock : IClock
    {
        /// <summary>
        /// The gap note's expected times are counted from this start.
        /// </summary>
        public DateTime Now { get; set; } = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);
    }
}
