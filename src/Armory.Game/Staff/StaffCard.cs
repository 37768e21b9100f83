using Armory.Game.Progress;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Staff;

/// <summary>The cashier's card on the terminal's Staff tab: its button hires or dismisses, its lines tell who works.</summary>
public sealed class StaffCard : Component
{
    public Button? button;
    public Label? buttonText;
    public Label? stateText;

    /// <summary>The staff exist by the first frame, whichever was built first.</summary>
    protected override void Start()
    {
        if (ShopStaff.instance is not { } staff) return;
        staff.card = this;
        if (button is not null) button.onClick += staff.ToggleCashier;
        Show(staff.cashierHired, staff.cashierUnlocked);
    }

    public void Show(bool hired, bool unlocked)
    {
        if (buttonText is not null) buttonText.text = hired ? ShopStaff.Dismiss : ShopStaff.Hire;
        if (stateText is not null)
            stateText.text = hired ? "Working" : unlocked ? "Not hired" : LevelCurve.NeedLevelText(ShopStaff.CashierLevel);
    }
}
