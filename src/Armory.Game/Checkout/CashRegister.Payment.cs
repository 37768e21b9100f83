using System.Globalization;
using Armory.Game.App;
using Armory.Game.Customers;
using Armory.Game.Data;
using Armory.Game.Days;
using Armory.Game.Economy;
using Armory.Game.Tutorials;

namespace Armory.Game.Checkout;

/// <summary>The payment: the cash change handed back or the card amount typed, judged to the cent, booked and saved.</summary>
public sealed partial class CashRegister
{
    /// <summary>Amounts are judged to the cent: anything under a cent apart after rounding counts as equal.</summary>
    public const float CentEpsilon = 0.009f;

    public const string PriceIncorrect = "TOTAL PRICE INCORRECT";
    public const string Missing = " missing";
    public const string TooMuch = " too much";
    public const string NotAnAmount = ": not an amount";
    public const string NoMoney = "NO HAVE A MONEY";

    public void StartPayment(bool isCash)
    {
        WaitingPanel.SetActive(false);
        CashPanel.SetActive(isCash);
        CardPanel.SetActive(!isCash);
        if (isCash)
        {
            float tenth = totalCost / 100f * 10f;
            // Customers hand over whole cents, so the change shown is exactly what is due.
            recivedMoney = Cents.RoundPrice(totalCost + (double)engine.random.Range(tenth, 2f * tenth));
            totalCashText.text = "TOTAL: " + Money(totalCost);
            receividCashText.text = "RECEIVED: " + Money(recivedMoney);
            changeCashText.text = "CHANGE: <color=#00FF17>" + Money(Change()) + "</color>";
            MoneyTextConverter.instance?.PlusMoney(recivedMoney);
            HoldCash();
            SFX.instance?.PlaySFX(GameSounds.CashDrawer);
            Panel?.ActiveCashPayment(true);
        }
        else
        {
            totalCardText.text = "TOTAL: " + Money(totalCost);
            Panel?.ActiveCardPayment(true);
        }
        currentCharacter?.ActiveIK(false);
    }

    public void GiveMoney(float money)
    {
        if (MoneyTextConverter.instance is not { } balance || !balance.isCanGiveMoney(money))
        {
            Warnings.instance?.SpawnWarning(NoMoney, WarningKind.Red);
            return;
        }
        giveMoney = Cents.RoundPrice(giveMoney + (double)money);
        checkCash(money);
        HoldCash();
        _VisualMoney.SpawnMoney(money);
    }

    public void checkCash(float money)
    {
        float change = Change();
        MoneyTextConverter.instance?.MinusMoney(money);
        giveCashText.text = IsEnough(change)
            ? "GIVE: <color=#00F0FF>" + Money(giveMoney) + "</color>"
            : "GIVE: <color=#FF0000>" + Money(giveMoney) + "</color>";
    }

    private bool IsEnough(float change) => IsEquil(giveMoney, change, CentEpsilon) || giveMoney > change;

    /// <summary>Rounds both to cents (ties to even) and compares them, all in single precision.</summary>
    public static bool IsEquil(float a, float b, float epsilon) => MathF.Abs(ToCent(a) - ToCent(b)) < epsilon;

    /// <summary>The cent an amount is judged at, as <see cref="IsEquil"/> rounds it.</summary>
    private static float ToCent(float amount) => MathF.Round(amount * 100f, MidpointRounding.ToEven) / 100f;

    /// <summary>
    /// "TOTAL PRICE INCORRECT" with how far off the amount is: <paramref name="missing"/> is what is still short
    /// (negative: how much too much), worked from the amounts as they are judged, so it is what makes them equal.
    /// </summary>
    public static string Refusal(double missing) =>
        PriceIncorrect + ": " + (missing > 0d ? Money(missing) + Missing : Money(-missing) + TooMuch);

    /// <summary>The change still to hand back in the open cash payment, as the screen's CHANGE and GIVE lines tell it.</summary>
    public float changeLeft => Cents.RoundPrice((double)Change() - giveMoney);

    /// <summary>What is due back in the open cash payment, to the cent.</summary>
    private float Change() => Cents.RoundPrice((double)recivedMoney - totalCost);

