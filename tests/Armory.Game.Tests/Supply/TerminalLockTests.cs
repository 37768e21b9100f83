/*
 * Checks that the shop's level decides which lines can be bought. Each test starts a TerminalWorld
 * at the first level, where the default would be the last, then brings up the category panel
 * holding the line and presses its add button. A locked line shows its lock screen, and pressing
 * add gives a red warning instead of a cart line.
 */
using Armory.Game.Economy;
using Armory.Game.Progress;
using Armory.Game.Supply;

namespace Armory.Game.Tests.Supply;

/// <summary>Lines above the shop's level, pressed as a player presses them.</summary>
public sealed class TerminalLockTests
{
    [Fact]
    public void ALockedLine_ShowsTheLevelItNeeds_IsRefusedInTheCart_AndOpensWithTheLevel()
    {
        using var world = new TerminalWorld(shopLevel: LevelCurve.FirstLevel);
        world.OpenTerminal();
        world.Press("BtnCategoryLauncher");
        var lockScreen = world.host.Find("LockScreen_Item_19");
        Assert.True(lockScreen.activeInHierarchy);
        Assert.Equal("Unlocks at level 9", world.Text("LockScreen_Item_19/LockTag/NeedLevelText"));

        // The add button can still be pressed on a locked line: Press would fail if the lock
        // screen covered it. The refusal comes from the press itself, so the player is told why.
        world.Press("BtnAdd_Item_19");
        Assert.True(world.Warned("Rocket launcher unlocks at level 9", WarningKind.Red));
        Assert.Empty(world.store._cartSlots);
        Assert.Equal("0", world.Text("CountInCartText"));

        // Far more experience than level 9 needs; the frame after it lets the lock screen follow
        // the new level.
        ShopLevel.instance!.AddExperience(1_000_000f, "test");
        world.host.Step();
        Assert.False(lockScreen.activeInHierarchy);
        world.Press("BtnAdd_Item_19");
        Assert.True(world.Warned("Rocket launcher added to cart", WarningKind.Green));
        Assert.Single(world.store._cartSlots);
    }

    /// <summary>The first level's lines are open, furniture included; the next level's wait for it.</summary>
    [Theory]
    [InlineData("Item_0", false)]
    [InlineData("Item_3", false)]
    [InlineData("Furniture_0", false)]
    [InlineData("Item_2", true)]
    [InlineData("Item_7", true)]
    [InlineData("Furniture_2", true)]
    public void AtTheFirstLevel_TheHandgunsAndTheCounterAreOpen(string line, bool locked)
    {
        using var world = new TerminalWorld(shopLevel: LevelCurve.FirstLevel);
        world.OpenTerminal();
        var slot = world.host.Find("StoreSlot_" + line).GetComponent<StoreSlot>()!;
        // Finds the panel the slot sits under instead of naming a tab, so one test serves weapons
        // and furniture. The panel must be showing, or Press would not reach the add button and
        // the lock screen would not be active in the hierarchy.
        world.store.SetCategoryStorePanel(world.store._categoryesStorePanels.FindIndex(p => slot.transform.IsChildOf(p.transform)));
        world.host.Step();
        Assert.Equal(locked, slot.isLocked);
        Assert.Equal(locked, world.host.Find("LockScreen_" + line).activeInHierarchy);
        world.Press("BtnAdd_" + line);
        Assert.Equal(locked ? 0 : 1, world.store._cartSlots.Count);
    }
}
