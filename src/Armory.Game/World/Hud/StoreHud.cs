/*
 * Builds the terminal's whole screen and connects its controls to a UI_StoreController. Build
 * makes the five tab panels, then the header, the tabs' contents and the cart, storing labels,
 * panels and tab colours on the controller as it goes; later presses reach the controller or a
 * line's slot component through the handlers attached here. Tabs pass an index to the controller,
 * so panels and tab colours must be added to its lists in the same order. Offsets run right and
 * down from Vector2.Zero, the upper left corner, and negative ones lead inwards from the right or
 * bottom edge.
 */
using System.Numerics;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Stock;
using Armory.Game.Supply;
using Armory.Game.World.Models;
using Armory.Platform.Input;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World.Hud;

/// <summary>
/// The terminal's screen, over the whole view: the Shop, Bank and Goals tabs, the balance, the cart button with its
/// badge and Close (Escape) along the top; in the shop the category tabs down the left and the product lines of the
/// chosen category beside them, scrolled with the wheel; the cart slides over the right side with its lines, total,
/// Clear and Buy; the bank shows the two timed rewards, the goals tab the next goals with their progress. Lines are
/// laid out for the 1920×1080 canvas and keep their height when the window is smaller, so the lists scroll rather
/// than squeeze.
/// </summary>
public static class StoreHud
{
    /// <summary>
    /// Taken off on all four sides: the 1920×1080 canvas leaves a window of 1860×1020.
    /// </summary>
    public const float WindowInset = 30f;
    /// <summary>
    /// The tab panels start a Gap below the header, at 136, which leaves them 884 of the window's
    /// 1020.
    /// </summary>
    public const float HeaderHeight = 120f;
    public const float TabHeight = 84f;
    public const float Gap = 16f;
    public const float CategoryColumnWidth = 300f;
    /// <summary>
    /// Tabs are stacked half a Gap apart, so one takes 84 and all eight categories 8 × 84 − 8 =
    /// 664, within the 884 available; this column does not scroll.
    /// </summary>
    public const float CategoryTabHeight = 76f;
    public const float LineHeight = 150f;
    public const float IconSide = 130f;
    public const float StepSide = 80f;
    public const float CartWidth = 820f;
    public const float CartLineHeight = 138f;
    /// <summary>
    /// Must hold what BuildCart stacks up from the panel's bottom: the buttons from 28 to 124, the
    /// total from 130 to 210 and the rule at 220.
    /// </summary>
    public const float CartFooterHeight = 230f;
    public const float NameSize = 34f;
    public const float LineTextSize = 30f;

    /// <summary>Four main tabs, the balance, the cart and Close share the top row, so the tabs are kept narrow.</summary>
    public static readonly Vector2 MainTabSize = new(170f, TabHeight);
    /// <summary>
    /// This width and the cart button's are taken off the balance's room in BuildHeader, so
    /// widening either one narrows the balance.
    /// </summary>
    public static readonly Vector2 CloseSize = new(320f, TabHeight);
    public static readonly Vector2 CartButtonSize = new(360f, TabHeight);
    public static readonly Vector2 AddSize = new(250f, 90f);
    public static readonly Vector2 BankCardSize = new(600f, 560f);

    public static readonly Rgba Backdrop = new(0.06f, 0.07f, 0.08f, 0.97f);
    public static readonly Rgba LineBack = HudStyle.PanelLight.WithAlpha(0.07f);
    public static readonly Rgba IconBack = HudStyle.PanelLight.WithAlpha(0.12f);
    public static readonly Rgba TabOn = HudStyle.AccentDark;
    public static readonly Rgba TabOff = HudStyle.PanelLight.WithAlpha(0.1f);
    /// <summary>
    /// Fully opaque, unlike the backdrop, so the product lines beneath do not show through the open
    /// cart.
    /// </summary>
    public static readonly Rgba CartBack = new(0.1f, 0.11f, 0.13f, 1f);

    /// <summary>The bank's rewards: 2000 $ every half hour, a free handgun box every hour.</summary>
    public const int MoneyWaitMinutes = 30;
    public const int GiftWaitMinutes = 60;

    /// <summary>The furniture pictures are taken from the front and a little to the side, slightly from above.</summary>
    private static readonly Vector3 FurnitureIconAngles = new(12f, 155f, 0f);

