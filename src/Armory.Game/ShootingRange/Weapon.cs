using System.Numerics;
using Armory.Game.App;
using Armory.Platform.Animation;
using Armory.Platform.Audio;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Game.ShootingRange;

/// <summary>
/// One weapon of the range in the shooter's hands: it fires at what lies under the centre of the view while fire is
/// held, one shot every <see cref="weaponFireRate"/> seconds, counts its magazine and reloads from its reserve.
/// Melee weapons strike along the aiming ray; the others launch a copy of their projectile.
/// </summary>
public sealed class Weapon : Component
{
    /// <summary>How far the aiming ray reaches: well past the backstop, so every shot down the lanes finds its mark.</summary>
    public const float AimReach = 75f;

    public const string Idle = "idle";
    public const string ShootState = "shoot";
    public const string ReloadState = "reload";

    /// <summary>Pistols recoil at the clip's own pace; longer guns snap back faster so that quick shots still show.</summary>
    public const float PistolShotSpeed = 1f;
    public const float OtherShotSpeed = 3f;

    /// <summary>Below this the muzzle stands on the aim point and there is no direction to launch in.</summary>
    private const float MinDirection = 0.00001f;

    public int mask;
    public WeaponType _WeaponType;
    public float weaponFireRate;
    public float reloadSpeed;
    public int weaponDamage;
    public float shootForce;
    public int capacity;
    public int magazines;
    public int allAmmo;
    public int countShooted;
    public bool isReload;
    public float timer;
    public Template? bulletTemplate;
    public GameObject? visualAmmo;
    public Transform spawnPoint = null!;
    public Burst? flash;
    public AnimationPlayer anim = null!;
    public AnimationClip idle = null!;
    public AnimationClip shoot = null!;
    public AnimationClip reload = null!;
    public AudioClip? shootClip;
    public AudioClip? changeAmmo;

    /// <summary>The trigger pulled with nothing to fire (a reload under way, the ammunition gone).</summary>
    public AudioClip? dryFire;
    public string _AnimationState = "";
    public bool isCanShoot;
    public bool isShoot;

    /// <summary>Projectiles one shot launches (a shotgun's pellets); one for every other weapon.</summary>
    public int pellets = 1;

    /// <summary>Half the angle, in degrees, of the cone the projectiles leave in around the aim.</summary>
    public float spread;

    /// <summary>The camera whose view centre is aimed at; the active camera when none is set.</summary>
    public Camera? aimCamera;

    protected override void Awake() => anim = GetComponent<AnimationPlayer>() ?? gameObject.AddComponent<AnimationPlayer>();

    protected override void Start()
    {
        timer = weaponFireRate;
        anim.ClipEnded += OnClipEnded;
        Init();
    }

    protected override void OnDestroy() => anim.ClipEnded -= OnClipEnded;

    public void Init()
    {
        if (allAmmo == 0) allAmmo = capacity * magazines;
        isCanShoot = true;
        isReload = false;
        PlayAnimation(Idle);
    }

    public void SetShootInController(bool _isShoot)
    {
        if (_isShoot && !isShoot && !isCanShoot && dryFire is not null) SFX.instance?.PlaySFX(dryFire);
        isShoot = _isShoot;
    }

    protected override void Update()
    {
        float dt = engine.deltaTime;
        if (isReload)
        {
            if (timer < reloadSpeed)
            {
                timer += dt;
                return;
            }
            if (allAmmo <= 0) return;
            countShooted = allAmmo >= capacity ? 0 : countShooted - allAmmo;
            timer = 0f;
            isReload = false;
            isCanShoot = true;
            PlayAnimation(Idle);
        }
        else if (isShoot)
        {
            if (timer >= weaponFireRate)
            {
                Shoot();
                timer = 0f;
            }
            else timer += dt;
        }
        else if (timer < weaponFireRate) timer += dt;
    }

