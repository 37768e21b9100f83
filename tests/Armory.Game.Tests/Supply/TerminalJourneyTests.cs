/*
 * Plays the shop terminal from end to end: opening it at the desk, filling and buying a cart,
 * leaving with Escape, and claiming from the bank tab. TerminalWorld runs the game headless; its
 * Press checks that a pointer would reach the button, clicks it and steps one frame, after which
 * the tests read labels, warnings and the save file. Bank waits follow a FakeClock the tests
 * advance by hand, while RunFor steps frames, so a running countdown needs both before it shows a
 * new value. A restart is played by disposing one world and building another on the same folder
 * and clock.
 */
using System.Globalization;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Interaction;
using Armory.Game.Supply;
using Armory.Platform.Input;
using Armory.Platform.Storage;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.Supply;

public sealed class TerminalJourneyTests
{
    [Fact]
    public void Terminal_OpensFromTheDesk_BuysTwoLines_DebitsTheTotal_AndSavesOneDeliveryPerUnit()
    {
        using var world = new TerminalWorld();
        // PlusMoney takes a difference, so this brings the balance to 2,500 whatever a new shop
        // starts with.
        world.money.PlusMoney(2500 - world.money.money);
        world.OpenTerminal();
        // The money display and the player's ray are off while the terminal is open; the end of
        // the test checks that closing brings both back.
        Assert.False(world.money.moneyVisible!.activeSelf);
        Assert.Equal("Money: 2,500.00 $", world.Text("MoneyTextStore"));
        Assert.False(Player.instance!.isActiveRay);

        // Knives (45 a piece) come in boxes of 8: two boxes; machetes (60), boxes of 4: three.
        world.Press("BtnPlus_Item_7");
        // The amount starts at 1, so one plus makes two boxes: 2 x 8 x 45 = 720.
        Assert.Equal("720.00 $", world.Text("StoreSlot_Item_7/TotalPriceText"));
        world.Press("BtnAdd_Item_7");
        Assert.True(world.Warned("Combat knife added to cart", WarningKind.Green));
        world.Press("BtnPlus_Item_8");
        world.Press("BtnPlus_Item_8");
        world.Press("BtnAdd_Item_8");
        // The badge counts units, not lines: 2 + 3 = 5. The machetes come to 3 x 4 x 60 = 720,
        // which with the knives makes 1,440.
        Assert.Equal("5", world.Text("CountInCartText"));
        Assert.Equal("1,440.00 $", world.Text("CartTotalText"));
        Assert.Equal("1", world.Text("StoreSlot_Item_8/AmountText"));

        world.Press("BtnCart");
        Assert.Equal("TOTAL: 1,440.00 $", world.Text("TotalPriceText2"));
        Assert.Equal(["Melee Combat knife", "Melee Machete"], world.store._cartSlots.Select(l => l.nameText.text));
        world.Press("BtnBuy");
        Assert.Equal(1060, world.money.money);
        Assert.Equal("Money: 1,060.00 $", world.Text("MoneyTextStore"));
        Assert.True(world.Warned(UI_StoreController.PurchaseComplete, WarningKind.Green));
        Assert.Equal("0", world.Text("CountInCartText"));

        // GameHost flushes the background save after each frame, so the file is current once Step
        // returns. Each unit bought is a delivery of its own with its own uID, which is why item 7
        // appears twice and item 8 three times.
        world.host.Step();
        var saved = world.SavedDeliveries;
        Assert.Equal([7, 7, 8, 8, 8], saved.Select(d => d.itemID));
        Assert.All(saved, d => Assert.Equal((ItemType.Melee, 5f), (d.itemType, d.secondsWait)));
        Assert.Equal(5, saved.Select(d => d.uID).Distinct().Count());

        // The bought lines stay under the container for a moment after the badge reads 0, so
        // frames must pass before it is empty.
        world.host.RunFor(0.5f);
        Assert.Equal(0, world.store.cartSlotsConteiner.childCount);
        world.Press("BtnCloseTerminal");
        world.host.RunFor(CameraController.FlightSeconds + 0.1f);
        Assert.False(world.store.isOpened);
        Assert.True(world.money.moneyVisible!.activeSelf);
        Assert.True(Player.instance!.isActiveRay);
    }

