using System.Numerics;
using Armory.Game.App;
using Armory.Game.Checkout;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Game.Tests.Journeys;
using Armory.Game.Tutorials;
using Armory.Platform.Input;
using Armory.Platform.Scenes;

namespace Armory.Game.Tests.Tutorials;

/// <summary>
/// A new player who does what the tutorial's hint cards say, whatever state the shop is in, and knows one thing more:
/// Escape leaves a view. Finishing the tutorial this way is what it means for a state to have a way on; where the
/// cards lead nowhere, the follower gives up and says what it did.
/// </summary>
public static class HintFollower
{
    /// <summary>Far more moves and game time than the ten stages need: a follower still going then is going round in circles.</summary>
    public const int MoveBudget = 80;

    public const float GameSecondsBudget = 900f;

    public const float Flight = CameraController.FlightSeconds + 0.1f;

    public static void Finish(PlayerDriver play)
    {
        var host = play.host;
        double start = host.engine.time;
        var moves = new List<string>();
        while (Tutorial.instance is { } tutorial && tutorial.GetStage() < Tutorial.CompletedStage)
        {
            if (moves.Count >= MoveBudget || host.engine.time - start > GameSecondsBudget)
                Assert.Fail($"no way on from stage {tutorial.GetStage()}; the last moves: {string.Join(", ", moves.TakeLast(10))}");
            moves.Add(Move(play, tutorial));
        }
    }

    private static bool Shown(GameObject? card) => card is { activeInHierarchy: true };

    /// <summary>In a view of its own (the till, the terminal, the price panel) or on the way into or out of one.</summary>
    public static bool InView(PlayerDriver play) => !play.player.isActiveRay || UIController.instance!.InputGroup is not { interactable: true };

    public static void Tap(PlayerDriver play, Key key)
    {
        play.host.engine.input.KeyDown(key);
        play.host.engine.input.KeyUp(key);
        play.host.Step();
    }

    private static string Move(PlayerDriver play, Tutorial t)
    {
        var host = play.host;
        if (PauseMenu.instance is { isOpen: true })
        {
            Tap(play, Key.Escape);
            return "resume";
        }
        if (Shown(t.touchTutorial))
        {
            for (int i = 0; i < 70; i++)
            {
                host.engine.input.mouseDelta = new Vector2(3f, 0f);
                host.Step();
            }
            return "look";
        }
        if (Shown(t.moveTutorial))
        {
            TutorialSteps.Walk(play);
            return "walk";
        }
        // What the cards inside a view ask.
        if (Shown(t.openBoxTutorial)) return Press(play, "BtnOpenClose", Box.LidSeconds);
        if (Shown(t.priceConfirmTutorial)) return Press(play, "BtnPriceConfirm", 1f);
        if (Shown(t.leaveRegisterTutorial)) return Escape(play);
        if (Shown(t.serveTutorial)) return Serve(play);
        if (Shown(t.buyTutorial))
            return t.buyItemState switch
            {
                0 => Press(play, t.handBuy1!.GetComponent<TutorialHand>()!.target!.gameObject.name, 0f),
                1 => Press(play, "BtnCart", 0f),
                _ => Press(play, "BtnBuy", 0f),
            };
        bool walkingCard = Shown(t.takeBoxTutorial) || Shown(t.placeToShelvTutorial) || Shown(t.canTrashTutorial) || Shown(t.setPriceShelvTutorial)
            || Shown(t.OpenCloseTutorial) || Shown(t.cashregisterTutorial) || Shown(t.pcTutorial);
        if (walkingCard && InView(play)) return Escape(play);
        if (Shown(t.takeBoxTutorial))
        {
            var box = t.arrowBox!.GetComponent<TutorialArrow>()!.target!.gameObject.GetComponent<Box>()!;
            play.LookAtBox(box);
            return Press(play, "BtnTakeBox", Box.MoveSeconds);
        }
        if (Shown(t.placeToShelvTutorial))
        {
            TutorialSteps.FillTheShelves(play);
            return "fill the shelf";
        }
        if (Shown(t.canTrashTutorial))
        {
            play.LookAtTrash();
            return Press(play, "BtnThrow", 1f);
        }
        if (Shown(t.setPriceShelvTutorial))
        {
            play.LookAtShelf(play.Counter._shelvsT.First(s => s.itemID >= 0));
            return Press(play, "BtnSetPrice", 1f);
        }
        if (Shown(t.OpenCloseTutorial))
        {
            play.LookAtSign();
            return Press(play, "BtnShopSign", 0f);
        }
        if (Shown(t.cashregisterTutorial))
        {
            play.LookAtRegister();
            return Press(play, "BtnServe", Flight);
        }
        if (Shown(t.pcTutorial))
        {
            play.LookAtTerminal();
            return Press(play, "BtnTerminal", 1f);
        }
        host.RunFor(2f);
        return $"wait at stage {t.GetStage()}";
    }

    private static string Press(PlayerDriver play, string button, float wait)
    {
        play.Press(button);
        if (wait > 0f) play.host.RunFor(wait);
        return button;
    }

    private static string Escape(PlayerDriver play)
    {
        Tap(play, Key.Escape);
        play.host.RunFor(Flight);
        return "Escape";
    }

    /// <summary>At the till: scan what lies on the counter, take what the customer holds out, or wait for them.</summary>
    private static string Serve(PlayerDriver play)
    {
        var register = CashRegister.instance!;
        if (register.isRayItemsActive && register._Items.Count > 0)
        {
            TutorialSteps.ScanTheGoods(play);
            return "scan";
        }
        if (register.currentCharacter is { } customer && (customer.cash!.activeSelf || customer.card!.activeSelf))
        {
            TutorialSteps.TakeThePayment(play);
            play.host.RunFor(1f);
            return "take the payment";
        }
        play.host.RunFor(2f);
        return "wait at the till";
    }
}
