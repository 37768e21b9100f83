using System.Globalization;
using System.Text.RegularExpressions;
using Armory.Desktop.Tests.Support;
using Armory.Game.Data;

namespace Armory.Desktop.Tests;

/// <summary>A signal that ends the process quits the game as the player's Quit does: saved, flushed, reported, exit 0.</summary>
public sealed partial class QuitSignalTests
{
    private const string AnalyticsFile = "Analytics.jsonl";
    private const int StartingMoney = 2500;

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void Signal_Headless_QuitsAsThePlayersQuit(string signal)
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        var savePath = folder.Combine(JsonSaveLoad.FileName);
        using var game = GameProcess.Start(["--headless", "--autoplay", "--seed", "4", "--data-dir", folder.path]);
        // Once the shop has earned, a save at the quit has something of its own to keep.
        game.WaitUntil(() => File.Exists(savePath) && SavedMoney(savePath) != StartingMoney, "money earned and saved");

        game.Signal(signal);

        Assert.Equal(Program.ExitOk, game.WaitForExit());
        Assert.Empty(game.errors);
        var output = game.output;
        Assert.Contains(output, l => l.StartsWith("Armory: asked to stop at frame", StringComparison.Ordinal));
        Assert.Contains("verdict: PASS", output);
        // The shop on disk is the shop at the quit, after the last frame: nothing of the run is lost.
        var saved = output.Select(l => SavedLine().Match(l)).Single(m => m.Success);
        Assert.Equal(decimal.Parse(saved.Groups[1].Value, CultureInfo.InvariantCulture), (decimal)SavedMoney(savePath));
        Assert.Contains("\"TutorialStage\"", File.ReadAllText(folder.Combine("Preferences.json")), StringComparison.Ordinal);
        Assert.NotEmpty(File.ReadAllLines(folder.Combine(AnalyticsFile)));
    }

    [Fact]
    public void Sigterm_Window_QuitsAsThePlayersQuit()
    {
        using var display = VirtualDisplay.TryStart();
        if (display is null) return;
        using var folder = new TempFolder();
        using var game = GameProcess.Start(["--autoplay", "--seed", "1", "--data-dir", folder.path], display.name);
        game.WaitUntil(() => game.output.Any(l => l.Contains("first frame of the shop drawn", StringComparison.Ordinal))
            && File.Exists(folder.Combine(JsonSaveLoad.FileName)) && File.Exists(folder.Combine("Preferences.json")), "the shop drawn, saved and its tutorial begun");
        long analyticsBefore = File.Exists(folder.Combine(AnalyticsFile)) ? new FileInfo(folder.Combine(AnalyticsFile)).Length : 0;

        game.Signal("TERM");

        Assert.Equal(Program.ExitOk, game.WaitForExit());
        Assert.Contains("Armory: asked to stop, quitting", game.output);
        var log = File.ReadAllLines(folder.Combine("Armory.log"));
        Assert.Contains(log, l => l == "Armory: asked to stop, quitting");
        // A window's run has no report to fail: a component that threw is seen in its log.
        Assert.DoesNotContain(log, l => l.StartsWith("Error in ", StringComparison.Ordinal));
        // The events buffered since the last flush are written by the quit, not lost with the process.
        Assert.True(new FileInfo(folder.Combine(AnalyticsFile)).Length > analyticsBefore);
        SaveJson.Read(File.ReadAllText(folder.Combine(JsonSaveLoad.FileName)));
    }

    private static double SavedMoney(string path) => SaveJson.Read(File.ReadAllText(path)).money;

    [GeneratedRegex(@"^saved: (-?[0-9.]+) \$ ")]
    private static partial Regex SavedLine();
}
