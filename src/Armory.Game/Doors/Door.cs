using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Game.Doors;

/// <summary>One entrance leaf, turning on its hinge between the local rotations of its two pose markers.</summary>
public sealed class Door : Component
{
    public const float TurnSeconds = 0.5f;

    private Tween? _turn;

    /// <summary>Its local rotation is the leaf's shut pose.</summary>
    public Transform ClosePoint = null!;

    /// <summary>Its local rotation is the leaf's open pose.</summary>
    public Transform OpenPoint = null!;

    /// <summary>Turns the leaf open or shut from wherever it stands, replacing a turn under way.</summary>
    public void OpenClose(bool value)
    {
        _turn?.Kill();
        _turn = Tweens.LocalRotate(transform, Pose(value).localRotation, TurnSeconds);
    }

    /// <summary>Puts the leaf open or shut at once.</summary>
    public void SetAt(bool value)
    {
        _turn?.Kill();
        _turn = null;
        transform.localRotation = Pose(value).localRotation;
    }

    private Transform Pose(bool open) => open ? OpenPoint : ClosePoint;
}