    /// <summary>
    /// Gives the order of the tabs from the top down. A category without goods in the catalog gets
    /// no tab, so a position here is not necessarily the index of its panel.
    /// </summary>
    private static readonly (ItemType type, string caption)[] Categories =
    [
        (ItemType.Melee, "Melee"),
        (ItemType.Handgun, "Handguns"),
        (ItemType.SMG, "SMGs"),
        (ItemType.AR, "Rifles"),
        (ItemType.Shotgun, "Shotguns"),
        (ItemType.Sniper, "Snipers"),
        (ItemType.Launcher, "Launchers"),
        (ItemType.Furniture, "Furniture"),
    ];

    /// <summary>Builds the terminal's screen on the terminal's panel object; its "Terminal" button now flies to it.</summary>
    public static void Build(UI_StoreController store, MoneyTextConverter money, ItemsInfo catalog)
    {
        var root = UiKit.Panel(store.transform, "TerminalView", Backdrop).Filling();
        store.Group = root.gameObject.AddComponent<PanelGroup>();
        store.Group.SetVisible(false);
        // Handlers and list entries are added, not replaced, so Build should run once for a store.
        store.InteractiveButton.GetComponent<Button>()!.onClick += () => store.ActiveStore(true);
        var window = UiKit.Group(root.transform, "Window").Filling(WindowInset);
        var w = window.transform;

        var shop = UiKit.Group(w, "ShopPanel");
        shop.Stretch(0f, HeaderHeight + Gap, 0f, 0f);
        var bank = UiKit.Group(w, "BankPanel");
        bank.Stretch(0f, HeaderHeight + Gap, 0f, 0f);
        var statistics = UiKit.Group(w, "StatisticsPanel");
        statistics.Stretch(0f, HeaderHeight + Gap, 0f, 0f);
        var goals = UiKit.Group(w, "GoalsPanel");
        goals.Stretch(0f, HeaderHeight + Gap, 0f, 0f);
        var staff = UiKit.Group(w, "StaffPanel");
        staff.Stretch(0f, HeaderHeight + Gap, 0f, 0f);
        // The order of these five calls must match the captions in BuildHeader: 0 Shop, 1 Bank, 2
        // Statistics, 3 Goals, 4 Staff. Each tab hands its own index to SetMainPanel, so a panel
        // put in at another place would shift the ones after it.
        store._mainPanels.Add(shop.gameObject);
        store._mainPanels.Add(bank.gameObject);
        store._mainPanels.Add(statistics.gameObject);
        store._mainPanels.Add(goals.gameObject);
        store._mainPanels.Add(staff.gameObject);
        StatisticsHud.Build(statistics.transform);
        StaffHud.Build(staff.transform);

        BuildHeader(w, store, money);
        BuildShop(shop.transform, store, catalog);
        BuildBank(bank.transform, store, catalog);
        GoalsHud.BuildTab(goals.transform);
        // Built after the tab panels, so the cart is a later child of the window and lies over the
        // shop's lines.
        BuildCart(w, store);
        // The shop is left active as the tab shown first; the other four wait for their tab to be
        // pressed.
        bank.gameObject.SetActive(false);
        statistics.gameObject.SetActive(false);
        goals.gameObject.SetActive(false);
        staff.gameObject.SetActive(false);
        // Comes last, when the badge and both total labels made by BuildHeader and BuildCart
        // exist.
        store.CalculateCountInCart();
    }

