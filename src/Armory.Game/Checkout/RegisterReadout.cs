using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Checkout;

/// <summary>
/// The till display's lines repeated on the payment panel. From the cashier's place the panel and the till share
/// the right of the view, so the numbers the change is worked out from would hide behind the very buttons that give
/// it; the panel carries them itself. The till stays the one that writes them.
/// </summary>
public sealed class RegisterReadout : Component
{
    /// <summary>The card payment shows its total only; the cash payment all four lines.</summary>
    public bool card;

    public Label total = null!;
    public Label? received;
    public Label? change;
    public Label? give;

    protected override void LateUpdate()
    {
        if (CashRegister.instance is not { } register) return;
        if (card)
        {
            total.ShowTextOf(register.totalCardText);
            return;
        }
        total.ShowTextOf(register.totalCashText);
        received?.ShowTextOf(register.receividCashText);
        change?.ShowTextOf(register.changeCashText);
        give?.ShowTextOf(register.giveCashText);
    }
}
