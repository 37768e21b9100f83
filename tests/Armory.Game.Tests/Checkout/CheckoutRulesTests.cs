/*
 * Pins the small rules of the till as tables of input and result: price comparison to the cent,
 * and the text that typed keys build one by one. These two call static methods and need no scene.
 * The counter test starts a whole GameHost instead, because it sets the amounts a customer can
 * draw against the slots of the register in that scene.
 */
using Armory.Game.Checkout;
using Armory.Game.Customers;
using Armory.Game.Data;
using Armory.Game.Tests.Support;
using Armory.Platform.Scenes;

namespace Armory.Game.Tests.Checkout;

public sealed class CheckoutRulesTests
{
    [Theory]
    [InlineData(1.37f, 1.37f, true)]
    [InlineData(1.36f, 1.37f, false)]
    [InlineData(12.499f, 12.5f, true)]
    [InlineData(12.4f, 12.5f, false)]
    [InlineData(0.30499f, 0.3f, true)]
    [InlineData(0.3051f, 0.3f, false)]
    [InlineData(4.999f, 5f, true)]
    // Ties go to the even cent: 0.125 rounds down to 0.12, 0.135 up to 0.14.
    [InlineData(0.125f, 0.12f, true)]
    [InlineData(0.125f, 0.13f, false)]
    [InlineData(2.004f, 1.996f, true)]
    [InlineData(2.006f, 1.996f, false)]
    [InlineData(-3f, 3f, false)]
    [InlineData(0f, 0f, true)]
    public void IsEquil_ComparesToTheCent(float a, float b, bool equal)
    {
        // Both argument orders are checked, so the result cannot depend on which side holds the
        // larger amount.
        Assert.Equal(equal, CashRegister.IsEquil(a, b, CashRegister.CentEpsilon));
        Assert.Equal(equal, CashRegister.IsEquil(b, a, CashRegister.CentEpsilon));
    }

    /// <summary>
    /// Deleting also drops a point left at the end, so 12.5 becomes 12 in one step and 1.. becomes
    /// 1, but a lone point stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { "1", "2", ".", "5" }, "12.5")]
    [InlineData(new[] { "1", "2", ".", "5", "del" }, "12")]
    [InlineData(new[] { "1", "2", ".", "5", "del", "del" }, "1")]
    [InlineData(new[] { ".", "5", "del" }, ".")]
    [InlineData(new[] { "del" }, "")]
    [InlineData(new[] { "1", "del", "del" }, "")]
    [InlineData(new[] { "1", ".", ".", "2" }, "1..2")]
    [InlineData(new[] { "1", ".", ".", "del" }, "1")]
    [InlineData(new[] { "0", "0", "7" }, "007")]
    public void TypePrice_EditsTheTypedAmount(string[] keys, string shown)
    {
        string text = "";
        foreach (var key in keys) text = UI_CashRegisterController.Typed(text, key);
        Assert.Equal(shown, text);
    }

    /// <summary>The counter must have a slot for every item one customer can take of a size.</summary>
    [Theory]
    [InlineData(ItemSize.small, 1, 4)]
    [InlineData(ItemSize.middle, 1, 2)]
    [InlineData(ItemSize.big, 1, 1)]
    [InlineData(ItemSize.veryBig, 1, 1)]
    public void CounterSlots_HoldTheMostACustomerTakesOfASize(ItemSize size, int least, int most)
    {
        using var host = new GameHost();
        host.Step();
        var customer = new GameObject("Customer").AddComponent<AI_Character>();
        // With 400 draws each count should turn up, and comparing sets then catches a missing
        // count as well as one out of range.
        var counts = Enumerable.Range(0, 400).Select(_ => customer.GetItemCount(size)).ToHashSet();
        Assert.Equal(Enumerable.Range(least, most - least + 1).ToHashSet(), counts);

        var register = CashRegister.instance!;
        Assert.True(register.GetPositionsItemType(size).poses.Count >= most);
        Assert.True(register.GetPositionsItemType(size).Serves(size));
    }
}
