namespace Armory.Game.Tests.LongRun;

/// <summary>What the long run holds the shop to, and how its helpers pace themselves.</summary>
public static class LongRunLimits
{
    /// <summary>Moving less than this counts as standing still: a customer turning on the spot or swaying in a queue shuffle does not move on.</summary>
    public const float StillMetres = 0.3f;

    /// <summary>Longest a customer may stand still outside the queue: taking goods and a price check take seconds, not a minute.</summary>
    public const double MaxStandstillSeconds = 60;

    /// <summary>Longest a customer may live: the street's length twice over, a shop visit and a full queue fit well within.</summary>
    public const double MaxLifeSeconds = 15 * 60;

    /// <summary>Longest the shop may be open with goods out and no sale: with 14 walkers one comes in every minute or so.</summary>
    public const double MaxDrySeconds = 5 * 60;

    /// <summary>The spawner's limit for the run: a busy street, more than the queue can hold.</summary>
    public const int Walkers = 14;

    public const int Pieces = 5;

    /// <summary>How often the customers are looked at: fine enough for limits of a minute.</summary>
    public const double WatchSeconds = 0.25;

    /// <summary>How often, at a quiet till, the save file is read and compared with the balance.</summary>
    public const double SaveCheckSeconds = 15;

    public const float RestockEverySeconds = 20f;
    public const float MoveEverySeconds = 150f;
    public const float CloseEverySeconds = 420f;
    public const float ClosedSeconds = 60f;

    /// <summary>Spots a mover tries before it carries the piece back where it stood.</summary>
    public const int SpotsPerMove = 3;

    /// <summary>The game starts with this much, enough to stock every shelf and keep restocking between sales.</summary>
    public const float StartingMoney = 30000f;
}
