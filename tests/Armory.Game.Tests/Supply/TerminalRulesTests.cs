/*
 * Pins down the terminal's rules one at a time: prices and amounts, the cart, the balance check,
 * the bank slots' waits and the tutorial's limits on the shop. Each test that needs the terminal
 * builds its own TerminalWorld and opens it, sometimes sets a field or a stored preference
 * directly to reach a case quickly, then presses buttons and reads the result. Bank slots work
 * from a claim time kept in the preferences, so tests can write that value or advance the fake
 * clock instead of waiting. Button presses need the right tab showing, since Press fails on a
 * button that is covered or hidden.
 */
using System.Globalization;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Supply;
using Armory.Game.Tutorials;

namespace Armory.Game.Tests.Supply;

public sealed class TerminalRulesTests
{
    /// <summary>
    /// Reaches the slot's component for tests that read or set its fields; Find throws when no such
    /// slot exists.
    /// </summary>
    private static StoreSlot Line(TerminalWorld world, string key) => world.host.Find("StoreSlot_" + key).GetComponent<StoreSlot>()!;

    /// <summary>A cart of exactly <paramref name="total"/>: one line of the knife with its unit price set to it.</summary>
    private static void CartOf(TerminalWorld world, float total)
    {
        // Needs the melee tab showing, as it is when the terminal has just opened. The price must
        // be set before the add, since the cart line is made from it.
        var knife = Line(world, "Item_7");
        knife.price = total;
        world.Press("BtnAdd_Item_7");
    }

    /// <summary>
    /// Around a total of 100: 99.99 is a whole cent short and refused, 99.999 is a tenth of a cent
    /// short and passes, 100.01 passes and leaves 0.01.
    /// </summary>
    [Theory]
    [InlineData(99.99, false)]
    [InlineData(100.0, true)]
    [InlineData(99.999, true)]
    [InlineData(100.01, true)]
    public void Buy_PassesWhenTheBalanceCoversTheTotal_OrFallsShortByLessThanHalfACent(double balance, bool bought)
    {
        using var world = new TerminalWorld();
        world.OpenTerminal();
        CartOf(world, 100f);
        // Set after the cart is filled and before the purchase, so nothing earlier in the setup
        // can change the balance under test.
        world.money.money = balance;
        world.Press("BtnCart");
        world.Press("BtnBuy");
        world.host.Step();

        Assert.Equal(bought, world.Warned(UI_StoreController.PurchaseComplete, WarningKind.Green));
        // The two warnings exclude each other, so a purchase that reported both outcomes would
        // fail here.
        Assert.Equal(!bought, world.Warned(UI_StoreController.NotEnoughMoney, WarningKind.Red));
        Assert.Equal(bought ? 1 : 0, world.SavedDeliveries.Count);
        // Short by a fraction of a cent, the debit finds too little to take and leaves the balance as it was.
        double expected = bought && balance >= 100 ? Math.Round(balance - 100, 2) : balance;
        Assert.Equal(expected, world.money.money, 6);
    }

    /// <summary>
    /// Weapons are priced by the box and furniture by the piece. With two pluses the amount is 3: 3
    /// x 360 = 1,080 for the knives, 3 x 400 = 1,200 for Furniture_0.
    /// </summary>
    [Theory]
    [InlineData("Item_7", 0, "360.00 $", "360.00 $")]
    [InlineData("Item_7", 2, "360.00 $", "1,080.00 $")]
    [InlineData("Item_0", 1, "2,400.00 $", "4,800.00 $")]
    [InlineData("Furniture_0", 2, "400.00 $", "1,200.00 $")]
    [InlineData("Furniture_3", 0, "250.00 $", "250.00 $")]
    public void ProductLine_PricesTheFullBoxItDelivers_OrOnePiece_AndItsTotalFollowsTheAmount(string key, int plus, string unit, string total)
    {
        using var world = new TerminalWorld();
        world.OpenTerminal();
        // The line's own tab has to be showing before its plus button can be pressed.
        world.Press(key.StartsWith("Furniture", StringComparison.Ordinal) ? "BtnCategoryFurniture" : key == "Item_0" ? "BtnCategoryHandgun" : "BtnCategoryMelee");
        for (int i = 0; i < plus; i++) world.Press("BtnPlus_" + key);
        Assert.Equal(unit, world.Text($"StoreSlot_{key}/Texts/PriceText"));
        Assert.Equal(total, world.Text($"StoreSlot_{key}/TotalPriceText"));
        Assert.Equal((plus + 1).ToString(CultureInfo.InvariantCulture), world.Text($"StoreSlot_{key}/AmountText"));
    }

