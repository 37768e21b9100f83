/*
 * Checks that the cash and card panels repeat the till's figures, fit the screen without covering
 * their own keys, and that a completed sale announces its total. The tests serve a customer up to
 * the payment in a CheckoutCounterWorld, step a frame, and compare the labels under a panel's
 * "Readout" child with the register's texts. Line finds such a label, AssertMirrors compares the
 * four cash lines, and Inside and Overlap do the rectangle tests for the layout.
 */
using System.Globalization;
using System.Numerics;
using Armory.Game.Economy;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.Checkout;

/// <summary>The payment panels cover the till from the cashier's place, so they carry the till's numbers themselves.</summary>
public sealed class RegisterReadoutTests
{
    /// <summary>
    /// AssertMirrors pairs these names with the till's labels by position, so callers must pass
    /// total, received, change and give in this same order.
    /// </summary>
    private static readonly string[] CashLines = ["ReadoutTotal", "ReadoutReceived", "ReadoutChange", "ReadoutGive"];

    [Fact]
    public void CashPanel_ShowsTheTillsFourLines_AndFollowsTheChangeGiven()
    {
        using var world = new CheckoutCounterWorld((0, 12.25f), (7, 3.1f));
        world.ServeUntilPayment(cash: true);
        // The panel's lines are compared after a frame has run, here and again after the click
        // below, so the readout has had its chance to take over the till's text.
        world.host.Step();
        var register = world.register;
        AssertMirrors(world, register.totalCashText, register.receividCashText, register.changeCashText, register.giveCashText);
        Assert.StartsWith("TOTAL: ", Line(world, "CashControls", "ReadoutTotal").text);

        // Giving one coin changes the till's give line, which shows that the readout follows later
        // changes and is not filled just once on opening.
        world.host.Click("BtnGive_0.05");
        world.host.Step();
        Assert.Contains(MoneyTextConverter.SetMoneyText(0.05) + " $", Line(world, "CashControls", "ReadoutGive").text);
        AssertMirrors(world, register.totalCashText, register.receividCashText, register.changeCashText, register.giveCashText);
    }

    [Fact]
    public void CardPanel_ShowsTheTotalToType()
    {
        using var world = new CheckoutCounterWorld((0, 12.25f), (7, 3.1f));
        world.ServeUntilPayment(cash: false);
        world.host.Step();
        Assert.Equal(world.register.totalCardText.text, Line(world, "CardControls", "ReadoutTotal").text);
        // Besides matching the till, the line is checked against the goods' sum, 12.25 + 3.10 =
        // 15.35, so two equally wrong texts would not pass.
        Assert.Equal("TOTAL: " + MoneyTextConverter.SetMoneyText(15.35) + " $", Line(world, "CardControls", "ReadoutTotal").text);
    }

    /// <summary>
    /// Pairs both panels with three screen sizes, from 1000×600 up to 1920×1080, which makes six
    /// cases.
    /// </summary>
    public static TheoryData<int, int, string> Sizes() => new()
    {
        { 1000, 600, "CashControls" }, { 1000, 600, "CardControls" },
        { 1280, 720, "CashControls" }, { 1280, 720, "CardControls" },
        { 1920, 1080, "CashControls" }, { 1920, 1080, "CardControls" },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Readout_StaysOnScreen_ClearOfEveryKey_AndThePanelClearOfTheLeaveButton(int width, int height, string panel)
    {
        using var world = new CheckoutCounterWorld((0, 12.25f), (7, 3.1f));
        // The size is set before the payment opens, so the panel is laid out for it when the
        // rectangles are read.
        world.host.engine.screenSize = new Vector2(width, height);
        world.ServeUntilPayment(cash: panel == "CashControls");
        world.host.Step();

        var card = world.host.Find(panel);
        var screen = card.GetComponent<UiElement>()!.canvas!.rect;
        var keys = new List<Button>();
        card.GetComponentsInChildren(keys);
        // Guards the loop below: with no buttons found, the overlap checks would pass without
        // having compared anything.
        Assert.NotEmpty(keys);
        var readout = card.transform.Find("Readout")!;
        for (int i = 0; i < readout.childCount; i++)
        {
            var line = readout.GetChild(i).gameObject.GetComponent<Label>()!;
            var r = line.rect;
            Assert.True(Inside(r, screen), $"{line.gameObject.name} {r} leaves the screen {screen} at {width}×{height}");
            // A line must fit the readout as well as the screen, since one that spills out of its
            // box could still be on screen.
            Assert.True(Inside(r, readout.gameObject.GetComponent<UiElement>()!.rect), $"{line.gameObject.name} {r} leaves its readout");
            foreach (var key in keys)
                Assert.False(Overlap(r, key.rect), $"{line.gameObject.name} lies under {key.gameObject.name} at {width}×{height}");
        }
        var panelRect = card.GetComponent<UiElement>()!.rect;
        Assert.True(Inside(panelRect, screen), $"{panel} {panelRect} leaves the screen {screen} at {width}×{height}");
        Assert.False(Overlap(panelRect, world.host.Find("BtnLeaveRegister").GetComponent<UiElement>()!.rect), "the panel covers the leave button");
    }

    [Theory]
    [InlineData("en-US", "+15.35 $")]
    [InlineData("de-DE", "+15,35 $")]
    public void CompletedSale_ShowsItsTotalInGreen(string culture, string expected)
    {
        using var world = new CheckoutCounterWorld(CultureInfo.GetCultureInfo(culture), (0, 12.25f), (7, 3.1f));
        world.ServeUntilPayment(cash: false);
        // The keypad has a point in either culture, so the amount is typed as 15.35 even where the
        // message is expected as "+15,35 $".
        foreach (char c in "15.35") world.host.Click(c == '.' ? "BtnKey_Point" : "BtnKey_" + c);
        world.host.Click("BtnCardOk");
        world.host.Step();

        var warnings = new List<ItemWarning>();
        world.host.engine.FindComponents(warnings);
        // Demands exactly one message with this text, so a sale announced twice fails as surely as
        // one not announced.
        var sale = Assert.Single(warnings, w => w.wText.text == expected);
        Assert.Equal(WarningKind.Green, sale.wType);
    }

    private static void AssertMirrors(CheckoutCounterWorld world, params Label[] till)
    {
        // Runs over the names, not the labels passed in, so fewer than four labels would fail with
        // an index error instead of skipping a line.
        for (int i = 0; i < CashLines.Length; i++)
            Assert.Equal(till[i].text, Line(world, "CashControls", CashLines[i]).text);
    }

    /// <summary>
    /// Both panels have a "ReadoutTotal", so the search starts from the named panel. A missing
    /// child ends in a null reference, which fails the test.
    /// </summary>
    private static Label Line(CheckoutCounterWorld world, string panel, string name) =>
        world.host.Find(panel).transform.Find("Readout")!.Find(name)!.gameObject.GetComponent<Label>()!;

    /// <summary>
    /// Allows half a unit on each side for rounding in the layout: a left edge at -0.4 still counts
    /// as inside a screen that starts at 0.
    /// </summary>
    private static bool Inside(UiRect a, UiRect b) =>
        a.x >= b.x - 0.5f && a.y >= b.y - 0.5f && a.x + a.width <= b.x + b.width + 0.5f && a.y + a.height <= b.y + b.height + 0.5f;

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one spanning 0
    /// to 10 and another starting at 10 are clear of each other.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;
}
