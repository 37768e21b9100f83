using Armory.Platform.Input;

namespace Armory.Game.Interaction;

/// <summary>
/// The keys of the context buttons that the player's hands also listen for: a key pressed where its button cannot
/// show (the register looked at with a box in hand) is still a try, and is answered with the reason.
/// </summary>
public static class ActionKeys
{
    public const Key Use = Key.E;
    public const Key SetPrice = Key.P;
    public const Key MoveFurniture = Key.M;
    public const Key PlaceItem = Key.Z;
    public const Key TakeItem = Key.X;
    public const Key PutDown = Key.G;
}
