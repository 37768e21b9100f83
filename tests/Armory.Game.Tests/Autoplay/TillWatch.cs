using Armory.Game.Checkout;
using Armory.Game.Supply;
using Armory.Game.Tests.Support;

namespace Armory.Game.Tests.Autoplay;

/// <summary>
/// Watches, frame by frame, where money moves while the autoplayer plays and keeps the ledger: each completed
/// payment at the total the till showed, each unit ordered at its line's price, each money reward claimed.
/// </summary>
public sealed class TillWatch
{
    private readonly HashSet<string> _deliveries = new();
    private readonly GameHost _host;
    private bool _paying;
    private float _total;
    private string _moneyClaim;

    public TillWatch(GameHost host)
    {
        _host = host;
        audit = new MoneyAudit();
        _moneyClaim = host.engine.preferences.GetString(MoneyRewardKey, BankTimerSlot.NeverClaimed);
        foreach (var d in DeliveryController.instance!._DeliverInfos) _deliveries.Add(d.uID);
    }

    public const string MoneyRewardKey = "Bank_BankMoney_Time";

    public MoneyAudit audit { get; }

    public void Observe()
    {
        var register = CashRegister.instance!;
        if (_paying && !register.isPayMent) audit.Sale(Convert.ToDecimal(_total));
        _paying = register.isPayMent;
        if (_paying) _total = register.totalCost;

        var store = AutoplayTestsSupport.Store();
        foreach (var d in DeliveryController.instance!._DeliverInfos)
        {
            if (!_deliveries.Add(d.uID) || d.secondsWait == 0f) continue;
            audit.Purchase(Convert.ToDecimal(AutoplayTestsSupport.UnitPrice(store, d.itemID)));
        }
        string claim = _host.engine.preferences.GetString(MoneyRewardKey, BankTimerSlot.NeverClaimed);
        if (claim != _moneyClaim) audit.Refund(Convert.ToDecimal(UI_StoreController.BankMoney));
        _moneyClaim = claim;
    }
}
