using Jitter2.Collision;

namespace Armory.Platform.Physics;

/// <summary>Jitter has no sensors: pairs with a trigger shape never reach contact generation, so triggers push nothing.</summary>
internal sealed class TriggerFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not ColliderShape { isTrigger: true } && proxyB is not ColliderShape { isTrigger: true };
}
