using Armory.Game.Data;
using Armory.Game.ShootingRange;
using Armory.Game.Stock;
using Armory.Game.World.Models;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World.Catalog;

/// <summary>
/// The authored rows of the catalog: item kinds, box kinds, furniture kinds. Ids 0…6 are handguns (a gift box
/// draws one of them); box kinds stand at positions 0 small, 1 middle, 2 big; furniture ids equal positions.
/// The level column is the shop level a kind opens at in the terminal: the first handguns and the glass counter
/// from the start, knives and more handguns soon after, the long guns later and the launchers last.
/// </summary>
public static class CatalogRows
{
    private readonly record struct ItemRow(int Id, string Name, ItemType Type, ItemSize Size, float Buy, float Market, WeaponKind Model, int Level);

    private readonly record struct BoxRow(string Name, float Buy);

    private readonly record struct FurnitureRow(FurnitureDesign Design, string Name, float Buy, int Level);

    private static readonly ItemRow[] Items =
    [
        new(0, "Service pistol", ItemType.Handgun, ItemSize.small, 300f, 450f, WeaponKind.ServicePistol, 1),
        new(1, "Compact pistol", ItemType.Handgun, ItemSize.small, 240f, 360f, WeaponKind.CompactPistol, 1),
        new(2, "Heavy pistol", ItemType.Handgun, ItemSize.small, 520f, 780f, WeaponKind.HeavyPistol, 2),
        new(3, "Revolver", ItemType.Handgun, ItemSize.small, 380f, 560f, WeaponKind.Revolver, 1),
        new(4, "Magnum revolver", ItemType.Handgun, ItemSize.small, 640f, 950f, WeaponKind.MagnumRevolver, 3),
        new(5, "Target pistol", ItemType.Handgun, ItemSize.small, 420f, 620f, WeaponKind.TargetPistol, 3),
        new(6, "Machine pistol", ItemType.Handgun, ItemSize.small, 700f, 1050f, WeaponKind.MachinePistol, 4),
        new(7, "Combat knife", ItemType.Melee, ItemSize.small, 45f, 70f, WeaponKind.CombatKnife, 2),
        new(8, "Machete", ItemType.Melee, ItemSize.middle, 60f, 95f, WeaponKind.Machete, 2),
        new(9, "Baseball bat", ItemType.Melee, ItemSize.big, 35f, 55f, WeaponKind.BaseballBat, 3),
        new(10, "Compact SMG", ItemType.SMG, ItemSize.middle, 850f, 1250f, WeaponKind.CompactSmg, 5),
        new(11, "SMG", ItemType.SMG, ItemSize.middle, 1100f, 1600f, WeaponKind.Smg, 5),
        new(12, "Assault rifle", ItemType.AR, ItemSize.big, 1400f, 2050f, WeaponKind.AssaultRifle, 7),
        new(13, "Carbine", ItemType.AR, ItemSize.big, 1200f, 1750f, WeaponKind.Carbine, 6),
        new(14, "Pump shotgun", ItemType.Shotgun, ItemSize.middle, 550f, 800f, WeaponKind.PumpShotgun, 4),
        new(15, "Double-barrel shotgun", ItemType.Shotgun, ItemSize.middle, 650f, 950f, WeaponKind.DoubleBarrelShotgun, 4),
        new(16, "Sniper rifle", ItemType.Sniper, ItemSize.big, 2600f, 3800f, WeaponKind.SniperRifle, 7),
        new(17, "Hunting rifle", ItemType.Sniper, ItemSize.big, 1500f, 2200f, WeaponKind.HuntingRifle, 6),
        new(18, "Grenade launcher", ItemType.Launcher, ItemSize.big, 3200f, 4600f, WeaponKind.GrenadeLauncher, 8),
        new(19, "Rocket launcher", ItemType.Launcher, ItemSize.big, 4200f, 6000f, WeaponKind.RocketLauncher, 9),
    ];

    /// <summary>By position: 0 small, 1 middle, 2 big, matching <see cref="BoxModels.All"/>.</summary>
    private static readonly BoxRow[] Boxes =
    [
        new("Small box", 5f),
        new("Middle box", 10f),
        new("Big box", 15f),
    ];

    /// <summary>By position, which is also the furniture id.</summary>
    private static readonly FurnitureRow[] Furnitures =
    [
        new(FurnitureModels.GlassCounter, "Glass counter", 400f, 1),
        new(FurnitureModels.GunRack, "Gun rack", 600f, 5),
        new(FurnitureModels.ShelfUnit, "Shelf unit", 300f, 2),
        new(FurnitureModels.DisplayTable, "Display table", 250f, 3),
    ];

    /// <summary>The weapon model of every item, by item id: the range hands the shooter the same model the shelf shows.</summary>
    public static readonly IReadOnlyList<WeaponKind> ItemModels = Items.Select(row => row.Model).ToArray();

    /// <summary>
    /// Static fields initialise from top to bottom, so this and the other arrays derived from Items
    /// must stay below it; placed above, they would read null and the class would fail to load.
    /// </summary>
    private static readonly Template[] ItemTemplates = Items.Select(ItemTemplate).ToArray();

    /// <summary>
    /// Built once and shared by every Fill call. The order is that of Items, which lets Fill use
    /// one index for row, icon and template.
    /// </summary>
    private static readonly Sprite[] Icons = Items
        .Select(row => Sprite.Model($"Icon_{row.Id}", WeaponModels.Create(row.Model), WeaponModels.IconAngles))
        .ToArray();

    public static void Fill(ItemsInfo info)
    {
        info._Items.Clear();
        for (int i = 0; i < Items.Length; i++)
        {
            var row = Items[i];
            info._Items.Add(new ItemsInfo.Items
            {
                itemID = row.Id,
                itemName = row.Name,
                priceBuy = row.Buy,
                priceMarket = row.Market,
                size = row.Size,
                type = row.Type,
                levelNeed = row.Level,
                itemIcon = Icons[i],
                itemTemplate = ItemTemplates[i],
            });
        }

        info._Boxes.Clear();
        for (int i = 0; i < Boxes.Length; i++)
            info._Boxes.Add(new ItemsInfo.Boxes { boxID = i, boxName = Boxes[i].Name, priceBuy = Boxes[i].Buy, boxTemplate = BoxTemplates.All[i] });

        info._Furnitures.Clear();
        for (int i = 0; i < Furnitures.Length; i++)
            info._Furnitures.Add(new ItemsInfo.Furnitures
            {
                furnitureID = i,
                furnitureName = Furnitures[i].Name,
                priceBuy = Furnitures[i].Buy,
                levelNeed = Furnitures[i].Level,
                furnitureTemplate = FurnitureTemplates.For(Furnitures[i].Design, i),
            });
    }

    /// <summary>One unit of stock: the weapon model, one rigid model for the host to merge, with its <see cref="Item"/> and its selection outline.</summary>
    private static Template ItemTemplate(ItemRow row) => new($"Item_{row.Id}", parent =>
    {
        var obj = WeaponModels.Create(row.Model).Instantiate(parent);
        obj.name = $"Item_{row.Id}";
        obj.AddComponent(new RigidModel { kind = obj.name });
        var outline = obj.AddComponent<Outline>();
        obj.AddComponent(new Item { ID = row.Id, type = row.Type, size = row.Size, _Outline = outline });
        return obj;
    });
}
