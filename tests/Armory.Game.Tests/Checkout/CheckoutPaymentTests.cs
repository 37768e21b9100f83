/*
 * Drives sales at the register by clicking its on-screen buttons, then checks the labels, the
 * warnings, the player's balance and the saved money. A test builds its own CheckoutCounterWorld
 * from goods and prices, brings the customer as far as the payment, and only then pays, since the
 * cash and card panels belong to an open payment. Cash tests turn the change due into button
 * clicks with Pieces and GiveButton, while card tests enter digits through Type. Cash received
 * enters the balance when the payment opens and the change leaves it piece by piece, so several
 * tests compare the balance before, during and after a sale.
 */
using System.Globalization;
using Armory.Game.Checkout;
using Armory.Game.Customers;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Platform.Input;

namespace Armory.Game.Tests.Checkout;

public sealed class CheckoutPaymentTests
{
    /// <summary>
    /// Pieces walks this list front to back, so the descending order is what makes it reach for big
    /// pieces first. The values must also match the give buttons, because GiveButton builds a
    /// button's name from them.
    /// </summary>
    private static readonly float[] LargestFirst = [100f, 50f, 10f, 5f, 1f, 0.5f, 0.25f, 0.1f, 0.05f, 0.01f];

    /// <summary>
    /// The invariant culture keeps the point in the name: 0.05 gives "BtnGive_0.05" even in the
    /// tests that run in German, where the player's culture would write a comma and no button would
    /// be found.
    /// </summary>
    internal static string GiveButton(float value) => "BtnGive_" + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The change to the cent, as the fewest pieces.</summary>
    internal static List<float> Pieces(float change)
    {
        // Works in whole cents because the difference of two floats can land just under the true
        // amount, and a plain cast would then lose a cent. A change of 1.78 becomes 178 and yields
        // 1, 0.5, 0.25 and three times 0.01. Zero or a negative amount yields an empty list.
        int cents = (int)MathF.Round(change * 100f, MidpointRounding.ToEven);
        var pieces = new List<float>();
        foreach (var value in LargestFirst)
        {
            // Rounding matters here too: a product just below a whole number would be cut to the
            // cent beneath, and for 0.01 that would be a step of zero, which never ends the loop
            // below.
            int step = (int)MathF.Round(value * 100f);
            while (cents >= step)
            {
                pieces.Add(value);
                cents -= step;
            }
        }
        return pieces;
    }

    /// <summary>
    /// Enters an amount one key at a time: "12.4" clicks BtnKey_1, BtnKey_2, BtnKey_Point and
    /// BtnKey_4. The point has a button name of its own, and an empty string clicks nothing.
    /// </summary>
    internal static void Type(CheckoutCounterWorld world, string keys)
    {
        foreach (char c in keys) world.host.Click(c == '.' ? "BtnKey_Point" : "BtnKey_" + c);
    }

