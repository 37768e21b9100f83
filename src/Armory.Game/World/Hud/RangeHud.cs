using System.Numerics;
using Armory.Game.Interaction;
using Armory.Game.ShootingRange;
using Armory.Game.World.Catalog;
using Armory.Platform.Input;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;
using static Armory.Game.World.Hud.InteractionSpot;

namespace Armory.Game.World.Hud;

/// <summary>
/// The range view on the range's panel: fire at the bottom right where the thumb rests (Space holds it down), the
/// weapon choice (Q opens and closes it) and leave (Escape; while choosing, Escape goes back to the lane) above it, and the choice itself as a card of buttons, one per catalog item,
/// of which only the weapons on display show. Behind them all a look area, since the walking view's is hidden here.
/// </summary>
public static class RangeHud
{
    public const int Columns = 4;
    public static readonly Vector2 ChoiceSize = new(300f, 84f);
    public const float ChoiceGap = 14f;
    public const float CardPadding = 28f;
    public const float TitleHeight = 70f;
    public const string NoWeaponCaption = "No weapons on display";

    public static void Build(UI_TIRController controller)
    {
        var root = UiKit.Group(controller.transform, "RangeView").Filling();
        var group = root.gameObject.AddComponent<PanelGroup>();
        group.SetVisible(false);
        controller.Group = group;
        controller.InteractiveButton.GetComponent<Button>()!.onClick += () => controller.ActiveTIR(true);
        var t = root.transform;

        var area = UiKit.Add<TouchField>(t, "RangeLookArea").Filling();
        area.gameObject.AddComponent<FixedTouchField>();

        float column = -InteractionHud.MarginRight;
        float row(int i) => -InteractionHud.MarginBottom - i * (InteractionWidgets.ButtonSize.Y + InteractionHud.Gap);
        var fire = InteractionWidgets.ContextButton(t, "BtnFire", "Fire", Key.Space, new InteractionSpot(BottomRight, new Vector2(column, row(0))));
        fire.onPointerDown += () => controller.Fire(true);
        fire.onPointerUp += () => controller.Fire(false);
        controller.btnFire = fire.gameObject;
        var choose = InteractionWidgets.ContextButton(t, "BtnSelectWeapon", "Weapon", Key.Q, new InteractionSpot(BottomRight, new Vector2(column, row(1))));
        choose.onClick += controller.ToggleWeaponSelect;
        controller.btnSelecWeapon = choose.gameObject;
        var leave = InteractionWidgets.ContextButton(t, "BtnLeaveRange", "Leave", Key.Escape, new InteractionSpot(BottomRight, new Vector2(column, row(2))));
        leave.onClick += () => controller.ActiveTIR(false);
        controller.btnLeave = leave.gameObject;
        var back = InteractionWidgets.ContextButton(t, "BtnCloseWeapons", "Back", Key.Escape, new InteractionSpot(BottomRight, new Vector2(column, row(2))));
        back.onClick += () => controller.SetWeaponSelectActive(false);
        controller.btnCloseChoice = back.gameObject;
        back.gameObject.SetActive(false);

        // The aim point: the range view hides the walking view's crosshair with the rest of its input.
        var rim = UiKit.Panel(t, "RangeCrosshair", HudStyle.PanelDark.WithAlpha(0.75f), HudStyle.Dot)
            .At(new Vector2(0.5f, 0.5f), new Vector2(GameHud.CrosshairRim, GameHud.CrosshairRim));
        rim.raycastTarget = false;
        UiKit.Panel(rim.transform, "Dot", HudStyle.Text, HudStyle.Dot).At(new Vector2(0.5f, 0.5f), new Vector2(GameHud.CrosshairDot, GameHud.CrosshairDot))
            .raycastTarget = false;

        controller.PanelCurrentWeapons = BuildChoice(t, controller);
        controller.PanelCurrentWeapons.SetActive(false);
    }

    private static GameObject BuildChoice(Transform parent, UI_TIRController controller)
    {
        // One more than the catalog, for the entry that stands for no weapon.
        int count = CatalogRows.ItemModels.Count + 1;
        // Division rounded up: 9 entries give (9 + 3) / 4 = 3 rows, and 8 give 11 / 4 = 2.
        int rows = (count + Columns - 1) / Columns;
        // There is one gap fewer than there are columns or rows. Four columns make 56 + 1200 + 42
        // = 1298 wide, and three rows make 56 + 70 + 252 + 28 = 406 high.
        var size = new Vector2(
            2f * CardPadding + Columns * ChoiceSize.X + (Columns - 1) * ChoiceGap,
            2f * CardPadding + TitleHeight + rows * ChoiceSize.Y + (rows - 1) * ChoiceGap);
        var card = UiKit.Panel(parent, "PanelCurrentWeapons", HudStyle.PanelDark, HudStyle.Rounded).At(new Vector2(0.5f, 0.5f), size);
        // As wide as the narrowest card, one button, so the title fits whatever the card's width.
        UiKit.Text(card.transform, "Title", "Choose a weapon", 40f, HudStyle.Accent, TextAnchor.MiddleLeft, bold: true)
            .At(TopLeft, new Vector2(ChoiceSize.X, TitleHeight), new Vector2(CardPadding, CardPadding / 2f)).wrap = false;
        // The grid component gets the same measures that place the buttons below, so its layout
        // and this one agree as long as both read the constants.
        var grid = card.gameObject.AddComponent<RangeChoiceGrid>();
        grid.card = card;
        grid.columns = Columns;
        grid.cellSize = ChoiceSize;
        grid.gap = ChoiceGap;
        grid.padding = CardPadding;
        grid.titleHeight = TitleHeight;

        for (int i = 0; i < count; i++)
        {
            // The last index is the entry without a weapon. The indices before it serve directly
            // as catalog ids, so the loop must follow the catalog's order.
            bool none = i == count - 1;
            int id = none ? TIRWeaponSelectable.NoWeapon : i;
            // The remainder picks the column and the quotient the row. Index 5 is column 1, row 1:
            // x = 28 + 314 = 342 and y = 28 + 70 + 98 = 196.
            var at = new Vector2(
                CardPadding + i % Columns * (ChoiceSize.X + ChoiceGap),
                CardPadding + TitleHeight + i / Columns * (ChoiceSize.Y + ChoiceGap));
            var back = UiKit.Panel(card.transform, none ? "BtnWeaponNone" : $"BtnWeapon_{id}", HudStyle.PanelLight.WithAlpha(0.16f), HudStyle.Rounded)
                .At(TopLeft, ChoiceSize, at);
            var button = back.gameObject.AddComponent<Button>();
            button.Place(TopLeft, ChoiceSize, at);
            // Only the entry without a weapon has its caption now; the others stay empty and are
            // reached through the component's nameText.
            var label = UiKit.Text(back.transform, "Name", none ? NoWeaponCaption : "", 30f, HudStyle.Text, bold: true);
            label.Stretch(12f, 0f, 12f, 0f);
            var choice = back.gameObject.AddComponent<TIRWeaponSelectable>();
            choice.id = id;
            choice.nameText = label;
            button.onClick += choice.SelectWeapon;
            // Both lists are filled in loop order, so a position in either is the catalog id, with
            // the no-weapon button at the end.
            controller.weaponsButtons.Add(back.gameObject);
            grid.cells.Add(back);
        }
        return card.gameObject;
    }
}
