namespace Armory.Game.Data;

/// <summary>Item categories, one bit each, so an accepted set is a bitwise OR. The names are shown to the player.</summary>
[Flags]
public enum ItemType
{
    Melee = 1,
    Handgun = 2,
    SMG = 4,
    AR = 8,
    Shotgun = 16,
    Sniper = 32,
    Launcher = 64,
    /// <summary>Marks a delivery or cart line that is a furniture piece rather than an item.</summary>
    Furniture = 128,
}
