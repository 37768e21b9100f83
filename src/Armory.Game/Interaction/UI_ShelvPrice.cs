using System.Globalization;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Staff;
using Armory.Game.Stock;
using Armory.Game.Tutorials;
using Armory.Platform.Input;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;
using Armory.Platform.Ui;

namespace Armory.Game.Interaction;

/// <summary>
/// Sets one shelf's selling price between the item's buying cost and one and a half times its market price. The
/// slider moves the price in whole dollars, so a drag never lands on stray cents; the plus and minus steps move it
/// by a dollar, or by a cent with Shift held, and stop at the ends of the range. The panel says where the range ends.
/// </summary>
public sealed class UI_ShelvPrice : Component
{
    public const float FadeSeconds = 0.25f;

    /// <summary>The top of the range as a multiple of the market price.</summary>
    public const float MaxMarkup = 1.5f;

    public const float DollarStep = 1f;
    public const float CentStep = 0.01f;

    public const string ProfitPrefix = "Profit: ";

    /// <summary>The note under the slider: why the price stops where it does, and how to reach the cents (with the keys bound now, see <see cref="ActionKeys.Fill"/>).</summary>
    public static string RangeNote =>
        "Max " + MaxMarkup.ToString("0.##", CultureInfo.CurrentCulture) + "× market price · {LeftShift}+{Plus}/{Minus}: " + Money(CentStep);

    public PanelGroup Group = null!;
    public Image itemIcon = null!;
    public Label nameText = null!;
    public Label costText = null!;
    public Label marcetText = null!;
    public Label priceText = null!;
    public Label profitText = null!;
    public Label? rangeText;
    public Slider priceSlider = null!;

    /// <summary>The captions of the shelf's rule buttons: keep stocked, the refill level, reorder its kind.</summary>
    public Label keepText = null!;
    public Label levelText = null!;
    public Label reorderText = null!;
    public float cost;
    public float market;
    public float price;
    public Shelv? shelv;
    public bool isInit;

    /// <summary>A step is moving the slider: the price it set stands, cents and all.</summary>
    private bool _stepping;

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
        if (rangeText is not null) rangeText.text = ActionKeys.Fill(RangeNote, engine.input);
        WritePrice();
        WriteRule();
        isInit = true;
        return true;
    }

    /// <summary>"Keep stocked: on" pressed: the stockers keep this shelf filled, or leave it alone.</summary>
    public void ToggleKeepStocked()
    {
        if (shelv is null || ShopStaff.instance is not { } staff) return;
        staff.rules.ToggleKeepStocked(shelv);
        WriteRule();
    }

    /// <summary>The refill level steps on: refilled below a quarter, half, three quarters of its slots.</summary>
    public void StepRefillLevel()
    {
        if (shelv is null || ShopStaff.instance is not { } staff) return;
        staff.rules.StepLevel(shelv);
        WriteRule();
    }

    /// <summary>Whether a stocker orders a box of the shelf's kind when none is left; it counts for every shelf of the kind.</summary>
    public void ToggleReorder()
    {
        if (shelv is null || shelv.itemID < 0 || ShopStaff.instance is not { } staff) return;
        staff.rules.SetReorder(shelv.itemID, !staff.rules.Reorders(shelv.itemID));
        WriteRule();
    }

    private void WriteRule()
    {
        var staff = ShopStaff.instance;
        var rule = shelv is not null && staff is not null ? staff.rules.Get(shelv) : ShelfRule.Default;
        keepText.text = KeepCaption(rule.keepStocked);
        levelText.text = LevelCaption(rule.refillPercent);
        reorderText.text = ReorderCaption(shelv is not null && staff is not null && staff.rules.Reorders(shelv.itemID));
    }

    public static string KeepCaption(bool on) => on ? "Keep stocked: on" : "Keep stocked: off";

    /// <summary>"Refill below 50 %".</summary>
    public static string LevelCaption(int percent) => "Refill below " + percent.ToString(CultureInfo.CurrentCulture) + " %";

    public static string ReorderCaption(bool on) => on ? "Reorder: on" : "Reorder: off";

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
        if (isInit && !_stepping) CalculatePrice();
    }

    public void CalculatePrice()
    {
        price = SliderPrice(priceSlider.value);
        WritePrice();
    }

    /// <summary>
    /// The price at a slider value: the nearest whole dollar inside the range. A range too narrow to hold a whole
    /// dollar gives the exact price in cents.
    /// </summary>
    public float SliderPrice(float value)
    {
        double exact = Remap(value, 0f, 1f, cost, maxPrice);
        double lowest = Math.Ceiling(Cents.Round(cost)), highest = Math.Floor(Cents.Round(maxPrice));
        if (lowest > highest) return Cents.RoundPrice(exact);
        return (float)Math.Clamp(Math.Round(exact, MidpointRounding.AwayFromZero), lowest, highest);
    }

    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    /// <summary>One step up (true) or down (false), a dollar or with Shift held a cent; a step past an end lands on that end.</summary>
    public void PlusMinusPrice(bool value)
    {
        var input = engine.input;
        float step = input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift) ? CentStep : DollarStep;
        float newPrice = value ? MathF.Min(price + step, maxPrice) : MathF.Max(price - step, cost);
        price = Cents.RoundPrice(newPrice);
        _stepping = true;
        priceSlider.value = Remap(price, cost, maxPrice, 0f, 1f);
        _stepping = false;
        WritePrice();
    }

    /// <summary>The price and the profit at it; the profit keeps its caption, however the price was reached.</summary>
    private void WritePrice()
    {
        priceText.text = Money(price);
        profitText.text = ProfitPrefix + Money(price - cost);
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
        App.SFX.instance?.PlaySFX(App.GameSounds.PriceSet);
        CameraController.instance?.MoveToPlayer(null);
        if (Tutorial.instance is { _stage: Tutorial.PriceStage } tutorial) tutorial.isPriceCompleted = true;
    }

    private static string Money(double value) => MoneyTextConverter.MoneyLabel(value);
}
