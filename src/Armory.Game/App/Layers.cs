using Armory.Platform.Physics;

namespace Armory.Game.App;

/// <summary>The physics layers of the scene and the masks built from them, in one place.</summary>
public static class Layers
{
    /// <summary>Walls, counter, fittings: blocks walking and the selection ray.</summary>
    public const int Default = 0;

    /// <summary>The shop floor and the pavement: what a carried piece's ghost stands on.</summary>
    public const int Floor = 1;

    /// <summary>Everything the selection ray can pick with free hands or a box: boxes, pieces, shelves, trash, register, terminal, doors, sign.</summary>
    public const int Interactable = 2;

    /// <summary>The player's body.</summary>
    public const int Player = 3;

    /// <summary>A carried box or piece and the placement ghost: never in the way of the selection ray.</summary>
    public const int Carried = 4;

    /// <summary>Items in slots and on the counter.</summary>
    public const int Items = 5;

    /// <summary>Customers.</summary>
    public const int Customers = 6;

    /// <summary>Triggers (door triggers, the register's tap targets).</summary>
    public const int Triggers = 7;

    public static readonly int GrabMask = LayerMask.Of(Default, Floor, Interactable);
    public static readonly int FloorMask = LayerMask.Of(Default, Floor, Interactable);

    /// <summary>What the walker collides with.</summary>
    public static readonly int WalkBlockers = LayerMask.Of(Default, Interactable, Customers);
}
