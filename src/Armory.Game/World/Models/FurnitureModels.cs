/*
 * Builds the four kinds of shop display furniture out of coloured primitives and publishes each as
 * a design that pairs a template with what its shelves accept. A template's build method makes a
 * root, puts the visible parts under a "Model" group, and then adds the anchors that carry no
 * geometry. Shelf places a shelf with its label, camera and stand point, and SlotGroup fills it
 * with slots, reached directly for the rack and through FlatGrid for the flat boards. Visible
 * boards and shelf origins are separate numbers, so moving one means moving the other. The size
 * classes in a design must likewise match the slot layouts its build method makes.
 */
using System.Numerics;
using Armory.Game.Data;
using Armory.Platform.Scenes;
using P = Armory.Game.World.Models.Palette;

namespace Armory.Game.World.Models;

/// <summary>
/// The display furniture, by kind. Every piece stands on its bottom centre with its front towards −Z and holds
/// shelves "Shelv_0", "Shelv_1", … (top first). A shelf's origin is on its board; under it are the slot layouts
/// "Slots_small" / "Slots_middle" / "Slots_big" (slots "Slot_0", … in fill order, front row first), the
/// "PriceLabel" anchor at its front edge, the "CameraPose" a view of it and the "StandPoint" where a customer
/// stands facing it. "PointDestination" is where a customer walks to use the piece.
/// </summary>
public static class FurnitureModels
{
    /// <summary>
    /// Distance a customer keeps from the front of a piece. It is added to the front's depth, so
    /// the counter, whose front is at 0.35, gets its stand points at z = −0.9.
    /// </summary>
    private const float StandOff = 0.55f;

    /// <summary>
    /// Must stay above the designs that use it: static fields are initialised in textual order, and
    /// a rack or table initialised earlier would read zero here and accept only melee weapons.
    /// </summary>
    private static readonly ItemType LongGuns = ItemType.SMG | ItemType.AR | ItemType.Shotgun | ItemType.Sniper | ItemType.Launcher;

    /// <summary>
    /// The footprint follows the cabinet's width and depth and the top of the rails at 1.04. The
    /// front trim, rails and price tags stand a few millimetres outside it.
    /// </summary>
    public static readonly FurnitureDesign GlassCounter = new(
        "Furniture_GlassCounter", "counter", ItemType.Handgun | ItemType.Melee, ItemSize.small, new Vector3(1.8f, 1.04f, 0.7f), BuildGlassCounter);

    /// <summary>
    /// The width and height come from the crown, the widest and highest part, and the depth from
    /// the base.
    /// </summary>
    public static readonly FurnitureDesign GunRack = new(
        "Furniture_GunRack", "rack", LongGuns | ItemType.Melee, ItemSize.middle | ItemSize.big, new Vector3(1.94f, 2.47f, 0.5f), BuildGunRack);

    public static readonly FurnitureDesign ShelfUnit = new(
        "Furniture_ShelfUnit", "shelf", ItemType.Handgun | ItemType.Melee | ItemType.SMG | ItemType.Shotgun, ItemSize.small | ItemSize.middle,
        new Vector3(1.3f, 2.02f, 0.65f), BuildShelfUnit);

    /// <summary>
    /// The height is that of the wooden top. The felt lies 0.005 above it, and the upper shelf's
    /// origin is on the felt, at 0.805.
    /// </summary>
    public static readonly FurnitureDesign DisplayTable = new(
        "Furniture_DisplayTable", "table", LongGuns | ItemType.Melee, ItemSize.small | ItemSize.middle | ItemSize.big,
        new Vector3(1.7f, 0.8f, 0.9f), BuildDisplayTable);

    /// <summary>Every design, in furniture-kind order.</summary>
    public static readonly IReadOnlyList<FurnitureDesign> All = [GlassCounter, GunRack, ShelfUnit, DisplayTable];

