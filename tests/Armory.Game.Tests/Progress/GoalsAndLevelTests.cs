using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Progress;
using Armory.Game.Tests.Supply;

namespace Armory.Game.Tests.Progress;

/// <summary>The goals and the shop's level as the scene wires them: goals pay their experience, and count only open categories.</summary>
public sealed class GoalsAndLevelTests
{
    [Fact]
    public void GoalsReached_AddTheirExperienceToTheLevel_BesideTheSales()
    {
        using var world = new TerminalWorld(shopLevel: 1);
        var level = ShopLevel.instance!;
        for (int i = 0; i < 5; i++) MoneyTextConverter.instance!.ledger.Sale(100d, 0d, true);
        world.host.Step();

        // Five sales of 100 $ earn a point each; "Serve 5 customers" and "Give exact change 5 times" give 50 and 60.
        float earned = 5 * LevelCurve.SaleExperience(100d) + 50f + 60f;
        Assert.Equal(1, level.level);
        Assert.Equal(earned / LevelCurve.ExperienceToNext(1) * 100f, level.percentToNextLevel, 2);
    }

    [Fact]
    public void StockEveryCategory_CountsTheCategoriesTheLevelHasOpened()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Combine(Goals.FileName), """{"reached":["serve-5","exact-5","open-15"]}""");
        using var world = new TerminalWorld(folder.path, shopLevel: 1);
        var goals = Goals.instance!;
        var stock = GoalLadder.All.Single(g => g.id == "stock-all");
        var level = ShopLevel.instance!;

        Assert.True(level.IsCategoryOpen(ItemType.Handgun));
        Assert.False(level.IsCategoryOpen(ItemType.Melee));
        world.host.RunFor(Goals.CheckSeconds + 0.1f);
        Assert.Equal("0 / 1 categories", GoalText.Figure(goals, stock));

        level.AddExperience(LevelCurve.ExperienceToNext(1), "test");
        Assert.True(level.IsCategoryOpen(ItemType.Melee));
        world.host.RunFor(Goals.CheckSeconds + 0.1f);
        Assert.Equal("0 / 2 categories", GoalText.Figure(goals, stock));
    }
}
