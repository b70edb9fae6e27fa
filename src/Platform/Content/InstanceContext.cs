namespace Rollbound.Platform.Content;

/// <summary>The objects and components of one template instance being built, by node index.</summary>
internal sealed class InstanceContext(Engine engine, SceneObject[] objects, List<Component>[] components)
{
    public Engine engine { get; } = engine;
    public SceneObject[] objects { get; } = objects;
    public List<Component>[] components { get; } = components;
}
