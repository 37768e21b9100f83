using System.Numerics;
using Armory.Platform.Navigation;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Interaction;

/// <summary>
/// Feeds the walker: the on-screen joystick's axes while it is held (when <see cref="isUseJoystik"/>), otherwise
/// the keyboard axes, so the stick and WASD both walk. While the on-screen input is hidden (a fixed view) nothing walks.
/// </summary>
public sealed class JoystickMoveInput : Component, IAxisInput
{
    public Joystick? _Joystick;
    public bool isUseJoystik = true;
    public string horizontalAxis = "Horizontal";
    public string verticalAxis = "Vertical";

    protected override void Start()
    {
        if (_Joystick is null && InputController.instance is { } inputs) _Joystick = inputs._Joystick;
    }

    public Vector2 ReadAxes()
    {
        // A joystick taken off the screen (the tutorial's first stage) walks nothing, keys included.
        if (_Joystick is not null && (!_Joystick.gameObject.activeInHierarchy || !_Joystick.effectiveState.interactable)) return Vector2.Zero;
        if (isUseJoystik && _Joystick is { isHeld: true } stick) return new Vector2(stick.Horizontal, stick.Vertical);
        var input = engine.input;
        return new Vector2(input.GetAxis(horizontalAxis), input.GetAxis(verticalAxis));
    }
}
