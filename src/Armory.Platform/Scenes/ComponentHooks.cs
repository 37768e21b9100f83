/*
 * Finds by reflection which of the three frame hooks a component type overrides, and keeps the
 * answer per type. GameObject.AddComponent stores the flags on each component it attaches.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Armory.Platform.Scenes;

/// <summary>Which frame hooks a component type overrides, found once per type.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class ComponentHookCache
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var hooks = ComponentHooks.None;
        if (Overrides(t, nameof(Component.FixedUpdate))) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(t, nameof(Component.Update))) hooks |= ComponentHooks.Update;
        if (Overrides(t, nameof(Component.LateUpdate))) hooks |= ComponentHooks.LateUpdate;
        return hooks;
    });

    private static bool Overrides(Type type, string name)
    {
        // The hooks are protected internal, so the lookup needs NonPublic; the empty parameter
        // list selects the parameterless method.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from a class between Component and this type counts too.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
