using System.Numerics;
using Armory.Game.Furnishings;
using Armory.Game.Interaction;
using Armory.Game.Progress;
using Armory.Game.Stock;
using Armory.Game.Supply;
using Armory.Game.Tests.Support;
using Armory.Platform.Navigation;

namespace Armory.Game.Tests.Journeys;

/// <summary>The supply loop as a new player plays it: buy at the terminal, wait for the order, unpack it into the shop.</summary>
public sealed class SupplyJourneyTests
{
    private const int Knives = 7;
    private const int GlassCounter = 0;

    [Fact]
    public void BoughtAtTheTerminal_ABoxAndACounterArrive_AndTheKnivesGoOntoTheNewCounter()
    {
        using var folder = new TempFolder();
        ShopAtLevel.Write(folder.path, LevelCurve.MaxLevel);
        using var play = new PlayerDriver(dataDir: folder.path);
        var host = play.host;
        double before = MoneyOf();

        OpenTheTerminal(play);
        play.Press("BtnCategoryMelee");
        play.Press("BtnAdd_Item_" + Knives);
        play.Press("BtnCategoryFurniture");
        play.Press("BtnAdd_Furniture_" + GlassCounter);
        play.Press("BtnCart");
        play.Press("BtnBuy");
        play.Press("BtnCloseTerminal");
        host.RunFor(CameraController.FlightSeconds + 0.1f);
        double paid = before - MoneyOf();

        // The orders wait five seconds on the local clock, then come one a second.
        var points = DeliveryController.instance!._pointsDelivery;
        for (int frame = 0; frame < 60 * 10 && points.Count(p => p.childCount > 0) < 2; frame++)
        {
            host.clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
            host.Step();
        }
        host.Step(); // the piece joins the registry when it starts
        var box = points.Select(p => p.childCount > 0 ? p.GetChild(0).gameObject.GetComponent<Box>() : null).Single(b => b is not null)!;
        var counter = AllFurniture.instance!._Furnitures.Single(f => f != play.Counter);
        Assert.Equal((Knives, box.maxItems), (box.itemID, box.itemCount));
        Assert.Empty(play.Saved._Deliveries);
        // What was paid is what came: a full box of knives at their cost, and the counter.
        double delivered = (double)ItemsInfoRow(Knives).priceBuy * box.itemCount + Armory.Game.Data.ItemsInfo.instance!.GetFurniture(GlassCounter)!.priceBuy;
        Assert.Equal(delivered, paid, 2);

        // The new counter goes to an open spot in the middle of the shop, facing the door.
        play.LookAtShelf(counter._shelvsT[0]);
        play.TakeLookedAtPiece();
        play.LookAt(new Vector3(2f, 0f, -9f), new Vector3(2f, 0f, -6.5f));
        play.Press("BtnPlaceFurniture");
        host.RunFor(Furniture.PlaceScaleSeconds + 0.2f);
        Assert.Null(counter.transform.parent);

        play.LookAtBox(box);
        play.Press("BtnTakeBox");
        host.RunFor(Box.MoveSeconds);
        play.Press("BtnOpenClose");
        host.RunFor(Box.LidSeconds);
        var shelf = counter._shelvsT[0];
        play.LookAtShelf(shelf);
        play.PlaceUntilDone(box);
        host.Step();

        Assert.Equal((Knives, box.maxItems > shelf.maxItems ? shelf.maxItems : box.maxItems), (shelf.itemID, shelf.itemCount));
        var saved = play.Saved._ObjectsInWorld!._Furnitures.Single(f => f.uId == counter.uID);
        Assert.Equal((Knives, shelf.itemCount), (saved._Shelvs[0].itemID, saved._Shelvs[0].itemCount));
        Assert.True(NavGrid.current!.FindPath(host.Find("StreetStart").transform.position, counter._pointDestantion!.position, new List<Vector3>()));
    }

    private static double MoneyOf() => Armory.Game.Economy.MoneyTextConverter.instance!.money;

    private static Armory.Game.Data.ItemsInfo.Items ItemsInfoRow(int id) => Armory.Game.Data.ItemsInfo.instance!.GetItem(id)!;

    /// <summary>Turns to the terminal's screen from in front of the desk, presses its button and waits for the flight.</summary>
    private static void OpenTheTerminal(PlayerDriver play)
    {
        var pose = play.host.Get<StoreTable>().cameraPos;
        var screen = pose.position + pose.forward * 0.7f;
        var flat = Vector3.Normalize(new Vector3(pose.forward.X, 0f, pose.forward.Z));
        play.LookAt(screen, new Vector3(screen.X, 0f, screen.Z) - flat * 1.2f);
        play.Press("BtnTerminal");
        play.host.RunFor(CameraController.FlightSeconds + 0.1f);
        Assert.True(UIController.instance!._InteractController._StoreController.isOpened);
    }
}
