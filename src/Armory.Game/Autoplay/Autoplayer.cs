using System.Globalization;
using Armory.Game.Days;
using Armory.Platform;
using Armory.Platform.Ui;

namespace Armory.Game.Autoplay;

/// <summary>
/// The game playing itself through the input a player gives: each frame, before the engine ticks, it looks at the
/// world, steps the task under way (or picks the next one) and writes keys, mouse movement and clicks into the
/// engine's input. It reads whatever it likes but acts only through that input. A task that overruns its time is
/// given up with a log line, everything is let go, and any fixed view is left before the next pick.
/// </summary>
public sealed class Autoplayer
{
    public const string GaveUpLine = "Autoplay: gave up ";

    private readonly TaskPicker _picker;
    private AutoTask? _task;
    private IEnumerator<object?>? _frames;
    private double _taskStarted;
    private readonly Func<Label?, Label?> _ensureBadge;
    private Label? _badge;

    /// <param name="ensureBadge">
    /// Puts the line that says the game plays itself on the HUD now running, given the one shown so far, and returns
    /// it (null while there is no HUD): the HUD's looks are the scene's to give.
    /// </param>
    public Autoplayer(Engine engine, Func<Label?, Label?> ensureBadge)
    {
        this.engine = engine;
        _ensureBadge = ensureBadge;
        input = new AutoInput(engine);
        sight = new AutoSight(engine);
        steering = new Steering(input);
        _picker = new TaskPicker(this);
    }

    public Engine engine { get; }
    public AutoInput input { get; }
    public AutoSight sight { get; }
    public Steering steering { get; }

    /// <summary>This frame's length, as given to <see cref="BeforeTick"/>.</summary>
    public float dt { get; private set; }

    /// <summary>Seconds of play the autoplayer has seen (its own clock: it runs on while the game is paused).</summary>
    public double time { get; private set; }

    /// <summary>How many tasks were given up at their time limit.</summary>
    public int gaveUp { get; private set; }

    /// <summary>The task under way, for the log and for tests.</summary>
    public string? taskName => _task?.name;

    /// <summary>Call once per frame before <see cref="Engine.Tick"/>.</summary>
    public void BeforeTick(float dt)
    {
        this.dt = dt;
        time += dt;
        input.BeginFrame(dt);
        _badge = _ensureBadge(_badge);
        if (DayReport.instance is { isShown: true })
        {
            // The day's report holds the game: it is read and gone past as a player would, and the task under
            // way carries on after it with its time untouched.
            _taskStarted += dt;
            if (!input.busy) Press(DayReport.ContinueName);
            return;
        }
        if (!TaskPicker.GameReady(sight))
        {
            Drop();
            return;
        }
        if (_task is null)
        {
            // A button answers on its release: until the last tap is over, the world still shows what it was before.
            if (input.busy) return;
            _task = _picker.Pick();
            _frames = _task.Run(this).GetEnumerator();
            _taskStarted = time;
        }
        if (time - _taskStarted > _task.timeoutSeconds)
        {
            GiveUp();
            return;
        }
        if (_frames!.MoveNext()) return;
        if (_task.failed) GiveUp();
        else End();
    }

    /// <summary>Presses an on-screen button as a player would: by its key when it has one, otherwise by a click on it.</summary>
    public bool Press(string name)
    {
        if (sight.Button(name) is not { } button || !button.CanUse()) return false;
        if (button.shortcut != Platform.Input.Key.None) return input.Tap(button.shortcut);
        return sight.Reachable(button) && input.Click(AutoSight.ScreenCentre(button));
    }

    private void GiveUp()
    {
        gaveUp++;
        engine.log.Write(GaveUpLine + _task!.name + " after " + (time - _taskStarted).ToString("0.#", CultureInfo.InvariantCulture) + " s");
        _picker.Failed(_task);
        End();
        input.ReleaseAll();
        _task = new RecoverTask();
        _frames = _task.Run(this).GetEnumerator();
        _taskStarted = time;
    }

    private void End()
    {
        _task = null;
        _frames = null;
        steering.Reset();
    }

    /// <summary>Between scenes, or while the game is not yet playable, nothing is held.</summary>
    private void Drop()
    {
        if (_task is null) return;
        End();
        input.ReleaseAll();
    }
}
