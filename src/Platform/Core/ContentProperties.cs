/*
 * Lists by reflection the instance properties of a type that count as content, from the type
 * itself up through its base classes until Component; the array is cached per type and shared by
 * callers.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Rollbound.Platform;

/// <summary>Public read-write properties declared below Component that count as content.</summary>
internal static class ContentProperties
{
    private static readonly ConcurrentDictionary<Type, PropertyInfo[]> Cache = new();

    public static PropertyInfo[] Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var list = new List<PropertyInfo>();
        for (var ty = t; ty != null && ty != typeof(Component) && ty != typeof(object); ty = ty.BaseType)
            foreach (var p in ty.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                // Both accessors must be public, so a property with a private setter is skipped,
                // as are indexers.
                if (p.GetIndexParameters().Length > 0 || p.GetMethod is not { IsPublic: true } || p.SetMethod is not { IsPublic: true }) continue;
                if (p.IsDefined(typeof(NonSerializedStateAttribute))) continue;
                list.Add(p);
            }
        return list.ToArray();
    });
}
