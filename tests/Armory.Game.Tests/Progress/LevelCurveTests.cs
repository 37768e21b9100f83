/*
 * Checks the arithmetic of the level curve, and that the levels written in the catalog fit it. The
 * two theories call LevelCurve directly; the catalog tests fill a fresh ItemsInfo and compare the
 * levelNeed of its items and furniture. No game host is started.
 */
using Armory.Game.Data;
using Armory.Game.Progress;
using Armory.Game.World.Catalog;
using Armory.Game.World.Models;

namespace Armory.Game.Tests.Progress;

public sealed class LevelCurveTests
{
    /// <summary>
    /// The total is divided by 100, so 12345.67 earns 123.4567 points, compared to four decimals.
    /// Negative, NaN and infinite totals earn zero.
    /// </summary>
    [Theory]
    [InlineData(450d, 4.5f)]
    [InlineData(12345.67d, 123.4567f)]
    [InlineData(0.01d, 0.0001f)]
    [InlineData(0d, 0f)]
    [InlineData(-20d, 0f)]
    [InlineData(double.NaN, 0f)]
    [InlineData(double.PositiveInfinity, 0f)]
    public void Sale_EarnsAPointPerHundredDollarsOfItsTotal_AndNothingForNoAmount(double total, float points) =>
        Assert.Equal(points, LevelCurve.SaleExperience(total), 4);

    /// <summary>
    /// Level 0 costs the same as level 1, and levels from the last one up cost nothing. The steps
    /// do not rise steadily: level 5 takes 1900 but level 6 only 1700.
    /// </summary>
    [Theory]
    [InlineData(0, 650f)]
    [InlineData(1, 650f)]
    [InlineData(2, 1450f)]
    [InlineData(3, 1650f)]
    [InlineData(4, 1650f)]
    [InlineData(5, 1900f)]
    [InlineData(6, 1700f)]
    [InlineData(7, 2800f)]
    [InlineData(8, 3800f)]
    [InlineData(9, 0f)]
    [InlineData(12, 0f)]
    public void EachLevel_TakesItsExperience_AndTheLastTakesNone(int level, float toNext)
    {
        Assert.Equal(9, LevelCurve.MaxLevel);
        Assert.Equal(toNext, LevelCurve.ExperienceToNext(level));
    }

    /// <summary>
    /// Filled anew for each test, so that nothing one test does to the lists can reach another.
    /// </summary>
    private static ItemsInfo Catalog()
    {
        var catalog = new ItemsInfo();
        CatalogRows.Fill(catalog);
        return catalog;
    }

    /// <summary>The shop opens with the first handguns and the glass counter; the launchers come last.</summary>
    [Fact]
    public void Catalog_OpensWithHandgunsAndTheCounter_AndEndsWithTheLaunchers()
    {
        var catalog = Catalog();
        // The names are compared in catalog order, so moving rows matters here as much as changing
        // a level.
        Assert.Equal(["Service pistol", "Compact pistol", "Revolver"],
            catalog._Items.Where(i => i.levelNeed == LevelCurve.FirstLevel).Select(i => i.itemName));
        Assert.All(catalog._Items.Where(i => i.levelNeed == LevelCurve.FirstLevel), i => Assert.Equal(ItemType.Handgun, i.type));
        Assert.Equal(["Glass counter"], catalog._Furnitures.Where(f => f.levelNeed == LevelCurve.FirstLevel).Select(f => f.furnitureName));
        Assert.All(catalog._Items.Where(i => i.type == ItemType.Launcher), i => Assert.True(i.levelNeed >= LevelCurve.MaxLevel - 1));
        Assert.All(catalog._Items.Where(i => i.type == ItemType.Melee), i => Assert.True(i.levelNeed <= 3));
    }

    /// <summary>Every level brings something new, and every kind opens at a level the shop can reach.</summary>
    [Fact]
    public void Catalog_EveryLevelUnlocksSomething_AndNothingOpensBeyondTheLast()
    {
        var catalog = Catalog();
        // Items and furniture count together: a level may be opened by either alone. The sorted
        // set has to be exactly 1 to 9, so a gap fails as surely as a level above the last.
        var levels = catalog._Items.Select(i => i.levelNeed).Concat(catalog._Furnitures.Select(f => f.levelNeed)).ToHashSet();
        Assert.Equal(Enumerable.Range(LevelCurve.FirstLevel, LevelCurve.MaxLevel), levels.Order());
    }

    /// <summary>An item opens no earlier than a piece of furniture that can hold it, or the player could buy boxes with nowhere to put them.</summary>
    [Fact]
    public void Catalog_EveryItemHasAPieceToStandOn_ByTheLevelItOpens()
    {
        var catalog = Catalog();
        foreach (var item in catalog._Items)
        {
            // Types and sizes are bit flags, and a shared bit in both is needed for a piece to
            // hold the item. The models are looked up with furnitureID as the index.
            var holders = catalog._Furnitures.Where(f =>
                (FurnitureModels.All[f.furnitureID].accepts & item.type) != 0 && (FurnitureModels.All[f.furnitureID].sizes & item.size) != 0);
            // One fitting piece is enough, and it may open at the same level as the item.
            Assert.True(holders.Any(f => f.levelNeed <= item.levelNeed), $"{item.itemName} opens at level {item.levelNeed} before any piece that holds it");
        }
    }
}