    private static void BuildHeader(Transform w, UI_StoreController store, MoneyTextConverter money)
    {
        // A position here is the panel's index in _mainPanels, and the text serves as both caption
        // and object name.
        string[] tabs = ["Shop", "Bank", "Statistics", "Goals", "Staff"];
        for (int i = 0; i < tabs.Length; i++)
        {
            // A copy for each pass, because the handler captures the variable and not its value:
            // with i itself, every tab would pass 5 once the loop is over.
            int panel = i;
            var tab = Tab(w, "BtnTab" + tabs[i], tabs[i], MainTabSize, new Vector2(i * (MainTabSize.X + Gap), (HeaderHeight - TabHeight) / 2f));
            tab.button.onClick += () => store.SetMainPanel(panel);
            store._rightPanelButtons.Add(tab.color);
            // Goals count from the tutorial's end, so their tab waits for it as the category tabs do.
            if (panel == UI_StoreController.GoalsPanel) store._HidedTutorialObjects.Add(tab.button.gameObject);
        }

        // The balance takes what the tabs leave before the cart button, smaller when it must.
        float moneyLeft = tabs.Length * (MainTabSize.X + Gap) + 24f;
        // With five tabs the left side takes 5 × 186 + 24 = 954 and this side 320 + 360 + 32 =
        // 712, so a window of 1860 leaves 194 for the balance.
        float buttonsRight = CloseSize.X + CartButtonSize.X + 2f * Gap;
        var moneyLabel = UiKit.Text(w, "MoneyTextStore", "", 40f, HudStyle.Money, TextAnchor.MiddleLeft, bold: true)
            .At(Vector2.Zero, new Vector2(-(moneyLeft + buttonsRight), HeaderHeight), new Vector2(moneyLeft, 0f));
        // Stretching the anchors to the right edge turns the negative width into an inset: the
        // label becomes the window's width less 1666. With both anchors at the left its width
        // would stay below zero.
        moneyLabel.anchorMax = new Vector2(1f, 0f);
        moneyLabel.wrap = false;
        moneyLabel.shrinkToFit = true;
        money.moneyTextStore = moneyLabel;

        var close = InteractionWidgets.ContextButton(w, "BtnCloseTerminal", "Close", Key.Escape,
            new InteractionSpot(InteractionSpot.TopRight, new Vector2(0f, (HeaderHeight - TabHeight) / 2f), CloseSize));
        close.onClick += () => store.ActiveStore(false);

        // Shop only: the cart button with the total and the badge.
        var cart = TextButton(w, "BtnCart", "Cart", InteractionWidgets.PrimaryBack, InteractionWidgets.PrimaryText, CartButtonSize,
            new InteractionSpot(InteractionSpot.TopRight, new Vector2(-(CloseSize.X + Gap), (HeaderHeight - TabHeight) / 2f)), out var caption);
        caption.alignment = TextAnchor.MiddleLeft;
        // Starts past the badge, which spans 14 to 74; the total begins at 170 and ends 22 before
        // the button's right edge.
        caption.Stretch(84f, 0f, 0f, 0f);
        cart.onClick += () => store.SetActiveCartPanel(true);
        store.totalPriceText = UiKit.Text(cart.transform, "CartTotalText", "", 36f, InteractionWidgets.PrimaryText, TextAnchor.MiddleRight, bold: true);
        store.totalPriceText.Stretch(170f, 0f, 22f, 0f);
        store.totalPriceText.wrap = false;
        store.totalPriceText.shrinkToFit = true;
        var badge = UiKit.Panel(cart.transform, "CartBadge", HudStyle.Cover, HudStyle.Dot)
            .At(new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(14f, 0f));
        badge.raycastTarget = false;
        store.countInCartText = UiKit.Text(badge.transform, "CountInCartText", "0", 28f, HudStyle.Accent, bold: true).Filling();
        store.countInCartText.wrap = false;
        // Goes into the same list as the cart panel, which holds what belongs to the shop tab
        // alone.
        store._HidedStoreObjects.Add(cart.gameObject);
    }

