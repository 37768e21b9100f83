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
public sealed class Engine : IDisposable
{
    public const float fixedDeltaTime = 1f / 60f;
    public const int MaxFixedStepsPerFrame = 5;

    [ThreadStatic] private static Engine? _current;

    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<Component> _fixed = new();
    private readonly List<Component> _update = new();
    private readonly List<Component> _late = new();

    /// <summary>Components awake and not destroyed that will run in each of the frame's lists once started.</summary>
    private int _awakeFixed, _awakeUpdate, _awakeLate;

    private readonly List<Component> _deferredAwake = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<GameObject> _destroyBatch = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<(GameObject obj, double at)> _delayed = new();
    private readonly List<Action> _fixedStepListeners = new();
    private readonly List<(Component owner, Action listener)> _endOfFrameListeners = new();
    private readonly Dictionary<string, SceneBuilder> _sceneBuilders = new(StringComparer.Ordinal);
    private SceneLoadOperation? _loading;
    private double _accumulator;
    private int _buildDepth;
    private bool _anyDestroyed;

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

    /// <summary>Set by <see cref="RequestQuit"/>: the host closes the window (and the game quits as it does on any close).</summary>
    public bool quitRequested { get; private set; }

    public void RequestQuit() => quitRequested = true;
    public long frameCount { get; private set; }
    public Scene activeScene { get; private set; }
    public Scene persistentScene { get; }

    /// <summary>The scene new root objects go into: the active one, or the one being built by a load.</summary>
    internal Scene creationScene { get; private set; }

    /// <summary>Raised for an exception thrown by a component hook; the frame goes on without that call.</summary>
    public event Action<Component, Exception>? ComponentFailed;

    public void Tick(float dt)
    {
        _current = this;
        frameCount++;
        unscaledDeltaTime = dt;
        unscaledTime += dt;
        dt *= timeScale;
        deltaTime = dt;
        time += dt;

        StartPending();
        RunFixedSteps(dt);
        ui.Process(input);
        Run(_update, ComponentHooks.Update);
        sequences.Step();
        tweens.Step(dt);
        Run(_late, ComponentHooks.LateUpdate);
        ProcessDestroys();
        RunEndOfFrameListeners();
        StepSceneLoad();
        input.EndFrame();
    }

    /// <summary>Called after FixedUpdate in every fixed step (the physics world registers here).</summary>
    public void AddFixedStepListener(Action listener) => _fixedStepListeners.Add(listener);

    /// <summary>
    /// Called once a frame after its destructions, before a scene change; see the frame order above. What it throws
    /// is a failure of <paramref name="owner"/>, logged and reported as its hooks' are, and the frame goes on.
    /// </summary>
    public void AddEndOfFrameListener(Component owner, Action listener) => _endOfFrameListeners.Add((owner, listener));

    public void RemoveEndOfFrameListener(Action listener)
    {
        for (int i = 0; i < _endOfFrameListeners.Count; i++)
        {
            if (_endOfFrameListeners[i].listener != listener) continue;
            _endOfFrameListeners.RemoveAt(i);
            return;
        }
    }

    public void RegisterScene(string name, SceneBuilder builder) => _sceneBuilders[name] = builder;

