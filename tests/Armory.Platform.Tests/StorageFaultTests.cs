/*
 * Provokes storage failures in a temporary folder and checks both what is reported and what is
 * left on disk. Failures come from locked folders, immutable files, folders standing where a file
 * belongs, and damaged or oddly encoded content. The tests cover moving an unreadable file aside,
 * starting preferences from a bad file, atomic writes with a backup, clearing leftover temporary
 * files and opening a data folder. EngineOn starts an engine directly on a prepared folder, since
 * preferences are read as the engine is built. Locks and immutable flags are undone before the
 * TestWorld that owns the folder is disposed.
 */
using System.Text;
using Armory.Platform.Storage;

namespace Armory.Platform.Tests;

/// <summary>Files that cannot be read, moved or written: the storage pieces report it and never throw.</summary>
public sealed class StorageFaultTests
{
    /// <summary>
    /// Fixes the time part of the names given to files set aside: this stamp becomes
    /// 20260506-070809.
    /// </summary>
    private static readonly DateTime Stamp = new(2026, 5, 6, 7, 8, 9);

    [Fact]
    public void SaveAside_InAFolderThatRefusesRenames_ReturnsNullAndLeavesTheFile()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.folder, "PlayerData.json");
        File.WriteAllText(path, "{broken");

        string? aside;
        // The lock covers the move alone and is released before the file is checked.
        using (new LockedFolder(t.folder)) aside = SaveAside.Move(path, Stamp);

        Assert.Null(aside);
        Assert.Equal("{broken", File.ReadAllText(path));
    }

    [Fact]
    public void SaveAside_OfAnImmutableFile_GivesUpAfterOneName()
    {
        // Only root can set the immutable flag; an ordinary user meets the same path through a locked folder above.
        if (!Environment.IsPrivilegedProcess) return;
        using var t = new TestWorld();
        var path = Path.Combine(t.folder, "PlayerData.json");
        File.WriteAllText(path, "{broken");
        Chattr("+i", path);
        try
        {
            Assert.Null(SaveAside.Move(path, Stamp));
            // A move that tried one name after another could leave a trail of copies, so at most
            // one may be there.
            Assert.True(Directory.GetFiles(t.folder, "PlayerData.unreadable-*").Length <= 1);
        }
        finally
        {
            // An immutable file cannot be deleted, even by root. The flag is taken off all files
            // in the folder, including a copy the move may have left, and this runs before the
            // TestWorld is disposed.
            foreach (var f in Directory.GetFiles(t.folder)) Chattr("-i", f);
        }
    }

    private static void Chattr(string flag, string path)
    {
        // Waits for the command to end, because the next step relies on the flag being set or
        // cleared.
        using var process = System.Diagnostics.Process.Start("chattr", [flag, path]);
        process.WaitForExit();
    }

    [Fact]
    public void SaveAside_PassesOverANameTakenByAFolder()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.folder, "PlayerData.json");
        File.WriteAllText(path, "{broken");
        // Occupies the first name the move would choose. A check that looked only for files would
        // miss it; the move must go on to the name ending in -2.
        Directory.CreateDirectory(Path.Combine(t.folder, "PlayerData.unreadable-20260506-070809.json"));

        var aside = SaveAside.Move(path, Stamp);

        Assert.EndsWith("PlayerData.unreadable-20260506-070809-2.json", aside);
        Assert.Equal("{broken", File.ReadAllText(aside!));
    }

    [Fact]
    public void Preferences_DamagedInAReadOnlyFolder_StartEmpty_AndAreNeverWrittenOverInThatRun()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.folder, Preferences.FileName);
        File.WriteAllText(path, "{not json");
        var console = new StringWriter();
        Engine engine;
        // The engine has to be built under the lock: that is when it reads the damaged file and
        // fails to move it aside.
        using (new LockedFolder(t.folder)) engine = EngineOn(t.folder, console);
        using var _ = engine;

        Assert.False(engine.preferences.HasKey("TutorialStage"));
        Assert.Contains("stays as it is", console.ToString(), StringComparison.Ordinal);
        engine.preferences.SetInt("TutorialStage", 3);

        // The new value lives in memory only. The damaged file could not be kept aside, so writing
        // would destroy the only copy, and it stays untouched even after the lock is gone.
        Assert.Equal(3, engine.preferences.GetInt("TutorialStage"));
        Assert.Equal("{not json", File.ReadAllText(path));
    }

    /// <summary>
    /// GetBytes does not add a byte order mark, so each one is put in front by hand: UTF-8, then
    /// UTF-16 little-endian and big-endian.
    /// </summary>
    public static TheoryData<byte[]> EncodedPreferences => new()
    {
        Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("{\"TutorialStage\":7}")).ToArray(),
        Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes("{\"TutorialStage\":7}")).ToArray(),
        Encoding.BigEndianUnicode.GetPreamble().Concat(Encoding.BigEndianUnicode.GetBytes("{\"TutorialStage\":7}")).ToArray(),
    };

    [Theory]
    [MemberData(nameof(EncodedPreferences))]
    public void Preferences_WithAByteOrderMark_AreRead(byte[] bytes)
    {
        using var t = new TestWorld();
        File.WriteAllBytes(Path.Combine(t.folder, Preferences.FileName), bytes);
        using var again = EngineOn(t.folder);
        Assert.Equal(7, again.preferences.GetInt("TutorialStage"));
        Assert.Empty(Directory.GetFiles(t.folder, "Preferences.unreadable-*"));
    }

    [Fact]
    public void Preferences_WithBytesThatAreNotUtf8_AreUnreadable()
    {
        using var t = new TestWorld();
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue one. The rest is
        // well-formed JSON, so a decoder that quietly replaced bad bytes would accept the file.
        File.WriteAllBytes(Path.Combine(t.folder, Preferences.FileName), [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}']);
        using var again = EngineOn(t.folder);
        Assert.Single(Directory.GetFiles(t.folder, "Preferences.unreadable-*"));
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("an immutable file")]
    public void AtomicFile_WithABackupThatCannotBeReplaced_StillWritesTheFile_AndSaysWhy(string backupIs)
    {
        // Only root can set the immutable flag; a folder in the backup's place stands for it everywhere.
        if (backupIs == "an immutable file" && !Environment.IsPrivilegedProcess) return;
        using var t = new TestWorld();
        var path = Path.Combine(t.folder, "PlayerData.json");
        var backup = path + ".bak";
        File.WriteAllText(path, "one");
        if (backupIs == "a folder") Directory.CreateDirectory(backup);
        else
        {
            File.WriteAllText(backup, "old");
            Chattr("+i", backup);
        }
        try
        {
            // The return value is null when the backup was kept and otherwise tells why it was
            // not. Writing twice shows that a failed backup does not block the next write.
            var first = AtomicFile.WriteAllText(path, "two", backup);
            var second = AtomicFile.WriteAllText(path, "three", backup);

            Assert.Equal("three", File.ReadAllText(path));
            Assert.NotNull(first);
            Assert.NotNull(second);
            // The earlier file must not end up inside the folder that has the backup's name.
            if (backupIs == "a folder") Assert.Empty(Directory.GetFileSystemEntries(backup));
            else Assert.Equal("old", File.ReadAllText(backup));
            // Lists folders as well as files, so a forgotten temporary file of either write would
            // show up.
            Assert.Equal(["PlayerData.json", "PlayerData.json.bak"], Directory.GetFileSystemEntries(t.folder).Select(Path.GetFileName).Order());
        }
        finally
        {
            if (backupIs == "an immutable file") Chattr("-i", backup);
        }
    }

    [Fact]
    public void AtomicFile_KeepsThePreviousFileAsTheBackup_AndSaysNothingWhenItCould()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.folder, "PlayerData.json");
        var backup = path + ".bak";

        // There is no earlier file to keep on the first write, so no backup appears and nothing is
        // reported.
        Assert.Null(AtomicFile.WriteAllText(path, "one", backup));
        Assert.False(File.Exists(backup));
        Assert.Null(AtomicFile.WriteAllText(path, "two", backup));
        Assert.Null(AtomicFile.WriteAllText(path, "three", backup));

        // The backup is one write behind: after "one", "two" and "three" it holds "two", and "one"
        // is gone.
        Assert.Equal(("three", "two"), (File.ReadAllText(path), File.ReadAllText(backup)));
        Assert.Equal(["PlayerData.json", "PlayerData.json.bak"], Directory.GetFileSystemEntries(t.folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void AtomicFile_RemoveLeftovers_TakesOnlyTemporaryFilesOfProcessesThatAreGone()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.folder, "PlayerData.json");
        string Temp(string id, string name = "PlayerData.json") => Path.Combine(t.folder, $".{name}.{id}.tmp");
        // No process id on Linux goes beyond 2^22; process 1 always runs.
        var gone = Temp("99999999");
        // This process is running, yet its own temporary file is expected to be removed like those
        // of ended processes.
        var mine = Temp(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var backupGone = Temp("99999999", "PlayerData.json.bak");
        var running = Temp("1");
        var backupRunning = Temp("1", "PlayerData.json.bak");
        // The id is not a number, so the file cannot be tied to a process and has to stay.
        var notOurs = Temp("x");
        // The process is gone, but the file belongs to neither of the two paths passed in.
        var otherFile = Path.Combine(t.folder, ".Preferences.json.99999999.tmp");
        foreach (var f in new[] { path, path + ".bak", gone, mine, backupGone, running, backupRunning, notOurs, otherFile }) File.WriteAllText(f, f);

        var removed = AtomicFile.RemoveLeftovers(path, path + ".bak");

        Assert.Equal(new[] { gone, mine, backupGone }.Order(), removed.Order());
        Assert.Equal(new[] { path, path + ".bak", running, backupRunning, notOurs, otherFile }.Select(Path.GetFileName).Order(),
            Directory.GetFiles(t.folder).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Pairs a path below the test folder with words its error must contain: a file itself, a path
    /// through a file, a new folder inside a locked one, a name of 300 characters and a name with a
    /// NUL character.
    /// </summary>
    public static TheoryData<string, string> BadDataFolders => new()
    {
        { "file", "is a file" },
        { "file/sub", "is a file" },
        { "locked/new", "cannot be created" },
        { new string('a', 300), "too long" },
        { "a\0b", "not a valid" },
    };

    [Theory]
    [MemberData(nameof(BadDataFolders))]
    public void DataFolder_TryOpen_SaysInOneLineWhyAFolderCannotBeUsed(string relative, string reason)
    {
        using var t = new TestWorld();
        File.WriteAllText(Path.Combine(t.folder, "file"), "");
        Directory.CreateDirectory(Path.Combine(t.folder, "locked"));
        // Declared after the TestWorld and so disposed before it, which unlocks the folder before
        // the world is cleaned up.
        using var locked = new LockedFolder(Path.Combine(t.folder, "locked"));

        Assert.False(DataFolder.TryOpen(Path.Combine(t.folder, relative), out var folder, out var error));

        Assert.Null(folder);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void DataFolder_TryOpen_CreatesAMissingFolder()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.folder, "a", "b");
        Assert.True(DataFolder.TryOpen(path, out var folder, out var error));
        // Two missing levels, a and then b, are created in one call, and success leaves the error
        // null.
        Assert.Equal((path, null), (folder!.path, error));
        Assert.True(Directory.Exists(path));
    }

    /// <summary>
    /// Uses the same folder for data and content and names no log file. A caller that passes a
    /// writer can read the engine's messages from it.
    /// </summary>
    private static Engine EngineOn(string folder, TextWriter? console = null) => new(new EngineOptions
    {
        dataFolder = new DataFolder(folder),
        content = new ContentFolder(folder),
        clock = new FixedClock(),
        console = console,
        logFileName = null,
    });

    private sealed class FixedClock : Services.IClock
    {
        public DateTime Now => Stamp;
    }
}
