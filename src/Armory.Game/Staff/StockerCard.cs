/*
 * Connects the terminal's staffing buttons to ShopStaff and prints its figures back. Start
 * registers the card with the ShopStaff instance, subscribes the buttons and draws once; from then
 * on clicks go straight to ShopStaff, and the card changes only when Show is called again. It
 * keeps no head count or budget itself, and a widget left null is skipped.
 */
using System.Globalization;
using Armory.Game.Economy;
using Armory.Game.Progress;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Staff;

/// <summary>The stockers' card on the terminal's Staff tab: hire one more or dismiss one, and the day's order budget for reordering.</summary>
public sealed class StockerCard : Component
{
    public Button? hireButton;
    public Button? dismissButton;
    public Button? budgetMinus;
    public Button? budgetPlus;
    public Label? stateText;
    public Label? budgetText;

    protected override void Start()
    {
        // With no ShopStaff instance at this point the buttons stay unwired and the texts
        // untouched; nothing here tries again.
        if (ShopStaff.instance is not { } staff) return;
        staff.stockerCard = this;
        if (hireButton is not null) hireButton.onClick += staff.HireStocker;
        if (dismissButton is not null) dismissButton.onClick += staff.DismissStocker;
        if (budgetMinus is not null) budgetMinus.onClick += () => staff.StepBudget(false);
        if (budgetPlus is not null) budgetPlus.onClick += () => staff.StepBudget(true);
        Show(staff);
    }

    public void Show(ShopStaff staff)
    {
        // The level notice needs both locked and nobody hired, so one stocker kept while locked
        // still reads "1 of ...".
        if (stateText is not null) stateText.text = State(staff.stockersHired, staff.stockersUnlocked);
        // Both amounts are in cents; BudgetText divides by 100, so 30000 reads as 300.
        if (budgetText is not null) budgetText.text = BudgetText(staff.budgetCents, staff.spentCents);
        if (dismissButton is not null) dismissButton.interactable = staff.stockersHired > 0;
        if (hireButton is not null) hireButton.interactable = staff.stockersHired < ShopStaff.MaxStockers;
    }

    /// <summary>"1 of 2 working", or where they unlock.</summary>
    public static string State(int hired, bool unlocked) =>
        !unlocked && hired == 0
            ? LevelCurve.NeedLevelText(ShopStaff.StockerLevel)
            : hired.ToString(CultureInfo.CurrentCulture) + " of " + ShopStaff.MaxStockers.ToString(CultureInfo.CurrentCulture) + " working";

    /// <summary>"Order budget: 300.00 $ a day · spent 120.00 $".</summary>
    public static string BudgetText(long budgetCents, long spentCents) =>
        "Order budget: " + MoneyTextConverter.MoneyLabel(budgetCents / 100d) + " a day · spent " + MoneyTextConverter.MoneyLabel(spentCents / 100d);
}
