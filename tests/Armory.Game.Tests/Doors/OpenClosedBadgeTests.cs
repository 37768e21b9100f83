/*
 * Checks the badge's text as the shop sign is pressed, and its place on screen at several window
 * sizes. Both tests step a frame after a change before they read the HUD.
 */
using System.Numerics;
using Armory.Game.Doors;
using Armory.Game.Tests.Journeys;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.Doors;

/// <summary>The HUD says plainly what the shop is, beside the money.</summary>
public sealed class OpenClosedBadgeTests
{
    [Fact]
    public void Badge_FollowsTheSign_AsThePlayerOpensAndClosesTheShop()
    {
        using var play = new PlayerDriver();
        play.host.Step();
        Assert.Equal(OpenClosedBadge.ClosedText, Badge(play));

        var sign = OpenCloseStore.instance!.openCloseTitle!;
        // The player stands inside the shop, straight in front of the sign, so that its button can
        // be pressed; the second press needs no new look.
        play.LookAt(sign.position, new Vector3(sign.position.X, 0f, -2.5f));
        play.Press("BtnShopSign");
        play.host.Step();
        Assert.True(OpenCloseStore.instance.isOpened);
        Assert.Equal(OpenClosedBadge.OpenText, Badge(play));

        play.Press("BtnShopSign");
        play.host.Step();
        Assert.Equal(OpenClosedBadge.ClosedText, Badge(play));
    }

    [Theory]
    [InlineData(1000, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Badge_SitsOnScreen_BesideTheMoneyWithoutCoveringIt(int width, int height)
    {
        using var play = new PlayerDriver();
        // The size is set before the step, so the frame lays the HUD out for it.
        play.host.engine.screenSize = new Vector2(width, height);
        play.host.Step();
        var badge = play.host.Find("OpenClosedBadge").GetComponent<UiElement>()!;
        var money = play.host.Find("MoneyPanel").GetComponent<UiElement>()!;
        // The bounds come from the canvas, the space the badge's rect is measured in, not from the
        // window's pixels.
        var screen = badge.canvas!.rect;
        var b = badge.rect;
        Assert.True(b.x >= 0f && b.y >= 0f && b.x + b.width <= screen.width && b.y + b.height <= screen.height, $"{b} leaves {screen}");
        Assert.True(b.x + b.width <= money.rect.x, "the badge lies left of the money panel");
        // Equal centre heights, to one decimal, put the two on one row.
        Assert.Equal(money.rect.center.Y, b.center.Y, 1);
    }

    private static string Badge(PlayerDriver play) => play.host.Find("OpenClosedText").GetComponent<Label>()!.text;
}