    [Fact]
    public void Goods_AreLaidOutOnArrival_TapsWaitForTheLayout_ThenScanIntoTheTotal()
    {
        using var world = new CheckoutCounterWorld((0, 12.25f), (7, 3.1f), (3, 20f));
        world.EnterRegister();
        world.Arrive();
        Assert.True(world.register.isPlayerActive);
        Assert.True(world.register.WaitingPanel.activeSelf);
        Assert.False(world.host.Find("BtnServe").activeSelf);
        // The goods count as reserved as soon as the customer arrives, before any of them lies on
        // the counter: 12.25 + 3.10 + 20.00 = 35.35.
        Assert.Equal(35.35f, world.money.reservedMoney, 3);

        world.host.RunUntil(() => world.register._Items.Count == 3, what: "three goods on the counter");
        var first = world.register._Items[0];
        world.host.RunFor(0.6f);
        // The goods are visible by now but scanning has not opened, so this tap must change
        // nothing: three goods stay listed and the cashier may still leave.
        world.Tap(first);
        Assert.Equal(3, world.register._Items.Count);
        Assert.Empty(world.customer._ItemsCollected);
        Assert.True(world.host.Find("BtnLeaveRegister").activeSelf);
        Assert.All(world.register._Items, i => Assert.True(i._Outline.enabled));

        world.host.RunUntil(() => world.register.isRayItemsActive, what: "scanning opens");
        world.Tap(first);
        Assert.Equal("TOTAL: 12.25 $", world.register.totalText.text);
        // The first scan commits the cashier to the sale, so the leave button goes away. The
        // customer holds out neither cash nor card until the last good is scanned.
        Assert.False(world.host.Find("BtnLeaveRegister").activeSelf);
        Assert.False(world.customer.cash!.activeSelf || world.customer.card!.activeSelf);

        // A scanned good drops out of the list at once, so index 0 names the next unscanned one on
        // both taps. Without that removal the second tap would hit the same good again.
        world.Tap(world.register._Items[0]);
        world.Tap(world.register._Items[0]);
        Assert.Equal("TOTAL: 35.35 $", world.register.totalText.text);
        Assert.Equal(35.35f, world.register.totalCost, 3);
        // Exclusive or: the customer offers exactly one means of payment, never both and never
        // none.
        Assert.True(world.customer.cash!.activeSelf ^ world.customer.card!.activeSelf);
        // The good's object outlives its list entry for a moment, so its disappearance is checked
        // only after a short wait.
        world.host.RunFor(0.7f);
        Assert.False(first.gameObject.activeInHierarchy, "a scanned good leaves the counter");
    }

    [Fact]
    public void Cash_ExactChangeFromTheButtons_CreditsTheTotal_ClearsThePile_AndSaves()
    {
        using var world = new CheckoutCounterWorld((0, 12.25f), (7, 3.1f));
        // Read before the customer is served, because opening the cash payment already raises the
        // balance by the cash received.
        double before = world.money.money;
        // The customer's pick between cash and card is a coin toss; this sale is paid in cash.
        world.ServeUntilPayment(cash: true);

        var register = world.register;
        Assert.True(register.isPayMent);
        Assert.True(register.CashPanel.activeSelf);
        Assert.False(register.WaitingPanel.activeSelf);
        Assert.False(world.customer.cash!.activeSelf);
        float change = register.recivedMoney - register.totalCost;
        // The customer hands over 10 to 20 percent more than the total, here 1.535 to 3.07 in
        // change. The extra 0.001 absorbs float error.
        Assert.InRange(change, 15.35f * 0.1f - 0.001f, 15.35f * 0.2f + 0.001f);
        Assert.Equal("TOTAL: 15.35 $", register.totalCashText.text);
        Assert.Equal("CHANGE: <color=#00FF17>" + MoneyTextConverter.SetMoneyText(change) + " $</color>", register.changeCashText.text);
        Assert.Equal(before + register.recivedMoney, world.money.money, 2);

        var pieces = Pieces(change);
        // Two pieces go onto the pile only to be taken back: the reset must empty the pile and
        // return the given amount to zero, or the count of pieces further down would be off.
        world.host.Click(GiveButton(pieces[^1]));
        world.host.Click(GiveButton(pieces[^1]));
        world.host.Click("BtnCashReset");
        world.host.RunFor(0.7f);
        Assert.Empty(register._VisualMoney.spawnedMoney);
        Assert.Equal(0f, register.giveMoney);

        // Leaves out the last and smallest piece, so the amount given is short by exactly that
        // piece and the refusal has to name its value.
        foreach (var piece in pieces.Take(pieces.Count - 1)) world.host.Click(GiveButton(piece));
        Assert.StartsWith("GIVE: <color=#FF0000>", register.giveCashText.text);
        world.host.Click("BtnCashOk");
        world.host.Step();
        Assert.Contains("TOTAL PRICE INCORRECT: " + pieces[^1].ToString("0.00", CultureInfo.InvariantCulture) + " $ missing", world.Warnings());
        // A refusal keeps the payment open and the pile in place. That is why adding the one
        // missing piece below completes the change, and the pile then holds as many pieces as the
        // list.
        Assert.True(register.isPayMent);

        world.host.Click(GiveButton(pieces[^1]));
        Assert.StartsWith("GIVE: <color=#00F0FF>", register.giveCashText.text);
        Assert.Equal(pieces.Count, register._VisualMoney.spawnedMoney.Count);
        world.host.Click("BtnCashOk");

        Assert.False(register.isPayMent);
        // The received cash went in and the change came out, so what remains is the total alone:
        // 15.35 more than before the sale.
        Assert.Equal(before + 15.35f, world.money.money, 2);
        Assert.Equal(0f, world.money.reservedMoney);
        Assert.Empty(register._VisualMoney.spawnedMoney);
        Assert.Empty(register.waitCharacter);
        Assert.Null(register.currentCharacter);
        Assert.True(world.customer.isCompleteBuy);
        Assert.Equal(CustomerState.ToEndRoute, world.customer.state);
        Assert.False(register.CashPanel.activeSelf);
        Assert.True(register.WaitingPanel.activeSelf);
        Assert.Equal("TOTAL: 0.00 $", register.totalText.text);
        Assert.True(world.host.Find("BtnLeaveRegister").activeSelf);
        // The save is read only after a frame has passed, which gives the completed payment's save
        // its turn.
        world.host.Step();
        Assert.Equal(world.money.money, world.driver.Saved.money, 2);

        // The key goes down and up in separate frames so that the press is seen as one. With the
        // sale finished, Escape leaves the register.
        world.host.engine.input.KeyDown(Key.Escape);
        world.host.Step();
        world.host.engine.input.KeyUp(Key.Escape);
        world.host.Step();
        Assert.False(register.isPlayerActive);
        Assert.False(register.WaitingPanel.activeSelf);
        Assert.Equal(0f, world.panel.Group.alpha);
        // The player's ray and camera are checked after a further 0.6 seconds, not in the frame
        // that leaves the register.
        world.host.RunFor(0.6f);
        Assert.True(world.driver.player.isActiveRay);
        Assert.True(world.host.Find("PlayerCamera").activeSelf);
    }

