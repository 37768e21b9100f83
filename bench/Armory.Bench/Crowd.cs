using System.Numerics;
using Armory.Game.Customers;
using Armory.Game.Doors;
using Armory.Game.Furnishings;
using Armory.Game.Staff;

namespace Armory.Bench;

/// <summary>
/// Drives a window run to a full crowd: once the shop's pieces are restored, the shop opens and the street is
/// filled to the asked number of customers at once, each heading for the goods, and kept at that number. Served,
/// a <see cref="Till"/> takes their payments, so they leave and others come in, as in play; a cashier the shop has
/// hired serves them at its own pace instead.
/// </summary>
internal sealed class Crowd
{
    private readonly int _customers;
    private readonly Till? _till;
    private int _cashierServed;

    public Crowd(int customers, bool served)
    {
        _customers = customers;
        _till = served ? new Till() : null;
    }

    /// <summary>The customers the till, or the hired cashier, has served so far.</summary>
    public int served => _till?.served ?? _cashierServed;

    public void BeforeTick()
    {
        if (AISpawner.instance is not { } spawner || AllFurniture.instance is not { _Furnitures.Count: > 0 }) return;
        if (OpenCloseStore.instance is { isOpened: false } sign) sign.SetOpenClose(true);
        spawner.maxPeopleCount = _customers;
        for (int i = 0; spawner.maxAI < _customers && i < _customers; i++)
            spawner.SpawnEnemyAtPosition(new Vector3(-12f + spawner.maxAI * 0.8f, 0f, 1.2f + spawner.maxAI % 3 * 1.1f));
        _till?.BeforeTick();
        if (ShopStaff.instance is { } staff) _cashierServed = staff.cashier.served;
    }
}
