using System.Numerics;
using Armory.Game.App;
using Armory.Game.Data;
using Armory.Game.Furnishings;
using Armory.Game.World.Shop;

namespace Armory.Bench;

/// <summary>
/// A shop of many stocked furniture pieces for the drawing benchmark: the shelf kinds in turn, in rows over the
/// shop floor where the level leaves room, facing the entrance, their shelves filled with kinds that fit until
/// the asked number of items is on display. The same counts always give the same save.
/// </summary>
internal static class ShopYard
{
    /// <summary>Room for the widest of the kinds used, the glass counter (1.8 m), beside its neighbour.</summary>
    private const float CellWidth = 1.9f;

    /// <summary>
    /// Row depths, roomiest first: the deepest piece (0.9 m) and an aisle in front of it for customers and the
    /// player, then narrower aisles and at last rows nearly back to back, for shops bigger than the floor holds
    /// with aisles (a drawing load more than a shop to walk through).
    /// </summary>
    private static readonly float[] CellDepths = [1.5f, 1.2f, 1.0f, 0.96f];

    /// <summary>The kinds' own widths (the counter 1.8 m, the shelf unit 1.3 m, the table 1.7 m) and a hand's breadth between, for packed rows.</summary>
    private static readonly float[] PackedWidths = [1.9f, 1.4f, 1.8f, 1.4f];

    /// <summary>A piece stands in the back of its cell, the aisle in front (towards the entrance, +Z).</summary>
    private const float PieceDepth = 0.95f;

    /// <summary>The lane from the entrance to where the player starts stays open.</summary>
    private const float EntranceLaneDepth = 3f;

    private const float ProbeLift = 0.05f;

    /// <summary>Furniture kinds in turn: the glass counter, the shelf unit, the display table, the shelf unit again; their slots average 17 items a piece.</summary>
    private static readonly int[] Kinds = [0, 2, 3, 2];

    private static readonly Vector3 ProbeHalf = new(CellWidth / 2f, 0.6f, PieceDepth / 2f);
    private static readonly int ProbeBlockers = Armory.Platform.Physics.LayerMask.Of(Layers.Default, Layers.Interactable);
    private static readonly Quaternion FacingEntrance = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>The save text of a shop with <paramref name="pieces"/> pieces holding <paramref name="items"/> items in all (fewer if they cannot hold that many).</summary>
    public static string Save(int pieces, int items, out int placed)
    {
        var start = StartSave();
        var world = start._ObjectsInWorld ??= new ObjectsInWorld();
        world._Boxes.Clear();
        world._Furnitures.Clear();
        var empty = SaveJson.Write(start);
        List<Vector3> cells = [];
        foreach (bool packed in (ReadOnlySpan<bool>)[false, true])
            foreach (float depth in CellDepths)
                if (cells.Count < pieces) cells = FreeCells(empty, depth, packed);
        if (cells.Count < pieces) throw new InvalidOperationException($"the shop floor has room for {cells.Count} pieces, not {pieces}");
        for (int i = 0; i < pieces; i++)
            world._Furnitures.Add(new Furnitures { id = Kinds[i % Kinds.Length], uId = $"yard{i:D11}", position = cells[i], rotation = FacingEntrance });

        placed = Stock(SaveJson.Write(start), world._Furnitures, items);
        start.isOpened = true;
        start.money = 1_000_000;
        return SaveJson.Write(start);
    }

    /// <summary>Fills the pieces' shelf records, each piece up to its share of the items (a piece that holds less passes the rest on); returns how many were placed.</summary>
    private static int Stock(string save, List<Furnitures> records, int items)
    {
        using var host = new BenchHost(save: save);
        for (int i = 0; AllFurniture.instance is not { } all || all._Furnitures.Count < records.Count; i++)
        {
            if (i >= 600) throw new InvalidOperationException("the pieces were not restored");
            host.engine.Tick(1f / 60f);
        }
        var catalog = ItemsInfo.instance!;
        var byId = AllFurniture.instance!._Furnitures.ToDictionary(f => f.uID);
        int placed = 0;
        for (int p = 0; p < records.Count; p++)
        {
            var record = records[p];
            var piece = byId[record.uId!];
            int share = (items - placed) / (records.Count - p);
            record._Shelvs.Clear();
            record.shelvCount = piece._shelvsT.Count;
            for (int s = 0; s < piece._shelvsT.Count; s++)
            {
                var shelf = piece._shelvsT[s];
                var entry = new ShelvInFurniture();
                int most = 0;
                // Of the kinds that fill the most slots, a different one from piece to piece and shelf to shelf.
                for (int k = 0; k < catalog._Items.Count && share > 0; k++)
                {
                    var row = catalog._Items[(p * 7 + s * 3 + k) % catalog._Items.Count];
                    if (!shelf.isCanPlace(row.itemID) || shelf.GetPositionsItemType(row.size) is not { } layout || layout.poses.Count <= most) continue;
                    most = layout.poses.Count;
                    entry = new ShelvInFurniture { itemID = row.itemID, itemCount = Math.Min(share, most), price = row.priceMarket };
                }
                share -= entry.itemCount;
                placed += entry.itemCount;
                record._Shelvs.Add(entry);
            }
        }
        return placed;
    }

    /// <summary>
    /// Cells of the shop floor that the level's own colliders leave free, back rows first, one for each piece in
    /// turn. With aisles every cell is as wide as the widest kind; packed, each is as wide as its own piece's kind.
    /// </summary>
    private static List<Vector3> FreeCells(string emptyShop, float cellDepth, bool packed)
    {
        using var probe = new BenchHost(save: emptyShop);
        for (int i = 0; i < 60; i++) probe.engine.Tick(1f / 60f);
        var engine = probe.engine;
        var cells = new List<Vector3>();
        var hits = new List<Armory.Platform.Physics.Collider>();
        const float Margin = ShopDimensions.Wall;
        for (float z = ShopDimensions.FloorMinZ + Margin + PieceDepth / 2f; z + PieceDepth / 2f <= ShopDimensions.FloorMaxZ - Margin; z += cellDepth)
        {
            float width;
            for (float left = ShopDimensions.FloorMinX + Margin; left + (width = packed ? PackedWidths[cells.Count % Kinds.Length] : CellWidth) <= ShopDimensions.FloorMaxX - Margin; left += width)
            {
                var at = new Vector3(left + width / 2f, 0f, z);
                if (MathF.Abs(at.X) < ShopDimensions.EntranceWidth / 2f + width / 2f && z > ShopDimensions.FloorMaxZ - EntranceLaneDepth) continue;
                var half = ProbeHalf with { X = width / 2f };
                if (engine.physics.OverlapBox(at + new Vector3(0f, ProbeLift + half.Y, 0f), half, Quaternion.Identity, ProbeBlockers, hits, includeTriggers: false) == 0)
                    cells.Add(at);
            }
        }
        return cells;
    }

    private static Store StartSave() =>
        SaveJson.Read(File.ReadAllText(Path.Combine(Armory.Platform.Storage.ContentFolder.BesideProgram().path, JsonSaveLoad.StartFileName)));
}
