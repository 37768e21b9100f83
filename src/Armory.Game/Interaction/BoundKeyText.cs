using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Interaction;

/// <summary>
/// A label that names keys ("press {E}"): it shows the keyboard keys the player bound, and writes itself again when
/// the bindings change. Key badges and hint cards all use it, so none shows a key that no longer does its action.
/// </summary>
public sealed class BoundKeyText : Component
{
    public Label label = null!;

    private string _template = "";
    private int _shownVersion = -1;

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
        var bindings = engine.input.bindings;
        if (_shownVersion == bindings.version) return;
        _shownVersion = bindings.version;
        label.text = ActionKeys.Fill(_template, bindings);
    }
}
