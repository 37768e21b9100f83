using Armory.Game.Data;

namespace Armory.Game.Tests.Support;

/// <summary>The starting shop saved at a shop level: for tests of the terminal's rules that buy kinds the first level keeps locked.</summary>
public static class ShopAtLevel
{
    public static string StartingShop => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", JsonSaveLoad.StartFileName));

    /// <summary>Writes the starting shop at <paramref name="level"/> as the save of <paramref name="dataDir"/>, unless it has one already.</summary>
    public static void Write(string dataDir, int level)
    {
        var path = Path.Combine(dataDir, JsonSaveLoad.FileName);
        if (File.Exists(path)) return;
        var store = SaveJson.Read(StartingShop);
        store.level = level;
        File.WriteAllText(path, SaveJson.Write(store));
    }
}
