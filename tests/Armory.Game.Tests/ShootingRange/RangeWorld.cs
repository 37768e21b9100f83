using System.Numerics;
using Armory.Game.App;
using Armory.Game.ShootingRange;
using Armory.Game.World;
using Armory.Platform;
using Armory.Platform.Animation;
using Armory.Platform.Physics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.Tests.ShootingRange;

/// <summary>
/// A bare range for the weapon and target rules: a camera at the origin looking down −Z over a floor, frames of
/// 1/64 s so that fire rates and waits fall on whole frames, and weapons and targets made to order.
/// </summary>
public sealed class RangeWorld : IDisposable
{
    public const float Frame = 1f / 64f;

    private readonly TestWorld _world = new(seed: 5, frameSeconds: Frame);

    public RangeWorld()
    {
        camera = new GameObject("Camera").AddComponent<Camera>();
        var floor = new GameObject("Floor") { layer = Layers.Floor };
        floor.transform.position = new Vector3(0f, -1.6f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(400f, 0.2f, 400f);
    }

    public Engine engine => _world.engine;
    public Camera camera { get; }
    public List<string> logLines => _world.logLines;

    public void Frames(int n) => _world.Frames(n);

    public void RunFor(float seconds) => _world.RunFor(seconds);

    /// <summary>Projectiles launched so far by weapons firing <see cref="CountingShot"/>.</summary>
    public int launched { get; private set; }

    /// <summary>An empty projectile that only counts itself, so each shot is seen in the frame it leaves.</summary>
    public Template CountingShot => _countingShot ??= new Template("Shot", parent =>
    {
        launched++;
        return new GameObject("Shot", parent);
    });

    private Template? _countingShot;

    /// <summary>A weapon held at the camera with a kick clip of <paramref name="shotClip"/> seconds, firing <see cref="CountingShot"/> unless it is a melee weapon.</summary>
    public Weapon Weapon(WeaponType type, float fireRate, int capacity, int magazines, float reload = 0.5f, float shotClip = 0.25f,
        int allAmmo = 0, bool melee = false)
    {
        var obj = new GameObject($"Weapon_{type}", camera.transform);
        obj.AddComponent<AnimationPlayer>();
        var weapon = obj.AddComponent<Weapon>();
        weapon._WeaponType = type;
        weapon.weaponFireRate = fireRate;
        weapon.capacity = capacity;
        weapon.magazines = magazines;
        weapon.allAmmo = allAmmo;
        weapon.reloadSpeed = reload;
        weapon.weaponDamage = 10;
        weapon.shootForce = 1f;
        weapon.mask = RangeRig.AimMask;
        weapon.aimCamera = camera;
        weapon.spawnPoint = obj.transform;
        weapon.bulletTemplate = melee ? null : CountingShot;
        weapon.idle = new AnimationClip("idle", 1f, loop: true);
        weapon.shoot = new AnimationClip("shoot", shotClip);
        weapon.reload = new AnimationClip("reload", reload);
        return weapon;
    }

    /// <summary>A target standing with its foot at <paramref name="at"/>: a 0.6 m box, 1.8 m tall, on the targets' layer.</summary>
    public TargetShoot Target(Vector3 at, string name = "Target")
    {
        var obj = new GameObject(name) { tag = Tags.Target };
        obj.transform.position = at;
        return RangeRig.MakeTarget(obj, new Vector3(-0.3f, 0f, -0.3f), new Vector3(0.3f, 1.8f, 0.3f));
    }

    /// <summary>Holds fire for <paramref name="frames"/> frames and tells on which of them (counted from 1) a shot left.</summary>
    public List<int> Hold(Weapon weapon, int frames)
    {
        var shots = new List<int>();
        weapon.SetShootInController(true);
        for (int i = 1; i <= frames; i++)
        {
            int before = launched;
            Frames(1);
            if (launched != before) shots.Add(i);
        }
        weapon.SetShootInController(false);
        return shots;
    }

    public void Dispose() => _world.Dispose();
}
