/*
 * Checks how preferences are stored and recovered, and how the atomic write, the setting aside of
 * files and content requests behave in ordinary use. Most preference tests use one TestWorld for
 * its folder, write or prepare the file there, and open a second world on the same folder to see
 * what a fresh start reads. The order matters: the file must be in place before that second world
 * is made. An unreadable file is moved aside on start, which frees its name for later writes.
 */
using Armory.Platform.Storage;

namespace Armory.Platform.Tests;

public sealed class StorageTests
{
    [Fact]
    public void Preferences_PersistIntsAndStringsAsOneJsonObject()
    {
        using var t = new TestWorld();
        t.engine.preferences.SetInt("TutorialStage", 11);
        t.engine.preferences.SetString("Name", "shop");

        // The file is read while the world is still open and no frame has run, so a Set call must
        // write at once. The exact text also fixes the order of the keys and the compact form.
        var text = File.ReadAllText(Path.Combine(t.folder, Preferences.FileName));
        Assert.Equal("{\"TutorialStage\":11,\"Name\":\"shop\"}", text);

        using var again = new TestWorld(seed: 0, dataDir: t.folder);
        Assert.Equal(11, again.engine.preferences.GetInt("TutorialStage", 1));
        Assert.Equal("shop", again.engine.preferences.GetString("Name"));
        Assert.Equal(1, again.engine.preferences.GetInt("Missing", 1));
    }

    [Fact]
    public void Preferences_WrittenByHand_AreRead()
    {
        using var t = new TestWorld();
        // A number with a zero fraction still reads as the integer 4. The boolean is neither an
        // integer nor a string, and its key counts as absent.
        File.WriteAllText(Path.Combine(t.folder, Preferences.FileName), "{ \"TutorialStage\": 4.0, \"x\": true }");
        using var again = new TestWorld(seed: 0, dataDir: t.folder);
        Assert.Equal(4, again.engine.preferences.GetInt("TutorialStage"));
        Assert.False(again.engine.preferences.HasKey("x"));
    }

    [Fact]
    public void Preferences_Unreadable_AreKeptAsideAndStartEmpty()
    {
        using var t = new TestWorld();
        File.WriteAllText(Path.Combine(t.folder, Preferences.FileName), "{not json");
        using var again = new TestWorld(seed: 0, dataDir: t.folder);
        Assert.False(again.engine.preferences.HasKey("TutorialStage"));
        // Single demands exactly one copy, holding the damaged text unchanged.
        var aside = Directory.GetFiles(t.folder, "Preferences.unreadable-*.json");
        Assert.Equal("{not json", File.ReadAllText(Assert.Single(aside)));
    }

    [Fact]
    public void Preferences_Unreadable_SayWhereTheFileWasKept_ForTheGameToTellThePlayer()
    {
        using var t = new TestWorld();
        // Valid JSON, but an array instead of an object, so it counts as unreadable too.
        File.WriteAllText(Path.Combine(t.folder, Preferences.FileName), "[1,2,3]");
        using var again = new TestWorld(seed: 0, dataDir: t.folder);

        var preferences = again.engine.preferences;
        Assert.True(preferences.wasUnreadable);
        Assert.Equal("[1,2,3]", File.ReadAllText(preferences.unreadableKeptAs!));
        // The bad file has been moved away, so this writes a new one holding only the new key.
        preferences.SetInt("TutorialStage", 11);
        Assert.Equal("{\"TutorialStage\":11}", File.ReadAllText(Path.Combine(t.folder, Preferences.FileName)));
        // The next start finds a good file, so the notice belongs only to the run that met the bad
        // one.
        using var third = new TestWorld(seed: 0, dataDir: t.folder);
        Assert.False(third.engine.preferences.wasUnreadable);
        Assert.Null(third.engine.preferences.unreadableKeptAs);
    }

