namespace Armory.Game.Customers;

public sealed partial class AI_Character
{
    /// <summary>One item a customer took from a shelf, at the shelf's price of that moment.</summary>
    public sealed class ItemCollected
    {
        public int id;
        public float price;
    }
}
