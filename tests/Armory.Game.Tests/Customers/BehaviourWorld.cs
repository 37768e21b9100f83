using System.Numerics;
using Armory.Game.App;
using Armory.Game.Checkout;
using Armory.Game.Customers;
using Armory.Game.Data;
using Armory.Game.Doors;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Stock;
using Armory.Platform;
using Armory.Platform.Navigation;
using Armory.Platform.Physics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.Customers;

/// <summary>
/// A bare lot for customer behaviour: a street along X at z = 2 with an end at each side, one piece of two
/// shelves a few metres in, and a till with its queue places, on open navigable ground. Customers are plain
/// bodies (no looks); the shop starts open.
/// </summary>
public sealed class BehaviourWorld : IDisposable
{
    public const int Pistol = 1, Smg = 2, Rifle = 3;
    /// <summary>
    /// These become priceMarket in the catalog, so stocking a shelf at PistolMarket means selling
    /// with no markup at all.
    /// </summary>
    public const float PistolMarket = 50f, SmgMarket = 300f, RifleMarket = 800f;

    public static readonly Vector3 WestEnd = new(-10f, 0f, 2f);
    public static readonly Vector3 EastEnd = new(10f, 0f, 2f);

    private readonly TestWorld _world;

    /// <param name="queuePlaces">Queue places at the till, the first at the counter.</param>
    /// <param name="maxPeople">The spawner's limit for walkers it adds over time.</param>
    /// <param name="startPoints">Where one walker each stands when the spawner starts.</param>
    public BehaviourWorld(int seed = 7, int queuePlaces = 3, int maxPeople = 0, params Vector3[] startPoints)
    {
        _world = new TestWorld(seed);

        var nav = new NavGrid(engine.physics, 1 << Armory.Game.App.Layers.Default, 0.25f, 0.3f, 0f, NavArea.FromXz(-12f, 12f, -8f, 4f));
        nav.Bake();
        NavGrid.current = nav;

        var controllers = new GameObject("Controllers");
        catalog = controllers.AddComponent<ItemsInfo>();
        catalog._Items.Add(Row(Pistol, "Pistol", PistolMarket, ItemSize.small));
        catalog._Items.Add(Row(Smg, "SMG", SmgMarket, ItemSize.middle));
        catalog._Items.Add(Row(Rifle, "Rifle", RifleMarket, ItemSize.big));
        money = controllers.AddComponent<MoneyTextConverter>();
        registry = controllers.AddComponent<AllFurniture>();
        controllers.AddComponent<Warnings>().itemWarning = new Template("Warning", p =>
        {
            var o = new GameObject("Warning", p);
            o.AddComponent<PanelGroup>();
            var label = new GameObject("Text", o.transform).AddComponent<Label>();
            o.AddComponent<ItemWarning>().wText = label;
            shownWarnings.Add(label);
            return o;
        });
        store = controllers.AddComponent<OpenCloseStore>();
        store.isOpened = true;

        register = new GameObject("Register").AddComponent<CashRegister>();
        register.transform.position = new Vector3(4f, 0f, -5f);
        for (int i = 0; i < queuePlaces; i++)
            register.pointsWait.Add(Point("Queue_" + i, new Vector3(4f, 0f, -4f + i), register.transform));
        register.pointAnotherWaiters = Point("Overflow", new Vector3(6f, 0f, 0f), register.transform);
        register.itemSpawnPos = Point("ItemSpawn", new Vector3(4f, 1f, -5f), register.transform);
        register.itemCheckoutPos = Point("ItemCheckout", new Vector3(4.5f, 1f, -5f), register.transform);
        var counter = new GameObject("Counter", register.transform).AddComponent<ShelvPositions>();
        counter.Size = ItemSize.small | ItemSize.middle | ItemSize.big | ItemSize.veryBig;
        for (int i = 0; i < 8; i++) counter.poses.Add(Point("CounterSlot_" + i, new Vector3(3.5f + i * 0.1f, 1f, -5f), counter.transform));
        register._PositionsItems.Add(counter);

        piece = Piece(new Vector3(-2f, 0f, -5f));

        spawner = new GameObject("AISpawner").AddComponent<AISpawner>();
        spawner._spawnpoints.Add(Point("StreetWest", WestEnd, spawner.transform));
        spawner._spawnpoints.Add(Point("StreetEast", EastEnd, spawner.transform));
        for (int i = 0; i < startPoints.Length; i++) spawner._spawnpointsStart.Add(Point("Start_" + i, startPoints[i], spawner.transform));
        spawner._aiTemplates.Add(CustomerBody.Customer(new Template("Walker", p => new GameObject("Walker", p))));
        spawner.maxPeopleCount = maxPeople;
        Frames(1);
    }

