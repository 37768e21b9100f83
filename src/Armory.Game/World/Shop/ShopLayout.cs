using System.Numerics;
using Armory.Game.World.Models;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.World.Shop;

/// <summary>
/// The street and the shop building, built from primitives, and the points and moving parts the rest of the
/// scene needs. Numbers come from <see cref="ShopDimensions"/>, colours from <see cref="ShopPalette"/>.
/// </summary>
public sealed class ShopLayout
{
    /// <summary>Delivery points in priority order, each tagged "PointDelivery" and named "PointDelivery_1", ….</summary>
    public readonly List<Transform> deliveryPoints = new();

    /// <summary>
    /// One arrow per delivery point, same order, hidden at first. They hang above their points but are not their
    /// children: a point counts as taken while it has a child.
    /// </summary>
    public readonly List<GameObject> deliveryArrows = new();

    /// <summary>The open/closed sign board, picked by the selection ray (tag "OpenClose"); it stands at <see cref="ShopDimensions.SignOpenYaw"/> while the shop is closed.</summary>
    public Transform sign = null!;

    /// <summary>The sign's words, one of each on either face; the shop's state decides which show.</summary>
    public readonly List<GameObject> signOpenWords = new();

    public readonly List<GameObject> signClosedWords = new();

    /// <summary>Entrance door leaves, each pivoting on its hinge about Y (shut at local yaw 0), each picked by the selection ray (tag "Door").</summary>
    public Transform doorLeftLeaf = null!;

    public Transform doorRightLeaf = null!;

    /// <summary>Siblings of the leaves whose local rotations are the leaves' open and shut poses.</summary>
    public Transform doorLeftOpen = null!;

    public Transform doorLeftClosed = null!;
    public Transform doorRightOpen = null!;
    public Transform doorRightClosed = null!;

    /// <summary>A point in the middle of the doorway, on the floor.</summary>
    public Transform entrance = null!;

    /// <summary>Where a customer's goods are laid out on the counter.</summary>
    public Transform counterTop = null!;

    /// <summary>Where the cash register stands on the counter, its front (−Z) towards the customers.</summary>
    public Transform registerAnchor = null!;

    /// <summary>The till on the anchor, picked by the selection ray (tag "CashRegister").</summary>
    public Transform cashRegister = null!;

    /// <summary>A point just in front of the till's screen, on the cashier's side: where its display panels hang.</summary>
    public Transform registerScreen = null!;

    /// <summary>The cashier's view of the counter.</summary>
    public Transform registerCameraPose = null!;

    /// <summary>Queue places, the first at the counter, each facing it.</summary>
    public readonly List<Transform> queuePoints = new();

    /// <summary>Where customers beyond the queue places wait.</summary>
    public Transform queueOverflow = null!;

    /// <summary>The terminal desk, picked by the selection ray by its top and its computer (tag "Store").</summary>
    public Transform terminal = null!;

    /// <summary>The computer on the terminal desk, its screen facing −Z.</summary>
    public Transform terminalAnchor = null!;

    /// <summary>The view of the terminal's screen.</summary>
    public Transform terminalCameraPose = null!;

    /// <summary>The trash container (a hollow bin standing on the floor), picked by the selection ray (tag "Trash").</summary>
    public Transform trash = null!;

    /// <summary>The shooting range; its targets are "Target_1", … tagged "Target".</summary>
    public Transform rangeArea = null!;

    public readonly List<Transform> targets = new();

    /// <summary>The low wall and bench in front of the lanes, where the player steps up to shoot; picked by the selection ray (tag "TIR").</summary>
    public Transform rangeEntrance = null!;

    /// <summary>The shooter's view down the middle lane (looking −Z, level).</summary>
    public Transform rangeCameraPose = null!;

    /// <summary>The two ends of the pavement, where walkers appear and leave.</summary>
    public Transform streetStart = null!;

    public Transform streetEnd = null!;

    public Vector3 playerStart = ShopDimensions.PlayerStart;

    /// <summary>Degrees about Y; 0 looks along −Z, into the shop.</summary>
    public float playerStartYaw = ShopDimensions.PlayerStartYaw;

    /// <summary>Builds the level into the scene being built and returns its named points.</summary>
    public static ShopLayout Build()
    {
        var layout = new ShopLayout();
        var shop = new Prim(new GameObject("Shop").transform, isStatic: true);
        ShopShell.Build(shop.Group("Shell", Vector3.Zero));
        Storefront.Build(shop.Group("Storefront", Vector3.Zero), layout);
        ShopFixtures.Build(shop.Group("Fixtures", Vector3.Zero), layout);
        DeliveryArea.Build(shop.Group("Delivery", Vector3.Zero), layout);
        ShootingRangeArea.Build(shop, layout);
        ShopDecor.Build(shop.Group("Decor", Vector3.Zero));
        Street.Build(new Prim(new GameObject("Street").transform, isStatic: true), layout);
        return layout;
    }

    /// <summary>A warm sun from above the street, a cool fill from the other side, a faint bounce from the floor, and far fog.</summary>
    public static void ApplyLighting(RenderSettings settings)
    {
        settings.skyColor = new Rgba(0.60f, 0.74f, 0.90f);
        settings.ambientColor = new Rgba(0.36f, 0.35f, 0.34f);
        settings.fogEnabled = true;
        settings.fogColor = new Rgba(0.70f, 0.78f, 0.87f);
        settings.fogStart = 30f;
        settings.fogEnd = 90f;
        settings.lights.Clear();
        settings.lights.Add(new DirectionalLight(new Vector3(-0.35f, -1f, -0.55f), new Rgba(0.86f, 0.78f, 0.64f), new Rgba(0.22f, 0.2f, 0.17f)));
        settings.lights.Add(new DirectionalLight(new Vector3(0.6f, -0.35f, 0.45f), new Rgba(0.22f, 0.27f, 0.36f), Rgba.Black));
        settings.lights.Add(new DirectionalLight(new Vector3(0.1f, 1f, 0.2f), new Rgba(0.13f, 0.12f, 0.11f), Rgba.Black));
    }
}
