using Armory.Game.App;
using Armory.Game.Data;
using Armory.Game.World;
using Armory.Platform;
using Armory.Platform.Scenes;
using Armory.Platform.Storage;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.Support;

/// <summary>
/// The real game, headless: the scenes of World/ with a fake clock, a fixed seed and a data folder of the
/// test's own, stepped through the real frame loop. Any exception thrown by a component fails the step.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float FrameSeconds = TestWorld.FrameSeconds;

    /// <param name="dataDir">The data folder; a new temporary one when null (removed on dispose).</param>
    /// <param name="fromStartScene">Start as the player does, from the splash and the loading overlay; otherwise open the game scene directly.</param>
    /// <param name="beforeStart">Runs after the engine exists and before the first scene is built (to set preferences or files).</param>
    /// <param name="tutorial">
    /// Whether a data folder without a stored tutorial stage starts the tutorial, as a new player's does; otherwise
    /// the folder is one of a player who finished it.
    /// </param>
    public GameHost(string? dataDir = null, int seed = 1, FakeClock? clock = null, bool fromStartScene = false, Action<Engine>? beforeStart = null,
        bool tutorial = false)
    {
        this.clock = clock ?? new FakeClock();
        world = new TestWorld(seed, this.clock, dataDir, ContentFolder.BesideProgram(), create: GameBoot.CreateEngine)
        {
            // Saves are written on a thread of their own; a test reads the file the frame asked for.
            afterFrame = () => JsonSaveLoad.instance?.Flush(),
        };
        if (!tutorial && !engine.preferences.HasKey(Armory.Game.Tutorials.Tutorial.StageKey))
            engine.preferences.SetInt(Armory.Game.Tutorials.Tutorial.StageKey, Armory.Game.Tutorials.Tutorial.CompletedStage);
        beforeStart?.Invoke(engine);
        if (fromStartScene) GameBoot.Start(engine);
        else engine.LoadScene(SceneNames.Game);
    }

    public TestWorld world { get; }
    public Engine engine => world.engine;
    public FakeClock clock { get; }
    public string dataDir => world.folder;
    public List<string> logLines => world.logLines;

    public string DataFile(string name) => Path.Combine(dataDir, name);

    /// <summary>Runs before every tick with the frame's length: where a test writes input as a host would (the autoplayer).</summary>
    public Action<float>? beforeTick
    {
        get => world.beforeFrame;
        set => world.beforeFrame = value;
    }

    public void Step(float dt = FrameSeconds) => world.Step(dt);

    public void RunFor(float seconds) => world.RunFor(seconds);

    /// <summary>Steps frames until the condition holds, for at least a few real seconds (the shop is read in the background).</summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds = 10f, string? what = null) =>
        world.RunUntil(condition, timeoutSeconds, what ?? "condition", realSeconds: 5f);

    public GameObject Find(string path) =>
        engine.activeScene.Find(path) ?? engine.persistentScene.Find(path) ?? throw new InvalidOperationException($"No object \"{path}\" in the scene.");

    public T Get<T>() where T : class =>
        engine.FindComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    /// <summary>Clicks an on-screen button by its object's name, as a player would; fails when it cannot be used.</summary>
    public void Click(string buttonName)
    {
        var button = Find(buttonName).GetComponent<Button>() ?? throw new InvalidOperationException($"\"{buttonName}\" is not a button.");
        if (!button.Click()) throw new InvalidOperationException($"Button \"{buttonName}\" cannot be used now.");
    }

    public void Dispose() => world.Dispose();
}
