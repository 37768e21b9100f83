namespace Armory.Game.Customers;

/// <summary>Where a customer is in its walk (<see cref="AI_Character.state"/>), and what it does on reaching its target.</summary>
public static class CustomerState
{
    /// <summary>Made, not yet started.</summary>
    public const int Created = 0;

    /// <summary>Walking to its street end, passing by or leaving; there it is gone.</summary>
    public const int ToEndRoute = 1;

    /// <summary>Walking to the chosen piece's shopping point; there it looks for goods.</summary>
    public const int ToShoppingPoint = 2;

    /// <summary>Walking to the chosen shelf's stand point.</summary>
    public const int ToStandPoint = 3;

    /// <summary>At the shelf, then queueing at the till until it has paid.</summary>
    public const int AtShelfOrQueue = 4;
}
