using System.Globalization;
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Checkout;
using Armory.Game.Customers;
using Armory.Game.Tutorials;
using Armory.Platform.Input;
using Armory.Platform.Physics;
using Armory.Platform.Ui;

namespace Armory.Game.Autoplay;

/// <summary>
/// Serving at the till: look at it and press Serve; in the register view click each good on the counter to scan it,
/// click the cash or card the customer holds out, then hand back the change on the screen's CHANGE line note by
/// note (largest first) or type the total shown, and confirm. It stays while customers keep coming and leaves once
/// the queue has been empty a while.
/// </summary>
public sealed class ServeTask : AutoTask
{
    public const string Name = "serve";

    /// <summary>Where the player waits: this far from the till, on the side of the shop floor.</summary>
    public const float TillReach = 2f;

    /// <summary>With nobody queuing for this long, the cashier leaves the till.</summary>
    public const float EmptyQueueSeconds = 3f;

    /// <summary>A payment the till has not taken this long after confirming is started over.</summary>
    public const float ConfirmSeconds = 1f;

    private readonly List<Button> _changeKeys = new();

    public override string name => Name;

    /// <summary>Generous: a queue of customers is served in one visit, each sale well within a few seconds.</summary>
    public override float timeoutSeconds => 120f;

    private static CashRegister register => CashRegister.instance!;

    /// <summary>The spot on the shop floor in front of the till.</summary>
    public static Vector3 StandFor(Vector3 till) => AutoSight.Approach(till, new Vector3(0f, 0f, till.Z), TillReach);

    public override IEnumerable<object?> Run(Autoplayer auto)
    {
        if (CashRegister.instance is null || auto.sight.Tagged(Tags.CashRegister) is not { } till) yield break;
        var centre = AutoSight.Centre(till);
        foreach (var frame in GoAndFace(auto, StandFor(centre), centre, 0.6f)) yield return frame;
        while (!AutoSight.registerOpen)
        {
            auto.steering.Aim(centre, auto.dt);
            if (auto.sight.Usable("BtnServe")) auto.Press("BtnServe");
            yield return null;
        }
        float quiet = 0f;
        while (AutoSight.registerOpen)
        {
            if (register._Items.Count > 0)
            {
                quiet = 0f;
                if (register.isRayItemsActive) ClickGood(auto);
            }
            else if (register.isPayMent)
            {
                quiet = 0f;
                foreach (var frame in Pay(auto)) yield return frame;
            }
            else if (register.totalCost > 0f)
            {
                quiet = 0f;
                ClickMoney(auto);
            }
            else if (register.waitCharacter.Count > 0 || Tutorial.instance is { _stage: Tutorial.RegisterStage })
            {
                quiet = 0f;
            }
            else if ((quiet += auto.dt) > EmptyQueueSeconds)
            {
                auto.Press("BtnLeaveRegister");
            }
            yield return null;
        }
        while (!AutoSight.walking) yield return null;
    }

    /// <summary>A click on the first good whose middle shows on the screen clear of the panels.</summary>
    private static void ClickGood(Autoplayer auto)
    {
        foreach (var item in register._Items)
        {
            if (item.gameObject.GetComponent<BoxCollider>() is null) continue;
            if (TryScreenPoint(auto, AutoSight.Centre(item.transform), out var point))
            {
                auto.input.Click(point);
                return;
            }
        }
    }

    /// <summary>A click on what the customer holds out, once it shows.</summary>
    private static void ClickMoney(Autoplayer auto)
    {
        if (register.currentCharacter is not AI_Character customer) return;
        var money = customer.cash is { activeInHierarchy: true } cash ? cash : customer.card is { activeInHierarchy: true } card ? card : null;
        if (money is null) return;
        if (TryScreenPoint(auto, AutoSight.Centre(money.transform), out var point)) auto.input.Click(point);
    }

    private static bool TryScreenPoint(Autoplayer auto, Vector3 world, out Vector2 point)
    {
        var screen = register.cameraCheck.WorldToScreenPoint(world, auto.engine.screenSize);
        point = new Vector2(screen.X, screen.Y);
        var size = auto.engine.screenSize;
        return screen.Z > 0f && point.X >= 0f && point.Y >= 0f && point.X < size.X && point.Y < size.Y && auto.engine.ui.HitTest(point) is null;
    }

    private IEnumerable<object?> Pay(Autoplayer auto)
    {
        bool cash = register.CashPanel.activeSelf;
        var line = cash ? register.changeCashText.text : register.totalCardText.text;
        if (!ShopState.TryReadMoney(line, out decimal amount))
        {
            yield return null;
            yield break;
        }
        if (cash)
        {
            // A payment taken over from the cashier may have some change handed back already: the GIVE line says how much.
            if (ShopState.TryReadMoney(register.giveCashText.text, out decimal given)) amount = Math.Max(0m, amount - given);
            ChangeKeys(auto, amount);
            foreach (var key in _changeKeys)
                while (!auto.input.Tap(key.shortcut)) yield return null;
            foreach (var frame in PressWhenUsable(auto, "BtnCashOk")) yield return frame;
        }
        else
        {
            foreach (char c in amount.ToString("0.##", CultureInfo.InvariantCulture))
            {
                var key = c == '.' ? Key.Period : Key.D0 + (c - '0');
                while (!auto.input.Tap(key)) yield return null;
            }
            foreach (var frame in PressWhenUsable(auto, "BtnCardOk")) yield return frame;
        }
        for (float t = 0f; t < ConfirmSeconds && register.isPayMent; t += auto.dt) yield return null;
        if (!register.isPayMent) yield break;
        // Not taken: start the payment over, the change handed back or the typed figures wiped.
        if (cash) foreach (var frame in PressWhenUsable(auto, "BtnCashReset")) yield return frame;
        else
            while (register.CardPanel.activeSelf && AutoSight.panels?._CashRegisterController.cardPrice.text.Length > 0)
            {
                auto.Press("BtnKey_" + UI_CashRegisterController.DeleteSymbol);
                yield return null;
            }
    }

    /// <summary>The change buttons to press for an amount, largest first, found by their names on the cash panel.</summary>
    private void ChangeKeys(Autoplayer auto, decimal change)
    {
        _changeKeys.Clear();
        decimal left = change;
        var values = VisualMoney.Denominations;
        while (left > 0m)
        {
            Button? best = null;
            decimal bestValue = 0m;
            foreach (float v in values)
            {
                decimal value = (decimal)v;
                if (value > left || value <= bestValue) continue;
                if (auto.sight.Button("BtnGive_" + v.ToString(CultureInfo.InvariantCulture)) is not { } button) continue;
                best = button;
                bestValue = value;
            }
            if (best is null) break;
            _changeKeys.Add(best);
            left -= bestValue;
        }
    }
}
