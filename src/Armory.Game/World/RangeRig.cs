using System.Numerics;
using Armory.Game.App;
using Armory.Game.ShootingRange;
using Armory.Game.World.Catalog;
using Armory.Game.World.Models;
using Armory.Platform.Animation;
using Armory.Platform.Audio;
using Armory.Platform.Navigation;
using Armory.Platform.Physics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.World;

/// <summary>
/// Builds the range's working parts: the camera the shooter looks through, one weapon in the hands per catalog
/// item, the projectiles and the blast, and the bodies of the targets.
/// </summary>
public static class RangeRig
{
    public static readonly int AimMask = LayerMask.Of(Layers.Default, Layers.Floor, Layers.Target);

    /// <summary>Heavy enough that a round's knock tips a target over rather than flinging it down the lane.</summary>
    public const float TargetMass = 3f;

    public const float FieldOfView = 65f;
    public const float NearClip = 0.05f;

    /// <summary>Where the weapon rests in the view: low on the right, as held at the shoulder.</summary>
    private static readonly Vector3 HandgunHold = new(0.1f, -0.14f, -0.45f);
    private static readonly Vector3 LongGunHold = new(0.12f, -0.17f, -0.3f);
    private static readonly Vector3 MeleeHold = new(0.16f, -0.2f, -0.45f);

