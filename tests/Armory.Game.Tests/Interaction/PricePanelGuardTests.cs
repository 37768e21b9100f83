using static Armory.Game.Tests.Stock.StockWorld;

namespace Armory.Game.Tests.Interaction;

/// <summary>Confirming a price gives the piece back to customers by its goods, not because the panel closed.</summary>
public sealed class PricePanelGuardTests
{
    [Fact]
    public void Confirm_AfterACustomerTookTheLastItemMeanwhile_KeepsTheEmptyPieceAwayFromCustomers()
    {
        using var world = new PanelTests.World();
        world.Stock(Pistol, 1);
        world.AimAtShelf();
        world.Click("BtnSetPrice");
        world.RunFor(0.8f);

        world.shelf.RemoveItem();
        world.Click("BtnPriceConfirm");

        Assert.Equal(-1, world.shelf.itemID);
        Assert.False(world.piece.isInteractable, "customers are sent to a piece with no goods");
        Assert.True(world.player.isActiveRay);
    }
}
