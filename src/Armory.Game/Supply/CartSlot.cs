using System.Globalization;
using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Interaction;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Supply;

/// <summary>One line of the cart: a product and how many units of it; a line that drops to no units leaves the cart.</summary>
public sealed class CartSlot : Component
{
    public int id;
    public ItemType type;
    public Label amountText = null!;
    public Label priceText = null!;
    public Label nameText = null!;

    /// <summary>The unit price, as the product line had it.</summary>
    public float price;

    public int amount = 1;

    /// <summary>The line's share of the cart total.</summary>
    public double total => (double)price * amount;

    /// <param name="furnitureName">The furniture kind's name, for a furniture line: the item catalog holds none.</param>
    public void SetState(int _id, ItemType _type, float _price, int _amount, string furnitureName)
    {
        id = _id;
        type = _type;
        price = _price;
        amount = _amount;
        string name = _type == ItemType.Furniture ? furnitureName : ItemsInfo.instance?.GetItem(_id)?.itemName ?? "";
        nameText.text = _type + " " + name;
        Refresh();
    }

    public void PlusMinus(bool isPlus)
    {
        if (isPlus)
        {
            amount++;
        }
        else
        {
            if (amount <= 0) return;
            amount--;
            if (amount == 0)
            {
                Store?.RemoveCart(this);
                return;
            }
        }
        Refresh();
        Store?.CalculateCountInCart();
    }

    private static UI_StoreController? Store => UIController.instance?._InteractController._StoreController;

    private void Refresh()
    {
        amountText.text = amount.ToString(CultureInfo.CurrentCulture);
        priceText.text = MoneyTextConverter.MoneyLabel(total);
    }
}
