using System.Numerics;
using Armory.Platform.Scenes;

namespace Armory.Game.Tutorials;

/// <summary>
/// A world arrow that hangs above what a stage is about, bobbing and turning so the eye finds it from across the
/// shop. It follows its target when the target moves (a box being pushed about) and stays put without one.
/// </summary>
public sealed class TutorialArrow : Component
{
    public const float BobMetres = 0.12f;
    public const float BobsPerSecond = 0.9f;
    public const float TurnDegreesPerSecond = 120f;

    public Transform? target;

    /// <summary>Where the arrow's tip hangs, from the target's position (or, without a target, from where it was built).</summary>
    public Vector3 offset;

    private Vector3 _home;

    protected override void Start() => _home = transform.position - offset;

    protected override void LateUpdate()
    {
        var anchor = target is { gameObject.alive: true } t ? t.position : _home;
        float phase = (float)(engine.time * BobsPerSecond * 2.0 * Math.PI);
        float yaw = (float)(engine.time * TurnDegreesPerSecond % 360.0) * (MathF.PI / 180f);
        transform.SetPositionAndRotation(anchor + offset + new Vector3(0f, BobMetres * MathF.Sin(phase), 0f), Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f));
    }
}
