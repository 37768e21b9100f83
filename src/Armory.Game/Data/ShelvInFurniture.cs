namespace Armory.Game.Data;

/// <summary>The contents and price of one shelf of a furniture piece.</summary>
public sealed class ShelvInFurniture
{
    /// <summary>The item kind on the shelf; −1 when the shelf is empty.</summary>
    public int itemID = -1;

    public int itemCount;
    public float price;

    /// <summary>An independent copy: later changes to either do not reach the other.</summary>
    public ShelvInFurniture Copy() => (ShelvInFurniture)MemberwiseClone();
}