    [Fact]
    public void ProductLine_MinusStopsAtOne_PlusHasNoCeiling_AndAddingResetsItToOne()
    {
        using var world = new TerminalWorld();
        world.OpenTerminal();
        var knife = Line(world, "Item_7");
        world.Press("BtnMinus_Item_7");
        Assert.Equal(1, knife.amount);
        // Calls the slot directly, as 120 presses would each step a frame. From 1 this reaches
        // 121, and the minus below brings it to 120.
        for (int i = 0; i < 120; i++) knife.PlusMinus(true);
        Assert.Equal(121, knife.amount);
        world.Press("BtnMinus_Item_7");
        Assert.Equal(120, knife.amount);
        world.Press("BtnAdd_Item_7");
        Assert.Equal(1, knife.amount);
        Assert.Equal("360.00 $", world.Text("StoreSlot_Item_7/TotalPriceText"));
        // The cart line keeps the 120 it was added with although the product line has gone back to
        // 1.
        Assert.Equal(120, world.store._cartSlots[0].amount);
    }

    [Fact]
    public void Cart_TheSameProductTwice_IsTwoLines_TheBadgeCountsUnits_AndMinusAtOneRemovesALine()
    {
        using var world = new TerminalWorld();
        world.OpenTerminal();
        // The first add carries 2 boxes and resets the amount, so the second carries 1. They stay
        // apart as lines of 720 and 360, and the gun rack's 600 makes 1,680.
        world.Press("BtnPlus_Item_7");
        world.Press("BtnAdd_Item_7");
        world.Press("BtnAdd_Item_7");
        world.Press("BtnCategoryFurniture");
        world.Press("BtnAdd_Furniture_1");
        world.Press("BtnCart");
        // This is the store's live list, not a copy: the counts below change through it as lines
        // are removed.
        var lines = world.store._cartSlots;
        Assert.Equal(3, lines.Count);
        Assert.Equal("Furniture Gun rack", lines[2].nameText.text);
        Assert.Equal("4", world.Text("CountInCartText"));
        Assert.Equal("TOTAL: 1,680.00 $", world.Text("TotalPriceText2"));

        // The second knife line goes from 1 box to 2, from 360 to 720, and the total rises by 360
        // to 2,040.
        world.PressOnLine(lines[1], "BtnCartPlus");
        Assert.Equal("720.00 $", lines[1].priceText.text);
        Assert.Equal("TOTAL: 2,040.00 $", world.Text("TotalPriceText2"));
        // Kept in a variable because the line leaves the list on the next press and could not be
        // reached by index afterwards.
        var furniture = lines[2];
        world.PressOnLine(furniture, "BtnCartMinus");
        Assert.Equal(2, lines.Count);
        Assert.False(furniture.alive);
        // Still 4 units: the rack's one is gone, but the second knife line gained one, 2 + 2. Both
        // knife lines cost 720, so 1,440 is left.
        Assert.Equal("4", world.Text("CountInCartText"));
        Assert.Equal("TOTAL: 1,440.00 $", world.Text("TotalPriceText2"));

        world.Press("BtnClearCart");
        Assert.Empty(lines);
        Assert.Equal("0", world.Text("CountInCartText"));
        Assert.Equal("TOTAL: 0.00 $", world.Text("TotalPriceText2"));
        // The list empties at once, while the line objects stay under the container a little
        // longer.
        world.host.RunFor(0.3f);
        Assert.Equal(0, world.store.cartSlotsConteiner.childCount);
    }

    /// <summary>
    /// An empty cart costs nothing, so it passes the balance check and takes the same path as any
    /// other purchase, green warning included.
    /// </summary>
    [Fact]
    public void Buy_AnEmptyCart_DebitsNothing_OrdersNothing_AndSaysItIsComplete()
    {
        using var world = new TerminalWorld();
        world.OpenTerminal();
        double before = world.money.money;
        world.Press("BtnCart");
        world.Press("BtnBuy");
        world.host.Step();
        Assert.Equal(before, world.money.money);
        Assert.True(world.Warned(UI_StoreController.PurchaseComplete, WarningKind.Green));
        Assert.Empty(world.SavedDeliveries);
    }

    [Fact]
    public void Buy_PressedAgainWhileTheLinesLeave_DoesNotBuyThemTwice()
    {
        using var world = new TerminalWorld();
        world.money.money = 5000;
        world.OpenTerminal();
        world.Press("BtnAdd_Item_7");
        world.Press("BtnAdd_Item_8");
        world.Press("BtnCart");
        world.Press("BtnBuy");
        // The first press has already emptied the list, so this one buys an empty cart even though
        // the line objects may still be on screen. One debit of 360 + 240 leaves 4,400.
        world.Press("BtnBuy");
        world.host.Step();
        Assert.Equal(5000 - 360 - 240, world.money.money);
        Assert.Equal(2, world.SavedDeliveries.Count);
    }

