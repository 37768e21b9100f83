using System.Numerics;
using Armory.Game.Data;
using Armory.Game.Doors;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Interaction;
using Armory.Game.Supply;
using Armory.Game.World.Catalog;
using Armory.Game.World.Hud;
using Armory.Game.World.Shop;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.World;

/// <summary>
/// The game scene "StoreGameScene": the street and the shop, the controllers, the interface and the player's
/// view, built over a few frames so the loading bar moves.
/// </summary>
public static class StoreGameScene
{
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
        yield return 0.4f;

        var controllers = new GameObject("GameControllers");
        var catalog = controllers.AddComponent<ItemsInfo>();
        CatalogRows.Fill(catalog);
        var money = controllers.AddComponent<MoneyTextConverter>();
        var store = controllers.AddComponent<OpenCloseStore>();
        store.sign = layout.sign;
        var deliveries = controllers.AddComponent<DeliveryController>();
        deliveries._pointsDelivery.AddRange(layout.deliveryPoints);
        deliveries._DeliverArrow.AddRange(layout.deliveryArrows);
        controllers.AddComponent<AllFurniture>();
        var save = controllers.AddComponent<JsonSaveLoad>();
        save._ItemsInfo = catalog;
        save._DeliveryController = deliveries;
        save._MoneyTextConverter = money;
        yield return 0.7f;

        GameHud.Build(money);
        yield return 0.85f;

        var rig = PlayerRig.Build(layout.playerStart, layout.playerStartYaw);
        var player = rig.player.gameObject.AddComponent<Player>();
        player.pointRay = rig.pointRay;
        player.pointBox = rig.pointBox;
        player.pointFurniture = rig.pointFurniture;
        player.SelectableColors.AddRange(SelectionColours);
        yield return 1f;
    }
}
