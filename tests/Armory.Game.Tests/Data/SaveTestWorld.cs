using Armory.Game.Data;
using Armory.Game.Doors;
using Armory.Game.Economy;
using Armory.Game.Supply;
using Armory.Game.Tutorials;
using Armory.Platform;
using Armory.Platform.Scenes;
using Armory.Platform.Storage;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.Data;

/// <summary>
/// Just the save controller and the components it talks to, on a data folder and a content folder of the test's
/// choosing, stepped through the real frame loop.
/// </summary>
internal sealed class SaveTestWorld : IDisposable
{
    private readonly TestWorld _world;

    public SaveTestWorld(string dataDir, string? contentDir = null, bool withTutorial = false, int? tutorialStage = null, int seed = 1)
    {
        _world = new TestWorld(seed, clock, dataDir, new ContentFolder(contentDir ?? ShippedContent));
        if (tutorialStage is int stage) engine.preferences.SetInt(Tutorial.StageKey, stage);

        var controllers = new GameObject("Controllers");
        var items = controllers.AddComponent<ItemsInfo>();
        moneyLine = new GameObject("MoneyLine").AddComponent<Label>();
        money = controllers.AddComponent(new MoneyTextConverter { moneyTextStore = moneyLine });
        sign = controllers.AddComponent<OpenCloseStore>();
        delivery = controllers.AddComponent<DeliveryController>();
        if (withTutorial) new GameObject("Tutorial").AddComponent<Tutorial>();
        save = new GameObject("JsonSaveLoad").AddComponent(new JsonSaveLoad
        {
            _ItemsInfo = items,
            _DeliveryController = delivery,
            _MoneyTextConverter = money,
        });
        save.Loaded += () => loads++;
        // Saves are written on a thread of their own; a test reads the file the frame asked for.
        _world.afterFrame = save.Flush;
    }

    /// <summary>The Content folder the game ships, copied beside the tests.</summary>
    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "Content");

    public static string StartingText => File.ReadAllText(Path.Combine(ShippedContent, JsonSaveLoad.StartFileName));

    /// <summary>
    /// The starting shop as the tutorial may leave it, under another name and balance so a test can tell it from the
    /// starting file: a save the tutorial's restart may replace.
    /// </summary>
    public static string TutorialShopText(string name, double money)
    {
        var shop = SaveJson.Read(StartingText);
        shop.ShopName = name;
        shop.money = money;
        shop._ObjectsInWorld!._Boxes[0].isOpened = true;
        return SaveJson.Write(shop);
    }

    public Engine engine => _world.engine;
    public FakeClock clock { get; } = new();
    public List<string> log => _world.logLines;
    public JsonSaveLoad save { get; }
    public MoneyTextConverter money { get; }
    public Label moneyLine { get; }
    public OpenCloseStore sign { get; }
    public DeliveryController delivery { get; }
    public int loads { get; private set; }

    public string savePath => save.filePath;

    public IEnumerable<string> notices => log.Where(l => l.StartsWith("Notice: ", StringComparison.Ordinal));

    public bool Logged(string prefix) => log.Any(l => l.StartsWith(prefix, StringComparison.Ordinal));

    public void Step() => _world.Step(TestWorld.FrameSeconds);

    /// <summary>One frame that does not wait for the save it asks for: what a write does is seen by a later frame.</summary>
    public void StepWithoutWaiting()
    {
        engine.Tick(TestWorld.FrameSeconds);
        _world.ThrowIfFailed();
    }

    /// <summary>
    /// Steps frames (with <paramref name="frame"/> when given) until the condition holds; the starting file is read
    /// and the save written on the thread pool, so this waits in real time.
    /// </summary>
    public void RunUntil(Func<bool> condition, string what, Action? frame = null) => _world.RunUntil(condition, 0f, what, realSeconds: 10f, frame: frame);

    /// <summary>Runs the controller's start: until a shop is loaded, or the start gave up with an error.</summary>
    public void StartUp()
    {
        Step();
        RunUntil(() => loads > 0 || Logged("Error: "), "the save controller's start");
    }

    public void Dispose()
    {
        // The single instances are per thread and test threads are reused: destroying the objects clears them.
        foreach (var root in engine.activeScene.roots.ToArray()) GameObject.Destroy(root);
        engine.Tick(0f);
        _world.Dispose();
    }
}
