using System.Globalization;
using Armory.Game.Checkout;
using Armory.Game.Customers;
using Armory.Game.Tests.Support;

namespace Armory.Game.Tests.LongRun;

/// <summary>
/// A cashier who never leaves the till: as soon as the first customer's goods lie on the counter it scans each,
/// takes the cash or card the customer holds out, and hands back the change shown on screen piece by piece
/// (largest first) or types the total shown. Every sale goes into the ledger at the total on screen.
/// </summary>
public sealed class ScriptedCashier
{
    /// <summary>The till's notes and coins, largest first.</summary>
    public static readonly float[] Pieces = [100f, 50f, 10f, 5f, 1f, 0.5f, 0.25f, 0.1f, 0.05f, 0.01f];

    private const string ChangeLead = "CHANGE: <color=#00FF17>";
    private const string MoneyTail = " $</color>";

    /// <summary>A cent more, at most this often, when the till refuses change that matched the screen.</summary>
    private const int ExtraCents = 3;

    private readonly MoneyAudit _audit;
    private readonly Findings _findings;
    private readonly Func<double> _now;

    public ScriptedCashier(MoneyAudit audit, Findings findings, Func<double> now)
    {
        _audit = audit;
        _findings = findings;
        _now = now;
    }

    public int served { get; private set; }
    public int goodsSold { get; private set; }
    public int paidCash { get; private set; }
    public int paidCard { get; private set; }
    public decimal revenue { get; private set; }
    public double lastSaleAt { get; private set; }

    /// <summary>The last sale as the till saw it, for a report.</summary>
    public string lastSale { get; private set; } = "none";

    private static CashRegister Register => CashRegister.instance!;

    public IEnumerable<float> Plan()
    {
        Register.SetActiveInteractive(true);
        while (true)
        {
            var register = Register;
            if (register.currentCharacter is not { } customer || !register.isRayItemsActive || register._Items.Count == 0)
            {
                yield return 0f;
                continue;
            }
            goodsSold += register._Items.Count;
            foreach (var item in register._Items.ToList()) register.CheckoutItem(item);

            int walk = customer.visit;
            while (customer.IsOnWalk(walk) && !Holds(customer, out _)) yield return 0f;
            if (!customer.IsOnWalk(walk)) continue;
            Holds(customer, out bool isCash);
            decimal total = MoneyAudit.Cents(Convert.ToDecimal(register.totalCost));
            register.isPayMent = true;
            register.StartPayment(isCash);
            yield return 0f;

            bool paid = isCash ? PayCash(register, ref total) : PayCard(register, ref total);
            if (!paid) continue;
            served++;
            if (isCash) paidCash++;
            else paidCard++;
            revenue += total;
            _audit.Sale(total);
            lastSaleAt = _now();
            lastSale = $"{(isCash ? "cash" : "card")} {total.ToString("0.00", CultureInfo.InvariantCulture)} $ at {Findings.Clock(lastSaleAt)}";
        }
    }

    /// <summary>Whether the customer holds out its money, and which.</summary>
    private static bool Holds(AI_Character customer, out bool isCash)
    {
        isCash = customer.cash is { activeSelf: true };
        return isCash || customer.card is { activeSelf: true };
    }

    /// <summary>
    /// Hands back the change shown; when the till calls it short, adds a cent at a time, as a puzzled player would,
    /// and the extra leaves the sale's takings.
    /// </summary>
    private bool PayCash(CashRegister register, ref decimal total)
    {
        decimal change = ShownChange(register);
        foreach (var piece in Split(change)) register.GiveMoney(piece);
        register.CashOk();
        for (int extra = 1; register.isPayMent && extra <= ExtraCents; extra++)
        {
            _findings.Add("change refused", _now(), $"handed {change} for {register.changeCashText.text}; received {register.recivedMoney.ToString(CultureInfo.InvariantCulture)}, total {register.totalCost.ToString(CultureInfo.InvariantCulture)}");
            register.GiveMoney(0.01f);
            total -= 0.01m;
            register.CashOk();
        }
        if (!register.isPayMent) return true;
        _findings.Add("sale stuck at the till", _now(), "the cash payment could not be completed");
        return false;
    }

    /// <summary>
    /// Types the total shown; when the till refuses it, tries a cent either side as a puzzled player would, so one
    /// refusal is reported without stopping the till for good.
    /// </summary>
    private bool PayCard(CashRegister register, ref decimal total)
    {
        foreach (decimal typed in new[] { total, total - 0.01m, total + 0.01m })
        {
            register.CardOk(typed.ToString(CultureInfo.InvariantCulture));
            if (!register.isPayMent)
            {
                total = typed;
                return true;
            }
            _findings.Add("card total refused", _now(), $"typed {typed} for the total shown as {register.totalCardText.text}; the till holds {register.totalCost.ToString(CultureInfo.InvariantCulture)}");
        }
        _findings.Add("sale stuck at the till", _now(), $"no card amount near {total} was taken; total {register.totalCost}");
        return false;
    }

    /// <summary>The change as the cash panel shows it.</summary>
    private static decimal ShownChange(CashRegister register)
    {
        var text = register.changeCashText.text;
        var number = text.Substring(ChangeLead.Length, text.Length - ChangeLead.Length - MoneyTail.Length);
        return decimal.Parse(number, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture);
    }

    /// <summary>The fewest notes and coins that make <paramref name="change"/>.</summary>
    public static List<float> Split(decimal change)
    {
        var pieces = new List<float>();
        decimal left = MoneyAudit.Cents(change);
        foreach (var piece in Pieces)
        {
            decimal value = Convert.ToDecimal(piece);
            while (left >= value)
            {
                pieces.Add(piece);
                left -= value;
            }
        }
        return pieces;
    }
}
