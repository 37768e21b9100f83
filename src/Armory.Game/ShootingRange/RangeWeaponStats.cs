namespace Armory.Game.ShootingRange;

/// <summary>The numbers of one range weapon: how it handles, how hard it hits and how much it holds.</summary>
public readonly record struct RangeWeaponStats(
    WeaponType Type,
    float FireRate,
    float Reload,
    int Damage,
    float Force,
    int Capacity,
    int Magazines,
    RangeShot Shot,
    int Pellets = 1,
    float Spread = 0f);
