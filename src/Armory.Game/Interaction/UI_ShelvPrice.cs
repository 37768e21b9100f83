using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Stock;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;
using Armory.Platform.Ui;

using Armory.Game.Tutorials;

namespace Armory.Game.Interaction;

/// <summary>
/// Sets one shelf's selling price between the item's buying cost and one and a half times its market price. The
/// slider is the single source of the price: the plus and minus steps move the slider, and its clamping at the
/// ends is what keeps the price inside the range.
/// </summary>
public sealed class UI_ShelvPrice : Component
{
    public const float FadeSeconds = 0.25f;

    /// <summary>The top of the range as a multiple of the market price.</summary>
    public const float MaxMarkup = 1.5f;

    public PanelGroup Group = null!;
    public Image itemIcon = null!;
    public Label nameText = null!;
    public Label costText = null!;
    public Label marcetText = null!;
    public Label priceText = null!;
    public Label profitText = null!;
    public Slider priceSlider = null!;
    public float cost;
    public float market;
    public float price;
    public Shelv? shelv;
    public bool isInit;

    private float maxPrice => market * MaxMarkup;

    /// <summary>Whether the panel can price this shelf: it holds goods of a kind the catalog knows the prices of.</summary>
    public static bool CanPrice(Shelv _shelv) => CatalogRow(_shelv) is not null;

    private static ItemsInfo.Items? CatalogRow(Shelv _shelv) => _shelv.itemID == -1 ? null : ItemsInfo.instance?.GetItem(_shelv.itemID);

    /// <summary>
    /// Fills the panel for a stocked shelf while it is still hidden, during the flight to the shelf. A shelf it
    /// cannot price leaves it holding no shelf at all (false), so no later confirm can reach the one priced before.
    /// </summary>
    public bool Init(Shelv _shelv)
    {
        isInit = false;
        shelv = null;
        var row = CatalogRow(_shelv);
        if (row is null) return false;
        itemIcon.sprite = row.itemIcon;

        shelv = _shelv;
        // Customers must not pick the piece while its price is being changed.
        shelv.myFurniture.isInteractable = false;

        cost = row.priceBuy;
        market = row.priceMarket;
        price = shelv.price;

        priceSlider.value = Remap(price, cost, maxPrice, 0f, 1f);

        nameText.text = "Name: " + row.itemName;
        costText.text = "Cost: " + Money(cost);
        marcetText.text = "Market: " + Money(market);
        priceText.text = Money(price);
        profitText.text = "Profit: " + Money(price - cost);
        isInit = true;
        return true;
    }

    /// <summary>The end-of-flight callback of the view's move to the shelf.</summary>
    public void ActivePanel() => SetActivePanel(true);

    public void SetActivePanel(bool value)
    {
        Group.interactable = value;
        Group.blocksRaycasts = value;
        Tweens.Fade(Group, value ? 1f : 0f, FadeSeconds);
    }

    /// <summary>The slider's value-changed handler; the value written while filling the panel is not a player's change.</summary>
    public void ChangeSlider()
    {
        if (isInit) CalculatePrice();
    }

    public void CalculatePrice()
    {
        // The slider is continuous; the price the player sees and customers pay is whole cents.
        price = Cents.RoundPrice(Remap(priceSlider.value, 0f, 1f, cost, maxPrice));
        profitText.text = Money(price - cost);
        priceText.text = Money(price);
    }

    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    /// <summary>One step up (true) or down (false); a step past an end lands on that end through the slider's clamp.</summary>
    public void PlusMinusPrice(bool value)
    {
        float newPrice = value
            ? (price < maxPrice ? price + 1f : maxPrice)
            : (price > cost ? price - 1f : cost);
        price = Cents.RoundPrice(newPrice);
        priceSlider.value = Remap(newPrice, cost, maxPrice, 0f, 1f);
    }

    /// <summary>Confirms: the shelf takes the price (shows and saves it) and the view flies back to the player.</summary>
    /// <remarks>
    /// The shelf's own state check gives the piece back to customers, and only while it still has goods: a
    /// customer may have taken the last item while the price was being set.
    /// </remarks>
    public void SetPrice()
    {
        if (!isInit || shelv is null) return;
        SetActivePanel(false);
        shelv.price = price;
        shelv.CheckState();
        App.SFX.instance?.PlaySFX(World.Audio.GameSounds.PriceSet);
        CameraController.instance?.MoveToPlayer(null);
        if (Tutorial.instance is { _stage: Tutorial.PriceStage } tutorial) tutorial.isPriceCompleted = true;
    }

    private static string Money(double value) => MoneyTextConverter.MoneyLabel(value);
}
