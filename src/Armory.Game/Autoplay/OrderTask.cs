using Armory.Game.Data;
using Armory.Game.Supply;
using Armory.Game.Tutorials;
using Armory.Platform.Ui;

namespace Armory.Game.Autoplay;

/// <summary>
/// Stock bought at the terminal: open it, pick the product's category, find the product's line (scrolling the list
/// when it lies out of sight), add one box to the cart, open the cart and buy, then close the terminal. For the
/// tutorial's lesson any product of the category on show will do.
/// </summary>
public sealed class OrderTask : AutoTask
{
    public const string Name = "order";

    /// <summary>Wheel notches per try (towards the end of the list) when the product's line is out of sight, and how many tries.</summary>
    public const float ScrollNotches = -1f;

    public const int ScrollTries = 30;

    private readonly ItemsInfo.Items? _item;

    /// <param name="item">The product to buy; null buys the first product on show (the tutorial's purchase).</param>
    public OrderTask(ItemsInfo.Items? item) => _item = item;

    public override string name => Name;

    public override float timeoutSeconds => 45f;

    public override IEnumerable<object?> Run(Autoplayer auto)
    {
        foreach (var frame in TerminalVisit.Open(auto)) yield return frame;
        // The lesson before the purchase is only to open the terminal.
        while (Tutorial.instance is { _stage: Tutorial.TerminalStage }) yield return null;

        string? add = _item is null ? FirstShownProduct(auto) : "BtnAdd_Item_" + _item.itemID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_item is not null)
        {
            foreach (var frame in PressWhenUsable(auto, "BtnCategory" + _item.type)) yield return frame;
            yield return null;
        }
        if (add is not null && auto.sight.Button(add) is { } button)
        {
            for (int i = 0; i < ScrollTries && !(button.CanUse() && auto.sight.Reachable(button)); i++)
            {
                if (button.gameObject.GetComponentInParent<ScrollView>() is { } list)
                {
                    // A line above the visible part is brought down, one below it up.
                    float notches = button.rect.center.Y < list.rect.y ? -ScrollNotches : ScrollNotches;
                    auto.input.Scroll(AutoSight.ScreenCentre(list), notches);
                }
                foreach (var frame in Pause(auto, 0.1f)) yield return frame;
            }
            foreach (var frame in PressWhenUsable(auto, add)) yield return frame;
            foreach (var frame in PressWhenUsable(auto, "BtnCart")) yield return frame;
            foreach (var frame in PressWhenUsable(auto, "BtnBuy")) yield return frame;
            foreach (var frame in Pause(auto, 0.2f)) yield return frame;
            foreach (var frame in PressWhenUsable(auto, "BtnCloseCart")) yield return frame;
        }
        foreach (var frame in TerminalVisit.Close(auto)) yield return frame;
    }

    /// <summary>The add button of the first product line the player can press now.</summary>
    private static string? FirstShownProduct(Autoplayer auto)
    {
        if (AutoSight.panels?._StoreController is not { } store) return null;
        foreach (var panel in store._categoryesStorePanels)
        {
            if (!panel.activeInHierarchy) continue;
            var slots = new List<StoreSlot>();
            panel.GetComponentsInChildren(slots);
            foreach (var slot in slots)
            {
                string name = "BtnAdd_Item_" + slot.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (slot.type != ItemType.Furniture && slot.lockScreen is not { activeSelf: true }
                    && auto.sight.Button(name) is { } b && b.CanUse() && auto.sight.Reachable(b)) return name;
            }
        }
        return null;
    }
}
