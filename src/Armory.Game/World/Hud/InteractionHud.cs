using System.Numerics;
using Armory.Game.Checkout;
using Armory.Game.Doors;
using Armory.Game.Interaction;
using Armory.Game.ShootingRange;
using Armory.Game.Supply;
using Armory.Platform.Input;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;
using static Armory.Game.World.Hud.InteractionSpot;

namespace Armory.Game.World.Hud;

/// <summary>
/// The context panels of the game scene: what the player can do with the thing in the middle of the view. The
/// buttons gather at the bottom right, where the right thumb rests on a phone and where the mouse hand finds them
/// on a desktop; each shows its key, and only visible buttons answer their keys, so keys are unique per visible set:
/// looking at things E (take, use) or F (door, sign), hold M (move a piece) and P (set price); carrying a box
/// F (open/close), Q (throw), G (put down), Z (place item) and X (take item); carrying a piece E (place) and R (rotate); the price
/// panel − and + (step) and Enter (confirm).
/// </summary>
public static class InteractionHud
{
    public const float MarginRight = 48f;
    public const float MarginBottom = 56f;
    public const float Gap = 20f;
    public const float HoldDiameter = 210f;
    public static readonly Vector2 TitleSize = new(380f, 76f);
    public static readonly Vector2 InfoCardSize = new(560f, 200f);

    /// <summary>Below the money panel and the day's clock and the level under it, at the top right.</summary>
    public static readonly Vector2 InfoCardOffset = new(-30f, 250f);

    /// <summary>
    /// Columns count leftwards from the right edge: with buttons 380 wide and a gap of 20, column 0
    /// lies at -48 and column 1 at -448.
    /// </summary>
    private static float Column(int i) => -MarginRight - i * (InteractionWidgets.ButtonSize.X + Gap);

    /// <summary>
    /// Vertical offsets grow downwards, so higher rows are more negative: with buttons 104 tall,
    /// row 0 lies at -56, row 1 at -180 and row 2 at -304.
    /// </summary>
    private static float Row(int i) => -MarginBottom - i * (InteractionWidgets.ButtonSize.Y + Gap);

    /// <summary>
    /// The cell fixes the control's bottom-right corner, so pills and the hold ring line up with
    /// the buttons on those edges. The size is left unset, which makes a context button fall back
    /// to ButtonSize.
    /// </summary>
    private static InteractionSpot Cell(int column, int row) => new(BottomRight, new Vector2(Column(column), Row(row)));

    /// <summary>Builds every context panel under the HUD canvas <paramref name="root"/> and gives them to its interface root.</summary>
    public static InteractController Build(Transform root)
    {
        var ui = root.gameObject.GetComponent<UIController>()
            ?? throw new InvalidOperationException("The HUD canvas has no UIController.");
        var holder = UiKit.Group(root, "InteractionPanels").Filling();
        var interact = holder.gameObject.AddComponent<InteractController>();
        var parent = holder.transform;

        interact._BoxController = BuildBox(parent, interact);
        interact._FurnitureController = BuildFurniture(parent);
        interact._CashRegisterController = EntryPanel<UI_CashRegisterController>(parent, "CashRegisterPanel", "BtnServe", "Serve", ActionKeys.Use,
            (c, b) => c.InteractiveButton = b);
        interact._StoreController = EntryPanel<UI_StoreController>(parent, "StorePanel", "BtnTerminal", "Terminal", ActionKeys.Use,
            (c, b) => c.InteractiveButton = b);
        interact._DoorControler = BuildDoor(parent);
        interact._TirController = EntryPanel<UI_TIRController>(parent, "TirPanel", "BtnShootingRange", "Shooting range", ActionKeys.Use,
            (c, b) => c.InteractiveButton = b);
        interact._FurnitureController._UIShelvPrice = PricePanelHud.Build(parent);
        CheckoutHud.Build(interact._CashRegisterController);
        RangeHud.Build(interact._TirController);

        ui._InteractController = interact;
        return interact;
    }

