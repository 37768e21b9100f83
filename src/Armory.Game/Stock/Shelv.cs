using Armory.Game.Data;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Interaction;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Stock;

/// <summary>
/// One shelf board of a furniture piece: items of one kind in the slots of the layout for that kind's size, one
/// price for all of them on the price label, and every change written to the save through the piece.
/// </summary>
public sealed class Shelv : Component
{
    public Furniture myFurniture = null!;
    public int id;
    public ItemSize _ItemSize;
    public ItemType _ItemType;
    public int itemID = -1;
    public int itemCount;
    public int maxItems;
    public Label? priceText;
    public float price;
    public Transform? cameraPos;
    public Transform? pointEnemyStand;
    public GameObject? OutlineShelv;
    public readonly List<ShelvPositions> posesConteiner = new();
    public readonly List<Transform> PosItems = new();
    public readonly List<Item> _ItemsInShelv = new();
    public bool isBusy;

    /// <summary>What the player calls the piece this shelf is part of ("rack", "counter"), for the messages that name it.</summary>
    public string holderNoun = "shelf";

    /// <summary>The saved entry holds a kind this version does not know; the shelf takes nothing until the next start.</summary>
    private bool isKeptForUnknownKind;

    protected override void Start() => JsonSaveLoad.instance?.GetShelv(myFurniture.uID, this);

    /// <summary>
    /// Sets the shelf from a saved entry and lays out its items; writes nothing unless the entry holds more than the
    /// shelf can lay out: what it cannot show it hands back to the save, which returns it in boxes. A count of none
    /// or below is an empty shelf.
    /// </summary>
    public void Init(int _itemID, int _itemCount, float _price)
    {
        isKeptForUnknownKind = false;
        if (_itemID == -1 || _itemCount <= 0)
        {
            SetEmpty();
            return;
        }
        var row = ItemsInfo.instance?.GetItem(_itemID);
        if (row is null)
        {
            // A kind this version does not know: the shelf shows, sells and takes nothing, so its entry is never
            // rewritten and stays in the save for a version that knows the kind.
            isKeptForUnknownKind = true;
            SetEmpty();
            return;
        }
        // Older saves hold prices with fractions of a cent; the shelf sells at the cents its label shows.
        price = Cents.RoundPrice(_price);
        itemID = _itemID;
        itemCount = 0;
        if ((row.size & _ItemSize) != 0 && GetPositionsItemType(row.size) is { } layout)
        {
            UseLayout(layout);
            while (itemCount < _itemCount && FindEmptyPos() is { } slot)
            {
                var item = row.itemTemplate.Instantiate(slot).GetComponent<Item>()!;
                item.transform.localPosition = System.Numerics.Vector3.Zero;
                _ItemsInShelv.Add(item);
                itemCount++;
            }
        }
        if (itemCount == 0) SetEmpty();
        else
        {
            SetLabel(PriceLabel(price));
            myFurniture.isInteractable = true;
        }
        if (itemCount < _itemCount) JsonSaveLoad.instance?.ReturnSurplus(this, _itemID, _itemCount - itemCount);
    }

    public ShelvPositions? GetPositionsItemType(ItemSize size)
    {
        foreach (var layout in posesConteiner)
            if (layout.Serves(size)) return layout;
        return null;
    }

    public Transform? FindEmptyPos() => SlotRules.FirstFree(PosItems);

    public bool isCanPlace(int _itemID) => !isKeptForUnknownKind && SlotRules.CanTake(_itemID, itemID, itemCount, maxItems, _ItemType, _ItemSize);

    public void PlaceItem(Item _item)
    {
        if (itemID == -1) InitShelv(_item.size, _item.ID);
        var slot = FindEmptyPos();
        if (slot is not null) _item.MoveToPos(slot, true);
        if (itemCount == 0) itemID = _item.ID;
        _ItemsInShelv.Add(_item);
        itemCount++;
        CheckState();
    }

    /// <summary>Hands out the item in the last occupied slot (still in its slot) for the caller to move.</summary>
    public Item? GetItem()
    {
        var item = TakeLast();
        if (item is not null) CheckState();
        return item;
    }

    /// <summary>A customer takes one item: it leaves its slot and is destroyed.</summary>
    public void RemoveItem()
    {
        var item = TakeLast();
        if (item is null) return;
        CheckState();
        item.transform.SetParent(null);
        GameObject.Destroy(item.gameObject);
    }

    public void SetPrice(float _price)
    {
        price = Cents.RoundPrice(_price);
        CheckState();
    }

    /// <summary>The price as a percentage of the market price: 100 is the market price, 0 for an empty shelf.</summary>
    public float GetPercentPriceOwer()
    {
        if (itemID == -1) return 0f;
        var row = ItemsInfo.instance?.GetItem(itemID);
        if (row is null || row.priceMarket == 0f) return 0f;
        return price / row.priceMarket * 100f;
    }

    /// <summary>What the shop paid for the items on the shelf.</summary>
    public float GetAllItemsPriceBuy()
    {
        if (itemID == -1) return 0f;
        var row = ItemsInfo.instance?.GetItem(itemID);
        return row is null ? 0f : row.priceBuy * itemCount;
    }

    public void SetItemsOutline(bool value, Rgba _color)
    {
        foreach (var item in _ItemsInShelv) item.SetActiveOutline(value, _color);
    }

    public void ActiveOutlineShelv(bool value)
    {
        if (OutlineShelv is not null && OutlineShelv.activeSelf != value) OutlineShelv.SetActive(value);
    }

    public void SetActiveFurnitureOutline(bool value) => myFurniture.GetComponent<CollectableController>()?.SetActiveOutline(value);

    public Transform GetMyFurniture() => myFurniture.transform;

    public void CheckState()
    {
        if (itemCount != 0)
        {
            SetLabel(PriceLabel(price));
        }
        else
        {
            itemID = -1;
            itemCount = 0;
            SetLabel("");
            price = 0f;
        }
        myFurniture.CheckInteractable();
        myFurniture.SaveShelv(id);
    }

    public static string PriceLabel(float value) => MoneyTextConverter.MoneyLabel(value);

    private void InitShelv(ItemSize size, int _itemID)
    {
        var layout = GetPositionsItemType(size);
        if (layout is not null) UseLayout(layout);
        price = Cents.RoundPrice(ItemsInfo.instance?.GetItem(_itemID)?.priceMarket ?? 0f);
        SetLabel(PriceLabel(price));
    }

    /// <summary>An empty shelf as loaded: no kind, no price, the label "-".</summary>
    private void SetEmpty()
    {
        itemID = -1;
        itemCount = 0;
        SetLabel("-");
        price = 0f;
    }

    private void UseLayout(ShelvPositions layout)
    {
        PosItems.Clear();
        PosItems.AddRange(layout.poses);
        maxItems = PosItems.Count;
    }

    private Item? TakeLast()
    {
        if (itemCount == 0) return null;
        var item = SlotRules.LastItem(PosItems);
        if (item is null) return null;
        _ItemsInShelv.Remove(item);
        itemCount--;
        return item;
    }

    private void SetLabel(string text)
    {
        if (priceText is not null) priceText.text = text;
    }
}
