namespace Armory.Game.ShootingRange;

/// <summary>The weapon models the shop can stock, one per catalog item kind.</summary>
public enum WeaponKind
{
    ServicePistol,
    CompactPistol,
    HeavyPistol,
    Revolver,
    MagnumRevolver,
    TargetPistol,
    MachinePistol,
    CombatKnife,
    Machete,
    BaseballBat,
    CompactSmg,
    Smg,
    AssaultRifle,
    Carbine,
    PumpShotgun,
    DoubleBarrelShotgun,
    SniperRifle,
    HuntingRifle,
    GrenadeLauncher,
    RocketLauncher,
}
