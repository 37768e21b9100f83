using System.Numerics;
using Armory.Game.Data;
using Armory.Game.Doors;
using Armory.Game.Economy;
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
    public const float EyeHeight = 1.6f;

    public static IEnumerable<float> Build(Scene scene)
    {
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
        var save = controllers.AddComponent<JsonSaveLoad>();
        save._ItemsInfo = catalog;
        save._DeliveryController = deliveries;
        save._MoneyTextConverter = money;
        yield return 0.7f;

        GameHud.Build(money);
        yield return 0.85f;

        PlayerRig.Build(layout.playerStart, layout.playerStartYaw);
        yield return 1f;
    }
}
