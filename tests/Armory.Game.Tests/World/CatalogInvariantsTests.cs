/*
 * Fills a catalog from the authored rows and checks it against the models, box and shelf templates
 * and the starting save. Items are tested first as data and then as instantiated templates, whose
 * bounding boxes are measured when they are dropped into the slots of boxes and furniture. Several
 * lists are tied by position: a row's index in the box or furniture list must equal its id, and
 * BoxSizes gives the item size for each box id. NumberedChildren finds the shelves and slots by
 * name, and AssertApart compares what was placed in them.
 */
using System.Numerics;
using System.Text;
using Armory.Game.Data;
using Armory.Game.Stock;
using Armory.Game.Tests.Data;
using Armory.Game.World.Catalog;
using Armory.Game.World.Models;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Storage;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.World;

/// <summary>The authored catalog rows against what the rest of the game relies on, and the templates they name.</summary>
public sealed class CatalogInvariantsTests : IDisposable
{
    /// <summary>Box kinds by position: deliveries pick the box for an item by its size.</summary>
    private static readonly ItemSize[] BoxSizes = [ItemSize.small, ItemSize.middle, ItemSize.big];

    /// <summary>
    /// The item types a catalog row may have. The tests use the list both ways: each type here
    /// needs at least one item, and an item of a type not listed here fails, so a new category has
    /// to be added here along with its rows.
    /// </summary>
    private static readonly ItemType[] Categories =
        [ItemType.Melee, ItemType.Handgun, ItemType.SMG, ItemType.AR, ItemType.Shotgun, ItemType.Sniper, ItemType.Launcher];

    private readonly TestWorld _world = new(seed: 0, content: ContentFolder.BesideProgram());
    private readonly ItemsInfo _info;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case works on its own
    /// world and its own filled catalog. That is why a test may instantiate templates freely or add
    /// rows without upsetting another.
    /// </summary>
    public CatalogInvariantsTests()
    {
        _info = new GameObject("Catalog").AddComponent<ItemsInfo>();
        CatalogRows.Fill(_info);
        _world.ThrowIfFailed();
    }

    /// <summary>
    /// Static because xUnit reads member data without an instance. It counts the furniture models,
    /// not the catalog rows, so a model that has no row fails its case when the row is indexed.
    /// </summary>
    public static TheoryData<int> FurnitureKinds => new(Enumerable.Range(0, FurnitureModels.All.Count));

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Items_CoverEveryCategoryAndEveryBoxSize_AndTheGiftIdsAreHandguns()
    {
        var items = _info._Items;
        Assert.True(items.Count >= 14, $"{items.Count} item kinds");
        Assert.All(Categories, c => Assert.Contains(items, row => row.type == c));
        Assert.All(BoxSizes, s => Assert.Contains(items, row => row.size == s));
        // With the line above, this makes the sizes match in both directions: no box kind is
        // without items, and no item has a size that lacks a box kind.
        Assert.All(items, row => Assert.Contains(row.size, BoxSizes));
        // An id without a row gives null here, which is not equal to Handgun, so a gap in 0 to 6
        // fails as well as a wrong type.
        for (int id = 0; id <= 6; id++)
            Assert.Equal(ItemType.Handgun, _info.GetItem(id)?.type);
        Assert.Equal(ItemSize.small, _info.GetItem(0)!.size);
    }

    [Fact]
    public void Items_HaveOneCategoryOneSizeAUniqueIdAndAMarketPriceAboveCost()
    {
        var items = _info._Items;
        Assert.Equal(items.Count, items.Select(row => row.itemID).Distinct().Count());
        Assert.All(items, row =>
        {
            // -1 has to stay free, since looking it up must find nothing.
            Assert.NotEqual(-1, row.itemID);
            Assert.False(string.IsNullOrWhiteSpace(row.itemName));
            Assert.Contains(row.type, Categories);
            // Sizes are tested as flags against what a furniture design takes, so an item with two
            // size bits, or none, would not belong to one definite slot group.
            Assert.True(IsSingleBit((int)row.size), $"{row.itemName}: size {row.size}");
            Assert.True(row.priceBuy > 0f && row.priceBuy < row.priceMarket, $"{row.itemName}: {row.priceBuy} vs {row.priceMarket}");
            Assert.True(row.priceMarket * 1.5f > row.priceBuy);
            Assert.Equal(SpriteShape.Model, row.itemIcon?.shape);
            Assert.NotNull(row.itemIcon!.model);
        });
    }

