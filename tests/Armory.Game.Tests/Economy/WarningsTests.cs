/*
 * Checks the colour, drift, fade and lifetime of on-screen warnings. A test steps a GameHost once
 * before it reaches for Warnings.instance, spawns its warnings, and finds the resulting
 * ItemWarning components by searching the engine. Time moves only through Step and RunFor, so the
 * moments checked are exact to a frame.
 */
using Armory.Game.Economy;
using Armory.Game.Tests.Support;
using Armory.Platform.Rendering;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.Economy;

public sealed class WarningsTests
{
    [Theory]
    [InlineData(WarningKind.Red, 1f, 0f, 0f)]
    [InlineData(WarningKind.Yellow, 1f, 0.92156863f, 0.015686275f)]
    [InlineData(WarningKind.Green, 0f, 1f, 0f)]
    public void Kind_SetsTheTextColour(int kind, float r, float g, float b)
    {
        using var host = new GameHost();
        host.Step();
        Warnings.instance!.SpawnWarning("Box not empty!", kind);
        host.Step();
        var warning = Single(host);
        Assert.Equal(new Rgba(r, g, b, 1f), warning.wText.color);
        Assert.Equal("Box not empty!", warning.wText.text);
    }

    [Fact]
    public void UnknownKind_KeepsTheTemplateColour()
    {
        using var host = new GameHost();
        host.Step();
        // Kind 5 is none of the three coloured kinds. The colour is read before the next step and
        // again after it, so a step that recoloured the text would show.
        Warnings.instance!.SpawnWarning("x", 5);
        var templateColour = Single(host).wText.color;
        host.Step();
        Assert.Equal(templateColour, Single(host).wText.color);
    }

    [Fact]
    public void TwoWarningsInOneFrame_DriftAndFadeInStep_ThenVanishAfterTwoSeconds()
    {
        using var host = new GameHost();
        host.Step();
        Warnings.instance!.SpawnWarning("first", WarningKind.Green);
        Warnings.instance.SpawnWarning("", WarningKind.Red);
        host.Step();
        var both = All(host);
        Assert.Equal(2, both.Count);
        var startY = both.Select(w => w.GetComponent<UiElement>()!.anchoredPosition.Y).ToArray();

        host.RunFor(1f);
        var y = both.Select(w => w.GetComponent<UiElement>()!.anchoredPosition.Y).ToArray();
        // Both were spawned in the same frame and must have moved by exactly the same amount,
        // hence no tolerance here; the distance itself is compared in whole units.
        Assert.Equal(y[0], y[1]);
        Assert.Equal(startY[0] + ItemWarning.DriftSpeed, y[0], 0);
        Assert.All(both, w => Assert.Equal(1f, w._group!.alpha));

        // The warnings are still opaque after 1 s and clear at 1.5 s, so the whole fade lies in
        // between.
        host.RunFor(0.5f);
        Assert.All(both, w => Assert.Equal(0f, w._group!.alpha, 3));
        // At about 1.95 s the invisible warnings still exist, and at about 2.05 s they are gone,
        // which brackets the two-second life.
        host.RunFor(0.45f);
        Assert.Equal(2, All(host).Count);
        host.RunFor(0.1f);
        Assert.Empty(All(host));
    }

    /// <summary>
    /// Searches anew on each call, so a warning that has been destroyed drops out of the next list.
    /// </summary>
    private static List<ItemWarning> All(GameHost host)
    {
        var list = new List<ItemWarning>();
        host.engine.FindComponents(list);
        return list;
    }

    private static ItemWarning Single(GameHost host) => Assert.Single(All(host));
}