    private static void BuildShop(Transform shop, UI_StoreController store, ItemsInfo catalog)
    {
        var lists = UiKit.Group(shop, "CategoryPanels");
        lists.Stretch(CategoryColumnWidth + Gap, 0f, 0f, 0f);
        int shown = 0;
        foreach (var (type, caption) in Categories)
        {
            // Furniture has its own list in the catalog, so it is looked up there; any other
            // category needs at least one item of its type.
            bool sells = type == ItemType.Furniture ? catalog._Furnitures.Count > 0 : catalog._Items.Exists(i => i.type == type);
            if (!sells) continue;
            // Counts the categories shown, not those listed: without any melee items, Handguns
            // would get 0. The tab's place, the handler's argument and the entries in both
            // category lists follow this number, so they stay in step. It is declared inside the
            // loop, so each handler keeps its own value.
            int index = shown++;
            var tab = Tab(shop, "BtnCategory" + type, caption, new Vector2(CategoryColumnWidth, CategoryTabHeight),
                new Vector2(0f, index * (CategoryTabHeight + Gap / 2f)));
            tab.button.onClick += () => store.SetCategoryStorePanel(index);
            store._categoryesPanelButtons.Add(tab.color);
            // Compares the shown index, not the item type, so the constant means the same tab only
            // while the categories before it all have goods.
            if (index != UI_StoreController.TutorialCategory) store._HidedTutorialObjects.Add(tab.button.gameObject);

            var view = ScrollList(lists.transform, "Category" + type);
            var list = view.content.transform;
            if (type == ItemType.Furniture)
            {
                foreach (var kind in catalog._Furnitures)
                {
                    // The furniture's id picks its model, so a piece added to the catalog needs an
                    // entry in FurnitureModels.All as well.
                    var icon = Sprite.Model("FurnitureIcon_" + kind.furnitureID, FurnitureModels.All[kind.furnitureID].template, FurnitureIconAngles);
                    ProductLine(list, kind.furnitureID, type, kind.furnitureName, icon, countInBox: 1, "One piece", kind.levelNeed);
                }
            }
            else
            {
                // The whole catalog is gone through for each category, so lines keep the catalog's
                // order within their tab.
                foreach (var item in catalog._Items)
                {
                    if (item.type != type) continue;
                    // A unit is one full box, so it is priced for what that box holds: pricing more would charge for items never delivered.
                    int inBox = BoxPacking.CapacityOf(DeliveryController.BoxKind(item.size));
                    ProductLine(list, item.itemID, type, item.itemName, item.itemIcon, inBox, $"Box of {inBox}", item.levelNeed);
                }
            }
            // Added once per shown category, right after its tab colour, which keeps the position
            // equal to index.
            store._categoryesStorePanels.Add(view.gameObject);
            // The first category shown starts open, whichever it is.
            view.gameObject.SetActive(index == 0);
        }
    }

    /// <summary>A scroll view filling <paramref name="parent"/> with a list as its content.</summary>
    private static ScrollView ScrollList(Transform parent, string name)
    {
        var view = UiKit.Add<ScrollView>(parent, name).Filling();
        var list = UiKit.Add<VerticalList>(view.transform, "Lines");
        // Space between the lines; the shop's lists and the cart's both come from here, so a
        // change moves both.
        list.spacing = Gap / 2f;
        view.content = list;
        return view;
    }

