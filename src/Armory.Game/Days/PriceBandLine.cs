using Armory.Game.Interaction;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Days;

/// <summary>
/// The price panel's lines that explain the price: which band of the customers' rule the price being set falls in,
/// and what the item did yesterday and today. Written only when the price or the shelf changes.
/// </summary>
public sealed class PriceBandLine : Component
{
    public UI_ShelvPrice panel = null!;
    public Label band = null!;
    public Label outcome = null!;
    public Rgba calmColor = Rgba.White;
    public Rgba warnColor = Rgba.White;
    public Rgba angryColor = Rgba.White;

    private float _shownPrice = float.NaN;
    private ShownShelf _shown;

    protected override void LateUpdate()
    {
        if (panel.shelv is not { } shelf || !panel.isInit) return;
        var key = new ShownShelf(shelf.GetHashCode(), shelf.itemID, ShopDay.instance?.today.day ?? 0);
        if (panel.price == _shownPrice && key == _shown) return;
        bool sameItem = key == _shown;
        _shownPrice = panel.price;
        _shown = key;
        float percent = PriceBand.PercentOfMarket(panel.price, panel.market);
        int outOfTen = PriceBand.WalkOutOfTen(percent);
        band.text = PriceBand.Text(percent);
        band.color = outOfTen == 0 ? calmColor : outOfTen < 8 ? warnColor : angryColor;
        if (sameItem) return;
        var day = ShopDay.instance;
        outcome.text = day is null ? "" : "Yesterday: " + DayText.ItemOutcome(day.history.Count > 0 ? day.history[^1] : null, shelf.itemID) +
            " · Today: " + DayText.ItemOutcome(day.today, shelf.itemID);
    }

    private readonly record struct ShownShelf(int shelf, int item, int day);
}
