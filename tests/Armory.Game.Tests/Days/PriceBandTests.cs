/*
 * Checks PriceBand on both sides of the prices where its walk-out figure changes: 119.99 % of
 * market still gives 0 in ten, 120 gives 4 and 130 gives 8. Tests that read the text set a culture
 * first, because the decimal separator follows it.
 */
using Armory.Game.Days;
using Armory.Game.Tests.Support;

namespace Armory.Game.Tests.Days;

/// <summary>The price panel's band line follows the customers' own rule at the edges of its bands.</summary>
public sealed class PriceBandTests
{
    /// <summary>
    /// The row below market expects the minus sign U+2212, not a hyphen, and whole percentages show
    /// no decimals.
    /// </summary>
    [Theory]
    [InlineData(119.99f, 0, "+19.99 %: no customer walks out over this price")]
    [InlineData(120f, 4, "+20 %: about 4 in 10 customers will walk out")]
    [InlineData(129.99f, 4, "+29.99 %: about 4 in 10 customers will walk out")]
    [InlineData(130f, 8, "+30 %: about 8 in 10 customers will walk out")]
    [InlineData(100f, 0, "+0 %: no customer walks out over this price")]
    [InlineData(95f, 0, "−5 %: no customer walks out over this price")]
    public void BandText_AtTheEdgesOfTheBands(float percentOfMarket, int outOfTen, string text)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(outOfTen, PriceBand.WalkOutOfTen(percentOfMarket));
        Assert.Equal(text, PriceBand.Text(percentOfMarket));
    }

    [Fact]
    public void BandText_InACommaCulture_UsesItsSeparator()
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal("+29,99 %: about 4 in 10 customers will walk out", PriceBand.Text(129.99f));
    }

    /// <summary>
    /// A market price of 0 must give 0, where a plain float division would give infinity.
    /// </summary>
    [Fact]
    public void PercentOfMarket_IsWorkedAsTheCustomersDo()
    {
        Assert.Equal(125f, PriceBand.PercentOfMarket(125f, 100f));
        Assert.Equal(0f, PriceBand.PercentOfMarket(10f, 0f));
    }
}
