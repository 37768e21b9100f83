using System.Numerics;
using Armory.Game.Customers;
using Armory.Game.Doors;
using Armory.Game.Furnishings;
using Armory.Platform;

namespace Armory.Bench;

/// <summary>
/// Drives a window run to a full crowd: once the shop's pieces are restored, the shop opens and the street is
/// filled to the asked number of customers at once, each heading for the goods, and kept at that number.
/// </summary>
internal sealed class Crowd
{
    private readonly int _customers;

    private Crowd(int customers) => _customers = customers;

    public static Func<Engine, Action<float>> Of(int customers) => _ => new Crowd(customers).BeforeTick;

    private void BeforeTick(float dt)
    {
        if (AISpawner.instance is not { } spawner || AllFurniture.instance is not { _Furnitures.Count: > 0 }) return;
        if (OpenCloseStore.instance is { isOpened: false } sign) sign.SetOpenClose(true);
        spawner.maxPeopleCount = _customers;
        for (int i = 0; spawner.maxAI < _customers && i < _customers; i++)
            spawner.SpawnEnemyAtPosition(new Vector3(-12f + spawner.maxAI * 0.8f, 0f, 1.2f + spawner.maxAI % 3 * 1.1f));
    }
}