    private static UI_BoxController BuildBox(Transform parent, InteractController interact)
    {
        var panelObject = UiKit.Group(parent, "BoxPanel").Filling();
        var box = panelObject.gameObject.AddComponent<UI_BoxController>();
        box.Group = Hidden(panelObject);
        var panel = panelObject.transform;

        var openClose = InteractionWidgets.SwitchedButton(panel, "BtnOpenClose", Key.F, Cell(1, 0), primary: false, out var captions, "Open", "Close");
        box.TextOpen = captions[0].gameObject;
        box.TextClose = captions[1].gameObject;
        openClose.onClick += box.OpenClose;
        InteractionWidgets.ContextButton(panel, "BtnThrow", "Throw", Key.Q, Cell(0, 0)).onClick += box.Trow;
        InteractionWidgets.ContextButton(panel, "BtnPutDown", "Put down", ActionKeys.PutDown, Cell(2, 0)).onClick += box.PutDown;

        var place = InteractionWidgets.ContextButton(panel, "BtnPlaceItem", "Place item", ActionKeys.PlaceItem, Cell(1, 1), primary: true);
        place.onClick += box.Place;
        box.btnPlace = place.gameObject;
        var take = InteractionWidgets.ContextButton(panel, "BtnTakeItem", "Take item", ActionKeys.TakeItem, Cell(0, 1), primary: true);
        take.onClick += box.Take;
        box.btnTake = take.gameObject;

        var empty = InteractionWidgets.Pill(panel, "TitleBoxEmpty", Cell(0, 2), TitleSize);
        UiKit.Text(empty.transform, "Text", "Empty box", HudStyle.BodySize, HudStyle.TextDim, bold: true).Filling();
        box.titleBoxEmpty = empty.gameObject;
        var count = InteractionWidgets.Pill(panel, "TitleBoxItemCount", Cell(0, 2), TitleSize);
        UiKit.Text(count.transform, "Caption", "Items:", HudStyle.BodySize, HudStyle.Text, TextAnchor.MiddleRight, bold: true)
            .Stretch(20f, 0f, TitleSize.X / 2f, 0f);
        box.itemCountText = UiKit.Text(count.transform, "ItemCountText", "0", HudStyle.BodySize, HudStyle.Accent, TextAnchor.MiddleLeft, bold: true);
        box.itemCountText.Stretch(TitleSize.X / 2f + 12f, 0f, 20f, 0f);
        box.titleBoxItemCount = count.gameObject;

        // The tap that picks a looked-at box up.
        var takeBox = InteractionWidgets.ContextButton(parent, "BtnTakeBox", "Take box", ActionKeys.Use, Cell(0, 0), primary: true);
        takeBox.onClick += () => interact.TapToUse(true);
        box.InteractiveButton = takeBox.gameObject;
        takeBox.gameObject.SetActive(false);

        box.UIBoxInfo = BuildBoxInfo(parent);
        return box;
    }

    private static UI_BoxInfo BuildBoxInfo(Transform parent)
    {
        // The offset of 134 clears the money panel: its margin of 30, its height of 84 and a gap
        // of 20.
        var card = UiKit.Panel(parent, "BoxInfo", HudStyle.PanelDark, HudStyle.Rounded).At(TopRight, InfoCardSize, InfoCardOffset);
        card.raycastTarget = false;
        var info = card.gameObject.AddComponent<UI_BoxInfo>();
        var t = card.transform;

        var iconBack = UiKit.Panel(t, "IconBack", HudStyle.PanelLight.WithAlpha(0.12f), HudStyle.RoundedSmall)
            .At(TopLeft, new Vector2(160f, 160f), new Vector2(20f, 20f));
        iconBack.raycastTarget = false;
        info.ItemIcon = UiKit.Panel(iconBack.transform, "ItemIcon", Armory.Platform.Rendering.Rgba.White).Filling(6f);
        info.ItemIcon.raycastTarget = false;

        // The labels take the box's texts as they are, so the captions ("In box", "Box") stand beside them.
        const float textLeft = 200f;
        const float captionWidth = 110f;
        // The text starts at 200, past the icon that ends at 180, and keeps 20 free on the right:
        // 560 - 200 - 20 = 340. The values beside the captions get 340 - 110 = 230.
        float textWidth = InfoCardSize.X - textLeft - 20f;
        info.ItemNameText = UiKit.Text(t, "ItemNameText", "", 32f, HudStyle.Text, TextAnchor.MiddleLeft, bold: true)
            .At(TopLeft, new Vector2(textWidth, 84f), new Vector2(textLeft, 12f));
        UiKit.Text(t, "CountCaption", "In box", HudStyle.SmallSize, HudStyle.TextDim, TextAnchor.MiddleLeft)
            .At(TopLeft, new Vector2(captionWidth, 44f), new Vector2(textLeft, 100f));
        info.ItemCountText = UiKit.Text(t, "ItemCountText", "", HudStyle.BodySize, HudStyle.Accent, TextAnchor.MiddleLeft, bold: true)
            .At(TopLeft, new Vector2(textWidth - captionWidth, 44f), new Vector2(textLeft + captionWidth, 100f));
        UiKit.Text(t, "SizeCaption", "Box", HudStyle.SmallSize, HudStyle.TextDim, TextAnchor.MiddleLeft)
            .At(TopLeft, new Vector2(captionWidth, 44f), new Vector2(textLeft, 144f));
        info.BoxSizeText = UiKit.Text(t, "BoxSizeText", "", HudStyle.SmallSize, HudStyle.Text, TextAnchor.MiddleLeft, bold: true)
            .At(TopLeft, new Vector2(textWidth - captionWidth, 44f), new Vector2(textLeft + captionWidth, 144f));

        // The card starts inactive with empty labels, so it must be filled before it is shown.
        card.gameObject.SetActive(false);
        return info;
    }

