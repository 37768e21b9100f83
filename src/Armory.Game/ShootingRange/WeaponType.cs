namespace Armory.Game.ShootingRange;

/// <summary>How a range weapon handles; it sets the speed of the shot animation.</summary>
public enum WeaponType
{
    melee = 0,
    pistol = 1,
    shutgun = 2,
    automaticRifle = 3,
    rifle = 4,
    grenadeLauncher = 5,
}
