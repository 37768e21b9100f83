using System.Globalization;
using Armory.Game.Interaction;
using Armory.Game.Supply;

namespace Armory.Game.Data;

/// <summary>
/// Whether a save is still the starting shop, give or take what the tutorial itself does with it: the tutorial
/// moves, opens, empties and throws away the starting boxes, stocks and prices the starting shelves, sells to its
/// one customer and credits the terminal's start money; it orders nothing, and places, moves or removes no furniture.
/// A save with more than that (a pending delivery, a box or piece the starting shop lacks, a starting piece gone,
/// more items of a kind than the starting shop holds, more money than its stock can bring) is a shop the player
/// built, which a restart of the tutorial must not replace.
/// </summary>
public static class TutorialShop
{
    /// <summary>What rounding a price to the cent may add to each item the tutorial's customer pays for.</summary>
    private const double CentPerItem = 0.01;

    /// <param name="why">When false, what the save holds that the tutorial does not make, for the log.</param>
    public static bool Holds(Store saved, Store start, ItemsInfo? catalog, out string why)
    {
        var startWorld = start._ObjectsInWorld ?? new ObjectsInWorld();
        var savedWorld = saved._ObjectsInWorld ?? new ObjectsInWorld();
        if (saved._Deliveries.Count > 0) return Beyond(out why, $"{saved._Deliveries.Count} pending deliveries");

        var startPieces = new HashSet<string?>(startWorld._Furnitures.ConvertAll(static f => f.uId), StringComparer.Ordinal);
        var savedPieces = new HashSet<string?>(savedWorld._Furnitures.ConvertAll(static f => f.uId), StringComparer.Ordinal);
        if (savedWorld._Furnitures.Count != startWorld._Furnitures.Count || !savedPieces.SetEquals(startPieces))
            return Beyond(out why, $"{savedWorld._Furnitures.Count} furniture pieces, not the starting shop's {startWorld._Furnitures.Count}");

        var startBoxes = new HashSet<string?>(startWorld._Boxes.ConvertAll(static b => b.uId), StringComparer.Ordinal);
        foreach (var box in savedWorld._Boxes)
            if (!startBoxes.Contains(box.uId)) return Beyond(out why, $"box {box.uId}, which the starting shop does not have");

        var startItems = Items(startWorld);
        foreach (var (kind, count) in Items(savedWorld))
        {
            long there = startItems.GetValueOrDefault(kind);
            if (count > there) return Beyond(out why, $"{count} items of kind {kind}, where the starting shop has {there}");
        }

        double most = start.money + UI_StoreController.TutorialCredit;
        foreach (var (kind, count) in startItems)
            if (catalog?.GetItem(kind) is { } row) most += count * (row.priceMarket * (double)UI_ShelvPrice.MaxMarkup + CentPerItem);
        if (saved.money > most) return Beyond(out why, $"a balance of {saved.money} $, more than the {most} $ the tutorial can bring");

        why = "";
        return true;
    }

    private static bool Beyond(out string why, FormattableString what)
    {
        why = what.ToString(CultureInfo.InvariantCulture);
        return false;
    }

    /// <summary>The items of each kind in the boxes and on the shelves.</summary>
    private static Dictionary<int, long> Items(ObjectsInWorld world)
    {
        var counts = new Dictionary<int, long>();
        foreach (var box in world._Boxes) Add(counts, box.itemID, box.itemCount);
        foreach (var piece in world._Furnitures)
            foreach (var shelf in piece._Shelvs) Add(counts, shelf.itemID, shelf.itemCount);
        return counts;
    }

    private static void Add(Dictionary<int, long> counts, int kind, int count)
    {
        if (kind < 0 || count <= 0) return;
        counts[kind] = counts.GetValueOrDefault(kind) + count;
    }
}