    private static UI_FurnitureController BuildFurniture(Transform parent)
    {
        var panelObject = UiKit.Group(parent, "FurniturePanel").Filling();
        var furniture = panelObject.gameObject.AddComponent<UI_FurnitureController>();
        furniture.Group = Hidden(panelObject);
        var panel = panelObject.transform;

        var rotate = InteractionWidgets.ContextButton(panel, "BtnRotate", "Rotate", Key.R, Cell(1, 0));
        rotate.onClick += furniture.RotateFurniture;
        furniture.btnRotate = rotate.gameObject;
        var place = InteractionWidgets.ContextButton(panel, "BtnPlaceFurniture", "Place", Key.E, Cell(0, 0), primary: true);
        place.onClick += furniture.PlaceFurniture;
        furniture.btnPlace = place.gameObject;

        var hold = InteractionWidgets.HoldButton(parent, "BtnMoveFurniture", "Move", ActionKeys.MoveFurniture, Cell(0, 0), HoldDiameter, out var ring);
        hold.onPointerDown += () => furniture.Hold(true);
        hold.onPointerUp += () => furniture.Hold(false);
        furniture.InteractiveButton = hold.gameObject;
        furniture.fillTimerImage = ring;
        hold.gameObject.SetActive(false);

        // Beside the ring, level with its centre.
        float besideRing = -MarginRight - HoldDiameter - 24f;
        float ringMiddle = -MarginBottom - HoldDiameter / 2f + InteractionWidgets.ButtonSize.Y / 2f;
        var setPrice = InteractionWidgets.ContextButton(parent, "BtnSetPrice", "Set price", ActionKeys.SetPrice, new InteractionSpot(BottomRight, new Vector2(besideRing, ringMiddle)));
        setPrice.onClick += furniture.SetPriceBtn;
        furniture.btnSetPrice = setPrice.gameObject;
        setPrice.gameObject.SetActive(false);
        return furniture;
    }

    /// <summary>
    /// The sign and the door leaf share one controller, one cell and the F key, so both buttons
    /// start inactive and only one may be shown at a time.
    /// </summary>
    private static UI_Door BuildDoor(Transform parent)
    {
        var door = UiKit.Group(parent, "DoorPanel").Filling().gameObject.AddComponent<UI_Door>();
        var sign = InteractionWidgets.SwitchedButton(door.transform, "BtnShopSign", Key.F, Cell(0, 0), primary: true, out var signCaptions, "Open shop", "Close shop");
        door.textOpen = signCaptions[0].gameObject;
        door.textClose = signCaptions[1].gameObject;
        sign.onClick += door.InteractOpenStore;
        door.InteractiveButtonOpenClose = sign.gameObject;
        sign.gameObject.SetActive(false);
        var leaf = InteractionWidgets.SwitchedButton(door.transform, "BtnDoor", Key.F, Cell(0, 0), primary: true, out var doorCaptions, "Open door", "Close door");
        door.textDoorOpen = doorCaptions[0].gameObject;
        door.textDoorClose = doorCaptions[1].gameObject;
        leaf.onClick += door.InteractDoor;
        door.InteractiveButtonDoorOpenClose = leaf.gameObject;
        leaf.gameObject.SetActive(false);
        return door;
    }

    /// <summary>
    /// The panel of a place the player steps into (the register, the terminal, the range): its object, its
    /// controller and the hidden button that enters it. What shows inside is built by the place's own HUD builder.
    /// </summary>
    private static T EntryPanel<T>(Transform parent, string panelName, string buttonName, string caption, Key key, Action<T, GameObject> setButton)
        where T : Component, new()
    {
        var panel = UiKit.Group(parent, panelName).Filling();
        var controller = panel.gameObject.AddComponent<T>();
        var button = InteractionWidgets.ContextButton(panel.transform, buttonName, caption, key, Cell(0, 0), primary: true);
        setButton(controller, button.gameObject);
        button.gameObject.SetActive(false);
        return controller;
    }

    /// <summary>Action panels start hidden and let pointers through to the look area until they open.</summary>
    private static PanelGroup Hidden(UiElement panel)
    {
        // The group is returned so that the controller can keep it and open the panel later.
        var group = panel.gameObject.AddComponent<PanelGroup>();
        group.SetVisible(false);
        return group;
    }
}