    /// <summary>Glass display counter: two felt and glass decks of handguns and knives behind glass.</summary>
    private static GameObject BuildGlassCounter(Transform? parent)
    {
        // The name is read back from the static design, so this can only run once that field has
        // been assigned. The other three builders depend on their own fields in the same way.
        var root = new GameObject(GlassCounter.name, parent);
        var piece = new Prim(root.transform);
        var m = piece.Group("Model", Vector3.Zero);
        m.Slab("Plinth", new(-0.88f, 0f, -0.32f), new(0.88f, 0.1f, 0.32f), P.Polymer);
        m.Slab("Cabinet", new(-0.9f, 0.1f, -0.35f), new(0.9f, 0.4f, 0.35f), P.CaseWood);
        m.Slab("CabinetTrim", new(-0.9f, 0.36f, -0.356f), new(0.9f, 0.4f, -0.35f), P.Aluminium);
        m.Slab("LowerDeck", new(-0.87f, 0.4f, -0.32f), new(0.87f, 0.41f, 0.32f), P.Felt);
        m.Slab("GlassShelf", new(-0.87f, 0.7f, -0.32f), new(0.87f, 0.71f, 0.32f), P.DisplayGlass);
        m.Slab("GlassShelfEdge", new(-0.87f, 0.695f, -0.326f), new(0.87f, 0.713f, -0.318f), P.Aluminium);
        // The signs give both position and name: (−1, −1) becomes "PostLF", with F for the front
        // because the front is −Z. Each post is centred at 0.72 and 0.64 high, so it runs from the
        // cabinet top at 0.4 to the rail top at 1.04.
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            m.Box($"Post{(sx < 0 ? 'L' : 'R')}{(sz < 0 ? 'F' : 'B')}", new(sx * 0.8875f, 0.72f, sz * 0.3375f), new(0.025f, 0.64f, 0.025f), P.Aluminium);
        m.Slab("GlassFront", new(-0.875f, 0.41f, -0.345f), new(0.875f, 1.02f, -0.337f), P.DisplayGlass);
        m.Slab("GlassBack", new(-0.875f, 0.41f, 0.337f), new(0.875f, 1.02f, 0.345f), P.DisplayGlass);
        m.Slab("GlassLeft", new(-0.89f, 0.41f, -0.325f), new(-0.882f, 1.02f, 0.325f), P.DisplayGlass);
        m.Slab("GlassRight", new(0.882f, 0.41f, -0.325f), new(0.89f, 1.02f, 0.325f), P.DisplayGlass);
        m.Slab("GlassTop", new(-0.9f, 1.02f, -0.35f), new(0.9f, 1.032f, 0.35f), P.DisplayGlass);
        m.Slab("RailFront", new(-0.9f, 1.02f, -0.356f), new(0.9f, 1.04f, -0.338f), P.Aluminium);
        m.Slab("RailBack", new(-0.9f, 1.02f, 0.338f), new(0.9f, 1.04f, 0.356f), P.Aluminium);
        m.Glow("LightStrip", new(0f, 1.012f, -0.3f), new(1.7f, 0.008f, 0.012f), P.LedWarm);
        m.Box("TagTop", new(0f, 0.74f, -0.35f), new(0.12f, 0.035f, 0.004f), P.PriceTag);
        m.Box("TagBottom", new(0f, 0.44f, -0.35f), new(0.12f, 0.035f, 0.004f), P.PriceTag);

        // The origin is the upper face of the glass shelf, so items rest on it. The label offset
        // puts the anchor at height 0.74, just in front of "TagTop".
        var top = Shelf(piece, 0, new Vector3(0f, 0.71f, 0f), new Vector3(0f, 0.03f, -0.355f), 0.35f, new Vector3(0f, 0.75f, -0.95f));
        // Columns fall at x = ±0.21 and ±0.63. A small item is 0.30 long, so the outer ones end at
        // 0.78, inside the shelf's 0.87.
        FlatGrid(top, ItemSize.small, columns: 4, columnPitch: 0.42f, rows: 2, rowPitch: 0.26f);
        var bottom = Shelf(piece, 1, new Vector3(0f, 0.41f, 0f), new Vector3(0f, 0.03f, -0.355f), 0.35f, new Vector3(0f, 0.8f, -0.85f));
        FlatGrid(bottom, ItemSize.small, columns: 4, columnPitch: 0.42f, rows: 2, rowPitch: 0.26f);
        piece.Point("PointDestination", new Vector3(0f, 0f, -0.35f - StandOff), 180f);
        return root;
    }

