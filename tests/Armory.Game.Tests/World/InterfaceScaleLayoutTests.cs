/*
 * Runs the game at each pairing of window size and interface scale and measures the controls in
 * three situations: walking, paused, and on the settings pages. ScreenControls and ScreenButtons
 * collect what is on the screen canvases, and AssertInsideAndUncovered checks it against the
 * canvas, the enclosing panel and a hit test. The states are reached in order, since the settings
 * are opened from the pause menu, and a frame is stepped after each change of size, scale or page
 * before anything is measured.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Tests.Journeys;
using Armory.Platform.Input;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.World;

/// <summary>At the smallest and largest interface scale and at small, usual and large windows, no button of any panel leaves the window, and none that can be pressed lies under another.</summary>
public sealed class InterfaceScaleLayoutTests
{
    /// <summary>
    /// Five windows times three scales, fifteen cases, each of which starts a game of its own.
    /// </summary>
    public static TheoryData<int, int, float> Cases()
    {
        var cases = new TheoryData<int, int, float>();
        foreach (var (w, h) in new[] { (854, 480), (1024, 600), (1280, 720), (1024, 768), (2560, 1440) })
            foreach (var scale in new[] { 0.75f, 1f, 1.5f })
                cases.Add(w, h, scale);
        return cases;
    }

    /// <summary>Every button of every screen canvas, shown or not, except those in a scrolled list (which clips them by design).</summary>
    private static List<Button> ScreenButtons(PlayerDriver play)
    {
        var all = new List<Button>();
        var canvases = new List<Canvas>();
        play.host.engine.FindComponents(canvases);
        foreach (var canvas in canvases)
        {
            // A world-space canvas is part of the scene, so the window's edges are no bounds for
            // it.
            if (canvas.worldSpace) continue;
            var buttons = new List<Button>();
            canvas.gameObject.GetComponentsInChildren(buttons, includeInactive: true);
            all.AddRange(buttons.FindAll(b => b.gameObject.GetComponentInParent<ScrollView>() is null));
        }
        return all;
    }

    /// <summary>Every switch and slider of the screen canvases, outside scrolled lists.</summary>
    private static List<UiElement> ScreenControls(PlayerDriver play)
    {
        var all = new List<UiElement>();
        var canvases = new List<Canvas>();
        play.host.engine.FindComponents(canvases);
        foreach (var canvas in canvases)
        {
            if (canvas.worldSpace) continue;
            var toggles = new List<Toggle>();
            var sliders = new List<Slider>();
            canvas.gameObject.GetComponentsInChildren(toggles, includeInactive: true);
            canvas.gameObject.GetComponentsInChildren(sliders, includeInactive: true);
            all.AddRange(toggles.FindAll(b => b.gameObject.GetComponentInParent<ScrollView>() is null));
            all.AddRange(sliders.FindAll(b => b.gameObject.GetComponentInParent<ScrollView>() is null));
        }
        // The buttons are added too, so a caller gets every kind of control checked here from one
        // list.
        all.AddRange(ScreenButtons(play));
        return all;
    }

    /// <summary>The panel a control sits on: the nearest enclosing element with a panel group, below the canvas.</summary>
    private static UiElement? PanelOf(UiElement control)
    {
        for (var t = control.transform.parent; t is not null; t = t.parent)
        {
            // Checked before the panel group, so a group on the canvas object itself does not
            // count as a panel. The walk starts at the parent, so neither does one on the control.
            if (t.gameObject.GetComponent<Canvas>() is not null) return null;
            if (t.gameObject.GetComponent<PanelGroup>() is not null && t.gameObject.GetComponent<UiElement>() is { } panel) return panel;
        }
        return null;
    }

    /// <summary>
    /// Both rectangles are in canvas units. Half a unit of overhang is let through on each side to
    /// absorb rounding: a left edge at -0.4 passes, one at -0.6 fails.
    /// </summary>
    private static bool Inside(UiRect r, UiRect area)
    {
        const float slack = 0.5f;
        return r.x >= area.x - slack && r.y >= area.y - slack && r.x + r.width <= area.x + area.width + slack && r.y + r.height <= area.y + area.height + slack;
    }

    private static void AssertInsideAndUncovered(PlayerDriver play, string when)
    {
        foreach (var c in ScreenControls(play))
        {
            var area = c.canvas!.rect;
            Assert.True(Inside(c.rect, area), $"{when}: {c.gameObject.name} leaves the {area.width:0}×{area.height:0} canvas");
            // A panel as wide as the canvas is passed over here; its controls have just been held
            // to the canvas bounds.
            if (PanelOf(c) is { } panel && panel.rect.width < area.width)
                Assert.True(Inside(c.rect, panel.rect), $"{when}: {c.gameObject.name} sticks out of {panel.gameObject.name}");
        }
        foreach (var b in ScreenButtons(play))
        {
            var canvas = b.canvas!;
            var area = canvas.rect;
            var r = b.rect;
            const float slack = 0.5f;
            Assert.True(r.x >= area.x - slack && r.y >= area.y - slack && r.x + r.width <= area.x + area.width + slack && r.y + r.height <= area.y + area.height + slack,
                $"{when}: {b.gameObject.name} at ({r.x:0}, {r.y:0}, {r.width:0}×{r.height:0}) leaves the {area.width:0}×{area.height:0} canvas");
            // Buttons that cannot be used at the moment, which may belong to a closed panel, have
            // had their place checked but need not be reachable.
            if (!b.CanUse()) continue;
            // The centre is in canvas units and the hit test wants window pixels: at a scale
            // factor of 1.5, (200, 100) becomes (300, 150). What is hit may be a child of the
            // button, such as its label, so the button is looked for upwards from there. Hitting
            // nothing fails too.
            var hit = play.host.engine.ui.HitTest(r.center * canvas.scaleFactor);
            Assert.True(hit?.gameObject.GetComponentInParent<Button>() == b, $"{when}: {b.gameObject.name} lies under {hit?.gameObject.name ?? "nothing"}");
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryButton_StaysOnScreen_AndUncovered(int width, int height, float scale)
    {
        using var play = new PlayerDriver();
        play.host.engine.screenSize = new Vector2(width, height);
        play.host.engine.uiScale = scale;
        play.host.Step();
        AssertInsideAndUncovered(play, "walking");

        // Key down and key up each get a frame of their own, so the game sees a full press, and
        // the menu is open before it is measured.
        play.host.engine.input.KeyDown(Key.Escape);
        play.host.Step();
        play.host.engine.input.KeyUp(Key.Escape);
        play.host.Step();
        AssertInsideAndUncovered(play, "paused");
        play.Press("BtnSettings");
        foreach (var page in new[] { SettingsController.Page.General, SettingsController.Page.Display, SettingsController.Page.Controls })
        {
            // Goes straight to the page without pressing its tab, then steps a frame so that the
            // page's layout is in place for the check.
            SettingsController.instance!.ShowPage(page);
            play.host.Step();
            AssertInsideAndUncovered(play, page + " settings");
        }
    }
}
