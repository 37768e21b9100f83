namespace Armory.Game.Days;

/// <summary>Why a customer who came in left without paying; the codes are those of the days file.</summary>
public enum LostReason
{
    /// <summary>Stuck on the way, or turned out of the queue with nowhere to go.</summary>
    NoWay = 0,
    PriceTooHigh = 1,

    /// <summary>The piece or shelf it went to was empty, being moved or being priced.</summary>
    PieceUnavailable = 2,
    QueueFull = 3,
    ShopClosed = 4,
}
