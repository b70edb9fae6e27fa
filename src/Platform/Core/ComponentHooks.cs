/*
 * Finds by reflection which of the three per-frame methods a component type overrides and caches
 * the answer per type; Engine.Register reads the flags to pick the update lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Rollbound.Platform;

/// <summary>Which per-frame callbacks a component type overrides, so idle components cost nothing.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public bool fixedUpdate, update, lateUpdate;

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, static t => new ComponentHooks
    {
        fixedUpdate = Overrides(t, nameof(Component.FixedUpdate)),
        update = Overrides(t, nameof(Component.Update)),
        lateUpdate = Overrides(t, nameof(Component.LateUpdate)),
    });

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            Type.EmptyTypes);
        // DeclaringType is the nearest class that declares the method, so an override inherited
        // from an intermediate base class counts too.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
