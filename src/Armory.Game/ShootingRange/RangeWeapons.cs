
namespace Armory.Game.ShootingRange;

/// <summary>
/// How every weapon model handles in the range, in one table. Forces are launch impulses: a round weighs
/// <see cref="RoundMass"/> and leaves at force ÷ mass metres a second, slow enough that a step of the physics never
/// jumps it past a target. Damage is the impulse a struck target takes. Melee weapons never empty.
/// </summary>
public static class RangeWeapons
{
    public const float RoundMass = 0.05f;
    public const float GrenadeMass = 0.25f;

    /// <summary>A melee weapon's "magazine": it never runs out, so it never reloads.</summary>
    public const int Unlimited = int.MaxValue;

    private static readonly Dictionary<WeaponKind, RangeWeaponStats> Table = new()
    {
        [WeaponKind.ServicePistol] = new(WeaponType.pistol, 0.25f, 1.2f, 6, 1.5f, 12, 4, RangeShot.Round),
        [WeaponKind.CompactPistol] = new(WeaponType.pistol, 0.22f, 1.0f, 5, 1.4f, 8, 5, RangeShot.Round),
        [WeaponKind.HeavyPistol] = new(WeaponType.pistol, 0.35f, 1.4f, 9, 1.7f, 7, 4, RangeShot.Round),
        [WeaponKind.Revolver] = new(WeaponType.pistol, 0.45f, 2.0f, 10, 1.7f, 6, 4, RangeShot.Round),
        [WeaponKind.MagnumRevolver] = new(WeaponType.pistol, 0.6f, 2.2f, 14, 1.9f, 6, 3, RangeShot.Round),
        [WeaponKind.TargetPistol] = new(WeaponType.pistol, 0.3f, 1.2f, 5, 1.6f, 10, 4, RangeShot.Round),
        [WeaponKind.MachinePistol] = new(WeaponType.automaticRifle, 0.06f, 1.5f, 4, 1.5f, 20, 4, RangeShot.Round),
        [WeaponKind.CombatKnife] = new(WeaponType.melee, 0.4f, 0f, 6, 0f, Unlimited, 0, RangeShot.Strike),
        [WeaponKind.Machete] = new(WeaponType.melee, 0.6f, 0f, 10, 0f, Unlimited, 0, RangeShot.Strike),
        [WeaponKind.BaseballBat] = new(WeaponType.melee, 0.8f, 0f, 14, 0f, Unlimited, 0, RangeShot.Strike),
        [WeaponKind.CompactSmg] = new(WeaponType.automaticRifle, 0.07f, 1.6f, 4, 1.6f, 25, 4, RangeShot.Round),
        [WeaponKind.Smg] = new(WeaponType.automaticRifle, 0.08f, 1.8f, 5, 1.7f, 30, 4, RangeShot.Round),
        [WeaponKind.AssaultRifle] = new(WeaponType.automaticRifle, 0.1f, 2.0f, 7, 1.9f, 30, 4, RangeShot.Round),
        [WeaponKind.Carbine] = new(WeaponType.automaticRifle, 0.12f, 1.9f, 7, 1.9f, 25, 4, RangeShot.Round),
        [WeaponKind.PumpShotgun] = new(WeaponType.shutgun, 0.8f, 2.6f, 4, 1.3f, 6, 4, RangeShot.Pellet, Pellets: 8, Spread: 4f),
        [WeaponKind.DoubleBarrelShotgun] = new(WeaponType.shutgun, 0.35f, 2.2f, 4, 1.3f, 2, 10, RangeShot.Pellet, Pellets: 8, Spread: 5f),
        [WeaponKind.SniperRifle] = new(WeaponType.rifle, 1.2f, 2.8f, 20, 2.0f, 5, 4, RangeShot.Round),
        [WeaponKind.HuntingRifle] = new(WeaponType.rifle, 0.9f, 2.4f, 15, 1.9f, 5, 4, RangeShot.Round),
        [WeaponKind.GrenadeLauncher] = new(WeaponType.grenadeLauncher, 1.0f, 2.5f, 12, 3.0f, 1, 8, RangeShot.Grenade),
        [WeaponKind.RocketLauncher] = new(WeaponType.grenadeLauncher, 1.5f, 3.0f, 18, 5.0f, 1, 5, RangeShot.Rocket),
    };

    public static RangeWeaponStats For(WeaponKind kind) => Table[kind];
}