    /// <summary>
    /// Taking the customer's cash and handing back each coin of change move the balance and the held cash alike: the
    /// save would read the same, so none is written (each would copy the whole save). The completed payment is saved
    /// at its total, and a balance that does move (a reward) is saved at the frame's end.
    /// </summary>
    [Fact]
    public void Cash_TheChangeHandedBackWritesNoSave_TheCompletedPaymentDoes()
    {
        using var world = new CheckoutCounterWorld((0, 12.25f), (7, 3.1f));
        var saves = JsonSaveLoad.instance!;
        // Taken before the customer arrives, so the sale's goods are not part of it and the final
        // save must lie exactly one total above it.
        double before = world.money.SettledMoney();
        world.EnterRegister();
        world.Arrive();
        world.ScanAll();
        // The queue's goods count in the saved balance: saved as they stand before the payment opens.
        saves.Save();
        world.host.Step();
        // Flushing first finishes a save still under way, so that it cannot recreate the file
        // after the delete. From here on the file's mere existence proves that a new save was
        // written.
        saves.Flush();
        File.Delete(world.driver.SavePath);

        world.PayWith(cash: true);
        var pieces = Pieces(world.register.recivedMoney - world.register.totalCost);
        foreach (var piece in pieces) world.host.Click(GiveButton(piece));
        // A save asked for during the clicks would be due by the end of this frame, so the absence
        // of a file below counts only after the step and the flush.
        world.host.Step();
        saves.Flush();
        Assert.False(File.Exists(world.driver.SavePath), "no save for the cash taken or the change handed back");

        world.host.Click("BtnCashOk");
        world.host.Step();
        saves.Flush();
        // Compared in whole cents to keep float noise out: 15.35 is 1535. The drift check then
        // confirms that the running balance agrees with its audit.
        Assert.Equal(Cents.Whole(before) + 1535, Cents.Whole(world.driver.Saved.money));
        Assert.Equal(0, world.money.AuditDriftCents());

        // The file is deleted once more so that the next read can only find the reward's save:
        // 1535 from the sale plus 1000 for the reward makes 2535.
        File.Delete(world.driver.SavePath);
        world.money.Reward(10d);
        world.host.Step();
        saves.Flush();
        Assert.Equal(Cents.Whole(before) + 2535, Cents.Whole(world.driver.Saved.money));
    }

