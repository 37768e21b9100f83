/*
 * Builds the small shop that the box and shelf tests run in. The constructor puts the catalog,
 * money, furniture registry, warnings and save controller on one object, writes an empty shop to
 * the save file and runs a frame to load it. Tests then make pieces with Piece, register them with
 * Record, create goods with NewItem and move time on with Frames. Each frame ends with a flush of
 * the save, and RecordOf reads the resulting file, so changes are checked as they stand on disk.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Stock;
using Armory.Game.Supply;
using Armory.Platform;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.Stock;

/// <summary>
/// A tiny shop for shelf and furniture rules: a catalog of four kinds with round prices, the save controller on a
/// temporary folder (loaded with an empty shop), and pieces built from a shelf spec.
/// </summary>
public sealed class StockWorld : IDisposable
{
    /// <summary>
    /// Constants, so that test attributes can use them. They must agree with the catalog rows below
    /// and with ids written out in test JSON.
    /// </summary>
    public const int Pistol = 1, Revolver = 2, Smg = 3, Rifle = 4;

    /// <summary>The shelves of furniture kind 0: handguns and SMGs, six small slots or three middle ones.</summary>
    public static readonly ShelfSpec TwoShelves =
        new(ItemSize.small | ItemSize.middle, ItemType.Handgun | ItemType.SMG, (ItemSize.small, 6), (ItemSize.middle, 3));

    /// <summary>
    /// A field initializer runs before the constructor body, so the engine and the temporary folder
    /// exist before the first object is made.
    /// </summary>
    private readonly TestWorld _world = new(seed: 3);

    public StockWorld()
    {
        var controllers = new GameObject("Controllers");
        catalog = controllers.AddComponent<ItemsInfo>();
        // The rows are chosen to separate the rules: Pistol and Revolver share size and type and
        // differ only in kind, Smg needs the middle layout, and Rifle fits no shelf of TwoShelves.
        catalog._Items.Add(Row(Pistol, "Pistol", 30f, 50f, ItemSize.small, ItemType.Handgun));
        catalog._Items.Add(Row(Revolver, "Revolver", 12.5f, 25f, ItemSize.small, ItemType.Handgun));
        catalog._Items.Add(Row(Smg, "SMG", 200f, 300f, ItemSize.middle, ItemType.SMG));
        catalog._Items.Add(Row(Rifle, "Rifle", 500f, 800f, ItemSize.big, ItemType.AR));
        // Loading a saved piece with id 0 builds it from this template, so restored pieces have
        // the same shelves as those tests make directly.
        catalog._Furnitures.Add(new ItemsInfo.Furnitures
        {
            furnitureID = 0,
            priceBuy = 100f,
            furnitureTemplate = new Template("TwoShelves", _ => Piece("", TwoShelves, TwoShelves).gameObject),
        });
        money = controllers.AddComponent<MoneyTextConverter>();
        registry = controllers.AddComponent<AllFurniture>();
        // A minimal message object; the label has to be wired to wText because tests read the
        // warning's text from it.
        controllers.AddComponent<Warnings>().itemWarning = new Template("w", p =>
        {
            var o = new GameObject("w", p);
            o.AddComponent<PanelGroup>();
            var label = new GameObject("t", o.transform).AddComponent<Label>();
            o.AddComponent<ItemWarning>().wText = label;
            return o;
        });
        save = controllers.AddComponent<JsonSaveLoad>();
        save._ItemsInfo = catalog;
        save._DeliveryController = controllers.AddComponent<DeliveryController>();
        // Saves are written on a thread of their own; a test reads the file the frame asked for.
        _world.afterFrame = save.Flush;
        // Written before the first frame so that the save controller finds a valid, empty shop to
        // load.
        File.WriteAllText(saveFile, "{\"_ObjectsInWorld\":{\"_Furnitures\":[],\"_Boxes\":[]}}");
        Frames(1);
    }

    public Engine engine => _world.engine;
    public ItemsInfo catalog { get; }
    public MoneyTextConverter money { get; }
    public AllFurniture registry { get; }
    public JsonSaveLoad save { get; }
    public string saveFile => Path.Combine(_world.folder, JsonSaveLoad.FileName);

    public void Frames(int n) => _world.Frames(n);

    /// <summary>A piece with one shelf per spec: accepted sizes and types, and slots per size class.</summary>
    public Furniture Piece(string uid, params ShelfSpec[] shelves)
    {
        var obj = new GameObject("Piece " + uid) { tag = Tags.Furniture };
        var piece = obj.AddComponent<Furniture>();
        piece.uID = uid;
        for (int s = 0; s < shelves.Length; s++)
        {
            var spec = shelves[s];
            var shelfObj = new GameObject("Shelv_" + s, obj.transform);
            var shelf = shelfObj.AddComponent<Shelv>();
            shelf.myFurniture = piece;
            // The id is the shelf's index in the piece, matching its place in _shelvsT.
            shelf.id = s;
            shelf._ItemSize = spec.sizes;
            shelf._ItemType = spec.types;
            shelf.priceText = new GameObject("PriceLabel", shelfObj.transform).AddComponent<Label>();
            // Lays out one set of slots per size class. A shelf of TwoShelves gets six small and
            // three middle slots and uses one set at a time, chosen by the first item's size.
            foreach (var (size, slots) in spec.layouts)
            {
                var layout = new GameObject("Slots_" + size, shelfObj.transform).AddComponent<ShelvPositions>();
                layout.Size = size;
                for (int i = 0; i < slots; i++)
                    layout.poses.Add(new GameObject("Slot_" + i, layout.transform).transform);
                shelf.posesConteiner.Add(layout);
            }
            piece._shelvsT.Add(shelf);
        }
        return piece;
    }

    /// <summary>Adds the piece's record to the save, as a delivery would.</summary>
    public void Record(Furniture piece) => save.AddFurniture(piece);

    /// <summary>
    /// The id must be in the catalog, or the lookup fails here. The item starts without a parent,
    /// so it belongs to no shelf or box until it is placed.
    /// </summary>
    public Item NewItem(int id) => catalog.GetItem(id)!.itemTemplate.Instantiate(null).GetComponent<Item>()!;

    /// <summary>
    /// Null when the save has no piece with this uid. Run a frame after a change before calling
    /// this, or the file may still hold the older state.
    /// </summary>
    public Furnitures? RecordOf(string uid) => SaveJson.Read(File.ReadAllText(saveFile))._ObjectsInWorld!._Furnitures.Find(f => f.uId == uid);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The row and the items its template builds take id, size and type from the same arguments, so
    /// catalog and item cannot disagree.
    /// </summary>
    private static ItemsInfo.Items Row(int id, string name, float cost, float market, ItemSize size, ItemType type) => new()
    {
        itemID = id,
        itemName = name,
        priceBuy = cost,
        priceMarket = market,
        size = size,
        type = type,
        itemTemplate = new Template(name, parent =>
        {
            var obj = new GameObject(name, parent);
            var item = obj.AddComponent<Item>();
            item.ID = id;
            item.size = size;
            item.type = type;
            item._Outline = obj.AddComponent<Outline>();
            obj.transform.localPosition = new Vector3(0, 5, 0);
            return obj;
        }),
    };
}

/// <summary>
/// Sizes and types are flags joined with |, and an item must match both. Every size allowed should
/// have a layout, since the layout gives the shelf its slots and capacity.
/// </summary>
public sealed record ShelfSpec(ItemSize sizes, ItemType types, params (ItemSize size, int slots)[] layouts);
