using System.Numerics;

namespace Rollbound.Platform.Content;

/// <summary>One object of a read template: its own settings, its components and its place in the tree.</summary>
internal sealed class TemplateNode
{
    public string name = "SceneObject";
    public string tag = SceneObject.DefaultTag;
    public int layer;
    public bool active = true;
    public Vector3 position;
    public float rotation;
    public Vector3 scale = Vector3.One;

    /// <summary>Index of the parent node, -1 for the root; parents always come before their children.</summary>
    public int parent = -1;
    public List<int> children = new();
    public List<TemplateComponent> components = new();

    /// <summary>Stands in for a prefab that failed to load, so the rest of the file is still checked.</summary>
    public bool placeholder;

    /// <summary>A copy for embedding at an offset in another tree (the caller re-parents the root).</summary>
    public TemplateNode Shifted(int offset) => new()
    {
        name = name, tag = tag, layer = layer, active = active, position = position, rotation = rotation, scale = scale,
        parent = parent < 0 ? -1 : parent + offset,
        children = children.ConvertAll(c => c + offset),
        components = components.ConvertAll(c => c.Shifted(offset)),
        placeholder = placeholder,
    };
}
