using System.Numerics;

namespace Rollbound.Platform.Content;

/// <summary>
/// Builds scene objects from a TemplateTree. The whole tree is made inactive first, fields are filled
/// (references pointing into this instance), and only then is the root activated, so Awake sees a
/// complete tree.
/// </summary>
internal static class TemplateInstantiator
{
    public static SceneObject Instantiate(TemplateTree tree, Engine engine, Transform? parent, Vector3? position)
    {
        var root = Build(tree, engine, live: true, beforeFields: null);
        // Same naming as SceneObject.Instantiate, so code cannot tell a template instance from a clone.
        root.name += "(Clone)";
        try
        {
            if (parent != null) root.transform.SetParent(parent, false);
            if (position is { } p) root.transform.position = p;
        }
        catch
        {
            SceneObject.DestroyImmediate(root);
            throw;
        }
        root.SetActive(tree.root.active);
        return root;
    }

    /// <summary>
    /// A dormant copy that is never activated and sits outside the scene: what a prefab field
    /// ({"template": ...} on a SceneObject field) holds, ready for SceneObject.Instantiate.
    /// </summary>
    public static SceneObject BuildPrefab(TemplateTree tree, Engine engine, Action<SceneObject> register) =>
        Build(tree, engine, live: false, beforeFields: register);

    private static SceneObject Build(TemplateTree tree, Engine engine, bool live, Action<SceneObject>? beforeFields)
    {
        var nodes = tree.nodes;
        var objects = new SceneObject[nodes.Count];
        var components = new List<Component>[nodes.Count];
        try
        {
            for (var i = 0; i < nodes.Count; i++)
            {
                var node = nodes[i];
                var obj = new SceneObject(node.name, engine, addAsRoot: i == 0 && live);
                if (i == 0) obj.SetActiveSilently(!live && node.active);
                else
                {
                    obj.transform.SetParentForBuild(objects[node.parent].transform);
                    obj.SetActiveSilently(node.active);
                }
                objects[i] = obj;
                obj.tag = node.tag;
                obj.layer = node.layer;
                obj.transform.localPosition = node.position;
                obj.transform.localEulerAngleZ = node.rotation;
                obj.transform.localScale = node.scale;
                components[i] = new List<Component>(node.components.Count);
                foreach (var tc in node.components)
                {
                    var c = (Component)Activator.CreateInstance(tc.type)!;
                    c.SetEnabledSilently(tc.enabled);
                    obj.AddComponent(c, runLifecycle: false);
                    components[i].Add(c);
                }
            }
            beforeFields?.Invoke(objects[0]);
            var context = new InstanceContext(engine, objects, components);
            for (var i = 0; i < nodes.Count; i++)
                for (var j = 0; j < nodes[i].components.Count; j++)
                    nodes[i].components[j].ApplyFields(components[i][j], context);
            return objects[0];
        }
        catch
        {
            // Never activated, so no callbacks run: just take the half-built tree away.
            if (objects[0] != null) SceneObject.DestroyImmediate(objects[0]);
            throw;
        }
    }
}
