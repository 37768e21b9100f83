using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Interaction;

/// <summary>
/// A label that names keys ("press {E}"): it shows the keyboard keys the player bound (the pad's buttons while the pad is
/// in use), and writes itself again when either changes. Key badges and hint cards all use it, so none shows a key that no longer does its action.
/// </summary>
public sealed class BoundKeyText : Component
{
    public Label label = null!;

    private string _template = "";
    private int _shownVersion = -1;
    private int _shownPadVersion = -1;
    private bool _shownPad;

    /// <summary>The text with "{Key}" tokens (see <see cref="ActionKeys.Fill"/>).</summary>
    public string template
    {
        get => _template;
        set
        {
            if (_template == value) return;
            _template = value;
            _shownVersion = -1;
            Refresh();
        }
    }

    /// <summary>Puts a key-naming text on <paramref name="label"/> and keeps it up to date.</summary>
    public static BoundKeyText On(Label label, string template)
    {
        var text = label.gameObject.GetComponent<BoundKeyText>() ?? label.gameObject.AddComponent<BoundKeyText>();
        text.label = label;
        text.template = template;
        return text;
    }

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (label is null) return;
        var input = engine.input;
        if (_shownVersion == input.bindings.version && _shownPadVersion == input.padBindings.version && _shownPad == input.padInUse) return;
        _shownVersion = input.bindings.version;
        _shownPadVersion = input.padBindings.version;
        _shownPad = input.padInUse;
        label.text = ActionKeys.Fill(_template, input);
    }
}
