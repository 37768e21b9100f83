using Armory.Game.App;
using Armory.Game.Customers;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;

namespace Armory.Game.Doors;

/// <summary>
/// A volume at the entrance that reacts to customers (colliders tagged "AI") only: either it opens the doors for
/// anyone walking through, or it is the spot in front of the shop where a passer-by decides whether to come in.
/// </summary>
public sealed class DoorTrigger : Component
{
    /// <summary>True: opens the doors for every customer; false: asks each passer-by whether it comes in.</summary>
    public bool isOpenAlways;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(Tags.Customer)) return;
        if (isOpenAlways) OpenCloseStore.instance?.OpenCloseDoor(true);
        else other.gameObject.GetComponentInParent<AI_Character>()?.CheckState();
    }
}