    /// <summary>
    /// Change is paid out of the player's own balance, so a piece worth more than the balance must
    /// leave the pile, the given amount and the money untouched.
    /// </summary>
    [Fact]
    public void Cash_APieceBeyondTheBalance_IsRefused()
    {
        using var world = new CheckoutCounterWorld((7, 3.1f));
        world.ServeUntilPayment(cash: true);
        // Overwrites the balance, which already holds the customer's cash, to put the limit
        // between two buttons: 1 is too much, 0.5 just fits.
        world.money.money = 0.5f;

        world.host.Click(GiveButton(1f));
        world.host.Step();
        Assert.Contains(CashRegister.NoMoney, world.Warnings());
        Assert.Equal(0f, world.register.giveMoney);
        Assert.Equal(0.5f, world.money.money);
        Assert.Empty(world.register._VisualMoney.spawnedMoney);

        // A piece equal to the whole balance is allowed and takes it down to zero, so the limit is
        // inclusive.
        world.host.Click(GiveButton(0.5f));
        Assert.Equal(0.5f, world.register.giveMoney);
        Assert.Equal(0f, world.money.money);
        Assert.Single(world.register._VisualMoney.spawnedMoney);
    }

    [Fact]
    public void Card_TypedAs12_50_IsAccepted_AfterAWrongAmountIsRefused()
    {
        using var world = new CheckoutCounterWorld((7, 10f), (7, 2.5f));
        double before = world.money.money;
        world.ServeUntilPayment(cash: false);

        var register = world.register;
        Assert.True(register.CardPanel.activeSelf);
        Assert.Equal("TOTAL: 12.50 $", register.totalCardText.text);
        // Unlike cash, an opened card payment moves no money; the balance changes only once the
        // typed amount is accepted.
        Assert.Equal(before, world.money.money);

        // 12.4 reads as 12.40 against a total of 12.50, hence 0.10 missing. The typed text
        // survives the refusal, so it can be corrected instead of retyped.
        Type(world, "12.4");
        world.host.Click("BtnCardOk");
        world.host.Step();
        Assert.Contains("TOTAL PRICE INCORRECT: 0.10 $ missing", world.Warnings());
        Assert.Equal("12.4", world.panel.cardPrice.text);
        Assert.True(register.isPayMent);

        // One press removes the 4 together with the point it would leave dangling, which is why
        // the point is typed again in ".50".
        world.host.Click("BtnKey_del");
        Assert.Equal("12", world.panel.cardPrice.text);
        Type(world, ".50");
        world.host.Click("BtnCardOk");

        Assert.False(register.isPayMent);
        Assert.False(register.CardPanel.activeSelf);
        Assert.Equal("", world.panel.cardPrice.text);
        Assert.Equal(before + 12.5, world.money.money, 3);
        Assert.True(world.customer.isCompleteBuy);
        // Credited before the payment's own save: a crash right after it keeps the sale.
        world.host.Step();
        Assert.Equal(before + 12.5, world.driver.Saved.money, 2);
    }