    public void Shoot()
    {
        if (!isCanShoot) return;
        if (shootClip is not null) SFX.instance?.PlaySFX(shootClip);
        PlayAnimation(ShootState);
        if (flash is not null)
        {
            if (flash.isPlaying) flash.Stop();
            flash.Play();
        }

        countShooted++;
        if (countShooted >= capacity)
        {
            isCanShoot = false;
            if (allAmmo > 0) StartSequence(Reload());
        }

        if (AimRay() is not { } ray) return;
        bool struck = engine.physics.Raycast(ray, AimReach, mask, out var hit);
        if (bulletTemplate is null)
        {
            if (!struck) return;
            engine.log.Write($"Range strike: {hit.collider.gameObject.name}");
            if (hit.collider.gameObject.GetComponentInParent<TargetShoot>() is { } target && target.gameObject.CompareTag(Tags.Target))
                target.Active(hit.point, weaponDamage);
            return;
        }

        var aim = struck ? hit.point : ray.origin + ray.direction * AimReach;
        var toAim = aim - spawnPoint.position;
        var direction = toAim.Length() > MinDirection ? Vector3.Normalize(toAim) : Vector3.Zero;
        for (int i = 0; i < pellets; i++) Launch(Scatter(direction, i));
        visualAmmo?.SetActive(false);
    }

    public void PlayAnimation(string newState)
    {
        if (newState == _AnimationState) return;
        switch (newState)
        {
            case Idle:
                anim.speed = 1f;
                anim.Play(idle);
                break;
            case ShootState:
                anim.Play(shoot);
                if (_WeaponType != WeaponType.grenadeLauncher)
                    anim.speed = _WeaponType == WeaponType.pistol ? PistolShotSpeed : OtherShotSpeed;
                break;
            case ReloadState:
                anim.speed = 1f;
                anim.Play(reload);
                break;
        }
        _AnimationState = newState;
    }

    public void PlayIdle() => PlayAnimation(Idle);

    private void OnClipEnded(AnimationClip clip)
    {
        if (clip == shoot && _AnimationState == ShootState) PlayIdle();
    }

    private IEnumerator<Wait?> Reload()
    {
        yield return Wait.Until(() => _AnimationState == Idle);
        isReload = true;
        timer = 0f;
        if (changeAmmo is not null) SFX.instance?.PlaySFX(changeAmmo);
        PlayAnimation(ReloadState);
        // The fresh grenade goes in with the reload, so the launcher shows itself loaded again.
        visualAmmo?.SetActive(true);
    }

    private Ray? AimRay()
    {
        var camera = aimCamera is { isActiveAndEnabled: true } ? aimCamera : engine.cameras.main;
        if (camera is null) return null;
        return camera.ScreenPointToRay(engine.screenSize * 0.5f, engine.screenSize);
    }

    /// <summary>The first projectile flies true; the others fan out within the spread, evenly round the aim.</summary>
    private Vector3 Scatter(Vector3 direction, int index)
    {
        if (index == 0 || spread <= 0f || direction == Vector3.Zero) return direction;
        var side = Vector3.Cross(direction, Vector3.UnitY);
        if (side.LengthSquared() < 1e-6f) side = Vector3.UnitX;
        side = Vector3.Normalize(side);
        var turn = Quaternion.CreateFromAxisAngle(direction, MathF.Tau * index / (pellets - 1));
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.Transform(side, turn), spread * MathF.PI / 180f);
        return Vector3.Normalize(Vector3.Transform(direction, tilt));
    }

    /// <summary>The rotation that turns an object's forward axis (−Z) onto <paramref name="direction"/>.</summary>
    private static Quaternion Facing(Vector3 direction)
    {
        float pitch = MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)) * 180f / MathF.PI;
        return Rotations.Euler(pitch, Rotations.YawTowards(direction), 0f);
    }

    private void Launch(Vector3 direction)
    {
        var shot = bulletTemplate!.Instantiate(null, spawnPoint.position, spawnPoint.rotation);
        if (shot.GetComponent<Bullet>() is { } bullet) bullet.damage = weaponDamage;
        if (direction != Vector3.Zero) shot.transform.rotation = Facing(direction);
        shot.GetComponent<Armory.Platform.Physics.Rigidbody>()?.ApplyImpulse(direction * shootForce);
    }
}
