using Armory.Game.Days;
using Armory.Game.Interaction;
using Armory.Game.ShootingRange;
using Armory.Platform.Scenes;

namespace Armory.Game.App;

/// <summary>
/// When the host should capture the mouse: in the walking view with mouse look, and never while a fixed view, the
/// pause menu, the day's report or a notice is up, so that the pointer is there to press their buttons. The range is the fixed view
/// that turns: while aiming there the mouse is captured too, and its button holds fire. Elsewhere a click of the
/// captured mouse presses the main button of the context panel in sight.
/// </summary>
public sealed class PointerCapture : Component
{
    private readonly List<PrimaryAction> _primaries = new();

    protected override void Update()
    {
        if (!engine.input.capturedPress || !engine.input.captureMouse) return;
        if (UI_TIRController.instance is { isAiming: true } range) range.ClickFire();
        else PressPrimary();
    }

    protected override void LateUpdate() => engine.input.captureMouse = ShouldCapture();

    protected override void OnDestroy() => engine.input.captureMouse = false;

    public static bool ShouldCapture() =>
        InputController.instance is { mouseLook: true }
        && (UIController.instance?.InputGroup is { interactable: true } || UI_TIRController.instance is { isAiming: true })
        && PauseMenu.instance is not { isOpen: true }
        && DayReport.instance is not { isShown: true }
        && ScreenNotice.instance is not { group.alpha: > 0f };

    private void PressPrimary()
    {
        engine.FindComponents(_primaries);
        foreach (var primary in _primaries)
            if (primary.button.Click()) break;
        _primaries.Clear();
    }
}
