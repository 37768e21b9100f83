using Armory.Game.App;
using Armory.Game.Data;
using Armory.Game.Doors;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Interaction;
using Armory.Game.Progress;
using Armory.Game.Supply;
using Armory.Game.World.Catalog;
using Armory.Game.World.Hud;
using Armory.Game.World.Shop;
using Armory.Platform;
using Armory.Platform.Navigation;
using Armory.Platform.Physics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World;

/// <summary>
/// The game scene "StoreGameScene": the street and the shop, the controllers, the interface and the player's
/// view, built over a few frames so the loading bar moves.
/// </summary>
public static class StoreGameScene
{
    /// <summary>Where the cashier waits while the player serves: a step along the counter from the till.</summary>
    public static readonly System.Numerics.Vector3 StaffAside = new(0f, 0f, 1.2f);

    /// <summary>
    /// Where idle stockers wait: by the right wall between the terminal desk and the delivery points, away from
    /// the till, the door and the shelves customers walk to.
    /// </summary>
    public static readonly System.Numerics.Vector3[] StockRoom = [new(7.2f, 0f, -5.2f), new(7.2f, 0f, -6.4f)];

    /// <summary>0 ghost can be placed, 1 cannot, 2 shelf exchanges with the box, 3 it does not.</summary>
    public static readonly Rgba[] SelectionColours =
    [
        new(0.35f, 1f, 0.45f, 0.55f),
        new(1f, 0.25f, 0.2f, 0.55f),
        new(0.35f, 1f, 0.45f),
        new(1f, 0.3f, 0.25f),
    ];

    public static IEnumerable<float> Build(Scene scene)
    {
        ShopLayout.ApplyLighting(scene.renderSettings);
        var layout = ShopLayout.Build();
        // Customers walk the shop floor and the pavement; the door leaves swing aside, so the doorway stays open.
        // The level's colliders join the physics world when the scene goes live: the grid bakes at its first use.
        var nav = new NavGrid(Engine.Current.physics, LayerMask.Of(Layers.Default, Layers.Interactable), 0.25f, 0.3f, 0f,
            NavArea.FromXz(ShopDimensions.FloorMinX, ShopDimensions.FloorMaxX, ShopDimensions.FloorMinZ, ShopDimensions.FloorMaxZ),
            NavArea.FromXz(-ShopDimensions.StreetHalfLength, ShopDimensions.StreetHalfLength, ShopDimensions.FloorMaxZ, ShopDimensions.PavementFarZ))
        {
            ignore = static collider => collider.gameObject.tag == Tags.Door,
        };
        NavGrid.current = nav;
        yield return 0.4f;

        new GameObject("Analytics").AddComponent<App.AnalyticsEventSender>();
        var controllers = new GameObject("GameControllers");
        var catalog = controllers.AddComponent<ItemsInfo>();
        CatalogRows.Fill(catalog);
        var money = controllers.AddComponent<MoneyTextConverter>();
        var store = controllers.AddComponent<OpenCloseStore>();
        store.openCloseTitle = layout.sign;
        store.closedYaw = ShopDimensions.SignOpenYaw;
        store.openWords.AddRange(layout.signOpenWords);
        store.closedWords.AddRange(layout.signClosedWords);
        store.lDoor = layout.doorLeftLeaf.gameObject.GetComponent<Door>();
        store.rDoor = layout.doorRightLeaf.gameObject.GetComponent<Door>();
        var deliveries = controllers.AddComponent<DeliveryController>();
        deliveries._pointsDelivery.AddRange(layout.deliveryPoints);
        deliveries._DeliverArrow.AddRange(layout.deliveryArrows);
        controllers.AddComponent<AllFurniture>();
        var save = controllers.AddComponent<JsonSaveLoad>();
        save._ItemsInfo = catalog;
        save._DeliveryController = deliveries;
        save._MoneyTextConverter = money;
        var day = controllers.AddComponent<Days.ShopDay>();
        var staff = controllers.AddComponent<Staff.ShopStaff>();
        staff.cashier = controllers.AddComponent<Staff.Cashier>();
        staff.uniform = People.CustomerTemplates.Uniformed();
        staff.door = ShopDimensions.TutorialCustomerSpawn;
        var post = layout.registerCameraPose.position;
        staff.tillPost = new System.Numerics.Vector3(post.X, 0f, post.Z);
        staff.tillAside = staff.tillPost + StaffAside;
        staff.stockRoom.AddRange(StockRoom);
        staff.trash = layout.trash;
        staff.terminalDesk = ShopDimensions.TerminalDeskCenter;
        var desk = layout.terminalCameraPose.position;
        staff.terminalPost = new System.Numerics.Vector3(desk.X, 0f, desk.Z);
        var level = controllers.AddComponent(new ShopLevel { _JsonSaveLoad = save, _ItemsInfo = catalog, _MoneyTextConverter = money });
        var goals = controllers.AddComponent<Progress.Goals>();
        goals.GoalReached += goal => level.AddExperience(goal.experience, "goal " + goal.id);
        goals.isCategoryOpen = level.IsCategoryOpen;
        yield return 0.7f;

        layout.terminal.gameObject.AddComponent<StoreTable>().cameraPos = layout.terminalCameraPose;
        var hud = GameHud.Build(money, catalog, level);
        DayHud.Build(day, money.moneyVisible!, hud.root.gameObject.GetComponent<PanelGroup>()!);
        Audio.SoundRig.Build();
        yield return 0.85f;

        var rig = PlayerRig.Build(layout.playerStart, layout.playerStartYaw);
        var player = rig.player.gameObject.AddComponent<Player>();
        player.pointRay = rig.pointRay;
        player.pointBox = rig.pointBox;
        player.pointFurniture = rig.pointFurniture;
        player.SelectableColors.AddRange(SelectionColours);
        var personalSpace = rig.player.gameObject.AddComponent<NavObstacle>();
        personalSpace.carve = false;
        personalSpace.radius = 0.35f;
        rig.player.gameObject.AddComponent<App.Footsteps>();
        Checkout.CheckoutCounter.Build(layout, rig.cameraInteractive.gameObject.GetComponent<Camera>()!);
        Customers.CustomerStreet.Build(layout.streetStart, layout.streetEnd, People.CustomerTemplates.Create(person => Customers.CustomerBody.Attach(person.gameObject)));
        TutorialRig.Build(layout, rig, hud.root, hud.tutorialLayer);
        yield return 1f;
    }
}
