using Armory.Game.App;
using Armory.Game.Customers;
using Armory.Game.Economy;

namespace Armory.Game.Checkout;

/// <summary>
/// The queue: customers with goods stand at the queue points in turn, the first at the counter, and what they
/// carry is reserved in the balance.
/// </summary>
public sealed partial class CashRegister
{
    public bool isCanGoToWaiters() => waitCharacter.Count < pointsWait.Count;

    public void AddWaitCharacter(AI_Character _character)
    {
        waitCharacter.Add(_character);
        SetDestantionWaiters();
    }

    public void CheckWaiters()
    {
        if (_Items.Count != 0 || isWaiterSpawned) return;
        SFX.instance?.PlaySFX(GameSounds.CustomerAtTill, transform.position, GameSounds.TillReach);
        StartSequence(SpawnItems());
        isWaiterSpawned = true;
    }

    public void SetDestantionWaiters()
    {
        if (waitCharacter.Count > 0) currentCharacter = waitCharacter[0];
        double sum = 0d;
        for (int i = 0; i < waitCharacter.Count; i++)
        {
            var character = waitCharacter[i];
            if (i < pointsWait.Count)
            {
                if (i == 0) character.isFirst = true;
                character.SetDestantion(pointsWait[i], false);
            }
            else
            {
                character.SetDestantion(pointAnotherWaiters, false);
            }
            sum += character.priceAllItems;
        }
        if (MoneyTextConverter.instance is { } money) money.reservedMoney = Cents.Round(sum);
    }
}
