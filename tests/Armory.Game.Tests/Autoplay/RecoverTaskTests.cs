using System.Numerics;
using Armory.Game.Autoplay;
using Armory.Game.Furnishings;
using Armory.Game.Stock;
using Armory.Game.Tests.Checkout;
using Armory.Game.World.Hud;
using Armory.Game.World.Catalog;

namespace Armory.Game.Tests.Autoplay;

/// <summary>The autoplayer after a job went wrong with a box in its hands: it puts the box down, so the till it must serve at opens.</summary>
public sealed class RecoverTaskTests
{
    private const int ShelvedKind = 0;
    private const int HeldKind = 3;

    [Fact]
    public void RestockGivenUpWithABoxInHand_TheBoxIsPutDown_AndTheWaitingCustomerIsServed()
    {
        using var world = new CheckoutCounterWorld((0, 12.25f));
        var host = world.host;
        var play = world.driver;
        // Every shelf holds another kind, and every spot along the back wall is taken: a box of this kind has nowhere to go.
        foreach (var piece in AllFurniture.instance!._Furnitures)
            foreach (var shelf in piece._shelvsT)
                shelf.Init(ShelvedKind, 2, 50f);
        var box = SpawnBox(play.body.position + new Vector3(0f, 0.3f, -1.5f));
        host.RunFor(Box.SettleSeconds);
        play.LookAtBox(box);
        host.Click("BtnTakeBox");
        host.RunFor(Box.MoveSeconds);
        Assert.Same(box, play.player.currentBox);
        var shop = new ShopState(host.engine);
        for (int round = 0; round < 3 && StashSpot.Free(shop.LooseBoxes()) is not null; round++)
        {
            while (StashSpot.Free(shop.LooseBoxes()) is { } spot) SpawnBox(spot + new Vector3(0f, 0.3f, 0f));
            host.RunFor(Box.SettleSeconds);
        }
        Assert.Null(StashSpot.Free(shop.LooseBoxes()));
        world.Arrive();

        var auto = new Autoplayer(host.engine, AutoplayBadge.Ensure);
        host.beforeTick = dt =>
        {
            auto.BeforeTick(dt);
            host.clock.Advance(TimeSpan.FromSeconds(dt));
        };
        var book = world.money.ledger;
        host.RunUntil(() => book.saleCount > 0, 180f, "the waiting customer is served");

        Assert.Contains(host.logLines, l => l.StartsWith(Autoplayer.GaveUpLine + RestockTask.Name, StringComparison.Ordinal));
        Assert.Null(play.player.currentBox);
        Assert.True(box.gameObject.alive, "put down, not thrown away");
        Assert.Equal(3, box.itemCount);
        Assert.True(box.transform.position.Y < 1f, "the box lies on the floor");
        Assert.Equal(0, world.money.AuditDriftCents());
    }

    private static Box SpawnBox(Vector3 at)
    {
        var box = BoxTemplates.All[0].Instantiate(null, at, Quaternion.Identity).GetComponent<Box>()!;
        box.Init(HeldKind, 3);
        return box;
    }
}
