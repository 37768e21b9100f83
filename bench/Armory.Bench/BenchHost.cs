using Armory.Game.App;
using Armory.Game.Staff;
using Armory.Game.World;
using Armory.Platform;
using Armory.Platform.Services;
using Armory.Platform.Storage;

namespace Armory.Bench;

/// <summary>The real game, headless, on a throwaway data folder.</summary>
internal sealed class BenchHost : IDisposable
{

    /// <param name="save">The text of the save file to start from; the game's starting save when null.</param>
    /// <param name="cashier">A cashier hired, as the staff file tells it; the shop is then a returning player's, since the tutorial's customer is the player's own to serve.</param>
    public BenchHost(bool fromStartScene = false, string? save = null, bool cashier = false)
    {
        folder = Path.Combine(Path.GetTempPath(), "armory-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (cashier) save = AtCashierLevel(save);
        if (save is not null) File.WriteAllText(Path.Combine(folder, Armory.Game.Data.JsonSaveLoad.FileName), save);
        if (cashier) File.WriteAllText(Path.Combine(folder, StaffFile.FileName), StaffFile.Write(new StaffPlan { cashier = true }));
        engine = GameBoot.CreateEngine(new EngineOptions
        {
            dataFolder = new DataFolder(folder),
            content = ContentFolder.BesideProgram(),
            clock = new FixedClock(),
            seed = 1,
            logFileName = null,
        });
        // A shop from a save is one whose keeper finished the tutorial; a fresh folder starts as a new player's.
        if (save is not null || cashier) engine.preferences.SetInt(Armory.Game.Tutorials.Tutorial.StageKey, Armory.Game.Tutorials.Tutorial.CompletedStage);
        if (fromStartScene) GameBoot.Start(engine);
        else engine.LoadScene(SceneNames.Game);
    }

    public Engine engine { get; }

    /// <summary>
    /// The save (the game's starting one when null) at least at the level a cashier is hired from: a staff file
    /// hiring one below it hires nobody.
    /// </summary>
    public static string AtCashierLevel(string? save)
    {
        var store = Armory.Game.Data.SaveJson.Read(save ?? File.ReadAllText(Path.Combine(ContentFolder.BesideProgram().path, Armory.Game.Data.JsonSaveLoad.StartFileName)));
        store.level = Math.Max(store.level, ShopStaff.CashierLevel);
        return Armory.Game.Data.SaveJson.Write(store);
    }

    /// <summary>The game's data folder, removed on dispose.</summary>
    public string folder { get; }

    public void Dispose()
    {
        engine.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private sealed class FixedClock : IClock
    {
        public DateTime Now { get; } = new(2026, 12, 22, 12, 0, 0, DateTimeKind.Local);
    }
}
