namespace Armory.Game.Data;

/// <summary>Size classes of items, one bit each, so an accepted set is a bitwise OR.</summary>
[Flags]
public enum ItemSize
{
    small = 1,
    middle = 2,
    big = 4,
    veryBig = 8,
}
