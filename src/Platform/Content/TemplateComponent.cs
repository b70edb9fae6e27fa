namespace Rollbound.Platform.Content;

/// <summary>A component of a read template: its type, enabled flag and bound field values.</summary>
internal sealed class TemplateComponent(Type type)
{
    public Type type { get; } = type;
    public bool enabled = true;
    public List<(ContentMember member, BoundValue value)> fields = new();

    public TemplateComponent Shifted(int offset) => new(type)
    {
        enabled = enabled,
        fields = fields.ConvertAll(f => (f.member, f.value.Shift(offset))),
    };

    /// <summary>A prefab override: replaces the field, merging nested objects member by member.</summary>
    public void Override(ContentMember member, BoundValue value)
    {
        var i = fields.FindIndex(f => f.member.name == member.name);
        if (i < 0) fields.Add((member, value));
        else fields[i] = (member, ObjectValue.Merge(fields[i].value, value));
    }

    public void ApplyFields(Component component, InstanceContext context)
    {
        foreach (var (member, value) in fields) member.Set(component, value.Produce(context));
    }
}
