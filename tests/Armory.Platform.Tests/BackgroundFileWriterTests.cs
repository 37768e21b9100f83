/*
 * Checks a writer that takes content as delegates through Post and runs them away from the calling
 * thread, replacing Save.json and keeping the text before it as a backup. Flush waits until what
 * was posted is dealt with, so files and outcomes are read after it. Results, failures included,
 * come back through TryTakeOutcome. Where timing matters, a delegate blocks on an event, which
 * holds the writer in a known state while the test posts more.
 */
using Armory.Platform.Storage;

namespace Armory.Platform.Tests;

public sealed class BackgroundFileWriterTests : IDisposable
{
    /// <summary>
    /// Bounds the waits on events, so a writer that never gets there fails the test instead of
    /// hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// A new name per instance keeps tests that run side by side out of each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "armory-platform-tests", Guid.NewGuid().ToString("N"));

    public BackgroundFileWriterTests() => Directory.CreateDirectory(_folder);

    private string target => Path.Combine(_folder, "Save.json");
    private string backup => target + ".bak";

    [Fact]
    public void WhileOneIsWritten_TheNewestWaiting_ReplacesTheOthers_AndAllIsWrittenInOrder()
    {
        using var writer = new BackgroundFileWriter(target, backup);
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        writer.Post(() =>
        {
            started.Set();
            Assert.True(release.Wait(Patience));
            return "first";
        });
        // The first write must be under way before more is posted; were it still waiting, "second"
        // would replace it and "first" would never be written.
        Assert.True(started.Wait(Patience));

        // Handing over does not wait for the write in progress.
        writer.Post(() => "second");
        writer.Post(() => "third");
        Assert.False(File.Exists(target));
        release.Set();
        writer.Flush();

        // The backup shows what was on disk before "third". It holds "first", so "second" was
        // dropped while waiting and never reached the file; it leaves no outcome either.
        Assert.Equal(("third", "first"), (File.ReadAllText(target), File.ReadAllText(backup)));
        Assert.Equal(["first", "third"], Outcomes(writer).Select(o => o.written ? o.text : "not written"));
    }

    /// <summary>The same text again leaves the file and its backup alone, so the backup still holds the one before; a file gone missing is written again.</summary>
    [Fact]
    public void TheSameTextAgain_KeepsTheBackupAsTheOneBefore_UnlessTheFileWentMissing()
    {
        using var writer = new BackgroundFileWriter(target, backup);
        writer.Post(() => "first");
        writer.Flush();
        writer.Post(() => "second");
        writer.Flush();
        writer.Post(() => "second");
        writer.Flush();
        // Had the repeated text been written, the backup would now hold "second" and the older
        // version would be lost.
        Assert.Equal(("second", "first"), (File.ReadAllText(target), File.ReadAllText(backup)));

        File.Delete(target);
        writer.Post(() => "second");
        writer.Flush();
        Assert.Equal("second", File.ReadAllText(target));
    }

    [Fact]
    public void AFailedWrite_IsAnOutcome_AndTheNextOneIsWritten()
    {
        using var writer = new BackgroundFileWriter(target, backup);
        // A folder where the file should be: the replace fails.
        Directory.CreateDirectory(target);
        writer.Post(() => "refused");
        writer.Flush();
        // The failure does not surface from Post or Flush; it is found only by taking the outcome.
        var failed = Assert.Single(Outcomes(writer));
        Assert.Equal("refused", failed.text);
        Assert.False(failed.written);
        Assert.IsAssignableFrom<IOException>(failed.error);

        Directory.Delete(target);
        writer.Post(() => "accepted");
        writer.Flush();

        Assert.Equal("accepted", File.ReadAllText(target));
        Assert.True(Assert.Single(Outcomes(writer)).written);
        // Neither the refused nor the accepted write leaves another file behind, and with nothing
        // to replace there is no backup.
        Assert.Equal(["Save.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void ContentThatThrows_OrGivesNothing_WritesNothing_AndTheWriterGoesOn()
    {
        using var writer = new BackgroundFileWriter(target, backup);
        var fault = new InvalidOperationException("a fault in the content");
        writer.Post(() => throw fault);
        writer.Flush();
        writer.Post(() => null);
        writer.Flush();
        writer.Post(() => "after");
        writer.Flush();

        var outcomes = Outcomes(writer);
        // The three cases stay distinguishable: a throwing delegate gives its own exception and no
        // text, one that returns null gives neither, and a written one gives its text without an
        // error.
        Assert.Equal([new FileWriteOutcome(null, fault), new FileWriteOutcome(null, null), new FileWriteOutcome("after", null)], outcomes);
        Assert.Equal("after", File.ReadAllText(target));
    }

    [Fact]
    public void Dispose_WritesWhatWasHandedOver_BeforeItReturns()
    {
        var writer = new BackgroundFileWriter(target, backup);
        using var release = new ManualResetEventSlim();
        writer.Post(() =>
        {
            Assert.True(release.Wait(Patience));
            return "busy";
        });
        writer.Post(() => "last");
        // Must come before Dispose, which waits on this thread for the blocked write; the other
        // way round the delegate would run into its time limit.
        release.Set();

        writer.Dispose();

        Assert.Equal("last", File.ReadAllText(target));
        Assert.Throws<ObjectDisposedException>(() => writer.Post(() => "late"));
        // Flushing a disposed writer must return quietly, unlike Post, which throws.
        writer.Flush();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleanup.
        }
    }

    private static List<FileWriteOutcome> Outcomes(BackgroundFileWriter writer)
    {
        // Taking an outcome removes it, so a second call in the same test returns only what came
        // since the first.
        var outcomes = new List<FileWriteOutcome>();
        while (writer.TryTakeOutcome(out var outcome)) outcomes.Add(outcome);
        return outcomes;
    }
}