    /// <summary>The customer's cash still in the balance while the payment is open; the save counts the sale at its total instead.</summary>
    private void HoldCash()
    {
        if (MoneyTextConverter.instance is { } balance) balance.heldMoney = Cents.Round((double)recivedMoney - giveMoney);
    }

    public void CashOk()
    {
        if (!IsEnough(Change()))
        {
            Warnings.instance?.SpawnWarning(Refusal(Change() - (double)giveMoney), WarningKind.Red);
            return;
        }
        // Handing back more than the change is accepted; the surplus is the shop's loss, booked beside the sale,
        // and the player is told, since a slip of a coin is easy to miss.
        double over = Cents.Round((double)giveMoney - Change());
        bool exact = IsEquil(giveMoney, Change(), CentEpsilon);
        if (!exact) Warnings.instance?.SpawnWarning(Money(over) + TooMuch, WarningKind.Yellow);
        Book(cash: true, overpaidChange: over, exactChange: exact);
        SFX.instance?.PlaySFX(GameSounds.ChangeGiven);
        ComplecePayment();
        Panel?.ActiveCashPayment(false);
        _VisualMoney.ResetMoveComplete();
    }

    public void CashReset()
    {
        MoneyTextConverter.instance?.PlusMoney(giveMoney);
        giveMoney = 0f;
        HoldCash();
        giveCashText.text = "GIVE: <color=#00F0FF>" + Money(0f) + "</color>";
        _VisualMoney.ResetMove();
    }

    public void CardOk(string typeTotal)
    {
        const NumberStyles style = NumberStyles.Float;
        if (!float.TryParse(typeTotal, style, CultureInfo.InvariantCulture, out float typed) || !float.IsFinite(typed))
        {
            Warnings.instance?.SpawnWarning(PriceIncorrect + NotAnAmount, WarningKind.Red);
            return;
        }
        if (!IsEquil(typed, totalCost, CentEpsilon))
        {
            Warnings.instance?.SpawnWarning(Refusal((double)ToCent(totalCost) - ToCent(typed)), WarningKind.Red);
            return;
        }
        // Credited before the payment completes, because completing it saves: a crash right after must not lose
        // the sale. The total is what the screen showed and what the typed amount matched to the cent.
        MoneyTextConverter.instance?.PlusMoney(totalCost);
        Book(cash: false, overpaidChange: 0d, exactChange: false);
        SFX.instance?.PlaySFX(GameSounds.CardBeep);
        ComplecePayment();
        Panel?.ActiveCardPayment(false);
    }

    /// <summary>
    /// The sale at its total and the customer as served, in the book beside the balance; the balance itself moved by
    /// the cash taken and each coin handed back, or by the card amount, so the book checks those steps.
    /// </summary>
    private void Book(bool cash, double overpaidChange, bool exactChange)
    {
        MoneyTextConverter.instance?.ledger.Sale(totalCost, overpaidChange, exactChange);
        ShopDay.instance?.Paid(cash, currentCharacter is { } customer ? engine.time - customer.queuedAt : 0d);
        currentCharacter?.Served();
    }

    public void ComplecePayment()
    {
        isPayMent = false;
        isWaiterSpawned = false;
        if (MoneyTextConverter.instance is { } balance) balance.heldMoney = 0d;
        Warnings.instance?.SpawnWarning(MoneyTextConverter.CreditLabel(totalCost), WarningKind.Green);
        WaitingPanel.SetActive(true);
        CashPanel.SetActive(false);
        CardPanel.SetActive(false);
        totalCost = 0f;
        giveMoney = 0f;
        totalText.text = "TOTAL: " + Money(0f);
        giveCashText.text = "GIVE: <color=#FF0000>" + Money(0f) + "</color>";

        if (currentCharacter is { } leaving)
        {
            leaving.isCompleteBuy = true;
            leaving.SetDestantion(leaving.endRoute, false);
            leaving.state = CustomerState.ToEndRoute;
        }
        if (waitCharacter.Count > 0 && currentCharacter is not null) waitCharacter.Remove(currentCharacter);
        currentCharacter = null;
        SetDestantionWaiters();
        CheckCheckoutState();
        if (Tutorial.instance is { _stage: Tutorial.RegisterStage } tutorial) tutorial.LeaveCashRegister();
        JsonSaveLoad.instance?.Save();
    }
}