    /// <summary>Turns a model lying on its side (muzzle +X, top −Z) into the hands: muzzle forward (−Z), top up.</summary>
    private static readonly Quaternion InHands = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
        0f, 0f, -1f, 0f,
        1f, 0f, 0f, 0f,
        0f, -1f, 0f, 0f,
        0f, 0f, 0f, 1f));

    private const string Recoil = "Recoil";
    private const float ShotClipSeconds = 0.3f;
    private const float IdleClipSeconds = 2f;

    private static readonly Rgba FlashColor = Rgba.Hex("#FFD37A");
    private static readonly Rgba BlastColor = Rgba.Hex("#FF8A2E");
    private static readonly Rgba Brass = Rgba.Hex("#C9A24A");
    private static readonly Rgba GrenadeGreen = Rgba.Hex("#4D5B33");

    public static readonly Template Explosion = new("Explosion", parent =>
    {
        var blast = new GameObject("Explosion", parent);
        var explosion = blast.AddComponent<ExplosionGrenade>();
        explosion.enemyLayer = LayerMask.Of(Layers.Target);
        explosion.range = 2.5f;
        var burst = blast.AddComponent<Burst>();
        burst.count = 24;
        burst.seconds = 0.6f;
        burst.speed = 5f;
        burst.size = 0.22f;
        burst.color = BlastColor;
        explosion.burst = burst;
        return blast;
    });

    private static readonly Template Round = Projectile("Round", 0.012f, RangeWeapons.RoundMass, Brass, gravity: false, explodes: false);
    private static readonly Template Pellet = Projectile("Pellet", 0.008f, RangeWeapons.RoundMass, Brass, gravity: false, explodes: false);
    private static readonly Template Grenade = Projectile("Grenade", 0.03f, RangeWeapons.GrenadeMass, GrenadeGreen, gravity: true, explodes: true);
    private static readonly Template Rocket = Projectile("Rocket", 0.04f, RangeWeapons.GrenadeMass, GrenadeGreen, gravity: false, explodes: true);

    /// <summary>The range camera at <paramref name="pose"/>, switched off until the view arrives, with every weapon under it.</summary>
    public static TIR Build(Transform pose)
    {
        // The rig stands a quarter turn right of the lanes, so that the look's level yaw of −90 faces down them.
        // Its own root, apart from the level: the camera and the weapons in the hands move, the shop does not.
        var rig = new GameObject("TIR");
        rig.transform.SetPositionAndRotation(pose.position, pose.rotation * Rotations.Euler(0f, TIR.LaneYaw, 0f));
        var range = rig.AddComponent<TIR>();
        range.cameraPos = pose;

        var camera = new GameObject("RangeCamera", rig.transform);
        var lens = camera.AddComponent<Camera>();
        lens.fieldOfView = FieldOfView;
        lens.nearClip = NearClip;
        var look = camera.AddComponent<LookController>();
        look.input = camera.AddComponent<RangeLookInput>();
        look.SetAngles(0f, TIR.LaneYaw);
        range.camera = camera;
        range._CameraController = look;

        for (int id = 0; id < CatalogRows.ItemModels.Count; id++)
            range._Weapons.Add(BuildWeapon(camera.transform, lens, id, CatalogRows.ItemModels[id]));
        camera.SetActive(false);
        return range;
    }

    /// <summary>
    /// A target's body: kinematic at rest, on the targets' layer, with a box round the whole stand between the corners
    /// given in the stand's frame. Its origin moves up to the box's middle: blows push away from the origin, and from
    /// the foot a shot at the chest would only drive the stand into the floor.
    /// </summary>
    public static TargetShoot MakeTarget(GameObject target, Vector3 min, Vector3 max)
    {
        target.layer = Layers.Target;
        var lift = new Vector3(0f, (min.Y + max.Y) / 2f, 0f);
        var t = target.transform;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).localPosition -= lift;
        t.position += Vector3.Transform(lift, t.rotation);
        Prim.AddVolume(target, min - lift, max - lift);
        var body = target.AddComponent<Rigidbody>();
        body.mass = TargetMass;
        body.isKinematic = true;
        return target.AddComponent<TargetShoot>();
    }

    private static Weapon BuildWeapon(Transform camera, Camera lens, int id, WeaponKind kind)
    {
        var stats = RangeWeapons.For(kind);
        var obj = new GameObject($"RangeWeapon_{id}", camera);
        obj.transform.localPosition = stats.Type switch
        {
            WeaponType.melee => MeleeHold,
            WeaponType.pistol => HandgunHold,
            _ => LongGunHold,
        };
        var anim = obj.AddComponent<AnimationPlayer>();
        var recoil = new GameObject(Recoil, obj.transform);
        var hold = new GameObject("Hold", recoil.transform);
        hold.transform.localRotation = InHands;
        var model = WeaponModels.Create(kind).Instantiate(hold.transform);
        var muzzle = model.transform.Find("Muzzle");

        var weapon = obj.AddComponent<Weapon>();
        weapon.anim = anim;
        weapon.aimCamera = lens;
        weapon.mask = AimMask;
        weapon._WeaponType = stats.Type;
        weapon.weaponFireRate = stats.FireRate;
        weapon.reloadSpeed = stats.Reload;
        weapon.weaponDamage = stats.Damage;
        weapon.shootForce = stats.Force;
        weapon.capacity = stats.Capacity;
        weapon.magazines = stats.Magazines;
        weapon.pellets = stats.Pellets;
        weapon.spread = stats.Spread;
        weapon.bulletTemplate = stats.Shot switch
        {
            RangeShot.Round => Round,
            RangeShot.Pellet => Pellet,
            RangeShot.Grenade => Grenade,
            RangeShot.Rocket => Rocket,
            _ => null,
        };
        weapon.spawnPoint = muzzle ?? model.transform;
        weapon.shootClip = ShotSound(stats.Type);
        weapon.changeAmmo = stats.Type == WeaponType.melee ? null : GameSounds.Reload;
        weapon.dryFire = stats.Type == WeaponType.melee ? null : GameSounds.DryFire;
        if (stats.Type != WeaponType.melee && muzzle is not null) weapon.flash = Flash(muzzle);
        if (stats.Shot is RangeShot.Grenade or RangeShot.Rocket && muzzle is not null) weapon.visualAmmo = LoadedRound(muzzle);

        weapon.idle = new AnimationClip("idle", IdleClipSeconds, loop: true)
            .Move(Recoil, t => new Vector3(0f, 0.004f * MathF.Sin(MathF.Tau * t / IdleClipSeconds), 0f));
        weapon.shoot = stats.Type == WeaponType.melee ? Swing() : Kick(stats.Type);
        weapon.reload = Dip(MathF.Max(stats.Reload, 0.1f));
        obj.SetActive(false);
        return weapon;
    }

    private static AudioClip ShotSound(WeaponType type) => type switch
    {
        WeaponType.melee => GameSounds.MeleeSwing,
        WeaponType.shutgun or WeaponType.rifle => GameSounds.HeavyShot,
        WeaponType.grenadeLauncher => GameSounds.GrenadeLaunch,
        _ => GameSounds.GunShot,
    };

    /// <summary>The shot's kick: back and up at once, then eased home over the clip.</summary>
    private static AnimationClip Kick(WeaponType type)
    {
        float back = type is WeaponType.pistol ? 0.03f : 0.05f;
        float lift = type is WeaponType.grenadeLauncher ? 10f : 6f;
        return new AnimationClip("shoot", ShotClipSeconds)
            .Pose(Recoil,
                t => new Vector3(0f, 0f, back * Fade(t)),
                t => Rotations.Euler(lift * Fade(t), 0f, 0f));
    }

    /// <summary>A melee blow: the blade swings across from right to left and comes back.</summary>
    private static AnimationClip Swing() =>
        new AnimationClip("shoot", ShotClipSeconds)
            .Pose(Recoil,
                t => new Vector3(-0.12f * Hump(t), 0f, -0.1f * Hump(t)),
                t => Rotations.Euler(-20f * Hump(t), 50f * Hump(t), 0f));

    /// <summary>The reload: the weapon drops out of the aim, tilts and comes back up as the time runs out.</summary>
    private static AnimationClip Dip(float seconds) =>
        new AnimationClip("reload", seconds)
            .Pose(Recoil,
                t => new Vector3(0f, -0.12f * Hump(t / seconds * ShotClipSeconds), 0f),
                t => Rotations.Euler(-25f * Hump(t / seconds * ShotClipSeconds), 0f, 20f * Hump(t / seconds * ShotClipSeconds)));

    /// <summary>1 at the clip's start falling to 0 at its end.</summary>
    private static float Fade(float t) => MathF.Pow(1f - Math.Clamp(t / ShotClipSeconds, 0f, 1f), 2f);

    /// <summary>0 at both ends of the clip and 1 in its middle.</summary>
    private static float Hump(float t) => MathF.Sin(MathF.PI * Math.Clamp(t / ShotClipSeconds, 0f, 1f));

    private static Burst Flash(Transform muzzle)
    {
        var obj = new GameObject("Flash", muzzle);
        var burst = obj.AddComponent<Burst>();
        burst.count = 8;
        burst.seconds = 0.07f;
        burst.speed = 1.2f;
        burst.size = 0.03f;
        burst.color = FlashColor;
        return burst;
    }

    private static GameObject LoadedRound(Transform muzzle)
    {
        var obj = new GameObject("LoadedRound", muzzle);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = Meshes.Sphere;
        renderer.color = GrenadeGreen;
        obj.transform.localScale = new Vector3(0.05f);
        return obj;
    }

    private static Template Projectile(string name, float radius, float mass, Rgba color, bool gravity, bool explodes) => new(name, parent =>
    {
        var obj = new GameObject(name, parent);
        var look = new GameObject("Look", obj.transform);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.mesh = Meshes.Sphere;
        renderer.color = color;
        look.transform.localScale = new Vector3(radius * 2f);
        obj.AddComponent<SphereCollider>().radius = radius;
        var body = obj.AddComponent<Rigidbody>();
        body.mass = mass;
        body.useGravity = gravity;
        var bullet = obj.AddComponent<Bullet>();
        bullet.isExplosion = explodes;
        if (explodes) bullet.Explosion = Explosion;
        return obj;
    });
}