    /// <summary>Freestanding gun wall: three rows of two long guns each, hung side-on on pegs.</summary>
    private static GameObject BuildGunRack(Transform? parent)
    {
        var root = new GameObject(GunRack.name, parent);
        var piece = new Prim(root.transform);
        var m = piece.Group("Model", Vector3.Zero);
        m.Slab("Base", new(-0.95f, 0f, -0.25f), new(0.95f, 0.12f, 0.25f), P.CaseWood);
        m.Slab("UprightLeft", new(-0.95f, 0.12f, 0.08f), new(-0.89f, 2.4f, 0.25f), P.CaseWood);
        m.Slab("UprightRight", new(0.89f, 0.12f, 0.08f), new(0.95f, 2.4f, 0.25f), P.CaseWood);
        m.Slab("BackPanel", new(-0.89f, 0.12f, 0.17f), new(0.89f, 2.4f, 0.21f), P.RackGreen);
        m.Slab("Crown", new(-0.97f, 2.4f, 0.06f), new(0.97f, 2.47f, 0.25f), P.CaseWood);
        m.Box("Nameplate", new(0f, 2.435f, 0.056f), new(0.36f, 0.045f, 0.006f), P.Brass);

        // Each row: a ledge under the lower gun, pegs between the two guns.
        var hang = Orient.Basis(-Vector3.UnitX, -Vector3.UnitZ);
        // A hung gun has its width upright, so the step between the two guns comes from the
        // envelope's Z: 0.30 + 0.015 = 0.315. The big class sets it for both sizes, which keeps
        // one pair of pegs right for either.
        float rise = ItemEnvelope.Big.Z + ItemEnvelope.Spacing;
        // Listed from the top down, because the index becomes the shelf number and shelf 0 is the
        // top one.
        float[] ledges = [1.66f, 0.98f, 0.3f];
        for (int i = 0; i < ledges.Length; i++)
        {
            float y = ledges[i];
            m.Slab($"Ledge{i}", new(-0.89f, y - 0.03f, 0.03f), new(0.89f, y, 0.17f), P.CaseWoodLight);
            m.Slab($"Slat{i}", new(-0.89f, y + 0.33f, 0.164f), new(0.89f, y + 0.35f, 0.17f), P.RackSlat);
            m.Box($"Tag{i}", new(0f, y - 0.015f, 0.026f), new(0.12f, 0.03f, 0.004f), P.PriceTag);
            // Pegs run forward from the back panel's face at z = 0.17. Their upper side is at y +
            // 0.352, just below the lower edge of a big gun in the upper slot: 0.19 + 0.315 − 0.15
            // = 0.355.
            foreach (var x in new[] { -0.45f, 0.45f })
                m.Rod($"Peg{i}{(x < 0 ? 'L' : 'R')}", new(x, y + 0.345f, 0.17f), new(x, y + 0.345f, 0.04f), 0.014f, P.Aluminium);

            // The camera and its target are both 0.35 above the ledge, about midway between the
            // two guns, which gives a level view. With standDistance given, the frontZ of 0 is not
            // used.
            var shelf = Shelf(piece, i, new Vector3(0f, y, 0f), new Vector3(0f, -0.015f, 0f), 0f, new Vector3(0f, 0.35f, -1.15f),
                lookAt: new Vector3(0f, 0.35f, 0.15f), standDistance: 0.25f + StandOff);
            // Both sizes get the same two positions under separate group names. With one slot
            // along, the step across goes upwards, so Slot_0 is the lower gun and Slot_1 the
            // upper.
            foreach (var size in new[] { ItemSize.middle, ItemSize.big })
                SlotGroup(shelf, size, new Vector3(0f, 0.19f, 0.16f), Vector3.Zero, 1, new Vector3(0f, rise, 0f), 2, hang);
        }
        piece.Point("PointDestination", new Vector3(0f, 0f, -0.25f - StandOff), 180f);
        return root;
    }

