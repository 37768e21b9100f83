/*
 * Plays the game with a gamepad alone: walking and looking, menus, a terminal order, stocking a
 * shelf and a cash sale. Tap sends one press and release through the engine's input, and
 * FocusAndPress steers the interface focus to a named button with the d-pad before pressing A. In
 * the shop view the pad buttons act directly on whatever the player looks at. Stick values persist
 * in the input until they are set again, so the walking test returns them to zero.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Stock;
using Armory.Game.Tests.Checkout;
using Armory.Game.Tests.Journeys;
using Armory.Game.Tests.Support;
using Armory.Platform.Input;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.Interaction;

public sealed class GamepadTests
{
    /// <summary>
    /// The press and the release get a step each, so a second tap of the same button counts as a
    /// new press.
    /// </summary>
    private static void Tap(GameHost host, PadButton button)
    {
        host.engine.input.PadDown(button);
        host.Step();
        host.engine.input.PadUp(button);
        host.Step();
    }

    /// <summary>
    /// Scaled by the canvas, so that buttons on canvases with different scales can be compared in
    /// the same units.
    /// </summary>
    private static Vector2 Centre(Button b) => b.rect.center * b.canvas!.scaleFactor;

    /// <summary>Moves the pad's focus to the button with the d-pad, a step at a time towards it, then presses A.</summary>
    private static void FocusAndPress(GameHost host, string name)
    {
        var target = host.Find(name).GetComponent<Button>()!;
        var focus = host.engine.ui.padFocus;
        // Forty moves are the limit; if the focus gets stuck or circles, the loop ends and the
        // check after it fails instead of hanging.
        for (int step = 0; step < 40 && focus.focused != target; step++)
        {
            // With nothing focused there is no place to steer from, so a press down is used to
            // bring the focus up first.
            if (focus.focused is null)
            {
                Tap(host, PadButton.DPadDown);
                continue;
            }
            var d = Centre(target) - Centre(focus.focused);
            // Goes along the longer axis, with y growing downwards: a target 30 right and 100
            // above gives up. On a tie the vertical direction wins.
            Tap(host, MathF.Abs(d.X) > MathF.Abs(d.Y)
                ? d.X > 0 ? PadButton.DPadRight : PadButton.DPadLeft
                : d.Y > 0 ? PadButton.DPadDown : PadButton.DPadUp);
        }
        Assert.Same(target, focus.focused);
        Assert.True(focus.shown, "the focus is drawn while the pad is in use");
        Tap(host, PadButton.A);
    }

    [Fact]
    public void TheLeftStick_Walks_AndTheRightStick_Looks()
    {
        using var play = new PlayerDriver();
        var input = play.host.engine.input;
        var start = play.body.position;
        var forward = play.body.forward;

        input.leftStick = new Vector2(0f, 1f);
        play.host.RunFor(0.5f);
        input.leftStick = Vector2.Zero;
        var walked = play.body.position - start;
        Assert.True(Vector3.Dot(walked, forward) > 0.5f, $"walked {walked}");

        // Forward crossed with up points right: (0, 0, -1) × (0, 1, 0) = (1, 0, 0). It is at right
        // angles to the old forward, so any positive share of it in the new one is a turn to the
        // right.
        var right = Vector3.Cross(play.body.forward, Vector3.UnitY);
        input.rightStick = new Vector2(1f, 0f);
        play.host.RunFor(0.3f);
        input.rightStick = Vector2.Zero;
        Assert.True(Vector3.Dot(play.body.forward, right) > 0.05f, "the stick pushed right turns the view right");
    }

    [Theory]
    // pad look speed slider, invert switch → how far the stick pushed up for 0.3 s raises the view (sign and size)
    [InlineData(50f, false, 1f)]
    [InlineData(50f, true, -1f)]
    [InlineData(100f, false, 2f)]
    [InlineData(0f, false, 0.25f)]
    public void TheRightStick_LooksUp_AtItsOwnSpeed_AndFlipsWhenInverted(float speed, bool invert, float relative)
    {
        // Starts a fresh shop for each measurement, so view angle and settings do not carry over.
        // The result is the change in pitch in radians, the arcsine of the forward vector's
        // height.
        float Raise(float slider, bool flip)
        {
            using var play = new PlayerDriver();
            var settings = SettingsController.instance!;
            settings._SliderPadLook.value = slider;
            settings._TogglePadInvert.isOn = flip;
            var camera = play.host.Find("Player/PlayerCamera").transform;
            float before = MathF.Asin(camera.forward.Y);
            play.host.engine.input.rightStick = new Vector2(0f, 0.8f);
            play.host.RunFor(0.3f);
            return MathF.Asin(camera.forward.Y) - before;
        }
        // The slider's middle, not inverted, is the yardstick. Dividing by it leaves only the
        // ratio: a quarter at 0, double at 100, and -1 when inverted.
        float tuned = Raise(50f, false);
        // Also keeps the divisor below clear of zero.
        Assert.True(tuned > 0.02f, $"the view rose {tuned}");
        Assert.Equal(relative, Raise(speed, invert) / tuned, 0.15f);
    }

    [Fact]
    public void StartOpensThePause_TheDPadWalksItsButtons_APressesOne_AndLabelsNameThePad()
    {
        using var play = new PlayerDriver();
        play.LookAtBox(play.FirstBox!);
        var badge = play.host.Find("BtnTakeBox").transform.Find("KeyBadge")!.Find("Key")!.gameObject.GetComponent<Label>()!;
        Assert.Equal("E", badge.text);

        Tap(play.host, PadButton.Start);
        Assert.True(PauseMenu.instance!.isOpen);
        // The badge names the button of the device used last: the Start press turned "E" into "A",
        // and a small mouse movement further down turns it back.
        Assert.Equal("A", badge.text);
        FocusAndPress(play.host, "BtnSettings");
        Assert.True(SettingsController.instance!.isShown);
        FocusAndPress(play.host, "BtnResume");
        Assert.False(PauseMenu.instance.isOpen);

        play.host.engine.input.mouseDelta = new Vector2(3f, 0f);
        play.host.Step();
        Assert.Equal("E", badge.text);
    }

    [Fact]
    public void TheDPad_ReachesTheLastLineOfTheControlsList_ScrollingItIntoView()
    {
        using var play = new PlayerDriver();
        Tap(play.host, PadButton.Start);
        FocusAndPress(play.host, "BtnSettings");
        FocusAndPress(play.host, "TabControls");
        // The name is built from the enum member, giving "BtnBind_Backspace". Pressing the line
        // starts the wait for a new key, which proves that A reached it.
        FocusAndPress(play.host, "BtnBind_" + Key.Backspace);
        Assert.True(SettingsController.instance!._Controls.isWaitingForKey);
        var view = play.host.Find("ControlsList").GetComponent<ScrollView>()!;
        var line = play.host.Find("BtnBind_" + Key.Backspace).GetComponent<Button>()!;
        Assert.True(view.scrollPosition > 0f);
        // With y growing downwards, the line's lower edge must not lie below the list's, give or
        // take half a unit.
        Assert.True(line.rect.y + line.rect.height <= view.rect.y + view.rect.height + 0.5f, "the focused line is in view");
    }

    [Fact]
    public void ATerminalOrder_IsPlacedByPad_AndBClosesTheTerminal()
    {
        using var world = new Supply.TerminalWorld();
        // Tops the balance up to 2500 whatever the world starts with, so the final sum is known.
        world.money.PlusMoney(2500 - world.money.money);
        world.OpenTerminal();
        // One press of plus raises the quantity from one to two, so a single add puts 2 in the
        // cart and the order costs 2 × 360 = 720.
        FocusAndPress(world.host, "BtnPlus_Item_7");
        FocusAndPress(world.host, "BtnAdd_Item_7");
        Assert.Equal("2", world.Text("CountInCartText"));
        FocusAndPress(world.host, "BtnCart");
        FocusAndPress(world.host, "BtnBuy");
        Assert.Equal(2500 - 720, world.money.money);
        Tap(world.host, PadButton.B);
        // The terminal counts as closed only after the camera has flown back, so that time is
        // waited out.
        world.host.RunFor(Armory.Game.Interaction.CameraController.FlightSeconds + 0.1f);
        Assert.False(world.store.isOpened);
    }

    [Fact]
    public void TheStockingLoop_IsPlayedByPad()
    {
        using var play = new PlayerDriver();
        var box = play.FirstBox!;
        play.LookAtBox(box);
        Tap(play.host, PadButton.A);
        play.host.RunFor(Box.MoveSeconds);
        Assert.Same(box, play.player.currentBox);
        Tap(play.host, PadButton.Y);
        play.host.RunFor(Box.LidSeconds);
        var shelf = play.Counter._shelvsT[0];
        play.LookAtShelf(shelf);
        // One shoulder press places one item. The box's capacity bounds the loop, so a refused
        // placement ends in a failed check and not in an endless run.
        for (int i = 0; i < box.maxItems && box.itemCount > 0; i++) Tap(play.host, PadButton.RightShoulder);
        play.host.RunFor(Item.MoveSeconds);
        Assert.Equal(0, box.itemCount);
        Assert.True(shelf.itemCount > 0);
        play.LookAtTrash();
        Tap(play.host, PadButton.X);
        play.host.RunFor(1f);
        Assert.Null(play.player.currentBox);
    }

    [Fact]
    public void ACashSale_IsServedWithChangeByPad()
    {
        using var world = new CheckoutCounterWorld((0, 12.25f), (7, 3.1f));
        double before = world.money.money;
        var register = world.register;
        world.driver.LookAtRegister();
        Tap(world.host, PadButton.A);
        // The player has to be at the register before the customer arrives and the goods are laid
        // out.
        world.host.RunFor(0.6f);
        Assert.True(register.isPlayerActive);
        world.Arrive();
        world.host.RunUntil(() => register.isRayItemsActive, what: "the goods are laid out");
        // One press of A for each of the two goods; the total is then 12.25 + 3.10 = 15.35.
        Tap(world.host, PadButton.A);
        Tap(world.host, PadButton.A);
        Assert.Empty(register._Items);
        Assert.Equal(15.35f, register.totalCost, 3);
        // The customer's pick between cash and card is a coin toss; this sale is paid in cash.
        world.customer.GiveMoney(true);
        Tap(world.host, PadButton.A);
        Assert.True(register.isPayMent);
        // Cash received less the total is what must go back. It is split into pieces, and the
        // focus travels to the matching button for each.
        float change = register.recivedMoney - register.totalCost;
        foreach (var piece in CheckoutPaymentTests.Pieces(change)) FocusAndPress(world.host, CheckoutPaymentTests.GiveButton(piece));
        FocusAndPress(world.host, "BtnCashOk");
        Assert.False(register.isPayMent);
        // Cash in and change out must leave just the price, compared to two decimals because the
        // sums pass through floats.
        Assert.Equal(before + 15.35f, world.money.money, 2);
        Assert.True(world.customer.isCompleteBuy);
    }
}
