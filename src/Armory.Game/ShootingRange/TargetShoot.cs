using System.Numerics;
using Armory.Game.App;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Game.ShootingRange;

/// <summary>
/// A range target: a blow knocks it away, and after a pause it stands again where it stood at start. Blows while
/// it is down are ignored, so they neither push it further nor lengthen the pause.
/// </summary>
public sealed class TargetShoot : Component
{
    /// <summary>Long enough to watch the target fall, short enough that the lane is soon ready again.</summary>
    public const float ResetSeconds = 3f;

    /// <summary>Below this a blow came from the target's own position and has no direction to push it in.</summary>
    private const float MinDirection = 0.00001f;

    public Vector3 pos;
    public Quaternion rot;
    public Rigidbody _rigidbody = null!;
    public bool isWait;

    protected override void Start()
    {
        _rigidbody = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"{gameObject.name} has no rigid body.");
        pos = transform.position;
        rot = transform.rotation;
    }

    public void Active(Vector3 pos, float force)
    {
        if (isWait) return;
        isWait = true;
        var away = transform.position - pos;
        var direction = away.Length() > MinDirection ? Vector3.Normalize(away) : Vector3.Zero;
        _rigidbody.isKinematic = false;
        _rigidbody.ApplyImpulse(direction * force);
        SFX.instance?.PlaySFX(GameSounds.TargetHit, transform.position, GameSounds.RangeReach);
        StartSequence(ResetAfterPause());
    }

    private IEnumerator<Wait?> ResetAfterPause()
    {
        yield return Wait.Seconds(ResetSeconds);
        isWait = false;
        _rigidbody.isKinematic = true;
        transform.SetPositionAndRotation(pos, rot);
    }
}
