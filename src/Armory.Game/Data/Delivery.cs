namespace Armory.Game.Data;

/// <summary>One ordered unit that has not arrived yet.</summary>
public sealed class Delivery
{
    public string? uID;

    /// <summary>An item category, or <see cref="ItemType.Furniture"/> for a furniture piece.</summary>
    public ItemType itemType;

    /// <summary>The item kind, or the furniture kind when <see cref="itemType"/> is <see cref="ItemType.Furniture"/>.</summary>
    public int itemID;

    /// <summary>Seconds from <see cref="time"/> until the delivery arrives.</summary>
    public float secondsWait;

    /// <summary>When it was ordered, as local date-and-time text of the player's culture, to whole seconds.</summary>
    public string? time;

    /// <summary>An independent copy: later changes to either do not reach the other.</summary>
    public Delivery Copy() => (Delivery)MemberwiseClone();
}