    /// <summary>Metal shelving with three boards for SMGs, shotguns and handguns.</summary>
    private static GameObject BuildShelfUnit(Transform? parent)
    {
        var root = new GameObject(ShelfUnit.name, parent);
        var piece = new Prim(root.transform);
        var m = piece.Group("Model", Vector3.Zero);
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            m.Box($"Upright{(sx < 0 ? 'L' : 'R')}{(sz < 0 ? 'F' : 'B')}", new(sx * 0.63f, 1f, sz * 0.3f), new(0.04f, 2f, 0.04f), P.ShelfMetal);
        m.Slab("BackPanel", new(-0.61f, 0.1f, 0.29f), new(0.61f, 1.98f, 0.31f), P.ShelfBack);
        m.Slab("Kick", new(-0.61f, 0f, -0.3f), new(0.61f, 0.1f, 0.29f), P.ShelfMetal);
        m.Slab("TopCap", new(-0.65f, 1.98f, -0.32f), new(0.65f, 2.02f, 0.32f), P.ShelfMetal);
        m.Slab("BaseBoard", new(-0.61f, 0.1f, -0.3f), new(0.61f, 0.13f, 0.29f), P.ShelfBoard);

        // Top board first, to match the shelf numbering. Boards are 0.5 apart and 0.03 thick,
        // leaving 0.47 clear between them.
        float[] boards = [1.62f, 1.12f, 0.62f];
        for (int i = 0; i < boards.Length; i++)
        {
            float y = boards[i];
            m.Slab($"Board{i}", new(-0.61f, y - 0.03f, -0.3f), new(0.61f, y, 0.29f), P.ShelfBoard);
            m.Slab($"PriceRail{i}", new(-0.61f, y - 0.05f, -0.312f), new(0.61f, y, -0.3f), P.PriceRail);
            m.Box($"Tag{i}", new(0f, y - 0.025f, -0.314f), new(0.1f, 0.03f, 0.004f), P.PriceTag);

            var shelf = Shelf(piece, i, new Vector3(0f, y, 0f), new Vector3(0f, -0.025f, -0.318f), 0.3f, new Vector3(0f, 0.55f, -1f));
            // The small and middle layouts overlap on the same board, so they are alternative
            // arrangements and not room for both at once.
            FlatGrid(shelf, ItemSize.small, columns: 3, columnPitch: 0.4f, rows: 2, rowPitch: 0.24f);
            // One middle item takes 1.0 of the 1.22 board width, hence a single column. Two rows
            // reach 0.145 + 0.135 = 0.28 from the centre, just inside the board's back edge at
            // 0.29.
            FlatGrid(shelf, ItemSize.middle, columns: 1, columnPitch: 0f, rows: 2, rowPitch: 0.29f);
        }
        piece.Point("PointDestination", new Vector3(0f, 0f, -0.3f - StandOff), 180f);
        return root;
    }

    /// <summary>Low wooden table with a felt top and a lower shelf, for anything that lies flat.</summary>
    private static GameObject BuildDisplayTable(Transform? parent)
    {
        var root = new GameObject(DisplayTable.name, parent);
        var piece = new Prim(root.transform);
        var m = piece.Group("Model", Vector3.Zero);
        m.Slab("Top", new(-0.85f, 0.76f, -0.45f), new(0.85f, 0.8f, 0.45f), P.CaseWoodLight);
        m.Slab("Felt", new(-0.8f, 0.8f, -0.4f), new(0.8f, 0.805f, 0.4f), P.FeltRed);
        m.Slab("Apron", new(-0.8f, 0.66f, -0.42f), new(0.8f, 0.76f, 0.42f), P.CaseWood);
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            m.Box($"Leg{(sx < 0 ? 'L' : 'R')}{(sz < 0 ? 'F' : 'B')}", new(sx * 0.78f, 0.38f, sz * 0.38f), new(0.07f, 0.76f, 0.07f), P.CaseWood);
        m.Slab("LowerShelf", new(-0.76f, 0.2f, -0.36f), new(0.76f, 0.23f, 0.36f), P.CaseWood);
        m.Box("TagTop", new(0f, 0.78f, -0.452f), new(0.12f, 0.03f, 0.004f), P.PriceTag);
        m.Box("TagBottom", new(0f, 0.215f, -0.362f), new(0.12f, 0.026f, 0.004f), P.PriceTag);

        var top = Shelf(piece, 0, new Vector3(0f, 0.805f, 0f), new Vector3(0f, -0.025f, -0.456f), 0.45f, new Vector3(0f, 0.8f, -1f));
        FlatGrid(top, ItemSize.small, columns: 4, columnPitch: 0.4f, rows: 2, rowPitch: 0.28f);
        // The row pitch is the middle width plus the spacing, 0.27 + 0.015. The outer rows reach z
        // = ±0.42, past the felt but still on the 0.45 top.
        FlatGrid(top, ItemSize.middle, columns: 1, columnPitch: 0f, rows: 3, rowPitch: 0.285f);
        FlatGrid(top, ItemSize.big, columns: 1, columnPitch: 0f, rows: 2, rowPitch: 0.315f);
        var low = Shelf(piece, 1, new Vector3(0f, 0.23f, 0f), new Vector3(0f, -0.015f, -0.366f), 0.45f, new Vector3(0f, 0.52f, -1.1f));
        FlatGrid(low, ItemSize.small, columns: 4, columnPitch: 0.36f, rows: 2, rowPitch: 0.24f);
        // Only two rows here: three would need 3 × 0.27 + 2 × 0.015 = 0.84, and the lower shelf is
        // 0.72 deep.
        FlatGrid(low, ItemSize.middle, columns: 1, columnPitch: 0f, rows: 2, rowPitch: 0.285f);
        FlatGrid(low, ItemSize.big, columns: 1, columnPitch: 0f, rows: 2, rowPitch: 0.315f);
        piece.Point("PointDestination", new Vector3(0f, 0f, -0.45f - StandOff), 180f);
        return root;
    }

