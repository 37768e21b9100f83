/*
 * Checks, with real game processes and by calling the lock directly, that a data folder serves a
 * single running copy. Some tests take the lock in the test process through
 * DataFolderLock.TryTake; others start only games and let them contend for the folder. Each works
 * in a TempFolder of its own, and judges a game by its exit code and its error lines. Those lines
 * are complete only after WaitForExit, so a game is waited for before its lines are read.
 */
using Armory.Desktop.Tests.Support;
using Armory.Game.Data;
using Armory.Platform.Storage;

namespace Armory.Desktop.Tests;

/// <summary>One running copy owns a data folder: a second is refused before it writes anything, and a copy that dies frees it.</summary>
public sealed class SecondCopyTests
{
    /// <summary>A temporary file of a dead writer: a copy that started would clean it up.</summary>
    private const string Leftover = ".PlayerData.json.4194305.tmp";

    public static TheoryData<string[]> SecondCopies => new()
    {
        { ["--headless", "--frames", "60"] },
        { ["--headless", "--autoplay"] },
        // No display: the window would fail to open, so exit 2 and silence show the refusal came first.
        { ["--frames", "100"] },
        { ["--frames", "10", "--screenshot", "shot.png"] },
    };

    /// <summary>
    /// The test process itself stands for the first copy by holding the lock, so only the refused
    /// copy is a real game.
    /// </summary>
    [Theory]
    [MemberData(nameof(SecondCopies))]
    public void SecondCopy_OnAFolderInUse_SaysSoInOneLine_ExitsTwo_AndTouchesNothing(string[] args)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Combine(JsonSaveLoad.FileName), """{"money":965320}""");
        File.WriteAllText(folder.Combine(Leftover), "half a save");
        Assert.Equal(DataFolderLockOutcome.Taken, DataFolderLock.TryTake(new DataFolder(folder.path), out var held, out _));
        using (held)
        {
            // Listed after the lock is taken, since creating the lock file changes the folder's
            // own time and would look like a write by the second copy.
            var before = Listing(folder.path);
            using var second = GameProcess.Start([.. args, "--data-dir", folder.path]);
            Assert.Equal(Program.ExitBadArguments, second.WaitForExit());
            // Assert.Single fails on zero or several lines and hands back the one there is, so
            // this checks both the count and the wording.
            Assert.Equal($"Armory: {Program.InUseMessage} ({folder.path})", Assert.Single(second.errors));
            Assert.Empty(second.output);
            Assert.Equal(before, Listing(folder.path));
        }
    }

    [Fact]
    public void Lock_IsRefusedToASecondOpen_EvenInOneProcess_AndFreeOnceDisposed()
    {
        using var folder = new TempFolder();
        var data = new DataFolder(folder.path);
        Assert.Equal(DataFolderLockOutcome.Taken, DataFolderLock.TryTake(data, out var first, out _));
        Assert.Equal(DataFolderLockOutcome.InUse, DataFolderLock.TryTake(data, out var second, out var reason));
        Assert.Null(second);
        // A folder in use gives no reason, unlike the Unavailable outcome, which must bring one.
        Assert.Null(reason);
        first!.Dispose();
        Assert.Equal(DataFolderLockOutcome.Taken, DataFolderLock.TryTake(data, out var again, out _));
        again!.Dispose();
    }

    [Fact]
    public void Lock_InAFolderItCannotOpen_IsUnavailable_WithTheReason()
    {
        using var folder = new TempFolder();
        // A directory under the lock file's name cannot be opened as a file, so TryTake fails for
        // a cause other than another holder.
        Directory.CreateDirectory(folder.Combine(DataFolderLock.FileName));
        Assert.Equal(DataFolderLockOutcome.Unavailable, DataFolderLock.TryTake(new DataFolder(folder.path), out var held, out var reason));
        Assert.Null(held);
        Assert.False(string.IsNullOrEmpty(reason));
    }

    [Fact]
    public void CopyWithFileLockingTurnedOff_SaysItRunsUnlocked_AndRuns()
    {
        // On Windows the test passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        using var game = GameProcess.Start(["--headless", "--frames", "60", "--data-dir", folder.path],
            environment: new Dictionary<string, string> { [DataFolderLock.DisableLockingVariable] = "1" });
        // Running unlocked is a warning only: the game still plays its 60 frames and exits with
        // ExitOk.
        Assert.Equal(Program.ExitOk, game.WaitForExit());
        Assert.Equal(
            $"Armory: the data folder is not locked against a second copy: file locking is turned off ({DataFolderLock.DisableLockingVariable})",
            Assert.Single(game.errors));
    }

    [Fact]
    public void TwoRunningCopies_TheSecondIsRefused_AndTheFolderIsFreeAfterTheFirstQuits()
    {
        using var folder = new TempFolder();
        using var first = GameProcess.Start(["--headless", "--autoplay", "--seed", "1", "--data-dir", folder.path]);
        // Once the save exists the first copy is up and writing, so the second cannot win a race
        // for the folder.
        first.WaitUntil(() => File.Exists(folder.Combine(JsonSaveLoad.FileName)), "first save");

        // The frame limit ends this copy by itself should it ever be let in, and the exit code
        // then fails the test instead of the wait running out.
        using (var second = GameProcess.Start(["--headless", "--autoplay", "--frames", "600", "--data-dir", folder.path]))
        {
            Assert.Equal(Program.ExitBadArguments, second.WaitForExit());
            Assert.Contains(Program.InUseMessage, Assert.Single(second.errors), StringComparison.Ordinal);
        }

        // The first copy was given no frame limit; TERM must end it in an orderly way, with
        // ExitOk.
        first.Signal("TERM");
        Assert.Equal(Program.ExitOk, first.WaitForExit());
        using var third = GameProcess.Start(["--headless", "--frames", "60", "--data-dir", folder.path]);
        Assert.Equal(Program.ExitOk, third.WaitForExit());
        // No error lines means neither a refusal nor a notice of running unlocked.
        Assert.Empty(third.errors);
    }

    [Fact]
    public void CopyKilledWithSigkill_LeavesTheFolderFree()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        using (var killed = GameProcess.Start(["--headless", "--autoplay", "--seed", "2", "--data-dir", folder.path]))
        {
            killed.WaitUntil(() => File.Exists(folder.Combine(JsonSaveLoad.FileName)), "first save");
            // A killed process runs no cleanup of its own, so the folder can only come free by the
            // system closing its files.
            killed.Kill();
            // A code other than ExitOk shows the kill ended the game, and waiting ensures the
            // process is gone before the next one starts.
            Assert.NotEqual(Program.ExitOk, killed.WaitForExit());
        }
        using var next = GameProcess.Start(["--headless", "--frames", "60", "--data-dir", folder.path]);
        Assert.Equal(Program.ExitOk, next.WaitForExit());
        Assert.Empty(next.errors);
    }

    /// <summary>Every file's name, size, time and bytes, and the folder's own time: any write, creation or removal shows.</summary>
    private static List<string> Listing(string path)
    {
        // The folder's time moves when an entry is added or removed, so even a file made and
        // deleted between two listings shows.
        var lines = new List<string> { Directory.GetLastWriteTimeUtc(path).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        // GetFiles promises no order; sorting keeps two listings of an unchanged folder equal.
        foreach (var file in Directory.GetFiles(path).Order(StringComparer.Ordinal))
        {
            var info = new FileInfo(file);
            // The lock file is empty and cannot be opened while it is held (.NET takes a shared flock on every open).
            var bytes = info.Name == DataFolderLock.FileName ? "" : Convert.ToHexString(File.ReadAllBytes(file));
            lines.Add($"{info.Name} {info.Length} {info.LastWriteTimeUtc.Ticks} {bytes}");
        }
        return lines;
    }
}
