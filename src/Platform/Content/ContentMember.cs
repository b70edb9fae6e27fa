using System.Reflection;

namespace Rollbound.Platform.Content;

/// <summary>One settable piece of content on a type: a field or a property with a setter.</summary>
internal sealed class ContentMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public ContentMember(FieldInfo field) : this((MemberInfo)field) { _field = field; type = field.FieldType; }
    public ContentMember(PropertyInfo property) : this((MemberInfo)property) { _property = property; type = property.PropertyType; }

    private ContentMember(MemberInfo member)
    {
        name = member.Name;
        required = member.IsDefined(typeof(ContentRequiredAttribute), true);
        namesKind = member.GetCustomAttribute<ContentNameAttribute>(true)?.kind;
        type = typeof(object);
    }

    public string name { get; }
    public Type type { get; }
    /// <summary>Content written for the type must set this member.</summary>
    public bool required { get; }
    /// <summary>The kind of name this string member refers to ("sprite"), checked through ContentNames.</summary>
    public string? namesKind { get; }

    public void Set(object target, object? value)
    {
        if (_field != null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }
}
