using Armory.Platform.Scenes;

namespace Armory.Platform;

/// <summary>The frame loop: one <see cref="Tick"/>, the lists and listeners it runs, and the failed calls it goes on past.</summary>
public sealed partial class Engine
{
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<Component> _fixed = new();
    private readonly List<Component> _update = new();
    private readonly List<Component> _late = new();
    private readonly List<Action> _fixedStepListeners = new();
    private readonly List<(Component owner, Action listener)> _endOfFrameListeners = new();
    private double _accumulator;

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
        tweens.Step(dt, unscaledDeltaTime);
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
}