    /// <summary>
    /// Change a few cents off either way: short is refused with what is missing, over is accepted with a word of
    /// what was too much (it is the shop's loss). The amounts are written in the player's culture.
    /// </summary>
    [Theory]
    [InlineData("en-US", -2, "TOTAL PRICE INCORRECT: 0.02 $ missing")]
    [InlineData("en-US", 2, "0.02 $ too much")]
    [InlineData("de-DE", -26, "TOTAL PRICE INCORRECT: 0,26 $ missing")]
    [InlineData("de-DE", 105, "1,05 $ too much")]
    public void Cash_ChangeOffByCents_SaysHowMuchIsMissingOrTooMuch(string culture, int offCents, string warning)
    {
        using var world = new CheckoutCounterWorld(CultureInfo.GetCultureInfo(culture), (0, 12.25f), (7, 3.1f));
        world.ServeUntilPayment(cash: true);
        var register = world.register;
        // The due change is rounded to cents before the offset is added, so the offset is exact.
        // The change is at least about 1.53, so even 26 cents less leaves something to hand over.
        int dueCents = (int)MathF.Round((register.recivedMoney - register.totalCost) * 100f);
        foreach (var piece in Pieces((dueCents + offCents) / 100f)) world.host.Click(GiveButton(piece));

        world.host.Click("BtnCashOk");

        // The sign of the offset decides the outcome: too little is refused in red and the payment
        // stays open, too much closes it with a yellow caution.
        bool accepted = offCents > 0;
        Assert.True(world.Warned(warning, accepted ? WarningKind.Yellow : WarningKind.Red), $"no \"{warning}\" among {string.Join(" | ", world.Warnings())}");
        Assert.Equal(!accepted, register.isPayMent);
    }

    [Fact]
    public void Cash_ExactChange_IsAcceptedWithoutACaution()
    {
        using var world = new CheckoutCounterWorld((0, 12.25f), (7, 3.1f));
        world.ServeUntilPayment(cash: true);
        foreach (var piece in Pieces(world.register.recivedMoney - world.register.totalCost)) world.host.Click(GiveButton(piece));
        world.host.Click("BtnCashOk");
        Assert.False(world.register.isPayMent);
        // Compares the whole list, so any caution beside the sale's own "+15.35 $" fails the test.
        Assert.Equal(["+15.35 $"], world.Warnings());
    }

    /// <summary>A card amount is judged to the cent; a refusal says how far off the typed amount is, from the cents it was judged at.</summary>
    [Theory]
    [InlineData("en-US", "12.4", "TOTAL PRICE INCORRECT: 0.10 $ missing")]
    [InlineData("en-US", "12.494", "TOTAL PRICE INCORRECT: 0.01 $ missing")]
    [InlineData("en-US", "1012.5", "TOTAL PRICE INCORRECT: 1,000.00 $ too much")]
    [InlineData("en-US", "1.2.5", "TOTAL PRICE INCORRECT: not an amount")]
    [InlineData("en-US", "", "TOTAL PRICE INCORRECT: not an amount")]
    [InlineData("de-DE", "13", "TOTAL PRICE INCORRECT: 0,50 $ too much")]
    public void Card_WrongAmount_IsRefusedWithHowFarOffItIs(string culture, string typed, string warning)
    {
        // The goods come to 12.50. Typing 12.494 is judged as 1249 cents against 1250 and so
        // reported as 0.01 short, not 0.006; 1012.5 is over by exactly 1,000.00.
        using var world = new CheckoutCounterWorld(CultureInfo.GetCultureInfo(culture), (7, 10f), (7, 2.5f));
        world.ServeUntilPayment(cash: false);

        Type(world, typed);
        world.host.Click("BtnCardOk");

        Assert.True(world.Warned(warning, WarningKind.Red), $"no \"{warning}\" among {string.Join(" | ", world.Warnings())}");
        Assert.True(world.register.isPayMent);
        Assert.Equal(typed, world.panel.cardPrice.text);
    }

