namespace Armory.Game.Days;

/// <summary>One item kind's figures for one day.</summary>
public sealed class ItemDay
{
    public int sold;
    public long revenueCents;
    public long costCents;

    /// <summary>Customers who looked at this item's price and walked out over it.</summary>
    public int walkedOut;

    /// <summary>The sum of the markups (percent over market) those customers saw, for their average.</summary>
    public double walkedOutMarkupSum;

    /// <summary>The markup the last of them saw.</summary>
    public float lastWalkedOutMarkup;

    public float averageWalkedOutMarkup => walkedOut == 0 ? 0f : (float)(walkedOutMarkupSum / walkedOut);
}
