using System.Reflection;

namespace Rollbound.Platform.Content;

/// <summary>One settable piece of content on a type: a field or a property with a setter.</summary>
internal sealed class ContentMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public ContentMember(FieldInfo field) { _field = field; name = field.Name; type = field.FieldType; }
    public ContentMember(PropertyInfo property) { _property = property; name = property.Name; type = property.PropertyType; }

    public string name { get; }
    public Type type { get; }

    public void Set(object target, object? value)
    {
        if (_field != null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }
}
