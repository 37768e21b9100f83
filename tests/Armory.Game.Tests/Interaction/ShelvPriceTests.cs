/*
 * Checks the price panel: how it turns a shelf price into a slider position and text lines, how
 * its steps and slider change the price, and when a new price reaches the shelf and the save. The
 * arithmetic tests call Init on the panel directly, with no camera flight, and read the result at
 * once. The last two tests go through the set price button and run frames until the panel is open.
 * Text depends on the current culture, so tests that compare it set the culture before they build
 * the world.
 */
using System.Globalization;
using System.Numerics;
using Armory.Game.Interaction;
using Armory.Platform.Input;
using static Armory.Game.Tests.Stock.StockWorld;

namespace Armory.Game.Tests.Interaction;

public sealed class ShelvPriceTests
{
    /// <summary>Pistols bought at 10 and worth 20 on the market: prices run from 10 to 30.</summary>
    private static PanelTests.World PricedWorld(float shelfPrice, int count = 2)
    {
        // The catalog row belongs to this world, so changing its prices doesn't leak into another
        // test. The lower end of the range is the buying price, and the upper end is 1.5 times the
        // market price: 1.5 × 20 = 30.
        var world = new PanelTests.World();
        var row = world.stock.catalog.GetItem(Pistol)!;
        row.priceBuy = 10f;
        row.priceMarket = 20f;
        world.Stock(Pistol, count);
        // Written after the items are placed, so the price under test is the last one set.
        world.shelf.price = shelfPrice;
        return world;
    }

    private static UI_ShelvPrice Panel(PanelTests.World world) => world.furniturePanel._UIShelvPrice;

    /// <summary>
    /// The slider is (price − 10) / 20, and the profit is the price less 10. For example, 20.01
    /// gives 10.01 / 20 = 0.5005. Steps that would leave the range stop at its end, so 29.5 plus 1
    /// gives 30.
    /// </summary>
    public static TheoryData<string, float, string, float, string, string, float> Arithmetic => new()
    {
        // culture, shelf price, what the player does, then price, price line, profit line, slider
        { "en-US", 20f, "nothing", 20f, "20.00 $", "Profit: 10.00 $", 0.5f },
        { "en-US", 20f, "slider to 1", 30f, "30.00 $", "Profit: 20.00 $", 1f },
        { "en-US", 20f, "plus", 21f, "21.00 $", "Profit: 11.00 $", 0.55f },
        { "en-US", 29.5f, "plus", 30f, "30.00 $", "Profit: 20.00 $", 1f },
        { "en-US", 30f, "plus", 30f, "30.00 $", "Profit: 20.00 $", 1f },
        { "en-US", 10f, "minus", 10f, "10.00 $", "Profit: 0.00 $", 0f },
        { "en-US", 10.5f, "minus", 10f, "10.00 $", "Profit: 0.00 $", 0f },
        { "en-US", 12.499f, "nothing", 12.499f, "12.50 $", "Profit: 2.50 $", 0.12495f },
        { "en-US", 12.5f, "nothing", 12.5f, "12.50 $", "Profit: 2.50 $", 0.125f },
        { "de-DE", 12.499f, "nothing", 12.499f, "12,50 $", "Profit: 2,50 $", 0.12495f },
        { "de-DE", 20f, "slider to 0.3", 16f, "16,00 $", "Profit: 6,00 $", 0.3f },
        // The slider gives whole dollars (17.474 → 17), wherever the drag stops.
        { "en-US", 20f, "slider to 0.3737", 17f, "17.00 $", "Profit: 7.00 $", 0.3737f },
        { "de-DE", 20f, "slider to 0.12345", 12f, "12,00 $", "Profit: 2,00 $", 0.12345f },
        // Cents come from the shifted steps, and a dollar step keeps them.
        { "en-US", 20f, "shift plus", 20.01f, "20.01 $", "Profit: 10.01 $", 0.5005f },
        { "de-DE", 20f, "shift minus, plus", 20.99f, "20,99 $", "Profit: 10,99 $", 0.5495f },
        { "en-US", 10f, "shift minus", 10f, "10.00 $", "Profit: 0.00 $", 0f },
        { "en-US", 29.995f, "shift plus", 30f, "30.00 $", "Profit: 20.00 $", 1f },
    };

    [Theory]
    [MemberData(nameof(Arithmetic))]
    public void Panel_MapsThePriceOntoTheSlider_AndWritesTheLines(
        string culture, float shelfPrice, string action, float price, string priceLine, string profitLine, float slider)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        using var world = PricedWorld(shelfPrice);
        var panel = Panel(world);
        var input = world.stock.engine.input;
        panel.Init(world.shelf);