    [Fact]
    public void BankTab_RefreshesTheSlots_AndHidesTheCartButton_ShopTabShowsItAgain()
    {
        using var world = new TerminalWorld();
        world.OpenTerminal();
        var slot = world.store._TimerSlots[0];
        // Stores a claim made five minutes ago behind the slot's back. Opening the bank tab must
        // read it again to show 25:0, which is 30 minutes less 5.
        world.host.engine.preferences.SetString(slot.PreferenceKey, BankTimerSlot.Pack(world.host.clock.Now.AddMinutes(-5)).ToString(CultureInfo.InvariantCulture));
        // The cart left open goes with the shop tab, so it cannot lie over the second slot.
        world.Press("BtnCart");
        world.Press("BtnTabBank");
        Assert.Equal("25:0", slot.timerText.text);
        Assert.False(world.host.Find("BtnCart").activeSelf);
        Assert.False(world.host.Find("ShopPanel").activeSelf);
        Assert.False(world.host.Find("CartPanel").activeInHierarchy);
        var second = world.store._TimerSlots[1]._Button;
        // Scales the button's centre from canvas units to the screen position HitTest expects, as
        // Press does.
        var centre = second.rect.center * second.canvas!.scaleFactor;
        Assert.Same(second, world.host.engine.ui.HitTest(centre)?.gameObject.GetComponentInParent<Armory.Platform.Ui.Button>());
        world.Press("BtnTabShop");
        Assert.True(world.Usable("BtnCart"));
        Assert.False(world.host.Find("BankPanel").activeSelf);
    }

    /// <summary>
    /// The hours are dropped from the label: a 90-minute wait starts at 30:0, the same as a
    /// 30-minute one. 65 seconds into 30 minutes leaves 28:55, one second before the hour ends
    /// leaves 0:1, and exactly 1,800 seconds makes the slot available.
    /// </summary>
    [Theory]
    [InlineData(30, 0, "30:0")]
    [InlineData(30, 65, "28:55")]
    [InlineData(90, 0, "30:0")]
    [InlineData(30, 1800, "GET")]
    [InlineData(60, 3599, "0:1")]
    public void BankSlot_ShowsTheMinutesAndSecondsLeft_WithoutHours(int waitMinutes, int secondsSinceClaim, string label)
    {
        using var world = new TerminalWorld();
        world.OpenTerminal();
        var slot = world.store._TimerSlots[0];
        // Set before the claim, so the label shown after the press already uses this wait.
        slot.timeWaitM = waitMinutes;
        world.Press("BtnTabBank");
        world.Press("BtnBank_BankMoney");
        world.host.clock.Advance(TimeSpan.FromSeconds(secondsSinceClaim));
        // Refreshes the slot directly, so the label follows the advanced clock without stepping
        // frames until the countdown's next turn.
        slot.CheckState();
        Assert.Equal(label, slot.timerText.text);
        Assert.Equal(label == BankTimerSlot.Available, slot._Button.interactable);
    }

    /// <summary>
    /// The values fail in different ways: plain text, a number with a fraction, and one too large
    /// for a 64-bit integer. The slot stays usable, so a damaged preference cannot lock the player
    /// out of the reward, and the log line names the key.
    /// </summary>
    [Theory]
    [InlineData("not a time")]
    [InlineData("12.5")]
    [InlineData("")]
    [InlineData("99999999999999999999")]
    public void BankSlot_AStoredValueThatIsNoClaimTime_ReadsAsNeverClaimed_WithALogLine(string stored)
    {
        using var world = new TerminalWorld();
        world.OpenTerminal();
        var slot = world.store._TimerSlots[0];
        world.host.engine.preferences.SetString(slot.PreferenceKey, stored);
        world.Press("BtnTabBank");
        Assert.Equal(BankTimerSlot.Available, slot.timerText.text);
        Assert.True(world.Usable("BtnBank_BankMoney"));
        Assert.Contains(world.host.logLines, l => l.Contains(slot.PreferenceKey, StringComparison.Ordinal));
    }

    [Fact]
    public void BankSlot_WithoutAReward_IgnoresPresses()
    {
        using var world = new TerminalWorld();
        world.OpenTerminal();
        var slot = world.store._TimerSlots[0];
        // With no reward attached the button can still be pressed, but the press pays nothing,
        // stores no claim time and starts no wait.
        slot._eventTimeOff = null;
        double before = world.money.money;
        world.Press("BtnTabBank");
        world.Press("BtnBank_BankMoney");
        Assert.Equal(before, world.money.money);
        Assert.Equal(BankTimerSlot.Available, slot.timerText.text);
        Assert.False(world.host.engine.preferences.HasKey(slot.PreferenceKey));
    }

