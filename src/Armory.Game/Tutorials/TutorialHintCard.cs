using Armory.Game.Interaction;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Tutorials;

/// <summary>
/// A hint card with a line for touch controls, which shows only once touch is in use (a finger has touched the
/// screen, or the on-screen controls are switched on): a desktop player is told about the mouse and the keys alone.
/// The card grows to fit the extra line.
/// </summary>
public sealed class TutorialHintCard : Component
{
    public UiElement card = null!;
    public BoundKeyText body = null!;
    public string text = "";
    public string touchText = "";
    public float height;
    public float touchHeight;

    private bool? _touch;

    public static bool TouchInUse => InputController.instance is { touchUsed: true } or { onScreenControls: true };

    protected override void LateUpdate()
    {
        bool touch = TouchInUse;
        if (touch == _touch) return;
        _touch = touch;
        body.template = touch ? text + "\n" + touchText : text;
        card.sizeDelta = card.sizeDelta with { Y = touch ? touchHeight : height };
    }
}
