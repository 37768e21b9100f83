/*
 * Exercises mouse input outside the plain left click on a button: pressing a slider near its ends,
 * turning the wheel over a slider, and right-clicking to put down a box or leave the terminal.
 * Tests set the engine's input state directly and then Step, since input only takes effect when a
 * frame runs. Positions are worked out in canvas units and scaled to screen pixels first.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Interaction;
using Armory.Game.Tests.Journeys;
using Armory.Platform.Input;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.App;

public sealed class MouseTests
{
    /// <summary>
    /// Takes a canvas point and uses the element only for its canvas scale. Press and release fall
    /// in separate frames, so the slider sees a pointer that is held and then let go.
    /// </summary>
    private static void PressAt(PlayerDriver play, Vector2 canvasPoint, UiElement on)
    {
        var screen = canvasPoint * on.canvas!.scaleFactor;
        play.host.engine.input.PointerDown(InputState.MousePointerId, screen);
        play.host.Step();
        play.host.engine.input.PointerUp(InputState.MousePointerId);
        play.host.Step();
    }

    /// <summary>
    /// A press on the handle while it could rest at an end must store exactly 0 or 100, not a value
    /// slightly short of it.
    /// </summary>
    [Theory]
    // where on the bar the press lands (share of the handle's radius in from the end) → the stored volume
    [InlineData(false, 0.2f, 0)]
    [InlineData(false, 0.9f, 0)]
    [InlineData(true, 0.2f, 100)]
    [InlineData(true, 0.9f, 100)]
    public void AVolumeSliderPressedOnItsHandleAtAnEnd_StoresThatEnd(bool right, float inFromEnd, int stored)
    {
        using var play = new PlayerDriver();
        play.host.engine.input.KeyDown(Key.Escape);
        play.host.Step();
        play.host.engine.input.KeyUp(Key.Escape);
        play.Press("BtnSettings");
        var slider = SettingsController.instance!._SliderVol;
        // Starts in the middle, so reaching either end is a change that has to be stored.
        slider.value = 50f;
        var r = slider.rect;
        // Half the bar's height serves as the handle's radius. For a bar from 100 to 300 that is
        // 20 high, the right-hand cases press at 298 and 291.
        float x = right ? r.x + r.width - inFromEnd * r.height / 2f : r.x + inFromEnd * r.height / 2f;
        PressAt(play, new Vector2(x, r.center.Y), slider);
        // The fallback of -1 tells a stored 0 apart from nothing stored.
        Assert.Equal(stored, play.host.engine.preferences.GetInt(SettingsController.VolumeKey, -1));
    }

    [Fact]
    public void TheWheelOverThePriceSlider_MovesThePrice()
    {
        using var play = new PlayerDriver();
        var shelf = play.StockTheTopShelf();
        play.LookAtShelf(shelf);
        play.Press("BtnSetPrice");
        play.host.RunFor(1f);
        var panel = play.host.Get<UI_ShelvPrice>();
        var slider = panel.priceSlider;
        float before = panel.price;
        // The wheel acts on what lies under the pointer, so the pointer is placed on the slider's
        // centre first.
        play.host.engine.input.mousePosition = slider.rect.center * slider.canvas!.scaleFactor;
        play.host.engine.input.scrollDelta = 3f;
        play.host.Step();
        Assert.True(panel.price > before, $"the price stayed at {before}");
    }

    [Fact]
    public void ARightClick_SetsDownTheBoxInHand()
    {
        using var play = new PlayerDriver();
        play.TakeAndOpenTheStartingBox();
        Assert.NotNull(play.player.currentBox);
        // The button is held for one frame and released, and the following second gives the box
        // time to leave the hand.
        play.host.engine.input.mouseRightHeld = true;
        play.host.Step();
        play.host.engine.input.mouseRightHeld = false;
        play.host.RunFor(1f);
        Assert.Null(play.player.currentBox);
    }

    [Fact]
    public void ARightClick_ClosesTheTerminal()
    {
        using var world = new Supply.TerminalWorld();
        world.OpenTerminal();
        Assert.True(world.store.isOpened);
        world.host.engine.input.mouseRightHeld = true;
        world.host.Step();
        world.host.engine.input.mouseRightHeld = false;
        // Closing flies the camera back, so the check waits slightly longer than the flight.
        world.host.RunFor(CameraController.FlightSeconds + 0.1f);
        Assert.False(world.store.isOpened);
    }
}
