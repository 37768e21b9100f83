using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Interaction;
using Armory.Game.Progress;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Supply;

/// <summary>
/// One product line of the terminal: an item kind sold by the box, or a furniture kind by the piece, with the
/// number of units the player is about to put in the cart.
/// </summary>
public sealed class StoreSlot : Component
{
    /// <summary>Item boxes hold this many items unless the line says otherwise.</summary>
    public const int DefaultCountInBox = 9;

    public int id;
    public ItemType type;
    public Label nameText = null!;
    public Label amountText = null!;
    public Label priceText = null!;
    public Label totalPriceText = null!;

    /// <summary>The price of one unit, worked out when the line starts.</summary>
    public float price;

    /// <summary>How many items one unit is priced for; furniture lines price one piece.</summary>
    public int countInBox = DefaultCountInBox;

    public int amount = 1;

    /// <summary>The shop level the line opens at; below it the line shows <see cref="lockScreen"/> and cannot go in the cart.</summary>
    public int levelNeed;

    public GameObject? lockScreen;
    public Label? needLevelText;

    private Action<int>? _onLevel;

    /// <summary>The shop has not reached <see cref="levelNeed"/> yet.</summary>
    public bool isLocked => ShopLevel.instance is { } shop && !shop.IsUnlocked(levelNeed);

    protected override void OnDestroy()
    {
        if (_onLevel is not null && ShopLevel.instance is { } shop) shop.LevelChanged -= _onLevel;
    }

    protected override void Start()
    {
        if (ShopLevel.instance is { } shop)
        {
            _onLevel = _ => RefreshLock();
            shop.LevelChanged += _onLevel;
        }
        RefreshLock();
        if (type != ItemType.Furniture && ItemsInfo.instance?.GetItem(id) is { } item) nameText.text = item.itemName;
        price = unitPrice;
        Refresh();
    }

    /// <summary>The price of one unit from the catalog; also for a line whose category has not been shown, which has not started.</summary>
    public float unitPrice
    {
        get
        {
            float basePrice = type == ItemType.Furniture ? ItemsInfo.instance?.GetFurniture(id)?.priceBuy ?? 0f : ItemsInfo.instance?.GetItem(id)?.priceBuy ?? 0f;
            return Cents.RoundPrice((double)basePrice * countInBox);
        }
    }

    public void ResetState()
    {
        amount = 1;
        Refresh();
    }

    /// <summary>Plus has no upper bound; minus stops at one unit.</summary>
    public void PlusMinus(bool isPlus)
    {
        if (isPlus) amount++;
        else if (amount >= 2) amount--;
        else return;
        Refresh();
    }

    public void AddToCart()
    {
        UIController.instance?._InteractController._StoreController.AddToCart(this);
        ResetState();
    }

    /// <summary>Shows or hides the lock with the level it waits for.</summary>
    public void RefreshLock()
    {
        bool locked = isLocked;
        if (needLevelText is not null) needLevelText.text = LevelCurve.NeedLevelText(levelNeed);
        if (lockScreen is not null && lockScreen.activeSelf != locked) lockScreen.SetActive(locked);
    }

    private void Refresh()
    {
        amountText.text = amount.ToString(System.Globalization.CultureInfo.CurrentCulture);
        priceText.text = MoneyTextConverter.MoneyLabel(price);
        totalPriceText.text = MoneyTextConverter.MoneyLabel((double)price * amount);
    }
}
