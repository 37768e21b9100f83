using System.Globalization;
using System.Text;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Stock;
using Armory.Game.Tests.Support;
using Armory.Platform.Scenes;

namespace Armory.Game.Tests.Data;

/// <summary>
/// The real game started on a data folder that holds a save, and what its world shows: the balance, every box and
/// piece by identifier with what it holds, and whether every holder's count agrees with the items in its slots.
/// </summary>
internal static class SavedShop
{
    public static GameHost StartWith(string dataDir, string saveText)
    {
        File.WriteAllText(Path.Combine(dataDir, JsonSaveLoad.FileName), saveText);
        return Start(dataDir);
    }

    /// <summary>Starts the game and runs until a shop is loaded and its shelves have filled themselves.</summary>
    public static GameHost Start(string dataDir)
    {
        var host = new GameHost(dataDir);
        host.RunUntil(() => JsonSaveLoad.instance is { jsonString.Length: > 0 }, what: "a shop is loaded");
        // Shelves ask for their entries when they start, in the frame after the load.
        host.Step();
        host.Step();
        return host;
    }

    /// <summary>The app quits: the save is written as on a real quit.</summary>
    public static void Quit(GameHost host) => host.engine.ApplicationQuit();

    public static Store Saved(GameHost host) => Saved(host.dataDir);

    public static Store Saved(string dataDir) => SaveJson.Read(File.ReadAllText(Path.Combine(dataDir, JsonSaveLoad.FileName)));

    public static List<Box> Boxes(GameHost host)
    {
        var boxes = new List<Box>();
        host.engine.FindComponents(boxes);
        return boxes;
    }

    public static List<Furniture> Pieces(GameHost host)
    {
        var pieces = new List<Furniture>();
        host.engine.FindComponents(pieces);
        return pieces;
    }

    public static Box BoxWith(GameHost host, string uid) => Boxes(host).Single(b => b.uID == uid);

    public static Furniture PieceWith(GameHost host, string uid) => Pieces(host).Single(p => p.uID == uid);

    /// <summary>One line per box and piece, sorted, so two starts can be compared as text.</summary>
    public static string Contents(GameHost host)
    {
        var lines = new List<string>();
        foreach (var box in Boxes(host))
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"box {box.uID} kind {box.id} holds {box.itemCount} of {box.itemID}, open {box.isOpened}"));
        foreach (var piece in Pieces(host))
        {
            var shelves = piece._shelvsT.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.itemCount} of {s.itemID} at {s.price}"));
            lines.Add($"piece {piece.uID} kind {piece.id}: " + string.Join("; ", shelves));
        }
        lines.Sort(StringComparer.Ordinal);
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"money {MoneyTextConverter.instance!.money}\n");
        foreach (var line in lines) text.Append(line).Append('\n');
        return text.ToString();
    }

    /// <summary>Every holder of a known kind shows exactly its count, so everything counted can be taken.</summary>
    public static void AssertCountsAgree(GameHost host)
    {
        foreach (var box in Boxes(host))
        {
            Assert.True(box.itemCount >= 0, $"box {box.uID} counts {box.itemCount}");
            if (box.itemCount > 0 && ItemsInfo.instance!.GetItem(box.itemID) is null) continue;
            Assert.True(box.itemCount == Occupied(box.PosItems), $"box {box.uID} counts {box.itemCount} and shows {Occupied(box.PosItems)}");
            Assert.Equal(box.itemCount == 0, box.itemID == -1);
        }
        foreach (var piece in Pieces(host))
            foreach (var shelf in piece._shelvsT)
            {
                var where = $"shelf {shelf.id} of {piece.uID}";
                Assert.True(shelf.itemCount == Occupied(shelf.PosItems), $"{where} counts {shelf.itemCount} and shows {Occupied(shelf.PosItems)}");
                Assert.True(shelf.itemCount == shelf._ItemsInShelv.Count, $"{where} counts {shelf.itemCount} and lists {shelf._ItemsInShelv.Count}");
                Assert.True(shelf.itemCount <= shelf.maxItems, $"{where} counts {shelf.itemCount} of {shelf.maxItems}");
                Assert.Equal(shelf.itemCount == 0, shelf.itemID == -1);
            }
    }

    private static int Occupied(List<Transform> slots) => slots.Count(s => s.childCount > 0);
}
