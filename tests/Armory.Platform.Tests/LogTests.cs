/*
 * Exercises the log through its three outputs: a console writer, a file and the LineWritten
 * listeners, either of the first two being null when a test has no use for it. TestEngine serves
 * here just to supply a folder. Tests that read the file back dispose the log first, so that the
 * text is complete on disk.
 */
using Armory.Platform.Services;

namespace Armory.Platform.Tests;

public sealed class LogTests
{
    [Fact]
    public void AFullDisk_NeverThrows_AndTheLinesStillReachTheConsoleAndListeners()
    {
        var console = new StringWriter();
        // On Linux, /dev/full opens normally but fails each write with "no space left", which
        // imitates a full disk.
        using var log = new Log(console, "/dev/full");
        var heard = new List<string>();
        log.LineWritten += heard.Add;

        for (int i = 0; i < 3; i++) log.Write("line " + new string('x', 10_000));
        log.Write("after");
        // Closing here brings any error from the final flush inside the test. The using
        // declaration disposes the log again at the end, so Dispose has to stand a second call.
        log.Dispose();

        Assert.Equal(4, heard.Count);
        Assert.Contains("after", console.ToString(), StringComparison.Ordinal);
        Assert.Single(console.ToString().Split('\n'), l => l.StartsWith("Log: cannot write", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("two\nlines", "two\\nlines")]
    [InlineData("tab\tand\rreturn", "tab\\tand\\rreturn")]
    [InlineData("bell\u0007", "bell\\u0007")]
    [InlineData("plain text, ünïcode", "plain text, ünïcode")]
    public void ALine_IsOneLine_WithControlCharactersEscaped(string line, string written)
    {
        using var folder = new TestEngine();
        var path = Path.Combine(folder.folder, "Armory.log");
        using (var log = new Log(null, path)) log.Write(line);
        Assert.Equal(written + Environment.NewLine, File.ReadAllText(path));
    }

    [Fact]
    public void AHugeLine_IsCutToTheCap_SayingHowMuchWasLeftOut()
    {
        using var log = new Log(null, null);
        string? heard = null;
        log.LineWritten += l => heard = l;

        // The prefix adds three characters to the million, hence the 1000003 in the expected
        // ending. That ending counts towards the cap too.
        log.Write("id " + new string('a', 1_000_000));

        Assert.True(heard!.Length <= Log.MaxLineLength, $"{heard.Length} characters");
        Assert.StartsWith("id aaa", heard, StringComparison.Ordinal);
        Assert.EndsWith("(1000003 characters in all)", heard, StringComparison.Ordinal);
    }

    [Fact]
    public void TheFile_StaysBounded_ByRotatingToOneOldFile()
    {
        using var folder = new TestEngine();
        var path = Path.Combine(folder.folder, "Armory.log");
        // One run writes about 2.9 kB, so three runs exceed what two files of 4096 bytes can hold
        // and the oldest lines must be dropped.
        const long cap = 4096;

        for (int run = 0; run < 3; run++)
        {
            using var log = new Log(null, path, cap);
            for (int i = 0; i < 200; i++) log.Write($"run {run} line {i}");
        }

        Assert.InRange(new FileInfo(path).Length, 1, cap);
        Assert.InRange(new FileInfo(path + Log.OldSuffix).Length, 1, cap);
        Assert.Equal(new[] { "Armory.log", "Armory.log" + Log.OldSuffix }, Directory.GetFiles(folder.folder).Select(Path.GetFileName).Order());
        Assert.EndsWith("run 2 line 199" + Environment.NewLine, File.ReadAllText(path), StringComparison.Ordinal);
    }
}
