using System.Numerics;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;

namespace Armory.Game.ShootingRange;

/// <summary>
/// A projectile from a range weapon, flying under the impulse it was launched with. It ends at its first contact or
/// when its life runs out; a grenade leaves an explosion where it touched.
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

    protected override void Start() => GameObject.Destroy(gameObject, bulletLife);

    protected override void OnCollisionEnter(Collision collision)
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
        else if (collision.gameObject.GetComponentInParent<TargetShoot>() is { } target)
        {
            // Targets stand kinematic between blows, so a round's contact alone would not move them.
            target.Active(transform.position, damage);
        }
        GameObject.Destroy(gameObject);
    }
}