    /// <summary>Starts building a registered scene, one step per frame; it replaces the active scene when built.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!_sceneBuilders.TryGetValue(name, out var builder))
            throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        var staging = new Scene(name, isActive: false);
        _loading = new SceneLoadOperation(name, builder(staging).GetEnumerator(), staging);
        return _loading;
    }

    /// <summary>Builds a registered scene completely, now, and makes it the active scene.</summary>
    public void LoadScene(string name)
    {
        var op = LoadSceneAsync(name);
        while (!op.isDone) StepSceneLoad();
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void ApplicationPause(bool paused) => ForEachLiveComponent(c => c.OnApplicationPause(paused));

    public void ApplicationQuit() => ForEachLiveComponent(static c => c.OnApplicationQuit());

    /// <summary>The first live component of type T in the active and persistent scenes, searching active objects.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var scene in Scenes())
            foreach (var root in scene.roots)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is not null) return found;
            }
        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes())
            foreach (var root in scene.roots)
                root.GetComponentsInChildren(results, includeInactive);
    }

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

    // ---- building ----

    internal void BeginBuild() => _buildDepth++;

    internal void EndBuild()
    {
        if (--_buildDepth > 0) return;
        for (int i = 0; i < _deferredAwake.Count; i++) TryAwake(_deferredAwake[i]);
        _deferredAwake.Clear();
    }

    internal void OnComponentAdded(Component c)
    {
        if (_buildDepth > 0) _deferredAwake.Add(c);
        else TryAwake(c);
    }

    // ---- activation ----

    internal void RefreshHierarchyActive(GameObject obj)
    {
        var parent = obj.transform.parent;
        bool active = obj.activeSelf && !obj.isDestroyed &&
                      (parent is not null ? parent.gameObject.activeInHierarchyCache : obj.rootScene?.isActive ?? false);
        if (active == obj.activeInHierarchyCache) return;
        SetHierarchyActive(obj, active);
    }

    internal void RefreshEnabled(Component c)
    {
        if (c.stage is ComponentStage.Created or ComponentStage.Destroyed) return;
        bool shouldBeEnabled = c.enabled && c.gameObject.activeInHierarchyCache && !c.destroyPending;
        if (shouldBeEnabled && !c.enabledCalled) Enable(c);
        else if (!shouldBeEnabled && c.enabledCalled) Disable(c);
    }

    private void SetHierarchyActive(GameObject obj, bool active)
    {
        obj.activeInHierarchyCache = active;
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.stage == ComponentStage.Created) TryAwake(c);
            else RefreshEnabled(c);
        }
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            bool childActive = active && child.activeSelf;
            if (child.activeInHierarchyCache != childActive) SetHierarchyActive(child, childActive);
        }
    }

    private void TryAwake(Component c)
    {
        if (c.stage != ComponentStage.Created || _buildDepth > 0 || !c.gameObject.activeInHierarchyCache || c.destroyPending) return;
        c.stage = ComponentStage.Awake;
        CountAwake(c, 1);
        Invoke(c, static x => x.Awake());
        RefreshEnabled(c);
    }

    /// <summary>
    /// Room in the frame's lists is made as a component wakes, though it joins them only when it starts: one woken
    /// long before its first start (a person kept for later) then starts without making them grow.
    /// </summary>
    private void CountAwake(Component c, int change)
    {
        if ((c.hooks & ComponentHooks.FixedUpdate) != 0) _fixed.EnsureCapacity(_awakeFixed += change);
        if ((c.hooks & ComponentHooks.Update) != 0) _update.EnsureCapacity(_awakeUpdate += change);
        if ((c.hooks & ComponentHooks.LateUpdate) != 0) _late.EnsureCapacity(_awakeLate += change);
    }

    private void Enable(Component c)
    {
        c.enabledCalled = true;
        Invoke(c, static x => x.OnEnable());
        // A flag, not a search of the queue: a restored shop enables tens of thousands of components in one frame.
        if (c.stage != ComponentStage.Awake || c.startQueued) return;
        c.startQueued = true;
        _startQueue.Add(c);
    }

    private void Disable(Component c)
    {
        c.enabledCalled = false;
        Invoke(c, static x => x.OnDisable());
    }

    // ---- frame stages ----

    private void StartPending()
    {
        while (_startQueue.Count > 0)
        {
            foreach (var c in _startQueue) c.startQueued = false;
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startBatch)
            {
                if (c.stage != ComponentStage.Awake || !c.enabledCalled || c.destroyPending) continue;
                c.stage = ComponentStage.Started;
                Invoke(c, static x => x.Start());
                if ((c.hooks & ComponentHooks.FixedUpdate) != 0) _fixed.Add(c);
                if ((c.hooks & ComponentHooks.Update) != 0) _update.Add(c);
                if ((c.hooks & ComponentHooks.LateUpdate) != 0) _late.Add(c);
            }
            _startBatch.Clear();
        }
    }

    private void RunFixedSteps(float dt)
    {
        _accumulator += dt;
        int steps = 0;
        while (_accumulator + 1e-7 >= fixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            Run(_fixed, ComponentHooks.FixedUpdate);
            for (int i = 0; i < _fixedStepListeners.Count; i++) _fixedStepListeners[i]();
            _accumulator -= fixedDeltaTime;
            steps++;
        }
        // A long stall must not make the game run in slow motion for seconds afterwards.
        if (_accumulator >= fixedDeltaTime) _accumulator %= fixedDeltaTime;
        if (_accumulator < 0) _accumulator = 0;
    }

    private void Run(List<Component> list, ComponentHooks hook)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.enabledCalled || c.stage != ComponentStage.Started || !c.alive) continue;
            try
            {
                switch (hook)
                {
                    case ComponentHooks.FixedUpdate: c.FixedUpdate(); break;
                    case ComponentHooks.Update: c.Update(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Fail(c, e);
            }
        }
    }

    private void RunEndOfFrameListeners()
    {
        for (int i = 0; i < _endOfFrameListeners.Count; i++)
        {
            var (owner, listener) = _endOfFrameListeners[i];
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Fail(owner, e);
            }
        }
    }

    private void Invoke(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Fail(c, e);
        }
    }

    /// <summary>Logs a failed component call and tells the listeners; the frame goes on.</summary>
    internal void Fail(Component c, Exception e)
    {
        log.Write($"Error in {c}: {e}");
        ComponentFailed?.Invoke(c, e);
    }

    // ---- destruction ----

    internal void Destroy(GameObject obj, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            _delayed.Add((obj, time + delaySeconds));
            return;
        }
        MarkPending(obj);
        _destroyQueue.Add(obj);
    }

    internal void Destroy(Component c)
    {
        c.destroyPending = true;
        _destroyComponents.Add(c);
    }

    private static void MarkPending(GameObject obj)
    {
        obj.destroyPending = true;
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++) MarkPending(t.GetChild(i).gameObject);
    }

    private void ProcessDestroys()
    {
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _delayed[i];
            if (time + 1e-6 < at) continue;
            _delayed.RemoveAt(i);
            if (obj.alive) Destroy(obj, 0f);
        }

        while (_destroyQueue.Count > 0 || _destroyComponents.Count > 0)
        {
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var obj in _destroyBatch) DestroyNow(obj);
            _destroyBatch.Clear();

            for (int i = 0; i < _destroyComponents.Count; i++)
            {
                var c = _destroyComponents[i];
                if (c.stage == ComponentStage.Destroyed) continue;
                DestroyComponentNow(c);
                c.gameObject.RemoveDestroyedComponents();
            }
            _destroyComponents.Clear();
        }

        if (!_anyDestroyed) return;
        _anyDestroyed = false;
        _fixed.RemoveAll(static c => c.stage == ComponentStage.Destroyed);
        _update.RemoveAll(static c => c.stage == ComponentStage.Destroyed);
        _late.RemoveAll(static c => c.stage == ComponentStage.Destroyed);
        _startQueue.RemoveAll(static c => c.stage == ComponentStage.Destroyed);
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.isDestroyed) return;
        DestroySubtree(obj);
        obj.transform.Detach();
    }

    private void DestroySubtree(GameObject obj)
    {
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++) DestroySubtree(t.GetChild(i).gameObject);
        var components = obj.components;
        for (int i = 0; i < components.Count; i++) DestroyComponentNow(components[i]);
        obj.isDestroyed = true;
        obj.destroyPending = false;
        obj.activeInHierarchyCache = false;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.stage == ComponentStage.Destroyed) return;
        c.destroyPending = true;
        if (c.enabledCalled) Disable(c);
        bool wasAwake = c.stage != ComponentStage.Created;
        if (wasAwake) CountAwake(c, -1);
        c.stage = ComponentStage.Destroyed;
        if (wasAwake) Invoke(c, static x => x.OnDestroy());
        _anyDestroyed = true;
    }

    // ---- scenes ----

    internal void MoveToPersistent(GameObject obj)
    {
        if (obj.transform.parent is not null) throw new InvalidOperationException("Only root objects can survive a scene change.");
        obj.rootScene?.RemoveRoot(obj);
        obj.rootScene = persistentScene;
        persistentScene.AddRoot(obj);
        RefreshHierarchyActive(obj);
    }

    private void StepSceneLoad()
    {
        if (_loading is not { } op) return;
        bool finished;
        creationScene = op.scene;
        try
        {
            finished = !op.steps.MoveNext();
            if (!finished) op.progress = 0.9f * Math.Clamp(op.steps.Current, 0f, 1f);
        }
        finally
        {
            creationScene = activeScene;
        }
        if (!finished) return;

        _loading = null;
        var old = activeScene;
        foreach (var root in old.roots.ToArray()) Destroy(root, 0f);
        ProcessDestroys();
        activeScene = op.scene;
        creationScene = activeScene;
        op.scene.isActive = true;
        foreach (var root in op.scene.roots.ToArray()) RefreshHierarchyActive(root);
        op.progress = 1f;
        op.isDone = true;
    }

    private IEnumerable<Scene> Scenes()
    {
        yield return activeScene;
        yield return persistentScene;
    }

    private void ForEachLiveComponent(Action<Component> action)
    {
        var all = new List<Component>();
        FindComponents(all);
        foreach (var c in all)
            if (c.stage is ComponentStage.Awake or ComponentStage.Started) Invoke(c, action);
    }
}