    private static void ProductLine(Transform list, int id, ItemType type, string name, Sprite? icon, int countInBox, string unitCaption, int levelNeed)
    {
        // The prefix keeps object names apart when an item and a piece of furniture share a
        // number: Item_3 and Furniture_3.
        string key = (type == ItemType.Furniture ? "Furniture_" : "Item_") + id;
        var line = UiKit.Panel(list, "StoreSlot_" + key, LineBack, HudStyle.Rounded);
        line.raycastTarget = false;
        line.sizeDelta = new Vector2(0f, LineHeight);
        // The slot holds the line's id, type and box size and gets its labels below; the line's
        // three buttons call it and not the controller.
        var slot = line.gameObject.AddComponent<StoreSlot>();
        slot.id = id;
        slot.type = type;
        slot.countInBox = countInBox;
        slot.levelNeed = levelNeed;
        var t = line.transform;

        float inset = (LineHeight - IconSide) / 2f;
        var iconBack = UiKit.Panel(t, "IconBack", IconBack, HudStyle.RoundedSmall).At(Vector2.Zero, new Vector2(IconSide, IconSide), new Vector2(inset, inset));
        iconBack.raycastTarget = false;
        var picture = UiKit.Panel(iconBack.transform, "Icon", Rgba.White, icon).Filling(6f);
        picture.raycastTarget = false;

        // Right to left: add, line total, plus, amount, minus; the name and unit price take what is left.
        const float right = 20f;
        var add = TextButton(t, "BtnAdd_" + key, "Add to cart", InteractionWidgets.PrimaryBack, InteractionWidgets.PrimaryText, AddSize,
            new InteractionSpot(new Vector2(1f, 0.5f), new Vector2(-right, 0f)), out _);
        add.onClick += slot.AddToCart;
        const float totalWidth = 230f;
        // From here x is the distance from the line's right edge to the right edge of the next
        // control: 286 for the total, 548 for plus, 628 for the amount and 718 for minus.
        float x = right + AddSize.X + Gap;
        slot.totalPriceText = UiKit.Text(t, "TotalPriceText", "", 36f, HudStyle.Money, TextAnchor.MiddleRight, bold: true)
            .At(new Vector2(1f, 0.5f), new Vector2(totalWidth, LineHeight), new Vector2(-x, 0f));
        slot.totalPriceText.wrap = false;
        slot.totalPriceText.shrinkToFit = true;
        x += totalWidth + 2f * Gap;
        var plus = StepButton(t, "BtnPlus_" + key, "+", new Vector2(-x, 0f));
        plus.onClick += () => slot.PlusMinus(true);
        x += StepSide;
        const float amountWidth = 90f;
        slot.amountText = UiKit.Text(t, "AmountText", "1", 36f, HudStyle.Text, bold: true)
            .At(new Vector2(1f, 0.5f), new Vector2(amountWidth, StepSide), new Vector2(-x, 0f));
        slot.amountText.wrap = false;
        x += amountWidth;
        var minus = StepButton(t, "BtnMinus_" + key, "−", new Vector2(-x, 0f));
        minus.onClick += () => slot.PlusMinus(false);
        x += StepSide + Gap;

        float textLeft = inset * 2f + IconSide;
        var nameRow = UiKit.Group(t, "Texts");
        nameRow.Stretch(textLeft, 0f, x, 0f);
        slot.nameText = UiKit.Text(nameRow.transform, "NameText", name, NameSize, HudStyle.Text, TextAnchor.LowerLeft, bold: true);
        // The name rests on the line's middle from above, and the unit caption and price start 8
        // below it.
        slot.nameText.Stretch(0f, 14f, 0f, LineHeight / 2f);
        // A fixed width, so the unit prices start at the same place in each line whatever the
        // caption's length.
        const float unitWidth = 170f;
        var unit = UiKit.Text(nameRow.transform, "UnitCaption", unitCaption, LineTextSize, HudStyle.TextDim, TextAnchor.UpperLeft);
        unit.Stretch(0f, LineHeight / 2f + 8f, 0f, 0f);
        unit.wrap = false;
        slot.priceText = UiKit.Text(nameRow.transform, "PriceText", "", LineTextSize, HudStyle.Accent, TextAnchor.UpperLeft, bold: true);
        slot.priceText.Stretch(unitWidth, LineHeight / 2f + 8f, 0f, 0f);
        slot.priceText.wrap = false;
        slot.priceText.shrinkToFit = true;
        LockScreen(t, slot, key);
    }

    /// <summary>
    /// Lets the line shine through, so a locked product can still be made out.
    /// </summary>
    public static readonly Rgba LockShade = new(0.03f, 0.03f, 0.04f, 0.72f);
    public static readonly Vector2 LockTagSize = new(520f, 84f);

    /// <summary>
    /// Over the whole line, last so it lies on top: a shade and the level the line waits for. It takes no pointer,
    /// so a press on the line's add button still arrives and says why it is refused.
    /// </summary>
    private static void LockScreen(Transform line, StoreSlot slot, string key)
    {
        var shade = UiKit.Panel(line, "LockScreen_" + key, LockShade, HudStyle.Rounded).Filling();
        shade.raycastTarget = false;
        var tag = UiKit.Panel(shade.transform, "LockTag", HudStyle.PanelDark, HudStyle.Rounded)
            .At(new Vector2(0.5f, 0.5f), LockTagSize);
        tag.raycastTarget = false;
        slot.needLevelText = UiKit.Text(tag.transform, "NeedLevelText", "", NameSize, HudStyle.Accent, bold: true).Filling(8f);
        slot.needLevelText.wrap = false;
        slot.needLevelText.shrinkToFit = true;
        slot.lockScreen = shade.gameObject;
        // Starts hidden; the slot holds the shade and its text, to show them when the level is too
        // low.
        shade.gameObject.SetActive(false);
    }

