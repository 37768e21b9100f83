using System.Numerics;
using Armory.Game.Staff;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World.Hud;

/// <summary>The terminal's Staff tab: a card for the cashier with the daily wage, whether one works, and Hire or Dismiss.</summary>
public static class StaffHud
{
    public static readonly Vector2 CardSize = new(700f, 460f);

    public static void Build(Transform panel)
    {
        UiKit.Text(panel, "Title", "Staff", 56f, HudStyle.Accent, TextAnchor.MiddleCenter, bold: true)
            .At(new Vector2(0.5f, 0f), new Vector2(1000f, 90f), new Vector2(0f, 20f));
        var card = UiKit.Panel(panel, "StaffCashier", StoreHud.LineBack, HudStyle.Rounded)
            .At(new Vector2(0.5f, 0.5f), CardSize, new Vector2(0f, 40f));
        card.raycastTarget = false;
        var t = card.transform;
        UiKit.Text(t, "Title", "Cashier", 48f, HudStyle.Text, bold: true).At(new Vector2(0.5f, 0f), new Vector2(CardSize.X - 40f, 80f), new Vector2(0f, 20f));
        UiKit.Text(t, "Duty", "Serves the customers at the till", StoreHud.LineTextSize, HudStyle.TextDim)
            .At(new Vector2(0.5f, 0f), new Vector2(CardSize.X - 60f, 60f), new Vector2(0f, 100f));
        UiKit.Text(t, "Wage", "Wage: " + ShopStaff.WageText(ShopStaff.CashierWage), 40f, HudStyle.Money, bold: true)
            .At(new Vector2(0.5f, 0f), new Vector2(CardSize.X - 60f, 70f), new Vector2(0f, 170f));
        var state = UiKit.Text(t, "State", "", StoreHud.LineTextSize, HudStyle.Text)
            .At(new Vector2(0.5f, 0f), new Vector2(CardSize.X - 60f, 60f), new Vector2(0f, 240f));
        var button = StoreHud.TextButton(t, "BtnHireCashier", ShopStaff.Hire, InteractionWidgets.PrimaryBack, InteractionWidgets.PrimaryText,
            new Vector2(400f, 100f), new InteractionSpot(new Vector2(0.5f, 1f), new Vector2(0f, -30f)), out var label);
        var slot = card.gameObject.AddComponent<StaffCard>();
        slot.button = button;
        slot.buttonText = label;
        slot.stateText = state;
    }
}
