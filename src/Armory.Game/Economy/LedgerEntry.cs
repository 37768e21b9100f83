namespace Armory.Game.Economy;

/// <summary>What the book booked: each kind moves the expected balance one way.</summary>
public enum LedgerEntry
{
    Sale,
    Purchase,
    Reward,
    Refund,
    OverpaidChange,
    Wages,
}
