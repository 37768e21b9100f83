/*
 * Covers storage where the disk does as it is told: preferences, atomic writes, moving damaged
 * files aside and reading shipped content. A TestEngine supplies a temporary folder, and tests of
 * saved state open a second engine on it through TestEngineOn, which has to read everything from
 * disk. The second engine is declared later and so is disposed first, before the folder is
 * deleted.
 */
using Armory.Platform.Storage;

namespace Armory.Platform.Tests;

public sealed class StorageTests
{
    [Fact]
    public void Preferences_PersistIntsAndStringsAsOneJsonObject()
    {
        using var t = new TestEngine();
        t.engine.preferences.SetInt("TutorialStage", 11);
        t.engine.preferences.SetString("Name", "shop");

        // No frame has run and nothing has been disposed, so each Set call must have written the
        // file by itself. The comparison is exact: no spaces, and keys in the order in which they
        // were set.
        var text = File.ReadAllText(Path.Combine(t.folder, Preferences.FileName));
        Assert.Equal("{\"TutorialStage\":11,\"Name\":\"shop\"}", text);

        using var again = new TestEngineOn(t.folder);
        Assert.Equal(11, again.engine.preferences.GetInt("TutorialStage", 1));
        Assert.Equal("shop", again.engine.preferences.GetString("Name"));
        // The second argument is returned only for a missing key; TutorialStage above gives 11 in
        // spite of its default of 1.
        Assert.Equal(1, again.engine.preferences.GetInt("Missing", 1));
    }

    [Fact]
    public void Preferences_WrittenByHand_AreRead()
    {
        using var t = new TestEngine();
        // A number written as 4.0 still reads as the integer 4. A value that is neither number nor
        // string, such as true, is passed over as if its key were absent.
        File.WriteAllText(Path.Combine(t.folder, Preferences.FileName), "{ \"TutorialStage\": 4.0, \"x\": true }");
        using var again = new TestEngineOn(t.folder);
        Assert.Equal(4, again.engine.preferences.GetInt("TutorialStage"));
        Assert.False(again.engine.preferences.HasKey("x"));
    }

    [Fact]
    public void Preferences_Unreadable_AreKeptAsideAndStartEmpty()
    {
        using var t = new TestEngine();
        // The first engine has already started, so only the second one meets the damaged text.
        File.WriteAllText(Path.Combine(t.folder, Preferences.FileName), "{not json");
        using var again = new TestEngineOn(t.folder);
        Assert.False(again.engine.preferences.HasKey("TutorialStage"));
        var aside = Directory.GetFiles(t.folder, "Preferences.unreadable-*.json");
        Assert.Equal("{not json", File.ReadAllText(Assert.Single(aside)));
    }

    [Fact]
    public void AtomicWrite_KeepsThePreviousFileAsBackup_AndLeavesNoTemporaryFile()
    {
        using var t = new TestEngine();
        var path = Path.Combine(t.folder, "data.json");
        AtomicFile.WriteAllText(path, "one", path + ".bak");
        AtomicFile.WriteAllText(path, "two", path + ".bak");
        // Each write turns the file before it into the backup. The first has nothing to back up,
        // the second keeps "one", and the third replaces that with "two".
        AtomicFile.WriteAllText(path, "three", path + ".bak");

        Assert.Equal("three", File.ReadAllText(path));
        Assert.Equal("two", File.ReadAllText(path + ".bak"));
        Assert.Equal(new[] { "data.json", "data.json.bak" }, Directory.GetFiles(t.folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void SaveAside_NeverOverwritesAnEarlierCopy()
    {
        using var t = new TestEngine();
        var path = Path.Combine(t.folder, "PlayerData.json");
        // Both moves use the same stamp, so the second wants a name that is already taken and has
        // to find another.
        var stamp = new DateTime(2026, 5, 6, 7, 8, 9);
        File.WriteAllText(path, "first");
        var a = SaveAside.Move(path, stamp);
        File.WriteAllText(path, "second");
        var b = SaveAside.Move(path, stamp);

        Assert.EndsWith("PlayerData.unreadable-20260506-070809.json", a);
        Assert.NotEqual(a, b);
        Assert.Equal("first", File.ReadAllText(a!));
        Assert.Equal("second", File.ReadAllText(b!));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void ContentRequest_ReadsAShippedFile_AndRefusesPathsOutsideTheFolder()
    {
        using var t = new TestEngine();
        File.WriteAllText(Path.Combine(t.folder, "start.json"), "{}");
        var content = new ContentFolder(t.folder);
        var ok = content.ReadText("start.json");
        var outside = content.ReadText("../etc/passwd");
        var missing = content.ReadText("nope.json");
        // Reads may finish in the background, so the test waits for them, five seconds at most.
        // The path outside the folder has no wait of its own, as its refusal is expected to be
        // complete by then.
        SpinWait.SpinUntil(() => ok.isDone && missing.isDone, TimeSpan.FromSeconds(5));

        Assert.Equal("{}", ok.text);
        Assert.True(outside.isDone);
        Assert.NotNull(outside.error);
        Assert.Null(missing.text);
        Assert.NotNull(missing.error);
    }

    /// <summary>
    /// Unlike TestEngine, this takes an existing folder and leaves it in place when disposed.
    /// </summary>
    private sealed class TestEngineOn : IDisposable
    {
        public TestEngineOn(string folder) => engine = new Engine(new EngineOptions
        {
            dataFolder = new DataFolder(folder),
            content = new ContentFolder(folder),
            clock = new FixedClock(),
            logFileName = null,
        });

        public Engine engine { get; }
        public void Dispose() => engine.Dispose();

        private sealed class FixedClock : Services.IClock
        {
            public DateTime Now => new(2026, 2, 3, 4, 5, 6, DateTimeKind.Local);
        }
    }
}
