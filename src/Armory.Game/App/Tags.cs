namespace Armory.Game.App;

/// <summary>
/// The object tags the game tells things apart by, in one place. They are compared as exact strings (a box's saved
/// place depends on its parent's "PointDelivery"), so the values keep their spellings.
/// </summary>
public static class Tags
{
    /// <summary>A shelf collider inside a furniture piece.</summary>
    public const string Shelf = "Shelv";

    /// <summary>A working box's root.</summary>
    public const string Box = "Box";

    /// <summary>A furniture piece's root.</summary>
    public const string Furniture = "Furniture";

    /// <summary>The shooting range's entrance.</summary>
    public const string RangeEntrance = "TIR";

    /// <summary>An entrance door leaf.</summary>
    public const string Door = "Door";

    /// <summary>The open/closed sign.</summary>
    public const string Sign = "OpenClose";

    /// <summary>The till on the counter.</summary>
    public const string CashRegister = "CashRegister";

    /// <summary>The purchasing terminal.</summary>
    public const string Terminal = "Store";

    /// <summary>The trash container.</summary>
    public const string Trash = "Trash";

    /// <summary>A customer's root, which the entrance triggers recognise.</summary>
    public const string Customer = "AI";

    /// <summary>The banknote a customer holds out to pay cash.</summary>
    public const string Cash = "Cash";

    /// <summary>The card a customer holds out to pay by card.</summary>
    public const string Card = "Card";

    /// <summary>A shooting-range target, which melee strikes test.</summary>
    public const string Target = "Target";

    /// <summary>A delivery point, where arriving boxes are put down.</summary>
    public const string DeliveryPoint = "PointDelivery";
}
