/*
 * Drives the UI as a player would: a test writes pointer or key input, steps a frame so the engine
 * handles it, then reads the elements' state or the events they raised. Input has no effect on
 * elements until a frame runs, so that order matters. Most pointer tests share ButtonOnCanvas,
 * whose button covers the point (150, 120). The label and markup tests need no engine and work on
 * the objects directly.
 */
using System.Numerics;
using Armory.Platform.Input;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Platform.Tests;

public sealed class UiTests
{
    /// <summary>
    /// Builds a button covering x 100 to 300 and y 100 to 200. At 1920 by 1080 the canvas scale is
    /// 1, so screen points and canvas units agree. The image sits on the same object and takes the
    /// button's tint.
    /// </summary>
    private static (Canvas canvas, Button button, Image image) ButtonOnCanvas(TestWorld t, int order = 0)
    {
        t.engine.screenSize = new Vector2(1920, 1080);
        var canvas = new GameObject($"Canvas{order}").AddComponent<Canvas>();
        canvas.sortingOrder = order;
        var obj = new GameObject("Button", canvas.transform);
        var image = obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        image.Place(new Vector2(0, 0), new Vector2(200, 100), new Vector2(100, 100));
        button.Place(new Vector2(0, 0), new Vector2(200, 100), new Vector2(100, 100));
        return (canvas, button, image);
    }

    [Fact]
    public void Rect_FollowsAnchorsPivotAndScaling()
    {
        using var t = new TestWorld();
        t.engine.screenSize = new Vector2(1280, 720);
        var canvas = new GameObject("c").AddComponent<Canvas>();
        var panel = new GameObject("p", canvas.transform).AddComponent<UiElement>();
        panel.Place(new Vector2(1, 0), new Vector2(300, 80), new Vector2(-20, 20));
        var inner = new GameObject("i", panel.transform).AddComponent<UiElement>();
        inner.Stretch(10, 10, 10, 10);

        // 1280 / 1920 and 720 / 1080 are both 2/3. The rects below stay in canvas units, so they
        // are measured against a width of 1920, not 1280.
        Assert.Equal(2f / 3f, canvas.scaleFactor, 4);
        // The anchor at x = 1 also acts as the pivot: the panel's right edge lies 20 in from 1920,
        // so its left edge is 1600.
        Assert.Equal(new UiRect(1920 - 20 - 300, 20, 300, 80), panel.rect);
        // Stretching leaves 10 on each side: 300 - 20 = 280 wide and 80 - 20 = 60 high.
        Assert.Equal(new UiRect(1920 - 20 - 300 + 10, 30, 280, 60), inner.rect);
    }

