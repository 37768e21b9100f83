using Armory.Game.App;
using Armory.Game.Doors;
using Armory.Game.Economy;
using Armory.Game.Furnishings;
using Armory.Game.Interaction;
using Armory.Game.Tutorials;

namespace Armory.Game.Autoplay;

/// <summary>
/// Chooses the next job: while the tutorial runs, what its stage asks for; afterwards, in order, the till when
/// customers wait, boxes onto shelves, prices, the sign, the terminal's rewards and orders, now and then the range,
/// and otherwise a short wait by the till. A job given up is not chosen again for a while.
/// </summary>
public sealed class TaskPicker
{
    /// <summary>After a job is given up, it rests this long before it may be chosen again.</summary>
    public const double FailedRestSeconds = 10;

    /// <summary>Orders are at least this far apart, so a delivery has time to arrive before the next order.</summary>
    public const double OrderEverySeconds = 30;

    /// <summary>How often the autoplayer tries the range, in seconds of play.</summary>
    public const double RangeEverySeconds = 240;

    private readonly Autoplayer _auto;
    private readonly ShopState _shop;
    private readonly Dictionary<string, double> _restUntil = new();
    private double _lastOrder = double.NegativeInfinity;
    private double _lastRange;
    private int _orderTurn;

    public TaskPicker(Autoplayer auto)
    {
        _auto = auto;
        _shop = new ShopState(auto.engine);
        _lastRange = 0;
    }

    public ShopState shop => _shop;

    /// <summary>The shop is up and the player may act: the scene is built, the opening cover has let go, no notice or menu waits.</summary>
    public static bool GameReady(AutoSight sight) =>
        Player.instance is { gameObject.alive: true }
        && UIController.instance is not null
        && AllFurniture.instance is not null
        && LoadCanvas.instance is not { loadLevelPanel.alpha: > 0f }
        && sight.Cover() is not { blocksRaycasts: true }
        && sight.engine.timeScale > 0f;

    public void Failed(AutoTask task) => _restUntil[task.name] = _auto.time + FailedRestSeconds;

    private bool Resting(string name) => _restUntil.TryGetValue(name, out double until) && _auto.time < until;

    public AutoTask Pick()
    {
        if (!AutoSight.walking) return new RecoverTask();
        if (Tutorial.instance is { } tutorial) return ForTutorial(tutorial.GetStage());
        var player = Player.instance!.transform.position;

        if (ShopState.heldBox is { } held && !Resting(RestockTask.Name)) return new RestockTask(_shop, held);
        // A cashier at the till serves; the player leaves it the queue and keeps the shop.
        if (ShopState.CustomersAtTill() && !Resting(ServeTask.Name) && Staff.ShopStaff.instance?.cashier is not { atTill: true }) return new ServeTask();
        if (!Resting(RestockTask.Name) && (_shop.BoxToShelve(player) ?? _shop.EmptyBox()) is { } box) return new RestockTask(_shop, box);
        if (!Resting(PriceTask.Name) && ShopState.ShelfToPrice() is { } shelf) return new PriceTask(shelf);
        if (OpenCloseStore.instance is { isOpened: false } && ShopState.AnyStocked() && !Resting(OpenShopTask.Name)) return new OpenShopTask();
        if (!Resting(BankTask.Name) && _shop.ReadyReward() is not null) return new BankTask(_shop);
        if (!Resting(OrderTask.Name) && _auto.time - _lastOrder >= OrderEverySeconds
            && _shop.ItemToOrder(MoneyTextConverter.instance?.money ?? 0, _orderTurn) is { } item)
        {
            _lastOrder = _auto.time;
            _orderTurn++;
            return new OrderTask(item);
        }
        if (!Resting(RangeTask.Name) && _auto.time - _lastRange >= RangeEverySeconds && RangeTask.HasWeapons())
        {
            _lastRange = _auto.time;
            return new RangeTask();
        }
        return new WaitByTillTask();
    }

    private AutoTask ForTutorial(int stage)
    {
        var player = Player.instance!.transform.position;
        return stage switch
        {
            1 => new LookAroundTask(),
            2 => new WalkAboutTask(),
            3 or 4 or 5 => ShopState.heldBox is { } held ? new RestockTask(_shop, held)
                : (_shop.BoxToShelve(player) ?? _shop.EmptyBox()) is { } box ? new RestockTask(_shop, box) : new WaitByTillTask(),
            6 => ShopState.AnyStocked() ? new PriceTask(FirstStocked()!) : new WaitByTillTask(),
            7 => new OpenShopTask(),
            8 => new ServeTask(),
            9 or 10 => new OrderTask(null),
            _ => new WaitByTillTask(),
        };
    }

    private static Stock.Shelv? FirstStocked()
    {
        foreach (var piece in ShopState.pieces)
            foreach (var shelf in piece._shelvsT)
                if (shelf.itemCount > 0) return shelf;
        return null;
    }
}
