using System.Reflection;

namespace Rollbound.Platform.Content;

/// <summary>
/// Finds component classes named in templates: by full name ("Rollbound.Game.Coin") or by short name
/// ("Coin") across the registered assemblies. A short name defined twice is an error, not a guess.
/// </summary>
public static class ComponentTypes
{
    private static readonly List<Assembly> Assemblies = new() { typeof(Component).Assembly };
    private static readonly object Gate = new();
    private static Dictionary<string, List<Type>>? _byShortName;

    /// <summary>Makes the components of an assembly nameable in templates (the game calls this at start-up).</summary>
    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (Assemblies.Contains(assembly)) return;
            Assemblies.Add(assembly);
            _byShortName = null;
        }
    }

    /// <summary>The component type of a name, or null with the reason.</summary>
    public static Type? Find(string name, out string? error)
    {
        error = null;
        lock (Gate)
        {
            if (name.Contains('.') || name.Contains('+'))
            {
                foreach (var asm in Assemblies)
                {
                    var t = asm.GetType(name, throwOnError: false);
                    if (t != null && typeof(Component).IsAssignableFrom(t)) return t;
                }
            }
            var index = _byShortName ??= BuildIndex();
            if (index.TryGetValue(name, out var list))
            {
                if (list.Count == 1) return list[0];
                error = $"component name '{name}' is ambiguous: {string.Join(", ", list.Select(t => t.FullName))}; use the full name";
                return null;
            }
        }
        error = $"unknown component type '{name}'";
        return null;
    }

    private static Dictionary<string, List<Type>> BuildIndex()
    {
        var index = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var asm in Assemblies)
        {
            Type?[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types; }
            foreach (var t in types)
            {
                if (t == null || !typeof(Component).IsAssignableFrom(t) || t.IsGenericTypeDefinition) continue;
                if (!index.TryGetValue(t.Name, out var list)) index[t.Name] = list = new List<Type>();
                if (!list.Contains(t)) list.Add(t);
            }
        }
        return index;
    }
}
