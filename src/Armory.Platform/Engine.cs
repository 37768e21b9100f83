using System.Numerics;
using Armory.Platform.Audio;
using Armory.Platform.Input;
using Armory.Platform.Physics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Services;
using Armory.Platform.Storage;
using Armory.Platform.Timing;
using Armory.Platform.Ui;

namespace Armory.Platform;

/// <summary>
/// Owns the scenes and runs the frame loop. One <see cref="Tick"/> is one frame, in this order:
/// <list type="number">
/// <item>start pending components (Start, then they join the frame calls);</item>
/// <item>fixed steps at 60 Hz from an accumulator, at most 5 a frame, the rest of a backlog dropped; each step
/// calls FixedUpdate then the fixed-step listeners (physics and its contact callbacks);</item>
/// <item>interface pointer routing and key shortcuts;</item>
/// <item>Update;</item>
/// <item>timed sequences;</item>
/// <item>tweens;</item>
/// <item>LateUpdate;</item>
/// <item>end of frame: delayed destructions that came due, then all destructions (OnDisable, OnDestroy);</item>
/// <item>the end-of-frame listeners, which see the frame's changes complete (a save written once per frame); one
/// that throws is reported as a failure of the component that registered it;</item>
/// <item>one step of an asynchronous scene load; when it completes the new scene replaces the current one;</item>
/// <item>the per-frame parts of the input state are cleared.</item>
/// </list>
/// Components created during a frame are awoken at once (or at the end of the template build that made them)
/// and started at the beginning of the next frame. Lists are never changed while they are walked: additions wait
/// for the next frame, removals for the end of the frame.
/// </summary>
public sealed partial class Engine : IDisposable
{
    public const float fixedDeltaTime = 1f / 60f;
    public const int MaxFixedStepsPerFrame = 5;

    [ThreadStatic] private static Engine? _current;

    public Engine(EngineOptions options)
    {
        _current = this;
        dataFolder = options.dataFolder;
        content = options.content;
        clock = options.clock;
        random = new GameRandom(options.seed);
        log = new Log(options.console, options.logFileName is null ? null : dataFolder.Combine(options.logFileName), clock);
        preferences = new Preferences(dataFolder, log, clock);
        sequences = new SequenceRunner(this);
        tweens = new TweenSystem(this);
        ui = new UiEventSystem(this);
        physics = new PhysicsWorld(this);
        AddFixedStepListener(physics.Step);
        persistentScene = new Scene("DontDestroyOnLoad", isActive: true);
        activeScene = new Scene("Untitled", isActive: true);
        creationScene = activeScene;
    }

    /// <summary>The engine of this thread (the last one created or ticked on it); <see cref="SingleInstance"/> says why per thread.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("No engine runs on this thread.");

    public DataFolder dataFolder { get; }
    public ContentFolder content { get; }
    public IClock clock { get; }
    public GameRandom random { get; }
    public Log log { get; }
    public Preferences preferences { get; }
    public InputState input { get; } = new();
    public AudioSystem audio { get; } = new();
    public SequenceRunner sequences { get; }
    public TweenSystem tweens { get; }
    public UiEventSystem ui { get; }
    public PhysicsWorld physics { get; }
    public RendererRegistry renderers { get; } = new();
    public CameraRegistry cameras { get; } = new();
    public CanvasRegistry canvases { get; } = new();
    public OutlineRegistry outlines { get; } = new();

    /// <summary>The window's drawable size in pixels, set by the host.</summary>
    public Vector2 screenSize { get; set; } = new(1280, 720);

    /// <summary>The frame rate the host should aim for.</summary>
    public int targetFrameRate { get; set; } = 60;

    public double time { get; private set; }
    public float deltaTime { get; private set; }

    /// <summary>The sum of the frames' real lengths: how long the game has run, paused or not.</summary>
    public double unscaledTime { get; private set; }

    /// <summary>The frame's real length, for what must keep moving while the game is paused.</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>
    /// How fast game time runs against real time: 0 holds the simulation (fixed steps, physics, timed sequences,
    /// tweens and <see cref="deltaTime"/> stand still) while Update still runs and the interface takes pointers and keys.
    /// </summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>Whether the window should fill the screen; the host applies it.</summary>
    public bool fullscreen { get; set; }

    /// <summary>
    /// The player's interface scale, 1 as authored: screen canvases are drawn this much larger (0.75…1.5), but never
    /// so large that less than <see cref="Ui.Canvas.MinLayoutWidth"/> × <see cref="Ui.Canvas.MinLayoutHeight"/> canvas units remain.
    /// </summary>
    public float uiScale
    {
        get => _uiScale;
        set => _uiScale = Math.Clamp(value, MinUiScale, MaxUiScale);
    }

    public const float MinUiScale = 0.75f;
    public const float MaxUiScale = 1.5f;
    private float _uiScale = 1f;

    /// <summary>Whether frames wait for the display's refresh; the host applies it (a command line without caps overrides it).</summary>
    public bool vsync { get; set; } = true;

    /// <summary>How much larger than authored the world labels the player may size are drawn (<see cref="Ui.Canvas.playerSized"/>).</summary>
    public float worldLabelScale { get; set; } = 1f;

    /// <summary>Set by <see cref="RequestQuit"/>: the host closes the window (and the game quits as it does on any close).</summary>
    public bool quitRequested { get; private set; }

    public void RequestQuit() => quitRequested = true;
    public long frameCount { get; private set; }

    /// <summary>Raised for an exception thrown by a component hook; the frame goes on without that call.</summary>
    public event Action<Component, Exception>? ComponentFailed;

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void ApplicationPause(bool paused) => ForEachLiveComponent(c => c.OnApplicationPause(paused));

    public void ApplicationQuit() => ForEachLiveComponent(static c => c.OnApplicationQuit());

    /// <summary>Destroys every object (so single instances let go of this engine's objects), then closes the log.</summary>
    public void Dispose()
    {
        _current = this;
        _loading = null;
        foreach (var scene in Scenes())
            foreach (var root in scene.roots.ToArray()) Destroy(root, 0f);
        ProcessDestroys();
        physics.Dispose();
        log.Dispose();
    }

    private void ForEachLiveComponent(Action<Component> action)
    {
        var all = new List<Component>();
        FindComponents(all);
        foreach (var c in all)
            if (c.stage is ComponentStage.Awake or ComponentStage.Started) Invoke(c, action);
    }
}
