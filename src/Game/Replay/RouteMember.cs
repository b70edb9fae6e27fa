using System.Reflection;

namespace Rollbound.Game.Replay;

/// <summary>
/// A public field or property of a live component, read each time a route's condition is checked. Only
/// values a route can compare are taken: true/false, numbers, texts and the names of a choice (an enum).
/// </summary>
public sealed class RouteMember
{
    public enum Kind { Flag, Whole, Number, Text, Choice, Other }

    private readonly object _owner;
    private readonly Func<object, object?> _read;

    private RouteMember(object owner, string name, Type type, Func<object, object?> read)
    {
        _owner = owner;
        this.name = name;
        _read = read;
        this.type = Nullable.GetUnderlyingType(type) ?? type;
        kind = KindOf(this.type);
    }

    public string name { get; }
    public Type type { get; }
    public Kind kind { get; }

    /// <summary>The member's value now (null when it holds none).</summary>
    public object? value => _read(_owner);

    public static RouteMember? Of(object component, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var t = component.GetType();
        if (t.GetField(name, flags) is { } field) return new RouteMember(component, name, field.FieldType, field.GetValue);
        if (t.GetProperty(name, flags) is { CanRead: true } property && property.GetIndexParameters().Length == 0)
            return new RouteMember(component, name, property.PropertyType, property.GetValue);
        return null;
    }

    /// <summary>What the member holds, in words, for a problem about comparing it.</summary>
    public string Describe() => kind switch
    {
        Kind.Flag => "true or false",
        Kind.Whole or Kind.Number => "a number",
        Kind.Text => "a text",
        Kind.Choice => $"one of {string.Join(", ", Enum.GetNames(type))}",
        _ => $"a {type.Name}",
    };

    private static Kind KindOf(Type t) =>
        t == typeof(bool) ? Kind.Flag
        : t.IsEnum ? Kind.Choice
        : t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(uint) ? Kind.Whole
        : t == typeof(float) || t == typeof(double) ? Kind.Number
        : t == typeof(string) ? Kind.Text
        : Kind.Other;
}