    /// <summary>
    /// An item is placed by its origin alone, so its template must have its bottom at Y = 0 and be
    /// centred in X and Z; otherwise it would sink into a slot or sit off to one side. The 1e-4
    /// leaves room for float rounding only.
    /// </summary>
    [Fact]
    public void ItemTemplates_CarryTheirRowAndLieFlatWithinTheirSizeClass()
    {
        Assert.All(_info._Items, row =>
        {
            var obj = row.itemTemplate.Instantiate();
            var item = obj.GetComponent<Item>();
            Assert.NotNull(item);
            Assert.Equal((row.itemID, row.type, row.size), (item.ID, item.type, item.size));
            Assert.NotNull(obj.GetComponent<Outline>());

            var box = Box3.Of(obj);
            var envelope = ItemEnvelope.For(row.size);
            Assert.True(MathF.Abs(box.min.Y) < 1e-4f, $"{row.itemName} rests on its origin: {box}");
            Assert.True(MathF.Abs(box.center.X) < 1e-4f && MathF.Abs(box.center.Z) < 1e-4f, $"{row.itemName} is centred: {box}");
            Assert.True(box.size.X <= envelope.X + 1e-4f && box.size.Y <= envelope.Y + 1e-4f && box.size.Z <= envelope.Z + 1e-4f,
                $"{row.itemName} is {box.size}, its class allows {envelope}");
            // Strict on both sides: length along X exceeds depth along Z, which exceeds height
            // along Y. A model turned a quarter round or standing upright fails even when it fits
            // its envelope.
            Assert.True(box.size.X > box.size.Z && box.size.Z > box.size.Y, $"{row.itemName} lies flat, long along X: {box.size}");
        });
    }

