using System.Numerics;
using Armory.Game.Interaction;
using Armory.Game.Stock;

namespace Armory.Game.Autoplay;

/// <summary>
/// A shelf's price set through its price panel: look at the shelf, press Set price, click the slider where the asked
/// price lies (a little over the market price, under what angers customers), confirm, and wait for the view to return.
/// </summary>
public sealed class PriceTask : AutoTask
{
    public const string Name = "price";

    private readonly Shelv _shelf;

    public PriceTask(Shelv shelf) => _shelf = shelf;

    public override string name => Name;

    public override float timeoutSeconds => 40f;

    public override IEnumerable<object?> Run(Autoplayer auto)
    {
        var target = ShelfSpot.Target(_shelf);
        foreach (var frame in GoAndFace(auto, ShelfSpot.Stand(_shelf), target)) yield return frame;
        while (!(Player.instance?.currentShelv == _shelf && auto.sight.Usable("BtnSetPrice") && auto.Press("BtnSetPrice")))
        {
            // Sold out on the way: an empty shelf has no price to set.
            if (_shelf.itemCount == 0) yield break;
            auto.steering.Aim(target, auto.dt);
            yield return null;
        }
        while (!AutoSight.pricePanelOpen)
        {
            // Sold out as the button was pressed: the game leaves the view where it is and opens no panel.
            if (AutoSight.walking && _shelf.itemCount == 0) yield break;
            yield return null;
        }
        var panel = AutoSight.panels!._FurnitureController._UIShelvPrice;
        float low = panel.cost, high = panel.market * 1.5f;
        float wanted = ShopState.TargetPrice(_shelf);
        float along = high > low ? Math.Clamp((wanted - low) / (high - low), 0f, 1f) : 0f;
        var slider = panel.priceSlider;
        var r = slider.rect;
        var point = new Vector2(r.x + along * r.width, r.y + r.height / 2f) * (slider.canvas?.scaleFactor ?? 1f);
        while (!auto.input.Click(point)) yield return null;
        yield return null;
        foreach (var frame in PressWhenUsable(auto, "BtnPriceConfirm")) yield return frame;
        while (!AutoSight.walking) yield return null;
    }
}
