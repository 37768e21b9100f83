using System.Globalization;
using Armory.Game.Customers;

namespace Armory.Game.Days;

/// <summary>
/// Which part of the customers' price rule a price falls in, worked with the customers' own test: below the lower
/// markup nobody who checks walks out, from it half of those who check do, from the higher one all of them.
/// </summary>
public static class PriceBand
{
    /// <summary>The price as a percentage of the market price, as a customer works it out.</summary>
    public static float PercentOfMarket(float price, float market) => market == 0f ? 0f : price / market * 100f;

    /// <summary>Out of ten customers, about how many walk out at this percentage of the market price.</summary>
    public static int WalkOutOfTen(float percentOfMarket)
    {
        float share = 0f;
        if (AI_Character.IsPriceTooHigh(percentOfMarket, 0f)) share += 0.5f;
        if (AI_Character.IsPriceTooHigh(percentOfMarket, 1f)) share += 0.5f;
        return (int)MathF.Round(share * AI_Character.PriceCheckShare * 10f);
    }

    /// <summary>"+25 %: about 4 in 10 customers will walk out", in the player's culture.</summary>
    public static string Text(float percentOfMarket)
    {
        int outOfTen = WalkOutOfTen(percentOfMarket);
        var markup = MarkupText(percentOfMarket - 100f);
        return outOfTen == 0
            ? markup + ": no customer walks out over this price"
            : markup + ": about " + outOfTen.ToString(CultureInfo.CurrentCulture) + " in 10 customers will walk out";
    }

    /// <summary>A markup as the player reads it: "+25 %", "+19.99 %", "−5 %".</summary>
    public static string MarkupText(float markup)
    {
        var number = MathF.Abs(markup).ToString("0.##", CultureInfo.CurrentCulture);
        return (markup < 0f && number != "0" ? "−" : "+") + number + " %";
    }
}
