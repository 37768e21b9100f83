using System.Numerics;
using Armory.Platform.Scenes;

namespace Armory.Game.App;

/// <summary>
/// A step sound for every stride the player's body walks over the floor. Faster walking takes longer strides at a
/// quicker cadence and lands harder; each step is another shoe's timbre than the last, at a pitch and level of its
/// own, so a walk across the shop is not one sample ticking like a clock.
/// </summary>
public sealed class Footsteps : Component
{
    /// <summary>Steps a second of someone standing about, and how many more each metre a second of speed adds.</summary>
    public const float RestCadence = 1.4f;

    public const float CadencePerSpeed = 0.45f;

    /// <summary>The shortest stride, for a shuffle; below it a slow walk would patter.</summary>
    public const float MinStrideMetres = 0.45f;

    /// <summary>The player's walking speed, at which a step sounds at its full level.</summary>
    public const float FullSpeed = 3.5f;

    /// <summary>A shuffle at walking pace's fringe still sounds; it is only softer.</summary>
    public const float SlowestVolume = 0.55f;

    /// <summary>How far one step's pitch may stray either way: a shoe lands a little differently every time.</summary>
    public const float PitchJitter = 0.07f;

    /// <summary>How much softer than the speed's level a step may land.</summary>
    public const float VolumeJitter = 0.2f;

    /// <summary>Faster than anyone walks in one frame: the body was put somewhere (a load, a fixed view), not walked there.</summary>
    private const float JumpMetres = 0.5f;

    /// <summary>Under this the body stands, and the next walk starts on a fresh stride.</summary>
    private const float StandingSpeed = 0.2f;

    private Vector3 _last;
    private float _walked;
    private int _lastVariant = -1;

    /// <summary>The length of a stride at <paramref name="speed"/> metres a second.</summary>
    public static float Stride(float speed) => MathF.Max(MinStrideMetres, speed / (RestCadence + CadencePerSpeed * speed));

    protected override void Start() => _last = Flat(transform.position);

    protected override void Update()
    {
        var now = Flat(transform.position);
        float moved = Vector3.Distance(now, _last);
        _last = now;
        float dt = engine.deltaTime;
        if (moved > JumpMetres || dt <= 0f) return;
        float speed = moved / dt;
        if (speed < StandingSpeed)
        {
            _walked = 0f;
            return;
        }
        _walked += moved;
        float stride = Stride(speed);
        if (_walked < stride) return;
        _walked -= stride;
        Step(speed);
    }

    private void Step(float speed)
    {
        var steps = GameSounds.Steps;
        var random = engine.random;
        int variant = _lastVariant < 0 ? random.Range(0, steps.Count) : (_lastVariant + random.Range(1, steps.Count)) % steps.Count;
        _lastVariant = variant;
        float level = SlowestVolume + (1f - SlowestVolume) * Math.Clamp(speed / FullSpeed, 0f, 1f);
        float volume = level * (1f - random.Range(0f, VolumeJitter));
        float pitch = 1f + random.Range(-PitchJitter, PitchJitter);
        SFX.instance?.PlaySFX(steps[variant], volume, pitch);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