        // Steps run in order on the same panel: "shift minus, plus" goes from 20 to 19.99 and then
        // to 20.99. Slider values are written with a point and read with the invariant culture, so
        // they stay the same number under de-DE.
        foreach (var step in action.Split(", "))
        {
            switch (step)
            {
                case var a when a.StartsWith("slider to ", StringComparison.Ordinal):
                    panel.priceSlider.value = float.Parse(a["slider to ".Length..], CultureInfo.InvariantCulture);
                    break;
                case "plus": panel.PlusMinusPrice(true); break;
                case "minus": panel.PlusMinusPrice(false); break;
                case "shift plus" or "shift minus":
                    // Shift is held only around the call and no frame runs, so PlusMinusPrice has
                    // to look at the key at that moment to choose a cent over a dollar.
                    input.KeyDown(Key.LeftShift);
                    panel.PlusMinusPrice(step == "shift plus");
                    input.KeyUp(Key.LeftShift);
                    break;
            }
        }

        Assert.Equal(price, panel.price, 3);
        // After an action the price must be in whole cents, not merely look so in the text. An
        // untouched price is exempt, because 12.499 is kept as it is and only shown as 12.50.
        if (action != "nothing") Assert.Equal(Math.Round((decimal)panel.price, 2), (decimal)panel.price);
        Assert.Equal(priceLine, panel.priceText.text);
        Assert.Equal(profitLine, panel.profitText.text);
        Assert.Equal(slider, panel.priceSlider.value, 4);
    }

    /// <summary>A range whose ends are not whole dollars: the slider stays on the whole dollars inside it.</summary>
    [Theory]
    [InlineData(10.4f, 12.9f, 0f, 11f)]
    [InlineData(10.4f, 12.9f, 1f, 19f)]
    [InlineData(10.4f, 12.9f, 0.5f, 15f)]
    // Too narrow for a whole dollar: the exact price, in cents.
    [InlineData(10.2f, 6.9f, 1f, 10.35f)]
    public void Slider_StaysOnWholeDollarsInsideTheRange(float cost, float market, float slider, float expected)
    {
        using var world = PricedWorld(cost);
        var row = world.stock.catalog.GetItem(Pistol)!;
        // Replaces the 10 and 20 from PricedWorld, and must come before Init so that the panel is
        // filled with this range.
        row.priceBuy = cost;
        row.priceMarket = market;
        var panel = Panel(world);
        panel.Init(world.shelf);

        // For 10.4 and 12.9 the range is 10.4 to 19.35, so the ends give 11 and 19, and the
        // middle, 14.875, gives 15. For 10.2 and 6.9 it is 10.2 to 10.35, which holds no whole
        // dollar, so the end itself is returned.
        Assert.Equal(expected, panel.SliderPrice(slider), 3);
    }

    [Fact]
    public void Panel_SaysWhereTheRangeEnds()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        using var world = PricedWorld(20f);
        var panel = Panel(world);
        panel.Init(world.shelf);

        Assert.StartsWith("Max 1,5× market price", panel.rangeText!.text, StringComparison.Ordinal);
        // The note contains places for key names, so the whole text is compared with the same note
        // filled in for the current input.
        Assert.Equal(ActionKeys.Fill(UI_ShelvPrice.RangeNote, panel.engine.input), panel.rangeText.text);
    }

    [Fact]
    public void Init_WritesTheItemLinesWithTheirPrefixes_AndTakesThePieceAwayFromCustomers()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        using var world = PricedWorld(20f);
        Assert.True(world.piece.isInteractable);
        var panel = Panel(world);

        panel.Init(world.shelf);

        Assert.Equal(("Name: Pistol", "Cost: 10.00 $", "Market: 20.00 $"), (panel.nameText.text, panel.costText.text, panel.marcetText.text));
        Assert.Same(world.stock.catalog.GetItem(Pistol)!.itemIcon, panel.itemIcon.sprite);
        Assert.False(world.piece.isInteractable);
        Assert.True(panel.isInit);
        // Init fills the panel but leaves it invisible. Showing it is a later step of the button's
        // path.
        Assert.Equal(0f, panel.Group.alpha);
    }

    [Fact]
    public void SliderChanges_BeforeThePanelIsFilled_AreIgnored()
    {
        using var world = PricedWorld(20f);
        var panel = Panel(world);
        // Once filled, 0.8 would mean a price of 26. Before Init there is no shelf to price, so
        // the price stays 0 and the line stays empty.
        panel.priceSlider.value = 0.8f;
        Assert.Equal(0f, panel.price);
        Assert.Equal("", panel.priceText.text);
    }

    [Fact]
    public void Remap_IsTheLinearMapBetweenTwoRanges()
    {
        Assert.Equal(0.5f, UI_ShelvPrice.Remap(20f, 10f, 30f, 0f, 1f), 5);
        Assert.Equal(30f, UI_ShelvPrice.Remap(1f, 0f, 1f, 10f, 30f), 5);
        // A value outside the source range isn't clamped: (5 − 10) / 20 = −0.25. Callers that need
        // a limit must apply it themselves.
        Assert.Equal(-0.25f, UI_ShelvPrice.Remap(5f, 10f, 30f, 0f, 1f), 5);
    }

    [Fact]
    public void SetPriceButton_OpensThePanelAfterTheFlight_AndConfirmingUntouched_KeepsAndSavesThePrice()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        using var world = PricedWorld(27f);
        var panel = Panel(world);
        world.AimAtShelf();

        world.Click("BtnSetPrice");
        // Checked straight after the press: the ray is off, the piece is closed to customers and
        // the price is filled in, all before the panel can be seen.
        Assert.False(world.player.isActiveRay);
        Assert.False(world.piece.isInteractable);
        Assert.Equal("27.00 $", panel.priceText.text);
        Assert.Equal(0f, panel.Group.alpha);

        world.RunFor(0.5f + 0.3f);
        Assert.Equal(1f, panel.Group.alpha);
        Assert.True(world.Usable("BtnPriceConfirm"));
        Assert.False(world.Find("BtnSetPrice").activeSelf);

        // With the old save gone, the price found below can't come from a file written before the
        // confirmation.
        File.Delete(world.stock.saveFile);
        world.Click("BtnPriceConfirm");

        Assert.Equal(27f, world.shelf.price);
        world.Frames(1);
        Assert.Equal(27f, world.stock.RecordOf(world.piece.uID)!._Shelvs[0].price);
        Assert.True(world.piece.isInteractable);
        Assert.True(world.player.isActiveRay);
        // The button is dead at once, while the panel still has 0.3 s to fade. A second press
        // during the fade can't confirm again.
        Assert.False(world.Usable("BtnPriceConfirm"));
        world.RunFor(0.3f);
        Assert.Equal(0f, panel.Group.alpha);
    }

    [Fact]
    public void PriceKeysAndSliderDrag_ReachTheShelfWhenConfirmedWithEnter()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        using var world = PricedWorld(20f);
        var panel = Panel(world);
        var input = world.stock.engine.input;
        world.AimAtShelf();
        world.Click("BtnSetPrice");
        world.RunFor(0.8f);

        // Grab the bar near its right end and drag past it: the slider stops at its end.
        var slider = panel.priceSlider;
        float scale = slider.canvas!.scaleFactor;
        // Starts 10 units inside the right end, and the move of 80 ends 70 units beyond it. Both
        // points are scaled from canvas units to screen pixels.
        var nearEnd = new Vector2(slider.rect.x + slider.rect.width - 10f, slider.rect.center.Y);
        input.PointerDown(1, nearEnd * scale);
        world.Frames(1);
        input.PointerMove(1, (nearEnd + new Vector2(80f, 0f)) * scale);
        world.Frames(1);
        input.PointerUp(1);
        world.Frames(1);
        Assert.Equal(("30.00 $", "Profit: 20.00 $"), (panel.priceText.text, panel.profitText.text));

        // Two dollar steps down from 30 give 28. The shelf itself is checked only after Enter.
        Press(world, Key.Minus);
        Press(world, Key.Minus);
        Assert.Equal("28.00 $", panel.priceText.text);

        Press(world, Key.Enter);
        Assert.Equal(28f, world.shelf.price, 3);
        Assert.Equal("28.00 $", world.shelf.priceText!.text);
    }

    /// <summary>
    /// The frame between down and up lets the game see the key held, and the frame after the
    /// release makes a second Press of the same key count as a new one.
    /// </summary>
    private static void Press(PanelTests.World world, Key key)
    {
        world.stock.engine.input.KeyDown(key);
        world.Frames(1);
        world.stock.engine.input.KeyUp(key);
        world.Frames(1);
    }
}
