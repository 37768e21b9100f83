using System.Numerics;
using Armory.Game.Interaction;
using Armory.Platform.Navigation;
using Armory.Platform.Scenes;

namespace Armory.Game.ShootingRange;

/// <summary>
/// Turns the range camera: the captured mouse while aiming, else a drag on the range panel's look area. The
/// walking view's look area is hidden in the range, as at every fixed pose, so the range brings its own.
/// </summary>
public sealed class RangeLookInput : Component, ILookInput
{
    public FixedTouchField? _TouchField;

    private Vector2 _mouseMove;

    protected override void Start() =>
        _TouchField ??= UI_TIRController.instance?.gameObject.GetComponentInChildren<FixedTouchField>(includeInactive: true);

    /// <summary>The captured mouse turns the range by distance, as it turns the walking view.</summary>
    public bool readsDistance => engine.input.captureMouse;

    protected override void Update() => _mouseMove = engine.input.captureMouse ? engine.input.mouseDelta : Vector2.Zero;

    public Vector2 ReadAxes()
    {
        var look = engine.input.captureMouse ? _mouseMove : _TouchField?.TouchDist ?? Vector2.Zero;
        if (InputController.instance?.lookInput is { } walking)
        {
            if (walking.isInvertX) look.X = -look.X;
            if (walking.isInvertY) look.Y = -look.Y;
        }
        return look;
    }
}
