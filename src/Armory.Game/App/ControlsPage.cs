using Armory.Game.Interaction;
using Armory.Platform.Input;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.App;

/// <summary>
/// The Controls page of the settings: every action with its key. Pressing an action's key button waits for the next
/// key or pad button; a key another action had is swapped onto this action's old key, Esc (or the pad's B) cancels, and the
/// fullscreen key (and the pad's pause and d-pad buttons) are refused.
/// The bindings are kept in the preferences and apply at once to everything that listens for the keys and every label
/// that names them.
/// </summary>
public sealed class ControlsPage : Component
{
    public const string BindingsKey = "Settings_KeyBindings";
    public const string PadBindingsKey = "Settings_PadBindings";

    public const string WaitingText = "Press a key…";
    public const string ResetText = "Default keys restored.";

    /// <summary>One action line: the game key it stands for, the button that asks for a new key and the label that names the bound one.</summary>
    public sealed class Line
    {
        public Key key;
        public string name = "";
        public Button button = null!;
        public BoundKeyText keyText = null!;
    }

    public readonly List<Line> _Lines = new();
    public Label _Status = null!;
    public Button _BtnReset = null!;

    /// <summary>The line waiting for a key, or −1.</summary>
    private int _waiting = -1;

    /// <summary>The frame the wait began: the press that began it (a click, or the pad's A on the focused line) is not the new key.</summary>
    private long _waitFrame = -1;

    public bool isWaitingForKey => _waiting >= 0;

    protected override void Awake()
    {
        for (int i = 0; i < _Lines.Count; i++)
        {
            int index = i;
            _Lines[i].button.onClick += () => Wait(index);
        }
        _BtnReset.onClick += ResetToDefaults;
    }

    /// <summary>
    /// Puts the stored keys in force (the settings do it at start: the page itself stays hidden until opened). They
    /// are kept in a value of their own: a damaged one gives the default keys and leaves the other settings as they were.
    /// </summary>
    public void Restore()
    {
        var stored = engine.preferences.GetString(BindingsKey);
        if (!engine.input.bindings.Load(stored))
        {
            engine.input.bindings.Reset();
            engine.log.Write($"Settings: the stored key bindings \"{stored}\" could not be read; the default keys apply");
        }
        var pad = engine.preferences.GetString(PadBindingsKey);
        if (!engine.input.padBindings.Load(pad))
        {
            engine.input.padBindings.Reset();
            engine.log.Write($"Settings: the stored pad bindings \"{pad}\" could not be read; the default buttons apply");
        }
    }

    public void Wait(int line)
    {
        Cancel();
        _waiting = line;
        _waitFrame = engine.frameCount;
        _Lines[line].keyText.template = WaitingText;
        _Status.text = $"Press the new key or pad button for {_Lines[line].name}. Esc cancels.";
    }

    /// <summary>Stops waiting for a key without a change (the page was closed).</summary>
    public void Cancel()
    {
        if (_waiting < 0) return;
        _Lines[_waiting].keyText.template = ActionKeys.Token(_Lines[_waiting].key);
        _waiting = -1;
        _Status.text = "";
    }

    public void ResetToDefaults()
    {
        Cancel();
        engine.input.bindings.Reset();
        engine.input.padBindings.Reset();
        engine.preferences.SetString(BindingsKey, "");
        engine.preferences.SetString(PadBindingsKey, "");
        _Status.text = ResetText;
    }

    protected override void OnDisable() => Cancel();

    /// <summary>After the updates, so the pause menu has already seen (and let pass) the Escape that cancels here.</summary>
    protected override void LateUpdate()
    {
        if (_waiting < 0 || _waitFrame == engine.frameCount) return;
        if (engine.input.padButtonPressed is { } padButton)
        {
            BindPad(_Lines[_waiting], padButton);
            return;
        }
        var pressed = engine.input.keyboardKeyPressed;
        if (pressed == Key.None) return;
        var line = _Lines[_waiting];
        if (pressed == Key.Escape)
        {
            Cancel();
            return;
        }
        if (pressed == ActionKeys.Fullscreen)
        {
            _Status.text = $"{ActionKeys.KeyName(pressed)} switches fullscreen and cannot be given to an action. Press another key.";
            return;
        }
        _Lines[_waiting].keyText.template = ActionKeys.Token(line.key);
        _waiting = -1;
        var bindings = engine.input.bindings;
        var displaced = bindings.Bind(line.key, pressed);
        // Whatever is held was pressed under the old keys: let go, so nothing stays held under a new meaning.
        engine.input.ReleaseAll();
        engine.preferences.SetString(BindingsKey, bindings.Save());
        var other = NameOf(displaced);
        _Status.text = other is null
            ? $"{line.name}: {ActionKeys.KeyName(pressed)}."
            : $"{line.name}: {ActionKeys.KeyName(pressed)}. Swapped: {other} is now {ActionKeys.BoundName(bindings, displaced)}.";
    }

    /// <summary>A pad button pressed while waiting goes to the action on the pad, swapped with the button that had it.</summary>
    private void BindPad(Line line, PadButton button)
    {
        if (button == PadButton.B)
        {
            Cancel();
            return;
        }
        if (button == PadButton.Start || !PadBindings.IsBindable(button))
        {
            _Status.text = $"{PadBindings.Name(button)} stays as it is (pause and the focus). Press another button; B cancels.";
            return;
        }
        line.keyText.template = ActionKeys.Token(line.key);
        _waiting = -1;
        var pads = engine.input.padBindings;
        var moved = pads.Bind(line.key, button);
        engine.input.ReleaseAll();
        engine.preferences.SetString(PadBindingsKey, pads.Save());
        var other = NameOf(moved);
        _Status.text = other is null
            ? $"{line.name}: {PadBindings.Name(button)} on the pad."
            : pads.ButtonFor(moved) is { } now
                ? $"{line.name}: {PadBindings.Name(button)} on the pad. Swapped: {other} is now {PadBindings.Name(now)}."
                : $"{line.name}: {PadBindings.Name(button)} on the pad. {other} has no pad button now.";
    }

    private string? NameOf(Key key)
    {
        if (key == Key.None) return null;
        foreach (var l in _Lines)
            if (l.key == key) return l.name;
        return null;
    }
}
