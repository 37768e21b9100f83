namespace Armory.Platform.Scenes;

/// <summary>
/// Where a component is in its life. Stages only move forward, in this order:
/// <see cref="Created"/> (constructed and attached; waits while its object is inactive or a build is open)
/// → <see cref="Awake"/> (Awake ran) → <see cref="Started"/> (Start ran, it now gets its frame calls)
/// → <see cref="Destroyed"/> (OnDestroy ran, it gets nothing more).
/// OnEnable/OnDisable come and go between Awake and Destroyed as the object is switched on and off.
/// </summary>
public enum ComponentStage
{
    Created,
    Awake,
    Started,
    Destroyed,
}