    [Fact]
    public void Terminal_RefusesACartTheBalanceDoesNotCover_AndKeepsIt()
    {
        using var world = new TerminalWorld();
        world.OpenTerminal();
        // Leaves 359, one short of the 360 a box of knives costs.
        world.money.MinusMoney(world.money.money - 359);
        world.Press("BtnAdd_Item_7");
        world.Press("BtnCart");
        world.Press("BtnBuy");

        Assert.True(world.Warned(UI_StoreController.NotEnoughMoney, WarningKind.Red));
        Assert.Equal(359, world.money.money);
        Assert.Single(world.store._cartSlots);
        // Gives a save that a refused purchase might have asked for a frame to reach the file;
        // without it the empty list would prove less.
        world.host.Step();
        Assert.Empty(world.SavedDeliveries);
    }

    [Fact]
    public void Terminal_EscapeLeavesIt_AndTheCartIsThereOnReturn()
    {
        using var world = new TerminalWorld();
        world.OpenTerminal();
        world.Press("BtnAdd_Item_7");
        world.Press("BtnCart");

        // The key is held for exactly one frame and released, so it is no longer down when the
        // terminal is opened again.
        world.host.engine.input.KeyDown(Key.Escape);
        world.host.Step();
        world.host.engine.input.KeyUp(Key.Escape);
        world.host.RunFor(CameraController.FlightSeconds + 0.1f);
        Assert.False(world.store.isOpened);
        // A closed cart that still took raycasts could catch the pointer on its way to other
        // buttons.
        Assert.False(world.store.cartPanel.blocksRaycasts);

        world.OpenTerminal();
        Assert.Single(world.store._cartSlots);
        Assert.Equal("1", world.Text("CountInCartText"));
    }

    [Fact]
    public void BankMoney_Claimed_CountsDown_IsHonouredAfterARestart_AndComesBackAfterItsWait()
    {
        var clock = new FakeClock();
        // The folder is declared outside both worlds, so the save and the preferences outlast the
        // first one; the shared clock carries the time across the restart.
        using var folder = new TempFolder();
        using (var world = new TerminalWorld(folder.path, clock))
        {
            world.OpenTerminal();
            double before = world.money.money;
            world.Press("BtnTabBank");
            Assert.Equal("GET", world.Text("BtnBank_BankMoney/Caption"));
            world.Press("BtnBank_BankMoney");
            Assert.Equal(before + 2000, world.money.money);
            Assert.True(world.Warned("+2,000.00 $", WarningKind.Green));
            // Minutes and seconds are written without padding, so a full half hour reads 30:0.
            Assert.Equal("30:0", world.Text("BtnBank_BankMoney/Caption"));
            Assert.False(world.Usable("BtnBank_BankMoney"));

            // The clock moves the time left, and the frames let the open slot refresh its label.
            // Stepping frames does not move the clock, so exactly one second is gone.
            clock.Advance(TimeSpan.FromSeconds(1));
            world.host.RunFor(1.05f);
            Assert.Equal("29:59", world.Text("BtnBank_BankMoney/Caption"));
            Assert.Equal("GET", world.Text("BtnBank_BankGift/Caption"));
        }

        // 1 second and 10 minutes of the 30 are gone, which leaves 19:59. That holds only if the
        // claim time is what gets stored and time spent with the game closed counts.
        clock.Advance(TimeSpan.FromMinutes(10));
        using (var world = new TerminalWorld(folder.path, clock))
        {
            world.OpenTerminal();
            world.Press("BtnTabBank");
            Assert.Equal("19:59", world.Text("BtnBank_BankMoney/Caption"));
            Assert.False(world.Usable("BtnBank_BankMoney"));

            world.Press("BtnCloseTerminal");
            // Brings the time since the claim to 30:01, just past the wait.
            clock.Advance(TimeSpan.FromMinutes(20));
            world.host.RunFor(2f);
            world.OpenTerminal();
            world.Press("BtnTabBank");
            Assert.Equal("GET", world.Text("BtnBank_BankMoney/Caption"));
            Assert.True(world.Usable("BtnBank_BankMoney"));
        }
    }