    /// <summary>
    /// A save while a cash payment is open (every shelf change saves) counts the sale at its total: the customer's
    /// cash is in the balance already, while its goods still count as reserved.
    /// </summary>
    [Fact]
    public void Cash_ASaveWhileThePaymentIsOpen_CountsTheSaleOnce()
    {
        using var world = new CheckoutCounterWorld((0, 12.25f), (7, 3.1f));
        double before = world.money.money;
        world.ServeUntilPayment(cash: true);
        var register = world.register;
        var pieces = Pieces(register.recivedMoney - register.totalCost);

        var saved = new List<double>();
        // Saves at once and reads the stored balance back, so the list holds one figure for each
        // stage: payment open, one piece given, pile reset, full change given, payment completed.
        void SaveNow()
        {
            JsonSaveLoad.instance!.SaveNow();
            saved.Add(world.driver.Saved.money);
        }
        SaveNow();
        world.host.Click(GiveButton(pieces[0]));
        SaveNow();
        world.host.Click("BtnCashReset");
        SaveNow();
        foreach (var piece in pieces) world.host.Click(GiveButton(piece));
        SaveNow();
        world.host.Click("BtnCashOk");
        SaveNow();

        // Converting a double to decimal rounds it to 15 significant digits, which drops binary
        // noise and lets the amounts be compared exactly, without a tolerance.
        Assert.All(saved, money => Assert.Equal((decimal)before + 15.35m, (decimal)money));
        Assert.Equal((decimal)before + 15.35m, (decimal)world.money.money);
    }

    /// <summary>
    /// Prices with fractions of a cent (an older save, a slider) sell at the cents shown: TOTAL, RECEIVED and CHANGE
    /// add up on the screen, the balance moves by exactly the total, and two equal sales net equal amounts.
    /// </summary>
    [Theory]
    [InlineData(467.4933f, 3, "1,402.47")]
    [InlineData(0.125f, 4, "0.52")]
    [InlineData(33.336f, 2, "66.68")]
    public void Cash_PricesInFractionsOfACent_SellInWholeCentsThatAddUp(float price, int count, string total)
    {
        // Each price is rounded to cents before summing: 467.4933 sells at 467.49, three times
        // 1,402.47, while the raw sum would show 1,402.48. Likewise 0.125 sells at 0.13, so four
        // make 0.52 and not 0.50.
        using var world = new CheckoutCounterWorld(Enumerable.Repeat((0, price), count).ToArray());
        world.EnterRegister();
        var nets = new List<decimal>();
        for (int sale = 0; sale < 2; sale++)
        {
            decimal before = (decimal)world.money.money;
            // The second round sends the customer through the queue again in the same world, so
            // anything left over from the first sale would show up as a different net.
            if (sale > 0) world.Requeue();
            world.Arrive();
            // Scanning stays open from the last customer until this one's goods start to arrive.
            world.host.RunUntil(() => world.register._Items.Count == count, what: "the goods are on the counter");
            world.ScanAll();
            world.PayWith(cash: true);
            var register = world.register;
            Assert.Equal("TOTAL: " + total + " $", register.totalCashText.text);
            decimal shownTotal = Shown(register.totalCashText.text), received = Shown(register.receividCashText.text);
            decimal change = Shown(register.changeCashText.text);
            // Uses the figures as printed, parsed to decimal, so the lines on the screen must add
            // up to the cent with no tolerance.
            Assert.Equal(received - shownTotal, change);

            foreach (var piece in Pieces((float)change)) world.host.Click(GiveButton(piece));
            world.host.Click("BtnCashOk");
            Assert.False(register.isPayMent);
            nets.Add((decimal)world.money.money - before);
        }
        decimal sold = decimal.Parse(total, NumberStyles.Number, CultureInfo.InvariantCulture);
        Assert.Equal([sold, sold], nets);
    }

    /// <summary>The amount in a register line such as "CHANGE: &lt;color=#00FF17&gt;1.50 $&lt;/color&gt;".</summary>
    private static decimal Shown(string line)
    {
        // Tags are stripped first, then the text after the colon is kept and the dollar sign
        // dropped, leaving "1.50" in the example above. The number style accepts the thousands
        // comma in "1,402.47". A line without a colon is parsed whole.
        var text = System.Text.RegularExpressions.Regex.Replace(line, "<[^>]*>", "");
        var number = text[(text.IndexOf(':') + 1)..].Replace("$", "", StringComparison.Ordinal).Trim();
        return decimal.Parse(number, NumberStyles.Number, CultureInfo.InvariantCulture);
    }
}
