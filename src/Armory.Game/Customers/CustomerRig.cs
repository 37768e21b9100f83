using Armory.Platform.Scenes;

namespace Armory.Game.Customers;

/// <summary>
/// The parts of a built customer that its behaviour drives: the reactions, the cash and card in the right hand,
/// and the carry point in the left hand with its basket (hidden until the customer has something to carry).
/// </summary>
public sealed class CustomerRig : Component
{
    public AIAnimation? _Animation;
    public IkController? _IkController;
    public AngryState? angryState;

    /// <summary>Banknote in the right hand, tag "Cash", on the register's tap layer; hidden.</summary>
    public GameObject? cash;

    /// <summary>Payment card in the right hand, tag "Card", on the register's tap layer; hidden.</summary>
    public GameObject? card;

    /// <summary>Where a carried thing hangs from the left hand.</summary>
    public Transform? carryPoint;

    /// <summary>A shopping basket on <see cref="carryPoint"/>; hidden.</summary>
    public GameObject? basket;
}
