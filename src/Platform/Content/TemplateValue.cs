namespace Rollbound.Platform.Content;

/// <summary>
/// A field naming another template ({"template": "Fx/Death"}): a TemplateRef, or for a scene-object,
/// transform or component field the template's dormant prefab object in the instance's engine.
/// </summary>
internal sealed class TemplateValue(string path, Type fieldType) : BoundValue
{
    public override object? Produce(InstanceContext? context)
    {
        if (fieldType == typeof(TemplateRef)) return new TemplateRef(path);
        var prefab = Resources.LoadTemplate(path).GetPrefab(context?.engine ?? Engine.Current);
        if (fieldType == typeof(SceneObject)) return prefab;
        if (fieldType == typeof(Transform)) return prefab.transform;
        return prefab.GetComponent(fieldType)
               ?? throw new ContentException(ContentFile.RelativeName(path), JsonPaths.Root,
                   $"the root has no {fieldType.Name}, which a field referring to this template needs");
    }
}
