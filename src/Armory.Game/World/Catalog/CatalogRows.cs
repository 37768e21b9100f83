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
/// </summary>
public static class CatalogRows
{
    private readonly record struct ItemRow(int Id, string Name, ItemType Type, ItemSize Size, float Buy, float Market, WeaponKind Model);

    private readonly record struct BoxRow(string Name, float Buy);

    private readonly record struct FurnitureRow(FurnitureDesign Design, float Buy);

    private static readonly ItemRow[] Items =
    [
        new(0, "Service pistol", ItemType.Handgun, ItemSize.small, 300f, 450f, WeaponKind.ServicePistol),
        new(1, "Compact pistol", ItemType.Handgun, ItemSize.small, 240f, 360f, WeaponKind.CompactPistol),
        new(2, "Heavy pistol", ItemType.Handgun, ItemSize.small, 520f, 780f, WeaponKind.HeavyPistol),
        new(3, "Revolver", ItemType.Handgun, ItemSize.small, 380f, 560f, WeaponKind.Revolver),
        new(4, "Magnum revolver", ItemType.Handgun, ItemSize.small, 640f, 950f, WeaponKind.MagnumRevolver),
        new(5, "Target pistol", ItemType.Handgun, ItemSize.small, 420f, 620f, WeaponKind.TargetPistol),
        new(6, "Machine pistol", ItemType.Handgun, ItemSize.small, 700f, 1050f, WeaponKind.MachinePistol),
        new(7, "Combat knife", ItemType.Melee, ItemSize.small, 45f, 70f, WeaponKind.CombatKnife),
        new(8, "Machete", ItemType.Melee, ItemSize.middle, 60f, 95f, WeaponKind.Machete),
        new(9, "Baseball bat", ItemType.Melee, ItemSize.big, 35f, 55f, WeaponKind.BaseballBat),
        new(10, "Compact SMG", ItemType.SMG, ItemSize.middle, 850f, 1250f, WeaponKind.CompactSmg),
        new(11, "SMG", ItemType.SMG, ItemSize.middle, 1100f, 1600f, WeaponKind.Smg),
        new(12, "Assault rifle", ItemType.AR, ItemSize.big, 1400f, 2050f, WeaponKind.AssaultRifle),
        new(13, "Carbine", ItemType.AR, ItemSize.big, 1200f, 1750f, WeaponKind.Carbine),
        new(14, "Pump shotgun", ItemType.Shotgun, ItemSize.middle, 550f, 800f, WeaponKind.PumpShotgun),
        new(15, "Double-barrel shotgun", ItemType.Shotgun, ItemSize.middle, 650f, 950f, WeaponKind.DoubleBarrelShotgun),
        new(16, "Sniper rifle", ItemType.Sniper, ItemSize.big, 2600f, 3800f, WeaponKind.SniperRifle),
        new(17, "Hunting rifle", ItemType.Sniper, ItemSize.big, 1500f, 2200f, WeaponKind.HuntingRifle),
        new(18, "Grenade launcher", ItemType.Launcher, ItemSize.big, 3200f, 4600f, WeaponKind.GrenadeLauncher),
        new(19, "Rocket launcher", ItemType.Launcher, ItemSize.big, 4200f, 6000f, WeaponKind.RocketLauncher),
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
        new(FurnitureModels.GlassCounter, 400f),
        new(FurnitureModels.GunRack, 600f),
        new(FurnitureModels.ShelfUnit, 300f),
        new(FurnitureModels.DisplayTable, 250f),
    ];

    /// <summary>The weapon model of every item, by item id: the range hands the shooter the same model the shelf shows.</summary>
    public static readonly IReadOnlyList<WeaponKind> ItemModels = Items.Select(row => row.Model).ToArray();

    private static readonly Template[] ItemTemplates = Items.Select(ItemTemplate).ToArray();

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
                itemIcon = Icons[i],
                itemTemplate = ItemTemplates[i],
            });
        }

        info._Boxes.Clear();
        for (int i = 0; i < Boxes.Length; i++)
            info._Boxes.Add(new ItemsInfo.Boxes { boxID = i, boxName = Boxes[i].Name, priceBuy = Boxes[i].Buy, boxTemplate = BoxTemplates.All[i] });

        info._Furnitures.Clear();
        for (int i = 0; i < Furnitures.Length; i++)
            info._Furnitures.Add(new ItemsInfo.Furnitures { furnitureID = i, priceBuy = Furnitures[i].Buy, furnitureTemplate = FurnitureTemplates.For(Furnitures[i].Design, i) });
    }

    /// <summary>One unit of stock: the weapon model with its <see cref="Item"/> and its selection outline.</summary>
    private static Template ItemTemplate(ItemRow row) => new($"Item_{row.Id}", parent =>
    {
        var obj = WeaponModels.Create(row.Model).Instantiate(parent);
        obj.name = $"Item_{row.Id}";
        var outline = obj.AddComponent<Outline>();
        obj.AddComponent(new Item { ID = row.Id, type = row.Type, size = row.Size, _Outline = outline });
        return obj;
    });
}
