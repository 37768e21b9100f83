using Armory.Platform;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Data;

/// <summary>
/// The catalog: every item kind, box kind and furniture kind. Rows are authored with the scene and never change
/// at run time. Item kinds are found by id; box kinds by position (0 small, 1 middle, 2 big); furniture kinds by
/// id, which equals their position.
/// </summary>
public sealed class ItemsInfo : Component
{
    [ThreadStatic] private static ItemsInfo? _instance;

    public static ItemsInfo? instance => _instance;

    public readonly List<Items> _Items = new();
    public readonly List<Boxes> _Boxes = new();
    public readonly List<Furnitures> _Furnitures = new();

    protected override void Awake() => _instance = this;

    protected override void OnDestroy() => SingleInstance.Release(ref _instance, this);

    /// <summary>The first row with this item id, or null (always null for −1).</summary>
    public Items? GetItem(int id)
    {
        foreach (var row in _Items)
            if (row.itemID == id) return row;
        return null;
    }

    /// <summary>The first furniture row with this id, or null.</summary>
    public Furnitures? GetFurniture(int id)
    {
        foreach (var row in _Furnitures)
            if (row.furnitureID == id) return row;
        return null;
    }

    /// <summary>One sellable item kind.</summary>
    public sealed class Items
    {
        public int itemID;
        public string itemName = "";
        public float priceBuy;
        public float priceMarket;
        public ItemSize size;
        public ItemType type;

        /// <summary>The shop level at which the terminal sells this kind.</summary>
        public int levelNeed;

        public Sprite? itemIcon;
        public Template itemTemplate = null!;
    }

    /// <summary>One kind of cardboard box; addressed by its position in <see cref="_Boxes"/>.</summary>
    public sealed class Boxes
    {
        public int boxID;
        public string boxName = "";
        public float priceBuy;
        public Template boxTemplate = null!;
    }

    /// <summary>One kind of furniture piece; <see cref="furnitureID"/> equals its position in <see cref="_Furnitures"/>.</summary>
    public sealed class Furnitures
    {
        public int furnitureID;

        /// <summary>The kind's name, as the shop calls it.</summary>
        public string furnitureName = "";

        public float priceBuy;

        /// <summary>The shop level at which the terminal sells this kind.</summary>
        public int levelNeed;
        public Template furnitureTemplate = null!;
    }
}
