/*
 * Copies a live tree of scene objects in two passes. The first creates the nodes and components
 * and records each original with its copy in a shared map; the second copies content values and
 * looks scene references up in that map. The passes can't be merged, because a field may point at
 * a node that is reached later. The root stays inactive until the end, so components are activated
 * only once the copy is filled, parented and placed.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Rollbound.Platform;

/// <summary>
/// Deep copies of live object trees. Content fields are copied; references to objects, transforms and
/// components inside the copied tree are redirected into the copy; lists, arrays and [Serializable]
/// classes are copied, not shared. Runtime-only state starts fresh (constructors run).
/// </summary>
internal static class ObjectCloner
{
    public static SceneObject Clone(SceneObject original, Transform? parent, Vector3? position)
    {
        var engine = Engine.Current;
        // Keys are compared by identity, so a component type that overrides Equals can't make two
        // originals share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();

        var root = new SceneObject(original.name + "(Clone)", engine, addAsRoot: true);
        // An inactive root keeps the subtree inactive in the hierarchy, whatever a child's own
        // flag says, so nothing activates while the copy is half built.
        root.SetActiveSilently(false);
        CopyNode(original, root, map, pairs);
        for (var i = 0; i < original.transform.childCount; i++)
            CloneChild(original.transform.GetChild(i).sceneObject, root, engine, map, pairs);

        foreach (var (from, to) in pairs) CopyFields(from, to, map);

        if (parent != null) root.transform.SetParent(parent, false);
        if (position is { } p) root.transform.position = p;
        // Goes last because it may activate components: that happens when the original's own flag
        // is on and the new parent, if there is one, is active.
        root.SetActive(original.activeSelf);
        return root;
    }

    public static Component MapComponent(Component original, SceneObject cloneRoot)
    {
        // Same path, same index among components of that type.
        var path = new List<int>();
        for (var t = original.transform; t != original.transform.root; t = t.parent!) path.Insert(0, t.GetSiblingIndex());
        var target = cloneRoot.transform;
        foreach (var i in path) target = target.GetChild(i);
        var index = Array.IndexOf(original.sceneObject.components.ToArray(), original);
        return target.sceneObject.components[index];
    }

    private static void CloneChild(SceneObject original, SceneObject parent, Engine engine,
        Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(original.name, engine, addAsRoot: false);
        // The link must exist before SetActiveSilently, which reads the parent's state; without it
        // an active child would count as active in the hierarchy at once.
        copy.transform.SetParentForBuild(parent.transform);
        copy.SetActiveSilently(original.activeSelf);
        CopyNode(original, copy, map, pairs);
        for (var i = 0; i < original.transform.childCount; i++)
            CloneChild(original.transform.GetChild(i).sceneObject, copy, engine, map, pairs);
    }

    private static void CopyNode(SceneObject from, SceneObject to, Dictionary<object, object> map,
        List<(Component, Component)> pairs)
    {
        map[from] = to;
        map[from.transform] = to.transform;
        to.tag = from.tag;
        to.layer = from.layer;
        to.transform.localPosition = from.transform.localPosition;
        to.transform.localEulerAngleZ = from.transform.localEulerAngleZ;
        to.transform.localScale = from.transform.localScale;
        foreach (var c in from.components)
        {
            // Components merely scheduled for destruction are still copied.
            if (c.isDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            copy.SetEnabledSilently(c.enabled);
            // Attaches the copy and announces it to the engine without activating it; its content
            // fields still hold what the constructor left there.
            to.AddComponent(copy, runLifecycle: false);
            map[c] = copy;
            pairs.Add((c, copy));
        }
    }

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in ContentFields.Of(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), map));
        // Content may also be set through properties (a renderer's colour): copy those the same way.
        foreach (var p in ContentProperties.Of(from.GetType()))
            p.SetValue(to, CopyValue(p.GetValue(from), map));
    }

    /// <summary>
    /// Recurses through containers. Lists and arrays don't enter the map, so one list held by two
    /// fields becomes two lists in the clone, and the data must not contain itself.
    /// </summary>
    internal static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case SceneObject or Transform or Component:
                // A reference that leads out of the copied tree has no entry and is kept, so
                // original and clone share that target.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType &&
                                 value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
        }
        var type = value.GetType();
        // Structs are returned whole, so a reference inside one still leads to the original's
        // object. Delegates and classes not marked [Serializable] are shared.
        if (type.IsValueType || value is Delegate || !type.IsDefined(typeof(SerializableAttribute), false)) return value;
        // No constructor runs, so the type needs no parameterless one; the loop below supplies the
        // field values.
        var clone = RuntimeHelpers.GetUninitializedObject(type);
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            f.SetValue(clone, CopyValue(f.GetValue(value), map));
        return clone;
    }
}
