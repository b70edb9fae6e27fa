using System.Collections.Concurrent;
using System.Reflection;

namespace Rollbound.Platform.Content;

/// <summary>
/// The members content may set on a type: its content fields (public or [SerializeField]) and public
/// properties with a setter (init ones too), declared below Component so that name/tag/enabled stay out.
/// </summary>
internal static class ContentMembers
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, ContentMember>> Cache = new();

    public static IReadOnlyDictionary<string, ContentMember> Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var members = new Dictionary<string, ContentMember>(StringComparer.Ordinal);
        // Most derived first: a member hidden with `new` binds to the derived one.
        foreach (var f in ContentFields.Of(t)) members.TryAdd(f.Name, new ContentMember(f));
        for (var ty = t; ty != null && ty != typeof(Component) && ty != typeof(object) && ty != typeof(ValueType); ty = ty.BaseType)
        {
            foreach (var p in ty.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (p.GetIndexParameters().Length > 0 || p.SetMethod is not { IsPublic: true }) continue;
                if (p.IsDefined(typeof(NonSerializedStateAttribute))) continue;
                members.TryAdd(p.Name, new ContentMember(p));
            }
        }
        return members;
    });

    /// <summary>A member named like the given one apart from case, for a "did you mean" hint.</summary>
    public static string? CloseMatch(Type type, string name)
    {
        foreach (var key in Of(type).Keys)
            if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase)) return key;
        return null;
    }
}
