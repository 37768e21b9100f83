namespace Armory.Game.ShootingRange;

/// <summary>What leaves a range weapon when it fires.</summary>
public enum RangeShot
{
    /// <summary>Nothing: the weapon strikes along the aiming ray.</summary>
    Strike,
    Round,
    Pellet,
    Grenade,
    Rocket,
}
