using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Tests.Support;
using Armory.Game.Tutorials;
using Armory.Platform.Storage;

namespace Armory.Game.Tests.Data;

/// <summary>
/// Preferences lost, damaged or holding a stage that is no number, beside the save of a shop the player built: the
/// tutorial's restart must not copy the starting shop over it. Only a new player's folder (no save, or the
/// starting shop as the tutorial leaves it) begins the tutorial.
/// </summary>
public sealed class LostPreferencesTests
{
    private const double RichMoney = 965320;

    /// <summary>A shop well past the tutorial: the starting piece stocked and a second piece beside it.</summary>
    private static readonly string RichShop = SaveJson.Write(Rich());

    public static TheoryData<string> Damages => new() { "deleted", "[1,2,3]", "folder", "\"abc\"", "1e300", "-2147483648", "4" };

    private static Store Rich()
    {
        var shop = SaveJson.Read(SaveTestWorld.StartingText);
        shop.money = RichMoney;
        shop.isOpened = true;
        var world = shop._ObjectsInWorld!;
        world._Boxes.Clear();
        var piece = world._Furnitures[0];
        piece._Shelvs[0] = new ShelvInFurniture { itemID = 0, itemCount = 5, price = 60f };
        var second = piece.Copy();
        second.uId = "rich00000000001";
        second.position.X += 2.5f;
        second._Shelvs[0] = new ShelvInFurniture { itemID = 3, itemCount = 4, price = 40f };
        world._Furnitures.Add(second);
        return shop;
    }

    /// <summary>Lays out the preferences file: gone, not an object, a folder in its place, or a stage that is no integer (or one under way).</summary>
    private static void Prepare(string dataDir, string damage)
    {
        var path = Path.Combine(dataDir, Preferences.FileName);
        switch (damage)
        {
            case "deleted":
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "[1,2,3]":
                File.WriteAllText(path, damage);
                break;
            default:
                File.WriteAllText(path, "{\"" + Tutorial.StageKey + "\":" + damage + ",\"Music\":1}");
                break;
        }
    }

    private static bool Unreadable(string damage) => damage is "[1,2,3]" or "folder";