    [Fact]
    public void Click_IsAPressAndReleaseOverTheButton()
    {
        using var t = new TestWorld();
        var (_, button, image) = ButtonOnCanvas(t);
        int clicks = 0;
        button.onClick += () => clicks++;

        t.engine.input.PointerDown(0, new Vector2(150, 120));
        t.Frames(1);
        Assert.True(button.isPressed);
        // Being pressed shows on the image, whose tint leaves white.
        Assert.NotEqual(Rgba.White, image.tint);
        t.engine.input.PointerUp(0);
        t.Frames(1);
        Assert.Equal(1, clicks);

        t.engine.input.PointerDown(0, new Vector2(150, 120));
        t.Frames(1);
        // The release now happens off the button, so the press ends without a click and the count
        // stays at 1.
        t.engine.input.PointerMove(0, new Vector2(900, 900));
        t.engine.input.PointerUp(0);
        t.Frames(1);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ButtonHiddenAndShownAgainWhilePressed_StillClicks(bool byKey)
    {
        // Panels hide and re-show their buttons on every physics step while the player looks at the same thing.
        using var t = new TestWorld();
        var (_, button, _) = ButtonOnCanvas(t);
        button.shortcut = Key.E;
        int clicks = 0;
        button.onClick += () => clicks++;

        if (byKey) t.engine.input.KeyDown(Key.E);
        else t.engine.input.PointerDown(0, new Vector2(150, 120));
        t.Frames(1);
        // Both switches happen between two frames, so the button is active again when the next
        // frame runs and the press must survive.
        button.gameObject.SetActive(false);
        button.gameObject.SetActive(true);
        t.Frames(1);
        if (byKey) t.engine.input.KeyUp(Key.E);
        else t.engine.input.PointerUp(0);
        t.Frames(1);

        Assert.Equal(1, clicks);
        Assert.False(button.isPressed);
    }

    [Fact]
    public void ButtonHiddenWhilePressed_DoesNotClick()
    {
        using var t = new TestWorld();
        var (_, button, _) = ButtonOnCanvas(t);
        int clicks = 0, ups = 0;
        button.onClick += () => clicks++;
        button.onPointerUp += () => ups++;
        t.engine.input.PointerDown(0, new Vector2(150, 120));
        t.Frames(1);
        button.gameObject.SetActive(false);
        t.engine.input.PointerUp(0);
        t.Frames(1);
        // A press cut short by hiding still raises onPointerUp once, so listeners that began
        // something on the press can end it, but it raises no click.
        Assert.Equal((0, 1), (clicks, ups));
        Assert.False(button.isPressed);
    }

    [Fact]
    public void QuickClickWithinOneFrame_StillCounts()
    {
        using var t = new TestWorld();
        var (_, button, _) = ButtonOnCanvas(t);
        int clicks = 0;
        button.onClick += () => clicks++;
        // Down and up arrive before a single frame, so the press must be remembered: reading only
        // the pointer's state at the frame would find it up.
        t.engine.input.PointerDown(0, new Vector2(150, 120));
        t.engine.input.PointerUp(0);
        t.Frames(1);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TopmostBlockingElement_TakesThePointer_AndHiddenPanelsLetItThrough()
    {
        using var t = new TestWorld();
        var (_, below, _) = ButtonOnCanvas(t, order: 0);
        // The second button covers the same area on a canvas with a higher sortingOrder, so it
        // alone gets the first tap.
        var (overCanvas, above, _) = ButtonOnCanvas(t, order: 5);
        int belowClicks = 0, aboveClicks = 0;
        below.onClick += () => belowClicks++;
        above.onClick += () => aboveClicks++;

        Tap(t, new Vector2(150, 120));
        Assert.Equal((0, 1), (belowClicks, aboveClicks));

        // The group hides the canvas without deactivating its objects, and a hidden group must
        // stop blocking the pointer as well.
        overCanvas.gameObject.AddComponent<PanelGroup>().SetVisible(false);
        Tap(t, new Vector2(150, 120));
        Assert.Equal((1, 1), (belowClicks, aboveClicks));
        // Tap has released pointer 0, so it counts as over nothing, although its last point lies
        // on the lower button.
        Assert.False(t.engine.ui.IsPointerOverUi(0));
    }

    [Fact]
    public void Shortcut_ClicksOnlyAUsableButton()
    {
        using var t = new TestWorld();
        var (canvas, button, _) = ButtonOnCanvas(t);
        button.shortcut = Key.E;
        int clicks = 0;
        button.onClick += () => clicks++;
        // The group sits on the canvas, above the button, and its visibility also decides whether
        // the button's shortcut works.
        var group = canvas.gameObject.AddComponent<PanelGroup>();

        PressKey(t, Key.E);
        Assert.Equal(1, clicks);

        group.SetVisible(false);
        PressKey(t, Key.E);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Slider_DragSetsValueAcrossItsRange()
    {
        using var t = new TestWorld();
        t.engine.screenSize = new Vector2(1920, 1080);
        var canvas = new GameObject("c").AddComponent<Canvas>();
        var slider = new GameObject("s", canvas.transform).AddComponent<Slider>();
        slider.Place(Vector2.Zero, new Vector2(1000, 40), Vector2.Zero);
        slider.minValue = 10;
        slider.maxValue = 30;
        float notified = 0;
        slider.onValueChanged += v => notified = v;

        // The handle's radius (half the bar's height) at each end is the end itself: a quarter lies a quarter of the rest in.
        t.engine.input.PointerDown(0, new Vector2(20 + 0.25f * 960, 20));
        t.Frames(1);
        Assert.Equal(15f, slider.value, 3);
        // x = 8 lies before the travel begins, so the value is held at the minimum.
        t.engine.input.PointerMove(0, new Vector2(8, 20));
        t.Frames(1);
        Assert.Equal(10f, notified);
        // The drag goes on far outside the bar, with the value held at the maximum.
        t.engine.input.PointerMove(0, new Vector2(5000, 20));
        t.Frames(1);
        Assert.Equal(30f, notified);
    }

    /// <summary>
    /// The nested row shows that closing a tag returns to the outer colour; the last row shows that
    /// a tag with an unreadable colour stays in the text as written.
    /// </summary>
    [Theory]
    [InlineData("plain", new[] { "plain" }, new[] { "" })]
    [InlineData("a<color=#FF0000>red</color>b", new[] { "a", "red", "b" }, new[] { "", "#FF0000", "" })]
    [InlineData("<color=#00FF00>x<color=#0000FF>y</color>z</color>", new[] { "x", "y", "z" }, new[] { "#00FF00", "#0000FF", "#00FF00" })]
    [InlineData("<color=oops>x</color>", new[] { "<color=oops>x</color>" }, new[] { "" })]
    public void Markup_SplitsIntoColouredRuns(string text, string[] parts, string[] colours)
    {
        var runs = LabelMarkup.Parse(text);
        Assert.Equal(parts, runs.Select(r => r.text));
        // Attribute arguments must be constants, so colours are given as strings and converted
        // here. Text outside a tag has a null colour.
        Assert.Equal(colours.Select(c => c == "" ? (Rgba?)null : Rgba.Hex(c)), runs.Select(r => r.color));
    }

    /// <summary>
    /// A label repeating another's line (the payment panel repeating the till's) as that line changes, marked up in
    /// colour or plain: it shows the same text and runs, and taking them allocates nothing. A later change of the
    /// source leaves the copy as it was until it is copied again.
    /// </summary>
    [Theory]
    [InlineData("GIVE: <color=#FF0000>12.50 $</color>", "GIVE: <color=#00F0FF>0.00 $</color>")]
    [InlineData("TOTAL: 31.00 $", "TOTAL: 45.75 $")]
    public void ShowTextOf_RepeatsAnotherLabelsLine_WithoutAllocating(string first, string second)
    {
        var source = new Label();
        var copy = new Label();
        var lines = new[] { first, second };
        int next = 0;
        copy.ShowTextOf(source);

        // The source changes in setUp, outside the measured window, so only the copying is counted
        // and each window copies a line that differs from the last.
        AllocationWindow.AssertNone(() => copy.ShowTextOf(source), setUp: () => source.text = lines[next++ % 2]);

        Assert.Equal(source.text, copy.text);
        Assert.Equal(source.runs.Select(r => (r.text, r.color)), copy.runs.Select(r => (r.text, r.color)));
        // ToArray takes the texts now. A lazy Select would read the runs again after the source
        // changes and prove nothing.
        var shown = copy.runs.Select(r => r.text).ToArray();
        // Which line is showing depends on how many windows ran, so the other one is picked here.
        source.text = source.text == first ? second : first;
        Assert.Equal(shown, copy.runs.Select(r => r.text));
    }

    [Fact]
    public void Joystick_AxesFollowTheKnobWithinItsRadius()
    {
        using var t = new TestWorld();
        t.engine.screenSize = new Vector2(1920, 1080);
        var canvas = new GameObject("c").AddComponent<Canvas>();
        var stick = new GameObject("j", canvas.transform).AddComponent<Joystick>();
        stick.Place(Vector2.Zero, new Vector2(300, 300), new Vector2(0, 0));
        stick.radius = 100;
        t.engine.input.PointerDown(0, new Vector2(150, 150));
        t.Frames(1);
        // The stick's centre is (150, 150), so this is 650 away against a radius of 100 and the
        // axis stops at 1. Moving towards smaller y reads as positive Vertical.
        t.engine.input.PointerMove(0, new Vector2(150, -500));
        t.Frames(1);
        Assert.Equal((0f, 1f), (stick.Horizontal, stick.Vertical));
        t.engine.input.PointerUp(0);
        t.Frames(1);
        // Letting go returns both axes to zero.
        Assert.Equal((0f, 0f), (stick.Horizontal, stick.Vertical));
    }

    /// <summary>
    /// Presses and releases in separate frames, and leaves pointer 0 up for the next tap.
    /// </summary>
    private static void Tap(TestWorld t, Vector2 at)
    {
        t.engine.input.PointerDown(0, at);
        t.Frames(1);
        t.engine.input.PointerUp(0);
        t.Frames(1);
    }

    /// <summary>
    /// The same for a key: one frame down, one frame up.
    /// </summary>
    private static void PressKey(TestWorld t, Key key)
    {
        t.engine.input.KeyDown(key);
        t.Frames(1);
        t.engine.input.KeyUp(key);
        t.Frames(1);
    }
}
