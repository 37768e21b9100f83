/*
 * Lays out the cashier's and the stockers' cards side by side on the terminal's Staff panel and
 * hands their controls to the components that run them. Build makes the shared top of each card
 * with Card, then passes the card's transform and its still empty state label to Cashier or
 * Stockers, which add the buttons and a StaffCard or StockerCard component. Nobody is hired here
 * and no state is written: the buttons get just their click sound, and the components receive the
 * buttons and labels to work with.
 */
using System.Numerics;
using Armory.Game.Staff;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World.Hud;

/// <summary>
/// The terminal's Staff tab: a card for the cashier and one for the stockers, each with the daily wage, who works,
/// and Hire or Dismiss; the stockers' card also sets the day's budget for the boxes they reorder.
/// </summary>
public static class StaffHud
{
    public static readonly Vector2 CardSize = new(640f, 600f);
    /// <summary>
    /// Half the space between the cards, since each is moved this far from the middle: 24 on both
    /// sides leaves 48.
    /// </summary>
    public const float Gap = 24f;
    /// <summary>
    /// Two of these and the 30 margins at both edges take 620 of the card's 640, which leaves 20
    /// between Hire and Dismiss.
    /// </summary>
    public static readonly Vector2 HalfButton = new(280f, 100f);
    public const float StepSide = 70f;

    public static void Build(Transform panel)
    {
        UiKit.Text(panel, "Title", "Staff", 56f, HudStyle.Accent, TextAnchor.MiddleCenter, bold: true)
            .At(new Vector2(0.5f, 0f), new Vector2(1000f, 90f), new Vector2(0f, 20f));
        // Arguments are evaluated left to right, so Card has set the state label before it is
        // passed on as the second argument.
        Cashier(Card(panel, "StaffCashier", -1f, "Cashier", "Serves the customers at the till", ShopStaff.CashierWage, out var state), state);
        Stockers(Card(panel, "StaffStockers", 1f, "Stockers", "Keep the shelves filled by their rules", ShopStaff.StockerWage, out var stockerState), stockerState);
    }

    private static Transform Card(Transform panel, string name, float side, string title, string duty, double wage, out Label state)
    {
        // With side −1 the centre lies at −(320 + 24) = −344, so the card spans −664 to −24 from
        // the panel's middle; side 1 mirrors it.
        var card = UiKit.Panel(panel, name, StoreHud.LineBack, HudStyle.Rounded)
            .At(new Vector2(0.5f, 0.5f), CardSize, new Vector2(side * (CardSize.X / 2f + Gap), 40f));
        card.raycastTarget = false;
        var t = card.transform;
        UiKit.Text(t, "Title", title, 48f, HudStyle.Text, bold: true).At(new Vector2(0.5f, 0f), new Vector2(CardSize.X - 40f, 80f), new Vector2(0f, 20f));
        UiKit.Text(t, "Duty", duty, StoreHud.LineTextSize, HudStyle.TextDim)
            .At(new Vector2(0.5f, 0f), new Vector2(CardSize.X - 60f, 60f), new Vector2(0f, 100f));
        UiKit.Text(t, "Wage", "Wage: " + ShopStaff.WageText(wage), 40f, HudStyle.Money, bold: true)
            .At(new Vector2(0.5f, 0f), new Vector2(CardSize.X - 60f, 70f), new Vector2(0f, 170f));
        state = UiKit.Text(t, "State", "", StoreHud.LineTextSize, HudStyle.Text)
            .At(new Vector2(0.5f, 0f), new Vector2(CardSize.X - 60f, 60f), new Vector2(0f, 240f));
        return t;
    }

    private static void Cashier(Transform t, Label state)
    {
        var button = StoreHud.TextButton(t, "BtnHireCashier", ShopStaff.Hire, InteractionWidgets.PrimaryBack, InteractionWidgets.PrimaryText,
            new Vector2(400f, 100f), new InteractionSpot(new Vector2(0.5f, 1f), new Vector2(0f, -30f)), out var label);
        var slot = t.gameObject.AddComponent<StaffCard>();
        slot.button = button;
        // The component gets the caption too, so one button can change its wording; the stockers'
        // two buttons keep theirs.
        slot.buttonText = label;
        slot.stateText = state;
    }

    private static void Stockers(Transform t, Label state)
    {
        var card = t.gameObject.AddComponent<StockerCard>();
        card.stateText = state;
        // The width leaves room for both step buttons: 640 − 140 − 80 = 420 spans 110 to 530,
        // while the buttons end at 100 and begin at 540.
        card.budgetText = UiKit.Text(t, "Budget", "", 30f, HudStyle.Text)
            .At(new Vector2(0.5f, 0f), new Vector2(CardSize.X - 2f * StepSide - 80f, 60f), new Vector2(0f, 320f));
        card.budgetText.shrinkToFit = true;
        card.budgetMinus = StoreHud.TextButton(t, "BtnBudgetMinus", "−", InteractionWidgets.SymbolBack, HudStyle.Text, new Vector2(StepSide, StepSide),
            new InteractionSpot(new Vector2(0f, 0f), new Vector2(30f, 315f)), out _);
        card.budgetPlus = StoreHud.TextButton(t, "BtnBudgetPlus", "+", InteractionWidgets.SymbolBack, HudStyle.Text, new Vector2(StepSide, StepSide),
            new InteractionSpot(new Vector2(1f, 0f), new Vector2(-30f, 315f)), out _);
        card.hireButton = StoreHud.TextButton(t, "BtnHireStocker", ShopStaff.Hire, InteractionWidgets.PrimaryBack, InteractionWidgets.PrimaryText,
            HalfButton, new InteractionSpot(new Vector2(0f, 1f), new Vector2(30f, -30f)), out _);
        card.dismissButton = StoreHud.TextButton(t, "BtnDismissStocker", ShopStaff.Dismiss, InteractionWidgets.SymbolBack, HudStyle.Text,
            HalfButton, new InteractionSpot(new Vector2(1f, 1f), new Vector2(-30f, -30f)), out _);
    }
}
