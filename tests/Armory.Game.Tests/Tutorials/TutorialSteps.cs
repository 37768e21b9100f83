using System.Globalization;
using System.Numerics;
using Armory.Game.Checkout;
using Armory.Game.Tests.Checkout;
using Armory.Game.Tests.Journeys;
using Armory.Game.Tutorials;
using Armory.Platform.Input;

namespace Armory.Game.Tests.Tutorials;

/// <summary>What a player does in the stages that need more than a button: looking, walking and serving at the till.</summary>
public static class TutorialSteps
{
    public const int TapPointer = 5;

    /// <summary>
    /// Read anew on each use, so the steps follow whichever tutorial instance is current.
    /// </summary>
    private static Tutorial Tutorial => Tutorial.instance!;

    /// <summary>A second of moving the mouse, in two halves with a rest between: the look time adds up.</summary>
    public static void LookAround(PlayerDriver play)
    {
        for (int half = 0; half < 2; half++)
        {
            for (int i = 0; i < 33; i++)
            {
                play.host.engine.input.mouseDelta = new Vector2(3f, 0f);
                play.host.Step();
            }
            // The first 33 moves must leave stage 1 unfinished (1 - 0), and the second 33 must end
            // it (2 - 1), which shows that the rest between them does not reset the count.
            Assert.Equal(1, Tutorial.GetStage() - half);
            play.host.RunFor(0.5f);
        }
    }

    /// <summary>Walking keys held for a little over a second.</summary>
    public static void Walk(PlayerDriver play)
    {
        play.host.engine.input.KeyDown(Key.S);
        play.host.RunFor(1.1f);
        play.host.engine.input.KeyUp(Key.S);
        play.host.Step();
    }

    /// <summary>Into the till, every good scanned, the cash or card taken and the change or total given as the screen asks.</summary>
    public static void ServeTheCustomer(PlayerDriver play)
    {
        var host = play.host;
        var register = CashRegister.instance!;
        play.LookAtRegister();
        play.Press("BtnServe");
        host.RunFor(0.6f);
        Assert.False(play.Usable("BtnLeaveRegister"), "the first customer must be served");
        host.RunUntil(() => register.isRayItemsActive && register._Items.Count > 0, timeoutSeconds: 180f, what: "the customer's goods lie on the counter");
        ScanTheGoods(play);
        var customer = register.currentCharacter!;
        host.RunUntil(() => customer.cash!.activeSelf || customer.card!.activeSelf, what: "the customer holds out cash or a card");
        TakeThePayment(play);
        host.RunFor(1f);
    }

    /// <summary>Clicks every good on the till's counter.</summary>
    public static void ScanTheGoods(PlayerDriver play)
    {
        foreach (var item in CashRegister.instance!._Items.ToList()) play.TapInRegisterView(item.gameObject, TapPointer);
    }

    /// <summary>Clicks the cash or card the customer holds out, then gives the change or types the total and confirms.</summary>
    public static void TakeThePayment(PlayerDriver play)
    {
        var register = CashRegister.instance!;
        var customer = register.currentCharacter!;
        bool cash = customer.cash!.activeSelf;
        play.TapInRegisterView(cash ? customer.cash : customer.card!, TapPointer);
        if (cash)
        {
            foreach (var piece in CheckoutPaymentTests.Pieces(register.recivedMoney - register.totalCost)) play.Press(CheckoutPaymentTests.GiveButton(piece));
            play.Press("BtnCashOk");
        }
        else
        {
            foreach (char c in register.totalCost.ToString("0.00", CultureInfo.InvariantCulture))
                play.Press(c == '.' ? "BtnKey_Point" : "BtnKey_" + c);
            play.Press("BtnCardOk");
        }
    }

    /// <summary>Plays the stages in order, as the hints ask, until <paramref name="stage"/> begins.</summary>
    public static void PlayTo(PlayerDriver play, int stage)
    {
        // The stage is read again on each pass, so a step that does not advance it is played
        // again. Nothing runs if the stage is already reached.
        while (Tutorial.GetStage() < stage)
        {
            switch (Tutorial.GetStage())
            {
                case 1: LookAround(play); break;
                case 2: Walk(play); break;
                case 3: play.TakeAndOpenTheStartingBox(); break;
                case 4: FillTheShelves(play); break;
                case 5: ThrowTheBoxAway(play); break;
                case 6: PriceTheShelf(play); break;
                case 7: OpenTheShop(play); break;
                case 8: ServeTheCustomer(play); break;
                case 9: OpenTheTerminal(play); break;
                default: throw new InvalidOperationException($"No steps for stage {Tutorial.GetStage()}.");
            }
        }
    }

    public static void FillTheShelves(PlayerDriver play)
    {
        // Needs a box in the player's hands. Shelves are filled in order until the box is empty,
        // so later ones may stay bare.
        var box = play.player.currentBox!;
        foreach (var shelf in play.Counter._shelvsT)
        {
            if (box.itemCount == 0) break;
            play.LookAtShelf(shelf);
            play.PlaceUntilDone(box);
        }
    }

    public static void ThrowTheBoxAway(PlayerDriver play)
    {
        play.LookAtTrash();
        play.Press("BtnThrow");
        // Waits for stage 6 exactly, so this only works when called in stage 5.
        play.host.RunUntil(() => Tutorial.GetStage() == 6, what: "the box lands in the trash");
    }

    public static void PriceTheShelf(PlayerDriver play)
    {
        // A negative itemID marks a shelf without goods; First throws if no shelf has been filled.
        // The price is then confirmed as offered, with none typed in.
        play.LookAtShelf(play.Counter._shelvsT.First(s => s.itemID >= 0));
        play.Press("BtnSetPrice");
        play.host.RunFor(1f);
        play.Press("BtnPriceConfirm");
        play.host.RunFor(1f);
    }

    public static void OpenTheShop(PlayerDriver play)
    {
        play.LookAtSign();
        play.Press("BtnShopSign");
    }

    public static void OpenTheTerminal(PlayerDriver play)
    {
        play.LookAtTerminal();
        play.Press("BtnTerminal");
        play.host.RunFor(1f);
    }
}
