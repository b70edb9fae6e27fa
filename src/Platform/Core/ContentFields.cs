/*
 * Lists by reflection the instance fields of a type that count as content, from the type itself up
 * through its base classes; the array is cached and shared, so callers must not change it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Rollbound.Platform;

/// <summary>The fields of a type that count as content: public ones plus [SerializeField] ones.</summary>
internal static class ContentFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var ty = t; ty != null && ty != typeof(Component) && ty != typeof(object); ty = ty.BaseType)
        {
            // Each level is read separately because reflection on a derived type does not return
            // its base classes' private fields.
            foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                           BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                // These markers win over both public visibility and SerializeField.
                if (f.IsDefined(typeof(NonSerializedStateAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) list.Add(f);
            }
        }
        return list.ToArray();
    });
}
