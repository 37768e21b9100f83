using System.Globalization;
using Armory.Game.Checkout;
using Armory.Game.Days;
using Armory.Game.Economy;
using Armory.Game.Tutorials;
using Armory.Platform.Scenes;

namespace Armory.Game.Staff;

/// <summary>
/// The hired cashier's hands at the till, through the register's own steps at a human pace: it scans each good on
/// the counter, takes the cash or card the customer holds out, hands back the change note by note (largest first,
/// as the screen tells it) or types the card total, and confirms. It works only while at the till and while the
/// player is not serving: the player stepping in takes the till as it stands, and the cashier carries on once the
/// player leaves.
/// </summary>
public sealed class Cashier : Component
{
    public const float ScanSeconds = 0.5f;
    public const float NoteSeconds = 0.4f;
    public const float TakeSeconds = 0.8f;
    public const float TypeSeconds = 1.5f;

    /// <summary>The till's notes and coins in whole cents, largest first.</summary>
    private static readonly int[] PieceCents = SortedPieces();

    /// <summary>Whether the cashier stands at the till, ready to serve.</summary>
    public bool atTill;

    public int served { get; private set; }

    private float _wait;

    protected override void Update()
    {
        if (!atTill || CashRegister.instance is not { } register || register.isPlayerActive) return;
        // The tutorial teaches the till by hand: its customer is the player's to serve.
        if (Tutorial.instance is not null) return;
        if ((_wait -= engine.deltaTime) > 0f) return;
        if (register._Items.Count > 0)
        {
            if (!register.isRayItemsActive) return;
            register.CheckoutItem(register._Items[0]);
            _wait = ScanSeconds;
            return;
        }
        if (register.isPayMent)
        {
            Pay(register);
            return;
        }
        if (register.totalCost == 0f || register.currentCharacter is not { } customer) return;
        if (customer.cash is { activeSelf: true })
        {
            register.TakePayment(cash: true);
            _wait = TakeSeconds;
        }
        else if (customer.card is { activeSelf: true })
        {
            register.TakePayment(cash: false);
            _wait = TypeSeconds;
        }
    }

    /// <summary>One step of the open payment: the next note of change, or the confirmation once it is all handed back.</summary>
    private void Pay(CashRegister register)
    {
        bool open;
        if (register.CashPanel.activeSelf)
        {
            int left = (int)MathF.Round(register.changeLeft * 100f);
            if (left > 0)
            {
                register.GiveMoney(Largest(left) / 100f);
                _wait = NoteSeconds;
                return;
            }
            register.CashOk();
            open = register.isPayMent;
            // Refused (nothing in the rules should make it): everything is taken back and handed out again.
            if (open) register.CashReset();
        }
        else
        {
            register.CardOk(register.totalCost.ToString("0.00", CultureInfo.InvariantCulture));
            open = register.isPayMent;
        }
        if (!open)
        {
            served++;
            if (ShopDay.instance is { } day) day.Tally(ShopStaff.CashierRole).customersServed++;
        }
        _wait = TakeSeconds;
    }

    private static int Largest(int cents)
    {
        foreach (int piece in PieceCents)
            if (piece <= cents) return piece;
        return PieceCents[^1];
    }

    private static int[] SortedPieces()
    {
        var cents = new int[VisualMoney.Denominations.Length];
        for (int i = 0; i < cents.Length; i++) cents[i] = (int)Cents.Whole(VisualMoney.Denominations[i]);
        Array.Sort(cents);
        Array.Reverse(cents);
        return cents;
    }
}