    [Fact]
    public void BankSlot_ClosingTheTerminal_StopsTheCountdown_ReopeningShowsTheTimeLeft()
    {
        using var world = new TerminalWorld();
        world.OpenTerminal();
        world.Press("BtnTabBank");
        world.Press("BtnBank_BankMoney");
        world.Press("BtnCloseTerminal");
        world.host.clock.Advance(TimeSpan.FromSeconds(90));
        world.host.RunFor(2f);
        // The old text is still there after 90 seconds and two seconds of frames, because the
        // closed slot no longer refreshes. Reopening works the time out again from the stored
        // claim: 30:00 less 1:30 is 28:30.
        Assert.Equal("30:0", world.Text("BtnBank_BankMoney/Caption"));
        world.OpenTerminal();
        world.Press("BtnTabBank");
        Assert.Equal("28:30", world.Text("BtnBank_BankMoney/Caption"));
    }

    [Fact]
    public void ClaimTime_IsStoredAsANegativePackedValue_ThatReadsBackToTheSameInstant()
    {
        // The extra ticks are a fraction of a second, so a format that kept only whole seconds
        // would fail the round trip.
        var local = new DateTime(2026, 12, 22, 10, 30, 15, DateTimeKind.Local).AddTicks(1234);
        long packed = BankTimerSlot.Pack(local);
        Assert.True(packed < 0);
        // The mask clears the top two bits, and what remains is the UTC tick count. The top bit,
        // set for a local time, makes the number negative, so code reading it must accept a minus
        // sign.
        Assert.Equal(local.ToUniversalTime().Ticks, packed & 0x3FFF_FFFF_FFFF_FFFFL);
        Assert.True(BankTimerSlot.TryUnpack(packed.ToString(CultureInfo.InvariantCulture), out var back));
        // DateTime equality compares ticks and ignores the kind, so the kind needs the check of
        // its own below.
        Assert.Equal(local, back);
        Assert.Equal(DateTimeKind.Local, back.Kind);
    }

    [Fact]
    public void Tutorial_BeforeStageNine_TheDeskShowsNoTerminalButton()
    {
        using var world = new TerminalWorld(tutorialStage: 8);
        // Only looks at the desk: OpenTerminal would fail, since it presses the button this test
        // expects to be hidden.
        world.LookAtTerminal();
        Assert.False(world.host.Find("BtnTerminal").activeSelf);
    }

    [Fact]
    public void Tutorial_StageNineOpensOnHandgunsWithTheOtherTabsHidden_AndStageTenFollowsAddCartAndBuy()
    {
        using var world = new TerminalWorld(tutorialStage: 9);
        // Read before the terminal opens, because opening it at this stage pays the tutorial
        // credit.
        double before = world.money.money;
        world.OpenTerminal();
        var tutorial = Tutorial.instance!;
        Assert.True(tutorial.isPCOn);
        Assert.Equal(before + UI_StoreController.TutorialCredit, world.money.money);
        Assert.True(world.Warned("+1,000.00 $", WarningKind.Green));
        // The credit must be in the save file too, not only in the running balance.
        Assert.Equal(before + UI_StoreController.TutorialCredit, SaveJson.Read(File.ReadAllText(world.SavePath)).money);
        Assert.True(world.host.Find("CategoryHandgun").activeSelf);
        Assert.True(world.host.Find("BtnCategoryHandgun").activeSelf);
        Assert.False(world.host.Find("BtnCategoryMelee").activeSelf);
        Assert.False(world.host.Find("BtnCategoryFurniture").activeSelf);

        // Moves the tutorial on by hand, as this test does not play the steps between the stages.
        // From here adding, opening the cart and buying take buyItemState through 1, 2 and 3 in
        // that order.
        tutorial._stage = 10;
        world.Press("BtnAdd_Item_1");
        Assert.Equal(1, tutorial.buyItemState);
        world.Press("BtnCart");
        Assert.Equal(2, tutorial.buyItemState);
        world.Press("BtnBuy");
        Assert.Equal(3, tutorial.buyItemState);

        // Shows that the hidden tabs can be brought back, so the tutorial's limit on the shop is
        // not permanent.
        world.store.ShowHideCategoryesButton(true);
        Assert.True(world.host.Find("BtnCategoryFurniture").activeSelf);
    }
}
