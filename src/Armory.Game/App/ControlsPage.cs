using Armory.Game.Interaction;
using Armory.Platform.Input;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.App;

/// <summary>
/// The Controls page of the settings: every action with its key. Pressing an action's key button waits for the next
/// key; a key another action had is swapped onto this action's old key, Esc cancels, and the fullscreen key is refused.
/// The bindings are kept in the preferences and apply at once to everything that listens for the keys and every label
/// that names them.
/// </summary>
public sealed class ControlsPage : Component
{
    public const string BindingsKey = "Settings_KeyBindings";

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
        if (engine.input.bindings.Load(stored)) return;
        engine.input.bindings.Reset();
        engine.log.Write($"Settings: the stored key bindings \"{stored}\" could not be read; the default keys apply");
    }

    public void Wait(int line)
    {
        Cancel();
        _waiting = line;
        _Lines[line].keyText.template = WaitingText;
        _Status.text = $"Press the new key for {_Lines[line].name}. Esc cancels.";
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
        engine.preferences.SetString(BindingsKey, "");
        _Status.text = ResetText;
    }

    protected override void OnDisable() => Cancel();

    /// <summary>After the updates, so the pause menu has already seen (and let pass) the Escape that cancels here.</summary>
    protected override void LateUpdate()
    {
        if (_waiting < 0) return;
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

    private string? NameOf(Key key)
    {
        if (key == Key.None) return null;
        foreach (var l in _Lines)
            if (l.key == key) return l.name;
        return null;
    }
}
