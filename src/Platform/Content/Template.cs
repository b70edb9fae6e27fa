using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rollbound.Platform.Content;

/// <summary>
/// A loaded template: read and checked once, instantiated any number of times. Either a JSON object
/// tree from content/ or a C# builder registered for the path.
/// </summary>
public sealed class Template
{
    private readonly Func<Transform?, SceneObject>? _builder;
    private readonly ConditionalWeakTable<Engine, SceneObject> _prefabs = new();

    internal Template(string path, TemplateTree tree)
    {
        this.path = path;
        this.tree = tree;
    }

    internal Template(string path, Func<Transform?, SceneObject> builder)
    {
        this.path = path;
        _builder = builder;
    }

    /// <summary>The content path, e.g. "Fx/Death".</summary>
    public string path { get; }

    /// <summary>True when a C# builder makes this template rather than a file.</summary>
    public bool isBuiltInCode => _builder != null;

    internal TemplateTree? tree { get; }

    /// <summary>A new instance in the current scene; placed under parent (local pose kept) and at a world position if given.</summary>
    public SceneObject Instantiate(Transform? parent = null, Vector3? position = null)
    {
        if (_builder != null)
        {
            var built = _builder(parent);
            if (parent != null && built.transform.parent != parent) built.transform.SetParent(parent, false);
            if (position is { } p) built.transform.position = p;
            return built;
        }
        return TemplateInstantiator.Instantiate(tree!, Engine.Current, parent, position);
    }

    public SceneObject Instantiate(Vector3 position, Transform? parent = null) => Instantiate(parent, (Vector3?)position);

    /// <summary>The dormant prefab object of this template in an engine (made on first use, never activated).</summary>
    internal SceneObject GetPrefab(Engine engine)
    {
        if (_prefabs.TryGetValue(engine, out var prefab)) return prefab;
        if (tree == null) throw new InvalidOperationException($"'{path}' is built in code and has no prefab object");
        try
        {
            // Registered before its fields are filled, so a template naming itself gets this same object.
            return TemplateInstantiator.BuildPrefab(tree, engine, p => _prefabs.AddOrUpdate(engine, p));
        }
        catch
        {
            _prefabs.Remove(engine);
            throw;
        }
    }

    public override string ToString() => path;
}