    /// <summary>A folder where the file belongs would make every write fail: it is moved aside whole, as an unreadable file is.</summary>
    [Fact]
    public void Preferences_AFolderInTheirPlace_IsKeptAside_AndTheyAreWrittenAgain()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.folder, Preferences.FileName);
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
        using var again = new TestWorld(seed: 0, dataDir: t.folder);

        var preferences = again.engine.preferences;
        Assert.True(preferences.wasUnreadable);
        // The folder's content is found under the new place, which shows it was moved and not
        // emptied or recreated.
        Assert.Equal("kept", File.ReadAllText(Path.Combine(preferences.unreadableKeptAs!, "inside.txt")));
        preferences.SetInt("TutorialStage", 11);
        Assert.Equal("{\"TutorialStage\":11}", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("10", true, 10)]
    [InlineData(" -3 ", true, -3)]
    [InlineData("abc", false, 0)]
    [InlineData("4.5", false, 0)]
    [InlineData("", false, 0)]
    public void Preferences_IntegerWrittenAsText_ReadsAsThatInteger(string text, bool isInteger, int expected)
    {
        using var t = new TestWorld();
        t.engine.preferences.SetString("TutorialStage", text);

        // Text is read more strictly than JSON numbers: "10" and " -3 " are accepted, while "4.5"
        // is not. On failure TryGetInt gives 0 and GetInt returns the caller's default, here 1.
        Assert.Equal(isInteger, t.engine.preferences.TryGetInt("TutorialStage", out int value));
        Assert.Equal(expected, value);
        Assert.Equal(isInteger ? expected : 1, t.engine.preferences.GetInt("TutorialStage", 1));
        // Reading the value as an integer must not alter the stored text, so " -3 " keeps its
        // spaces.
        Assert.Equal(text, t.engine.preferences.GetString("TutorialStage"));
    }

    [Fact]
    public void AtomicWrite_KeepsThePreviousFileAsBackup_AndLeavesNoTemporaryFile()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.folder, "data.json");
        AtomicFile.WriteAllText(path, "one", path + ".bak");
        AtomicFile.WriteAllText(path, "two", path + ".bak");
        AtomicFile.WriteAllText(path, "three", path + ".bak");

        Assert.Equal("three", File.ReadAllText(path));
        Assert.Equal("two", File.ReadAllText(path + ".bak"));
        // Three writes leave exactly two files, since the backup is replaced each time and
        // temporary files are gone.
        Assert.Equal(new[] { "data.json", "data.json.bak" }, Directory.GetFiles(t.folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void SaveAside_NeverOverwritesAnEarlierCopy()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.folder, "PlayerData.json");
        // Both moves use the same second, so the second one meets a name already taken and has to
        // choose another.
        var stamp = new DateTime(2026, 5, 6, 7, 8, 9);
        File.WriteAllText(path, "first");
        var a = SaveAside.Move(path, stamp);
        File.WriteAllText(path, "second");
        var b = SaveAside.Move(path, stamp);

        Assert.EndsWith("PlayerData.unreadable-20260506-070809.json", a);
        Assert.NotEqual(a, b);
        Assert.Equal("first", File.ReadAllText(a!));
        Assert.Equal("second", File.ReadAllText(b!));
        // The file is moved and not copied, so its old place is free again.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void ContentRequest_ReadsAShippedFile_AndRefusesPathsOutsideTheFolder()
    {
        using var t = new TestWorld();
        File.WriteAllText(Path.Combine(t.folder, "start.json"), "{}");
        var content = new ContentFolder(t.folder);
        var ok = content.ReadText("start.json");
        var outside = content.ReadText("../etc/passwd");
        var missing = content.ReadText("nope.json");
        // Waits at most five seconds for the two reads that may finish later. The path outside the
        // folder is left out of the wait, yet must be done with an error.
        SpinWait.SpinUntil(() => ok.isDone && missing.isDone, TimeSpan.FromSeconds(5));

        Assert.Equal("{}", ok.text);
        Assert.True(outside.isDone);
        Assert.NotNull(outside.error);
        // A missing file ends as a finished request with an error and no text, and ReadText itself
        // does not throw.
        Assert.Null(missing.text);
        Assert.NotNull(missing.error);
    }
}
