using System.Diagnostics;
using Armory.Game.App;
using Armory.Game.Data;
using Armory.Game.World;
using Armory.Platform.Scenes;
using Armory.Platform.Storage;
using Armory.Platform.Ui;
using Armory.Platform;

namespace Armory.Game.Tests.Support;

/// <summary>
/// The real game, headless: the scenes of World/ with a fake clock, a fixed seed and a data folder of the
/// test's own, stepped through the real frame loop. Any exception thrown by a component fails the step.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly TempFolder? _ownedFolder;
    private readonly List<Exception> _failures = new();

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
        if (dataDir is null)
        {
            _ownedFolder = new TempFolder();
            dataDir = _ownedFolder.path;
        }
        this.dataDir = dataDir;
        this.clock = clock ?? new FakeClock();
        engine = GameBoot.CreateEngine(new EngineOptions
        {
            dataFolder = new DataFolder(dataDir),
            content = ContentFolder.BesideProgram(),
            clock = this.clock,
            seed = seed,
            logFileName = null,
        });
        engine.log.LineWritten += logLines.Add;
        engine.ComponentFailed += (_, e) => _failures.Add(e);
        if (!tutorial && !engine.preferences.HasKey(Armory.Game.Tutorials.Tutorial.StageKey))
            engine.preferences.SetInt(Armory.Game.Tutorials.Tutorial.StageKey, Armory.Game.Tutorials.Tutorial.CompletedStage);
        beforeStart?.Invoke(engine);
        if (fromStartScene) GameBoot.Start(engine);
        else engine.LoadScene(SceneNames.Game);
    }

    public Engine engine { get; }
    public FakeClock clock { get; }
    public string dataDir { get; }
    public List<string> logLines { get; } = new();

    public string DataFile(string name) => Path.Combine(dataDir, name);

    /// <summary>Runs before every tick with the frame's length: where a test writes input as a host would (the autoplayer).</summary>
    public Action<float>? beforeTick { get; set; }

    public void Step(float dt = FrameSeconds)
    {
        beforeTick?.Invoke(dt);
        engine.Tick(dt);
        // Saves are written on a thread of their own; a test reads the file the frame asked for.
        JsonSaveLoad.instance?.Flush();
        if (_failures.Count > 0) throw new AggregateException("A component failed during the frame.", _failures);
    }

    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Round(seconds / FrameSeconds);
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>
    /// Steps frames until the condition holds. Gives up once both the game time and a few real seconds have passed
    /// (background file reads take real time while frames take almost none).
    /// </summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds = 10f, string? what = null)
    {
        var real = Stopwatch.StartNew();
        double start = engine.time;
        while (!condition())
        {
            if (engine.time - start > timeoutSeconds && real.Elapsed > TimeSpan.FromSeconds(5))
                throw new TimeoutException($"Not reached within {timeoutSeconds} s of game time: {what ?? "condition"}");
            Step();
            if (engine.time - start > timeoutSeconds) Thread.Sleep(1);
        }
    }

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

    public void Dispose()
    {
        engine.Dispose();
        _ownedFolder?.Dispose();
    }
}
