namespace Armory.Game.Progress;

/// <summary>What a goal counts; each reads one figure of <see cref="GoalProgress"/> or of the shop as it stands.</summary>
public enum GoalMeasure
{
    /// <summary>Customers whose payment completed, since the first goal counted.</summary>
    CustomersServed,

    /// <summary>Customers served since the last one who left angry at a price.</summary>
    ServedInARow,

    /// <summary>Cash payments whose change was handed back to the cent.</summary>
    ExactChange,

    /// <summary>Minutes the shop has been open without being closed.</summary>
    OpenMinutes,

    /// <summary>Sales, in dollars, over the last hour of play.</summary>
    SalesInAnHour,

    /// <summary>Sales, in dollars, over all play.</summary>
    SalesTotal,

    /// <summary>Open categories with goods on a shelf; the target is every open category.</summary>
    CategoriesStocked,

    /// <summary>Furniture kinds with at least one piece in the shop; the target is every kind of the catalog.</summary>
    FurnitureKinds,
}
