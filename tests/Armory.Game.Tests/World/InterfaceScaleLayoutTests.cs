using System.Numerics;
using Armory.Game.App;
using Armory.Game.Tests.Journeys;
using Armory.Platform.Input;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.World;

/// <summary>At the smallest and largest interface scale and at small, usual and large windows, no button of any panel leaves the window, and none that can be pressed lies under another.</summary>
public sealed class InterfaceScaleLayoutTests
{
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
            if (canvas.worldSpace) continue;
            var buttons = new List<Button>();
            canvas.gameObject.GetComponentsInChildren(buttons, includeInactive: true);
            all.AddRange(buttons.FindAll(b => b.gameObject.GetComponentInParent<ScrollView>() is null));
        }
        return all;
    }

    private static void AssertInsideAndUncovered(PlayerDriver play, string when)
    {
        foreach (var b in ScreenButtons(play))
        {
            var canvas = b.canvas!;
            var area = canvas.rect;
            var r = b.rect;
            const float slack = 0.5f;
            Assert.True(r.x >= area.x - slack && r.y >= area.y - slack && r.x + r.width <= area.x + area.width + slack && r.y + r.height <= area.y + area.height + slack,
                $"{when}: {b.gameObject.name} at ({r.x:0}, {r.y:0}, {r.width:0}×{r.height:0}) leaves the {area.width:0}×{area.height:0} canvas");
            if (!b.CanUse()) continue;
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

        play.host.engine.input.KeyDown(Key.Escape);
        play.host.Step();
        play.host.engine.input.KeyUp(Key.Escape);
        play.host.Step();
        AssertInsideAndUncovered(play, "paused");
        play.Press("BtnSettings");
        foreach (var page in new[] { SettingsController.Page.General, SettingsController.Page.Display, SettingsController.Page.Controls })
        {
            SettingsController.instance!.ShowPage(page);
            play.host.Step();
            AssertInsideAndUncovered(play, page + " settings");
        }
    }
}