    private static void BuildCart(Transform w, UI_StoreController store)
    {
        var panel = UiKit.Panel(w, "CartPanel", CartBack, HudStyle.Rounded);
        panel.Place(new Vector2(1f, 0f), Vector2.Zero, Vector2.Zero);
        // Place puts both anchors at the upper right corner; moving the second to the lower right
        // makes the panel follow the window's height, so this has to come after it.
        panel.anchorMax = Vector2.One;
        panel.pivot = new Vector2(1f, 0f);
        // Between stretched anchors a height below zero is taken off the parent's: 1020 − 136 =
        // 884. The offset on the next line moves the panel down by the same 136, so it ends at the
        // window's bottom.
        panel.sizeDelta = new Vector2(CartWidth, -(HeaderHeight + Gap));
        panel.anchoredPosition = new Vector2(0f, HeaderHeight + Gap);
        store.cartPanel = panel.gameObject.AddComponent<PanelGroup>();
        store.cartPanel.SetVisible(false);
        // The cart belongs to the shop tab: left open, it would lie over the bank's slots.
        store._HidedStoreObjects.Add(panel.gameObject);
        var t = panel.transform;
        const float pad = 28f;

        UiKit.Text(t, "Title", "Cart", 44f, HudStyle.Accent, TextAnchor.MiddleLeft, bold: true)
            .At(Vector2.Zero, new Vector2(400f, 90f), new Vector2(pad, 10f));
        TextButton(t, "BtnCloseCart", "×", InteractionWidgets.SymbolBack, HudStyle.Text, new Vector2(76f, 76f),
                new InteractionSpot(InteractionSpot.TopRight, new Vector2(-pad, 16f)), out _)
            .onClick += () => store.SetActiveCartPanel(false);

        var listArea = UiKit.Group(t, "CartList");
        // Lies between the title and the footer: 884 − 110 − 230 = 544 high, enough for three
        // whole lines of 138 and part of a fourth before the list must scroll.
        listArea.Stretch(pad, 110f, pad, CartFooterHeight);
        // The lines go into the scrolled content and not into the view itself, or they would not
        // move with the wheel.
        store.cartSlotsConteiner = ScrollList(listArea.transform, "CartScroll").content.transform;
        store.cartSlotTemplate = CartLineTemplate();

        var rule = UiKit.Panel(t, "Rule", HudStyle.TextDim.WithAlpha(0.3f));
        rule.Place(new Vector2(0f, 1f), new Vector2(CartWidth - 2f * pad, 2f), new Vector2(pad, -CartFooterHeight + 10f));
        rule.raycastTarget = false;
        store.totalPriceText2 = UiKit.Text(t, "TotalPriceText2", "", 44f, HudStyle.Money, TextAnchor.MiddleLeft, bold: true)
            .At(new Vector2(0f, 1f), new Vector2(CartWidth - 2f * pad, 80f), new Vector2(pad, -CartFooterHeight + 100f));
        store.totalPriceText2.pivot = new Vector2(0f, 1f);
        store.totalPriceText2.wrap = false;
        store.totalPriceText2.shrinkToFit = true;
        store.totalPriceText2.wrap = false;
        const float buttonsHeight = 96f;
        // Two buttons with a Gap between them fill the width inside the padding: (820 − 56 − 16) /
        // 2 = 374.
        float half = (CartWidth - 2f * pad - Gap) / 2f;
        TextButton(t, "BtnClearCart", "Clear", InteractionWidgets.SecondaryBack, HudStyle.Text, new Vector2(half, buttonsHeight),
                new InteractionSpot(new Vector2(0f, 1f), new Vector2(pad, -pad)), out _)
            .onClick += store.ClearCart;
        TextButton(t, "BtnBuy", "Buy", InteractionWidgets.PrimaryBack, InteractionWidgets.PrimaryText, new Vector2(half, buttonsHeight),
                new InteractionSpot(new Vector2(1f, 1f), new Vector2(-pad, -pad)), out _)
            .onClick += store.BuyAllInCart;
    }

