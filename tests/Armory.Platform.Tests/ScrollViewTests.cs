/*
 * Tests a scroll view over a vertical list of buttons: layout, wheel input, hit testing and the
 * limits of scrolling. The List helper builds the canvas, view and lines and runs one frame, so a
 * test starts with everything arranged and the position at 0. With a spacing of 10, line i begins
 * at 100 + i × 110 on the canvas, less the scroll position. Wheel and pointer input is set on the
 * engine and takes effect in the next frame, while ScrollTo and Arrange are checked without one.
 */
using System.Numerics;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Platform.Tests;

public sealed class ScrollViewTests
{
    private const float LineHeight = 100f;
    private const float Spacing = 10f;

    /// <summary>A 400-unit-high view at the canvas's top left, listing <paramref name="lines"/> buttons 100 high and 10 apart.</summary>
    private static (ScrollView view, VerticalList list, List<Button> buttons) List(TestWorld t, int lines)
    {
        t.engine.screenSize = new Vector2(1920, 1080);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var view = new GameObject("View", canvas.transform).AddComponent<ScrollView>();
        view.Place(Vector2.Zero, new Vector2(600, 400), new Vector2(100, 100));
        var list = new GameObject("Lines", view.transform).AddComponent<VerticalList>();
        list.spacing = Spacing;
        view.content = list;
        var buttons = new List<Button>();
        for (int i = 0; i < lines; i++)
        {
            var button = new GameObject("Line" + i, list.transform).AddComponent<Button>();
            button.sizeDelta = new Vector2(0, LineHeight);
            buttons.Add(button);
        }
        t.Frames(1);
        return (view, list, buttons);
    }

    [Fact]
    public void List_StacksShownChildrenFromTheTop_AtFullWidth_AndTakesTheirHeight()
    {
        using var t = new TestWorld();
        var (_, list, buttons) = List(t, 4);
        buttons[1].gameObject.SetActive(false);
        t.Frames(1);

        Assert.Equal(new UiRect(100, 100, 600, LineHeight), buttons[0].rect);
        Assert.Equal(new UiRect(100, 100 + LineHeight + Spacing, 600, LineHeight), buttons[2].rect);
        Assert.Equal(3 * LineHeight + 2 * Spacing, list.sizeDelta.Y);

        GameObject.Destroy(buttons[0].gameObject);
        list.Arrange();
        Assert.Equal(100f, buttons[2].rect.y);
    }

    [Theory]
    [InlineData(-1f, 120f)]
    [InlineData(-2f, 240f)]
    [InlineData(-10f, 360f)]
    [InlineData(3f, 0f)]
    public void Wheel_OverTheView_MovesTheContent_WithinItsLength(float notches, float expected)
    {
        using var t = new TestWorld();
        var (view, _, buttons) = List(t, 7);
        // 7 lines of 100 with 6 gaps of 10: 760 units of content in a 400-unit window.
        t.engine.input.mousePosition = new Vector2(300, 300) * t.engine.canvases.all[0].scaleFactor;
        t.engine.input.scrollDelta = notches;
        t.Frames(1);

        // One notch moves 120 units and a negative delta scrolls down. The range ends at 760 - 400
        // = 360, so -10 notches stop there instead of at 1200, and 3 notches up stay at 0.
        Assert.Equal(expected, view.scrollPosition);
        Assert.Equal(100f - expected, buttons[0].rect.y);
    }

    [Fact]
    public void Wheel_ElsewhereOrOnAHiddenPanel_LeavesTheViewAlone()
    {
        using var t = new TestWorld();
        var (view, _, _) = List(t, 7);
        t.engine.input.mousePosition = new Vector2(1500, 300);
        t.engine.input.scrollDelta = -1f;
        t.Frames(1);
        Assert.Equal(0f, view.scrollPosition);

        // The pointer is now over the view, so only the hidden group can keep the wheel from
        // moving it.
        var group = view.gameObject.AddComponent<PanelGroup>();
        group.SetVisible(false);
        t.engine.input.mousePosition = new Vector2(300, 300);
        t.engine.input.scrollDelta = -1f;
        t.Frames(1);
        Assert.Equal(0f, view.scrollPosition);
    }

    [Fact]
    public void Lines_ScrolledOutOfTheView_TakeNoPointer_AndTheOnesScrolledInDo()
    {
        using var t = new TestWorld();
        var (view, _, buttons) = List(t, 7);
        int clicks = 0;
        buttons[4].onClick += () => clicks++;
        // Line 4 starts at 100 + 4 × 110 = 540, below the window's bottom edge at 500.
        var onLine4 = new Vector2(300, 560);
        Assert.NotSame(buttons[4], t.engine.ui.HitTest(onLine4));
        // Press and release fall in separate frames, so that a full click would be seen if the
        // line took the pointer.
        t.engine.input.PointerDown(1, onLine4);
        t.Frames(1);
        t.engine.input.PointerUp(1);
        t.Frames(1);
        Assert.Equal(0, clicks);

        view.ScrollTo(200f);
        Assert.Same(buttons[4], t.engine.ui.HitTest(new Vector2(300, 360)));
        Assert.NotSame(buttons[0], t.engine.ui.HitTest(new Vector2(300, 50)));
    }

    [Fact]
    public void ContentThatShrinks_PullsTheViewBackWithinIt()
    {
        using var t = new TestWorld();
        var (view, _, buttons) = List(t, 7);
        // Far past the end, so the position is held at 760 - 400 = 360.
        view.ScrollTo(1000f);
        Assert.Equal(360f, view.scrollPosition);
        // Three lines remain, 3 × 100 + 2 × 10 = 320 units, which is less than the window's 400.
        // The limit is then 0 and not -80.
        for (int i = 0; i < 4; i++) GameObject.Destroy(buttons[i].gameObject);
        t.Frames(1);
        Assert.Equal(0f, view.scrollPosition);
    }
}