    [Fact]
    public void Lookups_FindRowsByIdAndNothingForUnknownIds()
    {
        Assert.All(_info._Items, row => Assert.Same(row, _info.GetItem(row.itemID)));
        Assert.Null(_info.GetItem(-1));
        // One above the highest id in use, so it stays unknown however many rows are added.
        Assert.Null(_info.GetItem(_info._Items.Max(row => row.itemID) + 1));

        var first = _info.GetItem(0)!;
        // A second row with id 0 goes in at the end of the list, and the lookup must still give
        // the earlier one. Only this test's own catalog is changed.
        _info._Items.Add(new ItemsInfo.Items { itemID = 0, itemName = "Copy", itemTemplate = first.itemTemplate });
        Assert.Same(first, _info.GetItem(0));

        Assert.True(_info._Furnitures.Count >= 4, $"{_info._Furnitures.Count} furniture kinds");
        for (int i = 0; i < _info._Furnitures.Count; i++)
            Assert.Same(_info._Furnitures[i], _info.GetFurniture(i));
        Assert.Null(_info.GetFurniture(-1));
        Assert.Null(_info.GetFurniture(_info._Furnitures.Count));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void BoxKind_StandsAtItsSizePosition_AndItsSlotsHoldThatSizeWithoutOverlap(int kind)
    {
        // Equal lengths make the kind a valid index into both lists, so the size at that position
        // can be used for the items below.
        Assert.Equal(BoxSizes.Length, _info._Boxes.Count);
        var row = _info._Boxes[kind];
        Assert.Equal(kind, row.boxID);
        Assert.False(string.IsNullOrWhiteSpace(row.boxName));

        var box = row.boxTemplate.Instantiate();
        Assert.NotNull(box.transform.FindChild("LidLeft"));
        Assert.NotNull(box.transform.FindChild("LidRight"));
        var slots = NumberedChildren(box.transform.FindChild("Slots"), "Slot_");
        Assert.NotEmpty(slots);
        var body = Box3.Of(box.transform.FindChild("Model")!.gameObject);

        foreach (var itemRow in _info._Items.Where(r => r.size == BoxSizes[kind]))
        {
            // The whole box is filled with one item kind before anything is compared, one instance
            // parented to each slot, so the bounds are those of a full box.
            var placed = slots.Select(slot => Box3.Of(itemRow.itemTemplate.Instantiate(slot))).ToList();
            AssertApart(placed, $"{itemRow.itemName} in box {kind}");
            Assert.All(placed, p => Assert.True(
                p.min.X >= body.min.X && p.max.X <= body.max.X && p.min.Y >= body.min.Y && p.max.Y <= body.max.Y &&
                p.min.Z >= body.min.Z && p.max.Z <= body.max.Z, $"{itemRow.itemName} {p} sticks out of box {kind} {body}"));
        }
    }

    [Theory]
    [MemberData(nameof(FurnitureKinds))]
    public void FurnitureKind_HasOrderedShelvesWithAnchorsFacingTheFront(int kind)
    {
        var row = _info._Furnitures[kind];
        Assert.Equal(kind, row.furnitureID);
        Assert.True(row.priceBuy > 0f);
        var design = FurnitureModels.All[row.furnitureID];

        // Standing at the origin without rotation, the piece has its own axes in line with the
        // world's. Positions below can therefore be compared directly with the footprint: the
        // front edge is at minus half its depth along Z, and the floor is at Y = 0.
        var piece = row.furnitureTemplate.Instantiate(null, Vector3.Zero, Quaternion.Identity);
        var shelves = NumberedChildren(piece.transform, "Shelv_");
        Assert.NotEmpty(shelves);
        Assert.Equal(0.0, piece.transform.FindChild("PointDestination")!.position.Y, 4);
        foreach (var shelf in shelves)
        {
            var what = $"{design.name}/{shelf.name}";
            var label = shelf.FindChild("PriceLabel");
            Assert.NotNull(label);
            // The Z of the slot nearest the front, over all size groups of the shelf. The label
            // must lie in front of it yet at most 0.05 beyond the footprint: with a depth of 0.6
            // the edge is at -0.3, and the label may reach -0.35.
            var slotsZ = Children(shelf).Where(c => c.name.StartsWith("Slots_", StringComparison.Ordinal)).SelectMany(Children).Min(s => s.position.Z);
            Assert.True(label.position.Z < slotsZ && label.position.Z > -design.footprint.Z / 2f - 0.05f,
                $"{what}: price label at the front edge, {label.position}");

            var camera = shelf.FindChild("CameraPose")!;
            var toShelf = shelf.position - camera.position;
            Assert.InRange(toShelf.Length(), 0.5f, 1.8f);
            // The dot product of two unit vectors is the cosine of the angle between them, so 0.9
            // lets the camera be about 26 degrees off the shelf's origin. The 0.99 for the stand
            // point below allows about 8.
            Assert.True(Vector3.Dot(camera.forward, Vector3.Normalize(toShelf)) > 0.9f, $"{what}: the camera looks at the shelf");

            var stand = shelf.FindChild("StandPoint")!;
            Assert.Equal(0.0, stand.position.Y, 4);
            Assert.True(stand.position.Z < -design.footprint.Z / 2f, $"{what}: customers stand in front, {stand.position}");
            Assert.True(Vector3.Dot(stand.forward, Vector3.UnitZ) > 0.99f, $"{what}: customers face the piece");

            var groups = Children(shelf).Where(c => c.name.StartsWith("Slots_", StringComparison.Ordinal)).Select(c => c.name).ToList();
            // Built in BoxSizes order and compared as a sequence, so a shelf must have a group for
            // each size its design takes, no others, and in the order small, middle, big.
            var expected = BoxSizes.Where(s => design.sizes.HasFlag(s)).Select(s => $"Slots_{s}").ToList();
            Assert.Equal(expected, groups);
            foreach (var group in groups) Assert.NotEmpty(NumberedChildren(shelf.FindChild(group), "Slot_"));
        }
    }

    [Theory]
    [MemberData(nameof(FurnitureKinds))]
    public void FurnitureSlots_HoldEveryItemTheyTakeClearOfEachOtherAndOfThePiece(int kind)
    {
        var row = _info._Furnitures[kind];
        var design = FurnitureModels.All[row.furnitureID];
        var piece = row.furnitureTemplate.Instantiate(null, Vector3.Zero, Quaternion.Identity);
        // Each rendered part gets its own box. A single box round the whole model would also
        // enclose the open space between the boards, and every item on a shelf would seem to run
        // into it.
        var parts = Box3.Renderers(piece.transform.FindChild("Model")!.gameObject).Select(r => (r.gameObject.name, box: Box3.Of(r))).ToList();
        float hw = design.footprint.X / 2f + 0.01f, hd = design.footprint.Z / 2f + 0.01f;

        foreach (var shelf in NumberedChildren(piece.transform, "Shelv_"))
        foreach (var size in BoxSizes.Where(s => design.sizes.HasFlag(s)))
        {
            var slots = NumberedChildren(shelf.FindChild($"Slots_{size}"), "Slot_");
            foreach (var itemRow in _info._Items.Where(r => r.size == size && design.accepts.HasFlag(r.type)))
            {
                var what = $"{itemRow.itemName} on {design.name}/{shelf.name}";
                var placed = slots.Select(slot => Box3.Of(itemRow.itemTemplate.Instantiate(slot))).ToList();
                // Only items of the same kind are compared with each other; instances left in the
                // slots by earlier rows are not in this list.
                AssertApart(placed, what);
                foreach (var p in placed)
                {
                    Assert.True(p.min.X >= -hw && p.max.X <= hw && p.min.Z >= -hd && p.max.Z <= hd && p.min.Y >= 0f, $"{what} {p} outside the footprint");
                    foreach (var (name, box) in parts)
                        Assert.False(p.Overlaps(box), $"{what} {p} runs into {name} {box}");
                }
            }
        }
    }

    [Fact]
    public void EveryItemKind_HasAFurnitureShelfThatTakesIt()
    {
        var designs = _info._Furnitures.Select(f => FurnitureModels.All[f.furnitureID]).ToList();
        Assert.All(_info._Items, row =>
            Assert.Contains(designs, d => d.accepts.HasFlag(row.type) && d.sizes.HasFlag(row.size)));
        var first = _info.GetItem(0)!;
        Assert.True(designs[0].accepts.HasFlag(first.type) && designs[0].sizes.HasFlag(first.size), "item 0 goes on furniture kind 0");
    }

    [Fact]
    public void StartingSave_FitsTheCatalog()
    {
        var text = File.ReadAllText(Path.Combine(SaveTestWorld.ShippedContent, JsonSaveLoad.StartFileName), Encoding.UTF8);
        var world = SaveJson.Read(text)._ObjectsInWorld!;
        Assert.All(world._Furnitures, record =>
        {
            var row = _info.GetFurniture(record.id);
            Assert.NotNull(row);
            var shelves = NumberedChildren(row.furnitureTemplate.Instantiate().transform, "Shelv_");
            // The save holds the shelf count twice, as a number and as a list of records, and both
            // must agree with the template.
            Assert.Equal(record.shelvCount, shelves.Count);
            Assert.Equal(record._Shelvs.Count, shelves.Count);
        });
        Assert.All(world._Boxes, record =>
        {
            var item = _info.GetItem(record.itemID);
            Assert.NotNull(item);
            // A saved box's id is its kind, so it also picks the item size that kind holds.
            Assert.Equal(BoxSizes[record.id], item.size);
            var slots = _info._Boxes[record.id].boxTemplate.Instantiate().transform.FindChild("Slots")!;
            Assert.True(record.itemCount <= slots.childCount, $"{record.itemCount} items, {slots.childCount} slots");
        });
    }

    /// <summary>The children named prefix0, prefix1, … in that order, and no others with the prefix.</summary>
    private static List<Transform> NumberedChildren(Transform? parent, string prefix)
    {
        Assert.NotNull(parent);
        var named = Children(parent).Where(c => c.name.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        // The numbers must run from 0 without gaps in child order: Slot_0, Slot_2 fails because
        // Slot_1 is expected second. No matches at all passes with an empty list, so callers that
        // need some check for that themselves.
        Assert.Equal(Enumerable.Range(0, named.Count).Select(i => $"{prefix}{i}"), named.Select(c => c.name));
        return named;
    }

    /// <summary>
    /// Takes each pair once by starting j after i, so four slots give six comparisons. A list of
    /// one or none passes.
    /// </summary>
    private static void AssertApart(List<Box3> placed, string what)
    {
        for (int i = 0; i < placed.Count; i++)
        for (int j = i + 1; j < placed.Count; j++)
            Assert.False(placed[i].Overlaps(placed[j]), $"{what}: slots {i} and {j} overlap, {placed[i]} and {placed[j]}");
    }

    private static IEnumerable<Transform> Children(Transform t)
    {
        for (int i = 0; i < t.childCount; i++) yield return t.GetChild(i);
    }

    /// <summary>
    /// Subtracting one clears the lowest set bit and sets those below it, so a single bit leaves
    /// nothing in common: 4 &amp; 3 is 0, while 6 &amp; 5 is 4. Zero would pass that test too,
    /// hence the check for v &gt; 0.
    /// </summary>
    private static bool IsSingleBit(int v) => v > 0 && (v & (v - 1)) == 0;
}