    /// <summary>A cart line: its name across the top, minus, amount and plus below it with the line price at the right.</summary>
    private static Template CartLineTemplate() => new("CartSlot", parent =>
    {
        // A template may be called without a parent; a cart line then stops here with an
        // exception, before any object is made.
        var line = UiKit.Panel(parent ?? throw new InvalidOperationException("A cart line belongs in the cart list."), "CartSlot", LineBack, HudStyle.Rounded);
        line.raycastTarget = false;
        line.sizeDelta = new Vector2(0f, CartLineHeight);
        // Made anew on each run of the template, so the minus and plus handlers below change their
        // own line and no other.
        var slot = line.gameObject.AddComponent<CartSlot>();
        var t = line.transform;
        const float pad = 20f;
        const float rowTop = 62f;
        slot.nameText = UiKit.Text(t, "NameText", "", LineTextSize, HudStyle.Text, TextAnchor.MiddleLeft, bold: true);
        // The bottom inset of 138 − 62 = 76 ends the name where the row of buttons starts, which
        // leaves it 54 in height.
        slot.nameText.Stretch(pad, 8f, pad, CartLineHeight - rowTop);
        slot.nameText.wrap = false;
        const float side = 64f;
        // Minus spans 20 to 84, the amount 84 to 164 and plus 164 to 228, each starting where the
        // one before ends.
        var minus = TextButton(t, "BtnCartMinus", "−", InteractionWidgets.SymbolBack, HudStyle.Text, new Vector2(side, side),
            new InteractionSpot(Vector2.Zero, new Vector2(pad, rowTop)), out _);
        minus.onClick += () => slot.PlusMinus(false);
        const float amountWidth = 80f;
        slot.amountText = UiKit.Text(t, "AmountText", "", 32f, HudStyle.Text, bold: true)
            .At(Vector2.Zero, new Vector2(amountWidth, side), new Vector2(pad + side, rowTop));
        slot.amountText.wrap = false;
        var plus = TextButton(t, "BtnCartPlus", "+", InteractionWidgets.SymbolBack, HudStyle.Text, new Vector2(side, side),
            new InteractionSpot(Vector2.Zero, new Vector2(pad + side + amountWidth, rowTop)), out _);
        plus.onClick += () => slot.PlusMinus(true);
        slot.priceText = UiKit.Text(t, "PriceText", "", 34f, HudStyle.Money, TextAnchor.MiddleRight, bold: true)
            .At(new Vector2(1f, 0f), new Vector2(300f, side), new Vector2(-pad, rowTop));
        slot.priceText.wrap = false;
        slot.priceText.shrinkToFit = true;
        return line.gameObject;
    });

    private static void BuildBank(Transform bank, UI_StoreController store, ItemsInfo catalog)
    {
        UiKit.Text(bank, "Title", "Bank", 56f, HudStyle.Accent, TextAnchor.MiddleCenter, bold: true)
            .At(new Vector2(0.5f, 0f), new Vector2(1000f, 90f), new Vector2(0f, 20f));
        // Stays null when the catalog has no such item or the item has no picture; BankCard then
        // takes its symbol branch instead of failing.
        var handgun = catalog.GetItem(UI_StoreController.GiftFirstId)?.itemIcon;
        // The same constant feeds the subtitle and the timer, so the text cannot drift from the
        // actual wait.
        BankCard(bank, store, "BankMoney", MoneyTextConverter.MoneyLabel(UI_StoreController.BankMoney), $"Every {MoneyWaitMinutes} minutes", null, "$", MoneyWaitMinutes, -1, store.AddMoneyBank);
        BankCard(bank, store, "BankGift", "Gift box", $"A free handgun box every {GiftWaitMinutes} minutes", handgun, "", GiftWaitMinutes, 1, store.SpawnGiftBox);
    }

