namespace Armory.Game.Economy;

/// <summary>
/// Money the player sees and pays is a whole number of cents. Every amount is brought to the cent where it is
/// made (a price, a total, a received sum, a change piece), so what the screen shows is what the balance moves by,
/// and equal sales net equal amounts.
/// </summary>
public static class Cents
{
    /// <summary>The nearest whole cent; halves go away from zero, as a till rounds.</summary>
    public static double Round(double amount) => Math.Round(amount, 2, MidpointRounding.AwayFromZero);

    /// <summary>A price or total kept in single precision, brought to the cent (exact to the cent below about 160,000).</summary>
    public static float RoundPrice(double amount) => (float)Round(amount);

    /// <summary>The amount brought to the cent as <see cref="Round"/> does, as a whole number of cents.</summary>
    public static long Whole(double amount) => (long)Math.Round(Round(amount) * 100d);
}
