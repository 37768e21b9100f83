using Armory.Platform.Physics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.Checkout;

/// <summary>
/// Goods carry no collider of their own (on shelves and in boxes they are never hit one by one); on the counter
/// each gets a trigger box around its model so the cashier's taps find it.
/// </summary>
public static class CounterTapTarget
{
    public static BoxCollider Add(GameObject item, int layer)
    {
        var (min, max) = ModelBounds.Of(item.transform);
        item.layer = layer;
        var collider = item.AddComponent<BoxCollider>();
        collider.center = (min + max) * 0.5f;
        collider.size = System.Numerics.Vector3.Max(max - min, new System.Numerics.Vector3(0.02f));
        collider.isTrigger = true;
        return collider;
    }
}
