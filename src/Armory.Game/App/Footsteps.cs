using System.Numerics;
using Armory.Game.World.Audio;
using Armory.Platform.Scenes;

namespace Armory.Game.App;

/// <summary>A step sound for every stride the player's body walks over the floor.</summary>
public sealed class Footsteps : Component
{
    /// <summary>An easy walking stride.</summary>
    public const float StrideMetres = 0.75f;

    /// <summary>Faster than anyone walks in one frame: the body was put somewhere (a load, a fixed view), not walked there.</summary>
    private const float JumpMetres = 0.5f;

    private Vector3 _last;
    private float _walked;

    protected override void Start() => _last = Flat(transform.position);

    protected override void Update()
    {
        var now = Flat(transform.position);
        float moved = Vector3.Distance(now, _last);
        _last = now;
        if (moved > JumpMetres) return;
        _walked += moved;
        if (_walked < StrideMetres) return;
        _walked -= StrideMetres;
        SFX.instance?.PlaySFX(GameSounds.Footstep);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