    /// <summary>
    /// A shelf at <paramref name="origin"/> with its price label, a view from <paramref name="camera"/> (relative to
    /// the shelf) and a customer stand point in front of the piece.
    /// </summary>
    private static Prim Shelf(Prim piece, int index, Vector3 origin, Vector3 label, float frontZ, Vector3 camera,
        Vector3? lookAt = null, float? standDistance = null)
    {
        // The group is not rotated, so everything below is given in the piece's directions but
        // measured from the shelf's origin.
        var shelf = piece.Group($"Shelv_{index}", origin);
        shelf.Point("PriceLabel", label);
        var target = lookAt ?? Vector3.Zero;
        shelf.Point("CameraPose", camera, Orient.Look(target - camera));
        // Subtracting the shelf's height brings the point back to the floor. The + binds tighter
        // than ??, so StandOff is added only to frontZ; a caller passing standDistance must
        // include it, as the rack does with 0.25 + StandOff. The half turn makes the customer face
        // the piece.
        shelf.Point("StandPoint", new Vector3(0f, -origin.Y, -(standDistance ?? frontZ + StandOff)), 180f);
        return shelf;
    }

    /// <summary>Slots lying flat on the board: columns along X, rows from the front (−Z) backwards.</summary>
    private static void FlatGrid(Prim shelf, ItemSize size, int columns, float columnPitch, int rows, float rowPitch)
    {
        // Centres the grid on the shelf's origin: four columns at 0.42 start at −3 × 0.42 / 2 =
        // −0.63. A count of one gives 0 whatever the pitch, which is why single columns can pass
        // 0.
        var first = new Vector3(-(columns - 1) * columnPitch * 0.5f, 0f, -(rows - 1) * rowPitch * 0.5f);
        SlotGroup(shelf, size, first, new Vector3(columnPitch, 0f, 0f), columns, new Vector3(0f, 0f, rowPitch), rows, Quaternion.Identity);
    }

    /// <summary>
    /// Lays out acrossCount lines of alongCount slots, starting at first, all with the same
    /// rotation.
    /// </summary>
    private static void SlotGroup(Prim shelf, ItemSize size, Vector3 first, Vector3 along, int alongCount, Vector3 across, int acrossCount, Quaternion rotation)
    {
        // The group name contains the enum member's own spelling, so renaming a size renames the
        // groups. Pass a single size, not a combination.
        var group = shelf.Group($"Slots_{size}", Vector3.Zero);
        // Counts on through both loops, so a slot's number is b × alongCount + a. In the counter's
        // 4 by 2 grid, Slot_5 is b = 1, a = 1, at x = −0.21, z = 0.13. Swapping the loops would
        // change the fill order.
        int n = 0;
        for (int b = 0; b < acrossCount; b++)
        for (int a = 0; a < alongCount; a++)
            group.Point($"Slot_{n++}", first + along * a + across * b, rotation);
    }
}
