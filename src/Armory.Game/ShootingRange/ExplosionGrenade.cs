using Armory.Game.App;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;

namespace Armory.Game.ShootingRange;

/// <summary>What a grenade leaves where it lands: on its first frame it knocks away every target in reach, then it lingers for its smoke.</summary>
public sealed class ExplosionGrenade : Component
{
    /// <summary>The smoke's time; the blow itself is dealt at once.</summary>
    public const float LifeSeconds = 2f;

    public int enemyLayer;
    public int damage;
    public string parentname = "";
    public float range = 3f;

    /// <summary>The burst of fire and smoke, played as the blast goes off.</summary>
    public Burst? burst;

    private readonly List<Collider> _found = new();

    protected override void Start()
    {
        var centre = transform.position;
        SFX.instance?.PlaySFX(GameSounds.Explosion, centre, GameSounds.RangeReach);
        burst?.Play();
        engine.physics.OverlapSphere(centre, range, enemyLayer, _found);
        foreach (var collider in _found)
            collider.gameObject.GetComponentInParent<TargetShoot>()?.Active(centre, damage);
        _found.Clear();
        GameObject.Destroy(gameObject, LifeSeconds);
    }
}