    /// <summary>
    /// The claim's money is on disk by the time the button press returns, with the claim time: a game killed before
    /// its next frame keeps both. A clock that moves between two reads still shows the whole wait.
    /// </summary>
    [Fact]
    public void BankMoney_Claimed_IsOnDiskBeforeAnotherFrame_AndShowsTheWholeWait()
    {
        var clock = new FakeClock();
        using var world = new TerminalWorld(clock: clock);
        world.OpenTerminal();
        world.Press("BtnTabBank");
        double before = world.money.money;
        // From here the clock moves on by itself when read; a label worked out from a second,
        // later reading would drop to 29:59.
        clock.stepPerRead = TimeSpan.FromMilliseconds(3);

        // Click is called directly because Press would step a frame, and that frame would flush
        // the save and hide a claim that was not yet on disk.
        Assert.True(world.host.Find("BtnBank_BankMoney").GetComponent<Button>()!.Click());

        Assert.Equal(before + 2000, SaveJson.Read(File.ReadAllText(world.SavePath)).money);
        Assert.Contains("\"Bank_BankMoney_Time\"", File.ReadAllText(world.host.DataFile(Preferences.FileName)));
        Assert.Equal("30:0", world.Text("BtnBank_BankMoney/Caption"));
    }

    /// <summary>
    /// A claim stored later than now (the clock set back, a run on game time) counts from now, is stored so, and the
    /// slot comes back after its own wait; the label never shows more than the wait.
    /// </summary>
    [Fact]
    public void BankMoney_ClaimedLaterThanNow_CountsFromNow()
    {
        var clock = new FakeClock();
        const string key = "Bank_BankMoney_Time";
        using var folder = new TempFolder();
        // The setup host is disposed before the world opens the same folder, so the late claim is
        // already stored when the game starts.
        using (var setup = new Support.GameHost(folder.path, clock: clock))
            setup.engine.preferences.SetString(key, BankTimerSlot.Pack(clock.Now.AddDays(1).AddMinutes(7)).ToString(CultureInfo.InvariantCulture));

        using var world = new TerminalWorld(folder.path, clock);
        world.OpenTerminal();
        world.Press("BtnTabBank");
        Assert.Equal("30:0", world.Text("BtnBank_BankMoney/Caption"));
        Assert.False(world.Usable("BtnBank_BankMoney"));
        Assert.Contains(world.host.logLines, l => l.StartsWith("Bank: " + key + " was claimed at ", StringComparison.Ordinal) && l.EndsWith("its wait counts from now", StringComparison.Ordinal));
        Assert.True(BankTimerSlot.TryUnpack(world.host.engine.preferences.GetString(key), out var stored));
        // The corrected time replaces the stored one, so later checks and later runs count from
        // the same moment.
        Assert.Equal(clock.Now, stored);

        world.Press("BtnCloseTerminal");
        // Exactly the whole wait, counted from the corrected claim: a slot is available at 30:00,
        // not only after it.
        clock.Advance(TimeSpan.FromMinutes(30));
        world.host.RunFor(1f);
        world.OpenTerminal();
        world.Press("BtnTabBank");
        Assert.Equal("GET", world.Text("BtnBank_BankMoney/Caption"));
        Assert.True(world.Usable("BtnBank_BankMoney"));
    }

    [Fact]
    public void BankGift_OrdersOneHandgunBoxAtOnce_AndWaitsAnHour()
    {
        using var world = new TerminalWorld();
        world.OpenTerminal();
        world.Press("BtnTabBank");
        Assert.True(world.host.Find("BtnBank_BankGift").GetComponent<Button>()!.Click());
        // On disk with its claim before another frame, as the money is.
        var gift = Assert.Single(world.SavedDeliveries);
        Assert.Contains("\"Bank_BankGift_Time\"", File.ReadAllText(world.host.DataFile(Preferences.FileName)));
        world.host.Step();
        Assert.True(world.Warned(UI_StoreController.GiftBoxReceived, WarningKind.Green));
        // An hour's wait reads 0:0 because the label leaves the hours out; the slot is waiting all
        // the same.
        Assert.Equal("0:0", world.Text("BtnBank_BankGift/Caption"));
        Assert.Equal(ItemType.Handgun, gift.itemType);
        // Which handgun is given is not fixed here, so the test accepts the range 0 to 6. Unlike
        // bought goods, which wait 5 seconds, the gift has no delivery wait.
        Assert.InRange(gift.itemID, 0, 6);
        Assert.Equal(0f, gift.secondsWait);
    }
}
