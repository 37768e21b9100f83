using System.Numerics;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;

namespace Armory.Game.ShootingRange;

/// <summary>
/// A projectile from a range weapon, flying under the impulse it was launched with. It ends at its first contact or
/// when its life runs out; a grenade leaves an explosion where it touched. Between physics steps it looks along
/// the way it came, so that a fast round meets a thin target it would otherwise step over.
/// </summary>
public sealed class Bullet : Component
{
    /// <summary>Longer than any flight down the lanes, so only a shot into the open air times out.</summary>
    public const float DefaultLife = 3f;

    public float bulletLife = DefaultLife;
    public int damage;
    public string parentName = "";
    public bool isExplosion;
    public Template? Explosion;

    /// <summary>Where the projectile stood at the last physics step: a round crosses a paper target between two steps.</summary>
    private Vector3? _last;

    protected override void Start() => GameObject.Destroy(gameObject, bulletLife);

    protected override void FixedUpdate()
    {
        if (!gameObject.alive) return;
        var now = transform.position;
        var from = _last ?? now;
        var path = now - from;
        float length = path.Length();
        if (length > MinSweep && engine.physics.Raycast(from, path / length, length, LayerMask.Everything, out var hit)
            && hit.collider.gameObject != gameObject)
        {
            transform.position = hit.point;
            Touch(hit.collider.gameObject);
            return;
        }
        _last = now;
    }

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.gameObject);

    /// <summary>Shorter steps than this are left to the contacts of the physics.</summary>
    private const float MinSweep = 0.01f;

    private void Touch(GameObject other)
    {
        if (!gameObject.alive) return;
        if (isExplosion && Explosion is not null)
        {
            var blast = Explosion.Instantiate(null, transform.position, Quaternion.Identity);
            if (blast.GetComponent<ExplosionGrenade>() is { } explosion)
            {
                explosion.parentname = parentName;
                explosion.damage = damage;
            }
        }
        else if (other.GetComponentInParent<TargetShoot>() is { } target)
        {
            // Targets stand kinematic between blows, so a round's contact alone would not move them.
            target.Active(transform.position, damage);
        }
        GameObject.Destroy(gameObject);
    }
}