    public Engine engine => _world.engine;
    public ItemsInfo catalog { get; }
    public MoneyTextConverter money { get; }
    public AllFurniture registry { get; }
    public OpenCloseStore store { get; }
    public CashRegister register { get; }
    public AISpawner spawner { get; }
    public Furniture piece { get; }
    public Shelv leftShelf => piece._shelvsT[0];
    public Shelv rightShelf => piece._shelvsT[1];
    public List<string> logLines => _world.logLines;

    /// <summary>The labels of every floating warning raised so far.</summary>
    public List<Label> shownWarnings { get; } = new();

    /// <summary>
    /// Evaluated afresh on each enumeration, so it gives the labels' present texts, not those they
    /// had when raised.
    /// </summary>
    public IEnumerable<string> warningTexts => shownWarnings.Select(l => l.text);

    public void Frames(int n) => _world.Frames(n);

    public void RunFor(float seconds) => _world.RunFor(seconds);

    public void RunUntil(Func<bool> condition, float timeoutSeconds, string what) => _world.RunUntil(condition, timeoutSeconds, what);

    /// <summary>Fills a shelf with one kind at a price.</summary>
    public void Stock(Shelv shelf, int itemID, int count, float price)
    {
        shelf.Init(itemID, count, price);
        shelf.CheckState();
    }

    /// <summary>A walker placed on the street that has taken its first frame; its price-check draws come from <paramref name="draws"/> when given.</summary>
    public AI_Character Walker(Vector3 at, params float[] draws)
    {
        var customer = spawner._aiTemplates[0].Instantiate(null, at, Quaternion.Identity).GetComponent<AI_Character>()!;
        // Counted as the spawner counts its own, so its leaving does not open room for another.
        spawner.maxAI++;
        // With no draws given, the character keeps its own priceCheckDraw. The replacement is in
        // place before the first frame runs.
        if (draws.Length > 0)
        {
            var queue = new Queue<float>(draws);
            // Hands out the values in order and throws once they are used up, so a customer that
            // draws more often than the test foresaw fails loudly.
            customer.priceCheckDraw = () => queue.Dequeue();
        }
        Frames(1);
        return customer;
    }

    /// <summary>A walker that has come in through the entrance, as the entrance trigger would ask it to.</summary>
    public AI_Character Shopper(Vector3 at, params float[] draws)
    {
        var customer = Walker(at, draws);
        // No frame follows, so the caller sees the state just as CheckState left it, for instance
        // 2 in the walled-off test.
        customer.CheckState();
        return customer;
    }

    /// <summary>A wall on the ground (static, so the walkable floor goes round it), taken into the floor at once.</summary>
    public GameObject Wall(string name, Vector3 center, Vector3 size)
    {
        var obj = new GameObject(name);
        // The centre is given at ground level and raised by half the height, so a 2 m wall stands
        // on the floor instead of being sunk halfway into it.
        obj.transform.position = center + new Vector3(0f, size.Y / 2f, 0f);
        obj.AddComponent<BoxCollider>().size = size;
        // The frame comes before the rebake, so the collider is in place when the floor is read
        // again. Only the wall's own box is rebaked, not the whole ground.
        Frames(1);
        NavGrid.current!.Rebake(center - size / 2f, center + size / 2f);
        return obj;
    }

    /// <summary>Takes a wall away and opens the floor it stood on.</summary>
    public void RemoveWall(GameObject wall)
    {
        // Size and position are read before the object is destroyed, as they are still needed to
        // say which stretch of floor to rebake.
        var size = wall.GetComponent<BoxCollider>()!.size;
        var center = wall.transform.position;
        GameObject.Destroy(wall);
        // The removal gets a frame to take effect; rebaking before it could find the wall still
        // standing.
        Frames(1);
        NavGrid.current!.Rebake(center - size / 2f, center + size / 2f);
    }