    /// <param name="side">−1 left of the middle, 1 right of it.</param>
    private static void BankCard(Transform bank, UI_StoreController store, string id, string title, string subtitle, Sprite? icon, string symbol,
        int waitMinutes, int side, Action reward)
    {
        // The centre lies 300 + 24 = 324 to the side of the middle, so the two cards stand 48
        // apart.
        var card = UiKit.Panel(bank, id, LineBack, HudStyle.Rounded)
            .At(new Vector2(0.5f, 0.5f), BankCardSize, new Vector2(side * (BankCardSize.X / 2f + Gap), 40f));
        card.raycastTarget = false;
        var t = card.transform;
        UiKit.Text(t, "Title", title, 48f, HudStyle.Text, bold: true).At(new Vector2(0.5f, 0f), new Vector2(BankCardSize.X - 40f, 80f), new Vector2(0f, 20f));
        UiKit.Text(t, "Subtitle", subtitle, LineTextSize, HudStyle.TextDim).At(new Vector2(0.5f, 0f), new Vector2(BankCardSize.X - 60f, 80f), new Vector2(0f, 100f));
        var iconBack = UiKit.Panel(t, "IconBack", IconBack, HudStyle.RoundedSmall).At(new Vector2(0.5f, 0f), new Vector2(200f, 200f), new Vector2(0f, 190f));
        iconBack.raycastTarget = false;
        if (icon is not null) UiKit.Panel(iconBack.transform, "Icon", Rgba.White, icon).Filling(10f).raycastTarget = false;
        else UiKit.Text(iconBack.transform, "Symbol", symbol, 120f, HudStyle.Money, bold: true).Filling();

        var button = TextButton(t, "BtnBank_" + id, BankTimerSlot.Available, InteractionWidgets.PrimaryBack, InteractionWidgets.PrimaryText,
            new Vector2(400f, 100f), new InteractionSpot(new Vector2(0.5f, 1f), new Vector2(0f, -30f)), out var label);
        // Replaces the size chosen by TextButton, which stops at 40.
        label.fontSize = 44f;
        var slot = card.gameObject.AddComponent<BankTimerSlot>();
        slot.id = id;
        slot.timeWaitM = waitMinutes;
        slot._uiStoreController = store;
        slot._Button = button;
        // The button's own caption doubles as the timer's display, so the card has no separate
        // label for it.
        slot.timerText = label;
        // The reward is given to the slot and not to the button: a press calls GetItem, which
        // leaves the slot between the press and the reward.
        slot._eventTimeOff = reward;
        button.onClick += slot.GetItem;
        store._TimerSlots.Add(slot);
    }

    /// <summary>
    /// Makes a tab for the header or the category column. The button is returned for its handler
    /// and the ButtonColor for the controller's lists, through which the chosen tab can be marked.
    /// </summary>
    private static (Button button, ButtonColor color) Tab(Transform parent, string name, string caption, Vector2 size, Vector2 offset)
    {
        var button = TextButton(parent, name, caption, TabOff, HudStyle.Text, size, new InteractionSpot(Vector2.Zero, offset), out var label);
        label.shrinkToFit = true;
        var color = button.gameObject.AddComponent<ButtonColor>();
        // Relies on TextButton putting the picture and the button on the same object; the lookup
        // would give null if they were split.
        color._btnImage = button.gameObject.GetComponent<Image>()!;
        color.ActiveBtnColor = TabOn;
        color.UnactiveButtColor = TabOff;
        return (button, color);
    }

    /// <summary>
    /// Measured from the middle of the line's right edge, so callers pass a negative x to move
    /// inwards.
    /// </summary>
    private static Button StepButton(Transform parent, string name, string symbol, Vector2 offset) =>
        TextButton(parent, name, symbol, InteractionWidgets.SymbolBack, HudStyle.Text, new Vector2(StepSide, StepSide),
            new InteractionSpot(new Vector2(1f, 0.5f), offset), out _);

    /// <summary>A rounded button with a one-line caption; picture and button share the rectangle of <paramref name="spot"/>.</summary>
    public static Button TextButton(Transform parent, string name, string caption, Rgba back, Rgba text, Vector2 size, InteractionSpot spot, out Label label)
    {
        var image = UiKit.Panel(parent, name, back, HudStyle.Rounded);
        var button = image.gameObject.AddComponent<Button>();
        // Attached before the caller can add a handler, so the click is played first and callers
        // need not add it themselves.
        button.onClick += App.SFX.PlayClick;
        // Picture and button are separate elements on one object, each with its own rectangle;
        // both need the spot, or the area that takes the press would differ from the one drawn.
        spot.Sized(size).Apply(image);
        spot.Sized(size).Apply(button);
        // The text follows the button's height up to a limit of 40: a height of 64 gives 28.8 and
        // 84 gives 37.8, while 100 would give 45 and is held at 40.
        label = UiKit.Text(image.transform, "Caption", caption, MathF.Min(40f, size.Y * 0.45f), text, bold: true).Filling(4f);
        label.wrap = false;
        return button;
    }
}
