using System.Numerics;
using Armory.Game.App;
using Armory.Game.Doors;
using Armory.Game.Stock;
using Armory.Game.Tests.Journeys;
using Armory.Game.Tutorials;
using Armory.Game.World.Shop;
using Armory.Platform.Input;

namespace Armory.Game.Tests.Tutorials;

/// <summary>
/// The search for states the tutorial cannot be left from. At each point of each stage a new player strays: makes
/// one or two of the moves the stage does not ask for (closes the shop, throws the box, walks off, opens the shop
/// early, sits down at the till, presses Escape). From there Escape must still reach the pause menu, and doing what
/// the hint cards say must still finish the tutorial. The points are shared out among a few test classes, which
/// run side by side.
/// </summary>
public abstract class TutorialTrapSearch
{
    private static Tutorial Tutorial => Tutorial.instance!;

    private sealed record Stray(string name, Func<PlayerDriver, bool> canDo, Action<PlayerDriver> act);

    private static bool Walking(PlayerDriver play) => !HintFollower.InView(play) && PauseMenu.instance is not { isOpen: true };

    /// <summary>Walking with nothing in hand: the sign and the till take free hands.</summary>
    private static bool HandsFree(PlayerDriver play) => Walking(play) && !play.player.isGrabbed;

    private static bool ShopOpen => OpenCloseStore.instance is { isOpened: true };

    private static readonly Stray[] Strays =
    [
        new("escape to the menu", _ => true, EscapeToTheMenu),
        new("walk off into the street", Walking, WalkOff),
        new("close the shop and wait", play => HandsFree(play) && ShopOpen, CloseTheShop),
        new("open the shop early", play => HandsFree(play) && !ShopOpen && Tutorial.GetStage() < 7, OpenTheShopEarly),
        new("throw the box on the floor", play => play.player.currentBox is not null && play.Usable("BtnThrow"), ThrowTheBoxOnTheFloor),
        new("sit down at the till", play => HandsFree(play) && Tutorial.GetStage() == Tutorial.RegisterStage, SitDownAtTheTill),
    ];

    /// <summary>Points of the tutorial to stray from, and how a player gets there.</summary>
    private static readonly Dictionary<string, Action<PlayerDriver>> Points = new()
    {
        ["stage 1"] = _ => { },
        ["stage 2"] = play => TutorialSteps.PlayTo(play, 2),
        ["stage 3"] = play => TutorialSteps.PlayTo(play, 3),
        ["stage 3, the box in hand"] = play =>
        {
            TutorialSteps.PlayTo(play, 3);
            play.LookAtBox(play.FirstBox!);
            play.Press("BtnTakeBox");
            play.host.RunFor(Box.MoveSeconds);
        },
        ["stage 4"] = play => TutorialSteps.PlayTo(play, 4),
        ["stage 5"] = play => TutorialSteps.PlayTo(play, 5),
        ["stage 5, aiming at the trash"] = play =>
        {
            TutorialSteps.PlayTo(play, 5);
            play.LookAtTrash();
        },
        ["stage 6"] = play => TutorialSteps.PlayTo(play, 6),
        ["stage 6, in the price panel"] = play =>
        {
            TutorialSteps.PlayTo(play, 6);
            play.LookAtShelf(play.Counter._shelvsT.First(s => s.itemID >= 0));
            play.Press("BtnSetPrice");
            play.host.RunFor(1f);
        },
        ["stage 7"] = play => TutorialSteps.PlayTo(play, 7),
        ["stage 8"] = play => TutorialSteps.PlayTo(play, 8),
        ["stage 8, at the till"] = play =>
        {
            TutorialSteps.PlayTo(play, 8);
            SitDownAtTheTill(play);
        },
        ["stage 9"] = play => TutorialSteps.PlayTo(play, 9),
        ["stage 10, in the terminal"] = play => TutorialSteps.PlayTo(play, 10),
    };

    /// <summary>Every stray and every pair of strays from <paramref name="point"/>, each in a game of its own.</summary>
    protected static void Search(string point)
    {
        var doable = new List<Stray>();
        using (var play = Reach(point))
            doable.AddRange(Strays.Where(s => s.canDo(play)));

        var traps = new List<string>();
        var tried = new List<string>();
        foreach (var first in doable)
        {
            Try(point, [first], traps, tried);
            foreach (var second in Strays.Where(s => s != first)) Try(point, [first, second], traps, tried);
        }
        Assert.True(traps.Count == 0, $"Trapped after {tried.Count} tries:\n" + string.Join("\n", traps));
    }

    private static PlayerDriver Reach(string point)
    {
        var play = new PlayerDriver(tutorial: true);
        Points[point](play);
        return play;
    }

    private static void Try(string point, Stray[] strays, List<string> traps, List<string> tried)
    {
        using var play = Reach(point);
        foreach (var stray in strays)
        {
            // A move that cannot be made from where the first one left the player is the same try as the first alone.
            if (!stray.canDo(play)) return;
            stray.act(play);
        }
        string from = $"{point}, then {string.Join(", then ", strays.Select(s => s.name))}";
        tried.Add(from);
        try
        {
            EscapeToTheMenu(play);
            HintFollower.Finish(play);
        }
        catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException or TimeoutException)
        {
            traps.Add($"{from}: {e.Message}");
        }
    }

    /// <summary>Escape, leaving whatever view the player is in, until the pause menu opens; then back to the game.</summary>
    private static void EscapeToTheMenu(PlayerDriver play)
    {
        const int mostPresses = 3;
        for (int i = 0; i < mostPresses && PauseMenu.instance is not { isOpen: true }; i++)
        {
            HintFollower.Tap(play, Key.Escape);
            if (PauseMenu.instance is not { isOpen: true }) play.host.RunFor(HintFollower.Flight);
        }
        Assert.True(PauseMenu.instance is { isOpen: true }, $"{mostPresses} presses of Escape did not reach the pause menu");
        HintFollower.Tap(play, Key.Escape);
    }

    /// <summary>Turns to the entrance and holds W for a few seconds: out of the door and onto the pavement, as far as the way lets.</summary>
    private static void WalkOff(PlayerDriver play)
    {
        var feet = play.body.position;
        play.LookAt(ShopDimensions.TutorialCustomerSpawn with { Y = 1.6f }, feet);
        play.host.engine.input.KeyDown(Key.W);
        play.host.RunFor(4f);
        play.host.engine.input.KeyUp(Key.W);
        play.host.Step();
    }

    private static void CloseTheShop(PlayerDriver play)
    {
        TutorialSteps.OpenTheShop(play);
        // Long enough for a customer on the way to turn back, and for the one it would send next to be due.
        play.host.RunFor(20f);
    }

    private static void OpenTheShopEarly(PlayerDriver play) => TutorialSteps.OpenTheShop(play);

    private static void ThrowTheBoxOnTheFloor(PlayerDriver play)
    {
        play.LookAt(new Vector3(0f, 0f, -6f), new Vector3(0f, 0f, -4f));
        if (play.Usable("BtnThrow")) play.Press("BtnThrow");
        play.host.RunFor(2f);
    }

    private static void SitDownAtTheTill(PlayerDriver play)
    {
        play.LookAtRegister();
        play.Press("BtnServe");
        play.host.RunFor(HintFollower.Flight);
    }
}