    /// <summary>Four walls round a rectangle of ground, from <paramref name="min"/> to <paramref name="max"/> (X and Z).</summary>
    public List<GameObject> Fence(Vector3 min, Vector3 max)
    {
        // Walls are centred on the rectangle's edges and lengthened by their thickness so the
        // corners close. For (-4, -7.5) to (0, -2.5) the west wall stands at x = -4 and is 5.2 m
        // long. Every Wall call runs a frame, so a fence takes four.
        const float thick = 0.2f, high = 2f;
        var mid = (min + max) / 2f;
        float w = max.X - min.X, d = max.Z - min.Z;
        return
        [
            Wall("FenceWest", new Vector3(min.X, 0f, mid.Z), new Vector3(thick, high, d + thick)),
            Wall("FenceEast", new Vector3(max.X, 0f, mid.Z), new Vector3(thick, high, d + thick)),
            Wall("FenceSouth", new Vector3(mid.X, 0f, min.Z), new Vector3(w + thick, high, thick)),
            Wall("FenceNorth", new Vector3(mid.X, 0f, max.Z), new Vector3(w + thick, high, thick)),
        ];
    }

    public List<AI_Character> Customers()
    {
        var list = new List<AI_Character>();
        engine.FindComponents(list);
        // Drops people whose component is still found although they have already left.
        return list.FindAll(c => c.alive);
    }

    public void Dispose()
    {
        NavGrid.current = null;
        _world.Dispose();
    }

    private Furniture Piece(Vector3 at)
    {
        var obj = new GameObject("Piece") { tag = Tags.Furniture };
        obj.transform.position = at;
        var furniture = obj.AddComponent<Furniture>();
        furniture.uID = "piece";
        furniture._pointDestantion = Point("Destination", at + new Vector3(0f, 0f, 1.5f), obj.transform);
        for (int s = 0; s < 2; s++)
        {
            float x = s == 0 ? -0.6f : 0.6f;
            var shelfObj = new GameObject("Shelv_" + s, obj.transform);
            shelfObj.transform.localPosition = new Vector3(x, 1f, 0f);
            var shelf = shelfObj.AddComponent<Shelv>();
            shelf.myFurniture = furniture;
            shelf.id = s;
            shelf._ItemSize = ItemSize.small | ItemSize.middle | ItemSize.big;
            shelf._ItemType = ItemType.Handgun | ItemType.SMG | ItemType.AR;
            shelf.priceText = new GameObject("PriceLabel", shelfObj.transform).AddComponent<Label>();
            // Facing the shelf (−Z) from the aisle in front of it.
            shelf.pointEnemyStand = Point("Stand", at + new Vector3(x, 0f, 1f), shelfObj.transform);
            foreach (var (size, slots) in new[] { (ItemSize.small, 6), (ItemSize.middle, 3), (ItemSize.big, 1) })
            {
                var layout = new GameObject("Slots_" + size, shelfObj.transform).AddComponent<ShelvPositions>();
                layout.Size = size;
                for (int i = 0; i < slots; i++) layout.poses.Add(new GameObject("Slot_" + i, layout.transform).transform);
                shelf.posesConteiner.Add(layout);
            }
            furniture._shelvsT.Add(shelf);
        }
        return furniture;
    }

    private static Transform Point(string name, Vector3 world, Transform parent)
    {
        var t = new GameObject(name, parent).transform;
        // Set after parenting and in world coordinates, so callers need not subtract the parent's
        // place: the first queue point, at z = -4 under a till at z = -5, ends up one metre in
        // front of it.
        t.position = world;
        return t;
    }

    /// <summary>
    /// The buying price is 60 % of the market price, so a pistol costs 30 and sells at 50. Size and
    /// type are given to both the row and the items its template makes, so the two agree.
    /// </summary>
    private static ItemsInfo.Items Row(int id, string name, float market, ItemSize size) => new()
    {
        itemID = id,
        itemName = name,
        priceBuy = market * 0.6f,
        priceMarket = market,
        size = size,
        type = TypeOf(size),
        itemTemplate = new Template(name, parent =>
        {
            var obj = new GameObject(name, parent);
            var item = obj.AddComponent<Item>();
            item.ID = id;
            item.size = size;
            item.type = TypeOf(size);
            item._Outline = obj.AddComponent<Outline>();
            return obj;
        }),
    };

    /// <summary>
    /// Sizes other than small and middle give AR. The three types together are exactly those the
    /// shelves accept, so each catalog row fits on either shelf.
    /// </summary>
    private static ItemType TypeOf(ItemSize size) => size switch
    {
        ItemSize.small => ItemType.Handgun,
        ItemSize.middle => ItemType.SMG,
        _ => ItemType.AR,
    };
}
