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

    /// <summary>The range's targets, on a layer of their own so a blast finds targets and nothing else.</summary>
    public const int Target = 8;

    /// <summary>What the selection ray picks with free hands or a box: walls stop it, so nothing is picked through them.</summary>
    public static readonly int GrabMask = LayerMask.Of(Default, Floor, Interactable);

    /// <summary>
    /// What the selection ray meets while a furniture piece is carried: the floor its ghost stands on, the trash that
    /// takes it, and what stands in the way (the ghost then goes to the floor beneath). The same layers as
    /// <see cref="GrabMask"/>, since the carried piece and its ghost are out of the ray's way on <see cref="Carried"/>;
    /// the player keeps the two as separate settings all the same, so a scene can change what is met while carrying
    /// without changing the rest.
    /// </summary>
    public static readonly int FloorMask = GrabMask;

    /// <summary>What the walker collides with.</summary>
    public static readonly int WalkBlockers = LayerMask.Of(Default, Interactable, Customers);
}
