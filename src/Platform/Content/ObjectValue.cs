/*
 * Holds a bound object as a type plus member values and creates a new instance whenever Produce
 * runs. Merging and shifting leave the value as it is and return another one.
 */
using System.Reflection;

namespace Rollbound.Platform.Content;

/// <summary>A class or struct filled member by member, optionally through a constructor (records).</summary>
internal sealed class ObjectValue(Type type, ConstructorInfo? constructor, BoundValue[] arguments,
    IReadOnlyList<(ContentMember member, BoundValue value)> members) : BoundValue
{
    public Type type { get; } = type;
    public bool usesConstructor => constructor != null;
    public IReadOnlyList<(ContentMember member, BoundValue value)> members { get; } = members;

    public override object? Produce(InstanceContext? context)
    {
        var instance = constructor != null
            ? constructor.Invoke(Array.ConvertAll(arguments, a => a.Produce(context)))
            : Activator.CreateInstance(type, nonPublic: true)!;
        // Members are set after construction, so they win over what the constructor assigned. The
        // instance is held as an object, so a struct is filled in its box.
        foreach (var (member, value) in members) member.Set(instance, value.Produce(context));
        return instance;
    }

    /// <summary>This value with the members of another replacing (or, for nested objects, merging into) its own.</summary>
    public ObjectValue MergedWith(ObjectValue over)
    {
        var merged = new List<(ContentMember member, BoundValue value)>(members);
        foreach (var (member, value) in over.members)
        {
            // Members are matched by name: {a:1, b:2} merged with {b:3, c:4} gives {a:1, b:3,
            // c:4}.
            var i = merged.FindIndex(m => m.member.name == member.name);
            if (i < 0) { merged.Add((member, value)); continue; }
            merged[i] = (member, Merge(merged[i].value, value));
        }
        return new ObjectValue(type, constructor, arguments, merged);
    }

    /// <summary>
    /// Only plain objects of the same type merge. Constructor arguments are not in the member list,
    /// so a value using a constructor is replaced whole.
    /// </summary>
    public static BoundValue Merge(BoundValue existing, BoundValue over) =>
        existing is ObjectValue a && over is ObjectValue b && a.type == b.type && !a.usesConstructor && !b.usesConstructor
            ? a.MergedWith(b)
            : over;

    public override BoundValue Shift(int offset) => new ObjectValue(type, constructor,
        Array.ConvertAll(arguments, a => a.Shift(offset)), members.Select(m => (m.member, m.value.Shift(offset))).ToArray());
}
