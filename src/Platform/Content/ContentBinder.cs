/*
 * Turns JSON into a tree of BoundValue objects, from which instances are produced later. Bind
 * dispatches on the C# target type, and BindObject, BindList and BindDictionary call back into it
 * for their parts, extending the path so that a problem names its exact place. A null BoundValue
 * means that a problem was recorded, whereas JSON null gives the object ConstantValue.Null. A
 * failed part makes its container fail too, but its siblings are still bound so that their
 * problems show in the same load. The scope carries the problems, the template library and the
 * queued references.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Rollbound.Platform.Content;

/// <summary>
/// Checks and converts JSON into values of a C# type, driven by the target type: numbers, bools, strings,
/// enums by name, vectors [x,y(,z)], colours, lists, arrays, dictionaries, nested objects, references to
/// objects of the same template and to other templates. Every problem is recorded; binding goes on.
/// </summary>
internal sealed partial class ContentBinder(BindScope scope)
{
    private ProblemList problems => scope.problems;

    /// <summary>The bound value, or null when a problem was recorded.</summary>
    public BoundValue? Bind(Type type, JsonElement json, string path)
    {
        // For int? a JSON null gives ConstantValue.Null, and anything else is bound as a plain
        // int.
        var underlying = Nullable.GetUnderlyingType(type);
        if (json.ValueKind == JsonValueKind.Null)
        {
            // Reference types accept null whatever their nullable annotation, which a Type does
            // not carry.
            if (type.IsValueType && underlying == null) return Fail(path, $"null is not allowed for {Describe(type)}");
            return ConstantValue.Null;
        }
        type = underlying ?? type;

        if (type == typeof(string))
            return json.ValueKind == JsonValueKind.String ? new ConstantValue(json.GetString()) : Expected(path, "a string", json);
        if (type == typeof(bool))
            return json.ValueKind is JsonValueKind.True or JsonValueKind.False
                ? new ConstantValue(json.GetBoolean()) : Expected(path, "true or false", json);
        if (type.IsEnum) return BindEnum(type, json, path);
        if (IsNumber(type)) return BindNumber(type, json, path);
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4)) return BindVector(type, json, path);
        if (type == typeof(Color)) return BindColor(json, path);
        if (type == typeof(TemplateRef)) return BindTemplateRef(json, path);
        // Must come before the refusal of interfaces and the fall-through to BindObject below;
        // otherwise interface fields would be refused and concrete components would be built as
        // plain data.
        if (IsSceneReferenceType(type)) return BindSceneReference(type, json, path);
        if (type.IsArray && type.GetArrayRank() == 1) return BindList(type, type.GetElementType()!, json, path);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return BindList(type, type.GetGenericArguments()[0], json, path);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            return BindDictionary(type, json, path);
        // What is refused here gives no concrete type to build: object, for instance, says nothing
        // about how to read the JSON. Everything left is treated as an object with members.
        if (type == typeof(object) || type.IsAbstract || type.IsInterface || typeof(Delegate).IsAssignableFrom(type) || type.IsPointer)
            return Fail(path, $"content cannot fill a field of type {Describe(type)}");
        return BindObject(type, json, path);
    }

    /// <summary>Binds the members of a JSON object onto a type (a data asset, a nested object, a struct).</summary>
    public BoundValue? BindObject(Type type, JsonElement json, string path)
    {
        if (json.ValueKind != JsonValueKind.Object) return Expected(path, $"an object ({Describe(type)})", json);
        // Structs are exempt because assigning one copies it, and outside templates the rule does
        // not apply.
        if (scope.inTemplate && !type.IsValueType && !type.IsDefined(typeof(SerializableAttribute), false))
            return Fail(path, $"{Describe(type)} must be [Serializable] to be content of a component (copies would share it)");

        ConstructorInfo? constructor = null;
        ParameterInfo[] parameters = [];
        // A parameterless constructor, even a private one, takes precedence and leaves the
        // parameter list empty. Otherwise the arguments come from the JSON, as for a positional
        // record; its copy constructor is not public, so it does not count against the limit of
        // one.
        if (!type.IsValueType && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null)
        {
            var constructors = type.GetConstructors();
            if (constructors.Length != 1) return Fail(path, $"{Describe(type)} needs a parameterless constructor or exactly one public constructor");
            constructor = constructors[0];
            parameters = constructor.GetParameters();
        }

        var ok = true;
        // Slots of failed parameters stay null. That is why ok must be checked before the array is
        // handed to ObjectValue.
        var arguments = new BoundValue[parameters.Length];
        var used = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            if (TryGetProperty(json, p.Name!, out var key, out var value))
            {
                // Keeps the key as the JSON spells it, not the parameter's name: a parameter
                // maxSpeed may have matched "MaxSpeed", and BindMembers has to skip that spelling
                // to avoid binding the value twice.
                used.Add(key);
                var bound = Bind(p.ParameterType, value, JsonPaths.Member(path, key));
                if (bound == null) ok = false; else arguments[i] = bound;
            }
            else if (p.HasDefaultValue) arguments[i] = new ConstantValue(p.DefaultValue);
            else { Fail(path, $"missing field '{p.Name}' of {Describe(type)}"); ok = false; }
        }

        var members = BindMembers(type, json, path, used, ref ok);
        // Runs even when something has already failed, so missing fields are listed together with
        // the bad ones.
        CheckRequired(type, json, path, ref ok);
        return ok ? new ObjectValue(type, constructor, arguments, members) : null;
    }

    /// <summary>Binds each JSON member (except the skipped ones) to the member of that name on the type.</summary>
    public List<(ContentMember member, BoundValue value)> BindMembers(Type type, JsonElement json, string path,
        IReadOnlySet<string> skip, ref bool ok)
    {
        // Holds only the members that bound. Here ok is only ever set to false, so a failure the
        // caller found earlier is kept.
        var list = new List<(ContentMember, BoundValue)>();
        var members = ContentMembers.Of(type);
        foreach (var property in json.EnumerateObject())
        {
            if (skip.Contains(property.Name)) continue;
            var memberPath = JsonPaths.Member(path, property.Name);
            if (!members.TryGetValue(property.Name, out var member))
            {
                // An unknown name fails the whole object, so a misspelt field cannot quietly leave
                // its default in place.
                var hint = ContentMembers.CloseMatch(type, property.Name);
                Fail(memberPath, $"unknown field '{property.Name}' on {Describe(type)}" + (hint != null ? $" (did you mean '{hint}'?)" : ""));
                ok = false;
                continue;
            }
            var bound = Bind(member.type, property.Value, memberPath);
            // A string can have the right type and still name nothing known, so members with a
            // namesKind get this second check. It runs only after a successful bind, which avoids
            // two problems for one value.
            if (bound != null && member.namesKind != null && property.Value.ValueKind == JsonValueKind.String &&
                ContentNames.Problem(member.namesKind, property.Value.GetString()!) is { } unknown)
            {
                Fail(memberPath, unknown);
                bound = null;
            }
            if (bound == null) ok = false; else list.Add((member, bound));
        }
        return list;
    }

    /// <summary>Reports the required members of a type that a JSON object leaves out.</summary>
    public void CheckRequired(Type type, JsonElement json, string path, ref bool ok)
    {
        foreach (var member in ContentMembers.Of(type).Values)
            if (member.required && !json.TryGetProperty(member.name, out _))
            {
                Fail(JsonPaths.Member(path, member.name), $"missing field '{member.name}': {Describe(type)} needs it");
                ok = false;
            }
    }

    private BoundValue? BindList(Type listType, Type elementType, JsonElement json, string path)
    {
        if (json.ValueKind != JsonValueKind.Array) return Expected(path, $"a list ({Describe(listType)})", json);
        var items = new BoundValue[json.GetArrayLength()];
        var ok = true;
        var i = 0;
        // For a List<int>, [1, "a", 3] reports index 1, still checks the 3, and then returns null.
        // An empty list is valid and gives a ListValue with no items.
        foreach (var item in json.EnumerateArray())
        {
            var bound = Bind(elementType, item, JsonPaths.Index(path, i));
            if (bound == null) ok = false; else items[i] = bound;
            i++;
        }
        return ok ? new ListValue(listType, elementType, items) : null;
    }

    private BoundValue? BindDictionary(Type type, JsonElement json, string path)
    {
        var args = type.GetGenericArguments();
        // Tested before the JSON is looked at, because no content could satisfy such a key type.
        if (args[0] != typeof(string) && !args[0].IsEnum)
            return Fail(path, $"content cannot fill {Describe(type)}: keys must be strings or enum names");
        if (json.ValueKind != JsonValueKind.Object) return Expected(path, $"an object ({Describe(type)})", json);
        var entries = new List<(object, BoundValue)>();
        var ok = true;
        foreach (var property in json.EnumerateObject())
        {
            var entryPath = JsonPaths.Member(path, property.Name);
            object key = property.Name;
            if (args[0].IsEnum)
            {
                // IsDefined accepts one exact name only, so a combined key such as "A, B" is
                // refused even for a [Flags] enum. TryParseEnum then supplies the enum value that
                // replaces the string as key.
                if (!Enum.IsDefined(args[0], property.Name) || !TryParseEnum(args[0], property.Name, out key))
                {
                    Fail(entryPath, $"'{property.Name}' is not a {args[0].Name} ({EnumNames(args[0])})");
                    ok = false;
                    continue;
                }
            }
            var bound = Bind(args[1], property.Value, entryPath);
            if (bound == null) ok = false; else entries.Add((key, bound));
        }
        return ok ? new DictionaryValue(type, entries.ToArray()) : null;
    }

    private static bool TryGetProperty(JsonElement json, string name, out string key, out JsonElement value)
    {
        // The exact spelling is searched through the whole object first. With both "Speed" and
        // "speed" present, a parameter speed gets its own value whatever their order; only without
        // an exact match does case stop mattering.
        foreach (var p in json.EnumerateObject())
            if (p.Name == name) { key = p.Name; value = p.Value; return true; }
        foreach (var p in json.EnumerateObject())
            if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) { key = p.Name; value = p.Value; return true; }
        key = ""; value = default;
        return false;
    }

    // ---- reporting ----

    private BoundValue? Fail(string path, string reason)
    {
        // The null result lets a caller record the problem and give up in a single return
        // statement.
        problems.Add(path, reason);
        return null;
    }

    private BoundValue? Expected(string path, string what, JsonElement got) => Fail(path, $"expected {what}, got {DescribeJson(got)}");

    internal static string DescribeJson(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{Shorten(json.GetString()!)}\"",
        JsonValueKind.Number => $"the number {json.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => json.GetRawText(),
        JsonValueKind.Array => $"a list of {json.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    /// <summary>
    /// The result is at most 40 characters: a string of 50 is cut to 37 plus three dots.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 40 ? s : s[..37] + "...";

    internal static string Describe(Type type)
    {
        // Arrays go first because an array of a generic type does not itself count as generic, and
        // its raw name would show the backtick form.
        if (type.IsArray) return Describe(type.GetElementType()!) + "[]";
        if (!type.IsGenericType) return type.Name;
        // Reflection calls the type "Dictionary`2"; cutting at the backtick and adding the
        // arguments gives "Dictionary<String, Int32>".
        var name = type.Name[..type.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(Describe))}>";
    }
}
