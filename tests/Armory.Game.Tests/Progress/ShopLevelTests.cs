/*
 * Runs a real GameHost and follows experience from where it is earned to the level, the HUD and
 * the save file. StartShop returns once a shop is loaded; a test then adds experience, directly or
 * by a ledger sale, and steps the host before it reads the screen or the file. ShopLevel.instance
 * is static, so after a restart it has to be read again to get the new shop's level.
 */
using Armory.Game.App;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Progress;
using Armory.Game.Tests.Audio;
using Armory.Game.Tests.Support;
using Armory.Platform.Audio;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.Progress;

/// <summary>The shop's level in the real game: experience in, levels and the bar out, the save holding both.</summary>
public sealed class ShopLevelTests
{
    /// <summary>
    /// Waits for both the save text and the level object, since either alone is not a loaded shop,
    /// then takes one more step before a test looks at it.
    /// </summary>
    private static GameHost StartShop(string? dataDir = null)
    {
        var host = new GameHost(dataDir);
        host.RunUntil(() => JsonSaveLoad.instance is { jsonString.Length: > 0 } && ShopLevel.instance is not null, what: "a shop is loaded");
        host.Step();
        return host;
    }

    /// <summary>
    /// Reads the file on disk, so a test sees what was really written and not what the game holds
    /// in memory.
    /// </summary>
    private static Store Saved(GameHost host) => SaveJson.Read(File.ReadAllText(host.DataFile(JsonSaveLoad.FileName)));

    /// <summary>From a new shop (level 1, nothing earned): experience added, the level and the way to the next.</summary>
    [Theory]
    [InlineData(new float[] { 65f }, 1, 10f)]
    [InlineData(new float[] { 649f }, 1, 99.846f)]
    [InlineData(new float[] { 325f, 325f }, 2, 0f)]
    [InlineData(new float[] { 650f + 145f }, 2, 10f)]
    [InlineData(new float[] { 650f + 1450f + 165f }, 3, 10f)]
    [InlineData(new float[] { 1_000_000f }, 9, 100f)]
    [InlineData(new float[] { 0f, -50f, float.NaN, float.PositiveInfinity }, 1, 0f)]
    public void Experience_RaisesTheLevel_OneOrMoreAtOnce_AndKeepsTheRestAsPercent(float[] amounts, int level, float percent)
    {
        using var host = StartShop();
        var shop = ShopLevel.instance!;
        Assert.Equal((1, 0f), (shop.level, shop.percentToNextLevel));
        // Each level's cost is taken off in turn and the rest becomes a percentage: of 650 + 1450
        // + 165 points, the first two pay for levels 2 and 3, and 165 of 1650 leaves 10. Zero,
        // negative, NaN and infinite amounts change nothing.
        foreach (var amount in amounts) shop.AddExperience(amount, "test");
        Assert.Equal(level, shop.level);
        Assert.Equal(percent, shop.percentToNextLevel, 2);
        // A jump over several levels lists each one passed, from 2 up. The starting level is not
        // listed, so staying at level 1 expects an empty list.
        Assert.Equal(Enumerable.Range(2, level - 1), shop.reached.Select(r => r.level));
    }

    [Fact]
    public void ACompletedSale_EarnsByItsTotal_ThroughTheMoneyBook()
    {
        using var host = StartShop();
        MoneyTextConverter.instance!.ledger.Sale(1300d);
        // 1300 dollars earn 13 points, and 13 of the 650 needed make 2 percent.
        Assert.Equal(1300f / 100f / 650f * 100f, ShopLevel.instance!.percentToNextLevel, 3);
        host.Step();
        Assert.Equal(2f, Saved(host).percentToNextLevel, 3);
    }

    /// <summary>A level-up says what it opened, sounds its cue, moves the HUD and opens the lines in the terminal.</summary>
    [Fact]
    public void LevelUp_ShowsWhatItUnlocked_PlaysItsCue_AndTheHudFollows()
    {
        using var host = StartShop();
        var heard = new HeadlessAudioBackend();
        host.engine.audio.backend = heard;
        var caption = host.Find("LevelText").GetComponent<Label>()!;
        var fill = host.Find("LevelFill").GetComponent<Image>()!;
        Assert.Equal("Level 1", caption.text);
        Assert.Equal(0f, fill.fillAmount);

        // 650 points finish level 1, and 725 are half of the 1450 that level 2 takes, hence the
        // bar at 0.5.
        ShopLevel.instance!.AddExperience(650f + 725f, "test");
        host.Step();

        // The names come from the catalog, so moving a kind to or from level 2 changes this text.
        Assert.Equal("Level 2! New in the terminal: Heavy pistol, Combat knife, Machete, Shelf unit", host.Find("NoticeText").GetComponent<Label>()!.text);
        Assert.Equal(1f, host.Find("NoticePanel").GetComponent<PanelGroup>()!.alpha);
        Assert.Equal("Level 2", caption.text);
        Assert.Equal(0.5f, fill.fillAmount, 3);
        Assert.Contains(nameof(GameSounds.LevelUp), heard.Names());
        // The reason given to AddExperience appears in the log line.
        Assert.Contains(host.logLines, l => l.StartsWith("Level: 2 reached (test)", StringComparison.Ordinal));
    }

    [Fact]
    public void LevelAndPercent_AreSaved_AndSurviveARestart()
    {
        using var folder = new TempFolder();
        using (var host = StartShop(folder.path))
        {
            // After two levels are paid for, 412.5 of 1650 points remain, which is 25 percent.
            ShopLevel.instance!.AddExperience(650f + 1450f + 412.5f, "test");
            host.Step();
            var saved = Saved(host);
            Assert.Equal((3, 25f), (saved.level, saved.percentToNextLevel));
            host.engine.ApplicationQuit();
        }
        using (var again = StartShop(folder.path))
        {
            Assert.Equal((3, 25f), (ShopLevel.instance!.level, ShopLevel.instance.percentToNextLevel));
            Assert.Equal("Level 3", again.Find("LevelText").GetComponent<Label>()!.text);
            Assert.Equal(0.25f, again.Find("LevelFill").GetComponent<Image>()!.fillAmount, 3);
            // Loading level 3 is not reaching it: the list holds only levels gained since the
            // start.
            Assert.Empty(ShopLevel.instance.reached);
        }
    }
}
