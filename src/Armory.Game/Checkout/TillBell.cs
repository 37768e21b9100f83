using Armory.Game.App;
using Armory.Platform.Scenes;

namespace Armory.Game.Checkout;

/// <summary>
/// Rings the till's bell again while a customer stands at it with goods on the counter and nobody serves: the
/// player stocking the back of the shop cannot see the till, and the first ring, as the customer came, is long gone.
/// </summary>
public sealed class TillBell : Component
{
    /// <summary>Long enough not to nag a player already on the way, short enough to be heard before the customer gives up.</summary>
    public const float ReminderSeconds = 20f;

    private float _waited;

    protected override void Update()
    {
        if (CashRegister.instance is not { } register || !IsWaiting(register))
        {
            _waited = 0f;
            return;
        }
        _waited += engine.deltaTime;
        if (_waited < ReminderSeconds) return;
        _waited = 0f;
        SFX.instance?.PlaySFX(GameSounds.CustomerAtTill, register.transform.position, GameSounds.TillReach);
    }

    private static bool IsWaiting(CashRegister register) =>
        register.isWaiterSpawned && register.currentCharacter is not null && !register.isPlayerActive;
}
