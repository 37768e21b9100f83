using System.Globalization;
using Armory.Game.Checkout;
using Armory.Game.Customers;
using Armory.Game.Economy;

namespace Armory.Bench;

/// <summary>
/// A cashier who never leaves the till, for the busy drawing case: scans the goods a customer lays on the counter,
/// then takes the cash (handing back the change due, largest piece first) or types the card total, so the crowd
/// is served and keeps moving as in play. As the long run's scripted cashier does, less its bookkeeping.
/// </summary>
internal sealed class Till
{
    /// <summary>The till's notes and coins, largest first.</summary>
    private static readonly decimal[] Pieces = [100m, 50m, 10m, 5m, 1m, 0.5m, 0.25m, 0.1m, 0.05m, 0.01m];

    private bool _opened;
    private AI_Character? _customer;
    private int _walk;

    public int served { get; private set; }

    public void BeforeTick()
    {
        if (CashRegister.instance is not { } register) return;
        if (!_opened)
        {
            register.SetActiveInteractive(true);
            _opened = true;
        }
        if (_customer is { } waiting)
        {
            if (!waiting.IsOnWalk(_walk)) _customer = null;
            else if (waiting.cash is { activeSelf: true }) Pay(register, isCash: true);
            else if (waiting.card is { activeSelf: true }) Pay(register, isCash: false);
            return;
        }
        if (register.currentCharacter is not { } customer || !register.isRayItemsActive || register._Items.Count == 0) return;
        for (int left = register._Items.Count; left > 0 && register._Items.Count > 0; left--) register.CheckoutItem(register._Items[^1]);
        _customer = customer;
        _walk = customer.visit;
    }

    private void Pay(CashRegister register, bool isCash)
    {
        _customer = null;
        register.isPayMent = true;
        register.StartPayment(isCash);
        if (isCash)
        {
            decimal change = (decimal)Cents.Round((double)register.recivedMoney - register.totalCost);
            foreach (decimal piece in Pieces)
                for (; change >= piece; change -= piece) register.GiveMoney((float)piece);
            register.CashOk();
        }
        else register.CardOk(Cents.Round(register.totalCost).ToString("0.00", CultureInfo.InvariantCulture));
        if (!register.isPayMent) served++;
    }
}
