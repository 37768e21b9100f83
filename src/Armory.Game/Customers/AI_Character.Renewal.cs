using System.Numerics;
using Armory.Game.Days;
using Armory.Game.Economy;
using Armory.Platform.Scenes;

namespace Armory.Game.Customers;

/// <summary>Between walks: made for the pool, given back to it off the street, and taken up again for a new walk.</summary>
public sealed partial class AI_Character
{
    /// <summary>
    /// Made for the pool: wakes once where it is kept and is switched off again before it starts, so that what a
    /// walk switches on is made at load, not while it is about: its body in the physics world, and those of the
    /// note and the card in its paying hand. Nothing of it starts, walks or draws.
    /// </summary>
    internal void WakeWhereKept()
    {
        gameObject.SetActive(true);
        cash?.SetActive(true);
        card?.SetActive(true);
        engine.physics.ApplyChanges();
        cash?.SetActive(false);
        card?.SetActive(false);
        gameObject.SetActive(false);
    }

    /// <summary>
    /// On the street at <paramref name="position"/> for a walk at <paramref name="pace"/>. A person made for the pool
    /// that never walked is switched on there and starts at the next frame, as a new copy does. One back for a new
    /// walk starts exactly as a new copy of its template would: everything the last walk left (its goal, its goods,
    /// its flags, a bubble or a raised hand, a pose, a path) is gone. It starts at once, rather than at the next
    /// frame; nothing runs in between.
    /// </summary>
    internal void Renew(Vector3 position, bool toShelf, float pace)
    {
        if (visit == 0)
        {
            isStartToShelv = toShelf;
            if (ai is not null) ai.speed = pace;
            transform.SetPositionAndRotation(position, Quaternion.Identity);
            gameObject.SetActive(true);
            return;
        }
        StopAllSequences();
        engine.tweens.KillAll(gameObject);
        _Animation?.Renew();
        _IkController?.Renew();
        angryState?.Renew();
        cash?.SetActive(false);
        card?.SetActive(false);
        basket?.SetActive(false);
        target = null;
        endRoute = null;
        myFurniture = null;
        shelv = null;
        _ItemsCollected.Clear();
        state = CustomerState.Created;
        Take = null;
        isCompleteBuy = false;
        priceAllItems = 0f;
        isStartToShelv = toShelf;
        isDelay = false;
        isFirst = false;
        isDebug = false;
        priceCheckDraw = null;
        _strandedFor = 0f;
        _wayOutTries = 0;
        _cameIn = false;
        _served = false;
        lostReason = null;
        lostItem = -1;
        lostMarkup = 0f;
        queuedAt = 0d;
        if (ai is not null)
        {
            ai.Warp(position);
            ai.speed = pace;
        }
        // The warp puts it on the floor; a new copy stands exactly where it was made until its agent first moves it.
        transform.SetPositionAndRotation(position, Quaternion.Identity);
        gameObject.SetActive(true);
        Begin();
    }

    /// <summary>Off the street for good; one that came in and did not pay is a customer lost.</summary>
    private void LeaveStreet()
    {
        if (_cameIn && !_served)
        {
            MoneyTextConverter.instance?.ledger.CustomerLost();
            ShopDay.instance?.Lost(lostReason ?? LostReason.NoWay, lostItem, lostMarkup);
        }
        _cameIn = false;
        visit++;
        var spawner = AISpawner.instance;
        spawner?.DeleteAI();
        // Its walk's sequences end here as a destroyed person's would; the rest waits for the next walk.
        StopAllSequences();
        if (spawner is null || !spawner.TakeBack(this)) GameObject.Destroy(gameObject);
    }
}