    [Theory]
    [MemberData(nameof(Damages))]
    public void RichSave_WithLostPreferences_IsPlayedOn_AndTheTutorialIsWrittenBackAsFinished(string damage)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Combine(JsonSaveLoad.FileName), RichShop);
        Prepare(folder.path, damage);

        using (var host = new GameHost(folder.path, tutorial: true))
        {
            host.RunUntil(() => JsonSaveLoad.instance is { jsonString.Length: > 0 }, what: "a shop is loaded");
            host.RunFor(1f);

            Assert.Null(Tutorial.instance);
            // What was built for the tutorial went with it: no arrows in the world, no hands or cards on the screen.
            Assert.Null(host.engine.activeScene.Find("TutorialArrows"));
            var hands = new List<TutorialHand>();
            host.engine.FindComponents(hands, includeInactive: true);
            Assert.Empty(hands);
            Assert.DoesNotContain("ResetState", host.logLines);
            Assert.Equal(RichMoney, MoneyTextConverter.instance!.money);
            Assert.Equal(2, SavedShop.Pieces(host).Count);
            Assert.Contains(host.logLines, l => l.StartsWith("Tutorial: ", StringComparison.Ordinal) && l.EndsWith("the tutorial counts as finished", StringComparison.Ordinal));
            var notices = host.logLines.Where(l => l.StartsWith("Notice: ", StringComparison.Ordinal)).ToList();
            if (Unreadable(damage))
            {
                var aside = Assert.Single(Directory.GetFileSystemEntries(folder.path, "Preferences.unreadable-*"));
                var notice = Assert.Single(notices);
                Assert.Equal("Notice: Your settings and progress could not be read, so the game starts with the default settings. The unreadable file was kept as "
                    + Path.GetFileName(aside) + ".", notice);
                Assert.Equal(damage == "folder", Directory.Exists(aside));
            }
            else Assert.Empty(notices);
            SavedShop.Quit(host);
        }

        Assert.Equal(RichMoney, SavedShop.Saved(folder.path).money);
        Assert.Equal(Tutorial.CompletedStage, StoredStage(folder.path));
        using var again = new GameHost(folder.path, tutorial: true);
        again.RunUntil(() => JsonSaveLoad.instance is { jsonString.Length: > 0 }, what: "a shop is loaded");
        Assert.Null(Tutorial.instance);
        Assert.DoesNotContain(again.logLines, l => l.StartsWith("Tutorial: ", StringComparison.Ordinal) || l.StartsWith("Notice: ", StringComparison.Ordinal));
        Assert.Equal(RichMoney, MoneyTextConverter.instance!.money);
    }

    /// <summary>No save, or the starting shop as the tutorial leaves it: a new player, whom the tutorial leads from the starting shop.</summary>
    [Theory]
    [InlineData("deleted", false)]
    [InlineData("[1,2,3]", false)]
    [InlineData("\"abc\"", false)]
    [InlineData("deleted", true)]
    [InlineData("-2147483648", true)]
    [InlineData("4", true)]
    public void NewPlayersFolder_WithLostPreferences_BeginsTheTutorial_FromTheStartingShop(string damage, bool tutorialShopSaved)
    {
        using var folder = new TempFolder();
        if (tutorialShopSaved) File.WriteAllText(folder.Combine(JsonSaveLoad.FileName), SaveTestWorld.TutorialShopText("Tutorial", 2600));
        Prepare(folder.path, damage);

        using var host = new GameHost(folder.path, tutorial: true);
        host.RunUntil(() => JsonSaveLoad.instance is { _Store.ShopName: "Armory", jsonString.Length: > 0 }, what: "the starting shop is loaded");
        host.RunFor(0.5f);

        Assert.Equal(1, Tutorial.instance?.GetStage());
        var hands = new List<TutorialHand>();
        host.engine.FindComponents(hands, includeInactive: true);
        Assert.NotEmpty(hands);
        Assert.Contains("ResetState", host.logLines);
        Assert.Equal(2500, MoneyTextConverter.instance!.money);
        Assert.Equal(SaveTestWorld.StartingText, File.ReadAllText(folder.Combine(JsonSaveLoad.FileName)));
        Assert.DoesNotContain(host.logLines, l => l.StartsWith("Tutorial: ", StringComparison.Ordinal));
        Assert.Equal(Unreadable(damage), host.logLines.Any(l => l.StartsWith("Notice: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The data folder removed while the game runs: the game writes the save again but not the preferences, so the
    /// next start finds a save and no stage, and plays on with the shop.
    /// </summary>
    /// <summary>
    /// The tutorial's decision and the load share one read of the save: the shop it decided on is the one loaded,
    /// and each repair the reading made is logged once, by the load.
    /// </summary>
    [Fact]
    public void RepairedSave_WithNoStageStored_IsReadOnce_ItsRepairsLoggedOnce()
    {
        using var folder = new TempFolder();
        File.Copy(Path.Combine(AppContext.BaseDirectory, "SaveFixtures", "values-of-the-wrong-type.json"), folder.Combine(JsonSaveLoad.FileName));
        using var host = new GameHost(folder.path, tutorial: true);
        host.RunUntil(() => JsonSaveLoad.instance is { jsonString.Length: > 0 }, what: "a shop is loaded");

        Assert.Null(Tutorial.instance);
        Assert.Equal("hhhhhhhhhhhhh01", Assert.Single(JsonSaveLoad.instance!._Store._ObjectsInWorld!._Furnitures).uId);
        var repairs = host.logLines.Where(l => l.StartsWith("Save: " + JsonSaveLoad.FileName + ": ", StringComparison.Ordinal)).ToList();
        Assert.Equal(14, repairs.Count);
        Assert.Single(host.logLines, l => l.StartsWith("Tutorial: no stage stored, but the save holds a shop the tutorial does not make", StringComparison.Ordinal));
    }

    [Fact]
    public void DataFolderDeletedWhileRunning_TheNextStartKeepsTheShop()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Combine(JsonSaveLoad.FileName), RichShop);
        using (var host = new GameHost(folder.path))
        {
            host.RunUntil(() => JsonSaveLoad.instance is { jsonString.Length: > 0 }, what: "a shop is loaded");
            Directory.Delete(folder.path, recursive: true);
            MoneyTextConverter.instance!.PlusMoney(10);
            JsonSaveLoad.instance!.Save();
            host.Step();
            SavedShop.Quit(host);
        }
        Assert.False(File.Exists(folder.Combine(Preferences.FileName)));

        using var again = new GameHost(folder.path, tutorial: true);
        again.RunUntil(() => JsonSaveLoad.instance is { jsonString.Length: > 0 }, what: "a shop is loaded");
        again.RunFor(0.5f);

        Assert.Null(Tutorial.instance);
        Assert.Equal(RichMoney + 10, MoneyTextConverter.instance!.money);
        Assert.Equal(Tutorial.CompletedStage, again.engine.preferences.GetInt(Tutorial.StageKey));
    }

    private static int? StoredStage(string dataDir)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, Preferences.FileName)));
        return doc.RootElement.TryGetProperty(Tutorial.StageKey, out var stage) ? stage.GetInt32() : null;
    }
}
