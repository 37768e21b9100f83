/*
 * Checks where --screenshot may write, at three depths: the path check alone, Program.Main called
 * in the test process with a bad path, and a real game process on a virtual display. Each test
 * works under its own temporary root, so whatever was created can be seen by listing that folder.
 */
using Armory.Desktop.Tests.Support;

namespace Armory.Desktop.Tests;

/// <summary>--screenshot makes at most the file's own folder, inside one that exists; a deeper missing path is a bad argument.</summary>
public sealed class ScreenshotPathTests
{
    /// <summary>
    /// A null expectation means the path is accepted; otherwise it is the exact error, with {0}
    /// standing for the temporary root.
    /// </summary>
    [Theory]
    [InlineData("shot.png", null)]
    [InlineData("new/shot.png", null)]
    [InlineData("a/b/shot.png", "--screenshot: the folder '{0}/a/b' does not exist, nor does '{0}/a' to make it in")]
    [InlineData("note.txt/shot.png", "--screenshot: '{0}/note.txt' is a file, not a folder")]
    [InlineData("folder", "--screenshot: '{0}/folder' is a folder, not a file")]
    public void CanWriteTo_AcceptsAnExistingFolderOrOneNewFolderInside_AndCreatesNothing(string relative, string? expected)
    {
        using var root = new TempFolder();
        File.WriteAllText(root.Combine("note.txt"), "");
        Directory.CreateDirectory(root.Combine("folder"));
        // Sorted because the file system promises no order. Top-level entries are enough to reveal
        // a folder made for the "new" or "a" rows.
        var before = Directory.GetFileSystemEntries(root.path).Order(StringComparer.Ordinal).ToArray();

        bool ok = Screenshot.CanWriteTo(root.Combine(relative), out var error);

        Assert.Equal(expected is null, ok);
        Assert.Equal(expected is null ? null : string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, root.path), error);
        Assert.Equal(before, Directory.GetFileSystemEntries(root.path).Order(StringComparer.Ordinal).ToArray());
    }

    [Fact]
    public void ScreenshotIntoAMissingPath_ExitsTwo_BeforeTheDataFolderIsMade()
    {
        using var root = new TempFolder();
        var data = root.Combine("data");
        Assert.Equal(Program.ExitBadArguments, Program.Main(["--frames", "5", "--screenshot", root.Combine("a/b/shot.png"), "--data-dir", data]));
        // An empty root shows that neither the data folder nor any part of a/b was made before the
        // exit.
        Assert.Empty(Directory.GetFileSystemEntries(root.path));
    }

    [Fact]
    public void ScreenshotIntoOneNewFolder_IsWritten()
    {
        using var display = VirtualDisplay.TryStart();
        // Without a virtual display the test passes without running the game.
        if (display is null) return;
        using var root = new TempFolder();
        var shot = root.Combine("shots/last.png");
        // Declared last so that it is disposed first, before the folder it writes to and the
        // display it draws on.
        using var game = GameProcess.Start(["--frames", "5", "--screenshot", shot, "--data-dir", root.Combine("data")], display.name);
        Assert.Equal(Program.ExitOk, game.WaitForExit());
        // Length throws when the file is missing, so this checks that it exists as well as that it
        // has content.
        Assert.True(new FileInfo(shot).Length > 0);
        // A window's run has no report to fail: a component that threw is seen in its log.
        Assert.DoesNotContain(File.ReadAllLines(root.Combine("data/Armory.log")), l => l.StartsWith("Error in ", StringComparison.Ordinal));
    }
}
